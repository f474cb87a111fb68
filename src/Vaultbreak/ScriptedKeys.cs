using System.Globalization;
using Vaultbreak.Desktop.Input;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak;

/// <summary>
/// Key presses for the window, read from the environment so that screenshots of dialogs can be
/// taken without a person at the keyboard and without widening the command line.
/// VAULTBREAK_KEYS="W@30-400,Escape@450" holds W from frame 30 to frame 400 and taps Escape at
/// frame 450. Anything that does not parse is reported once and ignored.
/// </summary>
internal sealed class ScriptedKeys
{
    public const string Variable = "VAULTBREAK_KEYS";

    private readonly List<(int Frame, InjectedInput Input)> events = new();
    private int next;

    public static ScriptedKeys FromEnvironment(TextWriter errors) =>
        Parse(Environment.GetEnvironmentVariable(Variable), errors);

    public static ScriptedKeys Parse(string? script, TextWriter errors)
    {
        var parsed = new ScriptedKeys();
        if (string.IsNullOrWhiteSpace(script))
        {
            return parsed;
        }
        foreach (var entry in script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!parsed.TryAdd(entry))
            {
                errors.WriteLine($"warning: {Variable}: '{entry}' is not KEY@FRAME or KEY@FIRST-LAST; ignored");
            }
        }
        parsed.events.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        return parsed;
    }

    public int Count => events.Count;

    /// <summary>Hands the reader every event due by the frame about to be drawn.</summary>
    public void InjectDue(int frame, DesktopInputReader reader)
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            reader.Inject(events[next].Input);
            next++;
        }
    }

    private bool TryAdd(string entry)
    {
        var parts = entry.Split('@');
        if (parts.Length != 2 || !Enum.TryParse<Key>(parts[0], ignoreCase: true, out var key) || key == Key.None)
        {
            return false;
        }
        var frames = parts[1].Split('-');
        if (!int.TryParse(frames[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first))
        {
            return false;
        }
        var last = first + 1;
        if (frames.Length == 2 && (!int.TryParse(frames[1], NumberStyles.None, CultureInfo.InvariantCulture, out last) || last <= first))
        {
            return false;
        }
        if (frames.Length > 2)
        {
            return false;
        }
        events.Add((first, InjectedInput.KeyDown(key)));
        events.Add((last, InjectedInput.KeyUp(key)));
        return true;
    }
}
