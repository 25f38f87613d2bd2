/*
 * Checks a word similarity score and the phrase search built on it. Scores are computed on normal
 * forms, and both helpers write their steps to ExtensionMethods.Log at error level, so the tests
 * count and read ErrorLines to see which comparisons ran.
 */
using Tarvello.Engine.Services;
using Tarvello.Testing;

namespace Tarvello.Tests.Utils;

public sealed class WordSimilarityTests : IDisposable
{
    private readonly MemoryLog _log = new();
    private readonly CultureScope _culture = CultureScope.Invariant();

    public WordSimilarityTests() => ExtensionMethods.Log = _log;

    public void Dispose()
    {
        ExtensionMethods.Log = null!;
        _culture.Dispose();
    }

    /// <summary>
    /// The score is the second length less the edit distance, as a percentage of that length,
    /// rounded up: kitten and sitting give 4 of 7, so 58. It goes negative when the distance
    /// exceeds that length. "the" is removed even inside a word, and an empty normal form scores 0.
    /// </summary>
    [Theory]
    [InlineData("The Cat", "cat", 100f)]
    [InlineData("abc", "abd", 67f)]
    [InlineData("kitten", "sitting", 58f)]
    [InlineData("ab", "abcdef", 34f)]
    [InlineData("abcdef", "ab", -100f)]
    [InlineData("other", "or", 100f)]
    [InlineData("a-b&c", "ABC", 100f)]
    [InlineData("say \"hi\"", "sayhi", 100f)]
    [InlineData("a\tb", "ab", 50f)]
    [InlineData("", "x", 0f)]
    [InlineData("x", "the", 0f)]
    [InlineData(null, "x", 0f)]
    public void PourcentageWordSame_scores_normal_forms_against_the_second_length(string? txt1, string txt2, float expected)
    {
        Assert.Equal(expected, txt1.PourcentageWordSame(txt2));
    }

    [Theory]
    [InlineData("The Cat", "cat", "text 1 : cat // text 2 : cat")]
    [InlineData("", "x", "text 1 :  // text 2 : x")]
    public void PourcentageWordSame_logs_both_normal_forms_at_error_level(string txt1, string txt2, string line)
    {
        txt1.PourcentageWordSame(txt2);

        Assert.Equal([line], _log.ErrorLines);
        Assert.Empty(_log.InfoLines);
    }

    /// <summary>
    /// The phrase costs two log lines and each piece one. Reaching the accepted score on the phrase
    /// skips the pieces. "cat," also yields an empty last piece, so the result is 0 although "cat"
    /// scored higher.
    /// </summary>
    [Theory]
    [InlineData("cat", "big cat", 90f, 100f, 4)]
    [InlineData("b", "a  b", 100f, 100f, 5)]
    [InlineData("ca", "cat,", 90f, 0f, 4)]
    [InlineData("bigcat", "big cat", 90f, 100f, 2)]
    public void CheckWordPerWords_tries_the_phrase_then_each_piece_and_returns_the_last_score(
        string txt2, string phrase, float accepted, float expected, int lines)
    {
        Assert.Equal(expected, txt2.CheckWordPerWords(phrase, accepted));
        Assert.Equal(lines, _log.ErrorLines.Count);
    }

    [Fact]
    public void CheckWordPerWords_logs_the_phrase_score()
    {
        "cat".CheckWordPerWords("big cat", 90f);

        Assert.Equal("Same : 50", _log.ErrorLines[1]);
    }
}
