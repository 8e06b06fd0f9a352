/*
 * Drives a button through an ad load by keeping three things in step: the animation state, whether
 * the button can be clicked, and the _isLoading flag. SetLoading locks the button, and SetLoadDone
 * unlocks it through LoadDone after a 0.25 second wait. Enabling the object puts all three back to
 * normal, and LoadDone changes nothing unless the flag is still set.
 */
using System.Collections;
using FinishingTouch.Engine.Animation;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Puzzle;

/// <summary>
/// The advertisement-paid hint button's states: normal, loading (not clickable while the ad loads) and load-done.
/// A late or repeated end-of-loading report cannot re-enable a button that was reset meanwhile.
/// </summary>
public sealed class ButtonHintAd : Component
{
    public const string StateNormal = "Normal";
    public const string StateLoading = "Loading";
    public const string StateLoadDone = "LoadDone";
    public const string ParameterLoading = "Loading";
    public const float LoadDoneDelay = 0.25f;

    [NotCopied]
    private AnimationStateMachine? _animator;

    [NotCopied]
    private Button? _button;

    private bool _isLoading;

    public bool IsLoading => _isLoading;

    protected override void Awake()
    {
        // Either stays null when the object lacks the component; the flag still changes then.
        _animator = GetComponent<AnimationStateMachine>();
        _button = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        _animator?.Play(StateNormal);
        if (_button != null)
        {
            _button.Interactable = true;
        }

        _isLoading = false;
    }

    public void SetLoading()
    {
        Log.Info("Set Loading: " + _isLoading + " " + (_button?.Interactable ?? false));
        Log.Info("Play Loading");
        _animator?.Play(StateLoading);
        _isLoading = true;
        if (_button != null)
        {
            _button.Interactable = false;
        }
    }

    /// <summary>
    /// LoadDone tests the flag when the wait ends, not when this is called, so a reset during the
    /// wait wins.
    /// </summary>
    public void SetLoadDone() => StartCoroutine(LoadDoneLater());

    public void LoadDone()
    {
        Log.Info("Set Load Done: " + _isLoading + " " + (_button?.Interactable ?? false));
        // Two reports after one SetLoading unlock once: the first clears the flag and the second
        // returns here.
        if (!_isLoading)
        {
            return;
        }

        _animator?.SetBool(ParameterLoading, false);
        Log.Info("Play LoadDone");
        _animator?.Play(StateLoadDone);
        if (_button != null)
        {
            _button.Interactable = true;
        }

        _isLoading = false;
    }

    private IEnumerator LoadDoneLater()
    {
        yield return new WaitForSeconds(LoadDoneDelay);
        LoadDone();
    }
}
