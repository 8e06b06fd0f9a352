using System.Globalization;

namespace Soak;

/// <summary>What was alive after one round of levels: scene objects, components, the managed heap after a full collection, the process's resident memory.</summary>
public sealed record RoundFigures(int Round, int Levels, long Frames, int SceneObjects, int Templates, int Components, long HeapBytes, long ResidentBytes, double Seconds)
{
    public string Line() => string.Create(
        CultureInfo.InvariantCulture,
        $"soak round={Round} levels={Levels} frames={Frames} scene_objects={SceneObjects} templates={Templates} components={Components} heap_mb={HeapBytes / 1048576.0:F1} rss_mb={ResidentBytes / 1048576.0:F1} seconds={Seconds:F1}");
}
