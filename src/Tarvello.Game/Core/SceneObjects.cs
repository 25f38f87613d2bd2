using Tarvello.Quillon;

namespace Tarvello;

/// <summary>The scene's main objects, as <see cref="SceneBootstrap"/> created them.</summary>
public sealed record SceneObjects(
    VxManager ServiceRoot,
    Game Game,
    DataManager DataManager,
    ResourcesManager ResourcesManager,
    Player Player,
    Cam Cam,
    GameScreens Screens,
    SceneryParts Scenery);
