using System.Numerics;

namespace Tarvello.Engine.Input;

/// <summary>A pointer driven by code (tests, scripts): move it, press it, release it.</summary>
public sealed class MemoryPointer : IPointer
{
    public Vector2 Position { get; set; }

    public bool IsDown { get; set; }

    public void Press(Vector2 position)
    {
        Position = position;
        IsDown = true;
    }

    public void Release() => IsDown = false;
}
