namespace Tarvello.Engine.Preferences;

/// <summary>What reading a file with <see cref="PlainFile.TryRead"/> found.</summary>
public enum PlainFileRead
{
    Missing,

    /// <summary>The file was read whole.</summary>
    Read,

    /// <summary>A folder, a symbolic link (when links are not followed), a FIFO, a socket or a device: not opened, or opened and left unread.</summary>
    NotPlain,

    /// <summary>A plain file that could not be read, or one larger than allowed.</summary>
    Failed,
}
