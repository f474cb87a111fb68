namespace Vaultbreak.Characters;

/// <summary>
/// Makes a blow read on screen: the struck character's body rocks back for a moment. The look
/// only; a blow that kills leaves the fall to the character.
/// </summary>
public sealed class HitFlinch : Behaviour
{
    /// <summary>The part that rocks; the character's own body when not set.</summary>
    public Transform? body;

    public float leanDegrees = 20f;
    public float flinchSeconds = 0.3f;

    private Character? character;
    private Quaternion rest = Quaternion.Identity;
    private float elapsedSeconds = float.PositiveInfinity;

    /// <summary>True while the body is rocked back.</summary>
    public bool isFlinching => elapsedSeconds < flinchSeconds;

    public override void Awake()
    {
        character = GetComponent<Character>();
        body ??= character?.body ?? transform;
        rest = body.localRotation;
        character?.onReceiveDamage.AddListener(OnHit);
    }

    public override void OnDestroy() => character?.onReceiveDamage.RemoveListener(OnHit);

    private void OnHit(Damage damage)
    {
        if (body is null)
        {
            return;
        }
        // Upright again before a fall starts from this pose.
        body.localRotation = rest;
        elapsedSeconds = character is { currentHealth: <= 0 } ? float.PositiveInfinity : 0f;
    }

    public override void Update()
    {
        if (!isFlinching || body is null || character is { isDead: true })
        {
            return;
        }
        elapsedSeconds += Time.deltaTime;
        var t = MathEx.Clamp01(elapsedSeconds / flinchSeconds);
        // Snap back quickly, recover slowly.
        var amount = t < 0.2f ? t / 0.2f : 1f - ((t - 0.2f) / 0.8f);
        body.localRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, leanDegrees * MathEx.Deg2Rad * amount);
    }
}
