namespace Tarvello.Engine.Preferences;

/// <summary>What sits at a path of the data folder, seen without following a symbolic link.</summary>
public enum DataEntryKind
{
    Missing,

    /// <summary>A plain file (or anything else that is neither a folder nor a link).</summary>
    File,

    Folder,

    /// <summary>A symbolic link (or another reparse point), whatever it points to, dangling included.</summary>
    Link,
}
