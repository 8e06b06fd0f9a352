using System.Numerics;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.Drawing;

/// <summary>
/// Collects quads (four positions in local units, four texture coordinates, a colour) for a
/// <see cref="QuadMeshGraphic"/>. Its buffers are kept between rebuilds.
/// </summary>
public sealed class QuadMeshBuilder
{
    private Vector2[] _positions = new Vector2[64];
    private Vector2[] _uvs = new Vector2[64];
    private Color[] _colors = new Color[16];

    public int QuadCount { get; private set; }

    internal ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, QuadCount * 4);

    internal ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, QuadCount * 4);

    internal ReadOnlySpan<Color> Colors => _colors.AsSpan(0, QuadCount);

    public void Clear() => QuadCount = 0;

    /// <summary>Drops the quads from <paramref name="quadCount"/> on, keeping those before it.</summary>
    public void Truncate(int quadCount) => QuadCount = Math.Clamp(quadCount, 0, QuadCount);

    /// <summary>Makes room for this many quads, so adding up to them allocates nothing.</summary>
    public void Reserve(int quadCount)
    {
        if (_colors.Length < quadCount)
        {
            Array.Resize(ref _positions, quadCount * 4);
            Array.Resize(ref _uvs, quadCount * 4);
            Array.Resize(ref _colors, quadCount);
        }
    }

    /// <summary>A quad with corners in order around it (the two triangles are 0-1-2 and 0-2-3).</summary>
    public void AddQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        if (QuadCount == _colors.Length)
        {
            Array.Resize(ref _positions, _positions.Length * 2);
            Array.Resize(ref _uvs, _uvs.Length * 2);
            Array.Resize(ref _colors, _colors.Length * 2);
        }

        var i = QuadCount * 4;
        _positions[i] = p0;
        _positions[i + 1] = p1;
        _positions[i + 2] = p2;
        _positions[i + 3] = p3;
        _uvs[i] = uv0;
        _uvs[i + 1] = uv1;
        _uvs[i + 2] = uv2;
        _uvs[i + 3] = uv3;
        _colors[QuadCount] = color;
        QuadCount++;
    }

    public void AddQuad(ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color) =>
        AddQuad(positions[0], positions[1], positions[2], positions[3], uvs[0], uvs[1], uvs[2], uvs[3], color);

    /// <summary>The corners of quad <paramref name="index"/>, for owners that read back what they built.</summary>
    public ReadOnlySpan<Vector2> QuadPositions(int index) => _positions.AsSpan(index * 4, 4);
}
