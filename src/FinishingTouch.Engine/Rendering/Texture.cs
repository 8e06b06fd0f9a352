namespace FinishingTouch.Engine.Rendering;

/// <summary>A picture a backend can draw with. Null everywhere means the plain white texture.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels, top row first, four bytes each.</summary>
    public byte[] Rgba { get; }

    /// <summary>Set by the backend once uploaded.</summary>
    public object? BackendHandle { get; set; }
}
