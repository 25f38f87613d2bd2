namespace Tarvello.Desktop.Rendering;

/// <summary>How instances get their colour.</summary>
public enum InstancingMode
{
    /// <summary>One draw per mesh: transform and colour come from a per-instance buffer that stays on the GPU.</summary>
    Attribute,

    /// <summary>Raylib's <c>DrawMeshInstanced</c>, one draw per mesh and colour (colour as a uniform).</summary>
    GroupedByColor,
}
