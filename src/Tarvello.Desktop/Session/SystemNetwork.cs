using System.Net.NetworkInformation;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Session;

/// <summary>
/// Network reachability as the system reports it, refreshed every two seconds on a timer thread so that a game
/// asking every frame costs nothing. The first check runs on that thread too, at once (the window opens meanwhile);
/// a question asked before it ended waits for it.
/// </summary>
public sealed class SystemNetwork : INetworkReachability, IDisposable
{
    private readonly object _firstCheck = new();
    private readonly Timer _timer;
    private volatile bool _reachable = true;
    private volatile bool _checked;

    public SystemNetwork()
    {
        _timer = new Timer(_ => Refresh(), null, TimeSpan.Zero, TimeSpan.FromSeconds(2));
    }

    public bool IsReachable
    {
        get
        {
            if (!_checked)
            {
                WaitForTheFirstCheck();
            }

            return _reachable;
        }
    }

    public void Dispose() => _timer.Dispose();

    private void WaitForTheFirstCheck()
    {
        lock (_firstCheck)
        {
            while (!_checked)
            {
                Monitor.Wait(_firstCheck);
            }
        }
    }

    private void Refresh()
    {
        try
        {
            _reachable = NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            _reachable = true;
        }
        finally
        {
            if (!_checked)
            {
                lock (_firstCheck)
                {
                    _checked = true;
                    Monitor.PulseAll(_firstCheck);
                }
            }
        }
    }
}
