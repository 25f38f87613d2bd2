namespace Tarvello.Engine.Scene;

/// <summary>A component that keeps its own place in a <see cref="ComponentList{T}"/>, so that leaving the list costs no search.</summary>
internal interface IListEntry
{
    /// <summary>Index in the list it is registered in, or -1.</summary>
    int ListIndex { get; set; }
}
