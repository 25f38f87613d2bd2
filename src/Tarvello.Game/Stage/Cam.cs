using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The camera rig: three virtual cameras (outside the ship, inside the ship, looking forward) of which exactly one is
/// kept live, and a short shake of all three when an enemy cannonball hits the ship. The camera brain on
/// <see cref="vxCamera"/>'s object follows whichever virtual camera is active and blends between them.
/// Registers itself as the shared <see cref="VxBehaviour.CAM"/>.
/// <para>Every frame the look-forward view turns towards the enemy boat (keeping its slight downward slope), so the
/// boat stays in the middle of the narrow portrait view wherever its level puts it; and on a window narrower than the
/// portrait one each view opens its vertical field so that it keeps the portrait's width of view.</para>
/// <para>A window wider than it is high would see the ship as a narrow strip in an empty sea: there the two deck views
/// turn about the vertical, up to <see cref="LANDSCAPE_YAW"/> degrees on a 16:9 window, to look at the ship from its
/// starboard quarter with the enemy ahead on the right, and the main view moves (<see cref="ViewFraming"/>) so that
/// the ship's deck and hull and the enemy boat where it fights, its life bar included, fill the screen below the HUD's
/// top bar. The stick turns with the view (<see cref="TurnStick"/>), so pushing it up walks the captain up the
/// screen. The portrait window and any window up to square keep the views as they are made.</para>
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

    /// <summary>The turn of the deck views on a 16:9 window, in degrees; narrower landscape windows turn less.</summary>
    public const float LANDSCAPE_YAW = 30f;

    /// <summary>Share of the screen's height, from its top, that the main view leaves to the HUD's top bar on a wide window.</summary>
    public const float HUD_TOP_SHARE = 0.16f;

    /// <summary>Share of the screen kept free at the other edges around what the main view frames.</summary>
    public const float FRAME_MARGIN = 0.03f;

    /// <summary>How high above the sea the main view on a wide window keeps the enemy boat in the picture: its hull and cabins.</summary>
    public const float ENEMY_HULL_HEIGHT = 4f;

    /// <summary>Height over the deck the main view on a wide window keeps in the picture: the captain with his hat.</summary>
    public const float CAPTAIN_HEIGHT = 2.2f;

    private readonly Action _endShake;

    public Cam()
    {
        _endShake = EndShake;
    }
    private float _framedAspect = float.NaN;
    private float _wideFieldOfView;
    private BoatEnemy? _framedBoat;
    private readonly List<Vector3> _framePoints = [];
    private readonly List<ShapeRenderer> _frameShapes = [];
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
        InvokeCallback(delay, _endShake);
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
        FrameWide(aspect);
        AimLookForward();
    }

    /// <summary>How far the deck views are turned about the vertical on a window of <paramref name="aspect"/>, in degrees: 0 up to square.</summary>
    public static float YawFor(float aspect) =>
        float.IsFinite(aspect) ? LANDSCAPE_YAW * Math.Clamp((aspect - 1f) / ((16f / 9f) - 1f), 0f, 1f) : 0f;

    /// <summary>The turn the stick takes now, in degrees: the deck views' turn while one of them is live, 0 over the bow.</summary>
    public float StickYaw { get; private set; }

    /// <summary>
    /// The stick's direction in the captain's own reading (x along the ship's +x, y towards the bow) for a push
    /// <paramref name="stick"/> on the screen: turned with the deck views, so up is up the screen.
    /// </summary>
    public Vector2 TurnStick(Vector2 stick) => Turn(stick, StickYaw);

    /// <summary>The push on the screen that walks the captain along <paramref name="deck"/> (his own reading): the inverse of <see cref="TurnStick"/>.</summary>
    public Vector2 UnturnStick(Vector2 deck) => Turn(deck, -StickYaw);

    private static Vector2 Turn(Vector2 d, float degrees)
    {
        if (degrees == 0f)
        {
            return d;
        }

        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        return new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c));
    }

    // The deck views on a wide window: turned about their targets, the main view framed on the ship and the enemy.
    // Worked out again when the window's shape or the enemy boat changes.
    private void FrameWide(float aspect)
    {
        BoatEnemy? boat = GAME?.map?.BoatEnemy;
        float yaw = YawFor(aspect);
        StickYaw = LookForward is not null && LookForward.GameObject.ActiveSelf ? 0f : yaw;
        if (aspect == _framedAspect && boat == _framedBoat)
        {
            if (yaw > 0f && Outside is not null && _wideFieldOfView > 0f)
            {
                Outside.FieldOfView = _wideFieldOfView;
            }

            return;
        }

        _framedAspect = aspect;
        _framedBoat = boat;
        Place(Inside, CameraRigBuilder.INSIDE_POSITION, CameraRigBuilder.INSIDE_TARGET, yaw);
        Place(Outside, CameraRigBuilder.OUTSIDE_POSITION, CameraRigBuilder.OUTSIDE_TARGET, yaw);
        _wideFieldOfView = 0f;
        if (yaw == 0f || Outside is null)
        {
            return;
        }

        CollectFramePoints(boat);
        float m = 1f - (2f * FRAME_MARGIN);
        (Quaternion rotation, float fieldOfView) = ViewFraming.Aim(
            Outside.Transform.Position,
            CameraRigBuilder.OUTSIDE_TARGET,
            aspect,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_framePoints),
            new Vector2(-m, -m),
            new Vector2(m, 1f - (2f * HUD_TOP_SHARE)));
        Outside.Transform.Rotation = rotation;
        _wideFieldOfView = fieldOfView;
    }

    // Puts a view at its made place turned by yaw degrees about its target, towards the ship's starboard side.
    private static void Place(VirtualCamera? view, Vector3 position, Vector3 target, float yaw)
    {
        if (view is null)
        {
            return;
        }

        float a = -yaw * MathF.PI / 180f;
        Vector3 d = position - target;
        var turned = new Vector3((d.X * MathF.Cos(a)) + (d.Z * MathF.Sin(a)), d.Y, (-d.X * MathF.Sin(a)) + (d.Z * MathF.Cos(a)));
        view.Transform.Position = target + turned;
        view.Transform.LookAt(target);
    }

    // The deck with its gear and the captain's height over it (not the hull below nor the rigging above), and the
    // enemy boat's hull at the place and size it fights at (its sails may rise out of the picture; its life bar keeps
    // on screen, see WorldOverlayLayout).
    private void CollectFramePoints(BoatEnemy? boat)
    {
        _framePoints.Clear();
        if (PLAYER is { } captain && captain.Transform.Parent is Transform ship)
        {
            if (ship.Find(SceneNames.DECK_LAYOUT) is Transform layout)
            {
                AddCorners(layout.GameObject, float.MaxValue, null);
            }

            foreach (float x in new[] { DeckArea.MIN.X, DeckArea.MAX.X })
            {
                foreach (float z in new[] { DeckArea.MIN.Y, DeckArea.MAX.Y })
                {
                    _framePoints.Add(ship.TransformPoint(new Vector3(x, DeckArea.TOP, z)));
                    _framePoints.Add(ship.TransformPoint(new Vector3(x, DeckArea.TOP + CAPTAIN_HEIGHT, z)));
                }
            }
        }

        if (boat is not null && !boat.GameObject.IsDestroyed)
        {
            // The boat may still be sailing in, small and far: its shapes are placed from their poses under it.
            Matrix4x4 fight = Matrix4x4.CreateScale(boat.InitScale) * Matrix4x4.CreateFromQuaternion(boat.Transform.Rotation) * Matrix4x4.CreateTranslation(boat.InitPos);
            AddCorners(boat.GameObject, Palette.SEA_LEVEL + ENEMY_HULL_HEIGHT, fight);
        }
    }

    // The unit shape's own size, turn and offset, as the renderer draws it on its object.
    private static Matrix4x4 ShapeMatrix(ShapeRenderer shape) =>
        Matrix4x4.CreateScale(shape.Size) * Matrix4x4.CreateFromQuaternion(shape.RotationOffset) * Matrix4x4.CreateTranslation(shape.Offset);

    // A node's pose in the frame of its ancestor root (the root's own pose left out).
    private static Matrix4x4 UnderRoot(Transform node, Transform root)
    {
        Matrix4x4 m = Matrix4x4.Identity;
        for (Transform? t = node; t is not null && t != root; t = t.Parent)
        {
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        }

        return m;
    }

    private void AddCorners(GameObject root, float top, Matrix4x4? move)
    {
        _frameShapes.Clear();
        root.GetComponentsInChildren(_frameShapes);
        foreach (ShapeRenderer shape in _frameShapes)
        {
            Matrix4x4 m = move is Matrix4x4 mv ? ShapeMatrix(shape) * UnderRoot(shape.Transform, root.Transform) * mv : shape.GetWorldMatrix();
            for (int i = 0; i < 8; i++)
            {
                Vector3 p = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
                if (p.Y <= top)
                {
                    // What lies under the sea shows no lower than its surface.
                    _framePoints.Add(p with { Y = MathF.Max(p.Y, Palette.SEA_LEVEL) });
                }
            }
        }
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
