using System.Globalization;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The ten level maps, registered as "Maps/Map0" to "Maps/Map9". Each holds one enemy boat (its own silhouette,
/// colours and size, the later ones bigger) with two life bars, and a little scenery of its own.
///
/// <para>Map indices start at 0 and levels at 1: map index N is level N + 1, so "Maps/Map0" is built by
/// <see cref="Level1Builder"/> and "Maps/Map9" by <see cref="Level10Builder"/>. Past level 10 the loader draws a map
/// at random (see <see cref="ResourcesManager"/>).</para>
/// </summary>
public static class MapCatalog
{
    private static readonly Func<GameObject>[] BUILDERS =
    [
        Level1Builder.Build,
        Level2Builder.Build,
        Level3Builder.Build,
        Level4Builder.Build,
        Level5Builder.Build,
        Level6Builder.Build,
        Level7Builder.Build,
        Level8Builder.Build,
        Level9Builder.Build,
        Level10Builder.Build,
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
