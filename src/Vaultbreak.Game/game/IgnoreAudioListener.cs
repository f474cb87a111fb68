using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Game.Game;

/// <summary>Sources that keep their own volume whatever the global listener volume is.</summary>
public sealed class IgnoreAudioListener : Behaviour
{
    [Describe("Sources that keep their own volume whatever the listener volume.")]
    public AudioSource[] ignorelistner = [];

    public override void Start()
    {
        foreach (var source in ignorelistner)
        {
            source.ignoreListenerVolume = true;
        }
    }
}
