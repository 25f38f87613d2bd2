using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Session;

/// <summary>Builds the scene of a run into <paramref name="world"/> and says how the host reaches into it.</summary>
public delegate SceneBindings SceneBuilder(World world, HostContext host);
