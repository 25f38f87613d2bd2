/*
 * Simulates successive app launches by building a new ServiceScenario over the same preference
 * store and clock, and checks which attribution events each one sends. A launch decides its events
 * while it is built, from the stored count and first day, so a test sets the store and the clock
 * before calling Launch. The events then wait, also in the preferences, until
 * MmpManager.INIT_DELAY has run, and reach the sink after that or at a quit. Tests that stop
 * inside that delay check that an event is neither lost nor sent twice.
 */
using System.Text.Json;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

/// <summary>
/// Launches of the service root on one preference store, each a fresh world on a wall clock the test sets: the
/// launch count, the twentieth-launch event, the day-1 retention event, and the stored first day.
/// </summary>
public sealed class LaunchCounterTests
{
    /// <summary>
    /// The only state carried from one launch to the next within a test; xUnit builds a new
    /// instance for each test case, so nothing leaks between tests.
    /// </summary>
    private readonly PreferenceStore _prefs = PreferenceStore.InMemory();
    /// <summary>
    /// 23:00 UTC leaves one hour of the first day, which lets a test cross midnight with a small
    /// step.
    /// </summary>
    private readonly FixedClock _clock = new(2025, 3, 10, hour: 23);

    [Fact]
    public void First_launch_counts_one_and_fixes_today_as_the_first_day_without_any_event()
    {
        (ServiceScenario scene, MemoryAnalyticsSink sink) = Launch();
        VxManager root = scene.Root;

        Assert.Equal(1, root.GetPlayerLaunchCount());
        Assert.True(root.IsFirstTimeAppLaunched());
        Assert.Equal("2025-03-10", _prefs.GetString(VxManager.PLAYER_FIRST_DAY));
        Assert.Empty(sink.Attributions);
        Assert.False(_prefs.HasKey("VX_PLAYER_RETENTION_D1"));
    }

    [Fact]
    public void Twentieth_launch_sends_its_event_once_the_attribution_services_are_up_and_only_once()
    {
        // Nineteen launches, all on the same clock time, so neither the milestone nor the
        // retention event is due.
        for (int i = 1; i < VxManager.LAUNCH_MILESTONE; i++)
        {
            Assert.Empty(Launch().Sink.Attributions);
        }

        (ServiceScenario twentieth, MemoryAnalyticsSink sink) = Launch(run: false);
        Assert.Equal(20, twentieth.Root.GetPlayerLaunchCount());
        Assert.Equal([VxManager.LAUNCH_MILESTONE_EVENT], twentieth.Root.mmpManager.Pending);
        // Stops 0.2 s short of the start-up; the next 0.4 s ends 0.2 s past it, which pins the
        // sending to INIT_DELAY.
        twentieth.RunFor(MmpManager.INIT_DELAY - 0.2f);
        Assert.Empty(sink.Attributions);
        twentieth.RunFor(0.4f);
        Assert.Equal(["20_game_launch"], sink.Attributions.Select(e => e.@event));

        // The 21st launch sends nothing: the milestone needs a count of exactly twenty, not at
        // least twenty.
        Assert.Empty(Launch().Sink.Attributions);
        Assert.Equal(21, _prefs.GetInt(VxManager.PLAYER_LAUNCH_COUNT));
    }

    [Fact]
    public void A_launch_on_the_day_after_the_first_sends_retention_once()
    {
        Launch();
        // 23:00 becomes 23:59, still 10 March, so a second launch on the first day sends nothing.
        _clock.Now = _clock.Now.AddMinutes(59);
        Assert.Empty(Launch().Sink.Attributions);

        // 00:00 the next day (UTC) is day 1; later that day nothing more is sent.
        _clock.Now = new DateTimeOffset(2025, 3, 11, 0, 0, 5, TimeSpan.Zero);
        // Only about an hour after the first launch, so it is the calendar date that counts and
        // not 24 elapsed hours.
        Assert.Equal(["retention_d1"], Launch().Sink.Attributions.Select(e => e.@event));
        Assert.Equal(1, _prefs.GetInt("VX_PLAYER_RETENTION_D1"));
        _clock.Now = _clock.Now.AddHours(20);
        Assert.Empty(Launch().Sink.Attributions);
    }

    [Theory]
    [InlineData("2025-03-12", true)]
    [InlineData("2025-03-13", false)]
    public void Only_the_very_next_day_counts_as_day_one(string today, bool sent)
    {
        Launch();
        // The launch happens one day before the date given: 2025-03-12 becomes 11 March 08:00 UTC,
        // the day after the first, while 2025-03-13 becomes 12 March, two days after it, and sends
        // nothing.
        _clock.Now = DateTimeOffset.Parse(today + "T08:00:00Z", System.Globalization.CultureInfo.InvariantCulture).AddDays(-1);
        Assert.Equal(sent, Launch().Sink.Attributions.Count == 1);
    }

    [Theory]
    [InlineData("en-US", "3/10/2025")]
    [InlineData("de-DE", "10.03.2025")]
    [InlineData("fr-FR", "10/03/2025")]
    public void First_day_stored_in_an_older_short_date_form_is_read_rewritten_and_still_counts(string culture, string stored)
    {
        using var scope = new CultureScope(culture);
        // A stored count of 1 makes the launch below the second one, as on a device that already
        // holds a first day.
        _prefs.SetInt(VxManager.PLAYER_LAUNCH_COUNT, 1);
        _prefs.SetString(VxManager.PLAYER_FIRST_DAY, stored);
        _clock.Now = new DateTimeOffset(2025, 3, 11, 9, 0, 0, TimeSpan.Zero);

        Assert.Equal(["retention_d1"], Launch().Sink.Attributions.Select(e => e.@event));
        // The date is rewritten in year-month-day form, which no longer depends on the culture
        // that wrote it.
        Assert.Equal("2025-03-10", _prefs.GetString(VxManager.PLAYER_FIRST_DAY));
    }

    [Fact]
    public void Fixed_first_day_reads_the_same_after_the_device_changes_its_date_format()
    {
        using (new CultureScope("en-US"))
        {
            Launch();
        }

        using var scope = new CultureScope("de-DE");
        _clock.Now = _clock.Now.AddDays(1);
        // Had the date been kept in the en-US form, 3/10/2025 would read under de-DE as 3 October
        // and no retention would be due.
        Assert.Single(Launch().Sink.Attributions);
    }

    [Fact]
    public void An_unreadable_first_day_counts_no_retention_and_breaks_nothing()
    {
        _prefs.SetString(VxManager.PLAYER_FIRST_DAY, "the day we sailed");
        _clock.Now = _clock.Now.AddDays(1);
        (ServiceScenario scene, MemoryAnalyticsSink sink) = Launch();
        VxManager root = scene.Root;

        Assert.Empty(sink.Attributions);
        Assert.False(root.IsPlayerRetentionDay(1));
        // The text is left as it was, even though this is launch number one, so a stored first day
        // is not replaced by today.
        Assert.Equal("the day we sailed", _prefs.GetString(VxManager.PLAYER_FIRST_DAY));
        Assert.Equal(1, root.GetPlayerLaunchCount());
    }

    [Fact]
    public void Attribution_events_are_lines_of_analytics_jsonl_named_by_their_event()
    {
        using var folder = new TempFolder();
        PreferenceStore prefs = PreferenceStore.Open(folder.Path, new MemoryLog());
        // Nineteen stored launches make the next one the twentieth. No sink is passed here, so the
        // event goes to the file in the preference folder.
        prefs.SetInt(VxManager.PLAYER_LAUNCH_COUNT, 19);
        var scene = new ServiceScenario(prefs: prefs, clock: _clock);
        scene.RunFor(1.5f);

        string[] lines = File.ReadAllLines(folder.File(JsonlAnalyticsSink.FILE_NAME));
        using JsonDocument line = JsonDocument.Parse(Assert.Single(lines));
        Assert.Equal("20_game_launch", line.RootElement.GetProperty("event").GetString());
    }

    public enum RunEnd
    {
        Quit,
        /// <summary>
        /// The world is simply abandoned without World.Quit, so no quit handling gets a chance to
        /// send what is pending.
        /// </summary>
        Stopped,
    }

    [Theory]
    [InlineData("20_game_launch", RunEnd.Quit)]
    [InlineData("20_game_launch", RunEnd.Stopped)]
    [InlineData("retention_d1", RunEnd.Quit)]
    [InlineData("retention_d1", RunEnd.Stopped)]
    public void An_event_of_a_run_shorter_than_the_start_up_is_written_at_its_quit_or_with_the_next_launch_and_only_once(string eventName, RunEnd end)
    {
        if (eventName == VxManager.LAUNCH_MILESTONE_EVENT)
        {
            // Makes the launch below the twentieth. It also fixes its own first day, so no
            // retention event joins the milestone.
            _prefs.SetInt(VxManager.PLAYER_LAUNCH_COUNT, VxManager.LAUNCH_MILESTONE - 1);
        }
        else
        {
            Launch();
            _clock.Now = _clock.Now.AddDays(1);
        }

        (ServiceScenario brief, MemoryAnalyticsSink sink) = Launch(run: false);
        brief.RunFor(MmpManager.INIT_DELAY / 2f);
        // The event is in the preferences before it is sent, which is what lets it outlive a run
        // that stops here.
        Assert.Equal(eventName, _prefs.GetString(MmpManager.PLAYER_PENDING_EVENTS));
        if (end == RunEnd.Quit)
        {
            brief.World.Quit();
            Assert.Equal([eventName], sink.Attributions.Select(e => e.@event));
            // Sending at quit must also clear the stored copy, or the next launch would send the
            // event again.
            Assert.False(_prefs.HasKey(MmpManager.PLAYER_PENDING_EVENTS));
        }

        (ServiceScenario next, MemoryAnalyticsSink nextSink) = Launch(run: false);
        // A kept event waits for the new launch's own start-up delay too; it is not sent while the
        // world is being built.
        Assert.Empty(nextSink.Attributions);
        next.RunFor(MmpManager.INIT_DELAY + 0.1f);
        // After a quit nothing is left to send; after a stop the kept event goes out now, once.
        Assert.Equal(end == RunEnd.Quit ? [] : [eventName], nextSink.Attributions.Select(e => e.@event));
        Assert.False(_prefs.HasKey(MmpManager.PLAYER_PENDING_EVENTS));
        next.World.Quit();
        Assert.Empty(Launch().Sink.Attributions);
    }

    [Fact]
    public void Events_kept_from_a_stopped_run_go_out_ahead_of_this_launchs_own()
    {
        // Stores 17, so the full launch below is the 18th and fixes the first day. The next one, a
        // day later, makes retention_d1 due and the one after it the milestone.
        _prefs.SetInt(VxManager.PLAYER_LAUNCH_COUNT, VxManager.LAUNCH_MILESTONE - 3);
        Launch();
        _clock.Now = _clock.Now.AddDays(1);

        // The 19th launch stops before the start-up, then the 20th does, then the 21st runs on.
        Launch(run: false).Scene.RunFor(0.2f);
        Launch(run: false).Scene.RunFor(0.2f);
        // Pending events are joined by newlines, oldest first, and a later launch appends to what
        // is kept.
        Assert.Equal("retention_d1\n20_game_launch", _prefs.GetString(MmpManager.PLAYER_PENDING_EVENTS));
        Assert.Equal(["retention_d1", "20_game_launch"], Launch().Sink.Attributions.Select(e => e.@event));
    }

    [Fact]
    public void An_event_kept_in_the_data_folder_by_a_stopped_run_is_a_line_of_the_next_runs_analytics()
    {
        using var folder = new TempFolder();
        PreferenceStore prefs = PreferenceStore.Open(folder.Path, new MemoryLog());
        prefs.SetInt(VxManager.PLAYER_LAUNCH_COUNT, VxManager.LAUNCH_MILESTONE - 1);
        new ServiceScenario(prefs: prefs, clock: _clock).RunFor(0.6f);
        // The next run opens the folder with a second store, which sees only what has been saved
        // to disk.
        Assert.True(prefs.Save());
        Assert.False(File.Exists(folder.File(JsonlAnalyticsSink.FILE_NAME)));

        var next = new ServiceScenario(prefs: PreferenceStore.Open(folder.Path, new MemoryLog()), clock: _clock);
        next.RunFor(MmpManager.INIT_DELAY + 0.1f);
        using JsonDocument line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(folder.File(JsonlAnalyticsSink.FILE_NAME))));
        Assert.Equal("20_game_launch", line.RootElement.GetProperty("event").GetString());
        // The count has moved on to 21, so the line in the file can only come from the kept event.
        Assert.Equal(VxManager.LAUNCH_MILESTONE + 1, next.Root.GetPlayerLaunchCount());
    }

    // One launch: a fresh world over the same store and clock, run past the attribution services' start-up.
    private (ServiceScenario Scene, MemoryAnalyticsSink Sink) Launch(bool run = true)
    {
        // A new sink for each launch, so a test sees that launch's events alone.
        var sink = new MemoryAnalyticsSink();
        var scene = new ServiceScenario(prefs: _prefs, sink: sink, clock: _clock);
        if (run)
        {
            // Half a second past the delay, so due events have been sent on return; with run false
            // the caller moves time itself.
            scene.RunFor(MmpManager.INIT_DELAY + 0.5f);
        }

        return (scene, sink);
    }
}
