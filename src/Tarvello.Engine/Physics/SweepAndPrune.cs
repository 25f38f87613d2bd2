using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Physics;

/// <summary>
/// Broad phase. Only pairs with at least one collider of a body can matter (see <see cref="PhysicsWorld"/>), so only
/// the colliders of bodies are swept: they are kept sorted by the low end of their bounds along one axis, and each is
/// compared with those whose range along that axis starts before its own ends. Every other collider is first held
/// against the box around all of them, then looked up in that sorted list; colliders without a body are never
/// compared with one another, so hundreds of coins lying together cost one box test each. A collider without a body
/// whose world shape is out of date (its transform or an ancestor moved: coins on a rocking deck) is first held
/// against that box as a sphere worked out from its local pose and its parent's matrix, and its shape is made only
/// when the sphere reaches the box, so coins far from every body cost no shape at all. The order carries over from
/// step to step, so the insertion sort has little to do while things move smoothly. The axis is the one along which
/// the bodies spread the most (a deck is wide, not tall).
/// </summary>
internal sealed class SweepAndPrune
{
    // A new axis must spread this much more than the current one before the sort switches to it.
    private const float SWITCH_FACTOR = 1.5f;

    // The colliders of bodies, in last step's sorted order.
    private readonly List<Collider> _withBody = [];
    private int _axis;

    // The parent whose world matrix and stretch MayReach last read, in this step (null: none read yet, or no parent).
    private Transform? _boundParent;
    private Matrix4x4 _boundMatrix;
    private float _boundStretch;

    /// <summary>
    /// Lists the pairs whose bounds overlap and that matter: trigger pairs (at least one trigger, at least one of a
    /// body, different objects) and blocking pairs (a moving body's solid shape against a solid blocker). Each
    /// collider's <c>_body</c> must be up to date for the step, and so must the shape of each collider of a body;
    /// the others' shapes are brought up to date here where they may matter.
    /// </summary>
    // Every collider, every physics step: compiled optimised from the first call (see PhysicsWorld).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindPairs(ComponentList<Collider> colliders, List<ColliderPair> blocking, List<ColliderPair> triggers)
    {
        blocking.Clear();
        triggers.Clear();
        GatherBodies(colliders);
        if (_withBody.Count == 0)
        {
            return;
        }

        Span<Collider> bodies = CollectionsMarshal.AsSpan(_withBody);
        ChooseAxis(bodies);
        int axis = _axis;
        Sort(bodies, axis);

        Vector3 min = bodies[0]._shape.Min;
        Vector3 max = bodies[0]._shape.Max;
        float longest = 0f;
        for (int i = 0; i < bodies.Length; i++)
        {
            ref WorldShape s = ref bodies[i]._shape;
            min = Vector3.Min(min, s.Min);
            max = Vector3.Max(max, s.Max);
            longest = MathF.Max(longest, High(s, axis) - Low(s, axis));
            float end = High(s, axis);
            for (int j = i + 1; j < bodies.Length && Low(bodies[j]._shape, axis) <= end; j++)
            {
                Consider(bodies[i], bodies[j], blocking, triggers);
            }
        }

        _boundParent = null;
        ReadOnlySpan<Collider> all = colliders.Span;
        for (int i = 0; i < all.Length; i++)
        {
            Collider c = all[i];
            if (c._body is not null || (!c.IsShapeCurrent && !MayReach(c, min, max)))
            {
                continue;
            }

            c.UpdateShape();
            ref WorldShape s = ref c._shape;
            if (!Overlaps(s, min, max))
            {
                continue;
            }

            // A body whose range along the axis reaches this collider starts at most the longest body range before it.
            float end = High(s, axis);
            for (int k = FirstStartingFrom(bodies, Low(s, axis) - longest, axis); k < bodies.Length && Low(bodies[k]._shape, axis) <= end; k++)
            {
                Consider(c, bodies[k], blocking, triggers);
            }
        }
    }

    /// <summary>
    /// Whether the shape of a collider without a body may reach the box from <paramref name="min"/> to
    /// <paramref name="max"/>, judged from a sphere around it in its parent's frame (<see cref="Collider.BoundInParent"/>)
    /// carried into the world by the parent's matrix, its radius scaled by the most that matrix can stretch a length
    /// (the root of the sum of its squared axis lengths). The sphere holds
    /// the shape's bounds, so false means the bounds miss the box too; true asks for the shape itself.
    /// </summary>
    // Every collider whose pose changed, every physics step: compiled optimised from the first call (see PhysicsWorld).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool MayReach(Collider c, Vector3 min, Vector3 max)
    {
        Transform t = c.OwnTransform;
        Transform? parent = t.Parent;
        if (parent != _boundParent || parent is null)
        {
            _boundParent = parent;
            _boundMatrix = parent?.LocalToWorld ?? Matrix4x4.Identity;
            _boundStretch = MathF.Sqrt(
                (_boundMatrix.M11 * _boundMatrix.M11) + (_boundMatrix.M12 * _boundMatrix.M12) + (_boundMatrix.M13 * _boundMatrix.M13)
                + (_boundMatrix.M21 * _boundMatrix.M21) + (_boundMatrix.M22 * _boundMatrix.M22) + (_boundMatrix.M23 * _boundMatrix.M23)
                + (_boundMatrix.M31 * _boundMatrix.M31) + (_boundMatrix.M32 * _boundMatrix.M32) + (_boundMatrix.M33 * _boundMatrix.M33));
        }

        c.BoundInParent(out Vector3 local, out float reach);
        Vector3 center = Vector3.Transform(local, _boundMatrix);
        float radius = reach * _boundStretch;

        // A margin for rounding: the shape is made through other products than these.
        radius += (radius + center.Length()) * 1e-4f + 1e-4f;
        var r = new Vector3(radius);
        Vector3 low = center - r;
        Vector3 high = center + r;

        // Anything not finite cannot be judged here: the shape decides.
        return !(low.X > max.X || high.X < min.X || low.Y > max.Y || high.Y < min.Y || low.Z > max.Z || high.Z < min.Z);
    }

    private static float Low(in WorldShape s, int axis) => axis == 0 ? s.Min.X : axis == 1 ? s.Min.Y : s.Min.Z;

    private static float High(in WorldShape s, int axis) => axis == 0 ? s.Max.X : axis == 1 ? s.Max.Y : s.Max.Z;

    private static bool Overlaps(in WorldShape s, Vector3 min, Vector3 max) =>
        s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y && s.Min.Z <= max.Z && s.Max.Z >= min.Z;

    /// <summary>The first index in <paramref name="sorted"/> whose low end is at least <paramref name="from"/>.</summary>
    private static int FirstStartingFrom(Span<Collider> sorted, float from, int axis)
    {
        int lo = 0;
        int hi = sorted.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Low(sorted[mid]._shape, axis) < from)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private static void Consider(Collider a, Collider b, List<ColliderPair> blocking, List<ColliderPair> triggers)
    {
        if (!a._shape.BoundsOverlap(b._shape) || ReferenceEquals(a.GameObject, b.GameObject))
        {
            return;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            triggers.Add(new ColliderPair(a, b));
            return;
        }

        bool aMoves = a._stepBody is not null;
        bool bMoves = b._stepBody is not null;
        if (aMoves != bMoves)
        {
            blocking.Add(aMoves ? new ColliderPair(a, b) : new ColliderPair(b, a));
        }
    }

    private static void Sort(Span<Collider> items, int axis)
    {
        for (int i = 1; i < items.Length; i++)
        {
            Collider item = items[i];
            float key = Low(item._shape, axis);
            int j = i - 1;
            while (j >= 0 && Before(item, key, items[j], axis))
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    private static bool Before(Collider item, float key, Collider other, int axis)
    {
        float otherKey = Low(other._shape, axis);
        return key < otherKey || (key == otherKey && item.RegistrationId < other.RegistrationId);
    }

    /// <summary>
    /// Brings the list of body colliders up to date and keeps last step's order for the ones still there: those that
    /// left the world (or were taken up by another world's sweep) or lost their body drop out, new ones join at the end.
    /// </summary>
    // Every collider, every physics step: compiled optimised from the first call (see PhysicsWorld).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherBodies(ComponentList<Collider> colliders)
    {
        int write = 0;
        for (int i = 0; i < _withBody.Count; i++)
        {
            Collider c = _withBody[i];
            if (c._sweptBy == this && c._body is not null && colliders.Contains(c))
            {
                _withBody[write++] = c;
            }
            else if (c._sweptBy == this)
            {
                c._sweptBy = null;
            }
        }

        _withBody.RemoveRange(write, _withBody.Count - write);
        ReadOnlySpan<Collider> all = colliders.Span;
        for (int i = 0; i < all.Length; i++)
        {
            Collider c = all[i];
            if (c._body is not null && c._sweptBy != this)
            {
                c._sweptBy = this;
                _withBody.Add(c);
            }
        }
    }

    private void ChooseAxis(Span<Collider> items)
    {
        if (items.Length < 2)
        {
            return;
        }

        double sx = 0, sy = 0, sz = 0, qx = 0, qy = 0, qz = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref WorldShape s = ref items[i]._shape;
            double x = s.Min.X + s.Max.X;
            double y = s.Min.Y + s.Max.Y;
            double z = s.Min.Z + s.Max.Z;
            sx += x;
            sy += y;
            sz += z;
            qx += x * x;
            qy += y * y;
            qz += z * z;
        }

        int n = items.Length;
        Span<double> spread = stackalloc double[3];
        spread[0] = qx - (sx * sx / n);
        spread[1] = qy - (sy * sy / n);
        spread[2] = qz - (sz * sz / n);
        int widest = 0;
        for (int i = 1; i < 3; i++)
        {
            if (spread[i] > spread[widest])
            {
                widest = i;
            }
        }

        if (widest != _axis && spread[widest] > spread[_axis] * SWITCH_FACTOR)
        {
            _axis = widest;
        }
    }
}
