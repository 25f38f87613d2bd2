namespace Tarvello.Engine.Preferences;

/// <summary>What sits at a path of the data folder, seen without following a symbolic link.</summary>
public enum DataEntryKind
{
    Missing,

    /// <summary>A plain file.</summary>
    File,

    Folder,

    /// <summary>A symbolic link (or another reparse point), whatever it points to, dangling included.</summary>
    Link,

    /// <summary>A FIFO, a socket or a device: reading or writing it could wait for ever, so it is never used.</summary>
    Other,
}
