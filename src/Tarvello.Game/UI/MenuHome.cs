using System.Globalization;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The home screen, shown over the ship before a level: the play button starts the level after an interstitial
/// request, the settings button opens the settings panel. While it is shown it keeps the connectivity check
/// running, except while an advertisement is on screen.
/// </summary>
public class MenuHome : AMenu
{
    public Button? bPlay;

    public Button? bSetting;

    /// <summary>Shows the stored level ("Level 3"), refreshed every time the screen is shown.</summary>
    public Label? textLevel;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (textLevel is not null && DATAMANAGER is not null)
        {
            textLevel.Text = "Level " + DATAMANAGER.GetLevel().ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        base.Start();
        bPlay?.OnClick.AddListener(OnPlay);
        bSetting?.OnClick.AddListener(OnSetting);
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

    private static void OnPlay() => AfterInterstitial(StartPlaying);

    private static void StartPlaying() => SetGameState(States.Playing);

    // The settings panel opens without an advertisement.
    private static void OnSetting() => VXMANAGER?.settingManager?.Show();
}
