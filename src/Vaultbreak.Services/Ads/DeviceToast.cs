namespace Vaultbreak.Services.Ads;

/// <summary>The device's short on-screen message: shown one after another near the bottom of the window.</summary>
public static class DeviceToast
{
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;

    public static void Show(string text, bool isLong) => AdSimulationSystem.Current.QueueToast(text, isLong ? LongSeconds : ShortSeconds);
}
