/*
 * Triggers narrative effects against a small scene and checks what they leave in the saved data,
 * the manager and the scene objects. The constructor builds the scene with a hero, a region, a
 * visible and a hidden object, then fetches the narrative data that the tests read. Most tests
 * make an effect with the Effect helper and call Trigger themselves, so no frame has to run. Tests
 * about first frames, destruction and waiting place their objects in the world and step the host.
 */
using Sagaweave.Tests.Support;
using Kind = Sagaweave.NarrativeEffectType;
using Op = Sagaweave.NarrativeEffectOperator;

namespace Sagaweave.Tests.Narrative;

public sealed class EffectTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly NarrativeManager manager;
    private readonly NarrativeData data;
    /// <summary>
    /// The scene objects are assigned inside the constructor's build callback, hence the null!
    /// placeholders.
    /// </summary>
    private Actor player = null!;
    private GameObject shown = null!;
    private GameObject hidden = null!;
    private Region pen = null!;

    public EffectTests()
    {
        manager = Stage.Scene(host, () =>
        {
            var hero = Stage.Object("Hero");
            player = hero.With<Actor>(a => a.data = Stage.PlayerData());
            // The region lies at x = 10 while the other objects start at the origin, so a move
            // into it shows in the position.
            var penObject = Stage.Object("Pen", position: new Vector3(10, 0, 0));
            penObject.transform.localScale = new Vector3(2, 2, 2);
            pen = penObject.With<Region>(r => r.region_id = "pen");
            shown = Stage.Object("Shown");
            hidden = Stage.Object("Hidden");
            hidden.SetActive(false);
            Stage.Place(hero, penObject, shown, hidden);
        });
        data = NarrativeData.Get()!;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts the effect on a fresh object that is not placed in the world, so it acts only when a
    /// test triggers it. Without a setup the effect keeps its default values.
    /// </summary>
    private NarrativeEffect Effect(Kind type, Action<NarrativeEffect>? setup = null) =>
        StoryBuilder.Effect(Stage.Object("Effect"), type, setup);

    /// <summary>
    /// Add accumulates for numbers: 5 twice gives 10 and 0.75 twice gives 1.5, while Set leaves the
    /// value of a single trigger. Strings are replaced under either operator, so two triggers give
    /// "text" and not "texttext". An operator cast from 7 or a blank target leaves "v" unset.
    /// </summary>
    [Theory]
    [InlineData(Kind.CustomInt, Op.Add, "v", 1, "5")]
    [InlineData(Kind.CustomInt, Op.Add, "v", 2, "10")]
    [InlineData(Kind.CustomInt, Op.Set, "v", 2, "5")]
    [InlineData(Kind.CustomInt, (Op)7, "v", 1, "absent")]
    [InlineData(Kind.CustomInt, Op.Add, "  ", 1, "absent")]
    [InlineData(Kind.CustomFloat, Op.Add, "v", 2, "1.5")]
    [InlineData(Kind.CustomFloat, Op.Set, "v", 2, "0.75")]
    [InlineData(Kind.CustomString, Op.Add, "v", 2, "text")]
    [InlineData(Kind.CustomString, Op.Set, "", 1, "absent")]
    public void Variable_effects_add_or_set(Kind type, Op oper, string target, int triggers, string expected)
    {
        // All three values are filled for each kind, so an effect that read the wrong field would
        // store a visibly different result.
        var effect = Effect(type, e =>
        {
            e.oper = oper;
            e.target_id = target;
            e.value_int = 5;
            e.value_float = 0.75f;
            e.value_string = "text";
        });

        for (var i = 0; i < triggers; i++)
        {
            effect.Trigger(player);
        }

        // The marker "absent" tells a variable that was never written from one that holds zero or
        // an empty string. Invariant formatting keeps 1.5 from turning into "1,5" on some
        // machines.
        var stored = type switch
        {
            Kind.CustomInt => data.HasCustomInt("v") ? data.GetCustomInt("v").ToString(System.Globalization.CultureInfo.InvariantCulture) : "absent",
            Kind.CustomFloat => data.HasCustomFloat("v") ? data.GetCustomFloat("v").ToString(System.Globalization.CultureInfo.InvariantCulture) : "absent",
            _ => data.HasCustomString("v") ? data.GetCustomString("v") : "absent",
        };
        Assert.Equal(expected, stored);
    }

    [Fact]
    public void Relation_effects_add_to_or_set_the_actor_value()
    {
        var guard = Stage.NpcData("guard");
        // No operator is given here, and two triggers make 4 + 4 = 8, so adding is the default.
        var add = Effect(Kind.ActorRelation, e => { e.value_data = guard; e.value_int = 4; });
        var set = Effect(Kind.ActorRelation, e => { e.value_data = guard; e.oper = Op.Set; e.value_int = -2; });
        // An actor effect that carries quest data must do nothing; the single entry asserted at
        // the end shows that it created no value of its own.
        var wrongKind = Effect(Kind.ActorRelation, e => { e.value_data = new QuestData { quest_id = "q" }; e.value_int = 4; });

        add.Trigger(player);
        add.Trigger(player);
        Assert.Equal(8, data.GetActorValue(guard));
        set.Trigger(player);
        wrongKind.Trigger(player);

        Assert.Equal(-2, data.GetActorValue(guard));
        Assert.Single(data.actor_values);
    }

    [Fact]
    public void Show_hide_and_destroy_change_the_scene()
    {
        Effect(Kind.Show, e => e.value_object = hidden).Trigger(player);
        Effect(Kind.Hide, e => e.value_object = shown).Trigger(player);
        var doomed = Stage.Object("Doomed");
        Stage.Place(doomed);
        Effect(Kind.Destroy, e => e.value_object = doomed).Trigger(player);
        // A destroy effect without an object has to pass quietly.
        Effect(Kind.Destroy).Trigger(player);
        // The object's liveness is checked only after a frame, so the test does not promise that
        // it is gone within the triggering frame.
        host.Step();

        Assert.True(hidden.activeSelf);
        Assert.False(shown.activeSelf);
        Assert.False(doomed.IsLive());
    }

    [Fact]
    public void Move_and_spawn_place_objects_inside_the_named_region()
    {
        var template = Stage.Object("Crate");
        // The template is turned so that the identity rotation expected of the copy proves that
        // Spawn does not carry the template's rotation over.
        template.transform.localRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        // Counted after the template is made. Five effect objects follow, yet the total may grow
        // by only one, because Stage.Object alone adds no root and a blank or unknown region
        // spawns nothing.
        var before = EngineHost.Current.World.Roots.Count;

        Effect(Kind.Move, e => { e.value_object = shown; e.target_id = "pen"; }).Trigger(player);
        Effect(Kind.Spawn, e => { e.value_object = template; e.target_id = "pen"; }).Trigger(player);
        Effect(Kind.Spawn, e => { e.value_object = template; e.target_id = " "; }).Trigger(player);
        Effect(Kind.Spawn, e => { e.value_object = template; e.target_id = "moon"; }).Trigger(player);
        // An unknown region leaves the object where it was, at the origin.
        Effect(Kind.Move, e => { e.value_object = hidden; e.target_id = "moon"; }).Trigger(player);

        Assert.True(Inside(pen.bounds, shown.transform.position));
        Assert.Equal(Vector3.Zero, hidden.transform.position);
        Assert.Equal(before + 1, EngineHost.Current.World.Roots.Count);
        // Relies on a new root being appended at the end of the list.
        var copy = EngineHost.Current.World.Roots[^1];
        Assert.Equal("Crate", copy.name);
        Assert.Null(copy.transform.parent);
        Assert.Equal(Quaternion.Identity, copy.transform.rotation);
        Assert.True(Inside(pen.bounds, copy.transform.position));
    }

    /// <summary>
    /// The faces of the box count as inside. The tests ask for containment only, so they do not
    /// depend on the exact point chosen within the region.
    /// </summary>
    private static bool Inside(RegionBox box, Vector3 p) =>
        p.X >= box.min.X && p.X <= box.max.X && p.Y >= box.min.Y && p.Y <= box.max.Y && p.Z >= box.min.Z && p.Z <= box.max.Z;

    [Fact]
    public void Quest_effects_go_through_the_manager_and_announce_themselves()
    {
        // The log has to listen before the first trigger, or the quest start would be missed.
        var log = new ManagerLog(host, manager);
        var quest = new QuestData { quest_id = "q" };
        Effect(Kind.StartQuest, e => e.value_data = quest).Trigger(player);
        // Progress is kept per target id: "kills" adds up to 2 + 3 = 5, while "keys" is set to 1.
        Effect(Kind.QuestProgress, e => { e.value_data = quest; e.target_id = "kills"; e.value_int = 2; }).Trigger(player);
        Effect(Kind.QuestProgress, e => { e.value_data = quest; e.target_id = "kills"; e.value_int = 3; }).Trigger(player);
        Effect(Kind.QuestProgress, e => { e.value_data = quest; e.oper = Op.Set; e.target_id = "keys"; e.value_int = 1; }).Trigger(player);
        Effect(Kind.FailQuest, e => e.value_data = quest).Trigger(player);
        // Completing a quest that has already failed adds no line to the log, and the cancel
        // effect without a quest is ignored too.
        Effect(Kind.CompleteQuest, e => e.value_data = quest).Trigger(player);
        Effect(Kind.CancelQuest).Trigger(player);

        Assert.Equal(["quest start q", "quest fail q"], log.Lines);
        Assert.Equal(3, quest.GetQuestStatus());
        Assert.Equal(5, quest.GetQuestProgress("kills"));
        Assert.Equal(1, quest.GetQuestProgress("keys"));
    }

    [Fact]
    public void Rolled_values_stay_within_one_and_the_bound()
    {
        var dice = Effect(Kind.RollRandomValue, e => { e.target_id = "dice"; e.value_int = 6; });
        var coin = Effect(Kind.RollRandomValue, e => { e.target_id = "one"; e.value_int = 1; });
        var seen = new HashSet<int>();

        // With an even die, the chance that one of six faces stays unseen in 300 rolls is about 1
        // in 10^23, so the check for the full set is not flaky in practice. A bound of 1 leaves 1
        // as the only result.
        for (var i = 0; i < 300; i++)
        {
            dice.Trigger(player);
            coin.Trigger(player);
            seen.Add(manager.GetRandomValue("dice"));
            Assert.Equal(1, manager.GetRandomValue("one"));
        }

        Assert.Equal([1, 2, 3, 4, 5, 6], seen.Order());
    }

    [Fact]
    public void Audio_effects_are_announced_with_channel_clip_and_volume()
    {
        var heard = new List<string>();
        manager.use_custom_audio = true;
        manager.onPlaySFX.AddListener((channel, clip, volume) => heard.Add($"sfx {channel} {clip?.name} {volume}"));
        manager.onPlayMusic.AddListener((channel, clip, volume) => heard.Add($"music {channel} {clip?.name} {volume}"));
        manager.onStopMusic.AddListener(channel => heard.Add($"stop {channel}"));
        var bell = new TestClip("bell");

        Effect(Kind.PlaySFX, e => { e.value_string = "fx"; e.value_audio = bell; e.value_float = 0.5f; }).Trigger(player);
        // No volume is set on this effect, and it is announced with 1.
        Effect(Kind.PlayMusic, e => { e.value_string = "bgm"; e.value_audio = bell; }).Trigger(player);
        Effect(Kind.StopMusic, e => e.value_string = "bgm").Trigger(player);

        Assert.Equal(["sfx fx bell 0.5", "music bgm bell 1", "stop bgm"], heard);
    }

    [Fact]
    public void Custom_and_bound_calls_run_with_the_triggering_actor()
    {
        var custom = new CountingEffect();
        var calls = 0;
        var bound = new CallList();
        bound.AddListener(() => calls++);

        Effect(Kind.CustomEffect, e => e.value_custom = custom).Trigger(player);
        // Effects with no custom action or no bound call do nothing, so the lists and counts below
        // come from the filled ones alone.
        Effect(Kind.CustomEffect).Trigger(player);
        Effect(Kind.CallFunction, e => e.callfunc_evt = bound).Trigger(player);
        Effect(Kind.CallFunction).Trigger(player);

        Assert.Equal([player], custom.Players);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void On_their_first_frame_effects_register_definitions_and_start_a_shared_custom_action_once()
    {
        var custom = new CountingEffect();
        var guard = Stage.NpcData("guard");
        var quest = new QuestData { quest_id = "q" };
        var carrier = Stage.Object("Effects");
        StoryBuilder.Effect(carrier, Kind.ActorRelation, e => e.value_data = guard);
        StoryBuilder.Effect(carrier, Kind.StartQuest, e => e.value_data = quest);
        // Two effects share one custom action, and its start must still run once, not once per
        // effect.
        StoryBuilder.Effect(carrier, Kind.CustomEffect, e => e.value_custom = custom);
        StoryBuilder.Effect(carrier, Kind.CustomEffect, e => e.value_custom = custom);
        // Registration happens in a frame, so the carrier must be in the world before the step.
        Stage.Place(carrier);

        host.Step();

        Assert.Equal([guard], manager.actor_list);
        Assert.Equal([quest], manager.quest_list);
        Assert.Equal(1, custom.Started);
    }

    [Fact]
    public void Start_event_effects_start_at_once_or_only_through_the_gates()
    {
        var story = new StoryBuilder();
        var open = story.Event("open");
        var gated = story.Event("gated");
        // A None condition holds by itself, so reversing it with IsFalse makes a gate that stays
        // shut.
        StoryBuilder.Condition(gated.gameObject, NarrativeConditionType.None, c => c.oper2 = NarrativeConditionOperator2.IsFalse);
        Stage.Place(story.Root);

        // Tried while nothing is running, so the empty trigger list is due to the gate and not to
        // a busy manager.
        Effect(Kind.StartEventIfMet, e => e.value_object = gated.gameObject).Trigger(player);
        Assert.Empty(manager.trigger_list);
        Effect(Kind.StartEvent, e => e.value_object = open.gameObject).Trigger(player);

        Assert.Same(open, manager.current_event);
        Assert.Same(player, open.last_triggerer);
    }

    /// <summary>
    /// Each row sets value_float to 2.5, so the zeros show that the kind decides and not the value.
    /// </summary>
    [Theory]
    [InlineData(Kind.Wait, 2.5f)]
    [InlineData(Kind.Show, 0f)]
    [InlineData(Kind.CustomFloat, 0f)]
    public void Only_a_wait_has_a_wait_time(Kind type, float seconds) =>
        Assert.Equal(seconds, Effect(type, e => e.value_float = 2.5f).GetWaitTime());

    [Fact]
    public void An_event_runs_all_its_effects_at_once_and_waits_their_summed_wait_before_its_first_line()
    {
        var story = new StoryBuilder();
        var opening = story.Event("opening");
        StoryBuilder.Wait(opening.gameObject, 2f);
        StoryBuilder.Effect(opening.gameObject, Kind.Show, e => e.value_object = hidden);
        StoryBuilder.Wait(opening.gameObject, 1.5f);
        // A disabled wait is left out of the sum, which is therefore 2 + 1.5 = 3.5 seconds and not
        // 8.5.
        StoryBuilder.Wait(opening.gameObject, 5f).enabled = false;
        StoryBuilder.Say(opening, Stage.PlayerData(), "At last.");
        Stage.Place(story.Root);
        var log = new ManagerLog(host, manager);

        opening.TriggerImmediately(player);
        // The Show effect stands after the first wait but has already acted, so waits delay the
        // lines and not the effects behind them.
        Assert.True(hidden.activeSelf);
        host.StepSeconds(3.5f);
        // When exactly 3.5 seconds have passed the line is still unsaid; the next frame brings it.
        Assert.DoesNotContain("say At last.", log.Lines);
        host.Step();

        Assert.Contains("say At last.", log.Lines);
    }
}
