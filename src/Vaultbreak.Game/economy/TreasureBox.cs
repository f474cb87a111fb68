namespace Vaultbreak.Game.Economy;

/// <summary>One box of the box page: its opening clip ends here, and the page hears which box it was.</summary>
public sealed class TreasureBox : Behaviour
{
    [Describe("This box's place on the box page (0 free, 1 video, 2 gold).")]
    public int index;

    /// <summary>Bound to the end of the box's opening clip.</summary>
    public void OpeningEnded() => GetComponentInParent<BoxPage>()?.FinishAnimator(index);
}
