using System.Globalization;
using System.Numerics;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Levels;

public class VerdictGeometryTests
{
    private static readonly Vector2[] Square = { new(0.2f, 0.2f), new(0.2f, 0.8f), new(0.8f, 0.8f), new(0.8f, 0.2f) };

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.1f, 0.5f, false)]
    [InlineData(0.9f, 0.5f, false)]
    [InlineData(0.5f, 0.9f, false)]
    // The left edge lies at exactly x: a point on it counts as inside (the crossing lies to its right, at 0.8).
    [InlineData(0.2f, 0.5f, true)]
    // On the right edge the crossing is not strictly to the right.
    [InlineData(0.8f, 0.5f, false)]
    public void Point_in_polygon_by_even_odd_rule(float x, float y, bool inside) =>
        Assert.Equal(inside, MyFunc.ContainsPoint(Square, new Vector2(x, y)));

    [Fact]
    public void A_vertex_at_the_point_height_counts_as_below_on_both_edges()
    {
        // A diamond whose left and right vertices lie at y = 0.5: a ray at that height crosses once, on the right.
        var diamond = new[] { new Vector2(0.5f, 0.1f), new Vector2(0.1f, 0.5f), new Vector2(0.5f, 0.9f), new Vector2(0.9f, 0.5f) };
        Assert.True(MyFunc.ContainsPoint(diamond, new Vector2(0.5f, 0.5f)));
        Assert.False(MyFunc.ContainsPoint(diamond, new Vector2(0.95f, 0.5f)));
        Assert.False(MyFunc.ContainsPoint(Array.Empty<Vector2>(), new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void Extents_start_from_the_unit_square()
    {
        Assert.Equal(1f, MyFunc.GetSizeLine(Array.Empty<Vector2>(), isVertical: true));
        Assert.Equal(0.6f, MyFunc.GetSizeLine(Square, isVertical: false), 6);
        Assert.Equal(1.41421354f, MyFunc.GetSizePolygon(Array.Empty<Vector2>()));
        Assert.Equal(0f, MyFunc.GetSizePolygon(new[] { new Vector2(0.3f, 0.4f) }));
        Assert.Equal(MathF.Sqrt(0.72f), MyFunc.GetSizePolygon(Square), 6);
    }

    [Fact]
    public void Money_has_group_separators_and_no_decimals()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("1,234,567", MyFunc.FormatMoney(1234567));
            Assert.Equal("0", MyFunc.FormatMoney(0));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
