/*
 * Runs the internet check against a loopback server and the reachability check against an
 * overridden device network. CheckAgainst points the static page settings at the server, starts
 * the check and steps frames until the event brings the answer. Tests then look at the result, the
 * GameInfo flags and the log line, which differs between a missing marker and a failed request.
 */
using System.Diagnostics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Device;
using FinishingTouch.Tests.SavedData;
using FinishingTouch.Tests.Remote;
using FinishingTouch.UI;
using IntegrationSettings;

namespace FinishingTouch.Tests.App;

/// <summary>
/// The page address, the marker, the GameInfo flags and the network override are static, so these
/// tests must not overlap with others that use them.
/// </summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class InternetCheckTests
{
    private const string Marker = "Example Domain";

    /// <summary>
    /// Returns the answer and the id of the thread that raised the event. BuildMain must have run
    /// on the fixture, since Main is used without a null check.
    /// </summary>
    private static (bool Result, int Thread) CheckAgainst(StartFixture start, LoopbackConfigServer server)
    {
        ISCONST.General.InternetCheckPage = server.Address.ToString();
        ISCONST.General.InternetCheckMarker = Marker;
        var main = start.Main!;
        bool? result = null;
        var thread = 0;
        // Subscribed before the check starts, so the answer cannot be missed.
        main.InternetConnectChecked += ok =>
        {
            result = ok;
            thread = Environment.CurrentManagedThreadId;
        };

        main.CheckInternetConnect();
        start.StepUntil(() => result != null);
        return (result!.Value, thread);
    }

    [Fact]
    public void A_page_with_the_marker_in_its_first_80_characters_passes_on_the_game_thread_and_hides_the_loading_popup()
    {
        using var start = new StartFixture();
        var main = start.BuildMain();
        var popups = new SceneObject("PopupController").AddComponent<PopupController>();
        popups.PopupLoading = new SceneObject("PopupLoading", popups.SceneObject).AddComponent<PopupLoading>();
        main.Popup = popups;
        // Set to true beforehand, so the false expected below must come from the check.
        GameInfo.IsLastestCheckInternetFail = true;
        // The tags before the marker take 34 characters, so its 14 end at 48, inside the first 80.
        using var server = LoopbackConfigServer.Status(200, "<!doctype html><html><head><title>" + Marker + "</title></head></html>");

        var (result, thread) = CheckAgainst(start, server);

        Assert.True(result);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.False(GameInfo.IsLastestCheckInternetFail);
        Assert.False(popups.PopupLoading.SceneObject.ActiveSelf);
        Assert.Contains("INFO: Connect Internet success!", start.Lines);
    }

    [Fact]
    public void A_marker_after_the_first_80_characters_fails()
    {
        using var start = new StartFixture();
        start.BuildMain();
        // With 81 spaces in front, none of the marker falls within the first 80 characters.
        using var server = LoopbackConfigServer.Status(200, new string(' ', 81) + Marker);

        var (result, _) = CheckAgainst(start, server);

        Assert.False(result);
        Assert.True(GameInfo.IsLastestCheckInternetFail);
        Assert.Contains("INFO: Not Found Connection!", start.Lines);
    }

    [Fact]
    public void A_server_error_is_no_connection()
    {
        using var start = new StartFixture();
        start.BuildMain();
        // The body holds the marker at its very start, so only the status can make the check fail.
        using var server = LoopbackConfigServer.Status(500, Marker);

        var (result, _) = CheckAgainst(start, server);

        Assert.False(result);
        Assert.True(GameInfo.IsLastestCheckInternetFail);
        Assert.Contains("INFO: No Connection!", start.Lines);
    }

    [Fact]
    public void The_check_never_holds_the_frame_while_the_server_is_silent()
    {
        using var start = new StartFixture();
        var main = start.BuildMain();
        using var server = LoopbackConfigServer.Silent();
        ISCONST.General.InternetCheckPage = server.Address.ToString();
        var answered = false;
        main.InternetConnectChecked += _ => answered = true;

        var watch = Stopwatch.StartNew();
        main.CheckInternetConnect();
        start.Step(30);

        // Waiting for the silent server inside a frame would use up this time.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"30 frames took {watch.Elapsed}");
        Assert.False(answered);
    }

    [Theory]
    [InlineData(false, false, true, "INFO: Error. Check internet connection!")]
    [InlineData(true, true, false, null)]
    public void Reachability_is_the_desktops_network(bool reachable, bool result, bool flag, string? line)
    {
        using var start = new StartFixture();
        var main = start.BuildMain();
        DeviceNetwork.Override = () => reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        try
        {
            // Starts as the opposite of the expected value, so a flag left untouched fails the
            // test.
            GameInfo.IsLastestCheckNetworkFail = !flag;

            Assert.Equal(result, main.CheckInternetReachable());
            Assert.Equal(flag, GameInfo.IsLastestCheckNetworkFail);
            Assert.Equal(line != null, start.Lines.Contains(line ?? ""));
        }
        finally
        {
            // Clears the static override even after a failed assertion, or later tests would see a
            // faked network.
            DeviceNetwork.Override = null;
        }
    }

    [Fact]
    public void The_blocking_form_reads_the_page_itself()
    {
        using var start = new StartFixture();
        var main = start.BuildMain();
        using var server = LoopbackConfigServer.Status(200, Marker);

        // The result has a fixed length of 80 characters: 14 of marker, then 66 NULs where the
        // page ended early. No frame is stepped, since the call returns the text directly.
        Assert.Equal(Marker + new string('\0', 80 - Marker.Length), main.GetHtmlFromUri(server.Address.ToString()));
    }
}
