using Vaultbreak.Characters.Actions;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// Takes the ladder and zip-line actions off the player in levels that have no ladder or zip
/// line, judged by the stored "CurrentLevel" in both campaigns.
/// </summary>
public sealed class RemoveUnUsableComponent : Behaviour
{
    [RuntimeOnly] public int levelNo;

    public override void Start()
    {
        levelNo = Settings.GetInt("CurrentLevel");
        CheckRemoveComponent();
    }

    public void CheckRemoveComponent()
    {
        if (levelNo != 5 && levelNo != 9)
        {
            Destroy(GetComponent<LadderAction>());
        }
        if (levelNo != 6 && levelNo != 10)
        {
            Destroy(GetComponent<ZiplineAction>());
        }
    }
}
