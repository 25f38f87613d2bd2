using System.Reflection;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>
/// The real game scene with the level started by a tap on PLAY, so the HUD is up. Time is stated in seconds of
/// the fixed frame; taps are finger taps at the centre of an object's rectangle, whether its button listens or not.
/// The sounds the HUD plays are in the clip collection, so what was heard can be read back.
/// </summary>
internal sealed class HudScene
{
    private static readonly FieldInfo LIFE = typeof(BoardResistance).GetField("_life", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly FieldInfo LIFE_MAX = typeof(BoardResistance).GetField("_lifeMax", BindingFlags.NonPublic | BindingFlags.Instance)!;

    public HudScene(PreferenceStore? prefs = null, bool play = true, GameSceneOptions? options = null)
    {
        Scene = new GameScenario(level: 1, prefs: prefs, options: options);
        AudioClipLibrary clips = Scene.World.Services.Clips;
        clips.Add(new AudioClip(MenuGame.SOUND_CASH, 0.3f));
        clips.Add(new AudioClip(MenuGame.SOUND_ERROR, 0.3f));
        Scene.Step();
        if (play)
        {
            Scene.Tap(SceneNames.PLAY_BUTTON);
        }
    }

    public GameScenario Scene { get; }

    public MenuGame Hud => Scene.Game.menuGame!;

    public Game Game => Scene.Game;

    public SimulatedAdNetwork AdNetwork => Scene.ServiceRoot.adsManager.Network;

    /// <summary>The names of the clips played so far, in order.</summary>
    public IEnumerable<string> Sounds => Scene.Audio.Plays.Select(p => p.ClipName);

    public void RunFor(float seconds) => Scene.RunFor(seconds);

    /// <summary>Taps the visible, interactable button named <paramref name="name"/>.</summary>
    public void Tap(string name) => Scene.Tap(name);

    /// <summary>A finger tap at the centre of <paramref name="rect"/>: press, a frame, release, a frame.</summary>
    public void TapOn(UiRect rect) => Scene.TapAt(rect.GetScreenRect().Center);

    /// <summary>What a purchase zone does when the captain walks in: the panel slides in with its offer, and its event is handed over.</summary>
    public UiEvent EnterZone(int price)
    {
        var purchase = new UiEvent();
        Hud.IsOpen(true);
        Hud.Cost(null, price);
        Hud.action = purchase;
        return purchase;
    }

    /// <summary>Puts damage spots on the captain's ship, each at the given life.</summary>
    public BoardResistance[] DamageSpots(params int[] lives)
    {
        var spots = new BoardResistance[lives.Length];
        for (int i = 0; i < lives.Length; i++)
        {
            spots[i] = Scene.World.CreateObject("Spot" + i).AddComponent<BoardResistance>();
            LIFE.SetValue(spots[i], lives[i]);
        }

        Scene.Objects.Player.SpotDamage = spots;
        return spots;
    }

    public static int Life(BoardResistance spot) => (int)LIFE.GetValue(spot)!;

    public static int FullLife(BoardResistance spot) => (int)LIFE_MAX.GetValue(spot)!;

    /// <summary>The rectangle of the HUD object named <paramref name="name"/>, shown or not.</summary>
    public UiRect Rect(string name) => Hud.GameObject.GetComponentsInChildren<UiRect>(includeInactive: true).First(r => r.Name == name);
}
