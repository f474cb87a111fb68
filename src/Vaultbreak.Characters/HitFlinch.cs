using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Characters;

/// <summary>
/// Makes a blow read on screen: the struck character's body rocks back, flashes pale for a moment
/// and is knocked a step away from the blow. A blow that kills leaves the fall to the character.
/// </summary>
public sealed class HitFlinch : Behaviour
{
    [Describe("The part that rocks; the character's own body when not set.")]
    public Transform? body;

    [Describe("How far the body rocks back from a blow, in degrees.")]
    public float leanDegrees = 30f;
    [Describe("Seconds the rock back and return take.")]
    public float flinchSeconds = 0.35f;

    [Describe("How far a blow pushes the character away from the one who struck, over the flinch.")]
    public float knockbackMetres = 0.25f;

    [Describe("How long the body shows the pale flash of a hit.")]
    public float flashSeconds = 0.12f;

    [Describe("The glow the body flashes when struck (red, green, blue, alpha, each 0 to 1).")]
    public Color flashColor = new(1f, 0.92f, 0.85f, 1f);

    private Character? character;
    private CharacterMover? mover;
    private MeshRenderer[] renderers = [];
    private Color[] restEmission = [];
    private float[] restStrength = [];
    private Quaternion rest = Quaternion.Identity;
    private Vector3 push;
    private float elapsedSeconds = float.PositiveInfinity;
    private bool flashing;

    /// <summary>True while the body is rocked back.</summary>
    public bool isFlinching => elapsedSeconds < flinchSeconds;

    public override void Awake()
    {
        character = GetComponent<Character>();
        mover = GetComponent<CharacterMover>();
        body ??= character?.body ?? transform;
        rest = body.localRotation;
        renderers = [.. body.GetComponentsInChildren<MeshRenderer>()];
        restEmission = new Color[renderers.Length];
        restStrength = new float[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            restEmission[i] = renderers[i].emissionColor;
            restStrength[i] = renderers[i].emissionStrength;
        }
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
        push = Vector3.Zero;
        // A switched-off character stands where it is, blows or not.
        if (damage.sender is { } sender && character is { enabled: true })
        {
            var away = transform.position - sender.position;
            away.Y = 0f;
            push = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) * knockbackMetres : Vector3.Zero;
        }
        Flash(true);
    }

    public override void Update()
    {
        if (flashing && (elapsedSeconds >= flashSeconds || character is { isDead: true }))
        {
            Flash(false);
        }
        if (!isFlinching || body is null || character is { isDead: true })
        {
            return;
        }
        var step = Math.Min(Time.deltaTime, flinchSeconds - elapsedSeconds);
        elapsedSeconds += Time.deltaTime;
        var t = MathEx.Clamp01(elapsedSeconds / flinchSeconds);
        // Snap back quickly, recover slowly.
        var amount = t < 0.2f ? t / 0.2f : 1f - ((t - 0.2f) / 0.8f);
        body.localRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, leanDegrees * MathEx.Deg2Rad * amount);
        // The push is spent over the first half of the flinch.
        if (mover is { enabled: true } && push != Vector3.Zero && elapsedSeconds - step < flinchSeconds / 2f)
        {
            mover.Move(push * (step / (flinchSeconds / 2f)));
        }
    }

    private void Flash(bool on)
    {
        flashing = on;
        for (var i = 0; i < renderers.Length; i++)
        {
            if (!renderers[i].IsLive())
            {
                continue;
            }
            renderers[i].emissionColor = on ? flashColor : restEmission[i];
            renderers[i].emissionStrength = on ? 0.55f : restStrength[i];
        }
    }
}
