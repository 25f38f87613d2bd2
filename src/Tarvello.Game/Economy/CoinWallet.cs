using System.Globalization;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The player's coins and their counter on the HUD (<see cref="MenuGame.textNbPiece"/>). The balance is read from the
/// store (0 or none reads as <see cref="START_PIECES"/>) the first time anything asks for it or changes it, so a change
/// made before the HUD is first shown adds to the stored balance. Every change is stored at once and pops the
/// counter; a refused purchase flashes it red and shakes it. The coins credited while a level is played are also
/// counted for that level (<see cref="EarnedInLevel"/>), for the banner that closes it.
/// </summary>
public sealed class CoinWallet
{
    /// <summary>The balance of a fresh install, and of a stored balance of exactly 0.</summary>
    public const int START_PIECES = 150;

    private const float POP_SCALE = 1.5f;
    private const float POP_SECONDS = 0.1f;
    private const float SHAKE_SECONDS = 0.2f;
    private const float SHAKE_STRENGTH = 100f;
    private const int SHAKE_VIBRATO = 45;
    private const float SHAKE_RANDOMNESS = 90f;

    private readonly MenuGame _hud;
    private readonly Action _popBack;
    private readonly Action _whitenCounter;
    private int _coins = START_PIECES;
    private bool _read;
    private TweenHandle _shake;
    private System.Numerics.Vector2 _counterRest;
    private bool _counterRestKnown;

    public CoinWallet(MenuGame hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        _hud = hud;
        _popBack = PopBack;
        _whitenCounter = WhitenCounter;
    }

    /// <summary>The player's coins, as the counter shows them.</summary>
    public int Coins
    {
        get
        {
            Read();
            return _coins;
        }
    }

    /// <summary>The coins credited while a level was played since <see cref="StartLevelTally"/>; spending does not lower it.</summary>
    public int EarnedInLevel { get; private set; }

    /// <summary>Starts counting the coins of a new level from 0.</summary>
    public void StartLevelTally() => EarnedInLevel = 0;

    /// <summary>Raised after every change of the balance.</summary>
    public event Action? Changed;

    /// <summary>Adds <paramref name="piece"/> coins (negative to spend; the balance stops at the ends of the int range), pops the counter and stores the balance.</summary>
    public void Change(int piece)
    {
        Read();
        _coins = PreferenceStore.SaturatingAdd(_coins, piece);
        if (piece > 0 && Game.IsLevelPlayed)
        {
            EarnedInLevel = PreferenceStore.SaturatingAdd(EarnedInLevel, piece);
        }

        if (_hud.textNbPiece is { } label)
        {
            Transform counter = label.Transform;
            counter.KillTweens();
            counter.ScaleTo(POP_SCALE, POP_SECONDS).OnComplete(_popBack);
            label.Text = NumberTexts.Of(_coins);
        }

        VxBehaviour.DATAMANAGER?.SetPiece(_coins);
        Changed?.Invoke();
    }

    /// <summary>Flashes the counter red and shakes it: the player is short of coins.</summary>
    public void Refuse()
    {
        if (_hud.textNbPiece is not { UiRect: UiRect counter } label)
        {
            return;
        }

        label.Color = Color.Red;

        // A refusal during another one's shake starts again from the counter's place, so it never drifts.
        if (!_counterRestKnown)
        {
            _counterRest = counter.AnchoredPosition;
            _counterRestKnown = true;
        }

        _shake.Kill();
        counter.AnchoredPosition = _counterRest;
        _shake = counter.ShakeAnchor(SHAKE_SECONDS, SHAKE_STRENGTH, SHAKE_VIBRATO, SHAKE_RANDOMNESS, fadeOut: true)
            .OnComplete(_whitenCounter).Handle;
    }

    // The stored balance, read once, before the first change.
    private void Read()
    {
        if (_read)
        {
            return;
        }

        _read = true;
        int stored = VxBehaviour.DATAMANAGER?.GetPiece() ?? 0;
        _coins = stored != 0 ? stored : START_PIECES;
    }

    private void PopBack() => _hud.textNbPiece?.Transform.ScaleTo(1f, POP_SECONDS);

    private void WhitenCounter()
    {
        if (_hud.textNbPiece is { } label)
        {
            label.Color = Color.White;
        }
    }
}
