using System.Numerics;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>Press feedback like <see cref="UIButtonEffect"/>, with the click from an audio controller on the element itself (silent without one).</summary>
public sealed class ButtonEffect : Component, IPointerDownHandler, IPointerUpHandler
{
    public AudioController? AudioController;
    private Vector3 _originScale = Vector3.One;

    // The press and the release, made on the first press and replayed by every later one.
    [NotCopied]
    private Tween? _press;

    [NotCopied]
    private Tween? _release;

    public Vector3 OriginScale => _originScale;

    protected override void Awake()
    {
        AudioController = GetComponent<AudioController>();
        _originScale = Transform.LocalScale;
    }

    public void OnPointerDown(PointerEvent e)
    {
        var button = GetComponent<Button>();
        if (button != null && !button.IsInteractable())
        {
            return;
        }

        AudioController?.PlayOneShot(AudioController.ClickClip, 1f);
        Transform.KillTweens();
        _press = Replayed(_press) ?? Transform.ScaleTo(_originScale * UIButtonEffect.PressedScale, UIButtonEffect.Duration);
    }

    public void OnPointerUp(PointerEvent e)
    {
        var button = GetComponent<Button>();
        if (button == null || button.IsInteractable())
        {
            Transform.KillTweens();
            _release = Replayed(_release) ?? Transform.ScaleTo(_originScale, UIButtonEffect.Duration);
        }
    }

    private Tween? Replayed(Tween? tween) => ReferenceEquals(tween?.Target, Transform) ? tween!.Restart() : null;
}
