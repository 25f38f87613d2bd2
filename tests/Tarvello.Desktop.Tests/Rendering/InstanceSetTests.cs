/*
 * Fills a new InstanceSet to its crowd capacity and checks that this allocates nothing, since a
 * batch that had to grow would need a new array.
 */
using System.Numerics;
using Tarvello.Desktop.Rendering;
using Mesh = Raylib_cs.Mesh;

namespace Tarvello.Desktop.Tests.Rendering;

public sealed class InstanceSetTests
{
    [Fact]
    public void A_fresh_set_takes_a_levels_crowd_of_puffs_and_coins_without_growing()
    {
        var smoke = new Vector4(0.5f, 0.5f, 0.5f, 0.4f);
        var gold = new Vector4(1f, 0.8f, 0.1f, 1f);
        Fill(new InstanceSet(new Mesh[InstanceSet.MeshCount]), smoke, gold); // the code's own first run, in another set
        var set = new InstanceSet(new Mesh[InstanceSet.MeshCount]);

        // The counter covers the current thread only, so tests running on others do not disturb
        // it. The set is built before the first reading, which keeps its own arrays out of the
        // count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fill(set, smoke, gold);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(InstanceSet.CROWD_CAPACITY, set.Translucent[(int)PrimitiveMesh.ParticleLow].Count);
        Assert.Equal(InstanceSet.CROWD_CAPACITY, set.Opaque[(int)PrimitiveMesh.Disc].Count);
    }

    private static void Fill(InstanceSet set, Vector4 smoke, Vector4 gold)
    {
        // Alpha decides the side: smoke at 0.4 goes to the translucent batches, gold at 1 to the
        // opaque ones.
        for (int i = 0; i < InstanceSet.CROWD_CAPACITY; i++)
        {
            Matrix4x4 at = Matrix4x4.CreateTranslation(i, 0f, 0f);
            set.Add(PrimitiveMesh.ParticleLow, at, smoke, Vector4.Zero);
            set.Add(PrimitiveMesh.Particle, at, smoke, Vector4.Zero);
            set.Add(PrimitiveMesh.Disc, at, gold, Vector4.Zero);
            set.Add(PrimitiveMesh.CylinderLow, at, gold, Vector4.Zero);
        }
    }
}
