using System.Globalization;
using System.Numerics;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Autoplay.Tests;

/// <summary>
/// The real scene over the shipped content, with a silent clip for every sound the game plays (the host synthesises
/// them; without them the sound manager logs each one missing), and the bot wired as the host wires it: before every
/// step the last tap is let go, then the bot taps and steers. It finds its buttons on the scene's canvases, as the
/// host's do.
/// </summary>
internal static class BotScenario
{
    private static readonly string[] SOUNDS = BuildSounds();

    /// <summary>The scene, in the A/B <paramref name="sample"/> when given.</summary>
    public static GameScenario Scene(string? sample = null)
    {
        var game = new GameScenario(contentRoot: TestWorld.ShippedContent, options: new GameSceneOptions { ForcedSample = sample });
        foreach (string sound in SOUNDS)
        {
            game.World.Services.Clips.Add(new AudioClip(sound, 0.2f));
        }

        return game;
    }

    /// <summary>The scene and its bot, switched on.</summary>
    public static (GameScenario Game, AutoplayBot Bot) Start(string? sample = null)
    {
        GameScenario game = Scene(sample);
        var taps = new PointerTaps(game.Pointer);
        var bot = new AutoplayBot(game.World, game.Stick, taps, new CanvasButtons(game.World), game.Log);
        game.BeforeEachStep = () =>
        {
            taps.BeforeStep();
            bot.BeforeStep();
        };
        bot.SetEnabled(true);
        return (game, bot);
    }

    /// <summary>The game's sounds: single ones, and the numbered kinds it draws one of at random.</summary>
    private static string[] BuildSounds()
    {
        var sounds = new List<string>
        {
            Player.SOUND_POP, Player.SOUND_COLLECT_COIN, BoardResistance.SOUND_REPAIR, Cannon.SOUND_LOAD,
            UpgradeCannon.SOUND_LEVEL_UP, MenuGame.SOUND_CASH, MenuGame.SOUND_ERROR,
        };
        (string Stem, int Count)[] numbered =
        [
            (CharacterAnimation.SOUND_FOOTSTEP, 4), (Cannon.SOUND_SHOT, 10), (BoatEnemy.SOUND_IMPACT, 5), (BoatEnemy.SOUND_WIN, 4),
        ];
        foreach ((string stem, int count) in numbered)
        {
            for (int i = 1; i <= count; i++)
            {
                sounds.Add(stem + i.ToString(CultureInfo.InvariantCulture));
            }
        }

        return [.. sounds];
    }

    /// <summary>The centre on screen of the topmost tappable button of that name.</summary>
    private sealed class CanvasButtons(World world) : IButtonLocator
    {
        public Vector2? FindButtonCenter(string name) => world.Canvases.FindTappableButton(name)?.UiRect?.GetScreenRect().Center;
    }
}
