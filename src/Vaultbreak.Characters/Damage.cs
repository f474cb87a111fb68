namespace Vaultbreak.Characters;

/// <summary>
/// One hit on a character: the points it takes and where it came from. Every field but the
/// value may stay at its default (a laser makes a record of 100 points and nothing else).
/// </summary>
[Serializable]
public sealed class Damage
{
    public int damageValue;

    [Describe("Who dealt the hit; none for hazards.")]
    public Transform? sender;

    [Describe("World point of the hit; zero when not known.")]
    public Vector3 hitPosition;

    [Describe("A free label (\"melee\", \"shot\", \"laser\") for effects and logs.")]
    public string damageType = "";

    public Damage()
    {
    }

    public Damage(int value)
    {
        damageValue = value;
    }

    public Damage(int value, Transform? sender, Vector3 hitPosition, string damageType)
    {
        Set(value, sender, hitPosition, damageType);
    }

    /// <summary>Fills this record in place, so a weapon can hand out its hits through one record.</summary>
    public Damage Set(int value, Transform? sender, Vector3 hitPosition, string damageType)
    {
        damageValue = value;
        this.sender = sender;
        this.hitPosition = hitPosition;
        this.damageType = damageType;
        return this;
    }

    public void CopyFrom(Damage other) => Set(other.damageValue, other.sender, other.hitPosition, other.damageType);
}
