/*
 * Checks a store of ready-made strings for a counting range. Prepare fills it for the span between
 * two numbers, given in either order, and For hands out the stored string or formats a value
 * outside the span on the spot. A new Prepare replaces the earlier span, and a span that is too
 * long leaves nothing stored while For still answers.
 */
using FinishingTouch.Puzzle;
using FinishingTouch.UI;
using Xunit;

namespace FinishingTouch.Tests.UI;

public sealed class CountingTextsTests
{
    [Theory]
    [InlineData(200, 225)]
    [InlineData(225, 200)]
    [InlineData(999, 1001)]
    [InlineData(-3, 2)]
    [InlineData(7, 7)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Every_value_of_a_count_shows_its_money_text_made_once(int from, int to)
    {
        var texts = CountingTexts.Money();
        texts.Prepare(from, to);

        // Both ends count, so 200 to 225 makes 26 texts and 7 to 7 makes one.
        Assert.Equal(Math.Abs((long)to - from) + 1, texts.Prepared);
        // The counter is a long because an int would wrap after int.MaxValue and the loop would
        // not end.
        for (var v = (long)Math.Min(from, to); v <= Math.Max(from, to); v++)
        {
            var value = (int)v;
            Assert.Equal(MyFunc.FormatMoney(value), texts.For(value));
            Assert.Same(texts.For(value), texts.For(value));
        }
    }

    [Fact]
    public void Values_outside_the_count_are_formatted_as_they_come()
    {
        var texts = CountingTexts.Money();
        texts.Prepare(10, 20);

        Assert.Equal("9", texts.For(9));
        Assert.Equal("21", texts.For(21));
        Assert.Equal("1,234", texts.For(1234));
        Assert.NotSame(texts.For(21), texts.For(21));
    }

    [Fact]
    public void A_shorter_count_after_a_longer_one_keeps_none_of_the_old_texts()
    {
        var calls = new List<int>();
        var texts = new CountingTexts(v =>
        {
            calls.Add(v);
            return "#" + v;
        });
        texts.Prepare(0, 99);
        texts.Prepare(500, 502);
        // Forgets the calls made while preparing, so the empty list below proves that 501 came
        // from the store.
        calls.Clear();

        Assert.Equal(3, texts.Prepared);
        Assert.Equal("#501", texts.For(501));
        Assert.Empty(calls);
        Assert.Equal("#50", texts.For(50));
        Assert.Equal([50], calls);
    }

    /// <summary>
    /// Counting from 0 to MaxValues covers MaxValues + 1 values, one more than the constant.
    /// </summary>
    [Theory]
    [InlineData(0, CountingTexts.MaxValues)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void A_count_too_long_to_make_ahead_prepares_nothing_and_still_shows_every_value(int from, int to)
    {
        var texts = CountingTexts.Money();
        texts.Prepare(0, 5);
        texts.Prepare(from, to);

        Assert.Equal(0, texts.Prepared);
        Assert.Equal(MyFunc.FormatMoney(3), texts.For(3));
        Assert.Equal(MyFunc.FormatMoney(to), texts.For(to));
    }
}
