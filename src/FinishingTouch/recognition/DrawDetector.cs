using FinishingTouch.App;
using System.Collections;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.UI;

namespace StrokeMatch;

/// <summary>
/// The drawing surface of a level: one stroke per drag, shown as it is drawn, recognized when the finger lifts and
/// reported through <see cref="OnRecognize"/>. Points are kept in screen pixels and shown in normalized surface space.
/// </summary>
public sealed class DrawDetector : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public Recognizer? recognizer;
    public UILineRenderer? line;
    public List<UILineRenderer> lines = new();
    public float scoreToAccept = 0.8f;
    public int minLines = 1;
    public int maxLines = 1;
    public RemoveStrategy removeStrategy = RemoveStrategy.RemoveOld;
    public bool clearNotRecognizedLines;
    public bool fixedArea;
    public GestureLine dataLine = new();
    public ResultEvent OnRecognize = new();
    public SceneObject? drawEffect;
    public float effectDelay = 1f;

    [NotCopied]
    private float _currentTime;

    [NotCopied]
    private float _lastEffectTime;

    [NotCopied]
    private RectTransform? rectTransform;

    [NotCopied]
    private Camera? _mainCamera;

    [NotCopied]
    private bool _isCanDraw;

    [NotCopied]
    private bool _isProcessingResult;

    [NotCopied]
    private SceneObjectPool? _effectPool;

    [NotCopied]
    private SceneObject? _effectPoolTemplate;

    public bool IsCanDraw
    {
        get => _isCanDraw;
        set => _isCanDraw = value;
    }

    public int MinLines
    {
        set => minLines = Math.Clamp(value, 1, 10);
    }

    public int MaxLines
    {
        set => maxLines = Math.Clamp(value, 1, 10);
    }

    /// <summary>True from the finger lifting until the result has been raised.</summary>
    public bool IsProcessingResult => _isProcessingResult;

    protected override void Start()
    {
        if (line != null)
        {
            line.relativeSize = true;
            line.LineList = false;
        }

        rectTransform = SceneObject.RectTransform;
        _mainCamera = Camera.FindMain(Runtime);
        UpdateLines();
    }

    public void UpdateLines()
    {
        if (line == null)
        {
            return;
        }

        // Every movement maps the whole stroke: the transform and rectangle are taken once, not per point.
        var points = dataLine.points;
        var mapped = new Vector2[points.Count];
        var rect = SurfaceRect;
        if (rect != null)
        {
            var worldToLocal = rect.WorldToLocalMatrix;
            var r = rect.LocalRect;
            for (var i = 0; i < mapped.Length; i++)
            {
                mapped[i] = ToSurface(points[i], worldToLocal, r);
            }
        }

        line.Points = mapped;
        line.SetAllDirty();
    }

    public void ClearLines()
    {
        dataLine.points.Clear();
        UpdateLines();
    }

    /// <summary>A screen position to normalized surface coordinates, clamped to [0, 1].</summary>
    public Vector2 RealToLine(Vector2 position)
    {
        var rect = SurfaceRect;
        return rect == null ? Vector2.Zero : ToSurface(position, rect.WorldToLocalMatrix, rect.LocalRect);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (!_isCanDraw || _isProcessingResult)
        {
            return;
        }

        Runtime.FrameTag.SetState(FrameTag.StrokeSlot, FrameKind.Drawing);
        dataLine.points.Add(e.Position);
        UpdateLines();
        if (drawEffect != null)
        {
            SpawnEffect(e.Position);
        }
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_isCanDraw || _isProcessingResult)
        {
            return;
        }

        if (drawEffect != null)
        {
            _currentTime += Runtime.Time.DeltaTime;
            if (_currentTime - _lastEffectTime > effectDelay)
            {
                SpawnEffect(e.Position);
                _lastEffectTime = _currentTime;
            }
        }

        dataLine.points.Add(e.Position);
        UpdateLines();
    }

    public void OnEndDrag(PointerEvent e)
    {
        Runtime.FrameTag.ClearState(FrameTag.StrokeSlot);
        if (!_isCanDraw || _isProcessingResult)
        {
            return;
        }

        Runtime.FrameTag.Mark(FrameKind.Verdict);

        _isProcessingResult = true;
        _currentTime = 0f;
        _lastEffectTime = 0f;
        StartCoroutine(EndOfStroke(e.Position));
    }

    // A tap is taken here so it goes no further.
    public void OnPointerClick(PointerEvent e)
    {
    }

    private IEnumerator EndOfStroke(Vector2 releasePosition)
    {
        dataLine.points.Add(releasePosition);
        UpdateLines();
        var data = new GestureData();
        data.lines.Add(dataLine);
        if (fixedArea && rectTransform != null)
        {
            var r = rectTransform.LocalRect;
            var worldToLocal = rectTransform.WorldToLocalMatrix;
            var mapped = new GestureLine { closedLine = dataLine.closedLine };
            foreach (var p in dataLine.points)
            {
                mapped.points.Add(ToSurface(p, worldToLocal, r));
            }

            data = new GestureData();
            data.lines.Add(mapped);
        }

        if (recognizer == null)
        {
            // Nothing can judge the stroke: drop it rather than report a verdict nobody made.
            Log.Error("DrawDetector: a stroke ended without a recognizer; it is cleared.");
            yield return null;
            _isProcessingResult = false;
            ClearLines();
            yield break;
        }

        var result = recognizer.Recognize(data, !fixedArea);

        // The result is raised at the next step, after the drag-end handling has returned.
        yield return null;

        Runtime.FrameTag.Mark(FrameKind.Verdict);
        _isProcessingResult = false;
        try
        {
            var accepted = result.gesture != null && result.score.score >= scoreToAccept;
            OnRecognize.Invoke(accepted ? result : RecognitionResult.empty);
        }
        finally
        {
            // A failing listener must not leave its stroke behind for the next one to be appended to.
            ClearLines();
        }
    }

    private void SpawnEffect(Vector2 screen)
    {
        // Without a camera object the world still maps to the screen through the camera's fixed scale.
        var pixels = new Vector3(screen, 0f);
        var world = _mainCamera != null ? _mainCamera.ScreenToWorldPoint(pixels) : Camera.ScreenToWorld(Runtime.Screen, pixels);
        // Effects come from a pool: a sparkle every few frames would otherwise be a fresh copy each time.
        if (_effectPool == null || !ReferenceEquals(_effectPoolTemplate, drawEffect))
        {
            _effectPoolTemplate = drawEffect;
            _effectPool = new SceneObjectPool(drawEffect!);
        }

        _effectPool.Take(new Vector3(world.X, world.Y, 0f));
    }

    private RectTransform? SurfaceRect => rectTransform ?? SceneObject.RectTransform;

    // The surface is on an overlay canvas, whose world units are screen pixels.
    private static Vector2 ToSurface(Vector2 screen, in Matrix4x4 worldToLocal, Rect r)
    {
        var local = Vector3.Transform(new Vector3(screen, 0f), worldToLocal);
        return new Vector2(InverseLerp(r.X, r.XMax, local.X), InverseLerp(r.Y, r.YMax, local.Y));
    }

    private static float InverseLerp(float a, float b, float v)
    {
        if (a == b)
        {
            return 0f;
        }

        return Math.Clamp((v - a) / (b - a), 0f, 1f);
    }
}
