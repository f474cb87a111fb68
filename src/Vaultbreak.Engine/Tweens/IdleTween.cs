namespace Vaultbreak.Engine.Tweens;

/// <summary>
/// An authored idle motion: the object swings from its rest pose to the rest pose plus the
/// offsets and back, once per period, for as long as it is enabled and not paused. Only the
/// channels with an offset are written, so a paused idle leaves the others free for tweens.
/// </summary>
public sealed class IdleTween : Behaviour
{
    [Describe("How far the object moves from rest at the swing's peak, in metres along its parent's axes; 0 leaves position alone.")]
    public Vector3 positionOffset;

    [Describe("Euler degrees added at the far end of the swing.")]
    public Vector3 rotationOffset;
    [Describe("Scale added at the swing's peak; 0 leaves scale alone.")]
    public Vector3 scaleOffset;

    [Describe("Seconds for one swing out and back.")]
    public float periodSeconds = 2f;

    [Describe("Multiplies every offset.")]
    public float amplitude = 1f;
    [Describe("The curve of each half swing.")]
    public Ease ease = Ease.InOutSine;
    [Describe("Swing on real time, so it goes on while the game is paused.")]
    public bool unscaledTime;
    [Describe("Start swinging when enabled; off waits for code to start it.")]
    public bool playOnEnable = true;

    internal int tweenSlot = -1;

    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private Vector3 restScale = Vector3.One;
    private float phase;
    private bool paused;

    public bool isPlaying => isActiveAndEnabled && !paused;

    /// <summary>Where in the swing it is: 0 at rest, 0.5 at the far end.</summary>
    public float cyclePosition => phase;

    public override void OnEnable()
    {
        var pose = transform;
        restPosition = pose.localPosition;
        restRotation = pose.localRotation;
        restScale = pose.localScale;
        phase = 0f;
        paused = !playOnEnable;
        EngineHost.Current.System<TweenSystem>().Register(this);
    }

    public override void OnDisable()
    {
        EngineHost.Current.System<TweenSystem>().Unregister(this);
        if (!paused)
        {
            Write(0f);
        }
    }

    /// <summary>Holds the object where it is in the swing.</summary>
    public void Pause() => paused = true;

    /// <summary>Swings on from where the object is now, so a move made while paused is kept.</summary>
    public void Resume()
    {
        if (!paused)
        {
            return;
        }
        var reach = Reach();
        var pose = transform;
        if (positionOffset != Vector3.Zero)
        {
            restPosition = pose.localPosition - (positionOffset * amplitude * reach);
        }
        if (rotationOffset != Vector3.Zero)
        {
            restRotation = pose.localRotation * Quaternion.Inverse(MathEx.FromEuler(rotationOffset * amplitude * reach));
        }
        if (scaleOffset != Vector3.Zero)
        {
            restScale = pose.localScale - (scaleOffset * amplitude * reach);
        }
        paused = false;
    }

    public void Play() => Resume();

    internal void Tick(float deltaSeconds)
    {
        if (paused || periodSeconds <= 0f)
        {
            return;
        }
        phase = (phase + (deltaSeconds / periodSeconds)) % 1f;
        Write(Reach());
    }

    private float Reach()
    {
        var swing = phase * 2f;
        return Easing.Evaluate(ease, swing <= 1f ? swing : 2f - swing);
    }

    private void Write(float reach)
    {
        var pose = transform;
        if (positionOffset != Vector3.Zero)
        {
            pose.localPosition = restPosition + (positionOffset * amplitude * reach);
        }
        if (rotationOffset != Vector3.Zero)
        {
            pose.localRotation = restRotation * MathEx.FromEuler(rotationOffset * amplitude * reach);
        }
        if (scaleOffset != Vector3.Zero)
        {
            pose.localScale = restScale + (scaleOffset * amplitude * reach);
        }
    }
}
