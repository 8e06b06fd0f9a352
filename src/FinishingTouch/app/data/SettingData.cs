using System.Text.Json.Serialization;

namespace FinishingTouch.App;

/// <summary>The player's settings; every property assignment saves the whole record.</summary>
public sealed class SettingData
{
    [JsonIgnore]
    public Action? OnValueChanged;

    private bool _hasRate;
    private bool _sound = true;
    private bool _music = true;
#pragma warning disable CS0414, IDE0052 // Kept with the record but never stored or read.
    private bool _notification = true;
#pragma warning restore CS0414, IDE0052
    private bool _vibration;

    public bool HasRate
    {
        get => _hasRate;
        set
        {
            _hasRate = value;
            OnValueChanged?.Invoke();
        }
    }

    public bool Sound
    {
        get => _sound;
        set
        {
            _sound = value;
            OnValueChanged?.Invoke();
        }
    }

    public bool Music
    {
        get => _music;
        set
        {
            _music = value;
            OnValueChanged?.Invoke();
        }
    }

    public bool Vibration
    {
        get => _vibration;
        set
        {
            _vibration = value;
            OnValueChanged?.Invoke();
        }
    }

    /// <summary>The unstored notification switch, for tests that check it is never taken from the store.</summary>
    internal bool NotificationForTests => _notification;
}
