using FinishingTouch.Engine.Core;
using Raylib_cs;

namespace FinishingTouch.Engine.Audio;

/// <summary>
/// Plays a clip (the music, usually looped) and one-shots over it. Without a sound device it keeps the same state
/// as if it were heard: playing until stopped, or until the clip's length has passed when not looping.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    [NotCopied]
    private AudioClip? _streamClip;
    [NotCopied]
    private Music _music;
    [NotCopied]
    private bool _hasStream;
    [NotCopied]
    private bool _playing;
    [NotCopied]
    private bool _paused;
    [NotCopied]
    private float _position;
    private float _volume = 1f;

    /// <summary>The audio system it plays through; this thread's one unless set.</summary>
    public AudioSystem Audio { get; set; } = AudioSystem.Current;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            Stop();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_hasStream)
            {
                Raylib.SetMusicVolume(_music, _volume);
            }
        }
    }

    /// <summary>The clip is playing (it may be held while the application is paused).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the clip.</summary>
    public float Time => _position;

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (_clip == null)
        {
            return;
        }

        _playing = true;
        _position = 0f;
        var audible = Audio.DeviceReady && StartStream(_clip);
        Audio.Record(new AudioPlayRecord(_clip.Path, _volume, false, Loop, FrameNow(), audible));
    }

    public void Stop()
    {
        _playing = false;
        _position = 0f;
        if (_hasStream)
        {
            Raylib.StopMusicStream(_music);
        }
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip != null)
        {
            Audio.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f) * _volume, FrameNow());
        }
    }

    protected internal override void Update()
    {
        if (!_playing || _paused || _clip == null)
        {
            return;
        }

        _position += Runtime.Time.UnscaledDeltaTime;
        if (_position >= _clip.Length)
        {
            if (Loop && _clip.Length > 0f)
            {
                _position %= _clip.Length;
            }
            else
            {
                _playing = false;
                _position = _clip.Length;
            }
        }
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        _paused = paused;
        if (_hasStream && _playing)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(_music);
            }
            else
            {
                Raylib.ResumeMusicStream(_music);
            }
        }
    }

    protected internal override void OnDestroy() => ReleaseStream();

    /// <summary>Keeps the device's buffers filled (called by the audio system each frame).</summary>
    internal void FeedStream()
    {
        if (_hasStream)
        {
            Raylib.UpdateMusicStream(_music);
        }
    }

    internal void ReleaseStream()
    {
        if (_hasStream)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _hasStream = false;
            _streamClip = null;
        }

        Audio.RemoveStreaming(this);
    }

    private bool StartStream(AudioClip clip)
    {
        if (!ReferenceEquals(_streamClip, clip))
        {
            ReleaseStream();
            var music = Raylib.LoadMusicStream(clip.FilePath);
            if (!Raylib.IsMusicValid(music))
            {
                return false;
            }

            _music = music;
            _hasStream = true;
            _streamClip = clip;
        }

        _music.Looping = Loop;
        Raylib.SetMusicVolume(_music, _volume);
        Raylib.PlayMusicStream(_music);
        Audio.AddStreaming(this);
        return true;
    }

    private long FrameNow() => SceneObject == null ? 0 : Runtime.Time.FrameCount;
}
