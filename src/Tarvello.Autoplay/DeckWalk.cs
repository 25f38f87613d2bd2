using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Autoplay;

/// <summary>
/// Steers the captain to a place on the deck with the stick, the way a player would: it plans a path round the
/// blockers on a <see cref="DeckGrid"/> in the frame the captain walks in (the deck's, which rocks), and each step
/// points the stick at the farthest waypoint in sight. It plans again every <see cref="REPLAN_SECONDS"/>, when the
/// goal has moved and when the captain stops making headway (a cannon turned into his way). The goal is the target's
/// position, or, when that lies inside a blocker (a cannon's carriage), the nearest free spot beside it; such a goal
/// is only reached within <see cref="BESIDE_DISTANCE"/>, so that he ends as close to the target as he can stand.
/// <para>
/// The stick maps to the frame as the captain reads it: x along the frame's +x, y along its +z. This class only
/// computes the stick (<see cref="Stick"/>); whoever owns the stick writes it.
/// </para>
/// </summary>
public sealed class DeckWalk
{
    /// <summary>Horizontal distance to the goal at which the walk has arrived.</summary>
    public const float ARRIVAL_DISTANCE = 0.6f;

    /// <summary>How near he must come to the free spot beside a target that stands inside a blocker.</summary>
    public const float BESIDE_DISTANCE = 0.15f;

    public const float REPLAN_SECONDS = 0.5f;

    /// <summary>How far the goal may move (in frame units) before the path is planned again at once.</summary>
    public const float GOAL_DRIFT = 0.3f;

    /// <summary>How far blockers are looked for around the captain and the goal.</summary>
    public const float REACH = 30f;

    /// <summary>Kept between the captain's body and a blocker, on top of his radius.</summary>
    public const float MARGIN = 0.1f;

    private const float DEFAULT_RADIUS = 0.35f;
    private const float DEFAULT_HEIGHT = 1.8f;
    private const float STUCK_SECONDS = 0.8f;
    private const float STUCK_DISTANCE = 0.15f;

    private readonly DeckBlockers _finder = new();
    private readonly List<BlockerShape> _blockers = new(64);
    private readonly DeckGrid _grid = new();
    private readonly GridPath _search = new();
    private readonly List<Vector2> _waypoints = new(32);
    private readonly float[] _heights = new float[3];
    private Transform? _target;
    private Vector3 _point;
    private Transform? _pointFrame;
    private bool _active;
    private bool _planned;
    private double _plannedAt;
    private Vector2 _plannedTarget;
    private Vector2 _goal;
    private int _next;
    private Vector2 _headwayFrom;
    private double _headwaySince;

    public bool IsActive => _active;

    /// <summary>Horizontal distance to the goal at which this walk has arrived; <see cref="ARRIVAL_DISTANCE"/> unless set.</summary>
    public float ArrivalDistance { get; set; } = ARRIVAL_DISTANCE;

    /// <summary>How far the goal lies from the target (in frame units): more than 0 when the target stands in a blocker.</summary>
    public float GoalGap { get; private set; }

    /// <summary>True once the walk has planned at least once.</summary>
    public bool HasPlanned => _planned;

    /// <summary>The stick the captain should be given for this step.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The goal in the walking frame (x, z): the target, or the free spot nearest to it.</summary>
    public Vector2 Goal => _goal;

    /// <summary>The planned waypoints in the walking frame, the last one the goal.</summary>
    public IReadOnlyList<Vector2> Waypoints => _waypoints;

    /// <summary>Walks to a scene object, following it when it moves.</summary>
    public void Start(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Begin();
        _target = target;
    }

    /// <summary>Walks to a fixed point of <paramref name="frame"/> (world coordinates when null).</summary>
    public void Start(Transform? frame, Vector3 point)
    {
        Begin();
        _pointFrame = frame;
        _point = point;
    }

    public void Stop()
    {
        _active = false;
        _target = null;
        _pointFrame = null;
        Stick = Vector2.Zero;
    }

    /// <summary>Works out the stick for the coming step.</summary>
    public WalkStatus Steer(World world, Player captain)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(captain);
        Stick = Vector2.Zero;
        if (!_active)
        {
            return WalkStatus.Idle;
        }

        Transform? frame = captain.Transform.Parent;
        Vector3 captainWorld = captain.Transform.Position;
        Vector3 here = ToFrame(frame, captainWorld);
        Vector2 p = new(here.X, here.Z);
        Vector3 targetWorld = TargetWorld();
        Vector3 there = ToFrame(frame, targetWorld);
        Vector2 t = new(there.X, there.Z);
        double now = world.Clock.TimeAsDouble;

        bool drifted = Vector2.Distance(t, _plannedTarget) > GOAL_DRIFT;
        bool stuck = now - _headwaySince > STUCK_SECONDS;
        if (!_planned || drifted || stuck || now - _plannedAt >= REPLAN_SECONDS)
        {
            Plan(world, captain, frame, here, t, now);
        }

        Vector3 goalWorld = frame is null ? new Vector3(_goal.X, there.Y, _goal.Y) : frame.TransformPoint(new Vector3(_goal.X, there.Y, _goal.Y));
        float arrival = GoalGap > 0.01f ? MathF.Min(ArrivalDistance, BESIDE_DISTANCE) : ArrivalDistance;
        if (Horizontal(goalWorld - captainWorld) <= arrival)
        {
            return WalkStatus.Arrived;
        }

        if (_waypoints.Count == 0)
        {
            return WalkStatus.NoPath;
        }

        float skip = _grid.CellSize * 2f;
        while (_next < _waypoints.Count - 1
               && (Vector2.Distance(p, _waypoints[_next]) < _grid.CellSize || _grid.LineOfSight(p, _waypoints[_next + 1], skip)))
        {
            _next++;
        }

        Vector2 to = _waypoints[_next] - p;
        float length = to.Length();
        Stick = length > 1e-4f ? to / length : Vector2.Zero;
        if (Vector2.Distance(p, _headwayFrom) >= STUCK_DISTANCE)
        {
            _headwayFrom = p;
            _headwaySince = now;
        }

        return WalkStatus.Walking;
    }

    private static Vector3 ToFrame(Transform? frame, Vector3 world) => frame is null ? world : frame.InverseTransformPoint(world);

    private static float Horizontal(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private void Begin()
    {
        _active = true;
        _planned = false;
        _waypoints.Clear();
        _headwaySince = double.MaxValue;
        GoalGap = 0f;
        ArrivalDistance = ARRIVAL_DISTANCE;
        Stick = Vector2.Zero;
    }

    private Vector3 TargetWorld()
    {
        if (_target is not null)
        {
            return _target.Position;
        }

        return _pointFrame is null ? _point : _pointFrame.TransformPoint(_point);
    }

    private void Plan(World world, Player captain, Transform? frame, Vector3 here, Vector2 target, double now)
    {
        _planned = true;
        _plannedAt = now;
        _plannedTarget = target;
        _headwayFrom = new Vector2(here.X, here.Z);
        _headwaySince = now;
        _next = 0;
        _waypoints.Clear();

        float radius = DEFAULT_RADIUS;
        float bottom = 0f;
        float top = DEFAULT_HEIGHT;
        if (captain.GameObject.GetComponent<CapsuleCollider>() is { } body)
        {
            radius = body.Radius;
            bottom = body.Center.Y - (body.Height * 0.5f) + radius;
            top = body.Center.Y + (body.Height * 0.5f) - radius;
        }

        _heights[0] = here.Y + bottom;
        _heights[1] = here.Y + ((bottom + top) * 0.5f);
        _heights[2] = here.Y + top;

        _finder.Collect(world, frame, _blockers);
        Vector2 p = new(here.X, here.Z);
        Vector2 min = Vector2.Min(p, target) - new Vector2(1.5f);
        Vector2 max = Vector2.Max(p, target) + new Vector2(1.5f);
        foreach (BlockerShape b in _blockers)
        {
            var bMin = new Vector2(b.Min.X, b.Min.Z);
            var bMax = new Vector2(b.Max.X, b.Max.Z);
            if (Vector2.Distance(Vector2.Clamp(p, bMin, bMax), p) <= REACH)
            {
                min = Vector2.Min(min, bMin);
                max = Vector2.Max(max, bMax);
            }
        }

        _grid.Build(_blockers, min, max, _heights, radius + MARGIN);
        Vector2? goal = _grid.NearestFree(target);
        Vector2? start = _grid.NearestFree(p);
        _goal = goal ?? target;
        GoalGap = Vector2.Distance(_goal, target);
        if (goal is null || start is null)
        {
            return;
        }

        if (!_search.Find(_grid, start.Value, goal.Value, _waypoints))
        {
            _waypoints.Clear();
            return;
        }

        if (start.Value != p)
        {
            _waypoints.Insert(0, start.Value);
        }
    }
}
