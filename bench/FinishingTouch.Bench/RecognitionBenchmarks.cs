using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Tests.Recognition;
using StrokeMatch;

namespace FinishingTouch.Bench;

/// <summary>
/// One recognition, the plain reference beside the game's recognizer: (a) one open template; (b) a level of
/// eight templates, three closed and five with free directions; (c) three lines against four three-line
/// templates in any order. Setup checks that both give the same bits before anything is measured. (b) also has the
/// first stroke of a new level copy (a new recognizer over the same, shared templates). Goals for (b): under
/// 0.05 ms warm, the first stroke within 1.5x of warm, both at least 100x faster than the reference.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class RecognitionBenchmarks
{
    private readonly Recognizer _fastOne = new();
    private readonly Recognizer _fastLevel = new();
    private readonly Recognizer _fastLines = new();
    private readonly ReferenceRecognizer _referenceOne = new();
    private readonly ReferenceRecognizer _referenceLevel = new();
    private readonly ReferenceRecognizer _referenceLines = new();
    private GestureData _stroke = new();
    private GestureData _threeLines = new();
    private List<GesturePattern> _levelPatterns = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _stroke = new GestureData { lines = { Wave(60, 0f, 1.1f) } };
        _threeLines = new GestureData { lines = { Wave(25, 0f, 0.5f), Wave(20, 1f, 2f), Wave(30, 2f, 0.2f) } };

        _fastOne.patterns = _referenceOne.patterns = new List<GesturePattern> { Template("PatternWave", false, true, Wave(40, 0f, 1f)) };

        var level = new List<GesturePattern>();
        for (var i = 0; i < 8; i++)
        {
            var closed = i % 3 == 0;
            var line = closed ? Loop(30 + i, i * 0.7f) : Wave(30 + i, i * 0.3f, 0.5f + i * 0.2f);
            level.Add(Template("PatternLevel" + i, closed, useLinesDirections: i >= 5, line));
        }

        _fastLevel.patterns = _referenceLevel.patterns = _levelPatterns = level;

        var lines = new List<GesturePattern>();
        for (var i = 0; i < 4; i++)
        {
            var pattern = Template("PatternLines" + i, false, true, Wave(20, i, 0.5f), Wave(25, 1f + i, 2f), Wave(30, 2f - i, 0.3f));
            pattern.useLinesOrder = false;
            lines.Add(pattern);
        }

        _fastLines.patterns = _referenceLines.patterns = lines;

        Check(_fastOne.Recognize(_stroke), _referenceOne.Recognize(_stroke));
        Check(_fastLevel.Recognize(_stroke), _referenceLevel.Recognize(_stroke));
        Check(FastLevelFirstStroke(), _referenceLevel.Recognize(_stroke));
        Check(_fastLines.Recognize(_threeLines), _referenceLines.Recognize(_threeLines));
    }

    [Benchmark(Baseline = true), BenchmarkCategory("a: one open template")]
    public RecognitionResult ReferenceOneTemplate() => _referenceOne.Recognize(_stroke);

    [Benchmark, BenchmarkCategory("a: one open template")]
    public RecognitionResult FastOneTemplate() => _fastOne.Recognize(_stroke);

    [Benchmark(Baseline = true), BenchmarkCategory("b: level of 8 templates")]
    public RecognitionResult ReferenceLevel() => _referenceLevel.Recognize(_stroke);

    [Benchmark, BenchmarkCategory("b: level of 8 templates")]
    public RecognitionResult FastLevel() => _fastLevel.Recognize(_stroke);

    /// <summary>The first stroke of a new copy of the level: a new recognizer, its templates prepared as at level load.</summary>
    [Benchmark, BenchmarkCategory("b: level of 8 templates")]
    public RecognitionResult FastLevelFirstStroke()
    {
        var copy = new Recognizer { patterns = _levelPatterns };
        copy.Prepare();
        return copy.Recognize(_stroke);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("c: 3 lines, any order")]
    public RecognitionResult ReferenceThreeLines() => _referenceLines.Recognize(_threeLines);

    [Benchmark, BenchmarkCategory("c: 3 lines, any order")]
    public RecognitionResult FastThreeLines() => _fastLines.Recognize(_threeLines);

    private static void Check(RecognitionResult fast, RecognitionResult reference)
    {
        if (!ReferenceEquals(fast.gesture, reference.gesture)
            || BitConverter.SingleToInt32Bits(fast.score.positionDistance) != BitConverter.SingleToInt32Bits(reference.score.positionDistance)
            || BitConverter.SingleToInt32Bits(fast.score.curvatureDistance) != BitConverter.SingleToInt32Bits(reference.score.curvatureDistance)
            || BitConverter.SingleToInt32Bits(fast.score.angleDistance) != BitConverter.SingleToInt32Bits(reference.score.angleDistance))
        {
            throw new InvalidOperationException($"The recognizer and the reference disagree: {fast.gesture} vs {reference.gesture}");
        }
    }

    private static GesturePattern Template(string name, bool closed, bool useLinesDirections, params GestureLine[] lines)
    {
        foreach (var line in lines)
        {
            line.closedLine = closed;
        }

        return new GesturePattern
        {
            name = name,
            gesture = new GestureData { lines = lines.ToList() },
            useLinesOrder = true,
            useLinesDirections = useLinesDirections,
        };
    }

    /// <summary>A wavy stroke in screen pixels, as a finger leaves it.</summary>
    private static GestureLine Wave(int count, float phase, float frequency)
    {
        var line = new GestureLine();
        for (var i = 0; i < count; i++)
        {
            var x = 200f + i * 9f;
            line.points.Add(new Vector2(x, 600f + 80f * MathF.Sin(phase + frequency * i * 0.2f)));
        }

        return line;
    }

    private static GestureLine Loop(int count, float start)
    {
        var line = new GestureLine();
        for (var i = 0; i < count; i++)
        {
            var a = start + MathF.PI * 2 * i / count;
            line.points.Add(new Vector2(500f + 150f * MathF.Cos(a), 700f + 110f * MathF.Sin(a)));
        }

        return line;
    }
}
