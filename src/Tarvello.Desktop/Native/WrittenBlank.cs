namespace Tarvello.Desktop.Native;

/// <summary>
/// Zeroed arrays whose memory has been written once, for buffers that are then added to or maxed into, each element
/// read before it is written. A large array is fresh memory from the system, and on Linux a page read before it is
/// written is first mapped to the shared page of zeros; the first write then copies it and clears the old mapping
/// from every processor that runs one of the process's threads, interrupting all of them. Made while the window
/// opens, a few such megabytes cost the main thread tens of milliseconds. Written through first, each page is
/// mapped once, for writing, with no interruption.
/// </summary>
public static class WrittenBlank
{
    public static byte[] Bytes(int length)
    {
        byte[] array = GC.AllocateUninitializedArray<byte>(length);
        Array.Clear(array);
        return array;
    }

    public static float[] Floats(int length)
    {
        float[] array = GC.AllocateUninitializedArray<float>(length);
        Array.Clear(array);
        return array;
    }
}
