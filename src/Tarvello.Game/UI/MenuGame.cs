using Tarvello.Engine.Graphics;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The heads-up display shown while a level is played. It holds the button back to the home screen, the coin
/// balance (stored after every change), the count of cannonballs the captain carries and the joystick that steers him.
/// </summary>
public class MenuGame : AMenu
{
    /// <summary>The balance of a fresh install.</summary>
    public const int START_PIECES = 150;

    public Button? bBack;

    /// <summary>Read every frame by the captain's controller for its direction.</summary>
    public Joystick? dynamicJoystick;

    /// <summary>Cannonballs the captain carries; always the number of balls on his stack.</summary>
    public int nbCannonBall;

    /// <summary>What a completed purchase runs: the purchase event of the zone the captain entered last.</summary>
    public UiEvent? action;

    private int _nbpiece = START_PIECES;

    /// <summary>Adds <paramref name="piece"/> coins (negative to spend) and stores the balance.</summary>
    public void ChangeNbPiece(int piece)
    {
        _nbpiece += piece;
        DATAMANAGER?.SetPiece(_nbpiece);
    }

    /// <summary>Adds <paramref name="ball"/> to the carried cannonballs.</summary>
    public void ChangeNbCannonBall(int ball) => nbCannonBall += ball;

    /// <summary>Slides the purchase panel in or out; this HUD has no purchase panel, so nothing moves.</summary>
    public void IsOpen(bool active)
    {
    }

    /// <summary>Puts a zone's picture and price on the purchase panel; this HUD has no purchase panel to fill.</summary>
    public void Cost(Sprite? icon, int cost)
    {
    }

    /// <summary>Opens the sinking screen; this HUD has none, so the call changes nothing.</summary>
    public void TimerSavePanel()
    {
    }

    /// <summary>Restores every damage spot of the ship to full life; called when the game enters Home.</summary>
    public void ResetDamageShip()
    {
        if (PLAYER is null)
        {
            return;
        }

        foreach (BoardResistance spot in PLAYER.SpotDamage)
        {
            spot?.ResetLife();
        }
    }

    protected override void Start()
    {
        base.Start();
        bBack?.OnClick.AddListener(OnBack);
    }

    // Going home reports no level end: the level stays open for the reports until it is lost or won.
    private static void OnBack() => AfterInterstitial(GoHome);
}
