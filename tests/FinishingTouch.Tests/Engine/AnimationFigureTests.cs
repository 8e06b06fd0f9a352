/*
 * Plays keyframed animations on a small figure, two nested parts under a root, and checks the
 * resulting transforms. Figure builds the scene without stepping it, so a test can still change
 * the animator before its starting animation is taken up in the first step. Time moves only
 * through runtime steps of a sixtieth of a second, which lets the expected poses be worked out
 * from a frame count. Other tests cover unknown names, missing parts, re-parenting and copying.
 */
using System.Numerics;
using FinishingTouch.Engine.Animation;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Tests.Engine;

public class AnimationFigureTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Guy / Body / Head: idle_a turns the body and lifts the head; idle_b only grows the body.</summary>
    private static (Runtime Runtime, FigureAnimator Animator, Transform Body, Transform Head) Figure()
    {
        var runtime = new Runtime();
        var root = new SceneObject("Guy");
        var body = new SceneObject("Body", root);
        var head = new SceneObject("Head", body);
        // The depth of 5 is in no key, as the position keys give only two numbers. It must
        // therefore survive both playing and returning to rest.
        head.Transform.LocalPosition = new Vector3(0, 10, 5);
        var animator = root.AddComponent<FigureAnimator>();
        animator.StartingAnimation = "idle_a";
        animator.Animations.Add(new FigureAnimation
        {
            Name = "idle_a",
            Duration = 1f,
            Parts =
            {
                new PartTrack
                {
                    // Paths start below the animator's object and go down by slashes, so the head
                    // is "Body/Head" and the root's own name is left out.
                    Path = "Body",
                    Keys =
                    {
                        new PoseKey { Time = 0f, Rotation = 0f },
                        new PoseKey { Time = 0.5f, Rotation = 30f },
                        new PoseKey { Time = 1f, Rotation = 0f },
                    },
                },
                new PartTrack
                {
                    Path = "Body/Head",
                    Keys =
                    {
                        new PoseKey { Time = 0f, Position = new PoseVector(0, 10), Ease = Ease.InQuad },
                        new PoseKey { Time = 1f, Position = new PoseVector(0, 20) },
                    },
                },
            },
        });
        // A single key holds its scale throughout. There is no track for the head and no rotation
        // for the body, so switching here from idle_a shows what happens to values that the new
        // animation does not set.
        animator.Animations.Add(new FigureAnimation
        {
            Name = "idle_b",
            Duration = 0.5f,
            Parts = { new PartTrack { Path = "Body", Keys = { new PoseKey { Time = 0f, Scale = new PoseVector(2, 3) } } } },
        });
        return (runtime, animator, body.Transform, head.Transform);
    }

    private static void Step(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(Frame);
        }
    }

    /// <summary>
    /// Brings angles above 180 into the negative range, so a turn just below zero compares as near
    /// zero: 350 becomes -10.
    /// </summary>
    private static float RotationZ(Transform t) => t.LocalEulerAngles.Z > 180f ? t.LocalEulerAngles.Z - 360f : t.LocalEulerAngles.Z;

    /// <summary>
    /// At frame 15 the time is 0.25 s: the body is halfway to 30 degrees, at 15, and the head has
    /// gone 0.25 squared of its 10 units, at 10.625. Frame 45 gives 0.75 squared, so 15.625. Frame
    /// 75 is 1.25 s, which wraps to 0.25 s and repeats the pose of frame 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 10f)]
    [InlineData(15, 15f, 10.625f)]
    [InlineData(30, 30f, 12.5f)]
    [InlineData(45, 15f, 15.625f)]
    [InlineData(75, 15f, 10.625f)]
    public void The_starting_animation_loops_and_poses_its_parts_eased_between_keys(int frames, float bodyDegrees, float headY)
    {
        var (runtime, animator, body, head) = Figure();
        // A step of zero length starts the animation without moving its time, so the frames
        // stepped afterwards count from exactly 0.
        runtime.Step(0f);
        Assert.Equal("idle_a", animator.AnimationState.CurrentName);
        Assert.True(animator.AnimationState.Loop);
        Step(runtime, frames);

        Assert.Equal(bodyDegrees, RotationZ(body), 2);
        Assert.Equal(headY, head.LocalPosition.Y, 2);
        Assert.Equal(5f, head.LocalPosition.Z);
    }

    [Fact]
    public void An_unknown_name_fails_with_an_error_the_caller_can_catch_and_play_goes_on()
    {
        var (runtime, animator, body, _) = Figure();
        runtime.Step(0f);
        var e = Assert.Throws<AnimationNotFoundException>(() => animator.AnimationState.SetAnimation(0, "walk_b", true));
        Assert.Equal("walk_b", e.AnimationName);
        Assert.Contains("walk_b", e.Message);
        Assert.Equal("idle_a", animator.AnimationState.CurrentName);
        // Thirty frames from time 0 reach the middle key at 30 degrees, which they would miss had
        // the failed call stopped or restarted idle_a.
        Step(runtime, 30);
        Assert.Equal(30f, RotationZ(body), 2);
        // The name is a known one here, so it is the index 1 that is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.AnimationState.SetAnimation(1, "idle_a", true));
    }

    [Fact]
    public void A_new_animation_starts_from_its_beginning_and_parts_it_leaves_alone_return_to_rest()
    {
        var (runtime, animator, body, head) = Figure();
        runtime.Step(0f);
        Step(runtime, 30);
        animator.AnimationState.SetAnimation(0, "idle_b", true);

        // No step comes between the switch and these checks, so SetAnimation itself must apply the
        // first pose. The body had been turned 30 degrees and the head raised to 12.5, and both
        // have to be back at rest.
        Assert.Equal(new Vector3(2, 3, 1), body.LocalScale);
        Assert.Equal(0f, RotationZ(body), 3);
        Assert.Equal(new Vector3(0, 10, 5), head.LocalPosition);
        Assert.Equal(0f, animator.AnimationState.Time);
    }

    [Fact]
    public void A_play_without_loop_holds_its_last_pose()
    {
        var (runtime, animator, _, head) = Figure();
        animator.AnimationState.SetAnimation(0, "idle_a", false);
        Step(runtime, 90);
        Assert.True(animator.AnimationState.IsComplete);
        // Ninety frames are 1.5 s of a 1 s animation. Looping would have put the head at 12.5,
        // while holding leaves it at the last key, 20.
        Assert.Equal(20f, head.LocalPosition.Y, 4);
    }

    [Fact]
    public void Something_played_before_the_first_frame_wins_over_the_starting_animation()
    {
        var (runtime, animator, body, _) = Figure();
        // This comes before the first step, the moment at which the starting animation would
        // otherwise be taken up.
        animator.AnimationState.SetAnimation(0, "idle_b", true);
        Step(runtime, 2);
        Assert.Equal("idle_b", animator.AnimationState.CurrentName);
        Assert.Equal(new Vector3(2, 3, 1), body.LocalScale);
    }

    [Fact]
    public void A_missing_starting_animation_or_part_is_logged_not_thrown()
    {
        // Capture is switched on for the static Log, so it is ended in a finally block: a failed
        // assertion must not leave it running for other tests.
        var log = Log.BeginCapture();
        try
        {
            var (runtime, animator, _, _) = Figure();
            animator.StartingAnimation = "missing_a";
            animator.Animations.Add(new FigureAnimation { Name = "ghost", Duration = 1f, Parts = { new PartTrack { Path = "Arm" } } });
            runtime.Step(Frame);
            animator.AnimationState.SetAnimation(0, "ghost", true);
            runtime.Step(Frame);
            // The log is searched after both steps, so the test fixes the level and the name in
            // each message but not the frame in which it is written.
            Assert.Contains(log, l => l.StartsWith("ERROR") && l.Contains("missing_a"));
            Assert.Contains(log, l => l.StartsWith("WARN") && l.Contains("'Arm'"));
        }
        finally
        {
            Log.EndCapture();
        }
    }

    [Fact]
    public void The_figure_root_can_be_re_parented_and_keeps_playing()
    {
        var (runtime, animator, body, _) = Figure();
        var stage = new SceneObject("Stage");
        stage.Transform.LocalPosition = new Vector3(500, 0, 0);
        runtime.Step(0f);
        // The figure moves under the stage when its animation has already begun, so parts found
        // earlier must still be the ones posed.
        animator.SceneObject.SetParent(stage);
        Step(runtime, 30);
        Assert.Equal(30f, RotationZ(body), 2);
        Assert.Equal(500f, body.Position.X, 3);
    }

    [Fact]
    public void A_copied_figure_plays_its_own_parts()
    {
        var (runtime, animator, body, _) = Figure();
        runtime.Step(0f);
        // Copied while playing, so both figures have run at some point from the same state. The
        // copy then switches to idle_b, and the original must reach 30 degrees at frame 30 with
        // its scale untouched.
        var copy = animator.SceneObject.Instantiate(null);
        var copyAnimator = copy.GetComponent<FigureAnimator>()!;
        var copyBody = copy.FindChild("Body")!.Transform;
        Step(runtime, 15);
        copyAnimator.AnimationState.SetAnimation(0, "idle_b", true);
        Step(runtime, 15);

        Assert.Equal(30f, RotationZ(body), 2);
        Assert.Equal(Vector3.One, body.LocalScale);
        Assert.Equal(new Vector3(2, 3, 1), copyBody.LocalScale);
        Assert.Equal(2, copyAnimator.Animations.Count);
    }
}
