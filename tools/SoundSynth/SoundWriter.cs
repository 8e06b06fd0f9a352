namespace SoundSynth;

/// <summary>Renders the game's five sounds and writes them as WAV files under an assets folder.</summary>
public static class SoundWriter
{
    /// <summary>Resource names (under Resources/Audios) of the sounds this tool makes.</summary>
    public static readonly IReadOnlyList<string> Names = ["BG", "Click", "Win", "TrueAnser1", "FalseAnswer"];

    /// <summary>Writes every sound into assets/Resources/Audios; returns the files written, in <see cref="Names"/> order.</summary>
    public static IReadOnlyList<string> WriteAll(string assetsFolder)
    {
        var folder = Path.Combine(assetsFolder, "Resources", "Audios");
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var name in Names)
        {
            var file = Path.Combine(folder, name + ".wav");
            File.WriteAllBytes(file, WavFile.Encode(Render(name)));
            written.Add(file);
        }

        return written;
    }

    /// <summary>The finished sound (normalized, faded) by its name.</summary>
    internal static Track Render(string name) => name switch
    {
        "BG" => MusicLoop.Render(),
        "Click" => Effects.Click(),
        "Win" => Effects.Win(),
        "TrueAnser1" => Effects.TrueAnswer(),
        "FalseAnswer" => Effects.FalseAnswer(),
        _ => throw new ArgumentException($"no sound called '{name}'", nameof(name)),
    };
}
