namespace Vaultbreak.Game.Bots;

/// <summary>
/// The numbers of a newcomer's play for the level bot, drawn from a random source of the bot's
/// own (seeded from the host's seed), so the game's own draws are not disturbed and a seed
/// replays the same newcomer.
/// </summary>
public sealed class NewcomerPace
{
    /// <summary>How long a newcomer who walked into a wall follows the arrow's way before walking straight again.</summary>
    public const float FollowArrowSeconds = 5f;

    /// <summary>Fastest turn of the view, in degrees per second: a mouse swept by a calm hand.</summary>
    public const float TurnDegreesPerSecond = 120f;

    /// <summary>Beyond this much turn still wanted a newcomer stops walking and looks round first.</summary>
    public const float WalkWithinDegrees = 35f;

    /// <summary>A turn this wide is a corner: the newcomer pauses once it is made.</summary>
    public const float CornerDegrees = 60f;

    /// <summary>A door this close (ground metres) makes the newcomer stop and look through once.</summary>
    public const float DoorPauseDistance = 2.2f;

    /// <summary>How far beyond the reach of a punch a newcomer already swings (and misses).</summary>
    public const float EagerSwingMetres = 0.7f;

    /// <summary>Largest sway of the walking heading, in degrees, while the goal is far.</summary>
    public const float WanderDegrees = 9f;

    /// <summary>How far off the chest a newcomer's aim can sit when the trigger is pulled, in degrees: far shots miss more.</summary>
    public const float AimScatterDegrees = 1.5f;

    private readonly System.Random random;

    public NewcomerPace(int seed)
    {
        random = new System.Random(unchecked((seed * 7919) + 104729));
        wanderPhase = Between(0f, MathF.Tau);
    }

    private readonly float wanderPhase;

    private float Between(float low, float high) => low + ((high - low) * (float)random.NextDouble());

    /// <summary>Reading a new objective line and finding its place.</summary>
    public float ReadObjectiveSeconds() => Between(1.8f, 3f);

    /// <summary>A human reaction: to a new enemy, a shown button, the start of a step.</summary>
    public float ReactSeconds() => Between(0.4f, 0.8f);

    /// <summary>Looking round a corner or through a door before going on.</summary>
    public float LookSeconds() => Between(0.5f, 1.1f);

    /// <summary>Walking time before the newcomer stops to look around again.</summary>
    public float WalkBetweenLooksSeconds() => Between(6f, 10f);

    /// <summary>Time between two clicks of a fight, swing or shot.</summary>
    public float ClickSeconds() => Between(0.3f, 0.5f);

    /// <summary>Time between two clicks on one wheel of a lock.</summary>
    public float WheelClickSeconds() => Between(0.3f, 0.45f);

    /// <summary>Reading a lock's code, or moving to the next wheel.</summary>
    public float LockReadSeconds() => Between(1.5f, 2.5f);

    /// <summary>Reading a line of a conversation before pressing on.</summary>
    public float LineSeconds() => Between(1f, 1.6f);

    /// <summary>The reaction to a laser going dark: short, as the player has been watching it.</summary>
    public float GapReactSeconds() => Between(0.15f, 0.3f);

    /// <summary>The sway of the walking heading at a time, in degrees.</summary>
    public float WanderAt(float seconds) => WanderDegrees * MathF.Sin((seconds * 0.9f) + wanderPhase);

    /// <summary>Where the aim sits off the chest for the next shot, across and up, in degrees: a new draw after every shot.</summary>
    public Vector2 AimOffsetDegrees() => new(Between(-1f, 1f) * AimScatterDegrees, Between(-1f, 1f) * AimScatterDegrees);
}
