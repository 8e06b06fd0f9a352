/*
 * Sends pointer positions through whole frames of the engine and checks which scene object is hit
 * and which handler calls it hears. A test makes a Runtime first, then places Box components with
 * screen rectangles, and feeds positions through Pointer, which sets the input state and steps one
 * frame. A Box appends the calls it hears to its Events list, so the assertions check their order
 * as well as their presence. Objects made later lie on top of earlier ones, so the order of
 * creation is part of the set-up.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Input;

namespace FinishingTouch.Tests.Engine;

public class CoreInputTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A plain screen rectangle that takes the pointer and writes down what it is told.</summary>
    private sealed class Box : Component, IRaycastTarget, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Rect Area;
        /// <summary>
        /// Read through RaycastTarget at the time of the raycast, so a test can switch it off after
        /// the box has been added.
        /// </summary>
        public bool Takes = true;
        public List<string> Events = new();

        public bool RaycastTarget => Takes;

        public bool HitTest(Vector2 screenPosition) => Area.Contains(screenPosition);

        public void OnPointerDown(PointerEvent e) => Events.Add("down");

        public void OnPointerUp(PointerEvent e) => Events.Add("up");

        public void OnPointerClick(PointerEvent e) => Events.Add("click");

        /// <summary>
        /// The drag entries carry the X position, which lets a test tell the frames of one drag
        /// apart.
        /// </summary>
        public void OnBeginDrag(PointerEvent e) => Events.Add($"begin {e.Position.X}");

        public void OnDrag(PointerEvent e) => Events.Add($"drag {e.Position.X}");

        public void OnEndDrag(PointerEvent e) => Events.Add($"end {e.Position.X}");
    }

    /// <summary>
    /// Area is set only after AddComponent returns, so no frame or raycast may run in between.
    /// Without a parent the box becomes a root, ordered by creation.
    /// </summary>
    private static Box AddBox(string name, Rect area, SceneObject? parent = null)
    {
        var box = new SceneObject(name, parent).AddComponent<Box>();
        box.Area = area;
        return box;
    }

    /// <summary>
    /// One call is one frame: the new state turns into events only when the runtime steps. A press
    /// is the change from up to down, so repeating true gives no second "down".
    /// </summary>
    private static void Pointer(Runtime runtime, float x, float y, bool down)
    {
        runtime.Input.SetPointer(new Vector2(x, y), down);
        runtime.Step(Frame);
    }

    [Fact]
    public void Press_and_release_in_place_is_a_click_on_the_topmost_target_only()
    {
        var runtime = new Runtime();
        var below = AddBox("Below", new Rect(0, 0, 200, 200));
        var above = AddBox("Above", new Rect(50, 50, 100, 100));
        Pointer(runtime, 100, 100, true);
        // A move of one unit stays under the drag threshold, so the release still counts as a
        // click.
        Pointer(runtime, 101, 100, true);
        Pointer(runtime, 101, 100, false);

        Assert.Equal(new[] { "down", "up", "click" }, above.Events);
        Assert.Empty(below.Events);

        // Above starts at 50, 50, so the point 10, 10 lies in Below alone and proves that it can
        // be clicked.
        Pointer(runtime, 10, 10, true);
        Pointer(runtime, 10, 10, false);
        Assert.Equal(new[] { "down", "up", "click" }, below.Events);
    }

    [Fact]
    public void An_inactive_or_non_taking_target_lets_the_pointer_through()
    {
        var runtime = new Runtime();
        var below = AddBox("Below", new Rect(0, 0, 200, 200));
        var off = AddBox("Off", new Rect(0, 0, 200, 200));
        var refusing = AddBox("Refusing", new Rect(0, 0, 200, 200));
        off.SceneObject.SetActive(false);
        refusing.Takes = false;
        // Off and Refusing were made after Below and cover the same area, so either would win here
        // if it were not skipped.
        Assert.Same(below.SceneObject, runtime.Input.Raycast(new Vector2(100, 100)));
        Assert.Null(runtime.Input.Raycast(new Vector2(500, 500)));
    }

    [Fact]
    public void A_child_drawn_after_its_parent_is_on_top_and_a_later_root_above_both()
    {
        var runtime = new Runtime();
        var parent = AddBox("Parent", new Rect(0, 0, 100, 100));
        var child = AddBox("Child", new Rect(0, 0, 100, 100), parent.SceneObject);
        Assert.Same(child.SceneObject, runtime.Input.Raycast(new Vector2(50, 50)));
        var later = AddBox("Later", new Rect(0, 0, 100, 100));
        Assert.Same(later.SceneObject, runtime.Input.Raycast(new Vector2(50, 50)));
        // Later is already the last root, so this leaves the order as it was. Moving Parent behind
        // it then carries Child along and puts Child in front again.
        later.SceneObject.SetAsLastSibling();
        parent.SceneObject.SetAsLastSibling();
        Assert.Same(child.SceneObject, runtime.Input.Raycast(new Vector2(50, 50)));
    }

    [Fact]
    public void Moving_past_the_threshold_is_a_drag_and_not_a_click()
    {
        var runtime = new Runtime();
        var box = AddBox("Surface", new Rect(0, 0, 500, 500));
        Pointer(runtime, 100, 100, true);
        Pointer(runtime, 102, 100, true);
        // At 102 the pointer is 2 units from the press and nothing is reported. At 120 it is 20
        // units away, so this one frame gives both the begin and the first drag.
        Pointer(runtime, 120, 100, true);
        Pointer(runtime, 150, 100, true);
        Pointer(runtime, 160, 100, false);

        // The releasing frame still reports its move to 160, then "up", then the end of the drag,
        // and no click.
        Assert.Equal(new[] { "down", "begin 120", "drag 120", "drag 150", "drag 160", "up", "end 160" }, box.Events);
        Assert.False(runtime.Input.IsDragging);
    }

    [Fact]
    public void Release_outside_the_pressed_target_is_no_click_and_only_the_pressed_target_hears_the_release()
    {
        var runtime = new Runtime();
        var pressed = AddBox("Pressed", new Rect(0, 0, 100, 100));
        var other = AddBox("Other", new Rect(200, 0, 100, 100));
        // With a threshold of 1000 the move of 200 units is no drag, so the click is missing only
        // because the release lands elsewhere.
        runtime.Input.DragThreshold = 1000f;
        Pointer(runtime, 50, 50, true);
        Pointer(runtime, 250, 50, false);
        Assert.Equal(new[] { "down", "up" }, pressed.Events);
        Assert.Empty(other.Events);
    }

    [Fact]
    public void A_handler_on_a_parent_receives_what_a_plain_child_takes()
    {
        var runtime = new Runtime();
        var button = AddBox("Button", new Rect(0, 0, 100, 100));
        // The label is a child and so is hit before the button, but it has no handlers; the events
        // climb to the parent that has them.
        var label = new SceneObject("Label", button.SceneObject).AddComponent<PlainTarget>();
        Pointer(runtime, 50, 50, true);
        Pointer(runtime, 50, 50, false);
        Assert.Same(label.SceneObject, runtime.Input.Raycast(new Vector2(50, 50)));
        Assert.Equal(new[] { "down", "up", "click" }, button.Events);
    }

    /// <summary>Takes the pointer without handling anything (a label over a button).</summary>
    private sealed class PlainTarget : Component, IRaycastTarget
    {
        public bool RaycastTarget => true;

        public bool HitTest(Vector2 screenPosition) => screenPosition.X < 100 && screenPosition.Y < 100;
    }
}
