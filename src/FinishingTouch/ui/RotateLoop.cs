using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.UI;

/// <summary>A spinner: turns its rectangle about z at a steady speed (clockwise by default).</summary>
public sealed class RotateLoop : Component
{
    public RectTransform? rectComponent;
    public float rotateSpeed = -200f;

    protected override void Start() => rectComponent = SceneObject.RectTransform;

    protected override void Update()
    {
        if (rectComponent == null)
        {
            return;
        }

        var angles = rectComponent.LocalEulerAngles;
        rectComponent.LocalEulerAngles = new Vector3(angles.X, angles.Y, angles.Z + rotateSpeed * Runtime.Time.DeltaTime);
    }
}
