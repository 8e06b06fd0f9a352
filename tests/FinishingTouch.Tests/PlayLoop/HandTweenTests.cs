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
        game.StepSeconds(0.6f);
        var tutorial = game.Game!.TutorialHand!;
        var pointing = game.Hud.HandPointHint!;
        var tweens = game.Runtime.Tweens;

        tutorial.ShowTutorial([new Vector2(10f, 20f), new Vector2(30f, 40f)]);
        pointing.Show();
        game.Step(10);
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
        Assert.True(Vector3.Distance(new Vector3(300f, 400f, 0f), tutorial.Hand!.Transform.Position) < 1f, $"hand at {tutorial.Hand.Transform.Position}");
    }
}
