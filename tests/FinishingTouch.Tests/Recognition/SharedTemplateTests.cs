/*
 * Checks that templates shared between recognizers give the same result as ReferenceRecognizer,
 * bit for bit, after edits in place and under parallel use. The recognizers get separate pattern
 * lists that hold the same GesturePattern objects, so whatever is prepared on a pattern is common
 * to them. The last test runs a Recognizer as a scene component and watches the pattern's
 * ScaledCache to see when preparation happens.
 */
using FinishingTouch.Engine.Core;
using StrokeMatch;
using static FinishingTouch.Tests.Recognition.Shapes;

namespace FinishingTouch.Tests.Recognition;

/// <summary>Templates are prepared once and shared by every recognizer that uses them; changes are still seen by all.</summary>
[Collection(LogSilence.Name)]
public sealed class SharedTemplateTests
{
    /// <summary>
    /// Compares the raw bits of the distances, so a difference in the last binary place fails, as
    /// does 0 against -0. The gesture must be the very same object, not an equal one.
    /// </summary>
    private static void AssertSameBits(RecognitionResult expected, RecognitionResult actual)
    {
        Assert.Same(expected.gesture, actual.gesture);
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.score.positionDistance), BitConverter.SingleToInt32Bits(actual.score.positionDistance));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.score.curvatureDistance), BitConverter.SingleToInt32Bits(actual.score.curvatureDistance));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.score.angleDistance), BitConverter.SingleToInt32Bits(actual.score.angleDistance));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_template_changed_after_one_recognizer_used_it_is_seen_changed_by_another(bool normalizeScale)
    {
        var loop = Circle(40, 0f);
        loop.closedLine = true;
        var circle = Pattern("Circle", Data(loop), useLinesDirections: false);
        var corner = Pattern("Corner", Data(Corner()));
        var patterns = new List<GesturePattern> { circle, corner };
        var drawing = Data(Circle(50, 1f, radius: 70f));

        var first = new Recognizer { patterns = patterns };
        // This run prepares the templates in their first state; without it there would be nothing
        // outdated for the edits below to expose.
        first.Recognize(drawing, normalizeScale);

        // Edited in place, without Invalidate: the shared preparation must notice.
        circle.gesture.lines[0].points[5] += new System.Numerics.Vector2(30f, -12f);
        corner.useLinesDirections = false;

        // The new list holds the same pattern objects, so the second recognizer meets whatever the
        // first one prepared. The reference runs after the edits and therefore gives the answer
        // for the changed templates.
        var second = new Recognizer { patterns = new List<GesturePattern>(patterns) };
        var reference = new ReferenceRecognizer { patterns = patterns };
        AssertSameBits(reference.Recognize(drawing, normalizeScale), second.Recognize(drawing, normalizeScale));
        // The first recognizer is asked again too, since it must also drop what it worked out
        // before the edits.
        AssertSameBits(reference.Recognize(drawing, normalizeScale), first.Recognize(drawing, normalizeScale));
    }

    [Fact]
    public void Level_copies_recognizing_at_once_on_many_threads_agree_with_the_reference()
    {
        var loop = Circle(40, 0f);
        loop.closedLine = true;
        var patterns = new List<GesturePattern>
        {
            Pattern("Circle", Data(loop), useLinesDirections: false),
            Pattern("Corner", Data(Corner()), useLinesDirections: false),
            Pattern("Line", Data(Line((0, 0), (50, 10), (100, 0)))),
        };
        // The 16 circles have 30 to 45 points, radii from 40 to 55 and start angles from 0 to 6
        // radians, just short of a full turn.
        var drawings = Enumerable.Range(0, 16).Select(i => Data(Circle(30 + i, i * 0.4f, radius: 40f + i))).ToArray();
        // Worked out on one thread before the parallel part begins, with a new reference
        // recognizer for each drawing.
        var expected = drawings.Select(d => new ReferenceRecognizer { patterns = patterns }.Recognize(d)).ToArray();

        var results = new RecognitionResult[8, drawings.Length];
        // The eight workers have their own Recognizer and list but share the patterns, none of
        // which has been prepared yet, so they may all prepare them at the same moment. Each
        // worker writes only to its own row of results, which is why no lock is needed.
        Parallel.For(0, 8, worker =>
        {
            var copy = new Recognizer { patterns = new List<GesturePattern>(patterns) };
            for (var i = 0; i < drawings.Length; i++)
            {
                results[worker, i] = copy.Recognize(drawings[i]);
            }
        });

        for (var worker = 0; worker < 8; worker++)
        {
            for (var i = 0; i < drawings.Length; i++)
            {
                AssertSameBits(expected[i], results[worker, i]);
            }
        }
    }

    [Fact]
    public void A_level_copy_prepares_its_templates_when_it_starts()
    {
        var runtime = new Runtime();
        var circle = Pattern("Circle", Data(Circle(40, 0f)));
        var level = new SceneObject("Level", runtime: runtime);
        level.AddComponent<Recognizer>().patterns.Add(circle);
        // Adding the component and its pattern must not prepare anything; the null here shows that
        // the cache found below came from the step.
        Assert.Null(circle.ScaledCache);

        runtime.Step(1f / 60f);

        Assert.NotNull(circle.ScaledCache);
        Assert.Equal(1, circle.ScaledCache!.LineCount);
    }
}
