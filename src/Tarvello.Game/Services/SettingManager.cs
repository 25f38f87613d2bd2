using System.Reflection;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>
/// The settings panel, opened by the home screen's settings button: toggles for sound effects, music and
/// vibration (tinted white when on, grey when off), a language button showing the current flag that moves to the
/// next shipped language, the version line, and a close button. A double tap on the version line within
/// <see cref="DOUBLE_TAP"/> seconds of game time opens the ad network's debugging screen. The panel sits on its own
/// hidden object, which carries its canvas; its creation step runs when it is first shown. The settings are
/// written at each toggle and read at each use, so a toggle takes effect at once.
/// </summary>
public class SettingManager : BaseManager
{
    /// <summary>Drawn above the game's screens, below the no-connection overlay and advertisements.</summary>
    public const int SORT_ORDER = 800;

    /// <summary>Two taps on the version line less than this many seconds of game time apart open the debugging screen.</summary>
    public const float DOUBLE_TAP = 0.3f;

    /// <summary>Tint of a toggle whose setting is on.</summary>
    public static readonly Color COLOR_ON = new(1f, 1f, 1f, 1f);

    /// <summary>Tint of a toggle whose setting is off.</summary>
    public static readonly Color COLOR_OFF = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>Closes the panel.</summary>
    public Button bClose = null!;

    /// <summary>Opens the consent dialog; this build has none, so the panel carries no such button.</summary>
    public Button? bDataPrivacy;

    public Button bSoundEffect = null!;

    public Button bSoundMusic = null!;

    public Button bVibration = null!;

    /// <summary>The group that holds the three toggles.</summary>
    public GameObject panelBts = null!;

    /// <summary>Switches to the next language; its image is the current language's flag.</summary>
    public Button bLang = null!;

    /// <summary>The version line.</summary>
    public Label tVersion = null!;

    /// <summary>The version line's tap target.</summary>
    public Button bVersion = null!;

    /// <summary>The application's version as the version line shows it; the game assembly's unless set before the creation step.</summary>
    public string applicationVersion = ApplicationVersion();

    private float _versionLastClick;

    /// <summary>Whether the panel is on screen.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>What the version line says, or will say once the panel has been shown.</summary>
    public string VersionText => tVersion is { Text.Length: > 0 } line
        ? line.Text
        : VersionLine(applicationVersion, vxManager?.abTestingManager?.PlayerSample);

    /// <summary>
    /// "v", the application version, "  sdk" and the library version, then " (sample)" when the player is in
    /// an A/B sample: "v1.0.0  sdk1.28.0 (1-Bonus)".
    /// </summary>
    public static string VersionLine(string applicationVersion, string? sample)
    {
        string line = "v" + applicationVersion + "  sdk" + VxConfig.VERSION;
        return string.IsNullOrEmpty(sample) ? line : line + " (" + sample + ")";
    }

    /// <summary>The game assembly's informational version without its source revision ("1.0.0").</summary>
    public static string ApplicationVersion()
    {
        Assembly assembly = typeof(SettingManager).Assembly;
        string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version))
        {
            version = assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? version[..plus] : version;
    }

    /// <summary>Shows the panel's own object.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Hides the panel's own object.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Tints each toggle by its setting, whether or not the toggle is shown.</summary>
    public void Refresh()
    {
        VxDataManager? data = vxManager?.dataManager;
        Tint(bSoundEffect, data?.GetSoundEffect() ?? true);
        Tint(bSoundMusic, data?.GetSoundMusic() ?? true);
        Tint(bVibration, data?.GetVibration() ?? true);
    }

    /// <summary>Creation step: shows the toggles this build has, hides the language button until the first frame, writes the version line.</summary>
    protected override void Awake()
    {
        base.Awake();
        VxConfig config = vxConfig;
        bSoundEffect?.GameObject.SetActive(config.SoundEffect);
        bSoundMusic?.GameObject.SetActive(config.SoundMusic);
        bVibration?.GameObject.SetActive(config.Vibration);
        bLang?.GameObject.SetActive(false);
        if (tVersion is not null)
        {
            tVersion.Text = VersionLine(applicationVersion, vxManager?.abTestingManager?.PlayerSample);
        }

        bVersion?.OnClick.AddListener(OnVersion);
    }

    /// <summary>Before the panel's first frame: the language button when there is a choice, the toggle group, the taps, the tints.</summary>
    protected override void Start()
    {
        base.Start();
        I18nManager? i18n = vxManager?.i18nManager;
        if (bLang is not null && i18n is not null && i18n.Languages.Count >= 2)
        {
            bLang.GameObject.SetActive(true);
            ShowFlag(i18n);
            bLang.OnClick.AddListener(OnLanguage);
        }

        panelBts?.SetActive(IsShownButton(bSoundEffect) || IsShownButton(bSoundMusic) || IsShownButton(bVibration));
        bClose?.OnClick.AddListener(Hide);
        bDataPrivacy?.OnClick.AddListener(OnDataPrivacy);
        bSoundEffect?.OnClick.AddListener(OnSoundEffect);
        bSoundMusic?.OnClick.AddListener(OnSoundMusic);
        bVibration?.OnClick.AddListener(OnVibration);
        Refresh();
    }

    private static bool IsShownButton(Button? button) => button is not null && button.GameObject.ActiveSelf;

    private static void Tint(Button? button, bool on)
    {
        if (button?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Color = on ? COLOR_ON : COLOR_OFF;
        }
    }

    private void ShowFlag(I18nManager i18n)
    {
        if (bLang.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = i18n.GetCurrentStrite();
        }
    }

    private void OnVersion()
    {
        float now = World?.Clock.Time ?? 0f;
        if (now - _versionLastClick < DOUBLE_TAP)
        {
            vxManager?.adsManager?.ShowMediationDebugger();
        }

        _versionLastClick = now;
    }

    private void OnLanguage()
    {
        I18nManager? i18n = vxManager?.i18nManager;
        if (i18n is null)
        {
            return;
        }

        i18n.NextLanguages();
        ShowFlag(i18n);
    }

    private void OnDataPrivacy() => World?.Log.Info("[Quillon] The consent dialog was asked for; this build has none.");

    private void OnSoundEffect()
    {
        vxManager?.dataManager?.ToggleSoundEffect();
        Refresh();
    }

    private void OnSoundMusic()
    {
        vxManager?.dataManager?.ToggleSoundMusic();
        vxManager?.soundManager?.CheckStartStopMusic();
        Refresh();
    }

    private void OnVibration()
    {
        vxManager?.dataManager?.ToggleVibration();
        vxManager?.vibrationManager?.LightImpact(0.03f, "");
        Refresh();
    }
}
