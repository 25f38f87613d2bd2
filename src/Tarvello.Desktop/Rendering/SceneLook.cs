using System.Numerics;
using Tarvello.Engine.Graphics;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The look of the game's scene. Every view of the game looks along +x, so the sun shines from behind the camera,
/// high and a little from the port side: the deck and the sails the player sees are lit, the far sides of hulls
/// and masts fall into a cool shade. Light and ambient add up to just over 1 on a face turned to the sun, so the
/// palette's colours show as they were picked. The fog only softens the far sea, the island and the clouds into
/// the sky colour; the fighting area stays clear.
/// </summary>
public static class SceneLook
{
    public static SceneLighting Lighting() => new()
    {
        LightDirection = Vector3.Normalize(new Vector3(0.8f, -0.75f, 0.4f)),
        LightColor = new Color(0.8f, 0.77f, 0.7f),
        Ambient = new Color(0.47f, 0.51f, 0.58f),
        GroundAmbient = new Color(0.4f, 0.4f, 0.43f),
        FogStart = 120f,
        FogEnd = 700f,
    };
}
