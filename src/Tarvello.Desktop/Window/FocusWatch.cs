namespace Tarvello.Desktop.Window;

/// <summary>Tells when the window stops having the player's attention: it loses the focus or is minimised.</summary>
public sealed class FocusWatch
{
    private bool _attended = true;

    /// <summary>Takes this frame's window state; true on the frame the window stops being focused and shown.</summary>
    public bool Lost(bool focused, bool minimised)
    {
        bool attended = focused && !minimised;
        bool lost = _attended && !attended;
        _attended = attended;
        return lost;
    }
}
