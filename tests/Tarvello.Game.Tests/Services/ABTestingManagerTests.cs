/*
 * Checks how a player is assigned to a test sample: drawn from the candidates, stored in the
 * preferences, reused at the next launch, and overridden by a forced sample from the
 * configuration. Most tests start a ServiceScenario on chosen preferences and then question its
 * ABTestingManager or read the stored key. The scenario's seed makes the draw repeatable, so a
 * test can work out the same draw with Candidates and Pick.
 */
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

public sealed class ABTestingManagerTests
{
    private static readonly List<string> GAME_SAMPLES = ["tutorial", "Bonus", "repair-ship"];

    [Fact]
    public void Sample_is_drawn_once_stored_and_reused_by_the_next_launch()
    {
        using var folder = new TempFolder();
        string first;
        {
            var scene = new ServiceScenario(GameConfig(), PreferenceStore.Open(folder.Path, new MemoryLog()), seed: 1);
            first = scene.Root.abTestingManager.PlayerSample;
            Assert.Contains(first, ABTestingManager.Candidates(scene.Config));
            // The first launch ends before the second opens the same folder.
            scene.World.Quit();
        }

        // A seed whose own draw would differ, so only the stored sample can give the same answer.
        int seed = 2;
        // Searches for a seed that would pick another candidate than the first launch did; with an
        // equal pick the test could not tell reuse from a new draw.
        while (ABTestingManager.Pick(ABTestingManager.Candidates(GameConfig()), new Random(seed).NextDouble()) == first)
        {
            seed++;
        }

        var relaunch = new ServiceScenario(GameConfig(), PreferenceStore.Open(folder.Path, new MemoryLog()), seed);
        Assert.Equal(first, relaunch.Root.abTestingManager.PlayerSample);
        Assert.Equal(first, relaunch.World.Services.Prefs.GetString(ABTestingManager.PLAYER_SAMPLE));
    }

    /// <summary>
    /// The bare name, the stored form with its prefix and a padded name all have to select the same
    /// sample.
    /// </summary>
    [Theory]
    [InlineData("Bonus")]
    [InlineData("1-Bonus")]
    [InlineData("  Bonus ")]
    public void Forced_sample_replaces_the_stored_one_for_the_run_without_being_stored(string forced)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetString(ABTestingManager.PLAYER_SAMPLE, "1-tutorial");
        VxConfig config = GameConfig();
        config.ABForcedSample = forced;

        var scene = new ServiceScenario(config, prefs);
        ABTestingManager ab = scene.Root.abTestingManager;

        Assert.True(ab.IsPlayerSample("Bonus"));
        Assert.False(ab.IsPlayerSample("tutorial"));
        Assert.Equal("1-tutorial", prefs.GetString(ABTestingManager.PLAYER_SAMPLE));
    }

    [Fact]
    public void Forced_sample_on_a_fresh_install_still_stores_the_players_own_draw()
    {
        VxConfig config = GameConfig();
        config.ABForcedSample = "repair-ship";
        PreferenceStore prefs = PreferenceStore.InMemory();

        var scene = new ServiceScenario(config, prefs, seed: 4);

        Assert.True(scene.Root.abTestingManager.IsPlayerSample("repair-ship"));
        string stored = prefs.GetString(ABTestingManager.PLAYER_SAMPLE, "absent");
        // Holds only while the sample is the first number taken from the seeded generator; another
        // draw before it would shift the result.
        Assert.Equal(ABTestingManager.Pick(ABTestingManager.Candidates(config), new Random(4).NextDouble()), stored);
    }

    [Fact]
    public void Sample_names_are_compared_with_surrounding_white_space_removed()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetString(ABTestingManager.PLAYER_SAMPLE, "1-tutorial");
        ABTestingManager ab = new ServiceScenario(GameConfig(), prefs).Root.abTestingManager;

        Assert.True(ab.IsPlayerSample("tutorial"));
        Assert.True(ab.IsPlayerSample("  tutorial\t"));
        Assert.False(ab.IsPlayerSample("Bonus"));
        // The question is asked with the bare name: the stored form "1-tutorial" matches nothing,
        // and neither does null.
        Assert.False(ab.IsPlayerSample("1-tutorial"));
        Assert.False(ab.IsPlayerSample(null!));
    }

    [Fact]
    public void Without_configured_samples_the_empty_sample_is_stored_and_every_answer_is_false()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        ABTestingManager ab = new ServiceScenario(new VxConfig(), prefs).Root.abTestingManager;

        // HasKey and the "absent" default tell a stored empty sample from a key that was never
        // written.
        Assert.True(prefs.HasKey(ABTestingManager.PLAYER_SAMPLE));
        Assert.Equal("", prefs.GetString(ABTestingManager.PLAYER_SAMPLE, "absent"));
        Assert.False(ab.IsPlayerSample("tutorial"));
        Assert.False(ab.IsPlayerSample("control"));
    }

    /// <summary>
    /// Four candidates share 0 to 1 equally, with upper bounds 0.25, 0.5, 0.75 and 1. The
    /// comparison is strict, so 0.25 already belongs to the second and 0.5 to the third. At 1.0 no
    /// candidate is left and the result is empty; NextDouble stays below 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, "control")]
    [InlineData(0.2499, "control")]
    [InlineData(0.25, "1-tutorial")]
    [InlineData(0.5, "1-Bonus")]
    [InlineData(0.9999, "1-repair-ship")]
    [InlineData(1.0, "")]
    public void Draw_picks_the_first_candidate_below_its_share(double r, string expected)
    {
        List<string> candidates = ABTestingManager.Candidates(GameConfig());

        Assert.Equal(["control", "1-tutorial", "1-Bonus", "1-repair-ship"], candidates);
        Assert.Equal(expected, ABTestingManager.Pick(candidates, r));
    }

    /// <summary>
    /// Copies the list, so that no configuration shares GAME_SAMPLES itself.
    /// </summary>
    private static VxConfig GameConfig() => new() { ABSamples = [.. GAME_SAMPLES] };
}
