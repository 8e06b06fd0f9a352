/*
 * Holds a picture as one byte array, three bytes per pixel and row after row from the top. Shapes
 * are painted straight into it in call order, so later ones cover earlier ones. FillRect and
 * DashedHorizontal write hard pixels through Set, while FillCircle and Line work out a coverage
 * per pixel and mix it in through Blend. Drawing outside the picture is clipped, so callers may
 * pass shapes that overlap its edge.
 */
namespace LevelFunnel;

/// <summary>An RGB picture in memory with the few drawing operations a chart needs; y grows downwards.</summary>
public sealed class PixelCanvas
{
    private readonly byte[] _pixels;

    public PixelCanvas(int width, int height, Rgb background)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 3];
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// A view into the live pixels, not a copy: later drawing shows up in it.
    /// </summary>
    public ReadOnlySpan<byte> Row(int y) => _pixels.AsSpan(y * Width * 3, Width * 3);

    /// <summary>
    /// Does no clipping, unlike Set, so coordinates must lie inside the picture.
    /// </summary>
    public Rgb Get(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return new Rgb(_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    public void Set(int x, int y, Rgb c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 3;
        _pixels[i] = c.R;
        _pixels[i + 1] = c.G;
        _pixels[i + 2] = c.B;
    }

    public void Blend(int x, int y, Rgb c, float coverage)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height && coverage > 0)
        {
            Set(x, y, c.Over(Get(x, y), coverage));
        }
    }

    public void FillRect(int x, int y, int width, int height, Rgb c)
    {
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + height); yy++)
        {
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + width); xx++)
            {
                Set(xx, yy, c);
            }
        }
    }

    /// <summary>A filled disc with a soft one-pixel edge.</summary>
    public void FillCircle(float cx, float cy, float radius, Rgb c)
    {
        for (var y = (int)MathF.Floor(cy - radius - 1); y <= (int)MathF.Ceiling(cy + radius + 1); y++)
        {
            for (var x = (int)MathF.Floor(cx - radius - 1); x <= (int)MathF.Ceiling(cx + radius + 1); x++)
            {
                // Measured from the pixel's centre, hence the 0.5. With radius 6, a distance of
                // 5.5 gives coverage 1, 6 gives 0.5 and 6.5 gives 0.
                var d = MathF.Sqrt(((x + 0.5f - cx) * (x + 0.5f - cx)) + ((y + 0.5f - cy) * (y + 0.5f - cy)));
                Blend(x, y, c, radius + 0.5f - d);
            }
        }
    }

    /// <summary>A line of the given thickness with round ends, anti-aliased by its distance field.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Rgb c)
    {
        var half = thickness / 2;
        var minX = (int)MathF.Floor(MathF.Min(x0, x1) - half - 1);
        var maxX = (int)MathF.Ceiling(MathF.Max(x0, x1) + half + 1);
        var minY = (int)MathF.Floor(MathF.Min(y0, y1) - half - 1);
        var maxY = (int)MathF.Ceiling(MathF.Max(y0, y1) + half + 1);
        var dx = x1 - x0;
        var dy = y1 - y0;
        var lengthSquared = (dx * dx) + (dy * dy);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                // T is the nearest point along the segment, from 0 to 1. Clamping it makes the
                // ends round, and a segment of no length becomes a dot instead of dividing by
                // zero.
                var t = lengthSquared == 0 ? 0 : Math.Clamp((((px - x0) * dx) + ((py - y0) * dy)) / lengthSquared, 0, 1);
                var ex = px - (x0 + (t * dx));
                var ey = py - (y0 + (t * dy));
                var distance = MathF.Sqrt((ex * ex) + (ey * ey));
                var coverage = half + 0.5f - distance;
                if (coverage > 0)
                {
                    // The loop can run past the edges, where Get must not be called, so the
                    // coordinates are clamped for this look; Blend still skips such pixels.
                    var before = Get(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
                    // A pixel that already has the full colour is left alone, so the soft edge of
                    // a joining segment does not touch it.
                    if (before != c)
                    {
                        Blend(x, y, c, coverage);
                    }
                }
            }
        }
    }

    /// <summary>A dashed horizontal line (grid lines).</summary>
    public void DashedHorizontal(int x0, int x1, int y, Rgb c, int dash = 4)
    {
        for (var x = x0; x <= x1; x++)
        {
            // With a dash of 4, offsets 0 to 3 are drawn and 4 to 7 left out. The pattern starts
            // at x0, so lines with the same start have aligned dashes.
            if ((x - x0) / dash % 2 == 0)
            {
                Set(x, y, c);
            }
        }
    }
}
