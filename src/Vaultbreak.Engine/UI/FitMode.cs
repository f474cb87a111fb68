namespace Vaultbreak.Engine.UI;

public enum FitMode
{
    /// <summary>The size stays as placed.</summary>
    Unconstrained,

    /// <summary>The size becomes what the object's layout group or text needs.</summary>
    PreferredSize,
}
