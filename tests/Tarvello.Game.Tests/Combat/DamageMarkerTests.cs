/*
 * Samples pixels of the sprite that the first hull spot uses as its damage marker, to check its
 * shape and colours without rendering a frame. Positions are fractions of the picture's side, so
 * the checks hold at whatever resolution the texture is drawn.
 */
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Testing;

namespace Tarvello.Tests.Combat;

/// <summary>The marker over a damaged hull spot is a round red badge with a white crack, not an arrow like the tutorial's.</summary>
public sealed class DamageMarkerTests
{
    [Fact]
    public void The_marker_is_a_round_red_badge_with_a_white_rim_and_crack()
    {
        var scene = new GameScenario(seed: 7, sample: "repair-ship", interstitials: false);
        scene.Step();
        SpriteRenderer marker = scene.Spot(0).spriteArrow!;
        Texture2D picture = marker.Sprite!.Texture;
        Assert.Equal(picture.Width, picture.Height);
        Assert.Equal(marker.Size.X, marker.Size.Y);

        int n = picture.Width;
        // Truncation picks the pixel: at a width of 128, u = 0.02 gives column 2. Fractions must
        // stay below 1 or the index would leave the picture.
        Color At(float u, float v) => picture.GetPixel((int)(u * n), (int)(v * n));
        // Transparent corners are what tell a round badge from a square one.
        foreach ((float u, float v) in new[] { (0.02f, 0.02f), (0.98f, 0.02f), (0.02f, 0.98f), (0.98f, 0.98f) })
        {
            Assert.True(At(u, v).A < 0.05f, $"corner ({u}, {v}) is drawn");
        }

        foreach ((float u, float v) in new[] { (0.2f, 0.5f), (0.8f, 0.5f), (0.25f, 0.3f) })
        {
            Color fill = At(u, v);
            Assert.True(fill.R > 0.8f && fill.G < 0.3f && fill.B < 0.3f, $"({u}, {v}) is {fill}, not red");
        }

        Color rim = At(0.5f, 0.03f);
        Assert.True(rim.R > 0.9f && rim.G > 0.9f && rim.B > 0.9f, $"the rim is {rim}");
        Color crack = At(0.58f, 0.34f);
        Assert.True(crack.R > 0.9f && crack.G > 0.9f && crack.B > 0.9f, $"the crack is {crack}");
    }
}
