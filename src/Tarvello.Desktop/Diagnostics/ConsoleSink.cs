using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Diagnostics;

/// <summary>
/// Where a run's log lines reach the console: error lines always (on the error writer, as "ERROR ..."), info lines
/// only with --verbose, so that a normal run prints nothing but its problems and what it was asked to print.
/// </summary>
public sealed class ConsoleSink : ILog
{
    private readonly TextWriter _output;
    private readonly TextWriter _errors;

    public ConsoleSink(TextWriter output, TextWriter errors, bool verbose)
    {
        _output = output;
        _errors = errors;
        Verbose = verbose;
    }

    /// <summary>Whether info lines are printed too.</summary>
    public bool Verbose { get; }

    public void Info(string line)
    {
        if (Verbose)
        {
            _output.WriteLine(line);
        }
    }

    public void Error(string line) => _errors.WriteLine("ERROR " + line);
}
