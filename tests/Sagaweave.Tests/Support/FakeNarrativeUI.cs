namespace Sagaweave.Tests.Support;

/// <summary>Marks a narrative UI root, as the real UI canvas component will.</summary>
internal sealed class FakeNarrativeUI : Behaviour;
