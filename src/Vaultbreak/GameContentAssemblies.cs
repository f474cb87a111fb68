using System.Reflection;

namespace Vaultbreak;

/// <summary>
/// The assemblies whose types the game's content names. The one list: the executable uses it,
/// and the test host compiles this same file so tests and benchmarks load content the same way.
/// </summary>
internal static class GameContentAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } =
    [
        typeof(Characters.Character).Assembly,
        typeof(Sagaweave.NarrativeManager).Assembly,
        typeof(Game.Game.GameManager).Assembly,
        typeof(Desktop.Showcase.ShowcaseController).Assembly,
    ];
}
