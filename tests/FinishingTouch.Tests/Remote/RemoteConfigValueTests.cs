/*
 * Serves chosen values over loopback to a RemoteConfigController and checks what reaches the
 * static ConfigGame. Serve makes the whole trip: it serializes the values, starts a server and a
 * rig, and returns once loading is done, with the captured log lines in the rig. Since ConfigGame
 * is shared by the whole process, the constructor and Dispose reset it, and the named collection
 * keeps xUnit from running these tests in parallel with others in it. The constructor also plants
 * marker values, which let a test tell a setting that was never touched from one that was cleared
 * or replaced.
 */
using System.Text.Json;
using FinishingTouch.App;
using FinishingTouch.Tests.Levels;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Remote;

/// <summary>Served values that are wrong in shape or come from a hostile server: what survives, what is dropped, where the pass ends.</summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class RemoteConfigValueTests : IDisposable
{
    /// <summary>
    /// One good value for each key under test and for its neighbours. The values differ from the
    /// defaults or markers, so an assertion can tell whether a key was applied; the wrong-shape
    /// test swaps a single entry in a copy.
    /// </summary>
    private static readonly Dictionary<string, object> GoodTail = new()
    {
        ["time_delay_show_button_uiwin"] = 1.5,
        ["game_difficulty_control"] = """{"score_detector":0.8,"score_size":0.25,"score_pos":0.5}""",
        ["admob_key"] = "{}",
        ["enable_cross_ad_video"] = true,
        ["cross_ad_video_rate_product"] = "[3,4]",
        ["number_level_for_start_show_cross_ad_video"] = 6,
        ["enable_cross_ad_scroll"] = true,
        ["enable_cross_ad_snap"] = true,
        ["level_order"] = """["Level2","Level1"]""",
        ["level_special"] = """{"Level7":"b"}""",
        ["level_difficult"] = """{"Level1":[80,60,30]}""",
    };

    public RemoteConfigValueTests()
    {
        // The reset must come first, or it would wipe the markers added below.
        StaticConfiguration.Reset();
        // Markers: a product list still holding 7, a special entry for Level12 or a difficulty
        // entry for Level2 means the served key was not applied.
        ConfigGame.CrossAdVideoRateProduct.Add(7);
        ConfigGame.LevelSpecialDic["Level12"] = "b";
        ConfigGame.LevelDifficultDic["Level2"] = [70, 60, 30];
    }

    public void Dispose() => StaticConfiguration.Reset();

    [Fact]
    public void The_good_values_all_arrive()
    {
        using var rig = Serve(GoodTail);

        Assert.Equal(1.5f, ConfigGame.TimeDelayShowButtonUIWin);
        Assert.Equal(0.8f, ConfigGame.ScoreDetectorDraw);
        Assert.NotNull(ConfigGame.AdNetworkKey);
        Assert.True(ConfigGame.EnableCrossAdVideo);
        Assert.Equal([3, 4], ConfigGame.CrossAdVideoRateProduct);
        Assert.Equal(6, ConfigGame.NumberLevelForStartShowCrossAdVideo);
        Assert.True(ConfigGame.EnableCrossAdScroll);
        Assert.True(ConfigGame.EnableCrossAdSnap);
        Assert.Equal(["Level2", "Level1"], ConfigGame.LevelOrderList);
        Assert.Equal(new Dictionary<string, string> { ["Level7"] = "b" }, ConfigGame.LevelSpecialDic);
        Assert.Equal([80, 60, 30], ConfigGame.LevelDifficultDic["Level1"]);
        // Only the served Level1 remains, so the marker for Level2 is gone: a served table
        // replaces the old one instead of merging into it.
        Assert.Single(ConfigGame.LevelDifficultDic);
        Assert.DoesNotContain(rig.Lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("game_difficulty_control", "{\"score_detector\":")]
    [InlineData("game_difficulty_control", "[0.5,0.2,0.3]")]
    [InlineData("game_difficulty_control", "{\"score_detector\":\"high\"}")]
    [InlineData("game_difficulty_control", "null")]
    [InlineData("admob_key", "[1]")]
    [InlineData("admob_key", "null")]
    [InlineData("cross_ad_video_rate_product", "[1,\"x\"]")]
    [InlineData("cross_ad_video_rate_product", "{\"a\":1}")]
    [InlineData("cross_ad_video_rate_product", "null")]
    [InlineData("level_order", "[\"Level1\"")]
    [InlineData("level_order", "{\"Level1\":1}")]
    [InlineData("level_order", "null")]
    [InlineData("level_special", "{\"Level7\":3}")]
    [InlineData("level_special", "[\"b\"]")]
    [InlineData("level_special", "null")]
    [InlineData("level_difficult", "{\"Level1\":[\"a\"]}")]
    [InlineData("level_difficult", "{\"Level1\":[80.5,60,30]}")]
    [InlineData("level_difficult", "null")]
    public void A_text_key_of_the_wrong_shape_ends_its_pass_and_the_keys_after_it_keep_their_values(string key, string bad)
    {
        // The copy keeps the static GoodTail intact for the other cases, and the indexer
        // overwrites the good value of this one key.
        var served = new Dictionary<string, object>(GoodTail) { [key] = bad };

        using var rig = Serve(served);

        Assert.Contains(rig.Lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal) && l.Contains($"\"{key}\"", StringComparison.Ordinal));
        // A bad value must still let loading finish, or a start that waits for IsLoaded would hang
        // on it.
        Assert.True(rig.Controller.IsLoaded());
        // The delay is read before the keys under test, so it arrives in every case.
        Assert.Equal(1.5f, ConfigGame.TimeDelayShowButtonUIWin);
        switch (key)
        {
            case "game_difficulty_control":
                // 0.65 is the built-in value and [7] the marker: the pass ended at this key, so
                // the network key and the cross-ad settings after it were not reached.
                Assert.Equal(0.65f, ConfigGame.ScoreDetectorDraw);
                Assert.Null(ConfigGame.AdNetworkKey);
                Assert.False(ConfigGame.EnableCrossAdVideo);
                Assert.Equal([7], ConfigGame.CrossAdVideoRateProduct);
                break;
            case "admob_key":
                // The difficulty was read before this key and stays applied at 0.8; the cross-ad
                // switch comes after it and stays off.
                Assert.Equal(0.8f, ConfigGame.ScoreDetectorDraw);
                Assert.False(ConfigGame.EnableCrossAdVideo);
                break;
            case "cross_ad_video_rate_product":
                Assert.True(ConfigGame.EnableCrossAdVideo);
                // The list is empty, neither the marker [7] nor a partial [1] from [1,"x"]: the
                // failing key loses its old value too. The keys after it keep theirs, hence 2
                // instead of the served 6.
                Assert.Empty(ConfigGame.CrossAdVideoRateProduct);
                Assert.Equal(2, ConfigGame.NumberLevelForStartShowCrossAdVideo);
                Assert.False(ConfigGame.EnableCrossAdScroll);
                Assert.False(ConfigGame.EnableCrossAdSnap);
                break;
            case "level_order":
                // The order itself is emptied, while the two level tables read after it still hold
                // their markers.
                Assert.Empty(ConfigGame.LevelOrderList);
                Assert.Equal("b", ConfigGame.LevelSpecialDic["Level12"]);
                Assert.Equal([70, 60, 30], ConfigGame.LevelDifficultDic["Level2"]);
                break;
            case "level_special":
                Assert.Equal(["Level2", "Level1"], ConfigGame.LevelOrderList);
                // Order was applied before the failure, this table is emptied, and the difficulty
                // table after it keeps its marker.
                Assert.Empty(ConfigGame.LevelSpecialDic);
                Assert.Equal([70, 60, 30], ConfigGame.LevelDifficultDic["Level2"]);
                break;
            case "level_difficult":
                Assert.Equal(["Level2", "Level1"], ConfigGame.LevelOrderList);
                Assert.Equal("b", ConfigGame.LevelSpecialDic["Level7"]);
                Assert.Empty(ConfigGame.LevelDifficultDic);
                break;
        }

        // The level keys are read in a pass of their own, so a failure there must not cost the
        // tuning values, of which this switch is a late one.
        if (key.StartsWith("level_", StringComparison.Ordinal))
        {
            // The tuning pass ran to its end.
            Assert.True(ConfigGame.EnableCrossAdSnap);
        }
    }

    [Fact]
    public void A_json_null_member_is_no_value_so_the_key_keeps_its_registered_default()
    {
        // These nulls travel as JSON null members, unlike the text "null" in the test above, which
        // arrives as a string and is an error. The number 80 shows that the rest of the document
        // is still applied.
        using var rig = Serve(new Dictionary<string, object?> { ["gem_win_level"] = null, ["level_order"] = null, ["gem_spend_for_hint"] = 80 });

        Assert.Equal(25, ConfigGame.GemWinLevel);
        Assert.Equal(80, ConfigGame.GemSpendForHint);
        Assert.Equal(221, ConfigGame.LevelOrderList.Count);
        Assert.DoesNotContain(rig.Lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_names_with_path_characters_or_without_a_level_file_are_dropped_with_a_line_each()
    {
        using var rig = Serve(new Dictionary<string, object>
        {
            ["level_order"] = """["../../etc/passwd","Level2","Level 3","Level5/..","C:\\Level4","Level999",null,"","LevelComingSoon"]""",
            ["level_special"] = """{"Level1":"../b","../Level2":"b","Level3":"","Level4":null,"Level7":"b"}""",
            ["level_difficult"] = """{"..\\Level1":[1,2,3],"Level2":[50,60],"Level3":[50,101,20],"Level4":[80,60,30],"Level5":null,"Level6":[-1,60,30],"Level/8":[80,60,30]}""",
        });

        // Nine names are served and two survive in their served order. The seven others, including
        // the null and the empty one, account for the seven log lines below.
        Assert.Equal(["Level2", "LevelComingSoon"], ConfigGame.LevelOrderList);
        // Five entries are served; a path in the value, a path in the name, an empty value and a
        // null each cost one, leaving Level7 and four log lines.
        Assert.Equal(new Dictionary<string, string> { ["Level7"] = "b" }, ConfigGame.LevelSpecialDic);
        // Of seven entries only Level4 has a plain name and three numbers within 0..100; the other
        // six are logged. Bad entries are dropped singly, without the ERROR line that a wrong
        // overall shape causes.
        Assert.Equal(["Level4"], ConfigGame.LevelDifficultDic.Keys);
        Assert.Equal(7, rig.Lines.Count(l => l.Contains("Remote level_order:", StringComparison.Ordinal)));
        Assert.Contains(rig.Lines, l => l.Contains("there is no level 'Level999'", StringComparison.Ordinal));
        Assert.Equal(4, rig.Lines.Count(l => l.Contains("Remote level_special:", StringComparison.Ordinal)));
        Assert.Equal(6, rig.Lines.Count(l => l.Contains("Remote level_difficult:", StringComparison.Ordinal)));
        Assert.Contains(rig.Lines, l => l.Contains("Level2 needs three numbers", StringComparison.Ordinal));
        Assert.Contains(rig.Lines, l => l.Contains("Level3 [50,101,20] is outside 0..100", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dropped_difficulty_entry_leaves_its_level_on_the_global_thresholds()
    {
        // Level1 has two numbers and is dropped, while Level2 is complete, so one served table
        // covers both the fallback and the override.
        using var rig = Serve(new Dictionary<string, object> { ["level_difficult"] = """{"Level1":[50,60],"Level2":[88,55,25]}""" });
        FinishingTouch.App.GameInfo.CurrentLevelId = "Level1";

        var thresholds = FinishingTouch.Puzzle.LevelThresholds.ForCurrentLevel();

        Assert.Equal(new FinishingTouch.Puzzle.LevelThresholds(0.65f, 0.6f, 0.3f), thresholds);
        FinishingTouch.App.GameInfo.CurrentLevelId = "Level2";
        // Percentages become fractions in the order served: [88,55,25] turns into 0.88, 0.55,
        // 0.25.
        Assert.Equal(new FinishingTouch.Puzzle.LevelThresholds(0.88f, 0.55f, 0.25f), FinishingTouch.Puzzle.LevelThresholds.ForCurrentLevel());
    }

    private static RemoteConfigRig Serve<T>(Dictionary<string, T> values)
    {
        // Text keys travel as JSON strings, the way the house file carries them.
        var body = JsonSerializer.Serialize(values.ToDictionary(v => v.Key, v => v.Value));
        // The server closes when this method returns, which is fine because StartAndWait has
        // already seen the fetch through. The rig passes to the caller, who must dispose it to end
        // the log capture.
        using var server = LoopbackConfigServer.Json(body);
        var rig = RemoteConfigRig.ForServer(server);
        rig.StartAndWait();
        return rig;
    }
}
