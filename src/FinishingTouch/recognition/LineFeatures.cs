using System.Numerics;

namespace StrokeMatch;

/// <summary>A resampled line with its curvature and direction at every point, computed once and reused.</summary>
internal sealed class LineFeatures
{
    public readonly Vector2[] Points = new Vector2[NormalizedShape.PointCount];
    public readonly float[] Curvature = new float[NormalizedShape.PointCount];
    public readonly float[] Direction = new float[NormalizedShape.PointCount];

    /// <summary>Curvature terms against a template point whose curvature is 0 (the template's first and last ten).</summary>
    public readonly float[] FlatCurvatureTerm = new float[NormalizedShape.PointCount];

    /// <summary>False until <see cref="Load"/>, and again after <see cref="Invalidate"/>.</summary>
    public bool IsLoaded { get; private set; }

    public void Invalidate() => IsLoaded = false;

    public void Load(ReadOnlySpan<Vector2> points, bool reversed)
    {
        IsLoaded = true;
        points.CopyTo(Points);
        if (reversed)
        {
            Array.Reverse(Points);
        }

        ReadOnlySpan<Vector2> p = Points;
        for (var i = 0; i < p.Length; i++)
        {
            Curvature[i] = StrokeMath.CurvatureAt(p, i);
            Direction[i] = StrokeMath.DirectionAt(p, i);
            FlatCurvatureTerm[i] = StrokeMath.CurvatureTerm(Curvature[i], 0f);
        }
    }
}
