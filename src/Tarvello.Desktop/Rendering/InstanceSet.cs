using System.Numerics;
using Raylib_cs;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The instances of one frame sorted into batches: one per mesh for opaque instances and one per mesh for
/// translucent ones (alpha below 1), which are drawn after all opaque ones. CPU memory only until drawn.
/// </summary>
public sealed class InstanceSet
{
    public const float OPAQUE_ALPHA = 0.999f;

    /// <summary>Room a crowd's batch starts with (see <see cref="StartingCapacity"/>).</summary>
    public const int CROWD_CAPACITY = 256;

    private readonly InstanceBatch[] _opaque;
    private readonly InstanceBatch[] _translucent;

    /// <param name="meshes">The mesh of each <see cref="PrimitiveMesh"/>, by its number.</param>
    public InstanceSet(ReadOnlySpan<Mesh> meshes)
    {
        _opaque = new InstanceBatch[MeshCount];
        _translucent = new InstanceBatch[MeshCount];
        for (int i = 0; i < MeshCount; i++)
        {
            Mesh mesh = i < meshes.Length ? meshes[i] : default;
            _opaque[i] = new InstanceBatch(mesh, StartingCapacity((PrimitiveMesh)i, translucent: false));
            _translucent[i] = new InstanceBatch(mesh, StartingCapacity((PrimitiveMesh)i, translucent: true));
        }
    }

    /// <summary>
    /// Instances a batch holds before it first grows. The meshes of a level's crowds (the puffs of smoke and fire, the
    /// coins on the deck) start with room for hundreds, so that their batches do not grow in the middle of play.
    /// </summary>
    public static int StartingCapacity(PrimitiveMesh mesh, bool translucent) => (mesh, translucent) switch
    {
        (PrimitiveMesh.Particle or PrimitiveMesh.ParticleLow, _) => CROWD_CAPACITY,
        (PrimitiveMesh.Cylinder or PrimitiveMesh.CylinderLow or PrimitiveMesh.Disc, false) => CROWD_CAPACITY,
        (_, true) => 8,
        _ => 64,
    };

    /// <summary>How many kinds of <see cref="PrimitiveMesh"/> there are.</summary>
    public static int MeshCount { get; } = Enum.GetValues<PrimitiveMesh>().Length;

    /// <summary>Instances added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<InstanceBatch> Opaque => _opaque;

    public ReadOnlySpan<InstanceBatch> Translucent => _translucent;

    public InstanceBatch Batch(PrimitiveMesh mesh, bool translucent) => (translucent ? _translucent : _opaque)[(int)mesh];

    /// <summary>
    /// Adds an instance whose matrix is in the renderer's frame (row-vector layout); <paramref name="emission"/>
    /// holds the emitted colour and, in its fourth part, 1 for an unlit surface. Invisible colours are skipped.
    /// </summary>
    public void Add(PrimitiveMesh mesh, in Matrix4x4 world, Vector4 color, Vector4 emission)
    {
        if (!(color.W > 0f) || (uint)mesh >= (uint)MeshCount)
        {
            return;
        }

        (color.W < OPAQUE_ALPHA ? _translucent : _opaque)[(int)mesh].Add(world, color, emission);
        Count++;
    }

    public void Clear()
    {
        for (int i = 0; i < MeshCount; i++)
        {
            _opaque[i].Clear();
            _translucent[i].Clear();
        }

        Count = 0;
    }
}
