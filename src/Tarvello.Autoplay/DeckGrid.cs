using System.Numerics;

namespace Tarvello.Autoplay;

/// <summary>
/// Where the captain can stand, as a grid of square cells over the deck in the walking frame (x and z of the deck):
/// a cell is free when a body of the given clearance, standing upright at its centre, touches no blocker. Outside the
/// grid nothing is free. Points are (x, z) of the frame. Its cells are kept between builds, so planning again
/// allocates nothing once the grid has been as large.
/// </summary>
public sealed class DeckGrid
{
    /// <summary>Side of a cell, in frame units.</summary>
    public const float CELL = 0.2f;

    /// <summary>The most cells a grid holds: a larger area gets larger cells.</summary>
    public const int MAX_CELLS = 160_000;

    /// <summary>The cells a grid (and a path search over it) has room for from the start: a whole deck's at <see cref="CELL"/>.</summary>
    public const int STARTING_CELLS = 16_384;

    private bool[] _free = new bool[STARTING_CELLS];
    private float _cell = CELL;

    public Vector2 Origin { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float CellSize => _cell;

    /// <summary>
    /// Lays the grid over <paramref name="min"/>..<paramref name="max"/> and marks the cells that a body touches no
    /// blocker in: a body is the vertical line through the cell's centre at <paramref name="heights"/> (frame y),
    /// kept <paramref name="clearance"/> away from every blocker.
    /// </summary>
    public void Build(IReadOnlyList<BlockerShape> blockers, Vector2 min, Vector2 max, ReadOnlySpan<float> heights, float clearance)
    {
        ArgumentNullException.ThrowIfNull(blockers);
        Vector2 size = Vector2.Max(max - min, new Vector2(CELL));
        _cell = CELL;
        while ((size.X / _cell) * (size.Y / _cell) > MAX_CELLS)
        {
            _cell *= 2f;
        }

        Origin = min;
        Width = Math.Max(1, (int)MathF.Ceiling(size.X / _cell));
        Height = Math.Max(1, (int)MathF.Ceiling(size.Y / _cell));
        int count = Width * Height;
        if (_free.Length < count)
        {
            _free = new bool[Math.Max(count, _free.Length * 2)];
        }

        Array.Fill(_free, true, 0, count);
        float low = float.MaxValue;
        float high = float.MinValue;
        foreach (float h in heights)
        {
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }

        for (int n = 0; n < blockers.Count; n++)
        {
            BlockerShape b = blockers[n];
            if (b.Max.Y < low - clearance || b.Min.Y > high + clearance)
            {
                continue;
            }

            int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - clearance - Origin.X) / _cell));
            int x1 = Math.Min(Width - 1, (int)MathF.Floor((b.Max.X + clearance - Origin.X) / _cell));
            int y0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - clearance - Origin.Y) / _cell));
            int y1 = Math.Min(Height - 1, (int)MathF.Floor((b.Max.Z + clearance - Origin.Y) / _cell));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int i = (y * Width) + x;
                    if (_free[i] && Touches(b, CenterOf(x, y), heights, clearance))
                    {
                        _free[i] = false;
                    }
                }
            }
        }
    }

    public bool InGrid(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public bool IsFree(int x, int y) => InGrid(x, y) && _free[(y * Width) + x];

    public bool IsFree(Vector2 p)
    {
        (int x, int y) = CellOf(p);
        return IsFree(x, y);
    }

    public (int X, int Y) CellOf(Vector2 p) => ((int)MathF.Floor((p.X - Origin.X) / _cell), (int)MathF.Floor((p.Y - Origin.Y) / _cell));

    public Vector2 CenterOf(int x, int y) => Origin + new Vector2((x + 0.5f) * _cell, (y + 0.5f) * _cell);

    /// <summary>
    /// True when the straight walk from <paramref name="a"/> to <paramref name="b"/> crosses only free cells. The first
    /// <paramref name="skipFromA"/> units are not checked, so a body pressed against a wall can still see its way off it.
    /// </summary>
    public bool LineOfSight(Vector2 a, Vector2 b, float skipFromA = 0f)
    {
        float length = Vector2.Distance(a, b);
        float step = _cell * 0.5f;
        int samples = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            if (t * length < skipFromA)
            {
                continue;
            }

            if (!IsFree(Vector2.Lerp(a, b, t)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The centre of the free cell nearest to <paramref name="p"/> (by cell steps outwards), or null when no cell is free.</summary>
    public Vector2? NearestFree(Vector2 p)
    {
        (int cx, int cy) = CellOf(p);
        cx = Math.Clamp(cx, 0, Width - 1);
        cy = Math.Clamp(cy, 0, Height - 1);
        if (IsFree(cx, cy))
        {
            return IsFree(p) ? p : CenterOf(cx, cy);
        }

        int most = Math.Max(Width, Height);
        for (int r = 1; r <= most; r++)
        {
            Vector2? best = null;
            float bestDistance = float.MaxValue;
            for (int dy = -r; dy <= r; dy++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != r || !IsFree(cx + dx, cy + dy))
                    {
                        continue;
                    }

                    Vector2 c = CenterOf(cx + dx, cy + dy);
                    float d = Vector2.DistanceSquared(c, p);
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = c;
                    }
                }
            }

            if (best is not null)
            {
                return best;
            }
        }

        return null;
    }

    private static bool Touches(in BlockerShape b, Vector2 at, ReadOnlySpan<float> heights, float clearance)
    {
        foreach (float h in heights)
        {
            if (b.DistanceTo(new Vector3(at.X, h, at.Y)) < clearance)
            {
                return true;
            }
        }

        return false;
    }
}
