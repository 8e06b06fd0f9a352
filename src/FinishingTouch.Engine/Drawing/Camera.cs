using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Drawing;

/// <summary>
/// The main camera for objects outside any canvas. World units are design units, and the view is fixed:
/// world (0, 0) is the screen's bottom-left corner and one unit is <see cref="Screen.ScaleFactor"/> pixels,
/// so a level drawn in the world and the canvas over it share one space. World drawables use the same mapping
/// whether or not a camera object exists; the component is what game code asks for the projections.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The first camera in the runtime's loaded scenes (looked up, so call it once and keep it).</summary>
    public static Camera? FindMain(Runtime runtime) => runtime.Find<Camera>();

    public static Matrix4x4 WorldToScreenMatrix(Screen screen) =>
        Matrix4x4.CreateScale(screen.ScaleFactor, screen.ScaleFactor, 1f);

    /// <summary>A world point in screen pixels (y-up); z is kept.</summary>
    public static Vector3 WorldToScreen(Screen screen, Vector3 world) =>
        new(world.X * screen.ScaleFactor, world.Y * screen.ScaleFactor, world.Z);

    public static Vector3 ScreenToWorld(Screen screen, Vector3 pixels) =>
        new(pixels.X / screen.ScaleFactor, pixels.Y / screen.ScaleFactor, pixels.Z);

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreen(Runtime.Screen, world);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorld(Runtime.Screen, screen);
}
