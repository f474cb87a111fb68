namespace Vaultbreak.Services.Ads.Mobile;

/// <summary>Why a load or a show failed.</summary>
public sealed class AdError(string message)
{
    public string GetMessage() => message;

    public override string ToString() => message;
}
