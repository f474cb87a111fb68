namespace Vaultbreak.Game.Mission;

/// <summary>Hides its own object a set time after it is shown.</summary>
public sealed class AutoDisable : Behaviour
{
    [Describe("Seconds after it is shown before the object hides itself.")]
    public float hidetime;

    public override void OnEnable() => Invoke(nameof(Hide), hidetime);

    public void Hide() => gameObject.SetActive(false);
}
