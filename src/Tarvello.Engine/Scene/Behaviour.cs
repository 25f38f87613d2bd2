using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tarvello.Engine.Core;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Routines;

namespace Tarvello.Engine.Scene;

/// <summary>
/// The base of every behaviour: game logic attached to a scene object and called by the engine at fixed
/// moments of each frame.
///
/// <para><b>Steps.</b></para>
/// <list type="bullet">
/// <item><see cref="Awake"/> (creation): once, the first time the object is active in a world. An object that
/// starts hidden runs it when it is first shown. It runs at once, inside the call that made the object
/// active (adding it to the world, <see cref="GameObject.SetActive"/>, instantiation, re-parenting).</item>
/// <item><see cref="OnEnable"/> after the creation step and every time the behaviour becomes active and enabled
/// again; <see cref="OnDisable"/> every time it stops being so.</item>
/// <item><see cref="Start"/> once, before the behaviour's first <see cref="Update"/>, in the start phase of the
/// next frame after it became active.</item>
/// <item><see cref="Update"/> every frame, <see cref="LateUpdate"/> after every frame's updates, while active and enabled.</item>
/// <item><see cref="OnTriggerEnter"/> and <see cref="OnTriggerExit"/> when a trigger volume meets or leaves another collider.</item>
/// <item><see cref="OnApplicationQuit"/> when the application is about to quit, before everything is destroyed.</item>
/// <item><see cref="OnDestroy"/> when the object is destroyed, at the end of the frame in which it was asked.</item>
/// </list>
///
/// <para><b>Frame order</b> (one call of <see cref="World.Step"/>, one fixed step of the host's loop), fixed:</para>
/// <list type="number">
/// <item>clock: game time, real time, frame time and the frame count advance;</item>
/// <item>input: the canvas takes every pointer event that came since the last step, in order (button taps,
/// joysticks), so a press and a release between two steps still tap; the keyboard's presses and releases since the
/// last step are what this step sees;</item>
/// <item>start: <see cref="Start"/> of every behaviour that became active since the last start phase;</item>
/// <item>update: <see cref="Update"/> of every started, active and enabled behaviour, in the order they were first activated;</item>
/// <item>routines and delayed calls, in the order they were started;</item>
/// <item>value animations;</item>
/// <item>physics: bodies move by their velocity and are stopped by blockers, then trigger enter and leave are reported;</item>
/// <item>late update: <see cref="LateUpdate"/>;</item>
/// <item>destruction: every object destroyed during this frame is deactivated, its <see cref="OnDestroy"/> steps run and it leaves the scene;</item>
/// <item>preferences: the preference store's autosave (<see cref="Preferences.PreferenceStore.Tick"/> with the real
/// time) logs what its writer did since the last frame and, once changed values have waited half a second of real
/// time, hands a copy of them to the writer, which puts them on disk off the frame.</item>
/// </list>
/// Objects created during a frame run their creation step at once, start in the next frame's start phase and
/// are updated from then on; behaviours added during the update phase are not updated in that same phase.
///
/// <para><b>Which behaviours are updated.</b> The engine calls the virtual <see cref="Update"/> and
/// <see cref="LateUpdate"/>, but only on behaviours whose class overrides them: when a behaviour's object is first
/// active in a world, the world looks up (by reflection, once per class, then cached) whether the class or a base
/// between it and <see cref="Behaviour"/> declares <c>Update</c> or <c>LateUpdate</c>, and enters the behaviour in the
/// update list, the late-update list, both or neither. A behaviour with neither costs nothing per frame; its
/// routines and delayed calls still run, since they belong to the routine runner, not to the update list.</para>
/// <para>Every method of every behaviour class is kept when the game is trimmed or compiled ahead of time, public or
/// not, its bases' too: the engine finds <c>Update</c>, routines and animation events by name.</para>
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)]
public abstract class Behaviour : Component
{
    internal bool IsAwake { get; private set; }

    /// <summary>The behaviour's class, with the promise that its methods are kept for the lookups by name.</summary>
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)]
    internal Type BehaviourType => GetType();

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    internal bool IsOnDestroyCalled { get; private set; }

    /// <summary>The clock of this behaviour's world.</summary>
    protected Clock Time => RequireWorld().Clock;

    /// <summary>Runs an iterator as a routine owned by this behaviour: its first part runs now, then it resumes
    /// after each yielded wait (null = next frame). It is abandoned when this object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => RequireWorld().Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            World?.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => World?.Routines.StopAll(this);

    /// <summary>Calls the method named <paramref name="methodName"/> (no arguments) after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => RequireWorld().Routines.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the named method after <paramref name="delay"/> game seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => RequireWorld().Routines.Invoke(this, methodName, delay, rate);

    /// <summary>Cancels every call scheduled by name on this behaviour.</summary>
    public void CancelInvoke() => World?.Routines.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => World?.Routines.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => World?.Routines.IsInvoking(this, methodName) ?? false;

    /// <summary>Builds a new instance of a template (or of another object's template) at a pose, under a parent.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        RequireWorld().Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(GameObject template, Transform? parent = null) => RequireWorld().Instantiate(template, parent);

    public T Instantiate<T>(T template, Transform? parent = null)
        where T : Component => RequireWorld().Instantiate(template, parent);

    /// <summary>Destroys an object at the end of this frame.</summary>
    public void Destroy(GameObject? target) => World?.Destroy(target);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal override void HandleActivated()
    {
        if (!IsAwake)
        {
            IsAwake = true;
            Awake();
            if (!GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        base.HandleActivated();
    }

    internal override void HandleEnabled()
    {
        OnEnable();
        if (!IsStarted && GameObject.ActiveInHierarchy && Enabled)
        {
            World!.QueueStart(this);
        }
    }

    internal override void HandleDisabled() => OnDisable();

    internal override void HandleDestroyed()
    {
        if (IsAwake && !IsOnDestroyCalled)
        {
            IsOnDestroyCalled = true;
            OnDestroy();
        }
    }

    internal override void HandleQuit()
    {
        if (IsAwake)
        {
            OnApplicationQuit();
        }
    }

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);

    private World RequireWorld() => World ?? throw new InvalidOperationException($"'{Name}' is not in a world yet.");
}
