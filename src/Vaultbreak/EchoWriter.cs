using System.Text;

namespace Vaultbreak;

/// <summary>Writes to two writers at once: a kept transcript and what the terminal shows (the lines it lets through).</summary>
internal sealed class EchoWriter : TextWriter
{
    private readonly TextWriter kept;
    private readonly TextWriter shown;
    private readonly Func<string?, bool> showLine;

    public EchoWriter(TextWriter kept, TextWriter shown, Func<string?, bool>? showLine = null)
    {
        this.kept = kept;
        this.shown = shown;
        this.showLine = showLine ?? (_ => true);
    }

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        kept.Write(value);
        shown.Write(value);
    }

    public override void Write(string? value)
    {
        kept.Write(value);
        shown.Write(value);
    }

    public override void WriteLine(string? value)
    {
        kept.WriteLine(value);
        if (showLine(value))
        {
            shown.WriteLine(value);
        }
    }
}
