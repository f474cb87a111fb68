/*
 * Gives its object steady per-frame work, and on Begin adds a pending call and an endless
 * coroutine, both counted in ticks.
 */
using System.Collections;
using System.Numerics;
using Vaultbreak.Engine;

namespace Vaultbreak.Bench;

/// <summary>A busy behaviour: turns every frame, keeps a delayed call pending and a routine running.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>
    /// One instance serves all spinners, so the loop creates no wait object per pass.
    /// </summary>
    private static readonly WaitForSeconds Pause = new(0.25f);
    private float angle;
    public int ticks;

    public void Begin()
    {
        // Due an hour of game time later, so the call sits pending meanwhile.
        Invoke(nameof(Tick), 3600f);
        StartCoroutine(Pulse());
    }

    public override void Update()
    {
        angle += 90f * Time.deltaTime;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathEx.Deg2Rad);
    }

    private void Tick() => ticks++;

    private IEnumerator Pulse()
    {
        while (true)
        {
            ticks++;
            yield return null;
            yield return Pause;
        }
    }
}
