using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The colour behind a level: a day yard wants blue, a night wall black and a tunnel a murky
/// brown. When the level object is shown, the main camera clears to this colour.
/// </summary>
public sealed class LevelSky : Behaviour
{
    [Describe("The colour the camera clears to behind the level's geometry.")]
    public Color color = new(0.1f, 0.13f, 0.19f);

    public override void OnEnable()
    {
        if (Camera.main is { } camera)
        {
            camera.backgroundColor = color;
        }
    }
}
