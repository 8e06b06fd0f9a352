using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>
/// One of the settings switches. The switch is on when the setting is off (it mutes), so it shows the stored value
/// inverted; its "Background" image shows while the setting is enabled. A change stores the setting and reports it.
/// </summary>
public sealed class ToggleSetting : BaseController
{
    public enum SettingEnum
    {
        MUSIC = 0,
        SOUND = 1,
        VIBRATION = 2,
    }

    public const string KnobName = "Knob";

    /// <summary>From the end of the switch to the knob's centre.</summary>
    public const float KnobInset = 50f;

    public SettingEnum SettingType;
    private Toggle? _toggle;
    private RectTransform? _knob;

    public Toggle? Toggle => _toggle;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        _knob = SceneObject.FindChild(KnobName)?.RectTransform;
    }

    protected override void Start()
    {
        SetDefault();
        _toggle?.OnValueChanged.AddListener(SetOnOff);
    }

    public void SetDefault()
    {
        if (_toggle == null)
        {
            return;
        }

        var settings = DataManager.Instance.SettingData;
        var enabled = SettingType switch
        {
            SettingEnum.MUSIC => settings.Music,
            SettingEnum.SOUND => settings.Sound,
            _ => settings.Vibration,
        };
        _toggle.SetIsOnWithoutNotify(!enabled);
        ShowState(_toggle.IsOn);
    }

    public void SetOnOff(bool flag)
    {
        ShowState(flag);
        var value = !(_toggle?.IsOn ?? flag);
        var settings = DataManager.Instance.SettingData;
        string eventName;
        switch (SettingType)
        {
            case SettingEnum.MUSIC:
                settings.Music = value;
                eventName = "setting_music";
                break;
            case SettingEnum.SOUND:
                settings.Sound = value;
                eventName = "setting_sound";
                break;
            default:
                settings.Vibration = value;
                eventName = "setting_vibrate";
                break;
        }

        MainController?.AnalyticController?.LogEvent(eventName, "value", value ? 1 : 0);
    }

    /// <summary>The background shows while the setting is enabled (the switch off); the knob sits on the enabled side.</summary>
    private void ShowState(bool isOn)
    {
        var background = _toggle?.Background;
        if (background != null)
        {
            background.Alpha = isOn ? 0f : 1f;
        }

        if (_knob != null)
        {
            var end = isOn ? 0f : 1f;
            _knob.AnchorMin = _knob.AnchorMax = new Vector2(end, 0.5f);
            _knob.Pivot = new Vector2(0.5f, 0.5f);
            _knob.AnchoredPosition = new Vector2(isOn ? KnobInset : -KnobInset, 0f);
        }
    }
}
