namespace FinishingTouch.Engine.Drawing;

/// <summary>A shape's cached tessellation: made again only when the shape or its data changed.</summary>
internal sealed class ShapeMesh
{
    [ThreadStatic]
    private static ShapeTessellator? _tessellator;

    // Tessellation grows this one buffer; each mesh then keeps an exact copy, so no mesh leaves grown-out arrays behind.
    [ThreadStatic]
    private static LocalMesh? _scratch;

    private Shape? _shape;
    private int _version;

    public LocalMesh Mesh { get; } = new();

    /// <summary>Brings the mesh up to date with the shape; true when it had to tessellate.</summary>
    public bool Refresh(Shape shape)
    {
        if (ReferenceEquals(shape, _shape) && shape.Version == _version)
        {
            return false;
        }

        _shape = shape;
        _version = shape.Version;
        var scratch = _scratch ??= new LocalMesh();
        (_tessellator ??= new ShapeTessellator()).Tessellate(shape, scratch);
        Mesh.CopyFrom(scratch);
        return true;
    }

    /// <summary>Forgets the cached shape, so the next refresh tessellates.</summary>
    public void Invalidate() => _shape = null;
}
