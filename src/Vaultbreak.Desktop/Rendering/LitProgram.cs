namespace Vaultbreak.Desktop.Rendering;

/// <summary>The kinds of lit program: what the vertex stage takes and where colour and light come from.</summary>
internal enum LitProgram
{
    /// <summary>One mesh, its model matrix a uniform.</summary>
    Plain,

    /// <summary>Many copies of a mesh, a model matrix per instance.</summary>
    Instanced,

    /// <summary>Merged scenery in world space, each vertex with its piece's colour; lit at run time.</summary>
    Merged,

    /// <summary>Merged scenery whose still light is baked into its vertices; only moving lights are added.</summary>
    Baked,
}
