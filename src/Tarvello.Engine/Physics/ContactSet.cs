namespace Tarvello.Engine.Physics;

/// <summary>
/// The trigger contacts of one step, kept sorted by pair key (the two registration numbers, lower first), so that two
/// steps can be compared by one merge and reports come out in registration order. Storage grows and is then reused.
/// </summary>
internal sealed class ContactSet
{
    private long[] _keys = new long[64];
    private ColliderPair[] _pairs = new ColliderPair[64];

    public int Count { get; private set; }

    public long KeyAt(int i) => _keys[i];

    public ColliderPair PairAt(int i) => _pairs[i];

    public static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.RegistrationId, b.RegistrationId);
        int hi = Math.Max(a.RegistrationId, b.RegistrationId);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>Adds a contact, ordering the pair so that A has the lower registration number.</summary>
    public void Add(Collider a, Collider b)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _pairs, Count * 2);
        }

        _keys[Count] = Key(a, b);
        _pairs[Count] = a.RegistrationId < b.RegistrationId ? new ColliderPair(a, b) : new ColliderPair(b, a);
        Count++;
    }

    public void Sort() => Array.Sort(_keys, _pairs, 0, Count);

    public bool Contains(long key) => Array.BinarySearch(_keys, 0, Count, key) >= 0;

    /// <summary>Empties the set and drops its references, so destroyed objects are not kept alive.</summary>
    public void Clear()
    {
        Array.Clear(_pairs, 0, Count);
        Count = 0;
    }
}
