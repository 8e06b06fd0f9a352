using System.Numerics;
using System.Runtime.InteropServices;

namespace StrokeMatch;

/// <summary>
/// A drawing or template after full normalization, in reused arrays: every line resampled to
/// <see cref="PointCount"/> points. Loading it again allocates nothing once its buffers are big enough.
/// </summary>
internal sealed class NormalizedShape
{
    public const int PointCount = Recognizer.Detail + 1;

    private Vector2[][] _lines = Array.Empty<Vector2[]>();
    private bool[] _closed = Array.Empty<bool>();
    private Vector2[] _staged = new Vector2[64];
    private float[] _ts = new float[64];

    public int LineCount { get; private set; }

    public ReadOnlySpan<Vector2> Line(int index) => _lines[index];

    public bool IsClosed(int index) => _closed[index];

    /// <summary>Closes loops, optionally scales into one square frame for all lines, and resamples.</summary>
    public void Load(GestureData data, bool normalizeScale)
    {
        var count = data.lines.Count;
        EnsureLines(count);
        LineCount = count;

        var frame = normalizeScale ? StrokeNormalizer.CalcRect(data, withClosingPoints: true) : default;
        var xMax = frame.X + frame.Width;
        var yMax = frame.Y + frame.Height;
        for (var l = 0; l < count; l++)
        {
            var line = data.lines[l];
            var raw = CollectionsMarshal.AsSpan(line.points);
            var length = raw.Length + (line.closedLine ? 1 : 0);
            if (_staged.Length < length)
            {
                _staged = new Vector2[Math.Max(length, _staged.Length * 2)];
                _ts = new float[_staged.Length];
            }

            raw.CopyTo(_staged);
            if (line.closedLine)
            {
                _staged[raw.Length] = StrokeNormalizer.ClosingPoint(line.points);
            }

            var staged = _staged.AsSpan(0, length);
            if (normalizeScale)
            {
                for (var i = 0; i < staged.Length; i++)
                {
                    staged[i] = StrokeNormalizer.MapIntoFrame(staged[i], frame, xMax, yMax);
                }
            }

            StrokeNormalizer.Resample(staged, Recognizer.Detail, _ts, _lines[l]);
            _closed[l] = line.closedLine;
        }
    }

    /// <summary>Takes lines that are already normalized (each of <see cref="PointCount"/> points) as they are.</summary>
    public void CopyFrom(GestureData normalized)
    {
        var count = normalized.lines.Count;
        EnsureLines(count);
        LineCount = count;
        for (var l = 0; l < count; l++)
        {
            CollectionsMarshal.AsSpan(normalized.lines[l].points).CopyTo(_lines[l]);
            _closed[l] = normalized.lines[l].closedLine;
        }
    }

    /// <summary>Buffers for drawings of up to this many lines and points per line, grown now rather than at a stroke.</summary>
    public void Reserve(int lines, int points)
    {
        EnsureLines(lines);
        if (_staged.Length < points)
        {
            _staged = new Vector2[points];
            _ts = new float[points];
        }
    }

    /// <summary>True when every line has exactly <see cref="PointCount"/> points, as normalization leaves it.</summary>
    public static bool IsNormalized(GestureData data)
    {
        foreach (var line in data.lines)
        {
            if (line.points.Count != PointCount)
            {
                return false;
            }
        }

        return true;
    }

    private void EnsureLines(int count)
    {
        if (_lines.Length >= count)
        {
            return;
        }

        var lines = new Vector2[count][];
        for (var i = 0; i < count; i++)
        {
            lines[i] = i < _lines.Length ? _lines[i] : new Vector2[PointCount];
        }

        _lines = lines;
        _closed = new bool[count];
    }
}
