using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The heads-up display shown while a level is played. It holds the button back to the home screen and nothing
/// else: no coin balance, purchase panel, cannonball count, joystick, camera button or sinking countdown.
/// </summary>
public class MenuGame : AMenu
{
    public Button? bBack;

    /// <summary>Restores every damage spot of the ship to full life; called when the game enters Home.</summary>
    public void ResetDamageShip()
    {
        // The ship has no damage spots, so there is nothing to restore.
    }

    protected override void Start()
    {
        base.Start();
        bBack?.OnClick.AddListener(OnBack);
    }

    // Going home reports no level end: the level stays open for the reports until it is lost or won.
    private static void OnBack() => AfterInterstitial(GoHome);
}
