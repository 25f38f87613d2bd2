using System.Globalization;
using Tarvello.Engine.Resources;

namespace Tarvello;

/// <summary>
/// Chooses the map template of each level and loads each template at most once per run. Levels 1 to N use
/// maps 0 to N − 1 in order; from level N + 1 on, a new level draws a map between
/// <see cref="ignoreFirstMapRandom"/> and N − 1, kept until the level is completed (<see cref="mapLast"/>).
/// </summary>
public class ResourcesManager : AResourcesManager
{
    public static readonly string PATH_MAP = "Maps/";

    /// <summary>Lowest map index used when the map is drawn at random.</summary>
    public int ignoreFirstMapRandom;

    /// <summary>Number of map templates; when not set, counted from the registered templates on creation.</summary>
    public int numberMaps;

    private Map?[] _maps = [];
    private bool[] _tried = [];

    /// <summary>The template chosen for the current level; cleared when a level is completed.</summary>
    public Map? mapLast { get; set; }

    /// <summary>The number of templates "Maps/Map0", "Maps/Map1"... present without a gap.</summary>
    public static int CountMaps(ResourceStore store)
    {
        int n = 0;
        while (store.GetTemplate(MapPath(n)) is not null)
        {
            n++;
        }

        return n;
    }

    /// <summary>The template of the current level.</summary>
    public Map? GetMap()
    {
        if (mapLast is not null)
        {
            return mapLast;
        }

        int n = _maps.Length;
        if (n == 0)
        {
            World?.Log.Error("No level maps are registered: the level cannot be built.");
            return null;
        }

        int i = DATAMANAGER!.GetLevel() - 1;
        if (i >= n)
        {
            i = ignoreFirstMapRandom >= n ? ignoreFirstMapRandom : World!.Random.Next(ignoreFirstMapRandom, n);
        }

        mapLast = MapAt(i);
        return mapLast;
    }

    protected override void Awake()
    {
        base.Awake();
        if (numberMaps <= 0 && World is not null)
        {
            numberMaps = CountMaps(World.Services.Resources);
        }

        _maps = new Map?[Math.Max(0, numberMaps)];
        _tried = new bool[_maps.Length];
        resourcesManager = this;
    }

    private static string MapPath(int slot) => PATH_MAP + "Map" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>The template in slot i mod N, loaded on first use and kept, also when the load found nothing.</summary>
    private Map? MapAt(int i)
    {
        int n = _maps.Length;

        // A stored level of 0 or below would give a negative slot: wrap it into the range instead of failing.
        int slot = ((i % n) + n) % n;
        if (!_tried[slot])
        {
            _tried[slot] = true;
            _maps[slot] = Load<Map>(MapPath(slot));
        }

        return _maps[slot];
    }
}
