namespace Vaultbreak.Game.Mission;

/// <summary>Shows or hides a list of scene objects, as stage pieces do when their stage begins.</summary>
public static class ObjectSwitch
{
    /// <summary>Sets every object's own active flag, in list order; an absent list does nothing.</summary>
    public static void SetAll(GameObject[]? objects, bool active)
    {
        if (objects is null)
        {
            return;
        }
        foreach (var target in objects)
        {
            target.SetActive(active);
        }
    }
}
