using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// Music starts silent on a fresh install; this shows the title's crossed-out speaker while the
/// stored music volume is 0, so a player knows the music is off and where to turn it on (the
/// button opens the settings). It goes as soon as the music slider is raised.
/// </summary>
public sealed class MusicOffNotice : Behaviour
{
    [Describe("The crossed-out speaker, shown while the stored music volume is 0.")]
    public GameObject? notice;

    public override void Update()
    {
        var prefs = playerPreferenceManagerScript.instance;
        var off = prefs.IsLive() && prefs!.getMusicSensitivity() <= 0f;
        if (notice is not null && notice.activeSelf != off)
        {
            notice.SetActive(off);
        }
    }
}
