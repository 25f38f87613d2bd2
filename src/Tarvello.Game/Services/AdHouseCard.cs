using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>
/// What the simulated ad network shows in place of a real advertisement: a house card for the game itself, with its
/// name, a picture of a ship under sail and a tip about playing it. <see cref="SimulatedAdNetwork"/> builds it inside
/// its overlay and puts the next tip on it at each show.
/// </summary>
internal static class AdHouseCard
{
    /// <summary>The tips' translation keys and their English texts, shown in turn.</summary>
    public static readonly (string Key, string English)[] TIPS =
    [
        ("ads.tip1", "Carry cannonballs from the stations to the cannons: a loaded cannon fires on its own."),
        ("ads.tip2", "Coins thrown onto the deck buy new cannons, upgrades and sailors."),
        ("ads.tip3", "Sailors keep the cannons loaded while you fetch more balls."),
        ("ads.tip4", "An upgraded cannon fires faster and hits harder."),
    ];

    private static readonly Color CARD = new(0.93f, 0.88f, 0.76f, 1f);
    private static readonly Color INK = new(0.16f, 0.12f, 0.08f, 1f);
    private static readonly Color GOLD = new(0.86f, 0.58f, 0.08f, 1f);
    private static readonly Color SKY = new(0.55f, 0.78f, 0.95f, 1f);
    private static readonly Color SEA = new(0.10f, 0.45f, 0.70f, 1f);
    private static readonly Color FOAM = new(0.85f, 0.93f, 1f, 1f);
    private static readonly Color HULL = new(0.45f, 0.26f, 0.12f, 1f);
    private static readonly Color TRIM = new(0.78f, 0.20f, 0.16f, 1f);
    private static readonly Color SPAR = new(0.33f, 0.20f, 0.10f, 1f);
    private static readonly Color SAIL = new(0.98f, 0.97f, 0.92f, 1f);

    /// <summary>Builds the card centred in <paramref name="root"/> and returns its tip line.</summary>
    public static Label Build(Transform root)
    {
        var centre = new Vector2(0.5f, 0.5f);
        Transform frame = Box("Frame", root, new Vector2(0f, 40f), new Vector2(896f, 1136f), GOLD);
        Transform card = Box("HouseCard", frame, Vector2.Zero, new Vector2(880f, 1120f), CARD);
        Label name = ServiceUi.Label("Game", card, "Cannon Deck", centre, new Vector2(0f, 460f), new Vector2(820f, 130f), 104f);
        name.Bold = true;
        name.Color = INK;
        Ship(card);
        Label tip = ServiceUi.Label("Tip", card, TIPS[0].English, centre, new Vector2(0f, -330f), new Vector2(780f, 260f), 44f);
        tip.Color = INK;
        return tip;
    }

    // A ship under sail on a strip of sea below a patch of sky, drawn from plain blocks.
    private static void Ship(Transform card)
    {
        Transform picture = Box("Picture", card, new Vector2(0f, 90f), new Vector2(760f, 520f), SKY);
        Box("Sea", picture, new Vector2(0f, -190f), new Vector2(760f, 140f), SEA);
        Box("Foam", picture, new Vector2(0f, -128f), new Vector2(560f, 16f), FOAM);
        Box("Hull", picture, new Vector2(0f, -96f), new Vector2(520f, 80f), HULL);
        Box("Bow", picture, new Vector2(290f, -80f), new Vector2(60f, 48f), HULL);
        Box("Trim", picture, new Vector2(20f, -62f), new Vector2(600f, 14f), TRIM);
        Box("MainMast", picture, new Vector2(-40f, 80f), new Vector2(18f, 300f), SPAR);
        Box("ForeMast", picture, new Vector2(150f, 60f), new Vector2(16f, 250f), SPAR);
        Box("MainSail", picture, new Vector2(-40f, 60f), new Vector2(200f, 170f), SAIL);
        Box("TopSail", picture, new Vector2(-40f, 180f), new Vector2(150f, 70f), SAIL);
        Box("ForeSail", picture, new Vector2(150f, 50f), new Vector2(150f, 140f), SAIL);
        Box("Flag", picture, new Vector2(-15f, 222f), new Vector2(50f, 30f), TRIM);
        Box("Port1", picture, new Vector2(-120f, -100f), new Vector2(30f, 22f), INK);
        Box("Port2", picture, new Vector2(0f, -100f), new Vector2(30f, 22f), INK);
        Box("Port3", picture, new Vector2(120f, -100f), new Vector2(30f, 22f), INK);
    }

    private static Transform Box(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        UiRect rect = ServiceUi.Rect(name, parent).Place(new Vector2(0.5f, 0.5f), position, size);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rect.Transform;
    }
}
