using Tarvello.Engine.Core;

namespace Tarvello.Engine.Physics;

/// <summary>Moves the bodies and reports trigger contacts of one world.</summary>
public sealed class PhysicsWorld
{
    private readonly Clock _clock;

    internal PhysicsWorld(Clock clock)
    {
        _clock = clock;
    }

    internal Clock Clock => _clock;

    internal void Step()
    {
    }
}
