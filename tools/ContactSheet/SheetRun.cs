/*
 * Splits the level list into sheets and draws each in a process of its own. RenderAll counts the
 * sheets and has RunChild start this program again with the same arguments plus a sheet number,
 * which leads the child to RenderOne. Parent and child work out the levels, the grid and the
 * output path separately from those arguments, so these must come out the same in both. The
 * child's exit code is the only result passed back.
 */
using System.Diagnostics;
using System.Globalization;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Hosts;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;

namespace ContactSheet;

/// <summary>
/// Renders the sheets. raylib holds one window per process, so the whole run starts this program again once per
/// sheet, and each of those opens a window, poses its levels and writes one screenshot.
/// </summary>
public static class SheetRun
{
    private const int PoseSteps = 3;
    private const int ShownFrames = 40;

    public static IReadOnlyList<string> Levels(SheetOptions options) =>
        options.Only ?? LevelList.Read(Path.Combine(ResourceLibrary.Shared.Root, LevelManager.LevelTemplateFolder));

    /// <summary>
    /// An absolute path with a two-digit number, such as sheet-03.png. The parent prints it and the
    /// child writes to it, so both must go through this method.
    /// </summary>
    public static string SheetPath(SheetOptions options, int sheet) =>
        Path.GetFullPath(Path.Combine(options.OutFolder, string.Create(CultureInfo.InvariantCulture, $"sheet-{sheet:00}.png")));

    public static int RenderAll(SheetOptions options, string[] args)
    {
        var layout = new SheetLayout(options.Columns, options.Rows);
        // Rounds up: the default 4 x 5 grid holds 10 levels, so 23 levels give (23 + 9) / 10 = 3
        // sheets. No levels give 0 sheets and a successful run.
        var count = (Levels(options).Count + layout.LevelsPerSheet - 1) / layout.LevelsPerSheet;
        Directory.CreateDirectory(options.OutFolder);
        for (var sheet = 1; sheet <= count; sheet++)
        {
            var code = RunChild(args, sheet);
            if (code != 0)
            {
                Console.Error.WriteLine($"ContactSheet: sheet {sheet} failed (exit code {code})");
                // The first failure ends the run with the child's code; sheets already written
                // stay.
                return code;
            }

            Console.WriteLine(SheetPath(options, sheet));
        }

        return 0;
    }

    public static int RenderOne(SheetOptions options, int sheet)
    {
        var layout = new SheetLayout(options.Columns, options.Rows);
        // Sheet numbers start at 1: with 10 levels per sheet, sheet 2 skips 10 and takes the next
        // 10, and the last sheet may hold fewer.
        var levels = Levels(options).Skip((sheet - 1) * layout.LevelsPerSheet).Take(layout.LevelsPerSheet).ToList();
        if (levels.Count == 0)
        {
            Console.Error.WriteLine($"ContactSheet: there is no sheet {sheet}");
            return 2;
        }

        // These flags are static, so they hold for the whole process; they are set before the
        // scene is built.
        ConfigDebug.IsShowDrawRectLine = options.Marks;
        ConfigDebug.IsShowHintPointLine = options.Marks;
        var runtime = new Runtime();
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        var scene = new SheetScene(layout, library);
        runtime.Scenes.Register("Sheet", _ => scene.Build(runtime, levels));
        runtime.Scenes.LoadSceneNow("Sheet");

        // The copies start in their puzzle state on the first frames; only then can the result copies switch.
        for (var i = 0; i < PoseSteps; i++)
        {
            runtime.Step(HeadlessHost.FrameDuration);
        }

        scene.ShowResults();
        Directory.CreateDirectory(options.OutFolder);
        // The host's return value becomes the exit code that RenderAll checks.
        return new WindowHost().Run(runtime, new HostSettings
        {
            Frames = ShownFrames,
            ScreenshotPath = SheetPath(options, sheet),
            WindowWidth = (int)SheetLayout.ScreenWidth,
            WindowHeight = (int)SheetLayout.ScreenHeight,
            Title = $"Contact sheet {sheet}",
        });
    }

    private static int RunChild(string[] args, int sheet)
    {
        var processPath = Environment.ProcessPath ?? throw new InvalidOperationException("unknown executable");
        // Without the shell the child's environment can be changed below, and its streams, not
        // being redirected, go to the same console.
        var start = new ProcessStartInfo(processPath) { UseShellExecute = false };
        if (string.Equals(Path.GetFileNameWithoutExtension(processPath), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // Started as "dotnet ContactSheet.dll ...": the first argument is the assembly.
            start.ArgumentList.Add(typeof(SheetRun).Assembly.Location);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // This option is what sends the child to RenderOne; without it the child would run
        // RenderAll and start children of its own.
        start.ArgumentList.Add("--sheet");
        start.ArgumentList.Add(sheet.ToString(CultureInfo.InvariantCulture));
        // Full design size, one pixel per unit, unless the caller chose a size.
        if (Environment.GetEnvironmentVariable(WindowHost.WindowSizeVariable) == null)
        {
            start.Environment[WindowHost.WindowSizeVariable] = $"{(int)SheetLayout.ScreenWidth}x{(int)SheetLayout.ScreenHeight}";
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start a sheet process");
        process.WaitForExit();
        return process.ExitCode;
    }
}
