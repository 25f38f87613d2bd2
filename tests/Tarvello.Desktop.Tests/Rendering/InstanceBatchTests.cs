/*
 * Adds five instances out of order, sorts them by distance from the origin and reads the batch's
 * flat float array to see that each matrix moved together with its two vectors.
 */
using System.Numerics;
using Tarvello.Desktop.Rendering;
using Mesh = Raylib_cs.Mesh;

namespace Tarvello.Desktop.Tests.Rendering;

public sealed class InstanceBatchTests
{
    [Fact]
    public void Sorting_front_to_back_puts_the_nearest_first_and_keeps_each_instance_with_its_own_colour()
    {
        // More instances than the batch first holds, so the sort also works on grown arrays.
        var batch = new InstanceBatch(default(Mesh), capacity: 2);
        float[] distances = [30f, 2f, 12f, 7f, 50f];
        foreach (float d in distances)
        {
            batch.Add(Matrix4x4.CreateTranslation(0f, 0f, d), new Vector4(d / 100f, 0f, 0f, 1f), new Vector4(0f, 0f, 0f, d));
        }

        batch.SortFrontToBack(Vector3.Zero);

        float[] sorted = [2f, 7f, 12f, 30f, 50f];
        ReadOnlySpan<float> data = batch.Data;
        for (int i = 0; i < sorted.Length; i++)
        {
            // Floats 0 to 15 are the matrix, with the z translation at 14; the first vector starts
            // at 16 and the second ends at 23. The instance at 12 must show 12, 0.12 and 12.
            ReadOnlySpan<float> slot = data.Slice(i * InstanceBatch.FLOATS_PER_INSTANCE, InstanceBatch.FLOATS_PER_INSTANCE);
            Assert.Equal(sorted[i], slot[14]);
            Assert.Equal(sorted[i] / 100f, slot[16]);
            Assert.Equal(sorted[i], slot[23]);
        }
    }
}
