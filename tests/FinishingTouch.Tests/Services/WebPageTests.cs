/*
 * Checks WebPage.GetHtml against a local server: accepted statuses give exactly 80 characters,
 * while other statuses, time-outs and failed requests give empty text instead of an exception.
 */
using FinishingTouch.Tests.Remote;
using FinishingTouch.Services.Web;

namespace FinishingTouch.Tests.Services;

public sealed class WebPageTests
{
    private const string Marker = "Example Domain";

    [Theory]
    [InlineData(200)]
    [InlineData(250)]
    [InlineData(298)]
    public void A_2xx_answer_gives_the_first_80_characters_of_the_body(int status)
    {
        // The text before the run of x is 69 characters long, so the expected 80 characters
        // contain the whole marker and 11 of the x characters.
        var body = "<!doctype html><html><head><title>" + Marker + "</title></head><body>" + new string('x', 200) + "</body></html>";
        using var server = LoopbackConfigServer.Status(status, body);

        var html = WebPage.GetHtml(server.Address.ToString());

        Assert.Equal(body[..80], html);
    }

    [Fact]
    public void A_short_body_is_filled_up_with_nul_characters_to_80()
    {
        using var server = LoopbackConfigServer.Status(200, "short page");

        var html = WebPage.GetHtml(server.Address.ToString());

        Assert.Equal(80, html.Length);
        // "short page" has 10 characters, which leaves 70 to fill.
        Assert.Equal("short page" + new string('\0', 70), html);
    }

    /// <summary>
    /// 299 is refused although it is a 2xx status; 298 above is the highest accepted one tested.
    /// </summary>
    [Theory]
    [InlineData(299)]
    [InlineData(301)]
    [InlineData(404)]
    [InlineData(500)]
    public void Any_other_status_gives_empty_text(int status)
    {
        using var server = LoopbackConfigServer.Status(status, "<html>" + Marker + "</html>");

        Assert.Equal("", WebPage.GetHtml(server.Address.ToString()));
        // One request shows that a refused status is not retried.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_into_empty_text()
    {
        using var server = LoopbackConfigServer.Silent();
        var watch = System.Diagnostics.Stopwatch.StartNew();

        var html = WebPage.GetHtml(server.Address.ToString(), TimeSpan.FromMilliseconds(300));

        Assert.Equal("", html);
        // The limit is far above the 300 ms asked for, to allow for a slow machine.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(4), $"the time-out took {watch.Elapsed}");
    }

    [Theory]
    [InlineData("http://127.0.0.1:1/nothing-listens-here")]
    [InlineData("not a web address")]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/file")]
    public void A_failed_request_gives_empty_text(string address) =>
        Assert.Equal("", WebPage.GetHtml(address, TimeSpan.FromSeconds(2)));
}
