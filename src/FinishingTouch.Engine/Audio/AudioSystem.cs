using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Hosts;
using Raylib_cs;

namespace FinishingTouch.Engine.Audio;

/// <summary>
/// The sound device and the clips loaded by resource path. One per game thread (the window thread in a window).
/// Until a host opens the device, or when it cannot be opened, everything is silent (said once in the log) and
/// play requests are still recorded in <see cref="PlayLog"/>. Nothing here blocks.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Older play records are dropped past this many, so a long session does not grow the log.</summary>
    public const int PlayLogCapacity = 512;

    private static readonly string[] Extensions = [".ogg", ".wav"];

    [ThreadStatic]
    private static AudioSystem? _current;

    private readonly Func<string, string?> _resolvePath;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    // Full size from the start: growing it as sounds play would put garbage into the frames that play them.
    private readonly List<AudioPlayRecord> _playLog = new(PlayLogCapacity);
    private readonly List<AudioSource> _streaming = new();
    private bool _saidSilent;

    /// <param name="resolvePath">Maps a resource path ("Audios/Click") to a file, or null when there is none.</param>
    public AudioSystem(Func<string, string?>? resolvePath = null)
    {
        _resolvePath = resolvePath ?? DefaultResolver();
    }

    /// <summary>This thread's audio system, made on first use (silent until a host opens the device).</summary>
    public static AudioSystem Current
    {
        get => _current ??= new AudioSystem();
        set => _current = value;
    }

    /// <summary>True while a sound device plays what is asked.</summary>
    public bool DeviceReady { get; private set; }

    public IReadOnlyList<AudioPlayRecord> PlayLog => _playLog;

    /// <summary>
    /// A resolver for resource paths under assets/Resources of the given assets folder: the path as given, else with
    /// .ogg or .wav. Paths with "..", rooted paths and anything that would leave the folder give null.
    /// </summary>
    public static Func<string, string?> ResolverUnder(string assetsFolder)
    {
        var root = Path.GetFullPath(Path.Combine(assetsFolder, "Resources"));
        return path =>
        {
            if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains("..", StringComparison.Ordinal)
                || path.Contains('\\') || path.Contains(':'))
            {
                Log.Warning($"Audio: refused resource path '{path}'.");
                return null;
            }

            var basePath = Path.GetFullPath(Path.Combine(root, path));
            if (!basePath.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                Log.Warning($"Audio: refused resource path '{path}'.");
                return null;
            }

            if (File.Exists(basePath) && Extensions.Contains(Path.GetExtension(basePath).ToLowerInvariant()))
            {
                return basePath;
            }

            foreach (var extension in Extensions)
            {
                if (File.Exists(basePath + extension))
                {
                    return basePath + extension;
                }
            }

            return null;
        };
    }

    /// <summary>Opens the sound device. Call on the window thread, after the window exists.</summary>
    public bool OpenDevice()
    {
        if (DeviceReady)
        {
            return true;
        }

        Raylib.InitAudioDevice();
        DeviceReady = Raylib.IsAudioDeviceReady();
        if (DeviceReady)
        {
            Log.Info("Audio: sound device ready.");
        }
        else
        {
            SaySilent("Audio: no sound device could be opened; the game is silent.");
        }

        return DeviceReady;
    }

    /// <summary>Stops everything and closes the device (window thread).</summary>
    public void CloseDevice()
    {
        if (!DeviceReady)
        {
            return;
        }

        foreach (var source in _streaming.ToArray())
        {
            source.ReleaseStream();
        }

        _streaming.Clear();
        foreach (var clip in _clips.Values)
        {
            clip.Unload();
        }

        Raylib.CloseAudioDevice();
        DeviceReady = false;
    }

    /// <summary>The clip at a resource path, loaded once and cached; null (not cached) when there is no such file.</summary>
    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = _resolvePath(path);
        if (file == null)
        {
            return null;
        }

        var length = AudioFileLength.Read(file);
        if (length == null)
        {
            Log.Warning($"Audio: '{file}' is not a WAV or Ogg Vorbis file.");
            return null;
        }

        var clip = new AudioClip(path, file, length.Value);
        _clips[path] = clip;
        return clip;
    }

    /// <summary>Feeds the streams that are playing. The window host calls it once per frame on its thread.</summary>
    public void Update()
    {
        for (var i = _streaming.Count - 1; i >= 0; i--)
        {
            _streaming[i].FeedStream();
        }
    }

    /// <summary>Plays a clip once over the music; true when it was heard.</summary>
    internal bool PlayOneShot(AudioClip clip, float volume, long frame)
    {
        var audible = DeviceReady && clip.PlayOnce(volume);
        Record(new AudioPlayRecord(clip.Path, volume, true, false, frame, audible));
        return audible;
    }

    internal void Record(AudioPlayRecord record)
    {
        if (!record.Audible && !DeviceReady)
        {
            SaySilent("Audio: no sound device; sounds are silent (play requests are still recorded).");
        }

        if (_playLog.Count >= PlayLogCapacity)
        {
            _playLog.RemoveAt(0);
        }

        _playLog.Add(record);
    }

    internal void AddStreaming(AudioSource source)
    {
        if (!_streaming.Contains(source))
        {
            _streaming.Add(source);
        }
    }

    internal void RemoveStreaming(AudioSource source) => _streaming.Remove(source);

    private void SaySilent(string message)
    {
        if (!_saidSilent)
        {
            _saidSilent = true;
            Log.Info(message);
        }
    }

    private static Func<string, string?> DefaultResolver()
    {
        var assets = AssetsFolder.Find();
        return assets == null ? _ => null : ResolverUnder(assets);
    }
}
