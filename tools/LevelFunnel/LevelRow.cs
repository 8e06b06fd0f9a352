namespace LevelFunnel;

/// <summary>What the files say about one level (the 1-based level number the player sees).</summary>
public sealed class LevelRow
{
    public LevelRow(int level) => Level = level;

    public int Level { get; }

    /// <summary>"level_start" events: every load of the level, replays included.</summary>
    public int Starts { get; set; }

    /// <summary>"level_end" events: every win.</summary>
    public int Wins { get; set; }

    /// <summary>Sum of "defeat_times" over the wins: drawings it took.</summary>
    public long Drawings { get; set; }

    /// <summary>"gameplay_hint" events on the level.</summary>
    public int Hints { get; set; }

    /// <summary>Players (files) that started the level at least once.</summary>
    public int PlayersReached { get; set; }

    public double DrawingsPerWin => Wins == 0 ? 0 : (double)Drawings / Wins;

    public double WinRate => Starts == 0 ? 0 : (double)Wins / Starts;
}
