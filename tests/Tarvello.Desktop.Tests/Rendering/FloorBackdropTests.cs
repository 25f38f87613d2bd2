using System.Numerics;
using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using EngineMaterial = Tarvello.Engine.Rendering.Material;
using Tarvello.Testing;
using Mesh = Raylib_cs.Mesh;

namespace Tarvello.Desktop.Tests.Rendering;

/// <summary>When the world's floor is drawn as the frame's background, in what colour, and where the sky above it ends.</summary>
public sealed class FloorBackdropTests
{
    private static readonly Vector2 SCREEN = new(1000, 800);

    // Ten units above the floor's height of -1, looking along +z and 20 degrees down.
    private static readonly CameraView VIEW = new(new Vector3(0f, 9f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f), 60f, 0.3f, 1600f, SCREEN);

    private static readonly EngineMaterial WATER = new("Water", Color.FromHex("#1BA3C6"));

    public enum Case
    {
        OneFloor,
        NoClip,
        TwoFloors,
        CameraBelow,
        Tilted,
        UpsideDown,
        Translucent,
        NotMarked,
    }

    [Theory]
    [InlineData(Case.OneFloor, true)]
    [InlineData(Case.NoClip, false)] // the shapes under it could not be hidden
    [InlineData(Case.TwoFloors, false)]
    [InlineData(Case.CameraBelow, false)]
    [InlineData(Case.Tilted, false)] // its light would change across it
    [InlineData(Case.UpsideDown, false)]
    [InlineData(Case.Translucent, false)] // what is under it shows through
    [InlineData(Case.NotMarked, false)]
    public void Only_one_opaque_flat_floor_facing_up_under_the_camera_becomes_the_background(Case c, bool active)
    {
        var world = new World { RethrowExceptions = true };
        ShapeRenderer floor = AddFloor(world, c == Case.Translucent ? new EngineMaterial("Glass", new Color(0.1f, 0.6f, 0.8f, 0.5f)) : WATER);
        floor.IsFloor = c != Case.NotMarked;
        if (c == Case.TwoFloors)
        {
            AddFloor(world, WATER).IsFloor = true;
        }

        if (c == Case.Tilted)
        {
            floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f * MathF.PI / 180f);
        }

        if (c == Case.UpsideDown)
        {
            floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }

        CameraView view = c == Case.CameraBelow
            ? new CameraView(new Vector3(0f, -3f, 0f), VIEW.Rotation, 60f, 0.3f, 1600f, SCREEN)
            : VIEW;
        InstanceSet set = Collect(world, view);

        FloorBackdrop backdrop = FloorBackdrop.Find(set, view, SceneLook.Lighting(), canClip: c != Case.NoClip);

        Assert.Equal(active, backdrop.IsActive);
        if (active)
        {
            Assert.Equal(-1f, backdrop.Height, 4);
        }
    }

    [Fact]
    public void The_sea_is_cleared_to_the_colour_the_lit_shader_gave_the_drawn_sea()
    {
        // The game's water under the game's light, as the window showed it when the sea was a drawn plane.
        var world = new World { RethrowExceptions = true };
        AddFloor(world, WATER).IsFloor = true;

        FloorBackdrop backdrop = FloorBackdrop.Find(Collect(world, VIEW), VIEW, SceneLook.Lighting(), canClip: true);

        Assert.Equal((27, 164, 204, 255), (backdrop.Color.R, backdrop.Color.G, backdrop.Color.B, backdrop.Color.A));
    }

    [Fact]
    public void An_unlit_floor_keeps_its_own_colour_and_its_glow()
    {
        var lit = FloorBackdrop.LitFacingUp(new Vector4(0.2f, 0.4f, 0.6f, 1f), new Vector4(0.1f, 0f, 0f, 1f), SceneLook.Lighting());

        Assert.Equal(0.3f, lit.R, 4);
        Assert.Equal(0.4f, lit.G, 4);
        Assert.Equal(0.6f, lit.B, 4);
    }

    [Fact]
    public void The_sky_reaches_down_to_where_the_floor_meets_the_far_plane()
    {
        // Looking level from ten units above the floor: the far plane cuts it at 1600 units, a little under the horizon.
        var level = new CameraView(new Vector3(0f, 9f, 0f), Quaternion.Identity, 60f, 0.3f, 1600f, SCREEN);
        float expected = (SCREEN.Y * 0.5f) + (10f / 1600f / level.TanHalfY * SCREEN.Y * 0.5f);

        Assert.Equal(SCREEN.Y * 0.5f, SkyBackdrop.HorizonRow(level), 2);
        Assert.Equal(expected, FloorBackdrop.EdgeRowOf(level, -1f), 2);

        // Looking down, the floor's far edge is above the top of the screen: no sky to carry down.
        var down = new CameraView(new Vector3(0f, 9f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 70f * MathF.PI / 180f), 60f, 0.3f, 1600f, SCREEN);
        Assert.Equal(0f, FloorBackdrop.EdgeRowOf(down, -1f));
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public async Task The_window_shows_the_sea_as_its_background_in_the_colour_of_the_drawn_sea()
    {
        using var dir = new TempFolder();
        string shot = dir.File("home.png");
        using GameRun run = GameRun.OnThisDisplay("--frames", "10", "--verbose", "--window", "500x900", "--network", "on", "--data-dir", dir.File("data"), "--screenshot", shot);
        (int code, string output) = await run.EndAsync();

        Assert.True(code == 0, output);
        Assert.Contains(FloorClip.BACKDROP, output, StringComparison.Ordinal);

        // Open sea at the left edge of the home screen, beside the ship and under the far haze.
        Raylib_cs.Image image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            Raylib_cs.Color sea = Raylib_cs.Raylib.GetImageColor(image, 8, 420);
            Assert.Equal((27, 164, 204), (sea.R, sea.G, sea.B));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static ShapeRenderer AddFloor(World world, EngineMaterial material)
    {
        var obj = new GameObject("Floor");
        obj.Transform.Position = new Vector3(0f, -1f, 0f);
        ShapeRenderer r = obj.AddComponent<ShapeRenderer>();
        r.Shape = PrimitiveShape.Plane;
        r.Size = new Vector3(1000f, 1f, 1600f);
        r.Material = material;
        world.Add(obj);
        return r;
    }

    private static InstanceSet Collect(World world, in CameraView view)
    {
        var set = new InstanceSet(new Mesh[InstanceSet.MeshCount]);
        new ShapePass(new TextureAverages()).Collect(world.Lists.Shapes, view, set, 0f);
        return set;
    }
}
