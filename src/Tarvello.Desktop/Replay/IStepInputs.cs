namespace Tarvello.Desktop.Replay;

/// <summary>
/// Where the inputs of each step come from: the devices, the script and the bot (<see cref="LiveInputs"/>, which
/// records them when asked), or a replay file (<see cref="ReplayedInputs"/>). The session calls it around every step.
/// </summary>
public interface IStepInputs
{
    /// <summary>True when the steps are fed from a replay: the devices' input is not used.</summary>
    bool IsReplay { get; }

    /// <summary>The replay file being written, or null.</summary>
    string? RecordPath { get; }

    /// <summary>Why the run must stop (a replay that went its own way), or null.</summary>
    string? Failure { get; }

    /// <summary>The window lost its focus (before the next step).</summary>
    void LoseFocus();

    /// <summary>Just before step <paramref name="step"/> (counted from 0): hands the world this step's inputs.</summary>
    void BeforeStep(long step);

    /// <summary>After a step, <paramref name="stepsDone"/> steps in all.</summary>
    void AfterStep(long stepsDone);

    /// <summary>True once the source has nothing more to give (the end of a replay).</summary>
    bool IsOver(long stepsDone);

    /// <summary>The run ended after <paramref name="steps"/> steps.</summary>
    void Finish(long steps);

    /// <summary>The run failed inside step <paramref name="step"/>: what was recorded is written out.</summary>
    void Crash(long step);
}
