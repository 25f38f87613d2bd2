using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Testing;

/// <summary>What the deck's stations hand out, given straight to the captain or to a sailor of a test's own.</summary>
public static class DeckGifts
{
    /// <summary>Gives the captain <paramref name="count"/> wooden boards on his stack, as the barrel would have.</summary>
    public static Transform[] GiveBoards(this GameScenario scene, int count)
    {
        Player captain = scene.Captain;
        var boards = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            boards[i] = scene.World.Instantiate(DeckTemplates.BOARD.Prefab, captain.StackWoodenBoard!).Transform;
            boards[i].LocalPosition = new Vector3(0f, Player.BOARD_STEP * captain.nbWoodenBoard, 0f);
            captain.ChangeNbWoodenBoard(1);
        }

        return boards;
    }

    /// <summary>Gives the captain <paramref name="count"/> cannonballs on his stack, as a station would have.</summary>
    public static void GiveBalls(this GameScenario scene, int count)
    {
        Player captain = scene.Captain;
        for (int i = 0; i < count; i++)
        {
            GameObject ball = scene.World.Instantiate(captain.fxEffect!.CannonBall!, captain.StackElements!);
            scene.Hud.ChangeNbCannonBall(1);
            ball.Transform.LocalPosition = captain.StackSlot(scene.Hud.nbCannonBall);
        }
    }

    /// <summary>A sailor of his own outside the ship's crew: nothing but his behaviour and a stack anchor.</summary>
    public static Sailor BareSailor(this GameScenario scene)
    {
        var sailorObject = new GameObject("Sailor");
        Sailor sailor = sailorObject.AddComponent<Sailor>();
        sailor.StackElements = new GameObject("Stack").Transform;
        sailor.StackElements.SetParent(sailorObject.Transform, false);
        scene.World.Add(sailorObject);
        return sailor;
    }
}
