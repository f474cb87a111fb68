namespace Vaultbreak.Characters;

/// <summary>Remembers the character on a target, so asking every frame whether it lives costs no lookup.</summary>
internal struct CharacterLookup
{
    private Transform? of;
    private Character? found;

    public Character? On(Transform target)
    {
        if (!ReferenceEquals(of, target))
        {
            of = target;
            found = target.GetComponent<Character>();
        }
        return found;
    }
}
