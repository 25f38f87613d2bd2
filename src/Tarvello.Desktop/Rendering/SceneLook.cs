using System.Numerics;
using Tarvello.Engine.Graphics;

namespace Tarvello.Desktop.Rendering;

/// <summary>The look of the game's scene: a warm high sun, a bright sky-blue ambient and a far, light fog.</summary>
public static class SceneLook
{
    public static SceneLighting Lighting() => new()
    {
        LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f)),
        LightColor = new Color(1f, 0.96f, 0.88f),
        Ambient = new Color(0.5f, 0.55f, 0.62f),
        GroundAmbient = new Color(0.36f, 0.38f, 0.42f),
        FogStart = 40f,
        FogEnd = 160f,
    };
}
