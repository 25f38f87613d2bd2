using System.Numerics;
using Raylib_cs;
using EngineColor = Tarvello.Engine.Graphics.Color;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Collects the shapes of a frame (a primitive mesh, a world matrix, a colour, an emitted colour with the unlit
/// flag) in an <see cref="InstanceSet"/> and draws them with the lit shader, one instanced draw per mesh (or per
/// mesh and colour, see <see cref="InstancingMode"/>). Opaque shapes are drawn first, without blending (their alpha
/// is 1, so blending would only cost the software rasteriser a read of every pixel they cover) and nearest first
/// within each mesh (so that what they hide fails the depth test before it is shaded), the large planes (the
/// sea's haze and the floor) last of them, so that the depth test turns away their pixels under the ship and everything
/// else before they are shaded; then translucent ones blended and without writing depth. A floor drawn as the
/// background (<see cref="FloorBackdrop"/>) is not drawn here, and the shapes are clipped at its height. Use between <c>BeginMode3D</c> and <c>EndMode3D</c>: add to <see cref="Instances"/> during the
/// frame, then <see cref="Flush"/>.
/// </summary>
public sealed class InstancedRenderer : IDisposable
{
    private readonly LitShader _shader;
    private Material _material;

    public InstancedRenderer(MeshLibrary meshes, InstancingMode mode)
    {
        Mode = mode;
        _shader = LitShader.Load(colorAttribute: mode == InstancingMode.Attribute);
        var list = new Mesh[InstanceSet.MeshCount];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = meshes[(PrimitiveMesh)i];
        }

        Instances = new InstanceSet(list);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public InstancingMode Mode { get; }

    public LitShader Shader => _shader;

    public bool IsValid => _shader.IsValid;

    /// <summary>The instances of the frame being collected.</summary>
    public InstanceSet Instances { get; }

    /// <summary>Draw calls issued by the last <see cref="Flush"/>.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Instances drawn by the last <see cref="Flush"/>.</summary>
    public int LastInstances { get; private set; }

    /// <summary>Adds a shape at an engine world matrix (<c>Transform.LocalToWorld</c>) in an engine colour.</summary>
    public void Add(PrimitiveMesh mesh, in Matrix4x4 engineWorld, EngineColor color) =>
        Instances.Add(mesh, RaylibAxes.ToRaylib(engineWorld), RaylibAxes.ToVector(color), Vector4.Zero);

    /// <summary>Draws everything added since the last flush and empties the batches.</summary>
    public void Flush(SceneLighting lighting, Vector3 cameraPositionRaylib) => Flush(lighting, cameraPositionRaylib, default);

    /// <summary>
    /// Draws everything added since the last flush and empties the batches; with an active <paramref name="floor"/>
    /// the floor's batch is left undrawn (the frame was cleared to it) and the shapes are clipped at its height.
    /// </summary>
    public void Flush(SceneLighting lighting, Vector3 cameraPositionRaylib, in FloorBackdrop floor)
    {
        Rlgl.DrawRenderBatchActive();
        _shader.SetFrameUniforms(lighting, cameraPositionRaylib, floor.IsActive ? floor.Height : float.MinValue);
        if (floor.IsActive)
        {
            FloorClip.Enable();
        }

        int draws = 0;
        Rlgl.DisableColorBlend();
        ReadOnlySpan<InstanceBatch> opaque = Instances.Opaque;
        for (int i = 0; i < opaque.Length; i++)
        {
            if (i != (int)PrimitiveMesh.Plane && i != (int)PrimitiveMesh.Floor)
            {
                opaque[i].SortFrontToBack(cameraPositionRaylib);
                draws += Draw(opaque[i]);
            }
        }

        draws += Draw(opaque[(int)PrimitiveMesh.Plane]);
        if (!floor.IsActive)
        {
            draws += Draw(opaque[(int)PrimitiveMesh.Floor]);
        }

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (InstanceBatch b in Instances.Translucent)
        {
            draws += Draw(b);
        }

        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        if (floor.IsActive)
        {
            FloorClip.Disable();
        }

        LastDrawCalls = draws;
        LastInstances = Instances.Count;
        Instances.Clear();
    }

    public void Dispose()
    {
        foreach (InstanceBatch b in Instances.Opaque)
        {
            b.Dispose();
        }

        foreach (InstanceBatch b in Instances.Translucent)
        {
            b.Dispose();
        }

        unsafe
        {
            // The material only borrowed the shader: free its maps, not the shader a second time.
            Raylib.MemFree(_material.Maps);
        }

        _shader.Dispose();
    }

    private int Draw(InstanceBatch batch) =>
        Mode == InstancingMode.Attribute ? batch.DrawWithAttributes(_shader) : batch.DrawGroupedByColor(_material);
}
