using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>Keeps a music source at the volume its slider shows.</summary>
public sealed class Music_Controller : Behaviour
{
    public Slider? volume;
    public AudioSource? music;
    public float value;

    public override void Update()
    {
        if (volume is not null && music is not null)
        {
            music.volume = volume.value;
        }
    }
}
