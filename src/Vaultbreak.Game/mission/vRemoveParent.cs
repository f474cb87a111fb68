using Vaultbreak.Characters.Cameras;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// On the camera rig: gives the third-person camera the camera-state list of the stored campaign
/// ("mode" 0 the melee list, any other the shooting list) and detaches the rig from the player.
/// </summary>
public sealed class vRemoveParent : Behaviour
{
    public bool removeOnStart = true;

    public CameraStateList? melee;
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
