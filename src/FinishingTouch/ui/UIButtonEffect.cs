using FinishingTouch.Engine.Core;
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>Press feedback: the element shrinks a little and clicks (through the root's audio controller) while held.</summary>
public sealed class UIButtonEffect : BaseController, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 0.9f;
    public const float Duration = 0.2f;

    private Vector3 _originScale = Vector3.One;

    // The press and the release, made on the first press and replayed by every later one.
    [NotCopied]
    private Tween? _press;

    [NotCopied]
    private Tween? _release;

    public Vector3 OriginScale => _originScale;

    protected override void Awake() => _originScale = Transform.LocalScale;

    public void OnPointerDown(PointerEvent e)
    {
        var button = GetComponent<Button>();
        if (button != null && !button.IsInteractable())
        {
            return;
        }

        MainController?.Audio?.PlayOneShot(AudioController.ClickClip, 1f);
        Transform.KillTweens();
        _press = Replayed(_press) ?? Transform.ScaleTo(_originScale * PressedScale, Duration);
    }

    public void OnPointerUp(PointerEvent e)
    {
        var button = GetComponent<Button>();
        if (button == null || button.IsInteractable())
        {
            Transform.KillTweens();
            _release = Replayed(_release) ?? Transform.ScaleTo(_originScale, Duration);
        }
    }

    private Tween? Replayed(Tween? tween) => ReferenceEquals(tween?.Target, Transform) ? tween!.Restart() : null;
}
