using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Engine.Tests.Replays;

/// <summary>Walks forward while W is held and sideways by the pointer's motion: enough input to tell two runs apart.</summary>
public sealed class Walker : Behaviour
{
    public float speed = 2f;

    public override void Update()
    {
        var input = EngineHost.Current.Input.Current;
        var step = input.KeysHeld[(int)Key.W] ? speed * Time.deltaTime : 0f;
        transform.position += new Vector3(input.PointerDelta.X * 0.01f, 0f, -step);
    }
}
