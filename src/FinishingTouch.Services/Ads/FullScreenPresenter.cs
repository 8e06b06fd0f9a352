using System.Globalization;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Services.Ads;

/// <summary>
/// Puts one full-screen advertisement at a time over the game. It opens at the earliest on the frame after the show
/// request and never while the pointer is held down, pauses the game underneath (clock and sounds, as the platform
/// does when another screen covers the game) and resumes it on close.
/// </summary>
public sealed class FullScreenPresenter
{
    private readonly AdNetwork _network;
    private FullScreenShow? _pending;
    private long _requestFrame;
    private float _savedTimeScale = 1f;

    internal FullScreenPresenter(AdNetwork network)
    {
        _network = network;
    }

    /// <summary>The advertisement on screen, if any.</summary>
    public FullScreenAdView? View { get; private set; }

    public bool IsShowing => View != null;

    /// <summary>An advertisement is waiting to open or is on screen.</summary>
    public bool IsBusy => _pending != null || View != null;

    /// <summary>Asks for an advertisement to be shown (game thread). A refusal is reported on the network's thread.</summary>
    public void Request(FullScreenShow show)
    {
        if (IsBusy)
        {
            _network.Deliver(() => show.FailedToShow?.Invoke(new AdError(AdError.AlreadyShowing, "Another ad is showing")));
            return;
        }

        if (_network.Draw() < _network.Settings.ShowFailure)
        {
            _network.Deliver(() => show.FailedToShow?.Invoke(new AdError(AdError.PresentFailed, "The ad could not be presented")));
            return;
        }

        _pending = show;
        _requestFrame = _network.Runtime?.Time.FrameCount ?? 0;
    }

    /// <summary>Opens a waiting advertisement once it may (called every frame by the network's executor).</summary>
    internal void Update(Runtime runtime)
    {
        if (_pending == null || runtime.Time.FrameCount <= _requestFrame || runtime.Input.IsDown)
        {
            return;
        }

        var show = _pending;
        _pending = null;
        Present(runtime, show);
    }

    internal void CountdownEnded(FullScreenAdView view)
    {
        if (view != View || !view.Show.IsRewarded)
        {
            return;
        }

        _network.CountReward();
        var earned = view.Show.Earned;
        _network.Deliver(() => earned?.Invoke(new Reward("Reward", 1)));
    }

    internal void Close(FullScreenAdView view)
    {
        if (view != View)
        {
            return;
        }

        View = null;
        view.SceneObject.Destroy();
        var runtime = view.Runtime;
        runtime.Time.TimeScale = _savedTimeScale;
        runtime.FrameTag.ClearState(FrameTag.AdSlot);
        Log.Info($"Ad network: {view.Show.Kind} closed, the game resumes.");
        runtime.SendPause(false);
        var closed = view.Show.Closed;
        _network.Deliver(() => closed?.Invoke());
    }

    /// <summary>Drops what is on screen without callbacks (the network is being replaced).</summary>
    internal void Abandon()
    {
        _pending = null;
        if (View is { } view && !view.IsDestroyed)
        {
            view.Runtime.Time.TimeScale = _savedTimeScale;
            view.Runtime.FrameTag.ClearState(FrameTag.AdSlot);
            view.SceneObject.Destroy();
        }

        View = null;
    }

    private void Present(Runtime runtime, FullScreenShow show)
    {
        View = FullScreenAdView.Build(runtime, show, this);
        _savedTimeScale = runtime.Time.TimeScale;
        runtime.Time.TimeScale = 0f;
        runtime.FrameTag.SetState(FrameTag.AdSlot, FrameKind.Ad);
        _network.CountPresented();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ad network: {0} from {1} on screen at {2:0.0} s of game time, the game is paused.",
            show.Kind, show.Creative.Advertiser, runtime.Time.UnscaledTimeAsDouble));
        runtime.SendPause(true);
        var value = _network.ImpressionValue();
        _network.Deliver(() =>
        {
            show.Presented?.Invoke();
            show.Impression?.Invoke();
            show.Paid?.Invoke(value);
        });
    }
}
