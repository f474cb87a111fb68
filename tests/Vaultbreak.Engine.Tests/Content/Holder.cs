/*
 * Gives the content tests a component whose public fields can be set by name from YAML, with the
 * title marked as required. The ping count is marked as runtime only and changes through the two
 * methods.
 */
namespace Vaultbreak.Engine.Tests.Content;

/// <summary>A component with one field of each kind content can write.</summary>
public sealed class Holder : Behaviour
{
    public int count;
    public float speed;
    public bool flag;
    [Required]
    public string title = "";
    public Vector3 offset;
    public Color tint = Color.white;
    public HolderMode mode;
    public GameObject? target;
    public Holder? partner;
    public GameObject? template;
    public SampleDefinition? definition;
    public List<int> numbers = new();
    public CallList onPing = new();
    public LayerMask mask;

    [RuntimeOnly]
    public int pings;

    public void Ping() => pings++;

    /// <summary>
    /// Shares the counter with Ping, so pings is a sum of amounts as well as a count of calls.
    /// </summary>
    public void Add(int amount) => pings += amount;
}

public enum HolderMode
{
    Idle,
    Busy,
}
