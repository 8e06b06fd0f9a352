namespace FinishingTouch.Engine.Device;

/// <summary>The app's package identifier, as a store or the OS knows it (a setting).</summary>
public static class AppIdentity
{
    public const string DefaultPackageIdentifier = "com.finishingtouch.game";

    public static string PackageIdentifier { get; set; } = DefaultPackageIdentifier;
}
