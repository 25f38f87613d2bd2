using System.Net.NetworkInformation;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Session;

/// <summary>
/// Network reachability as the system reports it, refreshed every two seconds on a timer thread so that a game
/// asking every frame costs nothing.
/// </summary>
public sealed class SystemNetwork : INetworkReachability, IDisposable
{
    private readonly Timer _timer;
    private volatile bool _reachable = true;

    public SystemNetwork()
    {
        Refresh();
        _timer = new Timer(_ => Refresh(), null, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(2));
    }

    public bool IsReachable => _reachable;

    public void Dispose() => _timer.Dispose();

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
    }
}
