using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tarvello.Desktop.Native;

/// <summary>
/// Which file a path or a mapping is: the device it lives on (major and minor number) and its inode, as the kernel
/// writes them in <c>/proc/self/maps</c>. Two names of one file give the same identity; a copy does not.
/// </summary>
public readonly partial record struct FileIdentity(uint Major, uint Minor, ulong Inode)
{
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_INO = 0x100;
    private const int STATX_SIZE = 256;

    public override string ToString() => $"device {Major:x}:{Minor:x} inode {Inode}";

    /// <summary>The identity of the file <paramref name="handle"/> has open (Linux: <c>statx</c>), so that it is the file read, whatever its path names now.</summary>
    public static unsafe bool TryOf(SafeFileHandle handle, out FileIdentity identity, out string reason)
    {
        identity = default;
        byte* buffer = stackalloc byte[STATX_SIZE];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_INO, buffer) != 0)
            {
                reason = $"the library file cannot be examined (error {Marshal.GetLastPInvokeError()})";
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the system library has no statx";
            return false;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }

        var fields = new ReadOnlySpan<byte>(buffer, STATX_SIZE);
        if ((BinaryPrimitives.ReadUInt32LittleEndian(fields) & STATX_INO) == 0)
        {
            reason = "the file system gives the library file no inode";
            return false;
        }

        // struct statx: stx_ino at 32, stx_dev_major and stx_dev_minor at 136 and 140, the same on every architecture.
        identity = new FileIdentity(
            BinaryPrimitives.ReadUInt32LittleEndian(fields[136..]),
            BinaryPrimitives.ReadUInt32LittleEndian(fields[140..]),
            BinaryPrimitives.ReadUInt64LittleEndian(fields[32..]));
        reason = "";
        return true;
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
