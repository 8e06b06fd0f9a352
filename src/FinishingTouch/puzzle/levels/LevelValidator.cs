using FinishingTouch.App;
using System.Globalization;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Puzzle;

/// <summary>The rules a level file must keep, checked when it is read; the first broken rule is reported.</summary>
public static class LevelValidator
{
    public static readonly string[] Markers = { "DrawRect", "HintPoints", "GroupPuzzleMain", "GroupPuzzleResult" };
    public static readonly string[] Roles = { "PerfectGuy", "SexyWomen", "AnimatedFigure" };
    public static readonly string[] ShapeKinds = { "rect", "roundRect", "circle", "ellipse", "polygon", "polyline", "arc" };

    public static void Validate(LevelFile level, string file)
    {
        if (!ResourceName.IsPlainIdentifier(level.Id))
        {
            Fail(file, "id", $"'{level.Id}' is not a plain identifier");
        }

        CheckPair(level.Size, file, "size", positive: true);
        if (!(level.Puzzle.MultiScoreSize > 0f) || !float.IsFinite(level.Puzzle.MultiScoreSize))
        {
            Fail(file, "puzzle.multiScoreSize", "must be a positive number");
        }

        if (level.Templates.Length == 0 && level.Id != "LevelComingSoon")
        {
            Fail(file, "templates", "a level needs at least one stroke template");
        }

        for (var i = 0; i < level.Templates.Length; i++)
        {
            if (!ResourceName.IsPlainIdentifier(level.Templates[i]))
            {
                Fail(file, $"templates[{i}]", $"'{level.Templates[i]}' is not a plain identifier");
            }
        }

        var counts = new Dictionary<string, int>();
        var roles = new Dictionary<string, string>();
        CheckNodes(level.Nodes, "nodes", "", file, counts, roles);

        if (counts.GetValueOrDefault("DrawRect") != 1)
        {
            Fail(file, "nodes", $"a level has exactly one DrawRect marker, this one has {counts.GetValueOrDefault("DrawRect")}");
        }

        if (counts.GetValueOrDefault("HintPoints") != 1)
        {
            Fail(file, "nodes", $"a level has exactly one HintPoints marker, this one has {counts.GetValueOrDefault("HintPoints")}");
        }

        var p = level.Puzzle;
        var hasGuy = roles.ContainsValue("PerfectGuy");
        var hasWomen = roles.ContainsValue("SexyWomen");
        if (p.GuyFlip && !hasGuy)
        {
            Fail(file, "puzzle.guyFlip", "set, but the level has no PerfectGuy");
        }

        if (p.WomenFlip && !hasWomen)
        {
            Fail(file, "puzzle.womenFlip", "set, but the level has no SexyWomen");
        }

        CheckPath(p.GuyPos, "puzzle.guyPos", file, roles);
        CheckPath(p.WomenPos, "puzzle.womenPos", file, roles);
        if (p.IsChangePos && p.GuyPos != null && !hasGuy)
        {
            Fail(file, "puzzle.guyPos", "set with isChangePos, but the level has no PerfectGuy");
        }

        if (p.IsChangePos && p.WomenPos != null && !hasWomen)
        {
            Fail(file, "puzzle.womenPos", "set with isChangePos, but the level has no SexyWomen");
        }

        if (p.IsChangeScale && hasGuy && p.GuyPos == null)
        {
            Fail(file, "puzzle.guyPos", "isChangeScale with a PerfectGuy needs guyPos");
        }

        for (var i = 0; i < p.ResultTransforms.Length; i++)
        {
            var entry = p.ResultTransforms[i];
            CheckPath(entry.Sources, $"puzzle.resultTransforms[{i}].sources", file, roles);
            CheckPath(entry.Transform, $"puzzle.resultTransforms[{i}].transform", file, roles);
            if (roles[entry.Sources] != "AnimatedFigure")
            {
                Fail(file, $"puzzle.resultTransforms[{i}].sources", $"'{entry.Sources}' is not an AnimatedFigure");
            }
        }
    }

    public static void ValidateTemplate(TemplateFile template, string file)
    {
        if (template.Lines.Length == 0)
        {
            Fail(file, "lines", "a template needs at least one line");
        }

        for (var i = 0; i < template.Lines.Length; i++)
        {
            var points = template.Lines[i].Points;
            if (points.Length == 0)
            {
                Fail(file, $"lines[{i}].points", "a template line needs at least one point");
            }

            for (var k = 0; k < points.Length; k++)
            {
                CheckPair(points[k], file, $"lines[{i}].points[{k}]", positive: false);
            }
        }
    }

    private static void CheckNodes(
        LevelNode[] nodes, string field, string parentPath, string file, Dictionary<string, int> counts, Dictionary<string, string> roles)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            var at = $"{field}[{i}]";
            if (string.IsNullOrWhiteSpace(node.Name) || node.Name.Contains('/'))
            {
                Fail(file, $"{at}.name", $"'{node.Name}' is not a usable name (needed, and without '/')");
            }

            if (!names.Add(node.Name))
            {
                Fail(file, $"{at}.name", $"'{node.Name}' is used twice among siblings");
            }

            var path = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
            roles[path] = node.Figure?.Role ?? "";
            CheckPair(node.At, file, $"{at}.at", positive: false);
            CheckPair(node.Scale, file, $"{at}.scale", positive: false);
            CheckPair(node.Size, file, $"{at}.size", positive: false);
            if (node.Marker != null)
            {
                if (Array.IndexOf(Markers, node.Marker) < 0)
                {
                    Fail(file, $"{at}.marker", $"'{node.Marker}' is not one of {string.Join(", ", Markers)}");
                }

                counts[node.Marker] = counts.GetValueOrDefault(node.Marker) + 1;
                if (node.Marker == "HintPoints")
                {
                    CheckHintMarkers(node, at, file);
                }
            }

            for (var s = 0; s < node.Shapes.Length; s++)
            {
                CheckShape(node.Shapes[s], $"{at}.shapes[{s}]", file);
            }

            if (node.Text != null)
            {
                CheckColour(node.Text.Color, $"{at}.text.color", file);
                if (!Enum.TryParse<TextAlignment>(node.Text.Align, out _))
                {
                    Fail(file, $"{at}.text.align", $"'{node.Text.Align}' is not an alignment");
                }
            }

            if (node.Figure != null)
            {
                CheckFigure(node, at, file);
            }

            CheckNodes(node.Children, $"{at}.children", path, file, counts, roles);
        }
    }

    private static void CheckHintMarkers(LevelNode node, string at, string file)
    {
        for (var c = 0; c < node.Children.Length; c++)
        {
            var child = node.Children[c];
            if (child.Children.Length > 0 || child.Marker != null || child.Figure != null)
            {
                Fail(file, $"{at}.children[{c}]", "a hint point is a plain marker: no children, marker or figure");
            }
        }
    }

    private static void CheckFigure(LevelNode node, string at, string file)
    {
        var figure = node.Figure!;
        if (Array.IndexOf(Roles, figure.Role) < 0)
        {
            Fail(file, $"{at}.figure.role", $"'{figure.Role}' is not one of {string.Join(", ", Roles)}");
        }

        if (!figure.Start.EndsWith("_a", StringComparison.Ordinal))
        {
            Fail(file, $"{at}.figure.start", $"'{figure.Start}' must end in _a");
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var a = 0; a < figure.Animations.Length; a++)
        {
            var animation = figure.Animations[a];
            if (!names.Add(animation.Name))
            {
                Fail(file, $"{at}.figure.animations[{a}].name", $"'{animation.Name}' is used twice");
            }

            if (!(animation.Duration > 0f))
            {
                Fail(file, $"{at}.figure.animations[{a}].duration", "must be positive");
            }

            for (var t = 0; t < animation.Tracks.Length; t++)
            {
                var track = animation.Tracks[t];
                if (FindPart(node, track.Part) == null)
                {
                    Fail(file, $"{at}.figure.animations[{a}].tracks[{t}].part", $"'{track.Part}' is not a part of the figure");
                }

                if (track.Keys.Length == 0)
                {
                    Fail(file, $"{at}.figure.animations[{a}].tracks[{t}].keys", "a track needs at least one key");
                }
            }
        }

        var baseName = figure.Start.Replace("_a", "", StringComparison.Ordinal);
        var result = figure.AnimationResult.Length > 0 ? figure.AnimationResult : baseName + "_b";
        foreach (var needed in new[] { baseName + "_a", result })
        {
            if (!names.Contains(needed))
            {
                Fail(file, $"{at}.figure.animations", $"the figure plays '{needed}', which it does not have");
            }
        }
    }

    private static LevelNode? FindPart(LevelNode figure, string path)
    {
        var current = figure;
        foreach (var part in path.Split('/'))
        {
            current = Array.Find(current.Children, c => c.Name == part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    private static void CheckShape(ShapeData shape, string at, string file)
    {
        if (Array.IndexOf(ShapeKinds, shape.Kind) < 0)
        {
            Fail(file, $"{at}.kind", $"'{shape.Kind}' is not one of {string.Join(", ", ShapeKinds)}");
        }

        if (shape.Fill != null)
        {
            CheckColour(shape.Fill, $"{at}.fill", file);
        }

        if (shape.Outline != null)
        {
            CheckColour(shape.Outline, $"{at}.outline", file);
        }

        if (shape.Fill == null && shape.Outline == null)
        {
            Fail(file, at, "a shape needs a fill or an outline");
        }

        CheckPair(shape.At, file, $"{at}.at", positive: false);
        switch (shape.Kind)
        {
            case "rect" or "roundRect" or "ellipse":
                if (shape.Size == null)
                {
                    Fail(file, $"{at}.size", $"a {shape.Kind} needs a size");
                }

                CheckPair(shape.Size!, file, $"{at}.size", positive: true);
                break;
            case "circle" or "arc":
                if (!(shape.Radius > 0f))
                {
                    Fail(file, $"{at}.radius", $"a {shape.Kind} needs a positive radius");
                }

                break;
            case "polygon" or "polyline":
                var minimum = shape.Kind == "polygon" ? 3 : 2;
                if (shape.Points == null || shape.Points.Length < minimum)
                {
                    Fail(file, $"{at}.points", $"a {shape.Kind} needs at least {minimum} points");
                }

                for (var k = 0; k < shape.Points!.Length; k++)
                {
                    CheckPair(shape.Points[k], file, $"{at}.points[{k}]", positive: false);
                }

                break;
        }

        if (shape.Kind is "polyline" or "arc" && !(shape.Width > 0f))
        {
            Fail(file, $"{at}.width", $"a {shape.Kind} needs a positive width");
        }
    }

    private static void CheckPath(string? path, string field, string file, Dictionary<string, string> roles)
    {
        if (path != null && !roles.ContainsKey(path))
        {
            Fail(file, field, $"'{path}' names no node");
        }
    }

    private static void CheckColour(string colour, string field, string file)
    {
        try
        {
            Color.FromHex(colour);
        }
        catch (FormatException e)
        {
            Fail(file, field, e.Message);
        }
    }

    private static void CheckPair(float[] pair, string file, string field, bool positive)
    {
        if (pair.Length != 2 || !float.IsFinite(pair[0]) || !float.IsFinite(pair[1]))
        {
            Fail(file, field, "needs two finite numbers");
        }

        if (positive && (pair[0] <= 0f || pair[1] <= 0f))
        {
            Fail(file, field, string.Create(CultureInfo.InvariantCulture, $"needs two positive numbers, not [{pair[0]}, {pair[1]}]"));
        }
    }

    private static void Fail(string file, string field, string problem) => throw new LevelFormatException(file, field, problem);
}
