/*
 * Copies text to another writer as it arrives and gathers the same characters in one buffer until
 * a line ends, when the buffer goes to the run log and is emptied. Text written in pieces thus
 * becomes one log entry: Write("a") then WriteLine("b") logs "ab".
 */
using System.Text;

namespace Vaultbreak;

/// <summary>A text stream that goes on to another and hands each whole line to the run log too.</summary>
internal sealed class LoggedLines : TextWriter
{
    private readonly TextWriter inner;
    private readonly RunLog log;
    private readonly StringBuilder pending = new();

    public LoggedLines(TextWriter inner, RunLog log)
    {
        this.inner = inner;
        this.log = log;
    }

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        inner.Write(value);
        Collect(value);
    }

    public override void Write(string? value)
    {
        inner.Write(value);
        foreach (var character in value ?? "")
        {
            Collect(character);
        }
    }

    public override void WriteLine(string? value)
    {
        inner.WriteLine(value);
        // Appended whole, not through Collect, so a line break inside the value does not split the
        // log entry.
        pending.Append(value);
        EndLine();
    }

    public override void Flush()
    {
        inner.Flush();
    }

    protected override void Dispose(bool disposing)
    {
        // An unfinished last line is logged here, so this writer must be disposed before the log.
        if (disposing && pending.Length > 0)
        {
            EndLine();
        }
        base.Dispose(disposing);
    }

    private void Collect(char character)
    {
        if (character == '\n')
        {
            EndLine();
        }
        else if (character != '\r')
        {
            pending.Append(character);
        }
    }

    private void EndLine()
    {
        log.Line(pending.ToString());
        pending.Clear();
    }
}
