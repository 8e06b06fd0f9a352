/*
 * Opens the popups built by PopupFixture and checks their layout and input blocking on its 540 x
 * 960 screen, where one canvas unit is half a pixel. Each test builds its own fixture and disposes
 * it at the end. Positions are compared in screen pixels through world corners and centres, while
 * text is measured against the local box of its own element, so the two kinds of number must not
 * be mixed.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using FinishingTouch.Tests.SavedData;
using FinishingTouch.Tests.UI;
using FinishingTouch.UI;

namespace FinishingTouch.Tests.Popups;

/// <summary>
/// Classes under this collection name run one after another, which matters because the fixture
/// works on static state such as DataManager.Instance.
/// </summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class PopupLookTests
{
    [Fact]
    public void The_close_button_is_in_the_same_place_on_every_popup_and_inside_the_screen()
    {
        using var game = new PopupFixture();
        var places = new List<Vector2>();
        foreach (var popup in game.Popups.All())
        {
            game.Open(popup);
            game.Wait(0.5);
            places.Add(PopupFixture.Centre(popup.BtnClose!));
            // Hidden before the next one opens, so each popup is measured with no earlier one left
            // over it.
            popup.Hide();
        }

        Assert.All(places, p => Assert.Equal(places[0], p));
        var screen = game.Runtime.Screen;
        // CloseSize is in canvas units; the scale factor of 0.5 turns it into the pixels that
        // Centre returns.
        var radius = PopupArt.CloseSize / 2f * screen.ScaleFactor;
        Assert.InRange(places[0].X + radius, 0f, screen.Width);
        Assert.InRange(places[0].Y + radius, 0f, screen.Height);
    }

    [Fact]
    public void The_dimmed_backdrop_takes_the_press_so_nothing_below_a_popup_is_reached()
    {
        using var game = new PopupFixture();
        var below = UiScene.Canvas(game.Runtime, sortOrder: 10);
        var button = UiScene.Button(below, "BelowButton", new Vector2(540f, 150f), new Vector2(400f, 150f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        game.Step();

        game.Tap(button);
        // Proves that the button can be reached at all; without this the unchanged count after the
        // popup opens would mean nothing.
        Assert.Equal(1, clicks);

        game.Open(game.Popups.PopupAlert!);
        game.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Every_text_of_every_popup_fits_its_box()
    {
        using var game = new PopupFixture();
        game.Popups.PopupAlert!.Show("Ads not ready, please try again later!");
        foreach (var popup in game.Popups.All())
        {
            // Only the alert has been shown, so inactive children must be included or the texts of
            // the other popups would be skipped.
            foreach (var text in popup.GetComponentsInChildren<Text>(includeInactive: true))
            {
                var box = text.SceneObject.RectTransform!.LocalRect;
                if (text.WordWrap)
                {
                    var lines = text.Lines;
                    // Wrapped text needs its line count times the line height to fit, with 0.01
                    // allowed for float rounding.
                    Assert.True(lines.Count * text.LineFontSize * text.LineSpacing <= box.Height + 0.01f, $"{popup.Name}/{text.Name}: {lines.Count} lines");
                    Assert.All(lines, l => Assert.True(TextMeasure.Measure(l, text.LineFontSize).X <= box.Width, $"{popup.Name}/{text.Name}: '{l}'"));
                }
                else
                {
                    var size = TextMeasure.Measure(text.Content, text.FontSize);
                    Assert.True(size.X <= box.Width && size.Y <= box.Height, $"{popup.Name}/{text.Name}: '{text.Content}' is {size} in {box.Size}");
                }
            }
        }
    }

    [Fact]
    public void Every_panel_lies_inside_the_screen_with_its_title_on_top()
    {
        using var game = new PopupFixture();
        var screen = game.Runtime.Screen;
        foreach (var popup in game.Popups.All())
        {
            var corners = popup.MainObj!.RectTransform!.GetWorldCorners();
            Assert.All(corners, c => Assert.InRange(c.X, 0f, screen.Width));
            Assert.All(corners, c => Assert.InRange(c.Y, 0f, screen.Height));
            var title = popup.MainObj.FindChild("Title");
            Assert.NotNull(title);
            Assert.False(string.IsNullOrWhiteSpace(title!.GetComponentInChildren<Text>(includeInactive: true)!.Content));
        }
    }
}
