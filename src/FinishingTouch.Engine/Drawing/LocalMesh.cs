using System.Numerics;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.Drawing;

/// <summary>
/// A triangle list in an object's local units, kept between frames and copied into the draw list through a
/// local-to-screen matrix. The buffers grow and are then reused, so drawing it allocates nothing.
/// </summary>
internal sealed class LocalMesh
{
    // Empty until first filled: a level has many meshes, each sized once to what it holds (see CopyFrom).
    private Vector2[] _positions = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];

    /// <summary>Vertices, three per triangle.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, Count);

    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector2 position, Color color, Vector2 uv = default)
    {
        if (Count == _positions.Length)
        {
            var size = Math.Max(64, Count * 2);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _uvs, size);
            Array.Resize(ref _colors, size);
        }

        _positions[Count] = position;
        _uvs[Count] = uv;
        _colors[Count] = color;
        Count++;
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Add(a, color);
        Add(b, color);
        Add(c, color);
    }

    /// <summary>Takes the other mesh's triangles, into buffers of exactly its size unless the present ones have room.</summary>
    public void CopyFrom(LocalMesh other)
    {
        var n = other.Count;
        if (_positions.Length < n)
        {
            _positions = new Vector2[n];
            _uvs = new Vector2[n];
            _colors = new Color[n];
        }

        other._positions.AsSpan(0, n).CopyTo(_positions);
        other._uvs.AsSpan(0, n).CopyTo(_uvs);
        other._colors.AsSpan(0, n).CopyTo(_colors);
        Count = n;
    }

    /// <summary>Sets texture coordinates from the positions: the box maps to the uv rectangle (top row v = 0).</summary>
    public void MapUvs(Core.Rect localBox, Core.Rect uvRect)
    {
        var w = localBox.Width == 0f ? 1f : localBox.Width;
        var h = localBox.Height == 0f ? 1f : localBox.Height;
        for (var i = 0; i < Count; i++)
        {
            var u = (_positions[i].X - localBox.X) / w;
            var v = (_positions[i].Y - localBox.Y) / h;
            _uvs[i] = new Vector2(uvRect.X + u * uvRect.Width, 1f - (uvRect.Y + v * uvRect.Height));
        }
    }

    /// <summary>The summed area of all triangles, each counted positive.</summary>
    public float Area()
    {
        var area = 0f;
        for (var i = 0; i + 2 < Count; i += 3)
        {
            area += MathF.Abs(Geometry.Cross(_positions[i + 1] - _positions[i], _positions[i + 2] - _positions[i])) * 0.5f;
        }

        return area;
    }

    /// <summary>True when the local point lies in one of the triangles.</summary>
    public bool Contains(Vector2 p)
    {
        for (var i = 0; i + 2 < Count; i += 3)
        {
            if (Geometry.InTriangle(p, _positions[i], _positions[i + 1], _positions[i + 2]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Copies the mesh into the list, through the matrix, with colours times the tint and alpha times the opacity.</summary>
    public void AppendTo(DrawList list, in Matrix4x4 localToScreen, Color tint, Texture? texture = null)
    {
        if (Count == 0)
        {
            return;
        }

        var opacity = list.Opacity * tint.A;
        var span = list.AddTriangles(Count, texture);
        for (var i = 0; i < Count; i++)
        {
            var p = _positions[i];
            var c = _colors[i];
            ref var v = ref span[i];
            v.Position = new Vector2(
                p.X * localToScreen.M11 + p.Y * localToScreen.M21 + localToScreen.M41,
                p.X * localToScreen.M12 + p.Y * localToScreen.M22 + localToScreen.M42);
            v.Uv = _uvs[i];
            v.Color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * opacity);
        }
    }
}
