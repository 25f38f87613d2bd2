using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>The templates of the deck's supplies that are not combat effects: the wooden board the barrel produces.</summary>
public static class DeckTemplates
{
    public const string BOARD_PATH = "Supplies/WoodenBoard";

    public static readonly Vector3 BOARD_SIZE = new(0.9f, 0.1f, 0.3f);

    public static readonly Template BOARD = new(BOARD_PATH, BuildBoard);

    /// <summary>A plank with two darker nail strips.</summary>
    public static GameObject BuildBoard()
    {
        var board = new GameObject("WoodenBoard");
        ShapeKit.Box(board, DeckPalette.Board, BOARD_SIZE, Vector3.Zero);
        ShapeKit.Box(board, DeckPalette.CrateDark, new Vector3(0.06f, 0.11f, 0.31f), new Vector3(-0.3f, 0f, 0f));
        ShapeKit.Box(board, DeckPalette.CrateDark, new Vector3(0.06f, 0.11f, 0.31f), new Vector3(0.3f, 0f, 0f));
        return board;
    }
}
