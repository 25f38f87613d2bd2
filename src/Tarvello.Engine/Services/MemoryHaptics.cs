namespace Tarvello.Engine.Services;

/// <summary>Remembers the haptic effects asked for.</summary>
public sealed class MemoryHaptics : IHaptics
{
    private readonly List<HapticKind> _played = [];

    public IReadOnlyList<HapticKind> Played => _played;

    public void Play(HapticKind kind) => _played.Add(kind);
}
