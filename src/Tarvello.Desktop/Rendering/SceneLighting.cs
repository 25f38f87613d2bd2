using System.Numerics;
using Tarvello.Engine.Graphics;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The light of a scene, in engine space: one directional light (the direction the light travels), an ambient
/// term that blends from <see cref="GroundAmbient"/> on faces turned down to <see cref="Ambient"/> on faces turned
/// up, and fog that fades far geometry into the sky colour between <see cref="FogStart"/> and <see cref="FogEnd"/>.
/// The scene renderer sets <see cref="Sky"/> from the camera's clear colour every frame.
/// </summary>
public sealed class SceneLighting
{
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    public Color LightColor { get; set; } = new(1f, 0.96f, 0.88f);

    public Color Ambient { get; set; } = new(0.42f, 0.46f, 0.55f);

    public Color GroundAmbient { get; set; } = new(0.42f, 0.46f, 0.55f);

    public Color Sky { get; set; } = Color.FromHex("#8CCBF0");

    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 120f;
}
