using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The camera rig: the rendering camera with its brain, and three fixed virtual cameras placed in the world (not on
/// the ship, so the ship's rocking shows against a steady view). The views are made for the portrait window
/// (<see cref="PORTRAIT_ASPECT"/>), so every view looks along the ship's length (+x); a wider window sees more on
/// both sides, a narrower one keeps the portrait's width of view (see <see cref="Cam"/>). Outside is live at start;
/// the brain blends between views in 0.8 s. The rig also fades the ship's rigging while it hides the enemy boat
/// (<see cref="RigFade"/>).
/// </summary>
public static class CameraRigBuilder
{
    public const string ROOT_NAME = "Cam";
    public const float BLEND_SECONDS = 0.8f;

    /// <summary>Width over height of the window the views are made for.</summary>
    public const float PORTRAIT_ASPECT = 0.54f;

    /// <summary>Main view of play: high behind the stern, looking down the deck; the bow sits mid-screen, the enemy above it and a strip of horizon at the top.</summary>
    public static readonly Vector3 OUTSIDE_POSITION = new(-18f, 13f, 0f);
    public static readonly Vector3 OUTSIDE_TARGET = new(10f, 0f, 0f);
    public const float OUTSIDE_FOV = 58f;

    /// <summary>Closer and lower over the deck, under the main sail.</summary>
    public static readonly Vector3 INSIDE_POSITION = new(-12f, 5.4f, 0f);
    public static readonly Vector3 INSIDE_TARGET = new(4f, 0f, 0f);
    public const float INSIDE_FOV = 62f;

    /// <summary>
    /// Over the bow, just in front of the foremast, nearly level towards the area where the enemy fights, with the
    /// horizon and sky above it; open wide enough that the whole of the largest boat fits the portrait window.
    /// </summary>
    public static readonly Vector3 LOOK_FORWARD_POSITION = new(5f, 5.2f, 0f);
    public static readonly Vector3 LOOK_FORWARD_TARGET = new(34f, 2.5f, 0f);
    public const float LOOK_FORWARD_FOV = 74f;

    /// <summary>How far the look-forward view drops for each unit it looks ahead: it turns towards the enemy boat at this slope.</summary>
    public static readonly float LOOK_FORWARD_DROP = (LOOK_FORWARD_POSITION.Y - LOOK_FORWARD_TARGET.Y) / (LOOK_FORWARD_TARGET.X - LOOK_FORWARD_POSITION.X);

    /// <summary>The rig with its <see cref="Cam"/> wired to the camera and the three views; add it to a world to start it.</summary>
    public static GameObject Build()
    {
        GameObject root = ShapeKit.Node(ROOT_NAME, null, Vector3.Zero);

        GameObject main = ShapeKit.Node("MainCamera", root, OUTSIDE_POSITION);
        main.Transform.LookAt(OUTSIDE_TARGET);
        Camera camera = main.AddComponent<Camera>();
        camera.ClearColor = Palette.SKY;
        camera.FieldOfView = OUTSIDE_FOV;
        camera.Near = 0.3f;
        camera.Far = 1600f;
        CameraBrain brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlend = BLEND_SECONDS;

        Cam cam = root.AddComponent<Cam>();
        cam.vxCamera = camera;
        cam.Outside = View(root, "Outside", OUTSIDE_POSITION, OUTSIDE_TARGET, OUTSIDE_FOV, 1, live: true);
        cam.Inside = View(root, "Inside", INSIDE_POSITION, INSIDE_TARGET, INSIDE_FOV, 2, live: false);
        cam.LookForward = View(root, "LookForward", LOOK_FORWARD_POSITION, LOOK_FORWARD_TARGET, LOOK_FORWARD_FOV, 3, live: false);
        root.AddComponent<RigFade>().view = camera;
        return root;
    }

    private static VirtualCamera View(GameObject root, string name, Vector3 position, Vector3 target, float fov, int seed, bool live)
    {
        GameObject obj = ShapeKit.Node(name, root, position);
        obj.Transform.LookAt(target);
        VirtualCamera view = obj.AddComponent<VirtualCamera>();
        view.FieldOfView = fov;
        view.Noise.Seed = seed;
        obj.SetActive(live);
        return view;
    }
}
