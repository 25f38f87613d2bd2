using Tarvello.Engine.Scene;

namespace Tarvello.Quillon;

// Placeholder of the A/B service: every player is in no sample. The real draw comes with the next change.
public class ABTestingManager : Behaviour
{
    public bool IsPlayerSample(string a) => false;
}
