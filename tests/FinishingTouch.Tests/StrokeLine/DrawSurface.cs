using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using StrokeMatch;

namespace FinishingTouch.Tests.StrokeLine;

/// <summary>
/// A drawing surface on its own runtime, driven through the pointer: an 800-unit square at the centre of the
/// canvas, which on the default 540x960 screen (scale 0.5) covers the pixels (70, 280) to (470, 680).
/// </summary>
internal sealed class DrawSurface
{
    public const float Frame = 1f / 60f;
    public const float Side = 400f;
    public static readonly Vector2 LowerLeft = new(70f, 280f);

    public DrawSurface(Recognizer? recognizer = null, Action? beforeStart = null)
    {
        Runtime = new Runtime();
        var canvas = new SceneObject("Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        var surface = new SceneObject("Surface", canvas, isUi: true);
        surface.RectTransform!.SizeDelta = new Vector2(800f, 800f);
        surface.AddComponent<Image>().Color = Color.Clear;
        Detector = surface.AddComponent<DrawDetector>();
        var lineObject = new SceneObject("Line", surface, isUi: true);
        lineObject.RectTransform!.Stretch();
        Line = lineObject.AddComponent<UILineRenderer>();
        Detector.line = Line;
        Detector.recognizer = recognizer;
        Detector.IsCanDraw = true;
        Detector.OnRecognize.AddListener(Results.Add);
        beforeStart?.Invoke();
        Runtime.Step(Frame);
    }

    public Runtime Runtime { get; }

    public DrawDetector Detector { get; }

    public UILineRenderer Line { get; }

    /// <summary>Every result raised, in order.</summary>
    public List<RecognitionResult> Results { get; } = new();

    public int PointCount => Line.Points?.Length ?? 0;

    /// <summary>A surface fraction (0..1 on both axes) in screen pixels.</summary>
    public static Vector2 At(float u, float v) => LowerLeft + new Vector2(u, v) * Side;

    /// <summary>Straight runs through the corners (surface fractions), <paramref name="steps"/> pointer positions per run.</summary>
    public static List<Vector2> Polyline(int steps, params (float U, float V)[] corners)
    {
        var path = new List<Vector2> { At(corners[0].U, corners[0].V) };
        for (var c = 1; c < corners.Length; c++)
        {
            var from = At(corners[c - 1].U, corners[c - 1].V);
            var to = At(corners[c].U, corners[c].V);
            for (var s = 1; s <= steps; s++)
            {
                path.Add(Vector2.Lerp(from, to, s / (float)steps));
            }
        }

        return path;
    }

    /// <summary>
    /// What the detector records for a drag along the path: the pointer crosses the drag threshold at the second
    /// position (drag begin and the first movement both add it), every later position is a movement, and the
    /// release in place adds the last one again.
    /// </summary>
    public static List<Vector2> Recorded(IReadOnlyList<Vector2> path)
    {
        var points = new List<Vector2> { path[1] };
        for (var i = 1; i < path.Count; i++)
        {
            points.Add(path[i]);
        }

        points.Add(path[^1]);
        return points;
    }

    public void Pointer(Vector2 position, bool down, float frame = Frame)
    {
        Runtime.Input.SetPointer(position, down);
        Runtime.Step(frame);
    }

    /// <summary>Presses at the first position, moves through the others one frame each; releases there unless asked not to.</summary>
    public void Drag(IReadOnlyList<Vector2> path, bool release = true, float frame = Frame)
    {
        for (var i = 0; i < path.Count; i++)
        {
            Pointer(path[i], down: true, frame);
        }

        if (release)
        {
            Pointer(path[^1], down: false, frame);
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }
}
