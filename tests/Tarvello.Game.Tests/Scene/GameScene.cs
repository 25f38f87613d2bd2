using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello.Tests.Scene;

/// <summary>
/// The real game scene, built by <see cref="SceneBootstrap"/> in a world with a scripted pointer and an in-memory
/// log, driven one fixed frame at a time. Taps go through the canvas input like a finger's.
/// </summary>
internal sealed class GameScene
{
    public const float DT = 1f / 60f;

    private static readonly string[] NO_MENUS = [];

    /// <summary>Builds the scene with <paramref name="level"/> stored as the current level (none stored when null).</summary>
    public GameScene(int? level = null, int seed = 0, PreferenceStore? prefs = null, ResourceStore? resources = null)
    {
        Prefs = prefs ?? PreferenceStore.InMemory(Log);
        if (level is int stored)
        {
            Prefs.SetInt("LEVEL1", stored);
        }

        World = new World(
            new EngineServices { Log = Log, Pointer = Pointer, Prefs = Prefs, Resources = resources ?? new ResourceStore(null, Log) },
            seed)
        {
            RethrowExceptions = true,
        };
        Objects = SceneBootstrap.Build(World);
    }

    public MemoryLog Log { get; } = new();

    public MemoryPointer Pointer { get; } = new();

    public PreferenceStore Prefs { get; }

    public World World { get; }

    public SceneObjects Objects { get; }

    public Game Game => Objects.Game;

    public VxManager Services => Objects.ServiceRoot;

    public ResourceStore Resources => World.Services.Resources;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(DT);
        }
    }

    /// <summary>
    /// Taps the button at <paramref name="path"/> ("Canvas/Home/Play") as a finger would: a press at the centre of
    /// its screen rectangle, a frame, the release, a frame. The button must be visible and interactable.
    /// </summary>
    public void Tap(string path)
    {
        Button? button = World.Canvases.FindTappableButton(path);
        Assert.True(button is not null, $"No visible, interactable button at \"{path}\".");
        Vector2 centre = button.UiRect!.GetScreenRect().Center;
        Pointer.Press(centre);
        Step();
        Pointer.Release();
        Step();
    }

    /// <summary>The names of the full-screen menus that are shown, in drawing order.</summary>
    public string[] ShownMenus()
    {
        AMenu?[] menus = [Game.menuHome, Game.menuGame, Game.menuLose, Game.menuWin];
        var shown = new List<string>();
        foreach (AMenu? menu in menus)
        {
            if (menu is not null && menu.GameObject.ActiveSelf)
            {
                shown.Add(menu.Name);
            }
        }

        return shown.Count == 0 ? NO_MENUS : [.. shown];
    }
}
