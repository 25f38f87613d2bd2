using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello.Autoplay;

/// <summary>
/// The script's "walkto NAME": walks the captain through the virtual stick to the scene object NAME (its path from
/// the top of the scene, or the first object of that name), round the deck's blockers, until he stands within
/// <see cref="DeckWalk.ARRIVAL_DISTANCE"/> of it (horizontally), then lets the stick go. A target inside a blocker
/// counts as reached at the nearest free spot beside it (within <see cref="DeckWalk.BESIDE_DISTANCE"/> of that spot). A walk that has not arrived after
/// <see cref="TIME_LIMIT"/> seconds of game time logs "script: walkto NAME: not reached" and lets go. A new walk
/// replaces a running one; <see cref="Cancel"/> (a scripted stick or release) ends it, leaving the stick to the caller.
/// The captain walks only while a level is played (the HUD and its stick are shown): a walk asked for on another
/// screen, or still running when the level stops being played, logs "script: walkto NAME: no level is played" and
/// lets go.
/// </summary>
public sealed class ScriptedWalk
{
    /// <summary>Seconds of game time a walk may take.</summary>
    public const double TIME_LIMIT = 20.0;

    private readonly World _world;
    private readonly VirtualStick _stick;
    private readonly ILog _log;
    private readonly DeckWalk _walk = new();
    private string _name = "";
    private GameObject? _target;
    private double _startedAt;

    public ScriptedWalk(World world, VirtualStick stick, ILog log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(stick);
        ArgumentNullException.ThrowIfNull(log);
        _world = world;
        _stick = stick;
        _log = log;
    }

    /// <summary>True while a walk holds the stick.</summary>
    public bool IsWalking => _target is not null;

    /// <summary>Starts walking to the object <paramref name="name"/>; an unknown name or a scene without a captain logs an error.</summary>
    public void Start(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsWalking)
        {
            End(release: true);
        }

        GameObject? target = _world.Find(name);
        if (target is null || target.IsDestroyed)
        {
            _log.Error($"script: walkto {name}: no scene object is called '{name}'");
            return;
        }

        if (Captain() is null)
        {
            _log.Error($"script: walkto {name}: the scene has no captain to walk");
            return;
        }

        if (!LevelPlayed())
        {
            _log.Error(NotPlayed(name));
            return;
        }

        _name = name;
        _target = target;
        _startedAt = _world.Clock.TimeAsDouble;
        _walk.Start(target.Transform);
    }

    /// <summary>Ends a running walk without touching the stick.</summary>
    public void Cancel()
    {
        if (IsWalking)
        {
            End(release: false);
        }
    }

    /// <summary>Steers the running walk for the coming step.</summary>
    public void BeforeStep()
    {
        if (_target is null)
        {
            return;
        }

        Player? captain = Captain();
        if (_target.IsDestroyed || captain is null)
        {
            _log.Error($"script: walkto {_name}: not reached (the {(captain is null ? "captain" : "target")} is gone)");
            End(release: true);
            return;
        }

        if (!LevelPlayed())
        {
            _log.Error(NotPlayed(_name));
            End(release: true);
            return;
        }

        WalkStatus status = _walk.Steer(_world, captain);
        if (status == WalkStatus.Arrived)
        {
            _log.Info($"script: walkto {_name}: reached");
            End(release: true);
            return;
        }

        if (_world.Clock.TimeAsDouble - _startedAt >= TIME_LIMIT)
        {
            _log.Error($"script: walkto {_name}: not reached");
            End(release: true);
            return;
        }

        // The walk steers in the captain's own reading; the stick is read turned with the view.
        _stick.Axis = VxBehaviour.CAM?.UnturnStick(_walk.Stick) ?? _walk.Stick;
    }

    private static string NotPlayed(string name) => $"script: walkto {name}: no level is played";

    private bool LevelPlayed()
    {
        Game? game = VxBehaviour.GAME;
        return game is not null && game.World == _world && SteeringInput.Steers(game.menuGame?.dynamicJoystick);
    }

    private Player? Captain()
    {
        Player? registered = VxBehaviour.PLAYER;
        return registered is not null && registered.World == _world && !registered.GameObject.IsDestroyed
            ? registered
            : _world.FindObjectOfType<Player>();
    }

    private void End(bool release)
    {
        _walk.Stop();
        _target = null;
        if (release)
        {
            _stick.Axis = Vector2.Zero;
        }
    }
}
