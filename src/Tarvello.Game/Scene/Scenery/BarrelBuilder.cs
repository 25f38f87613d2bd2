using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>The board barrel: a banded barrel, the pile beside it where the boards stack up, and a trigger box over both.</summary>
public static class BarrelBuilder
{
    public static Barrel Build(GameObject parent, Vector3 localPosition)
    {
        GameObject root = ShapeKit.Node(SceneNames.BARREL, parent, localPosition);
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.4f, 1.6f, 1.8f);
        trigger.Center = new Vector3(0.4f, 0.8f, 0f);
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
