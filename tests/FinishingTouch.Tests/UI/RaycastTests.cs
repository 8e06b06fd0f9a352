/*
 * Checks which object a pointer position hits and which button then gets the click. Raycast
 * returns the topmost target by canvas sort order and then by sibling order, and a tap goes
 * through the same input to reach a button. Targets are stacked on the middle of the screen, so a
 * single point tests what covers what.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Tests.UI;

public class RaycastTests
{
    // Design (540, 960) is screen (270, 480) on the 540 x 960 test screen.
    private static readonly Vector2 Middle = new(270f, 480f);

    [Fact]
    public void TheLastDrawnTargetIsTopmostAndCanvasSortOrderBeatsSceneOrder()
    {
        var runtime = new Runtime { Strict = true };
        // The canvas with the higher sort order is created first, so scene order alone would put
        // it underneath.
        var high = UiScene.Canvas(runtime, sortOrder: 5);
        var low = UiScene.Canvas(runtime, sortOrder: 0);
        var onHigh = UiScene.Image(high, "OnHigh", new Vector2(540f, 960f), new Vector2(200f, 200f));
        var first = UiScene.Image(low, "First", new Vector2(540f, 960f), new Vector2(200f, 200f));
        var second = UiScene.Image(low, "Second", new Vector2(540f, 960f), new Vector2(200f, 200f));

        Assert.Same(onHigh.SceneObject, runtime.Input.Raycast(Middle));

        onHigh.SceneObject.SetActive(false);
        Assert.Same(second.SceneObject, runtime.Input.Raycast(Middle));

        // Moving it to the end of its siblings makes it drawn last and therefore topmost.
        first.SceneObject.SetAsLastSibling();
        Assert.Same(first.SceneObject, runtime.Input.Raycast(Middle));

        // This is design (20, 20), well outside the boxes, which start at (440, 860).
        Assert.Null(runtime.Input.Raycast(new Vector2(10f, 10f)));
    }

    /// <summary>
    /// Ways to set up the upper button. Some make it transparent to the pointer, others leave it in
    /// the way but unable to react.
    /// </summary>
    public enum Cover
    {
        Interactable,
        NotInteractable,
        Inactive,
        NoRaycastTarget,
        GroupLetsThrough,
        GroupNotInteractable,
    }

    /// <summary>
    /// A row of 0, 0 means that the click is swallowed: a button that is not interactable, by
    /// itself or through its group, still shields the one below. Being inactive, no raycast target
    /// or in a group that does not block lets the click through.
    /// </summary>
    [Theory]
    [InlineData(Cover.Interactable, 1, 0)]
    [InlineData(Cover.NotInteractable, 0, 0)]
    [InlineData(Cover.Inactive, 0, 1)]
    [InlineData(Cover.NoRaycastTarget, 0, 1)]
    [InlineData(Cover.GroupLetsThrough, 0, 1)]
    [InlineData(Cover.GroupNotInteractable, 0, 0)]
    public void ACoveringButtonTakesTheClickOrLetsItThrough(Cover cover, int coverClicks, int underClicks)
    {
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var under = UiScene.Button(canvas, "Under", new Vector2(540f, 960f), new Vector2(300f, 300f));
        // Added after the lower button, so it is drawn on top, and with the same centre, so the
        // tap falls inside both.
        var over = UiScene.Button(canvas, "Over", new Vector2(540f, 960f), new Vector2(200f, 200f));
        int underCount = 0, overCount = 0;
        under.OnClick.AddListener(() => underCount++);
        over.OnClick.AddListener(() => overCount++);
        // Interactable has no case because the button is used just as it was built.
        switch (cover)
        {
            case Cover.NotInteractable:
                over.Interactable = false;
                break;
            case Cover.Inactive:
                over.SceneObject.SetActive(false);
                break;
            case Cover.NoRaycastTarget:
                // The pointer hits the button's image, so this switch sits on the image and not on
                // the button.
                over.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case Cover.GroupLetsThrough:
                over.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Cover.GroupNotInteractable:
                over.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }

        UiScene.Tap(runtime, Middle);

        Assert.Equal(coverClicks, overCount);
        Assert.Equal(underClicks, underCount);
    }

    [Fact]
    public void ALabelOnAButtonPassesTheClickToTheButton()
    {
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var button = UiScene.Button(canvas, "Button", new Vector2(540f, 960f), new Vector2(300f, 120f));
        var label = new SceneObject("Label", button.SceneObject, isUi: true).AddComponent<Text>();
        // Makes the label itself a target, so it covers the button at the tapped point.
        label.RaycastTarget = true;
        label.Content = "OK";
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The hit is the label, so the click counted below must have been passed up to its parent.
        Assert.Same(label.SceneObject, runtime.Input.Raycast(Middle));
        UiScene.Tap(runtime, Middle);

        Assert.Equal(1, clicks);
    }
}
