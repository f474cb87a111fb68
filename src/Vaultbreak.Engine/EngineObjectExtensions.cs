namespace Vaultbreak.Engine;

public static class EngineObjectExtensions
{
    /// <summary>
    /// The liveness test used for shared instances: a null reference, a destroyed object and an
    /// object of an earlier host all count as "none".
    /// </summary>
    public static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? target) =>
        target is not null && !target.IsDestroyed && (target.host is null || target.host == EngineHost.CurrentOrNull);
}
