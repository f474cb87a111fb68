using Vaultbreak.Services.Ads;

namespace Vaultbreak.Game.Ads;

/// <summary>Short system messages: written to the log and shown as a toast near the bottom of the window.</summary>
public static class ToastHelper
{
    public static void ShowToast(string toastMessage, bool isLong)
    {
        Debug.Log(toastMessage);
        DeviceToast.Show(toastMessage, isLong);
    }
}
