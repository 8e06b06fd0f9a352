using System.Numerics;
using System.Runtime.InteropServices;

namespace StrokeMatch;

/// <summary>
/// One template normalized with one normalizeScale flag, with the features of its lines built on first use; held
/// by the template itself, so every recognizer that uses the template shares it.
/// It remembers the template's shape as it was (objects, flags, point bits) and is rebuilt when anything in it
/// differs, so edits through the public fields are seen without an explicit <see cref="GesturePattern.Invalidate"/>.
/// </summary>
internal sealed class TemplateCache
{
    private readonly NormalizedShape _shape = new();
    private readonly List<GestureLine> _lineObjects = new();
    private readonly List<List<Vector2>> _pointLists = new();
    private readonly List<bool> _closed = new();
    private readonly List<int> _counts = new();
    private Vector2[] _rawPoints = new Vector2[64];
    private GestureData? _gesture;
    private List<GestureLine>? _lines;
    private int _version;
    private bool _valid;

    private LineFeatures?[] _open = Array.Empty<LineFeatures?>();
    private LoopFeatures?[] _loops = Array.Empty<LoopFeatures?>();

    public int LineCount => _shape.LineCount;

    public bool IsClosed(int line) => _shape.IsClosed(line);

    /// <summary>Makes the cache match the template as it is now.</summary>
    public void Refresh(GesturePattern pattern, bool normalizeScale)
    {
        if (_valid && IsUnchanged(pattern))
        {
            return;
        }

        _valid = false;
        _shape.Load(pattern.gesture, normalizeScale);
        Remember(pattern);
        var slots = 2 * _shape.LineCount;
        if (_open.Length < slots)
        {
            _open = new LineFeatures?[slots];
            _loops = new LoopFeatures?[slots];
        }

        for (var i = 0; i < slots; i++)
        {
            // Keep the objects, rebuild their content on demand.
            _open[i]?.Invalidate();
            _loops[i]?.Invalidate();
        }

        _valid = true;
    }

    /// <summary>Loads every feature a search with these flags reads, so that searching only reads the cache.</summary>
    public void PrepareAll(bool bothDirections)
    {
        for (var line = 0; line < LineCount; line++)
        {
            for (var r = 0; r < (bothDirections ? 2 : 1); r++)
            {
                if (IsClosed(line))
                {
                    Loop(line, reversed: r == 1);
                }
                else
                {
                    Open(line, reversed: r == 1);
                }
            }
        }
    }

    public LineFeatures Open(int line, bool reversed)
    {
        var slot = 2 * line + (reversed ? 1 : 0);
        var features = _open[slot] ??= new LineFeatures();
        if (!features.IsLoaded)
        {
            features.Load(_shape.Line(line), reversed);
        }

        return features;
    }

    public LoopFeatures Loop(int line, bool reversed)
    {
        var slot = 2 * line + (reversed ? 1 : 0);
        var features = _loops[slot] ??= new LoopFeatures();
        if (!features.IsLoaded)
        {
            features.Load(_shape.Line(line), reversed);
        }

        return features;
    }

    private bool IsUnchanged(GesturePattern pattern)
    {
        var gesture = pattern.gesture;
        if (pattern.Version != _version || !ReferenceEquals(gesture, _gesture) || !ReferenceEquals(gesture.lines, _lines)
            || gesture.lines.Count != _lineObjects.Count)
        {
            return false;
        }

        var offset = 0;
        for (var l = 0; l < _lineObjects.Count; l++)
        {
            var line = gesture.lines[l];
            if (!ReferenceEquals(line, _lineObjects[l]) || !ReferenceEquals(line.points, _pointLists[l])
                || line.closedLine != _closed[l] || line.points.Count != _counts[l])
            {
                return false;
            }

            var now = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(line.points));
            var then = MemoryMarshal.AsBytes(_rawPoints.AsSpan(offset, _counts[l]));
            if (!now.SequenceEqual(then))
            {
                return false;
            }

            offset += _counts[l];
        }

        return true;
    }

    private void Remember(GesturePattern pattern)
    {
        var gesture = pattern.gesture;
        _version = pattern.Version;
        _gesture = gesture;
        _lines = gesture.lines;
        _lineObjects.Clear();
        _pointLists.Clear();
        _closed.Clear();
        _counts.Clear();
        var total = 0;
        foreach (var line in gesture.lines)
        {
            total += line.points.Count;
        }

        if (_rawPoints.Length < total)
        {
            _rawPoints = new Vector2[total];
        }

        var offset = 0;
        foreach (var line in gesture.lines)
        {
            _lineObjects.Add(line);
            _pointLists.Add(line.points);
            _closed.Add(line.closedLine);
            _counts.Add(line.points.Count);
            CollectionsMarshal.AsSpan(line.points).CopyTo(_rawPoints.AsSpan(offset));
            offset += line.points.Count;
        }
    }
}
