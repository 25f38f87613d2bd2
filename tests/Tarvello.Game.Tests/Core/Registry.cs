using Tarvello.Quillon;

namespace Tarvello.Tests.Core;

internal static class Registry
{
    /// <summary>Empties every slot and forgets the service root, as for a fresh scene.</summary>
    public static void Reset()
    {
        VxBehaviour.ResetRegistry();
        VxManager.ResetInstance();
    }
}
