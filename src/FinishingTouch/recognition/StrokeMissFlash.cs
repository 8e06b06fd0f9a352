using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;

namespace StrokeMatch;

/// <summary>
/// A rejected stroke does not just vanish: a copy of it flashes a soft red, wobbles sideways and fades out over
/// <see cref="Duration"/> seconds, so the player sees that the drawing was judged. It lives beside the drawing
/// surface's own line and draws in the same style.
/// </summary>
public sealed class StrokeMissFlash : Component
{
    public const float Duration = 0.4f;
    public const string ObjectName = "MissStroke";

    public static readonly Color SoftRed = Color.FromHex("#E8837C");
    public static readonly Color FlashRed = Color.FromHex("#F25A50");

    /// <summary>How far the stroke swings to each side at first, in surface units.</summary>
    public float WobbleWidth = 14f;

    /// <summary>Swings left and right within the duration.</summary>
    public float Wobbles = 3f;

    public UILineRenderer? line;

    [NotCopied]
    private float _elapsed = -1f;

    [NotCopied]
    private Vector3 _home;

    [NotCopied]
    private Vector2[] _points = Array.Empty<Vector2>();

    public bool IsPlaying => _elapsed >= 0f;

    /// <summary>How far the flash has come, 0 to 1; 1 when it is not playing.</summary>
    public float Progress => IsPlaying ? Math.Clamp(_elapsed / Duration, 0f, 1f) : 1f;

    /// <summary>The miss flash of a drawing surface, made beside its line the first time it is needed.</summary>
    public static StrokeMissFlash For(DrawDetector detector)
    {
        ArgumentNullException.ThrowIfNull(detector);
        var found = detector.SceneObject.GetComponentInChildren<StrokeMissFlash>(includeInactive: true);
        if (found != null)
        {
            return found;
        }

        var obj = new SceneObject(ObjectName, detector.SceneObject, isUi: true);
        obj.RectTransform!.Stretch();
        var copy = obj.AddComponent<UILineRenderer>();
        var source = detector.line;
        copy.relativeSize = true;
        copy.LineThickness = source?.LineThickness ?? 20f;
        copy.LineCaps = source?.LineCaps ?? true;
        copy.LineJoins = source?.LineJoins ?? JoinType.Bevel;
        copy.texture = source?.texture;
        copy.RaycastTarget = false;
        copy.Color = SoftRed.WithAlpha(0f);
        var flash = obj.AddComponent<StrokeMissFlash>();
        flash.line = copy;
        return flash;
    }

    /// <summary>Shows <paramref name="points"/> (normalized surface coordinates) as a missed stroke.</summary>
    public void Play(IReadOnlyList<Vector2>? points)
    {
        if (line == null || points == null || points.Count == 0)
        {
            return;
        }

        if (!IsPlaying)
        {
            _home = line.SceneObject.Transform.LocalPosition;
        }

        // Copied: the surface clears its own line right after the verdict.
        if (_points.Length != points.Count)
        {
            _points = new Vector2[points.Count];
        }

        for (var i = 0; i < _points.Length; i++)
        {
            _points[i] = points[i];
        }

        line.Points = _points;
        line.SetAllDirty();
        line.Color = FlashRed;
        _elapsed = 0f;
    }

    public void Stop()
    {
        _elapsed = -1f;
        if (line == null)
        {
            return;
        }

        line.Points = null;
        line.SetAllDirty();
        line.Color = SoftRed.WithAlpha(0f);
        line.SceneObject.Transform.LocalPosition = _home;
    }

    protected override void Update()
    {
        if (!IsPlaying || line == null)
        {
            return;
        }

        _elapsed += Runtime.Time.DeltaTime;
        var t = _elapsed / Duration;
        if (t >= 1f)
        {
            Stop();
            return;
        }

        // A quick bright flash settles to the soft red, then the stroke fades out over the rest.
        var settle = Math.Clamp(t / 0.2f, 0f, 1f);
        var fade = Math.Clamp((t - 0.3f) / 0.7f, 0f, 1f);
        var alpha = 1f - fade * fade * (3f - 2f * fade);
        line.Color = new Color(
            FlashRed.R + (SoftRed.R - FlashRed.R) * settle,
            FlashRed.G + (SoftRed.G - FlashRed.G) * settle,
            FlashRed.B + (SoftRed.B - FlashRed.B) * settle,
            alpha);
        var swing = WobbleWidth * (1f - t) * MathF.Sin(t * Wobbles * 2f * MathF.PI);
        line.SceneObject.Transform.LocalPosition = _home + new Vector3(swing, 0f, 0f);
    }
}
