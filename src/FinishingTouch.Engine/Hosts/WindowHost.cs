using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.Hosts;

/// <summary>Runs the game in a native window through raylib.</summary>
public sealed class WindowHost : IHost
{
    public int Run(Runtime runtime, HostSettings settings)
    {
        Log.Error("The window host is not built yet.");
        return 1;
    }
}
