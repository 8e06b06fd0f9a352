using FinishingTouch.App;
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
    /// <summary>Stroke points there is room for from the start (a long stroke grows the buffers once).</summary>
    public const int ReservedStrokePoints = 512;

    /// <summary>Effect copies made when the surface starts: about as many as live at once while drawing.</summary>
    public const int PrewarmedEffects = 10;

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

    // A stroke that has ended waits here for the next frame's update, which raises its verdict (or drops it).
    [NotCopied]
    private bool _verdictPending;

    [NotCopied]
    private long _endedFrame;

    [NotCopied]
    private RecognitionResult? _pendingResult;

    // Every verdict is written into this one: the listeners read it during the call and keep nothing.
    [NotCopied]
    private readonly RecognitionResult _result = new();

    [NotCopied]
    private SceneObjectPool? _effectPool;

    // The stroke in surface space, reused from movement to movement, and the mapping it was made with.
    [NotCopied]
    private Vector2[] _mapped = new Vector2[64];

    [NotCopied]
    private Matrix4x4 _mappedWith;

    [NotCopied]
    private Rect _mappedRect;

    [NotCopied]
    private bool _mappedValid;

    [NotCopied]
    private GestureData _strokeData = new();

    [NotCopied]
    private GestureData _fixedAreaData = new();

    [NotCopied]
    private GestureLine _fixedAreaLine = new();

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

        // Room for an ordinary stroke and its sparkles now, so that drawing one allocates nothing.
        dataLine.points.EnsureCapacity(ReservedStrokePoints);
        _strokeData.lines.EnsureCapacity(maxLines);
        _fixedAreaData.lines.EnsureCapacity(maxLines);
        _fixedAreaLine.points.EnsureCapacity(ReservedStrokePoints);

        // The shared miss result is made when first read, which would be the run's first verdict.
        _ = RecognitionResult.empty;
        if (_mapped.Length < ReservedStrokePoints)
        {
            _mapped = new Vector2[ReservedStrokePoints];
        }

        line?.ReservePoints(ReservedStrokePoints);
        if (drawEffect != null)
        {
            EffectPool(drawEffect).Prewarm(PrewarmedEffects);
        }

        UpdateLines();
    }

    public void UpdateLines()
    {
        if (line == null)
        {
            return;
        }

        // The whole stroke is mapped with the transform and rectangle taken once, into a buffer kept between calls.
        var points = dataLine.points;
        if (_mapped.Length < points.Count)
        {
            _mapped = new Vector2[Math.Max(points.Count, _mapped.Length * 2)];
        }

        var rect = SurfaceRect;
        _mappedValid = rect != null;
        if (rect != null)
        {
            _mappedWith = rect.WorldToLocalMatrix;
            _mappedRect = rect.LocalRect;
            for (var i = 0; i < points.Count; i++)
            {
                _mapped[i] = ToSurface(points[i], _mappedWith, _mappedRect);
            }
        }
        else
        {
            Array.Clear(_mapped, 0, points.Count);
        }

        line.SetPoints(_mapped.AsSpan(0, points.Count));
        line.SetAllDirty();
    }

    /// <summary>
    /// Shows the point just added to the stroke: appended to the line when the surface has not moved since the
    /// stroke was mapped (the same result as mapping it all again), else the whole stroke is mapped anew.
    /// </summary>
    private void ShowAddedPoint()
    {
        if (line == null)
        {
            return;
        }

        var points = dataLine.points;
        var rect = SurfaceRect;
        if (rect == null || !_mappedValid || line.PointCount != points.Count - 1 || rect.LocalRect != _mappedRect
            || rect.WorldToLocalMatrix != _mappedWith)
        {
            UpdateLines();
            return;
        }

        line.AddPoint(ToSurface(points[^1], _mappedWith, _mappedRect));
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
        ShowAddedPoint();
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
        ShowAddedPoint();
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
        EndStroke(e.Position);
    }

    protected override void Update()
    {
        if (_verdictPending && Runtime.Time.FrameCount > _endedFrame)
        {
            RaiseVerdict();
        }
    }

    // A tap is taken here so it goes no further.
    public void OnPointerClick(PointerEvent e)
    {
    }

    // Judged at once; the verdict is raised at the next frame, after the drag-end handling has returned. No
    // sequence object per stroke: the next frame's update picks it up.
    private void EndStroke(Vector2 releasePosition)
    {
        dataLine.points.Add(releasePosition);
        ShowAddedPoint();

        // The recognizer keeps nothing of what it is given, so the stroke's data objects are reused.
        var data = _strokeData;
        data.lines.Clear();
        data.lines.Add(dataLine);
        if (fixedArea && rectTransform != null)
        {
            var r = rectTransform.LocalRect;
            var worldToLocal = rectTransform.WorldToLocalMatrix;
            var mapped = _fixedAreaLine;
            mapped.closedLine = dataLine.closedLine;
            mapped.points.Clear();
            foreach (var p in dataLine.points)
            {
                mapped.points.Add(ToSurface(p, worldToLocal, r));
            }

            data = _fixedAreaData;
            data.lines.Clear();
            data.lines.Add(mapped);
        }

        _endedFrame = Runtime.Time.FrameCount;
        _verdictPending = true;
        if (recognizer == null)
        {
            // Nothing can judge the stroke: drop it rather than report a verdict nobody made.
            Log.Error("DrawDetector: a stroke ended without a recognizer; it is cleared.");
            _pendingResult = null;
            return;
        }

        _pendingResult = recognizer.Recognize(data, _result, !fixedArea);
    }

    private void RaiseVerdict()
    {
        _verdictPending = false;
        var result = _pendingResult;
        _pendingResult = null;
        if (result == null)
        {
            _isProcessingResult = false;
            ClearLines();
            return;
        }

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
        EffectPool(drawEffect!).Take(new Vector3(world.X, world.Y, 0f));
    }

    // Effects come from a pool: a sparkle every few frames would otherwise be a fresh copy each time.
    private SceneObjectPool EffectPool(SceneObject effect)
    {
        if (_effectPool == null || !ReferenceEquals(_effectPoolTemplate, effect))
        {
            _effectPoolTemplate = effect;
            _effectPool = new SceneObjectPool(effect);
        }

        return _effectPool;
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
