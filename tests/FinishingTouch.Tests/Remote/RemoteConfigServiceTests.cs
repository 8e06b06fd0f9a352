/*
 * Drives RemoteConfigService through its cycle of defaults, fetch and activation, and checks the
 * parser and the source selection beside it. The service tests pass a callback that runs posted
 * work at once, so awaiting a call is enough and no queue has to be pumped. Sources are a loopback
 * server, whose request count shows whether a fetch really went out, or a temporary file that can
 * be spoiled between two fetches.
 */
using FinishingTouch.Services.RemoteConfig;

namespace FinishingTouch.Tests.Remote;

/// <summary>The service stand-in on its own: defaults, activation, cache expiration and its document rules.</summary>
public sealed class RemoteConfigServiceTests
{
    [Fact]
    public async Task Fetched_values_are_read_only_after_activation()
    {
        using var server = LoopbackConfigServer.Json("""{"gem_win_level": 40, "extra": true}""");
        var service = new RemoteConfigService(new HttpRemoteConfigSource(server.Address, TimeSpan.FromSeconds(5)), a => a());
        await service.SetDefaultsAsync([new("gem_win_level", 25), new("enable_gdpr", false)]);

        await service.FetchAsync(TimeSpan.Zero);
        // The fetch has succeeded with 40, but the default 25 still answers until ActivateAsync
        // swaps the fetched values in.
        Assert.Equal(25, service.GetValue("gem_win_level").LongValue);
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        Assert.NotEqual(default, service.Info.FetchTime);

        Assert.True(await service.ActivateAsync());
        // The second call has nothing new to activate and reports false; the values from the first
        // stay in force.
        Assert.False(await service.ActivateAsync());
        Assert.Equal(40, service.GetValue("gem_win_level").LongValue);
        Assert.Equal(ValueSource.RemoteValue, service.GetValue("gem_win_level").Source);
        Assert.False(service.GetValue("enable_gdpr").BooleanValue);
        // Defaults come first in the order they were set, then served keys that had no default.
        // "gem_win_level" is in both and is listed once.
        Assert.Equal(["gem_win_level", "enable_gdpr", "extra"], service.Keys);
    }

    [Fact]
    public async Task A_cache_expiration_keeps_a_recent_fetch_and_zero_always_asks()
    {
        using var server = LoopbackConfigServer.Json("{}");
        var now = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable now, so assigning it later moves the service's clock
        // without waiting.
        var service = new RemoteConfigService(new HttpRemoteConfigSource(server.Address, TimeSpan.FromSeconds(5)), a => a(), () => now);

        await service.FetchAsync(TimeSpan.Zero);
        // The last fetch is zero minutes old, within the hour, so no request is sent and the count
        // stays at 1.
        await service.FetchAsync(TimeSpan.FromHours(1));
        Assert.Equal(1, server.Requests);

        // Two hours exceed the one-hour limit, which makes request 2; the zero expiration after it
        // ignores the fresh result and makes request 3.
        now = now.AddHours(2);
        await service.FetchAsync(TimeSpan.FromHours(1));
        await service.FetchAsync(TimeSpan.Zero);
        Assert.Equal(3, server.Requests);
    }

    [Fact]
    public async Task A_failed_fetch_faults_its_task_and_keeps_the_activated_values()
    {
        var file = Path.Combine(Path.GetTempPath(), $"remote-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, """{"gem_win_level": 40}""");
        try
        {
            var service = new RemoteConfigService(new FileRemoteConfigSource(file), a => a());
            await service.FetchAsync(TimeSpan.Zero);
            await service.ActivateAsync();
            // Breaking the file only after activation leaves a good value of 40 that the failing
            // fetch must not disturb.
            File.WriteAllText(file, "{broken");

            var error = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

            Assert.Equal(FetchFailureReason.Error, error.Reason);
            Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
            Assert.Equal(40, service.GetValue("gem_win_level").LongValue);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// A null member disappears: "e" has no entry in the expected text. Arrays and objects keep
    /// their source text, including the space in {"x": 1}.
    /// </summary>
    [Theory]
    [InlineData("""{"a": "text", "b": 12, "c": 1.5, "d": true, "e": null, "f": [1,2], "g": {"x": 1}}""", "a=text;b=12;c=1.5;d=true;f=[1,2];g={\"x\": 1}")]
    [InlineData("{}", "")]
    public void The_document_takes_strings_as_they_are_and_other_values_as_their_json(string json, string expected)
    {
        var values = RemoteConfigDocument.Parse(json);

        Assert.Equal(expected, string.Join(";", values.Select(v => v.Key + "=" + v.Value)));
    }

    /// <summary>
    /// "null", "[]" and a bare string are valid JSON but not objects; the last two cases are cut
    /// off or empty. They must all surface as the same FormatException.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\":")]
    [InlineData("")]
    public void A_document_that_is_not_a_json_object_is_refused(string json) =>
        Assert.Throws<FormatException>(() => RemoteConfigDocument.Parse(json));

    [Theory]
    [InlineData(null, "FileRemoteConfigSource")]
    [InlineData("none", "NoRemoteConfigSource")]
    [InlineData("http://127.0.0.1:9/config.json", "HttpRemoteConfigSource")]
    [InlineData("https://config.example/remote.json", "HttpRemoteConfigSource")]
    public void The_option_names_the_source(string? option, string kind)
    {
        // A null option means the argument was not given and selects the file at the house path,
        // while the word "none" selects a source without data. Only the type is checked, so
        // nothing is fetched from these addresses.
        var source = RemoteConfigSources.FromOption(option, "house-config.json", out var error);

        Assert.Null(error);
        Assert.Equal(kind, source!.GetType().Name);
    }

    [Theory]
    [InlineData("ftp://config.example/remote.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/no/such/remote-config.json")]
    public void An_option_that_names_no_usable_source_is_an_error(string option)
    {
        // Failure is reported through a null source and a message naming the option, not through
        // an exception.
        Assert.Null(RemoteConfigSources.FromOption(option, "house-config.json", out var error));
        Assert.Contains("--remote-config", error);
    }
}
