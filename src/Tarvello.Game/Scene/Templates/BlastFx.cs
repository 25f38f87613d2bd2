using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The two cannon blasts. Each root carries its longest-lived system, which destroys the whole effect once its last
/// particle is gone; the shorter systems on its children end before it.
/// </summary>
public static class BlastFx
{
    private static readonly Color FLASH_HOT = new(1f, 0.93f, 0.45f);
    private static readonly Color FLASH_END = new(1f, 0.35f, 0.05f, 0f);

    /// <summary>Muzzle blast: an orange and yellow flash thrown forward and up, and a grey cloud that swells and rises.</summary>
    public static GameObject BuildCannonBoom()
    {
        var root = new GameObject("CannonBoom");
        Smoke(root, 14, new Color(0.52f, 0.52f, 0.55f, 0.85f), new Color(0.82f, 0.82f, 0.84f, 0f), new FloatRange(0.8f, 1.4f));

        GameObject flash = ShapeKit.Node("Flash", root, new Vector3(0f, 0.2f, 0f));
        ParticleKit.OneShot(flash, 12)
            .FromSphere(0.2f)
            .Motion(new FloatRange(0.15f, 0.3f), new FloatRange(3.5f, 7f))
            .Sizes(new FloatRange(0.45f, 0.75f), 1f, 0.25f)
            .Colors(FLASH_HOT, FLASH_END);

        GameObject sparks = ShapeKit.Node("Sparks", root, Vector3.Zero);
        ParticleKit.OneShot(sparks, 8)
            .FromCone(0.1f, 35f)
            .Motion(new FloatRange(0.3f, 0.55f), new FloatRange(5f, 9f), 1f)
            .Sizes(new FloatRange(0.08f, 0.14f), 1f, 0.5f)
            .Colors(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.4f, 0.1f, 0f));
        return root;
    }

    /// <summary>Impact blast: wood splinters that fly up and fall, a short flash and a dark smoke cloud.</summary>
    public static GameObject BuildHitCanon()
    {
        var root = new GameObject("HitCanon");
        Smoke(root, 12, new Color(0.3f, 0.28f, 0.27f, 0.9f), new Color(0.6f, 0.6f, 0.6f, 0f), new FloatRange(0.9f, 1.5f));

        GameObject splinters = ShapeKit.Node("Splinters", root, Vector3.Zero);
        ParticleKit.OneShot(splinters, 16)
            .FromCone(0.2f, 55f)
            .Motion(new FloatRange(0.6f, 0.9f), new FloatRange(4f, 8f), 1.6f)
            .Sizes(new FloatRange(0.1f, 0.22f), 1f, 0.8f)
            .Colors(Color.FromHex("#A86B3A"), Color.FromHex("#6B4022").WithAlpha(0.2f));

        GameObject flash = ShapeKit.Node("Flash", root, Vector3.Zero);
        ParticleKit.OneShot(flash, 8)
            .FromSphere(0.15f)
            .Motion(new FloatRange(0.12f, 0.25f), new FloatRange(2f, 4f))
            .Sizes(new FloatRange(0.4f, 0.6f), 1f, 0.3f)
            .Colors(FLASH_HOT, FLASH_END);
        return root;
    }

    private static void Smoke(GameObject root, int count, Color start, Color end, FloatRange lifetime)
    {
        ParticleSystem smoke = ParticleKit.OneShot(root, count)
            .FromSphere(0.3f)
            .Motion(lifetime, new FloatRange(0.8f, 2.2f), -0.04f)
            .Sizes(new FloatRange(0.5f, 0.9f), 0.6f, 2.2f)
            .Colors(start, end);
        smoke.StopAction = ParticleStopAction.Destroy;
    }
}
