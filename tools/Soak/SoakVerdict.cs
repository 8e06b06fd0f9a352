using System.Globalization;

namespace Soak;

/// <summary>Whether a soak passed: every round played, nothing grew from the first round to the last, game.log without ERROR lines.</summary>
public sealed class SoakVerdict
{
    /// <summary>The heap may wander by this much between rounds (caches filled late, the GC's own bookkeeping).</summary>
    public const long HeapSlackBytes = 4L * 1048576;

    /// <summary>Resident memory is the allocator's and the runtime's too; it may wander more.</summary>
    public const long ResidentSlackBytes = 32L * 1048576;

    private SoakVerdict(bool passed, List<string> lines)
    {
        Passed = passed;
        Lines = lines;
    }

    public bool Passed { get; }

    public List<string> Lines { get; }

    public static SoakVerdict Judge(SoakMonitor monitor, int rounds, string gameLog, int exitCode)
    {
        var lines = new List<string>();
        var failures = new List<string>();
        if (exitCode != 0)
        {
            failures.Add($"the game exited with code {exitCode}");
        }

        if (monitor.Stalled != null)
        {
            failures.Add(monitor.Stalled);
        }

        if (monitor.Rounds.Count < rounds)
        {
            failures.Add($"{monitor.Rounds.Count} of {rounds} rounds played");
        }

        if (monitor.Rounds.Count >= 2)
        {
            var first = monitor.Rounds[0];
            var last = monitor.Rounds[^1];
            // The first round warms caches (fonts, meshes, pools); later rounds must match it.
            if (last.SceneObjects != first.SceneObjects || last.Components != first.Components || last.Templates != first.Templates)
            {
                failures.Add($"live objects changed: scene objects {first.SceneObjects} -> {last.SceneObjects}, components {first.Components} -> {last.Components}, templates {first.Templates} -> {last.Templates}");
            }

            if (last.HeapBytes - first.HeapBytes > HeapSlackBytes)
            {
                failures.Add($"managed heap grew by {(last.HeapBytes - first.HeapBytes) / 1048576.0:F1} MB");
            }

            if (last.ResidentBytes - first.ResidentBytes > ResidentSlackBytes)
            {
                failures.Add($"resident memory grew by {(last.ResidentBytes - first.ResidentBytes) / 1048576.0:F1} MB");
            }
        }

        var errors = File.Exists(gameLog)
            ? File.ReadLines(gameLog).Where(l => l.Contains(" ERROR: ", StringComparison.Ordinal)).ToList()
            : [];
        var warnings = File.Exists(gameLog) ? File.ReadLines(gameLog).Count(l => l.Contains(" WARN: ", StringComparison.Ordinal)) : 0;
        if (errors.Count > 0)
        {
            failures.Add($"{errors.Count} ERROR lines in game.log, the first: {errors[0]}");
        }

        lines.Add(string.Create(CultureInfo.InvariantCulture, $"soak game_log errors={errors.Count} warnings={warnings} levels_given_up={monitor.LevelsGivenUp}"));
        lines.AddRange(failures.Select(f => "soak FAIL " + f));
        lines.Add(failures.Count == 0 ? "soak PASS: flat and no ERROR line" : $"soak FAILED ({failures.Count})");
        return new SoakVerdict(failures.Count == 0, lines);
    }
}
