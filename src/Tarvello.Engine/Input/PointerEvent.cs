using System.Numerics;

namespace Tarvello.Engine.Input;

/// <summary>One change of a pointer, with where it happened in screen pixels (origin at the top-left).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
