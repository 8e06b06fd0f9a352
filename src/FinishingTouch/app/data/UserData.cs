/*
 * Each setter stores its value first and then invokes OnValueChanged, which DataManager points at
 * SaveUserData, so the saved JSON already holds the new value.
 */
using System.Text.Json.Serialization;

namespace FinishingTouch.App;

/// <summary>The player's progress and currency; every property assignment saves the whole record.</summary>
public sealed class UserData
{
    /// <summary>
    /// RecordJson includes public fields, so without this attribute the delegate would be
    /// serialized too.
    /// </summary>
    [JsonIgnore]
    public Action? OnValueChanged;

    private int _currentLevel;
    private int _gem;
    /// <summary>
    /// A stored text lacking this property leaves it true.
    /// </summary>
    private bool _isFirstOpen = true;
    private bool _isAcceptGDPR;

    public int CurrentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            OnValueChanged?.Invoke();
        }
    }

    public int Gem
    {
        get => _gem;
        set
        {
            _gem = value;
            OnValueChanged?.Invoke();
        }
    }

    public bool IsFirstOpen
    {
        get => _isFirstOpen;
        set
        {
            _isFirstOpen = value;
            OnValueChanged?.Invoke();
        }
    }

    public bool IsAcceptGDPR
    {
        get => _isAcceptGDPR;
        set
        {
            _isAcceptGDPR = value;
            OnValueChanged?.Invoke();
        }
    }
}
