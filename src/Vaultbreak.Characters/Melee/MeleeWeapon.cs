using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Characters.Melee;

/// <summary>
/// The numbers of one melee attack (a fist, a baton, a bat): the damage it lands, how far ahead it
/// reaches, the width of the swept zone and its timing.
/// </summary>
public sealed class MeleeWeapon : Behaviour, IFieldValidation
{
    [Describe("Health points one blow takes.")]
    public int damage = 10;

    [Describe("Distance from the body's centre to the middle of the struck zone.")]
    public float reach = 1f;

    [Describe("Radius of the struck zone.")]
    public float hitRadius = 0.6f;

    [Describe("Whole swing, from start until the next attack can begin.")]
    public float attackSeconds = 0.45f;

    [Describe("Time into the swing at which the hit lands.")]
    public float hitDelaySeconds = 0.18f;

    [Describe("How far the arm sweeps, for the look of the swing.")]
    public float swingDegrees = 80f;

    [Describe("Played when the swing starts.")]
    public AudioClip? swingSound;

    [Describe("Played when the swing lands on someone.")]
    public AudioClip? hitSound;

    /// <summary>A swing of no reach, width or length lands nothing.</summary>
    public void Validate(ContentLibrary library, FieldError error)
    {
        FieldRules.Positive(error, this, nameof(reach), reach);
        FieldRules.Positive(error, this, nameof(hitRadius), hitRadius);
        FieldRules.Positive(error, this, nameof(attackSeconds), attackSeconds);
    }
}
