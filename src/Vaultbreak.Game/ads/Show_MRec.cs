namespace Vaultbreak.Game.Ads;

/// <summary>Shows the medium rectangle while the panel it sits on is shown.</summary>
public sealed class Show_MRec : Behaviour
{
    public override void OnEnable()
    {
        if (ApexAdManager.Instance.IsLive())
        {
            ApexAdManager.Instance.ShowMRec_nimbus();
        }
    }

    public override void OnDisable()
    {
        if (ApexAdManager.Instance.IsLive() && ApexAdManager.Instance.nimbusManager.IsLive())
        {
            ApexAdManager.Instance.nimbusManager.HideBigBanner();
        }
    }
}
