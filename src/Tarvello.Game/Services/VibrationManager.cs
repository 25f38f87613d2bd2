using Tarvello.Engine.Services;

namespace Tarvello.Quillon;

/// <summary>
/// The library's haptics: one request per kind of effect, played through the engine's haptics only while
/// vibration exists in this build and the player has it on. Each kind and key form a channel ("LightImpact-"
/// for a light impact with the empty key); a request on a channel whose last effect was less than its
/// <c>delta</c> seconds of game time ago is dropped, as for sound effects.
/// </summary>
public class VibrationManager : BaseManager
{
    public const float DEFAULT_DELTA = 0.03f;

    // "LightImpact-", "SoftImpact-"... by kind, built once so a request with the empty key allocates nothing.
    private static readonly string[] CHANNEL_PREFIXES = BuildPrefixes();

    private readonly Dictionary<string, double> _releaseTimes = new(StringComparer.Ordinal);

    /// <summary>The game time until which each channel used so far is busy, by channel key.</summary>
    public IReadOnlyDictionary<string, double> ReleaseTimes => _releaseTimes;

    public void LightImpact(float delta = DEFAULT_DELTA, string key = "") => Play(HapticKind.LightImpact, delta, key);

    public void SoftImpact(float delta = DEFAULT_DELTA, string key = "") => Play(HapticKind.SoftImpact, delta, key);

    public void MediumImpact(float delta = DEFAULT_DELTA, string key = "") => Play(HapticKind.MediumImpact, delta, key);

    public void HeavyImpact(float delta = DEFAULT_DELTA, string key = "") => Play(HapticKind.HeavyImpact, delta, key);

    public void RigidImpact(float delta = DEFAULT_DELTA, string key = "") => Play(HapticKind.RigidImpact, delta, key);

    public void Selection(float delta = DEFAULT_DELTA, string key = "") => Play(HapticKind.Selection, delta, key);

    public void Success(float delta = DEFAULT_DELTA, string key = "") => Play(HapticKind.Success, delta, key);

    public void Warning(float delta = DEFAULT_DELTA, string key = "") => Play(HapticKind.Warning, delta, key);

    public void Failure(float delta = DEFAULT_DELTA, string key = "") => Play(HapticKind.Failure, delta, key);

    /// <summary>Plays one effect of <paramref name="kind"/> unless vibration is off or its channel is still busy.</summary>
    public void Play(HapticKind kind, float delta, string key)
    {
        if (World is null || !vxConfig.Vibration || !(vxManager?.dataManager?.GetVibration() ?? true))
        {
            return;
        }

        int k = (int)kind;
        string prefix = (uint)k < (uint)CHANNEL_PREFIXES.Length ? CHANNEL_PREFIXES[k] : kind + "-";
        string channel = string.IsNullOrEmpty(key) ? prefix : prefix + key;
        double now = World.Clock.TimeAsDouble;
        if (_releaseTimes.TryGetValue(channel, out double release) && now < release)
        {
            return;
        }

        _releaseTimes[channel] = now + (float.IsFinite(delta) ? delta : DEFAULT_DELTA);
        World.Services.Haptics.Play(kind);
    }

    private static string[] BuildPrefixes()
    {
        HapticKind[] kinds = Enum.GetValues<HapticKind>();
        var prefixes = new string[kinds.Length];
        foreach (HapticKind kind in kinds)
        {
            prefixes[(int)kind] = kind + "-";
        }

        return prefixes;
    }
}
