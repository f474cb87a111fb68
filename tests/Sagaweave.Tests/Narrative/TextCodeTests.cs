/*
 * Checks how codes such as [i:gold] in narrative text are replaced by variables of the current
 * record. The constructor fills a new game with integers, floats and strings, and the tests pass
 * text through NarrativeTool or read it from a message and a choice.
 */
namespace Sagaweave.Tests.Narrative;

public sealed class TextCodeTests : IDisposable
{
    private readonly TestHost host = new();

    public TextCodeTests()
    {
        var data = NarrativeData.NewGame("player");
        data.SetCustomInt("gold", 7);
        data.SetCustomInt("debt", -12);
        data.SetCustomFloat("speed", 1.5f);
        // A third has no exact float form, so this pins the printed digits.
        data.SetCustomFloat("third", 1f / 3f);
        data.SetCustomString("name", "Ana");
        data.SetCustomString("ünï", "wide");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The type letter may be upper or lower case. An unset variable shows as 0 or as nothing, and
    /// an unknown single letter gives nothing, while a longer type or an empty name leaves the text
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData("Gold: [i:gold], again [i:gold]", "Gold: 7, again 7")]
    [InlineData("Gold: [i:none], again [i:none]", "Gold: 0, again 0")]
    [InlineData("Debt [i:debt]", "Debt -12")]
    [InlineData("[F:speed]", "1.5")]
    [InlineData("[f:third]", "0.3333333")]
    [InlineData("[f:none]", "0")]
    [InlineData("Hi [s:name]!", "Hi Ana!")]
    [InlineData("Hi [S:none]!", "Hi !")]
    [InlineData("[x:speed]", "")]
    [InlineData("[ab:c] and [i:] stay", "[ab:c] and [i:] stay")]
    [InlineData("[i:gold][s:name]", "7Ana")]
    [InlineData("[s:ünï]", "wide")]
    [InlineData("no codes [here] (at all)", "no codes [here] (at all)")]
    [InlineData("", "")]
    public void Codes_show_the_current_variable_values(string text, string shown) =>
        Assert.Equal(shown, NarrativeTool.ReplaceCodes(text));

    /// <summary>
    /// The brackets are required: without them, or without a name, the value is empty.
    /// </summary>
    [Theory]
    [InlineData("[i:gold]", "7")]
    [InlineData("[i]", "")]
    [InlineData("[]", "")]
    [InlineData("i:gold", "")]
    public void A_single_code_value(string code, string value) => Assert.Equal(value, NarrativeTool.GetCodeValue(code));

    [Fact]
    public void A_message_shows_its_codes_replaced_while_a_choice_keeps_its_text()
    {
        host.BuildScene("Test", () => { });
        var line = new GameObject("Line");
        var message = line.AddComponent<DialogueMessage>();
        message.text = "[s:name] has [i:gold]";
        var choice = line.AddComponent<DialogueChoice>();
        choice.text = "Pay [i:gold]";

        Assert.Equal("Ana has 7", message.GetText());
        Assert.Equal("Pay [i:gold]", choice.GetText());
        Assert.Equal("[i:gold]", NarrativeTool.Translate("[i:gold]"));
    }
}
