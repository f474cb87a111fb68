namespace Vaultbreak.Characters.Cameras;

/// <summary>
/// A named set of camera states, written as a resource asset. Each campaign gives the camera its
/// own list; the camera looks states up by name and falls back to the first one.
/// </summary>
public sealed class CameraStateList : Asset
{
    [Describe("The camera states; an unknown name falls back to the first.")]
    public List<CameraState> states = new();

    public CameraState? Find(string stateName)
    {
        foreach (var state in states)
        {
            if (string.Equals(state.name, stateName, StringComparison.Ordinal))
            {
                return state;
            }
        }
        return null;
    }

    /// <summary>The named state, else the first one, else a default framing.</summary>
    public CameraState Resolve(string stateName) => Find(stateName) ?? (states.Count > 0 ? states[0] : new CameraState());
}
