using System.Numerics;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Desktop.Demo;

/// <summary>
/// A small stand-in scene made of the engine's own components, for a host whose game builds no camera yet: a
/// camera with the audio listener over a sea, a lit ball giving off sparks with a label and a bar over it, a row
/// of posts, a cone, a capsule, a crate, a ring and a ramp; and a canvas with a title, a timer ring, a joystick
/// area and the "Play" button.
/// </summary>
public static class DemoScene
{
    public static SceneBindings Build(World world, HostContext host)
    {
        GameObject cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 8f, -15f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 3f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = Color.FromHex("#8CCBF0");
        cameraObject.AddComponent<AudioListener>();

        Shape(world, "Sea", PrimitiveShape.Plane, new Vector3(0f, 0f, 60f), new Vector3(300f, 1f, 300f), "#2E6FA8");
        GameObject ball = Shape(world, "Ball", PrimitiveShape.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(2.4f), "#E8553A");
        ball.AddComponent<DemoSpin>().Bob = 0.3f;
        for (int i = 0; i < 5; i++)
        {
            GameObject c = Shape(world, "Post" + i, PrimitiveShape.Cylinder, new Vector3(-4f + (2f * i), 1f, 3f), new Vector3(0.8f, 2f, 0.8f), "#C9A36B");
            c.AddComponent<DemoSpin>().DegreesPerSecond = 20f + (10f * i);
        }

        Shape(world, "Cone", PrimitiveShape.Cone, new Vector3(-3.2f, 0.75f, -1.5f), new Vector3(1.5f), "#6BBF59");
        Shape(world, "Capsule", PrimitiveShape.Capsule, new Vector3(3.2f, 1f, -1.5f), new Vector3(1f, 2f, 1f), "#F2C14E");
        GameObject box = Shape(world, "Crate", PrimitiveShape.Box, new Vector3(0f, 0.6f, -3f), new Vector3(1.2f), "#8B5A2B");
        box.Transform.Rotation = Angles.ToQuaternion(0f, 30f, 0f);
        box.AddComponent<DemoSpin>().DegreesPerSecond = -30f;
        Shape(world, "Ring", PrimitiveShape.Torus, new Vector3(-2f, 1.3f, -5f), new Vector3(1.6f), "#F4F1EA").Transform.Rotation = Angles.ToQuaternion(60f, 20f, 0f);
        Shape(world, "Ramp", PrimitiveShape.Wedge, new Vector3(2.2f, 0.5f, -5f), new Vector3(1.5f, 1f, 2f), "#4E9BD4").Transform.Rotation = Angles.ToQuaternion(0f, -60f, 0f);

        AddOverlays(ball);
        AudioSource cannon = ball.AddComponent<AudioSource>();
        cannon.SpatialBlend = 1f;
        cannon.MaxDistance = 15f;

        DemoPanel panel = BuildCanvas(world);
        panel.Cannon = cannon;
        return CanvasButtonLocator.Bindings(world, w =>
        {
            w.WriteNumber("taps", panel.Taps);
            w.WriteNumber("spacePresses", panel.SpacePresses);
            if (world.Services.Audio is MemoryAudioDevice memory)
            {
                w.WriteNumber("sounds", memory.TotalPlays);
            }
        });
    }

    private static void AddOverlays(GameObject ball)
    {
        WorldLabel label = ball.AddComponent<WorldLabel>();
        label.Text = "Ball";
        label.Size = 0.7f;
        label.Offset = new Vector3(0f, 2.3f, 0f);
        label.OutlineWidth = 2f;
        WorldBar bar = ball.AddComponent<WorldBar>();
        bar.Offset = new Vector3(0f, 1.6f, 0f);
        bar.Width = 2.2f;
        bar.Height = 0.25f;
        bar.FillAmount = 0.7f;
        bar.FillColor = Color.FromHex("#6BBF59");

        ParticleSystem sparks = ball.AddComponent<ParticleSystem>();
        sparks.EmissionRate = 14f;
        sparks.StartLifetime = new FloatRange(0.8f, 1.4f);
        sparks.StartSpeed = new FloatRange(1.5f, 3f);
        sparks.StartSize = new FloatRange(0.15f, 0.3f);
        sparks.SizeMultiplierEnd = 0.3f;
        sparks.ColorStart = Color.FromHex("#FFB347");
        sparks.ColorEnd = Color.FromHex("#FFE08A").WithAlpha(0f);
        sparks.GravityModifier = 0.4f;
        sparks.ShapeRadius = 1.2f;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
    }

    private static DemoPanel BuildCanvas(World world)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        DemoPanel panel = root.AddComponent<DemoPanel>();
        root.AddComponent<AudioSource>();

        GameObject stick = Element(root, "Stick", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1080f, 1100f));
        stick.AddComponent<Joystick>();

        GameObject title = Element(root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1040f, 120f));
        Label titleText = title.AddComponent<Label>();
        titleText.Text = "Cannon Deck — Пушки — Canons à bord";
        titleText.FontSize = 52f;
        titleText.Bold = true;
        titleText.Color = Color.FromHex("#14284A");

        GameObject ring = Element(root, "Timer", new Vector2(1f, 1f), new Vector2(-110f, -230f), new Vector2(130f, 130f));
        Image ringBack = ring.AddComponent<Image>();
        ringBack.Color = new Color(0f, 0f, 0f, 0.25f);
        GameObject fill = Element(ring, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        panel.Timer = fill.AddComponent<Image>();
        panel.Timer.Color = Color.FromHex("#F4A236");
        panel.Timer.FillMethod = FillMethod.Radial360;
        panel.Timer.FillOrigin = 2;

        GameObject play = Element(root, "Play", new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(650f, 150f));
        play.AddComponent<Image>().Color = Color.FromHex("#F4A236");
        play.AddComponent<Button>().OnClick.AddListener(panel.OnPlay);
        GameObject caption = Element(play, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(650f, 150f));
        Label captionText = caption.AddComponent<Label>();
        captionText.Text = DemoPanel.BUTTON;
        captionText.FontSize = 76f;
        captionText.Bold = true;
        captionText.Outline = true;
        captionText.OutlineColor = Color.FromHex("#8A4B0F");

        world.Add(root);
        return panel;
    }

    private static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        return obj;
    }

    private static GameObject Shape(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 size, string color)
    {
        GameObject obj = world.CreateObject(name);
        obj.Transform.Position = position;
        ShapeRenderer renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Material = new Material(name, Color.FromHex(color));
        return obj;
    }
}
