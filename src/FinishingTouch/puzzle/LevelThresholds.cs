using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Puzzle;

/// <summary>The thresholds in effect for the level being played: the global ones, or the level's own from the remote map.</summary>
public readonly record struct LevelThresholds(float Detector, float Position, float Size)
{
    /// <summary>Looks the current level id up in <see cref="ConfigGame.LevelDifficultDic"/>; logs the result when the map has entries.</summary>
    public static LevelThresholds ForCurrentLevel()
    {
        var thresholds = new LevelThresholds(ConfigGame.ScoreDetectorDraw, ConfigGame.PercentPosDraw, ConfigGame.PercentSizeDraw);
        var id = GameInfo.CurrentLevelId;
        if (ConfigGame.LevelDifficultDic.Count > 0 && !string.IsNullOrEmpty(id))
        {
            if (ConfigGame.LevelDifficultDic.TryGetValue(id, out var entry))
            {
                thresholds = new LevelThresholds(entry[0] / 100f, entry[1] / 100f, entry[2] / 100f);
            }

            Log.Info("Set Config Difficult Level " + id + " " + thresholds.Detector + " " + thresholds.Size + " " + thresholds.Position);
        }

        return thresholds;
    }
}
