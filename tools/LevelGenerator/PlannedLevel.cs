namespace LevelGenerator;

/// <summary>A level as planned and measured: its thresholds and the model strokes they were picked from.</summary>
internal sealed record PlannedLevel(BuiltLevel Level, LevelThreshold Threshold, LevelSamples Samples, bool Variant);
