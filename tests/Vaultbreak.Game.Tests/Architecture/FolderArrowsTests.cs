using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Architecture;

/// <summary>
/// The folders of the game project use one another in one direction only: each may use the
/// folders below it and none above or beside it, so no two folders import each other.
/// </summary>
public sealed class FolderArrowsTests
{
    /// <summary>Top to bottom; the arrows point down this list. Folders on one line stay apart.</summary>
    private static readonly string[][] Layers =
    [
        ["Bots"],
        ["Frontend"],
        ["Economy", "Mission"],
        ["Game"],
        ["Ads"],
    ];

    private const string Root = "Vaultbreak.Game.";

    private static int LayerOf(string folder) => Array.FindIndex(Layers, layer => layer.Contains(folder));

    private static string? FolderOf(Type type) =>
        type.Namespace is { } name && name.StartsWith(Root, StringComparison.Ordinal) ? name[Root.Length..].Split('.')[0] : null;

    [Fact]
    public void Every_folder_of_the_game_is_in_a_layer()
    {
        var folders = typeof(GameManager).Assembly.GetTypes().Select(FolderOf).OfType<string>().Distinct();

        Assert.All(folders, folder => Assert.True(LayerOf(folder) >= 0, $"the folder {folder} has no place in the layers"));
    }

    [Fact]
    public void No_folder_uses_one_above_or_beside_it()
    {
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(GameManager).Assembly.GetTypes().Where(t => t.DeclaringType is null))
        {
            if (FolderOf(type) is not { } from)
            {
                continue;
            }
            foreach (var used in TypeUses.Of(type))
            {
                if (FolderOf(used) is { } to && to != from && LayerOf(to) <= LayerOf(from))
                {
                    wrong.Add($"{from} -> {to}: {type.Name} uses {used.Name}");
                }
            }
        }

        Assert.True(wrong.Count == 0, "arrows that point up or sideways:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_reader_sees_uses_made_only_inside_method_bodies_and_routines()
    {
        // UI_Manager names the ad router only inside a method body, and its pause inside a routine.
        var uses = TypeUses.Of(typeof(UI_Manager)).ToList();

        Assert.Contains(typeof(Vaultbreak.Game.Ads.ApexAdManager), uses);
        Assert.Contains(typeof(Engine.WaitForSeconds), uses);
    }
}
