using Raylib_cs;

namespace FinishingTouch.Engine.Audio;

/// <summary>
/// A sound loaded by resource path. Its length is known with or without a sound device; the device's copy is
/// made on first play, so clips loaded before the window opened still sound.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Voices per clip, so quick repeats of one effect overlap instead of cutting each other.</summary>
    private const int MaxVoices = 4;

    private readonly Sound[] _voices = new Sound[MaxVoices];
    private int _voiceCount;
    private int _nextVoice;

    internal AudioClip(string path, string filePath, double length)
    {
        Path = path;
        FilePath = filePath;
        Length = (float)length;
    }

    /// <summary>The resource path it was loaded by, e.g. "Audios/Click".</summary>
    public string Path { get; }

    /// <summary>The file it was read from.</summary>
    public string FilePath { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public override string ToString() => $"AudioClip {Path} ({Length:F2} s)";

    /// <summary>Plays once on the next free voice. Device ready and window thread only.</summary>
    internal bool PlayOnce(float volume)
    {
        if (_voiceCount == 0)
        {
            var sound = Raylib.LoadSound(FilePath);
            if (!Raylib.IsSoundValid(sound))
            {
                return false;
            }

            _voices[_voiceCount++] = sound;
        }

        var voice = FreeVoice();
        Raylib.SetSoundVolume(_voices[voice], volume);
        Raylib.PlaySound(_voices[voice]);
        return true;
    }

    internal void Unload()
    {
        for (var i = _voiceCount - 1; i >= 0; i--)
        {
            if (i == 0)
            {
                Raylib.UnloadSound(_voices[0]);
            }
            else
            {
                Raylib.UnloadSoundAlias(_voices[i]);
            }
        }

        _voiceCount = 0;
        _nextVoice = 0;
    }

    private int FreeVoice()
    {
        for (var i = 0; i < _voiceCount; i++)
        {
            if (!Raylib.IsSoundPlaying(_voices[i]))
            {
                return i;
            }
        }

        if (_voiceCount < MaxVoices)
        {
            _voices[_voiceCount] = Raylib.LoadSoundAlias(_voices[0]);
            return _voiceCount++;
        }

        // All busy: restart the one that has played longest.
        var oldest = _nextVoice;
        _nextVoice = (_nextVoice + 1) % MaxVoices;
        return oldest;
    }
}
