using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Quillon;

namespace Tarvello.Autoplay;

/// <summary>
/// The bot's finger on the screens, tapping the visible buttons a player would, through the run's taps and the
/// button locator the script uses: it closes an interstitial as soon as its close button works and a rewarded
/// advertisement once its reward is earned, taps play on the home screen, retry after a loss, next after a win, and
/// the save button when the ship is sinking; on the bonus offer it takes every offered bonus and plays
/// (<see cref="BonusOfferPilot"/>). A button is tapped at most once every <see cref="TAP_INTERVAL"/> real
/// seconds, so the screens have time to answer.
/// </summary>
public sealed class ScreenPilot
{
    /// <summary>Real seconds between two taps of the bot.</summary>
    public const double TAP_INTERVAL = 0.5;

    /// <summary>Real seconds a rewarded advertisement stays before the bot closes it, a little past its reward.</summary>
    public const double REWARDED_SECONDS = SimulatedAdNetwork.REWARD_DELAY + 0.25;

    private readonly World _world;
    private readonly PointerTaps _taps;
    private readonly IButtonLocator? _buttons;
    private double _lastTapAt = double.MinValue;
    private double _rewardedSince = -1;
    private readonly BonusOfferPilot _offer = new();

    public ScreenPilot(World world, PointerTaps taps, IButtonLocator? buttons)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(taps);
        _world = world;
        _taps = taps;
        _buttons = buttons;
    }

    /// <summary>True while an advertisement covers the game.</summary>
    public bool AdOnScreen { get; private set; }

    /// <summary>Taps what the screens ask for; true when the deck is in play (Playing, nothing covering it).</summary>
    public bool Step()
    {
        double now = _world.Clock.RealTimeAsDouble;
        SimulatedAdNetwork? network = VxBehaviour.VXMANAGER?.adsManager?.Network;
        AdOnScreen = network is { IsShowing: true };
        if (AdOnScreen)
        {
            bool rewarded = network!.ShowingFormat == AdFormat.Rewarded;
            _rewardedSince = rewarded ? (_rewardedSince < 0 ? now : _rewardedSince) : -1;
            if (!rewarded || now - _rewardedSince >= REWARDED_SECONDS)
            {
                Tap(SimulatedAdNetwork.CLOSE_BUTTON, now);
            }

            return false;
        }

        _rewardedSince = -1;
        Game? game = VxBehaviour.GAME;
        if (game is null || game.World != _world)
        {
            return false;
        }

        switch (game.state)
        {
            case States.Home:
                Tap(SceneNames.PLAY_BUTTON, now);
                return false;
            case States.Lose:
                Tap(SceneNames.RETRY_BUTTON, now);
                return false;
            case States.Win:
                Tap(SceneNames.NEXT_BUTTON, now);
                return false;
            case States.Playing when BonusOfferPilot.IsOpen(game):
                if (_offer.NextTap(game, now) is string offerButton)
                {
                    Tap(offerButton, now);
                }

                return false;
            case States.Playing:
                _offer.Closed();
                if (game.menuGame is { timerActiveToSave: true })
                {
                    Tap(HudNames.BUTTON_SAVE, now);
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>Taps the purchase panel's buy button (at most once every <see cref="TAP_INTERVAL"/>).</summary>
    public void TapBuy() => Tap(HudNames.PURCHASE_BUTTON, _world.Clock.RealTimeAsDouble);

    private void Tap(string button, double now)
    {
        if (now - _lastTapAt < TAP_INTERVAL || _buttons?.FindButtonCenter(button) is not Vector2 centre)
        {
            return;
        }

        if (_taps.TryTap(centre))
        {
            _lastTapAt = now;
        }
    }
}
