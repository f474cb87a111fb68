namespace Vaultbreak.Services.Ads;

/// <summary>
/// One load of a simulated ad: whether it fills and how it fails is drawn at the request from the
/// host's seeded random source, so a seed replays the same ads; the answer comes after the kind's load time.
/// </summary>
internal static class SimulatedFill
{
    public const string OfflineMessage = "Network error: the device is not connected.";
    public const string NoFillMessage = "No fill.";
    public const string InvalidUnitMessage = "Invalid ad unit id: the identifier is empty.";

    public static void Begin(AdKindSettings kind, Action loaded, Action<string> failed)
    {
        var stage = AdSimulationSystem.Current;
        if (!AdSimulationSystem.Reachable)
        {
            stage.After(kind.loadSeconds, () => failed(OfflineMessage));
            return;
        }
        var filled = Engine.Random.value < kind.fillRate;
        var message = filled || kind.failures.Count == 0 ? NoFillMessage : kind.failures[Engine.Random.Range(0, kind.failures.Count)];
        stage.After(kind.loadSeconds, filled ? loaded : () => failed(message));
    }
}
