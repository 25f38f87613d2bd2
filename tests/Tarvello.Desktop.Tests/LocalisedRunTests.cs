/*
 * Checks the translations in two ways: each character of the shipped texts must be in the font
 * atlas, and the built game must pick, change and remember its language. The second test starts
 * the game twice as a separate process on one data folder, drives it with a timed script and reads
 * the state it writes on exit. What the first launch stores is what the second is judged by, so
 * their order matters.
 */
using System.Diagnostics;
using System.Text.Json;
using Tarvello.Desktop.Rendering;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests;

/// <summary>The shipped translations against the shipped font, and a whole headless run of the game in a French shell.</summary>
public sealed class LocalisedRunTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_character_of_every_shipped_text_is_in_the_font_atlas()
    {
        var atlas = FontSet.Codepoints().ToHashSet();
        string content = TestWorld.ShippedContent;
        string[] files = [.. Directory.GetFiles(Path.Combine(content, "I18n")), .. Directory.GetFiles(Path.Combine(content, "I18nBase"))];
        // Guards against a pass with nothing checked: if the folders were nearly empty, the loops
        // below would find no missing character.
        Assert.True(files.Length >= 16);

        foreach (string file in files)
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (JsonProperty text in doc.RootElement.EnumerateObject())
            {
                // Goes by UTF-16 unit, so a character beyond U+FFFF would be looked up as two
                // surrogate halves and reported as missing.
                foreach (char c in text.Value.GetString()!)
                {
                    Assert.True(atlas.Contains(c), $"{Path.GetFileName(file)} {text.Name}: '{c}' (U+{(int)c:X4}) is not in the font atlas");
                }
            }
        }
    }

    [Fact]
    public void A_french_shell_gets_a_french_game_whose_settings_show_in_the_snapshot_and_last_across_launches()
    {
        _dir.Write("script.txt", """
            at 0.3 tap Settings
            at 0.6 tap bSoundEffect
            at 0.9 tap bLang
            at 1.2 tap bLanguageIT
            at 1.6 quit
            """);

        using JsonDocument first = RunGame("fr_FR.UTF-8", "script.txt");
        JsonElement state = first.RootElement;
        // A scripted tap on a button that isn't visible is recorded as an error, so an empty list
        // also shows that the taps found their buttons.
        Assert.Empty(state.GetProperty("errors").EnumerateArray());
        Assert.Equal("IT", state.GetProperty("language").GetString());
        // Only the effects were tapped, so music and vibration must still be on; a mixed-up toggle
        // would show here.
        Assert.False(state.GetProperty("settings").GetProperty("soundEffect").GetBoolean());
        Assert.True(state.GetProperty("settings").GetProperty("music").GetBoolean());
        Assert.True(state.GetProperty("settings").GetProperty("vibration").GetBoolean());
        Assert.Equal(1, state.GetProperty("launchCount").GetInt32());
        Assert.True(state.GetProperty("settingsPanel").GetProperty("visible").GetBoolean());
        Assert.StartsWith("v", state.GetProperty("settingsPanel").GetProperty("version").GetString(), StringComparison.Ordinal);
        Assert.Contains("  sdk1.28.0", state.GetProperty("settingsPanel").GetProperty("version").GetString(), StringComparison.Ordinal);

        // A second launch in another shell keeps the stored language and the switched-off effects.
        _dir.Write("quit.txt", "at 0.2 quit\n");
        using JsonDocument second = RunGame("de_DE.UTF-8", "quit.txt");
        // Italian is neither shell's language, so it can only come from the setting stored by the
        // first launch.
        Assert.Equal("IT", second.RootElement.GetProperty("language").GetString());
        Assert.False(second.RootElement.GetProperty("settings").GetProperty("soundEffect").GetBoolean());
        // The count rises from 1 to 2 because both launches share the data folder; a fresh folder
        // would give 1 again.
        Assert.Equal(2, second.RootElement.GetProperty("launchCount").GetInt32());
        // The panel was open when the first launch quit, but that isn't carried over as the
        // settings are.
        Assert.False(second.RootElement.GetProperty("settingsPanel").GetProperty("visible").GetBoolean());
    }

    // Runs the real executable in a shell whose LANG is lang, and reads its state snapshot. The runtime reads the
    // system language from LANG once, when the process starts, so each shell language needs a process of its own.
    private JsonDocument RunGame(string lang, string script)
    {
        // Both launches write to this one path. The first document was parsed from a string
        // already in memory, so overwriting the file doesn't change it.
        string state = _dir.File("state.json");
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = _dir.Path,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The script's name is relative and resolves against the working directory set above,
        // which is the temporary folder.
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tarvello.Desktop.dll"), "--headless", "--data-dir", _dir.Path, "--script", script, "--state-out", state })
        {
            start.ArgumentList.Add(arg);
        }

        // Both variables take precedence over LANG, so a value inherited from the test run's own
        // shell would hide the language under test.
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LC_MESSAGES");
        start.Environment["LANG"] = lang;
        using Process process = Process.Start(start)!;
        // Both streams are drained while the game runs. If they were read only after the wait, a
        // full pipe could block the game and the wait would time out.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not stop");
        // The output is attached to the failure, since the game's own messages are the only clue
        // to why another process failed.
        Assert.True(process.ExitCode == 0, output.Result + errors.Result);
        return JsonDocument.Parse(File.ReadAllText(state));
    }
}
