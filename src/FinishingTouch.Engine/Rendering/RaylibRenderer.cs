using System.Numerics;
using FinishingTouch.Engine.Hosts;
using Raylib_cs;

namespace FinishingTouch.Engine.Rendering;

/// <summary>
/// Replays a frame's draw list with raylib inside the letterboxed viewport: triangle batches through rlgl
/// (textures uploaded on first use), texts with the shipped font. Window thread only; allocates nothing per frame
/// once every texture is uploaded.
/// </summary>
internal sealed unsafe class RaylibRenderer
{
    /// <summary>The game's clear colour: a light sky, so the viewport stands out from the black bars.</summary>
    public static readonly Color Background = Color.FromHex("#CFEAF7");

    /// <summary>Vertices per rlgl submission: whole triangles, well inside the default batch of 8192 quads.</summary>
    private const int VerticesPerChunk = 3 * 1024;

    private readonly RaylibFont _font = new();
    private readonly List<Texture> _uploaded = new(16);
    private readonly List<Texture> _made = new(16);
    private Func<string, float, Vector2>? _measurer;
    private Action<Texture>? _onCreated;

    /// <summary>Loads the font and lets this thread's layout measure text exactly. Call after the window opened.</summary>
    public void Load(string? assetsFolder)
    {
        _font.Load(assetsFolder);
        _measurer = _font.Measure;
        TextMeasure.Measurer = _measurer;
        _onCreated = _made.Add;
        Texture.Created = _onCreated;
    }

    public void Unload()
    {
        if (ReferenceEquals(TextMeasure.Measurer, _measurer))
        {
            TextMeasure.Measurer = null;
        }

        if (ReferenceEquals(Texture.Created, _onCreated))
        {
            Texture.Created = null;
        }

        _made.Clear();

        foreach (var texture in _uploaded)
        {
            if (texture.BackendHandle is Texture2D handle)
            {
                Raylib.UnloadTexture(handle);
            }

            texture.BackendHandle = null;
        }

        _uploaded.Clear();
        _font.Unload();
    }

    /// <summary>Clears the window to black bars and the viewport to the background, then draws the list in it.</summary>
    public void Render(DrawList list, Viewport viewport, Diagnostics.AllocationTrace? trace = null)
    {
        UploadMade();
        // Without bars the clear is the background itself: one pass over the (multisampled) window fewer.
        if (viewport.X == 0 && viewport.Y == 0 && viewport.Width >= Raylib.GetScreenWidth() && viewport.Height >= Raylib.GetScreenHeight())
        {
            Raylib.ClearBackground(ToRaylib(Background));
        }
        else
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, ToRaylib(Background));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);

        var vertices = list.Vertices;
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            var start = trace?.Begin() ?? 0;
            if (command.Kind == DrawCommandKind.Triangles)
            {
                DrawTriangles(vertices.Slice(command.VertexStart, command.VertexCount), command.Texture, viewport);
                trace?.End("RenderTriangles", command.Texture, start);
            }
            else if (command.Text != null)
            {
                DrawText(command, viewport);
                trace?.End("RenderText", command.Text, start);
            }
        }

        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Each triangle goes to rlgl as a quad with its last corner repeated: rlgl keeps a texture across calls only
    /// within one draw mode, and raylib's own shapes and texts use quads, so every batch stays in that mode.
    /// </summary>
    private void DrawTriangles(ReadOnlySpan<Vertex> vertices, Texture? texture, Viewport viewport)
    {
        var textureId = texture == null || texture.Rgba.Length < texture.Width * texture.Height * 4
            ? Rlgl.GetTextureIdDefault()
            : Upload(texture).Id;
        var whole = vertices.Length - vertices.Length % 3;
        var left = (float)viewport.X;
        var bottom = (float)(viewport.Y + viewport.Height);
        for (var start = 0; start < whole; start += VerticesPerChunk)
        {
            var count = Math.Min(VerticesPerChunk, whole - start);
            Rlgl.CheckRenderBatchLimit(count / 3 * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < start + count; i += 3)
            {
                Corner(vertices[i], left, bottom);
                Corner(vertices[i + 1], left, bottom);
                Corner(vertices[i + 2], left, bottom);
                Corner(vertices[i + 2], left, bottom);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Corner(in Vertex v, float left, float bottom)
    {
        Rlgl.Color4ub(ToByte(v.Color.R), ToByte(v.Color.G), ToByte(v.Color.B), ToByte(v.Color.A));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(left + v.Position.X, bottom - v.Position.Y);
    }

    private void DrawText(in DrawCommand command, Viewport viewport)
    {
        var text = command.Text!;
        if (text.Length == 0 || command.FontSize <= 0 || command.Color.A <= 0)
        {
            return;
        }

        var size = _font.Measure(text, command.FontSize);
        var topLeft = TextPlacement.TopLeft(command.Box, size, command.Alignment);
        if (!command.IsClipped)
        {
            _font.Draw(text, viewport.ToWindow(topLeft), command.FontSize, ToRaylib(command.Color));
            return;
        }

        // The clip is cut to the viewport; the viewport's own scissor comes back after the text.
        var clip = command.Clip;
        var left = Math.Max(viewport.X, (int)MathF.Floor(viewport.X + clip.X));
        var top = Math.Max(viewport.Y, (int)MathF.Floor(viewport.Y + viewport.Height - clip.YMax));
        var right = Math.Min(viewport.X + viewport.Width, (int)MathF.Ceiling(viewport.X + clip.XMax));
        var bottom = Math.Min(viewport.Y + viewport.Height, (int)MathF.Ceiling(viewport.Y + viewport.Height - clip.Y));
        if (right <= left || bottom <= top)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
        _font.Draw(text, viewport.ToWindow(topLeft), command.FontSize, ToRaylib(command.Color));
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
    }

    // Textures made since the last frame go up now, with the frame that made them (a level's build).
    private void UploadMade()
    {
        for (var i = 0; i < _made.Count; i++)
        {
            var texture = _made[i];
            if (texture.Rgba.Length >= texture.Width * texture.Height * 4)
            {
                Upload(texture);
            }
        }

        _made.Clear();
    }

    /// <summary>Texture rows are top first, so v = 0 is the top row (raylib's convention).</summary>
    private Texture2D Upload(Texture texture)
    {
        if (texture.BackendHandle is Texture2D existing)
        {
            return existing;
        }

        Texture2D handle;
        fixed (byte* pixels = texture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            handle = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        texture.BackendHandle = handle;
        _uploaded.Add(texture);
        return handle;
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)(channel * 255f + 0.5f), 0, 255);
}
