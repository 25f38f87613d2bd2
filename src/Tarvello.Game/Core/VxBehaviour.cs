using System.Collections;
using Tarvello.Engine.Routines;
using Tarvello.Engine.Scene;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The base of the game's behaviours. It keeps the registry of the scene's single main objects in shared
/// static slots, so that any behaviour reaches any other without references set in the scene; it skips
/// clean-up while the application shuts down; and it offers a delayed callback and two screen-scale ratios.
///
/// <para>The slots are filled during the creation steps of the scene's objects: the base creation step copies
/// the service root into <see cref="VXMANAGER"/>, and each main object registers itself right after calling the
/// base step. The registry never checks its slots (the last writer wins) and never clears them during a scene's
/// life; <see cref="SceneBootstrap"/> empties them before it builds a scene, so nothing of one scene reaches the
/// next. It relies on the scene being created in this order: the service root, then <see cref="Game"/>, then
/// <see cref="DataManager"/>, then everything else (see <see cref="SceneBootstrap"/>).</para>
///
/// <para>Everything runs on the engine's main thread, so the slots need no locking.</para>
/// </summary>
public abstract class VxBehaviour : Behaviour
{
    /// <summary>Width in pixels of the reference portrait screen.</summary>
    public const float REFERENCE_WIDTH = 1248f;

    /// <summary>Height in pixels of the reference portrait screen.</summary>
    public const float REFERENCE_HEIGHT = 2688f;

    public static Game? GAME;

    public static DataManager? DATAMANAGER;

    public static ResourcesManager? RESOURCESMANAGER;

    public static VxManager? VXMANAGER;

    public static Player? PLAYER;

    public static Cam? CAM;

    /// <summary>Set when the application is about to quit.</summary>
    public bool isQuitting { get; private set; }

    // The accessors below return their slot as non-null: every step after the creation steps may rely on the
    // registry being complete. A creation step that reads a slot filled by another one (or code that may run
    // without a full scene) reads the upper-case slot and checks it.

    public Game game
    {
        get => GAME!;
        protected set => GAME = value;
    }

    public DataManager dataManager
    {
        get => DATAMANAGER!;
        protected set => DATAMANAGER = value;
    }

    public ResourcesManager resourcesManager
    {
        get => RESOURCESMANAGER!;
        protected set => RESOURCESMANAGER = value;
    }

    /// <summary>The service root. Only the creation step fills its slot; the setter is there for symmetry and ignores its value.</summary>
    public VxManager vxManager
    {
        get => VXMANAGER!;
        private set { }
    }

    public Player player
    {
        get => PLAYER!;
        protected set => PLAYER = value;
    }

    public Cam cam
    {
        get => CAM!;
        protected set => CAM = value;
    }

    /// <summary>Empties every slot; <see cref="SceneBootstrap"/> calls it when it builds a scene.</summary>
    internal static void ResetRegistry()
    {
        GAME = null;
        DATAMANAGER = null;
        RESOURCESMANAGER = null;
        VXMANAGER = null;
        PLAYER = null;
        CAM = null;
        Menu.ClearBonusEvents();
    }

    /// <summary>
    /// Calls <paramref name="lambda"/> once after <paramref name="delay"/> seconds of game time (frozen while the
    /// time scale is 0), or of real time when <paramref name="unscaleTIme"/> is set. The wait is a routine owned
    /// by this behaviour: it never completes inside this call (a delay of 0 or less fires in the next frame at
    /// the earliest), and it is abandoned, without calling back, if this object is deactivated or destroyed first.
    /// </summary>
    public void InvokeCallback(float delay, Action lambda, bool unscaleTIme = false)
    {
        if (lambda is null)
        {
            World?.Log.Error($"InvokeCallback on '{Name}' was given no callback; nothing is scheduled.");
            return;
        }

        if (World is null)
        {
            // A detached object has no frames to wait for: the callback is abandoned, as for a hidden object.
            return;
        }

        StartRoutine(CallbackAfter(delay, lambda, unscaleTIme));
    }

    /// <summary>Screen width in pixels relative to the reference portrait screen.</summary>
    public float ScreenScaleW() => (World?.ScreenSize.X ?? REFERENCE_WIDTH) / REFERENCE_WIDTH;

    /// <summary>Screen height in pixels relative to the reference portrait screen.</summary>
    public float ScreenScaleH() => (World?.ScreenSize.Y ?? REFERENCE_HEIGHT) / REFERENCE_HEIGHT;

    /// <summary>Creation step: picks up the service root if no behaviour has done so yet. It registers nothing else.</summary>
    protected override void Awake()
    {
        base.Awake();
        VXMANAGER ??= VxManager.instance;
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        isQuitting = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!isQuitting)
        {
            OnDestroyNotQuitting();
        }
    }

    /// <summary>Clean-up for an object destroyed during play; skipped when the whole scene is torn down at shutdown.</summary>
    protected virtual void OnDestroyNotQuitting()
    {
    }

    private static IEnumerator CallbackAfter(float delay, Action lambda, bool realTime)
    {
        yield return realTime ? Wait.ForRealSeconds(delay) : Wait.ForSeconds(delay);
        lambda();
    }
}
