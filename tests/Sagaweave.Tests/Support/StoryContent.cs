/*
 * Points a test host at a named fixture folder under the repository root and turns content loading
 * on, with the assembly that defines NarrativeManager. Each call to Host makes a new host, which
 * the caller must dispose.
 */
namespace Sagaweave.Tests.Support;

/// <summary>The authored narrative fixtures of this test project.</summary>
internal static class StoryContent
{
    public static string Folder(string name) => Path.Combine(TestHost.RepositoryRoot, "tests", "Sagaweave.Tests", "Fixtures", name);

    public static TestHost Host(string name = "Story") => new(new TestHostOptions
    {
        UseContent = true,
        ContentDirectory = Folder(name),
        ContentAssemblies = [typeof(NarrativeManager).Assembly],
    });
}
