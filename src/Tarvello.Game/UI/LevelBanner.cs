using System.Globalization;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The banner over play that tells the player he won a level: "LEVEL N COMPLETE" and the coins he earned in it,
/// shown when the enemy has sunk (<see cref="Game.onLevelComplete"/>) for <see cref="SHOW_SECONDS"/> of game time.
/// It catches no pointer, so taps and the stick go through it. Entering play starts the wallet's count of the
/// level's coins again and takes a banner still up away; leaving play takes it away too.
/// </summary>
public class LevelBanner : VxBehaviour
{
    /// <summary>Game seconds the banner stays up.</summary>
    public const float SHOW_SECONDS = 2f;

    /// <summary>"LEVEL {0} COMPLETE", "{0}" standing for the level just completed.</summary>
    public const string LEVEL_COMPLETE = "banner.level_complete";

    /// <summary>"Coins: +{0}", "{0}" standing for the coins earned in the level.</summary>
    public const string COINS_EARNED = "banner.coins";

    private const string LEVEL_COMPLETE_ENGLISH = "LEVEL {0} COMPLETE";
    private const string COINS_EARNED_ENGLISH = "Coins: +{0}";

    /// <summary>What shows and hides: the card with both lines.</summary>
    public GameObject? card;

    public Label? heading;

    public Label? coinsLine;

    private Game? _game;
    private float _secondsLeft;

    /// <summary>Whether the banner is on screen.</summary>
    public bool IsShown => card is { ActiveInHierarchy: true };

    /// <summary>The level the banner shows (or showed last) as completed.</summary>
    public int Level { get; private set; }

    /// <summary>The coins the banner shows (or showed last) as earned in that level.</summary>
    public int Coins { get; private set; }

    /// <summary>Puts the banner up for <paramref name="level"/> with <paramref name="coins"/> earned, for <see cref="SHOW_SECONDS"/> from now.</summary>
    public void Show(int level, int coins)
    {
        Level = level;
        Coins = coins;
        I18nManager? i18n = VXMANAGER?.i18nManager;
        if (heading is not null)
        {
            heading.Text = Fill(Format(i18n, LEVEL_COMPLETE, LEVEL_COMPLETE_ENGLISH), level);
        }

        if (coinsLine is not null)
        {
            coinsLine.Text = Fill(Format(i18n, COINS_EARNED, COINS_EARNED_ENGLISH), coins);
        }

        _secondsLeft = SHOW_SECONDS;
        card?.SetActive(true);
    }

    /// <summary>Takes the banner away at once.</summary>
    public void Hide()
    {
        _secondsLeft = 0f;
        card?.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        _game = GAME;
        if (_game is not null)
        {
            _game.onLevelComplete += OnLevelComplete;
            _game.onStateChange += OnStateChange;
        }
    }

    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (_game is not null)
        {
            _game.onLevelComplete -= OnLevelComplete;
            _game.onStateChange -= OnStateChange;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!IsShown)
        {
            return;
        }

        _secondsLeft -= Time.DeltaTime;
        if (_secondsLeft <= 0f)
        {
            Hide();
        }
    }

    private static string Format(I18nManager? i18n, string key, string english) =>
        i18n is not null && i18n.TryGetString(key, out string text) ? text : english;

    private static string Fill(string format, int value) =>
        format.Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private void OnLevelComplete(int level)
    {
        CoinWallet? wallet = GAME?.menuGame?.Wallet;
        Show(level, wallet?.EarnedInLevel ?? 0);
        wallet?.StartLevelTally();
    }

    private void OnStateChange(States state)
    {
        Hide();
        if (state == States.Playing)
        {
            GAME?.menuGame?.Wallet.StartLevelTally();
        }
    }
}
