/*
 * Checks movement along a path, mostly by stepping a TweenFixture at 60 frames a second and
 * watching the object's position. The tests cover laps, even speed, a start away from the path and
 * a path of no length. The last one calls CatmullRomPath directly to check its points and its
 * measured length.
 */
using System.Numerics;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Tests.Engine;

public class TweensPathTests
{
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 B = new(300, 0, 0);
    private static readonly Vector3 C = new(300, 400, 0);

    [Fact]
    public void Path_goes_through_every_point_and_laps_restart_at_the_first()
    {
        var f = new TweenFixture();
        f.Transform.Position = C;
        var path = new[] { C, B, A, C };
        var tween = f.Transform.PathTo(path, 3f, 10).SetLoops(-1);
        var closestToB = float.MaxValue;
        var closestToA = float.MaxValue;
        for (var lap = 1; lap <= 2; lap++)
        {
            // A lap of 3 s is 180 frames, so the asserts after this loop fall exactly on the lap's
            // end.
            for (var i = 0; i < 180; i++)
            {
                f.Step();
                closestToB = MathF.Min(closestToB, Vector3.Distance(B, f.Transform.Position));
                closestToA = MathF.Min(closestToA, Vector3.Distance(A, f.Transform.Position));
            }

            Assert.Equal(lap, tween.CompletedLoops);
            Assert.Equal(C, f.Transform.Position);
        }

        // The legs of 400, 300 and 500 units take 180 frames, about 7 units a frame, so a frame
        // may miss the point itself but not by 10.
        Assert.True(closestToB < 10f, $"closest to B: {closestToB}");
        Assert.True(closestToA < 10f, $"closest to A: {closestToA}");
        f.Step();
        Assert.True(Vector3.Distance(C, f.Transform.Position) < 20f, "a new lap starts at the first point again");
    }

    [Fact]
    public void Path_moves_at_constant_speed()
    {
        var f = new TweenFixture();
        f.Transform.Position = A;
        f.Transform.PathTo(new[] { A, B, C }, 2f, 10);
        var previous = f.Transform.Position;
        var steps = new List<float>();
        // Two frames short of the 120 in 2 s, so the arrival at the end stays out of the
        // comparison.
        for (var i = 0; i < 118; i++)
        {
            f.Step();
            steps.Add(Vector3.Distance(previous, f.Transform.Position));
            previous = f.Transform.Position;
        }

        // A point-to-point parameter would crawl near the corner and rush on the long leg.
        Assert.True(steps.Max() / steps.Min() < 1.1f, $"steps between {steps.Min()} and {steps.Max()}");
    }

    [Fact]
    public void Path_from_elsewhere_starts_where_the_object_is()
    {
        var f = new TweenFixture();
        var start = new Vector3(-100, -100, 0);
        f.Transform.Position = start;
        var tween = f.Transform.PathTo(new[] { B, C }, 1f);
        f.Step();
        // The path does not list the start, so the tween has to add it. The way is about 812 units
        // in 60 frames, near 14 a frame, which fits under 20.
        Assert.True(Vector3.Distance(start, f.Transform.Position) < 20f);
        f.StepUntilDone(tween);
        Assert.Equal(C, f.Transform.Position);
    }

    [Fact]
    public void A_single_point_path_rests_on_it()
    {
        var f = new TweenFixture();
        var p = new Vector3(40, 50, 0);
        f.Transform.Position = p;
        // Two equal points give a path of zero length, where dividing by the length would put NaN
        // into the position.
        f.Transform.PathTo(new[] { p, p }, 3f).SetLoops(-1);
        for (var i = 0; i < 200; i++)
        {
            f.Step();
            Assert.Equal(p, f.Transform.Position);
        }
    }

    [Fact]
    public void Resolution_sets_the_samples_per_segment_and_the_spline_passes_its_points()
    {
        var path = new CatmullRomPath(4, 10);
        path.Build(A, new[] { A, B, C, A });
        Assert.Equal(4, path.ControlPointCount);
        Assert.Equal(A, path.At(0f));
        Assert.Equal(A, path.At(1f));
        // The curve runs between the two middle arguments, B at 0 and C at 1; the outer two only
        // shape it.
        Assert.Equal(B, CatmullRomPath.Evaluate(A, B, C, A, 0f));
        Assert.Equal(C, CatmullRomPath.Evaluate(A, B, C, A, 1f));

        // The sampled length of a straight run is its true length whatever the resolution.
        var line = new CatmullRomPath(3, 1);
        line.Build(A, new[] { A, new Vector3(50, 0, 0), new Vector3(100, 0, 0) });
        Assert.Equal(100f, line.Length, 3);
        // A quarter of the length of 100 is 25, which lies inside the first segment although that
        // has a single sample.
        Assert.Equal(new Vector3(25, 0, 0), line.At(0.25f));
    }
}
