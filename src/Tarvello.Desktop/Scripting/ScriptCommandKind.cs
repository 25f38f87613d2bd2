namespace Tarvello.Desktop.Scripting;

public enum ScriptCommandKind
{
    /// <summary>Hold the joystick in a direction (X, Y).</summary>
    Stick,

    /// <summary>Let the joystick go.</summary>
    Release,

    /// <summary>Tap the button called <see cref="ScriptCommand.Text"/>.</summary>
    Tap,

    /// <summary>Tap at canvas coordinates (X, Y).</summary>
    Press,

    /// <summary>Press and release <see cref="ScriptCommand.Key"/>.</summary>
    Key,

    /// <summary>Save a picture of the frame to <see cref="ScriptCommand.Text"/>.</summary>
    Screenshot,

    /// <summary>End the run.</summary>
    Quit,

    /// <summary>Walk the captain to the scene object called <see cref="ScriptCommand.Text"/>.</summary>
    WalkTo,

    /// <summary>Switch the autoplay bot on (<see cref="ScriptCommand.On"/>) or off.</summary>
    Autoplay,

    /// <summary>Start the --bench measurement at this moment.</summary>
    Bench,
}
