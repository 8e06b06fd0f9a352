/*
 * Turns parsed level data into live scene objects and converts stroke template files for the
 * recognizer. Build and BuildTemplate differ only in how the root is made and whether it is
 * switched on; both hand it to Fill, which builds the node tree through the recursive BuildNode,
 * adds the recognizer, and then resolves the puzzle's references by name against the finished
 * tree. BuildNode passes drawing to AddShape and animation to AddFigure. Nothing is kept between
 * calls, and the caller supplies the patterns, which ToPattern can make from template files.
 */
using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Engine.Animation;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Turns a level file into its object tree: straight into a scene (a level being loaded), or as a level template in
/// the runtime's template store, asleep until a copy of it is instantiated (tools and tests).
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// Never activates the root itself: it is returned in the state CreateTemplateRoot left it in,
    /// and Fill only sets the active flag of the nodes below.
    /// </summary>
    public static SceneObject BuildTemplate(string levelName, LevelFile level, IReadOnlyList<GesturePattern> patterns, Runtime runtime)
    {
        var root = SceneObject.CreateTemplateRoot(levelName, isUi: true, runtime);
        Fill(root, levelName, level, patterns);
        return root;
    }

    /// <summary>
    /// Builds the level under the parent, as a copy of its template would be, without the template: the objects are
    /// made once. The level wakes up (in hierarchy order) once it is complete, and only if the parent is active.
    /// </summary>
    public static SceneObject Build(string levelName, LevelFile level, IReadOnlyList<GesturePattern> patterns, SceneObject parent)
    {
        var root = new SceneObject(levelName, parent, isUi: true);
        // Switched off before anything is attached, so no component wakes while its siblings or
        // the puzzle's references are still missing.
        root.SetActive(false);
        try
        {
            Fill(root, levelName, level, patterns);
        }
        catch
        {
            // Any failure in Fill, such as an unknown text alignment or a size with fewer than two
            // numbers, would otherwise leave a half-built, inactive level under the parent. The
            // bare rethrow keeps the original stack trace for the caller.
            root.Destroy();
            throw;
        }

        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Expects a fresh root that is not yet awake. The order matters: nodes come first, because the
    /// puzzle settings further down look them up by name.
    /// </summary>
    private static void Fill(SceneObject root, string levelName, LevelFile level, IReadOnlyList<GesturePattern> patterns)
    {
        var rect = root.RectTransform!;
        rect.SizeDelta = new Vector2(level.Size[0], level.Size[1]);
        var puzzle = root.AddComponent<PuzzleObject>();
        if (levelName == ConfigGame.ComingSoonLevel)
        {
            root.AddComponent<LevelComingSoon>();
        }

        foreach (var node in level.Nodes)
        {
            BuildNode(node, root);
        }

        // Created after the authored nodes, so it follows them among the root's children.
        var recognizerObject = new SceneObject("Recognizer", root, isUi: true);
        var recognizer = recognizerObject.AddComponent<Recognizer>();
        // The list is copied, so later additions to or removals from the caller's list don't reach
        // this level, but the pattern objects themselves are shared.
        recognizer.patterns = new List<GesturePattern>(patterns);

        var p = level.Puzzle;
        puzzle.GuyFlip = p.GuyFlip;
        puzzle.WomenFlip = p.WomenFlip;
        puzzle.IsChangePos = p.IsChangePos;
        puzzle.IsChangeScale = p.IsChangeScale;
        // An unset name and a name that matches no node both end as null, without an exception, so
        // a misspelt name in a level file shows up only as a missing reference.
        puzzle.GuyPos = p.GuyPos == null ? null : root.FindChild(p.GuyPos)?.Transform;
        puzzle.WomenPos = p.WomenPos == null ? null : root.FindChild(p.WomenPos)?.Transform;
        foreach (var entry in p.ResultTransforms)
        {
            // One entry is added per authored pair even when a lookup fails; the side that failed
            // is null.
            puzzle.resultTransforms.Add(new FigureTransform
            {
                sources = root.FindChild(entry.Sources)?.GetComponent<AnimatedFigure>(),
                transform = root.FindChild(entry.Transform)?.Transform,
            });
        }

        puzzle.CharacterOnFront = p.CharacterOnFront;
        puzzle.IsEnNight = p.IsEnNight;
        puzzle.IsEnResultBright = p.IsEnResultBright;
        puzzle.MultiScoreSize = p.MultiScoreSize;
        puzzle.GuyAnimationName = p.GuyAnimationName;
        puzzle.WomenAnimationName = p.WomenAnimationName;
    }

    /// <summary>A template file as the recognizer's stroke template; its file name is its asset name.</summary>
    public static GesturePattern ToPattern(string name, TemplateFile file)
    {
        // Each point is stored twice, in its own line and in the pattern's flat list, in the same
        // order. Two lines of 3 and 2 points give 5 flat points, and only the gesture's lines
        // still tell where one stroke ends and the next begins.
        var pattern = new GesturePattern
        {
            name = name,
            id = file.Id,
            useLinesOrder = file.UseLinesOrder,
            useLinesDirections = file.UseLinesDirections,
            gesture = new GestureData(),
        };
        foreach (var line in file.Lines)
        {
            var gestureLine = new GestureLine { closedLine = line.Closed };
            foreach (var point in line.Points)
            {
                var v = new Vector2(point[0], point[1]);
                gestureLine.points.Add(v);
                pattern.points.Add(v);
            }

            pattern.gesture.lines.Add(gestureLine);
        }

        return pattern;
    }

    /// <summary>
    /// Builds depth first: the node's own components, then its children in file order, then its
    /// figure. An exception at any depth travels up to the caller of Fill.
    /// </summary>
    private static void BuildNode(LevelNode node, SceneObject parent)
    {
        var obj = new SceneObject(node.Name, parent, isUi: true);
        var rect = obj.RectTransform!;
        rect.SizeDelta = new Vector2(node.Size[0], node.Size[1]);
        rect.LocalPosition = new Vector3(node.At[0], node.At[1], 0f);
        rect.LocalScale = new Vector3(node.Scale[0], node.Scale[1], 1f);
        rect.LocalEulerAngles = new Vector3(0f, 0f, node.Rotation);
        obj.SetActive(node.Active);

        for (var i = 0; i < node.Shapes.Length; i++)
        {
            AddShape(obj, node.Shapes[i], i);
        }

        if (node.Text != null)
        {
            var text = obj.AddComponent<Text>();
            text.Content = node.Text.Value;
            text.FontSize = node.Text.Size;
            text.Color = Color.FromHex(node.Text.Color);
            // Parse throws on a name that is not a TextAlignment, unlike the easing names in
            // AddFigure, which fall back to a default.
            text.Alignment = Enum.Parse<TextAlignment>(node.Text.Align);
            text.BoxSize = rect.SizeDelta;
            text.RaycastTarget = false;
        }

        // A missing or unrecognised marker adds no component.
        switch (node.Marker)
        {
            case "DrawRect":
                obj.AddComponent<DrawRect>();
                break;
            case "HintPoints":
                obj.AddComponent<HintPoints>();
                break;
            case "GroupPuzzleMain":
                obj.AddComponent<GroupPuzzleMain>();
                break;
            case "GroupPuzzleResult":
                obj.AddComponent<GroupPuzzleResult>();
                break;
        }

        if (node.OpacityGroup)
        {
            obj.AddComponent<CanvasGroup>();
        }

        foreach (var child in node.Children)
        {
            BuildNode(child, obj);
        }

        // Parts exist before the figure reads them.
        if (node.Figure != null)
        {
            AddFigure(obj, node.Figure);
        }
    }

    private static void AddFigure(SceneObject obj, FigureData figure)
    {
        // Any role other than the two named ones becomes a plain AnimatedFigure.
        FigureBase role = figure.Role switch
        {
            "PerfectGuy" => obj.AddComponent<PerfectGuy>(),
            "SexyWomen" => obj.AddComponent<SexyWomen>(),
            _ => obj.AddComponent<AnimatedFigure>(),
        };
        role.animationResult = figure.AnimationResult;
        var animator = obj.AddComponent<FigureAnimator>();
        animator.StartingAnimation = figure.Start;
        foreach (var animation in figure.Animations)
        {
            var converted = new FigureAnimation { Name = animation.Name, Duration = animation.Duration };
            foreach (var track in animation.Tracks)
            {
                // Easing is authored once per track and copied to each of its keys; a missing or
                // unknown name gives InOutSine.
                var ease = Enum.TryParse<Ease>(track.Ease, out var e) ? e : Ease.InOutSine;
                var part = new PartTrack { Path = track.Part };
                foreach (var key in track.Keys)
                {
                    // An omitted position or scale stays null rather than becoming zero, so "not
                    // keyed" can be told apart from a real value of 0, 0.
                    part.Keys.Add(new PoseKey
                    {
                        Time = key.T,
                        Position = key.At == null ? null : new PoseVector(key.At[0], key.At[1]),
                        Rotation = key.Rotation,
                        Scale = key.Scale == null ? null : new PoseVector(key.Scale[0], key.Scale[1]),
                        Ease = ease,
                    });
                }

                converted.Parts.Add(part);
            }

            animator.Animations.Add(converted);
        }
    }

    /// <summary>
    /// Unturned shapes put their renderer on the node itself, so a node with several of them
    /// carries several ShapeRenderers.
    /// </summary>
    private static void AddShape(SceneObject obj, ShapeData data, int index)
    {
        var target = obj;
        if (data.Rotation != 0f)
        {
            // A turned shape gets a holder of its own, so the node's children stay as authored.
            target = new SceneObject($"~shape{index}", obj, isUi: true);
            target.RectTransform!.LocalPosition = new Vector3(data.At[0], data.At[1], 0f);
            target.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, data.Rotation);
        }

        // The offset is applied once, by the holder or by the shape. With At 10, 20 and a rotation
        // of 30 the holder sits at 10, 20 and the shape is centred on 0, 0; with no rotation there
        // is no holder and the shape is centred on 10, 20.
        var center = data.Rotation != 0f ? Vector2.Zero : new Vector2(data.At[0], data.At[1]);
        var fill = data.Fill == null ? Color.Clear : Color.FromHex(data.Fill);
        var points = Points(data.Points);
        // Arcs take the default arm. Polylines and arcs are drawn in the outline colour, or the
        // fill colour if there is none, which is clear when both are missing.
        var shape = data.Kind switch
        {
            "rect" => Shape.Rectangle(center, Size(data), fill),
            "roundRect" => Shape.RoundedRectangle(center, Size(data), data.Radius, fill),
            "circle" => Shape.Circle(center, data.Radius, fill),
            "ellipse" => Shape.Ellipse(center, Size(data), fill),
            "polygon" => Shape.Polygon(points, fill),
            "polyline" => Shape.Polyline(points, data.Width, data.Outline == null ? fill : Color.FromHex(data.Outline)),
            _ => Shape.Arc(center, data.Radius, data.From, data.To, data.Width, data.Outline == null ? fill : Color.FromHex(data.Outline)),
        };
        if (data.Kind is not ("polyline" or "arc"))
        {
            // A shape without a fill colour has filling turned off, leaving just its outline, if
            // it has one. An outline width of 0 or less becomes 6, while a width of 3 stays 3.
            shape.Fill = data.Fill != null;
            if (data.Outline != null)
            {
                shape = shape.WithOutline(data.Width > 0f ? data.Width : 6f, Color.FromHex(data.Outline));
            }
        }

        var renderer = target.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.RaycastTarget = false;
    }

    /// <summary>
    /// Only for kinds that need a size (rect, roundRect, ellipse); a missing one throws here.
    /// </summary>
    private static Vector2 Size(ShapeData data) => new(data.Size![0], data.Size[1]);

    /// <summary>
    /// Null or empty input gives an empty array, so kinds without points can pass through. Each
    /// pair needs at least two numbers, and any beyond the second are ignored.
    /// </summary>
    private static Vector2[] Points(float[][]? pairs)
    {
        if (pairs == null || pairs.Length == 0)
        {
            return Array.Empty<Vector2>();
        }

        var points = new Vector2[pairs.Length];
        for (var i = 0; i < pairs.Length; i++)
        {
            points[i] = new Vector2(pairs[i][0], pairs[i][1]);
        }

        return points;
    }
}
