using System.Numerics;
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>
/// Builds big-headed figures as part trees with a worried or waiting start animation and a happy result animation:
/// mouths swap by scale, brows tilt, arms go up, the whole rig bounces.
/// </summary>
internal static class FigureFactory
{
    private const string Ink = SceneKit.Ink;

    public static LevelNode Build(string name, string role, Creature kind, Vector2 at, float scale, bool faceLeft, Look look, Rng rng, bool tailMissing, bool holding = false, bool still = false)
    {
        var parts = kind switch
        {
            Creature.Person or Creature.Child => PersonParts(look, faceLeft, kind == Creature.Child),
            _ => AnimalParts(kind, faceLeft, tailMissing),
        };
        var rig = new LevelNode { Name = "Rig", Size = new[] { 200f, 300f }, Children = parts };
        var person = kind is Creature.Person or Creature.Child;
        var style = rng.Int(3);
        var baseName = person ? (style == 0 ? "wait" : "worry") : "mope";
        var useCheer = style == 2;
        var start = Start(baseName, person, kind, tailMissing, holding, still);
        var happy = Happy(useCheer ? "cheer" : baseName + "_b", person, kind, tailMissing, rng, holding, still);
        return new LevelNode
        {
            Name = name,
            At = SceneKit.Pair(at),
            Scale = new[] { SceneKit.R(scale), SceneKit.R(scale) },
            Size = new[] { 200f, 300f },
            Children = new[] { rig },
            Figure = new FigureData
            {
                Role = role,
                Start = baseName + "_a",
                AnimationResult = useCheer ? "cheer" : "",
                Animations = new[] { start, happy },
            },
        };
    }

    private static LevelNode Part(string name, float x, float y, params ShapeData[] shapes) =>
        new() { Name = name, At = new[] { x, y }, Size = new[] { 60f, 60f }, Shapes = shapes };

    private static ShapeData Line(string colour, float width, params float[] xy) =>
        new() { Kind = "polyline", Points = Pts(xy), Outline = colour, Width = width };

    private static ShapeData Circle(float x, float y, float r, string fill, bool outline = true) =>
        new() { Kind = "circle", At = new[] { x, y }, Radius = r, Fill = fill, Outline = outline ? Ink : null, Width = outline ? 5f : 0f };

    private static ShapeData Ellipse(float x, float y, float w, float h, string fill, bool outline = true) =>
        new() { Kind = "ellipse", At = new[] { x, y }, Size = new[] { w, h }, Fill = fill, Outline = outline ? Ink : null, Width = outline ? 5f : 0f };

    private static ShapeData Round(float x, float y, float w, float h, float r, string fill) =>
        new() { Kind = "roundRect", At = new[] { x, y }, Size = new[] { w, h }, Radius = r, Fill = fill, Outline = Ink, Width = 5f };

    private static ShapeData Poly(string fill, params float[] xy) =>
        new() { Kind = "polygon", Points = Pts(xy), Fill = fill, Outline = Ink, Width = 5f };

    private static float[][] Pts(float[] xy)
    {
        var pts = new float[xy.Length / 2][];
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = new[] { xy[2 * i], xy[2 * i + 1] };
        }

        return pts;
    }

    private static LevelNode[] Face(float eyeY, float eyeGap, float mouthY, float look, float size)
    {
        var eyes = Part("Eyes", look, eyeY,
            Ellipse(-eyeGap, 0, 11 * size, 15 * size, Ink, false), Ellipse(eyeGap, 0, 11 * size, 15 * size, Ink, false),
            Circle(-eyeGap + 2, 3, 2.5f * size, "#FFFFFF", false), Circle(eyeGap + 2, 3, 2.5f * size, "#FFFFFF", false));
        var browL = Part("BrowL", look - eyeGap, eyeY + 17 * size, Line(Ink, 4, -8 * size, 0, 8 * size, 0));
        var browR = Part("BrowR", look + eyeGap, eyeY + 17 * size, Line(Ink, 4, -8 * size, 0, 8 * size, 0));
        var sad = Part("MouthSad", look, mouthY,
            new ShapeData { Kind = "arc", At = new[] { 0f, -8f * size }, Radius = 10 * size, From = 30, To = 150, Outline = Ink, Width = 4 });
        var happy = Part("MouthHappy", look, mouthY,
            Poly("#C9475B", -13 * size, 2, 13 * size, 2, 9 * size, -8 * size, 0, -11 * size, -9 * size, -8 * size));
        happy.Scale = new[] { 0f, 0f };
        return new[] { eyes, browL, browR, sad, happy };
    }

    private static LevelNode[] PersonParts(Look look, bool faceLeft, bool child)
    {
        var l = faceLeft ? -5f : 5f;
        var legLen = child ? 70f : 95f;
        var hip = child ? -30f : -20f;
        var legs = Part("Legs", 0, hip,
            Line(Ink, 24, -16, 0, -18, -legLen), Line(look.Pants, 16, -16, 0, -18, -legLen),
            Line(Ink, 24, 16, 0, 18, -legLen), Line(look.Pants, 16, 16, 0, 18, -legLen),
            Ellipse(-22, -legLen - 4, 30, 16, "#5A4A52"), Ellipse(22, -legLen - 4, 30, 16, "#5A4A52"));
        var body = Part("Body", 0, hip + 40, Round(0, 0, child ? 62 : 74, child ? 70 : 90, 26, look.Shirt));
        var shoulderY = hip + (child ? 62 : 72);
        var armLength = child ? 48f : 62f;
        var armL = Part("ArmL", -30, shoulderY,
            Line(Ink, 20, 0, 0, -12, -armLength), Line(look.Shirt, 13, 0, 0, -12, -armLength), Circle(-12, -armLength - 4, 9, look.Skin));
        var armR = Part("ArmR", 30, shoulderY,
            Line(Ink, 20, 0, 0, 12, -armLength), Line(look.Shirt, 13, 0, 0, 12, -armLength), Circle(12, -armLength - 4, 9, look.Skin));
        var headR = child ? 50f : 56f;
        var headShapes = new List<ShapeData>();
        if (look.HairStyle == 1)
        {
            headShapes.Add(Round(0, -14, headR * 2.2f, headR * 1.9f, 40, look.Hair));
        }

        headShapes.Add(Circle(0, 0, headR, look.Skin));
        headShapes.Add(look.HairStyle switch
        {
            3 => Poly("#E86F68", -headR, 12, -headR * 0.8f, headR * 0.75f, 0, headR + 6, headR * 0.8f, headR * 0.75f, headR, 12, headR + 26 * (faceLeft ? -0.2f : 1f), 6),
            2 => Circle(0, headR + 4, 20, look.Hair),
            _ => Poly(look.Hair, -headR - 2, 8, -headR * 0.7f, headR * 0.8f, 0, headR + 6, headR * 0.75f, headR * 0.8f, headR + 2, 8, headR * 0.3f, headR * 0.55f, -headR * 0.4f, headR * 0.5f),
        });
        headShapes.Add(Circle(-26 + l, -14, 8, "#F4A6A6", false));
        headShapes.Add(Circle(26 + l, -14, 8, "#F4A6A6", false));
        var head = new LevelNode
        {
            Name = "Head",
            At = new[] { 0f, shoulderY + headR - 6 },
            Size = new[] { 120f, 120f },
            Shapes = headShapes.ToArray(),
            Children = Face(4, 18, -20, l, 1f),
        };
        return new[] { legs, armL, body, armR, head };
    }

    private static LevelNode[] AnimalParts(Creature kind, bool faceLeft, bool tailMissing)
    {
        var dir = faceLeft ? -1f : 1f;
        var (fur, belly) = kind switch
        {
            Creature.Cat => ("#F2A65A", "#FBD9B0"),
            Creature.Dog => ("#C9986A", "#EED7B8"),
            Creature.Bird => ("#F7D154", "#FCEBA0"),
            Creature.Sheep => ("#F7F4EE", "#E8E2D6"),
            Creature.Fish => ("#F2885C", "#F9C19F"),
            Creature.Snail => ("#B9D98C", "#D8EDB9"),
            Creature.Pig => ("#F4AFC0", "#F9D0DA"),
            _ => ("#A8876B", "#E6D2B8"),
        };
        var parts = new List<LevelNode>();
        if (!tailMissing && kind is Creature.Cat or Creature.Dog or Creature.Fish)
        {
            var tail = kind == Creature.Fish
                ? Part("Tail", -52 * dir, 0, Poly(fur, 0, 0, -34 * dir, 26, -34 * dir, -26))
                : Part("Tail", -50 * dir, 0, Line(Ink, 20, 0, 0, -30 * dir, 30, -22 * dir, 58), Line(fur, 12, 0, 0, -30 * dir, 30, -22 * dir, 58));
            parts.Add(tail);
        }

        var bodyShapes = new List<ShapeData>();
        switch (kind)
        {
            case Creature.Sheep:
                // Dark legs under one round fleece: puffs round an oval, not a row of beads.
                bodyShapes.Add(Line(Ink, 12, -30, -20, -30, -62));
                bodyShapes.Add(Line(Ink, 12, 30, -20, 30, -62));
                foreach (var (px, py) in new[] { (-50f, 0f), (-36f, 26f), (-8f, 34f), (22f, 32f), (46f, 16f), (50f, -12f), (28f, -30f), (-4f, -32f), (-34f, -26f) })
                {
                    bodyShapes.Add(Circle(px, py, 24, fur));
                }

                bodyShapes.Add(Ellipse(0, 0, 110, 70, fur, false));
                break;
            case Creature.Fish:
                bodyShapes.Add(Ellipse(0, 0, 110, 72, fur));
                bodyShapes.Add(Ellipse(8 * dir, -10, 60, 28, belly, false));
                break;
            case Creature.Snail:
                bodyShapes.Add(Round(0, -30, 140, 26, 13, fur));
                break;
            case Creature.Bird or Creature.Owl:
                bodyShapes.Add(Ellipse(0, 0, 100, 110, fur));
                bodyShapes.Add(Ellipse(0, -12, 60, 60, belly, false));
                bodyShapes.Add(Line("#F2A65A", 6, -14, -52, -14, -70));
                bodyShapes.Add(Line("#F2A65A", 6, 14, -52, 14, -70));
                break;
            default:
                bodyShapes.Add(Line(Ink, 18, -32, -14, -34, -58));
                bodyShapes.Add(Line(fur, 11, -32, -14, -34, -58));
                bodyShapes.Add(Line(Ink, 18, 32, -14, 34, -58));
                bodyShapes.Add(Line(fur, 11, 32, -14, 34, -58));
                bodyShapes.Add(Ellipse(0, 0, 120, 72, fur));
                bodyShapes.Add(Ellipse(6 * dir, -10, 64, 34, belly, false));
                break;
        }

        parts.Add(Part("Body", 0, 0, bodyShapes.ToArray()));
        if (kind is Creature.Bird or Creature.Owl)
        {
            parts.Add(Part("Wing", -46 * dir, 4, Ellipse(0, -14, 30, 56, fur)));
        }

        var headAt = kind switch
        {
            Creature.Bird or Creature.Owl => new Vector2(0, 58),
            Creature.Fish => new Vector2(30 * dir, 6),
            Creature.Snail => new Vector2(60 * dir, 0),
            _ => new Vector2(56 * dir, 38),
        };
        var r = kind is Creature.Fish ? 26f : 40f;
        var head = new List<ShapeData>();
        switch (kind)
        {
            case Creature.Cat:
                head.Add(Poly(fur, -34, 14, -26, 50, -6, 30));
                head.Add(Poly(fur, 34, 14, 26, 50, 6, 30));
                break;
            case Creature.Dog:
                head.Add(Ellipse(-36, 4, 22, 46, "#8C6447"));
                head.Add(Ellipse(36, 4, 22, 46, "#8C6447"));
                break;
            case Creature.Pig:
                head.Add(Poly(fur, -30, 22, -30, 52, -8, 34));
                head.Add(Poly(fur, 30, 22, 30, 52, 8, 34));
                break;
            case Creature.Owl:
                head.Add(Poly(fur, -34, 16, -30, 52, -12, 34));
                head.Add(Poly(fur, 34, 16, 30, 52, 12, 34));
                break;
            case Creature.Snail:
                head.Add(Line(Ink, 5, -8, 30, -14, 58));
                head.Add(Line(Ink, 5, 8, 30, 14, 58));
                break;
        }

        if (kind == Creature.Sheep)
        {
            head.Add(Ellipse(-30, 10, 30, 16, "#8C8C99"));
            head.Add(Ellipse(30, 10, 30, 16, "#8C8C99"));
            head.Add(Ellipse(0, -4, 62, 74, "#B7B2C4"));
            head.Add(Circle(-12, 34, 14, fur));
            head.Add(Circle(8, 36, 14, fur));
        }
        else if (kind is not Creature.Fish)
        {
            head.Add(Circle(0, 0, r, fur));
        }

        if (kind is Creature.Bird or Creature.Owl)
        {
            head.Add(Poly("#F2A65A", 22 * dir, -4, 40 * dir, -10, 22 * dir, -16));
        }

        if (kind == Creature.Pig)
        {
            head.Add(Ellipse(10 * dir, -12, 30, 20, "#EE93A9"));
        }

        var faceSize = kind == Creature.Fish ? 0.7f : 0.85f;
        var face = kind == Creature.Fish ? Face(8, 8, -8, 6 * dir, faceSize) : Face(6, 14, -16, 6 * dir, faceSize);
        parts.Add(new LevelNode { Name = "Head", At = new[] { headAt.X, headAt.Y }, Size = new[] { 90f, 90f }, Shapes = head.ToArray(), Children = face });
        return parts.ToArray();
    }

    private static PoseKeyData K(float t, float? rot = null, float[]? at = null, float[]? scale = null) =>
        new() { T = t, Rotation = rot, At = at, Scale = scale };

    private static PartTrackData Track(string part, params PoseKeyData[] keys) => new() { Part = part, Keys = keys };

    private static bool HasTail(Creature kind, bool tailMissing) => !tailMissing && kind is Creature.Cat or Creature.Dog or Creature.Fish;

    private static float[] S(float v) => new[] { v, v };

    private static AnimationData Start(string baseName, bool person, Creature kind, bool tailMissing, bool holding, bool still)
    {
        var sway = still ? 0f : 1f;
        var tracks = new List<PartTrackData>
        {
            Track("Rig", K(0, -2f * sway, new[] { 0f, 0f }), K(0.8f, 2f * sway, new[] { 0f, -3f * sway }), K(1.6f, -2f * sway, new[] { 0f, 0f })),
            Track("Rig/Head", K(0, -5 * sway), K(0.8f, 5 * sway), K(1.6f, -5 * sway)),
            Track("Rig/Head/BrowL", K(0, -18)),
            Track("Rig/Head/BrowR", K(0, 18)),
            Track("Rig/Head/MouthSad", K(0, scale: S(1))),
            Track("Rig/Head/MouthHappy", K(0, scale: S(0))),
        };
        if (person)
        {
            var wring = baseName == "wait" ? 0f : 12f;
            tracks.Add(Track("Rig/ArmL", K(0, -wring), K(0.8f, -wring - 10), K(1.6f, -wring)));
            // A hand that holds a string stays where the string ends.
            tracks.Add(holding ? Track("Rig/ArmR", K(0, 0)) : Track("Rig/ArmR", K(0, wring), K(0.8f, wring + 10), K(1.6f, wring)));
        }
        else if (kind is Creature.Bird or Creature.Owl)
        {
            tracks.Add(Track("Rig/Wing", K(0, 0), K(0.8f, -8), K(1.6f, 0)));
        }

        if (HasTail(kind, tailMissing))
        {
            tracks.Add(Track("Rig/Tail", K(0, -20), K(0.8f, -26), K(1.6f, -20)));
        }

        return new AnimationData { Name = baseName + "_a", Duration = 1.6f, Tracks = tracks.ToArray() };
    }

    private static AnimationData Happy(string name, bool person, Creature kind, bool tailMissing, Rng rng, bool holding, bool still)
    {
        var hop = holding || still ? 0f : rng.Range(18f, 30f);
        var nod = still ? 0f : 6f;
        var tracks = new List<PartTrackData>
        {
            Track("Rig", K(0, 0f, new[] { 0f, 0f }, S(1)), K(0.18f, 0f, new[] { 0f, 0f }, still ? S(1) : new[] { 1.06f, 0.94f }),
                K(0.4f, 0f, new[] { 0f, hop }, S(1)), K(0.7f, 0f, new[] { 0f, 0f }, S(1))),
            Track("Rig/Head", K(0, 0), K(0.35f, nod), K(0.7f, 0)),
            Track("Rig/Head/BrowL", K(0, 8)),
            Track("Rig/Head/BrowR", K(0, -8)),
            Track("Rig/Head/MouthSad", K(0, scale: S(0))),
            Track("Rig/Head/MouthHappy", K(0, scale: S(1)), K(0.35f, scale: new[] { 1.1f, 1.2f }), K(0.7f, scale: S(1))),
        };
        if (person)
        {
            // Arms up in a wide V, hands clear of the head.
            tracks.Add(Track("Rig/ArmL", K(0, -112), K(0.35f, -128), K(0.7f, -112)));
            tracks.Add(holding ? Track("Rig/ArmR", K(0, 0)) : Track("Rig/ArmR", K(0, 112), K(0.35f, 128), K(0.7f, 112)));
        }
        else if (kind is Creature.Bird or Creature.Owl)
        {
            tracks.Add(Track("Rig/Wing", K(0, 0), K(0.2f, -60), K(0.45f, 10), K(0.7f, 0)));
        }

        if (HasTail(kind, tailMissing))
        {
            tracks.Add(Track("Rig/Tail", K(0, -25), K(0.17f, 20), K(0.35f, -25), K(0.52f, 20), K(0.7f, -25)));
        }

        return new AnimationData { Name = name, Duration = 0.7f, Tracks = tracks.ToArray() };
    }
}
