namespace Tarvello.Engine.Scene;

/// <summary>
/// Something attached to a scene object: a behaviour, a collider, a renderer, a widget.
/// The engine tells its own components when their object joins or leaves the active scene through
/// the internal hooks; game code derives from <see cref="Behaviour"/> instead.
/// </summary>
/// <remarks>
/// <para><b>World lists.</b> Engine components that their world keeps in a list (renderers, cameras, animators,
/// colliders, bodies, canvases) override <see cref="JoinWorldList"/> and <see cref="LeaveWorldList"/>, and this base
/// class calls them: join right after the enabled step, leave right after the disabled step and again, in case that
/// did not happen, after the destroyed step. The world joined is remembered, so a component whose object moved to
/// another world leaves the list it joined, and joins the new world's when it is next enabled there.</para>
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;

    // The world whose list this component joined, or null while it is in none.
    private World? _listedIn;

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
                    Enable();
                }
                else
                {
                    Disable();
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
            Enable();
        }
    }

    /// <summary>The object left the active scene (deactivated, or about to be destroyed).</summary>
    internal virtual void HandleDeactivated()
    {
        if (_enabled)
        {
            Disable();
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

    /// <summary>Adds the component to the list <paramref name="world"/> keeps of its kind; nothing for most components.</summary>
    internal virtual void JoinWorldList(World world)
    {
    }

    /// <summary>Takes the component out of the list of <paramref name="world"/> that <see cref="JoinWorldList"/> put it in.</summary>
    internal virtual void LeaveWorldList(World world)
    {
    }

    /// <summary>The destruction step: the destroyed hook, then leaving the world's list should the component still be in it.</summary>
    internal void RunDestroyed()
    {
        HandleDestroyed();
        LeaveList();
    }

    private void Enable()
    {
        HandleEnabled();

        // The enabled step may have switched the component off again; then it stays out of the list.
        if (_listedIn is null && World is { } world && IsActiveAndEnabled)
        {
            _listedIn = world;
            JoinWorldList(world);
        }
    }

    private void Disable()
    {
        HandleDisabled();
        LeaveList();
    }

    private void LeaveList()
    {
        World? world = _listedIn;
        if (world is not null)
        {
            _listedIn = null;
            LeaveWorldList(world);
        }
    }
}
