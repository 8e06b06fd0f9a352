using FinishingTouch.Engine.Core;

namespace FinishingTouch.Services.Ads;

/// <summary>The network's hold on the game thread: runs its queued actions and its full-screen presenter each frame.</summary>
public sealed class AdNetworkExecutor : Component
{
    public AdNetwork? Network { get; set; }

    protected override void Update()
    {
        Network?.RunMainThreadActions();
        Network?.Presenter.Update(Runtime);
    }
}
