using System.Text.Json;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Writes the game's part of a run's state snapshot: where the flow stands, the level, the level banner, the HUD's level, the tutorial's line and the focused button, ads, the pause, the view, the deck, the shop and the bonuses, then the services' fields.</summary>
public static class GameStateWriter
{
    /// <summary>Writes the fields into the current JSON object; a field whose owner is missing is written as null.</summary>
    public static void Write(Utf8JsonWriter writer, World world)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(world);
        Game? game = VxBehaviour.GAME;
        writer.WriteString("state", game is null ? "None" : game.state.ToString());
        if (VxBehaviour.DATAMANAGER is { } data)
        {
            writer.WriteNumber("level", data.GetLevel());
        }
        else
        {
            writer.WriteNull("level");
        }

        WriteLevelBanner(writer, world);
        if (world.FindObjectOfType<HudLevelLabel>(includeInactive: true)?.ShownLevel is int hudLevel)
        {
            writer.WriteNumber("hudLevel", hudLevel);
        }
        else
        {
            writer.WriteNull("hudLevel");
        }

        if (world.FindObjectOfType<TutorialHints>(includeInactive: true)?.ShownKey is string hint)
        {
            writer.WriteString("hint", hint);
        }
        else
        {
            writer.WriteNull("hint");
        }

        if (world.FindObjectOfType<MenuFocus>()?.FocusName is string focus)
        {
            writer.WriteString("focus", focus);
        }
        else
        {
            writer.WriteNull("focus");
        }

        writer.WriteBoolean("adVisible", VxBehaviour.VXMANAGER?.adsManager?.IsInterstitialOrRewardedVisible() ?? false);
        writer.WriteNumber("timeScale", world.Clock.TimeScale);
        writer.WriteBoolean("paused", world.FindObjectOfType<MenuPause>(includeInactive: true)?.IsPaused ?? false);
        CameraBrain? brain = world.FindObjectOfType<CameraBrain>();
        if (brain?.LiveCamera is not null)
        {
            writer.WriteString("camera", brain.LiveCameraName);
        }
        else
        {
            writer.WriteNull("camera");
        }

        writer.WriteBoolean("opponentReady", game?.map is { } map && !map.GameObject.IsDestroyed && map.opponentReady);
        DeckStateWriter.Write(writer, world);
        EconomyStateWriter.Write(writer, world);
        Quillon.ServiceStateWriter.Write(writer);
    }

    // The "LEVEL N COMPLETE" banner while it is on screen, null otherwise.
    private static void WriteLevelBanner(Utf8JsonWriter writer, World world)
    {
        LevelBanner? banner = world.FindObjectOfType<LevelBanner>(includeInactive: true);
        if (banner is not { IsShown: true })
        {
            writer.WriteNull("levelBanner");
            return;
        }

        writer.WriteStartObject("levelBanner");
        writer.WriteBoolean("visible", true);
        writer.WriteNumber("level", banner.Level);
        writer.WriteNumber("coins", banner.Coins);
        writer.WriteEndObject();
    }
}
