namespace LevelGenerator;

/// <summary>What was measured for a level and the thresholds picked from it (whole percentages).</summary>
internal sealed record LevelThreshold(int Detector, int Position, int Size, float OwnMin, float OthersMax, string Closest, float InsideMin, float SizeMin)
{
    public bool Separable => OthersMax < Detector / 100f && OwnMin >= Detector / 100f + ThresholdMeter.Margin;
}
