using System.Text;

namespace Vaultbreak;

/// <summary>
/// The console's output or error stream, opened on the first write: opening it costs a few
/// milliseconds of start-up, and a game that has nothing to say never pays them.
/// </summary>
internal sealed class DeferredConsoleWriter : TextWriter
{
    private readonly Func<TextWriter> open;
    private TextWriter? writer;

    public DeferredConsoleWriter(Func<TextWriter> open) => this.open = open;

    public override Encoding Encoding => Writer.Encoding;

    private TextWriter Writer => writer ??= open();

    public override void Write(char value) => Writer.Write(value);

    public override void Write(string? value) => Writer.Write(value);

    public override void Write(char[] buffer, int index, int count) => Writer.Write(buffer, index, count);

    public override void WriteLine(string? value) => Writer.WriteLine(value);

    public override void Flush() => writer?.Flush();
}
