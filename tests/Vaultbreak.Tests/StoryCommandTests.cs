/*
 * Runs the story command in the test process and compares what it prints, what it reports as
 * errors and how it exits. Shipped scripts are played with given answers and variables against
 * stored transcripts, while small scripts written to a scratch folder cover hubs, conditions and
 * broken jumps. Run adds the command name and the repository's content folder around the arguments
 * of each test.
 */
namespace Vaultbreak.Tests;

/// <summary>"vaultbreak story": the shipped conversations played in the terminal against their stored transcripts, and what a writer sees when a script goes wrong.</summary>
public sealed class StoryCommandTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, as xUnit builds the class anew each time; the constructor
    /// creates it and Dispose deletes it with all it holds.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "vaultbreak-story-test-" + Guid.NewGuid().ToString("N"));

    public StoryCommandTests() => Directory.CreateDirectory(scratch);

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private static (int Exit, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = CommandLine.Run(["story", .. args, "--content", TestHost.RepositoryContent], output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    private static string Script(string path) => Path.Combine(TestHost.RepositoryContent, "resources", "Conversations", path);

    /// <summary>
    /// Reads the transcripts from the source tree, not the build output, so an edited transcript
    /// counts without being copied.
    /// </summary>
    private static string Transcript(string name) => Path.Combine(TestHost.RepositoryRoot, "tests", "Vaultbreak.Tests", "Transcripts", name + ".txt");

    private string Write(string name, string text)
    {
        var file = Path.Combine(scratch, name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// Each row holds a transcript's name, the script and the extra options. A script with branches
    /// appears once for each path tested: Fence.saga with answer 1 is checked against
    /// BankFenceAgreed, with answer 2 against BankFenceHaggled. The Demo rows also name the event
    /// to start from.
    /// </summary>
    public static TheoryData<string, string, string[]> ShippedConversations => new()
    {
        { "PrisonRafe", "Prison/Rafe.saga", [] },
        { "PrisonSilasTip", "Prison/Silas.saga", ["--answers", "1", "--set", "lock_code=4271"] },
        { "PrisonSilasSnub", "Prison/Silas.saga", ["--answers", "2"] },
        // The same talk in German: lines and answers from the tables, the text codes still filled.
        { "PrisonSilasTipGerman", "Prison/Silas.saga", ["--answers", "1", "--set", "lock_code=4271", "--language", "de"] },
        { "PrisonNurse", "Prison/Nurse.saga", [] },
        { "PrisonRafeFinale", "Prison/RafeFinale.saga", [] },
        { "BankCrewLead", "Bank/CrewLead.saga", ["--answers", "1,1,2,1,3"] },
        { "BankFenceAgreed", "Bank/Fence.saga", ["--answers", "1"] },
        { "BankFenceHaggled", "Bank/Fence.saga", ["--answers", "2"] },
        { "BankInsideMan", "Bank/InsideMan.saga", ["--answers", "2"] },
        { "BankInsideManAfterTheDeal", "Bank/InsideMan.saga", ["--answers", "3", "--set", "bank_fence_cut=30"] },
        { "BankCrewLeadFinale", "Bank/CrewLeadFinale.saga", ["--set", "bank_fence_cut=30"] },
        { "DemoTomOffer", "Demo/Yard.saga", ["--event", "TomOffer", "--answers", "1"] },
        { "DemoBrenFavour", "Demo/Yard.saga", ["--event", "BrenFavour", "--answers", "1"] },
        { "DemoMagsTalk", "Demo/CellBlock.saga", ["--event", "MagsTalk", "--answers", "2"] },
    };

    [Theory]
    [MemberData(nameof(ShippedConversations))]
    public void Each_shipped_conversation_plays_as_its_stored_transcript(string transcript, string script, string[] options)
    {
        // The comparison is the command's own, made through --expect; the test checks its exit
        // code and its closing message.
        var (exit, output, errors) = Run([Script(script), .. options, "--expect", Transcript(transcript)]);

        Assert.True(exit == 0, output + errors);
        Assert.Contains("the transcript matches", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_transcript_that_differs_fails_at_its_first_different_line()
    {
        // Changes one phrase in a copy of the stored transcript. If the phrase ever leaves the
        // original, Replace changes nothing, the copy matches and the test fails on the exit code.
        var stored = Write("rafe.txt", File.ReadAllText(Transcript("PrisonRafe")).Replace("And you're smart?", "And you are smart?", StringComparison.Ordinal));

        var (exit, _, errors) = Run(Script("Prison/Rafe.saga"), "--expect", stored);

        Assert.Equal(1, exit);
        Assert.Contains("rafe.txt:3: the transcript differs", errors, StringComparison.Ordinal);
        Assert.Contains("expected: You: And you are smart?", errors, StringComparison.Ordinal);
        Assert.Contains("got:      You: And you're smart?", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hub_is_visited_twice_and_an_answer_whose_condition_fails_is_hidden_or_greyed()
    {
        // The two conditions differ in one point: the bribe has no locked text and disappears when
        // its condition fails, while the pass has one and stays in the list with the reason.
        // Shifts and Yard lead back to the hub, so its question is asked again after each visit.
        var script = Write("hub.saga", """
            # A guard who answers questions until the player leaves.
            speaker Guard = Actors/Prison/Rafe
            var int gold

            == Hub: talk Guard, limit 0
            Guard: What do you want to know?
              * The shifts? -> Shifts
              * The yard? -> Yard
              * A bribe? -> Bribe
                ? gold >= 5
              * A pass?
                ? gold >= 50
                locked: needs 50 gold
              * Nothing.
            Guard: Then move along.

            == Shifts
            Guard: They change at midnight.
              * Ask about something else. -> back

            == Yard
            Guard: Closed after dark.
              * Ask about something else. -> back

            == Bribe
            Guard: Never heard of it.
            """);

        // With gold at 3 both conditions fail. The answers go to Shifts and back (1,1), Yard and
        // back (2,1), Shifts again and back (1,1), then 4 for "Nothing.", which is fourth because
        // the hidden bribe takes no number.
        var (exit, output, errors) = Run(script, "--answers", "1,1,2,1,1,1,4", "--set", "gold=3");

        Assert.True(exit == 0, output + errors);
        // The closing quotes set the margin that is cut from each line, which leaves two spaces
        // before the answers as in the printed text. The speaker shows as Rafe, although the
        // script calls him Guard.
        var question = """
            Rafe: What do you want to know?
              1. The shifts?
              2. The yard?
              3. A pass? (locked: needs 50 gold)
              4. Nothing.
            """;
        // The question is expected four times, once at the start and once after each of the three
        // visits. The empty last item stands for the line end after "(end)".
        Assert.Equal(
            string.Join("\n", question, "> 1", "Rafe: They change at midnight.", "  1. Ask about something else.", "> 1",
                question, "> 2", "Rafe: Closed after dark.", "  1. Ask about something else.", "> 1",
                question, "> 1", "Rafe: They change at midnight.", "  1. Ask about something else.", "> 1",
                question, "> 4", "Rafe: Then move along.", "(end)", ""),
            output.Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    [Fact]
    public void A_script_with_problems_is_not_played_and_each_problem_is_named_at_its_place()
    {
        var script = Write("broken.saga", """
            speaker Guard = Actors/Prison/Rafe

            == Gate: talk Guard
            Guard: Halt.
              * Run! -> Nowhere
            """);

        var (exit, output, errors) = Run(script);

        Assert.Equal(1, exit);
        // The script is checked before anything is played, so not even the valid line "Halt." may
        // be printed.
        Assert.Empty(output);
        Assert.Contains($"{script}:5:13: jump to nowhere: the answer \"Run!\" leads to 'Nowhere', and there is no such event", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Answers_that_run_out_stop_the_talk_and_fail()
    {
        // The list holds no answer, so the talk stops at the first question that needs one. Unlike
        // a script with problems, it has begun by then and its output ends in "(stopped)" instead
        // of "(end)".
        var (exit, output, errors) = Run(Script("Bank/Fence.saga"), "--answers", "");

        Assert.Equal(1, exit);
        Assert.EndsWith("(stopped)", output.TrimEnd(), StringComparison.Ordinal);
        Assert.Contains("--answers ran out before the talk ended", errors, StringComparison.Ordinal);
    }
}
