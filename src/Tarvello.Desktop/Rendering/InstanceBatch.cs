using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The instances of one mesh collected during a frame: per instance a world matrix in the renderer's frame
/// (row-vector layout, which the shader reads column by column as the matrix it needs), a colour, and the emitted
/// colour with the unlit flag in its fourth place: 24 floats.
/// In <see cref="InstancingMode.Attribute"/> they are copied into a GPU buffer bound to the mesh's vertex array
/// once, and drawn with one instanced call; the arrays only grow, so a steady frame allocates nothing.
/// </summary>
public sealed class InstanceBatch : IDisposable
{
    public const int FLOATS_PER_INSTANCE = 24;
    private const int STRIDE = FLOATS_PER_INSTANCE * sizeof(float);

    private readonly Mesh _mesh;
    private float[] _data;
    private uint[] _colorKeys;
    private uint[] _sortKeys;
    private int[] _order;
    private Matrix4x4[] _runTransforms;
    private float[] _scratch;
    private float[] _depths;
    private uint _vbo;
    private int _gpuCapacity;
    private uint _boundShader;

    public InstanceBatch(Mesh mesh, int capacity = 64)
    {
        _mesh = mesh;
        capacity = Math.Max(1, capacity);
        _data = new float[capacity * FLOATS_PER_INSTANCE];
        _colorKeys = new uint[capacity];
        _sortKeys = new uint[capacity];
        _order = new int[capacity];
        _runTransforms = new Matrix4x4[capacity];
        _scratch = new float[capacity * FLOATS_PER_INSTANCE];
        _depths = new float[capacity];
    }

    public int Count { get; private set; }

    /// <summary>The instances' floats, <see cref="FLOATS_PER_INSTANCE"/> each.</summary>
    internal ReadOnlySpan<float> Data => _data.AsSpan(0, Count * FLOATS_PER_INSTANCE);

    public void Clear() => Count = 0;

    /// <summary>Adds an instance; <paramref name="world"/> is already in the renderer's frame (see <see cref="RaylibAxes.ToRaylib(in Matrix4x4)"/>).</summary>
    public void Add(in Matrix4x4 world, Vector4 color, Vector4 emission)
    {
        if (Count * FLOATS_PER_INSTANCE >= _data.Length)
        {
            Grow();
        }

        Span<float> slot = _data.AsSpan(Count * FLOATS_PER_INSTANCE, FLOATS_PER_INSTANCE);
        MemoryMarshal.Write(MemoryMarshal.AsBytes(slot), in world);
        slot[16] = color.X;
        slot[17] = color.Y;
        slot[18] = color.Z;
        slot[19] = color.W;
        slot[20] = emission.X;
        slot[21] = emission.Y;
        slot[22] = emission.Z;
        slot[23] = emission.W;
        _colorKeys[Count] = Pack(color);
        Count++;
    }

    /// <summary>Draws the instances with the attribute variant of the shader (its frame uniforms already set).</summary>
    /// <summary>
    /// Puts the instances in order of their centre's distance from <paramref name="eye"/>, nearest first: drawn so,
    /// an opaque shape hidden behind another is mostly turned away by the depth test before it is shaded (about 3 %
    /// of a frame at 1920×1080 under the software renderer). Allocates nothing once the batch has grown.
    /// </summary>
    public void SortFrontToBack(Vector3 eye)
    {
        if (Count < 2)
        {
            return;
        }

        for (int i = 0; i < Count; i++)
        {
            int o = (i * FLOATS_PER_INSTANCE) + 12;
            float dx = _data[o] - eye.X;
            float dy = _data[o + 1] - eye.Y;
            float dz = _data[o + 2] - eye.Z;
            _depths[i] = (dx * dx) + (dy * dy) + (dz * dz);
            _order[i] = i;
        }

        Array.Sort(_depths, _order, 0, Count);
        for (int k = 0; k < Count; k++)
        {
            int from = _order[k];
            _data.AsSpan(from * FLOATS_PER_INSTANCE, FLOATS_PER_INSTANCE).CopyTo(_scratch.AsSpan(k * FLOATS_PER_INSTANCE));
            _sortKeys[k] = _colorKeys[from];
        }

        (_data, _scratch) = (_scratch, _data);
        (_colorKeys, _sortKeys) = (_sortKeys, _colorKeys);
    }

    public unsafe int DrawWithAttributes(LitShader shader)
    {
        if (Count == 0)
        {
            return 0;
        }

        EnsureGpuBuffer(shader);
        fixed (float* p = _data)
        {
            Rlgl.UpdateVertexBuffer(_vbo, p, Count * STRIDE, 0);
        }

        Rlgl.EnableShader(shader.Shader.Id);
        BindAttributes(shader);
        Rlgl.DrawVertexArrayElementsInstanced(0, _mesh.TriangleCount * 3, null, Count);
        Rlgl.DisableVertexArray();
        return 1;
    }

    /// <summary>Draws the instances with Raylib's <c>DrawMeshInstanced</c>, one call per colour.</summary>
    public unsafe int DrawGroupedByColor(Material material)
    {
        if (Count == 0)
        {
            return 0;
        }

        for (int i = 0; i < Count; i++)
        {
            _order[i] = i;
            _sortKeys[i] = _colorKeys[i];
        }

        Array.Sort(_sortKeys, _order, 0, Count);
        int draws = 0;
        int start = 0;
        while (start < Count)
        {
            int end = start + 1;
            while (end < Count && _sortKeys[end] == _sortKeys[start])
            {
                end++;
            }

            for (int k = start; k < end; k++)
            {
                ReadOnlySpan<float> slot = _data.AsSpan(_order[k] * FLOATS_PER_INSTANCE, 16);
                _runTransforms[k - start] = Matrix4x4.Transpose(MemoryMarshal.Read<Matrix4x4>(MemoryMarshal.AsBytes(slot)));
            }

            material.Maps[(int)MaterialMapIndex.Albedo].Color = Unpack(_sortKeys[start]);
            fixed (Matrix4x4* transforms = _runTransforms)
            {
                Raylib.DrawMeshInstanced(_mesh, material, transforms, end - start);
            }

            draws++;
            start = end;
        }

        return draws;
    }

    public void Dispose()
    {
        if (_vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            _vbo = 0;
        }
    }

    private static unsafe void BindVec4(int location, int offset)
    {
        if (location < 0)
        {
            return;
        }

        uint loc = (uint)location;
        Rlgl.EnableVertexAttribute(loc);
        Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, STRIDE, offset);
        Rlgl.SetVertexAttributeDivisor(loc, 1);
    }

    private static uint Pack(Vector4 c) =>
        ((uint)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f) << 24) | ((uint)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f) << 16)
        | ((uint)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f) << 8) | (uint)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f);

    private static Color Unpack(uint key) => new((byte)(key >> 24), (byte)(key >> 16), (byte)(key >> 8), (byte)key);

    private void Grow()
    {
        int capacity = _colorKeys.Length * 2;
        Array.Resize(ref _data, capacity * FLOATS_PER_INSTANCE);
        Array.Resize(ref _colorKeys, capacity);
        Array.Resize(ref _sortKeys, capacity);
        Array.Resize(ref _order, capacity);
        Array.Resize(ref _runTransforms, capacity);
        Array.Resize(ref _scratch, capacity * FLOATS_PER_INSTANCE);
        Array.Resize(ref _depths, capacity);
    }

    /// <summary>Makes the instance buffer big enough for the instances of this frame.</summary>
    private unsafe void EnsureGpuBuffer(LitShader shader)
    {
        if (_vbo != 0 && _gpuCapacity >= Count && _boundShader == shader.Shader.Id)
        {
            return;
        }

        if (_vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
        }

        _gpuCapacity = Math.Max(Count, _colorKeys.Length);
        _boundShader = shader.Shader.Id;
        _vbo = Rlgl.LoadVertexBuffer(null, _gpuCapacity * STRIDE, true);
    }

    /// <summary>
    /// Points the mesh's vertex array at this batch's instance buffer. Done before every draw: the opaque and the
    /// translucent batch of a mesh share its vertex array, and each must draw from its own buffer.
    /// </summary>
    private void BindAttributes(LitShader shader)
    {
        Rlgl.EnableVertexArray(_mesh.VaoId);
        Rlgl.EnableVertexBuffer(_vbo);
        for (int i = 0; i < 4; i++)
        {
            uint loc = (uint)(shader.TransformLocation + i);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, STRIDE, i * 16);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }

        BindVec4(shader.ColorLocation, 64);
        BindVec4(shader.EmissionLocation, 80);
        Rlgl.DisableVertexBuffer();
    }
}
