namespace Tarvello.Engine.Scene;

/// <summary>
/// Something attached to a scene object: a behaviour, a collider, a renderer, a widget.
/// The engine tells its own components when their object joins or leaves the active scene through
/// the internal hooks; game code derives from <see cref="Behaviour"/> instead.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Tag => GameObject.Tag;

    public string Name => GameObject.Name;

    /// <summary>The world the object lives in, or null while it is detached (a template, or being built).</summary>
    public World? World => GameObject.World;

    /// <summary>A disabled component stays attached but takes no part in its system.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (GameObject is not null && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    HandleEnabled();
                }
                else
                {
                    HandleDisabled();
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The object became active in a world (or the component was added to one that is).</summary>
    internal virtual void HandleActivated()
    {
        if (_enabled)
        {
            HandleEnabled();
        }
    }

    /// <summary>The object left the active scene (deactivated, or about to be destroyed).</summary>
    internal virtual void HandleDeactivated()
    {
        if (_enabled)
        {
            HandleDisabled();
        }
    }

    /// <summary>The component is now active and enabled.</summary>
    internal virtual void HandleEnabled()
    {
    }

    /// <summary>The component stops being active and enabled.</summary>
    internal virtual void HandleDisabled()
    {
    }

    /// <summary>The object is being destroyed; called once, after deactivation.</summary>
    internal virtual void HandleDestroyed()
    {
    }

    /// <summary>The application is about to quit.</summary>
    internal virtual void HandleQuit()
    {
    }
}
