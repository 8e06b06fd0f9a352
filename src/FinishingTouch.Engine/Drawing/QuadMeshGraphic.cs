using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Engine.Drawing;

/// <summary>
/// A UI graphic made of quads that its owner supplies. Marked for rebuild (<see cref="SetVerticesDirty"/>,
/// <see cref="SetAllDirty"/>), it asks for them once, before it next draws, through <see cref="OnPopulateMesh"/>
/// (override it, or set <see cref="Populate"/>); otherwise it draws the quads it kept, allocating nothing.
/// Quad colours are multiplied by the graphic's colour.
/// </summary>
public class QuadMeshGraphic : Graphic
{
    [NotCopied]
    private QuadMeshBuilder _builder = new();

    [NotCopied]
    private bool _dirty = true;

    private Texture? _texture;

    /// <summary>Called to fill the quads when the graphic has no override of <see cref="OnPopulateMesh"/>.</summary>
    public Action<QuadMeshBuilder>? Populate { get; set; }

    /// <summary>Drawn over the quads; null is plain white. Setting a different one marks a rebuild.</summary>
    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (!ReferenceEquals(_texture, value))
            {
                _texture = value;
                SetAllDirty();
            }
        }
    }

    /// <summary>
    /// When true, a rebuild hands <see cref="OnPopulateMesh"/> the quads of the last build instead of an empty
    /// builder, for graphics that only change their last quads (a growing line).
    /// </summary>
    protected bool KeepQuadsOnRebuild { get; set; }

    /// <summary>How many times the quads were asked for.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>The quads as last built.</summary>
    public QuadMeshBuilder Quads => _builder;

    public void SetVerticesDirty() => _dirty = true;

    /// <summary>Geometry and material both need a rebuild.</summary>
    public void SetAllDirty()
    {
        _dirty = true;
        FullRebuildAsked = true;
    }

    /// <summary>True during a rebuild asked for by <see cref="SetAllDirty"/> (everything may have changed).</summary>
    protected bool FullRebuildAsked { get; private set; }

    /// <summary>Builds the quads now if marked, instead of waiting for the next draw.</summary>
    public void Rebuild()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        if (!KeepQuadsOnRebuild)
        {
            _builder.Clear();
        }

        RebuildCount++;
        try
        {
            OnPopulateMesh(_builder);
        }
        finally
        {
            FullRebuildAsked = false;
        }
    }

    public override void Draw(DrawList list)
    {
        Rebuild();
        var quads = _builder.QuadCount;
        if (quads == 0)
        {
            return;
        }

        var m = ScreenMapping.LocalToScreen(SceneObject);
        var tint = DrawColor;
        var opacity = list.Opacity;
        var positions = _builder.Positions;
        var uvs = _builder.Uvs;
        var colors = _builder.Colors;
        var span = list.AddTriangles(quads * 6, _texture);
        for (var q = 0; q < quads; q++)
        {
            var c = colors[q];
            var color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * opacity);
            var o = q * 6;
            var p = q * 4;
            Put(ref span[o], positions[p], uvs[p], color, m);
            Put(ref span[o + 1], positions[p + 1], uvs[p + 1], color, m);
            Put(ref span[o + 2], positions[p + 2], uvs[p + 2], color, m);
            Put(ref span[o + 3], positions[p], uvs[p], color, m);
            Put(ref span[o + 4], positions[p + 2], uvs[p + 2], color, m);
            Put(ref span[o + 5], positions[p + 3], uvs[p + 3], color, m);
        }
    }

    /// <summary>Fills the builder (already cleared, unless <see cref="KeepQuadsOnRebuild"/>) with this frame's quads.</summary>
    protected virtual void OnPopulateMesh(QuadMeshBuilder builder) => Populate?.Invoke(builder);

    private static void Put(ref Vertex v, Vector2 p, Vector2 uv, Color color, in Matrix4x4 m)
    {
        v.Position = new Vector2(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);
        v.Uv = uv;
        v.Color = color;
    }
}
