namespace Tarvello.Engine.Physics;

/// <summary>World axes along which a rigid body may not move (neither by its velocity nor when pushed out of a blocker).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
}
