namespace Tarvello.Engine.Services;

/// <summary>Remembers the haptic effects asked for; it stands for a device that can vibrate unless told otherwise.</summary>
public sealed class MemoryHaptics : IHaptics
{
    private readonly List<HapticKind> _played = [];

    public IReadOnlyList<HapticKind> Played => _played;

    public bool CanVibrate { get; set; } = true;

    public void Play(HapticKind kind) => _played.Add(kind);
}
