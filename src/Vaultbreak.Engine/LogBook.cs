namespace Vaultbreak.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The host's log: every line is kept for tests and passed to the sink (the console or a file).</summary>
public sealed class LogBook
{
    private readonly List<(LogLevel Level, string Text)> lines = new();
    private readonly Action<LogLevel, string>? sink;

    internal LogBook(Action<LogLevel, string>? sink) => this.sink = sink;

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    /// <summary>Keep at most this many lines in memory; the sink still sees all of them.</summary>
    public int Capacity { get; set; } = 10_000;

    public int ErrorCount { get; private set; }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text)
    {
        ErrorCount++;
        Write(LogLevel.Error, text);
    }

    /// <summary>Raised with the log line of every exception the host caught and logged, after it is written.</summary>
    public event Action<Exception, string>? ExceptionLogged;

    public void Exception(Exception error, Behaviour? where = null, string? during = null)
    {
        var place = where is null ? "" : $" in {where.GetType().Name} on '{SafeName(where)}'";
        var phase = during is null ? "" : $" ({during})";
        var text = $"{error.GetType().Name}: {error.Message}{place}{phase}\n{error.StackTrace}";
        Error(text);
        ExceptionLogged?.Invoke(error, text);
    }

    public bool Contains(string text) => lines.Exists(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Clear() => lines.Clear();

    private static string SafeName(Behaviour behaviour) => behaviour.IsAttached ? behaviour.gameObject.name : "?";

    private void Write(LogLevel level, string text)
    {
        if (lines.Count >= Capacity)
        {
            lines.RemoveRange(0, Capacity / 2);
        }
        lines.Add((level, text));
        sink?.Invoke(level, text);
    }
}
