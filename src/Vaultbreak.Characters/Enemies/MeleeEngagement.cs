namespace Vaultbreak.Characters.Enemies;

/// <summary>
/// Who is fighting whom at close quarters: at most <see cref="MostAtOnce"/> guards come at one
/// target at a time; the others keep back where the target can see them until a place frees.
/// </summary>
public static class MeleeEngagement
{
    /// <summary>Guards that may close in on one target at once.</summary>
    public const int MostAtOnce = 2;

    private static readonly List<SimpleMeleeAI> Engaged = new();

    static MeleeEngagement() => EngineHost.RegisterStaticReset(Engaged.Clear);

    /// <summary>Takes (or keeps) a place at the target; false while the places are held by others.</summary>
    public static bool TryEngage(SimpleMeleeAI guard, Transform target)
    {
        if (Engaged.Contains(guard))
        {
            return true;
        }
        var holding = 0;
        for (var i = Engaged.Count - 1; i >= 0; i--)
        {
            var other = Engaged[i];
            if (!other.IsLive() || other.isDead || !other.isActiveAndEnabled)
            {
                Engaged.RemoveAt(i);
            }
            else if (other.target == target)
            {
                holding++;
            }
        }
        if (holding >= MostAtOnce)
        {
            return false;
        }
        Engaged.Add(guard);
        return true;
    }

    public static void Release(SimpleMeleeAI guard) => Engaged.Remove(guard);

    public static bool IsEngaged(SimpleMeleeAI guard) => Engaged.Contains(guard);
}
