namespace Vaultbreak.Engine.Content;

/// <summary>One problem found in content, with the place it was found.</summary>
public sealed record ContentError(string File, int Line, int Column, string Message)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {Message}";
}
