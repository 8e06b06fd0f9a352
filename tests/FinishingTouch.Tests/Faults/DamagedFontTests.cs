/*
 * Checks the font guard at three depths. TrueTypeCheck.Problem is called directly on cut fonts,
 * where null means accepted; randomly damaged fonts that it accepts are loaded by a helper program
 * in a child process; and a copy of the game is started in a window with a cut font among its
 * assets. The native rasterizer runs only in child processes, so a crash there shows up as an exit
 * code and does not take the test run down.
 */
using System.Reflection;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.Faults;

/// <summary>A truncated or damaged font never reaches raylib's rasterizer: the game goes on with the built-in font.</summary>
public sealed class DamagedFontTests : IDisposable
{
    private static readonly string ShippedFont = Path.Combine(FinishingTouch.Engine.Hosts.AssetsFolder.Find()!, "Fonts", "Comfortaa-Bold.ttf");

    /// <summary>
    /// The build stores the helper's path in the test assembly's metadata. Single needs exactly one
    /// such key; otherwise the static initializer throws and the tests of this class fail with it.
    /// </summary>
    private static readonly string ToolPath = typeof(DamagedFontTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "StoreTorturePath").Value!;

    private readonly TempFolder _folder = new("ft-font-");
    private readonly ITestOutputHelper _output;

    public DamagedFontTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_shipped_font_passes_and_every_truncation_is_refused()
    {
        var font = File.ReadAllBytes(ShippedFont);
        Assert.Null(TrueTypeCheck.Problem(font));
        // A TrueType file starts with a 12-byte header: 11 cuts into it, 12 leaves it with no
        // table directory behind it. The last length shows that even one missing byte must be
        // noticed.
        foreach (var length in new[] { 0, 11, 12, 100, 300, 1000, 5000, font.Length / 2, font.Length - 1000, font.Length - 1 })
        {
            Assert.True(TrueTypeCheck.Problem(font.AsSpan(0, length)) != null, $"a font cut at {length} bytes was accepted");
        }
    }

    [Fact]
    public void Damaged_fonts_are_refused_or_rasterize_without_a_crash()
    {
        var font = File.ReadAllBytes(ShippedFont);
        // The fixed seed repeats the same damage on each run, so a failing damaged-n.ttf can be
        // produced again.
        var random = new Random(7);
        var files = new List<string>();
        var refused = 0;
        for (var n = 0; n < 200; n++)
        {
            // Each round starts from a fresh clone, so damage does not add up. The loop bound
            // below is drawn again before each pass, which gives one to eight writes.
            var damaged = (byte[])font.Clone();
            // Half the damage lands in the table directory and the small tables, where the offsets are.
            for (var k = 0; k < 1 + random.Next(8); k++)
            {
                var at = random.Next(2) == 0 ? random.Next(Math.Min(4096, damaged.Length)) : random.Next(damaged.Length);
                damaged[at] = (byte)random.Next(256);
            }

            if (TrueTypeCheck.Problem(damaged) != null)
            {
                refused++;
                continue;
            }

            var file = _folder.File($"damaged-{n}.ttf");
            File.WriteAllBytes(file, damaged);
            files.Add(file);
        }

        _output.WriteLine($"{refused} of 200 damaged fonts refused, {files.Count} handed to the rasterizer");
        // A check that accepted everything would otherwise go unnoticed here.
        Assert.True(refused > 0);
        if (files.Count == 0)
        {
            return;
        }

        // In a child: a font that slipped through and crashed the rasterizer would end it with a signal.
        var result = GameProcess.Run(["font", .. files], new Dictionary<string, string>(), TimeSpan.FromMinutes(2), ToolPath);
        Assert.True(result.ExitCode == 0, $"the rasterizer child ended with {result.ExitCode}:\n{result.Output}");
        // The child has to report on each file, so one that stopped early with exit code 0 fails
        // as well. Its own "refused" counts as a good answer.
        Assert.Equal(files.Count, result.Output.Split('\n').Count(l => l.StartsWith("loaded ", StringComparison.Ordinal) || l.StartsWith("refused ", StringComparison.Ordinal)));
    }

    [SkippableFact]
    public void The_window_opens_with_the_built_in_font_when_the_shipped_one_is_truncated()
    {
        using var display = TestDisplay.Find(out var reason);
        Skip.If(display == null, $"Window test skipped: {reason}.");

        // A copy of the game with its own assets beside it, where the font is cut short.
        var game = _folder.File("game");
        // The prefix keeps the test assemblies out of the copy; it is compared with file names
        // only, so folders are still entered.
        CopyFolder(AppContext.BaseDirectory, game, skip: "FinishingTouch.Tests");
        // Two steps up from the font file, past Fonts, is the assets folder.
        CopyFolder(Path.GetDirectoryName(Path.GetDirectoryName(ShippedFont))!, Path.Combine(game, "assets"), skip: null);
        var font = File.ReadAllBytes(ShippedFont);
        // This has to follow the asset copy, which overwrites and would bring the whole font back.
        File.WriteAllBytes(Path.Combine(game, "assets", "Fonts", "Comfortaa-Bold.ttf"), font[..(font.Length / 3)]);

        var result = GameProcess.Run(
            ["--frames", "20", "--data-dir", _folder.File("data")],
            new Dictionary<string, string> { ["DISPLAY"] = display!.Name },
            TimeSpan.FromMinutes(2),
            Path.Combine(game, "FinishingTouch.dll"));
        _output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains("is damaged", result.Output, StringComparison.Ordinal);
        Assert.Contains("built-in font", result.Output, StringComparison.Ordinal);
    }

    private static void CopyFolder(string from, string to, string? skip)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            if (skip == null || !Path.GetFileName(file).StartsWith(skip, StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
            }
        }

        foreach (var folder in Directory.EnumerateDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)), skip);
        }
    }
}
