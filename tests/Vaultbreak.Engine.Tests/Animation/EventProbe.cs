namespace Vaultbreak.Engine.Tests.Animation;

/// <summary>Receives clip events and notes each call with its argument.</summary>
public sealed class EventProbe : Behaviour
{
    public readonly List<string> calls = new();

    public void Ping() => calls.Add("Ping");

    public void Count(int value) => calls.Add($"Count {value}");

    public void Scale(float value) => calls.Add($"Scale {value}");

    public void Say(string text) => calls.Add($"Say {text}");
}
