using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// The cannonballs that went into a cannon, kept hidden on the ship under its "SpentBalls" node: a cannon's stock is
/// a count, so the ball objects of a load are spent once their jump ends. A station's new ball is one of these when
/// there is one, so that the steady production of balls makes no new object and a long level does not pile up hidden
/// balls under the level map.
/// </summary>
public sealed class SpentBalls : VxBehaviour
{
    /// <summary>The store of the ship the registered captain stands on, or null in a scene without one.</summary>
    public static SpentBalls? OnShip => PLAYER?.Transform.Parent?.Find(SceneNames.SPENT_BALLS)?.GameObject.GetComponent<SpentBalls>();

    // Room for the balls of a few loads, kept without growing the node's lists in play.
    private const int KEPT_ROOM = 64;

    /// <summary>Balls kept for use again.</summary>
    public int Count => Transform.ChildCount;

    protected override void Awake()
    {
        base.Awake();
        Transform.ReserveChildren(KEPT_ROOM);
    }

    /// <summary>Hides <paramref name="ball"/> on the ship until a station takes it again.</summary>
    public void Keep(Transform ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        if (ball.GameObject.IsDestroyQueued || ball.GameObject.IsDestroyed)
        {
            return;
        }

        ball.KillTweens();
        ball.GameObject.SetActive(false);
        ball.SetParent(Transform, false);
    }

    /// <summary>A ball at <paramref name="at"/>, shown, with no parent: a kept one, or a new one of <paramref name="template"/>.</summary>
    public static Transform Take(SpentBalls? store, World world, GameObject template, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        if (store is not null && store.Transform.ChildCount > 0)
        {
            Transform ball = store.Transform.GetChild(store.Transform.ChildCount - 1);
            ball.SetParent(null, false);
            ball.LocalScale = template.Transform.LocalScale;
            ball.Rotation = Quaternion.Identity;
            ball.Position = at;
            ball.GameObject.SetActive(true);
            return ball;
        }

        return world.Instantiate(template, at, Quaternion.Identity, null).Transform;
    }
}
