namespace LevelGenerator;

/// <summary>A level as planned and measured, and the situations tried before it that could not be told apart.</summary>
internal sealed record PlannedLevel(BuiltLevel Level, LevelThreshold Threshold, string[] Rejected, bool Variant);
