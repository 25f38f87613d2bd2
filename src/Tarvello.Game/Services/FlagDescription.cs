namespace Tarvello.Quillon;

/// <summary>
/// A flag as the content folder describes it: its proportions and shapes painted in order over each other.
/// Coordinates are in the flag's own units, x to the right and y downwards from the top-left corner.
/// <code>
/// { "width": 3, "height": 2, "layers": [ { "shape": "rect", "at": [0, 0, 1, 2], "color": "#0055A4" } ] }
/// </code>
/// </summary>
public sealed class FlagDescription
{
    public float width = 3f;

    public float height = 2f;

    public List<FlagLayer> layers = [];
}
