namespace Tarvello.Engine.Input;

/// <summary>What happened to a pointer: it went down, it moved, or it went up.</summary>
public enum PointerEventKind
{
    Press,
    Move,
    Release,
}
