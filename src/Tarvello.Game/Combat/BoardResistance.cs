using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// A damage spot of the ship's hull with a small life (10). Every enemy cannonball that lands on it takes a point;
/// the captain who walks in with wooden boards puts back one point a board. The spot shows its damage: with
/// f = life / full life, the hole grows to (1 - f) × 5 in half a second, the arrow points at it while it is not at
/// full life, and the fires burn while f is below one half (life 0 to 4). The change that breaks it (takes it to 0)
/// asks the HUD for the sinking countdown; further hits on a broken spot ask nothing, and the HUD opens the countdown
/// only while a level is played.
///
/// <para>A repair takes the captain's boards oldest first, one for each missing point, but always at least one: a
/// healthy spot costs a board and gains nothing. The boards he keeps close up from the bottom of his stack.</para>
/// </summary>
public class BoardResistance : VxBehaviour
{
    public const string SOUND_REPAIR = "Pop2";
    public const float HOLE_SECONDS = 0.5f;
    public const float BOARD_SHRINK_SECONDS = 1f;

    /// <summary>The hole picture; its node's uniform scale shows the damage.</summary>
    public SpriteRenderer? spriteHole;

    /// <summary>The arrow pointing at the spot; shown while the spot is damaged.</summary>
    public SpriteRenderer? spriteArrow;

    /// <summary>The fires shown while the spot is below half life.</summary>
    public ParticleSystem[] Fire = [];

    /// <summary>Scale of the hole picture at life 0.</summary>
    public float _scaleMax = 5f;

    private int _life = 10;

    private int _lifeMax = 10;

    // The two calls of a repair's take, made once, so that mending allocates nothing.
    private readonly Func<bool> _isWhole;
    private readonly Action<Transform?> _mendWith;

    public BoardResistance()
    {
        _isWhole = IsWhole;
        _mendWith = MendWith;
    }

    /// <summary>Current life, 0 to <see cref="LifeMax"/>.</summary>
    public int Life => _life;

    /// <summary>Full life.</summary>
    public int LifeMax => _lifeMax;

    /// <summary>Adds <paramref name="value"/> to the life, kept within 0 and full life, and refreshes the display.</summary>
    public void ChangeLife(int value)
    {
        bool wasBroken = _life <= 0;
        _life = Math.Clamp(_life + value, 0, _lifeMax);
        float f = (float)_life / _lifeMax;
        spriteArrow?.GameObject.SetActive(_life != _lifeMax);
        if (spriteHole is not null)
        {
            // A change during another one's growth replaces it, so the hole always heads for the latest size.
            Transform hole = spriteHole.Transform;
            hole.KillTweens();
            hole.ScaleTo(new Vector3((1f - f) * _scaleMax), HOLE_SECONDS);
        }

        bool burning = f < 0.5f;
        foreach (ParticleSystem fire in Fire)
        {
            fire?.GameObject.SetActive(burning);
        }

        if (_life <= 0 && !wasBroken)
        {
            GAME?.menuGame?.TimerSavePanel();
        }
    }

    /// <summary>Back to full life: the hole closes in half a second, the arrow and the fires go at once.</summary>
    public void ResetLife()
    {
        _life = _lifeMax;
        ChangeLife(0);
    }

    /// <summary>The repair: takes boards from the captain's stack, oldest first, until the spot is whole; <paramref name="stack"/> is not read.</summary>
    public void StackWoodenBoard(Transform stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (PLAYER?.BoardStack is not CarriedStack boards)
        {
            return;
        }

        boards.Take(GAME?.map?.Transform, _isWhole, _mendWith);
    }

    private bool IsWhole() => _life >= _lifeMax;

    // One board of a repair: it flies into the hole and shrinks away, and the spot gains a point of life.
    private void MendWith(Transform? board)
    {
        if (board is not null)
        {
            PitchedSound.Play(World!.Random, SOUND_REPAIR, 1f);
            board.JumpTo(Transform.Position, Player.JUMP_POWER, 1, Player.JUMP_SECONDS);
            board.ScaleTo(Vector3.Zero, BOARD_SHRINK_SECONDS);
        }

        ChangeLife(1);
    }

    protected override void Start()
    {
        base.Start();
        foreach (ParticleSystem fire in Fire)
        {
            fire?.GameObject.SetActive(false);
        }

        spriteArrow?.GameObject.SetActive(false);
        if (spriteHole is not null)
        {
            spriteHole.Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags.PLAYER) && PLAYER?.StackWoodenBoard is Transform anchor)
        {
            StackWoodenBoard(anchor);
        }
    }
}
