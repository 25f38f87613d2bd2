using System.Numerics;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Economy;

/// <summary>
/// The real game over a data folder, playing level 1 with interstitials off, so that a purchase completes at the tap.
/// The captain buys as a player does: he is put in a zone, the panel slides in, BUY is tapped. A relaunch quits and
/// starts the game again over the same folder.
/// </summary>
internal sealed class ShipScene
{
    /// <summary>A spot of the deck in no purchase zone, clear of the gear.</summary>
    public static readonly Vector3 CLEAR_OF_ZONES = new(0f, 0f, -0.95f);

    private readonly string _folder;
    private readonly string _sample;

    public ShipScene(string folder, int? coins = null, string sample = "control")
    {
        _folder = folder;
        _sample = sample;
        var prefs = PreferenceStore.Open(folder, new MemoryLog());
        var config = new VxConfig { InterstitialEnabled = false, ABSamples = ["tutorial", "Bonus", "repair-ship"] };
        Scenario = new GameScenario(seed: 7, prefs: prefs, options: new GameSceneOptions { Config = config, ForcedSample = sample });
        Scenario.World.Services.Clips.Add(new AudioClip(MenuGame.SOUND_ERROR, 0.3f));
        Scenario.Step();
        Scenario.Tap(SceneNames.PLAY_BUTTON);
        if (coins is int balance)
        {
            Hud.ChangeNbPiece(balance - Balance);
        }

        Scenario.Step();
    }

    public GameScenario Scenario { get; }

    public World World => Scenario.World;

    public MenuGame Hud => Scenario.Game.menuGame!;

    public DataManager Data => Scenario.Objects.DataManager;

    public int Balance => int.Parse(Hud.textNbPiece!.Text, System.Globalization.CultureInfo.InvariantCulture);

    public string Price => Hud.textPrice!.Text;

    public GameObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException(path + " is not in the scene");

    public Sell Zone(string name) => Find(SceneNames.ZonePath(name)).GetComponent<Sell>()!;

    public Cannon Cannon(int index) => Find(SceneNames.CannonPath(index)).GetComponent<Cannon>()!;

    /// <summary>Walks the captain into <paramref name="zone"/> and waits for the panel to be in view.</summary>
    public void Enter(string zone)
    {
        Scenario.Objects.Player.Transform.LocalPosition = Zone(zone).Transform.LocalPosition;
        Scenario.RunFor(MenuGame.PANEL_SLIDE_SECONDS + 0.1f);
    }

    public void Leave()
    {
        Scenario.Objects.Player.Transform.LocalPosition = CLEAR_OF_ZONES;
        Scenario.RunFor(MenuGame.PANEL_SLIDE_SECONDS + 0.1f);
    }

    /// <summary>Enters the zone, taps BUY, waits out the buy button's rest, and walks out again.</summary>
    public void Buy(string zone)
    {
        Enter(zone);
        Scenario.Tap(HudNames.PURCHASE_BUTTON);
        Scenario.RunFor(MenuGame.PURCHASE_COOLDOWN + 0.1f);
        Leave();
    }

    /// <summary>How many copies of <paramref name="template"/> are under the level map.</summary>
    public int Spawned(GameObject? template) =>
        Scenario.Game.map!.Transform.Children.Count(c => template is not null && c.Name.StartsWith(template.Name, StringComparison.Ordinal));

    /// <summary>Quits and starts the game again over the same data folder.</summary>
    public ShipScene Relaunch()
    {
        World.Quit();
        return new ShipScene(_folder, sample: _sample);
    }
}
