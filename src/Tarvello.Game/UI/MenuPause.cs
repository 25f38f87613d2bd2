using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The pause overlay over the HUD. <see cref="Pause"/> shows it and stops the game's time through the world's
/// <see cref="TimeFreeze"/> (the rule advertisements use, so a pause and an advertisement never fight over the time
/// scale); <see cref="Resume"/> hides it and lets go. It pauses only while a level is played, and a level that stops
/// being played (home, lost) takes the pause away. RESUME resumes, HOME resumes and goes home as the HUD's BACK does,
/// QUIT (desktop) asks the host to end the run.
/// </summary>
public class MenuPause : AMenu
{
    public Button? bResume;

    public Button? bHome;

    public Button? bQuit;

    private Game? _game;

    /// <summary>Whether the overlay is up.</summary>
    public bool IsPaused => GameObject.ActiveSelf;

    /// <summary>Pauses the level being played; does nothing on another screen or when already paused.</summary>
    public void Pause()
    {
        if (IsPaused || GAME is not { state: States.Playing } || World is null)
        {
            return;
        }

        GameObject.SetActive(true);
        TimeFreeze.Of(World.Clock).Hold(this);
    }

    /// <summary>Hides the overlay and gives the game its time back (unless an advertisement still holds it).</summary>
    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        GameObject.SetActive(false);
        if (World is not null)
        {
            TimeFreeze.Of(World.Clock).Release(this);
        }
    }

    /// <summary>Pauses a played level, or resumes a paused one.</summary>
    public void Toggle()
    {
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    public override void Display() => Pause();

    public override void Hide() => Resume();

    protected override void Start()
    {
        base.Start();
        bResume?.OnClick.AddListener(Resume);
        bHome?.OnClick.AddListener(OnHome);
        bQuit?.OnClick.AddListener(OnQuit);
        _game = GAME;
        if (_game is not null)
        {
            _game.onStateChange += OnStateChange;
        }
    }

    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (_game is not null)
        {
            _game.onStateChange -= OnStateChange;
        }
    }

    private void OnStateChange(States state)
    {
        if (state != States.Playing)
        {
            Resume();
        }
    }

    private void OnHome()
    {
        Resume();
        AfterInterstitial(GoHome);
    }

    private void OnQuit() => World?.RequestQuit();
}
