using System.Diagnostics;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>A game window driven from outside through xdotool, as a window manager or a player would: size and focus.</summary>
internal sealed class X11Window
{
    private readonly string _display;

    private X11Window(string display, string id)
    {
        _display = display;
        Id = id;
    }

    public string Id { get; }

    public static bool ToolsInstalled(out string reason)
    {
        var missing = new[] { "xdotool", "xwininfo" }.Where(t => !OnPath(t)).ToList();
        reason = missing.Count == 0 ? "" : $"{string.Join(" and ", missing)} not installed (Debian: apt-get install xdotool x11-utils)";
        return missing.Count == 0;
    }

    /// <summary>The window of the process once it is mapped, or null after the time-out.</summary>
    public static X11Window? Find(string display, int processId, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < timeout)
        {
            var ids = Run(display, "xdotool", "search", "--onlyvisible", "--pid", processId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var first = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (first != null)
            {
                return new X11Window(display, first.Trim());
            }

            Thread.Sleep(200);
        }

        return null;
    }

    public void Resize(int width, int height) =>
        Run(_display, "xdotool", "windowsize", Id, width.ToString(System.Globalization.CultureInfo.InvariantCulture), height.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// A left click at a point of the window (pixels from its top-left corner), held as long as a player holds one:
    /// the game reads the button once a frame, so a press and release within one frame would go unseen.
    /// </summary>
    public void Click(int x, int y)
    {
        Run(_display, "xdotool", "mousemove", "--window", Id, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1");
        Thread.Sleep(120);
        Run(_display, "xdotool", "mouseup", "1");
    }

    /// <summary>
    /// One stroke as a hand draws it: press at the first point, move through the others a little slower than the
    /// game's frames, release at the last (pixels from the window's top-left). One xdotool run, so no gap of
    /// starting a process falls inside the stroke.
    /// </summary>
    public void Drag(IReadOnlyList<(int X, int Y)> points)
    {
        var arguments = new List<string>();
        for (var i = 0; i < points.Count; i++)
        {
            arguments.AddRange(["mousemove", "--window", Id, Text(points[i].X), Text(points[i].Y)]);
            arguments.AddRange(i == 0 ? ["sleep", "0.06", "mousedown", "1", "sleep", "0.06"] : ["sleep", "0.02"]);
        }

        arguments.AddRange(["sleep", "0.06", "mouseup", "1"]);
        Run(_display, "xdotool", [.. arguments]);
    }

    public void Focus() => Run(_display, "xdotool", "windowfocus", Id);

    /// <summary>Gives the keyboard focus to the root window: the game's window loses it.</summary>
    public void FocusElsewhere()
    {
        var root = Run(_display, "xwininfo", "-root").Split('\n').First(l => l.Contains("Window id:", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[3];
        Run(_display, "xdotool", "windowfocus", root);
    }

    private static string Run(string display, string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit(10_000);
        return output;
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, name)));
}
