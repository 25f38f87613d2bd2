using Tarvello.Engine.Scene;

namespace Tarvello.Tests.Combat;

internal static class WorldLookups
{
    /// <summary>Every component of kind T in the scene, hidden ones included.</summary>
    public static List<T> FindObjectsOfTypeList<T>(this World world)
        where T : Component
    {
        var found = new List<T>();
        world.FindObjectsOfType(found, includeInactive: true);
        return found;
    }
}
