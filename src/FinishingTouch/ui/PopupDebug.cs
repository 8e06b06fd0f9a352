/*
 * Lets a developer jump to a typed level or change the gem balance from a popup. Create lays out
 * the field and buttons, and Start connects Go and the two gem buttons. GotoLevel checks the typed
 * text in two steps, first as a number and then against the level count, and hides the popup only
 * when both pass; a refused entry leaves it open for another try. The gem buttons leave it open
 * too, so they can be pressed repeatedly.
 */
using System.Globalization;
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>Developer shortcuts: jump to a level, change gems.</summary>
public sealed class PopupDebug : PopupBase
{
    public const int GemStep = 1000;

    public InputField? InputLevel;
    public Button? BtnGoto;
    public Button? BtnStoryManga;
    public Button? BtnStoryFilm;
    public Button? BtnDiffGem;
    public Button? BtnAddGem;

    public override Button? MainButton => BtnGoto;

    public static PopupDebug Create(SceneObject controller)
    {
        var obj = PopupArt.Root(controller, "PopupDebug");
        var popup = obj.AddComponent<PopupDebug>();
        var panel = PopupArt.Panel(obj, 1000f);
        popup.MainObj = panel;
        PopupArt.Title(panel, "Debug", PopupArt.Sun);
        popup.InputLevel = LevelField(panel, new Vector2(-150f, 290f));
        popup.BtnGoto = PopupArt.PressButton(panel, "BtnGoto", "Go", new Vector2(270f, 290f), new Vector2(260f, 150f), PopupArt.Leaf);
        // Centres at x -200 and 200 with width 380 leave a 20-unit gap: the left button ends at
        // -10 and the right one starts at 10.
        var size = new Vector2(380f, 150f);
        popup.BtnAddGem = PopupArt.PressButton(panel, "BtnAddGem", "+" + GemStep + " gems", new Vector2(-200f, 80f), size, PopupArt.Sky);
        popup.BtnDiffGem = PopupArt.PressButton(panel, "BtnDiffGem", "-" + GemStep + " gems", new Vector2(200f, 80f), size, PopupArt.Coral);
        popup.BtnStoryManga = PopupArt.PressButton(panel, "BtnStoryManga", "Story: manga", new Vector2(-200f, -120f), size, PopupArt.Mist);
        popup.BtnStoryFilm = PopupArt.PressButton(panel, "BtnStoryFilm", "Story: film", new Vector2(200f, -120f), size, PopupArt.Mist);
        PopupArt.Body(panel, "Hint", "Type a level number and press Go (or Enter).", -320f, 160f, 50f);
        popup.BtnClose = PopupArt.CloseButton(panel);
        return popup;
    }

    protected override void Start()
    {
        base.Start();
        BtnGoto?.OnClick.AddListener(GotoLevel);
        // MainController is looked up at each press, not when the listener is added; without one
        // the press does nothing.
        BtnDiffGem?.OnClick.AddListener(() => MainController?.DiffGem(GemStep));
        BtnAddGem?.OnClick.AddListener(() => MainController?.AddGem(GemStep));
    }

    /// <summary>Jumps to the typed 1-based level number; anything that is not a level there is only logged.</summary>
    public void GotoLevel()
    {
        var text = InputLevel?.Text ?? "";
        // Only digits with an optional leading sign parse. Empty text, spaces and numbers too
        // large for an int, such as 99999999999, are refused here.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
        {
            Log.Warning($"Debug: '{text}' is not a level number.");
            return;
        }

        var levels = MainController?.LevelSceneManager;
        // Without a level manager the configured order list supplies the count. The count itself
        // is out of range: with a count of 50, 1 to 49 pass while 0 and 50 are refused.
        var count = levels?.GetNumLevel() ?? ConfigGame.LevelOrderList.Count;
        if (level <= 0 || level >= count)
        {
            Log.Warning($"Debug: there is no level {level} to go to (1 to {count - 1}).");
            return;
        }

        Log.Info($"Debug: go to level {level}.");
        levels?.GotoLevel(level);
        Hide();
    }

    private static InputField LevelField(SceneObject panel, Vector2 offset)
    {
        var obj = PopupArt.Element(panel, "InputLevel", new Vector2(0.5f, 0.5f), offset, new Vector2(480f, 150f));
        var back = obj.AddComponent<Image>();
        back.Color = PopupArt.Paper;
        back.CornerRadius = 40f;
        back.OutlineWidth = 8f;
        back.OutlineColor = PopupArt.Ink;
        var field = obj.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 12;
        field.TextComponent = PopupArt.Label(obj, "Text", "", 64f, Vector2.Zero, new Vector2(420f, 120f));
        // Text and placeholder share one box, so the hint sits where the typed number appears.
        var placeholder = PopupArt.Label(obj, "Placeholder", "Level", 56f, Vector2.Zero, new Vector2(420f, 120f));
        placeholder.Color = PopupArt.Ink.WithAlpha(0.4f);
        field.Placeholder = placeholder;
        return field;
    }
}
