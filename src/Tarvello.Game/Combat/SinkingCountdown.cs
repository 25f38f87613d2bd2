using System.Globalization;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// The sinking screen of the HUD (<see cref="MenuGame.ScreenSinking"/>): once a hull spot breaks, a 10-second
/// countdown that ends with the ship saved (after a rewarded advertisement, every spot repaired) or with the level
/// lost. It opens only while a level is played (<see cref="Game.IsLevelPlayed"/>), and it is the only caller of
/// <see cref="Game.Lose"/>.
/// </summary>
public sealed class SinkingCountdown
{
    /// <summary>Game seconds of the countdown.</summary>
    public const float SINKING_SECONDS = 10f;

    // "0" to "10": the countdown's texts, made once so the frame step allocates nothing.
    private static readonly string[] SECONDS = BuildNumbers((int)SINKING_SECONDS);

    private readonly MenuGame _hud;
    private readonly Action _timeUp;
    private readonly Action _save;
    private readonly Action _giveUp;
    private readonly Action<bool> _rewardedSave;
    private TweenHandle _countdown;
    private int _shownSeconds = -1;

    public SinkingCountdown(MenuGame hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        _hud = hud;
        _timeUp = Lose;
        _save = OnSave;
        _giveUp = Lose;
        _rewardedSave = OnRewardedSave;
    }

    /// <summary>True while the countdown runs.</summary>
    public bool IsRunning { get; set; }

    /// <summary>Whether the countdown is on screen.</summary>
    public bool IsShown => IsRunning && _hud.ScreenSinking is not null && _hud.ScreenSinking.GameObject.ActiveSelf;

    /// <summary>Levels lost in this run: countdowns that ended in the lose screen.</summary>
    public int LostLevels { get; private set; }

    /// <summary>Opens the sinking screen and starts the countdown; ignored while one runs and while no level is played.</summary>
    public void Open()
    {
        if (IsRunning || !Game.IsLevelPlayed)
        {
            return;
        }

        _hud.ScreenSinking?.GameObject.SetActive(true);
        IsRunning = true;
        if (_hud.TimerSave is { } gauge)
        {
            gauge.FillAmount = 1f;
            _countdown = gauge.FillTo(0f, SINKING_SECONDS).SetEase(Ease.Linear).OnComplete(_timeUp).Handle;
        }
    }

    /// <summary>Closes the sinking screen and stops the countdown without ending the level.</summary>
    public void Close()
    {
        // Stopped without completing, so the countdown's own loss never follows; a save still waiting for its
        // advertisement to load is dropped with the screen.
        _countdown.Kill();
        VxBehaviour.VXMANAGER?.adsManager?.CancelRewarded(_rewardedSave);
        IsRunning = false;
        _hud.ScreenSinking?.GameObject.SetActive(false);
    }

    /// <summary>Closes the sinking screen and stops the countdown: true saves the ship (every spot repaired), false loses the level.</summary>
    public void End(bool saved)
    {
        Close();
        if (saved)
        {
            RepairHull();
        }
        else if (VxBehaviour.GAME is { } game)
        {
            // The loss takes effect only while a level is played; only then does it count.
            bool playing = game.state == States.Playing;
            game.Lose();
            if (playing && game.state == States.Lose)
            {
                LostLevels++;
            }
        }
    }

    /// <summary>Restores every damage spot of the ship to full life, in the order of the player's spots.</summary>
    public static void RepairHull()
    {
        if (VxBehaviour.PLAYER is not { } captain)
        {
            return;
        }

        foreach (BoardResistance spot in captain.SpotDamage)
        {
            spot?.ResetLife();
        }
    }

    /// <summary>Binds the save and give-up buttons, and hides the screen unless a countdown already runs.</summary>
    public void Bind()
    {
        // A countdown opened in the frame that began the level stays on screen, or its loss would come with no way to
        // save the ship.
        if (!IsRunning)
        {
            _hud.ScreenSinking?.GameObject.SetActive(false);
        }

        _hud.ButtonSave?.OnClick.AddListener(_save);
        _hud.ButtonGiveUp?.OnClick.AddListener(_giveUp);
    }

    /// <summary>Shows the seconds left, rounded from the gauge; run every frame.</summary>
    public void ShowSeconds()
    {
        if (!IsRunning || _hud.TimerSave is not { } gauge || _hud.Timer is not { } label)
        {
            return;
        }

        // Rounded half to even on the float product: a tenfold of 8.5 shows 8, one of 9.5 shows 10.
        float tenfold = gauge.FillAmount * SINKING_SECONDS;
        int seconds = (int)MathF.Round(tenfold, MidpointRounding.ToEven);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            label.Text = seconds >= 0 && seconds < SECONDS.Length ? SECONDS[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string[] BuildNumbers(int last)
    {
        var numbers = new string[last + 1];
        for (int i = 0; i <= last; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }

    private void OnSave()
    {
        // Without the advertising service nothing is granted: the countdown goes on.
        VxBehaviour.VXMANAGER?.adsManager?.ShowRewarded(_rewardedSave);
    }

    private void OnRewardedSave(bool granted)
    {
        if (granted && IsRunning)
        {
            End(true);
        }
    }

    private void Lose() => End(false);
}
