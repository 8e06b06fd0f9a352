using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// A coloured rectangle filling its UI rectangle (optionally rounded, outlined or textured), or any vector
/// <see cref="Shape"/> in local units. Changing the alpha does not tessellate again; changing the colour or the
/// rectangle does.
/// </summary>
public sealed class Image : Graphic
{
    private static readonly Rect WholeTexture = new(0f, 0f, 1f, 1f);

    [NotCopied]
    private ShapeMesh _mesh = new();

    [NotCopied]
    private Shape _box = new();

    private float _cornerRadius;
    private float _outlineWidth;
    private Color _outlineColor = Color.Black;
    private Texture? _texture;
    private Shape? _shape;

    /// <summary>A texture stretched over the rectangle; null draws the plain colour. Outlines are not drawn on textures.</summary>
    public Texture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            _mesh.Invalidate();
        }
    }

    /// <summary>A vector shape to draw instead of the rectangle; its colours are multiplied by the image's colour.</summary>
    public Shape? Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            _mesh.Invalidate();
        }
    }

    public float CornerRadius { get => _cornerRadius; set => _cornerRadius = value; }

    public float OutlineWidth { get => _outlineWidth; set => _outlineWidth = value; }

    public Color OutlineColor { get => _outlineColor; set => _outlineColor = value; }

    /// <summary>The rectangle's size for an image on an object without a UI rectangle (centred on it).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Tessellates now what the first draw would: for an image that shows later (a button of the win).</summary>
    public void PrepareMesh()
    {
        if (_mesh.Refresh(CurrentShape()) && _texture != null)
        {
            _mesh.Mesh.MapUvs(LocalBox(), WholeTexture);
        }
    }

    /// <summary>Every image below the object, hidden ones too, tessellated now rather than when it first shows.</summary>
    public static void PrepareMeshes(SceneObject root)
    {
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
        {
            image.PrepareMesh();
        }
    }

    public override void Draw(DrawList list)
    {
        PrepareMesh();

        // The box carries the colour itself (its alpha apart), a custom shape is tinted by it.
        var tint = _shape != null ? DrawColor : StateTint.WithAlpha(StateTint.A * Color.A);
        _mesh.Mesh.AppendTo(list, ScreenMapping.LocalToScreen(SceneObject), tint, _texture);
    }

    protected override bool ContainsLocalPoint(Vector2 local)
    {
        if (_shape == null)
        {
            return LocalBox().Contains(local);
        }

        _mesh.Refresh(_shape);
        return _mesh.Mesh.Contains(local);
    }

    private Rect LocalBox() =>
        SceneObject.RectTransform?.LocalRect ?? new Rect(-Size.X * 0.5f, -Size.Y * 0.5f, Size.X, Size.Y);

    private Shape CurrentShape()
    {
        if (_shape != null)
        {
            return _shape;
        }

        var box = LocalBox();
        _box.Kind = _cornerRadius > 0f ? ShapeKind.RoundedRectangle : ShapeKind.Rectangle;
        _box.Center = box.Center;
        _box.Size = box.Size;
        _box.CornerRadius = _cornerRadius;
        _box.FillColor = Color.WithAlpha(1f);
        _box.OutlineWidth = _texture == null ? _outlineWidth : 0f;
        _box.OutlineColor = _outlineColor;
        return _box;
    }
}
