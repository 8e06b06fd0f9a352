namespace FinishingTouch.Services.Ads;

/// <summary>A banner size in screen pixels.</summary>
public sealed record AdSize(int Width, int Height)
{
    /// <summary>The banner's height in design units of a 1080-unit-wide canvas.</summary>
    public const float AdaptiveDesignHeight = 50f;

    /// <summary>
    /// The anchored adaptive size for the current orientation at the given width in pixels: 50 design units of a
    /// 1080-unit-wide canvas, scaled to the window, at least one pixel.
    /// </summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        var scale = width / 1080f;
        return new AdSize(width, Math.Max(1, (int)MathF.Round(AdaptiveDesignHeight * scale)));
    }
}
