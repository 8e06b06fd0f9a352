using System.Numerics;

namespace StrokeMatch;

/// <summary>
/// A stroke template, stored as an asset under <see cref="name"/>. Recognizers keep its normalized shape between
/// recognitions and notice changes to <see cref="gesture"/> by themselves; <see cref="Invalidate"/> forces a rebuild.
/// </summary>
public sealed class GesturePattern
{
    public string id = "";

    public List<Vector2> points = new();

    public GestureData gesture = new();

    public bool useLinesOrder;

    public bool useLinesDirections;

    /// <summary>The asset name; the drawing verdict reads it to pick its size rule.</summary>
    public string name = "";

    /// <summary>Grows with every <see cref="Invalidate"/>; a recognizer rebuilds its copy when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>Drops every recognizer's normalized copy of this template at its next recognition.</summary>
    public void Invalidate() => Version++;

    // The normalized template and its line features, shared by every recognizer (every copy of every level) that
    // uses this template, one per normalizeScale flag. Guarded by the lock; read-only once prepared.
    internal readonly object CacheLock = new();
    internal TemplateCache? ScaledCache;
    internal TemplateCache? UnscaledCache;

    public override string ToString() => name;
}
