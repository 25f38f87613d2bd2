/*
 * Feeds generated bytes to the preference reader, and generated files to a whole store, to check
 * that bad input ends in a refusal and not in an exception or half-loaded values. Check judges one
 * input and tells whether it loaded, and the first test counts those answers to see that both
 * outcomes really occur. The second test goes through files on disk and compares what the store
 * logs with what it sets aside.
 */
using System.Text;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Testing;

namespace Tarvello.Engine.Tests.Preferences;

/// <summary>
/// Random and mutated preference files: the reader either loads values that survive being written and read again,
/// or refuses the file with a reason and holds nothing. No exception ever leaves it, nor the store that opens such
/// a file, which keeps the damaged file aside and saves again.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class PreferenceReaderFuzzTests
{
    private const int CASES = 20_000;

    /// <summary>
    /// Pieces of JSON for building and mutating inputs. Some are traps inside valid syntax: an
    /// escaped NUL, half of a surrogate pair, and 1e38, which fits a float but not an int.
    /// </summary>
    private static readonly string[] WORDS =
    [
        "{", "}", "[", "]", ":", ",", "\"ints\"", "\"floats\"", "\"strings\"", "\"LEVEL1\"", "\"PIECE1\"", "\"K\"", "\"Ключ\"",
        "1", "-7", "0.5", "1e38", "\"text\"", "\"\\u0000\"", "\"\\ud800\"", "\"\\\"\"", "null", "true", "{}", "[]", "\"extra\"",
    ];

    /// <summary>
    /// Starting points for mutation, with edge cases of their own: a byte order mark, the smallest
    /// positive and the lowest float, a repeated key, and members outside the three groups.
    /// </summary>
    private static readonly string[] GOOD =
    [
        "{\"ints\": {\"LEVEL1\": 4, \"PIECE1\": 2147483647}, \"floats\": {\"VOLUME\": 0.5}, \"strings\": {\"PSEUDO1\": \"Капитан 😀\"}}",
        "\uFEFF{\"ints\": {}, \"floats\": {\"TINY\": 1.4E-45, \"BIG\": -3.4028235E+38}, \"strings\": {\"E\": \"\", \"Q\": \"a\\\"b\\\\c\\n\"}}",
        "{\"version\": 2, \"ints\": {\"A\": -2147483648, \"A\": 3}, \"future\": [1, {\"x\": null}]}",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_input_loads_values_that_round_trip_or_is_refused_with_a_reason(int seed)
    {
        var fuzz = new FuzzInputs(seed);
        int loaded = 0;
        for (int i = 0; i < CASES; i++)
        {
            // Each kind gets 5,000 of the 20,000 cases. Mutating the text before encoding keeps
            // the bytes valid UTF-8, so the JSON parsing is reached; mutating the encoded bytes
            // can break the UTF-8 as well.
            byte[] bytes = (i % 4) switch
            {
                0 => Encoding.UTF8.GetBytes(fuzz.Soup(WORDS)),
                1 => Encoding.UTF8.GetBytes(fuzz.Mutate(fuzz.Pick(GOOD), WORDS)),
                2 => fuzz.Mutate(Encoding.UTF8.GetBytes(fuzz.Pick(GOOD))),
                _ => fuzz.Bytes(),
            };
            loaded += Check(bytes, $"seed {seed}, case {i}") ? 1 : 0;
        }

        // Guards the test itself: a reader that refused everything, or inputs that all loaded,
        // could pass each single check. Between 400 and 19,000 of the 20,000 must load.
        Assert.InRange(loaded, CASES / 50, CASES - (CASES / 20));
    }

    [Fact]
    public void A_store_opened_on_any_damaged_file_keeps_it_aside_and_saves_again()
    {
        var fuzz = new FuzzInputs(3);
        for (int i = 0; i < 200; i++)
        {
            using var dir = new TempFolder();
            byte[] bytes = fuzz.Mutate(Encoding.UTF8.GetBytes(fuzz.Pick(GOOD)));
            File.WriteAllBytes(dir.File("prefs.json"), bytes);
            var log = new MemoryLog();

            PreferenceStore store = PreferenceStore.Open(dir.Path, log);
            store.SetInt("AFTER", i);

            Assert.True(store.Save(), $"case {i}: {string.Join(" / ", log.ErrorLines)}");
            // A mutated file can still be readable, so damage is not assumed but taken from the
            // log. An error line and exactly one file set aside must come together, or neither.
            bool damaged = log.ErrorLines.Count > 0;
            Assert.Equal(damaged, Directory.GetFiles(dir.Path, "prefs.json.damaged-*").Length == 1);
            // The default of -1 keeps a lost key from passing as the 0 stored in case 0.
            Assert.Equal(i, PreferenceStore.Open(dir.Path, new MemoryLog()).GetInt("AFTER", -1));
        }
    }

    private static bool Check(byte[] bytes, string where)
    {
        var values = new PreferenceValues();
        bool ok;
        string reason;
        try
        {
            ok = PreferenceFormat.TryRead(bytes, values, out reason);
        }
        catch (Exception e)
        {
            // The input is printed as Base64 because it may not be valid text; decoding it gives
            // the exact bytes to try again.
            Assert.Fail($"{where}: {e.GetType().Name} ({e.Message}) left the reader for {Convert.ToBase64String(bytes)}");
            return false;
        }

        if (!ok)
        {
            Assert.False(string.IsNullOrWhiteSpace(reason), $"{where}: refused without a reason");
            // Holds even when the fault comes after values that were already read: a refused file
            // must not leave some of them behind.
            Assert.Equal(0, values.Count);
            return false;
        }

        // Reads into a fresh object, so nothing from the first read can hide a value lost in
        // writing.
        var again = new PreferenceValues();
        Assert.True(PreferenceFormat.TryRead(PreferenceFormat.Write(values), again, out reason), $"{where}: the written copy is refused: {reason}");
        Assert.Equal(values.Ints, again.Ints);
        Assert.Equal(values.Floats, again.Floats);
        Assert.Equal(values.Strings, again.Strings);
        return true;
    }
}
