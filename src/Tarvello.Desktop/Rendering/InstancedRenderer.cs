using System.Numerics;
using Raylib_cs;
using EngineColor = Tarvello.Engine.Graphics.Color;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Collects the shapes of a frame (a primitive mesh, a world matrix, a colour) and draws them with the lit shader,
/// one instanced draw per mesh (or per mesh and colour, see <see cref="InstancingMode"/>). Opaque shapes are drawn
/// first, then translucent ones (alpha below 1) without writing depth. Use between <c>BeginMode3D</c> and
/// <c>EndMode3D</c>: <see cref="Add(PrimitiveMesh, in Matrix4x4, EngineColor)"/> during the frame, then <see cref="Flush"/>.
/// </summary>
public sealed class InstancedRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly InstanceBatch[] _opaque;
    private readonly InstanceBatch[] _translucent;
    private Material _material;

    public InstancedRenderer(MeshLibrary meshes, InstancingMode mode)
    {
        Mode = mode;
        _shader = LitShader.Load(colorAttribute: mode == InstancingMode.Attribute);
        int count = MeshLibrary.Count;
        _opaque = new InstanceBatch[count];
        _translucent = new InstanceBatch[count];
        for (int i = 0; i < count; i++)
        {
            _opaque[i] = new InstanceBatch(meshes[(PrimitiveMesh)i]);
            _translucent[i] = new InstanceBatch(meshes[(PrimitiveMesh)i], 8);
        }

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public InstancingMode Mode { get; }

    public LitShader Shader => _shader;

    public bool IsValid => _shader.IsValid;

    /// <summary>Draw calls issued by the last <see cref="Flush"/>.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Instances drawn by the last <see cref="Flush"/>.</summary>
    public int LastInstances { get; private set; }

    /// <summary>Adds a shape at an engine world matrix (<c>Transform.LocalToWorld</c>) in an engine colour.</summary>
    public void Add(PrimitiveMesh mesh, in Matrix4x4 engineWorld, EngineColor color) =>
        AddRaylib(mesh, Frame.ToRaylib(engineWorld), Frame.ToVector(color));

    /// <summary>Adds a shape whose matrix is already in the renderer's frame (row-vector layout).</summary>
    public void AddRaylib(PrimitiveMesh mesh, in Matrix4x4 world, Vector4 color)
    {
        if (color.W <= 0f)
        {
            return;
        }

        (color.W < 0.999f ? _translucent : _opaque)[(int)mesh].Add(world, color);
    }

    /// <summary>Draws everything added since the last flush and empties the batches.</summary>
    public void Flush(SceneLighting lighting, Vector3 cameraPositionRaylib)
    {
        Rlgl.DrawRenderBatchActive();
        _shader.SetFrameUniforms(lighting, cameraPositionRaylib);
        int draws = 0;
        int instances = 0;
        foreach (InstanceBatch b in _opaque)
        {
            instances += b.Count;
            draws += Draw(b);
        }

        Rlgl.DisableDepthMask();
        foreach (InstanceBatch b in _translucent)
        {
            instances += b.Count;
            draws += Draw(b);
        }

        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        LastDrawCalls = draws;
        LastInstances = instances;
    }

    public void Dispose()
    {
        foreach (InstanceBatch b in _opaque)
        {
            b.Dispose();
        }

        foreach (InstanceBatch b in _translucent)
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

    private int Draw(InstanceBatch batch)
    {
        int draws = Mode == InstancingMode.Attribute ? batch.DrawWithAttributes(_shader) : batch.DrawGroupedByColor(_material);
        batch.Clear();
        return draws;
    }
}
