/*
 * Builds the whole sample screen, runs it for half a second and checks the finished draw list as a
 * smoke test. The counts are tied to what SampleScreen.Build creates, so adding a text or a shape
 * there means changing them here.
 */
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using FinishingTouch.Tests.Fixtures;

namespace FinishingTouch.Tests.UI;

public class SampleScreenTests
{
    [Fact]
    public void TheSampleScreenDrawsEveryPartWithinTheScreen()
    {
        var runtime = new Runtime { Strict = true };
        SampleScreen.Build(runtime);
        // Thirty frames give the particle emitter time to have live particles when it is checked.
        for (var i = 0; i < 30; i++)
        {
            runtime.Step(1f / 60f);
        }

        var list = runtime.DrawList;
        Assert.True(list.VertexCount > 1000);
        var texts = 0;
        foreach (var command in list.Commands)
        {
            if (command.Kind == DrawCommandKind.Text)
            {
                texts++;
                Assert.False(string.IsNullOrEmpty(command.Text));
            }
        }

        // The title, two button labels, the group label and the field's placeholder (its own text is empty).
        Assert.Equal(5, texts);
        foreach (var v in list.Vertices)
        {
            // Allows one pixel beyond each edge of the 540 x 960 screen.
            Assert.InRange(v.Position.X, -1f, 541f);
            Assert.InRange(v.Position.Y, -1f, 961f);
        }

        Assert.True(runtime.Find<ParticleEmitter>()!.ParticleCount > 0);
        // Passes when the scene holds 12 shape renderers in all.
        Assert.Equal(8, runtime.FindAll<ShapeRenderer>().Count - 4);
        Assert.NotNull(runtime.Find<InputField>());
    }
}
