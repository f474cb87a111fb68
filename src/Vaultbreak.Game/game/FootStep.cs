namespace Vaultbreak.Game.Game;

/// <summary>Bound to the walk cycle's clip event: one footstep sound per step.</summary>
public sealed class FootStep : Behaviour
{
    public void Walk()
    {
        if (SoundHandler.instance.IsLive())
        {
            SoundHandler.instance.FootStep();
        }
    }
}
