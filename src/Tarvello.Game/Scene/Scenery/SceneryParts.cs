using Tarvello.Engine.Cameras;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>The persistent scenery as <see cref="Scenery.Build"/> added it to the world.</summary>
public sealed record SceneryParts(
    GameObject Ship,
    Transform[] SpotBoat,
    Sea Sea,
    GameObject StillWater,
    GameObject Island,
    GameObject Sky,
    Cam Cam,
    Camera Camera,
    CameraBrain Brain,
    Player Player,
    FxEffect FxEffect,
    ElementsItem ElementsItem);
