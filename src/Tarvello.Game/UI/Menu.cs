using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The pre-level bonus offer shown after a completed level to players in the "Bonus" sample. For now it is the
/// frame the state machine drives: the offer panel, the draw of two bonuses and the bonus events are added by the
/// bonus work that follows.
/// </summary>
public class Menu : VxBehaviour
{
    /// <summary>The offer panel, shown with the menu after a completed level.</summary>
    public GameObject? bonuses;

    /// <summary>Prepares the panel for a level start.</summary>
    public void Reset()
    {
        // Nothing to prepare until the offer panel exists.
    }
}
