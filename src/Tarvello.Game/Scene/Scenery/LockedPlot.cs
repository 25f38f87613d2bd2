using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The plot shown in a locked cannon's or station's place (its <c>Case</c>): a dark translucent square on the deck
/// framed in gold, with a gold coin standing in the middle.
/// </summary>
public static class LockedPlot
{
    public static GameObject Build(string name, GameObject parent, Vector3 localPosition, float size)
    {
        GameObject plot = ShapeKit.Node(name, parent, localPosition);
        ShapeKit.Box(plot, DeckPalette.LockedPlot, new Vector3(size, 0.03f, size), new Vector3(0f, 0.03f, 0f));
        float edge = size * 0.5f;
        ShapeKit.Box(plot, DeckPalette.LockedEdge, new Vector3(size, 0.05f, 0.08f), new Vector3(0f, 0.04f, edge));
        ShapeKit.Box(plot, DeckPalette.LockedEdge, new Vector3(size, 0.05f, 0.08f), new Vector3(0f, 0.04f, -edge));
        ShapeKit.Box(plot, DeckPalette.LockedEdge, new Vector3(0.08f, 0.05f, size), new Vector3(edge, 0.04f, 0f));
        ShapeKit.Box(plot, DeckPalette.LockedEdge, new Vector3(0.08f, 0.05f, size), new Vector3(-edge, 0.04f, 0f));
        ShapeKit.Cylinder(plot, Palette.Gold, new Vector3(0.5f, 0.1f, 0.5f), new Vector3(0f, 0.4f, 0f), new Vector3(90f, 0f, 0f));
        return plot;
    }
}
