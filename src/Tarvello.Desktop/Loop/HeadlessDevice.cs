using Tarvello.Desktop.Session;

namespace Tarvello.Desktop.Loop;

/// <summary>No window, no input, no picture: screenshots asked for by a script are logged as skipped.</summary>
public sealed class HeadlessDevice : IHostDevice
{
    public bool CloseRequested => false;

    public void PollInput(GameSession session)
    {
    }

    public void Draw(GameSession session)
    {
        if (session.PendingScreenshots.Count == 0)
        {
            return;
        }

        foreach (string path in session.PendingScreenshots)
        {
            session.Log.Info($"script: screenshot '{path}' skipped: screenshots need a window");
        }

        session.PendingScreenshots.Clear();
    }

    public void Present()
    {
    }
}
