using Vaultbreak.Engine;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Testing;

/// <summary>The screens of a scene all at once, for tests that read every text a player can come to.</summary>
public static class EveryPanel
{
    /// <summary>
    /// Shows every hidden object under the scene's canvases (panels, dialogs, pages), so the texts
    /// that code fills when a panel opens are filled too.
    /// </summary>
    public static void Show()
    {
        foreach (var hidden in EngineHost.Current.World.Roots
            .Where(root => root.GetComponent<Canvas>() is not null)
            .SelectMany(root => root.GetComponentsInChildren<Transform>(true))
            .Where(t => !t.gameObject.activeSelf)
            .ToList())
        {
            hidden.gameObject.SetActive(true);
        }
    }

    /// <summary>Every text shown, with its path from its root ("Canvas/Settings/Panel/Title").</summary>
    public static IEnumerable<(string Path, Text Text)> Texts() =>
        EngineHost.Current.World.Roots
            .SelectMany(root => root.GetComponentsInChildren<Text>())
            .Select(text => (PathOf(text.transform), text));

    private static string PathOf(Transform at) => at.parent is null ? at.gameObject.name : PathOf(at.parent) + "/" + at.gameObject.name;
}
