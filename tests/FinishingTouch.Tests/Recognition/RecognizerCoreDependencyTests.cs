namespace FinishingTouch.Tests.Recognition;

public class RecognizerCoreDependencyTests
{
    // The components on the scene (detector, recognizer, template view, result event) and the line graphic use the
    // engine; everything else in recognition/ (strokes, normalization, matching, scores) needs the BCL alone.
    private static readonly string[] EngineSide =
    [
        "DrawDetector.cs", "GesturePatternDraw.cs", "Recognizer.cs", "ResultEvent.cs",
        "LineMeshGeometry.cs", "LineQuad.cs", "LineTail.cs", "StrokeMissFlash.cs", "UILineRenderer.cs",
    ];

    [Fact]
    public void The_recognizer_core_uses_nothing_of_the_engine_or_the_game()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "FinishingTouch.slnx")))
        {
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no repository root above the tests");
        }

        var core = Directory.GetFiles(Path.Combine(root, "src/FinishingTouch/recognition"), "*.cs")
            .Where(f => !EngineSide.Contains(Path.GetFileName(f)))
            .ToList();
        Assert.True(core.Count > 10, $"only {core.Count} core files found");
        var offenders = core
            .SelectMany(f => File.ReadLines(f).Where(l => l.Contains("FinishingTouch.", StringComparison.Ordinal))
                .Select(l => $"{Path.GetFileName(f)}: {l}"))
            .ToList();
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }
}
