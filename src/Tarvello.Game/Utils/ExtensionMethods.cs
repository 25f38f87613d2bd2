using System.Globalization;
using System.Numerics;
using Tarvello.Engine.Core;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello;

/// <summary>
/// A toolbox of stateless helpers: number formatting and mapping, vector edits and rounding, word similarity,
/// shuffles and random picks, node resets and component queries.
///
/// <para>The word-similarity functions write error-level lines to <see cref="Log"/>. Extension methods cannot
/// reach a world, so the log is a settable static: <see cref="SceneBootstrap"/> points it at the world's log
/// when it builds a scene; before any scene is built lines go to the console.</para>
///
/// <para>Random draws use process-wide generators: <c>rng</c> serves only <see cref="Shuffle{T}"/>, <c>_R</c> only
/// <see cref="RandomEnumValue{T}"/>, and a third one the random vector. They start from <see cref="DEFAULT_SEED"/>
/// and <see cref="SceneBootstrap"/> restarts them from the world's seed (see <see cref="Seed"/>), so a scene
/// repeats its draws exactly whatever ran before it. They are not thread-safe: like the rest of the game, call
/// them from the main thread.</para>
/// </summary>
public static class ExtensionMethods
{
    /// <summary>Seed of every generator of the toolbox.</summary>
    public const int DEFAULT_SEED = 0;

    private const int SUFFIX_COUNT = 57;

    // 2^24 + 1 evenly spaced steps from 0 to 1, both ends included.
    private const int UNIT_STEPS = 1 << 24;

    private static readonly string[] SUFFIXES = BuildSuffixes();

    private static TrackedRandom rng = new(DEFAULT_SEED);

    private static TrackedRandom _R = new(DEFAULT_SEED);

    private static TrackedRandom _vectorRng = new(DEFAULT_SEED);

    private static ILog _log = new ConsoleLog();

    /// <summary>Where the toolbox writes its diagnostic lines; setting null restores the console.</summary>
    public static ILog Log
    {
        get => _log;
        set => _log = value ?? new ConsoleLog();
    }

    /// <summary>Restarts every generator of the toolbox from <paramref name="seed"/>.</summary>
    internal static void Seed(int seed)
    {
        rng = new TrackedRandom(seed);
        _R = new TrackedRandom(seed);
        _vectorRng = new TrackedRandom(seed);
    }

    /// <summary>Where the toolbox's three generators stand (a replay compares them): shuffle, enum value, vector.</summary>
    public static (ulong Shuffle, ulong EnumValue, ulong Vector) GeneratorStates => (rng.State, _R.State, _vectorRng.State);

    /// <summary>Maps <paramref name="value"/>, clamped to [from1, to1], linearly onto [from2, to2]. Equal source bounds give a non-finite result.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2)
    {
        if (value < from1)
        {
            value = from1;
        }
        else if (value > to1)
        {
            value = to1;
        }

        return ((to2 - from2) * ((value - from1) / (to1 - from1))) + from2;
    }

    /// <summary>
    /// A short text for a score with a magnitude suffix: 1234 reads "1.2k", 12345678 reads "12.3M". Each step
    /// divides by 1000 keeping one decimal, truncated, so 900 to 999 of a unit read as 0.9 of the next one.
    /// Negative scores are never shortened. Infinities read "∞" or "-∞" and not-a-number reads "NaN".
    /// </summary>
    public static string ConvertFloat(this float Score)
    {
        if (float.IsNaN(Score))
        {
            return "NaN";
        }

        if (float.IsInfinity(Score))
        {
            return Score > 0f ? "∞" : "-∞";
        }

        // Finite values stop by suffix 12 ("ah"); the bound only keeps the index inside the table.
        int i = 0;
        while (i < SUFFIX_COUNT - 1 && Score >= 900f)
        {
            Score = MathF.Floor(Score / 100f) / 10f;
            i++;
        }

        string number = Score == MathF.Truncate(Score)
            ? Score.ToString(CultureInfo.CurrentCulture)
            : Score.ToString("F1", CultureInfo.CurrentCulture);
        return number + SUFFIXES[i];
    }

    public static Vector3 SetX(this Vector3 v, float value) => v with { X = value };

    public static Vector3 SetY(this Vector3 v, float value) => v with { Y = value };

    public static Vector3 SetZ(this Vector3 v, float value) => v with { Z = value };

    /// <summary>Each component rounded to <paramref name="decimalPlaces"/> decimals in single precision, halves to even.</summary>
    public static Vector3 Round(this Vector3 vector3, int decimalPlaces)
    {
        float m = 1f;
        for (int i = 0; i < decimalPlaces; i++)
        {
            m *= 10f;
        }

        return new Vector3(RoundTo(vector3.X, m), RoundTo(vector3.Y, m), RoundTo(vector3.Z, m));
    }

    /// <summary>
    /// How alike two words are, in percent: 100 minus the edit distance of their normal forms relative to the
    /// length of the second one (so the result is not symmetric and may be negative). Logs both normal forms
    /// at error level; an empty or missing word scores 0.
    /// </summary>
    public static float PourcentageWordSame(this string? txt1, string? txt2)
    {
        string a = SetWordNormal(txt1);
        string b = SetWordNormal(txt2);
        _log.Error("text 1 : " + a + " // text 2 : " + b);
        if (a.Length == 0 || b.Length == 0)
        {
            return 0f;
        }

        int d = EditDistance(a, b);
        return 100 - (d * 100 / b.Length);
    }

    /// <summary>
    /// Scores <paramref name="txt2"/> against a whole phrase, then, if that is not enough, against each piece of
    /// the phrase split at spaces and commas, stopping at the first accepted score. Returns the last score computed.
    /// </summary>
    public static float CheckWordPerWords(this string? txt2, string? wordToCut, float pourcentAccepted)
    {
        float s = PourcentageWordSame(txt2, wordToCut);
        _log.Error("Same : " + s.ToString(CultureInfo.CurrentCulture));
        if (s >= pourcentAccepted)
        {
            return s;
        }

        foreach (string piece in (wordToCut ?? string.Empty).Split(' ', ','))
        {
            s = PourcentageWordSame(txt2, piece);
            if (s >= pourcentAccepted)
            {
                return s;
            }
        }

        return s;
    }

    /// <summary>Local position zero, no local rotation, unit local scale.</summary>
    public static Transform ResetLocalTransform(this Transform that) => VxTransformExtensions.ResetLocalTransform(that);

    /// <summary>World position zero, no world rotation, unit local scale.</summary>
    public static Transform ResetWorldTransform(this Transform that) => VxTransformExtensions.ResetWorldTransform(that);

    /// <summary>The components of kind T on the active descendants of <paramref name="that"/>, in hierarchy order, without its own.</summary>
    public static List<T> GetComponentsInChildrenOnly<T>(this GameObject that)
        where T : class
    {
        var results = new List<T>();
        bool active = that.World is null ? that.ActiveSelf : that.ActiveInHierarchy;
        if (!active)
        {
            return results;
        }

        IReadOnlyList<Transform> children = that.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results);
        }

        return results;
    }

    /// <summary>Three independent uniform draws in [0, 1], both ends included; <paramref name="that"/> is not read.</summary>
    public static Vector3 Random(this Vector3 that) => new(UnitDraw(), UnitDraw(), UnitDraw());

    /// <summary>One of T's declared values, picked uniformly; the default value for a type without any.</summary>
    public static T RandomEnumValue<T>()
        where T : struct, Enum
    {
        T[] values = Enum.GetValues<T>();
        return values.Length == 0 ? default : values[_R.Next(values.Length)];
    }

    /// <summary>Shuffles <paramref name="list"/> in place; every order is equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list) => ShuffleWith(list, rng);

    /// <summary>Calls <paramref name="action"/> on every element at once, in order, and returns the source for chaining.</summary>
    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (T item in source)
        {
            action(item);
        }

        return source;
    }

    /// <summary>For n from the count down to 2, swaps the element at a random index below n with the one at n - 1.</summary>
    internal static void ShuffleWith<T>(IList<T> list, System.Random random)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    private static float RoundTo(float c, float m) => MathF.Round(c * m, MidpointRounding.ToEven) / m;

    private static float UnitDraw() => _vectorRng.Next(UNIT_STEPS + 1) / (float)UNIT_STEPS;

    /// <summary>The normal form compared by the word similarity: lower case, without "the", "-", "&amp;", quotes and spaces.</summary>
    private static string SetWordNormal(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        return text.ToLower(CultureInfo.CurrentCulture)
            .Replace("the", string.Empty, StringComparison.Ordinal)
            .Replace("-", string.Empty, StringComparison.Ordinal)
            .Replace("&", string.Empty, StringComparison.Ordinal)
            .Replace("\"", " ", StringComparison.Ordinal)
            .Replace(" ", string.Empty, StringComparison.Ordinal);
    }

    /// <summary>Levenshtein distance over exact UTF-16 code units, keeping two rows of the table.</summary>
    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }

    private static string[] BuildSuffixes()
    {
        var suffixes = new string[SUFFIX_COUNT];
        suffixes[0] = string.Empty;
        suffixes[1] = "k";
        suffixes[2] = "M";
        suffixes[3] = "B";
        suffixes[4] = "T";
        for (int c = 0; c < 26; c++)
        {
            suffixes[5 + c] = "a" + (char)('a' + c);
            suffixes[31 + c] = "b" + (char)('a' + c);
        }

        return suffixes;
    }
}
