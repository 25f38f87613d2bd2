using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;

namespace Tarvello.Quillon;

/// <summary>
/// The root of the publishing services: the single object through which the game reaches advertising,
/// A/B samples, sounds, settings, the connectivity check and level reports. The game finds it in the
/// registry slot <see cref="VxBehaviour.VXMANAGER"/>.
///
/// <para>It derives from the engine's plain <see cref="Behaviour"/>, not from <see cref="VxBehaviour"/>: the
/// service library stands on its own, and the root must be up before any game behaviour is created so that
/// the first game behaviour's creation step can copy <see cref="instance"/> into the registry. The root's own
/// creation step therefore reads no slot of the game's registry.</para>
///
/// <para>The managers are components on the root's object or on objects below it (see <see cref="ServiceRoot"/>);
/// the creation step looks each one up once.</para>
///
/// <para>The root also counts launches and knows the day of the first one, in raw preference keys: the creation
/// step counts this launch and queues, for the attribution services (<see cref="MmpManager"/>), the event of the
/// twentieth launch and, once, the event of a launch on the day after the first day (UTC). Days are read from
/// <see cref="clock"/>.</para>
/// </summary>
public class VxManager : Behaviour
{
    /// <summary>Version of the service root.</summary>
    public const string VERSION = "0.1.0";

    /// <summary>Raw preference key (no prefix, no version) of the number of launches, this one included.</summary>
    public const string PLAYER_LAUNCH_COUNT = "VX_PLAYER_LAUNCH_COUNT";

    /// <summary>Raw preference key (no prefix, no version) of the number of levels reported as started.</summary>
    public const string PLAYER_GAME_COUNT = "VX_PLAYER_GAME_COUNT";

    /// <summary>Raw preference key of the UTC day of the first launch (see <see cref="FirstDay"/> for its form).</summary>
    public const string PLAYER_FIRST_DAY = "VX_PLAYER_FIRST_DAY";

    /// <summary>Raw preference key prefix of the retention flags: followed by a day number, 1 once that day's event is queued.</summary>
    public const string PLAYER_RETENTION_D = "VX_PLAYER_RETENTION_D";

    /// <summary>The launch whose start is reported to the attribution services.</summary>
    public const int LAUNCH_MILESTONE = 20;

    /// <summary>Attribution event of the <see cref="LAUNCH_MILESTONE"/>th launch.</summary>
    public const string LAUNCH_MILESTONE_EVENT = "20_game_launch";

    /// <summary>Attribution event of a retention day, followed by the day number ("retention_d1").</summary>
    public const string RETENTION_EVENT = "retention_d";

    private int _startedLevel;

    /// <summary>The single service root, set by the creation step of the first root of the current scene.</summary>
    public static VxManager? instance { get; private set; }

    /// <summary>A level has been reported as started and not yet as finished.</summary>
    public bool HasGameStarted { get; private set; }

    /// <summary>The service configuration. Set it before the root joins a world; the managers read it from their creation steps on.</summary>
    public VxConfig config { get; set; } = new();

    /// <summary>Where level reports go. When none is set before the creation step, the world's default is chosen (see <see cref="ServiceRoot.DefaultSink"/>).</summary>
    public IAnalyticsSink? analytics { get; set; }

    /// <summary>The wall clock the launch counters and the settings store read (the machine's unless a test sets another before the creation step).</summary>
    public TimeProvider clock { get; set; } = TimeProvider.System;

    public VxDataManager dataManager { get; set; } = null!;

    public ABTestingManager abTestingManager { get; set; } = null!;

    public AdsManager adsManager { get; set; } = null!;

    public NoInternetManager noInternetManager { get; set; } = null!;

    public SettingManager settingManager { get; set; } = null!;

    public SoundManager soundManager { get; set; } = null!;

    public I18nManager i18nManager { get; set; } = null!;

    public MmpManager mmpManager { get; set; } = null!;

    public VibrationManager vibrationManager { get; set; } = null!;

    /// <summary>This launch is the first one.</summary>
    public bool IsFirstTimeAppLaunched() => GetPlayerLaunchCount() == 1;

    /// <summary>The stored number of launches, this one included.</summary>
    public int GetPlayerLaunchCount() => Prefs.GetInt(PLAYER_LAUNCH_COUNT, 0);

    /// <summary>
    /// The stored day of the first launch, in its stored form; when none is stored yet, today's UTC day is stored
    /// first. A day stored in the old culture-dependent form is rewritten in the fixed form once it is read.
    /// </summary>
    public string GetPlayerFirstDay()
    {
        PreferenceStore prefs = Prefs;
        string stored = prefs.GetString(PLAYER_FIRST_DAY, FirstDay.NO_DATE);
        if (stored == FirstDay.NO_DATE)
        {
            stored = FirstDay.Write(Today);
            prefs.SetString(PLAYER_FIRST_DAY, stored);
        }
        else if (!FirstDay.IsFixedForm(stored) && FirstDay.TryRead(stored, out DateTime day))
        {
            stored = FirstDay.Write(day);
            prefs.SetString(PLAYER_FIRST_DAY, stored);
        }

        return stored;
    }

    /// <summary>
    /// Today (UTC) is <paramref name="day"/> days after the first day. A first day that cannot be read as a date
    /// answers false: no retention event is better than a wrong one.
    /// </summary>
    public bool IsPlayerRetentionDay(int day)
    {
        string first = GetPlayerFirstDay();
        if (!FirstDay.TryRead(first, out DateTime firstDay))
        {
            World?.Log.Info("[Quillon] The first day \"" + first + "\" cannot be read: no retention day is counted.");
            return false;
        }

        return firstDay.AddDays(day) == Today;
    }

    /// <summary>The retention event of <paramref name="day"/> has been queued already.</summary>
    public bool IsTodayEventSent(int day) => Prefs.GetInt(RetentionKey(day), 0) == 1;

    /// <summary>
    /// Reports the start of <paramref name="level"/> and counts one more game, unless a level is already
    /// started (then nothing happens).
    /// </summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted)
        {
            return;
        }

        HasGameStarted = true;
        _startedLevel = level;
        Report(new AnalyticsEvent(AnalyticsEvent.LEVEL_START, level, false, 0f, GameTime));
        PreferenceStore prefs = Prefs;
        prefs.AddInt(PLAYER_GAME_COUNT, 1);
    }

    /// <summary>
    /// Reports the end of the started level with its outcome and counts one more level played, unless no
    /// level is started (then nothing happens).
    /// </summary>
    public void OnGameFinished(bool levelComplete, float score = 0f)
    {
        if (!HasGameStarted)
        {
            return;
        }

        HasGameStarted = false;
        Report(new AnalyticsEvent(AnalyticsEvent.LEVEL_END, _startedLevel, levelComplete, score, GameTime));
        dataManager?.AddLevelPlayed();
    }

    /// <summary>Forgets the root; <see cref="SceneBootstrap"/> calls it when it builds a scene.</summary>
    internal static void ResetInstance() => instance = null;

    /// <summary>
    /// Creation step: the first root of a world becomes the instance (a later root in the same world removes its
    /// own object at once and does nothing else; a root left over from another world is replaced), then each
    /// manager is looked up on the root's object and below it.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (instance is not null && instance != this)
        {
            if (instance.World == World)
            {
                World?.Log.Info($"A service root already exists; '{Name}' removes itself.");
                World?.Destroy(GameObject);
                return;
            }

            World?.Log.Info($"The service root of another scene is replaced by '{Name}'.");
        }

        instance = this;
        FindManagers();
        if (analytics is null && World is not null)
        {
            analytics = ServiceRoot.DefaultSink(World);
        }

        CountLaunch();
        QuietStoreBuild();
        World?.Log.Info("[Quillon] VxManager : Initialize !");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// The first component of kind T on <paramref name="obj"/> or below it, depth first in child order, among
    /// objects that are shown (every object on the way shown) or, with <paramref name="includeHidden"/>, among
    /// all. Shown-ness is read from each object's own flag: during the root's creation step the objects below
    /// it are not activated yet, although they are about to be.
    /// </summary>
    internal static T? FindManager<T>(GameObject obj, bool includeHidden)
        where T : class
    {
        if (!includeHidden && !obj.ActiveSelf)
        {
            return null;
        }

        T? own = obj.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = FindManager<T>(children[i].GameObject, includeHidden);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private double GameTime => World?.Clock.TimeAsDouble ?? 0d;

    private DateTime Today => clock.GetUtcNow().UtcDateTime.Date;

    private static string RetentionKey(int day) => PLAYER_RETENTION_D + day.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts this launch, then queues the attribution events it earns: the <see cref="LAUNCH_MILESTONE"/>th
    /// launch, and the first launch on the day after the first day (once).
    /// </summary>
    private void CountLaunch()
    {
        PreferenceStore prefs = Prefs;
        int launches = prefs.AddInt(PLAYER_LAUNCH_COUNT, 1);
        if (launches == LAUNCH_MILESTONE)
        {
            mmpManager?.SendEvent(LAUNCH_MILESTONE_EVENT);
        }

        if (!IsTodayEventSent(1) && IsPlayerRetentionDay(1))
        {
            mmpManager?.SendEvent(RETENTION_EVENT + "1");
            prefs.SetInt(RetentionKey(1), 1);
        }
    }

    /// <summary>A release build writes none of the library's own log lines.</summary>
    private void QuietStoreBuild()
    {
#if !DEBUG
        config.activeLogs = 0;
#endif
    }

    private PreferenceStore Prefs => dataManager?.Store ?? World?.Services.Prefs ?? PreferenceStore.InMemory();

    private void FindManagers()
    {
        // A reference set before the creation step is kept. The settings store comes first: the other managers
        // read the player's settings through it.
        dataManager ??= FindManager<VxDataManager>(GameObject, false)!;
        abTestingManager ??= FindManager<ABTestingManager>(GameObject, false)!;
        adsManager ??= FindManager<AdsManager>(GameObject, false)!;
        i18nManager ??= FindManager<I18nManager>(GameObject, false)!;
        mmpManager ??= FindManager<MmpManager>(GameObject, false)!;
        noInternetManager ??= FindManager<NoInternetManager>(GameObject, false)!;

        // The settings panel stays hidden until it is shown.
        settingManager ??= FindManager<SettingManager>(GameObject, true)!;
        soundManager ??= FindManager<SoundManager>(GameObject, false)!;
        vibrationManager ??= FindManager<VibrationManager>(GameObject, false)!;
    }

    private void Report(in AnalyticsEvent e)
    {
        try
        {
            analytics?.Report(e);
        }
        catch (Exception ex)
        {
            // A sink is meant never to throw; one that does must not stop the level flow.
            World?.Log.Error("[Quillon] Analytics report " + e.@event + " failed: " + ex.Message);
        }
    }
}
