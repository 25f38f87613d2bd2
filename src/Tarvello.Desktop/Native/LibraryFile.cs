namespace Tarvello.Desktop.Native;

/// <summary>A library file as it was read: its bytes, and the identity of the file those bytes came from.</summary>
public sealed record LibraryFile(string Path, byte[] Bytes, FileIdentity Identity);
