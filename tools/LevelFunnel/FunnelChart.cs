/*
 * Turns a FunnelData into a finished PixelCanvas with three panels stacked over the same level
 * slots. Draw takes one row per level, picks a rounded scale for each panel with NiceStep, and
 * paints legend, axis, bars and level numbers in that order, moving top and height on from panel
 * to panel. The helpers get these two values passed in and read the margins from the constants, so
 * everything lines up through Left, Right and the slot width. Nothing is kept between calls; the
 * returned canvas belongs to the caller.
 */
using System.Globalization;

namespace LevelFunnel;

/// <summary>
/// Draws the funnel: starts and wins per level with the share of players still playing, drawings per win with the
/// hard levels marked, and hints used. Everything is rasterized here, so no display is needed.
/// </summary>
public static class FunnelChart
{
    public const int Width = 1400;
    public const int Height = 1240;

    private const int Left = 120;
    private const int Right = 110;
    /// <summary>
    /// At this scale text is 14 pixels tall, which is why labels beside a tick are placed 7 pixels
    /// above it.
    /// </summary>
    private const int Scale = 2;

    private static readonly Rgb Background = Rgb.Hex(0xFBFAF6);
    private static readonly Rgb Ink = Rgb.Hex(0x2E2A33);
    private static readonly Rgb Soft = Rgb.Hex(0x8A8490);
    private static readonly Rgb Grid = Rgb.Hex(0xDCD8E0);
    private static readonly Rgb StartColour = Rgb.Hex(0x9CC3E6);
    private static readonly Rgb WinColour = Rgb.Hex(0x5BAE6A);
    private static readonly Rgb ReachColour = Rgb.Hex(0xE07B39);
    private static readonly Rgb DrawColour = Rgb.Hex(0x8E7CC3);
    private static readonly Rgb HardColour = Rgb.Hex(0xD9534F);
    private static readonly Rgb HintColour = Rgb.Hex(0xE8B93C);

    /// <summary>A level whose drawings per win reach this multiple of the median is marked hard.</summary>
    public const double HardFactor = 1.5;

    /// <summary>
    /// Needs lastLevel &gt;= firstLevel, since the maxima below cannot be taken over an empty list.
    /// </summary>
    public static PixelCanvas Draw(FunnelData data, int firstLevel, int lastLevel)
    {
        var canvas = new PixelCanvas(Width, Height, Background);
        // Levels without any events come back as rows of zeros, so each level in the range keeps
        // its slot.
        var rows = Enumerable.Range(firstLevel, lastLevel - firstLevel + 1).Select(data.Row).ToList();
        var plotWidth = Width - Left - Right;
        // The plot is 1400 - 120 - 110 = 1170 pixels wide, so 30 levels get 39 pixels each. It
        // stays a float so that rounding does not add up across many levels.
        var slot = (float)plotWidth / rows.Count;

        BitmapFont.Draw(canvas, "LEVEL FUNNEL", Left, 24, 4, Ink);
        var sub = $"{data.Players} PLAYER{(data.Players == 1 ? "" : "S")}, LEVELS {firstLevel}-{lastLevel}";
        BitmapFont.Draw(canvas, sub, Left, 64, Scale, Soft);

        // Starts and wins, with the share of players who reached each level.
        var top = 150;
        var height = 390;
        // At least 1, so that a chart without plays still has a scale to divide by.
        var maxCount = Math.Max(1, rows.Max(r => Math.Max(r.Starts, r.Wins)));
        var countStep = Math.Max(1, NiceStep(maxCount));
        // The axis ends on a whole step: a maximum of 37 gives step 10 and top 40. The step is at
        // least 1 because plays are whole numbers.
        var countTop = countStep * Math.Ceiling(maxCount / countStep);
        Legend(canvas, Left, top - 44, [("STARTS", StartColour), ("WINS", WinColour), ("PLAYERS STILL PLAYING (%)", ReachColour)]);
        Axis(canvas, top, height, countTop, countStep, "PLAYS", v => Text(v));
        RightAxis(canvas, top, height);
        for (var i = 0; i < rows.Count; i++)
        {
            var x = Left + (i * slot);
            // Both bars take 36 % of the slot, after a margin of 12 %: a slot of 39 gives two bars
            // of 14 pixels with 2 between them. The minimum of 2 keeps them visible when there are
            // many levels.
            var bar = Math.Max(2, (int)(slot * 0.36f));
            Bar(canvas, (int)(x + (slot * 0.12f)), top, height, bar, rows[i].Starts / (double)countTop, StartColour);
            Bar(canvas, (int)(x + (slot * 0.12f)) + bar + 2, top, height, bar, rows[i].Wins / (double)countTop, WinColour);
        }

        // The first level drawn is the 100 % mark, even when the range starts later than level 1.
        // The shares are capped at 1 because a later level can have been started by more players
        // than that one.
        var firstPlayers = Math.Max(1, rows[0].PlayersReached);
        var previous = (X: 0f, Y: 0f);
        for (var i = 0; i < rows.Count; i++)
        {
            var share = Math.Min(1.0, rows[i].PlayersReached / (double)firstPlayers);
            var point = (X: Left + ((i + 0.5f) * slot), Y: top + height - (float)(share * height));
            if (i > 0)
            {
                canvas.Line(previous.X, previous.Y, point.X, point.Y, 4, ReachColour);
            }

            previous = point;
        }

        // The dots get a pass of their own, so that no line segment is painted over a dot.
        for (var i = 0; i < rows.Count; i++)
        {
            var share = Math.Min(1.0, rows[i].PlayersReached / (double)firstPlayers);
            canvas.FillCircle(Left + ((i + 0.5f) * slot), top + height - (float)(share * height), 6, ReachColour);
        }

        var last = Math.Min(1.0, rows[^1].PlayersReached / (double)firstPlayers);
        BitmapFont.Draw(canvas, Percent(last), (int)(Left + ((rows.Count - 0.5f) * slot)) - 20, top + height - (int)(last * height) - 30, Scale, ReachColour);
        LevelNumbers(canvas, rows, top + height + 8, slot);

        // Drawings per win: the hard levels stand out.
        top += height + 110;
        height = 230;
        var perWin = rows.Select(r => r.DrawingsPerWin).ToList();
        // Levels without a value are left out, as they would pull the median down. For 0, 0, 2, 3
        // and 8 the median is 3, so the hard mark starts at 4.5 and only 8 is marked; with the
        // zeros it would start at 3.
        var median = Median(perWin.Where(v => v > 0).ToList());
        var maxPerWin = Math.Max(1, perWin.Max());
        var perWinTop = Math.Ceiling(maxPerWin);
        // Unlike the counts, averages may have steps below 1: a top of 1 gives steps of 0.5. A
        // maximum of 6.4 is first raised to 7, gets step 2 and ends at 8.
        var perWinStep = NiceStep(perWinTop);
        perWinTop = perWinStep * Math.Ceiling(perWinTop / perWinStep);
        Legend(canvas, Left, top - 44, [("DRAWINGS PER WIN", DrawColour), ($"HARD: {HardFactor.ToString(CultureInfo.InvariantCulture)} X THE MEDIAN OR MORE", HardColour)]);
        Axis(canvas, top, height, perWinTop, perWinStep, "DRAWINGS", v => Text(v));
        for (var i = 0; i < rows.Count; i++)
        {
            var hard = median > 0 && perWin[i] >= median * HardFactor;
            var x = (int)(Left + (i * slot) + (slot * 0.2f));
            var w = Math.Max(2, (int)(slot * 0.6f));
            Bar(canvas, x, top, height, w, perWin[i] / perWinTop, hard ? HardColour : DrawColour);
            if (perWin[i] > 0)
            {
                var label = perWin[i].ToString("0.0", CultureInfo.InvariantCulture);
                var y = top + height - (int)(perWin[i] / perWinTop * height) - 20;
                BitmapFont.Draw(canvas, label, x + ((w - BitmapFont.Measure(label, Scale)) / 2), y, Scale, hard ? HardColour : Soft);
            }
        }

        LevelNumbers(canvas, rows, top + height + 8, slot);

        // Hints used.
        top += height + 110;
        height = 170;
        var maxHints = Math.Max(1, rows.Max(r => r.Hints));
        var hintStep = Math.Max(1, NiceStep(maxHints));
        var hintTop = hintStep * Math.Ceiling(maxHints / hintStep);
        Legend(canvas, Left, top - 44, [("HINTS USED", HintColour)]);
        Axis(canvas, top, height, hintTop, hintStep, "HINTS", v => Text(v));
        for (var i = 0; i < rows.Count; i++)
        {
            Bar(canvas, (int)(Left + (i * slot) + (slot * 0.2f)), top, height, Math.Max(2, (int)(slot * 0.6f)), rows[i].Hints / (double)hintTop, HintColour);
        }

        LevelNumbers(canvas, rows, top + height + 8, slot);
        var axisTitle = "LEVEL";
        BitmapFont.Draw(canvas, axisTitle, Left + ((plotWidth - BitmapFont.Measure(axisTitle, Scale)) / 2), top + height + 34, Scale, Ink);
        return canvas;
    }

    private static void Legend(PixelCanvas canvas, int x, int y, (string Label, Rgb Colour)[] items)
    {
        foreach (var (label, colour) in items)
        {
            canvas.FillRect(x, y, 18, 14, colour);
            BitmapFont.Draw(canvas, label, x + 26, y, Scale, Ink);
            // Moves past swatch, text and a gap of 40, so the next item starts clear of this label
            // whatever its length.
            x += 26 + BitmapFont.Measure(label, Scale) + 40;
        }
    }

    private static void Axis(PixelCanvas canvas, int top, int height, double max, double step, string title, Func<double, string> label)
    {
        // The extra half step keeps the topmost tick when repeated addition lands slightly above
        // max.
        for (var v = 0.0; v <= max + (step / 2); v += step)
        {
            var y = top + height - (int)Math.Round(v / max * height);
            // Zero gets a label but no grid line, because the solid base line is drawn there.
            if (v > 0)
            {
                canvas.DashedHorizontal(Left, Width - Right, y, Grid);
            }

            var text = label(v);
            BitmapFont.Draw(canvas, text, Left - 12 - BitmapFont.Measure(text, Scale), y - 7, Scale, Soft);
        }

        canvas.FillRect(Left, top, 2, height + 1, Ink);
        canvas.FillRect(Left, top + height, Width - Left - Right, 2, Ink);
        // DrawUpwards wants the bottom end of the text, so half the text length is added to the
        // middle: "PLAYS" is 58 pixels long and starts 224 below the top of a 390-pixel plot.
        BitmapFont.DrawUpwards(canvas, title, 20, top + ((height + BitmapFont.Measure(title, Scale)) / 2), Scale, Ink);
    }

    private static void RightAxis(PixelCanvas canvas, int top, int height)
    {
        var x = Width - Right;
        canvas.FillRect(x, top, 2, height + 1, ReachColour);
        for (var p = 0; p <= 100; p += 25)
        {
            var y = top + height - (p * height / 100);
            canvas.FillRect(x, y, 8, 2, ReachColour);
            BitmapFont.Draw(canvas, p + "%", x + 14, y - 7, Scale, ReachColour);
        }
    }

    private static void Bar(PixelCanvas canvas, int x, int top, int height, int width, double fraction, Rgb colour)
    {
        // Clamping keeps a bar inside its panel. The bar grows up from the base line, so its top
        // edge is the base line minus its height.
        var h = (int)Math.Round(Math.Clamp(fraction, 0, 1) * height);
        canvas.FillRect(x, top + height - h, width, h, colour);
    }

    private static void LevelNumbers(PixelCanvas canvas, IReadOnlyList<LevelRow> rows, int y, float slot)
    {
        // Numbers are thinned out to 40 at most: up to 40 levels show each one, 41 show every
        // second and 100 every third.
        var every = Math.Max(1, (int)Math.Ceiling(rows.Count / 40.0));
        for (var i = 0; i < rows.Count; i += every)
        {
            var text = Text(rows[i].Level);
            BitmapFont.Draw(canvas, text, (int)(Left + ((i + 0.5f) * slot)) - (BitmapFont.Measure(text, Scale) / 2), y, Scale, Ink);
        }
    }

    /// <summary>1, 2 or 5 times a power of ten, giving about four steps up to the maximum (counts take whole steps).</summary>
    public static double NiceStep(double max)
    {
        // The lower bound keeps the logarithm away from zero.
        var rough = Math.Max(max / 4, 1e-9);
        var power = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        // Rough divided by power lies between 1 and 10, so the last factor serves as a catch-all.
        // For a maximum of 37, rough is 9.25 and power 1; 1, 2 and 5 are too small, which leaves
        // 10.
        return new[] { 1.0, 2.0, 5.0, 10.0 }.First(m => m * power >= rough) * power;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        // Sorts the list it is given in place, so callers hand over one of their own. An even
        // count averages the two middle values.
        values.Sort();
        var mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    private static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    private static string Text(double v) => v.ToString(v == Math.Floor(v) ? "0" : "0.#", CultureInfo.InvariantCulture);
}
