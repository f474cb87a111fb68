using System.Text;

namespace Vaultbreak;

/// <summary>Writes to two writers at once: a kept transcript and what the terminal shows.</summary>
internal sealed class EchoWriter : TextWriter
{
    private readonly TextWriter kept;
    private readonly TextWriter shown;

    public EchoWriter(TextWriter kept, TextWriter shown)
    {
        this.kept = kept;
        this.shown = shown;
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
        shown.WriteLine(value);
    }
}
