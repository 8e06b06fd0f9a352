namespace FinishingTouch.Services.RemoteConfig;

/// <summary>The source named by --remote-config: an http(s) address, "none", or a file; without the option, the house file.</summary>
public static class RemoteConfigSources
{
    public const string None = "none";

    /// <summary>The source, or null with a message when the option names no usable source.</summary>
    public static IRemoteConfigSource? FromOption(string? option, string houseConfigPath, out string? error)
    {
        error = null;
        if (option == null)
        {
            return new FileRemoteConfigSource(houseConfigPath);
        }

        if (option == None)
        {
            return new NoRemoteConfigSource();
        }

        if (option.Contains("://", StringComparison.Ordinal))
        {
            if (Uri.TryCreate(option, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
            {
                return new HttpRemoteConfigSource(address, RemoteConfigService.DefaultFetchTimeout);
            }

            error = $"--remote-config takes an http or https address, a file or 'none', not '{option}'";
            return null;
        }

        if (!File.Exists(option))
        {
            error = $"--remote-config: no file '{option}'";
            return null;
        }

        return new FileRemoteConfigSource(option);
    }
}
