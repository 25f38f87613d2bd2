using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The board barrel: a banded barrel, the pile beside it where the boards stack up, a solid body over both that the
/// captain stands against, and a trigger box reaching past it by the captain's radius (<see cref="TouchVolume"/>).
/// </summary>
public static class BarrelBuilder
{
    /// <summary>Centre (x, z) of the barrel and the pile seen from above, in the barrel's frame.</summary>
    public static readonly Vector2 FOOTPRINT_CENTER = new(0.06f, 0f);

    /// <summary>Width and length of the barrel and the pile seen from above: from the barrel's far side to the boards' far ends.</summary>
    public static readonly Vector2 FOOTPRINT_SIZE = new(1.7f, 0.92f);

    public static Barrel Build(GameObject parent, Vector3 localPosition)
    {
        GameObject root = ShapeKit.Node(SceneNames.BARREL, parent, localPosition);
        TouchVolume.Trigger(root, FOOTPRINT_CENTER, FOOTPRINT_SIZE);
        TouchVolume.Solid(root, SceneNames.BODY, FOOTPRINT_CENTER, FOOTPRINT_SIZE);
        Barrel barrel = root.AddComponent<Barrel>();
        barrel._woodenBoard = DeckTemplates.BOARD.Prefab;

        ShapeKit.Cylinder(root, DeckPalette.Barrel, new Vector3(0.85f, 1.05f, 0.85f), new Vector3(-0.35f, 0.52f, 0f));
        ShapeKit.Cylinder(root, DeckPalette.Iron, new Vector3(0.88f, 0.07f, 0.88f), new Vector3(-0.35f, 0.22f, 0f));
        ShapeKit.Cylinder(root, DeckPalette.Iron, new Vector3(0.88f, 0.07f, 0.88f), new Vector3(-0.35f, 0.82f, 0f));
        ShapeKit.Box(root, DeckPalette.Board, new Vector3(0.55f, 0.08f, 0.2f), new Vector3(-0.35f, 1.1f, 0f), new Vector3(0f, 30f, 8f));

        GameObject pile = ShapeKit.Node(SceneNames.PILE, root, new Vector3(0.75f, 0.05f, 0f), new Vector3(0f, 90f, 0f));
        barrel._posStockBoard = pile.Transform;
        return barrel;
    }
}
