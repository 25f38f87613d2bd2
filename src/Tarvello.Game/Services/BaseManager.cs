using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;

namespace Tarvello.Quillon;

/// <summary>
/// The base of the library's managers: it reaches the service root and its configuration. The root's creation
/// step runs before any manager's (the managers sit on the root's object after it, or below it), so
/// <see cref="VxManager.instance"/> is set by then.
/// </summary>
public abstract class BaseManager : Behaviour
{
    private static readonly VxConfig FALLBACK_CONFIG = new();

    private PreferenceStore? _fallbackPrefs;

    /// <summary>The service root, or null for a manager used without one.</summary>
    public VxManager? vxManager => VxManager.instance;

    /// <summary>The root's configuration; without a root, the defaults.</summary>
    public VxConfig vxConfig => VxManager.instance?.config ?? FALLBACK_CONFIG;

    /// <summary>The preference store the library's raw keys live in: the world's.</summary>
    protected PreferenceStore Prefs => World?.Services.Prefs ?? (_fallbackPrefs ??= PreferenceStore.InMemory());
}
