using System.Numerics;
using Vaultbreak.Engine;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;

namespace Vaultbreak;

/// <summary>
/// Stands a level's talking character two metres ahead of the player once the level has started,
/// for screenshots of a conversation: VAULTBREAK_TALK_PREVIEW=stage (the level's own first
/// conversation stage) or a conversation prefab's path (such as Narrative/Bank/Fence). Start the
/// talk with the talk key through VAULTBREAK_KEYS (for example Space@60).
/// </summary>
internal sealed class TalkPreview : Behaviour
{
    public const string Variable = "VAULTBREAK_TALK_PREVIEW";
    private const float AheadMetres = 2f;
    private const float AfterStartSeconds = 1f;

    private string wanted = "";
    private bool placed;
    private float levelSeconds;

    public static void FromEnvironment(TextWriter errors)
    {
        var wanted = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(wanted))
        {
            return;
        }
        if (wanted != "stage" && Resources.Load<GameObject>(wanted)?.GetComponent<ConversationStage>() is null)
        {
            errors.WriteLine($"warning: {Variable}: '{wanted}' is neither stage nor a conversation prefab; ignored");
            return;
        }
        GameObject.Create("TalkPreview").AddComponent<TalkPreview>().wanted = wanted;
    }

    public override void Update()
    {
        var manager = GameManager.instance;
        if (placed || !manager.IsLive() || manager.activeLevel is not { } level || manager.activePlayer is null)
        {
            return;
        }
        levelSeconds += Time.deltaTime;
        if (levelSeconds < AfterStartSeconds || Engine.Rendering.Camera.main is not { } camera)
        {
            return;
        }
        placed = true;
        var stage = wanted == "stage"
            ? level.GetComponentInChildren<ConversationStage>(true)?.gameObject
            : Resources.Load<GameObject>(wanted) is { } template ? Instantiate(template) : null;
        if (stage is null)
        {
            Debug.LogWarning($"{Variable}: the level has no conversation stage");
            return;
        }
        var player = manager.activePlayer.transform.position;
        var away = Vector3.Normalize((player - camera.transform.position) with { Y = 0f });
        stage.transform.position = player + (away * AheadMetres);
        stage.transform.forward = -away;
        stage.SetActive(true);
    }
}
