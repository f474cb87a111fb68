using Vaultbreak.Engine.Physics;

namespace Sagaweave;

/// <summary>A trigger zone that loads another scene when the demo explorer walks into it.</summary>
public class ExitZoneDemo : Behaviour
{
    /// <summary>The zone ignores the explorer for this long after the scene loads, so arriving on it does not bounce back.</summary>
    public const float ArmSeconds = 1f;

    [Required]
    [Describe("The scene loaded when the explorer walks in, by name.")]
    public string scene = "";

    [RuntimeOnly]
    public float timer;

    [RuntimeOnly]
    public bool transition;

    public override void Update() => timer += Time.deltaTime;

    public override void OnTriggerEnter(Collider other)
    {
        if (transition || timer <= ArmSeconds || other.GetComponent<PlayerCharacterDemo>() is null)
        {
            return;
        }
        if (SceneNav.DoSceneExist(scene))
        {
            transition = true;
            SceneNav.GoTo(scene);
        }
        else
        {
            Debug.Log("Scene don't exist: " + scene);
        }
    }
}
