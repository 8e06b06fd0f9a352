using System.Numerics;

namespace FinishingTouch.Engine.Core;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors in its parent's rectangle.
/// The local position follows from the anchors, pivot and anchored position whenever the parent is a rectangle too.
/// </summary>
public sealed class RectTransform : Transform
{
    private float _z;

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition { get; set; }

    private RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Width and height: the anchors' share of the parent plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            if (parent == null)
            {
                return SizeDelta;
            }

            return parent.Size * (AnchorMax - AnchorMin) + SizeDelta;
        }
        set
        {
            var parent = ParentRect;
            SizeDelta = parent == null ? value : value - parent.Size * (AnchorMax - AnchorMin);
        }
    }

    /// <summary>The rectangle in local space, around the pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var parent = ParentRect;
            if (parent == null)
            {
                return new Vector3(AnchoredPosition, _z);
            }

            return new Vector3(AnchorReference(parent) + AnchoredPosition, _z);
        }
        set
        {
            _z = value.Z;
            var parent = ParentRect;
            var xy = new Vector2(value.X, value.Y);
            AnchoredPosition = parent == null ? xy : xy - AnchorReference(parent);
        }
    }

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = LocalRect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>A screen point (pixels, y-up) in this rectangle's local space.</summary>
    public Vector2 ScreenPointToLocal(Vector2 screen)
    {
        var local = InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => LocalRect.Contains(ScreenPointToLocal(screen));

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private Vector2 AnchorReference(RectTransform parent)
    {
        var pr = parent.LocalRect;
        var anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        return pr.Min + pr.Size * anchor;
    }

    internal override void CopyFrom(Transform other)
    {
        base.CopyFrom(other);
        if (other is RectTransform r)
        {
            AnchorMin = r.AnchorMin;
            AnchorMax = r.AnchorMax;
            Pivot = r.Pivot;
            SizeDelta = r.SizeDelta;
            AnchoredPosition = r.AnchoredPosition;
            _z = r._z;
        }
    }
}
