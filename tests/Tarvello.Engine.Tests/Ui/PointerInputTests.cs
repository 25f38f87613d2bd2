/*
 * Taps, drags and hides things on a UiScene to pin down which object receives the pointer and when
 * a button clicks. Listeners write to a log list, so the list's contents give both the number and
 * the order of clicks. What is hit depends on stacking: later siblings lie above earlier ones, and
 * a canvas with a higher sort order lies above the others. One test calls UiEvent directly to
 * check changes made to the listeners during a click.
 */
using System.Numerics;
using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Tests.Ui;

public sealed class PointerInputTests
{
    /// <summary>
    /// Near the top-left corner in pixels, clear of the buttons these tests place at (400, 400)
    /// canvas units.
    /// </summary>
    private static readonly Vector2 FAR_AWAY = new(5f, 5f);

    [Fact]
    public void A_tap_clicks_once_and_runs_listeners_in_order()
    {
        var scene = new UiScene(2160f, 1920f);
        var log = new List<string>();
        Button button = scene.Button("play", scene.Root, new Vector2(400f, 400f), log);
        button.OnClick.AddListener(() => log.Add("second"));
        // Kept in a variable because removal needs the same delegate that was added.
        Action removed = () => log.Add("removed");
        button.OnClick.AddListener(removed);
        button.OnClick.RemoveListener(removed);

        scene.Press(UiScene.CenterOf(button));
        Assert.True(button.IsPressed);
        // Steps with the finger held must not click, and the step after the release must not click
        // a second time.
        scene.Step();
        scene.Step();
        Assert.Empty(log);
        scene.Release();
        scene.Step();

        Assert.Equal(["play", "second"], log);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// A click runs the listeners it started with. The first one logs "once" and "always" although
    /// "once" removes itself and adds another; the second logs "always" and "added".
    /// </summary>
    [Fact]
    public void Listeners_changed_during_a_click_take_effect_from_the_next_click()
    {
        var click = new UiEvent();
        var log = new List<string>();
        // Declared before the lambda so that the lambda can name itself when it unsubscribes.
        Action? once = null;
        once = () =>
        {
            log.Add("once");
            click.RemoveListener(once!);
            click.AddListener(() => log.Add("added"));
        };
        click.AddListener(once);
        click.AddListener(() => log.Add("always"));

        click.Invoke();
        click.Invoke();

        Assert.Equal(["once", "always", "always", "added"], log);
        Assert.Equal(2, click.ListenerCount);
    }

    [Fact]
    public void Press_and_release_must_both_land_on_the_button()
    {
        var scene = new UiScene();
        var log = new List<string>();
        Button button = scene.Button("play", scene.Root, new Vector2(400f, 400f), log);
        Vector2 on = UiScene.CenterOf(button);

        // The press starts outside, so arriving on the button neither lights it up nor makes the
        // release count.
        scene.Press(FAR_AWAY);
        scene.MoveTo(on);
        Assert.False(button.IsPressed);
        scene.Release();

        scene.Press(on);
        scene.MoveTo(FAR_AWAY);
        Assert.False(button.IsPressed);
        scene.Release();
        // Covers both halves so far: pressed outside and released on it, then pressed on it and
        // released outside.
        Assert.Empty(log);

        // Sliding off and back on before letting go still counts.
        scene.Press(on);
        scene.MoveTo(FAR_AWAY);
        scene.MoveTo(on);
        Assert.True(button.IsPressed);
        scene.Release();
        Assert.Equal(["play"], log);
    }

    [Fact]
    public void A_non_interactable_button_swallows_the_press_without_clicking()
    {
        var scene = new UiScene();
        var log = new List<string>();
        Button under = scene.Button("under", scene.Root, new Vector2(400f, 400f), log);
        // Same place as the first button but added later, so it is on top.
        Button over = scene.Button("over", scene.Root, new Vector2(400f, 400f), log);
        over.Interactable = false;

        scene.Tap(over);
        Assert.Empty(log);
        // A disabled button still takes the hit; otherwise the tap would fall through to the one
        // beneath.
        Assert.Same(over.GameObject, scene.World.Canvases.HitTest(UiScene.CenterOf(under)));

        // Turned off between press and release: no click either.
        over.Interactable = true;
        scene.Press(UiScene.CenterOf(over));
        // The state at release decides, not the state at the press.
        over.Interactable = false;
        scene.Release();
        Assert.Empty(log);
    }

    [Fact]
    public void An_overlay_blocks_what_lies_beneath_until_it_is_hidden()
    {
        var scene = new UiScene();
        var log = new List<string>();
        Button button = scene.Button("buy", scene.Root, new Vector2(400f, 400f), log);
        // Added after the button, so it lies above it.
        Panel overlay = scene.Overlay("sinking", scene.Root);

        scene.Tap(button);
        Assert.Empty(log);
        Assert.Same(overlay.GameObject, scene.World.Canvases.HitTest(UiScene.CenterOf(button)));

        overlay.GameObject.SetActive(false);
        scene.Tap(button);
        Assert.Equal(["buy"], log);

        // An overlay that lets the pointer through does not block.
        overlay.GameObject.SetActive(true);
        // The overlay stays active here; only its part in hit tests is switched off.
        overlay.RaycastTarget = false;
        scene.Tap(button);
        Assert.Equal(["buy", "buy"], log);
    }

    [Fact]
    public void Hidden_buttons_are_not_hit_and_a_press_on_a_child_reaches_its_button()
    {
        var scene = new UiScene();
        var log = new List<string>();
        var screen = scene.World.CreateObject("screen", scene.Root);
        Button button = scene.Button("retry", screen.Transform, new Vector2(400f, 400f), log);
        UiRect icon = scene.Element("icon", button.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The icon fills the button and lies above it, so the hit is the icon and the click has to
        // find the button among its parents.
        icon.GameObject.AddComponent<Image>();
        Vector2 at = UiScene.CenterOf(button);

        Assert.Same(icon.GameObject, scene.World.Canvases.HitTest(at));
        scene.Tap(at);
        Assert.Equal(["retry"], log);

        // Hiding the parent is enough: the button's own active flag is not touched.
        screen.SetActive(false);
        Assert.Null(scene.World.Canvases.HitTest(at));
        scene.Tap(at);
        Assert.Equal(["retry"], log);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_is_on_top()
    {
        var scene = new UiScene();
        var log = new List<string>();
        var popup = scene.AddCanvas("Popup", 5);
        // Both buttons share one spot, so tapping the centre of "low" reaches whichever canvas is
        // on top.
        Button low = scene.Button("low", scene.Root, new Vector2(400f, 400f), log);
        scene.Button("high", popup.Transform, new Vector2(400f, 400f), log);

        scene.Tap(low);
        popup.SortOrder = -1;
        scene.Tap(low);

        Assert.Equal(["high", "low"], log);
        // Canvases are listed from the bottom up, so the popup comes first once its order is -1.
        Assert.Equal([popup, scene.Canvas], scene.World.Canvases.Canvases);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_later_taps_still_work()
    {
        var scene = new UiScene();
        // With rethrowing on, the exception would leave the tap and end the test instead of
        // reaching the log.
        scene.World.RethrowExceptions = false;
        var log = new List<string>();
        Button button = scene.Button("broken", scene.Root, new Vector2(400f, 400f), log);
        // Drops the listener that the scene's Button helper added, leaving only the throwing one.
        button.OnClick.RemoveAllListeners();
        int calls = 0;
        button.OnClick.AddListener(() =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });

        scene.Tap(button);
        scene.Tap(button);

        // Two calls show that the first exception neither removed the listener nor left the
        // pointer state stuck.
        Assert.Equal(2, calls);
        var errors = ((MemoryLog)scene.World.Services.Log).ErrorLines;
        Assert.Equal(2, errors.Count);
        Assert.Contains("boom", errors[0], StringComparison.Ordinal);
    }
}
