using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>The two purchase effects: the golden level-up ring and the white smoke puff.</summary>
public static class SparkleFx
{
    /// <summary>A ring of golden sparkles that rises around the upgraded object, and a quick flat ring of glints at its foot.</summary>
    public static GameObject BuildLevelUp()
    {
        var root = new GameObject("LevelUp");
        ParticleSystem rising = ParticleKit.OneShot(root, 16, duration: 0.6f, rate: 50f)
            .FromCone(1.1f, 12f)
            .Motion(new FloatRange(0.7f, 1.2f), new FloatRange(1.8f, 3.4f), -0.05f)
            .Sizes(new FloatRange(0.1f, 0.2f), 1f, 0.3f)
            .Colors(new Color(1f, 0.84f, 0.25f), new Color(1f, 1f, 0.7f, 0f));
        rising.SimulationSpace = ParticleSimulationSpace.Local;
        rising.StopAction = ParticleStopAction.Destroy;

        GameObject ring = ShapeKit.Node("Ring", root, new Vector3(0f, 0.1f, 0f));
        ParticleSystem glints = ParticleKit.OneShot(ring, 28)
            .FromCone(0.1f, 88f)
            .Motion(new FloatRange(0.35f, 0.5f), new FloatRange(3.5f, 4.5f))
            .Sizes(new FloatRange(0.14f, 0.22f), 1f, 0.2f)
            .Colors(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.75f, 0.2f, 0f));
        glints.SimulationSpace = ParticleSimulationSpace.Local;
        return root;
    }

    /// <summary>A white-grey puff that swells and fades where something appears or vanishes.</summary>
    public static GameObject BuildSmokeAppear()
    {
        var root = new GameObject("SmokeAppear");
        ParticleSystem puff = ParticleKit.OneShot(root, 18)
            .FromSphere(0.6f)
            .Motion(new FloatRange(0.6f, 1f), new FloatRange(1.5f, 3f), -0.05f)
            .Sizes(new FloatRange(0.8f, 1.4f), 0.6f, 2f)
            .Colors(new Color(0.97f, 0.97f, 0.97f, 0.9f), new Color(0.8f, 0.8f, 0.82f, 0f));
        puff.StopAction = ParticleStopAction.Destroy;
        return root;
    }
}
