using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>
/// A text that names controls ("{key:Use} climbs"): it writes the player's bindings into its
/// authored text, and writes itself again when a binding changes or the player picks up the other
/// device.
/// </summary>
public sealed class BoundKeysText : Behaviour
{
    private Text? label;
    private string template = "";
    private int shownVersion = -1;
    private bool shownForPad;

    public override void Awake()
    {
        label = GetComponent<Text>();
        template = label?.text ?? "";
    }

    /// <summary>Shows <paramref name="text"/> on <paramref name="target"/> with its controls filled in, kept up to date where the target can.</summary>
    public static void Show(Text target, string text)
    {
        if (target.GetComponent<BoundKeysText>() is { } bound)
        {
            bound.template = text;
            bound.shownVersion = -1;
            bound.Refresh();
        }
        else
        {
            target.text = ControlText.Fill(text);
        }
    }

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    private void Refresh()
    {
        var input = EngineHost.Current.Input;
        if (label is null || (shownVersion == input.Bindings.Version && shownForPad == input.PadUsedLast))
        {
            return;
        }
        shownVersion = input.Bindings.Version;
        shownForPad = input.PadUsedLast;
        label.text = ControlText.Fill(template);
    }
}
