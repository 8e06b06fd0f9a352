namespace FinishingTouch.Engine.Tweens;

/// <summary>Something with an opacity a fade can animate: an image, a group.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
