using System.Numerics;
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>Turns a situation, a level number and a seed into a level file: backdrop, props, cast, target, hint path.</summary>
internal static class LevelBuilder
{
    public const float PartFill = 0.8f;
    public const float SmallestDrawing = 0.6f;
    public const float LargestDrawing = 1.6f;
    private const float Ground = -260f;
    private const float Floor = -280f;

    /// <summary>Builds one layout; <paramref name="request"/> forces what the situation allows (night, mirroring, another palette, a shift).</summary>
    public static BuiltLevel Build(string id, string fileName, int index, Situation s, ulong seed, LayoutRequest? request = null)
    {
        // Built once up close to measure it, then again, with the same draws, at the zoom that fits it to the frame.
        var trial = Compose(id, fileName, index, s, seed, request, null);
        var far = trial.Scale;
        var share = MainShare - ShareGiven * far;
        var (zoom, shift) = SceneFit.Choose(trial, Pivot(s), share, trial.Shift);
        return Compose(id, fileName, index, s, seed, request, (zoom, shift));
    }

    /// <summary>The main figure's wanted share of the frame's height up close; later scenes stand up to <see cref="ShareGiven"/> further off.</summary>
    public const float MainShare = 0.365f;

    public const float ShareGiven = 0.025f;

    /// <summary>The line the scene zooms about: the ground outdoors, the floor indoors, so feet stay on the backdrop's.</summary>
    public static float Pivot(Situation s) => s.Indoor ? Floor : Ground;

    /// <summary>
    /// One layout at a given zoom and shift (<paramref name="fit"/>; null: the trial, up close). The trial build reports, in place of its own
    /// scale and shift, how far off the level stands (0 up close, up to 1 late) and the shift it would take.
    /// </summary>
    private static BuiltLevel Compose(string id, string fileName, int index, Situation s, ulong seed, LayoutRequest? request, (float Zoom, float Shift)? fit)
    {
        request ??= LayoutRequest.Free;
        var trial = fit == null;
        var rng = new Rng(seed);
        var d = index / 219f;
        var template = TemplateLibrary.Get(s.Template);
        var night = s.Night == 1 || (s.Night == 0 && index >= 12 && rng.Chance(0.12f + 0.25f * d));
        night = s.Night == 0 && request.Night is { } n ? n : night;
        var palettes = (night ? Palette.Nights : Palette.Day).Where(p => p.Name != request.AvoidPalette).ToArray();
        var palette = rng.Pick(palettes);
        var mirror = index >= 2 && template.MirrorSafe && !s.NoMirror && rng.Chance(0.45f);
        mirror = template.MirrorSafe && !s.NoMirror && request.Mirror is { } m ? m : mirror;
        // Later scenes may stand a little further off (the fit keeps the main figure a third of the frame high).
        var far = index < 2 ? 0f : d * rng.Range(0.6f, 1f);
        var drawnShift = index < 2 ? 0f : SceneKit.R(rng.Range(-16f, 16f) * d);
        var wantShift = request.Shift ?? drawnShift;
        var (scale, dx) = fit ?? (1f, 0f);
        var pivot = Pivot(s);
        var kit = new SceneKit(palette, rng, mirror, scale, new Vector2(dx, pivot * (1f - scale)), night);
        var backdrop = new SceneKit(palette, rng, false, 1f, Vector2.Zero);
        Backdrops.Draw(backdrop, s, night);

        s.Draw(kit);
        s.Puzzle?.Invoke(kit);
        s.ResultUnder?.Invoke(kit);
        var centre = kit.Place(s.Target.X, s.Target.Y);
        var size = s.TargetSize * scale;
        DrawPart(kit, template, s, centre, size);
        s.Result?.Invoke(kit);

        var settings = new PuzzleSettingsData();
        var figures = new List<LevelNode>();
        var spots = new List<LevelNode>();
        var persons = 0;
        var animals = 0;
        foreach (var member in s.Cast)
        {
            var person = member.Kind is Creature.Person or Creature.Child;
            var role = person && persons < 2 ? (persons == 0 ? "PerfectGuy" : "SexyWomen") : "AnimatedFigure";
            var name = role switch
            {
                "PerfectGuy" => "Hero",
                "SexyWomen" => "Friend",
                _ => member.Kind + (animals == 0 ? "" : (animals + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            };
            persons += person ? 1 : 0;
            animals += person ? 0 : 1;
            var at = kit.Place(member.X, member.Y);
            var figure = FigureFactory.Build(name, role, member.Kind, at, scale * member.Size, member.FaceLeft ^ mirror, Look.Random(rng), rng, member.TailMissing, member.Holding, member.Still, member.PoseIn(kit));
            // Sized as finely as the zoom: a tenth's steps would let a figure grow past the frame or fall short of a third.
            figure.Scale = new[] { Fine(scale * member.Size), Fine(scale * member.Size) };
            figures.Add(figure);
            Direct(settings, member, role, name, kit, scale, spots, rng, s.PartOnTop);
        }

        settings.IsEnNight = night;
        // The props are drawn moonlit, so lifting the overlay keeps the night and shows the answer in full.
        settings.IsEnResultBright = night;
        settings.MultiScoreSize = index < 20 ? 1f : MathF.Round((1f + 0.7f * d * rng.Range(0.5f, 1f)) * 20f) / 20f;
        if (figures.Count >= 2 && settings.CharacterOnFront == ECharacter.None && rng.Chance(0.3f) && !s.PartOnTop)
        {
            settings.CharacterOnFront = ECharacter.Tuesday;
        }

        var hint = ShapePaths.HintPath(template, centre, size, PartFill);
        var nodes = new List<LevelNode>();
        nodes.AddRange(backdrop.Nodes(Layer.Props));
        nodes.Add(Group("Scene", null, kit.Nodes(Layer.Props)));
        var groups = new[]
        {
            Group("Puzzle", "GroupPuzzleMain", kit.Nodes(Layer.Main)),
            Group("Result", "GroupPuzzleResult", kit.Nodes(Layer.Result)),
        };
        if (!s.PartOnTop)
        {
            nodes.AddRange(groups);
        }

        nodes.AddRange(figures);
        if (s.PartOnTop)
        {
            nodes.AddRange(groups);
        }

        var (placeCentre, placeSize) = s.Place is { } place
            ? (kit.Place(place.Centre.X, place.Centre.Y), place.Size * scale)
            : (centre, s.TargetSize * scale * 0.5f);
        var (rectCentre, rectSize) = TargetRect(hint, centre, placeCentre, placeSize);
        nodes.Add(new LevelNode { Name = "DrawRect", Marker = "DrawRect", At = SceneKit.Pair(rectCentre), Size = new[] { rectSize.X, rectSize.Y } });
        nodes.Add(new LevelNode
        {
            Name = "HintPoints",
            Marker = "HintPoints",
            Size = new[] { 720f, 960f },
            Children = hint.Select((p, i) => new LevelNode { Name = "P" + (i + 1), At = SceneKit.Pair(p), Size = new[] { 10f, 10f } }).ToArray(),
        });
        if (spots.Count > 0)
        {
            nodes.Add(new LevelNode { Name = "Spots", Size = new[] { 720f, 960f }, Children = spots.ToArray() });
        }

        var file = new LevelFile
        {
            Id = id,
            About = s.Id + ": " + s.About,
            Puzzle = settings,
            Templates = new[] { s.Template }.Concat(s.Alternates).ToArray(),
            Nodes = nodes.ToArray(),
        };
        var rounded = hint.Select(p => new Vector2(SceneKit.R(p.X), SceneKit.R(p.Y))).ToArray();
        return new BuiltLevel(fileName, file, s, centre, size, rounded, night, figures.Count >= 2)
        {
            PlaceCentre = placeCentre,
            PlaceSize = placeSize,
            RectCentre = rectCentre,
            RectSize = rectSize,
            Mirrored = mirror,
            Scale = trial ? far : scale,
            Shift = trial ? wantShift : dx,
            PaletteName = palette.Name,
        };
    }

    /// <summary>
    /// The target rectangle: wide enough that the part drawn up to <see cref="LargestDrawing"/> times the hint's size,
    /// a little wider or narrower, still lies inside it with its middle anywhere in the place region; kept on the level.
    /// </summary>
    private static (Vector2 Centre, Vector2 Size) TargetRect(Vector2[] hint, Vector2 hintCentre, Vector2 placeCentre, Vector2 placeSize)
    {
        var min = hint.Aggregate(Vector2.Min);
        var max = hint.Aggregate(Vector2.Max);
        var reach = Vector2.Max((max - min) * 0.5f, new Vector2(20f)) * (LargestDrawing * 1.15f) + new Vector2(12f);
        var low = Vector2.Min(placeCentre - placeSize * 0.5f, hintCentre) - reach;
        var high = Vector2.Max(placeCentre + placeSize * 0.5f, hintCentre) + reach;
        low = Vector2.Max(low, new Vector2(-360f, -480f));
        high = Vector2.Min(high, new Vector2(360f, 480f));
        var c = new Vector2(SceneKit.R((low.X + high.X) * 0.5f), SceneKit.R((low.Y + high.Y) * 0.5f));
        var size = new Vector2(SceneKit.R(high.X - low.X), SceneKit.R(high.Y - low.Y));
        return (c, size);
    }

    private static void Direct(PuzzleSettingsData settings, CastMember member, string role, string name, SceneKit kit, float scale, List<LevelNode> spots, Rng rng, bool partOnTop)
    {
        if (member.MoveTo is { } to)
        {
            var spot = new LevelNode { Name = name + "Spot", At = SceneKit.Pair(kit.Place(to.X, to.Y)), Size = new[] { 10f, 10f } };
            settings.IsChangePos = true;
            spots.Add(spot);
            switch (role)
            {
                case "PerfectGuy":
                    settings.GuyPos = "Spots/" + spot.Name;
                    if (rng.Chance(0.35f))
                    {
                        // Proud of the fix: shown a little bigger in the result.
                        settings.IsChangeScale = true;
                        var grow = Fine(scale * member.Size * 1.1f);
                        spot.Scale = new[] { grow, grow };
                    }

                    break;
                case "SexyWomen":
                    settings.WomenPos = "Spots/" + spot.Name;
                    break;
                default:
                    // The spot keeps the figure's own size: a moved animal neither grows nor shrinks on the way.
                    var keep = Fine(scale * member.Size);
                    spot.Scale = new[] { keep, keep };
                    settings.ResultTransforms = settings.ResultTransforms.Append(new ResultTransformData { Sources = name, Transform = "Spots/" + spot.Name }).ToArray();
                    break;
            }
        }

        if (member.TurnInResult || (role == "SexyWomen" && rng.Chance(0.3f)))
        {
            if (role == "PerfectGuy")
            {
                settings.GuyFlip = true;
            }
            else if (role == "SexyWomen")
            {
                settings.WomenFlip = true;
            }
        }

        // A part worn in front (glasses, a crown) would vanish behind a figure brought forward by chance.
        var forward = !member.Front && role == "PerfectGuy" && rng.Chance(0.15f) && !partOnTop;
        if (member.Front || forward)
        {
            settings.CharacterOnFront = role switch
            {
                "PerfectGuy" => ECharacter.PerfectGuy,
                "SexyWomen" => ECharacter.SexyWomen,
                _ => ECharacter.Tuesday,
            };
        }
    }

    private static float Fine(float scale) => MathF.Round(scale, 3);

    private static LevelNode Group(string name, string? marker, IReadOnlyList<LevelNode> children) => new()
    {
        Name = name,
        Marker = marker,
        OpacityGroup = marker == "GroupPuzzleResult",
        Size = new[] { 720f, 960f },
        Children = children.ToArray(),
    };

    private static void DrawPart(SceneKit kit, TemplateShape template, Situation s, Vector2 centre, Vector2 size)
    {
        var placed = HandStroke.PlaceInRect(template.ArtPoints, centre, size, PartFill);
        var pts = placed.Select(SceneKit.Pair).ToArray();
        kit.Begin("MissingPart", Layer.Result);
        var width = SceneKit.R(s.PartWidth * kit.Scale);
        if (template.Closed || s.FillOpen)
        {
            kit.Raw(new ShapeData { Kind = "polygon", Points = pts, Fill = s.PartFill, Outline = SceneKit.Ink, Width = SceneKit.R(6f * kit.Scale) });
        }
        else
        {
            kit.Raw(new ShapeData { Kind = "polyline", Points = pts, Outline = SceneKit.Ink, Width = SceneKit.R(width + 8f * kit.Scale) });
            kit.Raw(new ShapeData { Kind = "polyline", Points = pts, Outline = s.PartLine, Width = width });
        }

        kit.End();
    }
}
