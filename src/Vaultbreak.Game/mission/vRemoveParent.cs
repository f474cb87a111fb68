using Vaultbreak.Characters.Cameras;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// On the camera rig: gives the third-person camera the camera-state list of the stored campaign
/// ("mode" 0 the melee list, any other the shooting list) and detaches the rig from the player.
/// </summary>
public sealed class vRemoveParent : Behaviour
{
    [Describe("Detach the camera rig from the player at the start.")]
    public bool removeOnStart = true;

    [Describe("The camera states of the prison (melee) campaign.")]
    public CameraStateList? melee;
    [Describe("The camera states of the bank (shooting) campaign.")]
    public CameraStateList? shooting;

    [Describe("The player's third-person camera.")]
    public ThirdPersonCamera? state;

    [RuntimeOnly] public int mode;

    public override void Awake()
    {
        mode = Settings.GetInt(Game.StoredKeys.Mode);
        if (state is not null)
        {
            state.cameraStateList = mode != 0 ? shooting : melee;
        }
    }

    public override void Start()
    {
        if (removeOnStart)
        {
            RemoveParent();
        }
    }

    public void RemoveParent() => transform.SetParent(null);

    public void RemoveParentOfOtherTransform(Transform target) => target.SetParent(null);
}
