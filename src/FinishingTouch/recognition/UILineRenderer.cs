using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;

namespace StrokeMatch;

/// <summary>
/// A UI graphic that draws a list of points as a thick polyline: a quad per segment, optional end caps, bevel or
/// miter joins. With the round line texture the caps and joins look round.
/// </summary>
public class UILineRenderer : QuadMeshGraphic
{
    public Rect m_UVRect = new(0f, 0f, 1f, 1f);
    public float LineThickness = 2f;
    public bool UseMargins;
    public Vector2 Margin;
    public bool relativeSize;
    public bool LineList;
    public bool LineCaps;
    public JoinType LineJoins = JoinType.Bevel;
    public List<Action> OnPopulateCallback = new();

    private Vector2[]? _points;
    private int _pointCount;

    [NotCopied]
    private QuadBuffer _quads = new();

    [NotCopied]
    private LineTail _tail;

    [NotCopied]
    private bool _ownsPoints;

    [NotCopied]
    private Vector2[]? _exposed;

    [NotCopied]
    private Vector2[]? _spare;

    [NotCopied]
    private int _exposedVersion;

    [NotCopied]
    private int _pointsVersion;

    [NotCopied]
    private bool _pointsReplaced = true;

    public UILineRenderer()
    {
        // Every build says itself which of the last quads it keeps.
        KeepQuadsOnRebuild = true;
    }

    /// <summary>
    /// The polyline, or none. An array that is set is used as it is; after <see cref="SetPoints"/> or
    /// <see cref="AddPoint"/> reading gives a copy of exactly the points, made once per change, so the line keeps
    /// its grown buffer for the next stroke.
    /// </summary>
    public Vector2[]? Points
    {
        get
        {
            if (!_ownsPoints || _points == null)
            {
                return _points;
            }

            if (_exposed == null || _exposedVersion != _pointsVersion)
            {
                _exposed = _pointCount == 0 ? Array.Empty<Vector2>() : PointSpan.ToArray();
                _exposedVersion = _pointsVersion;
            }

            return _exposed;
        }
        set
        {
            _points = value;
            _pointCount = value?.Length ?? 0;
            _ownsPoints = false;
            _pointsReplaced = true;
        }
    }

    /// <summary>How many points the line has (0 without points).</summary>
    public int PointCount => _pointCount;

    /// <summary>The points without a copy.</summary>
    public ReadOnlySpan<Vector2> PointSpan => _points.AsSpan(0, _pointCount);

    /// <summary>Replaces the points by a copy of these in the line's own buffer, which grows as needed; marks a full rebuild.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _pointCount = 0;
        _points = OwnedBuffer(points.Length);
        points.CopyTo(_points);
        _pointCount = points.Length;
        _pointsVersion++;
        _pointsReplaced = true;
        SetAllDirty();
    }

    /// <summary>
    /// Makes room for this many points, and for the quads a line of them is built from, without changing them (none
    /// stays none until points are set).
    /// </summary>
    public void ReservePoints(int capacity)
    {
        // A segment and a join per point, two caps.
        var quads = capacity * 2 + 2;
        _quads.Reserve(quads);
        _quads.Scratch.Reserve(quads);
        Quads.Reserve(quads);
        if (_points == null)
        {
            if (_spare == null || _spare.Length < capacity)
            {
                _spare = new Vector2[capacity];
            }

            return;
        }

        _points = OwnedBuffer(capacity);
    }

    /// <summary>
    /// Adds a point at the end: the next build remakes only the last segment, its joins and the end cap, so a
    /// point costs the same on a long line as on a short one. The buffer doubles when full.
    /// </summary>
    public void AddPoint(Vector2 point)
    {
        _points = OwnedBuffer(_pointCount + 1);
        _points[_pointCount++] = point;
        _pointsVersion++;
        SetVerticesDirty();
    }

    /// <summary>A buffer of the line's own with room for needed points and the current ones copied in; doubles when it grows.</summary>
    private Vector2[] OwnedBuffer(int needed)
    {
        if (_points != null && _ownsPoints && _points.Length >= needed)
        {
            return _points;
        }

        var grown = _spare != null && _spare.Length >= needed
            ? _spare
            : new Vector2[Math.Max(needed, Math.Max(16, _pointCount * 2))];
        _spare = null;
        _points.AsSpan(0, _pointCount).CopyTo(grown);
        _ownsPoints = true;
        return grown;
    }

    public Texture? texture
    {
        get => Texture;
        set => Texture = value;
    }

    public Rect uvRect
    {
        get => m_UVRect;
        set
        {
            if (m_UVRect != value)
            {
                m_UVRect = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>The quads of the last build, in the graphic's local units.</summary>
    public QuadBuffer BuiltQuads => _quads;

    protected override void OnPopulateMesh(QuadMeshBuilder builder)
    {
        foreach (var callback in OnPopulateCallback)
        {
            callback();
        }

        // Only points added since the last build (nothing replaced, nothing else marked) can extend it.
        var append = !_pointsReplaced && !FullRebuildAsked;
        _pointsReplaced = false;
        if (_points == null)
        {
            _quads.Clear();
            _tail = default;
            builder.Clear();
            return;
        }

        var rect = SceneObject.RectTransform;
        var size = rect?.Size ?? Vector2.Zero;
        var pivot = rect?.Pivot ?? Vector2.Zero;
        var settings = new LineMeshGeometry.Settings
        {
            LineThickness = LineThickness,
            UseMargins = UseMargins,
            Margin = Margin,
            RelativeSize = relativeSize,
            LineList = LineList,
            LineCaps = LineCaps,
            LineJoins = LineJoins,
            Color = Color,
        };

        var firstChanged = append ? LineMeshGeometry.Append(PointSpan, settings, size.X, size.Y, pivot, _quads, ref _tail) : -1;
        if (firstChanged < 0 || builder.QuadCount < firstChanged)
        {
            LineMeshGeometry.Build(PointSpan, settings, size.X, size.Y, pivot, _quads, ref _tail);
            firstChanged = 0;
        }

        // The graphic's colour is applied when drawing; the quads carry white so it is not applied twice.
        builder.Truncate(firstChanged);
        var quads = _quads.AsSpan();
        for (var i = firstChanged; i < quads.Length; i++)
        {
            ref var q = ref quads[i];
            builder.AddQuad(q.P0, q.P1, q.P2, q.P3, q.Uv0, q.Uv1, q.Uv2, q.Uv3, Color.White);
        }
    }
}
