using System.Text.RegularExpressions;
using FinishingTouch.App;
using FinishingTouch.Tests.Replay;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>What a data folder holds of the player's progress, read from prefs.db; every record must parse.</summary>
internal sealed record SavedProgress(int Level, int LevelsCompleted, int Sessions, int Gems)
{
    public static readonly SavedProgress None = new(0, 0, 0, 0);

    public static SavedProgress Read(string dataFolder)
    {
        var records = SavedRecords.Read(dataFolder);
        if (!records.TryGetValue(DataManager.UserDataKey, out var userText))
        {
            return None;
        }

        var user = RecordJson.TryRead<UserData>(userText, out var userError) ?? throw new InvalidDataException($"UserData does not parse ({userError}): {userText}");
        var save = records.TryGetValue(DataManager.SaveGameDataKey, out var saveText)
            ? RecordJson.TryRead<SaveGameData>(saveText, out var saveError) ?? throw new InvalidDataException($"SaveGameData does not parse ({saveError}): {saveText}")
            : new SaveGameData();
        return new SavedProgress(user.CurrentLevel, save.NumLevelCompleted, save.UserActiveSession, user.Gem);
    }

    /// <summary>The 0-based index of the last level the game said it loaded ("Check Scene Manager: LevelN"), or -1.</summary>
    public static int LastLoadedLevel(string output)
    {
        var matches = Regex.Matches(output, @"Check Scene Manager: Level(\d+) ");
        return matches.Count == 0 ? -1 : int.Parse(matches[^1].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 1;
    }
}
