using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Engine.Drawing;

/// <summary>
/// Draws a vector shape in its object's transform (rotation, scale and mirroring included), in the world or
/// under a canvas. The shape's colours are multiplied by <see cref="Graphic.Color"/>.
/// Not a pointer target unless <see cref="Graphic.RaycastTarget"/> is set; then its filled area is hit.
/// </summary>
public sealed class ShapeRenderer : Graphic
{
    [NotCopied]
    private ShapeMesh _mesh = new();

    public ShapeRenderer()
    {
        RaycastTarget = false;
    }

    // Made when first read without one set: a level sets every renderer's shape as it builds it.
    private Shape? _shape;

    public Shape Shape
    {
        get => _shape ??= new Shape();
        set => _shape = value;
    }

    public override void Draw(DrawList list)
    {
        _mesh.Refresh(Shape);
        _mesh.Mesh.AppendTo(list, ScreenMapping.LocalToScreen(SceneObject), DrawColor);
    }

    /// <summary>Tessellates now what the first draw would: for a shape that shows later (a result state).</summary>
    public void PrepareMesh() => _mesh.Refresh(Shape);

    /// <summary>Every shape below the object, hidden ones too, tessellated now rather than when it first shows.</summary>
    public static void PrepareMeshes(SceneObject root)
    {
        foreach (var shape in root.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
        {
            shape.PrepareMesh();
        }
    }

    protected override bool ContainsLocalPoint(Vector2 local)
    {
        _mesh.Refresh(Shape);
        return _mesh.Mesh.Contains(local);
    }
}
