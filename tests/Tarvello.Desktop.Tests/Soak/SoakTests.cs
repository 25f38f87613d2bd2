using System.Globalization;
using Xunit.Abstractions;

namespace Tarvello.Desktop.Tests.Soak;

/// <summary>
/// The bot plays each sample for a while headless, and what the world holds stays flat: every carried stack and
/// station pile draws at most its rows, the deck's loot stays within a few levels' worth, the object count and the
/// managed memory at the end are close to those after the warm-up. The short run is part of the normal suite; the
/// two-hour one (bench/soak/run.sh) runs only when TARVELLO_SOAK_SECONDS is set, and also holds the step rate.
/// </summary>
[Collection(GameSceneFactoryTests.COLLECTION)]
public sealed class SoakTests(ITestOutputHelper output)
{
    public const string SECONDS_VARIABLE = "TARVELLO_SOAK_SECONDS";

    /// <summary>Most items lying on the deck at once: about two levels' coins (the hits', the rewards and the chest's: from 134 at level 1 to 387 at level 10 each) and their chests.</summary>
    public const int LOOT_BOUND = 800;

    public static TheoryData<string> Samples => ["control", "repair-ship", "Bonus", "tutorial"];

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_few_minutes_of_play_keep_the_stacks_drawn_within_their_rows_and_the_world_flat(string sample)
    {
        SoakRun run = SoakRun.Play(sample, warmUpSeconds: 120, seconds: 480);
        output.WriteLine(run.ToString());

        AssertFlat(run);
    }

    [SoakFact]
    public void Two_hours_of_play_in_every_sample_stay_as_fast_and_as_small_as_the_first_minutes()
    {
        double seconds = double.Parse(Environment.GetEnvironmentVariable(SECONDS_VARIABLE)!, CultureInfo.InvariantCulture);
        foreach (string sample in (string[])["control", "repair-ship", "Bonus", "tutorial"])
        {
            SoakRun run = SoakRun.Play(sample, warmUpSeconds: 600, seconds);
            output.WriteLine(run.ToString());
            Console.WriteLine("soak " + run);
            AssertFlat(run);
            Assert.True(run.End.StepsPerCpuSecond > run.Start.StepsPerCpuSecond * 0.6,
                $"{sample}: the step rate fell from {run.Start.StepsPerCpuSecond:0} to {run.End.StepsPerCpuSecond:0} a processor second");
        }
    }

    private static void AssertFlat(SoakRun run)
    {
        Assert.Empty(run.Errors);
        Assert.True(run.End.Level > run.Start.Level, $"{run.Sample}: the bot won no level after the warm-up");
        Assert.InRange(run.MostDrawn, 0, CarriedStack.BALLS_DRAWN);
        Assert.InRange(run.MostLoot, 0, LOOT_BOUND);
        Assert.True(run.End.Objects < run.Start.Objects + LOOT_BOUND, $"{run.Sample}: objects grew from {run.Start.Objects} to {run.End.Objects}");
        Assert.True(run.End.ManagedBytes < run.Start.ManagedBytes + (24L << 20), $"{run.Sample}: managed memory grew from {run.Start.ManagedBytes} to {run.End.ManagedBytes} bytes");
    }
}
