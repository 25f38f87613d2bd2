using Tarvello.Engine.Scene;

namespace Tarvello.Autoplay;

/// <summary>
/// Answers the bonus offer that the "Bonus" sample shows after a completed level: every offered card not yet taken
/// is taken through its WATCH AD button (a rewarded advertisement), then PLAY starts the level with them. A card
/// whose button waits for the next advertisement to load is waited for up to <see cref="WAIT_SECONDS"/> real seconds
/// from the offer's opening; after that the bot plays with what it took, or taps NO, THANKS when it took nothing.
/// </summary>
public sealed class BonusOfferPilot
{
    /// <summary>Real seconds the bot waits on an offer for an advertisement to load.</summary>
    public const double WAIT_SECONDS = 20.0;

    private const string PLAY_PATH = BonusMenuBuilder.PANEL + "/" + BonusMenuBuilder.PLAY;
    private const string NO_PATH = BonusMenuBuilder.PANEL + "/" + BonusMenuBuilder.NO;

    // Each card's WATCH AD path, written once: the offer is asked every frame while it is open.
    private readonly Dictionary<GameObject, string> _watchPaths = [];
    private double _openSince = -1;

    /// <summary>True while the offer covers the deck.</summary>
    public static bool IsOpen(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.bonusMenu is { } menu && menu.GameObject.ActiveInHierarchy
            && menu.bonuses is { } panel && panel.GameObject.ActiveInHierarchy;
    }

    /// <summary>Forgets the offer seen last, once none is open.</summary>
    public void Closed() => _openSince = -1;

    /// <summary>
    /// The button to tap next on the open offer of <paramref name="game"/> (a name or path suffix) at real time
    /// <paramref name="now"/>, or null to wait.
    /// </summary>
    public string? NextTap(Game game, double now)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.bonusMenu?.bonuses is not Bonuses panel)
        {
            return null;
        }

        _openSince = _openSince < 0 ? now : _openSince;
        bool waiting = false;
        IReadOnlyList<BonusActivation> cards = panel.Cards;
        for (int i = 0; i < cards.Count; i++)
        {
            BonusActivation card = cards[i];
            if (!card.GameObject.ActiveInHierarchy || card.IsActivated() || card.bBonus is not { } watch || !watch.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (watch.Interactable)
            {
                return WatchPathOf(card.GameObject);
            }

            waiting = true;
        }

        if (waiting && now - _openSince < WAIT_SECONDS)
        {
            return null;
        }

        if (panel.bPlay is { } play && play.GameObject.ActiveInHierarchy)
        {
            return PLAY_PATH;
        }

        return panel.bNo is { } no && no.GameObject.ActiveInHierarchy ? NO_PATH : null;
    }

    private string WatchPathOf(GameObject card)
    {
        if (!_watchPaths.TryGetValue(card, out string? path))
        {
            path = card.Name + "/" + BonusMenuBuilder.CARD_WATCH;
            _watchPaths[card] = path;
        }

        return path;
    }
}
