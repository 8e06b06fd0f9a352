/*
 * Follows one input field through focus, typing, Enter and a press elsewhere. Keys are queued on
 * the runtime's keyboard and take effect in the next Step, so each check comes after a step or a
 * tap.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Tests.UI;

public class InputFieldTests
{
    [Fact]
    public void TypingGoesToTheFocusedFieldUntilEnterOrAPressElsewhere()
    {
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var obj = UiScene.Rect(canvas, "Field", new Vector2(540f, 960f), new Vector2(400f, 100f));
        obj.AddComponent<HitBox>();
        var field = obj.AddComponent<InputField>();
        field.TextComponent = new SceneObject("Text", obj, isUi: true).AddComponent<Text>();
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Nothing has focus yet, so this text is dropped and does not turn up once the field is
        // tapped.
        runtime.Keyboard.PushText("lost");
        runtime.Step(1f / 60f);
        Assert.Equal("", field.Text);

        UiScene.Tap(runtime, new Vector2(270f, 480f));
        Assert.True(field.IsFocused);
        // The limit of 4 cuts this to "12x4", and the Backspace then leaves "12x".
        runtime.Keyboard.PushText("12x45");
        runtime.Keyboard.Push(KeyboardInput.Backspace);
        runtime.Step(1f / 60f);
        Assert.Equal("12x", field.Text);
        Assert.Equal("12x|", field.TextComponent.Content);

        runtime.Keyboard.Push('9');
        runtime.Keyboard.Push(KeyboardInput.Enter);
        // Queued in the same frame but behind Enter, which has already ended the edit, so the 0 is
        // not added.
        runtime.Keyboard.Push('0');
        runtime.Step(1f / 60f);
        Assert.False(field.IsFocused);
        Assert.Equal(["12x9"], ended);
        Assert.Equal("12x9", field.TextComponent.Content);

        UiScene.Tap(runtime, new Vector2(270f, 480f));
        UiScene.Tap(runtime, new Vector2(20f, 20f));
        Assert.False(field.IsFocused);
        // Leaving by a press elsewhere also reports an end of edit, even with the text unchanged.
        Assert.Equal(2, ended.Count);
    }

    /// <summary>
    /// Gives the field a graphic for the tap to land on while adding nothing to the draw list.
    /// </summary>
    private sealed class HitBox : Graphic
    {
        public override void Draw(FinishingTouch.Engine.Rendering.DrawList list)
        {
        }
    }
}
