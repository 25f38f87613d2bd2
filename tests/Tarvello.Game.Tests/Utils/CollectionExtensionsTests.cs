/*
 * Checks the array, list and sequence helpers for their results and for whether they change their
 * input or work on a copy. The helpers report errors through the static ExtensionMethods.Log,
 * which the constructor points at this instance's MemoryLog and Dispose clears. xUnit makes a new
 * instance per test case, so the error counts asserted here start from zero.
 */
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello.Tests.Utils;

public sealed class CollectionExtensionsTests : IDisposable
{
    private readonly MemoryLog _log = new();

    public CollectionExtensionsTests() => ExtensionMethods.Log = _log;

    public void Dispose() => ExtensionMethods.Log = null!;

    [Fact]
    public void RandomSelf_makes_the_same_permutation_on_every_call()
    {
        int[] first = Enumerable.Range(0, 20).ToArray();
        int[] second = Enumerable.Range(0, 20).ToArray();

        // The same reference comes back, so the array is permuted in place; the second array can
        // then be compared without using a return value.
        Assert.Same(first, first.RandomSelf());
        second.RandomSelf();

        Assert.Equal(first, second);
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
    }

    [Fact]
    public void Random_copy_leaves_the_array_unchanged()
    {
        int[] source = Enumerable.Range(0, 20).ToArray();
        int[] copy = source.Random();

        Assert.Equal(Enumerable.Range(0, 20), source);
        // Ties the two helpers together: Random must give the order RandomSelf gives for the same
        // input, only in a new array.
        Assert.Equal(Enumerable.Range(0, 20).ToArray().RandomSelf(), copy);
    }

    [Fact]
    public void Shuffle_is_a_permutation_and_every_order_is_equally_likely()
    {
        var list = Enumerable.Range(0, 100).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, 100), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 100), list);

        // 60 000 shuffles of three items: each of the six orders about 10 000 times (sd ~ 91).
        var counts = new Dictionary<string, int>();
        char[] items = ['a', 'b', 'c'];
        for (int i = 0; i < 60_000; i++)
        {
            // The array is not reset between rounds; a uniform shuffle makes the six orders
            // equally likely from any starting order.
            items.Shuffle();
            string key = new(items);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, counts.Count);
        // The margin of 500 is about five and a half standard deviations, so a fair shuffle very
        // rarely fails here.
        Assert.All(counts.Values, n => Assert.InRange(n, 9_500, 10_500));

        // Empty and one-item lists have nothing to swap and must pass through without an
        // exception.
        new List<int>().Shuffle();
        var single = new List<int> { 7 };
        single.Shuffle();
        Assert.Equal([7], single);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 0, new[] { 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 1, new[] { 1, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 2, new[] { 1, 2 })]
    [InlineData(new[] { 7 }, 0, new int[0])]
    public void RemoveAt_gives_a_shorter_copy(int[] source, int index, int[] expected)
    {
        int[] before = (int[])source.Clone();
        int[] result = source.RemoveAt(index);

        Assert.Equal(expected, result);
        Assert.Equal(before, source);
        Assert.Empty(_log.ErrorLines);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void RemoveAt_outside_the_array_keeps_it_whole_and_logs(int index)
    {
        int[] source = [1, 2, 3];
        int[] result = source.RemoveAt(index);

        Assert.Equal(source, result);
        // Even when nothing is removed the caller gets a new array, so writing to the result
        // cannot alter the source.
        Assert.NotSame(source, result);
        Assert.Single(_log.ErrorLines);
    }

    [Fact]
    public void RemoveDisable_keeps_enabled_behaviours_in_order()
    {
        var a = new GameObject("a").AddComponent<Marker>();
        var b = new GameObject("b").AddComponent<Marker>();
        var c = new GameObject("c").AddComponent<Marker>();
        b.Enabled = false;

        Assert.Equal([a, c], new[] { a, b, c }.RemoveDisable());
    }

    [Fact]
    public void ForEach_runs_at_once_and_returns_the_source()
    {
        int[] source = [1, 2, 3];
        var seen = new List<int>();

        IEnumerable<int> result = source.ForEach(seen.Add);

        // The result has not been enumerated yet, so a lazy ForEach would leave this list empty.
        Assert.Equal([1, 2, 3], seen);
        Assert.Same(source, result);
    }

    private sealed class Marker : Behaviour
    {
    }
}
