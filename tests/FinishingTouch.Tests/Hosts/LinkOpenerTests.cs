/*
 * Checks which links LinkOpener passes on and which it refuses, without starting any real program.
 * LinkOpener keeps its launcher and assets root in static delegates; the tests replace them with
 * ones that record or redirect, and must put them back. Web links are tested with a launcher
 * swapped in place, asset pages inside an AssetsSandbox that builds a folder tree and restores
 * both delegates on disposal. xUnit runs the tests of one class one after another, so these
 * replacements don't overlap within it.
 */
using System.Diagnostics;
using FinishingTouch.Engine.Device;

namespace FinishingTouch.Tests.Hosts;

public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("--help")]
    [InlineData("-a")]
    [InlineData("example.com")]
    [InlineData("http://")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_http_or_https_link_is_refused_without_starting_a_process(string? link)
    {
        var started = new List<ProcessStartInfo>();
        var previous = LinkOpener.Launch;
        // The fake launcher reports success, so a false result from Open can't come from a failed
        // launch; the empty list shows the launcher wasn't reached.
        LinkOpener.Launch = s =>
        {
            started.Add(s);
            return true;
        };
        try
        {
            Assert.False(LinkOpener.Open(link));
            Assert.Empty(started);
        }
        finally
        {
            // The delegate is static and would otherwise stay replaced for later tests if an
            // assertion failed.
            LinkOpener.Launch = previous;
        }
    }

    [Theory]
    [InlineData("https://example.com/policy?a=1&b=$(id);x")]
    [InlineData("HTTP://Example.com/p")]
    public void A_web_link_goes_to_the_opener_as_one_argument_not_through_a_shell(string link)
    {
        var started = new List<ProcessStartInfo>();
        var previous = LinkOpener.Launch;
        LinkOpener.Launch = s =>
        {
            started.Add(s);
            return true;
        };
        try
        {
            Assert.True(LinkOpener.Open(link));
        }
        finally
        {
            LinkOpener.Launch = previous;
        }

        var start = Assert.Single(started);
        // On Windows nothing beyond the single launch is checked; elsewhere the link must be the
        // sole argument.
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal(new Uri(link).AbsoluteUri, Assert.Single(start.ArgumentList));
            Assert.StartsWith("http", start.ArgumentList[0], StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Provides a temporary assets folder with two pages and a script, plus a page just outside it,
    /// and points LinkOpener there until disposed.
    /// </summary>
    private sealed class AssetsSandbox : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so these hold the delegates as they
        /// were before being replaced.
        /// </summary>
        private readonly Func<string?> _previousRoot = LinkOpener.AssetsRoot;
        private readonly Func<ProcessStartInfo, bool> _previousLaunch = LinkOpener.Launch;

        public AssetsSandbox()
        {
            Directory.CreateDirectory(Path.Combine(Root, "assets", "docs"));
            File.WriteAllText(Path.Combine(Root, "assets", "privacy-policy.html"), "<p>policy</p>");
            File.WriteAllText(Path.Combine(Root, "assets", "docs", "terms.txt"), "terms");
            File.WriteAllText(Path.Combine(Root, "assets", "run.sh"), "echo");
            File.WriteAllText(Path.Combine(Root, "secret.html"), "outside");
            LinkOpener.AssetsRoot = () => Assets;
            LinkOpener.Launch = s =>
            {
                Started.Add(s);
                return true;
            };
        }

        /// <summary>
        /// Evaluated once per sandbox, so the random name stays the same for every path built from
        /// it.
        /// </summary>
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "ft-links-" + Guid.NewGuid().ToString("N"));

        public string Assets => Path.Combine(Root, "assets");

        public List<ProcessStartInfo> Started { get; } = new();

        public void Dispose()
        {
            // The delegates are restored before the delete, so a failure to remove the folder
            // doesn't leave them pointing at the sandbox.
            LinkOpener.AssetsRoot = _previousRoot;
            LinkOpener.Launch = _previousLaunch;
            Directory.Delete(Root, recursive: true);
        }
    }

    [Theory]
    [InlineData("privacy-policy.html")]
    [InlineData("docs/terms.txt")]
    public void A_page_shipped_in_assets_opens_as_a_file_link_inside_the_folder(string link)
    {
        using var sandbox = new AssetsSandbox();

        Assert.True(LinkOpener.Open(link));

        var start = Assert.Single(sandbox.Started);
        if (!OperatingSystem.IsWindows())
        {
            var opened = new Uri(Assert.Single(start.ArgumentList));
            Assert.True(opened.IsFile);
            // Comparing the decoded local path with the full path shows that the link was resolved
            // against the assets folder, including its subfolder.
            Assert.Equal(Path.GetFullPath(Path.Combine(sandbox.Assets, link)), opened.LocalPath);
        }
    }

    [Theory]
    [InlineData("../secret.html")]
    [InlineData("docs/../../secret.html")]
    [InlineData("missing.html")]
    [InlineData("run.sh")]
    [InlineData("/etc/hostname")]
    [InlineData("docs\\..\\..\\secret.html")]
    [InlineData("file://server/share/privacy-policy.html")]
    public void Anything_that_leaves_assets_is_missing_or_is_not_a_page_is_refused(string link)
    {
        using var sandbox = new AssetsSandbox();

        // secret.html and run.sh do exist, so they are refused for their place and their type, not
        // for being absent.
        Assert.False(LinkOpener.Open(link));
        Assert.Empty(sandbox.Started);
    }

    [Fact]
    public void A_file_link_opens_only_inside_assets_and_a_symbolic_link_out_of_it_is_refused()
    {
        using var sandbox = new AssetsSandbox();
        var inside = new Uri(Path.Combine(sandbox.Assets, "privacy-policy.html")).AbsoluteUri;
        var outside = new Uri(Path.Combine(sandbox.Root, "secret.html")).AbsoluteUri;
        // An absolute file link is accepted when its target lies in assets; the same form pointing
        // next to the folder is not.
        Assert.True(LinkOpener.Open(inside));
        Assert.False(LinkOpener.Open(outside));

        if (!OperatingSystem.IsWindows())
        {
            // The link's own path lies inside assets while its target doesn't, so a check of the
            // path text alone would let it through.
            File.CreateSymbolicLink(Path.Combine(sandbox.Assets, "escape.html"), Path.Combine(sandbox.Root, "secret.html"));
            Assert.False(LinkOpener.Open("escape.html"));
        }

        // Of all the attempts above, just the first may have reached the launcher.
        Assert.Single(sandbox.Started);
    }

    [Fact]
    public void The_shipped_privacy_policy_resolves_to_the_page_in_the_game_assets()
    {
        // Runs without a sandbox, so it needs the real assets folder to be found from the test's
        // location. It resolves the page without opening it.
        Assert.True(LinkOpener.TryResolveAssetPage("privacy-policy.html", out var page));
        Assert.Equal(Path.Combine(Path.GetFullPath(FinishingTouch.Engine.Hosts.AssetsFolder.Find()!), "privacy-policy.html"), page);
        Assert.Contains("<html", File.ReadAllText(page), StringComparison.OrdinalIgnoreCase);
    }
}
