using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// A sailor ("Sailor0"): the <see cref="Sailor"/> object tagged "Sailor" with a rigid body and a solid capsule (the
/// body through which he meets stations and cannons), standing at the first point of his route, with his stack anchor
/// on his back His unlock zone (his <c>Case</c>) is laid by <see cref="DeckZonesBuilder"/>. His "Model", about 1.75 m tall, wears a striped
/// shirt and a coloured bandana; its animator plays "Entrance" (climbing up onto the deck through the planks and a
/// salute, 1.8 s) and the walk, each limb on its own pivot so that <see cref="SailorPose"/> can swing it.
/// </summary>
public static class SailorBuilder
{
    public const string STATE_IDLE = "Idle";
    public const string STATE_ENTRANCE = "Entrance";
    public const string STATE_WALK = "Walk";

    public const float BODY_RADIUS = 0.3f;
    public const float BODY_HEIGHT = 1.7f;

    /// <summary>Seconds of one stride of the walk.</summary>
    public const float STRIDE_SECONDS = 0.62f;

    private static readonly Material SHIRT = Palette.Make("SailorShirt", "#F4F4F0");
    private static readonly Material STRIPE = Palette.Make("SailorStripe", "#2F5FB3");
    private static readonly Material TROUSERS = Palette.Make("SailorTrousers", "#34406B");
    private static readonly Material[] BANDANAS = [Palette.Make("BandanaRed", "#D9362B"), Palette.Make("BandanaGreen", "#2E9E4F"), Palette.Make("BandanaYellow", "#E8B92A")];

    /// <summary>
    /// Builds sailor <paramref name="index"/> under <paramref name="parent"/> at the first point of
    /// <paramref name="route"/> (positions in <paramref name="parent"/>'s frame), facing the second.
    /// </summary>
    public static Sailor Build(int index, GameObject parent, Vector3[] route)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(route);
        string name = SceneNames.Sailor(index);
        Vector3 post = route.Length > 0 ? route[0] : Vector3.Zero;
        Vector3 ahead = route.Length > 1 ? route[1] - post : Vector3.UnitZ;
        float heading = MathF.Atan2(ahead.X, ahead.Z) * 57.29578f;
        GameObject root = ShapeKit.Node(name, parent, post, new Vector3(0f, heading, 0f));
        root.Tag = Tags.SAILOR;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BODY_RADIUS;
        capsule.Height = BODY_HEIGHT;
        capsule.Center = new Vector3(0f, BODY_HEIGHT * 0.5f, 0f);
        Sailor sailor = root.AddComponent<Sailor>();
        sailor.index = index;
        sailor.PointTravel = (Vector3[])route.Clone();

        GameObject model = ShapeKit.Node(SceneNames.CAPTAIN_MODEL, root, Vector3.Zero);
        model.AddComponent<Animator>().Controller = Controller();
        model.AddComponent<CharacterAnimation>();
        SailorPose pose = model.AddComponent<SailorPose>();
        pose.LegLeft = Leg(model, "LegLeft", -0.12f);
        pose.LegRight = Leg(model, "LegRight", 0.12f);

        GameObject torso = ShapeKit.Node("Body", model, Vector3.Zero);
        ShapeKit.Shape(torso, PrimitiveShape.Capsule, SHIRT, new Vector3(0.62f, 0.8f, 0.42f), new Vector3(0f, 1.05f, 0f));
        foreach (float y in new[] { 0.86f, 1.02f, 1.18f })
        {
            ShapeKit.Box(torso, STRIPE, new Vector3(0.6f, 0.06f, 0.43f), new Vector3(0f, y, 0f));
        }

        ShapeKit.Box(torso, TROUSERS, new Vector3(0.6f, 0.1f, 0.42f), new Vector3(0f, 0.72f, 0f));
        ShapeKit.Sphere(torso, Palette.Skin, new Vector3(0.38f), new Vector3(0f, 1.56f, 0f));
        Material bandana = BANDANAS[((index % BANDANAS.Length) + BANDANAS.Length) % BANDANAS.Length];
        ShapeKit.Sphere(torso, bandana, new Vector3(0.4f, 0.2f, 0.4f), new Vector3(0f, 1.68f, -0.01f));
        ShapeKit.Sphere(torso, bandana, new Vector3(0.12f), new Vector3(0f, 1.64f, -0.21f));
        pose.Body = torso.Transform;
        pose.ArmLeft = Arm(torso, "ArmLeft", -0.38f);
        pose.ArmRight = Arm(torso, "ArmRight", 0.38f);

        GameObject balls = ShapeKit.Node(SceneNames.STACK_ELEMENTS, root, new Vector3(0f, 1.1f, -0.45f));
        sailor.StackElements = balls.Transform;
        StackBadgeBuilder.Build(root, () => sailor.BallStack, CaptainBuilder.BALL_BADGE_LIFT);
        return sailor;
    }

    /// <summary>
    /// Idle; the entrance from anywhere on "Entrance", which plays once and then walks as soon as "Speed" is up
    /// (or stands idle); and the walk, which calls <see cref="CharacterAnimation.FootstepSound"/> twice a stride.
    /// </summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Sailor");
        c.AddFloat("Speed").AddTrigger("Entrance");
        AnimatorState idle = c.AddState(STATE_IDLE, 1.6f);
        AnimatorState entrance = c.AddState(STATE_ENTRANCE, Sailor.ENTRANCE_SECONDS, loop: false);
        AnimatorState walk = c.AddState(STATE_WALK, STRIDE_SECONDS);
        walk.AddEvent(0.05f, nameof(CharacterAnimation.FootstepSound));
        walk.AddEvent(0.55f, nameof(CharacterAnimation.FootstepSound));
        c.AddAnyStateTransition(entrance).WhenTrigger("Entrance");
        entrance.AddTransition(walk).WhenGreater("Speed", 0.5f);
        entrance.AddTransition(idle).AfterExitTime(1f);
        idle.AddTransition(walk).WhenGreater("Speed", 0.5f);
        return c;
    }

    private static Transform Leg(GameObject model, string name, float x)
    {
        GameObject hip = ShapeKit.Node(name, model, new Vector3(x, 0.72f, 0f));
        ShapeKit.Box(hip, TROUSERS, new Vector3(0.2f, 0.66f, 0.26f), new Vector3(0f, -0.35f, 0f));
        ShapeKit.Box(hip, Palette.HatBlack, new Vector3(0.21f, 0.09f, 0.32f), new Vector3(0f, -0.68f, 0.04f));
        return hip.Transform;
    }

    private static Transform Arm(GameObject torso, string name, float x)
    {
        GameObject shoulder = ShapeKit.Node(name, torso, new Vector3(x, 1.32f, 0f));
        ShapeKit.Shape(shoulder, PrimitiveShape.Capsule, SHIRT, new Vector3(0.16f, 0.58f, 0.16f), new Vector3(0f, -0.26f, 0f));
        ShapeKit.Sphere(shoulder, Palette.Skin, new Vector3(0.15f), new Vector3(0f, -0.56f, 0f));
        return shoulder.Transform;
    }
}
