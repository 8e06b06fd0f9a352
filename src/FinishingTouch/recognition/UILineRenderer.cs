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
    public Vector2[]? Points;
    public bool relativeSize;
    public bool LineList;
    public bool LineCaps;
    public JoinType LineJoins = JoinType.Bevel;
    public List<Action> OnPopulateCallback = new();

    [NotCopied]
    private QuadBuffer _quads = new();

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

        if (Points == null)
        {
            _quads.Clear();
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
        LineMeshGeometry.Build(Points, settings, size.X, size.Y, pivot, _quads);

        // The graphic's colour is applied when drawing; the quads carry white so it is not applied twice.
        foreach (ref var q in _quads.AsSpan())
        {
            builder.AddQuad(q.P0, q.P1, q.P2, q.P3, q.Uv0, q.Uv1, q.Uv2, q.Uv3, Color.White);
        }
    }
}
