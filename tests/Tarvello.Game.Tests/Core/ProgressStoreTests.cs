/*
 * Drives a table of cases through one theory: a new in-memory store is seeded, a scene is built
 * over it, and the row's Observe acts on the DataManager and returns what it saw as one string.
 * Seeding has to come first, because building the scene can itself write to the store, as the
 * fresh install row shows with CANNON01. A new case needs only a new row in CASES.
 */
using Tarvello.Engine.Preferences;
using Tarvello.Testing;

namespace Tarvello.Tests.Core;

/// <summary>
/// Edge cases of the progress store, one row each: what is stored in the preference store before the scene is
/// built, what is done with the registered store, and what is then read back (stored keys are the raw ones).
/// </summary>
public sealed class ProgressStoreTests
{
    /// <summary>
    /// The rows are set through the indexer, so a second row with the same name replaces the first
    /// without an error.
    /// </summary>
    private static readonly Dictionary<string, ProgressCase> CASES = new()
    {
        ["fresh install outside the tutorial sample gets the first cannon and stays at level 1"] = new(
            Seed: _ => { },
            Observe: (data, prefs) => $"CANNON01={prefs.GetInt("CANNON01", -1)} LEVEL1 stored={prefs.HasKey("LEVEL1")} level={data.GetLevel()}",
            Expected: "CANNON01=1 LEVEL1 stored=False level=1"),

        ["next level at 7 stores 8 and returns it"] = new(
            Seed: prefs => prefs.SetInt("LEVEL1", 7),
            Observe: (data, prefs) => $"returned={data.NextLevel()} LEVEL1={prefs.GetInt("LEVEL1", -1)}",
            Expected: "returned=8 LEVEL1=8"),

        ["previous level at 1 stays at 1"] = new(
            Seed: prefs => prefs.SetInt("LEVEL1", 1),
            Observe: (data, prefs) => $"returned={data.PrevLevel()} LEVEL1={prefs.GetInt("LEVEL1", -1)}",
            Expected: "returned=1 LEVEL1=1"),

        ["a stored 2 is not a true boolean"] = new(
            Seed: prefs => prefs.SetInt("FLAG1", 2),
            Observe: (data, _) => $"default true={data.GetBool("FLAG", true)} default false={data.GetBool("FLAG", false)}",
            Expected: "default true=False default false=False"),

        ["deleting everything without force keeps everything"] = new(
            Seed: prefs =>
            {
                prefs.SetInt("LEVEL1", 5);
                prefs.SetString("VX_PLAYER_SAMPLE", "control");
            },
            Observe: (data, prefs) =>
            {
                // Both seeded values must survive: the level is read through the data manager, the
                // sample straight from the store.
                data.DeleteAll(false);
                return $"level={data.GetLevel()} sample={prefs.GetString("VX_PLAYER_SAMPLE", "none")}";
            },
            Expected: "level=5 sample=control"),

        ["version 2 does not see what version 1 wrote"] = new(
            Seed: _ => { },
            Observe: (data, prefs) =>
            {
                // The data manager writes this under PIECE1, while version 2 asks for PIECE2. The
                // two versions therefore share one store without touching each other, and GetPiece
                // still returns 300.
                data.SetInt("PIECE", 300);
                var next = new VersionedStore(2) { Store = prefs };
                return $"key={next.GetKey("PIECE")} has={next.HasKey("PIECE")} piece={next.GetInt("PIECE", 0)} v1={data.GetPiece()}";
            },
            Expected: "key=PIECE2 has=False piece=0 v1=300"),
    };

    /// <summary>
    /// Hands over names only, because the test runner can serialize a string but not a row that
    /// holds delegates; the test looks the row up again by its name.
    /// </summary>
    public static TheoryData<string> Cases => [.. CASES.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Progress_store_edge_case(string name)
    {
        ProgressCase row = CASES[name];
        PreferenceStore prefs = PreferenceStore.InMemory();
        row.Seed(prefs);

        var scene = new GameScenario(prefs: prefs);
        string observed = row.Observe(scene.Objects.DataManager, prefs);

        Assert.Equal(row.Expected, observed);
    }

    /// <summary>
    /// Expected is compared with the text from Observe character by character, so spacing and the
    /// True and False spelling of booleans count.
    /// </summary>
    private sealed record ProgressCase(Action<PreferenceStore> Seed, Func<DataManager, PreferenceStore, string> Observe, string Expected);
}
