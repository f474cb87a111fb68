using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// When its stage begins: hides one set of objects, shows another and, if asked, fills the
/// stage's three description labels. Labels left unset are the HUD's stage labels, since level
/// pieces cannot name HUD objects.
/// </summary>
public sealed class CurrentLevelHideandSeek : Behaviour
{
    public GameObject[] hide = [];
    public GameObject[] show = [];
    public bool showdescription;
    public Text? enemyname;
    public Text? Description;
    public Text? Leveldescriptiontext;

    [Describe("The enemy's name for `enemyname`.")]
    public new string name = "";

    public string description = "";
    public string Leveldescription = "";

    public override void OnEnable()
    {
        ObjectSwitch.SetAll(hide, false);
        ObjectSwitch.SetAll(show, true);
        ShowDescription();
    }

    public void ShowDescription()
    {
        if (!showdescription)
        {
            return;
        }
        var panel = StageDescription.instance.IsLive() ? StageDescription.instance : null;
        panel?.Show();
        SetText(enemyname ?? panel?.enemyname, name);
        SetText(Description ?? panel?.description, description);
        SetText(Leveldescriptiontext ?? panel?.leveldescription, Leveldescription);
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
