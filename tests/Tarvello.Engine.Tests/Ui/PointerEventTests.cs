/*
 * Queues pointer events without stepping in between and checks what the canvas makes of them at
 * the next step. Unlike tests that use the scene's own Press and MoveTo, these write to
 * scene.Pointer, so several events can wait for one Step. The first two tests watch buttons and a
 * joystick through the canvas, and the last takes events straight from a MemoryPointer to show
 * what the queue keeps.
 */
using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Tests.Ui;

/// <summary>Pointer events that pile up between two steps reach the canvas in order, each exactly once.</summary>
public sealed class PointerEventTests
{
    /// <summary>
    /// Events on the button ("on") or away from everything ("off"), "|" between two steps: press, move, release.
    /// </summary>
    [Theory]
    [InlineData("press on, release on", 1)]
    [InlineData("press on | release on", 1)]
    [InlineData("press on, release on, press on, release on", 2)]
    [InlineData("press on, move off, release off", 0)]
    [InlineData("press on, move off, move on, release on", 1)]
    [InlineData("press off, move on, release on", 0)]
    [InlineData("press on | | move off, release on", 1)]
    [InlineData("release on, move on", 0)]
    public void Events_between_two_steps_click_as_they_happened(string steps, int clicks)
    {
        var scene = new UiScene();
        var log = new List<string>();
        Button button = scene.Button("play", scene.Root, new Vector2(400f, 400f), log);
        Vector2 on = UiScene.CenterOf(button);
        var off = new Vector2(5f, 5f);

        // A group becomes one step. An empty group, as in "press on | | move off, release on", is
        // a step without input, and the press must survive it.
        foreach (string step in steps.Split('|'))
        {
            foreach (string e in step.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                string[] words = e.Split(' ');
                // A release carries its own position. In "move off, release on" the last move was
                // off the button, but the release lands on it and so clicks.
                Vector2 at = words[1] == "on" ? on : off;
                switch (words[0])
                {
                    case "press":
                        scene.Pointer.Press(at);
                        break;
                    case "move":
                        scene.Pointer.Move(at);
                        break;
                    default:
                        scene.Pointer.Release(at);
                        break;
                }
            }

            scene.Step();
        }

        Assert.Equal(clicks, log.Count);
        // Checked for every script, including the one with a release and no press: no button stays
        // down and no event stays queued.
        Assert.False(button.IsPressed);
        Assert.Equal(0, scene.Pointer.PendingEvents);
    }

    [Fact]
    public void A_drag_piled_up_in_one_step_moves_the_stick_and_a_new_press_starts_a_new_drag()
    {
        var scene = new UiScene(2160f, 1920f);
        UiRect area = scene.Element("stick", scene.Root, Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero);
        Joystick stick = area.GameObject.AddComponent<Joystick>();
        stick.Radius = 100f;
        float s = scene.Canvas.ScaleFactor;
        var start = new Vector2(800f, 1500f);

        scene.Pointer.Press(start);
        // The two moves end 50 units from the press, half the radius of 100, so the step must read
        // 0.5 and not the 0.2 of the first move.
        scene.Pointer.Move(start + new Vector2(20f * s, 0f));
        scene.Pointer.Move(start + new Vector2(50f * s, 0f));
        scene.Step();
        Assert.True(stick.IsHeld);
        Assert.Equal(0.5f, stick.Direction.X, 4);

        // Held still: the stick keeps its reading step after step.
        scene.Step();
        Assert.Equal(0.5f, stick.Direction.X, 4);

        // Let go and put the finger down elsewhere within one step: the base moves there.
        var second = new Vector2(1200f, 1700f);
        // Both events must be handled in order. If only the final state (finger down) were looked
        // at, this would pass for one long drag and the base would stay at the first press.
        scene.Pointer.Release();
        scene.Pointer.Press(second);
        scene.Step();
        Assert.True(stick.IsHeld);
        Assert.Equal(scene.Canvas.ScreenToCanvas(second), stick.BasePosition);
        // The new drag starts at zero; the 0.5 of the old one is not carried over.
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Moves_in_a_row_keep_only_the_last_and_nothing_is_taken_twice()
    {
        var pointer = new MemoryPointer();
        pointer.Press(new Vector2(1f, 1f));
        pointer.Move(new Vector2(2f, 2f));
        pointer.Move(new Vector2(3f, 3f));
        // This joins the run of moves, so (2, 2), (3, 3) and (4, 4) leave the queue as one move to
        // (4, 4).
        pointer.Press(new Vector2(4f, 4f)); // already down: a move
        // A release without a position happens where the pointer last was, here (4, 4).
        pointer.Release();

        var taken = new List<PointerEvent>();
        // Taking an event removes it, so the loop ends once the queue is empty.
        while (pointer.TryTakeEvent(out PointerEvent e))
        {
            taken.Add(e);
        }

        Assert.Equal(
            [new(PointerEventKind.Press, new Vector2(1f, 1f)), new(PointerEventKind.Move, new Vector2(4f, 4f)), new(PointerEventKind.Release, new Vector2(4f, 4f))],
            taken);
        Assert.False(pointer.TryTakeEvent(out _));
        Assert.False(pointer.IsDown);
    }
}
