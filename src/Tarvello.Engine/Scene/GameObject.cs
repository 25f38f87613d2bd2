using Tarvello.Engine.Physics;

namespace Tarvello.Engine.Scene;

/// <summary>
/// A scene object: a name, a tag, an active flag, components and a <see cref="Transform"/>.
/// An object can be built detached (no world, for templates and construction) and joins a world when it
/// is added to it or parented under an object of one. It is active in the hierarchy when it lives in a
/// world, its own flag is set and every ancestor is active.
/// </summary>
public sealed class GameObject
{
    public const string UNTAGGED = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = UNTAGGED;

    public Transform Transform { get; }

    public World? World { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Set once the world has destroyed the object; it has then left the scene for good.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when destruction was asked; the world carries it out at the end of the frame.</summary>
    public bool IsDestroyQueued { get; internal set; }

    /// <summary>The template this object was built from, when it is the root of a template instance or a template itself.</summary>
    public Template? SourceTemplate { get; internal set; }

    /// <summary>Bumped every time the object leaves the active scene; routines started before that are abandoned.</summary>
    internal int ActivationEpoch { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>()
        where T : Component, new()
    {
        return AddComponent(new T());
    }

    /// <summary>Attaches a component built by the caller; it starts at once when the object is active.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }

        component.GameObject = this;
        _components.Add(component);
        if (component is Rigidbody)
        {
            World?.Physics.LayoutChanged();
        }

        if (ActiveInHierarchy)
        {
            World!.Attach(component);
            component.HandleActivated();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>The first component of kind T on this object or a descendant, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveOrDetachedActive())
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of kind T on this object and its descendants, depth first in child order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveOrDetachedActive())
        {
            return;
        }

        GetComponents(results);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>Shows or hides the object; its components start or stop at once when the change reaches the active scene.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActivation();
    }

    public override string ToString() => Name;

    internal void OnParentChanged(Transform? oldParent)
    {
        World? oldWorld = World;
        World? newWorld = Transform.Parent is null ? oldWorld : Transform.Parent.GameObject.World;

        // The colliders below may now belong to another body.
        oldWorld?.Physics.LayoutChanged();
        if (newWorld != oldWorld)
        {
            newWorld?.Physics.LayoutChanged();
        }

        if (oldParent is null)
        {
            oldWorld?.RemoveRoot(this);
        }

        if (newWorld != oldWorld)
        {
            // Leaving a world stops the object before the world is dropped.
            SetActiveInHierarchy(false);
            SetWorldRecursive(newWorld);
        }

        if (Transform.Parent is null)
        {
            newWorld?.AddRoot(this);
        }

        RefreshActivation();
    }

    /// <summary>Puts a detached object at the top of <paramref name="world"/>'s scene.</summary>
    internal void JoinWorld(World world)
    {
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }

        SetWorldRecursive(world);
        world.AddRoot(this);
        RefreshActivation();
    }

    internal void RefreshActivation()
    {
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
        bool shouldBeActive = World is not null && !IsDestroyed && _activeSelf && parentActive;
        SetActiveInHierarchy(shouldBeActive);
    }

    /// <summary>Marks this object and its descendants destroyed and stops them; the caller then runs the destruction steps.</summary>
    internal void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        IsDestroyQueued = true;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.MarkDestroyedRecursive();
        }
    }

    internal void LeaveWorldRecursive() => SetWorldRecursive(null);

    private bool IsActiveOrDetachedActive() => World is null ? _activeSelf : ActiveInHierarchy;

    private void SetWorldRecursive(World? world)
    {
        if (world is not null && World != world)
        {
            world.ObjectsEntered++;
        }

        World = world;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetWorldRecursive(world);
        }
    }

    private void SetActiveInHierarchy(bool active)
    {
        if (ActiveInHierarchy == active)
        {
            return;
        }

        ActiveInHierarchy = active;
        if (active)
        {
            // A creation step may hide its own object again: stop visiting as soon as that happens.
            int count = _components.Count;
            for (int i = 0; i < count && ActiveInHierarchy; i++)
            {
                World!.Attach(_components[i]);
                _components[i].HandleActivated();
            }
        }
        else
        {
            ActivationEpoch++;
            for (int i = 0; i < _components.Count; i++)
            {
                _components[i].HandleDeactivated();
            }
        }

        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            child.SetActiveInHierarchy(ActiveInHierarchy && child._activeSelf && !child.IsDestroyed);
        }
    }
}
