using Tarvello.Engine.Scene;

namespace Tarvello.Quillon;

// Placeholder of the connectivity check. The overlay comes with the next change.
public class NoInternetManager : Behaviour
{
    public void CheckInternet()
    {
    }
}
