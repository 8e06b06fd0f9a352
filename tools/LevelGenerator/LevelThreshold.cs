namespace LevelGenerator;

/// <summary>The thresholds picked for a level (whole percentages: detector, position, size).</summary>
internal sealed record LevelThreshold(int Detector, int Position, int Size);
