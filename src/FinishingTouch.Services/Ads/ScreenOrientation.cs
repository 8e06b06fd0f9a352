/*
 * Names two screen orientations; Portrait is the default value, 0.
 */
namespace FinishingTouch.Services.Ads;

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}
