/*
 * Subscribes to the manager's events on construction and turns each one into a short text line,
 * such as "start intro" or "quest fail key". Note appends every line to both Lines and Timed, so
 * the two lists keep the same order and length. Events raised before the log is constructed are
 * not in it.
 */
namespace Sagaweave.Tests.Support;

/// <summary>Everything the manager announces, in order, with the frame it happened in.</summary>
internal sealed class ManagerLog
{
    private readonly TestHost host;

    public ManagerLog(TestHost host, NarrativeManager manager)
    {
        this.host = host;
        manager.onEventStart.AddListener(e => Note($"start {e.event_id}"));
        manager.onEventEnd.AddListener(e => Note($"end {e.event_id}"));
        manager.onDialogueMessageStart.AddListener((_, m) => Note($"say {m.GetText()}"));
        manager.onDialogueMessageEnd.AddListener((_, m) => Note($"said {m.GetText()}"));
        manager.onPauseGameplay.AddListener(() => Note("pause"));
        manager.onUnpauseGameplay.AddListener(() => Note("unpause"));
        manager.onQuestStart.AddListener(q => Note($"quest start {q.quest_id}"));
        manager.onQuestComplete.AddListener(q => Note($"quest complete {q.quest_id}"));
        manager.onQuestFail.AddListener(q => Note($"quest fail {q.quest_id}"));
        manager.onQuestCancel.AddListener(q => Note($"quest cancel {q.quest_id}"));
    }

    public List<string> Lines { get; } = new();

    public List<(int Frame, float Seconds, string Line)> Timed { get; } = new();

    /// <summary>
    /// Finds the first match only. Find returns a default tuple when nothing matches, and its null
    /// Line is what tells a miss from a hit; a miss gives -1, or NaN in TimeOf.
    /// </summary>
    public int FrameOf(string line) => Timed.Find(t => t.Line == line) is { Line: not null } found ? found.Frame : -1;

    /// <summary>Game time of the first such line: the frame it happened in, or the last one before it.</summary>
    public float TimeOf(string line) => Timed.Find(t => t.Line == line) is { Line: not null } found ? found.Seconds : float.NaN;

    private void Note(string line)
    {
        Lines.Add(line);
        Timed.Add((host.Frames, Time.time, line));
    }
}
