using System.Collections;
using FinishingTouch.App;
using FinishingTouch.Engine.Audio;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Audio;

/// <summary>
/// Background music and sound effects through one audio source, obeying the player's music and sound switches.
/// A click waits a short window and is dropped when another effect starts close to it, so a press that brings a
/// result sound plays one sound, and a burst of presses plays one click.
/// </summary>
public sealed class AudioController : BaseController
{
    public const string ClickClip = "Audios/Click";

    private AudioSource? _audioSource;
    public Dictionary<string, AudioClip> AudioClips = new(StringComparer.Ordinal);
    public List<string> SoundEffectLoop = new();
    private bool _isPlaying;
    private bool _haveOtherSoundPlay;
    private bool _saidSoundOff;
    private float _timeWaitClickButton = 0.07f;
    private Engine.Coroutines.Coroutine? _corAfterOtherSoundPlay;
    private Engine.Coroutines.Coroutine? _corPlayButtonClick;

    // The click's and the other sounds' windows, made once: a sound played makes no sequence.
    [Engine.Core.NotCopied]
    private DelayedCall? _clickAfterWindow;

    [Engine.Core.NotCopied]
    private DelayedCall? _otherSoundWindow;

    // A missing clip is looked up again on every request; it is reported once per path.
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>The audio source on this controller's object, looked up again when the cached one is gone.</summary>
    public AudioSource? AudioSource
    {
        get
        {
            if (_audioSource == null || _audioSource.IsDestroyed)
            {
                _audioSource = GetComponent<AudioSource>();
            }

            return _audioSource;
        }
    }

    /// <summary>The music is meant to be playing.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>The click window in seconds.</summary>
    public float TimeWaitClickButton => _timeWaitClickButton;

    protected override void Start() => DataManager.Instance.OnSettingChangeCallback.Add(OnSettingChangeCallback);

    protected override void OnDestroy()
    {
        DataManager.Instance.OnSettingChangeCallback.Remove(OnSettingChangeCallback);
        base.OnDestroy();
    }

    /// <summary>True when the clip is cached or could be loaded now (then it is cached).</summary>
    public bool CheckClipExist(string audioName)
    {
        if (AudioClips.ContainsKey(audioName))
        {
            return true;
        }

        var clip = (AudioSource?.Audio ?? AudioSystem.Current).LoadClip(audioName);
        if (clip == null)
        {
            if (_reportedMissing.Add(audioName))
            {
                Log.Warning($"Audio: no sound '{audioName}'; it stays silent.");
            }

            return false;
        }

        AudioClips[audioName] = clip;
        return true;
    }

    public void PlayLoop(string audioName)
    {
        var source = AudioSource;
        var ready = CheckClipExist(audioName) && source != null;
        if (ready)
        {
            source!.Clip = AudioClips[audioName];
            source.Loop = true;
        }

        if (DataManager.Instance.SettingData.Music)
        {
            _isPlaying = true;
            source?.Play();
            if (ready)
            {
                Log.Info("Audio: the music plays.");
            }
        }
        else
        {
            Log.Info("Audio: the music waits: the music switch is off.");
        }
    }

    public void PlayOneShot(string audioName, float volume)
    {
        if (!DataManager.Instance.SettingData.Sound)
        {
            if (!_saidSoundOff)
            {
                _saidSoundOff = true;
                Log.Info("Audio: sound effects are silent: the sound switch is off.");
            }

            return;
        }

        if (!CheckClipExist(audioName))
        {
            return;
        }

        if (audioName == ClickClip)
        {
            if (_haveOtherSoundPlay)
            {
                return;
            }

            StopCoroutine(_corPlayButtonClick);
            _haveOtherSoundPlay = false;
            _clickAfterWindow ??= new DelayedCall(_timeWaitClickButton, PlayClickAfterWindow);
            _clickAfterWindow.Seconds = _timeWaitClickButton;
            _corPlayButtonClick = StartCoroutine(_clickAfterWindow);
            return;
        }

        _haveOtherSoundPlay = true;
        AudioSource?.PlayOneShot(AudioClips[audioName], volume);
        StopCoroutine(_corAfterOtherSoundPlay);
        _otherSoundWindow ??= new DelayedCall(_timeWaitClickButton, ClearOtherSoundAfterWindow);
        _otherSoundWindow.Seconds = _timeWaitClickButton;
        _corAfterOtherSoundPlay = StartCoroutine(_otherSoundWindow);
    }

    public void PlayLoopSoundEffect(string audioName)
    {
        if (!CheckClipExist(audioName) || !DataManager.Instance.SettingData.Sound)
        {
            return;
        }

        SoundEffectLoop.Add(audioName);
        StartCoroutine(LoopSoundEffect(audioName));
    }

    public void StopLoopSoundEffect(string audioName) => SoundEffectLoop.Remove(audioName);

    /// <summary>Runs after every settings save: the music follows the music switch.</summary>
    public void OnSettingChangeCallback()
    {
        // Said again the next time the switch is off.
        _saidSoundOff &= !DataManager.Instance.SettingData.Sound;
        var source = AudioSource;
        if (source?.Clip == null)
        {
            return;
        }

        var music = DataManager.Instance.SettingData.Music;
        if (_isPlaying && !music)
        {
            source.Stop();
        }
        else if (!_isPlaying && music)
        {
            source.Play();
        }

        _isPlaying = music;
    }

    private void PlayClickAfterWindow()
    {
        if (!_haveOtherSoundPlay && AudioClips.TryGetValue(ClickClip, out var click))
        {
            AudioSource?.PlayOneShot(click, 1f);
        }
    }

    private void ClearOtherSoundAfterWindow() => _haveOtherSoundPlay = false;

    private IEnumerator LoopSoundEffect(string audioName)
    {
        while (SoundEffectLoop.Contains(audioName) && AudioClips.TryGetValue(audioName, out var clip))
        {
            AudioSource?.PlayOneShot(clip, 1f);
            yield return new WaitForSeconds(clip.Length);
        }
    }
}
