using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>
/// A popup under the popup controller: a close button and a panel that pops in with a scale punch when shown.
/// Showing it again (or while another is open) brings it on top and replays the punch.
/// </summary>
public abstract class PopupBase : BaseController
{
    public static readonly Vector3 PunchStrength = new(0.1f, 0.1f, 1f);
    public const float PunchDuration = 0.3f;
    public const int PunchVibrato = 5;

    private static long _showCounter;

    public Button? BtnClose;
    public SceneObject? MainObj;
    public UIEvent CloseCallback = new();
    protected Transform? _transform;

    private bool _closeWired;

    // The panel's pop-in, made at the first show and replayed by the later ones.
    [NotCopied]
    private Tween? _punch;

    /// <summary>When it was last shown, in show order; the topmost open popup has the highest.</summary>
    public long ShownOrder { get; private set; }

    /// <summary>The button Enter presses; null when the popup has none.</summary>
    public virtual Button? MainButton => null;

    public bool IsShown => SceneObject.ActiveInHierarchy;

    protected override void Awake()
    {
        base.Awake();
        _transform = Transform;
        CloseCallback ??= new UIEvent();
    }

    protected override void Start()
    {
        if (BtnClose != null)
        {
            BtnClose.OnClick.AddListener(Close);
            _closeWired = true;
        }
    }

    public virtual void Show()
    {
        if (!IsShown)
        {
            // Says when a popup comes up, for a player (or a test) driving the window from outside.
            Log.Info($"Popup: {GetType().Name} shows.");
        }

        ShownOrder = ++_showCounter;
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
        if (MainObj != null)
        {
            var panel = MainObj.Transform;
            panel.KillTweens();
            panel.LocalScale = Vector3.One;
            _punch = ReferenceEquals(_punch?.Target, panel)
                ? _punch!.Restart()
                : panel.PunchScale(PunchStrength, PunchDuration, PunchVibrato, 1f).SetEase(Ease.OutBounce);
        }
    }

    public virtual void Hide()
    {
        SceneObject.SetActive(false);
    }

    /// <summary>What the close button does: its listeners, then hide.</summary>
    public void Close()
    {
        CloseCallback.Invoke();
        Hide();
    }

    /// <summary>The desktop's Esc on the topmost popup: closes it through its close button, so its close callback runs.</summary>
    public virtual void OnEscape()
    {
        if (BtnClose == null || !_closeWired)
        {
            Close();
        }
        else if (BtnClose.IsInteractable())
        {
            BtnClose.OnClick.Invoke();
        }
    }

    /// <summary>Enter: presses the main button, if it can be pressed. True when it was.</summary>
    public bool PressMainButton()
    {
        var button = MainButton;
        if (button == null || !button.IsInteractable())
        {
            return false;
        }

        MainController?.Audio?.PlayOneShot(Audio.AudioController.ClickClip, 1f);
        button.OnClick.Invoke();
        return true;
    }
}
