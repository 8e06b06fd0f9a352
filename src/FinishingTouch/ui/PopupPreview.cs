using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.UI;

/// <summary>
/// Opens one popup by name once the game's popups are up (the --popup option), so each can be looked at in the
/// window, alone; the rating popup shows a few stars lit, as after a press.
/// </summary>
public sealed class PopupPreview : Component
{
    public const float DelaySeconds = 1f;
    public const int PreviewStars = 4;

    public static readonly IReadOnlyList<string> Names =
        ["AddGem", "Alert", "Debug", "GDPR", "Loading", "NoInternet", "Rate", "Setting", "UpdateNewVersion"];

    private string _name = "";
    private float _waited;
    private bool _done;
    private bool _lightStars;

    /// <summary>The popup's short name ("Rate") or its type name ("PopupRate"); null when there is no such popup.</summary>
    public static string? Normalize(string? name)
    {
        var shortName = name != null && name.StartsWith("Popup", StringComparison.Ordinal) ? name["Popup".Length..] : name;
        return Names.FirstOrDefault(n => string.Equals(n, shortName, StringComparison.OrdinalIgnoreCase));
    }

    public static PopupPreview Attach(Runtime runtime, string name)
    {
        var obj = new SceneObject("PopupPreview", runtime: runtime);
        runtime.Scenes.DontDestroyOnLoad(obj);
        var preview = obj.AddComponent<PopupPreview>();
        preview._name = Normalize(name) ?? name;
        return preview;
    }

    protected override void Update()
    {
        var popups = BaseController.MainController?.Popup;
        if (_lightStars)
        {
            // A frame after the show: the stars have unlit themselves by then, as before a player's first press.
            _lightStars = false;
            popups?.PopupRate?.Box5Star?.HandleRating(PreviewStars);
        }

        if (_done || popups == null || !popups.IsActiveAndEnabled)
        {
            return;
        }

        _waited += Runtime.Time.UnscaledDeltaTime;
        if (_waited < DelaySeconds)
        {
            return;
        }

        _done = true;
        Log.Info($"Popup preview: {_name}.");
        // Alone, as it is meant to be looked at (the start may have opened consent or the update notice).
        popups.HideAll();
        switch (_name)
        {
            case "AddGem": popups.PopupAddGem?.Show(); break;
            case "Alert": popups.PopupAlert?.Show("Ads not ready, please try again later!"); break;
            case "Debug": popups.PopupDebug?.Show(); break;
            case "GDPR": popups.PopupGDPR?.Show(); break;
            case "Loading": popups.PopupLoading?.Show(); break;
            case "NoInternet": popups.PopupNoInternet?.Show(); break;
            case "Rate":
                popups.PopupRate?.Show();
                _lightStars = true;
                break;
            case "Setting": popups.PopupSetting?.Show(); break;
            case "UpdateNewVersion": popups.PopupUpdateNewVersion?.Show(); break;
        }
    }
}
