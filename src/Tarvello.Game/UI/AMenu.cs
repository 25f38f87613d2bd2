namespace Tarvello;

/// <summary>
/// The base of the four full-screen menus (home, in-game HUD, lose, win). The state machine shows one at a time
/// through <see cref="Display"/> and <see cref="Hide"/>; a hidden menu's per-frame steps do not run.
/// </summary>
public abstract class AMenu : VxBehaviour
{
    protected AMenu()
    {
    }

    /// <summary>Shows the menu: its object becomes active.</summary>
    public virtual void Display() => GameObject.SetActive(true);

    /// <summary>Hides the menu: its object becomes inactive.</summary>
    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// Asks for an interstitial advertisement and runs <paramref name="action"/> in its continuation: at once when
    /// nothing is shown, otherwise when the advertisement closes (see <see cref="InterstitialGate"/>).
    /// </summary>
    protected static void AfterInterstitial(Action action) => InterstitialGate.Then(action);

    /// <summary>Sets the state of the registered game (a continuation shared by the menus' buttons).</summary>
    protected static void SetGameState(States state)
    {
        if (GAME is not null)
        {
            GAME.state = state;
        }
    }

    /// <summary>The continuation of the buttons that lead back to the home screen.</summary>
    protected static void GoHome() => SetGameState(States.Home);
}
