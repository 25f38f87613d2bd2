/*
 * Guards the zone and bonus pictures against a change in their pixels. The theory feeds a
 * picture's name together with its recorded hash, the switch turns the name into a sprite, and
 * Hash folds the sprite's whole texture into 32 bits for the comparison. A picture that is
 * repainted on purpose needs its recorded hash replaced.
 */
using Tarvello.Engine.Graphics;

namespace Tarvello.Tests.Scene;

/// <summary>The painted pictures keep their exact pixels however the painting is sped up.</summary>
public sealed class PicturePixelsTests
{
    public static TheoryData<string, uint> Pictures => new()
    {
        { "ZoneCannon", 0x694c4bf2u },
        { "ZoneUpgrade", 0x873aa7c3u },
        { "ZoneStation", 0x4fc0b89eu },
        { "ZoneSailor", 0x3259982fu },
        { "ZoneGangway", 0xef6e6180u },
        { "ZoneCrates", 0x6299cf23u },
        { "BonusDamage", 0x92741b9du },
        { "BonusMoney", 0x91b6f33du },
        { "BonusAttackSpeed", 0x2fd98d71u },
        { "BonusMoveSpeed", 0x50e2a57du },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_painted_picture_keeps_its_pixels(string name, uint expected)
    {
        // The names here must match the rows of Pictures: a row without an arm throws instead of
        // passing unnoticed.
        Sprite sprite = name switch
        {
            "ZoneCannon" => ZonePictures.Cannon,
            "ZoneUpgrade" => ZonePictures.Upgrade,
            "ZoneStation" => ZonePictures.Station,
            "ZoneSailor" => ZonePictures.Sailor,
            "ZoneGangway" => ZonePictures.Gangway,
            "ZoneCrates" => ZonePictures.Crates,
            "BonusDamage" => BonusPictures.Of(Bonus.Damage),
            "BonusMoney" => BonusPictures.Of(Bonus.Money),
            "BonusAttackSpeed" => BonusPictures.Of(Bonus.AttackSpeed),
            "BonusMoveSpeed" => BonusPictures.Of(Bonus.MoveSpeed),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such picture"),
        };

        // Compared as eight hex digits, so that a failure prints the value in the form the table
        // uses.
        Assert.Equal(expected.ToString("x8"), Hash(sprite.Texture.GetPixels()).ToString("x8"));
    }

    // FNV-1a over the exact bits of every channel of every pixel.
    private static uint Hash(Color[] pixels)
    {
        uint hash = 2166136261;
        foreach (Color c in pixels)
        {
            foreach (float channel in (ReadOnlySpan<float>)[c.R, c.G, c.B, c.A])
            {
                // Bits, not values: 0f and -0f are equal as floats but hash differently.
                uint bits = BitConverter.SingleToUInt32Bits(channel);
                // Lowest byte first whatever the machine's byte order: 1f, 0x3f800000, goes in as
                // 00, 00, 80, 3f.
                for (int shift = 0; shift < 32; shift += 8)
                {
                    hash = (hash ^ ((bits >> shift) & 0xFF)) * 16777619;
                }
            }
        }

        return hash;
    }
}
