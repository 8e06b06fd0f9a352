/*
 * Checks a toggle's state, its knob position and its change event, set from code and by taps.
 * Switch builds the control and records each raised value in a list, so the tests can compare both
 * the number and the order of changes.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Tests.UI;

public class ToggleTests
{
    private static (Runtime Runtime, Toggle Toggle, List<bool> Changes) Switch()
    {
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var obj = UiScene.Rect(canvas, "Switch", new Vector2(540f, 960f), new Vector2(160f, 80f));
        obj.AddComponent<Image>();
        // The toggle looks this child up by name. It is no raycast target, so taps land on the
        // image of the switch itself.
        UiScene.Image(obj, Toggle.BackgroundName, new Vector2(80f, 40f), new Vector2(160f, 80f)).RaycastTarget = false;
        var knob = UiScene.Rect(obj, "Handle", Vector2.Zero, new Vector2(80f, 80f));
        var toggle = obj.AddComponent<Toggle>();
        toggle.Handle = knob.RectTransform;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        return (runtime, toggle, changes);
    }

    [Fact]
    public void SettingWithoutNotifyMovesTheKnobButRaisesNothing()
    {
        var (_, toggle, changes) = Switch();

        toggle.SetIsOnWithoutNotify(true);

        Assert.True(toggle.IsOn);
        Assert.Empty(changes);
        // The knob is moved by its anchor: x is 1 when on and 0 when off.
        Assert.Equal(new Vector2(1f, 0.5f), toggle.Handle!.AnchorMin);

        toggle.IsOn = false;
        // Setting the value it already has raises nothing, so one change is recorded for two
        // assignments.
        toggle.IsOn = false;
        Assert.Equal([false], changes);
        Assert.Equal(new Vector2(0f, 0.5f), toggle.Handle.AnchorMin);
    }

    [Fact]
    public void AClickFlipsItAndFindsItsBackground()
    {
        var (runtime, toggle, changes) = Switch();
        Assert.NotNull(toggle.Background);

        UiScene.Tap(runtime, new Vector2(270f, 480f));
        // The second tap shows that a click flips the current state and does not just switch it
        // on.
        UiScene.Tap(runtime, new Vector2(270f, 480f));

        Assert.Equal([true, false], changes);
    }
}
