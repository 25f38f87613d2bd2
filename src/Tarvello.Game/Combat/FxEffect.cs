using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Holds the effect and object templates that combat and purchases instantiate; reached through the registered
/// player's <see cref="Player.fxEffect"/>. Each field is the prefab of a registered template, so
/// <c>World.Instantiate(field, ...)</c> builds a fresh copy.
/// </summary>
public class FxEffect : VxBehaviour
{
    /// <summary>A fired cannonball.</summary>
    public GameObject? CannonBall;

    /// <summary>Impact blast of a cannonball: splinters and smoke.</summary>
    public GameObject? HitCanon;

    /// <summary>Rising golden sparkles of a cannon upgrade.</summary>
    public GameObject? LevelUp;

    /// <summary>A collectable coin, tagged "Coin", with a trigger volume.</summary>
    public GameObject? Coin;

    /// <summary>Smoke puff of a purchase zone that does its work and disappears.</summary>
    public GameObject? SmokeAppear;

    /// <summary>Muzzle blast of a shot: a flash and a cloud of smoke.</summary>
    public GameObject? CannonBoom;
}
