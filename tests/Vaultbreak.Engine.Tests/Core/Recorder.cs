/*
 * Turns lifecycle calls into "label.Call" entries, appended in the order they arrive. Recorders
 * share one static list, which shows the order across objects but keeps growing until a test
 * clears it.
 */
namespace Vaultbreak.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();

    public string label = "";

    private void Note(string what) => Journal.Add($"{label}.{what}");

    public override void Awake() => Note("Awake");

    public override void OnEnable() => Note("OnEnable");

    public override void Start() => Note("Start");

    public override void Update() => Note("Update");

    public override void LateUpdate() => Note("LateUpdate");

    public override void OnDisable() => Note("OnDisable");

    public override void OnDestroy() => Note("OnDestroy");
}
