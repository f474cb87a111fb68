using System.Numerics;
using Vaultbreak.Engine;
using Vaultbreak.Game.Game;

namespace Vaultbreak;

/// <summary>
/// Lays cash two metres ahead of the player once a level has started, for screenshots of a
/// pickup and its flying coins: VAULTBREAK_CASH_PREVIEW=drop (an enemy's dropped cash) or bundle
/// (a bank level's cash bundle). Walk into it with VAULTBREAK_KEYS. Anything else is reported
/// once and ignored.
/// </summary>
internal sealed class CashPreview : Behaviour
{
    public const string Variable = "VAULTBREAK_CASH_PREVIEW";
    public const string BundlePrefab = "Pickups/CashBundle";
    private const float AheadMetres = 2f;
    private const float AfterStartSeconds = 1f;

    private bool bundle;
    private bool laid;
    private float levelSeconds;

    public static void FromEnvironment(TextWriter errors)
    {
        var wanted = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(wanted))
        {
            return;
        }
        if (wanted is not ("drop" or "bundle"))
        {
            errors.WriteLine($"warning: {Variable}: '{wanted}' is not drop or bundle; ignored");
            return;
        }
        var driver = GameObject.Create("CashPreview").AddComponent<CashPreview>();
        driver.bundle = wanted == "bundle";
    }

    public override void Update()
    {
        var manager = GameManager.instance;
        if (laid || !manager.IsLive() || manager.activeLevel is null || manager.activePlayer is null)
        {
            return;
        }
        levelSeconds += Time.deltaTime;
        if (levelSeconds < AfterStartSeconds)
        {
            return;
        }
        var player = manager.activePlayer.transform.position;
        var camera = Engine.Rendering.Camera.main;
        if (camera is null)
        {
            return;
        }
        // Ahead as the player sees it: away from the camera, along the ground.
        var away = (player - camera.transform.position) with { Y = 0f };
        var ahead = player + (Vector3.Normalize(away) * AheadMetres);
        var template = bundle ? Resources.Load<GameObject>(BundlePrefab) : manager.cash;
        if (template is not null)
        {
            Instantiate(template, ahead + (bundle ? Vector3.Zero : new Vector3(0f, 0.4f, 0f)), Quaternion.Identity);
        }
        laid = true;
    }
}
