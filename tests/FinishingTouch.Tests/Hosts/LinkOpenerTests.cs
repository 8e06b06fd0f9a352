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
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal(new Uri(link).AbsoluteUri, Assert.Single(start.ArgumentList));
            Assert.StartsWith("http", start.ArgumentList[0], StringComparison.Ordinal);
        }
    }

}
