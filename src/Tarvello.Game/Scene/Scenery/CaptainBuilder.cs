using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The captain: the <see cref="Player"/> object tagged "Player" with a rigid body and a solid capsule (blocked by the
/// deck's rails and masts, and the body through which he touches coins, stations, cannons and zones), and a child
/// "Model", about 1.9 m tall: legs, arms and a body (red coat, head, white beard, black hat with a gold band), each on
/// its own pivot so that <see cref="CaptainPose"/> can swing them. The model's animator plays "Speed", "Carry" and
/// "Stumble"; its walk calls <see cref="CharacterAnimation.FootstepSound"/> twice a stride.
/// The two stack anchors sit on his back (cannonballs) and in front of his arms (boards).
/// </summary>
public static class CaptainBuilder
{
    public const string ROOT_NAME = "Player";

    /// <summary>Where the captain starts, in the ship's frame: on the centre line, aft of the main mast, facing the bow.</summary>
    public static readonly Vector3 START_POSITION = new(0f, 0f, -4.5f);

    public const float BODY_RADIUS = 0.35f;
    public const float BODY_HEIGHT = 1.8f;

    /// <summary>The board anchor's scale: 20 of its units (one board's step) are 0.12 m.</summary>
    public const float BOARD_ANCHOR_SCALE = 0.006f;

    /// <summary>Heights of the stacks' numbers above their anchors: clear of the drawn rows and of his hat.</summary>
    public const float BALL_BADGE_LIFT = 1.9f;
    public const float BOARD_BADGE_LIFT = 1.6f;

    public const string STATE_IDLE = "Idle";
    public const string STATE_WALK = "Walk";
    public const string STATE_CARRY_IDLE = "CarryIdle";
    public const string STATE_CARRY_WALK = "CarryWalk";
    public const string STATE_STUMBLE = "Stumble";

    private const float WALK_FROM = 0.1f;

    public static GameObject Build()
    {
        GameObject root = ShapeKit.Node(ROOT_NAME, null, START_POSITION);
        root.Tag = Tags.PLAYER;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BODY_RADIUS;
        capsule.Height = BODY_HEIGHT;
        capsule.Center = new Vector3(0f, BODY_HEIGHT * 0.5f, 0f);
        Player player = root.AddComponent<Player>();

        GameObject model = ShapeKit.Node(SceneNames.CAPTAIN_MODEL, root, Vector3.Zero);
        Animator animator = model.AddComponent<Animator>();
        animator.Controller = Controller();
        model.AddComponent<CharacterAnimation>();
        CaptainPose pose = model.AddComponent<CaptainPose>();

        pose.LegLeft = Leg(model, "LegLeft", -0.13f);
        pose.LegRight = Leg(model, "LegRight", 0.13f);
        GameObject torso = ShapeKit.Node("Body", model, Vector3.Zero);
        ShapeKit.Shape(torso, PrimitiveShape.Capsule, Palette.CaptainCoat, new Vector3(0.72f, 0.9f, 0.5f), new Vector3(0f, 1.1f, 0f));
        ShapeKit.Box(torso, Palette.Gold, new Vector3(0.74f, 0.08f, 0.52f), new Vector3(0f, 0.82f, 0f));
        ShapeKit.Sphere(torso, Palette.Skin, new Vector3(0.42f), new Vector3(0f, 1.66f, 0f));
        ShapeKit.Sphere(torso, Palette.Beard, new Vector3(0.34f, 0.26f, 0.2f), new Vector3(0f, 1.54f, 0.14f));
        ShapeKit.Cylinder(torso, Palette.HatBlack, new Vector3(0.7f, 0.05f, 0.6f), new Vector3(0f, 1.84f, 0f));
        ShapeKit.Cylinder(torso, Palette.HatBlack, new Vector3(0.4f, 0.24f, 0.4f), new Vector3(0f, 1.97f, 0f));
        ShapeKit.Cylinder(torso, Palette.Gold, new Vector3(0.41f, 0.05f, 0.41f), new Vector3(0f, 1.89f, 0f));
        pose.Body = torso.Transform;
        pose.ArmLeft = Arm(torso, "ArmLeft", -0.42f);
        pose.ArmRight = Arm(torso, "ArmRight", 0.42f);

        GameObject balls = ShapeKit.Node(SceneNames.STACK_ELEMENTS, root, new Vector3(0f, 1.2f, -0.5f));
        player.StackElements = balls.Transform;
        player.stack = BallSlots();
        GameObject boards = ShapeKit.Node(SceneNames.STACK_WOODEN_BOARD, root, new Vector3(0f, 1.0f, 0.55f));
        boards.Transform.LocalScale = new Vector3(BOARD_ANCHOR_SCALE);
        player.StackWoodenBoard = boards.Transform;
        StackBadgeBuilder.Build(root, () => player.BallStack, BALL_BADGE_LIFT, "BallBadge");
        StackBadgeBuilder.Build(root, () => player.BoardStack, BOARD_BADGE_LIFT, "BoardBadge");
        return root;
    }

    /// <summary>Nine slots of one layer on his back: three across by three deep, slot 0 at the middle of the back row.</summary>
    public static Vector3[] BallSlots()
    {
        var slots = new Vector3[9];
        for (int i = 0; i < slots.Length; i++)
        {
            int across = ((i % 3) + 1) % 3 - 1;
            int deep = i / 3;
            slots[i] = new Vector3(across * 0.27f, 0f, -deep * 0.25f);
        }

        return slots;
    }

    /// <summary>Idle and walk, each plain or carrying boards, and a stumble from anywhere that returns to idle.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Captain");
        c.AddFloat("Speed").AddBool("Carry").AddTrigger("Stumble");
        AnimatorState idle = c.AddState(STATE_IDLE, 1.6f);
        AnimatorState walk = c.AddState(STATE_WALK, 0.7f);
        AnimatorState carryIdle = c.AddState(STATE_CARRY_IDLE, 1.6f);
        AnimatorState carryWalk = c.AddState(STATE_CARRY_WALK, 0.8f);
        AnimatorState stumble = c.AddState(STATE_STUMBLE, 0.7f, loop: false);
        foreach (AnimatorState stride in new[] { walk, carryWalk })
        {
            stride.SpeedParameter = "Speed";
            stride.AddEvent(0.05f, nameof(CharacterAnimation.FootstepSound));
            stride.AddEvent(0.55f, nameof(CharacterAnimation.FootstepSound));
        }

        c.AddAnyStateTransition(stumble).WhenTrigger("Stumble");
        stumble.AddTransition(idle).AfterExitTime(1f);
        idle.AddTransition(carryIdle).WhenTrue("Carry");
        idle.AddTransition(walk).WhenGreater("Speed", WALK_FROM);
        walk.AddTransition(carryWalk).WhenTrue("Carry");
        walk.AddTransition(idle).WhenLess("Speed", WALK_FROM);
        carryIdle.AddTransition(idle).WhenFalse("Carry");
        carryIdle.AddTransition(carryWalk).WhenGreater("Speed", WALK_FROM);
        carryWalk.AddTransition(walk).WhenFalse("Carry");
        carryWalk.AddTransition(carryIdle).WhenLess("Speed", WALK_FROM);
        return c;
    }

    private static Transform Leg(GameObject model, string name, float x)
    {
        GameObject hip = ShapeKit.Node(name, model, new Vector3(x, 0.75f, 0f));
        ShapeKit.Box(hip, Palette.CaptainTrousers, new Vector3(0.23f, 0.68f, 0.3f), new Vector3(0f, -0.36f, 0f));
        ShapeKit.Box(hip, Palette.HatBlack, new Vector3(0.24f, 0.1f, 0.36f), new Vector3(0f, -0.7f, 0.04f));
        return hip.Transform;
    }

    private static Transform Arm(GameObject torso, string name, float x)
    {
        GameObject shoulder = ShapeKit.Node(name, torso, new Vector3(x, 1.42f, 0f));
        ShapeKit.Shape(shoulder, PrimitiveShape.Capsule, Palette.CaptainCoat, new Vector3(0.18f, 0.62f, 0.18f), new Vector3(0f, -0.28f, 0f));
        ShapeKit.Sphere(shoulder, Palette.Skin, new Vector3(0.16f), new Vector3(0f, -0.6f, 0f));
        return shoulder.Transform;
    }
}
