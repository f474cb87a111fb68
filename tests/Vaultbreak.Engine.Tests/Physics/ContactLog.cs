/*
 * Records the callbacks an object receives as text lines in order of arrival, so that tests can
 * compare whole histories or count single events.
 */
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Engine.Tests.Physics;

/// <summary>Writes the contact and pointer callbacks its object receives, as "Enter Other" lines.</summary>
public sealed class ContactLog : Behaviour
{
    /// <summary>
    /// The name in each line is that of the other object, never the one that owns the log.
    /// </summary>
    public readonly List<string> Lines = new();

    /// <summary>
    /// Matches whole lines, including case.
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);

    public override void OnTriggerEnter(Collider other) => Lines.Add($"Enter {other.name}");

    public override void OnTriggerStay(Collider other) => Lines.Add($"Stay {other.name}");

    public override void OnTriggerExit(Collider other) => Lines.Add($"Exit {other.name}");

    public override void OnCollisionEnter(Collision collision) => Lines.Add($"Hit {collision.collider.name}");

    public override void OnCollisionExit(Collision collision) => Lines.Add($"Part {collision.collider.name}");

    public override void OnMouseDown() => Lines.Add("MouseDown");
}
