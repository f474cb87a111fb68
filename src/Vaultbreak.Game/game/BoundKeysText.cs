using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>
/// A text that names controls ("{key:Use} climbs"): it writes the player's bindings into its
/// authored text, and writes itself again when a binding changes or the player picks up the other
/// device. A text that names a string-table key hands the key over: the table's text is the
/// template, read again when the language changes.
/// </summary>
public sealed class BoundKeysText : Behaviour
{
    private Text? label;
    private string template = "";
    private string templateKey = "";
    private int languageVersion = -1;
    private int shownVersion = -1;
    private bool shownForPad;

    // Set when game code handed a text over before this woke (its panel still hidden): the label's own text is then not the template.
    private bool handedOver;

    public override void Awake()
    {
        label = GetComponent<Text>();
        if (handedOver)
        {
            return;
        }
        template = label?.text ?? "";
        if (label is { key.Length: > 0 })
        {
            // The label would read its raw template back over the filled one at its next layout.
            templateKey = label.key;
            label.key = "";
        }
    }

    /// <summary>Shows <paramref name="text"/> on <paramref name="target"/> with its controls filled in, kept up to date where the target can.</summary>
    public static void Show(Text target, string text)
    {
        if (target.GetComponent<BoundKeysText>() is { } bound)
        {
            bound.template = text;
            bound.templateKey = "";
            bound.handedOver = true;
            bound.shownVersion = -1;
            bound.Refresh();
        }
        else
        {
            target.text = ControlText.Fill(text);
        }
    }

    /// <summary>
    /// Shows a text content wrote as a string-table key ("prison.05.hint") with its controls filled
    /// in, read again when the language changes; a text that is no key is shown as <see cref="Show"/> does.
    /// </summary>
    public static void ShowKeyOrText(Text target, string keyOrText)
    {
        if (EngineHost.CurrentOrNull is not { IsShutDown: false } host || !host.Strings.HasKey(keyOrText))
        {
            Show(target, keyOrText);
        }
        else if (target.GetComponent<BoundKeysText>() is { } bound)
        {
            bound.templateKey = keyOrText;
            bound.handedOver = true;
            bound.languageVersion = -1;
            bound.shownVersion = -1;
            bound.Refresh();
        }
        else
        {
            target.text = ControlText.Fill(host.Strings.Get(keyOrText));
        }
    }

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    private void Refresh()
    {
        var input = EngineHost.Current.Input;
        // The control names are language too: a change refills even a text given in code.
        if (EngineHost.Current.Strings is { } strings && strings.Version != languageVersion)
        {
            languageVersion = strings.Version;
            if (templateKey.Length > 0)
            {
                template = strings.Get(templateKey);
            }
            shownVersion = -1;
        }
        if (label is null || (shownVersion == input.Bindings.Version && shownForPad == input.PadUsedLast))
        {
            return;
        }
        shownVersion = input.Bindings.Version;
        shownForPad = input.PadUsedLast;
        label.text = ControlText.Fill(template);
    }
}
