using Vaultbreak.Characters.Enemies;
using RenderCamera = Vaultbreak.Engine.Rendering.Camera;

namespace Vaultbreak.Characters;

/// <summary>
/// A character's health over its head while it fights: shown from the first blow it takes (or
/// while it swings at close quarters) until a few seconds after the last, turned to the camera,
/// its fill the share of health left. Gone when the character falls.
/// </summary>
public sealed class OverheadHealthBar : Behaviour
{
    [Describe("The character whose health the bar shows.")]
    [Required] public Character? character;

    [Describe("The bar's root, shown and hidden, turned to face the camera.")]
    [Required] public Transform? bar;

    [Describe("Scaled along x by the share of health left; its pivot is the bar's left end.")]
    [Required] public Transform? fill;

    [Describe("How long the bar stays after the last blow taken.")]
    public float showSeconds = 4f;

    private float lastHitTime = float.NegativeInfinity;

    /// <summary>Whether the bar is on screen now.</summary>
    public bool isShown => bar is { gameObject.activeSelf: true };

    public override void Awake()
    {
        character?.onReceiveDamage.AddListener(OnHit);
        bar?.gameObject.SetActive(false);
    }

    public override void OnDestroy() => character?.onReceiveDamage.RemoveListener(OnHit);

    private void OnHit(Damage damage) => lastHitTime = Time.time;

    public override void LateUpdate()
    {
        if (bar is null || fill is null || !character.IsLive())
        {
            return;
        }
        var fighting = !character.isDead
            && (Time.time - lastHitTime < showSeconds || character is Enemy { currentState: EnemyState.Attack });
        if (bar.gameObject.activeSelf != fighting)
        {
            bar.gameObject.SetActive(fighting);
        }
        if (!fighting)
        {
            return;
        }
        var scale = fill.localScale;
        fill.localScale = new Vector3(MathF.Max(0.001f, character.healthFraction), scale.Y, scale.Z);
        if (RenderCamera.main is { } view)
        {
            bar.rotation = view.transform.rotation;
        }
    }
}
