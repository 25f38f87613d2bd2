using Tarvello.Engine.Core;

namespace Tarvello.Engine.Tweens;

/// <summary>Runs the value animations of one world.</summary>
public sealed class TweenRunner
{
    private readonly Clock _clock;

    internal TweenRunner(Clock clock)
    {
        _clock = clock;
    }

    internal Clock Clock => _clock;

    internal void Step()
    {
    }
}
