namespace Vaultbreak.Engine.Content;

/// <summary>Reports a content problem at the line where <paramref name="owner"/>'s <paramref name="field"/> was written.</summary>
/// <param name="owner">The component or asset, or a record inside one (a list element).</param>
public delegate void FieldError(object owner, string field, string message);

/// <summary>
/// A component or asset that checks its own content after a file is built and names the field at
/// fault, so the error points at that field's line (or at its object when the field was not written).
/// </summary>
public interface IFieldValidation
{
    void Validate(ContentLibrary library, FieldError report);
}
