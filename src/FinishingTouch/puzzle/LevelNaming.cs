using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Puzzle;

/// <summary>The naming rule: a level's name is its id, or id + "_" + suffix for a remotely chosen variant.</summary>
public static class LevelNaming
{
    public static string LevelName(string id)
    {
        if (ConfigGame.LevelSpecialDic.Count > 0 && ConfigGame.LevelSpecialDic.TryGetValue(id, out var suffix))
        {
            return id + "_" + suffix;
        }

        return id;
    }

    /// <summary>
    /// The resource name a level name may become, or null: a name from outside that is not a plain identifier is
    /// refused and logged, and the caller treats it as a missing level.
    /// </summary>
    public static string? SafeResourceName(string levelName)
    {
        if (ResourceName.IsPlainIdentifier(levelName))
        {
            return levelName;
        }

        Log.Error($"Level name '{levelName}' refused: only letters, digits, '_' and '-' may name a level.");
        return null;
    }
}
