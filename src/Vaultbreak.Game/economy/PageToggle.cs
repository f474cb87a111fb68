namespace Vaultbreak.Game.Economy;

/// <summary>Opens and closes a page from buttons.</summary>
public sealed class PageToggle : Behaviour
{
    [Describe("The page its buttons open and close.")]
    public GameObject? page;

    public void Open() => page?.SetActive(true);

    public void Close() => page?.SetActive(false);
}
