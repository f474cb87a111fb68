/*
 * Stores what it is told and writes a line to the shared journal on Play and Stop; no sound is
 * made.
 */
namespace Sagaweave.Tests.Support;

internal sealed class RecordingAudioSource(GameObject channelObject, int sourcePriority, List<string> journal) : INarrativeAudioSource
{
    public GameObject gameObject { get; } = channelObject;

    public Asset? clip { get; set; }

    public float volume { get; set; } = 1f;

    public bool loop { get; set; }

    public int priority { get; } = sourcePriority;

    /// <summary>
    /// Play never runs out by itself: this stays true until Stop, or until a test sets it false to
    /// mimic a finished clip.
    /// </summary>
    public bool isPlaying { get; set; }

    public void Play()
    {
        isPlaying = true;
        journal.Add($"play {gameObject.name} {clip?.name} {volume:0.##}{(loop ? " loop" : "")}");
    }

    public void Stop()
    {
        isPlaying = false;
        journal.Add($"stop {gameObject.name}");
    }
}
