namespace FinishingTouch.Puzzle;

/// <summary>
/// The largest values a level or template file may hold. Far beyond any drawn level (720 x 960 units, a few dozen
/// shapes and points per node), they keep absurd files from reaching the frame loop: huge counts cost every frame,
/// huge numbers overflow the geometry.
/// </summary>
public static class LevelLimits
{
    public const float Coordinate = 100_000f;
    public const float Scale = 100f;
    public const float Rotation = 100_000f;
    public const int ShapesPerNode = 1_000;
    public const int PointsPerShape = 4_096;
    public const int Nodes = 10_000;
    public const int Shapes = 20_000;
    public const int Points = 200_000;
    public const int Depth = 32;
    public const int TemplateLines = 64;
    public const int TemplatePointsPerLine = 4_096;
    public const int Animations = 64;
    public const int TracksPerAnimation = 1_000;
    public const int KeysPerTrack = 1_000;
    public const float AnimationSeconds = 3_600f;
    public const float MultiScoreSize = 100f;
    public const int HintPointsAtLeast = 2;
}
