namespace Vaultbreak.Engine.Tests.UI;

/// <summary>A target for bound calls: counts clicks and keeps the last value it was given.</summary>
public sealed class ClickCounter : Behaviour
{
    public int clicks;
    public float lastValue = float.NaN;

    public void Count() => clicks++;

    public void Take(float value) => lastValue = value;
}
