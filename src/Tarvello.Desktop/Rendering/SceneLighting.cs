using System.Numerics;
using Tarvello.Engine.Graphics;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The light of a scene, in engine space: one directional light (the direction the light travels), an ambient
/// term, and fog that fades far geometry into the sky colour between <see cref="FogStart"/> and <see cref="FogEnd"/>.
/// </summary>
public sealed record SceneLighting
{
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    public Color LightColor { get; init; } = new(1f, 0.96f, 0.88f);

    public Color Ambient { get; init; } = new(0.42f, 0.46f, 0.55f);

    public Color Sky { get; init; } = Color.FromHex("#8CCBF0");

    public float FogStart { get; init; } = 30f;

    public float FogEnd { get; init; } = 120f;
}
