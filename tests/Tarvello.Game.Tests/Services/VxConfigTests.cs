/*
 * Checks how VxConfig turns JSON into settings, both from the shipped file through Load and from
 * inline text through Parse. Bad input does not throw: it leaves error lines in the MemoryLog and
 * default values in the fields concerned. For that reason the tests check the log along with the
 * values, since a default alone does not show whether the input was refused.
 */
using Tarvello.Engine.Resources;
using Tarvello.Engine.Services;
using Tarvello.Quillon;

namespace Tarvello.Tests.Services;

public sealed class VxConfigTests
{
    [Fact]
    public void Shipped_configuration_file_is_copied_with_the_game_and_reads_without_errors()
    {
        var log = new MemoryLog();
        // Reads from the build output, so the test also fails when the content file is not copied
        // there.
        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Content"), log);

        VxConfig config = VxConfig.Load(resources, log);

        Assert.Empty(log.ErrorLines);
        // These are the values in the shipped file, so an intended change to that file needs the
        // same change here.
        Assert.Equal(["tutorial", "Bonus", "repair-ship"], config.ABSamples);
        Assert.Equal(1, config.ABVersion);
        Assert.Equal(20f, config.InterstitialInterval);
        Assert.True(config.SoundEffect);
        Assert.Equal(0, config.activeLogs);
        Assert.True(config.InterstitialEnabled);
        Assert.True(config.RewardedEnabled);
        Assert.Equal(AdsMode.Rewarded, config.Ads);
        Assert.Equal("", config.ABForcedSample);
    }

    /// <summary>
    /// The value is pasted into the JSON as it stands, so its quotes are part of the case. Words
    /// are accepted in upper or lower case, and the bare booleans map to On and Off.
    /// </summary>
    [Theory]
    [InlineData("\"rewarded\"", AdsMode.Rewarded)]
    [InlineData("\"ON\"", AdsMode.On)]
    [InlineData("\"off\"", AdsMode.Off)]
    [InlineData("true", AdsMode.On)]
    [InlineData("false", AdsMode.Off)]
    public void Ads_takes_three_words_and_the_older_true_and_false(string value, AdsMode expected)
    {
        var log = new MemoryLog();

        VxConfig config = VxConfig.Parse("{ \"Ads\": " + value + " }", log);

        Assert.Empty(log.ErrorLines);
        Assert.Equal(expected, config.Ads);
    }

    /// <summary>
    /// Being valid JSON is not enough: an unknown word, a number and null each leave Ads at
    /// Rewarded.
    /// </summary>
    [Theory]
    [InlineData("\"sometimes\"")]
    [InlineData("1")]
    [InlineData("null")]
    public void Ads_with_another_value_is_named_and_keeps_the_default(string value)
    {
        var log = new MemoryLog();

        VxConfig config = VxConfig.Parse("{ \"Ads\": " + value + " }", log);

        Assert.Equal(AdsMode.Rewarded, config.Ads);
        // The message repeats the value as written in the JSON, so a string appears with its
        // quotes and null without.
        Assert.Contains("\"Ads\" is not one of rewarded, on, off (" + value + ")", Assert.Single(log.ErrorLines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers truncated JSON, a root that is not an object, a field of the wrong type and empty
    /// input. Each gives exactly one error line.
    /// </summary>
    [Theory]
    [InlineData("{ \"ABVersion\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ABVersion\": \"one\" }")]
    [InlineData("")]
    public void Unreadable_configuration_logs_an_error_and_gives_the_defaults(string json)
    {
        var log = new MemoryLog();

        VxConfig config = VxConfig.Parse(json, log);

        Assert.Single(log.ErrorLines);
        Assert.Equal(1, config.ABVersion);
        Assert.Empty(config.ABSamples);
        Assert.Equal(20f, config.InterstitialInterval);
    }

    [Fact]
    public void One_bad_field_is_named_and_the_good_ones_are_kept()
    {
        var log = new MemoryLog();

        VxConfig config = VxConfig.Parse("""
            {
              // Written by hand: comments and trailing commas are fine.
              "ABVersion": 3,
              "InterstitialInterval": "soon",
              "ABSamples": ["Bonus"],
              "SoundMusic": 1,
              "RewardedEnabled": false,
              "Interstitalinterval": 5,
            }
            """, log);

        Assert.Equal(3, config.ABVersion);
        Assert.Equal(["Bonus"], config.ABSamples);
        Assert.False(config.RewardedEnabled);
        Assert.Equal(20f, config.InterstitialInterval);
        // True is also the default, so this value does not show that 1 was refused; the error line
        // below does.
        Assert.True(config.SoundMusic);
        // Collection demands exactly these three lines in this order, so the comment and the
        // trailing comma in the input must not be reported. The misspelt name is reported as
        // unknown and its 5 does not reach InterstitialInterval.
        Assert.Collection(
            log.ErrorLines,
            l => Assert.Contains("\"InterstitialInterval\" is not a number (\"soon\")", l, StringComparison.Ordinal),
            l => Assert.Contains("\"SoundMusic\" is not true or false (1)", l, StringComparison.Ordinal),
            l => Assert.Contains("\"Interstitalinterval\" is not a setting", l, StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_configuration_logs_an_error_and_gives_the_defaults()
    {
        var log = new MemoryLog();

        // A store without a content root has no file to offer, which stands for a missing
        // configuration.
        VxConfig config = VxConfig.Load(new ResourceStore(null, log), log);

        Assert.Single(log.ErrorLines);
        Assert.True(config.InterstitialEnabled);
    }

    [Fact]
    public void Unusable_values_are_replaced_and_missing_ones_keep_their_defaults()
    {
        var log = new MemoryLog();

        VxConfig config = VxConfig.Parse("{ \"ABSamples\": [\"Bonus\", \" \", null], \"InterstitialInterval\": -3, \"ABForcedSample\": null }", log);

        // The blank and null samples, the negative interval and the null forced sample together
        // produce a single error line.
        Assert.Single(log.ErrorLines);
        Assert.Equal(["Bonus"], config.ABSamples);
        Assert.Equal(20f, config.InterstitialInterval);
        Assert.Equal("", config.ABForcedSample);
        Assert.True(config.RewardedEnabled);
    }
}
