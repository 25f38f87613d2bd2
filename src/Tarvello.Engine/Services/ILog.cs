namespace Tarvello.Engine.Services;

/// <summary>The debug log: plain lines at info or error level.</summary>
public interface ILog
{
    void Info(string line);

    void Error(string line);
}
