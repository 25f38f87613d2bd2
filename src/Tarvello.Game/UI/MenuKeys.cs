using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The keyboard's way through the screens (a gamepad reaches it too: the host turns its A, B and Start buttons into
/// Enter, Esc and P). Esc goes back: it closes the advertisement on screen once it may be closed, then the ad
/// debugging screen, the settings panel (a page of it back to its main page first), the bonus offer (as its NO, THANKS button does, once that button shows), the
/// pause overlay (resuming) or the purchase panel, whichever is open first in that order; on the HUD with nothing
/// open it pauses. P pauses and resumes a played
/// level. Enter and Space press the main button of the screen in front (PLAY, RETRY, NEXT, BUY, WATCH AD on the
/// sinking screen, RESUME on the pause overlay), exactly as a tap on its centre would: not while something covers it.
/// </summary>
public class MenuKeys : VxBehaviour
{
    public MenuHome? home;

    public MenuGame? hud;

    public MenuLose? lose;

    public MenuWin? win;

    public Menu? bonusMenu;

    public MenuPause? pause;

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
            // The offer answers Esc as its NO, THANKS button and only once that button shows, so a bonus just
            // taken is never lost and declining goes through the button's interstitial. Until then Esc does nothing.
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

    /// <summary>Presses the main button of the screen in front, as Enter does; true when a button was pressed.</summary>
    public bool PressMain()
    {
        if (VXMANAGER?.adsManager?.Network is { IsShowing: true })
        {
            return false;
        }

        if (pause is { IsPaused: true })
        {
            return Press(pause.bResume);
        }

        if (hud is not null && hud.GameObject.ActiveInHierarchy)
        {
            if (hud.IsSinkingScreenShown)
            {
                return Press(hud.ButtonSave);
            }

            return hud.IsPanelOpen && Press(hud.PurchaseButton);
        }

        return Press(home?.bPlay) || Press(lose?.bRetry) || Press(win?.bNext);
    }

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
    }

    // A button counts when a tap on its centre would reach it: shown, interactable and not covered by anything.
    private bool Press(Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.Interactable || button.UiRect is not UiRect rect || World is null)
        {
            return false;
        }

        Vector2 centre = rect.GetScreenRect().Center;
        GameObject? hit = World.Canvases.HitTest(centre);
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == button.Transform)
            {
                button.OnClick.Invoke();
                return true;
            }
        }

        return false;
    }
}
