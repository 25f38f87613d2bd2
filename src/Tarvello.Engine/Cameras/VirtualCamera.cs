using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Cameras;

/// <summary>
/// A candidate view for the <see cref="CameraBrain"/>: its object's world pose is the view. With a <see cref="Follow"/>
/// target the object is moved each frame to the target's position plus <see cref="FollowOffset"/> (world axes); with a
/// <see cref="LookAt"/> target it is turned to face the target's position plus <see cref="LookAtOffset"/>, y up. It is a
/// candidate while active and enabled; the brain makes the one with the highest <see cref="Priority"/> live (ties: the
/// one activated last). Its <see cref="Noise"/> shakes the view while it is live.
/// </summary>
public sealed class VirtualCamera : Component, IListEntry
{
    private int _listIndex = -1;
    private float _fieldOfView = 60f;

    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees, kept between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = CameraPose.ClampFieldOfView(value, _fieldOfView);
    }

    /// <summary>A node whose position the view keeps to, or null to leave the object where it is.</summary>
    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>A node the view keeps facing, or null to keep the object's own rotation.</summary>
    public Transform? LookAt { get; set; }

    public Vector3 LookAtOffset { get; set; }

    /// <summary>The shake of this view, still until its amplitude gain is set.</summary>
    public NoiseChannel Noise { get; } = new();

    /// <summary>Grows each time a virtual camera of the world becomes a candidate; the highest is the latest.</summary>
    public long ActivationOrder { get; private set; }

    int IListEntry.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>Applies the follow and look-at targets to the object, then returns its view (without shake).</summary>
    public CameraPose UpdatePose()
    {
        Transform? follow = Live(Follow);
        if (follow is not null)
        {
            Transform.Position = follow.Position + FollowOffset;
        }

        Transform? lookAt = Live(LookAt);
        if (lookAt is not null)
        {
            Transform.LookAt(lookAt.Position + LookAtOffset);
        }

        return new CameraPose(Transform.Position, Transform.Rotation, _fieldOfView);
    }

    internal override void JoinWorldList(World world)
    {
        ActivationOrder = world.Lists.NextActivation();
        world.Lists.VirtualCameraList.Add(this);
    }

    internal override void LeaveWorldList(World world) => world.Lists.VirtualCameraList.Remove(this);

    private static Transform? Live(Transform? t) => t is null || t.GameObject.IsDestroyed ? null : t;
}
