/*
 * Builds the settings popup: three rows, each a label and a switch, plus Continue and close
 * buttons. Create lays the rows out, and Row assembles one switch from a track, a green background
 * and a knob, then adds Toggle and ToggleSetting to drive them. The stored values are read and
 * written by ToggleSetting as each switch changes, so this class keeps no settings state and has
 * nothing to save on closing.
 */
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>The music, sound and vibration switches.</summary>
public sealed class PopupSetting : PopupBase
{
    public Button? BtnContinue;

    public override Button? MainButton => BtnContinue;

    public static PopupSetting Create(SceneObject controller)
    {
        var obj = PopupArt.Root(controller, "PopupSetting");
        var popup = obj.AddComponent<PopupSetting>();
        var panel = PopupArt.Panel(obj, 1000f);
        popup.MainObj = panel;
        PopupArt.Title(panel, "Settings", PopupArt.Sky);
        // Rows are 180 apart and 150 high, which leaves a gap of 30 between the cards; a fourth
        // row would need the panel's height and the Continue button moved.
        Row(panel, "Music", ToggleSetting.SettingEnum.MUSIC, 250f);
        Row(panel, "Sound", ToggleSetting.SettingEnum.SOUND, 70f);
        Row(panel, "Vibration", ToggleSetting.SettingEnum.VIBRATION, -110f);
        popup.BtnContinue = PopupArt.PressButton(panel, "BtnContinue", "Continue", new Vector2(0f, -330f), new Vector2(520f, 170f), PopupArt.Leaf);
        popup.BtnClose = PopupArt.CloseButton(panel);
        return popup;
    }

    protected override void Start()
    {
        base.Start();
        // Continue just closes, because each switch has already stored its change.
        BtnContinue?.OnClick.AddListener(Hide);
    }

    public override void Show()
    {
        base.Show();
        // The cross-promotion icon event is reported on each opening while that feature is
        // switched on.
        if (ConfigGame.EnableCrossAdScroll)
        {
            MainController?.AnalyticController?.LogEvent("cross_icon_show", "cross_icon_position", "popup_setting");
        }
    }

    /// <summary>A row: the setting's name on the left, its switch on the right (green with the knob right while enabled).</summary>
    private static ToggleSetting Row(SceneObject panel, string label, ToggleSetting.SettingEnum type, float y)
    {
        // Inside the 760-wide card the label spans -350 to 70 and the switch 150 to 350, so both
        // keep 30 from the card's edges.
        var row = PopupArt.Element(panel, "Row" + label, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(760f, 150f));
        var card = row.AddComponent<Image>();
        card.Color = PopupArt.Mist.WithAlpha(0.55f);
        card.CornerRadius = 40f;
        card.RaycastTarget = false;
        PopupArt.Label(row, "Label", label, 60f, new Vector2(-140f, 0f), new Vector2(420f, 110f), TextAlignment.Left);

        var switchObj = PopupArt.Element(row, "Toggle" + label, new Vector2(0.5f, 0.5f), new Vector2(250f, 0f), new Vector2(200f, 100f));
        // The track is the one image of the row that still takes presses; the card, the green and
        // the knob turn their raycasts off.
        var track = switchObj.AddComponent<Image>();
        track.Color = PopupArt.Mist;
        track.CornerRadius = 50f;
        track.OutlineWidth = 8f;
        track.OutlineColor = PopupArt.Ink;

        // Named by Toggle's own constant because ToggleSetting fades this image through
        // Toggle.Background; it covers the grey track while the setting is enabled.
        var background = new SceneObject(Toggle.BackgroundName, switchObj, isUi: true);
        background.RectTransform!.Stretch();
        var green = background.AddComponent<Image>();
        green.Color = PopupArt.Leaf;
        green.CornerRadius = 50f;
        green.OutlineWidth = 8f;
        green.OutlineColor = PopupArt.Ink;
        green.RaycastTarget = false;

        // ToggleSetting finds the knob by this name and moves it between the ends. Its centre sits
        // 50 from the end and its radius is 38, so 12 of the track shows around it.
        var knob = PopupArt.Element(switchObj, ToggleSetting.KnobName, new Vector2(1f, 0.5f), new Vector2(-ToggleSetting.KnobInset, 0f), new Vector2(76f, 76f));
        var disc = knob.AddComponent<Image>();
        disc.Shape = Shape.Circle(Vector2.Zero, 38f, PopupArt.Paper).WithOutline(7f, PopupArt.Ink);
        disc.RaycastTarget = false;

        var toggle = switchObj.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var setting = switchObj.AddComponent<ToggleSetting>();
        // Set after AddComponent, which works because ToggleSetting first reads the type in Start,
        // not in Awake.
        setting.SettingType = type;
        switchObj.AddComponent<UIButtonEffect>();
        return setting;
    }
}
