using System.Numerics;
using System.Text;
using FinishingTouch.Engine.Diagnostics;
using Raylib_cs;

namespace FinishingTouch.Engine.Rendering;

/// <summary>
/// The shipped TTF in raylib: rasterized once at a large size with the code points the game writes (Latin-1 and a
/// few typographic marks), drawn scaled with filtered sampling. Window thread only.
/// </summary>
internal sealed unsafe class RaylibFont
{
    public const int BaseSize = 96;
    public const string FileName = "Comfortaa-Bold.ttf";

    private Font _font;
    private bool _owned;
    private byte[] _utf8 = new byte[256];

    public float BaseHeight => _font.BaseSize;

    /// <summary>Loads the font from assets/Fonts, or falls back to raylib's built-in one (and says so).</summary>
    public void Load(string? assetsFolder)
    {
        var path = assetsFolder == null ? null : Path.Combine(assetsFolder, "Fonts", FileName);
        var bytes = ReadFont(path);
        if (bytes != null && TrueTypeCheck.Problem(bytes) is { } problem)
        {
            // raylib's rasterizer trusts the file's offsets: a damaged font would end the process, not just look wrong.
            Log.Warning($"Font: '{path}' is damaged ({problem}); texts use raylib's built-in font.");
            bytes = null;
        }
        else if (bytes != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontFromMemory(".ttf", bytes, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount == codepoints.Length && font.BaseSize == BaseSize
                && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                _font = font;
                _owned = true;
                Log.Info($"Font: {FileName} loaded ({font.GlyphCount} glyphs at {BaseSize} px).");
                return;
            }

            Log.Warning($"Font: '{path}' could not be loaded; texts use raylib's built-in font.");
        }

        _font = Raylib.GetFontDefault();
        _owned = false;
    }

    /// <summary>The font file's bytes, or null (and a log line) when there is none to read.</summary>
    private static byte[]? ReadFont(string? path)
    {
        try
        {
            if (path != null && File.Exists(path))
            {
                return File.ReadAllBytes(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font: '{path}' cannot be read ({e.Message}); texts use raylib's built-in font.");
            return null;
        }

        Log.Warning($"Font: '{path ?? FileName}' not found; texts use raylib's built-in font.");
        return null;
    }

    public void Unload()
    {
        if (_owned)
        {
            Raylib.UnloadFont(_font);
        }

        _font = default;
        _owned = false;
    }

    public Vector2 Measure(string text, float fontSize)
    {
        var length = Encode(text);
        fixed (byte* p = _utf8)
        {
            return length == 0 ? new Vector2(0, fontSize) : Raylib.MeasureTextEx(_font, (sbyte*)p, fontSize, Spacing(fontSize));
        }
    }

    /// <summary>Draws at a window position (top-left of the text, y down). Allocates nothing.</summary>
    public void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        if (Encode(text) == 0)
        {
            return;
        }

        fixed (byte* p = _utf8)
        {
            Raylib.DrawTextEx(_font, (sbyte*)p, topLeft, fontSize, Spacing(fontSize), color);
        }
    }

    /// <summary>The built-in font is a pixel font that needs a gap; the TTF's advances already include it.</summary>
    private float Spacing(float fontSize) => _owned ? 0f : fontSize / 10f;

    private int Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return length;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }
}
