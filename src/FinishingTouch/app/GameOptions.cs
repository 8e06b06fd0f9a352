/*
 * Turns the argument list into a settings object, or into null and a one-line message. Parse walks
 * the arguments from left to right and stops at the first bad one; options that exclude each other
 * are compared after the walk. PlayArguments goes the other way and writes the settings that shape
 * play as arguments Parse accepts, while UsePlayOptionsOf copies those same settings from another
 * instance. A new option that shapes play therefore belongs in all three methods, or a replay
 * would start a different game from the one recorded.
 */
using System.Globalization;

namespace FinishingTouch.App;

/// <summary>The game's command line.</summary>
public sealed class GameOptions
{
    /// <summary>
    /// The 10 given for --instant-play is typed into the text, so a change to
    /// DefaultInstantPlayLevels needs the same change here.
    /// </summary>
    public const string Usage = """
        usage: FinishingTouch [options]
          --data-dir DIR      saves (prefs.db), game.log, analytics.jsonl, attribution.jsonl
          --headless          no window; simulated clock
          --frames N          quit after N frames
          --autoplay          a built-in player draws each level's solution
          --screenshot FILE   write a PNG of the last frame
          --remote-config SRC remote configuration from an http(s) URL or a file
          --ads SETTINGS      the simulated ad network: fill=1,latency=0.3,fail=0,showfail=0,seed=N,ecpm=2.5 or off
          --bench             print performance figures of this run
          --debug             debug switches on (debug features, debug button, frame rate)
          --instant-play [N]  play the first N levels of the order in one scene (default 10)
          --test-level NAME   the level bench: one level with its target, hint path and templates shown
          --services STATE    the service SDK family's dependency check answers: available (default) or unavailable
          --record FILE       write the input the game receives, frame by frame, to FILE
          --replay FILE       play a recording back (its seed, clock and play options), then quit
          --popup NAME        open one popup once the game is up, to look at it (AddGem, Alert, Debug, GDPR, Loading,
                              NoInternet, Rate, Setting, UpdateNewVersion)
          --help              this text
        """;

    public string? DataDir { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>
    /// Null when no limit was given; otherwise at least 1, since Parse rejects zero.
    /// </summary>
    public long? Frames { get; private set; }

    public bool Autoplay { get; private set; }

    public string? Screenshot { get; private set; }

    public string? RemoteConfig { get; private set; }

    /// <summary>
    /// The text as typed, kept beside the parsed AdNetwork so that PlayArguments can write it back
    /// unchanged. Null means AdNetwork still holds its defaults.
    /// </summary>
    public string? Ads { get; private set; }

    /// <summary>The simulated ad network's settings from --ads; its defaults when the option is not given.</summary>
    public Services.Ads.AdNetworkSettings AdNetwork { get; private set; } = Services.Ads.AdNetworkSettings.Default;

    public bool Bench { get; private set; }

    public bool Debug { get; private set; }

    /// <summary>
    /// Only a flag: parsing goes on after it, so a bad argument elsewhere on the line still gives
    /// an error instead of options.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>Where --record writes the session's input.</summary>
    public string? Record { get; private set; }

    /// <summary>The recording --replay plays back.</summary>
    public string? Replay { get; private set; }

    /// <summary>How many levels instant play runs through; null when not asked for.</summary>
    public int? InstantPlay { get; private set; }

    /// <summary>
    /// A name that passed the plain identifier check, or null; Parse never returns it set together
    /// with InstantPlay.
    /// </summary>
    public string? TestLevel { get; private set; }

    /// <summary>The popup --popup opens once the game is up; null when not asked for.</summary>
    public string? Popup { get; private set; }

    /// <summary>False when --services unavailable asked the dependency check to fail.</summary>
    public bool ServicesAvailable { get; private set; } = true;

    public const int DefaultInstantPlayLevels = 10;

    /// <summary>Parses the arguments; on a bad command line returns null and a message.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new GameOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves i onto it, so the loop does not read the value
            // again as an option. At the end of the list, or before another "--" argument, it
            // returns null and leaves i alone: "--data-dir --debug" reports a missing value
            // instead of using a folder called --debug. A single dash does not count as an option
            // here, so "-1" comes back as a value.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                return args[++i];
            }

            // The whole argument must match, case included, so "--frames=5" ends up as an unknown
            // option. A repeated option overwrites the earlier one: "--frames 5 --frames 9" leaves
            // 9.
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--bench":
                    options.Bench = true;
                    break;
                case "--debug":
                    options.Debug = true;
                    break;
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--data-dir" or "--screenshot" or "--remote-config" or "--ads" or "--record" or "--replay":
                    var value = Value();
                    // Also catches an empty or blank argument, which a quoted empty shell variable
                    // produces.
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = $"{arg} needs a value";
                        return null;
                    }

                    if (arg == "--data-dir")
                    {
                        options.DataDir = value;
                    }
                    else if (arg == "--screenshot")
                    {
                        options.Screenshot = value;
                    }
                    else if (arg == "--remote-config")
                    {
                        options.RemoteConfig = value;
                    }
                    else if (arg == "--record")
                    {
                        options.Record = value;
                    }
                    else if (arg == "--replay")
                    {
                        options.Replay = value;
                    }
                    else
                    {
                        // Parsed here so that bad settings stop the start with the parser's own
                        // message; both properties are set only after it succeeds.
                        var ads = Services.Ads.AdNetworkSettings.Parse(value, out var adsError);
                        if (ads == null)
                        {
                            error = adsError;
                            return null;
                        }

                        options.Ads = value;
                        options.AdNetwork = ads;
                    }

                    break;
                case "--instant-play":
                    options.InstantPlay = DefaultInstantPlayLevels;
                    // The count is optional, so the default is already in place. Anything not
                    // starting with "--" is taken as the count: "--instant-play 3" gives 3, while
                    // "--instant-play -h" is an error about '-h'.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        var count = args[++i];
                        // NumberStyles.None allows digits only, so "-3", "+3", "1,000" and numbers
                        // too large for an int fail to parse; the comparison is left to catch 0.
                        if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var levels) || levels <= 0)
                        {
                            error = $"--instant-play takes a positive number of levels, not '{count}'";
                            return null;
                        }

                        options.InstantPlay = levels;
                    }

                    break;
                case "--test-level":
                    var level = Value();
                    // A missing name arrives as null and shows as '' in the message.
                    if (level == null || !Puzzle.ResourceName.IsPlainIdentifier(level))
                    {
                        error = $"--test-level needs a level name such as Level12, not '{level}'";
                        return null;
                    }

                    options.TestLevel = level;
                    break;
                case "--services":
                    var state = Value();
                    if (state is not ("available" or "unavailable"))
                    {
                        error = $"--services takes available or unavailable, not '{state}'";
                        return null;
                    }

                    options.ServicesAvailable = state == "available";
                    break;
                case "--popup":
                    // A missing name is passed on as null. What is stored is the name Normalize
                    // returns, not the text as typed.
                    var popup = UI.PopupPreview.Normalize(Value());
                    if (popup == null)
                    {
                        error = "--popup takes one of " + string.Join(", ", UI.PopupPreview.Names);
                        return null;
                    }

                    options.Popup = popup;
                    break;
                case "--frames":
                    var frames = Value();
                    // TryParse returns false for null, so a missing value needs no test of its
                    // own.
                    if (!long.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{frames}'";
                        return null;
                    }

                    options.Frames = n;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }

        // Tested after the loop so that the order of the two options does not matter.
        if (options.InstantPlay != null && options.TestLevel != null)
        {
            error = "--instant-play and --test-level cannot be used together";
            return null;
        }

        if (options.Record != null && options.Replay != null)
        {
            error = "--record and --replay cannot be used together";
            return null;
        }

        return options;
    }

    /// <summary>The options that shape what is played; a recording keeps them so its replay starts the same game.</summary>
    public List<string> PlayArguments()
    {
        var list = new List<string>();
        if (InstantPlay != null)
        {
            // The count is written even when it equals the default, so a recording keeps its
            // length if the default changes later. Option and value are separate entries, as Parse
            // expects: 3 levels with debug on gives "--instant-play", "3", "--debug".
            list.AddRange(["--instant-play", InstantPlay.Value.ToString(CultureInfo.InvariantCulture)]);
        }

        if (TestLevel != null)
        {
            list.AddRange(["--test-level", TestLevel]);
        }

        // Only the non-default state is written; leaving the option out means available.
        if (!ServicesAvailable)
        {
            list.AddRange(["--services", "unavailable"]);
        }

        if (RemoteConfig != null)
        {
            list.AddRange(["--remote-config", RemoteConfig]);
        }

        if (Ads != null)
        {
            list.AddRange(["--ads", Ads]);
        }

        if (Debug)
        {
            list.Add("--debug");
        }

        return list;
    }

    /// <summary>Takes the play options of a recording in place of this command line's; the built-in player stays off unless asked.</summary>
    public void UsePlayOptionsOf(GameOptions recorded, bool autoplay = false)
    {
        // Nulls are copied too, which clears what this command line asked for. With --test-level
        // given here and a recording of instant play, TestLevel becomes null, so the two still
        // exclude each other.
        InstantPlay = recorded.InstantPlay;
        TestLevel = recorded.TestLevel;
        ServicesAvailable = recorded.ServicesAvailable;
        RemoteConfig = recorded.RemoteConfig;
        // Ads and AdNetwork must move together, or the text would describe other settings than
        // those in use.
        Ads = recorded.Ads;
        AdNetwork = recorded.AdNetwork;
        Debug = recorded.Debug;
        // Replaces this command line's --autoplay as well, so a caller that wants it kept must
        // pass it in.
        Autoplay = autoplay;
    }
}
