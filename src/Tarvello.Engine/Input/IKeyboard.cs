namespace Tarvello.Engine.Input;

/// <summary>The keyboard as seen during one frame.</summary>
public interface IKeyboard
{
    bool IsDown(Key key);

    /// <summary>The key went up during this frame.</summary>
    bool WasReleased(Key key);

    /// <summary>The key went down during this frame.</summary>
    bool WasPressed(Key key);
}
