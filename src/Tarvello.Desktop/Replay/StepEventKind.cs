namespace Tarvello.Desktop.Replay;

/// <summary>What one recorded input of a step is (see <see cref="StepEvent"/> for its letter in the file).</summary>
public enum StepEventKind
{
    /// <summary>The window lost the focus (or was minimised) before the step: "f".</summary>
    FocusLost,

    /// <summary>The screen's size in pixels: "w540,1000".</summary>
    Screen,

    /// <summary>Whether the network is reachable: "n1" or "n0".</summary>
    Network,

    /// <summary>How far the wall clock stands from the run's start plus its stepped real time, in milliseconds: "c-1500".</summary>
    ClockOffset,

    /// <summary>The virtual stick's axis: "s0.5,-1".</summary>
    Stick,

    /// <summary>A pointer press at a canvas point: "p540,960.5".</summary>
    PointerPress,

    /// <summary>A pointer move: "m540,960.5".</summary>
    PointerMove,

    /// <summary>A pointer release: "r540,960.5".</summary>
    PointerRelease,

    /// <summary>A key goes down: "+Enter".</summary>
    KeyPress,

    /// <summary>A key goes up: "-Enter".</summary>
    KeyRelease,
}
