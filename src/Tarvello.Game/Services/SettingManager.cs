using System.Globalization;
using System.Numerics;
using System.Reflection;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>
/// The settings panel, opened by the home screen's settings button. Its main page has the mute toggles for sound
/// effects and music (tinted white when on, grey when off), each beside a volume slider (0 to 100 %, stored at every
/// move and heard at once), the vibration toggle (only where something can vibrate), the language row whose flag opens
/// the list of languages, CONTROLS (a page of the keyboard's and the gamepad's keys), RESET PROGRESS (a page that asks
/// first), and the version line. A double tap on the version line within <see cref="DOUBLE_TAP"/> seconds of game time
/// opens the ad network's debugging screen. One page shows at a time; <see cref="Back"/> (Esc) goes from a page back to
/// the main one, and from the main one closes the panel. The panel sits on its own hidden object, which carries its
/// canvas; its creation step runs when it is first shown. The settings are written at each change and read at each
/// use, so a change takes effect at once.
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

    /// <summary>The title's key on each page.</summary>
    public const string TITLE_MAIN = "settings.title";
    public const string TITLE_LANGUAGES = "settings.language";
    public const string TITLE_CONTROLS = "settings.controls";
    public const string TITLE_RESET = "settings.reset.title";

    /// <summary>The effect played as the effects' slider moves, so the player hears the volume chosen, at most every <see cref="PREVIEW_GAP"/> seconds.</summary>
    public const string PREVIEW_SOUND = "Pop1";

    public const float PREVIEW_GAP = 0.15f;

    /// <summary>How far a left or right key moves a volume slider.</summary>
    public const float VOLUME_STEP = 0.1f;

    /// <summary>Tint of a volume slider's fill while its sound is muted.</summary>
    public static readonly Color FILL_MUTED = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Backing of the current language's button in the list, and of the others.</summary>
    public static readonly Color LANGUAGE_CURRENT = new(0.86f, 0.58f, 0.08f, 1f);
    public static readonly Color LANGUAGE_OTHER = new(0.03f, 0.06f, 0.13f, 0.58f);

    private static readonly Vector2 LANGUAGE_BUTTON = new(400f, 150f);
    private const float LANGUAGE_ROW = 175f;

    private readonly Dictionary<string, Button> _languageButtons = new(StringComparer.Ordinal);

    /// <summary>Closes the panel.</summary>
    public Button bClose = null!;

    /// <summary>The title on the banner; it names the page shown.</summary>
    public Label? tTitle;

    public GameObject pageMain = null!;

    public GameObject? pageLanguages;

    public GameObject? pageControls;

    public GameObject? pageReset;

    /// <summary>The sound effects' volume (0 to 1) beside their mute toggle, and its percentage.</summary>
    public Slider? sliderSoundEffect;

    public Label? tSoundEffectVolume;

    /// <summary>The music's volume (0 to 1) beside its mute toggle, and its percentage.</summary>
    public Slider? sliderSoundMusic;

    public Label? tSoundMusicVolume;

    /// <summary>Opens the controls page.</summary>
    public Button? bControls;

    /// <summary>Opens the page that asks before the progress is reset.</summary>
    public Button? bReset;

    /// <summary>Resets the progress (on the reset page).</summary>
    public Button? bResetConfirm;

    /// <summary>Goes back to the main page without resetting anything.</summary>
    public Button? bResetCancel;

    public Button? bLanguagesBack;

    public Button? bControlsBack;

    /// <summary>Where the language list's buttons ("bLanguageEN"...) are made when the panel first shows.</summary>
    public UiRect? languageGrid;

    /// <summary>
    /// Raised when the player confirms the progress reset, after the panel has closed; the game clears the progress
    /// and starts over. Without a listener the panel has no reset button.
    /// </summary>
    public event Action? onResetProgress;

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

    /// <summary>The language buttons of the list by language code, once the panel has shown.</summary>
    public IReadOnlyDictionary<string, Button> LanguageButtons => _languageButtons;

    /// <summary>The page on screen (<see cref="pageMain"/> until another is opened).</summary>
    public GameObject? CurrentPage =>
        Array.Find([pageLanguages, pageControls, pageReset], p => p is not null && p.ActiveSelf) ?? pageMain;

    /// <summary>Shows the panel's own object, at its main page.</summary>
    public void Show()
    {
        ShowPage(pageMain);
        GameObject.SetActive(true);
    }

    /// <summary>Hides the panel's own object; it opens at its main page next time.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        ShowPage(pageMain);
    }

    /// <summary>Goes back one step, as Esc does: from another page to the main page, from the main page out of the panel.</summary>
    public bool Back()
    {
        if (!IsShown)
        {
            return false;
        }

        if (CurrentPage != pageMain)
        {
            ShowPage(pageMain);
        }
        else
        {
            Hide();
        }

        return true;
    }

    /// <summary>Shows <paramref name="page"/> (one of the panel's pages) alone, with its title.</summary>
    public void ShowPage(GameObject? page)
    {
        page ??= pageMain;
        foreach (GameObject? each in new[] { pageMain, pageLanguages, pageControls, pageReset })
        {
            each?.SetActive(each == page);
        }

        string title = page == pageLanguages ? TITLE_LANGUAGES : page == pageControls ? TITLE_CONTROLS : page == pageReset ? TITLE_RESET : TITLE_MAIN;
        if (tTitle?.GetComponent<I18nElement>() is { } element && element.Key != title)
        {
            element.SetKey(title);
        }
    }

    /// <summary>Makes <paramref name="code"/> the player's language at once (every label follows) and marks it in the list.</summary>
    public void PickLanguage(string code)
    {
        I18nManager? i18n = vxManager?.i18nManager;
        if (i18n is null)
        {
            return;
        }

        i18n.SelectLanguage(code);
        ShowFlag(i18n);
        Refresh();
    }

    /// <summary>Tints each toggle by its setting (whether or not the toggle is shown), sets the sliders to the stored volumes and marks the current language.</summary>
    public void Refresh()
    {
        VxDataManager? data = vxManager?.dataManager;
        bool effects = data?.GetSoundEffect() ?? true;
        bool music = data?.GetSoundMusic() ?? true;
        Tint(bSoundEffect, effects);
        Tint(bSoundMusic, music);
        Tint(bVibration, data?.GetVibration() ?? true);
        ShowVolume(sliderSoundEffect, tSoundEffectVolume, data?.GetSoundEffectVolume() ?? VxDataManager.DEFAULT_VOLUME, effects);
        ShowVolume(sliderSoundMusic, tSoundMusicVolume, data?.GetSoundMusicVolume() ?? VxDataManager.DEFAULT_VOLUME, music);
        string current = vxManager?.i18nManager?.GetLanguage() ?? I18nManager.FALLBACK_LANGUAGE;
        foreach ((string code, Button button) in _languageButtons)
        {
            if (button.GameObject.GetComponent<Image>() is { } backing)
            {
                backing.Color = code == current ? LANGUAGE_CURRENT : LANGUAGE_OTHER;
            }
        }
    }

    /// <summary>The percentage a volume slider shows beside its caption: "80 %".</summary>
    public static string Percent(float volume) => MathF.Round(volume * 100f).ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Creation step: shows the toggles this build has (vibration only where something can vibrate) with their rows,
    /// hides the language button until the first frame, writes the version line.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        VxConfig config = vxConfig;
        bool canVibrate = World?.Services.Haptics.CanVibrate ?? true;
        ShowWithRow(bSoundEffect, config.SoundEffect);
        ShowWithRow(bSoundMusic, config.SoundMusic);
        ShowWithRow(bVibration, config.Vibration && canVibrate);
        bLang?.GameObject.SetActive(false);
        if (tVersion is not null)
        {
            tVersion.Text = VersionLine(applicationVersion, vxManager?.abTestingManager?.PlayerSample);
        }

        bVersion?.OnClick.AddListener(OnVersion);
    }

    /// <summary>
    /// Before the panel's first frame: the language button and the list when there is a choice, the toggle group, the
    /// reset button when the game listens for it, the rows stacked, the taps, the sliders, the tints.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        I18nManager? i18n = vxManager?.i18nManager;
        if (bLang is not null && i18n is not null && i18n.Languages.Count >= 2)
        {
            bLang.GameObject.SetActive(true);
            ShowFlag(i18n);
            bLang.OnClick.AddListener(OnLanguage);
            BuildLanguageList(i18n);
        }

        panelBts?.SetActive(IsShownButton(bSoundEffect) || IsShownButton(bSoundMusic) || IsShownButton(bVibration));
        bReset?.Transform.Parent?.GameObject.SetActive(onResetProgress is not null);
        StackRows();
        bClose?.OnClick.AddListener(Hide);
        bDataPrivacy?.OnClick.AddListener(OnDataPrivacy);
        bSoundEffect?.OnClick.AddListener(OnSoundEffect);
        bSoundMusic?.OnClick.AddListener(OnSoundMusic);
        bVibration?.OnClick.AddListener(OnVibration);
        bControls?.OnClick.AddListener(() => ShowPage(pageControls));
        bReset?.OnClick.AddListener(() => ShowPage(pageReset));
        bResetCancel?.OnClick.AddListener(() => ShowPage(pageMain));
        bResetConfirm?.OnClick.AddListener(OnResetConfirm);
        bLanguagesBack?.OnClick.AddListener(() => ShowPage(pageMain));
        bControlsBack?.OnClick.AddListener(() => ShowPage(pageMain));
        if (sliderSoundEffect is not null)
        {
            sliderSoundEffect.Step = VOLUME_STEP;
            sliderSoundEffect.ValueChanged += OnEffectsVolume;
        }

        if (sliderSoundMusic is not null)
        {
            sliderSoundMusic.Step = VOLUME_STEP;
            sliderSoundMusic.ValueChanged += OnMusicVolume;
        }

        Refresh();
    }

    private static void ShowWithRow(Button? toggle, bool shown)
    {
        toggle?.GameObject.SetActive(shown);
        toggle?.Transform.Parent?.GameObject.SetActive(shown);
    }

    private static void ShowVolume(Slider? slider, Label? percent, float volume, bool on)
    {
        slider?.SetValueWithoutNotify(volume);
        if (slider?.Fill?.GetComponent<Image>() is { } fill)
        {
            fill.Color = on ? new Color(1f, 0.80f, 0.22f, 1f) : FILL_MUTED;
        }

        if (percent is not null)
        {
            percent.Text = Percent(volume);
        }
    }

    // The main page's rows follow each other from the top, those hidden leaving no gap; so do the toggle group's.
    private void StackRows()
    {
        if (panelBts?.GetComponent<UiRect>() is { } group)
        {
            float height = Stack(panelBts.Transform, 0f);
            group.SizeDelta = new Vector2(group.SizeDelta.X, height);
        }

        if (pageMain is not null)
        {
            Stack(pageMain.Transform, 20f);
        }
    }

    private static float Stack(Transform parent, float top)
    {
        float y = -top;
        foreach (Transform child in parent.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<UiRect>() is not { } row || row.AnchorMin != new Vector2(0.5f, 1f) || row.GameObject.GetComponent<Button>() is not null)
            {
                continue;
            }

            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, y - (row.SizeDelta.Y / 2f));
            y -= row.SizeDelta.Y;
        }

        return -y - top;
    }

    // One button a language in two columns, each with its flag and its name in that language.
    private void BuildLanguageList(I18nManager i18n)
    {
        if (languageGrid is null || _languageButtons.Count > 0)
        {
            return;
        }

        IList<string> languages = i18n.Languages;
        for (int i = 0; i < languages.Count; i++)
        {
            string code = languages[i];
            float x = (i % 2 == 0 ? -1f : 1f) * ((LANGUAGE_BUTTON.X / 2f) + 10f);
            float y = -(LANGUAGE_BUTTON.Y / 2f) - ((i / 2) * LANGUAGE_ROW);
            string name = i18n.i18NResourcesManager.GetString("language.name", code);
            Button button = SettingsPanelBuilder.LanguageButton(code, languageGrid.Transform, new Vector2(x, y), LANGUAGE_BUTTON, i18n.i18NResourcesManager.GetSprite(code), name);
            button.OnClick.AddListener(() => PickLanguage(code));
            _languageButtons[code] = button;
        }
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

    private void OnLanguage() => ShowPage(pageLanguages);

    private void OnEffectsVolume(float volume)
    {
        vxManager?.dataManager?.SetSoundEffectVolume(volume);
        if (World is not null && World.Services.Clips.TryGet(PREVIEW_SOUND, out _))
        {
            vxManager?.soundManager?.PlayEffect(PREVIEW_SOUND, 1f, "Settings", PREVIEW_GAP);
        }

        Refresh();
    }

    private void OnMusicVolume(float volume)
    {
        vxManager?.dataManager?.SetSoundMusicVolume(volume);
        vxManager?.soundManager?.ApplyMusicVolume();
        Refresh();
    }

    private void OnResetConfirm()
    {
        Hide();
        onResetProgress?.Invoke();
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
