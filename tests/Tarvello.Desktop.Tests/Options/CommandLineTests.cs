/*
 * Checks how the desktop game reads its arguments, what it prints for --help and --version, and
 * which data folder it picks. Tests of accepted options go through the private Parse helper, which
 * fails at once when the arguments are refused; tests of bad input call CommandLine.Parse
 * themselves because they need the error. Exit codes and printed text are checked through
 * Program.Run, with string writers in place of the console and a scene factory that returns empty
 * bindings. DataFolder.Resolve is given the system and environment as arguments, so each
 * platform's rule can be tested on one machine.
 */
using Tarvello.Desktop;
using Tarvello.Desktop.Options;
using Tarvello.Desktop.Session;
using Tarvello.Quillon;

namespace Tarvello.Desktop.Tests.Options;

public sealed class CommandLineTests
{
    [Fact]
    public void Defaults_when_nothing_is_given()
    {
        HostOptions o = Parse();
        Assert.False(o.Headless);
        // No tolerance here: the default must be the very float that 1f / 60f gives.
        Assert.Equal(1f / 60f, o.Dt);
        // Null, not 0, marks a limit that was not given.
        Assert.Null(o.Frames);
        Assert.Null(o.Seconds);
        Assert.Equal((540, 1000), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(NetworkMode.Auto, o.Network);
        // Only the ending is compared, because the folders before it depend on the machine that
        // runs the test.
        Assert.EndsWith("cannon-deck", o.DataDir, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Both ways of giving a value appear, "--frames 90" and "--seconds=2.5". The value -7
        // shows that a leading dash alone does not turn a value into an option, and --stress is
        // accepted only because --bench is there too.
        HostOptions o = Parse(
            "--headless", "--dt", "1/30", "--frames", "90", "--seconds=2.5", "--data-dir", "/tmp/d", "--seed", "-7",
            "--script", "s.txt", "--state-out", "out.json", "--screenshot", "a.png", "--window", "720x1280", "--fps", "30",
            "--sample", " Bonus ", "--network", "OFF", "--bench", "--stress", "500", "--autoplay");
        Assert.True(o.Headless);
        Assert.Equal(1f / 30f, o.Dt, 6);
        Assert.Equal(90, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("s.txt", o.ScriptPath);
        Assert.Equal("out.json", o.StateOut);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(30, o.Fps);
        // The spaces around the argument are trimmed but its capital is kept, while OFF for the
        // network is matched whatever its case.
        Assert.Equal("Bonus", o.Sample);
        Assert.Equal(NetworkMode.Off, o.Network);
        Assert.True(o.Bench);
        Assert.Equal(500, o.Stress);
        Assert.True(o.Autoplay);
    }

    [Fact]
    public void Full_screen_and_ads_are_read_and_a_given_window_size_is_marked_as_given()
    {
        HostOptions o = Parse("--fullscreen", "--ads", "OFF", "--window", "800x600");
        Assert.True(o.Fullscreen);
        Assert.Equal(AdsMode.Off, o.Ads);
        Assert.True(o.WindowGiven);

        HostOptions d = Parse("--ads=on");
        // Width and height are filled with 540 and 1000 even when no size is given, so WindowGiven
        // is what tells a default size from a chosen one.
        Assert.False(d.Fullscreen || d.WindowGiven);
        Assert.Equal(AdsMode.On, d.Ads);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("rewarded", AdsMode.Rewarded)]
    [InlineData("Rewarded", AdsMode.Rewarded)]
    [InlineData("on", AdsMode.On)]
    [InlineData("off", AdsMode.Off)]
    public void The_ads_option_takes_three_words_and_without_it_the_configuration_decides(string? word, AdsMode? expected)
    {
        // A null word leaves the option out altogether. The result is then null and none of the
        // three modes, so a caller can still see that nothing was chosen.
        HostOptions o = word is null ? Parse() : Parse("--ads", word);

        Assert.Equal(expected, o.Ads);
    }

    /// <summary>
    /// The --dt cases lie just past the accepted range: 1/20000 is 0.00005 seconds, under the least
    /// of 0.0001, and 2 is over the most of 1. A value that is itself an option is refused, even
    /// when joined as in --script=--frames, so a forgotten value cannot swallow the option after
    /// it. The short form -h is reported under its long name.
    /// </summary>
    [Theory]
    [InlineData("--ads maybe", "option --ads: 'maybe' is not one of rewarded, on, off")]
    [InlineData("--ads true", "option --ads: 'true' is not one of rewarded, on, off")]
    [InlineData("--fullscreen=yes", "option --fullscreen takes no value")]
    [InlineData("--frames", "option --frames needs a value")]
    [InlineData("--frames abc", "option --frames: 'abc' is not a whole number of frames")]
    [InlineData("--frames -3", "option --frames: '-3' is not a whole number of frames")]
    [InlineData("--dt 0", "option --dt: '0' is not a frame time")]
    [InlineData("--dt 2", "option --dt: '2' is not a frame time")]
    [InlineData("--dt 1/0", "option --dt: '1/0' is not a frame time")]
    [InlineData("--dt 1e-300", "option --dt: '1e-300' is not a frame time in seconds (from 0.0001 to 1)")]
    [InlineData("--dt 1/20000", "option --dt: '1/20000' is not a frame time")]
    [InlineData("--seconds -1", "option --seconds: '-1' is not a positive number of seconds")]
    [InlineData("--seconds NaN", "option --seconds: 'NaN' is not a positive number")]
    [InlineData("--window 540", "option --window: '540' is not a size such as 540x1000")]
    [InlineData("--window 20x20", "option --window: '20x20': width and height must be from 100 to 10000 pixels")]
    [InlineData("--fps 2000", "option --fps: '2000' is not a frame rate")]
    [InlineData("--fps -1", "option --fps: '-1' is not a frame rate")]
    [InlineData("--network maybe", "option --network: 'maybe' is not one of on, off, auto")]
    [InlineData("--stress 10", "option --stress needs --bench")]
    [InlineData("--bench --stress many", "option --stress: 'many' is not a number of objects")]
    [InlineData("--bench --stress 100000", "option --stress: '100000' is not a number of objects (0 to 50000)")]
    [InlineData("--seed 1.5", "option --seed: '1.5' is not a whole number")]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("frames", "unexpected argument 'frames'")]
    [InlineData("--headless --headless", "option --headless is given more than once")]
    [InlineData("--headless=yes", "option --headless takes no value")]
    [InlineData("-h -h", "option --help is given more than once")]
    [InlineData("-v", "unexpected argument '-v'")]
    [InlineData("--sample --stress=yes", "option --sample needs a value, not the option '--stress=yes'")]
    [InlineData("--data-dir --headless", "option --data-dir needs a value, not the option '--headless'")]
    [InlineData("--script=--frames", "option --script needs a value, not the option '--frames'")]
    public void Bad_input_gives_a_message_naming_the_option(string line, string expectedStart)
    {
        // Splitting at spaces makes "--dt 0" two arguments, so a case here cannot hold an argument
        // with a space in it.
        CommandLineResult r = CommandLine.Parse(line.Split(' '));
        Assert.False(r.IsValid);
        // Only the start is compared, so a case may leave out the hint or range that ends the
        // message.
        Assert.StartsWith(expectedStart, r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Bad_option_exits_with_code_2_and_names_it()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The bad size must come back as a return value and a line on the error writer; an
        // exception would fail the test before the asserts.
        int code = Program.Run(["--headless", "--window", "big"], (_, _) => SceneBindings.Empty, output, errors);
        Assert.Equal(2, code);
        Assert.Contains("--window", errors.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_names_the_game_and_prints_the_options(string flag)
    {
        var output = new StringWriter();
        // Errors go to TextWriter.Null, so only the exit code and the normal output are checked.
        Assert.Equal(0, Program.Run([flag], (_, _) => SceneBindings.Empty, output, TextWriter.Null));
        string text = output.ToString();
        Assert.StartsWith("Cannon Deck 1.", text, StringComparison.Ordinal);
        // The dot does not match a line break, so the game's name must stand on the usage line
        // itself; \S+ leaves the program's name open.
        Assert.Matches(@"Usage: \S+ \[options\] .*Cannon Deck", text);
        // A new option is checked only once it is added to this list. The last entry needs both
        // forms of help side by side.
        foreach (string option in new[] { "--headless", "--dt", "--frames", "--seconds", "--data-dir", "--seed", "--script", "--state-out", "--screenshot", "--window", "--fps", "--sample", "--network", "--bench", "--stress", "--verbose", "--version", "-h, --help" })
        {
            Assert.Contains(option, text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Version_prints_one_line_with_the_game_and_library_versions()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["--version"], (_, _) => SceneBindings.Empty, output, TextWriter.Null));
        // A StringWriter ends lines as the platform does, hence the optional \r.
        Assert.Matches(@"^Cannon Deck \d+\.\d+\.\d+ \(sdk 1\.28\.0\)\r?\n$", output.ToString());
    }

    [Fact]
    public void Version_is_the_one_written_in_the_repository_VERSION_file()
    {
        string? folder = AppContext.BaseDirectory;
        // Climbs from the test's output folder to the first folder holding VERSION.
        // GetDirectoryName gives null above the root, which ends the loop. As the base directory
        // ends in a separator, the first step only strips that: /a/b/ becomes /a/b, then /a.
        while (folder is not null && !File.Exists(Path.Combine(folder, "VERSION")))
        {
            folder = Path.GetDirectoryName(folder);
        }

        Assert.NotNull(folder);
        string version = File.ReadAllText(Path.Combine(folder, "VERSION")).Trim();
        var output = new StringWriter();
        Program.Run(["--version"], (_, _) => SceneBindings.Empty, output, TextWriter.Null);
        Assert.Equal($"Cannon Deck {version} (sdk 1.28.0)", output.ToString().Trim());
        // The version that game code asks for at run time must agree with the file too, not just
        // the printed line.
        Assert.Equal(version, Tarvello.Quillon.SettingManager.ApplicationVersion());
    }

    /// <summary>
    /// A relative XDG_DATA_HOME counts as unset: "relative/path" gives the same folder under the
    /// home directory as null does.
    /// </summary>
    [Theory]
    [InlineData(false, false, "/home/u/.xdg", "/home/u/.xdg/cannon-deck")]
    [InlineData(false, false, null, "/home/u/.local/share/cannon-deck")]
    [InlineData(false, false, "relative/path", "/home/u/.local/share/cannon-deck")]
    [InlineData(false, true, null, "/home/u/Library/Application Support/cannon-deck")]
    public void Data_folder_follows_the_system(bool windows, bool mac, string? xdg, string expected)
    {
        // The lambda takes the place of the real environment, so no variable of the test process
        // is changed. It answers one name and gives null for others.
        string result = DataFolder.Resolve(windows, mac, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/u");
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Data_folder_on_windows_is_under_appdata()
    {
        string result = DataFolder.Resolve(true, false, name => name == "APPDATA" ? "C:/Users/u/AppData/Roaming" : null, "C:/Users/u");
        // Joined with Path.Combine because the separator is that of the system running the test,
        // even though Windows is being asked for.
        Assert.Equal(Path.Combine("C:/Users/u/AppData/Roaming", "cannon-deck"), result);
    }

    /// <summary>
    /// For arguments that must be accepted. A refusal fails the test with the parser's own message,
    /// and the options are read only after that check.
    /// </summary>
    private static HostOptions Parse(params string[] args)
    {
        CommandLineResult r = CommandLine.Parse(args);
        Assert.True(r.IsValid, r.Error);
        return r.Options!;
    }
}
