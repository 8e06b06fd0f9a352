/*
 * Runs the tool named by the StoreTorturePath metadata once per mode and judges it by exit code
 * and printed text.
 */
using System.Reflection;
using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.Faults;

/// <summary>The torture tool's lock and full-disk cases against the real game (the kill case has its own tests).</summary>
public sealed class TortureToolTests
{
    /// <summary>
    /// Single throws while the class initializes if the key is absent or appears twice.
    /// </summary>
    private static readonly string ToolPath = typeof(TortureToolTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "StoreTorturePath").Value!;

    private readonly ITestOutputHelper _output;

    public TortureToolTests(ITestOutputHelper output) => _output = output;

    [SkippableTheory]
    [InlineData("lock")]
    [InlineData("full")]
    public void The_game_holds_up(string mode)
    {
        var result = GameProcess.Run([mode], new Dictionary<string, string>(), TimeSpan.FromMinutes(3), ToolPath);
        _output.WriteLine(result.Output);
        // This must precede the assertions, or a skipped case (code 3) would fail the next line.
        Skip.If(result.ExitCode == 3, $"Torture case '{mode}' skipped: {result.Output.Trim()}");
        Assert.True(result.ExitCode == 0, $"torture '{mode}' ended with {result.ExitCode}:\n{result.Output}");
        // Exit code 0 isn't enough: the closing line must name the same mode.
        Assert.Contains($"{mode}: every check held.", result.Output, StringComparison.Ordinal);
    }
}
