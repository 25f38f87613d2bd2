using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Input;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;

namespace Tarvello.Testing;

/// <summary>
/// A world for scenario tests, engine only: an in-memory log, pointer, keyboard, network, haptics, audio output,
/// preference store and resource store, a text measure when one is given, a fixed seed, and step failures thrown at
/// the test instead of logged. It runs in fixed steps
/// of 1/60 s, like the hosts, and plays as a finger would: <see cref="Tap"/> a button by name,
/// <see cref="Hold"/> the on-screen joystick, <see cref="RunFor"/> seconds or <see cref="RunUntil"/> something
/// happens. The game's kit (tests/Tarvello.Testing) builds on it: a <c>GameWorld</c> adds the game's fonts and resets
/// the game's shared state, a <c>GameScenario</c> builds the real game scene in one.
/// </summary>
public class TestWorld
{
    /// <summary>Frames per second of the fixed step.</summary>
    public const int FRAME_RATE = 60;

    /// <summary>Length of one step, in seconds.</summary>
    public const float DT = 1f / FRAME_RATE;

    private long _frames;

    /// <summary>
    /// Builds the world over <paramref name="prefs"/> (a fresh in-memory store when null). Resources come from
    /// <paramref name="resources"/>, or from a store over <paramref name="contentRoot"/> that logs to
    /// <see cref="Log"/> (no content folder when both are null; giving both is an error). The clips of
    /// <paramref name="clips"/> exist from the first frame (none when null). Labels are fitted with
    /// <paramref name="faces"/> (none when null: labels keep their size).
    /// </summary>
    public TestWorld(
        int seed = 0,
        PreferenceStore? prefs = null,
        ResourceStore? resources = null,
        string? contentRoot = null,
        AudioClipLibrary? clips = null,
        TextFaces? faces = null)
    {
        if (resources is not null && contentRoot is not null)
        {
            throw new ArgumentException("Give a resource store or a content folder, not both.", nameof(contentRoot));
        }

        Prefs = prefs ?? PreferenceStore.InMemory(Log);
        var services = new EngineServices
        {
            Log = Log,
            Pointer = Pointer,
            Keyboard = Keyboard,
            Network = Network,
            Haptics = Haptics,
            Audio = Audio,
            Prefs = Prefs,
            Resources = resources ?? new ResourceStore(contentRoot, Log),
            Clips = clips ?? new AudioClipLibrary(),
            TextFaces = faces,
        };
        World = new World(services, seed) { RethrowExceptions = true };
    }

    // Room for a long played level's lines, as the game's own log has room for all it keeps: a growing log does not
    // show up as a frame's allocation.
    public MemoryLog Log { get; } = new(room: 1024);

    public MemoryPointer Pointer { get; } = new();

    public MemoryKeyboard Keyboard { get; } = new();

    public MemoryNetwork Network { get; } = new();

    /// <summary>The buzzes played, in order.</summary>
    public MemoryHaptics Haptics { get; } = new();

    /// <summary>The clips played, in order.</summary>
    public MemoryAudioDevice Audio { get; } = new();

    /// <summary>The names of the clips played so far, in order.</summary>
    public IEnumerable<string> Sounds => Audio.Plays.Select(p => p.ClipName);

    /// <summary>The content folder copied beside the test assembly: the game's shipped content where the game is referenced.</summary>
    public static string ShippedContent => System.IO.Path.Combine(AppContext.BaseDirectory, "Content");

    public PreferenceStore Prefs { get; }

    public World World { get; }

    public ResourceStore Resources => World.Services.Resources;

    /// <summary>The stick direction held for the on-screen joysticks (see <see cref="Hold"/>).</summary>
    public VirtualStick Stick => World.Services.VirtualStick;

    /// <summary>Seconds of frames run through this kit so far (whole steps, counted exactly).</summary>
    public float Seconds => _frames / (float)FRAME_RATE;

    /// <summary>
    /// Runs before every frame of <see cref="Step"/> (and so of <see cref="RunFor"/>, <see cref="RunUntil"/>,
    /// <see cref="Tap"/> and <see cref="Hold"/>), as a host runs what plays for the player before each step: the
    /// autoplay bot's taps and steering.
    /// </summary>
    public Action? BeforeEachStep { get; set; }

    /// <summary>One frame of <see cref="DT"/>; the keyboard's presses and releases of the frame end with it.</summary>
    public void Step()
    {
        BeforeEachStep?.Invoke();
        World.Step(DT);
        Keyboard.EndFrame();
        _frames++;
    }

    /// <summary>Runs whole frames covering <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public void RunFor(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "RunFor takes a finite, non-negative time.");
        }

        long frames = (long)MathF.Round(seconds * FRAME_RATE);
        for (long i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>
    /// Runs frame by frame until <paramref name="condition"/> holds and returns the seconds it took (0 when it
    /// already holds). Fails the test, naming the condition, when it still does not hold after
    /// <paramref name="limitSeconds"/>.
    /// </summary>
    public float RunUntil(
        Func<bool> condition,
        float limitSeconds,
        [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (!(limitSeconds >= 0f) || float.IsInfinity(limitSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(limitSeconds), limitSeconds, "RunUntil takes a finite, non-negative limit.");
        }

        long limit = (long)MathF.Round(limitSeconds * FRAME_RATE);
        for (long frame = 0; ; frame++)
        {
            if (condition())
            {
                return frame / (float)FRAME_RATE;
            }

            if (frame >= limit)
            {
                Assert.Fail(string.Format(
                    CultureInfo.InvariantCulture,
                    "Still not true after {0} s of game frames: {1}",
                    limitSeconds,
                    conditionText));
            }

            Step();
        }
    }

    /// <summary>
    /// Taps the button named <paramref name="name"/>, or at the canvas path ending in it ("Home/Play",
    /// "Canvas/Home/Play"), as a finger would: a press at the centre of its screen rectangle, a frame, the
    /// release, a frame. Fails the test when no such button is visible and interactable, listing those that are.
    /// </summary>
    public void Tap(string name)
    {
        Button? button = World.Canvases.FindTappableButton(name);
        if (button is null)
        {
            Assert.Fail($"No visible, interactable button \"{name}\". Tappable now: {string.Join(", ", TappableButtons())}.");
        }

        TapAt(button.UiRect!.GetScreenRect().Center);
    }

    /// <summary>A finger's tap at the centre of <paramref name="rect"/>, whether a button listens there or not.</summary>
    public void TapOn(UiRect rect) => TapAt(rect.GetScreenRect().Center);

    /// <summary>A key pressed for a frame, then released for a frame.</summary>
    public void Press(Key key)
    {
        Keyboard.Press(key);
        Step();
        Keyboard.Release(key);
        Step();
    }

    /// <summary>A finger's tap at a screen point (pixels, y down): a press, a frame, the release, a frame.</summary>
    public void TapAt(Vector2 screen)
    {
        Pointer.Press(screen);
        Step();
        Pointer.Release();
        Step();
    }

    /// <summary>
    /// Holds the on-screen joystick in <paramref name="direction"/> (x right, y up, length up to 1) for
    /// <paramref name="seconds"/>, then lets it go. Fails the test when no joystick is shown.
    /// </summary>
    public void Hold(Vector2 direction, float seconds)
    {
        var joysticks = new List<Joystick>();
        World.FindObjectsOfType(joysticks);
        if (!joysticks.Exists(static j => j.IsActiveAndEnabled))
        {
            Assert.Fail("No on-screen joystick is shown to hold.");
        }

        Stick.Axis = direction;
        try
        {
            RunFor(seconds);
        }
        finally
        {
            Stick.Release();
        }
    }

    /// <summary>The canvas paths of every button a tap would reach now.</summary>
    public List<string> TappableButtons()
    {
        var buttons = new List<Button>();
        World.FindObjectsOfType(buttons);
        var paths = new List<string>();
        foreach (Button button in buttons)
        {
            string path = button.Transform.GetPath();
            if (World.Canvases.FindTappableButton(path) == button)
            {
                paths.Add(path);
            }
        }

        return paths;
    }
}
