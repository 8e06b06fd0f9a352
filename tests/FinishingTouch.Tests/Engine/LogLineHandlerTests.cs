/*
 * Compares text formatted by LogLineHandler with ordinary string interpolation, then checks the
 * captured log lines and the memory cost of logging. Built turns a handler into a string for the
 * comparison, and the other tests go through Log itself, whose shared settings they put back in a
 * finally block.
 */
using FinishingTouch.Engine.Diagnostics;
using Xunit;

namespace FinishingTouch.Tests.Engine;

/// <summary>The log's reused-buffer lines read exactly as the strings they replace, and cost nothing once warm.</summary>
public class LogLineHandlerTests
{
    /// <summary>
    /// The text is copied into a string before Release, because the handler's buffer is reused
    /// afterwards.
    /// </summary>
    private static string Built(ref LogLineHandler handler)
    {
        var text = handler.Text.ToString();
        handler.Release();
        return text;
    }

    [Fact]
    public void Formats_as_string_interpolation_does()
    {
        float pos = 0.8333333f, size = 1.0000001f, nan = float.NaN;
        object? none = null;
        // Two of these around a number make a line of more than 1400 characters, which tests text
        // far longer than a usual log line.
        var longText = new string('x', 700);
        Assert.Equal($"Percent Pos: {pos}  & Size: {size}", Built($"Percent Pos: {pos}  & Size: {size}"));
        Assert.Equal($"Result recognizer: {none} {nan}", Built($"Result recognizer: {none} {nan}"));
        // Covers width, alignment and format together: 42 in width 6 is padded on the left, -3 in
        // width -5 on the right, and 255 as X4 gives 00FF.
        Assert.Equal($"[{42,6}|{-3,-5}|{"ab",4}|{1.5,-6:F2}|{255:X4}]", Built($"[{42,6}|{-3,-5}|{"ab",4}|{1.5,-6:F2}|{255:X4}]"));
        Assert.Equal($"{longText}{double.MaxValue}{longText}", Built($"{longText}{double.MaxValue}{longText}"));
        Assert.Equal($"{new Uri("http://a/b")} {DateTime.UnixEpoch:O}", Built($"{new Uri("http://a/b")} {DateTime.UnixEpoch:O}"));
    }

    [Fact]
    public void Captured_lines_keep_their_text_and_level()
    {
        var lines = Log.BeginCapture();
        try
        {
            var score = 0.75f;
            Log.Info($"Result recognizer: {"PatternO"} {score}");
            Log.Warning($"w {1}");
            Log.Error($"e {2}");
            Assert.Equal([$"INFO: Result recognizer: PatternO {score}", "WARN: w 1", "ERROR: e 2"], lines);
        }
        finally
        {
            Log.EndCapture();
        }
    }

    [Fact]
    public void A_warm_line_allocates_nothing()
    {
        var console = Log.ToConsole;
        // With the console off, the measurement covers building the line and not writing it out.
        Log.ToConsole = false;
        try
        {
            var pos = 0.5f;
            // The first lines may allocate buffers that later ones reuse, so they run before the
            // count begins.
            for (var i = 0; i < 3; i++)
            {
                Log.Info($"Percent Pos: {pos}  & Size: {i}");
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            Log.Info($"Percent Pos: {pos}  & Size: {7}");
            Log.Info("Search Through Patterns: PatternO");
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            Log.ToConsole = console;
        }
    }
}
