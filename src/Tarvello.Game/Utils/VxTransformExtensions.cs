using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Node resets. <see cref="ExtensionMethods"/> offers the same two as extension methods (and forwards here):
/// two extension methods of one name on one receiver in the same namespace would make every
/// <c>node.ResetLocalTransform()</c> ambiguous, so these are called by class name.
/// </summary>
public static class VxTransformExtensions
{
    /// <summary>Local position zero, no local rotation, unit local scale; returns the same node.</summary>
    public static Transform ResetLocalTransform(Transform that)
    {
        that.LocalPosition = Vector3.Zero;
        that.LocalRotation = Quaternion.Identity;
        that.LocalScale = Vector3.One;
        return that;
    }

    /// <summary>World position zero, no world rotation, unit local scale; returns the same node.</summary>
    public static Transform ResetWorldTransform(Transform that)
    {
        that.Position = Vector3.Zero;
        that.Rotation = Quaternion.Identity;
        that.LocalScale = Vector3.One;
        return that;
    }
}
