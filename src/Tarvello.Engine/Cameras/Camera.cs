using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Cameras;

/// <summary>
/// The camera the scene is drawn with: its object's world pose is the view (looking along +z, y up) and
/// <see cref="FieldOfView"/> its vertical opening. A <see cref="CameraBrain"/> on the same object writes both each frame
/// from the live virtual camera. Listed in <see cref="ComponentLists.Cameras"/> while active and enabled.
/// </summary>
public sealed class Camera : Component, IListEntry
{
    private int _listIndex = -1;
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>Vertical field of view in degrees, kept between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = CameraPose.ClampFieldOfView(value, _fieldOfView);
    }

    /// <summary>Distance of the near clipping plane (at least 0.001).</summary>
    public float Near
    {
        get => _near;
        set => _near = float.IsFinite(value) && value > 1e-3f ? value : 1e-3f;
    }

    /// <summary>Distance of the far clipping plane (kept beyond the near plane).</summary>
    public float Far
    {
        get => MathF.Max(_far, _near + 1e-3f);
        set => _far = float.IsFinite(value) ? value : 1000f;
    }

    /// <summary>The colour the screen is cleared to before the scene is drawn.</summary>
    public Color ClearColor { get; set; } = new(0.45f, 0.7f, 0.95f);

    /// <summary>The view as it is now: the object's world pose and the field of view.</summary>
    public CameraPose Pose => new(Transform.Position, Transform.Rotation, _fieldOfView);

    int IListEntry.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    internal override void JoinWorldList(World world) => world.Lists.CameraList.Add(this);

    internal override void LeaveWorldList(World world) => world.Lists.CameraList.Remove(this);
}
