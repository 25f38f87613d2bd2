/*
 * Checks the HUD's board counter through the plate's on-screen rectangle and its label, after
 * starting a level in a chosen sample. The first test covers when the plate shows, what it counts
 * and where it sits; the second covers its place at many window sizes.
 */
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>The HUD counts the boards the captain carries beside his cannonballs, in the levels that have boards.</summary>
public sealed class BoardCounterTests
{
    [Theory]
    [InlineData("repair-ship", true)]
    [InlineData(GameScenario.CONTROL, false)]
    [InlineData("Bonus", false)]
    public void The_board_counter_shows_the_carried_boards_only_where_the_barrel_hands_them_out(string sample, bool shown)
    {
        var scene = new GameScenario(seed: 7, sample: sample, interstitials: false);
        scene.Play();
        scene.Step();
        // The plate is found even in samples without boards, where it is merely inactive.
        UiRect plate = scene.HudRect(HudNames.BOARDS);
        Assert.Equal(shown, plate.GameObject.ActiveInHierarchy);
        if (!shown)
        {
            return;
        }

        Label count = plate.GameObject.GetComponentInChildren<Label>()!;
        Assert.Equal("0", count.Text);
        scene.GiveBoards(3);
        // The label is read a frame after the boards are given, so it has had an update to catch
        // up.
        scene.Step();
        Assert.Equal("3", count.Text);

        // It sits in the cannonballs' row, beside their plate.
        UiRect balls = scene.HudRect(HudNames.BALLS);
        Assert.Equal(balls.GetScreenRect().Center.Y, plate.GetScreenRect().Center.Y, 1);
        // The plate's left edge may touch the right edge of the cannonballs' plate but not cross
        // it.
        Assert.True(plate.GetScreenRect().X >= balls.GetScreenRect().X + balls.GetScreenRect().Width);
    }

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_board_counter_stays_on_screen_and_clear_of_the_top_bar_at_every_window_size(int width, int height)
    {
        var scene = new GameScenario(seed: 7, sample: "repair-ship", interstitials: false);
        // The size is set before play starts, so the HUD is measured in the final window.
        scene.World.ScreenSize = new System.Numerics.Vector2(width, height);
        scene.Play();
        scene.Step();
        Rect box = scene.HudRect(HudNames.BOARDS).GetScreenRect();
        Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= width && box.YMax <= height, $"{box} leaves the screen");
        foreach (string name in new[] { HudNames.BACK, HudNames.BALLS, HudNames.COINS + "Frame", HudNames.LEVEL, HudNames.BUTTON_CAMERA })
        {
            Rect other = scene.HudRect(name).GetScreenRect();
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so
            // touching edges pass: a box ending at 50 and another starting at 50 do not overlap.
            Assert.False(box.X < other.XMax && other.X < box.XMax && box.Y < other.YMax && other.Y < box.YMax, $"{box} overlaps {name} {other}");
        }
    }
}
