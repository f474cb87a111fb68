namespace Vaultbreak.Engine.Content;

/// <summary>
/// A component or asset that checks its own content after a file is built (links to other
/// definitions, modes that need a target). Each problem it reports becomes an error at its place.
/// </summary>
public interface IContentValidation
{
    void Validate(ContentLibrary library, Action<string> report);
}
