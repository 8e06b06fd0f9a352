using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>
/// What the play controller asks of the persistent game around a level (progression, HUD, sound, analytics).
/// A level scene run on its own has none, and every step that needs it is skipped.
/// </summary>
public interface ILevelHost
{
    /// <summary>The stored 0-based level index.</summary>
    int CurrentLevel { get; }

    /// <summary>Entries in the level order, the coming-soon page included.</summary>
    int GetNumLevel();

    void SetUIOnTutorial();

    void SetUIOnHint();

    void PlayOneShot(string clip, float volume);

    void ShowHandPointHint();

    /// <summary>The HUD's win state, the stored progression and the level-end event, in that order.</summary>
    void OnLevelWon(long drawTimes);
}
