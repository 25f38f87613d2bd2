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
/// </summary>
public class VxManager : Behaviour
{
    /// <summary>The service configuration.</summary>
    public VxConfig config { get; set; } = new();

    public ABTestingManager abTestingManager { get; set; } = null!;

    public AdsManager adsManager { get; set; } = null!;

    public SoundManager soundManager { get; set; } = null!;

    public SettingManager settingManager { get; set; } = null!;

    public NoInternetManager noInternetManager { get; set; } = null!;

    /// <summary>A level has been reported as started and not yet as finished.</summary>
    public bool HasGameStarted { get; private set; }

    // Placeholder level reports: the analytics sink comes with the next change.
    public void OnGameStarted(int level)
    {
        if (HasGameStarted)
        {
            return;
        }

        HasGameStarted = true;
    }

    public void OnGameFinished(bool levelComplete, float score = 0f)
    {
        if (!HasGameStarted)
        {
            return;
        }

        HasGameStarted = false;
    }

    /// <summary>The single service root, set by the first root's creation step.</summary>
    public static VxManager? instance { get; private set; }

    /// <summary>Game code never calls this: it forgets the root, for tests and for building a fresh scene.</summary>
    internal static void ResetInstance() => instance = null;

    /// <summary>Creation step: the first root becomes the instance; any later root removes its own object at once.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (instance is null)
        {
            instance = this;
            return;
        }

        if (instance != this)
        {
            World?.Log.Info($"A service root already exists; '{Name}' removes itself.");
            World?.Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this)
        {
            instance = null;
        }
    }
}
