using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Physics;

/// <summary>The shape of an object for triggers and blocking. A trigger volume reports enter and leave; a solid collider blocks bodies.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports contacts and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center { get; set; }
}
