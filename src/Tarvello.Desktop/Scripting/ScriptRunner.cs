using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Scripting;

/// <summary>
/// Plays a <see cref="Script"/> against the run's input. Before each world step, every command that is due at the
/// step's loop time runs, so a script does the same to the game whatever the frame rate. A tap presses the pointer
/// before this step and releases it before the next, through the same pointer that the mouse drives; a key is pressed
/// before this step and released before the next. A tap or key that would overlap the release of the previous one
/// waits for the next step, so every press is seen with its release.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Slack for comparing loop time with command times.</summary>
    private const double EPSILON = 1e-6;

    private readonly Script _script;
    private readonly ScriptBindings _io;
    private readonly List<Key> _keysToRelease = new(8);
    private readonly List<Key> _keysReleasedNow = new(8);
    private int _next;
    private bool _pointerReleasePending;

    public ScriptRunner(Script script, ScriptBindings io)
    {
        _script = script;
        _io = io;
    }

    public bool QuitRequested { get; private set; }

    /// <summary>True from a scripted press until its release has been given to the pointer: the host leaves the mouse out meanwhile.</summary>
    public bool OwnsPointer { get; private set; }

    public bool IsFinished => _next >= _script.Commands.Count && !_pointerReleasePending && _keysToRelease.Count == 0;

    /// <summary>Runs the commands due at <paramref name="loopTime"/>; call once before each step.</summary>
    public void BeforeStep(double loopTime)
    {
        OwnsPointer = false;
        if (_pointerReleasePending)
        {
            _io.Pointer.Release();
            _pointerReleasePending = false;
            OwnsPointer = true;
        }

        _keysReleasedNow.Clear();
        foreach (Key k in _keysToRelease)
        {
            _io.Keyboard.Release(k);
            _keysReleasedNow.Add(k);
        }

        _keysToRelease.Clear();
        IReadOnlyList<ScriptCommand> commands = _script.Commands;
        while (!QuitRequested && _next < commands.Count && commands[_next].At <= loopTime + EPSILON)
        {
            ScriptCommand c = commands[_next];
            bool pointerBusy = c.Kind is ScriptCommandKind.Tap or ScriptCommandKind.Press && OwnsPointer;
            bool keyBusy = c.Kind == ScriptCommandKind.Key && (_keysReleasedNow.Contains(c.Key) || _keysToRelease.Contains(c.Key));
            if (pointerBusy || keyBusy)
            {
                break;
            }

            _next++;
            Run(c);
        }
    }

    private void Run(ScriptCommand c)
    {
        ILog log = _io.Log;
        switch (c.Kind)
        {
            case ScriptCommandKind.Stick:
                _io.Stick.Axis = new Vector2(c.X, c.Y);
                break;
            case ScriptCommandKind.Release:
                _io.Stick.Release();
                break;
            case ScriptCommandKind.Tap:
                Vector2? center = _io.Buttons?.FindButtonCenter(c.Text);
                if (center is null)
                {
                    log.Error("script: no visible button " + c.Text);
                    return;
                }

                PressPointer(center.Value);
                break;
            case ScriptCommandKind.Press:
                PressPointer(_io.CanvasToScreen(new Vector2(c.X, c.Y)));
                break;
            case ScriptCommandKind.Key:
                _io.Keyboard.Press(c.Key);
                _keysToRelease.Add(c.Key);
                break;
            case ScriptCommandKind.Screenshot:
                _io.Screenshot(c.Text);
                break;
            case ScriptCommandKind.Quit:
                QuitRequested = true;
                break;
            case ScriptCommandKind.WalkTo:
                log.Info($"script: walkto is not available yet (line {c.Line}, '{c.Text}' skipped)");
                return;
        }

        log.Info("script: " + c);
    }

    private void PressPointer(Vector2 screen)
    {
        _io.Pointer.Press(screen);
        _pointerReleasePending = true;
        OwnsPointer = true;
    }
}
