using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The pre-level bonus offer shown after a completed level to players in the "Bonus" sample: the frame the state
/// machine shows and hides, with an empty offer panel. It draws no bonuses and fires no bonus events.
/// </summary>
public class Menu : VxBehaviour
{
    /// <summary>The offer panel, shown with the menu after a completed level.</summary>
    public GameObject? bonuses;

    /// <summary>Prepares the panel for a level start.</summary>
    public void Reset()
    {
        // The offer panel holds nothing, so there is nothing to prepare.
    }
}
