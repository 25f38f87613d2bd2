using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The pre-level bonus offer shown after a completed level to players in the "Bonus" sample. It holds the four
/// process-wide bonus events: the cannons listen to Damage and AttackSpeed, the captain to Money and MoveSpeed.
///
/// <para>A choice serves <see cref="ACTIVATION_TIMES"/> level starts in a row: the one started from the offer, and the
/// next, where the same bonuses are fired again at once, without an advertisement and without an offer. The level
/// start after that opens a new offer.</para>
/// </summary>
public class Menu : VxBehaviour
{
    /// <summary>Raised when the Damage bonus starts: every active cannon doubles its damage for 30 s.</summary>
    public static readonly List<Action> onBonusDamage = [];

    /// <summary>Raised when the Money bonus starts: the captain's coins are worth twice as much for 30 s.</summary>
    public static readonly List<Action> onBonusMoney = [];

    /// <summary>Raised when the AttackSpeed bonus starts: every active cannon fires twice as often for 30 s.</summary>
    public static readonly List<Action> onBonusAttackSpeed = [];

    /// <summary>Raised when the MoveSpeed bonus starts: the captain walks twice as fast for 30 s.</summary>
    public static readonly List<Action> onBonusMoveSpeed = [];

    public const string REPEAT_LOG = "No no nno";
    public const string ACTIVE_BONUS_LOG = "Active Bonus";
    public const string INVOKE_EVENT_LOG = "invoke event";

    /// <summary>Level starts one choice serves: the one started from the offer and the repeats.</summary>
    public static readonly int ACTIVATION_TIMES = 2;

    /// <summary>The offer panel, shown with the menu after a completed level.</summary>
    public Bonuses? bonuses;

    /// <summary>The record of the chosen bonuses.</summary>
    public BonusManager? bonusManager;

    /// <summary>The events of the current level start have been fired.</summary>
    public bool activeBonus;

    private int _bonusAgainCounter;

    // Shown at creation (players of the "Bonus" sample), the menu hides itself before its first frame; shown later
    // for the first time, it stays.
    private bool _hideAtStart;

    /// <summary>How many times the current choice has been granted again without an offer.</summary>
    public int BonusAgainCounter => _bonusAgainCounter;

    /// <summary>Calls every callback of a bonus event in the order they were added; an empty event does nothing.</summary>
    public static void Raise(List<Action> bonusEvent)
    {
        ArgumentNullException.ThrowIfNull(bonusEvent);

        // A callback may add or remove listeners: the ones present when the event is raised are called.
        Action[] listeners = [.. bonusEvent];
        foreach (Action listener in listeners)
        {
            listener();
        }
    }

    /// <summary>The event raised for <paramref name="bonus"/>; none for <see cref="Bonus.None"/>.</summary>
    public static List<Action>? EventOf(Bonus bonus) => bonus switch
    {
        Bonus.Damage => onBonusDamage,
        Bonus.Money => onBonusMoney,
        Bonus.AttackSpeed => onBonusAttackSpeed,
        Bonus.MoveSpeed => onBonusMoveSpeed,
        _ => null,
    };

    /// <summary>Empties the four events, so that nothing of one scene listens in the next.</summary>
    internal static void ClearBonusEvents()
    {
        onBonusDamage.Clear();
        onBonusMoney.Clear();
        onBonusAttackSpeed.Clear();
        onBonusMoveSpeed.Clear();
    }

    /// <summary>
    /// Prepares the panel for a level start: the previous choice fired again at once while it has a repeat left,
    /// otherwise a fresh offer with the choices cleared.
    /// </summary>
    public void Reset()
    {
        if (bonuses is null)
        {
            return;
        }

        bonuses.InitButtons();
        activeBonus = false;
        Bonus first = Bonus.None;
        Bonus second = Bonus.None;
        if (_bonusAgainCounter < ACTIVATION_TIMES - 1 && bonusManager is not null && bonusManager.HasBonus(ref first, ref second))
        {
            _bonusAgainCounter += 1;
            bonuses.ActivateLastBonus(first);
            bonuses.ActivateLastBonus(second);
            bonuses.GameObject.SetActive(false);
            World?.Log.Info(REPEAT_LOG);
            ActivateBonuses();
            bonuses.bPlay?.GameObject.SetActive(true);
            LaunchGame();
            return;
        }

        bonuses.GameObject.SetActive(true);
        _bonusAgainCounter = 0;
        bonuses.ResetBonuses();
        bonuses.Activate();
    }

    /// <summary>Fires the events of the chosen bonuses, in the order of <see cref="Bonus"/>, at most once per <see cref="Reset"/>.</summary>
    public void ActivateBonuses()
    {
        if (activeBonus)
        {
            return;
        }

        activeBonus = true;
        World?.Log.Info(ACTIVE_BONUS_LOG);
        if (bonusManager is null)
        {
            return;
        }

        if (bonusManager.GetBonus(Bonus.Damage))
        {
            Raise(onBonusDamage);
        }

        if (bonusManager.GetBonus(Bonus.Money))
        {
            World?.Log.Info(INVOKE_EVENT_LOG);
            Raise(onBonusMoney);
        }

        if (bonusManager.GetBonus(Bonus.AttackSpeed))
        {
            Raise(onBonusAttackSpeed);
        }

        if (bonusManager.GetBonus(Bonus.MoveSpeed))
        {
            Raise(onBonusMoveSpeed);
        }
    }

    /// <summary>Hides the panel; the level is already built and running.</summary>
    public void LaunchGame() => bonuses?.GameObject.SetActive(false);

    protected override void Awake()
    {
        base.Awake();
        Reset();
        _hideAtStart = GAME?.ABBonus() ?? false;
        GameObject.SetActive(_hideAtStart);
    }

    protected override void Start()
    {
        base.Start();

        // No offer is on show at launch: the first comes with the first completed level.
        if (_hideAtStart)
        {
            GameObject.SetActive(false);
        }
    }
}
