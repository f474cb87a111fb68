using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Characters.Actions;

/// <summary>
/// Zip-line riding for the player: E at a cable hooks on and slides down to its end; E again lets
/// go. Both hands hold the cable, so the carried weapon (the stored "weapon" index) is hidden for
/// the ride through the player's <see cref="IWeaponVisibility"/> components and shown again after.
/// Removing this component takes zip lines away (levels without one do).
/// </summary>
public sealed class ZiplineAction : Behaviour
{
    [Describe("Writes \"Player is using the Zipline\" and \"Player exit the Zipline\".")]
    public bool debugMode;

    [Describe("The carried weapon index, read from the store on start.")]
    public int weapon;

    private readonly List<IWeaponVisibility> weaponViews = new();
    private ThirdPersonController? controller;
    private float share;

    public Zipline? ziplineInReach { get; private set; }

    public Zipline? currentZipline { get; private set; }

    public bool isUsingZipline => currentZipline is not null;

    public override void Awake() => controller = GetComponent<ThirdPersonController>();

    public override void Start() => weapon = Settings.GetInt("weapon");

    public void ZiplineInReach(Zipline zipline) => ziplineInReach = zipline;

    public void ZiplineOutOfReach(Zipline zipline)
    {
        if (ziplineInReach == zipline)
        {
            ziplineInReach = null;
        }
    }

    public override void OnDisable() => ExitZipline();

    public override void OnDestroy() => ExitZipline();

    public override void Update()
    {
        if (controller is null)
        {
            return;
        }
        if (currentZipline is null)
        {
            if (ziplineInReach.IsLive() && Input.GetActionDown(KitActions.Use) && !controller.lockMovement && !controller.isDead && !controller.isFrozen)
            {
                EnterZipline(ziplineInReach);
            }
            return;
        }
        if (!currentZipline.IsLive() || controller.isDead || Input.GetActionDown(KitActions.Use))
        {
            ExitZipline();
            return;
        }
        var length = Math.Max(currentZipline.length, 0.01f);
        share = Math.Min(1f, share + (currentZipline.speed * Time.deltaTime / length));
        transform.position = currentZipline.RiderPoint(share);
        if (share >= 1f)
        {
            ExitZipline();
        }
    }

    /// <summary>Hooks onto the zip line in reach, as E does; for an on-screen button.</summary>
    public void UseZipline()
    {
        if (currentZipline is null && ziplineInReach.IsLive() && controller is { lockMovement: false, isDead: false, isFrozen: false })
        {
            EnterZipline(ziplineInReach);
        }
    }

    public void EnterZipline(Zipline zipline)
    {
        if (currentZipline is not null || controller is null)
        {
            return;
        }
        currentZipline = zipline;
        share = zipline.NearestShare(transform.position);
        controller.lockMovement = true;
        controller.isCrouching = false;
        controller.FaceDirection(zipline.end - zipline.start);
        transform.position = zipline.RiderPoint(share);
        if (debugMode)
        {
            Debug.Log("Player is using the Zipline");
        }
        ShowWeapon(false);
    }

    public void ExitZipline()
    {
        if (currentZipline is null)
        {
            return;
        }
        currentZipline = null;
        if (controller.IsLive())
        {
            controller.lockMovement = false;
        }
        if (debugMode)
        {
            Debug.Log("Player exit the Zipline");
        }
        ShowWeapon(true);
    }

    private void ShowWeapon(bool visible)
    {
        weaponViews.Clear();
        gameObject.GetComponents(weaponViews);
        foreach (var view in weaponViews)
        {
            view.SetWeaponVisible(weapon, visible);
        }
    }
}
