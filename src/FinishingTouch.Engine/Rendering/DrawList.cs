using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Rendering;

/// <summary>
/// What one frame draws, in order: triangle batches and texts in screen pixels (y-up).
/// Buffers are reused from frame to frame, so building it allocates nothing in steady state.
/// </summary>
public sealed class DrawList
{
    // The busiest level frames (art, hint markers, tutorial hand, stroke) draw about 16,500 vertices: room for twice
    // that is made at start, so no frame of play grows the buffer (1 MB once, instead of a copy on the first hint).
    public const int InitialVertexCapacity = 32768;

    private Vertex[] _vertices = new Vertex[InitialVertexCapacity];
    private DrawCommand[] _commands = new DrawCommand[256];

    public int VertexCount { get; private set; }

    public int CommandCount { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, CommandCount);

    /// <summary>Multiplies the alpha of everything added while it is set (group opacity).</summary>
    public float Opacity { get; set; } = 1f;

    public void Clear()
    {
        VertexCount = 0;
        CommandCount = 0;
        Opacity = 1f;
    }

    /// <summary>
    /// Reserves room for a triangle list and returns it to be filled. Consecutive calls with the same texture
    /// share one command.
    /// </summary>
    public Span<Vertex> AddTriangles(int vertexCount, Texture? texture = null)
    {
        EnsureVertices(VertexCount + vertexCount);
        if (CommandCount > 0)
        {
            ref var last = ref _commands[CommandCount - 1];
            if (last.Kind == DrawCommandKind.Triangles && ReferenceEquals(last.Texture, texture)
                && last.VertexStart + last.VertexCount == VertexCount)
            {
                last.VertexCount += vertexCount;
                var shared = _vertices.AsSpan(VertexCount, vertexCount);
                VertexCount += vertexCount;
                return shared;
            }
        }

        ref var command = ref NextCommand();
        command.Kind = DrawCommandKind.Triangles;
        command.VertexStart = VertexCount;
        command.VertexCount = vertexCount;
        command.Texture = texture;
        var span = _vertices.AsSpan(VertexCount, vertexCount);
        VertexCount += vertexCount;
        return span;
    }

    /// <summary>A text placed in a box; with a clip rectangle nothing of it is drawn outside that rectangle.</summary>
    public void AddText(string text, Rect box, float fontSize, TextAlignment alignment, Color color, Rect? clip = null)
    {
        ref var command = ref NextCommand();
        command.Kind = DrawCommandKind.Text;
        command.VertexStart = VertexCount;
        command.VertexCount = 0;
        command.Texture = null;
        command.Text = text;
        command.Box = box;
        command.FontSize = fontSize;
        command.Alignment = alignment;
        command.Color = color.WithAlpha(color.A * Opacity);
        command.IsClipped = clip.HasValue;
        command.Clip = clip ?? default;
    }

    private ref DrawCommand NextCommand()
    {
        if (CommandCount == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var command = ref _commands[CommandCount++];
        command = default;
        return ref command;
    }

    private void EnsureVertices(int needed)
    {
        if (needed > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(needed, _vertices.Length * 2));
        }
    }
}
