/*
 * Tests how pointer input reaches a button, and what a copied button keeps of its listeners. The
 * input tests build a canvas, place a button at the middle of the screen, count its events through
 * listeners and send a tap through UiScene. A DragRecorder on a surface behind the button shows
 * when a movement became a drag, which takes the click away from the button.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Tests.UI;

public class ButtonInputTests
{
    /// <summary>
    /// In pixels, whereas the layout uses design units: at scale 0.5 the design position (540, 960)
    /// is the pixel (270, 480).
    /// </summary>
    private static readonly Vector2 Middle = new(270f, 480f);

    // The button is 200 x 100 design units: 100 x 50 pixels around the middle.
    [Theory]
    [InlineData(0f, 0f, false, 1, false)]
    [InlineData(3f, 2f, false, 1, false)]
    [InlineData(40f, 0f, false, 1, false)]
    [InlineData(80f, 0f, false, 0, false)]
    [InlineData(3f, 0f, true, 1, false)]
    [InlineData(40f, 0f, true, 0, true)]
    public void AClickIsAPressAndReleaseOnTheButtonWithoutADrag(float dx, float dy, bool dragSurfaceBehind, int clicks, bool dragged)
    {
        // The button reaches 50 pixels to each side of the middle. A release at 40 is still on it
        // and clicks, one at 80 is outside and does not. With the drag surface behind, 3 pixels
        // stay below the drag threshold and still click, while 40 start a drag and cancel the
        // click.
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var surface = UiScene.Rect(canvas, "Surface", new Vector2(540f, 960f), new Vector2(1000f, 1000f));
        var drags = surface.AddComponent<DragRecorder>();
        // Both positions are the same spot on screen: (500, 500) is the centre of the 1000 x 1000
        // surface, which is itself centred at (540, 960). Parenting the button to the surface is
        // what lets a drag that starts on the button reach the recorder.
        var button = UiScene.Button(dragSurfaceBehind ? surface : canvas, "Button", dragSurfaceBehind ? new Vector2(500f, 500f) : new Vector2(540f, 960f), new Vector2(200f, 100f));
        var clickCount = 0;
        var presses = 0;
        var releases = 0;
        button.OnClick.AddListener(() => clickCount++);
        button.OnPress.AddListener(() => presses++);
        button.OnRelease.AddListener(() => releases++);

        UiScene.Tap(runtime, Middle, Middle + new Vector2(dx, dy));

        Assert.Equal(clicks, clickCount);
        Assert.Equal(1, presses);
        // The release is raised even when the pointer has left the button or a drag has cancelled
        // the click, so code that reacts to a press can rely on its counterpart.
        Assert.Equal(1, releases);
        Assert.Equal(dragged ? "begin drag end" : "", drags.Log.Trim());
    }

    [Fact]
    public void ANonInteractableButtonIsNotPressedAndShowsTheDisabledTint()
    {
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var button = UiScene.Button(canvas, "Button", new Vector2(540f, 960f), new Vector2(200f, 100f));
        button.Interactable = false;
        // One counter serves both events, so zero rules out a press as well as a click.
        var events = 0;
        button.OnPress.AddListener(() => events++);
        button.OnClick.AddListener(() => events++);

        UiScene.Tap(runtime, Middle);

        Assert.Equal(0, events);
        Assert.Equal(button.DisabledTint, button.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void ACopiedButtonKeepsItsListenersInAListOfItsOwn()
    {
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var button = UiScene.Button(canvas, "Button", new Vector2(540f, 960f), new Vector2(200f, 100f));
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(() => calls.Add("second"));

        var copy = button.SceneObject.Instantiate(canvas).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => calls.Add("copy only"));

        // The copy starts with both listeners, but adding a third to it must leave the source at
        // two. A shared list would raise that count to three.
        Assert.NotSame(button.OnClick, copy.OnClick);
        Assert.Equal(2, button.OnClick.ListenerCount);
        copy.OnClick.Invoke();
        Assert.Equal(["first", "second", "copy only"], calls);
    }

    /// <summary>
    /// Writes down the order of drag events as words. Each word is added with a leading space,
    /// which is why the test trims the log before comparing.
    /// </summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public string Log { get; private set; } = "";

        public void OnBeginDrag(PointerEvent e) => Log += " begin";

        public void OnDrag(PointerEvent e)
        {
            // Consecutive movements are folded into one word, so the expected text does not depend
            // on how many frames the tap takes to move.
            if (!Log.EndsWith("drag", StringComparison.Ordinal))
            {
                Log += " drag";
            }
        }

        public void OnEndDrag(PointerEvent e) => Log += " end";
    }
}
