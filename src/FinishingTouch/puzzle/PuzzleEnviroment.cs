using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Puzzle;

/// <summary>The night overlay over a level: shown while playing a night level, faded away when the result brightens it.</summary>
public sealed class PuzzleEnviroment : Component
{
    public const float BrightSeconds = 0.3f;

    public Image? ImageNight;

    public void SetNight()
    {
        if (ImageNight == null)
        {
            return;
        }

        ImageNight.SceneObject.SetActive(true);

        // The fade of the win is made with the night, stopped at once and replayed when the result brightens it.
        if (_bright == null || !ReferenceEquals(_brightImage, ImageNight))
        {
            _brightImage = ImageNight;
            _bright = FadeOut(ImageNight);
            _bright.Kill();
        }
    }

    public void Reset() => ImageNight?.SceneObject.SetActive(false);

    public void SetBright()
    {
        if (ImageNight == null)
        {
            return;
        }

        // Made at the first brightening and replayed at the next: the win frame makes no objects.
        if (_bright != null && ReferenceEquals(_brightImage, ImageNight))
        {
            _bright.Restart();
            return;
        }

        _brightImage = ImageNight;
        _bright = FadeOut(ImageNight);
    }

    // Apart, so the closure over the image is made only here, not on every call of SetBright.
    private Tween FadeOut(Image image) =>
        image.FadeTo(0f, BrightSeconds).SetOwner(this).OnComplete(() =>
        {
            image.SceneObject.SetActive(false);
            image.Color = Color.White;
        });

    [NotCopied]
    private Tween? _bright;

    [NotCopied]
    private Image? _brightImage;
}
