namespace Tarvello.Engine.Services;

/// <summary>The haptics of a machine with nothing to vibrate (a desktop computer): every request is dropped.</summary>
public sealed class NoHaptics : IHaptics
{
    public bool CanVibrate => false;

    public void Play(HapticKind kind)
    {
    }
}
