using Vaultbreak.Engine.Rendering;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// An alarm beacon: after a pause its lights ramp up to full over <see cref="repeatDelay"/>, hold
/// for as long, go dark for <see cref="offDelay"/>, and start again; a glow stands in for each
/// light's lens flare. The ramp follows scaled frame time, the waits real time. With reduced
/// flashing the beacon holds a steady glow instead.
/// </summary>
public sealed class AutoBlinkLight : Behaviour
{
    public const float FullIntensity = 3f;
    public const float FullFlare = 0.12f;

    /// <summary>The share of full light a beacon holds when flashing is reduced.</summary>
    public const float SteadyShare = 0.6f;

    [Describe("Seconds of real time before the first flash.")]
    public float startDelay = 2f;
    [Describe("Seconds the lights take to ramp up, and then hold, each flash.")]
    public float repeatDelay = 2f;
    [Describe("Seconds the lights stay dark between two flashes.")]
    public float offDelay = 0.02f;
    [Describe("Stop after `maxRepeat` flashes.")]
    public bool useMaxRepeat;
    [Describe("The number of flashes when `useMaxRepeat` is set.")]
    public float maxRepeat = 2f;
    [Describe("The beacon's lights; its child lights when left empty.")]
    public Light[] lightObject = [];
    [Describe("The glows that stand in for the lights' lens flares; its child glows when left empty.")]
    public Glow[] flareObject = [];
    [Describe("Start flashing as soon as the beacon is enabled.")]
    public bool playOnStart = true;
    [RuntimeOnly] public float elapsedTime;
    [RuntimeOnly] public int counter;

    private Coroutine? cycle;

    public override void OnEnable()
    {
        if (lightObject.Length == 0)
        {
            lightObject = [.. GetComponentsInChildren<Light>(true)];
        }
        if (flareObject.Length == 0)
        {
            flareObject = [.. GetComponentsInChildren<Glow>(true)];
        }
        elapsedTime = 0f;
        counter = 0;
        for (var i = 0; i < lightObject.Length; i++)
        {
            lightObject[i].enabled = true;
        }
        SetAll(0f, 0f);
        if (playOnStart)
        {
            StartBlinking();
        }
    }

    public void StartBlinking()
    {
        elapsedTime = 0f;
        counter = 0;
        StopCoroutine(cycle);
        if (AssistSettings.ReduceFlashing)
        {
            SetAll(FullIntensity * SteadyShare, FullFlare * SteadyShare);
            return;
        }
        SetAll(0f, 0f);
        cycle = StartCoroutine(AutoEnabler());
    }

    public IEnumerator AutoEnabler()
    {
        // Made once per start: the cycle runs without end and should leave no garbage behind.
        var hold = new WaitForSecondsRealtime(repeatDelay);
        var dark = new WaitForSecondsRealtime(offDelay);
        yield return new WaitForSecondsRealtime(startDelay);
        while (true)
        {
            if (useMaxRepeat)
            {
                if (maxRepeat < counter)
                {
                    yield break;
                }
                counter++;
            }
            elapsedTime = 0f;
            while (elapsedTime < repeatDelay)
            {
                // Every cycle starts dark, so the ramp runs from 0 by the share of its time: it
                // takes the same time at any frame rate and stands still while the game is paused.
                var share = MathEx.Clamp01(elapsedTime / repeatDelay);
                SetAll(FullIntensity * share, FullFlare * share);
                elapsedTime += Time.deltaTime;
                yield return null;
            }
            yield return hold;
            SetAll(0f, 0f);
            yield return dark;
        }
    }

    private void SetAll(float intensity, float brightness)
    {
        for (var i = 0; i < lightObject.Length; i++)
        {
            lightObject[i].intensity = intensity;
            if (i < flareObject.Length)
            {
                flareObject[i].brightness = brightness;
            }
        }
    }
}
