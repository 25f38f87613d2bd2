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
/// compared with one another, so hundreds of coins lying together cost one box test each. The order carries over from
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

    /// <summary>
    /// Lists the pairs whose bounds overlap and that matter: trigger pairs (at least one trigger, at least one of a
    /// body, different objects) and blocking pairs (a moving body's solid shape against a solid blocker). Each
    /// collider's <c>_body</c> and shape must be up to date for the step.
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

        ReadOnlySpan<Collider> all = colliders.Span;
        for (int i = 0; i < all.Length; i++)
        {
            Collider c = all[i];
            ref WorldShape s = ref c._shape;
            if (c._body is not null || !Overlaps(s, min, max))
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
