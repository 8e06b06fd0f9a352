namespace FinishingTouch.Engine.Animation;

/// <summary>A 2D value of a key (a part's local x, y or its scale on x, y); plain so that level files can hold it.</summary>
public sealed class PoseVector
{
    public PoseVector()
    {
    }

    public PoseVector(float x, float y)
    {
        X = x;
        Y = y;
    }

    public float X { get; set; }

    public float Y { get; set; }
}
