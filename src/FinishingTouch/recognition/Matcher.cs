using System.Runtime.InteropServices;

namespace StrokeMatch;

/// <summary>
/// The recognizer's search, done once per piece of work: the drawing's line features once per recognition,
/// each template normalized once until it changes (on the template, for every recognizer), each pair of drawing
/// line and template line scored once however many drawing orders use it. Results equal the plain search's to
/// the bit; buffers are reused.
/// </summary>
internal sealed class Matcher
{
    private readonly NormalizedShape _drawing = new();
    private readonly Dictionary<int, int[][]> _orders = new();
    private readonly float[] _sums = new float[3 * LoopFeatures.Stride];
    private LineFeatures[] _drawingLines = Array.Empty<LineFeatures>();
    private Score[] _kept = Array.Empty<Score>();
    private bool[] _keptDone = Array.Empty<bool>();

    public void LoadDrawing(GestureData data, bool normalizeScale)
    {
        _drawing.Load(data, normalizeScale);
        PrepareDrawing();
    }

    public void CopyDrawing(GestureData normalized)
    {
        _drawing.CopyFrom(normalized);
        PrepareDrawing();
    }

    /// <summary>The best template for the loaded drawing, or none; ties go to the earlier template and order.</summary>
    public GesturePattern? Search(List<GesturePattern> patterns, bool normalizeScale, out Score bestScore)
    {
        var n = _drawing.LineCount;
        var orders = Orders(n);
        GesturePattern? bestTemplate = null;
        bestScore = Score.MaxDistance;
        foreach (var pattern in CollectionsMarshal.AsSpan(patterns))
        {
            var template = Template(pattern, normalizeScale);
            if (template.LineCount != n)
            {
                continue;
            }

            Array.Clear(_keptDone, 0, n * n);
            var candidates = pattern.useLinesOrder ? 1 : orders.Length;
            for (var c = 0; c < candidates; c++)
            {
                var s = OrderScore(orders[c], template, pattern.useLinesDirections);
                if (s > bestScore)
                {
                    bestScore = s;
                    bestTemplate = pattern;
                }
            }
        }

        return bestTemplate;
    }

    /// <summary>
    /// The template normalized and its features loaded for a search with this flag: done once for the template and
    /// shared by every recognizer, again only when the template was changed.
    /// </summary>
    public static TemplateCache Template(GesturePattern pattern, bool normalizeScale)
    {
        lock (pattern.CacheLock)
        {
            var cache = normalizeScale ? pattern.ScaledCache ??= new TemplateCache() : pattern.UnscaledCache ??= new TemplateCache();
            cache.Refresh(pattern, normalizeScale);
            cache.PrepareAll(bothDirections: !pattern.useLinesDirections);
            return cache;
        }
    }

    /// <summary>Every buffer a drawing of this many lines and points needs, made now (at level load).</summary>
    public void Reserve(int lines, int points)
    {
        _drawing.Reserve(lines, points);
        EnsureDrawingLines(lines);
        Orders(lines);
    }

    private void PrepareDrawing()
    {
        var n = _drawing.LineCount;
        EnsureDrawingLines(n);
        for (var i = 0; i < n; i++)
        {
            _drawingLines[i].Load(_drawing.Line(i), reversed: false);
        }
    }

    private void EnsureDrawingLines(int n)
    {
        if (_drawingLines.Length < n)
        {
            var lines = new LineFeatures[n];
            _drawingLines.CopyTo(lines, 0);
            for (var i = _drawingLines.Length; i < n; i++)
            {
                lines[i] = new LineFeatures();
            }

            _drawingLines = lines;
            _kept = new Score[n * n];
            _keptDone = new bool[n * n];
        }
    }

    /// <summary>The mean of the kept line scores for one drawing order, summed in double as the plain score is.</summary>
    private Score OrderScore(int[] order, TemplateCache template, bool useLinesDirections)
    {
        double pos = 0, curv = 0, ang = 0;
        for (var line = 0; line < order.Length; line++)
        {
            var s = Kept(line, order[line], template, useLinesDirections);
            pos += s.positionDistance;
            curv += s.curvatureDistance;
            ang += s.angleDistance;
        }

        var n = order.Length;
        return new Score((float)pos / n, (float)curv / n, (float)ang / n);
    }

    /// <summary>Template line against drawing line: stored direction, or the better of both (ties to the reversed).</summary>
    private Score Kept(int templateLine, int drawingLine, TemplateCache template, bool useLinesDirections)
    {
        var slot = templateLine * _drawing.LineCount + drawingLine;
        if (_keptDone[slot])
        {
            return _kept[slot];
        }

        var s = LineScore(drawingLine, templateLine, template, reversed: false);
        if (!useLinesDirections)
        {
            var r = LineScore(drawingLine, templateLine, template, reversed: true);
            s = s > r ? s : r;
        }

        _kept[slot] = s;
        _keptDone[slot] = true;
        return s;
    }

    private Score LineScore(int drawingLine, int templateLine, TemplateCache template, bool reversed)
    {
        var drawing = _drawingLines[drawingLine];
        return template.IsClosed(templateLine)
            ? LineScorer.Circular(drawing, template.Loop(templateLine, reversed), _sums)
            : LineScorer.Linear(drawing, template.Open(templateLine, reversed));
    }

    /// <summary>Every order of n lines, in the order of <see cref="Recognizer.GenPermutations"/>; the first is as drawn.</summary>
    private int[][] Orders(int n)
    {
        if (!_orders.TryGetValue(n, out var orders))
        {
            var indexes = new List<int>();
            for (var i = 0; i < n; i++)
            {
                indexes.Add(i);
            }

            orders = Recognizer.GenPermutations(indexes).Select(o => o.ToArray()).ToArray();
            _orders.Add(n, orders);
        }

        return orders;
    }
}
