namespace StrokeMatch;

/// <summary>The three distances between a drawing and a template, folded into one similarity in [0, 1].</summary>
public struct Score
{
    public float positionDistance;

    public float curvatureDistance;

    public float angleDistance;

    public Score(float positionDistance, float curvatureDistance, float angleDistance)
    {
        this.positionDistance = positionDistance;
        this.curvatureDistance = curvatureDistance;
        this.angleDistance = angleDistance;
    }

    /// <summary>A score no real match can fall below: all three distances at the largest float.</summary>
    public static Score MaxDistance
    {
        get
        {
            var s = new Score();
            s.InitMax();
            return s;
        }
    }

    /// <summary>Similarity: position weighs four times as much as curvature or direction. NaN when a distance is.</summary>
    public readonly float score
    {
        get
        {
            var p = Clamp01(1f - positionDistance / 50f);
            var c = Clamp01(1f - curvatureDistance / 50f);
            var a = Clamp01(1f - angleDistance / 50f);
            return Clamp01((4f * p + c + a) / 6f);
        }
    }

    public void InitMax()
    {
        positionDistance = float.MaxValue;
        curvatureDistance = float.MaxValue;
        angleDistance = float.MaxValue;
    }

    /// <summary>Strictly greater similarity; equal scores are not greater whatever the distances, NaN never is.</summary>
    public static bool operator >(Score s1, Score s2) => s1.score > s2.score;

    public static bool operator <(Score s1, Score s2) => s1.score < s2.score;

    /// <summary>0 below 0, 1 above 1, anything else (NaN too) unchanged.</summary>
    internal static float Clamp01(float v)
    {
        if (v < 0f)
        {
            return 0f;
        }

        if (v > 1f)
        {
            return 1f;
        }

        return v;
    }
}
