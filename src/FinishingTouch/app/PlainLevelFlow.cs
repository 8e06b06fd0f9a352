/*
 * Plays the configured level order in a loop, with an index held only in memory. Build makes the
 * canvas and its two buttons; Start connects them and loads the first level. From then on
 * LoadLevel sets up each level, OnLevelWon offers the next one, and the Next button moves the
 * index and calls LoadLevel again. The buttons' visibility follows that cycle: Next is hidden
 * until a win or a failed load, and Hint is hidden after a win and on the last level.
 */
using System.Collections;
using System.Numerics;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using FinishingTouch.Puzzle;

namespace FinishingTouch.App;

/// <summary>
/// A plain way through the levels for the "Game" scene until the real progression and HUD arrive: each level of
/// the order is loaded as its own scene, from the first, with a next and a hint button over it. It is the level
/// scenes' host (sound through the root's audio controller) and keeps no progress.
/// </summary>
public sealed class PlainLevelFlow : Component, ILevelHost
{
    public const int CanvasOrder = 20;
    public const float WinJingleDelay = 1f;

    public Button? BtnNext;
    public Button? BtnHint;

    /// <summary>
    /// A zero-based index into ConfigGame.LevelOrderList, not a level id; LoadLevel looks the id
    /// up.
    /// </summary>
    private int _currentLevel;
    private bool _sawPlayableFrame;

    public int CurrentLevel => _currentLevel;

    public static PlainLevelFlow Build(SceneObject parent)
    {
        var obj = new SceneObject("PlainLevelFlow", parent, isUi: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = CanvasOrder;

        // Built inactive, so the canvas has not sized itself yet: the buttons are placed on its real rectangle.
        canvas.Fit();
        var flow = obj.AddComponent<PlainLevelFlow>();
        flow.BtnNext = AddButton(obj, "BtnNext", "Next", 780f, 130f, Color.FromHex("#8FD6B4"));
        flow.BtnHint = AddButton(obj, "BtnHint", "Hint", 300f, 130f, Color.FromHex("#FFD166"));
        return flow;
    }

    public int GetNumLevel() => ConfigGame.LevelOrderList.Count;

    public void SetUIOnTutorial() => BtnHint?.SceneObject.SetActive(false);

    public void SetUIOnHint() => BtnHint?.SceneObject.SetActive(false);

    /// <summary>
    /// Without a root controller or its audio the call is silently dropped, so levels also run
    /// without sound.
    /// </summary>
    public void PlayOneShot(string clip, float volume) => BaseController.MainController?.Audio?.PlayOneShot(clip, volume);

    public void ShowHandPointHint()
    {
    }

    public void OnLevelWon(long drawTimes)
    {
        BtnNext?.SceneObject.SetActive(true);
        BtnHint?.SceneObject.SetActive(false);
        // The jingle runs as a coroutine, so the buttons change at once and the sound follows
        // after WinJingleDelay.
        StartCoroutine(PlayWinJingle());
    }

    private IEnumerator PlayWinJingle()
    {
        yield return new WaitForSeconds(WinJingleDelay);
        PlayOneShot("Audios/Win", 1f);
    }

    protected override void Start()
    {
        BtnNext?.OnClick.AddListener(() =>
        {
            Log.Info("Click button load next level");
            PlayOneShot("Audios/Click", 1f);
            // Wraps at the end: with 10 levels, 8 goes to 9 and 9 goes back to 0. With an empty
            // order it stays 0, and LoadLevel stops there.
            _currentLevel = _currentLevel < GetNumLevel() - 1 ? _currentLevel + 1 : 0;
            LoadLevel();
        });
        BtnHint?.OnClick.AddListener(() =>
        {
            Log.Info("Click button show hint");
            PlayOneShot("Audios/Click", 1f);
            // Looked up at each click, because every level is a scene of its own and a kept
            // reference could belong to an earlier one.
            Runtime.Find<GameController>()?.ShowHint();
        });
        LoadLevel();
    }

    protected override void Update()
    {
        // The flag is tested first, so the search ends for good once a playable frame was marked.
        if (!_sawPlayableFrame && Runtime.Find<GameController>() is { IsPlaying: true })
        {
            _sawPlayableFrame = true;
            StartupFigures.MarkFirstPlayableFrame(Runtime.Time.UnscaledTimeAsDouble);
        }
    }

    private void LoadLevel()
    {
        BtnNext?.SceneObject.SetActive(false);
        var order = ConfigGame.LevelOrderList;
        // Must come before the index is used, since even index 0 is out of range in an empty list.
        if (order.Count == 0)
        {
            Log.Error("The level order is empty: nothing to play.");
            return;
        }

        var id = order[_currentLevel];
        // Set before the load, so the id is already in place when the level's scene is built.
        GameInfo.CurrentLevelId = id;
        var name = LevelNaming.SafeResourceName(LevelNaming.LevelName(id));
        var last = _currentLevel >= order.Count - 1;
        BtnHint?.SceneObject.SetActive(!last);
        // A null name means the id gave no usable resource name, and is handled like a failed
        // load. Next is shown so the player can step past the level; the index itself moves only
        // on that click.
        if (name == null || !Runtime.Scenes.LoadScene(name))
        {
            Log.Error($"Level '{id}' could not be loaded; moving on.");
            BtnNext?.SceneObject.SetActive(true);
        }
    }

    private static Button AddButton(SceneObject canvas, string name, string label, float x, float y, Color colour)
    {
        var obj = new SceneObject(name, canvas, isUi: true);
        var rect = obj.RectTransform!;
        // Anchored to the lower left corner at a fixed size, so x and y are canvas units from
        // there.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(360f, 140f);
        rect.LocalPosition = new Vector3(x, y, 0f);
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 56f;
        image.OutlineWidth = 8f;
        image.OutlineColor = ShellArt.Ink;
        var button = obj.AddComponent<Button>();
        var textObject = new SceneObject("Label", obj, isUi: true);
        textObject.RectTransform!.Stretch();
        var text = textObject.AddComponent<Text>();
        text.Content = label;
        text.FontSize = 60f;
        text.Color = ShellArt.Ink;
        // The text box matches the button's size, which the stretched label object covers.
        text.BoxSize = rect.SizeDelta;
        return button;
    }
}
