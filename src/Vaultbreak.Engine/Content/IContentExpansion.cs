namespace Vaultbreak.Engine.Content;

/// <summary>
/// A component that builds objects below its own object from content of another form (a script
/// file), when the file that writes it is built: what it makes is checked, placed and copied as
/// if the file had written it. It runs once references are resolved, before the checks.
/// </summary>
public interface IContentExpansion
{
    void Expand(ContentExpansion expansion);
}
