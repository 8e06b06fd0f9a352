using System.Numerics;
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>A generated level with what the measurement and the catalogue need to know about it.</summary>
internal sealed record BuiltLevel(string FileName, LevelFile File, Situation Situation, Vector2 TargetCentre, Vector2 TargetSize, Vector2[] HintPath, bool Night, bool TwoFigures);
