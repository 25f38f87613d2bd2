namespace Tarvello.Engine.Services;

/// <summary>Plays one haptic effect of a named kind, on a device that may or may not be able to vibrate.</summary>
public interface IHaptics
{
    /// <summary>Whether anything can vibrate here (a phone can; a desktop computer cannot).</summary>
    bool CanVibrate { get; }

    void Play(HapticKind kind);
}
