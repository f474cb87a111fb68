using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// The menu's character preview holds the chosen weapon: a copy of the weapon template in the
/// melee hand for 1 to 4, in the gun hand for 5 and above, nothing for bare hands. It follows
/// the stored choice, so selecting a card in the shop changes what the preview holds.
/// </summary>
public sealed class LoadoutPreview : Behaviour
{
    /// <summary>Weapon indices from here on are guns.</summary>
    public const int FirstGun = 5;

    [Describe("The hand that holds weapons 1 to 4.")]
    public GameObject? meleeHand;
    [Describe("The hand that holds weapons 5 and above (guns).")]
    public GameObject? gunHand;

    [Describe("Weapon templates; entry i is weapon index i + 1, as the level's player takes them.")]
    public GameObject[] weapons = [];

    [Describe("Optional: the arm that holds the weapon, raised so the weapon shows.")]
    public Transform? arm;
    [Describe("The arm's turn while it holds a melee weapon, in degrees about x, y and z.")]
    public Vector3 meleeArmDegrees = new(-35f, 0f, 0f);
    [Describe("The arm's turn while it holds a gun, in degrees about x, y and z.")]
    public Vector3 gunArmDegrees = new(-80f, 0f, 0f);

    [RuntimeOnly] public GameObject? held;
    private int shown = -1;

    public override void Update()
    {
        var chosen = Settings.GetInt(StoredKeys.Weapon);
        if (chosen != shown)
        {
            Hold(chosen);
        }
    }

    public void Hold(int weapon)
    {
        shown = weapon;
        if (held is not null)
        {
            Destroy(held);
            held = null;
        }
        var gun = weapon >= FirstGun;
        var hand = gun ? gunHand : meleeHand;
        var holds = weapon > 0 && weapon <= weapons.Length && hand is not null;
        if (arm is not null)
        {
            arm.localRotation = holds ? MathEx.FromEuler(gun ? gunArmDegrees : meleeArmDegrees) : Quaternion.Identity;
        }
        if (!holds)
        {
            return;
        }
        held = Instantiate(weapons[weapon - 1], hand!.transform.position, hand.transform.rotation, hand.transform);
    }
}
