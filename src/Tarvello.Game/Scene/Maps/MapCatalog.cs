using System.Globalization;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The ten level maps, registered as "Maps/Map0" to "Maps/Map9". Each holds one enemy boat (its own silhouette,
/// colours and size, the later ones bigger) with two life bars, and a little scenery of its own.
/// </summary>
public static class MapCatalog
{
    private static readonly Func<GameObject>[] BUILDERS =
    [
        Map0Builder.Build,
        Map1Builder.Build,
        Map2Builder.Build,
        Map3Builder.Build,
        Map4Builder.Build,
        Map5Builder.Build,
        Map6Builder.Build,
        Map7Builder.Build,
        Map8Builder.Build,
        Map9Builder.Build,
    ];

    public static int Count => BUILDERS.Length;

    /// <summary>The path of map <paramref name="index"/>.</summary>
    public static string PathOf(int index) => ResourcesManager.PATH_MAP + "Map" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers every map template under its path, replacing any registered there before.</summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        for (int i = 0; i < BUILDERS.Length; i++)
        {
            store.RegisterTemplate(PathOf(i), BUILDERS[i]);
        }
    }
}
