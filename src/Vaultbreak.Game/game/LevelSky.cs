using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The colour behind a level: a day yard wants blue, a night wall black and a tunnel a murky
/// brown. When the level object is shown, the main camera clears to this colour; an open level
/// adds a sky overhead that fades to it at the horizon, and distance fog of the same colour, so
/// far streets and walls sink into the horizon instead of ending at a hard line.
/// </summary>
public sealed class LevelSky : Behaviour
{
    [Describe("The colour the camera clears to behind the level's geometry.")]
    public Color color = new(0.1f, 0.13f, 0.19f);

    [Describe("The sky's colour overhead, fading to `color` at the horizon; clear (the default) draws no sky, only `color`.")]
    public Color zenith = Color.clear;

    [Describe("Metres ahead of the camera where distance fog starts to fade the level into `color`.")]
    public float fogStart;

    [Describe("Metres ahead where the fog hides everything; at or below `fogStart` there is no fog.")]
    public float fogEnd;

    public override void OnEnable()
    {
        if (Camera.main is { } camera)
        {
            camera.backgroundColor = color;
            camera.skyColor = zenith;
            camera.fogStart = fogStart;
            camera.fogEnd = fogEnd;
        }
    }
}
