/*
 * Tells BannerStrip which window edge to lay a banner against.
 */
namespace FinishingTouch.Services.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
