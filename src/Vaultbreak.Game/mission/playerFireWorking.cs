namespace Vaultbreak.Game.Mission;

/// <summary>Follows the on-screen fire button: true while it is held.</summary>
public sealed class playerFireWorking : Behaviour
{
    [RuntimeOnly] public bool _isFire;

    public void Shoote_Down() => _isFire = true;

    public void Shoot_Up() => _isFire = false;
}
