using Tarvello.Engine.Scene;

namespace Tarvello.Quillon;

/// <summary>
/// Builds the service library's root object: "VxManager" with the root, the settings store, the A/B
/// service, the advertising service (whose overlays it builds below itself), the translations and the language,
/// the attribution stand-in, the sound service and the haptics, and below it the no-connection check with its
/// overlay and the hidden settings panel. Call it before any game object
/// is created: the root's creation step, and each manager's, run when it joins the world.
/// </summary>
public static class ServiceRoot
{
    public const string ROOT_NAME = "VxManager";

    /// <summary>
    /// Builds the root with <paramref name="config"/> and adds it to <paramref name="world"/>. Reports go to
    /// <paramref name="sink"/>, or to the world's default (see <see cref="DefaultSink"/>); the launch counters read
    /// <paramref name="clock"/>, or the machine's. Returns the live root: when the world already has one, the new
    /// one removes itself and the existing one is returned; a root left over from another world is replaced by the
    /// new one.
    /// </summary>
    public static VxManager Build(World world, VxConfig config, IAnalyticsSink? sink = null, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = new GameObject(ROOT_NAME);

        // The root comes first on its object, so its creation step (which sets the instance and looks the
        // managers up) runs before any manager's.
        VxManager root = obj.AddComponent<VxManager>();
        root.config = config ?? new VxConfig();
        root.analytics = sink;
        root.clock = clock ?? TimeProvider.System;
        obj.AddComponent<VxDataManager>();
        obj.AddComponent<ABTestingManager>();
        obj.AddComponent<AdsManager>();

        // The texts are loaded before the language is settled, and both before the labels of any screen ask for them.
        obj.AddComponent<I18nResourcesManager>();
        obj.AddComponent<I18nManager>();
        obj.AddComponent<MmpManager>();
        obj.AddComponent<SoundManager>();
        obj.AddComponent<VibrationManager>();

        var connectivity = new GameObject("NoInternetManager");
        connectivity.Transform.SetParent(obj.Transform, false);
        NoInternetManager noInternet = connectivity.AddComponent<NoInternetManager>();
        noInternet.overlay = NoInternetManager.BuildOverlay();
        noInternet.overlay.Transform.SetParent(connectivity.Transform, false);

        SettingsPanelBuilder.Build().Transform.SetParent(obj.Transform, false);

        world.Add(obj);
        return VxManager.instance ?? root;
    }

    /// <summary>
    /// Where a world's level reports go by default: <c>analytics.jsonl</c> next to the preference file, or
    /// memory when the preference store has no file.
    /// </summary>
    public static IAnalyticsSink DefaultSink(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        string? prefsPath = world.Services.Prefs.FilePath;
        string? folder = prefsPath is null ? null : Path.GetDirectoryName(prefsPath);
        if (string.IsNullOrEmpty(folder))
        {
            return new MemoryAnalyticsSink();
        }

        return new JsonlAnalyticsSink(Path.Combine(folder, JsonlAnalyticsSink.FILE_NAME), world.Log);
    }
}
