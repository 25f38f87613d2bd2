using Tarvello.Engine.Scene;

namespace Tarvello.Testing;

/// <summary>
/// For tests that build parts of the game's scene without <see cref="SceneBootstrap"/> (a camera rig, the service
/// root, a lone behaviour): empties the registry slots and the service root's instance and points the toolbox at
/// the world's log and seed, as building a scene does, and empties them again on dispose. A
/// <see cref="GameScenario"/> needs none: building the scene resets.
/// <code>
/// using var registry = new RegistryScope();
/// var world = new World { RethrowExceptions = true };
/// Cam cam = world.Add(CameraRigBuilder.Build()).GetComponent&lt;Cam&gt;()!;
/// Assert.Same(cam, VxBehaviour.CAM);
/// </code>
/// </summary>
public sealed class RegistryScope : IDisposable
{
    public RegistryScope(World? world = null) => SceneBootstrap.ResetSharedState(world);

    public void Dispose() => SceneBootstrap.ResetSharedState(null);
}
