/*
 * Turns the argument array into one options record or a single error message, stopping at the
 * first problem. Parse walks the arguments once, splits off a value given after "=", and sorts
 * each name into a flag, set on the spot, or a valued option, handed to Apply. Apply checks
 * numbers and fixed words itself and passes the window size to ApplyWindow and free text to
 * ApplyText; each returns null on success or a reason, which Parse prefixes with the option's
 * name. Rules that tie options together are checked only after the walk, so the order on the
 * command line does not matter. No state is kept between calls.
 */
using System.Globalization;
using Tarvello.Desktop.Session;

namespace Tarvello.Desktop.Options;

/// <summary>
/// Reads the command line into <see cref="HostOptions"/>. Options take their value as the next argument or after
/// "=" ("--frames 60" or "--frames=60"); each may be given once ("-h" is "--help"). A value never begins with "--"
/// ("--sample --stress=yes" is a missing value, not the sample "--stress=yes"). Errors name the option; Program
/// exits with code 2.
/// </summary>
public static class CommandLine
{
    /// <summary>The shortest headless step: a smaller one would take days of steps to reach a second of game time.</summary>
    public const double MINIMUM_DT = 1.0 / 10_000;

    /// <summary>
    /// The limits and defaults quoted here are plain text, not taken from the constants: a change
    /// to MINIMUM_DT, StressCoins.MAXIMUM or a default in HostOptions has to be repeated by hand.
    /// The options --export-sounds and --check-image are accepted but left out, as HostOptions
    /// calls them hidden.
    /// </summary>
    public const string USAGE = """
        Usage: Tarvello.Desktop [options]    plays Cannon Deck, in a window unless --headless

          --headless            run without a window and without sound, on a fixed time step
          --dt SECONDS          length of one headless frame and step (default 1/60; "1/30" is accepted)
          --frames N            stop after N frames (headless: N steps of --dt)
          --seconds S           stop after S seconds of game steps (1/60 s each in a window)
          --data-dir DIR        folder for saved data (default: the per-user "cannon-deck" data folder)
          --seed N              seed of the random generator
          --script FILE         run a script of timed commands (see the README)
          --state-out FILE      write a JSON snapshot of the run at exit
          --screenshot FILE     save a PNG picture of the last frame (window only)
          --window WxH          window size in pixels (default: the last one, or 90% of the screen's height)
          --fullscreen          start in full screen (F11 or Alt+Enter toggles it)
          --fps N               cap the window at N frames a second, 0 = no cap (default 60; no cap with --bench)
          --sample NAME         put the player into this A/B test sample
          --network on|off|auto what the game is told about the network (default auto)
          --ads rewarded|on|off only the advertisements the player asks for (WATCH AD), every kind, or none
                                (default: the configuration's, rewarded)
          --bench               measure update and render times and allocations, print them at exit
          --autoplay            let the bot play: it taps the screens, fetches and loads cannonballs, picks up coins
          --stress N            with --bench: add N extra objects to the scene (at most 50000)
          --record FILE         write a replay of the run (a window run also keeps one in the data folder's replays/)
          --replay FILE         play a replay back (headless: as fast as it goes; in a window: at its speed)
          --verify              with --replay: check the world at each recorded second, exit 1 at a difference
          --verbose             also print the log's info lines and the sound and window libraries' messages
          --version             print the game's version
          -h, --help            show this text

        Controls:
          WASD or arrow keys    steer the captain (or drag on the deck, or a gamepad's left stick and d-pad)
          Enter or Space        press the screen's main button: play, retry, next, buy (gamepad A)
          Esc                   back: close a panel or an advertisement, pause the game (gamepad B)
          P                     pause and resume (gamepad Start)
          F11 or Alt+Enter      toggle full screen
          F12                   save a photo of the screen in the data folder's screenshots/ (gamepad Back)
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Holds names without their values, so "--frames=5 --frames 6" is caught as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // Replaced before the repeat check, so "-h --help" counts as the same option given
            // twice. Only an argument in option position is replaced: a "-h" taken as another
            // option's value stays as typed.
            string arg = args[i] == "-h" ? "--help" : args[i];
            // A bare "--" is refused too: it has no name, and nothing here treats it as an
            // end-of-options mark.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                return Fail($"unexpected argument '{arg}' (options start with --; see --help)");
            }

            string name = arg;
            string? inline = null;
            // Only the first "=" splits, so a value may contain more of them: "--data-dir=a=b"
            // gives the name "--data-dir" and the value "a=b". With "--data-dir=" the inline value
            // is empty rather than null, so the next argument is not taken in its place.
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (!seen.Add(name))
            {
                return Fail($"option {name} is given more than once");
            }

            if (IsFlag(name))
            {
                if (inline is not null)
                {
                    return Fail($"option {name} takes no value");
                }

                // The last arm stands for --help. A name added to IsFlag without an arm of its own
                // here would therefore switch on Help.
                o = name switch
                {
                    "--headless" => o with { Headless = true },
                    "--bench" => o with { Bench = true },
                    "--fullscreen" => o with { Fullscreen = true },
                    "--verbose" => o with { Verbose = true },
                    "--version" => o with { Version = true },
                    "--autoplay" => o with { Autoplay = true },
                    "--verify" => o with { Verify = true },
                    _ => o with { Help = true },
                };
                continue;
            }

            if (!IsValued(name))
            {
                return Fail($"unknown option '{name}' (see --help)");
            }

            string? value = inline;
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    return Fail($"option {name} needs a value");
                }

                // Moving i past the value keeps the loop from reading it again as an option: in
                // "--frames 60 --bench" the next turn starts at "--bench".
                value = args[++i];
            }

            // Covers both ways of giving a value. A single dash passes, which is what lets "--seed
            // -5" through.
            if (value.StartsWith("--", StringComparison.Ordinal))
            {
                return Fail($"option {name} needs a value, not the option '{value}'");
            }

            // HostOptions is immutable, so o goes by reference and is replaced by a changed copy;
            // when an error comes back it has not been replaced.
            string? error = Apply(ref o, name, value);
            if (error is not null)
            {
                return Fail($"option {name}: {error}");
            }
        }

        // Checked after the loop so that "--stress 5 --bench" is as good as the reverse. A stress
        // of 0 adds nothing and passes without --bench.
        if (o.Stress > 0 && !o.Bench)
        {
            return Fail("option --stress needs --bench");
        }

        if (o.Verify && o.ReplayPath is null)
        {
            return Fail("option --verify needs --replay");
        }

        if (o.ReplayPath is not null && (o.ScriptPath is not null || o.Autoplay || o.RecordPath is not null))
        {
            return Fail("option --replay plays a recorded run: it takes no --script, --autoplay or --record");
        }

        return new CommandLineResult(o, null);
    }

    private static bool IsFlag(string name) => name is "--headless" or "--bench" or "--autoplay" or "--verify" or "--help" or "--fullscreen" or "--verbose" or "--version";

    /// <summary>
    /// A name listed here needs a case in Apply or an arm in ApplyText; without either, its value
    /// would end up in ExportSoundsDir, the last arm there.
    /// </summary>
    private static bool IsValued(string name) => name is "--dt" or "--frames" or "--seconds" or "--data-dir" or "--seed"
        or "--script" or "--state-out" or "--screenshot" or "--window" or "--fps" or "--sample" or "--network" or "--ads" or "--stress" or "--export-sounds" or "--check-image"
        or "--record" or "--replay";

    private static CommandLineResult Fail(string message) => new(null, message);

    private static string? Apply(ref HostOptions o, string name, string value)
    {
        switch (name)
        {
            case "--dt":
                // The range is tested on the double, before narrowing to float, and both ends are
                // allowed. NaN would slip through these comparisons, as each is false for it, but
                // TryParseSeconds has already refused it.
                if (!TryParseSeconds(value, out double dt) || dt < MINIMUM_DT || dt > 1)
                {
                    return $"'{value}' is not a frame time in seconds (from 0.0001 to 1)";
                }

                o = o with { Dt = (float)dt };
                return null;
            case "--frames":
                // NumberStyles.None takes digits only: "-5", "+5", "1,000" and " 5" all fail, as
                // does a number too large for a long. Zero is accepted.
                if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long frames))
                {
                    return $"'{value}' is not a whole number of frames";
                }

                o = o with { Frames = frames };
                return null;
            case "--seconds":
                if (!TryParseSeconds(value, out double seconds) || seconds <= 0)
                {
                    return $"'{value}' is not a positive number of seconds";
                }

                o = o with { Seconds = seconds };
                return null;
            case "--seed":
                // The only whole-number option that allows a sign, since a negative seed is as
                // valid as a positive one.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                {
                    return $"'{value}' is not a whole number";
                }

                o = o with { Seed = seed };
                return null;
            case "--stress":
                // Negative numbers already fail to parse without a sign style, so only the upper
                // bound needs a test.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int stress) || stress > StressCoins.MAXIMUM)
                {
                    return $"'{value}' is not a number of objects (0 to {StressCoins.MAXIMUM})";
                }

                o = o with { Stress = stress };
                return null;
            case "--window":
                return ApplyWindow(ref o, value);
            case "--fps":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps > 1000)
                {
                    return $"'{value}' is not a frame rate (0 for no cap, up to 1000)";
                }

                o = o with { Fps = fps };
                return null;
            case "--network":
                NetworkMode? mode = value.ToLowerInvariant() switch
                {
                    "on" => NetworkMode.On,
                    "off" => NetworkMode.Off,
                    "auto" => NetworkMode.Auto,
                    _ => null,
                };
                if (mode is null)
                {
                    return $"'{value}' is not one of on, off, auto";
                }

                o = o with { Network = mode.Value };
                return null;
            case "--ads":
                if (!Quillon.AdsModeWords.TryParse(value, out Quillon.AdsMode ads))
                {
                    return $"'{value}' is not one of {Quillon.AdsModeWords.LIST}";
                }

                o = o with { Ads = ads };
                return null;
            default:
                return ApplyText(ref o, name, value);
        }
    }

    private static string? ApplyText(ref HostOptions o, string name, string value)
    {
        // Catches "--script=" and a quoted blank argument, which Parse lets through as values.
        if (string.IsNullOrWhiteSpace(value))
        {
            return "the value is empty";
        }

        // Only the sample name is trimmed; paths are kept exactly as typed, since spaces can be
        // part of a file name.
        o = name switch
        {
            "--data-dir" => o with { DataDir = value },
            "--script" => o with { ScriptPath = value },
            "--state-out" => o with { StateOut = value },
            "--screenshot" => o with { Screenshot = value },
            "--sample" => o with { Sample = value.Trim() },
            "--check-image" => o with { CheckImage = value },
            "--record" => o with { RecordPath = value },
            "--replay" => o with { ReplayPath = value },
            _ => o with { ExportSoundsDir = value },
        };
        return null;
    }

    private static string? ApplyWindow(ref HostOptions o, string value)
    {
        // Splits at the first x: "540x1000" has it at index 3, giving 540 and 1000. No x (-1) or a
        // leading one (0) is refused before the slicing, which would throw on -1. "540x" and
        // "540x10x0" fail because the rest is not all digits.
        int x = value.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            return $"'{value}' is not a size such as 540x1000";
        }

        if (w < 100 || h < 100 || w > 10_000 || h > 10_000)
        {
            return $"'{value}': width and height must be from 100 to 10000 pixels";
        }

        // WindowGiven is set even when the size equals the default, as the numbers alone could not
        // tell a chosen 540x1000 from none given.
        o = o with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
        return null;
    }

    /// <summary>Seconds as a decimal number ("0.016") or a fraction ("1/60").</summary>
    internal static bool TryParseSeconds(string text, out double seconds)
    {
        seconds = 0;
        int slash = text.IndexOf('/');
        // "1/60" has its slash at index 1 and gives 1 / 60, about 0.0167. A leading slash falls
        // through to the plain parse and fails there; "1/2/3" fails because "2/3" is not a number.
        if (slash > 0)
        {
            if (double.TryParse(text.AsSpan(0, slash), NumberStyles.Float, CultureInfo.InvariantCulture, out double a)
                && double.TryParse(text.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double b)
                && b != 0)
            {
                seconds = a / b;
                // Two finite parts can still overflow when divided, as in "1e308/1e-10". On false,
                // seconds may hold such a value, so callers must use it only on true.
                return double.IsFinite(seconds);
            }

            return false;
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds);
    }
}
