namespace Tarvello.Desktop.Native;

/// <summary>A function the library exports, and where the dynamic loader says it is.</summary>
public readonly record struct ExportedAnchor(string Name, IntPtr Address);
