using System.Numerics;

namespace FinishingTouch.Engine.Tweens;

/// <summary>
/// A Catmull-Rom spline through control points, sampled into a polyline (resolution samples per segment)
/// so that a point can be found by distance along it: constant speed. Storage is sized once; rebuilding allocates nothing.
/// </summary>
internal sealed class CatmullRomPath
{
    private readonly Vector3[] _controls;
    private readonly Vector3[] _samples;
    private readonly float[] _distances;
    private readonly int _resolution;
    private int _controlCount;
    private int _sampleCount;

    public CatmullRomPath(int maxControlPoints, int resolution)
    {
        maxControlPoints = Math.Max(1, maxControlPoints);
        _resolution = Math.Max(1, resolution);
        _controls = new Vector3[maxControlPoints];
        _samples = new Vector3[(maxControlPoints - 1) * _resolution + 1];
        _distances = new float[_samples.Length];
    }

    public int Resolution => _resolution;

    public float Length => _sampleCount == 0 ? 0f : _distances[_sampleCount - 1];

    public int ControlPointCount => _controlCount;

    /// <summary>Builds the spline through the points, preceded by start when start is not already the first point.</summary>
    public void Build(Vector3 start, ReadOnlySpan<Vector3> points)
    {
        _controlCount = 0;
        if (points.Length == 0 || Vector3.DistanceSquared(start, points[0]) > 1e-8f)
        {
            _controls[_controlCount++] = start;
        }

        for (var i = 0; i < points.Length && _controlCount < _controls.Length; i++)
        {
            _controls[_controlCount++] = points[i];
        }

        _sampleCount = 0;
        for (var i = 0; i < _controlCount - 1; i++)
        {
            var p0 = _controls[Math.Max(i - 1, 0)];
            var p1 = _controls[i];
            var p2 = _controls[i + 1];
            var p3 = _controls[Math.Min(i + 2, _controlCount - 1)];
            for (var s = 0; s < _resolution; s++)
            {
                AddSample(Evaluate(p0, p1, p2, p3, (float)s / _resolution));
            }
        }

        AddSample(_controls[_controlCount - 1]);
    }

    /// <summary>The point at a fraction of the length; 0 is the first point and 1 exactly the last.</summary>
    public Vector3 At(float fraction)
    {
        if (fraction <= 0f || _sampleCount == 1)
        {
            return _samples[0];
        }

        if (fraction >= 1f)
        {
            return _samples[_sampleCount - 1];
        }

        var target = fraction * Length;
        var lo = 0;
        var hi = _sampleCount - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_distances[mid] <= target)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = _distances[hi] - _distances[lo];
        var u = span > 0f ? (target - _distances[lo]) / span : 0f;
        return Vector3.Lerp(_samples[lo], _samples[hi], u);
    }

    /// <summary>Uniform Catmull-Rom between p1 and p2 at u in [0, 1].</summary>
    public static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1
            + (p2 - p0) * u
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
            + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private void AddSample(Vector3 point)
    {
        _distances[_sampleCount] = _sampleCount == 0 ? 0f : _distances[_sampleCount - 1] + Vector3.Distance(_samples[_sampleCount - 1], point);
        _samples[_sampleCount++] = point;
    }
}
