/*
 * Plays a level until the enemy is ready in a window of a given size, then judges the camera by
 * where things land on the screen in pixels. Arrived prepares that moment and Deck measures the
 * ship's deck in it. One test compares wide windows with the portrait one, the other pushes the
 * stick and follows the captain's projected position.
 */
using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Mathematics;
using Tarvello.Testing;
using Tarvello.Tests.Scene;

namespace Tarvello.Tests.Stage;

/// <summary>
/// The main view by the window's shape: the portrait window keeps the view as it is made; a wide window turns it to the
/// ship's quarter and frames the deck and the enemy to fill the screen, and the stick turns with it.
/// </summary>
public sealed class WideFramingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(10)]
    public void The_portrait_view_stays_as_made_and_wide_windows_fill_their_width_with_the_deck_and_the_enemy(int level)
    {
        GameScenario portrait = Arrived(level, 540, 1000);
        VirtualCamera outside = portrait.Objects.Cam.Outside!;
        Assert.Equal(CameraRigBuilder.OUTSIDE_POSITION, outside.Transform.Position);
        Assert.Equal(CameraRigBuilder.OUTSIDE_FOV, outside.FieldOfView);
        // The two unit directions are compared by distance, so the view must still point from its
        // made position to its made target.
        Assert.True(Vector3.Distance(Vector3.Normalize(CameraRigBuilder.OUTSIDE_TARGET - CameraRigBuilder.OUTSIDE_POSITION), outside.Transform.Forward) < 1e-4f);
        // The portrait deck is the yardstick: its share of the 1000 pixel height must be beaten by
        // every wide window below.
        Rect tall = Deck(portrait);

        foreach ((int width, int height) in new[] { (1280, 720), (1920, 1080) })
        {
            GameScenario wide = Arrived(level, width, height);
            Rect deck = Deck(wide);
            // At 1280 pixels wide the deck must span at least 448, at 1920 at least 672.
            Assert.True(deck.Width / width >= 0.35f, $"level {level} at {width}x{height}: the deck spans {deck.Width / width:P0} of the width");
            Assert.True(deck.Height / height > tall.Height / 1000f, $"level {level} at {width}x{height}: the deck spans {deck.Height / height:P0} of the height, {tall.Height / 1000f:P0} on the portrait window");
            Assert.True(deck.X >= 0f && deck.XMax <= width && deck.YMax <= height, $"level {level} at {width}x{height}: the deck {deck} leaves the screen");

            // The enemy's hull shows whole, below the HUD's top bar.
            BoatEnemy boat = wide.Game.map!.BoatEnemy!;
            // Corners more than 3 units above the sea are left out, so higher parts of the boat
            // may leave the screen or pass behind the bar.
            foreach (Vector3 corner in ViewsTests.Corners(boat.GameObject).Where(c => c.Y <= Palette.SEA_LEVEL + 3f))
            {
                Vector2 p = ScreenRects.Point(wide, corner)!.Value;
                // Screen Y grows downwards, so the bar's lower edge is the smallest Y allowed,
                // with one pixel of slack.
                Assert.True(p.X >= 0f && p.X <= width && p.Y >= height * Cam.HUD_TOP_SHARE - 1f && p.Y <= height, $"level {level} at {width}x{height}: the enemy's hull at {corner} shows at {p}");
            }
        }
    }

    [Theory]
    [InlineData(540, 1000)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Pushing_the_stick_up_walks_the_captain_up_the_screen_and_right_walks_him_right(int width, int height)
    {
        GameScenario scene = Arrived(1, width, height);
        // Up on the stick is +Y but up on the screen is -Y, hence the flipped sign in the first
        // pair.
        foreach ((Vector2 push, Vector2 expected) in new[] { (new Vector2(0f, 1f), new Vector2(0f, -1f)), (new Vector2(1f, 0f), new Vector2(1f, 0f)) })
        {
            // Each push starts from the same spot, so the first walk does not affect the second.
            scene.Teleport(Purchases.CLEAR_OF_ZONES);
            Vector2 from = ScreenRects.Point(scene, scene.Captain.Transform.Position)!.Value;
            scene.Hold(push, 0.2f);
            Vector2 to = ScreenRects.Point(scene, scene.Captain.Transform.Position)!.Value;
            Vector2 moved = Vector2.Normalize(to - from);
            // A dot product above 0.8 allows about 37 degrees off the expected direction. A
            // captain who did not move gives NaN, which fails the comparison too.
            Assert.True(Vector2.Dot(moved, expected) > 0.8f, $"{width}x{height}: pushed {push}, he went {moved} on the screen");
        }
    }

    private static GameScenario Arrived(int level, int width, int height)
    {
        var scene = new GameScenario(level: level, sample: GameScenario.CONTROL, options: new GameSceneOptions { AdsOff = true });
        // The size is set before play begins, so the camera has the whole approach to take up the
        // framing for it.
        scene.World.ScreenSize = new Vector2(width, height);
        scene.PlayUntilEnemyReady();
        scene.RunFor(1f);
        return scene;
    }

    private static Rect Deck(GameScenario scene) => ScreenRects.Shapes(scene, scene.World.Find(SceneNames.SHIP + "/" + SceneNames.DECK_LAYOUT)!)!.Value;
}
