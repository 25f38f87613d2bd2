using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>The effect and object templates of combat and purchases, registered by path in a resource store.</summary>
public static class FxTemplates
{
    public const string CANNON_BALL = "Fx/CannonBall";
    public const string HIT_CANON = "Fx/HitCanon";
    public const string LEVEL_UP = "Fx/LevelUp";
    public const string COIN = "Fx/Coin";
    public const string SMOKE_APPEAR = "Fx/SmokeAppear";
    public const string CANNON_BOOM = "Fx/CannonBoom";

    /// <summary>Registers the six templates under their paths, replacing any registered there before.</summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.RegisterTemplate(CANNON_BALL, PickupTemplates.BuildCannonBall);
        store.RegisterTemplate(HIT_CANON, BlastFx.BuildHitCanon);
        store.RegisterTemplate(LEVEL_UP, SparkleFx.BuildLevelUp);
        store.RegisterTemplate(COIN, PickupTemplates.BuildCoin);
        store.RegisterTemplate(SMOKE_APPEAR, SparkleFx.BuildSmokeAppear);
        store.RegisterTemplate(CANNON_BOOM, BlastFx.BuildCannonBoom);
    }

    /// <summary>Points every field of <paramref name="fx"/> at the prefab of its template in <paramref name="store"/> (null where none is registered).</summary>
    public static void Fill(FxEffect fx, ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(fx);
        ArgumentNullException.ThrowIfNull(store);
        fx.CannonBall = store.Load<GameObject>(CANNON_BALL);
        fx.HitCanon = store.Load<GameObject>(HIT_CANON);
        fx.LevelUp = store.Load<GameObject>(LEVEL_UP);
        fx.Coin = store.Load<GameObject>(COIN);
        fx.SmokeAppear = store.Load<GameObject>(SMOKE_APPEAR);
        fx.CannonBoom = store.Load<GameObject>(CANNON_BOOM);
    }
}
