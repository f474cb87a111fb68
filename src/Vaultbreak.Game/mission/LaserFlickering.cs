using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// A beam that switches itself on for 3.5 s and off for 2 s, over and over, starting on. With
/// reduced flashing it keeps the same times but never blinks: while off it rests dim and
/// harmless, and its brightness changes over half a second.
/// </summary>
public sealed class LaserFlickering : Behaviour
{
    public const float OnSeconds = 3.5f;
    public const float OffSeconds = 2f;

    /// <summary>The share of its light a beam keeps while off, with reduced flashing.</summary>
    public const float RestingBrightness = 0.2f;

    /// <summary>How long a change of brightness takes, with reduced flashing.</summary>
    public const float FadeSeconds = 0.5f;

    // A wait only holds its length, so every beam shares these.
    private static readonly WaitForSeconds OnWait = new(OnSeconds);
    private static readonly WaitForSeconds OffWait = new(OffSeconds);

    [Describe("The beam's glow, switched with the beam.")]
    public GameObject? beamLight;

    [RuntimeOnly] public bool armed = true;
    [RuntimeOnly] public float brightness = 1f;

    private SoftBeam? soft;
    private float phaseSeconds;

    public override void Start()
    {
        if (AssistSettings.ReduceFlashing && beamLight is not null)
        {
            beamLight.SetActive(true);
            soft = new SoftBeam(beamLight);
            return;
        }
        StartCoroutine(StartFlicker());
    }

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

    public override void Update()
    {
        if (soft is null)
        {
            return;
        }
        phaseSeconds += Time.deltaTime;
        if (phaseSeconds >= (armed ? OnSeconds : OffSeconds))
        {
            phaseSeconds -= armed ? OnSeconds : OffSeconds;
            armed = !armed;
            soft.Arm(armed);
        }
        var target = armed ? 1f : RestingBrightness;
        var step = Time.deltaTime / FadeSeconds;
        brightness = brightness < target ? MathF.Min(target, brightness + step) : MathF.Max(target, brightness - step);
        soft.Shine(brightness);
    }

    /// <summary>The parts of a beam that a soft switch dims and arms, with their authored light.</summary>
    private sealed class SoftBeam
    {
        private readonly Collider[] triggers;
        private readonly MeshRenderer[] lines;
        private readonly float[] lineEmission;
        private readonly Glow[] glows;
        private readonly float[] glowBrightness;
        private readonly Light[] lights;
        private readonly float[] lightIntensity;

        public SoftBeam(GameObject beam)
        {
            triggers = [.. beam.GetComponentsInChildren<Collider>(true)];
            lines = [.. beam.GetComponentsInChildren<MeshRenderer>(true)];
            lineEmission = [.. lines.Select(static line => line.emissionStrength)];
            glows = [.. beam.GetComponentsInChildren<Glow>(true)];
            glowBrightness = [.. glows.Select(static glow => glow.brightness)];
            lights = [.. beam.GetComponentsInChildren<Light>(true)];
            lightIntensity = [.. lights.Select(static light => light.intensity)];
        }

        public void Arm(bool armed)
        {
            foreach (var trigger in triggers)
            {
                trigger.enabled = armed;
            }
        }

        public void Shine(float share)
        {
            for (var i = 0; i < lines.Length; i++)
            {
                lines[i].emissionStrength = lineEmission[i] * share;
            }
            for (var i = 0; i < glows.Length; i++)
            {
                glows[i].brightness = glowBrightness[i] * share;
            }
            for (var i = 0; i < lights.Length; i++)
            {
                lights[i].intensity = lightIntensity[i] * share;
            }
        }
    }
}
