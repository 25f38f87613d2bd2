namespace Tarvello.Desktop.Scripting;

/// <summary>A script line that cannot be read; the message is "FILE:LINE: reason".</summary>
public sealed class ScriptParseException : Exception
{
    public ScriptParseException(string message)
        : base(message)
    {
    }

    public ScriptParseException()
    {
    }

    public ScriptParseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
