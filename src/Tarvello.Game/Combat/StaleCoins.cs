using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// Keeps the coins lying on the deck to those that landed during the last level and the current one, however long
/// nobody picks them up. On the ship's loot node: at every level's start, the coins that already lay there at the
/// previous level's start (coins of a level before the last) fly up to the coin counter at the top of the view and
/// are credited as if the captain had collected them, at his coin value of the moment they arrive. The last level's
/// coins stay for the captain.
/// </summary>
public class StaleCoins : VxBehaviour
{
    public const float FLIGHT_SECONDS = 0.8f;

    /// <summary>How far in front of the lens the flight ends, in world units.</summary>
    public const float COUNTER_DISTANCE = 4f;

    /// <summary>The flight ends this far up the view's half height, under the counter.</summary>
    public const float COUNTER_HEIGHT = 0.85f;

    // Room for what lies on a deck after a rich level (a chest's coins and a boat's rewards), so that landing loot
    // does not grow the loot node's lists in play.
    private const int LYING_ROOM = 256;

    private readonly HashSet<GameObject> _lyingAtLastStart = new(LYING_ROOM);
    private readonly List<Transform> _stale = new(LYING_ROOM);
    private readonly Action<Transform> _credit;

    public StaleCoins()
    {
        _credit = Credit;
    }

    protected override void Awake()
    {
        base.Awake();
        Transform.ReserveChildren(LYING_ROOM);
    }

    /// <summary>Sends the coins of a level before the last to the counter and remembers the ones lying now.</summary>
    public void OnLevelStart()
    {
        _stale.Clear();
        foreach (Transform item in Transform.Children)
        {
            if (IsLyingCoin(item) && _lyingAtLastStart.Contains(item.GameObject))
            {
                _stale.Add(item);
            }
        }

        _lyingAtLastStart.Clear();
        foreach (Transform item in Transform.Children)
        {
            if (IsLyingCoin(item))
            {
                _lyingAtLastStart.Add(item.GameObject);
            }
        }

        Vector3 counter = CounterPoint();
        foreach (Transform coin in _stale)
        {
            _lyingAtLastStart.Remove(coin.GameObject);
            FlyToCounter(coin, counter);
        }

        _stale.Clear();
    }

    private static bool IsLyingCoin(Transform item)
    {
        GameObject obj = item.GameObject;
        return obj.CompareTag(Tags.COIN) && obj.ActiveSelf && !obj.IsDestroyQueued && obj.GetComponent<Collider>() is { Enabled: true };
    }

    // A point at the top middle of the live view, a little in front of the lens: where the coin counter is seen.
    private static Vector3 CounterPoint()
    {
        Camera? camera = CAM?.vxCamera;
        if (camera is null)
        {
            return PLAYER?.Transform.Position ?? Vector3.Zero;
        }

        Transform lens = camera.Transform;
        float halfHeight = COUNTER_DISTANCE * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        return lens.Position + (lens.Forward * COUNTER_DISTANCE) + (lens.Up * halfHeight * COUNTER_HEIGHT);
    }

    private void FlyToCounter(Transform coin, Vector3 counter)
    {
        if (coin.GameObject.GetComponent<Collider>() is { } trigger)
        {
            trigger.Enabled = false;
        }

        coin.KillTweens();
        coin.SetParent(GAME?.Transform, true);
        coin.ScaleTo(0.5f, FLIGHT_SECONDS);
        coin.MoveTo(counter, FLIGHT_SECONDS).OnComplete(_credit);
    }

    private static void Credit(Transform coin)
    {
        if (PLAYER is { } captain)
        {
            captain.CreditCoin(coin);
        }
        else
        {
            coin.GameObject.SetActive(false);
        }
    }
}
