using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// The big reward of a won fight. When the captain touches it, it plays its opening animation; at the animation's
/// reward moment (the event calling <see cref="RewardChest"/>) it spills <see cref="coinsInChest"/> coins around
/// itself, then waits 2 s, shrinks away in 1 s and is removed. The coins stay until collected.
/// </summary>
public class Chest : VxBehaviour
{
    public static readonly int OPEN = Animator.StringToHash("Open");

    public const float SPILL_RADIUS = 1f;
    public const float SPILL_SECONDS = 1.25f;
    public const float SHRINK_DELAY = 2f;
    public const float SHRINK_SECONDS = 1f;

    /// <summary>Number of coins spilled when the chest opens.</summary>
    public int coinsInChest = 100;

    private Animator? _selfAnimator;

    private bool _rewarded;

    /// <summary>True once the chest has spilled its coins.</summary>
    public bool IsRewarded => _rewarded;

    /// <summary>Starts the opening animation; its reward moment spills the coins.</summary>
    public void CollectChest()
    {
        if (_selfAnimator is null)
        {
            // A chest without its animation opens at once.
            RewardChest();
            return;
        }

        _selfAnimator.SetTrigger(OPEN);
    }

    /// <summary>Spills the coins around the chest and removes the chest 3 s later.</summary>
    public void RewardChest()
    {
        if (_rewarded || World is null)
        {
            return;
        }

        _rewarded = true;
        GameObject? coinTemplate = PLAYER?.fxEffect?.Coin;
        Vector3 at = Transform.Position;
        if (coinTemplate is not null)
        {
            Quaternion turned = Angles.ToQuaternion(0f, 180f, 0f);
            Random random = World.Random;
            for (int i = 0; i < coinsInChest; i++)
            {
                Transform coin = Instantiate(coinTemplate, at, turned, null).Transform;
                var to = at + new Vector3(random.Between(-SPILL_RADIUS, SPILL_RADIUS), 0f, random.Between(-SPILL_RADIUS, SPILL_RADIUS));
                coin.JumpTo(to, 3f, 1, SPILL_SECONDS).SetEase(Ease.Linear).OnComplete(DeckLoot.Land);
            }
        }

        Transform.ScaleTo(Vector3.Zero, SHRINK_SECONDS).SetDelay(SHRINK_DELAY).OnComplete(() => Destroy(GameObject));
    }

    protected override void Awake()
    {
        base.Awake();
        _selfAnimator = GetComponent<Animator>();
    }
}
