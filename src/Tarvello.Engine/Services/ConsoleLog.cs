namespace Tarvello.Engine.Services;

/// <summary>Writes info lines to standard output and error lines to standard error.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string line) => Console.Out.WriteLine(line);

    public void Error(string line) => Console.Error.WriteLine("ERROR " + line);
}
