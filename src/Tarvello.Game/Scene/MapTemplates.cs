using System.Globalization;
using System.Numerics;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The level map templates "Maps/Map0" to "Maps/Map9". Each is a root "MapN" carrying the <see cref="Map"/> and a
/// child "BoatEnemy" that starts far out at sea and sails in to its fighting position, a little farther away on
/// every map. These are stand-ins: the boats and scenery of the real maps replace their content.
/// </summary>
public static class MapTemplates
{
    public const int COUNT = 10;

    /// <summary>How far behind its fighting position a boat starts.</summary>
    private const float SAIL_IN_DISTANCE = 40f;

    /// <summary>Registers every map template in <paramref name="resources"/>, replacing any registered at the same paths.</summary>
    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        for (int i = 0; i < COUNT; i++)
        {
            int index = i;
            resources.RegisterTemplate(Path(index), () => BuildMap(index));
        }
    }

    public static string Path(int index) => ResourcesManager.PATH_MAP + "Map" + index.ToString(CultureInfo.InvariantCulture);

    private static GameObject BuildMap(int index)
    {
        var root = new GameObject("Map" + index.ToString(CultureInfo.InvariantCulture));
        Map map = root.AddComponent<Map>();

        var boatObject = new GameObject("BoatEnemy");
        boatObject.Transform.SetParent(root.Transform, false);
        BoatEnemy boat = boatObject.AddComponent<BoatEnemy>();
        boat.InitPos = new Vector3(0f, 0f, 30f + index);
        boat.InitScale = 1f;
        boatObject.Transform.LocalPosition = boat.InitPos + new Vector3(0f, 0f, SAIL_IN_DISTANCE);
        map.BoatEnemy = boat;
        return root;
    }
}
