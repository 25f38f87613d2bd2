using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The keyboard's way through the screens (a gamepad reaches it too: the host turns its d-pad into the arrow keys and
/// its A, B and Start buttons into Enter, Esc and P). On every screen one button has the focus (<see cref="MenuFocus"/>,
/// drawn with a ring): the arrows move it to the nearest button that way, Tab to the next in reading order and
/// Shift+Tab back, and Enter and Space press it exactly as a tap on its centre would. While a level is played the
/// arrows walk the captain, nothing has the focus, and Enter and Space press BUY when the purchase panel is open.
/// Esc goes back: it closes the advertisement on screen once it may be closed, then the ad debugging screen, the
/// settings panel (a page of it back to its main page first), the bonus offer (with a bonus taken as its PLAY does, otherwise as its NO, THANKS does, shown at
/// once when it was still due), the pause overlay (resuming) or the purchase panel, whichever is open first in that
/// order; on the HUD with nothing open it pauses. P pauses and resumes a played level.
/// </summary>
public class MenuKeys : VxBehaviour
{
    public MenuHome? home;

    public MenuGame? hud;

    public MenuLose? lose;

    public MenuWin? win;

    public Menu? bonusMenu;

    public MenuPause? pause;

    /// <summary>The focused button of the screen in front.</summary>
    public MenuFocus? focus;

    /// <summary>Goes back one step, as Esc does; true when something closed, resumed or paused.</summary>
    public bool Back()
    {
        AdsManager? ads = VXMANAGER?.adsManager;
        if (ads?.Network is { IsShowing: true })
        {
            // An advertisement that may not close yet swallows the key, as it swallows taps.
            return ads.TryCloseAdvertisement();
        }

        if (ads?.DebugOverlay is { IsShown: true } debug)
        {
            debug.Hide();
            return true;
        }

        if (VXMANAGER?.settingManager is { IsShown: true } settings)
        {
            return settings.Back();
        }

        if (bonusMenu?.bonuses is { } offer && offer.GameObject.ActiveInHierarchy)
        {
            // Esc goes on from the offer through one of its own buttons, so its flows stay a tap's: a bonus just taken
            // goes with PLAY, and without one the offer is declined as NO, THANKS declines it.
            if (Press(offer.bPlay))
            {
                return true;
            }

            offer.RevealNo();
            return Press(offer.bNo);
        }

        if (pause is { IsPaused: true })
        {
            pause.Resume();
            return true;
        }

        if (hud is null || !hud.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        if (hud.IsPanelOpen)
        {
            hud.IsOpen(false);
            return true;
        }

        pause?.Pause();
        return pause is { IsPaused: true };
    }

    /// <summary>
    /// Presses the focused button, as Enter does, or in play BUY while the purchase panel is open; true when a button
    /// was pressed. Nothing is pressed while an advertisement is shown.
    /// </summary>
    public bool PressMain()
    {
        if (VXMANAGER?.adsManager?.Network is { IsShowing: true })
        {
            return false;
        }

        focus?.Refresh();
        if (focus?.Focused is { } focused)
        {
            return Press(focused);
        }

        if (hud is not null && hud.GameObject.ActiveInHierarchy && !hud.IsSinkingScreenShown)
        {
            return hud.IsPanelOpen && Press(hud.PurchaseButton);
        }

        return Press(MainButton());
    }

    /// <summary>
    /// The main button of the screen in front, the one it focuses when it comes up: RESUME on the pause overlay,
    /// WATCH AD on the sinking screen, PLAY on the bonus offer once a bonus is taken, PLAY on the home screen, RETRY,
    /// NEXT; the first of them a tap would reach, or null (a screen without one focuses its first button).
    /// </summary>
    public Button? MainButton() =>
        Reachable(pause?.bResume)
        ?? Reachable(hud is { IsSinkingScreenShown: true } ? hud.ButtonSave : null)
        ?? Reachable(bonusMenu?.bonuses?.bPlay)
        ?? Reachable(home?.bPlay)
        ?? Reachable(lose?.bRetry)
        ?? Reachable(win?.bNext);

    protected override void Update()
    {
        base.Update();
        IKeyboard? keys = World?.Services.Keyboard;
        if (keys is null)
        {
            return;
        }

        if (keys.WasPressed(Key.Escape))
        {
            Back();
        }
        else if (keys.WasPressed(Key.P))
        {
            if (VXMANAGER?.adsManager?.Network is not { IsShowing: true })
            {
                pause?.Toggle();
            }
        }
        else if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Space))
        {
            PressMain();
        }
        else if (keys.WasPressed(Key.Tab))
        {
            focus?.Cycle(keys.IsDown(Key.Shift) ? -1 : 1);
        }
        else if (ArrowPressed(keys) is { } direction)
        {
            // Left and right step a focused slider; up and down leave it for the next button.
            if (direction.Y == 0 && focus?.Focused?.GetComponent<Slider>() is { } slider)
            {
                slider.Nudge(direction.X > 0 ? 1 : -1);
            }
            else
            {
                focus?.Move(direction);
            }
        }
    }

    // The direction of an arrow pressed in this frame (x right, y up), or null.
    private static Vector2? ArrowPressed(IKeyboard keys) =>
        keys.WasPressed(Key.Up) ? Vector2.UnitY
        : keys.WasPressed(Key.Down) ? -Vector2.UnitY
        : keys.WasPressed(Key.Left) ? -Vector2.UnitX
        : keys.WasPressed(Key.Right) ? Vector2.UnitX
        : null;

    // A button counts when a tap on its centre would reach it: shown, interactable and not covered by anything.
    private Button? Reachable(Button? button) => button is not null && World is not null && World.Canvases.IsTappable(button) ? button : null;

    // Presses the button through the canvas, as a tap on its centre does.
    private bool Press(Button? button) => button is not null && World is not null && World.Canvases.Click(button);
}
