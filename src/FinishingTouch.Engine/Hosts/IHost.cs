using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Hosts;

/// <summary>Drives a runtime frame by frame until it quits; returns the process exit code.</summary>
public interface IHost
{
    int Run(Runtime runtime, HostSettings settings);
}
