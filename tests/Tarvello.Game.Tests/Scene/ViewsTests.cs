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
            float lowest = 0f;
            for (float t = 0f; t <= 5f; t += 0.25f)
            {
                foreach (Vector3 corner in Corners(boat.GameObject))
                {
                    if (ViewFrame.Project(view, corner, aspect) is Vector2 p && MathF.Abs(p.X) <= 1f)
                    {
                        lowest = MathF.Max(lowest, (1f - p.Y) / 2f);
                    }
                }

                scene.RunFor(0.25f);
            }

            Assert.True(lowest < bandTop, $"level {level} at {width}x{height}: the boat reaches {lowest:P1} down the screen, the band starts at {bandTop:P1}");
        }
    }

    /// <summary>The corners of every shape of <paramref name="root"/>, in the world, those under the sea raised to its surface (which hides them).</summary>
    internal static IEnumerable<Vector3> Corners(GameObject root)
    {
        foreach (ShapeRenderer shape in root.GetComponentsInChildren<ShapeRenderer>())
        {
            Matrix4x4 m = shape.GetWorldMatrix();
            for (int i = 0; i < 8; i++)
            {
                var c = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                Vector3 p = Vector3.Transform(c, m);
                yield return p with { Y = MathF.Max(p.Y, Palette.SEA_LEVEL) };
            }
        }
    }
}
