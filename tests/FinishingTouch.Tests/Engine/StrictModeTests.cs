/*
 * Checks what the runtime does with exceptions and error lines raised by game code. Arm plants a
 * throw at a named boundary, and the tests then step frames: a strict runtime turns the error into
 * a StrictModeException, while a normal one logs it and keeps updating. Further tests cover
 * expected errors, warnings and errors raised between frames. Log capture is static, so a test
 * that begins it must end it.
 */
using System.Collections;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Tests.Engine;

public class StrictModeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Each name is both a case label in Arm and the tail of the exception message, as in "boom in
    /// Update", so the two must change together.
    /// </summary>
    public static TheoryData<string> Boundaries => new() { "coroutine", "tween callback", "UI handler", "Update", "main-thread action" };

    private sealed class Host : Component
    {
        public bool ThrowInUpdate;

        public int Updates;

        protected internal override void Update()
        {
            Updates++;
            if (ThrowInUpdate)
            {
                // Cleared before the throw so that one arming gives one failure; otherwise later
                // frames would throw again and break the single-error checks.
                ThrowInUpdate = false;
                throw new InvalidOperationException("boom in Update");
            }
        }
    }

    private static IEnumerator ThrowAfterAFrame()
    {
        // The yield puts the throw in a later resumption, so it comes out of a frame and not out
        // of the StartCoroutine call.
        yield return null;
        throw new InvalidOperationException("boom in coroutine");
    }

    /// <summary>Makes the boundary throw on the next frame, the way game code would.</summary>
    private static void Arm(string boundary, Runtime runtime, Host host)
    {
        switch (boundary)
        {
            case "coroutine":
                host.StartCoroutine(ThrowAfterAFrame());
                break;
            case "tween callback":
                host.Transform.ScaleTo(2f, 0f).OnComplete(() => throw new InvalidOperationException("boom in tween callback"));
                break;
            case "UI handler":
                var button = new SceneObject("Button", isUi: true).AddComponent<Button>();
                button.OnClick.AddListener(() => throw new InvalidOperationException("boom in UI handler"));
                // Invoke is posted rather than called here, so the handler fails inside Step, as
                // the other boundaries do.
                runtime.Post(button.OnClick.Invoke);
                break;
            case "Update":
                host.ThrowInUpdate = true;
                break;
            case "main-thread action":
                runtime.Post(() => throw new InvalidOperationException("boom in main-thread action"));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void A_thrown_exception_fails_a_strict_run_with_the_exception_inside(string boundary)
    {
        var runtime = new Runtime { Strict = true };
        var host = new SceneObject("Host").AddComponent<Host>();
        runtime.Step(Frame);

        Arm(boundary, runtime, host);
        // The boundaries may need different numbers of frames to fail, so up to three are stepped;
        // the first that throws ends the loop.
        var failure = Assert.Throws<StrictModeException>(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                runtime.Step(Frame);
            }
        });

        Assert.Contains("boom in " + boundary, failure.InnerException!.Message, StringComparison.Ordinal);
        Assert.Single(failure.Errors);
        Assert.StartsWith("ERROR: ", failure.Errors[0], StringComparison.Ordinal);

        // The frame ran to its end and the failure was reported once: the game goes on.
        var updates = host.Updates;
        // This step would throw again if the reported error were still held, and the count shows
        // that Update still runs.
        runtime.Step(Frame);
        Assert.Equal(updates + 1, host.Updates);
    }

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void For_players_the_same_exception_is_logged_and_play_goes_on(string boundary)
    {
        var runtime = new Runtime();
        var host = new SceneObject("Host").AddComponent<Host>();
        runtime.Step(Frame);
        var log = Log.BeginCapture();
        try
        {
            Arm(boundary, runtime, host);
            for (var i = 0; i < 3; i++)
            {
                runtime.Step(Frame);
            }

            Assert.Single(log, l => l.StartsWith("ERROR: ", StringComparison.Ordinal) && l.Contains("boom in " + boundary, StringComparison.Ordinal));
            // One frame before arming and three after make 4 updates, so the frame that failed is
            // counted too.
            Assert.Equal(4, host.Updates);
        }
        finally
        {
            Log.EndCapture();
        }
    }

    [Fact]
    public void An_error_line_fails_a_strict_run_unless_the_test_expects_it()
    {
        var runtime = new Runtime { Strict = true };
        runtime.Post(() => Log.Error("Save file is corrupt"));
        Assert.Throws<StrictModeException>(() => runtime.Step(Frame));

        // The text is only a part of the logged message, and it lets the same error pass that
        // failed the strict run above.
        runtime.AllowError("is corrupt");
        runtime.Post(() => Log.Error("Save file is corrupt"));
        runtime.Step(Frame);

        // Warnings are not errors.
        runtime.Post(() => Log.Warning("slow frame"));
        runtime.Step(Frame);
    }

    [Fact]
    public void An_error_between_frames_is_caught_by_the_next_frame_or_an_explicit_check()
    {
        var runtime = new Runtime { Strict = true };
        var button = new SceneObject("Button", isUi: true).AddComponent<Button>();
        button.OnClick.AddListener(() => throw new InvalidOperationException("clicked"));

        button.OnClick.Invoke();
        Assert.Throws<StrictModeException>(runtime.ThrowIfStrictErrors);
        // The throw above used up the recorded error, so a second check passes in silence.
        runtime.ThrowIfStrictErrors();

        button.OnClick.Invoke();
        Assert.Throws<StrictModeException>(() => runtime.Step(Frame));
    }
}
