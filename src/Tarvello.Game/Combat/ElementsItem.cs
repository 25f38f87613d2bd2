using Tarvello.Engine.Rendering;

namespace Tarvello;

/// <summary>Holds the cannon materials: element l - 1 dresses a cannon at level l. Reached through the registered player.</summary>
public class ElementsItem : VxBehaviour
{
    public Material[] MatCannon = [];
}
