namespace Tarvello.Engine.Services;

/// <summary>Plays one haptic effect of a named kind.</summary>
public interface IHaptics
{
    void Play(HapticKind kind);
}
