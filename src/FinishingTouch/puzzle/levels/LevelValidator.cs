/*
 * Checks a parsed level by plain reads, changing nothing in it, and throws a LevelFormatException
 * through Fail at the first broken rule. Validate takes the top-level fields first, then lets one
 * NodeWalk go depth first through the node tree, checking shapes, texts and figures and gathering
 * markers, roles and totals. The puzzle settings come last, because they are judged against those
 * gathered facts and name nodes by path. Field names for messages are put together from the walk's
 * current position, mostly on failure, so a check must run while the walk still stands on its
 * node.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using FinishingTouch.App;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Puzzle;

/// <summary>The rules a level file must keep, checked when it is read; the first broken rule is reported with its field.</summary>
public static class LevelValidator
{
    /// <summary>
    /// Compared ordinally, so case counts. CheckMarker and Validate also spell DrawRect and
    /// HintPoints out as literals: a marker renamed here must be renamed there too.
    /// </summary>
    public static readonly string[] Markers = { "DrawRect", "HintPoints", "GroupPuzzleMain", "GroupPuzzleResult" };
    /// <summary>
    /// PerfectGuy and SexyWomen set the walk's HasGuy and HasWomen, which the puzzle settings are
    /// checked against; AnimatedFigure is what a result transform's source must be.
    /// </summary>
    public static readonly string[] Roles = { "PerfectGuy", "SexyWomen", "AnimatedFigure" };
    /// <summary>
    /// Each kind here has a case in CheckShape's switch. That switch has no default, so a kind
    /// added only here would get just the checks common to all shapes.
    /// </summary>
    public static readonly string[] ShapeKinds = { "rect", "roundRect", "circle", "ellipse", "polygon", "polyline", "arc" };

    /// <summary>Checks a level read from <paramref name="file"/> (NAME.json): its id is NAME, or the plain id of a variant NAME_x.</summary>
    public static void Validate(LevelFile level, string file)
    {
        Need(level.Id, file, "id");
        if (!ResourceName.IsPlainIdentifier(level.Id))
        {
            Fail(file, "id", $"'{level.Id}' is not a plain identifier");
        }

        // For id "Level12" the files Level12.json and Level12_b.json pass, while Level123.json
        // fails because the underscore is part of the prefix. An empty file name skips the
        // comparison.
        var name = Path.GetFileNameWithoutExtension(file);
        if (name.Length > 0 && name != level.Id && !name.StartsWith(level.Id + "_", StringComparison.Ordinal))
        {
            Fail(file, "id", $"'{level.Id}' is not the file's level ({name}, or its variants {name.Split('_')[0]}_x)");
        }

        CheckPair(level.Size, file, "size", positive: true, LevelLimits.Coordinate);
        Need(level.Puzzle, file, "puzzle");
        var multi = level.Puzzle.MultiScoreSize;
        // Written as negated comparisons so that NaN fails too: a comparison with NaN is false,
        // and "multi <= 0" would let it through.
        if (!(multi > 0f) || !(multi <= LevelLimits.MultiScoreSize))
        {
            Fail(file, "puzzle.multiScoreSize", $"must be a positive number up to {LevelLimits.MultiScoreSize}");
        }

        // The reader accepts enum values given as integers, so a number outside the enum can
        // arrive here without a reading error.
        if (!Enum.IsDefined(level.Puzzle.CharacterOnFront))
        {
            Fail(file, "puzzle.characterOnFront", $"{(int)level.Puzzle.CharacterOnFront} is not one of None, PerfectGuy, SexyWomen, Tuesday (0..3)");
        }

        // This one level may go without stroke templates and with fewer hint points than the
        // minimum. It still needs its one DrawRect and one HintPoints marker.
        var comingSoon = level.Id == LevelManager.ComingSoonName;
        Need(level.Templates, file, "templates");
        if (level.Templates.Length == 0 && !comingSoon)
        {
            Fail(file, "templates", "a level needs at least one stroke template");
        }

        for (var i = 0; i < level.Templates.Length; i++)
        {
            // The reader checks the list itself for null but not its elements, so each is checked
            // before its text is read.
            Need(level.Templates[i], file, $"templates[{i}]");
            if (!ResourceName.IsPlainIdentifier(level.Templates[i]))
            {
                Fail(file, $"templates[{i}]", $"'{level.Templates[i]}' is not a plain identifier");
            }
        }

        Need(level.Nodes, file, "nodes");
        // One walk covers the whole tree, since its counts and flags are totals for the level.
        // They are complete only once Check has returned, and the rules below read them.
        var walk = new NodeWalk(file);
        walk.Check(level.Nodes, 0);

        if (walk.Count("DrawRect") != 1)
        {
            Fail(file, "nodes", $"a level has exactly one DrawRect marker, this one has {walk.Count("DrawRect")}");
        }

        if (walk.Count("HintPoints") != 1)
        {
            Fail(file, "nodes", $"a level has exactly one HintPoints marker, this one has {walk.Count("HintPoints")}");
        }

        // HintPoints and HintField describe the last HintPoints node met. The marker count above
        // has just proved there is exactly one, so they belong to it.
        if (!comingSoon && walk.HintPoints < LevelLimits.HintPointsAtLeast)
        {
            Fail(file, walk.HintField, $"the hint path needs at least {LevelLimits.HintPointsAtLeast} points, it has {walk.HintPoints}");
        }

        // Must follow the walk: it needs the final HasGuy and HasWomen, and its paths are clear
        // only once names are known to be present and unique among siblings.
        CheckPuzzle(level.Puzzle, file, level.Nodes, walk);
    }

    /// <summary>Checks a stroke template: enough distinct points for the recognizer to scale, numbers it can square.</summary>
    public static void ValidateTemplate(TemplateFile template, string file) => TemplateValidator.Validate(template, file);

    /// <summary>
    /// Checks settings against the scene: a flag or position for a character needs that character
    /// in the level, and a path must lead to a node. The paths start at the level's top nodes.
    /// </summary>
    private static void CheckPuzzle(PuzzleSettingsData p, string file, LevelNode[] nodes, NodeWalk walk)
    {
        var hasGuy = walk.HasGuy;
        var hasWomen = walk.HasWomen;
        if (p.GuyFlip && !hasGuy)
        {
            Fail(file, "puzzle.guyFlip", "set, but the level has no PerfectGuy");
        }

        if (p.WomenFlip && !hasWomen)
        {
            Fail(file, "puzzle.womenFlip", "set, but the level has no SexyWomen");
        }

        // Both positions are optional, and CheckPath lets null pass. A path that is given must
        // name a node even when isChangePos is off.
        CheckPath(p.GuyPos, "puzzle.guyPos", file, nodes);
        CheckPath(p.WomenPos, "puzzle.womenPos", file, nodes);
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

        Need(p.GuyAnimationName, file, "puzzle.guyAnimationName");
        Need(p.WomenAnimationName, file, "puzzle.womenAnimationName");
        Need(p.ResultTransforms, file, "puzzle.resultTransforms");
        for (var i = 0; i < p.ResultTransforms.Length; i++)
        {
            var entry = p.ResultTransforms[i];
            var at = $"puzzle.resultTransforms[{i}]";
            Need(entry, file, at);
            // Sources and transform are required, and CheckPath accepts null, so null has to be
            // refused before it is called.
            Need(entry.Sources, file, at + ".sources");
            Need(entry.Transform, file, at + ".transform");
            CheckPath(entry.Sources, at + ".sources", file, nodes);
            CheckPath(entry.Transform, at + ".transform", file, nodes);
            // FindNode cannot return null here, as CheckPath has just failed for a path without a
            // node. A node with no figure gives a null role and is refused like one with another
            // role.
            if (FindNode(nodes, entry.Sources)!.Figure?.Role != "AnimatedFigure")
            {
                Fail(file, at + ".sources", $"'{entry.Sources}' is not an AnimatedFigure");
            }
        }
    }

    /// <summary>The walk over the node tree: names, markers, roles, art, and the totals that bound a frame's work.</summary>
    private sealed class NodeWalk
    {
        private readonly string _file;
        /// <summary>
        /// How often each marker was met in the whole level. Only names listed in Markers get in,
        /// because CheckMarker refuses others before counting.
        /// </summary>
        private readonly Dictionary<string, int> _markers = new(StringComparer.Ordinal);

        // Where the walk is: the index of the node at each depth. A node's field ("nodes[2].children[0]") is spelled
        // out from it only for a message: a level has hundreds of nodes and thousands of checks.
        private readonly List<int> _at = new();

        // The sibling names seen at each depth, reused from one list of siblings to the next.
        private readonly List<HashSet<string>> _names = new();
        /// <summary>
        /// These three run over the whole level and are not reset between nodes, so many small
        /// nodes are bounded as well as one large one.
        /// </summary>
        private int _nodes;
        private int _shapes;
        private int _points;

        public NodeWalk(string file) => _file = file;

        public bool HasGuy { get; private set; }

        public bool HasWomen { get; private set; }

        /// <summary>
        /// The number of children under the HintPoints marker, 0 until one is met; a later marker
        /// overwrites it.
        /// </summary>
        public int HintPoints { get; private set; }

        public string HintField { get; private set; } = "nodes";

        /// <summary>
        /// A marker that was not met counts as 0, so a missing marker and a repeated one fail the
        /// same "exactly one" test.
        /// </summary>
        public int Count(string marker) => _markers.GetValueOrDefault(marker);

        /// <summary>The field of the node being checked.</summary>
        public string Here()
        {
            // With 2, 0 and 4 in _at the result is "nodes[2].children[0].children[4]": the first
            // index belongs to the top list, the later ones to child lists.
            var field = new System.Text.StringBuilder("nodes");
            for (var d = 0; d < _at.Count; d++)
            {
                field.Append(d == 0 ? "[" : ".children[").Append(_at[d]).Append(']');
            }

            return field.ToString();
        }

        /// <summary>
        /// Checks one list of siblings and, through recursion, what lies below them. A node's own
        /// fields are checked before its children, so a fault in a parent is reported ahead of one
        /// further down.
        /// </summary>
        public void Check(LevelNode[] nodes, int depth)
        {
            // Child lists are entered even when empty. A node at depth 32 therefore fails on its
            // own list at depth 33, which leaves depths 0 to 31: 32 levels of nodes.
            if (depth > LevelLimits.Depth)
            {
                // The list's field: the walk has not entered any of its nodes.
                Fail(_file, depth == 0 ? "nodes" : Here() + ".children", $"nodes are nested deeper than {LevelLimits.Depth}");
            }

            // Depth grows by one per call, so at most one set is missing.
            if (_names.Count <= depth)
            {
                _names.Add(new HashSet<string>(StringComparer.Ordinal));
            }

            var names = _names[depth];
            // The set may still hold names from another parent's children at this depth. The
            // recursion below uses the sets of deeper levels, so this one keeps its names until
            // the loop ends.
            names.Clear();
            // Makes room for this depth's index, which the loop overwrites for each node. It is
            // removed at the end so that Here() names the parent again; after a failure the whole
            // walk is given up, so nothing needs restoring.
            _at.Add(0);
            for (var i = 0; i < nodes.Length; i++)
            {
                _at[^1] = i;
                var node = nodes[i];
                if (node == null)
                {
                    Fail(_file, Here(), NullProblem);
                }

                // Counted before it is compared: node 10,000 passes and node 10,001 fails.
                if (++_nodes > LevelLimits.Nodes)
                {
                    Fail(_file, Here(), $"a level has at most {LevelLimits.Nodes} nodes");
                }

                Need(node.Name, ".name");
                // FindNode and FindPart split paths at '/', so a name containing one could not be
                // reached by path.
                if (string.IsNullOrWhiteSpace(node.Name) || node.Name.Contains('/'))
                {
                    Fail(_file, Here() + ".name", $"'{node.Name}' is not a usable name (needed, and without '/')");
                }

                // Path lookups take the first sibling with a matching name, so a second one could
                // not be addressed.
                if (!names.Add(node.Name))
                {
                    Fail(_file, Here() + ".name", $"'{node.Name}' is used twice among siblings");
                }

                // Gathered with |= so that one character anywhere in the tree is enough. An
                // unknown role sets neither flag and is refused in CheckFigure.
                HasGuy |= node.Figure?.Role == "PerfectGuy";
                HasWomen |= node.Figure?.Role == "SexyWomen";
                // Position and scale may be zero or negative within their limits; only the size
                // has to be positive.
                CheckPair(node.At, ".at", positive: false, LevelLimits.Coordinate);
                CheckPair(node.Scale, ".scale", positive: false, LevelLimits.Scale);
                CheckPair(node.Size, ".size", positive: true, LevelLimits.Coordinate);
                if (!float.IsFinite(node.Rotation) || Math.Abs(node.Rotation) > LevelLimits.Rotation)
                {
                    Fail(_file, Here() + ".rotation", NumberProblem(node.Rotation, LevelLimits.Rotation));
                }

                // Both lists must be known to exist before CheckMarker, the shape loop and the
                // recursion read them.
                Need(node.Shapes, ".shapes");
                Need(node.Children, ".children");
                if (node.Marker != null)
                {
                    CheckMarker(node);
                }

                if (node.Shapes.Length > LevelLimits.ShapesPerNode)
                {
                    Fail(_file, Here() + ".shapes", $"{node.Shapes.Length} shapes; a node has at most {LevelLimits.ShapesPerNode}");
                }

                for (var s = 0; s < node.Shapes.Length; s++)
                {
                    // Holds the walk and the index instead of a finished string, so a shape
                    // without faults costs no text.
                    var shape = new ShapeField(this, s);
                    if (node.Shapes[s] == null)
                    {
                        Fail(_file, shape.With(""), NullProblem);
                    }

                    CheckShape(node.Shapes[s], shape, _file);
                    // Points are counted for shapes of any kind, also those that CheckShape does
                    // not look into for points, such as a circle that carries a list.
                    _points += node.Shapes[s].Points?.Length ?? 0;
                    if (++_shapes > LevelLimits.Shapes || _points > LevelLimits.Points)
                    {
                        Fail(_file, shape.With(""), $"a level has at most {LevelLimits.Shapes} shapes and {LevelLimits.Points} points");
                    }
                }

                if (node.Text != null)
                {
                    CheckText(node.Text);
                }

                // Done before the recursion, so the figure's parts have not been checked
                // themselves when its tracks look them up.
                if (node.Figure != null)
                {
                    CheckFigure(node, this, _file);
                }

                Check(node.Children, depth + 1);
            }

            _at.RemoveAt(_at.Count - 1);
        }

        /// <summary>
        /// Within the walk this name and CheckPair hide the outer class's methods. They take only
        /// the suffix and call Here() on failure.
        /// </summary>
        private void Need(object? value, string suffix)
        {
            if (value == null)
            {
                Fail(_file, Here() + suffix, NullProblem);
            }
        }

        private void CheckPair(float[] pair, string suffix, bool positive, float limit)
        {
            if (PairProblem(pair, positive, limit) is { } problem)
            {
                Fail(_file, Here() + suffix, problem);
            }
        }

        private void CheckMarker(LevelNode node)
        {
            if (Array.IndexOf(Markers, node.Marker) < 0)
            {
                Fail(_file, Here() + ".marker", $"'{node.Marker}' is not one of {string.Join(", ", Markers)}");
            }

            _markers[node.Marker!] = Count(node.Marker!) + 1;
            // The size is already known to be positive, so a zero scale is what could still leave
            // the node's own rectangle without area. A negative scale passes.
            if (node.Marker == "DrawRect" && (node.Scale[0] == 0f || node.Scale[1] == 0f))
            {
                Fail(_file, Here() + ".scale", "the target rectangle would have no area");
            }

            if (node.Marker != "HintPoints")
            {
                return;
            }

            HintPoints = node.Children.Length;
            HintField = Here() + ".children";
            // Looks one level ahead of the walk, which will still check these children as ordinary
            // nodes. _at points at the marker node here, so the child's index is added by hand.
            for (var c = 0; c < node.Children.Length; c++)
            {
                var child = node.Children[c];
                if (child == null)
                {
                    Fail(_file, $"{Here()}.children[{c}]", NullProblem);
                }

                // Shapes and text on a hint point are not refused.
                if (child.Children is { Length: > 0 } || child.Marker != null || child.Figure != null)
                {
                    Fail(_file, $"{Here()}.children[{c}]", "a hint point is a plain marker: no children, marker or figure");
                }
            }
        }

        private void CheckText(TextData text)
        {
            Need(text.Value, ".text.value");
            Need(text.Color, ".text.color");
            Need(text.Align, ".text.align");
            // ColourProblem reads the text's length, so the null check above has to come first.
            if (ColourProblem(text.Color) is { } colour)
            {
                Fail(_file, Here() + ".text.color", colour);
            }

            // The negated form refuses NaN along with zero, negative and too large sizes.
            if (!(text.Size > 0f) || !(text.Size <= 1000f))
            {
                Fail(_file, Here() + ".text.size", "must be a positive number up to 1000");
            }

            // The name is matched with its case.
            if (!Enum.TryParse<TextAlignment>(text.Align, out _))
            {
                Fail(_file, Here() + ".text.align", $"'{text.Align}' is not an alignment");
            }
        }
    }

    /// <summary>
    /// Checks that a figure has the animations it will play. The walk calls it while standing on
    /// the node, after the node's children list was found present.
    /// </summary>
    private static void CheckFigure(LevelNode node, NodeWalk walk, string file)
    {
        var figure = node.Figure!;
        // Taken once as text, since the animation and track fields below build on it.
        var at = walk.Here();
        Need(figure.Role, file, at + ".figure.role");
        Need(figure.Start, file, at + ".figure.start");
        Need(figure.AnimationResult, file, at + ".figure.animationResult");
        Need(figure.Animations, file, at + ".figure.animations");
        if (Array.IndexOf(Roles, figure.Role) < 0)
        {
            Fail(file, $"{at}.figure.role", $"'{figure.Role}' is not one of {string.Join(", ", Roles)}");
        }

        if (!node.Active)
        {
            Fail(file, $"{at}.active", "a figure must be active: an inactive figure never plays its animations, and the level cannot be finished");
        }

        if (!figure.Start.EndsWith("_a", StringComparison.Ordinal))
        {
            Fail(file, $"{at}.figure.start", $"'{figure.Start}' must end in _a");
        }

        if (figure.Animations.Length > LevelLimits.Animations)
        {
            Fail(file, $"{at}.figure.animations", $"a figure has at most {LevelLimits.Animations} animations");
        }

        // CheckAnimation fills this set and refuses duplicates; the test for the needed animations
        // reads it, so it has to come after the loop.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var a = 0; a < figure.Animations.Length; a++)
        {
            CheckAnimation(node, figure.Animations[a], new AnimationField(at, a), file, names);
        }

        // With start "wave_a" and an empty animationResult the figure needs "wave_a" and "wave_b".
        // With animationResult "bow" it needs "wave_a" and "bow", the name taken as it stands.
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

    /// <summary>
    /// Checks one animation with its tracks and keys, and adds its name to the figure's set. The
    /// field travels as a small struct that becomes text only in a message.
    /// </summary>
    private static void CheckAnimation(LevelNode node, AnimationData animation, AnimationField at, string file, HashSet<string> names)
    {
        Need(animation, file, at, "");
        Need(animation.Name, file, at, ".name");
        Need(animation.Tracks, file, at, ".tracks");
        if (!names.Add(animation.Name))
        {
            Fail(file, $"{at}.name", $"'{animation.Name}' is used twice");
        }

        if (!(animation.Duration > 0f) || !(animation.Duration <= LevelLimits.AnimationSeconds))
        {
            Fail(file, $"{at}.duration", $"must be positive and at most {LevelLimits.AnimationSeconds} s");
        }

        if (animation.Tracks.Length > LevelLimits.TracksPerAnimation)
        {
            Fail(file, $"{at}.tracks", $"an animation has at most {LevelLimits.TracksPerAnimation} tracks");
        }

        for (var t = 0; t < animation.Tracks.Length; t++)
        {
            var track = animation.Tracks[t];
            var trackField = new TrackField(at, t);
            Need(track, file, trackField, "");
            Need(track.Part, file, trackField, ".part");
            Need(track.Ease, file, trackField, ".ease");
            Need(track.Keys, file, trackField, ".keys");
            // The path starts below the figure: "Body/Arm" means Arm in the figure's child Body.
            // FindPart returns only descendants, so a track cannot name the figure itself.
            if (FindPart(node, track.Part) == null)
            {
                Fail(file, $"{trackField}.part", $"'{track.Part}' is not a part of the figure");
            }

            if (!Enum.TryParse<Ease>(track.Ease, out _))
            {
                Fail(file, $"{trackField}.ease", $"'{track.Ease}' is not an easing curve");
            }

            // An empty track is refused as well as one with more than 1,000 keys.
            if (track.Keys.Length == 0 || track.Keys.Length > LevelLimits.KeysPerTrack)
            {
                Fail(file, $"{trackField}.keys", $"a track needs 1 to {LevelLimits.KeysPerTrack} keys");
            }

            for (var k = 0; k < track.Keys.Length; k++)
            {
                var key = track.Keys[k];
                if (key == null)
                {
                    Fail(file, KeyField(trackField, k, ""), NullProblem);
                }

                if (!float.IsFinite(key.T) || Math.Abs(key.T) > LevelLimits.AnimationSeconds)
                {
                    Fail(file, KeyField(trackField, k, ".t"), NumberProblem(key.T, LevelLimits.AnimationSeconds));
                }

                // Position, scale and rotation are optional in a key. PairProblem calls null a
                // problem, so a value left out must be skipped before asking it.
                if (key.At != null && PairProblem(key.At, positive: false, LevelLimits.Coordinate) is { } keyAt)
                {
                    Fail(file, KeyField(trackField, k, ".at"), keyAt);
                }

                if (key.Scale != null && PairProblem(key.Scale, positive: false, LevelLimits.Scale) is { } scale)
                {
                    Fail(file, KeyField(trackField, k, ".scale"), scale);
                }

                if (key.Rotation is { } rotation && (!float.IsFinite(rotation) || Math.Abs(rotation) > LevelLimits.Rotation))
                {
                    Fail(file, KeyField(trackField, k, ".rotation"), NumberProblem(rotation, LevelLimits.Rotation));
                }
            }
        }
    }

    // A key's field is spelled out only for a message: figures have hundreds of keys.
    private static string KeyField(TrackField track, int key, string suffix) => $"{track}.keys[{key}]{suffix}";

    /// <summary>
    /// For "Body/Arm" the first pass finds Body and leaves "Arm"; the second finds no slash and
    /// returns Arm. A name missing on the way gives null. The remaining path gets shorter with each
    /// pass, so the loop ends.
    /// </summary>
    private static LevelNode? FindPart(LevelNode figure, string path)
    {
        // Part by part along the "/" path, without splitting it into strings.
        var current = figure;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            LevelNode? found = null;
            foreach (var child in current.Children)
            {
                // A figure's children are searched before the walk has checked them, so a null
                // node or name can turn up; it is passed over here. The comparison is ordinal.
                if (child?.Name != null && part.SequenceEqual(child.Name))
                {
                    found = child;
                    break;
                }
            }

            if (found == null)
            {
                return null;
            }

            if (slash < 0)
            {
                return found;
            }

            current = found;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>
    /// Runs from the kind to the fields all shapes share and then to what the kind needs. Later
    /// steps count on the earlier ones having thrown.
    /// </summary>
    private static void CheckShape(ShapeData shape, ShapeField at, string file)
    {
        if (shape.Kind == null)
        {
            Fail(file, at.With(".kind"), NullProblem);
        }

        if (Array.IndexOf(ShapeKinds, shape.Kind) < 0)
        {
            Fail(file, at.With(".kind"), $"'{shape.Kind}' is not one of {string.Join(", ", ShapeKinds)}");
        }

        if (shape.Fill != null && ColourProblem(shape.Fill) is { } fill)
        {
            Fail(file, at.With(".fill"), fill);
        }

        if (shape.Outline != null && ColourProblem(shape.Outline) is { } outline)
        {
            Fail(file, at.With(".outline"), outline);
        }

        if (shape.Fill == null && shape.Outline == null)
        {
            Fail(file, at.With(""), "a shape needs a fill or an outline");
        }

        // These are checked for every kind, even where the kind has no further rule for them: a
        // rect with an infinite radius fails.
        CheckPair(shape.At, file, at, ".at", positive: false, LevelLimits.Coordinate);
        CheckNumber(shape.Rotation, file, at, ".rotation", LevelLimits.Rotation);
        CheckNumber(shape.From, file, at, ".from", LevelLimits.Rotation);
        CheckNumber(shape.To, file, at, ".to", LevelLimits.Rotation);
        CheckNumber(shape.Width, file, at, ".width", LevelLimits.Coordinate);
        CheckNumber(shape.Radius, file, at, ".radius", LevelLimits.Coordinate);
        // NaN has been refused by CheckNumber, so a plain comparison is enough. Zero passes here
        // and is refused further down only for polyline and arc.
        if (shape.Width < 0f)
        {
            Fail(file, at.With(".width"), "must not be negative");
        }

        switch (shape.Kind)
        {
            case "rect" or "roundRect" or "ellipse":
                if (shape.Size == null)
                {
                    Fail(file, at.With(".size"), $"a {shape.Kind} needs a size");
                }

                CheckPair(shape.Size!, file, at, ".size", positive: true, LevelLimits.Coordinate);
                // Zero is allowed: a roundRect needs a radius that is not negative, while circle
                // and arc need one above zero.
                if (shape.Kind == "roundRect" && shape.Radius < 0f)
                {
                    Fail(file, at.With(".radius"), "must not be negative");
                }

                break;
            case "circle" or "arc":
                if (!(shape.Radius > 0f))
                {
                    Fail(file, at.With(".radius"), $"a {shape.Kind} needs a positive radius");
                }

                break;
            case "polygon" or "polyline":
                // A polygon needs three points and a polyline two.
                var minimum = shape.Kind == "polygon" ? 3 : 2;
                if (shape.Points == null || shape.Points.Length < minimum)
                {
                    Fail(file, at.With(".points"), $"a {shape.Kind} needs at least {minimum} points");
                }

                if (shape.Points!.Length > LevelLimits.PointsPerShape)
                {
                    Fail(file, at.With(".points"), $"{shape.Points.Length} points; a shape has at most {LevelLimits.PointsPerShape}");
                }

                for (var k = 0; k < shape.Points.Length; k++)
                {
                    // A null point inside the list is caught here as well, since PairProblem
                    // reports null.
                    if (PairProblem(shape.Points[k], positive: false, LevelLimits.Coordinate) is { } problem)
                    {
                        Fail(file, at.With($".points[{k}]"), problem);
                    }
                }

                break;
        }

        if (shape.Kind is "polyline" or "arc" && !(shape.Width > 0f))
        {
            Fail(file, at.With(".width"), $"a {shape.Kind} needs a positive width");
        }
    }

    /// <summary>
    /// Null means that no path was given and passes; callers that require one use Need first. An
    /// empty path matches no node and fails.
    /// </summary>
    private static void CheckPath(string? path, string field, string file, LevelNode[] nodes)
    {
        if (path != null && FindNode(nodes, path) == null)
        {
            Fail(file, field, $"'{path}' names no node");
        }
    }

    /// <summary>The node at the "/" path from the level's top nodes (names are unique among siblings), or null.</summary>
    private static LevelNode? FindNode(LevelNode[] nodes, string path)
    {
        // Matches the first name among the top nodes and hands the rest to FindPart:
        // "Main/Body/Arm" looks up Main, then "Body/Arm" below it. Without a slash the top node
        // itself is the answer.
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var node in nodes)
        {
            if (node?.Name != null && first.SequenceEqual(node.Name))
            {
                return slash < 0 ? node : FindPart(node, path[(slash + 1)..]);
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the problem as text, or null when the colour can be read. The colour must not be
    /// null.
    /// </summary>
    private static string? ColourProblem(string colour)
    {
        // The usual "#RRGGBB" and "#RRGGBBAA" are checked without an exception; anything else gets the parser's word.
        if (colour.Length is 7 or 9 && colour[0] == '#' && IsHex(colour.AsSpan(1)))
        {
            return null;
        }

        try
        {
            // Called only to see whether it throws; the colour is dropped. Exceptions other than
            // FormatException are passed on.
            Color.FromHex(colour);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// True for an empty span as well; the caller has already fixed the length at 6 or 8 digits.
    /// </summary>
    private static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (var c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    internal static void CheckPair(float[] pair, string file, string field, bool positive, float limit)
    {
        if (PairProblem(pair, positive, limit) is { } problem)
        {
            Fail(file, field, problem);
        }
    }

    /// <summary>
    /// The same rule as above for a shape's field, whose name is put together only when there is a
    /// problem.
    /// </summary>
    private static void CheckPair(float[] pair, string file, ShapeField at, string suffix, bool positive, float limit)
    {
        if (PairProblem(pair, positive, limit) is { } problem)
        {
            Fail(file, at.With(suffix), problem);
        }
    }

    /// <summary>What is wrong with a pair of numbers, in the order the rules are checked; null when nothing.</summary>
    private static string? PairProblem(float[]? pair, bool positive, float limit)
    {
        // Null is ruled out first so that the length can be read, and the length before the two
        // numbers are.
        if (pair == null)
        {
            return NullProblem;
        }

        if (pair.Length != 2 || !float.IsFinite(pair[0]) || !float.IsFinite(pair[1]))
        {
            return "needs two finite numbers";
        }

        // A size of [720, 0] ends here, with both numbers in the message. The invariant culture
        // keeps the decimal point the same on every system.
        if (positive && (pair[0] <= 0f || pair[1] <= 0f))
        {
            return string.Create(CultureInfo.InvariantCulture, $"needs two positive numbers, not [{pair[0]}, {pair[1]}]");
        }

        // The limit itself is allowed on both sides: with a limit of 100, both 100 and -100 pass.
        if (Math.Abs(pair[0]) > limit || Math.Abs(pair[1]) > limit)
        {
            return string.Create(CultureInfo.InvariantCulture, $"[{pair[0]}, {pair[1]}] is out of range (at most {limit})");
        }

        return null;
    }

    /// <summary>
    /// Finiteness is tested on its own because NaN compared with the limit gives false and would
    /// pass.
    /// </summary>
    private static void CheckNumber(float value, string file, ShapeField at, string suffix, float limit)
    {
        if (!float.IsFinite(value) || Math.Abs(value) > limit)
        {
            Fail(file, at.With(suffix), NumberProblem(value, limit));
        }
    }

    private static string NumberProblem(float value, float limit) =>
        string.Create(CultureInfo.InvariantCulture, $"{value} is not a finite number up to {limit}");

    private const string NullProblem = "is null; a value is needed here";

    /// <summary>A null where the format needs a value (the reader lets nulls inside lists through).</summary>
    internal static void Need(object? value, string file, string field)
    {
        if (value == null)
        {
            Fail(file, field, NullProblem);
        }
    }

    /// <summary>A null in a field that is spelled out only then.</summary>
    private static void Need<TField>(object? value, string file, TField at, string suffix) where TField : struct
    {
        // The type parameter lets the field structs come in without boxing, and their text is made
        // only for a null value.
        if (value == null)
        {
            Fail(file, at.ToString() + suffix, NullProblem);
        }
    }

    /// <summary>Where a shape is ("nodes[2].shapes[5]"), spelled out only for a message.</summary>
    private readonly struct ShapeField(NodeWalk node, int index)
    {
        /// <summary>
        /// Reads the walk's position when called, not when the struct was made, so it is right only
        /// while the walk is still on the shape's node.
        /// </summary>
        public string With(string suffix) => $"{node.Here()}.shapes[{index}]{suffix}";
    }

    /// <summary>Where an animation is ("nodes[1].figure.animations[0]"), spelled out only for a message.</summary>
    private readonly struct AnimationField(string figureNode, int index)
    {
        public override string ToString() => $"{figureNode}.figure.animations[{index}]";
    }

    /// <summary>Where a track is ("nodes[1].figure.animations[0].tracks[3]"), spelled out only for a message.</summary>
    private readonly struct TrackField(AnimationField animation, int index)
    {
        public override string ToString() => $"{animation}.tracks[{index}]";
    }

    /// <summary>
    /// The attribute tells the compiler that code after a call is not reached, so a value tested
    /// for null before it counts as not null afterwards. The exception leaves ParseLevel unchanged,
    /// and LevelLibrary.ReadLevelFile logs it and returns null.
    /// </summary>
    [DoesNotReturn]
    internal static void Fail(string file, string field, string problem) => throw new LevelFormatException(file, field, problem);
}
