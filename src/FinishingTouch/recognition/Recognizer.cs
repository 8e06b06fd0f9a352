using System.Collections;
using System.Diagnostics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace StrokeMatch;

/// <summary>
/// Finds, among a level's stroke templates, the one most like a drawing, and scores it. <see cref="Recognize"/>
/// and the normalization and scoring operations need no scene: a plain <c>new Recognizer()</c> with
/// <see cref="patterns"/> set will do. Not for use from two threads at once (it reuses its buffers).
/// </summary>
public sealed partial class Recognizer : Component
{
    /// <summary>Resampling parameter: every line gets Detail + 1 points.</summary>
    public const int Detail = 100;

    /// <summary>Points of a stroke the recognition buffers hold from the level's load on; longer ones grow them once.</summary>
    public const int WarmStrokePoints = 2048;

    private static readonly string ScoreText = new Score().ToString()!;

    /// <summary>A stored setting; recognition always runs on the calling thread.</summary>
    public int numberOfThreads = 1;

    /// <summary>The templates of this level; their order decides ties.</summary>
    public List<GesturePattern> patterns = new();

    // One per thread, shared by every recognizer on it: a level copy's first stroke finds the buffers grown already.
    [ThreadStatic]
    private static Matcher? _sharedMatcher;

    private static Matcher SharedMatcher => _sharedMatcher ??= new Matcher();

    /// <summary>
    /// Normalizes the templates and builds their line features now rather than at the first stroke; templates
    /// already prepared by another recognizer (another copy of the level) cost only a check.
    /// </summary>
    public void Prepare(bool normalizeScale = true)
    {
        foreach (var pattern in patterns)
        {
            Matcher.Template(pattern, normalizeScale);
        }

        // The stroke of a level is one line; its buffers are there before the first one ends.
        SharedMatcher.Reserve(1, WarmStrokePoints);
    }

    /// <summary>The level's templates are made ready when it loads, so its first stroke is as quick as the next.</summary>
    protected override void Start() => Prepare();

    /// <summary>Normalizes the drawing, finds the best template and times it.</summary>
    public RecognitionResult Recognize(GestureData data, bool normalizeScale = true) =>
        Recognize(data, new RecognitionResult(), normalizeScale);

    /// <summary>
    /// As <see cref="Recognize(GestureData, bool)"/>, into a result the caller owns and reuses (never
    /// <see cref="RecognitionResult.empty"/>); every field is overwritten.
    /// </summary>
    public RecognitionResult Recognize(GestureData data, RecognitionResult into, bool normalizeScale = true)
    {
        if (ReferenceEquals(into, RecognitionResult.empty))
        {
            throw new ArgumentException("the shared empty result is never filled", nameof(into));
        }

        var started = Stopwatch.GetTimestamp();
        var matcher = SharedMatcher;
        matcher.LoadDrawing(data, normalizeScale);
        FindLoadedDrawing(matcher, normalizeScale, into);
        into.recognitionTime = ElapsedRecognitionTime(started);
        return into;
    }

    /// <summary>Recognizes in a delayed sequence of this component; callback gets the result at a later frame.</summary>
    public void RecognizeAsync(GestureData data, Action<RecognitionResult> callback, bool normalizeScale = true) =>
        StartCoroutine(RecognizeRoutine(data, callback, normalizeScale));

    /// <summary>The best template for an already normalized drawing; recognitionTime is left at 0.</summary>
    public RecognitionResult findPattern(GestureData queryData, bool normalizeScale)
    {
        if (!NormalizedShape.IsNormalized(queryData))
        {
            return FindPlain(queryData, normalizeScale);
        }

        var matcher = SharedMatcher;
        matcher.CopyDrawing(queryData);
        return FindLoadedDrawing(matcher, normalizeScale, new RecognitionResult());
    }

    /// <summary>Whole milliseconds, divided in double precision, as seconds.</summary>
    internal static float ToRecognitionTime(long wholeMilliseconds) => (float)(wholeMilliseconds / 1000.0);

    private static float ElapsedRecognitionTime(long startedTimestamp) =>
        ToRecognitionTime((long)Stopwatch.GetElapsedTime(startedTimestamp).TotalMilliseconds);

    private IEnumerator RecognizeRoutine(GestureData data, Action<RecognitionResult> callback, bool normalizeScale)
    {
        var started = Stopwatch.GetTimestamp();
        var result = findPattern(NormalizeData(data, normalizeScale), normalizeScale);

        // The result is already there; yielding hands it over at the next frame, never inside the call.
        yield return null;
        result.recognitionTime = ElapsedRecognitionTime(started);
        callback(result);
    }

    private RecognitionResult FindLoadedDrawing(Matcher matcher, bool normalizeScale, RecognitionResult into)
    {
        var best = matcher.Search(patterns, normalizeScale, out var bestScore);
        return Conclude(best, bestScore, into);
    }

    private RecognitionResult FindPlain(GestureData queryData, bool normalizeScale)
    {
        var indexes = new List<int>();
        for (var i = 0; i < queryData.lines.Count; i++)
        {
            indexes.Add(i);
        }

        var permutations = new List<GestureData>();
        foreach (var order in GenPermutations(indexes))
        {
            permutations.Add(makePermutation(order, queryData));
        }

        var singlePermutation = new List<GestureData> { permutations[0] };
        var best = SearchThroughPatterns(0, patterns.Count - 1, queryData, normalizeScale, permutations, singlePermutation);
        return Conclude(best.gesture, best.score, new RecognitionResult());
    }

    private static RecognitionResult Conclude(GesturePattern? best, Score bestScore, RecognitionResult result)
    {
        // Formatted into the log's buffer: a template's name, whatever it is now, costs no string.
        Log.Info($"Search Through Patterns: {best} {ScoreText} {ScoreText}");
        result.recognitionTime = 0f;
        if (bestScore > Score.MaxDistance)
        {
            result.gesture = best;
            result.score = bestScore;
        }
        else
        {
            result.gesture = null;
            result.score.InitMax();
        }

        return result;
    }
}
