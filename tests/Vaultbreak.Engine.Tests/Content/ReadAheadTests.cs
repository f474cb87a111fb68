/*
 * Checks which files are parsed before a scene is asked for, and how long such a parse stays
 * usable. The constructor writes two scenes, three prefabs and one asset into a fresh folder, and
 * xUnit builds a new instance per test, so edits in one test don't reach the other. One test
 * drives ReadAhead directly with path lambdas; the other goes through a host and its scene loads.
 */
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Tests.Content;

public sealed class ReadAheadTests : IDisposable
{
    private readonly ContentFolder folder = new("First", "Second");

    public ReadAheadTests()
    {
        folder.Write("scenes/First.yaml", """
            objects:
              - {name: Crate, prefab: Crate}
              - name: Keeper
                components:
                  - Holder: {title: first, definition: asset(Defs/Sample)}
                  - LevelSlot: {prefab: Level}
            """);
        folder.Write("scenes/Second.yaml", "objects:\n  - {name: Other}\n");
        folder.Write("prefabs/Crate.yaml", "name: Crate\nchildren:\n  - {name: Lid, prefab: Lid}\n");
        folder.Write("prefabs/Lid.yaml", "name: Lid\n");
        folder.Write("prefabs/Level.yaml", "name: Level\n");
        folder.Write("resources/Defs/Sample.yaml", "SampleDefinition: {id: sample, level: 3}\n");
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_first_scene_is_followed_through_its_objects_prefabs_and_its_asset_files_only()
    {
        var file = (string relative) => Path.Combine(folder.Root, relative);
        // The parse step is the identity function, so only the choice of files is tested. The
        // second lambda answers null for a prefab key without a file; the third maps an asset key
        // to a path without checking it.
        var ahead = new ReadAhead(f => f,
            key => File.Exists(file($"prefabs/{key}.yaml")) ? file($"prefabs/{key}.yaml") : null,
            key => file($"resources/{key}.yaml"));

        ahead.Follow(file("scenes/First.yaml"));

        foreach (var parsed in new[] { "scenes/First.yaml", "prefabs/Crate.yaml", "prefabs/Lid.yaml", "resources/Defs/Sample.yaml" })
        {
            Assert.True(ahead.Holds(file(parsed)), parsed);
        }
        // A component field that happens to be called "prefab" names no object's prefab.
        Assert.False(ahead.Holds(file("prefabs/Level.yaml")));
        Assert.False(ahead.Holds(file("scenes/Second.yaml")));
    }

    [Fact]
    public void A_parse_made_ahead_serves_one_load_and_a_reload_reads_the_file_afresh()
    {
        folder.Write("scenes/First.yaml", "objects:\n  - {name: Keeper, prefab: Crate}\n");
        using var host = folder.Host();
        _ = host.Engine.Content; // the folder is indexed, and the first scene parsed, by now
        // Must follow the access to Content: the edit then comes after the early parse, and the
        // first load still shows Keeper while the second shows Edited.
        folder.Write("scenes/First.yaml", "objects:\n  - {name: Edited}\n");

        host.LoadScene("First");
        Assert.NotNull(GameObject.Find("Keeper"));

        host.LoadScene("First");
        Assert.Null(GameObject.Find("Keeper"));
        Assert.NotNull(GameObject.Find("Edited"));
    }
}
