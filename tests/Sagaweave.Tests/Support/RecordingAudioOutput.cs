/*
 * Hands out recording sources that all write to the one Journal, so plays and stops on different
 * channels stay in the order they happened.
 */
namespace Sagaweave.Tests.Support;

/// <summary>Records every play and stop of the narrative channels.</summary>
internal sealed class RecordingAudioOutput : INarrativeAudioOutput
{
    public List<string> Journal { get; } = new();

    public List<RecordingAudioSource> Sources { get; } = new();

    /// <summary>
    /// Stays at -1 until SetListenerVolume is first called, so a test can tell "not set" from
    /// silence.
    /// </summary>
    public float ListenerVolume { get; private set; } = -1f;

    public INarrativeAudioSource CreateSource(GameObject channelObject, int priority)
    {
        var source = new RecordingAudioSource(channelObject, priority, Journal);
        Sources.Add(source);
        return source;
    }

    public void SetListenerVolume(float volume) => ListenerVolume = volume;
}
