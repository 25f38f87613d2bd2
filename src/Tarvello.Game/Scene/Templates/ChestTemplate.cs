using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The reward chest every enemy boat carries: a wooden chest with gold bands and a hinged lid, tagged "Chest", with a
/// trigger box, the <see cref="Chest"/> and an animator whose "Open" trigger plays the opening; 0.6 s into it the
/// animation event <see cref="Chest.RewardChest"/> spills the coins.
/// </summary>
public static class ChestTemplate
{
    public const string PATH = "Rewards/Chest";
    public const string STATE_CLOSED = "Closed";
    public const string STATE_OPENING = "Opening";
    public const string STATE_OPEN = "Open";
    public const float OPENING_SECONDS = 1f;
    public const float REWARD_SECONDS = 0.6f;

    /// <summary>The chest template; its prefab is what boats list in <see cref="BoatEnemy.chests"/>.</summary>
    public static readonly Template TEMPLATE = new(PATH, Build);

    /// <summary>The <see cref="Chest"/> of the template's prefab.</summary>
    public static Chest Prefab => TEMPLATE.Prefab.GetComponent<Chest>()!;

    public static GameObject Build()
    {
        var root = new GameObject("Chest") { Tag = Tags.CHEST };
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.4f, 1.2f, 1.1f);
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        root.AddComponent<Chest>();
        ChestPose pose = root.AddComponent<ChestPose>();

        ShapeKit.Box(root, DeckPalette.ChestWood, new Vector3(1.1f, 0.6f, 0.75f), new Vector3(0f, 0.3f, 0f));
        ShapeKit.Box(root, DeckPalette.ChestBand, new Vector3(0.12f, 0.62f, 0.77f), new Vector3(-0.35f, 0.3f, 0f));
        ShapeKit.Box(root, DeckPalette.ChestBand, new Vector3(0.12f, 0.62f, 0.77f), new Vector3(0.35f, 0.3f, 0f));
        ShapeKit.Box(root, Palette.Gold, new Vector3(0.9f, 0.1f, 0.6f), new Vector3(0f, 0.58f, 0f));

        GameObject lid = ShapeKit.Node("Lid", root, new Vector3(0f, 0.6f, -0.375f));
        ShapeKit.Box(lid, DeckPalette.ChestWood, new Vector3(1.12f, 0.22f, 0.77f), new Vector3(0f, 0.11f, 0.385f));
        ShapeKit.Box(lid, DeckPalette.ChestBand, new Vector3(0.12f, 0.24f, 0.79f), new Vector3(-0.35f, 0.11f, 0.385f));
        ShapeKit.Box(lid, DeckPalette.ChestBand, new Vector3(0.12f, 0.24f, 0.79f), new Vector3(0.35f, 0.11f, 0.385f));
        ShapeKit.Box(lid, DeckPalette.ChestBand, new Vector3(0.16f, 0.2f, 0.06f), new Vector3(0f, 0f, 0.78f));
        pose.Lid = lid.Transform;
        return root;
    }

    /// <summary>Closed until "Open"; the opening calls the reward at its moment and ends open.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Chest");
        c.AddTrigger("Open");
        AnimatorState closed = c.AddState(STATE_CLOSED, 1f);
        AnimatorState opening = c.AddState(STATE_OPENING, OPENING_SECONDS, loop: false);
        AnimatorState open = c.AddState(STATE_OPEN, 1f);
        opening.AddEventAtSeconds(REWARD_SECONDS, nameof(Chest.RewardChest));
        closed.AddTransition(opening).WhenTrigger("Open");
        opening.AddTransition(open).AfterExitTime(1f);
        return c;
    }
}
