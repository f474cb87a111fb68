/*
 * Covers a custom file format from reading to built objects: NameList reads a .names file and
 * NameListBuilder turns each name into a child object. Each test writes its files before it starts
 * the host on that folder. One test follows a good file through a prefab, a scene and a copy; the
 * other checks where errors land.
 */
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Tests.Content;

/// <summary>File formats that content assemblies bring, and components that build objects from them.</summary>
public sealed class ContentFileTests : IDisposable
{
    private readonly ContentFolder folder = new("Crew");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_file_of_its_own_format_builds_objects_that_are_placed_and_copied_as_written_ones()
    {
        folder.Write("resources/Lists/Crew.names", "Ana\nBo\n");
        folder.Write("prefabs/Crew.yaml", "name: Crew\ncomponents:\n  - NameListBuilder: {list: asset(Lists/Crew), aim: ./Van}\nchildren:\n  - name: Van\n");
        folder.Write("scenes/Crew.yaml", "objects:\n  - {name: Crew, prefab: Crew}\n");
        using var host = folder.Host();

        host.LoadScene("Crew");
        var crew = GameObject.Find("Crew")!;
        var copy = EngineObject.Instantiate(crew);

        // Van is written in the prefab and comes first; the built children follow in the order of
        // the list.
        Assert.Equal(["Van", "Ana", "Bo"], crew.transform.Children.Select(c => c.gameObject.name));
        Assert.Same(crew.transform.Find("Van")!.gameObject, crew.transform.Find("Bo")!.GetComponent<Holder>()!.target);
        // The copy's Ana must aim at the copy's own Van. A reference carried over unchanged would
        // still point into the first crew.
        Assert.Same(copy.transform.Find("Van")!.gameObject, copy.transform.Find("Ana")!.GetComponent<Holder>()!.target);
        Assert.Empty(host.Engine.Content.CheckAll());
    }

    [Fact]
    public void The_problems_of_a_file_and_of_what_is_built_from_it_are_reported_at_their_places()
    {
        folder.Write("resources/Lists/Muddled.names", "Ana\n!\nBo\n!!\n");
        folder.Write("scenes/Crew.yaml", "objects:\n  - name: Crew\n    components:\n      - NameListBuilder: {list: asset(Lists/Muddled), aim: Nowhere}\n");
        using var host = folder.Host();
        var root = Path.GetFileName(folder.Root);

        var errors = host.Engine.Content.CheckAll();

        // Errors are compared by value. Both bad lines, 2 and 4, must be reported, not just the
        // first.
        Assert.Contains(new ContentError($"{root}/resources/Lists/Muddled.names", 2, 1, "a line of a name list is a name"), errors);
        Assert.Contains(new ContentError($"{root}/resources/Lists/Muddled.names", 4, 1, "a line of a name list is a name"), errors);
        Assert.Contains(errors, e => e.File == $"{root}/scenes/Crew.yaml" && e.Line == 4 && e.Message.StartsWith("unresolved reference asset(Lists/Muddled)", StringComparison.Ordinal));
        // Column 9 is where the component's name starts, after six spaces and "- ". This error
        // must appear even though the list failed to load as well.
        Assert.Contains(new ContentError($"{root}/scenes/Crew.yaml", 4, 9, "nothing at 'Nowhere' to aim at"), errors);
    }
}
