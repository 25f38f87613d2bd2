using System.Globalization;
using Tarvello.Engine.Scene;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The game's sound effects that vary a little each time they play: the pitch is drawn from 0.8 to 1.2 with the
/// world's seeded generator, so that a run repeats. Nothing is drawn when the scene has no sound manager.
/// </summary>
public static class PitchedSound
{
    public const float LOWEST_PITCH = 0.8f;
    public const float HIGHEST_PITCH = 1.2f;

    /// <summary>Plays <paramref name="clip"/> flat at <paramref name="volume"/>.</summary>
    public static void Play(Random random, string clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(random);
        SoundManager? sounds = VxBehaviour.VXMANAGER?.soundManager;
        sounds?.PlayEffect(clip, volume, random.Between(LOWEST_PITCH, HIGHEST_PITCH), "", SoundManager.DEFAULT_DELTA);
    }

    /// <summary>Plays <paramref name="clip"/> from <paramref name="source"/>, heard up to <paramref name="maxDistance"/> away.</summary>
    public static void Play(Random random, string clip, float volume, Transform source, float maxDistance)
    {
        ArgumentNullException.ThrowIfNull(random);
        SoundManager? sounds = VxBehaviour.VXMANAGER?.soundManager;
        sounds?.PlayEffect(clip, volume, random.Between(LOWEST_PITCH, HIGHEST_PITCH), source, maxDistance, false, "", SoundManager.DEFAULT_DELTA);
    }

    /// <summary>The clip names <paramref name="prefix"/> 1 to <paramref name="count"/>, made once by each caller.</summary>
    public static string[] Variants(string prefix, int count) =>
        [.. Enumerable.Range(1, count).Select(n => prefix + n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>One of <paramref name="variants"/> (clips 1 to N), drawn before its pitch; allocates nothing.</summary>
    public static string OneOf(Random random, string[] variants)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(variants);
        return variants[random.Between(1, variants.Length) - 1];
    }
}
