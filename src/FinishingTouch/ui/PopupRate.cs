/*
 * Builds the rating popup in code and handles its answer. Create assembles the panel, the
 * five-star row, the Rate button and the close button, and Start attaches the listeners. On each
 * Show the row is reset, so an earlier choice does not carry over to the next opening. A press on
 * Rate stores that the player has rated, opens the store page, reports how many stars are lit and
 * hides the popup. The lit count lives in the Box5Star component; this class asks for it at the
 * moment of submitting.
 */
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>Asks the player to rate the game with one to five stars.</summary>
public sealed class PopupRate : PopupBase
{
    /// <summary>
    /// Side of one star's square press area. The row's width, the spacing and the outline's radii
    /// derive from it, so changing it scales the whole row.
    /// </summary>
    public const float StarSize = 150f;

    public Box5Star? Box5Star;
    public Button? BtnRate;

    public override Button? MainButton => BtnRate;

    /// <summary>
    /// Builds the popup under the controller and fills its fields by hand, so Start, which adds the
    /// Rate listener, depends on BtnRate being set here.
    /// </summary>
    public static PopupRate Create(SceneObject controller)
    {
        var obj = PopupArt.Root(controller, "PopupRate");
        var popup = obj.AddComponent<PopupRate>();
        var panel = PopupArt.Panel(obj, 860f);
        popup.MainObj = panel;
        PopupArt.Title(panel, "Enjoying It?", PopupArt.Sun);
        PopupArt.Body(panel, "DescText", "Tap a star to tell us how you like the game!", 230f, 170f);
        popup.Box5Star = StarRow(panel, new Vector2(0f, 0f));
        popup.BtnRate = PopupArt.PressButton(panel, "BtnRate", "Rate", new Vector2(0f, -270f), new Vector2(460f, 170f), PopupArt.Leaf);
        popup.BtnClose = PopupArt.CloseButton(panel);
        return popup;
    }

    /// <summary>
    /// Listeners are added here and not in Show; added there, they would pile up with each opening
    /// and one press would report several times.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        CloseCallback.AddListener(() => MainController?.AnalyticController?.LogEvent("rate_not_now"));
        BtnRate?.OnClick.AddListener(Rate);
    }

    public override void Show()
    {
        base.Show();
        Box5Star?.Reset();
        MainController?.AnalyticController?.LogEvent("rate_show", "rate_position", DataManager.Instance.UserData.CurrentLevel);
    }

    /// <summary>Records the rating (none lit is still a rating), opens the store page and closes.</summary>
    public void Rate()
    {
        DataManager.Instance.SettingData.HasRate = true;
        MainController?.OpenAppInStore();
        // Read before Hide, while the row still holds the player's choice; a missing row counts as
        // 0 stars.
        MainController?.AnalyticController?.LogEvent("rate_submit", "rate_star", Box5Star?.GetNumStar() ?? 0);
        Hide();
    }

    /// <summary>
    /// Builds five stars side by side and hands them to the Box5Star in left-to-right order.
    /// </summary>
    private static Box5Star StarRow(SceneObject panel, Vector2 offset)
    {
        var row = PopupArt.Element(panel, "Box5Star", new Vector2(0.5f, 0.5f), offset, new Vector2(5 * StarSize, StarSize));
        var box = row.AddComponent<Box5Star>();
        var stars = new StarRate[5];
        var outline = PopupArt.StarPoints(StarSize * 0.48f, StarSize * 0.21f);
        for (var i = 0; i < stars.Length; i++)
        {
            // Centres the row on its middle star: i - 2 runs from -2 to 2, so with 150-wide stars
            // the offsets are -300, -150, 0, 150 and 300.
            var star = PopupArt.Element(row, "Star" + (i + 1), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * StarSize, 0f), new Vector2(StarSize, StarSize));
            // The whole square takes the press, not only the star's points.
            var hit = star.AddComponent<Image>();
            hit.Color = Engine.Rendering.Color.White.WithAlpha(0f);
            PopupArt.Add(star, Shape.Polygon(outline, PopupArt.Mist).WithOutline(8f, PopupArt.Ink));
            // StarRate takes its light from the star's child 0, so a child placed ahead of this
            // one would change which image lights up.
            var light = PopupArt.Element(star, "StarLight", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StarSize, StarSize));
            var lit = light.AddComponent<Image>();
            lit.Shape = Shape.Polygon(outline, PopupArt.Sun).WithOutline(8f, PopupArt.Ink);
            lit.RaycastTarget = false;
            lit.Enabled = false;
            var button = star.AddComponent<Button>();
            button.TargetGraphic = hit;
            star.AddComponent<UIButtonEffect>();
            // Added last, so the button and the light already exist when StarRate's Awake looks
            // them up.
            stars[i] = star.AddComponent<StarRate>();
        }

        box.ArrStar = stars;
        return box;
    }
}
