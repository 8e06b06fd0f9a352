/*
 * Runs particle emitters through fixed time steps and checks that they repeat by seed, remove
 * themselves, pass stop and play on to children, and move under gravity. The Emitter helper gives
 * the tests a common set-up, which they adjust before the first Step. Results are read from the
 * emitter's state or from the vertices that the step left in the draw list.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;

namespace FinishingTouch.Tests.UI;

public class ParticleEmitterTests
{
    /// <summary>
    /// The fixed default seed keeps runs repeatable; a parent puts the emitter below another one in
    /// the scene tree.
    /// </summary>
    private static ParticleEmitter Emitter(Runtime runtime, SceneObject? parent = null, int seed = 3)
    {
        var emitter = new SceneObject("Effect", parent, runtime: runtime).AddComponent<ParticleEmitter>();
        emitter.Burst = 10;
        emitter.RatePerSecond = 30f;
        emitter.Duration = 0.5f;
        emitter.Seed = seed;
        return emitter;
    }

    [Fact]
    public void TheSameSeedRepeatsTheSameDrawing()
    {
        // Each run has its own runtime, so the seed is the one thing that differs. X and Y are
        // summed to compare each vertex as a single number.
        float[] Run(int seed)
        {
            var runtime = new Runtime { Strict = true };
            Emitter(runtime, seed: seed);
            for (var i = 0; i < 20; i++)
            {
                runtime.Step(1f / 60f);
            }

            return runtime.DrawList.Vertices.ToArray().Select(v => v.Position.X + v.Position.Y).ToArray();
        }

        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void ACopyThatRemovesItselfIsDestroyedOnceItsLastParticleDies()
    {
        var runtime = new Runtime { Strict = true };
        var template = Emitter(runtime);
        template.DestroyWhenDone = true;
        template.PlayOnStart = false;
        // The template stays inactive and serves as a source for copies; the copy takes over its
        // settings and has to be activated and played by hand.
        template.SceneObject.SetActive(false);
        var copy = template.SceneObject.Instantiate(null);
        copy.SetActive(true);
        var emitter = copy.GetComponent<ParticleEmitter>()!;

        runtime.Step(1f / 60f);
        emitter.Play();
        runtime.Step(1f / 60f);
        Assert.True(emitter.ParticleCount > 0);

        // Allows two seconds of frames, so an emitter that fails to finish ends in a failed assert
        // and not in an endless loop.
        for (var i = 0; i < 120 && !copy.IsDestroyed; i++)
        {
            runtime.Step(1f / 60f);
        }

        Assert.True(copy.IsDestroyed);
        Assert.False(template.SceneObject.IsDestroyed);
    }

    [Fact]
    public void StoppingAParentStopsTheChildrensEmittersAndClearingEmptiesThem()
    {
        var runtime = new Runtime { Strict = true };
        var parent = Emitter(runtime);
        // Looping keeps both emitters from ending by their half-second duration, so Stop is what
        // ends them.
        parent.Looping = true;
        var child = Emitter(runtime, parent.SceneObject);
        child.Looping = true;
        runtime.Step(1f / 60f);
        Assert.True(parent.IsEmitting && child.IsEmitting);

        parent.Stop();
        Assert.False(child.IsEmitting);
        // A plain Stop ends emission but leaves living particles to run out; with clear they go at
        // once.
        Assert.True(child.ParticleCount > 0);

        parent.Play();
        Assert.True(child.IsEmitting);
        parent.Stop(clear: true);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownAndSizeShrinksOverLife()
    {
        var runtime = new Runtime { Strict = true };
        var emitter = Emitter(runtime);
        emitter.Direction = 0f;
        emitter.Spread = 0f;
        // Equal limits take the randomness out of speed, and below out of lifetime, so the motion
        // can be worked out.
        emitter.SpeedMin = emitter.SpeedMax = 100f;
        emitter.Gravity = new Vector2(0f, -1000f);
        emitter.RatePerSecond = 0f;
        emitter.LifetimeMin = emitter.LifetimeMax = 2f;
        emitter.Shape = ParticleShape.Square;
        emitter.MaxSpin = 0f;
        runtime.Step(1f / 60f);
        // Half a second at 100 units per second and a pull of 1000 gives about 50 units across and
        // 125 down, or 25 and 62 pixels at half a pixel per unit.
        runtime.Step(0.5f);

        var vertices = runtime.DrawList.Vertices;
        // Vertices 0 and 2 are opposite corners of the square, so their midpoint is its centre and
        // their distance its diagonal.
        var center = (vertices[0].Position + vertices[2].Position) / 2f;
        var size = Vector2.Distance(vertices[0].Position, vertices[2].Position);
        Assert.True(center.Y < -50f, $"centre {center}");
        Assert.True(center.X > 20f);
        // The bound is the diagonal of a 16 unit square in pixels, about 11.3.
        Assert.True(size < 16f * MathF.Sqrt(2f) * 0.5f);
    }
}
