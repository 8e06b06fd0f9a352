/*
 * Checks that the tutorial hand and the pointing hand do not pile up tweens when they are shown
 * repeatedly. The tests call ShowTutorial, Prepare and Show directly, advance frames, then compare
 * the runtime's tween count, the Path instance and the hand's position.
 */
using FinishingTouch.Engine.Tweens;
using System.Numerics;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.PlayLoop;

[Collection(StaticConfigurationCollection.Name)]
public sealed class HandTweenTests
{
    [Fact]
    public void Showing_a_hand_again_replaces_its_tween_instead_of_adding_one()
    {
        using var game = new PlayLoopGame(storedLevel: 4);
        // Lets the level's own start pass first, so that its tutorial timing does not mix with the
        // calls below.
        game.StepSeconds(0.6f);
        var tutorial = game.Game!.TutorialHand!;
        var pointing = game.Hud.HandPointHint!;
        var tweens = game.Runtime.Tweens;

        tutorial.ShowTutorial([new Vector2(10f, 20f), new Vector2(30f, 40f)]);
        pointing.Show();
        game.Step(10);
        // Baseline with both hands moving; each repeated show must come back to this count.
        var running = tweens.Count;

        for (var i = 0; i < 3; i++)
        {
            tutorial.ShowTutorial([new Vector2(100f, 200f), new Vector2(300f, 400f)]);
            pointing.Show();
            game.Step(7);
            Assert.Equal(running, tweens.Count);
        }

        // The hand now travels the last path only: a lap ends where that path began.
        game.StepSeconds(3f - 7f / 60f);
        // The path is travelled from its last point, hence (300, 400) and not (100, 200); a tween
        // left from the first path would pull the hand elsewhere.
        Assert.True(Vector3.Distance(new Vector3(300f, 400f, 0f), tutorial.Hand!.Transform.Position) < 1f, $"hand at {tutorial.Hand.Transform.Position}");
    }

    [Fact]
    public void A_hand_prepared_at_load_replays_its_tween_for_the_same_path_and_makes_a_new_one_for_another()
    {
        using var game = new PlayLoopGame(storedLevel: 4);
        game.StepSeconds(0.6f);
        var tutorial = game.Game!.TutorialHand!;
        Vector2[] points = [new Vector2(10f, 20f), new Vector2(30f, 40f), new Vector2(50f, 60f)];

        // Prepared, the hand's tween waits stopped; shown, the same path (and tween) plays.
        tutorial.Prepare(points);
        game.Step(1);
        Assert.False(tutorial.Hand!.Transform.IsTweening());
        var prepared = tutorial.Path;

        tutorial.ShowTutorial(points);
        // Compared by reference: showing equal points must reuse the prepared path, not build an
        // equal one.
        Assert.Same(prepared, tutorial.Path);
        Assert.True(tutorial.Hand.Transform.IsTweening());

        // It runs as a new one would: from the last hint point, a lap ends back where it started.
        game.StepSeconds(TutorialHandLap / 2f);
        Assert.True(Vector3.Distance(new Vector3(50f, 60f, 0f), tutorial.Hand.Transform.Position) > 1f);
        game.StepSeconds(TutorialHandLap / 2f);
        Assert.True(Vector3.Distance(new Vector3(50f, 60f, 0f), tutorial.Hand.Transform.Position) < 1f, $"hand at {tutorial.Hand.Transform.Position}");

        tutorial.ShowTutorial([new Vector2(100f, 200f), new Vector2(300f, 400f)]);
        // Different points must drop the prepared path, or the hand would show the wrong drawing.
        Assert.NotSame(prepared, tutorial.Path);
        Assert.Equal(new Vector3(300f, 400f, 0f), tutorial.Path[0]);
        Assert.True(tutorial.Hand.Transform.IsTweening());
    }

    private const float TutorialHandLap = FinishingTouch.Puzzle.TutorialHand.LapSeconds;
}
