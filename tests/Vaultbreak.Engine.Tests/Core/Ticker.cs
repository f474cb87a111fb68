/*
 * Offers a named method for delayed calls and several coroutines, which write to a list of their
 * own instance so that tests can read what ran and in what order.
 */
namespace Vaultbreak.Engine.Tests.Core;

/// <summary>Counts delayed calls and routine steps, with the time each happened.</summary>
public sealed class Ticker : Behaviour
{
    public readonly List<string> events = new();

    public void Tick() => events.Add($"tick@{Time.time:0.00}");

    public IEnumerator Scaled(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        events.Add("scaled");
    }

    public IEnumerator Real(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        events.Add("real");
    }

    /// <summary>
    /// Has no end of its own; it runs until its routines are stopped or its object is deactivated.
    /// </summary>
    public IEnumerator EveryFrame()
    {
        while (true)
        {
            events.Add("frame");
            yield return null;
        }
    }

    public IEnumerator Fixed()
    {
        yield return new WaitForFixedUpdate();
        events.Add($"fixed@{Time.fixedTime:0.00}");
    }

    public IEnumerator Outer()
    {
        events.Add("outer-start");
        // Calling Inner just creates an enumerator. Yielding it makes the engine run it to its end
        // before "outer-end" is written.
        yield return Inner();
        events.Add("outer-end");
    }

    private IEnumerator Inner()
    {
        yield return new WaitForSeconds(0.1f);
        events.Add("inner");
    }
}
