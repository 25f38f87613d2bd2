using System.Globalization;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The home screen, shown over the ship before a level: the play button starts the level after an interstitial
/// request, the settings button opens the settings panel and, on the desktop, the quit button asks the host to end
/// the run. While it is shown it keeps the connectivity check running, except while an advertisement is on screen.
/// </summary>
public class MenuHome : AMenu
{
    public Button? bPlay;

    public Button? bSetting;

    /// <summary>Ends the run; built on the desktop only.</summary>
    public Button? bQuit;

    private const string LEVEL_FORMAT = "Level {0}";

    private I18nManager? _i18n;

    /// <summary>Shows the stored level in the player's language ("Level 3"), refreshed every time the screen is shown and at every language switch.</summary>
    public Label? textLevel;

    /// <summary>The level badge's text: the translated "Level {0}" with the level in place of "{0}".</summary>
    public static string LevelText(int level, I18nManager? i18n)
    {
        string format = i18n is not null && i18n.TryGetString(ScreenTranslations.LEVEL, out string text) ? text : LEVEL_FORMAT;
        return format.Replace("{0}", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshLevel();
    }

    protected override void Start()
    {
        base.Start();
        bPlay?.OnClick.AddListener(OnPlay);
        bSetting?.OnClick.AddListener(OnSetting);
        bQuit?.OnClick.AddListener(OnQuit);
        _i18n = VXMANAGER?.i18nManager;
        if (_i18n is not null)
        {
            _i18n.onChange += RefreshLevel;
        }
    }

    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (_i18n is not null)
        {
            _i18n.onChange -= RefreshLevel;
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        VxManager? services = VXMANAGER;
        if (services is null || services.adsManager?.IsInterstitialOrRewardedVisible() == true)
        {
            return;
        }

        services.noInternetManager?.CheckInternet();
    }

    private void RefreshLevel()
    {
        if (textLevel is not null && DATAMANAGER is not null)
        {
            textLevel.Text = LevelText(DATAMANAGER.GetLevel(), VXMANAGER?.i18nManager);
        }
    }

    private void OnQuit() => World?.RequestQuit();

    private static void OnPlay() => AfterInterstitial(StartPlaying);

    private static void StartPlaying() => SetGameState(States.Playing);

    // The settings panel opens without an advertisement.
    private static void OnSetting() => VXMANAGER?.settingManager?.Show();
}
