/*
 * Tests the scenario helpers that other tests rest on, using a bare GameWorld for time and stick
 * input and a full GameScenario for taps, levels and relaunches. Misuse has to end in an exception
 * whose message helps, so several tests catch FailException and read it. StickReader records what
 * a behaviour sees in each frame, which lets the stick test count frames.
 */
using System.Numerics;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;
using Tarvello.Testing;
using Xunit.Sdk;

namespace Tarvello.Tests.Testing;

/// <summary>The kit's own promises: failures that say what went wrong, time in whole frames, the stick reaching joysticks, a level started and relaunched as a player does.</summary>
public sealed class ScenarioKitTests
{
    [Fact]
    public void Tapping_a_button_that_is_not_shown_fails_and_names_the_buttons_that_are()
    {
        var scene = new GameScenario(level: 1);
        scene.Step();

        FailException failure = Assert.Throws<FailException>(() => scene.Tap(SceneNames.BACK_BUTTON));

        Assert.Contains(SceneNames.BACK_BUTTON, failure.Message, StringComparison.Ordinal);
        Assert.Contains(SceneNames.PLAY_BUTTON, failure.Message, StringComparison.Ordinal);
        // The refused tap must leave the game where it was.
        Assert.Equal(States.Home, scene.Game.state);
    }

    [Fact]
    public void RunUntil_returns_the_time_taken_and_fails_naming_the_condition_once_the_limit_has_passed()
    {
        var scene = new GameWorld();

        // The condition is tested before any frame runs, so one that already holds costs no time.
        Assert.Equal(0f, scene.RunUntil(() => true, 1f));
        // Thirty frames take 0.5 s, at 60 frames a second.
        Assert.Equal(0.5f, scene.RunUntil(() => scene.World.Clock.FrameCount >= 30, 1f), 4);

        FailException failure = Assert.Throws<FailException>(() => scene.RunUntil(() => scene.World.Clock.Time > 99f, 0.25f));
        // The message carries the condition's source text, so editing the lambda means editing
        // this string as well.
        Assert.Contains("scene.World.Clock.Time > 99f", failure.Message, StringComparison.Ordinal);
        // The failed wait still moved the clock, by its limit only: 0.5 + 0.25 = 0.75 s.
        Assert.Equal(0.75f, scene.Seconds, 4);
    }

    [Fact]
    public void Holding_the_stick_is_read_by_the_joystick_for_the_time_held_and_then_let_go()
    {
        var scene = new GameWorld();
        // With no joystick in the world yet, holding the stick has to fail.
        Assert.Throws<FailException>(() => scene.Hold(Vector2.UnitY, 1f));

        GameObject canvas = scene.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        GameObject area = scene.World.CreateObject("Stick", canvas.Transform);
        area.AddComponent<UiRect>().Stretch();
        Joystick stick = area.AddComponent<Joystick>();
        StickReader reader = area.AddComponent<StickReader>();
        reader.Stick = stick;
        // This vector has length 1 (0.36 + 0.64), a full push, and the readings are compared with
        // it exactly.
        var held = new Vector2(0.6f, 0.8f);

        scene.Hold(held, 0.5f);

        // Half a second at 60 frames a second gives 30 readings, no frame more or less.
        Assert.Equal(30, reader.Readings.Count(r => r == held));
        // The stick is released by the time Hold returns, but the reader notes that only in the
        // next frame.
        Assert.Equal(Vector2.Zero, stick.Direction);
        scene.Step();
        Assert.Equal(Vector2.Zero, reader.Readings[^1]);
    }

    [Fact]
    public void Play_taps_PLAY_and_a_relaunch_starts_again_over_the_data_folder_without_storing_the_level_again()
    {
        using var data = new TempFolder();
        var scene = new GameScenario(level: 2, dataFolder: data.Path, sample: GameScenario.CONTROL, interstitials: false);
        scene.Play();

        Assert.Equal(States.Playing, scene.Game.state);
        Assert.Equal(["Hud"], scene.ShownMenus());
        Assert.Equal(2, Assert.Single(scene.Reports.Events).level);

        // A level differing from the constructor's 2 is stored, so the 4 expected below shows that
        // the relaunch kept the stored value.
        scene.Prefs.SetInt(DataManager.LEVEL + "1", 4);
        GameScenario again = scene.Relaunch();
        again.Play();

        Assert.Equal(4, again.Data.GetLevel());
        Assert.Equal(4, Assert.Single(again.Reports.Events).level);
    }

    [Fact]
    public void Options_that_say_the_same_thing_twice_are_refused()
    {
        using var data = new TempFolder();

        // A preference store and a data folder both settle where preferences live, so passing both
        // is an error.
        Assert.Throws<ArgumentException>(() => new GameScenario(prefs: PreferenceStore.InMemory(new MemoryLog()), dataFolder: data.Path));
        // Interstitials are part of the configuration, so a separate flag beside a given Config is
        // refused.
        Assert.Throws<ArgumentException>(() => new GameScenario(options: new GameSceneOptions { Config = new VxConfig() }, interstitials: false));
    }

    /// <summary>Notes the joystick's reading every frame, as the captain's controller does.</summary>
    private sealed class StickReader : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame, as Update reads it without a null check.
        /// </summary>
        public Joystick? Stick { get; set; }

        public List<Vector2> Readings { get; } = [];

        protected override void Update() => Readings.Add(Stick!.Direction);
    }
}
