namespace Vaultbreak.Services.Ads;

/// <summary>What the screen shows of one loaded banner: its size and advert. The banner object owns it.</summary>
public sealed class ShownBanner
{
    internal ShownBanner(AdSize size, HouseAdvert advert, bool testMode)
    {
        Size = size;
        Advert = advert;
        TestMode = testMode;
    }

    public AdSize Size { get; }

    public HouseAdvert Advert { get; }

    public bool TestMode { get; }

    public bool Visible { get; internal set; }

    internal Action? Clicked { get; set; }
}
