using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Scene;

/// <summary>
/// Every screen of the desktop game (each page of the settings panel among them), one at a time, at the window sizes players use: everything drawn stays on the
/// screen, no two buttons a player can reach overlap, texts fit their boxes, the focus ring goes round the focused button, and the home screen's parts (title band, level badge, PLAY,
/// the corner buttons, the controls line) stay apart, with PLAY clear of the badge.
/// </summary>
public sealed class DesktopLayoutTests
{
    private static readonly string[] HOME_PARTS = ["TitleBacking", "LevelFrame", "Play", "Settings", "Quit", "Controls"];

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void Every_screen_fits_the_window_without_overlap(int width, int height)
    {
        var scene = new GameScenario(level: 12, options: new GameSceneOptions { Desktop = true }, contentRoot: TestWorld.ShippedContent);
        scene.World.ScreenSize = new Vector2(width, height);
        scene.Step();
        Game game = scene.Game;
        VxManager services = scene.ServiceRoot;
        MenuGame hud = game.menuGame!;
        GameObject[] all =
        [
            game.menuHome!.GameObject, hud.GameObject, game.menuLose!.GameObject, game.menuWin!.GameObject, game.bonusMenu!.GameObject,
            scene.Objects.Screens.Pause.GameObject, services.settingManager.GameObject, services.adsManager.Network.Overlay,
            services.noInternetManager.overlay!,
        ];

        // Shown once so that its start-up has run; its purchase panel slides in and its sinking screen opens below.
        Show(scene, all, hud.GameObject);
        hud.IsOpen(true);
        scene.RunFor(1.2f);

        // The level banner is up over every screen of the HUD, for a long level and a big haul.
        hud.GetComponentInChildren<LevelBanner>(includeInactive: true)!.Show(188, 1234567);

        var screens = new (string Name, GameObject[] Shown)[]
        {
            ("Home", [game.menuHome.GameObject]),
            ("Hud with the purchase panel", [hud.GameObject]),
            ("Sinking screen", [hud.GameObject, hud.ScreenSinking!.GameObject]),
            ("Lose", [game.menuLose.GameObject]),
            ("Win", [game.menuWin.GameObject]),
            ("Bonus offer", [hud.GameObject, game.bonusMenu.GameObject, game.bonusMenu.bonuses!.GameObject]),
            ("Pause", [hud.GameObject, scene.Objects.Screens.Pause.GameObject]),
            ("Settings", [game.menuHome.GameObject, services.settingManager.GameObject]),
            ("Advertisement", [services.adsManager.Network.Overlay]),
            ("No connection", [game.menuHome.GameObject, services.noInternetManager.overlay!]),
        };

        // Each page of the settings panel is a screen of its own.
        SettingManager settings = services.settingManager;
        GameObject?[] settingsPages = [settings.pageMain, settings.pageLanguages, settings.pageControls, settings.pageReset];
        screens = [.. screens, .. settingsPages.Skip(1).Select(p => ("Settings " + p!.Name, new[] { game.menuHome.GameObject, settings.GameObject }))];

        var screen = new Rect(0f, 0f, width, height);
        var items = new List<UiDrawItem>();
        foreach ((string name, GameObject[] shown) in screens)
        {
            Show(scene, all, shown);
            settings.ShowPage(Array.Find(settingsPages, p => name == "Settings " + p!.Name) ?? settings.pageMain);
            hud.ScreenSinking.GameObject.SetActive(name == "Sinking screen");
            scene.World.Canvases.CollectDrawList(items);
            Assert.NotEmpty(items);
            foreach (UiDrawItem item in items)
            {
                Assert.True(Inside(screen, item.ScreenRect), $"{name} at {width}x{height}: {item.Source.Transform.GetPath()} at {item.ScreenRect} leaves the screen.");
            }

            string[] misfits = [.. items.Where(i => i.Kind == UiDrawKind.Label && DrawnTexts.Misfit(i) is not null).Select(i => $"{name}: {DrawnTexts.Misfit(i)}")];
            Assert.True(misfits.Length == 0, string.Join('\n', misfits));
            AssertApart(name, TappableButtons(scene, shown));
            AssertRingAroundFocus(scene, name, items);
        }

        Show(scene, all, game.menuHome.GameObject);
        Transform home = game.menuHome.Transform;
        AssertApart("Home", [.. HOME_PARTS.Select(p => home.Find(p)!.GameObject.GetComponent<UiRect>()!)]);

        // The lower third stays clear for the ship, but for the controls line along the bottom edge and the focus
        // ring around PLAY.
        scene.World.Canvases.CollectDrawList(items);
        foreach (UiDrawItem item in items)
        {
            string path = item.Source.Transform.GetPath();
            if (!path.Contains("/Controls", StringComparison.Ordinal) && !path.StartsWith(SceneNames.FOCUS_RING, StringComparison.Ordinal))
            {
                Assert.True(item.ScreenRect.YMax <= (height * 2f / 3f) + 0.5f, $"Home/{item.Source.Name} reaches into the lower third at {width}x{height}.");
            }
        }

        Rect controls = home.Find("Controls")!.GameObject.GetComponent<UiRect>()!.GetScreenRect();
        Assert.True(controls.Y > height * 0.9f, "the controls line sits along the bottom edge");
        Show(scene, all, game.menuHome.GameObject);
        scene.Tap(SceneNames.PLAY_BUTTON);
        Assert.Equal(States.Playing, game.state);
    }

    // When a button has the focus, the ring's bright frame is drawn all round it, at least 2 pixels wide, and inside
    // the window. The ring is placed after the frame's updates, so it follows a button that a layout of that same
    // phase moved (the bonus offer's row of cards) from the next frame on.
    private static void AssertRingAroundFocus(GameScenario scene, string screen, List<UiDrawItem> items)
    {
        scene.Step();
        scene.World.Canvases.CollectDrawList(items);
        Button? focused = scene.World.FindObjectOfType<MenuFocus>()!.Focused;
        UiDrawItem[] bright = [.. items.Where(i => i.Source.Transform.GetPath().StartsWith(SceneNames.FOCUS_RING + "/Ring/Bright/", StringComparison.Ordinal))];
        if (focused is null)
        {
            Assert.True(bright.Length == 0, $"{screen}: a ring is drawn with nothing focused.");
            return;
        }

        Assert.Equal(4, bright.Length);
        Rect button = focused.UiRect!.GetScreenRect();
        Rect ring = bright.Select(i => i.ScreenRect).Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
        Assert.True(ring.X < button.X && ring.Y < button.Y && ring.XMax > button.XMax && ring.YMax > button.YMax, $"{screen}: the ring {ring} does not go round {focused.Name} at {button}.");
        Assert.All(bright, i => Assert.True(MathF.Min(i.ScreenRect.Width, i.ScreenRect.Height) >= 2f, $"{screen}: the ring's {i.Source.Name} is {i.ScreenRect}."));
        Vector2 window = scene.World.ScreenSize;
        Assert.True(Inside(new Rect(0f, 0f, window.X, window.Y), ring), $"{screen}: the ring {ring} leaves the window.");
    }

    private static void Show(GameScenario scene, GameObject[] all, params GameObject[] shown)
    {
        foreach (GameObject obj in all)
        {
            obj.SetActive(Array.IndexOf(shown, obj) >= 0);
        }

        scene.Step();
    }

    private static List<UiRect> TappableButtons(GameScenario scene, GameObject[] shown)
    {
        var rects = new List<UiRect>();
        foreach (GameObject root in shown)
        {
            foreach (Button button in root.GetComponentsInChildren<Button>())
            {
                // A button under a modal screen (the home screen's under the settings panel) is out of reach.
                if (button.IsActiveAndEnabled && Reachable(scene, button) && !rects.Contains(button.UiRect!))
                {
                    rects.Add(button.UiRect!);
                }
            }
        }

        return rects;
    }

    private static bool Reachable(GameScenario scene, Button button)
    {
        GameObject? hit = scene.World.Canvases.HitTest(button.UiRect!.GetScreenRect().Center);
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == button.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private static void AssertApart(string screen, List<UiRect> parts)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            for (int j = i + 1; j < parts.Count; j++)
            {
                Rect a = WithShadow(parts[i]);
                Rect b = WithShadow(parts[j]);
                bool apart = a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;
                Assert.True(apart, $"{screen}: {parts[i].Transform.GetPath()} {a} and {parts[j].Transform.GetPath()} {b} overlap.");
            }
        }
    }

    // A raised button's slab is part of what the player sees of it.
    private static Rect WithShadow(UiRect rect)
    {
        Rect r = rect.GetScreenRect();
        Transform? shadow = rect.Transform.Parent?.Find(rect.Name + "Shadow");
        if (shadow?.GameObject.GetComponent<UiRect>() is not UiRect s)
        {
            return r;
        }

        Rect d = s.GetScreenRect();
        return Rect.FromMinMax(Vector2.Min(r.Min, d.Min), Vector2.Max(r.Max, d.Max));
    }

    private static bool Inside(Rect outer, Rect inner)
    {
        const float tolerance = 0.5f;
        return inner.X >= outer.X - tolerance && inner.Y >= outer.Y - tolerance
            && inner.XMax <= outer.XMax + tolerance && inner.YMax <= outer.YMax + tolerance;
    }
}
