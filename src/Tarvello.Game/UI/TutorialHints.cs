using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The one line of the tutorial near the top of play: the line of the step the player is on
/// (<see cref="DataManager.GetTutorialStep"/>) until he has done it, then the next, and nothing once all are done.
/// A step the player cannot do yet shows what comes before it: with no cannonball station on the deck (the
/// "tutorial" sample sells the first one) the line points at its gold zone, and so with no cannon.
/// In the "repair-ship" sample the hull's first damage puts up its own line instead, once ever, until the hull is
/// whole again. The plate catches no pointer. The text is written only when the line changes or the language does,
/// so a quiet frame makes no string.
/// </summary>
public class TutorialHints : VxBehaviour
{
    public const string TAKE_BALLS = "hint.take_balls";
    public const string LOAD_CANNON = "hint.load_cannon";
    public const string COLLECT_COINS = "hint.collect_coins";
    public const string SPEND_COINS = "hint.spend_coins";
    public const string REPAIR_HULL = "hint.repair_hull";
    public const string BUY_STATION = "hint.buy_station";
    public const string BUY_CANNON = "hint.buy_cannon";

    private static readonly string[] STEP_KEYS = [TAKE_BALLS, LOAD_CANNON, COLLECT_COINS, SPEND_COINS];
    private static readonly string[] STEP_ENGLISH =
    [
        "Walk into the cannonballs", "Walk into a cannon to load it", "Collect the coins", "Spend coins in the gold zones",
    ];

    private const string REPAIR_HULL_ENGLISH = "The hull is hit! Fetch boards from the barrel and repair it";
    private const string BUY_STATION_ENGLISH = "Walk into the gold zone to get a cannonball station";
    private const string BUY_CANNON_ENGLISH = "Walk into the gold zone to get a cannon";

    // The deck's stations and cannons, locked ones included, found once.
    private readonly List<CreateCannonBall> _stations = new(8);
    private readonly List<Cannon> _cannons = new(8);

    /// <summary>What shows and hides: the plate with the line.</summary>
    public GameObject? plate;

    public Label? label;

    private I18nManager? _i18n;
    private bool _repairUp;

    /// <summary>The key of the line on screen, or null when none is.</summary>
    public string? ShownKey => plate is { ActiveInHierarchy: true } ? _key : null;

    private string? _key;

    protected override void Start()
    {
        base.Start();
        _i18n = VXMANAGER?.i18nManager;
        if (_i18n is not null)
        {
            _i18n.onChange += Rewrite;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _repairUp = false;
    }

    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (_i18n is not null)
        {
            _i18n.onChange -= Rewrite;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (DATAMANAGER is not { } data)
        {
            return;
        }

        if (data.GetTutorialStep() == TutorialStep.TakeBalls && GAME?.menuGame is { nbCannonBall: > 0 })
        {
            data.CompleteTutorialStep(TutorialStep.TakeBalls);
        }

        WatchHull(data);
        TutorialStep step = data.GetTutorialStep();
        string? key = _repairUp ? REPAIR_HULL : StepKey(step);
        if (!ReferenceEquals(key, _key))
        {
            _key = key;
            Rewrite();
        }
    }

    // The step's line, or the purchase that must come first: balls need a station, loading needs a cannon.
    private string? StepKey(TutorialStep step) => step switch
    {
        TutorialStep.Done => null,
        TutorialStep.TakeBalls when !AnyUnlocked(_stations) => BUY_STATION,
        TutorialStep.LoadCannon when !AnyUnlocked(_cannons) => BUY_CANNON,
        _ => STEP_KEYS[(int)step],
    };

    private bool AnyUnlocked<T>(List<T> gear)
        where T : Component
    {
        if (gear.Count == 0 && World is { } world)
        {
            world.FindObjectsOfType(gear, includeInactive: true);
        }

        for (int i = 0; i < gear.Count; i++)
        {
            if (gear[i].GameObject.ActiveSelf && !gear[i].GameObject.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    // The first damage of the hull in "repair-ship" puts its line up, stored as shown at once; the line goes when
    // every spot is whole again.
    private void WatchHull(DataManager data)
    {
        BoardResistance[] spots = PLAYER?.SpotDamage ?? [];
        bool damaged = false;
        foreach (BoardResistance spot in spots)
        {
            damaged |= spot is not null && spot.Life < spot.LifeMax;
        }

        if (_repairUp)
        {
            _repairUp = damaged;
        }
        else if (damaged && GAME is { } game && game.ABRepairShip() && !data.GetRepairHintShown())
        {
            data.SetRepairHintShown();
            _repairUp = true;
        }
    }

    private void Rewrite()
    {
        plate?.SetActive(_key is not null);
        if (_key is null || label is null)
        {
            return;
        }

        label.Text = _i18n is not null && _i18n.TryGetString(_key, out string text) ? text : English(_key);
    }

    private static string English(string key)
    {
        int i = Array.IndexOf(STEP_KEYS, key);
        return i >= 0 ? STEP_ENGLISH[i] : key switch
        {
            BUY_STATION => BUY_STATION_ENGLISH,
            BUY_CANNON => BUY_CANNON_ENGLISH,
            _ => REPAIR_HULL_ENGLISH,
        };
    }
}
