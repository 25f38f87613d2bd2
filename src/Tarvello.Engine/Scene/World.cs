using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Tarvello.Engine.Core;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Routines;
using Tarvello.Engine.Services;
using Tarvello.Engine.Tweens;
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Scene;

/// <summary>
/// One running scene: its objects, its clock and the systems that act on them each frame. The host calls
/// <see cref="Step"/> once per frame; the order of a frame is written in <see cref="Behaviour"/>.
/// </summary>
public sealed class World
{
    private static readonly ConcurrentDictionary<(Type, string), bool> OVERRIDES = new();

    // The object and behaviour lists start with room for a played level, so that play does not grow them.
    private const int STARTING_ROOM = 256;

    // Made with the type rather than on the first destruction, which may come in the middle of play.
    private static readonly Action<Component> RUN_DESTROYED = static c => c.RunDestroyed();

    private readonly List<GameObject> _roots = new(STARTING_ROOM);
    private readonly List<Behaviour> _updaters = new(STARTING_ROOM);
    private readonly List<Behaviour> _lateUpdaters = new(STARTING_ROOM);
    private readonly List<Behaviour> _newUpdaters = new(STARTING_ROOM);
    private readonly List<Behaviour> _newLateUpdaters = new(STARTING_ROOM);
    private readonly List<Behaviour> _startQueue = new(STARTING_ROOM);
    private readonly List<GameObject> _destroyQueue = new(STARTING_ROOM);
    private readonly List<Component> _scratch = new(STARTING_ROOM);
    private readonly List<Component> _dying = new(STARTING_ROOM);
    private readonly HashSet<Component> _attached = new(4 * STARTING_ROOM, ReferenceEqualityComparer.Instance);

    public World(EngineServices? services = null, int seed = 0)
    {
        Services = services ?? new EngineServices();
        Clock = new Clock();
        Seed = seed;
        Random = new TrackedRandom(seed);
        Routines = new RoutineRunner(Clock);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(Clock);
        Canvases = new CanvasSystem(Services);
        Lists = new ComponentLists();
    }

    public EngineServices Services { get; }

    public Clock Clock { get; }

    /// <summary>The seed <see cref="Random"/> started from; the game seeds its own generators from it too.</summary>
    public int Seed { get; }

    /// <summary>The world's random generator; a seeded world repeats its draws exactly.</summary>
    public Random Random { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    public CanvasSystem Canvases { get; }

    /// <summary>The renderers, cameras and animators that are active and enabled, for the host to draw and pose.</summary>
    public ComponentLists Lists { get; }

    public ILog Log => Services.Log;

    /// <summary>Size of the screen in pixels, set by the host; the canvas scales to it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>Set while <see cref="Quit"/> runs and afterwards.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/>: the host ends the run after the current frame, then quits the world.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>When false (the default), an exception thrown by a behaviour step is logged as an error and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Objects that have entered this world so far, however they were made (each object of a tree counts).</summary>
    public long ObjectsEntered { get; internal set; }

    /// <summary>Puts a detached object (and its tree) at the top of the scene; it starts at once if active.</summary>
    public GameObject Add(GameObject obj)
    {
        if (obj.World == this)
        {
            return obj;
        }

        obj.JoinWorld(this);
        return obj;
    }

    /// <summary>Creates an empty object at the top of the scene or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is null)
        {
            Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, false);
        }

        return obj;
    }

    /// <summary>Builds an instance of <paramref name="template"/>'s template at a world pose, under a parent (the top of the scene when null).</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject obj = BuildFrom(template);
        Vector3 scale = obj.Transform.LocalScale;
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        Place(obj, parent, worldPositionStays: true);
        obj.Transform.LocalScale = scale;
        return obj;
    }

    /// <summary>Builds an instance of <paramref name="template"/>'s template keeping its local pose, under a parent.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        GameObject obj = BuildFrom(template);
        Place(obj, parent, worldPositionStays: false);
        return obj;
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template.Prefab, position, rotation, parent);

    public GameObject Instantiate(Template template, Transform? parent = null) => Instantiate(template.Prefab, parent);

    /// <summary>Instantiates the template that holds <paramref name="template"/> and returns the matching component of the new instance.</summary>
    public T Instantiate<T>(T template, Transform? parent = null)
        where T : Component
    {
        GameObject obj = Instantiate(template.GameObject, parent);
        return obj.GetComponentInChildren<T>(true)
            ?? throw new InvalidOperationException($"The instance of '{template.Name}' has no {typeof(T).Name}.");
    }

    /// <summary>Destroys an object and its descendants at the end of the current frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyQueued || obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>The object at a slash-separated path from the top of the scene ("Canvas/Home/Play"), or the first object anywhere with that name.</summary>
    public GameObject? Find(string pathOrName)
    {
        int slash = pathOrName.IndexOf('/');
        string first = slash < 0 ? pathOrName : pathOrName[..slash];
        foreach (GameObject root in _roots)
        {
            if (root.Name == first)
            {
                Transform? t = slash < 0 ? root.Transform : root.Transform.Find(pathOrName[(slash + 1)..]);
                if (t is not null)
                {
                    return t.GameObject;
                }
            }
        }

        if (slash >= 0)
        {
            return null;
        }

        foreach (GameObject root in _roots)
        {
            GameObject? found = FindByName(root.Transform, pathOrName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of kind T in the scene, in hierarchy order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (GameObject root in _roots)
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (GameObject root in _roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void Step(float realSeconds)
    {
        Clock.Advance(realSeconds);
        Canvases.Step();
        MergeNewBehaviours();
        RunStarts();
        RunUpdates(_updaters, late: false);
        Routines.Step();
        Tweens.Step();
        Physics.Step();
        RunUpdates(_lateUpdaters, late: true);
        ProcessDestroyQueue();
        Services.Prefs.Tick(Clock.RealTimeAsDouble);
    }

    /// <summary>Asks the host to end the run once the current frame is over (a quit button); the world keeps running until then.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Ends the run: every awake behaviour's quit step runs, then every object is destroyed
    /// (their destruction steps run with the world already quitting).
    /// </summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        _scratch.Clear();
        foreach (GameObject root in _roots)
        {
            CollectComponents(root, _scratch);
        }

        foreach (Component c in _scratch)
        {
            Guard(c, static c => c.HandleQuit());
        }

        _scratch.Clear();
        foreach (GameObject root in _roots.ToArray())
        {
            DestroyNow(root);
        }

        Services.Prefs.Save();
    }

    /// <summary>Carries out pending destructions at once (normally done at the end of each frame).</summary>
    public void FlushDestroyed() => ProcessDestroyQueue();

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    /// <summary>Registers a component the first time its object is active in this world.</summary>
    internal void Attach(Component component)
    {
        if (!_attached.Add(component) || component is not Behaviour b)
        {
            return;
        }

        Type type = b.BehaviourType;
        if (Overrides(type, "Update"))
        {
            _newUpdaters.Add(b);
        }

        if (Overrides(type, "LateUpdate"))
        {
            _newLateUpdaters.Add(b);
        }
    }

    internal void QueueStart(Behaviour behaviour)
    {
        if (!behaviour.IsStartQueued)
        {
            behaviour.IsStartQueued = true;
            _startQueue.Add(behaviour);
        }
    }

    /// <summary>Runs one engine step of a component; a failure is logged (or rethrown when asked) and the frame goes on.</summary>
    internal void Guard<T>(T target, Action<T> step)
    {
        if (RethrowExceptions)
        {
            step(target);
            return;
        }

        try
        {
            step(target);
        }
        catch (Exception e)
        {
            Log.Error($"{e.GetType().Name} in {target}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string method)
    {
        if (!OVERRIDES.TryGetValue((type, method), out bool overrides))
        {
            overrides = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
            OVERRIDES.TryAdd((type, method), overrides);
        }

        return overrides;
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        if (t.Name == name)
        {
            return t.GameObject;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject? found = FindByName(t.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // Index loops: a foreach over the read-only list interfaces would box an enumerator for every object.
    private static void CollectComponents(GameObject obj, List<Component> into)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            into.Add(components[i]);
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectComponents(children[i].GameObject, into);
        }
    }

    private static GameObject BuildFrom(GameObject template)
    {
        Template source = template.SourceTemplate
            ?? throw new InvalidOperationException($"'{template.Name}' is not a template: only templates can be instantiated.");
        return source.Build();
    }

    private void Place(GameObject obj, Transform? parent, bool worldPositionStays)
    {
        if (parent is null)
        {
            Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays);
        }
    }

    private void MergeNewBehaviours()
    {
        if (_newUpdaters.Count > 0)
        {
            _updaters.AddRange(_newUpdaters);
            _newUpdaters.Clear();
        }

        if (_newLateUpdaters.Count > 0)
        {
            _lateUpdaters.AddRange(_newLateUpdaters);
            _newLateUpdaters.Clear();
        }
    }

    private void RunStarts()
    {
        // Behaviours activated by a start step join this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Behaviour b = _startQueue[i];
            b.IsStartQueued = false;
            if (b.IsStarted || b.GameObject.IsDestroyQueued || !b.IsActiveAndEnabled)
            {
                continue;
            }

            b.IsStarted = true;
            Guard(b, static b => b.RunStart());
        }

        _startQueue.Clear();
        MergeNewBehaviours();
    }

    private void RunUpdates(List<Behaviour> list, bool late)
    {
        int write = 0;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = list[i];
            if (b.GameObject.IsDestroyed)
            {
                continue;
            }

            list[write++] = b;
            if (b.IsStarted && b.Enabled && b.GameObject.ActiveInHierarchy)
            {
                if (late)
                {
                    Guard(b, static b => b.RunLateUpdate());
                }
                else
                {
                    Guard(b, static b => b.RunUpdate());
                }
            }
        }

        if (write < count)
        {
            list.RemoveRange(write, count - write);
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destruction steps may destroy more objects; they are handled in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.MarkDestroyedRecursive();
        obj.RefreshActivation();
        // A list of its own, kept between objects: destruction steps only queue further destructions, so nothing
        // refills it while it is walked, and destroying allocates nothing.
        _dying.Clear();
        CollectComponents(obj, _dying);
        for (int i = 0; i < _dying.Count; i++)
        {
            Component c = _dying[i];
            Guard(c, RUN_DESTROYED);
            _attached.Remove(c);
        }

        _dying.Clear();

        if (obj.Transform.Parent is null)
        {
            RemoveRoot(obj);
        }
        else
        {
            obj.Transform.DetachFromParentSilently();
        }

        obj.LeaveWorldRecursive();
    }
}
