namespace Tarvello.Engine.Rendering;

/// <summary>A component that keeps its own place in a <see cref="RenderList{T}"/>, so that leaving the list costs no search.</summary>
internal interface IRenderEntry
{
    /// <summary>Index in the list it is registered in, or -1.</summary>
    int RenderIndex { get; set; }
}
