using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The bonus offer's panel: two bonus cards drawn by weight from the panel's cards, the decline button (revealed
/// 1.5 s after the offer opens, unless a bonus is taken first) and the play button (revealed by the first bonus
/// taken). The decline button's reveal is cancelled when a bonus is granted. A card is taken by watching a rewarded advertisement; declining goes through an interstitial.
/// </summary>
public class Bonuses : Behaviour
{
    public const string ACTIVATE_LOG = "Activate";
    public const string ACTIVATE_NO_LOG = "Activate btn no";

    /// <summary>Game seconds after the offer opens before the decline button shows.</summary>
    public const float NO_DELAY = 1.5f;

    public Button? bNo;

    public Button? bPlay;

    public Menu? menu;

    public BonusManager? bonusManager;

    private BonusActivation[] _bonusInfos = [];

    // Game time at which the decline button shows; NaN when none is due. Kept as a deadline rather than a delayed
    // call, so that an offer opened while the menu is still hidden keeps it.
    private float _noAt = float.NaN;

    private Action[] _takeHandlers = [];
    private Action<bool>[] _grantHandlers = [];
    private Action? _decline;
    private Action? _play;

    /// <summary>The panel's cards, in depth-first order of its children.</summary>
    public IReadOnlyList<BonusActivation> Cards => _bonusInfos;

    /// <summary>
    /// The card drawn for <paramref name="r"/> (0 ≤ r &lt; the sum of the weights): the first whose running sum of
    /// weights reaches <paramref name="r"/>; 0 when none does.
    /// </summary>
    public static int IndexFor(int r, IReadOnlyList<int> chances)
    {
        ArgumentNullException.ThrowIfNull(chances);
        int sum = 0;
        for (int i = 0; i < chances.Count; i++)
        {
            sum += chances[i];
            if (sum >= r)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Collects the cards under the panel, shown or hidden, and binds every button to its one handler.</summary>
    public void InitButtons()
    {
        _bonusInfos = GameObject.GetComponentsInChildren<BonusActivation>(includeInactive: true);
        if (_takeHandlers.Length != _bonusInfos.Length)
        {
            Unbind();
            _takeHandlers = new Action[_bonusInfos.Length];
            _grantHandlers = new Action<bool>[_bonusInfos.Length];
        }

        for (int i = 0; i < _bonusInfos.Length; i++)
        {
            SetupButton(i);
        }

        Rebind(bNo, _decline ??= Decline);
        Rebind(bPlay, _play ??= Play);
    }

    public void SetupButton(int index)
    {
        int card = index;
        _grantHandlers[index] ??= granted => Grant(card, granted);
        Rebind(_bonusInfos[index].bBonus, _takeHandlers[index] ??= () => TakeBonus(card));
    }

    public void ResetBonuses()
    {
        bonusManager?.ResetBonuses();
        foreach (BonusActivation card in _bonusInfos)
        {
            card.Reset();
            card.GameObject.SetActive(false);
        }
    }

    public void ActivateLastBonus(Bonus prevBonus)
    {
        if (prevBonus != Bonus.None)
        {
            bonusManager?.SetBonus(prevBonus);
        }
    }

    /// <summary>A weighted draw over the cards: a uniform r with 0 ≤ r &lt; the sum of weights, then <see cref="IndexFor"/>.</summary>
    public int SelectIndex()
    {
        int total = 0;
        var chances = new int[_bonusInfos.Length];
        for (int i = 0; i < chances.Length; i++)
        {
            chances[i] = _bonusInfos[i].chance;
            total += chances[i];
        }

        int r = total > 0 ? (World?.Random ?? new Random(0)).Next(0, total) : 0;
        return IndexFor(r, chances);
    }

    /// <summary>Draws two different cards, both before either is shown, and shows them.</summary>
    public void SelectTwoBonuses()
    {
        int a = SelectIndex();
        int b = SelectIndex();
        int first = EnableBonus(a, -1);
        EnableBonus(b, first);
    }

    /// <summary>
    /// Shows card <paramref name="bonusIndex"/> (reduced to the number of cards), drawing again while it is
    /// <paramref name="previousIndex"/>. A panel with fewer than two cards that can be drawn shows only the first.
    /// Returns the card shown, or -1.
    /// </summary>
    public int EnableBonus(int bonusIndex, int previousIndex)
    {
        int count = _bonusInfos.Length;
        if (count == 0 || (previousIndex >= 0 && DrawableCards() < 2))
        {
            return -1;
        }

        int i = Mod(bonusIndex, count);
        while (i == previousIndex)
        {
            i = Mod(SelectIndex(), count);
        }

        _bonusInfos[i].GameObject.SetActive(true);
        return i;
    }

    /// <summary>Opens a fresh offer: two cards drawn, both buttons hidden, the decline button due in 1.5 s.</summary>
    public void Activate()
    {
        SelectTwoBonuses();
        bNo?.GameObject.SetActive(false);
        bPlay?.GameObject.SetActive(false);
        World?.Log.Info(ACTIVATE_LOG);
        _noAt = World is null ? float.NaN : Time.Time + NO_DELAY;
    }

    /// <summary>Shows the decline button at once, as its delay running out does, unless a bonus has been taken.</summary>
    public void RevealNo()
    {
        if (bPlay is { GameObject.ActiveSelf: true } || bNo is null || bNo.GameObject.ActiveSelf)
        {
            return;
        }

        _noAt = float.NaN;
        ActivateNo();
    }

    public void ActivateNo()
    {
        World?.Log.Info(ACTIVATE_NO_LOG);
        Activate(bNo);
    }

    /// <summary>Reveals a button: its label opaque white, its own picture pure green, the button shown.</summary>
    public static void Activate(Button? button)
    {
        if (button is null)
        {
            return;
        }

        Label? label = button.GameObject.GetComponentInChildren<Label>(true);
        if (label is not null)
        {
            label.Color = new Color(1f, 1f, 1f, 1f);
        }

        Image? picture = button.GameObject.GetComponent<Image>();
        if (picture is not null)
        {
            picture.Color = new Color(0f, 1f, 0f, 1f);
        }

        button.GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // The offer takes the whole screen: a purchase panel left open under it would answer taps through it.
        VxBehaviour.GAME?.menuGame?.ClosePanelAtOnce();
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // A card tapped while its advertisement was still loading is not shown once the offer has gone.
        AdsManager? ads = VxManager.instance?.adsManager;
        foreach (Action<bool> grant in _grantHandlers)
        {
            if (grant is not null)
            {
                ads?.CancelRewarded(grant);
            }
        }
    }

    /// <summary>Whether the decline button is still due to show.</summary>
    public bool IsNoPending => !float.IsNaN(_noAt);

    protected override void Update()
    {
        base.Update();
        if (!float.IsNaN(_noAt) && Time.Time >= _noAt)
        {
            _noAt = float.NaN;
            ActivateNo();
        }
    }

    private static int Mod(int value, int count) => ((value % count) + count) % count;

    private static void Rebind(Button? button, Action handler)
    {
        button?.OnClick.RemoveListener(handler);
        button?.OnClick.AddListener(handler);
    }

    // The first card can always be drawn, a middle one with a weight of 1 or more, the last with 2 or more.
    private int DrawableCards()
    {
        int drawable = 0;
        for (int i = 0; i < _bonusInfos.Length; i++)
        {
            int least = i == 0 ? 0 : i == _bonusInfos.Length - 1 ? 2 : 1;
            if (_bonusInfos[i].chance >= least)
            {
                drawable++;
            }
        }

        return drawable;
    }

    private void Unbind()
    {
        for (int i = 0; i < _takeHandlers.Length && i < _bonusInfos.Length; i++)
        {
            if (_takeHandlers[i] is not null)
            {
                _bonusInfos[i].bBonus?.OnClick.RemoveListener(_takeHandlers[i]);
            }
        }
    }

    private void TakeBonus(int index)
    {
        if (index < _grantHandlers.Length)
        {
            VxManager.instance?.adsManager?.ShowRewarded(_grantHandlers[index]);
        }
    }

    private void Grant(int index, bool granted)
    {
        if (!granted || index >= _bonusInfos.Length)
        {
            return;
        }

        _noAt = float.NaN;
        bonusManager?.SetBonus(_bonusInfos[index].bonus);
        _bonusInfos[index].Activated();
        bNo?.GameObject.SetActive(false);
        Activate(bPlay);
    }

    private void Decline() => InterstitialGate.Then(Declined);

    private void Declined()
    {
        menu?.LaunchGame();
        bNo?.GameObject.SetActive(false);
    }

    private void Play()
    {
        menu?.ActivateBonuses();
        menu?.LaunchGame();
        bPlay?.GameObject.SetActive(false);
    }
}
