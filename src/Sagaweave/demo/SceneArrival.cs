namespace Sagaweave;

/// <summary>
/// Where the demo explorer appears when it comes from a given scene: at this object, facing its
/// way, so a walk back through a door arrives at that door instead of the scene's start.
/// </summary>
public class SceneArrival : Behaviour
{
    [Required]
    [Describe("The scene an arrival here comes from, by name.")]
    public string from_scene = "";

    public override void Start()
    {
        if (string.IsNullOrEmpty(from_scene) || SceneNav.GetPreviousScene() != from_scene
            || PlayerCharacterDemo.Get() is not { } explorer)
        {
            return;
        }
        explorer.transform.SetPositionAndRotation(transform.position, transform.rotation);
        if (explorer.rigid is { } body)
        {
            body.position = transform.position;
            body.rotation = transform.rotation;
            body.velocity = Vector3.Zero;
        }
        explorer.facing = transform.forward;
    }
}
