using System.Numerics;
using Tarvello.Engine.Core;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// A fingerprint of a world's state, in named parts: the clock, the random generators, the preference store, and for
/// every top-level object name the transforms (local position, rotation, scale) and active flags of those objects and
/// all their descendants, in hierarchy order. Two worlds that stepped alike have equal parts; the first part that
/// differs says where a replay went its own way. Each part is 32 bits, written as 8 hex digits.
/// </summary>
public static class WorldDigest
{
    public const string CLOCK = "clock";
    public const string WORLD_RANDOM = "random.world";
    public const string TOOLBOX_RANDOM = "random.toolbox";
    public const string STORES = "stores";

    /// <summary>The prefix of a top-level object's part: "objects:BoatPlayer".</summary>
    public const string OBJECTS = "objects:";

    private const ulong OFFSET = 14695981039346656037UL;
    private const ulong PRIME = 1099511628211UL;

    /// <summary>The parts of <paramref name="world"/>'s state now, in a fixed order (clock, generators, stores, objects).</summary>
    public static List<KeyValuePair<string, uint>> Compute(World world)
    {
        var parts = new List<KeyValuePair<string, uint>>();
        Clock c = world.Clock;
        ulong clock = OFFSET;
        clock = Mix(clock, (ulong)c.FrameCount);
        clock = Mix(clock, (ulong)BitConverter.DoubleToInt64Bits(c.TimeAsDouble));
        clock = Mix(clock, (ulong)BitConverter.DoubleToInt64Bits(c.RealTimeAsDouble));
        clock = Mix(clock, BitConverter.SingleToUInt32Bits(c.TimeScale));
        parts.Add(new(CLOCK, Fold(clock)));
        parts.Add(new(WORLD_RANDOM, Fold(world.Random is TrackedRandom r ? r.State : 0)));
        (ulong shuffle, ulong enumValue, ulong vector) = ExtensionMethods.GeneratorStates;
        parts.Add(new(TOOLBOX_RANDOM, Fold(Mix(Mix(Mix(OFFSET, shuffle), enumValue), vector))));
        ulong stores = OFFSET;
        foreach (byte b in world.Services.Prefs.Contents())
        {
            stores = Mix(stores, b);
        }

        parts.Add(new(STORES, Fold(stores)));

        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        var hashes = new List<ulong>();
        foreach (GameObject root in world.Roots)
        {
            string name = OBJECTS + root.Name;
            if (!byName.TryGetValue(name, out int index))
            {
                index = hashes.Count;
                byName[name] = index;
                hashes.Add(OFFSET);
                parts.Add(new(name, 0));
            }

            hashes[index] = Tree(hashes[index], root.Transform);
        }

        foreach ((string name, int index) in byName)
        {
            parts[4 + index] = new(name, Fold(hashes[index]));
        }

        return parts;
    }

    /// <summary>Says in words which state a part holds: "the transforms and active flags under 'BoatPlayer'".</summary>
    public static string Describe(string part) => part switch
    {
        CLOCK => "the clock (frame count, game and real time, time scale)",
        WORLD_RANDOM => "the world's random generator",
        TOOLBOX_RANDOM => "the toolbox's random generators",
        STORES => "the preference store",
        _ when part.StartsWith(OBJECTS, StringComparison.Ordinal) => $"the transforms and active flags under '{part[OBJECTS.Length..]}'",
        _ => part,
    };

    private static ulong Tree(ulong h, Transform t)
    {
        h = Mix(h, t.GameObject.ActiveSelf ? 1UL : 2UL);
        h = Mix(h, t.LocalPosition);
        Quaternion q = t.LocalRotation;
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.Y));
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.Z));
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.W));
        h = Mix(h, t.LocalScale);
        h = Mix(h, (ulong)t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++)
        {
            h = Tree(h, t.GetChild(i));
        }

        return h;
    }

    private static ulong Mix(ulong h, Vector3 v) =>
        Mix(Mix(Mix(h, BitConverter.SingleToUInt32Bits(v.X)), BitConverter.SingleToUInt32Bits(v.Y)), BitConverter.SingleToUInt32Bits(v.Z));

    private static ulong Mix(ulong h, ulong value) => (h ^ value) * PRIME;

    private static uint Fold(ulong h) => (uint)(h ^ (h >> 32));
}
