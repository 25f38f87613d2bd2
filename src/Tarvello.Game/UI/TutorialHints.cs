using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The one line of the tutorial near the top of play: the line of the step the player is on
/// (<see cref="DataManager.GetTutorialStep"/>) until he has done it, then the next, and nothing once all are done.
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

    private static readonly string[] STEP_KEYS = [TAKE_BALLS, LOAD_CANNON, COLLECT_COINS, SPEND_COINS];
    private static readonly string[] STEP_ENGLISH =
    [
        "Walk into the cannonballs", "Walk into a cannon to load it", "Collect the coins", "Spend coins in the gold zones",
    ];

    private const string REPAIR_HULL_ENGLISH = "The hull is hit! Fetch boards from the barrel and repair it";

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
        string? key = _repairUp ? REPAIR_HULL : step == TutorialStep.Done ? null : STEP_KEYS[(int)step];
        if (!ReferenceEquals(key, _key))
        {
            _key = key;
            Rewrite();
        }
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
        return i >= 0 ? STEP_ENGLISH[i] : REPAIR_HULL_ENGLISH;
    }
}
