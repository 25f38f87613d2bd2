using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Keeps the enemy boat in sight through the ship's masts and sails, in whichever view is live: while the rigging
/// stands between the camera and the boat, the rigging fades to <see cref="FADED_ALPHA"/>, and it comes back once the
/// boat is clear, in <see cref="FADE_SECONDS"/> of real time either way. From the boat's death until it is gone the
/// rigging stays faded: the boat sinks below the line of sight while its coins and chest fly from it to the deck,
/// right across the masts and sails in the views over the deck, and that is the moment of the level to see.
/// The rigging's shapes get materials of their own on start, so the fade touches nothing else that shares their colours.
/// </summary>
public class RigFade : VxBehaviour
{
    /// <summary>The ship's rigging, below the ship's root.</summary>
    public const string RIGGING_PATH = PlayerShipBuilder.ROOT_NAME + "/Rigging";

    /// <summary>How opaque the rigging is while it stands in front of the boat.</summary>
    public const float FADED_ALPHA = 0.3f;

    public const float FADE_SECONDS = 0.3f;

    /// <summary>Heights above the boat's waterline (in the boat's own scale) whose line of sight is checked: hull, sails, tops.</summary>
    private static readonly float[] SIGHT_HEIGHTS = [1f, 3f, 5.5f, 8f];

    /// <summary>The camera whose view is kept clear.</summary>
    public Camera? view;

    private readonly List<ShapeRenderer> _shapes = [];
    private readonly List<Material> _materials = [];
    private readonly List<float> _opaqueAlpha = [];
    private float _alpha = 1f;

    /// <summary>How opaque the rigging is now, from <see cref="FADED_ALPHA"/> to 1.</summary>
    public float Alpha => _alpha;

    /// <summary>Whether the rigging stands between the camera and the enemy boat now, or the boat is dying.</summary>
    public bool BoatBehindRigging { get; private set; }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the shape's box.</summary>
    public static bool Crosses(ShapeRenderer shape, Vector3 from, Vector3 to)
    {
        if (!Matrix4x4.Invert(shape.GetWorldMatrix(), out Matrix4x4 toLocal))
        {
            return false;
        }

        Vector3 a = Vector3.Transform(from, toLocal);
        Vector3 d = Vector3.Transform(to, toLocal) - a;
        float enter = 0f;
        float leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float step = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < -0.5f || start > 0.5f)
                {
                    return false;
                }

                continue;
            }

            float t0 = (-0.5f - start) / step;
            float t1 = (0.5f - start) / step;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    protected override void Start()
    {
        base.Start();
        GameObject? rig = World?.Find(RIGGING_PATH);
        if (rig is null)
        {
            return;
        }

        var copies = new Dictionary<Material, Material>();
        foreach (ShapeRenderer shape in rig.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
        {
            if (shape.Material is not Material shared)
            {
                continue;
            }

            if (!copies.TryGetValue(shared, out Material? own))
            {
                own = new Material(shared) { Name = shared.Name + " (rigging)" };
                copies.Add(shared, own);
                _materials.Add(own);
                _opaqueAlpha.Add(own.Color.A);
            }

            shape.Material = own;
            _shapes.Add(shape);
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_materials.Count == 0)
        {
            return;
        }

        BoatBehindRigging = IsBoatBehindRigging();
        float target = BoatBehindRigging ? FADED_ALPHA : 1f;
        float step = Time.RealDeltaTime * (1f - FADED_ALPHA) / FADE_SECONDS;
        float alpha = _alpha < target ? MathF.Min(target, _alpha + step) : MathF.Max(target, _alpha - step);
        if (alpha == _alpha)
        {
            return;
        }

        _alpha = alpha;
        for (int i = 0; i < _materials.Count; i++)
        {
            Color c = _materials[i].Color;
            _materials[i].Color = new Color(c.R, c.G, c.B, _opaqueAlpha[i] * alpha);
        }
    }

    private bool IsBoatBehindRigging()
    {
        BoatEnemy? boat = GAME?.map?.BoatEnemy;
        if (view is null || boat is null || boat.GameObject.IsDestroyed || !boat.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        if (boat.IsDying)
        {
            return true;
        }

        Vector3 eye = view.Transform.Position;
        Vector3 waterline = boat.Transform.Position;
        float scale = boat.Transform.LocalScale.Y;
        foreach (float height in SIGHT_HEIGHTS)
        {
            Vector3 target = waterline + new Vector3(0f, height * scale, 0f);
            foreach (ShapeRenderer shape in _shapes)
            {
                if (shape.IsActiveAndEnabled && Crosses(shape, eye, target))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
