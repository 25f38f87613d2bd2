using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Rendering;

namespace Tarvello;

/// <summary>
/// The camera rig: three virtual cameras (outside the ship, inside the ship, looking forward) of which exactly one is
/// kept live, and a short shake of all three when an enemy cannonball hits the ship. The camera brain on
/// <see cref="vxCamera"/>'s object follows whichever virtual camera is active and blends between them.
/// Registers itself as the shared <see cref="VxBehaviour.CAM"/>.
/// <para>Every frame the look-forward view turns towards the enemy boat (keeping its slight downward slope), so the
/// boat stays in the middle of the narrow portrait view wherever its level puts it; and on a window narrower than the
/// portrait one each view opens its vertical field so that it keeps the portrait's width of view. Wider windows keep
/// the vertical field and see more on both sides.</para>
/// </summary>
public class Cam : VxBehaviour
{
    /// <summary>The scene's rendering camera.</summary>
    public Camera? vxCamera;

    /// <summary>View from outside the ship: the main view of play.</summary>
    public VirtualCamera? Outside;

    /// <summary>Closer view over the deck.</summary>
    public VirtualCamera? Inside;

    /// <summary>View over the bow towards the enemy.</summary>
    public VirtualCamera? LookForward;

    /// <summary>The shake of <see cref="Outside"/>, taken on creation.</summary>
    public NoiseChannel? ShakeOutSide;

    /// <summary>The shake of <see cref="Inside"/>, taken on creation.</summary>
    public NoiseChannel? ShakeInside;

    /// <summary>The shake of <see cref="LookForward"/>, taken on creation.</summary>
    public NoiseChannel? ShakeLookForward;

    /// <summary>Which deck view was chosen last: true after <see cref="CamInside"/>, false after <see cref="CamOutside"/>.</summary>
    public bool isInside;

    private Action? _endShake;
    private float[]? _designFieldsOfView;
    private readonly List<ShapeRenderer> _boatShapes = [];

    /// <summary>Hides all three virtual cameras; the view stays where it was until one is shown again.</summary>
    public void CamDisable()
    {
        SetActive(Outside, false);
        SetActive(Inside, false);
        SetActive(LookForward, false);
    }

    public void CamOutside()
    {
        CamDisable();
        isInside = false;
        SetActive(Outside, true);
    }

    public void CamInside()
    {
        CamDisable();
        isInside = true;
        SetActive(Inside, true);
    }

    /// <summary>Looks over the bow; <see cref="isInside"/> keeps the last deck view so the camera button can go back to it.</summary>
    public void CamLookForward()
    {
        CamDisable();
        SetActive(LookForward, true);
    }

    /// <summary>
    /// Shakes all three cameras at <paramref name="amplitude"/>, so the live one shakes whichever it is, and stills them
    /// after <paramref name="delay"/> seconds of game time. Shakes are not counted: the first end to come stills them.
    /// </summary>
    public void CamShake(float amplitude, float delay)
    {
        SetGains(amplitude);
        InvokeCallback(delay, _endShake ??= EndShake);
    }

    /// <summary>
    /// The vertical field of view that keeps, on a window of <paramref name="aspect"/> (width over height), at least
    /// the width of view <paramref name="fieldOfView"/> has on the portrait window.
    /// </summary>
    public static float FitFieldOfView(float fieldOfView, float aspect)
    {
        if (!float.IsFinite(aspect) || aspect <= 0f || aspect >= CameraRigBuilder.PORTRAIT_ASPECT)
        {
            return fieldOfView;
        }

        float halfWidth = MathF.Tan(fieldOfView * MathF.PI / 360f) * CameraRigBuilder.PORTRAIT_ASPECT;
        return MathF.Min(150f, 2f * MathF.Atan(halfWidth / aspect) * 180f / MathF.PI);
    }

    /// <summary>Creation step: registers the rig, takes the three shake channels and the views' fields of view.</summary>
    protected override void Awake()
    {
        base.Awake();
        cam = this;
        ShakeOutSide = Outside?.Noise;
        ShakeInside = Inside?.Noise;
        ShakeLookForward = LookForward?.Noise;
        _designFieldsOfView = [Outside?.FieldOfView ?? 0f, Inside?.FieldOfView ?? 0f, LookForward?.FieldOfView ?? 0f];
    }

    protected override void Update()
    {
        base.Update();
        Vector2 screen = World?.ScreenSize ?? Vector2.One;
        float aspect = screen.Y > 0f ? screen.X / screen.Y : CameraRigBuilder.PORTRAIT_ASPECT;
        Fit(Outside, 0, aspect);
        Fit(Inside, 1, aspect);
        Fit(LookForward, 2, aspect);
        AimLookForward();
    }

    private void Fit(VirtualCamera? view, int index, float aspect)
    {
        if (view is not null && _designFieldsOfView is not null)
        {
            view.FieldOfView = FitFieldOfView(_designFieldsOfView[index], aspect);
        }
    }

    // Yaw towards the middle of the boat as seen from the view (its near end looks wider than its far end); the
    // slope stays the view's own, so the horizon keeps its place.
    private void AimLookForward()
    {
        BoatEnemy? boat = GAME?.map?.BoatEnemy;
        if (LookForward is null || boat is null || boat.GameObject.IsDestroyed)
        {
            return;
        }

        Vector3 from = LookForward.Transform.Position;
        _boatShapes.Clear();
        boat.GameObject.GetComponentsInChildren(_boatShapes);
        float least = float.MaxValue;
        float most = float.MinValue;
        foreach (ShapeRenderer shape in _boatShapes)
        {
            Matrix4x4 m = shape.GetWorldMatrix();
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                Vector3 d = Vector3.Transform(corner, m) - from;
                if (d.X > 1f)
                {
                    float bearing = MathF.Atan2(d.Z, d.X);
                    least = MathF.Min(least, bearing);
                    most = MathF.Max(most, bearing);
                }
            }
        }

        Vector3 centre = boat.Transform.Position - from;
        float middle = least <= most ? (least + most) * 0.5f : MathF.Atan2(centre.Z, centre.X);
        float distance = MathF.Max(1f, MathF.Sqrt((centre.X * centre.X) + (centre.Z * centre.Z)));
        var ahead = new Vector3(MathF.Cos(middle) * distance, -distance * CameraRigBuilder.LOOK_FORWARD_DROP, MathF.Sin(middle) * distance);
        LookForward.Transform.LookAt(from + ahead);
    }

    private static void SetActive(VirtualCamera? view, bool active) => view?.GameObject.SetActive(active);

    private static void SetGain(NoiseChannel? noise, float gain)
    {
        if (noise is not null)
        {
            noise.AmplitudeGain = gain;
        }
    }

    private void EndShake() => SetGains(0f);

    private void SetGains(float gain)
    {
        SetGain(ShakeOutSide, gain);
        SetGain(ShakeInside, gain);
        SetGain(ShakeLookForward, gain);
    }
}
