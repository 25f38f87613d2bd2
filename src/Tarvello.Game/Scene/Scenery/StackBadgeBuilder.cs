using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>The "×193" over a stack (<see cref="StackBadge"/>): a gold number with a dark outline, drawn at a fixed pixel size.</summary>
public static class StackBadgeBuilder
{
    public const string ROOT_NAME = "Badge";
    public const float TEXT_PIXELS = 30f;
    private static readonly Color GOLD = Color.FromHex("#FFD75E");

    /// <summary>A badge node under <paramref name="owner"/> counting <paramref name="counted"/>, <paramref name="lift"/> world units above its anchor.</summary>
    public static StackBadge Build(GameObject owner, Func<CarriedStack?> counted, float lift, string name = ROOT_NAME)
    {
        ArgumentNullException.ThrowIfNull(owner);
        GameObject node = ShapeKit.Node(name, owner, Vector3.Zero);
        WorldLabel text = node.AddComponent<WorldLabel>();
        text.Unit = SizeUnit.Pixels;
        text.Size = TEXT_PIXELS;
        text.Color = GOLD;
        text.OutlineColor = new Color(0.05f, 0.05f, 0.1f);
        text.OutlineWidth = 3f;
        StackBadge badge = node.AddComponent<StackBadge>();
        badge.stack = counted;
        badge.label = text;
        badge.lift = lift;

        // The badge's texts are made here, with the scene, rather than in the first frame that shows one.
        _ = StackBadge.TextOf(0);
        return badge;
    }
}
