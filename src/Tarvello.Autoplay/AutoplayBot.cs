using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello.Autoplay;

/// <summary>
/// Plays the game as a player would, through the same virtual stick and the same taps: the
/// <see cref="ScreenPilot"/> answers the screens and advertisements, and while the deck is in play the
/// <see cref="DeckHand"/> fetches cannonballs, loads the cannons, mends the hull, buys from the purchase zones and
/// picks up coins and chests. It reads the game
/// through its public objects and never changes game state itself. Call <see cref="BeforeStep"/> before each step
/// while it is on; switching it off centres the stick.
/// </summary>
public sealed class AutoplayBot
{
    private readonly VirtualStick _stick;
    private readonly ILog _log;
    private readonly DeckSurvey _deck;
    private readonly ScreenPilot _screens;
    private readonly DeckHand _hand;
    private readonly Dictionary<(ChoreKind Kind, string Target), string> _lines = new(64);
    private Chore? _logged;

    public AutoplayBot(World world, VirtualStick stick, PointerTaps taps, IButtonLocator? buttons, ILog log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(stick);
        ArgumentNullException.ThrowIfNull(log);
        _stick = stick;
        _log = log;
        _deck = new DeckSurvey(world);
        _screens = new ScreenPilot(world, taps, buttons);
        _hand = new DeckHand(world, _deck);
    }

    public bool Enabled { get; private set; }

    /// <summary>The errand under way on the deck, or null.</summary>
    public Chore? CurrentChore => _hand.Current;

    public void SetEnabled(bool on)
    {
        if (on == Enabled)
        {
            return;
        }

        Enabled = on;
        _hand.Reset();
        _stick.Axis = Vector2.Zero;
        _log.Info(on ? "autoplay: on" : "autoplay: off");
    }

    /// <summary>Taps and steers for the coming step.</summary>
    public void BeforeStep()
    {
        if (!Enabled)
        {
            return;
        }

        if (!_screens.Step())
        {
            _stick.Axis = Vector2.Zero;
            return;
        }

        _deck.Refresh();
        // The hand steers in the captain's own reading; the stick is read turned with the view.
        Vector2 deck = _hand.Step();
        _stick.Axis = VxBehaviour.CAM?.UnturnStick(deck) ?? deck;
        if (_hand.WantsToBuy)
        {
            _screens.TapBuy();
        }

        if (_hand.Current != _logged)
        {
            _logged = _hand.Current;
            if (_logged is Chore chore)
            {
                _log.Info(LineOf(chore));
            }
        }
    }

    /// <summary>The log line of an errand, made once for each kind and target name: the bot's step allocates nothing.</summary>
    private string LineOf(Chore chore)
    {
        (ChoreKind, string) key = (chore.Kind, chore.Target.Name);
        if (!_lines.TryGetValue(key, out string? line))
        {
            line = "autoplay: " + chore;
            _lines[key] = line;
        }

        return line;
    }
}
