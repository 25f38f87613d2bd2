using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// A damage spot of the hull ("Spot0"): a trigger box on the deck that the captain walks into, the hole lying flat
/// on the planks (1.4 m across at its largest), a round red marker with a white crack floating and bobbing over it
/// (unlike the tutorial's arrows), and two fires with their smoke on either side of the hole. The hole starts at
/// scale 0 and the marker and fires hidden.
/// </summary>
public static class DamageSpotBuilder
{
    /// <summary>Width of the hole picture at scale 1, so that the largest hole (scale 5) is 1.4 m across.</summary>
    public const float HOLE_SIZE = 0.28f;

    /// <summary>Side and height of the spot's trigger box.</summary>
    public static readonly Vector3 TRIGGER_SIZE = new(1.3f, 1.6f, 1.3f);

    public const float ARROW_HEIGHT = 2.3f;

    private static readonly Vector3[] FIRES = [new(-0.3f, 0.05f, 0.18f), new(0.28f, 0.05f, -0.16f)];
    private static readonly Color FLAME_HOT = new(1f, 0.86f, 0.32f, 0.95f);
    private static readonly Color FLAME_END = new(0.9f, 0.16f, 0.04f, 0f);
    private static readonly Color SMOKE_START = new(0.24f, 0.22f, 0.21f, 0.45f);
    private static readonly Color SMOKE_END = new(0.55f, 0.55f, 0.56f, 0f);

    public static BoardResistance Build(int index, GameObject parent, Vector3 localPosition)
    {
        GameObject root = ShapeKit.Node(SceneNames.Spot(index), parent, localPosition);
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = TRIGGER_SIZE;
        trigger.Center = new Vector3(0f, TRIGGER_SIZE.Y * 0.5f, 0f);
        BoardResistance spot = root.AddComponent<BoardResistance>();

        // The picture's plane is the node's xy plane: turned a quarter about x it lies on the deck, just above the seams.
        GameObject hole = ShapeKit.Node("Hole", root, new Vector3(0f, 0.06f, 0f), new Vector3(90f, 0f, 0f));
        hole.Transform.LocalScale = Vector3.Zero;
        SpriteRenderer holePicture = hole.AddComponent<SpriteRenderer>();
        holePicture.Sprite = DamagePictures.Hole;
        holePicture.Size = new Vector2(HOLE_SIZE);
        spot.spriteHole = holePicture;

        GameObject arrow = ShapeKit.Node("Arrow", root, new Vector3(0f, ARROW_HEIGHT, 0f));
        arrow.AddComponent<ArrowBob>();
        SpriteRenderer arrowPicture = arrow.AddComponent<SpriteRenderer>();
        arrowPicture.Sprite = DamagePictures.Marker;
        arrowPicture.Size = new Vector2(0.8f, 0.8f);
        arrowPicture.Billboard = true;
        arrowPicture.SortingOrder = 1;
        spot.spriteArrow = arrowPicture;
        arrow.SetActive(false);

        spot.Fire = new ParticleSystem[FIRES.Length];
        for (int i = 0; i < FIRES.Length; i++)
        {
            spot.Fire[i] = Flames(root, "Fire" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), FIRES[i]);
        }

        return spot;
    }

    /// <summary>A fire that burns for as long as it is shown: tongues of flame licking upwards, and dark smoke rising over them.</summary>
    private static ParticleSystem Flames(GameObject root, string name, Vector3 at)
    {
        GameObject fire = ShapeKit.Node(name, root, at);
        ParticleSystem flames = Looping(fire, 40f, 40)
            .FromCone(0.2f, 12f)
            .Motion(new FloatRange(0.5f, 0.85f), new FloatRange(1.2f, 2.1f))
            .Sizes(new FloatRange(0.45f, 0.7f), 1f, 0.3f)
            .Colors(FLAME_HOT, FLAME_END);

        GameObject smoke = ShapeKit.Node("Smoke", fire, new Vector3(0f, 1.1f, 0f));
        Looping(smoke, 4f, 10)
            .FromCone(0.12f, 10f)
            .Motion(new FloatRange(1.3f, 2f), new FloatRange(0.8f, 1.3f))
            .Sizes(new FloatRange(0.3f, 0.45f), 1f, 2.4f)
            .Colors(SMOKE_START, SMOKE_END);
        fire.SetActive(false);
        return flames;
    }

    private static ParticleSystem Looping(GameObject obj, float rate, int max)
    {
        ParticleSystem ps = obj.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnAwake = true;
        ps.Duration = 1f;
        ps.EmissionRate = rate;
        ps.MaxParticles = max;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }
}
