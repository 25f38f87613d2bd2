using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// A purchase zone on the deck: a gold-framed plot with a coin on it, the picture of what it sells standing over it
/// (facing the camera) and a trigger box the captain walks into. The picture is the zone's <see cref="Sell.icon"/>.
/// </summary>
public static class PurchaseZoneBuilder
{
    public const float TRIGGER_HEIGHT = 1.6f;

    public const float PICTURE_HEIGHT = 1.5f;

    public const float PICTURE_SIZE = 0.8f;

    /// <summary>Builds zone <paramref name="name"/> of side <paramref name="size"/> under <paramref name="parent"/>, selling at <paramref name="cost"/>.</summary>
    public static T Build<T>(string name, GameObject parent, Vector3 localPosition, float size, Sprite picture, int cost)
        where T : Sell, new()
    {
        GameObject zone = LockedPlot.Build(name, parent, localPosition, size);
        BoxCollider trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size, TRIGGER_HEIGHT, size);
        trigger.Center = new Vector3(0f, TRIGGER_HEIGHT * 0.5f, 0f);

        GameObject sign = ShapeKit.Node("Picture", zone, new Vector3(0f, PICTURE_HEIGHT, 0f));
        SpriteRenderer icon = sign.AddComponent<SpriteRenderer>();
        icon.Sprite = picture;
        icon.Billboard = true;
        icon.Size = new Vector2(PICTURE_SIZE);

        T sell = zone.AddComponent<T>();
        sell.icon = icon;
        sell.cost = cost;
        return sell;
    }
}
