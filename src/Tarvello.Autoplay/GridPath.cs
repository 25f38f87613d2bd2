using System.Numerics;

namespace Tarvello.Autoplay;

/// <summary>
/// Finds a short walk between two free points of a <see cref="DeckGrid"/>: A* over the cells (eight neighbours, no
/// cutting of blocked corners), then pulled straight, so the result is a few waypoints with free straight walks
/// between them, ending exactly at the goal. The buffers are kept between searches.
/// </summary>
public sealed class GridPath
{
    private static readonly (int Dx, int Dy, float Cost)[] NEIGHBOURS =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, MathF.Sqrt(2f)), (1, -1, MathF.Sqrt(2f)), (-1, 1, MathF.Sqrt(2f)), (-1, -1, MathF.Sqrt(2f)),
    ];

    // Sized for a search across the whole deck, so that planning a walk allocates nothing, the first time included.
    private readonly PriorityQueue<int, float> _open = new(4096);
    private readonly List<Vector2> _cells = new(1024);
    private float[] _cost = new float[DeckGrid.STARTING_CELLS];
    private int[] _from = new int[DeckGrid.STARTING_CELLS];
    private int[] _visit = new int[DeckGrid.STARTING_CELLS];
    private int _search;

    /// <summary>
    /// Fills <paramref name="waypoints"/> (cleared first) with the walk from <paramref name="start"/> to
    /// <paramref name="goal"/>, both of which must be on free cells; false when no walk joins them.
    /// </summary>
    public bool Find(DeckGrid grid, Vector2 start, Vector2 goal, List<Vector2> waypoints)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(waypoints);
        waypoints.Clear();
        (int sx, int sy) = grid.CellOf(start);
        (int gx, int gy) = grid.CellOf(goal);
        if (!grid.IsFree(sx, sy) || !grid.IsFree(gx, gy))
        {
            return false;
        }

        if (grid.LineOfSight(start, goal))
        {
            waypoints.Add(goal);
            return true;
        }

        int w = grid.Width;
        int count = w * grid.Height;
        if (_cost.Length < count)
        {
            int size = Math.Max(count, _cost.Length * 2);
            _cost = new float[size];
            _from = new int[size];
            _visit = new int[size];
            _search = 0;
        }

        _search++;
        int startIndex = (sy * w) + sx;
        int goalIndex = (gy * w) + gx;
        Touch(startIndex, 0f, -1);
        _open.Clear();
        _open.Enqueue(startIndex, Heuristic(sx, sy, gx, gy));
        bool found = false;
        while (_open.TryDequeue(out int current, out float priority))
        {
            if (current == goalIndex)
            {
                found = true;
                break;
            }

            int cx = current % w;
            int cy = current / w;
            float g = _cost[current];
            if (priority - Heuristic(cx, cy, gx, gy) > g + 1e-3f)
            {
                continue; // a stale entry: the cell was reached more cheaply since
            }

            foreach ((int dx, int dy, float step) in NEIGHBOURS)
            {
                int nx = cx + dx;
                int ny = cy + dy;
                if (!grid.IsFree(nx, ny) || (dx != 0 && dy != 0 && (!grid.IsFree(cx + dx, cy) || !grid.IsFree(cx, cy + dy))))
                {
                    continue;
                }

                int next = (ny * w) + nx;
                float cost = g + step;
                if (_visit[next] == _search && _cost[next] <= cost)
                {
                    continue;
                }

                Touch(next, cost, current);
                _open.Enqueue(next, cost + Heuristic(nx, ny, gx, gy));
            }
        }

        if (!found)
        {
            return false;
        }

        _cells.Clear();
        for (int i = _from[goalIndex]; i >= 0 && i != startIndex; i = _from[i])
        {
            _cells.Add(grid.CenterOf(i % w, i / w));
        }

        _cells.Reverse();
        _cells.Add(goal);
        Pull(grid, start, waypoints);
        return true;
    }

    private static float Heuristic(int x, int y, int gx, int gy)
    {
        int dx = Math.Abs(x - gx);
        int dy = Math.Abs(y - gy);
        return Math.Max(dx, dy) + ((MathF.Sqrt(2f) - 1f) * Math.Min(dx, dy));
    }

    private void Touch(int index, float cost, int from)
    {
        _visit[index] = _search;
        _cost[index] = cost;
        _from[index] = from;
    }

    /// <summary>Keeps only the cells where the walk must turn: from each kept point, the farthest cell in sight.</summary>
    private void Pull(DeckGrid grid, Vector2 start, List<Vector2> waypoints)
    {
        Vector2 from = start;
        int i = 0;
        while (i < _cells.Count)
        {
            int far = i;
            for (int j = _cells.Count - 1; j > i; j--)
            {
                if (grid.LineOfSight(from, _cells[j]))
                {
                    far = j;
                    break;
                }
            }

            waypoints.Add(_cells[far]);
            from = _cells[far];
            i = far + 1;
        }
    }
}
