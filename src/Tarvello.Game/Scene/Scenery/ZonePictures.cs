/*
 * Paints six badge sprites on demand and hands the same instance to each later caller. A property
 * read asks its Lazy for the value; the first read runs the factory, which starts from Badge(),
 * adds shapes and ends in ToSprite. Coordinates are fractions of the canvas with y growing
 * upwards, and later shapes cover earlier ones, so the order of the chained calls is part of each
 * picture.
 */
using Tarvello.Engine.Graphics;

namespace Tarvello;

/// <summary>
/// The pictures of the purchase zones, shown over each zone and on the purchase panel: a gold-rimmed cream badge with
/// what the zone sells drawn on it: a cannon, a green arrow up (an upgrade), a crate of cannonballs, a sailor, a
/// gangway and a stack of crates. Painted once per process.
/// </summary>
public static class ZonePictures
{
    private const int SIZE = 96;

    private static readonly Color RIM = Color.FromHex("#E8B92A");
    private static readonly Color FACE = Color.FromHex("#FFF4D6");
    private static readonly Color IRON = Color.FromHex("#34343C");
    private static readonly Color WOOD = Color.FromHex("#B07A43");
    private static readonly Color WOOD_DARK = Color.FromHex("#7A4E27");
    private static readonly Color GREEN = Color.FromHex("#2E9E4F");
    private static readonly Color SKIN = Color.FromHex("#F0C39A");
    private static readonly Color RED = Color.FromHex("#D9362B");
    private static readonly Color BLUE = Color.FromHex("#2F5FB3");

    /// <summary>
    /// The wheels come after the carriage, so their upper halves show in front of it.
    /// </summary>
    private static readonly Lazy<Sprite> CANNON = new(() => Badge()
        .Box(0.22f, 0.42f, 0.72f, 0.58f, IRON).Disc(0.24f, 0.5f, 0.1f, IRON).Box(0.7f, 0.4f, 0.78f, 0.6f, IRON)
        .Box(0.3f, 0.28f, 0.62f, 0.42f, WOOD_DARK).Disc(0.34f, 0.27f, 0.07f, WOOD).Disc(0.58f, 0.27f, 0.07f, WOOD)
        .ToSprite("ZoneCannon"));

    private static readonly Lazy<Sprite> UPGRADE = new(() => Badge()
        .Triangle(0.5f, 0.82f, 0.24f, 0.5f, 0.76f, 0.5f, GREEN).Box(0.39f, 0.2f, 0.61f, 0.52f, GREEN)
        .ToSprite("ZoneUpgrade"));

    /// <summary>
    /// The balls go first so that the crate, whose top is at 0.58, hides the undersides of the
    /// lower two (0.5 and 0.52) and they seem to lie inside.
    /// </summary>
    private static readonly Lazy<Sprite> STATION = new(() => Badge()
        .Disc(0.38f, 0.6f, 0.1f, IRON).Disc(0.6f, 0.62f, 0.1f, IRON).Disc(0.49f, 0.7f, 0.1f, IRON)
        .Box(0.24f, 0.22f, 0.76f, 0.58f, WOOD).Box(0.24f, 0.44f, 0.76f, 0.5f, WOOD_DARK)
        .ToSprite("ZoneStation"));

    private static readonly Lazy<Sprite> SAILOR = new(() => Badge()
        .Box(0.32f, 0.16f, 0.68f, 0.5f, Color.White).Box(0.32f, 0.24f, 0.68f, 0.29f, BLUE).Box(0.32f, 0.36f, 0.68f, 0.41f, BLUE)
        .Disc(0.5f, 0.64f, 0.15f, SKIN).Box(0.34f, 0.7f, 0.66f, 0.8f, RED)
        .ToSprite("ZoneSailor"));

    /// <summary>
    /// The two triangles share the diagonal from (0.18, 0.22) to (0.82, 0.66) and together make one
    /// sloping plank 0.1 high; move a shared corner in both or the plank splits.
    /// </summary>
    private static readonly Lazy<Sprite> GANGWAY = new(() => Badge()
        .Triangle(0.18f, 0.22f, 0.82f, 0.66f, 0.82f, 0.56f, WOOD).Triangle(0.18f, 0.22f, 0.18f, 0.32f, 0.82f, 0.66f, WOOD)
        .Box(0.2f, 0.22f, 0.24f, 0.5f, WOOD_DARK).Box(0.78f, 0.6f, 0.82f, 0.84f, WOOD_DARK)
        .ToSprite("ZoneGangway"));

    private static readonly Lazy<Sprite> CRATES = new(() => Badge()
        .Box(0.18f, 0.2f, 0.48f, 0.5f, WOOD).Box(0.52f, 0.2f, 0.82f, 0.5f, WOOD_DARK).Box(0.34f, 0.52f, 0.66f, 0.8f, WOOD)
        .Box(0.2f, 0.33f, 0.46f, 0.37f, WOOD_DARK).Box(0.36f, 0.64f, 0.64f, 0.68f, WOOD_DARK)
        .ToSprite("ZoneCrates"));

    public static Sprite Cannon => CANNON.Value;

    public static Sprite Upgrade => UPGRADE.Value;

    public static Sprite Station => STATION.Value;

    public static Sprite Sailor => SAILOR.Value;

    public static Sprite Gangway => GANGWAY.Value;

    public static Sprite Crates => CRATES.Value;

    /// <summary>
    /// The smaller face over the rim leaves a gold ring 0.06 wide, about 6 of the 96 pixels. Each
    /// call makes a new canvas, so no picture paints over another's.
    /// </summary>
    private static PictureCanvas Badge() => new PictureCanvas(SIZE).Disc(0.5f, 0.5f, 0.48f, RIM).Disc(0.5f, 0.5f, 0.42f, FACE);
}
