namespace Vaultbreak.Game.Mission;

/// <summary>A beam that switches itself on for 3.5 s and off for 2 s, over and over, starting on.</summary>
public sealed class LaserFlickering : Behaviour
{
    public const float OnSeconds = 3.5f;
    public const float OffSeconds = 2f;

    // A wait only holds its length, so every beam shares these.
    private static readonly WaitForSeconds OnWait = new(OnSeconds);
    private static readonly WaitForSeconds OffWait = new(OffSeconds);

    public GameObject? beamLight;

    public override void Start() => StartCoroutine(StartFlicker());

    public IEnumerator StartFlicker()
    {
        while (true)
        {
            beamLight?.SetActive(true);
            yield return OnWait;
            beamLight?.SetActive(false);
            yield return OffWait;
        }
    }
}
