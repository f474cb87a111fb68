/*
 * Runs the content check over a folder of deliberately broken fixtures and compares the errors
 * with the expected file, place and text. The host does not rethrow exceptions, so faults can be
 * collected as errors. The theory looks up one expected error per row, while the last test loads a
 * scene and expects its errors in a single exception. Lines and columns are tied to the fixture
 * files, so editing a fixture means updating its rows here.
 */
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Tests.Content;

public sealed class BrokenContentTests : IDisposable
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Broken");
    /// <summary>
    /// xUnit creates the class anew for each row, so every case checks the folder with a fresh
    /// host. The assembly of Holder is handed over because the fixtures name that component.
    /// </summary>
    private readonly TestHost host = new(new TestHostOptions
    {
        UseContent = true,
        ContentDirectory = Folder,
        ContentAssemblies = [typeof(Holder).Assembly],
        RethrowExceptions = false,
    });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Places count from 1; a row with 0, 0 expects a fault of the file's path, which has no place
    /// in the text. A file with several faults has a row for each, as TwoErrors has at 4:35 and
    /// 6:5. The number rows keep two faults apart: NaN and 1e309 are not finite, while 1e30 is
    /// finite but beyond the limit for its field.
    /// </summary>
    [Theory]
    [InlineData("scenes/UnknownType.yaml", 4, 9, "unknown component type 'NoSuchThing'")]
    [InlineData("scenes/UnknownField.yaml", 4, 28, "unknown field 'nope' on Holder")]
    [InlineData("scenes/WrongValue.yaml", 6, 18, "field 'count' of Holder expects a whole number, got 'many'")]
    [InlineData("scenes/UnresolvedRef.yaml", 4, 36, "unresolved reference ref(Missing/Path): no object at that path")]
    [InlineData("scenes/MissingComponent.yaml", 5, 37, "unresolved reference ref(Plain): 'Plain' has no Holder")]
    [InlineData("scenes/RequiredEmpty.yaml", 4, 17, "required field 'title' of Holder is empty")]
    [InlineData("scenes/NotYaml.yaml", 4, 1, "not valid YAML")]
    [InlineData("scenes/UnknownPrefab.yaml", 3, 13, "unresolved reference prefab(Nope): no such prefab")]
    [InlineData("scenes/BadCall.yaml", 4, 37, "Holder has no operation 'Missing'")]
    [InlineData("scenes/TwoErrors.yaml", 4, 35, "field 'count' of Holder expects a whole number, got '1.5'")]
    [InlineData("scenes/TwoErrors.yaml", 6, 5, "unknown key 'colour' on an object")]
    [InlineData("scenes/OutOfRange.yaml", 5, 35, "field 'speed' of Holder: 'NaN' is not a finite number")]
    [InlineData("scenes/OutOfRange.yaml", 7, 13, "'scale': '1e30' is out of range (numbers here lie from -10000 to 10000)")]
    [InlineData("scenes/OutOfRange.yaml", 9, 19, "'position': '99999999999999999999' is out of range")]
    [InlineData("scenes/OutOfRange.yaml", 11, 35, "field 'speed' of Holder: '1e309' is not a finite number")]
    [InlineData("scenes/OutOfRange.yaml", 11, 57, "field 'offset' of Holder: '1e38' is out of range")]
    [InlineData("scenes/OutOfRange.yaml", 14, 37, "the argument '1e38' is out of range (numbers here lie from -1000000 to 1000000)")]
    [InlineData("scenes/OutOfRange.yaml", 18, 59, "physics cannot hold 'E/F': its BoxCollider spans <81000000, 81000000, 81000000> m, more than the 1000000 m the solver holds")]
    [InlineData("resources/BadAsset.yaml", 1, 1, "unknown asset type 'NoSuchDefinition'")]
    [InlineData("resources/BadSurface.yaml", 2, 23, "Surface.tileMetres must be above 0, got 0")]
    [InlineData("resources/BadSurface.yaml", 2, 10, "a Surface needs its 'texture'")]
    [InlineData("prefabs/Loop.yaml", 3, 13, "unresolved reference prefab(Loop): the prefab contains itself")]
    [InlineData("scenes/BadPaths.yaml", 3, 13, "no such prefab (the path rule: a path matches the file's case exactly; did you mean 'Pieces/Crate'?)")]
    [InlineData("scenes/BadPaths.yaml", 6, 38, "starts below content/prefabs/; drop 'prefabs/'")]
    [InlineData("scenes/BadPaths.yaml", 9, 40, "no such asset (the path rule: a path carries no file extension)")]
    [InlineData("scenes/BadPaths.yaml", 12, 38, "'Defs/Good' is an asset below content/resources/; write asset(Defs/Good)")]
    [InlineData("levels/Old.yaml", 0, 0, "the path rule: levels are prefabs and live below content/prefabs/Levels/")]
    [InlineData("sprites/coin.png", 0, 0, "the path rule: media are assets and live below content/resources/ (asset(Sprites/coin) is resources/Sprites/coin.png)")]
    [InlineData("prefabs/lower/Thing.yaml", 0, 0, "the folder 'lower' breaks the path rule: folders below prefabs/ and resources/ are capitalised words ('Lower')")]
    public void Each_broken_file_fails_with_its_message_and_place(string file, int line, int column, string message)
    {
        // The whole folder is checked for each row, so one broken fixture must not stop the check
        // from reaching the others.
        var errors = host.Engine.Content.CheckAll();
        // Errors name their file from the content folder down, hence the "Broken/" in front.
        var inFile = errors.Where(e => e.File == $"Broken/{file}").ToList();
        // Line and column must match exactly, but the message need only contain the expected text,
        // and other errors in the same file do not fail the row. On failure the errors found are
        // listed, which shows whether the place or the wording moved.
        Assert.True(
            inFile.Exists(e => e.Line == line && e.Column == column && e.Message.Contains(message, StringComparison.Ordinal)),
            $"expected {file}:{line}:{column}: {message}; found:\n{string.Join("\n", inFile)}");
    }

    [Fact]
    public void Loading_a_broken_scene_throws_every_error_of_the_file_together()
    {
        var error = Assert.Throws<ContentException>(() => host.LoadScene("TwoErrors"));
        // Loading must gather both faults before it throws; stopping at the first would give a
        // count of 1.
        Assert.Equal(2, error.Errors.Count);
        // The exception's own message carries file, line and column, so a log of it alone is
        // enough to find the fault.
        Assert.Contains("Broken/scenes/TwoErrors.yaml:4:35:", error.Message, StringComparison.Ordinal);
    }
}
