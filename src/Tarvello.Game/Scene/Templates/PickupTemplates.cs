using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>The two small objects of combat: the coin a hit throws onto the deck and a fired cannonball.</summary>
public static class PickupTemplates
{
    /// <summary>Diameter and thickness of a coin lying flat.</summary>
    public static readonly Vector3 COIN_SIZE = new(0.6f, 0.12f, 0.6f);

    /// <summary>
    /// A gold coin standing on its edge, spinning and sparkling (<see cref="CoinSpin"/>), tagged "Coin", with a trigger
    /// sphere a little wider than itself so it is easy to touch.
    /// </summary>
    public static GameObject BuildCoin()
    {
        var coin = new GameObject("Coin") { Tag = Tags.COIN };
        CoinSpin spin = coin.AddComponent<CoinSpin>();
        spin.Face = ShapeKit.Cylinder(coin, Palette.Gold, COIN_SIZE, new Vector3(0f, spin.height, 0f), new Vector3(90f, 0f, 0f));
        spin.Gold = Palette.Gold;
        spin.Flash = DeckPalette.CoinFlash;
        SphereCollider trigger = coin.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.45f;
        trigger.Center = new Vector3(0f, 0.3f, 0f);
        return coin;
    }

    /// <summary>A dark iron ball.</summary>
    public static GameObject BuildCannonBall()
    {
        var ball = new GameObject("CannonBall");
        ShapeKit.Sphere(ball, Palette.CannonBall, new Vector3(0.45f), Vector3.Zero);
        return ball;
    }
}
