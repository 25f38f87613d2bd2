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
/// </summary>
public class VxManager : Behaviour
{
    /// <summary>Version of the service root.</summary>
    public const string VERSION = "0.1.0";

    /// <summary>Raw preference key (no prefix, no version) of the number of levels reported as started.</summary>
    public const string PLAYER_GAME_COUNT = "VX_PLAYER_GAME_COUNT";

    private int _startedLevel;

    /// <summary>The single service root, set by the creation step of the first root of the current scene.</summary>
    public static VxManager? instance { get; private set; }

    /// <summary>A level has been reported as started and not yet as finished.</summary>
    public bool HasGameStarted { get; private set; }

    /// <summary>The service configuration. Set it before the root joins a world; the managers read it from their creation steps on.</summary>
    public VxConfig config { get; set; } = new();

    /// <summary>Where level reports go. When none is set before the creation step, the world's default is chosen (see <see cref="ServiceRoot.DefaultSink"/>).</summary>
    public IAnalyticsSink? analytics { get; set; }

    public VxDataManager dataManager { get; set; } = null!;

    public ABTestingManager abTestingManager { get; set; } = null!;

    public AdsManager adsManager { get; set; } = null!;

    public NoInternetManager noInternetManager { get; set; } = null!;

    public SettingManager settingManager { get; set; } = null!;

    public SoundManager soundManager { get; set; } = null!;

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
        prefs.SetInt(PLAYER_GAME_COUNT, prefs.GetInt(PLAYER_GAME_COUNT, 0) + 1);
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

    private PreferenceStore Prefs => dataManager?.Store ?? World?.Services.Prefs ?? PreferenceStore.InMemory();

    private void FindManagers()
    {
        // A reference set before the creation step is kept. The settings store comes first: the other managers
        // read the player's settings through it.
        dataManager ??= FindManager<VxDataManager>(GameObject, false)!;
        abTestingManager ??= FindManager<ABTestingManager>(GameObject, false)!;
        adsManager ??= FindManager<AdsManager>(GameObject, false)!;
        noInternetManager ??= FindManager<NoInternetManager>(GameObject, false)!;

        // The settings panel stays hidden until it is shown.
        settingManager ??= FindManager<SettingManager>(GameObject, true)!;
        soundManager ??= FindManager<SoundManager>(GameObject, false)!;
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
