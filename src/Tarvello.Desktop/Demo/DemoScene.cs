/*
 * Builds the demo world in one call and returns the bindings through which the button is found and
 * the counters are written. Each visible object carries a DemoShape, which DemoRenderer reads, and
 * the moving ones also a DemoSpin. The panel and the ball's audio source are linked here, so a
 * Space press sounds from the ball. The WriteState callback holds on to the panel and world, so it
 * reports their values at the time it runs.
 */
using System.Numerics;
using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Demo;

/// <summary>
/// A small stand-in scene for the host until the game's scene is wired in: a sea, a lit sphere, a row of cylinders,
/// a cone, a capsule and a box, a camera with the audio listener, and the <see cref="DemoPanel"/> button.
/// With --stress N it adds N spinning shapes in a grid.
/// </summary>
public static class DemoScene
{
    public static SceneBindings Build(World world, HostContext host)
    {
        // DemoRenderer finds this object by the name "Camera", so the two must stay equal.
        world.CreateObject("Camera").AddComponent<AudioListener>().Transform.Position = new Vector3(0f, 8f, -15f);
        Shape(world, "Sea", PrimitiveMesh.Plane, new Vector3(0f, 0f, 60f), new Vector3(30f, 1f, 30f), Color.FromHex("#2E6FA8"));
        GameObject ball = Shape(world, "Ball", PrimitiveMesh.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(2.4f), Color.FromHex("#E8553A"));
        ball.AddComponent<DemoSpin>().Bob = 0.3f;
        for (int i = 0; i < 5; i++)
        {
            // The five cylinders stand at x = -4, -2, 0, 2 and 4, and spin at 20 to 60 degrees per
            // second.
            GameObject c = Shape(world, "Cylinder" + i, PrimitiveMesh.Cylinder, new Vector3(-4f + (2f * i), 1f, 3f), new Vector3(0.8f, 1f, 0.8f), Color.FromHex("#C9A36B"));
            c.AddComponent<DemoSpin>().DegreesPerSecond = 20f + (10f * i);
        }

        Shape(world, "Cone", PrimitiveMesh.Cone, new Vector3(-3.2f, 0.75f, -1.5f), new Vector3(1.5f), Color.FromHex("#6BBF59"));
        Shape(world, "Capsule", PrimitiveMesh.Capsule, new Vector3(3.2f, 1f, -1.5f), Vector3.One, Color.FromHex("#F2C14E"));
        GameObject box = Shape(world, "Crate", PrimitiveMesh.Box, new Vector3(0f, 0.5f, -3f), new Vector3(1.2f), Color.FromHex("#8B5A2B"));
        // DemoSpin multiplies its turn onto the current rotation, so the crate spins on from these
        // 30 degrees.
        box.Transform.Rotation = Angles.ToQuaternion(0f, 30f, 0f);
        box.AddComponent<DemoSpin>().DegreesPerSecond = -30f;
        AudioSource cannon = ball.AddComponent<AudioSource>();
        cannon.SpatialBlend = 1f;
        cannon.MaxDistance = 15f;

        AddStress(world, host.Stress);

        GameObject ui = world.CreateObject("Panel");
        // DemoPanel plays its pop through the AudioSource on its own object; without this one,
        // taps would still count but make no sound.
        ui.AddComponent<AudioSource>();
        DemoPanel panel = ui.AddComponent<DemoPanel>();
        panel.Cannon = cannon;
        return new SceneBindings
        {
            Buttons = panel,
            WriteState = w =>
            {
                w.WriteNumber("taps", panel.Taps);
                w.WriteNumber("spacePresses", panel.SpacePresses);
                // "sounds" is written only when the audio device is a MemoryAudioDevice, so
                // readers must accept its absence.
                if (world.Services.Audio is MemoryAudioDevice memory)
                {
                    w.WriteNumber("sounds", memory.TotalPlays);
                }
            },
        };
    }

    private static void AddStress(World world, int count)
    {
        if (count <= 0)
        {
            return;
        }

        GameObject root = world.CreateObject("Stress");
        // The smallest square that holds them all: 10 shapes give side 4, in rows of 4, 4 and 2.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        Color[] colors = [Color.FromHex("#E8553A"), Color.FromHex("#F2C14E"), Color.FromHex("#6BBF59"), Color.FromHex("#4E9BD4"), Color.FromHex("#B06BD4"), Color.FromHex("#EEEEEE")];
        for (int i = 0; i < count; i++)
        {
            // The remainder is the column and the quotient the row: with side 4, shape 5 is at
            // column 1, row 1, so x = (1 - 2) * 0.9 = -0.9 and z = 4.9.
            var p = new Vector3(((i % side) - (side * 0.5f)) * 0.9f, 0.4f, 4f + ((i / side) * 0.9f));
            var obj = new GameObject("S" + i);
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.LocalPosition = p;
            obj.Transform.LocalScale = new Vector3(0.6f);
            DemoShape shape = obj.AddComponent<DemoShape>();
            shape.Mesh = (i & 1) == 0 ? PrimitiveMesh.Sphere : PrimitiveMesh.Cylinder;
            // With six colours and alternating meshes, a given colour always falls on the same
            // mesh; an odd number of colours would mix them.
            shape.Color = colors[i % colors.Length];
            obj.AddComponent<DemoSpin>().DegreesPerSecond = 30f + (i % 7 * 10f);
        }
    }

    private static GameObject Shape(World world, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        GameObject obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        DemoShape shape = obj.AddComponent<DemoShape>();
        shape.Mesh = mesh;
        shape.Color = color;
        return obj;
    }
}
