/*
 * Drives an animation state machine through a button with three states and checks which state is
 * current, how its icon is posed and which states were entered. Button wires up the states, one
 * bool parameter and two transitions, and records each entry in a list. Tests then move the
 * machine by name with Play, by parameter with SetBool, or by letting a state finish, and step the
 * runtime to let transitions happen.
 */
using System.Numerics;
using FinishingTouch.Engine.Animation;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Tests.Engine;

public class AnimationStateMachineTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A hint button: Normal, Loading (a spinning icon) and LoadDone (a short pop, then back to Normal).</summary>
    private static (Runtime Runtime, AnimationStateMachine Machine, Transform Icon, List<string> Entered) Button()
    {
        var runtime = new Runtime();
        var button = new SceneObject("BtnHintAds");
        var icon = new SceneObject("Icon", button);
        var machine = button.AddComponent<AnimationStateMachine>();
        // A parameter has to be listed here to be settable: setting the unlisted "Flying" below is
        // only logged.
        machine.BoolParameters.Add("Loading");
        machine.DefaultState = "Normal";
        // This state has no animation, so entering it shows whether the icon goes back to its rest
        // pose.
        machine.States.Add(new AnimatorState { Name = "Normal" });
        machine.States.Add(new AnimatorState
        {
            Name = "Loading",
            Animation = new FigureAnimation
            {
                Name = "spin",
                Duration = 1f,
                Parts = { new PartTrack { Path = "Icon", Keys = { new PoseKey { Time = 0, Rotation = 0 }, new PoseKey { Time = 1, Rotation = -360 } } } },
            },
        });
        machine.States.Add(new AnimatorState
        {
            Name = "LoadDone",
            Loop = false,
            Animation = new FigureAnimation
            {
                Name = "pop",
                Duration = 0.25f,
                Parts = { new PartTrack { Path = "Icon", Keys = { new PoseKey { Time = 0, Scale = new PoseVector(1.2f, 1.2f) }, new PoseKey { Time = 0.25f, Scale = new PoseVector(1, 1) } } } },
            },
        });
        // No transition leads out of Loading, so clearing the parameter does not end it and the
        // tests leave it with Play.
        machine.Transitions.Add(new StateTransition { From = "LoadDone", To = "Normal", WhenFinished = true });
        machine.Transitions.Add(new StateTransition { From = "Normal", To = "Loading", Parameter = "Loading", Value = true });
        var entered = new List<string>();
        // Subscribed before the first step, so the entry into the default state is recorded as
        // well.
        machine.StateEntered += entered.Add;
        return (runtime, machine, icon.Transform, entered);
    }

    private static void Step(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(Frame);
        }
    }

    [Fact]
    public void It_starts_in_its_default_state_and_plays_a_state_by_name()
    {
        var (runtime, machine, icon, _) = Button();
        // Building the machine does not enter a state: the name stays empty until the first step.
        Assert.Equal("", machine.CurrentState);
        runtime.Step(0f);
        Assert.Equal("Normal", machine.CurrentState);
        machine.Play("Loading");
        Step(runtime, 15);
        Assert.Equal("Loading", machine.CurrentState);
        // Fifteen frames are a quarter of the one-second spin, -90 degrees, which reads as 270
        // here.
        Assert.Equal(270f, icon.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_bool_parameter_leads_into_the_next_state_and_a_finished_state_moves_on()
    {
        var (runtime, machine, icon, entered) = Button();
        Step(runtime, 2);
        Assert.False(machine.GetBool("Loading"));
        machine.SetBool("Loading", true);
        Step(runtime, 1);
        Assert.Equal("Loading", machine.CurrentState);

        // The parameter must be false before Normal is reached again, or the transition from
        // Normal would lead straight back to Loading.
        machine.SetBool("Loading", false);
        machine.Play("LoadDone");
        // Play poses the icon at once, without a step: the pop's first key sets the scale, and the
        // spin's rotation is back at rest because the pop does not animate it.
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), icon.LocalScale);
        Assert.Equal(0f, icon.LocalEulerAngles.Z, 3);
        // The pop lasts 0.25 s, or 15 frames. The sixteenth takes it past its end so that the
        // finished transition can follow.
        Step(runtime, 16);
        Assert.Equal("Normal", machine.CurrentState);
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.Equal(new[] { "Normal", "Loading", "LoadDone", "Normal" }, entered);
    }

    [Fact]
    public void Becoming_active_again_returns_to_the_default_state()
    {
        var (runtime, machine, _, _) = Button();
        machine.Play("Loading");
        Step(runtime, 3);
        machine.SceneObject.SetActive(false);
        machine.SceneObject.SetActive(true);
        // There is no step after the reactivation, so the return to the default state must happen
        // within SetActive.
        Assert.Equal("Normal", machine.CurrentState);
    }

    [Fact]
    public void Unknown_states_and_parameters_are_logged_and_change_nothing()
    {
        var log = Log.BeginCapture();
        try
        {
            var (runtime, machine, _, _) = Button();
            // Enters Normal first, so there is a current state that the unknown names could
            // wrongly change.
            runtime.Step(0f);
            machine.Play("Flying");
            machine.SetBool("Flying", true);
            Assert.Equal("Normal", machine.CurrentState);
            Assert.False(machine.HasParameter("Flying"));
            Assert.Contains(log, l => l.StartsWith("ERROR") && l.Contains("'Flying'"));
            Assert.Contains(log, l => l.StartsWith("WARN") && l.Contains("'Flying'"));
        }
        finally
        {
            Log.EndCapture();
        }
    }
}
