/*
 * Plays real game scenarios and measures where the enemy boat appears: above the home title,
 * inside the look-forward view, and not behind the player's own rigging, also while it sinks.
 * Corners supplies the points to look at, ViewFrame projects them for a virtual camera, and Blocks
 * tests the sight line from the rendering camera to a point against one rigging shape. Arrived
 * brings a scenario to the moment the opponent is ready; the title test steps its own scenario
 * instead, because it watches the arrival itself.
 */
using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.Scene;

/// <summary>Where the enemy boat shows in the game's views, level by level, on portrait and landscape windows.</summary>
public sealed class ViewsTests
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, 10));

    /// <summary>
    /// Samples the first five seconds of the arrival and compares the lowest visible corner of the
    /// boat with the top of the title band. Both are fractions of the window's height, 0 at the top
    /// and 1 at the bottom.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_home_title_band_stays_below_the_arriving_boat(int level)
    {
        foreach ((int width, int height) in new[] { (540, 1000), (800, 600), (1280, 720), (1920, 1080), (2560, 1440) })
        {
            var scene = new GameScenario(level: level);
            scene.World.ScreenSize = new Vector2(width, height);
            scene.Step();
            float aspect = width / (float)height;
            Rect band = scene.World.Find("Canvas/Home/TitleBacking")!.GetComponent<UiRect>()!.GetScreenRect();
            float bandTop = band.Y / height;
            VirtualCamera view = scene.Objects.Cam.Outside!;
            BoatEnemy boat = scene.Game.map!.BoatEnemy!;
            // Starts at the top of the screen, so a boat that is out of view leaves it at 0.
            float lowest = 0f;
            // 21 samples, both ends included: 0.25 is exact in binary, so t reaches 5 without
            // rounding.
            for (float t = 0f; t <= 5f; t += 0.25f)
            {
                foreach (Vector3 corner in Corners(boat.GameObject))
                {
                    // Corners behind the camera (null) or beside the window are not visible and
                    // don't count.
                    if (ViewFrame.Project(view, corner, aspect) is Vector2 p && MathF.Abs(p.X) <= 1f)
                    {
                        // Turns y up from -1 to 1 into a fraction down the screen: 0.2 becomes (1
                        // - 0.2) / 2 = 0.4.
                        lowest = MathF.Max(lowest, (1f - p.Y) / 2f);
                    }
                }

                scene.RunFor(0.25f);
            }

            Assert.True(lowest < bandTop, $"level {level} at {width}x{height}: the boat reaches {lowest:P1} down the screen, the band starts at {bandTop:P1}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_look_forward_view_keeps_the_whole_enemy_boat_in_frame_on_portrait_windows(int level)
    {
        foreach ((int width, int height) in new[] { (540, 1000), (450, 1000) })
        {
            GameScenario scene = Arrived(level, width, height);
            scene.Objects.Cam.CamLookForward();
            scene.Step();
            VirtualCamera view = scene.Objects.Cam.LookForward!;
            foreach (Vector3 corner in Corners(scene.Game.map!.BoatEnemy!.GameObject))
            {
                // Project gives null for a corner behind the camera; Value then throws, which
                // fails the test as well.
                Vector2 p = ViewFrame.Project(view, corner, width / (float)height)!.Value;
                // Sideways a gap of 1 % of the width is kept on each side, 5.4 pixels at 540;
                // upwards and downwards the boat may touch the edge.
                Assert.True(MathF.Abs(p.X) <= 0.98f && MathF.Abs(p.Y) <= 1f, $"level {level} at {width}x{height}: {corner} shows at {p}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_play_view_hides_the_enemy_boat_behind_an_opaque_mast_or_sail(int level)
    {
        foreach ((int width, int height) in new[] { (540, 1000), (1280, 720) })
        {
            GameScenario scene = Arrived(level, width, height);
            Cam rig = scene.Objects.Cam;
            ShapeRenderer[] rigging = scene.World.Find(RigFade.RIGGING_PATH)!.GetComponentsInChildren<ShapeRenderer>();
            foreach ((string name, Action show) in new (string, Action)[] { ("Outside", rig.CamOutside), ("Inside", rig.CamInside), ("LookForward", rig.CamLookForward) })
            {
                show();
                scene.RunFor(1.5f);
                // The eye is the rendering camera after the 1.5 s run, not the virtual view that
                // was asked for, and the rigging's alpha is read at that same moment.
                Vector3 eye = rig.vxCamera!.Transform.Position;
                List<Vector3> sights = [.. Corners(scene.Game.map!.BoatEnemy!.GameObject)];
                // The alpha test comes first, so the 400-step walk in Blocks is spared for shapes
                // that are see-through.
                int hidden = sights.Count(p => rigging.Any(shape => shape.Material!.Color.A > 0.5f && Blocks(shape, eye, p)));
                // A quarter of the points may be hidden, rounded down: 20 of 80 for a boat of ten
                // shapes with eight corners each.
                Assert.True(hidden <= sights.Count / 4, $"level {level} {name} at {width}x{height}: {hidden} of {sights.Count} points of the boat are behind opaque rigging");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    public void No_play_view_hides_the_sinking_boat_or_its_flying_coins_behind_opaque_rigging(int level)
    {
        foreach ((int width, int height) in new[] { (540, 1000), (1280, 720) })
        {
            foreach (string name in new[] { "Outside", "Inside", "LookForward" })
            {
                // The boat dies in each round, so each view gets a fresh scenario.
                GameScenario scene = Arrived(level, width, height, adsOff: true);
                Cam rig = scene.Objects.Cam;
                ShapeRenderer[] rigging = scene.World.Find(RigFade.RIGGING_PATH)!.GetComponentsInChildren<ShapeRenderer>();
                ((Action)(name == "Outside" ? rig.CamOutside : name == "Inside" ? rig.CamInside : rig.CamLookForward))();
                scene.RunFor(1.5f);
                BoatEnemy boat = scene.Game.map!.BoatEnemy!;
                float deck = scene.Objects.Player.spotBoat[0].Position.Y;
                boat.BoatDie();

                // The whole death: the coins fly for 3 s while the boat goes under.
                int seen = 0;
                for (float t = 0.25f; t <= BoatEnemy.COIN_SECONDS + 1f; t += 0.25f)
                {
                    scene.RunFor(0.25f);
                    Vector3 eye = rig.vxCamera!.Transform.Position;
                    // Only what can still be seen counts. Corners lifts sunken points to exactly
                    // SEA_LEVEL, so the strict comparison drops them. Coins drop out when
                    // destroyed, shrunk to 0.2 or less, or no more than 0.5 above the player's
                    // deck; IsDestroyed is asked before the transform is touched.
                    List<Vector3> sights =
                    [
                        .. Corners(boat.GameObject).Where(p => p.Y > Palette.SEA_LEVEL),
                        .. boat.rewards.Where(r => !r.IsDestroyed && r.Transform.LocalScale.X > 0.2f && r.Transform.Position.Y > deck + 0.5f).Select(r => r.Transform.Position),
                    ];
                    seen += sights.Count;
                    int hidden = sights.Count(p => rigging.Any(shape => shape.Material!.Color.A > 0.5f && Blocks(shape, eye, p)));
                    // Unlike the test of the living boat, no hidden point at all is accepted here.
                    Assert.True(hidden == 0, $"level {level} {name} at {width}x{height}, {t:F2} s after the death: {hidden} of {sights.Count} points of the boat and its coins are behind opaque rigging");
                }

                // An empty list of sights passes the check above, so this total proves that the
                // samples had something to look at.
                Assert.True(seen > 100, $"level {level} {name}: only {seen} points of the death were looked at");
            }
        }
    }

    /// <summary>
    /// Sets the window size before the first step, then runs until the opponent is ready, with a
    /// limit of 6 s, and takes one more step.
    /// </summary>
    private static GameScenario Arrived(int level, int width, int height, bool adsOff = false)
    {
        var scene = new GameScenario(level: level, options: new GameSceneOptions { AdsOff = adsOff });
        scene.World.ScreenSize = new Vector2(width, height);
        scene.Step();
        scene.RunUntil(() => scene.Game.map!.opponentReady, 6f);
        scene.Step();
        return scene;
    }

    // Walks the sight line in small steps and asks whether any step lies inside the shape's box.
    private static bool Blocks(ShapeRenderer shape, Vector3 eye, Vector3 target)
    {
        // In the shape's own space its box is the cube from -0.5 to 0.5 on each axis, so turned
        // and stretched shapes need no special case.
        Matrix4x4.Invert(shape.GetWorldMatrix(), out Matrix4x4 toLocal);
        const int steps = 400;
        // Both ends are left out: a box that holds only the eye or only the target itself does not
        // block. Over a distance of 20 one step is 0.05.
        for (int i = 1; i < steps; i++)
        {
            Vector3 local = Vector3.Transform(Vector3.Lerp(eye, target, i / (float)steps), toLocal);
            if (MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f && MathF.Abs(local.Z) <= 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The corners of every shape of <paramref name="root"/>, in the world, those under the sea raised to its surface (which hides them).</summary>
    internal static IEnumerable<Vector3> Corners(GameObject root)
    {
        foreach (ShapeRenderer shape in root.GetComponentsInChildren<ShapeRenderer>())
        {
            Matrix4x4 m = shape.GetWorldMatrix();
            for (int i = 0; i < 8; i++)
            {
                // The three bits of i choose the side on x, y and z: 5, binary 101, gives (0.5,
                // -0.5, 0.5).
                var c = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                Vector3 p = Vector3.Transform(c, m);
                yield return p with { Y = MathF.Max(p.Y, Palette.SEA_LEVEL) };
            }
        }
    }
}
