using System.Numerics;

namespace Tarvello.Autoplay.Tests;

public sealed class GridPathTests
{
    private static readonly float[] BODY = [0.35f, 0.9f, 1.45f];

    // A 10 x 6 deck with a tall wall across it from z = 0 up to wallTop, at x = 4.5.
    private static DeckGrid Deck(float wallTop, params BlockerShape[] more)
    {
        var grid = new DeckGrid();
        List<BlockerShape> blockers = [BlockerShape.Aligned(new Vector3(4.5f, 1f, wallTop * 0.5f), new Vector3(0.25f, 3f, wallTop * 0.5f)), .. more];
        grid.Build(blockers, Vector2.Zero, new Vector2(10f, 6f), BODY, 0.45f);
        return grid;
    }

    [Fact]
    public void A_walk_round_a_wall_keeps_clear_of_it_and_ends_at_the_goal()
    {
        DeckGrid grid = Deck(wallTop: 4.5f);
        var path = new List<Vector2>();
        var start = new Vector2(1f, 1f);
        var goal = new Vector2(9f, 1.3f);

        Assert.True(new GridPath().Find(grid, start, goal, path));

        Assert.Equal(goal, path[^1]);
        Assert.InRange(path.Count, 2, 6);
        Vector2 from = start;
        foreach (Vector2 p in path)
        {
            Assert.True(grid.LineOfSight(from, p), $"no free straight walk from {from} to {p}");
            from = p;
        }

        // Through the gap beyond the wall's end, a body's clearance away from it.
        Assert.Contains(path, p => p.Y >= 4.5f + 0.45f - grid.CellSize);
    }

    [Fact]
    public void A_goal_walled_off_has_no_walk_and_a_point_in_a_blocker_finds_the_free_spot_beside_it()
    {
        DeckGrid grid = Deck(wallTop: 6f);
        Assert.False(new GridPath().Find(grid, new Vector2(1f, 1f), new Vector2(9f, 1f), []));

        Vector2 beside = grid.NearestFree(new Vector2(4.6f, 3f))!.Value;
        Assert.True(grid.IsFree(beside));
        Assert.InRange(beside.X, 4.75f + 0.45f, 4.75f + 0.45f + grid.CellSize);
        Assert.Equal(3f, beside.Y, 0.2f);
    }

    [Theory]
    [InlineData(7.5f, 3f, false)] // the turned box's centre
    [InlineData(8.1f, 3.6f, false)] // along its long side, turned 45 degrees
    [InlineData(8.2f, 2.2f, true)] // in its frame-aligned bounds but beside it
    [InlineData(7.5f, 1.4f, true)] // below its bounds
    [InlineData(7.5f, 3f, true, 2.5f)] // a blocker under the deck, lower than the body, stops nothing
    public void A_turned_or_low_blocker_blocks_only_where_the_body_would_touch_it(float x, float z, bool free, float below = 0f)
    {
        float turn = MathF.PI / 4f;
        var along = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
        var across = new Vector3(-MathF.Sin(turn), 0f, MathF.Cos(turn));
        var box = new BlockerShape(new Vector3(7.5f, 0.5f - below, 3f), along, Vector3.UnitY, across, new Vector3(1.2f, 0.5f, 0.15f));
        var grid = new DeckGrid();
        grid.Build([box], Vector2.Zero, new Vector2(10f, 6f), BODY, 0.2f);

        Assert.Equal(free, grid.IsFree(new Vector2(x, z)));
    }
}
