/*
 * Walks the captain through the purchase zones of the deck at a given window size and compares
 * screen rectangles once the panel is open. The panel must stay clear of the captain, the zone's
 * shapes and its picture, and must lie inside the window.
 */
using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Testing;
using Tarvello.Tests.Scene;

namespace Tarvello.Tests.Economy;

/// <summary>The purchase panel comes in where it hides neither the captain nor the zone he stands in, in every zone of the deck.</summary>
public sealed class PanelPlacementTests
{
    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void In_every_zone_the_panel_hides_neither_the_captain_nor_the_zone(int width, int height)
    {
        var scene = new GameScenario(level: 2, sample: "tutorial", options: new GameSceneOptions { AdsOff = true, Desktop = true });
        scene.World.ScreenSize = new Vector2(width, height);
        scene.PlayWithCoins(5000);
        string[] zones = [.. scene.World.Find(SceneNames.SHIP + "/" + SceneNames.DECK_LAYOUT)!.GetComponentsInChildren<Sell>().Select(z => z.Name)];
        // Guards the loop below: a search that found no zones would otherwise pass without
        // checking anything.
        Assert.True(zones.Length >= 10, $"only {zones.Length} zones on the deck");
        foreach (string name in zones)
        {
            // Leaving first closes the previous zone's panel, so that the one measured was opened
            // and placed for this zone.
            scene.Leave();
            scene.Enter(name);
            Assert.True(scene.Hud.IsPanelOpen, $"{name}: the panel is not open");
            Rect panel = scene.Hud.BG!.UiRect!.GetScreenRect();
            Sell zone = scene.Zone(name);
            Rect captain = ScreenRects.Shapes(scene, scene.Captain.GameObject)!.Value;
            Rect plot = ScreenRects.Shapes(scene, zone.GameObject)!.Value;
            Assert.True(ScreenRects.Apart(panel, captain), $"{name} at {width}x{height}: the panel {panel} covers the captain {captain}");
            Assert.True(ScreenRects.Apart(panel, plot), $"{name} at {width}x{height}: the panel {panel} covers the zone {plot}");
            // Skipped when the icon is not a sprite or its position has no point on the screen.
            if (zone.icon is SpriteRenderer picture && ScreenRects.Point(scene, picture.WorldPosition) is Vector2 sign)
            {
                Assert.False(panel.Contains(sign), $"{name} at {width}x{height}: the panel {panel} covers the zone's picture at {sign}");
            }

            // Half a pixel is allowed at the right and bottom edges for rounding.
            Assert.True(panel.X >= 0f && panel.XMax <= width + 0.5f && panel.Y >= 0f && panel.YMax <= height + 0.5f, $"{name}: the panel {panel} leaves the screen");
        }
    }
}
