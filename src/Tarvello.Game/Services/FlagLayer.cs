namespace Tarvello.Quillon;

/// <summary>
/// One shape of a <see cref="FlagDescription"/>: "rect" at [x, y, w, h]; "line" from [x0, y0, x1, y1], a band
/// <see cref="width"/> wide across the whole segment; "disc" at [x, y, r]. Its colour is a hex text ("#RRGGBB").
/// </summary>
public sealed class FlagLayer
{
    public string shape = "rect";

    public float[] at = [];

    public float width;

    public string color = "#FFFFFF";
}
