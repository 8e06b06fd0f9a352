namespace FinishingTouch.App;

/// <summary>The global thresholds as the remote key "game_difficulty_control" carries them; a missing member reads as 0.</summary>
public sealed record GameDifficultControl(float score_detector, float score_size, float score_pos);
