using System.Numerics;
using System.Runtime.CompilerServices;
using Tarvello.Engine.Core;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Physics;

/// <summary>
/// Moves the bodies and reports trigger contacts of one world, once per frame in the physics phase.
///
/// <para><b>A step</b>, in order:</para>
/// <list type="number">
/// <item>every active, enabled, non-kinematic <see cref="Rigidbody"/> moves by its velocity times the frame's game time
/// (gravity added first when it uses gravity);</item>
/// <item>each such body's solid colliders are pushed out of the blockers they overlap, along the shortest way out, and
/// the velocity into the blocker is removed. Blockers are solid colliders not owned by a moving body (walls, rails,
/// kinematic bodies). Bodies do not push one another;</item>
/// <item>trigger contacts are found and compared with the previous step's; leaves are reported, then enters.</item>
/// </list>
///
/// <para><b>Trigger contacts.</b> Two colliders are in contact when at least one is a trigger, at least one belongs to
/// a rigid body, both are active and enabled, they sit on different objects and their shapes overlap (touching is not
/// enough). A collider belongs to a body when its own object or an ancestor has an active, enabled
/// <see cref="Rigidbody"/>, kinematic or not. So contacts are only looked for where someone can hear them: whatever
/// carries a body (the captain, the crew) meets coins and zones, but body-less triggers never meet one another, and
/// coins lying side by side cost nothing. Colliders on an object and its descendants do meet. Enter is reported in
/// the step they start to overlap and leave in the step they stop; a contact whose collider was disabled, deactivated
/// or destroyed since the last step (or whose body was) is reported as left in the next step, so nothing stays
/// "inside" a volume that is gone (a collider switched off and on again leaves and enters again). Reports come in the order the colliders registered (pairs ordered by their lower registration, then the
/// higher). Each report goes first to the behaviours of the earlier-registered collider's object, then to the other's:
/// every enabled behaviour of the collider's own object, in component order, receives the other collider. An object
/// that is inactive, destroyed or queued for destruction receives nothing; behaviour code may destroy, hide or move
/// objects inside the calls.</para>
///
/// <para>A collider's world shape is made again only when its transform's world pose may have changed since it was
/// made (<see cref="Transform.WorldVersion"/>: a move, turn or scale of the object or of an ancestor, or a change of
/// parent) or when a setting of the shape changed, so coins lying still on a deck cost one comparison each; and the
/// shape of a collider without a body is made only where a body may reach it (see <see cref="SweepAndPrune"/>), so
/// coins on a rocking deck far from the captain cost no shape either. A shape kept or not made is one no contact
/// needs, so the results are those of making every shape every step.</para>
///
/// <para>All calls into behaviours happen in the physics phase only. A steady step allocates nothing. The loops that
/// visit every collider in every step (here, in the colliders' shape updates and in the broad phase) are compiled
/// optimised from their first call, so the first seconds of play do not run them unoptimised while the runtime
/// warms up.</para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Gravity of a new world, in world units per second squared.</summary>
    public static readonly Vector3 DEFAULT_GRAVITY = new(0f, -9.81f, 0f);

    // Pushing a body out of one blocker can push it into another: a few passes settle corners.
    private const int BLOCKING_PASSES = 3;

    private readonly Clock _clock;
    private readonly ComponentList<Collider> _colliders = new(keepOrder: false);
    private readonly ComponentList<Rigidbody> _bodies = new(keepOrder: false);
    private readonly SweepAndPrune _broadPhase = new();
    // Room for the pairs of a busy deck, so that a step with more touching pairs than before does not grow the lists.
    private const int STARTING_PAIRS = 256;

    private readonly List<ColliderPair> _blockingPairs = new(STARTING_PAIRS);
    private readonly List<ColliderPair> _triggerPairs = new(STARTING_PAIRS);
    private readonly List<ColliderPair> _exits = new(STARTING_PAIRS);
    private readonly List<ColliderPair> _enters = new(STARTING_PAIRS);
    private ContactSet _contacts = new();
    private ContactSet _found = new();
    private int _nextId;
    private Vector3 _gravity = DEFAULT_GRAVITY;

    // Grows whenever the nearest body of a collider may have changed (a body was added, an object re-parented).
    private int _layoutVersion;

    internal PhysicsWorld(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>Acceleration of bodies that use gravity; a non-finite value turns gravity off.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = IsFinite(value) ? value : Vector3.Zero;
    }

    /// <summary>Colliders currently active and enabled.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Rigid bodies currently active and enabled.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Trigger contacts in effect after the last step.</summary>
    public int ContactCount => _contacts.Count;

    internal Clock Clock => _clock;

    /// <summary>True when the two colliders were in trigger contact after the last step (and both are still registered).</summary>
    public bool AreTouching(Collider a, Collider b) => _colliders.Contains(a) && _colliders.Contains(b) && _contacts.Contains(ContactSet.Key(a, b));

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the active colliders that overlap the sphere, at their
    /// current poses, and returns how many there are. Triggers are left out when <paramref name="includeTriggers"/> is false.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        if (results is null)
        {
            return 0;
        }

        results.Clear();
        if (!IsFinite(center) || !float.IsFinite(radius))
        {
            return 0;
        }

        WorldShape probe = WorldShape.Sphere(center, MathF.Max(0f, radius));
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.IsTrigger && !includeTriggers)
            {
                continue;
            }

            c.UpdateShape();
            if (probe.BoundsOverlap(c._shape) && ShapeOverlap.Penetration(probe, c._shape, out _, out _))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/>. Colliders that
    /// contain the origin are not hit. Triggers are left out when <paramref name="includeTriggers"/> is false.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (!IsFinite(origin) || !float.IsFinite(length) || length < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return false;
        }

        Vector3 dir = direction / length;
        float best = maxDistance;
        Collider? found = null;
        Vector3 foundNormal = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.IsTrigger && !includeTriggers)
            {
                continue;
            }

            c.UpdateShape();
            if (RayCasts.Cast(origin, dir, c._shape, out float t, out Vector3 normal)
                && (t < best || (t == best && (found is null || c.RegistrationId < found.RegistrationId))))
            {
                best = t;
                found = c;
                foundNormal = normal;
            }
        }

        if (found is null)
        {
            return false;
        }

        hit = new RaycastHit(found, origin + (dir * best), foundNormal, best);
        return true;
    }

    internal void Register(Collider collider)
    {
        if (collider.RegistrationId != 0)
        {
            return;
        }

        collider.RegistrationId = ++_nextId;
        collider._nearestBodyVersion = -1;
        collider.ShapeChanged();
        _colliders.Add(collider);
    }

    /// <summary>
    /// Takes a collider out at once (its contacts no longer match its number and are reported as left in the next
    /// step). Nothing walks the list while behaviours are called, so this is safe inside trigger calls.
    /// </summary>
    internal void Unregister(Collider collider)
    {
        if (collider.RegistrationId == 0)
        {
            return;
        }

        _colliders.Remove(collider);
        collider.RegistrationId = 0;
    }

    internal void Register(Rigidbody body) => _bodies.Add(body);

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    /// <summary>A rigid body was added to an object of this world or an object was re-parented: colliders look up their body again.</summary>
    internal void LayoutChanged() => _layoutVersion++;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step()
    {
        AssignBodies();
        MoveBodies(_clock.DeltaTime);
        // The broad phase makes the shapes of the other colliders where they may meet a body.
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c._body is not null)
            {
                c.UpdateShape();
            }
        }

        _broadPhase.FindPairs(_colliders, _blockingPairs, _triggerPairs);
        ResolveBlocking();
        FindContacts();
        CompareContacts();
        Report();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Catches up a moving body's shape with the pushes its body received since the shape was last moved. A shape
    /// moved this way is made again from its transform in the next step, as one that moved with its transform is.
    /// </summary>
    private static void CatchUp(Collider c)
    {
        Vector3 pending = c._stepBody!._push - c._pushApplied;
        if (pending != Vector3.Zero)
        {
            c._shape.Translate(pending);
            c._pushApplied = c._stepBody._push;
            c.ShapeChanged();
        }
    }

    private static void Deliver(Collider self, Collider other, bool enter)
    {
        GameObject obj = self.GameObject;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            World? world = obj.World;
            if (world is null || obj.IsDestroyed || obj.IsDestroyQueued || !obj.ActiveInHierarchy)
            {
                return;
            }

            if (components[i] is Behaviour { Enabled: true } behaviour)
            {
                var call = new TriggerCall(behaviour, other);
                if (enter)
                {
                    world.Guard(call, static c => c.Behaviour.RunTriggerEnter(c.Other));
                }
                else
                {
                    world.Guard(call, static c => c.Behaviour.RunTriggerExit(c.Other));
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AssignBodies()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c._nearestBodyVersion != _layoutVersion)
            {
                c._nearestBody = c.AttachedBody;
                c._nearestBodyVersion = _layoutVersion;
            }

            Rigidbody? body = c._nearestBody;
            if (body is null)
            {
                // Most colliders (coins, zones, walls) have no body: they are only read here, not written, so a
                // deck of them costs the step no memory writes. Without a body there is no step body either.
                if (c._body is not null)
                {
                    c._body = null;
                    c._stepBody = null;
                }

                continue;
            }

            c._body = _bodies.Contains(body) ? body : null;
            c._stepBody = c._body is { IsKinematic: false } ? c._body : null;
            c._pushApplied = Vector3.Zero;
        }
    }

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody body = _bodies[i];
            body._push = Vector3.Zero;
            if (body.IsKinematic)
            {
                continue;
            }

            Vector3 v = body.Velocity;
            if (body.UseGravity)
            {
                v += Gravity * dt;
            }

            v = body.Constrain(v);
            body.Velocity = v;
            if (dt > 0f && v != Vector3.Zero)
            {
                body.Transform.Position += v * dt;
            }
        }
    }

    private void ResolveBlocking()
    {
        if (_blockingPairs.Count == 0)
        {
            return;
        }

        for (int pass = 0; pass < BLOCKING_PASSES; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < _blockingPairs.Count; i++)
            {
                ColliderPair pair = _blockingPairs[i];
                Collider mover = pair.A;
                Rigidbody body = mover._stepBody!;
                CatchUp(mover);
                if (!mover._shape.BoundsOverlap(pair.B._shape)
                    || !ShapeOverlap.Penetration(mover._shape, pair.B._shape, out Vector3 normal, out float depth))
                {
                    continue;
                }

                Vector3 delta = body.Constrain(normal * depth);
                if (delta.LengthSquared() < 1e-14f)
                {
                    continue;
                }

                body._push += delta;
                CatchUp(mover);
                float into = Vector3.Dot(body.Velocity, normal);
                if (into < 0f)
                {
                    body.Velocity = body.Constrain(body.Velocity - (normal * into));
                }

                pushed = true;
            }

            if (!pushed)
            {
                break;
            }
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody body = _bodies[i];
            if (body._push != Vector3.Zero)
            {
                body.Transform.Position += body._push;
            }
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i]._stepBody is not null)
            {
                CatchUp(_colliders[i]);
            }
        }
    }

    private void FindContacts()
    {
        _found.Clear();
        for (int i = 0; i < _triggerPairs.Count; i++)
        {
            ColliderPair pair = _triggerPairs[i];
            if (pair.A._shape.BoundsOverlap(pair.B._shape) && ShapeOverlap.Penetration(pair.A._shape, pair.B._shape, out _, out _))
            {
                _found.Add(pair.A, pair.B);
            }
        }

        _found.Sort();
    }

    /// <summary>Merges the previous contacts with the new ones (both sorted by key) into leaves and enters.</summary>
    private void CompareContacts()
    {
        int i = 0;
        int j = 0;
        while (i < _contacts.Count || j < _found.Count)
        {
            if (j == _found.Count || (i < _contacts.Count && _contacts.KeyAt(i) < _found.KeyAt(j)))
            {
                _exits.Add(_contacts.PairAt(i++));
            }
            else if (i == _contacts.Count || _found.KeyAt(j) < _contacts.KeyAt(i))
            {
                _enters.Add(_found.PairAt(j++));
            }
            else
            {
                i++;
                j++;
            }
        }

        (_contacts, _found) = (_found, _contacts);
        _found.Clear();
    }

    private void Report()
    {
        for (int i = 0; i < _exits.Count; i++)
        {
            ColliderPair pair = _exits[i];
            Deliver(pair.A, pair.B, enter: false);
            Deliver(pair.B, pair.A, enter: false);
        }

        for (int i = 0; i < _enters.Count; i++)
        {
            ColliderPair pair = _enters[i];
            Deliver(pair.A, pair.B, enter: true);
            Deliver(pair.B, pair.A, enter: true);
        }

        _exits.Clear();
        _enters.Clear();
    }
}
