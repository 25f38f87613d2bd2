using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// A few white low-poly clouds far ahead, low over the horizon so that the main view (which shows only a thin strip
/// of sky) still catches some, and the forward view more. The sky itself is the camera's clear colour.
/// </summary>
public static class SkyBuilder
{
    public const string ROOT_NAME = "Sky";

    // Cloud centres (world) and overall sizes.
    private static readonly Vector3[] CLOUDS =
    [
        new(520f, 38f, -120f),
        new(610f, 52f, 40f),
        new(480f, 30f, 150f),
        new(700f, 72f, -30f),
        new(560f, 44f, 270f),
    ];

    private static readonly float[] SCALES = [1f, 1.3f, 0.8f, 1.5f, 1.1f];

    public static GameObject Build()
    {
        GameObject sky = ShapeKit.Node(ROOT_NAME, null, Vector3.Zero);
        for (int i = 0; i < CLOUDS.Length; i++)
        {
            GameObject cloud = ShapeKit.Node("Cloud", sky, CLOUDS[i], new Vector3(0f, i * 37f, 0f));
            cloud.Transform.LocalScale = new Vector3(SCALES[i]);
            ShapeKit.Sphere(cloud, Palette.Cloud, new Vector3(46f, 14f, 24f), Vector3.Zero).CastShadow = false;
            ShapeKit.Sphere(cloud, Palette.Cloud, new Vector3(24f, 16f, 18f), new Vector3(-8f, 5f, 0f)).CastShadow = false;
            ShapeKit.Sphere(cloud, Palette.Cloud, new Vector3(20f, 12f, 16f), new Vector3(10f, 4f, 2f)).CastShadow = false;
        }

        return sky;
    }
}
