/*
 * Runs the built game as a child process and judges it by its exit code and its output. The test
 * copies the game into a temporary folder, so the installed fonts stay whole, and damages both
 * faces before the start; the game then ends by itself after five frames. It must exit with 0,
 * print nothing on standard output and write two error lines, the regular face's first.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Tarvello.Desktop.Rendering;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Rendering;

/// <summary>
/// The game in a window with damaged fonts: a copy of the executable whose content folder holds a cut-short regular
/// face and a bold face whose character map is blanked (it passes the file check, then the rasteriser refuses it).
/// Both are drawn with the built-in font and each gets an error line of ours.
/// </summary>
public sealed class FontSetTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    [Trait("Category", "Window")]
    public async Task Damaged_faces_fall_back_to_the_built_in_font_with_an_error_line_each()
    {
        string app = CopyOfTheGame();
        string fonts = Path.Combine(app, "Content", "Fonts");
        byte[] regular = File.ReadAllBytes(Path.Combine(fonts, FontSet.REGULAR_FILE));
        // The first third still holds the header and the directory, so the file starts like a font
        // and is refused only because a table's data is cut off.
        File.WriteAllBytes(Path.Combine(fonts, FontSet.REGULAR_FILE), regular[..(regular.Length / 3)]);
        byte[] bold = File.ReadAllBytes(Path.Combine(fonts, FontSet.BOLD_FILE));
        BlankTable(bold, "cmap");
        File.WriteAllBytes(Path.Combine(fonts, FontSet.BOLD_FILE), bold);
        // The file check already refuses the blanked map, so the bold face's error line below
        // carries the check's own reason.
        Assert.False(FontFile.TryCheck(bold, out _));

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { Path.Combine(app, "Tarvello.Desktop.dll"), "--frames", "5", "--data-dir", _dir.File("data"), "--network", "off" })
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        // Both streams are read while the game runs: if it filled a pipe that nobody empties, it
        // would block and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not stop");

        string[] lines = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(process.ExitCode == 0, $"the game exited with {process.ExitCode}: {string.Join(" | ", lines)}");
        Assert.Equal("", await output);
        Assert.True(lines.Length == 2, "the error lines were: " + string.Join(" | ", lines));
        // The table's name is left open, as it depends on where the cut falls; ' *' allows for
        // tags padded with spaces to four letters.
        Assert.Matches($@"^ERROR font: '.*{FontSet.REGULAR_FILE}' is damaged \(its table '\w+ *' reaches past the end of the file\); using the built-in font$", lines[0]);
        Assert.Matches($@"^ERROR font: '.*{FontSet.BOLD_FILE}' is damaged \(its character map \('cmap'\) lists no map\); using the built-in font$", lines[1]);
    }

    /// <summary>
    /// Zeroes a table's contents but leaves its directory record alone, so offset and length still
    /// fit the file and only the contents are wrong. It throws when the table is missing, so the
    /// test cannot run on with an undamaged face.
    /// </summary>
    private static void BlankTable(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            Span<byte> record = font.AsSpan(12 + (16 * i), 16);
            if (record[..4].SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag)))
            {
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                font.AsSpan(offset, length).Clear();
                return;
            }
        }

        throw new InvalidOperationException("no table " + tag);
    }

    // The executable, its libraries and its content folder, copied so that its fonts can be damaged.
    private string CopyOfTheGame()
    {
        string app = _dir.File("app");
        string from = AppContext.BaseDirectory;
        Directory.CreateDirectory(app);
        // Takes files of the top folder only; the native libraries and the content lie in
        // subfolders and are copied with their structure below.
        foreach (string file in Directory.GetFiles(from, "Tarvello.*"))
        {
            File.Copy(file, Path.Combine(app, Path.GetFileName(file)));
        }

        File.Copy(Path.Combine(from, "Raylib-cs.dll"), Path.Combine(app, "Raylib-cs.dll"));
        CopyFolder(Path.Combine(from, "runtimes"), Path.Combine(app, "runtimes"));
        CopyFolder(Path.Combine(from, "Content"), Path.Combine(app, "Content"));
        return app;
    }

    private static void CopyFolder(string from, string to)
    {
        // Rebuilds each file's path relative to the source. Folders without files are not created,
        // and File.Copy throws on an existing target, so the destination must be fresh.
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
