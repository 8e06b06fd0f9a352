/*
 * Checks two readers of the keyboard: components that ask whether a key was pressed in this frame,
 * and a number field that filters typed characters. Input is pushed before a Step, and that step
 * is the frame in which it is seen.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Tests.UI;

public sealed class KeyboardKeyTests
{
    private sealed class KeyWatcher : Component
    {
        public int Escapes;

        protected internal override void Update()
        {
            // Asking does not use the press up, which is why both watchers can count the same one.
            if (Runtime.Keyboard.WasPressed(Key.Escape))
            {
                Escapes++;
            }
        }
    }

    [Fact]
    public void A_pressed_key_is_seen_by_every_reader_of_its_frame_and_gone_the_next()
    {
        var runtime = new Runtime();
        var first = new SceneObject("A", runtime: runtime).AddComponent<KeyWatcher>();
        var second = new SceneObject("B", runtime: runtime).AddComponent<KeyWatcher>();
        runtime.Step(0.016f);

        runtime.Keyboard.PushKey(Key.Escape);
        runtime.Step(0.016f);
        // No key is pushed for this step, so a press that outlived its frame would raise the
        // counts to 2.
        runtime.Step(0.016f);

        Assert.Equal(1, first.Escapes);
        Assert.Equal(1, second.Escapes);
        Assert.False(runtime.Keyboard.WasPressed(Key.Enter));
    }

    [Fact]
    public void A_number_field_keeps_digits_and_a_leading_minus_only()
    {
        var runtime = new Runtime();
        var canvas = UiScene.Canvas(runtime);
        var field = UiScene.Rect(canvas, "Field", new Vector2(540f, 960f), new Vector2(400f, 100f)).AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        field.Focus();

        // The first minus leads and stays; the x, the second minus, the space and the dot are
        // dropped, leaving "-1234".
        runtime.Keyboard.PushText("-1x2-3 .4");
        runtime.Step(0.016f);

        Assert.Equal("-1234", field.Text);
    }
}
