/*
 * Polls the slider every frame and copies its value to the music source, so a change is picked up
 * without subscribing to a slider event.
 */
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>Keeps a music source at the volume its slider shows.</summary>
public sealed class Music_Controller : Behaviour
{
    [Describe("The slider whose value (0 to 1) the music's volume follows.")]
    public Slider? volume;
    [Describe("The music source.")]
    public AudioSource? music;
    [Describe("Kept for the scene files; the slider's own value is used.")]
    public float value;

    public override void Update()
    {
        // With either reference unset, the source's volume is left alone.
        if (volume is not null && music is not null)
        {
            music.volume = volume.value;
        }
    }
}
