using FinishingTouch.Engine.Rendering;
using Raylib_cs;

namespace StoreTorture;

/// <summary>
/// Checks fonts as the window does, and hands every accepted one to raylib's rasterizer (no window needed). A damaged
/// font that slipped through would end this process with a signal; the parent sees that in the exit code.
/// </summary>
public static class FontChild
{
    public static unsafe int Run(string[] files)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var codepoints = new int[224];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = 32 + i;
        }

        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            var problem = TrueTypeCheck.Problem(bytes);
            if (problem != null)
            {
                Console.WriteLine($"refused {Path.GetFileName(file)}: {problem}");
                continue;
            }

            fixed (byte* data = bytes)
            fixed (int* points = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, bytes.Length, 32, points, codepoints.Length, FontType.Default);
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }

            Console.WriteLine($"loaded {Path.GetFileName(file)}");
        }

        return 0;
    }
}
