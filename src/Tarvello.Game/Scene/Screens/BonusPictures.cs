/*
 * Keeps one lazily painted sprite for each bonus and picks it by enum value in Of. The bonus menu
 * calls Of for each card while it is being built, so all four are painted then, and later callers
 * get the same instances. Unlike the zone pictures, these start from a bare canvas with no badge
 * behind them.
 */
using Tarvello.Engine.Graphics;

namespace Tarvello;

/// <summary>
/// The pictures of the four bonuses, on the offer's cards and on the HUD while a bonus runs: a cannonball bursting
/// (damage), a pile of coins (money), two flames (fire rate) and a boot with speed lines (walking speed). Painted once
/// per process.
/// </summary>
public static class BonusPictures
{
    private const int SIZE = 128;

    private static readonly Color IRON = Color.FromHex("#34343C");
    private static readonly Color FIRE = Color.FromHex("#FF8A1F");
    private static readonly Color FLAME = Color.FromHex("#FFD34D");
    private static readonly Color GOLD = Color.FromHex("#F2C230");
    private static readonly Color GOLD_DARK = Color.FromHex("#B8860B");
    private static readonly Color BOOT = Color.FromHex("#7A4E27");
    private static readonly Color LINE = Color.FromHex("#8FD3FF");

    /// <summary>
    /// The ball, reaching 0.27 from the centre, is painted over the bases of the four spikes, so
    /// only their tips show, about 0.21 beyond it.
    /// </summary>
    private static readonly Lazy<Sprite> DAMAGE = new(() => new PictureCanvas(SIZE)
        .Triangle(0.5f, 0.98f, 0.36f, 0.6f, 0.64f, 0.6f, FIRE).Triangle(0.02f, 0.5f, 0.4f, 0.36f, 0.4f, 0.64f, FIRE)
        .Triangle(0.98f, 0.5f, 0.6f, 0.36f, 0.6f, 0.64f, FIRE).Triangle(0.5f, 0.02f, 0.36f, 0.4f, 0.64f, 0.4f, FIRE)
        .Disc(0.5f, 0.5f, 0.27f, IRON).Disc(0.42f, 0.58f, 0.07f, Color.FromHex("#6A6A76"))
        .ToSprite("BonusDamage"));

    private static readonly Lazy<Sprite> MONEY = new(() => Coins(new PictureCanvas(SIZE)).ToSprite("BonusMoney"));

    /// <summary>
    /// Each flame is a disc with a triangle as wide as the disc set on it, such as 0.14 to 0.54
    /// around 0.34.
    /// </summary>
    private static readonly Lazy<Sprite> ATTACK_SPEED = new(() => new PictureCanvas(SIZE)
        .Disc(0.34f, 0.3f, 0.2f, FIRE).Triangle(0.14f, 0.32f, 0.54f, 0.32f, 0.3f, 0.8f, FIRE).Disc(0.34f, 0.28f, 0.1f, FLAME)
        .Disc(0.68f, 0.3f, 0.2f, FIRE).Triangle(0.48f, 0.32f, 0.88f, 0.32f, 0.72f, 0.92f, FIRE).Disc(0.68f, 0.28f, 0.1f, FLAME)
        .ToSprite("BonusAttackSpeed"));

    private static readonly Lazy<Sprite> MOVE_SPEED = new(() => new PictureCanvas(SIZE)
        .Box(0.05f, 0.62f, 0.3f, 0.67f, LINE).Box(0.02f, 0.47f, 0.3f, 0.52f, LINE).Box(0.05f, 0.32f, 0.3f, 0.37f, LINE)
        .Box(0.42f, 0.3f, 0.62f, 0.86f, BOOT).Box(0.42f, 0.14f, 0.92f, 0.34f, BOOT).Disc(0.86f, 0.24f, 0.1f, BOOT)
        .Box(0.4f, 0.8f, 0.64f, 0.88f, GOLD_DARK)
        .ToSprite("BonusMoveSpeed"));

    /// <summary>
    /// Move speed has no arm of its own: any value not listed gets the boot, so a new bonus needs
    /// an arm here.
    /// </summary>
    public static Sprite Of(Bonus bonus) => bonus switch
    {
        Bonus.Damage => DAMAGE.Value,
        Bonus.Money => MONEY.Value,
        Bonus.AttackSpeed => ATTACK_SPEED.Value,
        _ => MOVE_SPEED.Value,
    };

    private static PictureCanvas Coins(PictureCanvas canvas)
    {
        // The order sets the overlap: a later coin lies in front of the earlier ones.
        foreach ((float x, float y) in new[] { (0.3f, 0.3f), (0.7f, 0.3f), (0.5f, 0.52f), (0.5f, 0.22f) })
        {
            // Raising the face by 0.02 leaves 0.05 of dark rim below and 0.01 above, which gives
            // the coin thickness. The result is dropped, so this relies on Disc painting into the
            // canvas it is called on.
            canvas.Disc(x, y, 0.2f, GOLD_DARK).Disc(x, y + 0.02f, 0.17f, GOLD);
        }

        return canvas.Disc(0.5f, 0.74f, 0.2f, GOLD_DARK).Disc(0.5f, 0.76f, 0.17f, GOLD);
    }
}
