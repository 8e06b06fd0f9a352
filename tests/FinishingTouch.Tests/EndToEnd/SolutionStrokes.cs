using FinishingTouch.Engine.Replay;
using FinishingTouch.Tests.Window;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>
/// The winning stroke of each of the first levels, taken from a headless recording of the built-in player (which wins
/// every level with its first drawing), in window pixels from the top-left: a test draws them with the mouse.
/// </summary>
internal static class SolutionStrokes
{
    /// <summary>Strokes shorter than this are the player's taps on buttons.</summary>
    private const int StrokePoints = 5;

    public static List<List<(int X, int Y)>> Record(string folder, int levels)
    {
        var recording = Path.Combine(folder, "solutions.rec");
        var result = GameProcess.Run(
            ["--headless", "--autoplay", "--ads", "off", "--data-dir", Path.Combine(folder, "solutions"), "--record", recording, "--frames", (600 * levels).ToString(System.Globalization.CultureInfo.InvariantCulture)],
            new Dictionary<string, string>(),
            TimeSpan.FromMinutes(2));
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException("the built-in player's run failed:\n" + result.Output);
        }

        var strokes = From(InputRecording.Read(recording));
        return strokes.Count >= levels
            ? strokes.Take(levels).ToList()
            : throw new InvalidOperationException($"the built-in player drew {strokes.Count} strokes, not {levels}:\n{result.Output}");
    }

    /// <summary>Each run of pointer-down lines long enough to be a drawing; y turned from up to down.</summary>
    public static List<List<(int X, int Y)>> From(InputRecording recording)
    {
        var height = recording.Inputs.First(i => i.Kind == RecordedKind.Screen).Y;
        var strokes = new List<List<(int X, int Y)>>();
        var current = new List<(int X, int Y)>();
        foreach (var input in recording.Inputs.Where(i => i.Kind == RecordedKind.Pointer))
        {
            if (input.Down)
            {
                current.Add(((int)MathF.Round(input.X), (int)MathF.Round(height - input.Y)));
                continue;
            }

            if (current.Count >= StrokePoints)
            {
                strokes.Add(current);
            }

            current = new List<(int X, int Y)>();
        }

        return strokes;
    }
}
