using System.Numerics;

namespace FinishingTouch.Engine.Core;

/// <summary>
/// The game's drawable area in pixels (y-up, origin bottom-left) and the design canvas over it:
/// 1080 units wide, as tall as the aspect gives.
/// </summary>
public sealed class Screen
{
    public const float DesignWidth = 1080f;

    public Screen(int width = 540, int height = 960)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Pixels per design unit.</summary>
    public float ScaleFactor => Width / DesignWidth;

    public float DesignHeight => Height / ScaleFactor;

    /// <summary>The part of the screen that no system bar covers; the whole screen on a desktop.</summary>
    public Rect SafeArea => new(0, 0, Width, Height);

    public int TargetFrameRate { get; set; } = 60;

    public bool VSync { get; set; }

    /// <summary>-1 keeps the screen from sleeping.</summary>
    public int SleepTimeout { get; set; }

    public bool MultiTouchEnabled { get; set; }

    public Vector2 Size => new(Width, Height);

    public event Action? Resized;

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
