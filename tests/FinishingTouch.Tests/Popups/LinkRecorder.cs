using FinishingTouch.Engine.Device;

namespace FinishingTouch.Tests.Popups;

/// <summary>Stands in for the OS's link opener while alive and keeps what would have been opened.</summary>
internal sealed class LinkRecorder : IDisposable
{
    private readonly Func<System.Diagnostics.ProcessStartInfo, bool> _previous;

    public LinkRecorder()
    {
        _previous = LinkOpener.Launch;
        LinkOpener.Launch = s =>
        {
            Opened.Add(s.ArgumentList.Count > 0 ? s.ArgumentList[^1] : s.FileName);
            return true;
        };
    }

    public List<string> Opened { get; } = new();

    public void Dispose() => LinkOpener.Launch = _previous;
}
