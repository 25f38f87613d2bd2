namespace Tarvello.Engine.Resources;

/// <summary>One resource found by <see cref="ResourceStore.LoadAllEntries{T}"/>: its path, its name (the last part of the path) and the resource.</summary>
public readonly record struct ResourceEntry<T>(string Path, string Name, T Asset)
    where T : class;
