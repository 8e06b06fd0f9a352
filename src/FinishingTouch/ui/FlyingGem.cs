using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>
/// One flying gem icon with its fades and its flight, made with the icon: a pooled icon replays them on every
/// flight, so a flight makes nothing.
/// </summary>
internal sealed class FlyingGem
{
    public const float FadeSeconds = 0.4f;
    public const float FlightSeconds = 0.8f;

    private readonly Component _owner;
    private readonly Graphic[] _graphics;
    private readonly Tween?[] _fades;
    private readonly Action _arrived;
    private Tween? _flight;

    public FlyingGem(SceneObject icon, Component owner, Action<FlyingGem> arrived)
    {
        Icon = icon;
        _owner = owner;
        _graphics = icon.GetComponentsInChildren<Graphic>(true).ToArray();
        _fades = new Tween?[_graphics.Length];
        _arrived = () => arrived(this);
    }

    public SceneObject Icon { get; }

    /// <summary>In the pool of icons kept for the next flights.</summary>
    public bool Pooled { get; set; }

    /// <summary>Fades every part of the icon in from clear and flies it to the target after the delay.</summary>
    public void Fly(Vector3 target, float delay)
    {
        for (var i = 0; i < _graphics.Length; i++)
        {
            var graphic = _graphics[i];
            graphic.Color = graphic is Image ? new Engine.Rendering.Color(1f, 1f, 1f, 0f) : graphic.Color.WithAlpha(0f);
            _fades[i] = Replayed(_fades[i], graphic) ?? graphic.FadeTo(1f, FadeSeconds, Ease.InFlash).SetOwner(_owner);
        }

        var transform = Icon.Transform;
        if (ReferenceEquals(_flight?.Target, transform))
        {
            _flight!.RestartTo(target).SetDelay(delay);
        }
        else
        {
            _flight = transform.MoveTo(target, FlightSeconds, Ease.InBack).SetDelay(delay).SetOwner(_owner).OnComplete(_arrived);
        }
    }

    private static Tween? Replayed(Tween? tween, Graphic graphic) =>
        ReferenceEquals(tween?.Target, graphic) ? tween!.Restart() : null;
}
