namespace FinishingTouch.Engine.Rendering;

/// <summary>A picture a backend can draw with. Null everywhere means the plain white texture.</summary>
public sealed class Texture
{
    /// <summary>
    /// Told of every texture made on this thread while a backend listens (the window's renderer), so that it uploads
    /// the texture with the frame that made it (a level's build) rather than on the frame that first draws it.
    /// </summary>
    [ThreadStatic]
    internal static Action<Texture>? Created;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        Created?.Invoke(this);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels, top row first, four bytes each.</summary>
    public byte[] Rgba { get; }

    /// <summary>Set by the backend once uploaded.</summary>
    public object? BackendHandle { get; set; }
}
