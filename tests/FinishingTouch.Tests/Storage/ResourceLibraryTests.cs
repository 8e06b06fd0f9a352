/*
 * Checks how ResourceLibrary turns a relative path into a file, what it caches and which paths it
 * refuses. The constructor builds a small tree with files inside and outside the Resources root,
 * so that a path escaping the root would find something real. Failures come back as null; whether
 * a log line goes with them separates a missing file, which is silent, from a refused path or a
 * loader problem. Tests that count log lines capture the log and end the capture in a finally
 * block, since it is static.
 */
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;

namespace FinishingTouch.Tests.Storage;

public sealed class ResourceLibraryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ResourceLibrary _library;

    public ResourceLibraryTests()
    {
        File.WriteAllText(_folder.File("Resources/Levels/Level1.json"), "{\"level\":1}");
        File.WriteAllText(_folder.File("Resources/Levels/Level1.txt"), "plain text loses to json");
        File.WriteAllText(_folder.File("Resources/Notes/Readme.txt"), "notes");
        File.WriteAllText(_folder.File("Resources/IntegrationSettings.ISSettings.json"), "{}");
        File.WriteAllBytes(_folder.File("Resources/Audios/Click.wav"), [1, 2, 3]);
        File.WriteAllText(_folder.File("secret.txt"), "outside the resources folder");
        // This sibling's full path begins with the same characters as the root, so a check that
        // compared prefixes without a separator would let it through.
        File.WriteAllText(_folder.File("Resources/../Resources-evil/x.txt"), "a sibling folder with the same prefix");
        _library = new ResourceLibrary(Path.Combine(_folder.Path, "Resources"));
    }

    /// <summary>
    /// Besides paths that climb out, the list has forms that stay inside the root, such as
    /// "Levels/.." and "Levels//Level1". The rule is about the form of the path, not just where it
    /// ends up. Backslashes, drive letters and wildcards are refused too, whatever the platform
    /// makes of them.
    /// </summary>
    public static TheoryData<string?> BadPaths => new()
    {
        null,
        "",
        "   ",
        "../secret",
        "..",
        "Levels/../../secret",
        "Levels/..",
        "./Levels/Level1",
        "Levels/./Level1",
        "Levels//Level1",
        "Levels/",
        "/etc/passwd",
        "/Levels/Level1",
        "\\Levels\\Level1",
        "..\\secret",
        "Levels\\Level1",
        "C:/Windows/win.ini",
        "C:secret",
        "~/secret",
        "Levels/Level1\0.json",
        "Levels/ Level1",
        "Levels/Level1 ",
        "...",
        "../Resources-evil/x",
        "Levels/*",
    };

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TextIsFoundByPathTryingTheExtensionsInOrder()
    {
        // Level1 exists as both .json and .txt, and the JSON file wins.
        Assert.Equal("{\"level\":1}", _library.LoadText("Levels/Level1"));
        Assert.Equal("notes", _library.LoadText("Notes/Readme"));
        Assert.Equal("notes", _library.LoadText("Notes/Readme.txt"));
        // The dot inside the name must not be taken for an extension that is already there.
        Assert.Equal("{}", _library.LoadText("IntegrationSettings.ISSettings"));
        Assert.Equal([1, 2, 3], _library.LoadBytes("Audios/Click.wav"));
    }

    [Fact]
    public void MissingGivesNullWithoutErrorAndOtherFileKindsAreFoundForLoaders()
    {
        var log = Log.BeginCapture();
        try
        {
            Assert.Null(_library.LoadText("Levels/Level999"));
            Assert.Null(_library.LoadBytes("Nowhere/Nothing"));
            Assert.Empty(log);
        }
        finally
        {
            Log.EndCapture();
        }

        // FindFile tries the given extensions in turn: .ogg does not exist, so .wav is found. With
        // .ogg alone, the result is null.
        Assert.Equal(Path.Combine(_library.Root, "Audios", "Click.wav"), _library.FindFile("Audios/Click", [".ogg", ".wav"]));
        Assert.Null(_library.FindFile("Audios/Click", [".ogg"]));
    }

    [Fact]
    public void LoadsAreCachedPerTypeAndPath()
    {
        var calls = new List<string>();
        // The loader notes its calls and returns null outside Prefabs/, which lets the test tell a
        // cached answer from a new one.
        _library.RegisterLoader(path =>
        {
            calls.Add(path);
            return path.StartsWith("Prefabs/", StringComparison.Ordinal) ? new Template(path) : null;
        });

        var first = _library.Load<Template>("Prefabs/IconGem");
        var second = _library.Load<Template>("Prefabs/IconGem");
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("Prefabs/IconGem", first.Path);
        Assert.Null(_library.Load<Template>("Levels/Level1"));
        // Three loads made two calls, because the second request for IconGem came from the cache.
        Assert.Equal(["Prefabs/IconGem", "Levels/Level1"], calls);
        // Getting the same string object back shows that text is cached as well, and that the null
        // Template for this path did not stand in its way.
        Assert.Same(_library.LoadText("Levels/Level1"), _library.LoadText("Levels/Level1"));
    }

    [Fact]
    public void ATypeWithoutLoaderOrAFailingLoaderGivesNullAndALogLine()
    {
        var log = Log.BeginCapture();
        try
        {
            Assert.Null(_library.Load<Template>("Prefabs/IconGem"));
            // The earlier null for this path must not stick: once a loader is registered, the next
            // Load runs it, and its exception becomes a log line and null.
            _library.RegisterLoader<Template>(_ => throw new InvalidDataException("broken template"));
            Assert.Null(_library.Load<Template>("Prefabs/IconGem"));
            Assert.Collection(
                log,
                line => Assert.Contains("no loader for Template", line, StringComparison.Ordinal),
                line => Assert.Contains("broken template", line, StringComparison.Ordinal));
        }
        finally
        {
            Log.EndCapture();
        }
    }

    [Theory]
    [InlineData("Levels/Level1", "{\"level\":1}")]
    [InlineData("Notes/Readme", "notes")]
    [InlineData("Notes/Readme.txt", "notes")]
    [InlineData("Levels/Missing", null)]
    public void Bytes_read_into_a_lent_buffer_are_the_file_as_stored_and_nothing_is_cached(string path, string? expected)
    {
        using (var read = _library.ReadRented(path))
        {
            // Comparing the whole span also checks its length, as spare bytes of a larger buffer
            // would appear in the text. A missing file gives null, which matches the null in the
            // last row.
            Assert.Equal(expected, read is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes.Span) : null);
        }

        if (expected != null)
        {
            // Read afresh each time: a changed file is seen at once, as no copy was kept.
            File.WriteAllText(_library.FindFile(path, ResourceLibrary.TextExtensions)!, "changed");
            using var again = _library.ReadRented(path);
            Assert.Equal("changed", System.Text.Encoding.UTF8.GetString(again!.Value.Span));
        }
    }

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void PathsThatCouldLeaveTheFolderAreRefusedAndLogged(string? path)
    {
        var loaderCalls = 0;
        _library.RegisterLoader<Template>(p =>
        {
            loaderCalls++;
            return new Template(p);
        });
        // Capture starts just before the five accesses, so the count below covers them alone.
        var log = Log.BeginCapture();
        try
        {
            Assert.Null(_library.LoadText(path!));
            Assert.Null(_library.LoadBytes(path!));
            Assert.Null(_library.Load<Template>(path!));
            Assert.Null(_library.FindFile(path!, [".txt"]));
            Assert.Null(_library.ReadRented(path!));
            // The refusal comes before the loader, so a loader does not have to check the path
            // itself.
            Assert.Equal(0, loaderCalls);
            // Five accesses give five lines, so repeating the same bad path through another method
            // is reported again.
            Assert.Equal(5, log.Count);
            Assert.All(log, line => Assert.StartsWith("ERROR: Resources: refused path", line, StringComparison.Ordinal));
        }
        finally
        {
            Log.EndCapture();
        }
    }

    [Fact]
    public void TheGameAssetsAreFoundFromTheProgramFolder()
    {
        var assets = ResourceLibrary.FindAssetsFolder(AppContext.BaseDirectory);
        Assert.NotNull(assets);
        Assert.True(File.Exists(Path.Combine(assets, "Resources", "IntegrationSettings.ISSettings.json")));
        // The temporary tree has a Resources folder with this same settings file, yet the search
        // from inside it gives null, so such a folder is not enough to count as the assets folder.
        Assert.Null(ResourceLibrary.FindAssetsFolder(_folder.File("Resources/Levels/Level1.json")));
    }

    /// <summary>
    /// Records compare by value, so two templates with the same path are equal; the cache test
    /// therefore uses Assert.Same to prove that it got one object.
    /// </summary>
    private sealed record Template(string Path);
}
