/*
 * Runs the package's shell scripts on a game folder built in a temporary directory and checks the
 * files they leave behind. Unpack fills that folder from the repository's packaging files and the
 * icons in the test output, and Run starts a script with XDG_DATA_HOME set to a temporary share
 * folder. The written entry is read back through UnescapeString and then ExecArguments, which undo
 * the two layers of escaping in the order a launcher does. Uninstall is judged by what is left of
 * an earlier install, so the two must run in that order.
 */
using System.Diagnostics;
using System.Text;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Packaging;

/// <summary>
/// The Linux package's <c>install</c> and <c>uninstall</c> (packaging/linux), run as a player runs them from the
/// unpacked folder: the launcher entry starts the game in that folder whatever characters its path holds, the icons
/// go where desktops look for them, and uninstalling takes everything out again.
/// </summary>
public sealed class LauncherEntryTests
{
    /// <summary>
    /// Used both to lay out the icons and to check them, so each size needs a file in
    /// Content/Icons; File.Copy throws when one is missing.
    /// </summary>
    private static readonly int[] SIZES = [64, 128, 256];

    [LinuxFact]
    public void Install_points_the_entry_at_the_folder_and_uninstall_takes_it_and_the_icons_out()
    {
        using var temp = new TempFolder();
        // A folder name with every character the entry's Exec line must escape.
        string game = Path.Combine(temp.Path, "Games & more", "cannon $deck `1` \"x\" 100% \\ fun");
        // Not created here, so the install script has to make it.
        string share = Path.Combine(temp.Path, "share");
        Unpack(game);

        (int code, string output) = Run(Path.Combine(game, "install"), share);

        Assert.True(code == 0, output);
        string entry = Path.Combine(share, "applications", "cannon-deck.desktop");
        // Cuts at the first '=', so a value may hold more of them. Lines without one, such as the
        // group header, are dropped, and ToDictionary throws if a key appears twice.
        Dictionary<string, string> keys = File.ReadAllLines(entry).Where(l => l.Contains('=', StringComparison.Ordinal))
            .ToDictionary(l => l[..l.IndexOf('=', StringComparison.Ordinal)], l => l[(l.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        string executable = Path.Combine(game, "cannon-deck");
        // The whole path must come back as a single argument, despite its spaces and quotes.
        Assert.Equal([executable], ExecArguments(keys["Exec"]));
        // TryExec is a plain string with one layer of escaping, so it does not go through
        // ExecArguments.
        Assert.Equal(executable, UnescapeString(keys["TryExec"]));
        Assert.Equal("cannon-deck", keys["Icon"]);
        Assert.Equal("Cannon Deck", keys["Name"]);
        foreach (int size in SIZES)
        {
            // The installed icons share one name and differ only by folder, such as 128x128, so
            // comparing bytes is what catches a size put in the wrong place.
            Assert.Equal(File.ReadAllBytes(Path.Combine(game, "icons", $"cannon-deck-{size}.png")),
                File.ReadAllBytes(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "cannon-deck.png")));
        }

        (code, output) = Run(Path.Combine(game, "uninstall"), share);

        Assert.True(code == 0, output);
        // Only files are looked for, so empty folders may stay. Files ending in .cache are let
        // through, as desktop tools keep such indexes beside entries and icons.
        Assert.DoesNotContain(Directory.EnumerateFiles(share, "*", SearchOption.AllDirectories), f => !f.EndsWith(".cache", StringComparison.Ordinal));
        // The game lies outside the share folder, so the check above would not notice its loss.
        Assert.True(File.Exists(executable), "uninstall removed the game itself");
    }

    [LinuxFact]
    public void Install_from_a_folder_without_the_game_says_so_and_installs_nothing()
    {
        using var temp = new TempFolder();
        string game = Path.Combine(temp.Path, "game");
        Unpack(game);
        // Deleted after a full Unpack, so the missing executable is the only thing wrong with the
        // package.
        File.Delete(Path.Combine(game, "cannon-deck"));
        string share = Path.Combine(temp.Path, "share");

        (int code, string output) = Run(Path.Combine(game, "install"), share);

        Assert.Equal(1, code);
        Assert.Contains("cannon-deck is missing", output, StringComparison.Ordinal);
        // The script must stop before it makes even the folder for the entry.
        Assert.False(Directory.Exists(Path.Combine(share, "applications")));
    }

    /// <summary>Lays out what scripts/publish.sh puts in the Linux package, with a stand-in for the executable.</summary>
    private static void Unpack(string folder)
    {
        string packaging = Path.Combine(RepositoryRoot(), "packaging", "linux");
        Directory.CreateDirectory(Path.Combine(folder, "icons"));
        foreach (string file in new[] { "install", "uninstall", "cannon-deck.desktop" })
        {
            File.Copy(Path.Combine(packaging, file), Path.Combine(folder, file));
        }

        foreach (int size in SIZES)
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Content", "Icons", $"cannon-deck-{size}.png"), Path.Combine(folder, "icons", $"cannon-deck-{size}.png"));
        }

        File.WriteAllText(Path.Combine(folder, "cannon-deck"), "#!/bin/sh\n");
        // SetUnixFileMode throws on Windows.
        if (!OperatingSystem.IsWindows())
        {
            // A newly written text file has no execute bit; this gives the owner read, write and
            // execute, 0700.
            File.SetUnixFileMode(Path.Combine(folder, "cannon-deck"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// The returned text is standard output followed by standard error, not the order in which the
    /// lines were written.
    /// </summary>
    private static (int Code, string Output) Run(string script, string share)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList hands the path over as one argument without quoting by hand, which the
        // spaces and quotes in the folder name need.
        start.ArgumentList.Add(script);
        // Changes the child's environment only.
        start.Environment["XDG_DATA_HOME"] = share;
        using Process process = Process.Start(start)!;
        // Both pipes are read while the script runs; if they were read after the wait, a script
        // that filled one would block until the time ran out.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), $"{script} did not finish");
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>A desktop entry's string value: \s, \n, \t, \r and \\ stand for their characters; any other backslash is a fault.</summary>
    private static string UnescapeString(string value)
    {
        var text = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            // A lone backslash at the very end has nothing to escape and is kept as it is.
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                // Takes the escaped character along, so it is not read again: a\\s becomes a\s,
                // not a backslash and a space.
                char next = value[++i];
                Assert.True("sntr\\".Contains(next, StringComparison.Ordinal), $"'\\{next}' is no escape of a desktop entry's string: {value}");
                // The assert has let five characters through, so the last arm is reached by the
                // backslash alone.
                text.Append(next switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => next });
            }
            else
            {
                text.Append(value[i]);
            }
        }

        return text.ToString();
    }

    /// <summary>The arguments of an Exec value as a launcher reads them: the string unescaped, then quoted arguments, %% for %.</summary>
    private static List<string> ExecArguments(string value)
    {
        string line = UnescapeString(value);
        var arguments = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        // Remembers that a quote was seen, so that "" counts as an empty argument and not as
        // nothing.
        bool any = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            // Tested before the plain quote, or an escaped quote would end the argument. A dollar
            // sign is \\$ in the file, \$ after UnescapeString and $ here.
            if (quoted && c == '\\' && i + 1 < line.Length && "\"`$\\".Contains(line[i + 1], StringComparison.Ordinal))
            {
                current.Append(line[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
                any = true;
            }
            else if (c == '%' && i + 1 < line.Length && line[i + 1] == '%')
            {
                // 100%% becomes 100%. A single % falls through to the last branch and stays, so a
                // field code such as %f would show up in the argument and fail the comparison.
                current.Append('%');
                i++;
            }
            else if (c == ' ' && !quoted)
            {
                // Several spaces in a row add no empty arguments.
                if (any || current.Length > 0)
                {
                    arguments.Add(current.ToString());
                }

                current.Clear();
                any = false;
            }
            else
            {
                current.Append(c);
            }
        }

        Assert.False(quoted, $"an unclosed quote in Exec={value}");
        // The last argument has no space after it to end it, so it is added here.
        if (any || current.Length > 0)
        {
            arguments.Add(current.ToString());
        }

        return arguments;
    }

    /// <summary>
    /// Finds the repository by its VERSION file, climbing from the test output; the test fails if
    /// no parent folder has one.
    /// </summary>
    private static string RepositoryRoot()
    {
        string? folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "VERSION")))
        {
            folder = Path.GetDirectoryName(folder);
        }

        Assert.NotNull(folder);
        return folder;
    }
}
