using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Physics;

/// <summary>
/// Broad phase: the colliders are kept sorted by the low end of their bounds along one axis, and each is compared only
/// with those whose range along that axis starts before its own ends. The order carries over from step to step, so the
/// insertion sort has little to do while things move smoothly. The axis is the one along which the colliders spread
/// the most (a deck is wide, not tall).
/// </summary>
/// <remarks>
/// Only pairs with at least one collider of a body can matter (see <see cref="PhysicsWorld"/>), so a collider without
/// a body is compared only with the colliders of bodies that follow it in the order, found in a second, short list of
/// those alone. Hundreds of coins and zones lying close together are then never compared with one another.
/// </remarks>
internal sealed class SweepAndPrune
{
    // A new axis must spread this much more than the current one before the sort switches to it.
    private const float SWITCH_FACTOR = 1.5f;

    // The colliders of bodies, in the sorted order of the step.
    private readonly List<Collider> _withBody = [];
    private int _axis;

    /// <summary>
    /// Sorts <paramref name="colliders"/> in place and lists the pairs whose bounds overlap and that matter:
    /// trigger pairs (at least one trigger, at least one of a body, different objects) and blocking pairs (a moving
    /// body's solid shape against a solid blocker). Each collider's <c>_body</c> must be set for the step.
    /// </summary>
    public void FindPairs(ComponentList<Collider> colliders, List<ColliderPair> blocking, List<ColliderPair> triggers)
    {
        blocking.Clear();
        triggers.Clear();
        Span<Collider> items = colliders.Reorderable;
        ChooseAxis(items);
        int axis = _axis;
        Sort(items, axis);
        colliders.Reindex();

        _withBody.Clear();
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i]._body is not null)
            {
                _withBody.Add(items[i]);
            }
        }

        // nextWithBody: index in _withBody of the first collider of a body after position i in the sorted order.
        int nextWithBody = 0;
        for (int i = 0; i < items.Length; i++)
        {
            Collider a = items[i];
            float end = a._shape.Max[axis];
            if (a._body is not null)
            {
                nextWithBody++;
                for (int j = i + 1; j < items.Length && items[j]._shape.Min[axis] <= end; j++)
                {
                    Consider(a, items[j], blocking, triggers);
                }
            }
            else
            {
                for (int k = nextWithBody; k < _withBody.Count && _withBody[k]._shape.Min[axis] <= end; k++)
                {
                    Consider(a, _withBody[k], blocking, triggers);
                }
            }
        }

        _withBody.Clear();
    }

    private static void Consider(Collider a, Collider b, List<ColliderPair> blocking, List<ColliderPair> triggers)
    {
        if (a._shape.BoundsOverlap(b._shape))
        {
            Classify(a, b, blocking, triggers);
        }
    }

    private static void Classify(Collider a, Collider b, List<ColliderPair> blocking, List<ColliderPair> triggers)
    {
        if (ReferenceEquals(a.GameObject, b.GameObject))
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
            float key = item._shape.Min[axis];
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
        float otherKey = other._shape.Min[axis];
        return key < otherKey || (key == otherKey && item.RegistrationId < other.RegistrationId);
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
