using System.Globalization;
using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Testing;

/// <summary>
/// Buying as a player does in a <see cref="GameScenario"/>: the captain is put in a zone, the purchase panel slides
/// in, BUY is tapped, he walks out again; what the HUD shows of the wallet and the offer.
/// </summary>
public static class Purchases
{
    /// <summary>A spot of the deck in no purchase zone, clear of the gear.</summary>
    public static readonly Vector3 CLEAR_OF_ZONES = new(0f, 0f, -0.95f);

    extension(GameScenario scene)
    {
        /// <summary>The coin balance the HUD shows.</summary>
        public int Balance => int.Parse(scene.Hud.textNbPiece!.Text, CultureInfo.InvariantCulture);

        /// <summary>The price the purchase panel shows.</summary>
        public string Price => scene.Hud.textPrice!.Text;

        /// <summary>
        /// Starts a level with a tap on PLAY (<see cref="GameScenario.Play"/>), with <paramref name="coins"/> in the
        /// wallet when given, and runs a frame.
        /// </summary>
        public void PlayWithCoins(int? coins = null)
        {
            scene.Play();
            if (coins is int balance)
            {
                scene.Hud.ChangeNbPiece(balance - scene.Balance);
            }

            scene.Step();
        }

        /// <summary>Walks the captain into <paramref name="zone"/> and waits for the panel to be in view.</summary>
        public void Enter(string zone)
        {
            scene.Captain.Transform.LocalPosition = scene.Zone(zone).Transform.LocalPosition;
            scene.RunFor(MenuGame.PANEL_SLIDE_SECONDS + 0.1f);
        }

        /// <summary>Walks the captain out of every zone and waits for the panel to be gone.</summary>
        public void Leave()
        {
            scene.Captain.Transform.LocalPosition = CLEAR_OF_ZONES;
            scene.RunFor(MenuGame.PANEL_SLIDE_SECONDS + 0.1f);
        }

        /// <summary>Enters the zone, taps BUY, waits out the buy button's rest, and walks out again.</summary>
        public void Buy(string zone)
        {
            scene.Enter(zone);
            scene.Tap(HudNames.PURCHASE_BUTTON);
            scene.RunFor(MenuGame.PURCHASE_COOLDOWN + 0.1f);
            scene.Leave();
        }

        /// <summary>What a purchase zone does when the captain walks in: the panel slides in with its offer, and its event is handed over.</summary>
        public UiEvent EnterZone(int price)
        {
            var purchase = new UiEvent();
            scene.Hud.IsOpen(true);
            scene.Hud.Cost(null, price);
            scene.Hud.action = purchase;
            return purchase;
        }

        /// <summary>How many copies of <paramref name="template"/> are under the level map.</summary>
        public int Spawned(GameObject? template) =>
            scene.Game.map!.Transform.Children.Count(c => template is not null && c.Name.StartsWith(template.Name, StringComparison.Ordinal));
    }
}
