/*
 * Carries a list of content errors as one exception, with the message built from that list unless
 * an inner exception is given.
 */
namespace Vaultbreak.Engine.Content;

/// <summary>Every error of one load, thrown together so they can be shown together.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentError> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public ContentException()
        : this([])
    {
    }

    /// <summary>
    /// Message reads "?:0:0: " and then the text.
    /// </summary>
    public ContentException(string message)
        : this([new ContentError("?", 0, 0, message)])
    {
    }

    /// <summary>
    /// Here Message stays the bare text.
    /// </summary>
    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
        Errors = [new ContentError("?", 0, 0, message)];
    }

    public IReadOnlyList<ContentError> Errors { get; }
}
