using System.Globalization;
using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// The opponent of a level. It sails in with its map; once it has arrived it prepares its death rewards (a heap of
/// hidden coins and one chest, waiting at its position) and takes the cannons' hits: each hit lowers its life,
/// updates the green bar at once and the red bar over 0.5 s, and throws one coin onto the player's ship. In the
/// "repair-ship" sample it fires back every 3 s at a random damage spot of the ship: the ball arcs there in 2 s and
/// its landing takes a point of the spot's life, shakes the camera and makes the captain stumble.
///
/// <para>At life 0 (or when the debug key T is released) it dies: two sounds, an interstitial request, then the
/// rewards fly onto the deck while the boat sinks for 6 s and tilts, and the end of the sinking starts the next
/// level. The death sequence runs once per boat: a second start (the debug key after a death, or a lethal hit after
/// the debug key) is ignored, so it never asks for a second advertisement nor skips a level.</para>
///
/// <para>It fights only while a level is played (<see cref="Game.IsLevelPlayed"/>): on the other screens it holds
/// fire (its 3 s count from the moment play begins), hits change nothing, the debug key does nothing, and its balls
/// still in the air land harmlessly.</para>
/// </summary>
public class BoatEnemy : VxBehaviour
{
    public const string SOUND_IMPACT = "CannonImpact";

    // The clip names by number, made once, so that a shot allocates no name.
    private static readonly string[] IMPACT_CLIPS = PitchedSound.Variants(SOUND_IMPACT, 5);
    public const string SOUND_WIN = "Win";
    public const float BAR_SECONDS = 0.5f;
    public const float COIN_SPREAD = 3f;
    public const float COIN_SECONDS = 3f;
    public const float SINK_DEPTH = -40f;
    public const float SINK_SECONDS = 6f;
    public const float TILT_SECONDS = 5f;
    public const float REWARD_GROW_SECONDS = 2f;
    public const float BARS_AFTER_SINKING = 1f;
    public const float ENEMY_SHOT_SECONDS = 2f;
    public const Key DEBUG_KILL_KEY = Key.T;

    /// <summary>The angles the boat tilts to while it sinks.</summary>
    public static readonly Vector3 SINK_ANGLES = new(-60f, 90f, 0f);

    private static readonly Quaternion COIN_TURN = Angles.ToQuaternion(0f, 180f, 0f);

    /// <summary>Life bar, set at once to life / <see cref="lifeMax"/>.</summary>
    public WorldBar? GreenBar;

    /// <summary>Trailing life bar drawn under <see cref="GreenBar"/>; it follows the green bar's fill in 0.5 s after each hit.</summary>
    public WorldBar? RedBar;

    /// <summary>World position the boat's entrance moves it to.</summary>
    public Vector3 InitPos;

    /// <summary>Uniform scale the boat's entrance grows it to.</summary>
    public float InitScale = 1f;

    private float _TimeShootBoatPlayer;

    /// <summary>Seconds of game time between two shots of the boat (only in the "repair-ship" sample).</summary>
    public float TimeShootBoatPlayerMax = 3f;

    private int _life;

    /// <summary>Full life.</summary>
    public int lifeMax = 100;

    /// <summary>Number of coins prepared as death rewards.</summary>
    public int pieceGain = 100;

    /// <summary>The prepared death rewards, in creation order: the coins, then one chest.</summary>
    public List<GameObject> rewards = [];

    /// <summary>Coins the boat's chest spills: set on the chest drawn from <see cref="chests"/>, whatever its template holds.</summary>
    public int coinsInChest = 100;

    /// <summary>Chest templates; one is drawn for each boat.</summary>
    public List<Chest> chests = [];

    private bool _dying;

    /// <summary>Current life.</summary>
    public int Life => _life;

    /// <summary>True from the start of the death sequence on.</summary>
    public bool IsDying => _dying;

    /// <summary>Prepares the death rewards: hidden coins and one chest drawn from <see cref="chests"/> holding <see cref="coinsInChest"/>, at the boat's position.</summary>
    public virtual void GenerateRewards()
    {
        Vector3 at = Transform.Position;
        GameObject? coin = PLAYER?.fxEffect?.Coin;
        if (coin is not null)
        {
            for (int i = 0; i < pieceGain; i++)
            {
                GameObject reward = Instantiate(coin, at, COIN_TURN, null);
                reward.Transform.LocalScale = Vector3.Zero;
                rewards.Add(reward);
            }
        }

        if (chests.Count > 0)
        {
            Chest template = chests[World!.Random.Between(0, chests.Count - 1)];
            GameObject chest = Instantiate(template.GameObject, at, COIN_TURN, null);
            chest.GetComponent<Chest>()!.coinsInChest = coinsInChest;
            rewards.Add(chest);
        }
    }

    /// <summary>Adds <paramref name="value"/> to the life; a dead boat, or one hit while no level is played, ignores it. A hit that leaves life throws a coin.</summary>
    public void ChangeLife(int value)
    {
        if (_life <= 0 || !Game.IsLevelPlayed)
        {
            return;
        }

        _life += value;
        if (_life <= 0)
        {
            BoatDie();
        }
        else
        {
            ThrowCoin();
        }

        if (GreenBar is not null)
        {
            GreenBar.FillAmount = (float)_life / lifeMax;
            RedBar?.FillTo(GreenBar.FillAmount, BAR_SECONDS);
        }
    }

    /// <summary>One shot at a random damage spot of the player's ship.</summary>
    public void CannonBoomEnemy()
    {
        _TimeShootBoatPlayer = Time.Time;
        Player? captain = PLAYER;
        FxEffect? fx = captain?.fxEffect;
        Map? map = GAME?.map;
        Vector3 at = Transform.Position;
        if (fx?.CannonBoom is not null)
        {
            Instantiate(fx.CannonBoom, at, Quaternion.Identity, map?.Transform).Transform.LocalScale = new Vector3(1.2f);
        }

        if (fx?.CannonBall is null || captain is null || captain.SpotDamage.Length == 0)
        {
            return;
        }

        Transform ball = Instantiate(fx.CannonBall, at, Quaternion.Identity, GAME?.Transform).Transform;
        BoardResistance spot = captain.SpotDamage[World!.Random.Between(0, captain.SpotDamage.Length - 1)];
        ball.JumpTo(spot.Transform.Position, 5f, 1, ENEMY_SHOT_SECONDS).SetEase(Ease.Linear).OnComplete(() => EnemyImpact(ball, spot));
    }

    /// <summary>Starts the death sequence, once: two sounds, then an interstitial request whose continuation sinks the boat.</summary>
    public void BoatDie()
    {
        if (_dying)
        {
            return;
        }

        _dying = true;
        Random random = World!.Random;
        PlayImpact(random, 0.75f);
        VXMANAGER?.soundManager?.PlayEffect(SOUND_WIN + random.Between(1, 4).ToString(CultureInfo.InvariantCulture), 0.5f, "", 0.03f);
        InterstitialGate.Then(Sink);
    }

    protected override void Start()
    {
        base.Start();
        _life = lifeMax;
    }

    protected override void Update()
    {
        base.Update();
        if (!Game.IsLevelPlayed)
        {
            _TimeShootBoatPlayer = Time.Time;
            return;
        }

        if ((GAME?.ABRepairShip() ?? false) && Time.Time - _TimeShootBoatPlayer > TimeShootBoatPlayerMax)
        {
            CannonBoomEnemy();
        }

        if (World!.Services.Keyboard.WasReleased(DEBUG_KILL_KEY))
        {
            BoatDie();
        }
    }

    private void ThrowCoin()
    {
        Player? captain = PLAYER;
        GameObject? template = captain?.fxEffect?.Coin;
        if (template is null || captain!.spotBoat.Length == 0)
        {
            return;
        }

        Random random = World!.Random;
        Transform coin = Instantiate(template, Transform.Position, COIN_TURN, GAME?.Transform).Transform;
        Vector3 spot = captain.spotBoat[random.Between(0, captain.spotBoat.Length - 1)].Position;
        Vector3 to = spot + new Vector3(random.Between(-COIN_SPREAD, COIN_SPREAD), 0f, random.Between(-COIN_SPREAD, COIN_SPREAD));
        coin.JumpTo(to, 3f, 1, COIN_SECONDS).SetEase(Ease.Linear).OnComplete(DeckLoot.Land);
    }

    // The death continuation: the cannons stop, the rewards fly to the deck, and the boat sinks and tilts.
    private void Sink()
    {
        if (GameObject.IsDestroyed)
        {
            return;
        }

        if (GAME?.map is { } map)
        {
            map.opponentReady = false;
        }

        Random random = World!.Random;
        Vector3 landing = PLAYER is { spotBoat.Length: > 0 } captain ? captain.spotBoat[0].Position : Vector3.Zero;
        foreach (GameObject reward in rewards)
        {
            if (reward.IsDestroyed)
            {
                continue;
            }

            Transform item = reward.Transform;
            item.ScaleTo(Vector3.One, REWARD_GROW_SECONDS);
            Vector3 to = landing + new Vector3(random.Between(-COIN_SPREAD, COIN_SPREAD), 0f, random.Between(-COIN_SPREAD, COIN_SPREAD));
            item.JumpTo(to, 3f, 1, COIN_SECONDS).SetEase(Ease.Linear).OnComplete(DeckLoot.Land);
        }

        Transform.MoveYTo(SINK_DEPTH, SINK_SECONDS).OnComplete(() => GAME?.NextLevel());
        Transform.RotateTo(SINK_ANGLES, TILT_SECONDS);

        // The bars float over the screen whatever is in front of them: once the boat is going under they go too.
        InvokeCallback(BARS_AFTER_SINKING, HideBars);
    }

    private void HideBars()
    {
        GreenBar?.GameObject.SetActive(false);
        RedBar?.GameObject.SetActive(false);
    }

    // The enemy ball lands on the ship (the boat itself may have gone with its map meanwhile): the spot loses a point,
    // the camera shakes and the captain stumbles. A ball that lands once the level is no longer played just goes.
    private static void EnemyImpact(Transform ball, BoardResistance spot)
    {
        World? world = ball.GameObject.World;
        if (world is null)
        {
            return;
        }

        if (!Game.IsLevelPlayed)
        {
            ball.SetParent(GAME?.map?.Transform, true);
            ball.GameObject.SetActive(false);
            return;
        }

        spot.ChangeLife(-1);
        PlayImpact(world.Random, 1f);
        CAM?.CamShake(5f, 0.2f);
        PLAYER?.Stumble();
        GameObject? hit = PLAYER?.fxEffect?.HitCanon;
        Map? map = GAME?.map;
        if (hit is not null)
        {
            world.Instantiate(hit, ball.Position, Quaternion.Identity, map?.Transform).Transform.LocalScale = new Vector3(3f);
        }

        ball.SetParent(map?.Transform, true);
        ball.GameObject.SetActive(false);
    }

    private static void PlayImpact(Random random, float volume) =>
        PitchedSound.Play(random, PitchedSound.OneOf(random, IMPACT_CLIPS), volume);
}
