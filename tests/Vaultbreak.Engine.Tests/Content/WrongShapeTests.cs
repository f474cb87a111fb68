/*
 * Feeds malformed YAML through the content check and compares the reported place and message. A
 * case names a file, its text and the expected start of an error; the theory writes the file into
 * a temporary content folder, starts a host on it and searches the result of CheckAll. A separate
 * test does the same with raw bytes, because a C# string can't carry an invalid UTF-8 sequence
 * through the text overload.
 */
namespace Vaultbreak.Engine.Tests.Content;

/// <summary>
/// Content whose shapes are wrong where the loader expects a plain value, or that is broken in
/// other ways a loader could let through: each is an error at its place, never a crash.
/// </summary>
public sealed class WrongShapeTests
{
    private const string Animator = "AnimatorController:\n  defaultState: Idle\n  states:\n";

    /// <summary>
    /// Lines and columns count from 1 and point at the offending value. In the deep nesting case
    /// the first bracket of the title stands at column 34, so column 96 is the 63rd of them; with
    /// the list and map brackets already open around it, that is the 65th open bracket, one past
    /// the limit of 64.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // file, text, expected "line:column: message"
        { "scenes/S.yaml", "objects:\n  - [a, b]: Cash\n", "2:5: a key must be a plain name, got a list" },
        { "scenes/S.yaml", "objects:\n  - name: A\n    components: [Holder: {title: t, [a, b]: 1}]\n", "3:37: a key must be a plain name, got a list (a field of Holder)" },
        { "scenes/S.yaml", "objects:\n  - name: A\n    components: [[a, b]: {title: t}]\n", "3:18: a component's type must be a plain name, got a list" },
        { "scenes/S.yaml", "[objects]: []\n", "1:1: a key must be a plain name, got a list" },
        { "scenes/S.yaml", "objects:\n  - {name: A, prefab: [P]}\n", "2:23: 'prefab' must be a plain value, got a list" },
        { "scenes/S.yaml", "objects:\n  - {name: A, layer: {x: 1}}\n", "2:22: 'layer' must be a plain value, got a map" },
        { "scenes/S.yaml", "objects:\n  - {name: A, tag: [Player]}\n", "2:20: 'tag' must be a plain value, got a list" },
        { "scenes/S.yaml", "objects:\n  - name: A\n    components: [Holder: {title: t, count: 99999999999}]\n", "3:44: field 'count' of Holder expects a whole number, got '99999999999'" },
        { "scenes/S.yaml", "objects:\n  - name: A\n    components: [Holder: {title: " + new string('[', 100) + new string(']', 100) + "}]\n", "3:96: nested more than 64 levels deep" },
        { "resources/D.yaml", "[a, b]: {}\n", "1:1: an asset's type must be a plain name, got a list" },
        { "build.yaml", "scenes: []\nlayers:\n  Wall: [11]\n", "3:9: a layer number must be a whole number from 0 to 31" },
        { "build.yaml", "scenes: [[GameScene]]\n", "1:10: a scene in the build list is a name, got a list" },
        { "build.yaml", "scenes: []\n[layers]: {}\n", "2:1: a key must be a plain name, got a list" },
        { "resources/A.yaml", Animator + "    - name: Idle\n      tracks:\n        - {property: Scale, keys: [[0, 1]]}\n", "6:36: item 0 of field 'keys' of AnimationTrack expects a map of Keyframe fields, got a list" },
        { "resources/A.yaml", Animator + "    - [Idle]\n", "4:7: item 0 of field 'states' of AnimatorController expects a map of AnimatorState fields, got a list" },
        { "resources/P.yaml", "Sprite: {filePath: sprites/nowhere.png, width: 4, height: 4}\n", "1:1: the sprite's image 'sprites/nowhere.png' does not exist" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_wrong_shape_is_an_error_at_its_place(string file, string text, string expected)
    {
        using var folder = new ContentFolder("S");
        // The build list names scene S, so an asset case needs a valid scene beside it. A scene
        // case overwrites this one below, and a build.yaml case replaces the list itself.
        if (file != "build.yaml")
        {
            folder.Write("scenes/S.yaml", "objects: []\n");
        }
        folder.Write(file, text);
        using var host = folder.Host();
        var errors = host.Engine.Content.CheckAll().Select(e => e.ToString()).ToList();
        var folderName = Path.GetFileName(folder.Root);
        // Matches by prefix and accepts further errors, so a message may continue after the
        // expected text. The failure message lists what was found.
        Assert.True(errors.Exists(e => e.StartsWith($"{folderName}/{file}:{expected}", StringComparison.Ordinal)),
            $"expected {file}:{expected}; found:\n{string.Join("\n", errors)}");
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_an_error_at_the_first_of_them()
    {
        using var folder = new ContentFolder("S");
        // 0xE9 opens a three-byte UTF-8 sequence, but a line break follows, so the sequence is
        // invalid. "  - name: Caf" fills 13 columns, which puts the bad byte at 2:14.
        folder.Write("scenes/S.yaml", [.. "objects:\n  - name: Caf"u8, 0xE9, .. "\n"u8]);
        using var host = folder.Host();
        var errors = host.Engine.Content.CheckAll().Select(e => e.ToString()).ToList();
        Assert.Contains($"{Path.GetFileName(folder.Root)}/scenes/S.yaml:2:14: the file is not UTF-8 text: a byte here is no UTF-8 character", errors);
    }
}
