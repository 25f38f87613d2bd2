/*
 * Turns the command line into one action and an exit code. Main hands the real scene builder and
 * the console streams to Run, which parses the arguments and takes the first request that applies:
 * help, version, image check, sound export, replay, and otherwise a normal or scripted game. The
 * replay and the game both end in RunSession, which holds the data folder's lock while a headless
 * or window host runs the session. Problems go to the error writer, and the code Run returns
 * becomes the exit code of the process.
 */
using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Diagnostics;
using Tarvello.Desktop.Loop;
using Tarvello.Desktop.Options;
using Tarvello.Desktop.Rendering;
using Tarvello.Desktop.Replay;
using Tarvello.Desktop.Scripting;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Audio;
using Tarvello.Quillon;

namespace Tarvello.Desktop;

/// <summary>The executable: reads the command line and the script, then runs the game in a window or headless.</summary>
public static class Program
{
    public const int EXIT_OK = 0;
    /// <summary>
    /// Has the same value as EXIT_FAILED, so the exit code alone does not tell the two apart.
    /// </summary>
    public const int EXIT_NO_DISPLAY = 1;

    /// <summary>The run could not do what it was asked: a folder it cannot write, a picture it cannot read.</summary>
    public const int EXIT_FAILED = 1;
    /// <summary>
    /// Covers more than bad options: a replay that cannot be loaded and a script that does not
    /// parse also end with 2.
    /// </summary>
    public const int EXIT_USAGE = 2;

    /// <summary>An unhandled exception stopped the run (a crash report was written).</summary>
    public const int EXIT_CRASHED = 3;

    /// <summary>The game's name and version, as --version prints it: "Cannon Deck 1.0.0 (sdk 1.28.0)".</summary>
    public static string VersionLine => $"{WindowHost.TITLE} {SettingManager.ApplicationVersion()} (sdk {VxConfig.VERSION})";

    public static int Main(string[] args) => Run(args, GameSceneFactory.Build, Console.Out, Console.Error);

    /// <summary>The whole run for a given scene; returns the exit code.</summary>
    public static int Run(string[] args, SceneBuilder buildScene, TextWriter output, TextWriter errors)
    {
        CommandLineResult parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            errors.WriteLine("error: " + parsed.Error);
            errors.WriteLine("Run with --help to see the options.");
            return EXIT_USAGE;
        }

        HostOptions options = parsed.Options!;
        // The order of these checks is the precedence: with both Help and Version set, only the
        // help is printed. Neither path touches the data folder or its lock.
        if (options.Help)
        {
            output.WriteLine(VersionLine + ": a 3D naval arcade game. Walk the deck, feed the cannons, sink the enemy boat.");
            output.WriteLine();
            output.WriteLine(CommandLine.USAGE);
            return EXIT_OK;
        }

        if (options.Version)
        {
            output.WriteLine(VersionLine);
            return EXIT_OK;
        }

        if (options.CheckImage is string image)
        {
            return ImageStats.Check(image, output, errors);
        }

        if (options.ExportSoundsDir is string dir)
        {
            return ExportSounds(dir, output, errors);
        }

        if (options.ReplayPath is string replayPath)
        {
            ReplayFile? replay = ReplayFile.Load(replayPath, out string replayProblem);
            if (replay is null)
            {
                errors.WriteLine($"error: {replayPath}: cannot read the replay: {replayProblem}");
                return EXIT_USAGE;
            }

            // The session runs on playback.Options, not on the parsed options, and gets a null
            // script, so a ScriptPath given along with a replay is never loaded.
            using var playback = ReplayPlayback.Prepare(replay, options);
            int code = RunSession(playback.Options, buildScene, null, output, errors, args, replay);
            // Must be set before the return, because leaving the block disposes playback. Only
            // exit code 3 sets it to true.
            playback.KeepFolder = code == EXIT_CRASHED;
            return code;
        }

        Script? script = null;
        if (options.ScriptPath is string path)
        {
            try
            {
                script = Script.Load(path);
            }
            catch (ScriptParseException e)
            {
                errors.WriteLine("error: " + e.Message);
                return EXIT_USAGE;
            }
        }

        return RunSession(options, buildScene, script, output, errors, args, null);
    }

    private static int RunSession(HostOptions options, SceneBuilder buildScene, Script? script, TextWriter output, TextWriter errors, string[] args, ReplayFile? replay)
    {
        using DataFolderLock? folderLock = DataFolderLock.Take(options.DataDir, out string? lockProblem);
        // Only a null lock stops the run. A lock that comes with a lockProblem lets it go on, and
        // the message is logged below once the sink exists.
        if (folderLock is null)
        {
            errors.WriteLine(DataFolderLock.AlreadyRunningLine(options.DataDir));
            return EXIT_FAILED;
        }

        // CommandLine is for reading, not for parsing again: the arguments "a b" and "c" are
        // joined as "a b c". In a replay they are still the arguments of this run.
        var setup = new SessionSetup
        {
            Options = options,
            BuildScene = buildScene,
            Script = script,
            Out = output,
            Errors = errors,
            Replay = replay,
            CommandLine = string.Join(' ', args),
            LogSink = new ConsoleSink(output, errors, options.Verbose),
        };
        if (lockProblem is not null)
        {
            setup.LogSink?.Info(lockProblem);
        }

        // The renderer is passed as a factory, so none is built here, and the instancing variable
        // is read only for a window.
        IGameHost host = options.Headless
            ? new HeadlessHost()
            : new WindowHost(() => new SceneRenderer(), InstancingFromEnvironment());
        return host.Run(setup);
    }

    private static int ExportSounds(string dir, TextWriter output, TextWriter errors)
    {
        var clips = new AudioClipLibrary();
        GameSounds.RegisterAll(clips);
        try
        {
            int count = WavWriter.ExportAll(clips, dir);
            output.WriteLine($"sounds: {count} WAV files written to {Path.GetFullPath(dir)}");
            return EXIT_OK;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"error: the sounds cannot be written to '{dir}': {e.Message}");
            return EXIT_FAILED;
        }
    }

    /// <summary>TARVELLO_INSTANCING=grouped switches to Raylib's DrawMeshInstanced per colour (for measuring).</summary>
    private static InstancingMode InstancingFromEnvironment() =>
        string.Equals(Environment.GetEnvironmentVariable("TARVELLO_INSTANCING"), "grouped", StringComparison.OrdinalIgnoreCase)
            ? InstancingMode.GroupedByColor
            : InstancingMode.Attribute;
}
