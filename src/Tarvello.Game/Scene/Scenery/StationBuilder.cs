using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// A cannonball station on the deck: an ammunition crate the balls pop out of, a pallet beside it (towards the bow)
/// where they pile up, a solid body over both that the captain stands against, and a trigger box that a carrier
/// walks into, reaching past the body by the captain's radius (<see cref="TouchVolume"/>). Its unlock zone is laid
/// by <see cref="DeckZonesBuilder"/>.
/// </summary>
public static class StationBuilder
{
    /// <summary>Centre (x, z) of the crate and the pallet seen from above, in the station's frame.</summary>
    public static readonly Vector2 FOOTPRINT_CENTER = new(0f, 0.06f);

    /// <summary>Width and length of the crate and the pallet seen from above: the pallet's width, from the crate's back to the front row of balls on the pallet.</summary>
    public static readonly Vector2 FOOTPRINT_SIZE = new(1.16f, 1.98f);

    public const float SLOT_SPACING = 0.34f;

    /// <summary>Height of the pile's number above the pallet, clear of its drawn rows.</summary>
    public const float PALLET_BADGE_LIFT = 1f;

    public static CreateCannonBall Build(int index, GameObject parent, Vector3 localPosition, GameObject? ballTemplate)
    {
        string name = SceneNames.Station(index);
        GameObject root = ShapeKit.Node(name, parent, localPosition);
        TouchVolume.Trigger(root, FOOTPRINT_CENTER, FOOTPRINT_SIZE);
        TouchVolume.Solid(root, SceneNames.BODY, FOOTPRINT_CENTER, FOOTPRINT_SIZE);
        CreateCannonBall station = root.AddComponent<CreateCannonBall>();
        station.index = index;
        station._CannonBall = ballTemplate;

        // The crate, with an iron band and a few balls showing at its open top.
        ShapeKit.Box(root, DeckPalette.Crate, new Vector3(0.95f, 0.8f, 0.8f), new Vector3(0f, 0.4f, -0.5f));
        ShapeKit.Box(root, DeckPalette.CrateDark, new Vector3(0.97f, 0.1f, 0.82f), new Vector3(0f, 0.62f, -0.5f));
        ShapeKit.Sphere(root, Palette.CannonBall, new Vector3(0.4f), new Vector3(-0.2f, 0.8f, -0.5f));
        ShapeKit.Sphere(root, Palette.CannonBall, new Vector3(0.4f), new Vector3(0.22f, 0.78f, -0.45f));
        GameObject box = ShapeKit.Node("Box", root, new Vector3(0f, 1f, -0.5f));
        station._BoxCannonBall = box.Transform;

        // The pallet's own shape is its only renderer: its children are the produced balls and nothing else.
        GameObject pallet = ShapeKit.Node(SceneNames.PALLET, root, new Vector3(0f, 0.08f, 0.45f));
        ShapeKit.Box(pallet, DeckPalette.Pallet, new Vector3(1.15f, 0.12f, 1.1f), Vector3.Zero);
        station._StockPallet = pallet.Transform;
        station._StockPalletPos = PalletSlots();
        StackBadgeBuilder.Build(root, () => station.PalletStack, PALLET_BADGE_LIFT);
        return station;
    }

    /// <summary>Nine slots of one layer: three by three, slot 0 in the middle.</summary>
    public static Vector3[] PalletSlots()
    {
        var slots = new Vector3[9];
        for (int i = 0; i < slots.Length; i++)
        {
            int across = ((i % 3) + 1) % 3 - 1;
            int along = ((i / 3) + 1) % 3 - 1;
            slots[i] = new Vector3(across * SLOT_SPACING, 0.28f, along * SLOT_SPACING);
        }

        return slots;
    }
}
