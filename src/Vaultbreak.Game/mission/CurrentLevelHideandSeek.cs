/*
 * Runs entirely from OnEnable, so enabling the object again repeats the whole switch: the hide
 * list, then the show list, then ShowDescription, which sends each text through the language
 * lookup on its way to a label.
 */
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// When its stage begins: hides one set of objects, shows another and, if asked, fills the
/// stage's three description labels. Labels left unset are the HUD's stage labels, since level
/// pieces cannot name HUD objects.
/// </summary>
public sealed class CurrentLevelHideandSeek : Behaviour
{
    [Describe("Objects hidden when the stage begins.")]
    public GameObject[] hide = [];
    [Describe("Objects shown when the stage begins.")]
    public GameObject[] show = [];
    [Describe("Also fill and show the stage description panel.")]
    public bool showdescription;
    [Describe("The label for `name`; the HUD's stage label when not set.")]
    public Text? enemyname;
    [Describe("The label for `description`; the HUD's stage label when not set.")]
    public Text? Description;
    [Describe("The label for `Leveldescription`; the HUD's stage label when not set.")]
    public Text? Leveldescriptiontext;

    /// <summary>
    /// Hides the inherited `name`, so inside this class `name` means this text.
    /// </summary>
    [Describe("The enemy's name for `enemyname`.")]
    public new string name = "";

    [Describe("What the stage asks, for `Description`.")]
    public string description = "";
    [Describe("The level's description, for `Leveldescriptiontext`.")]
    public string Leveldescription = "";

    public override void OnEnable()
    {
        ObjectSwitch.SetAll(hide, false);
        // Runs after the hiding, so an object listed in both arrays ends up shown.
        ObjectSwitch.SetAll(show, true);
        ShowDescription();
    }

    public void ShowDescription()
    {
        if (!showdescription)
        {
            return;
        }
        // A panel that is no longer live becomes plain null here, because `?.` and `??` below test
        // only for null.
        var panel = StageDescription.instance.IsLive() ? StageDescription.instance : null;
        panel?.Show();
        // Each label falls back on its own: with only `enemyname` set, the other two texts still
        // go to the panel. With neither label nor panel, SetText skips the text.
        SetText(enemyname ?? panel?.enemyname, name);
        SetText(Description ?? panel?.description, description);
        SetText(Leveldescriptiontext ?? panel?.leveldescription, Leveldescription);
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = Engine.Languages.Language.Text(text);
        }
    }
}
