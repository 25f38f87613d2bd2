/*
 * Builds the real game scene through HostScenario, without drawing it, and checks what the desktop
 * host adds: stress coins, allocation-free collecting passes, scripted taps and button lookup.
 * Most tests start a host, advance it by frames, by time or until its script quits, and then read
 * the world or the JSON snapshot. The last one assembles a small canvas by hand so that the
 * expected screen position can be worked out exactly.
 */
using System.Numerics;
using System.Text.Json;
using Tarvello.Desktop.Rendering;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Testing.Host;
using Mesh = Raylib_cs.Mesh;

namespace Tarvello.Desktop.Tests;

[Collection(COLLECTION)]
public sealed class GameSceneFactoryTests
{
    /// <summary>Tests that build the game's scene run one at a time: the game keeps its main objects in static slots.</summary>
    public const string COLLECTION = "game scene";

    [Fact]
    public void The_host_builds_the_game_with_its_own_camera_and_stress_coins_land_on_the_deck()
    {
        // Declared outside the block because the plain host has to be disposed before the stressed
        // one is built: both would use the same static slots.
        int shapes;
        using (var plain = new HostScenario())
        {
            Assert.NotNull(plain.World.Lists.MainCamera);
            Assert.Empty(plain.Log.ErrorLines);
            shapes = plain.World.Lists.Shapes.Length;
        }

        using var stressed = new HostScenario("--bench", "--stress", "40");
        // The plain scene's count is the baseline, so the difference of 40 shows that a coin adds
        // one shape and that the option disturbs no others.
        Assert.Equal(shapes + 40, stressed.World.Lists.Shapes.Length);
        GameObject coins = stressed.World.Find("StressCoins")!;
        Assert.Equal("BoatPlayer", coins.Transform.Parent!.Name);
        Assert.Equal(40, coins.Transform.ChildCount);
        // Coin centres must stay a radius inside the deck's edges, otherwise a coin would hang
        // over the side.
        const float radius = StressCoins.DIAMETER * 0.5f;
        foreach (Transform coin in coins.Transform.Children)
        {
            Vector3 p = coin.LocalPosition;
            Assert.InRange(p.X, DeckArea.MIN.X + radius, DeckArea.MAX.X - radius);
            // DeckArea's corners are two-dimensional, so their Y bounds the local Z axis.
            Assert.InRange(p.Z, DeckArea.MIN.Y + radius, DeckArea.MAX.Y - radius);
        }
    }

    [Fact]
    public void The_renderers_collecting_passes_allocate_nothing_on_a_steady_frame_of_the_game()
    {
        using var host = new HostScenario("--bench", "--stress", "100");
        World world = host.World;
        // Lets the scene run for a while first, so that start-up work isn't mistaken for the cost
        // of a steady frame.
        host.RunFor(2.0);

        ComponentLists r = world.Lists;
        var view = CameraView.Of(r.MainCamera!, new Vector2(540, 1000));
        var set = new InstanceSet(new Mesh[InstanceSet.MeshCount]);
        var shapes = new ShapePass(new TextureAverages());
        var particles = new ParticlePass();
        var sprites = new SpritePass(textures: null);
        var overlays = new WorldOverlayPass();
        var ui = new List<UiDrawItem>();
        void Frame()
        {
            // The sets are refilled in place. Both are cleared before the particle pass because
            // that pass writes to the instances and to the sprites; clearing the sprites after it
            // would drop its output.
            set.Clear();
            sprites.Clear();
            shapes.Collect(r.Shapes, view, set, world.Clock.Time);
            particles.Collect(r.ParticleSystems, view, set, sprites);
            sprites.Collect(r.Sprites, view);
            overlays.Collect(r.Bars, r.Labels, view);
            world.Canvases.CollectDrawList(ui);
        }

        // One unmeasured pass lets the buffers grow to their working size. The assertions after it
        // make sure the passes have real work, since collecting nothing would allocate nothing
        // too.
        Frame();
        Assert.True(set.Count > 100, $"only {set.Count} instances");
        Assert.True(overlays.Count > 0, "the enemy's life bar is on screen");
        Assert.NotEmpty(ui);
        // The counter covers this thread alone, so other threads can't disturb the figure. It is
        // read after the assertions above, whose messages and enumerators may allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_scripted_tap_presses_a_canvas_button_through_the_pointer()
    {
        using var host = new HostScenario(["--dt", "0.05"], script: "at 0.2 tap Play\nat 0.4 tap Nowhere\nat 0.6 quit");
        host.Run();

        JsonElement state = host.Snapshot();
        Assert.Equal("Playing", state.GetProperty("state").GetString());
        // The one expected error belongs to the tap on the missing button; a failed tap on Play
        // would have added a second line.
        Assert.Equal(["script: no visible button Nowhere"], state.GetProperty("errors").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void Buttons_are_found_at_the_centre_of_their_screen_rectangle_while_visible()
    {
        var world = new World { RethrowExceptions = true, ScreenSize = new Vector2(540, 1000) };
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        var play = new GameObject("Play");
        play.Transform.SetParent(root.Transform, false);
        UiRect rect = play.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(600f, 150f));
        play.AddComponent<Image>();
        play.AddComponent<Button>();
        world.Add(root);

        var locator = new CanvasButtonLocator(world);
        Vector2? centre = locator.FindButtonCenter("Play");
        Assert.Equal(rect.GetScreenRect().Center, centre);
        // Canvas heights count up from the bottom and screen heights down from the top: the anchor
        // at 0.15 of 1000 lies 150 above the bottom edge, which is 1000 - 150 = 850 on screen.
        Assert.Equal(850f, centre!.Value.Y, 2);
        Assert.Equal(new Vector2(0f, 1000f), locator.CanvasToScreen(Vector2.Zero));
        Assert.Null(locator.FindButtonCenter("Missing"));
        // The object still exists after this, so the null below comes from its being hidden and
        // not from its name being unknown.
        play.SetActive(false);
        Assert.Null(locator.FindButtonCenter("Play"));
    }
}
