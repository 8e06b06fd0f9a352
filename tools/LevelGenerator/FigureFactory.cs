/*
 * Turns a creature kind, a look and a pose into one LevelNode tree with two animation clips, one
 * for the start and one for the result. Build is the way in: it adjusts the look, lays out the
 * face, has PersonParts or AnimalParts draw the tree, then has Start and Result write the clips.
 * Tree and clips are tied together by path strings such as "Rig/Head/BrowL", so a part renamed,
 * added or dropped on one side must change on the other. The class keeps no mutable state; what
 * carries over between calls is the caller's Rng, so the number and order of draws affect whatever
 * is built next. Y grows upwards, and shapes later in a list cover earlier ones.
 */
using System.Numerics;
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>
/// Builds big-headed figures as part trees with a worried or waiting start animation and a happy, laughing, proud or
/// amazed result animation: eyes and mouths swap by scale, brows tilt and lift, arms go up, the whole rig bounces.
/// Light falls from the upper left, so each body has one soft darker shape on its right.
/// </summary>
internal static class FigureFactory
{
    private const string Ink = SceneKit.Ink;
    private const string Shade = "#3A2E3924";
    private const string Mouth = "#C9475B";

    /// <summary>What a face shows: the eyes, the mouth and the brows of one mood.</summary>
    private enum Mood
    {
        /// <summary>
        /// Worried, Waiting, Sad and Hopeful are chosen for start clips, Happy, Laughing, Proud and
        /// Amazed for result clips, and Asleep for either. Animals are never given Waiting, Proud
        /// or Amazed.
        /// </summary>
        Worried,
        Waiting,
        Happy,
        Laughing,
        Proud,
        Amazed,
        Sad,
        Hopeful,
        Asleep,
    }

    /// <summary>
    /// FaceTracks writes one track per name in the list it is given, so these names must match the
    /// parts made by Face.
    /// </summary>
    private static readonly string[] EyeParts = { "Eyes", "EyesShut" };
    /// <summary>
    /// Goes with the extra EyesSleep part that Face adds for a sleeper. It is used for both clips
    /// even if just one of them sleeps, because the waking clip must key the lids to zero as well.
    /// </summary>
    private static readonly string[] SleeperEyeParts = { "Eyes", "EyesShut", "EyesSleep" };
    /// <summary>
    /// Every mouth Face draws must be listed here; one left out would get no key, and could stay
    /// visible from the other clip.
    /// </summary>
    private static readonly string[] MouthParts = { "MouthSad", "MouthHappy", "MouthO", "MouthGrin", "MouthLaugh" };

    /// <summary>
    /// The order inside matters. The look is fitted before any geometry is worked out, the pointing
    /// arm is found before the parts because that hand gets a finger, and the parts use the same
    /// face layout and sleeps flag as the clips. A null pose means FigurePose.Plain.
    /// </summary>
    public static LevelNode Build(string name, string role, Creature kind, Vector2 at, float scale, bool faceLeft, Look look, Rng rng, bool tailMissing, bool holding = false, bool still = false, FigurePose? pose = null)
    {
        pose ??= FigurePose.Plain;
        var person = kind is Creature.Person or Creature.Child or Creature.Elder;
        var child = kind == Creature.Child;
        // From here on the fitted look replaces the caller's, so PointingArm and PersonParts
        // measure the same build.
        look = Fitted(look, kind, holding, still);
        // One sleeping clip is enough to need the sleeping lids in the tree, since both clips play
        // on the same parts.
        var sleeps = pose.Start == Pose.Asleep || pose.Result == Pose.Asleep;
        var face = person ? PersonFace(child, faceLeft) : AnimalFace(kind, faceLeft);
        // Stays null unless a person with a free hand starts by pointing at a known spot. A
        // holding figure never gets a pointing arm, so in Start the pointing track cannot replace
        // the one that keeps the held hand in place.
        var pointing = person && pose.Start == Pose.Point && pose.PointAt is { } spot && !holding ? PointingArm(look, child, at, scale, spot) : ((string Part, float Rotation)?)null;
        var parts = person ? PersonParts(look, faceLeft, child, face, sleeps, pointing?.Part) : AnimalParts(kind, faceLeft, tailMissing, face, sleeps);
        var rig = new LevelNode { Name = "Rig", Size = new[] { 200f, 300f }, Children = parts };
        // One draw for both the start and the mood, so the rest of the level draws what it always did.
        var roll = rng.Next();
        // The remainder by 3 settles waiting or worried and the quotient settles the result mood,
        // so one draw serves two choices. With a roll of 7, the remainder 1 gives worried and the
        // quotient 2 gives a person Proud; for an animal 2 % 2 = 0 gives Happy.
        var waiting = person && roll % 3 == 0;
        // Animals ignore the waiting roll and share "mope", unless the pose or the feeling names
        // the clip.
        var baseName = PoseName(pose, person ? (waiting ? "wait" : "worry") : "mope");
        // Sleep outranks the feeling, and the feeling outranks the roll. A figure that looks up
        // and is sad therefore has clips named after "lookup" but a Sad face.
        var startMood = pose.Start == Pose.Asleep ? Mood.Asleep : pose.Feeling switch
        {
            Feeling.Sad => Mood.Sad,
            Feeling.Hopeful => Mood.Hopeful,
            _ => waiting ? Mood.Waiting : Mood.Worried,
        };
        var mood = person ? Pick(roll / 3, Mood.Happy, Mood.Laughing, Mood.Proud, Mood.Amazed) : Pick(roll / 3, Mood.Happy, Mood.Laughing);
        // Replaced after the pick rather than instead of it; the roll is already spent, so a
        // sleeping result does not shift later draws.
        mood = pose.Result == Pose.Asleep ? Mood.Asleep : mood;
        // Happy is the mood that reaches the last arm and borrows the start's base name, for
        // example "worry_b". The other moods have a fixed name whatever the start was.
        var resultName = mood switch
        {
            Mood.Laughing => "cheer",
            Mood.Proud => "proud",
            Mood.Amazed => "wow",
            Mood.Asleep => "doze",
            _ => baseName + "_b",
        };
        var eyeParts = sleeps ? SleeperEyeParts : EyeParts;
        // A non-null hold does two jobs further on: it fixes the right arm at this turn in both
        // clips, and it stops the result from hopping.
        var hold = holding ? pose.HoldTurn : (float?)null;
        var start = Start(baseName, startMood, pose.Start, person, kind, tailMissing, hold, still, face, faceLeft, eyeParts, pointing);
        // Result may take one more draw from the Rng for the height of the hop, so it has to stay
        // after the roll above.
        var happy = Result(resultName, mood, pose.Result, person, kind, tailMissing, rng, hold, still, face, faceLeft, eyeParts);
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
                AnimationResult = resultName == baseName + "_b" ? "" : resultName,
                Animations = new[] { start, happy },
            },
        };
    }

    /// <summary>
    /// The look a figure can wear: something on its head (a crown, glasses) or a hand on a string keeps the regular
    /// build and a flat hair style, so the part still sits where it was drawn.
    /// </summary>
    private static Look Fitted(Look look, Creature kind, bool holding, bool still)
    {
        // An elder whose look is already older passes through here unchanged.
        if (kind == Creature.Elder && !look.Older)
        {
            look = look.AsOlder(look.Build != 1);
        }
        else if (kind == Creature.Child)
        {
            // The expressions inside the with read the look as it was before the change, so an
            // older look still triggers the replacement hair colour although Older is being set to
            // false. Style 6 has tufts at the sides and no fringe, so a child gets the curls of
            // style 4 instead.
            look = look with { Older = false, Build = 0, Hair = look.Older ? "#7A4E2D" : look.Hair, HairStyle = look.HairStyle == 6 ? 4 : look.HairStyle };
        }

        if (holding || still)
        {
            // Build 0 is neither tall nor round, which gives an adult shoulders at 52 and arms 30
            // from the middle.
            look = look with { Build = 0 };
        }

        // Styles 2, 3 and 4 put a bun, a cap or curls on top of the head, where a worn part would
        // sit. This runs after the child's change, so a still child with style 6 goes first to 4
        // and then, being no longer older, to 0.
        if (still && look.HairStyle is 2 or 3 or 4)
        {
            look = look with { HairStyle = look.Older ? 6 : 0 };
        }

        return look;
    }

    /// <summary>The animations' base name: a pose or a figure's own mood names it, else the cast's shared one.</summary>
    private static string PoseName(FigurePose pose, string shared) => pose.Start switch
    {
        Pose.LookUp => "lookup",
        Pose.Point => "point",
        Pose.Asleep => "sleep",
        _ => pose.Feeling switch
        {
            Feeling.Sad => "sad",
            Feeling.Hopeful => "hope",
            _ => shared,
        },
    };

    /// <summary>Where a person's arms hang from and how long they are.</summary>
    private sealed record Arms(float X, float ShoulderY, float Length);

    /// <summary>
    /// Repeats the measures that PersonParts draws with, so a change to hip, body or arm sizes must
    /// be made in both or the pointing arm misses its spot. A regular adult has hip -20, bottom
    /// -25, body height 90 and so shoulders at -25 + 90 - 13 = 52; a child comes to 32.
    /// </summary>
    private static Arms ArmsOf(Look look, bool child)
    {
        var tall = look.Build == 1;
        var round = look.Build == 2;
        var hip = child ? -30f : tall ? -6f : -20f;
        var bodyW = child ? 62f : round ? 94f : 74f;
        var bodyH = child ? 70f : tall ? 98f : 90f;
        var bottom = hip + (child ? 5f : -5f);
        return new Arms(child ? 30f : bodyW / 2f - 7f, bottom + bodyH - 13f, child ? 48f : 62f);
    }

    /// <summary>The arm on the spot's side and the turn that lays it along the line from its shoulder to the spot.</summary>
    private static (string Part, float Rotation) PointingArm(Look look, bool child, Vector2 at, float scale, Vector2 spot)
    {
        var arms = ArmsOf(look, child);
        // Brings the spot into the figure's own units. The floor of 0.01 keeps a zero or negative
        // scale from dividing by zero or flipping the direction.
        var local = (spot - at) / MathF.Max(scale, 0.01f);
        var left = local.X < 0f;
        var side = left ? -1f : 1f;
        var shoulder = new Vector2(side * arms.X, arms.ShoulderY);
        var to = local - shoulder;
        // The angle at which the arm is drawn: from the shoulder down by its length and 12
        // outwards. For an adult's right arm that is about -79 degrees, for the left about -101.
        var rest = MathF.Atan2(-arms.Length, side * 12f);
        // Raised no higher than 40 degrees: a steeper arm hides behind the big head.
        var rise = MathF.Min(MathF.Atan2(to.Y, MathF.Abs(to.X)), 40f * MathF.PI / 180f);
        // The rise was measured as if to the right, so for the left arm it is mirrored about the
        // vertical.
        var aim = left ? MathF.PI - rise : rise;
        var turn = (aim - rest) * 180f / MathF.PI;
        // Brings the turn into -180 up to 180, so the arm takes the short way. For a spot level
        // with an adult's left shoulder, aim 180 less rest -101 gives 281, which becomes -79; the
        // right arm gets +79 for its mirror image.
        turn = ((turn % 360f) + 540f) % 360f - 180f;
        return (left ? "Rig/ArmL" : "Rig/ArmR", SceneKit.R(turn));
    }

    /// <summary>
    /// Wraps the roll round the list, so any roll is valid, but at least one mood must be given.
    /// Adding or reordering moods changes which result an existing roll gives.
    /// </summary>
    private static Mood Pick(ulong roll, params Mood[] moods) => moods[(int)(roll % (ulong)moods.Length)];

    /// <summary>
    /// The size is a fixed 60 by 60 whatever the shapes measure. Shapes are placed relative to the
    /// part's own position, which is also the point that an arm or a brow turns about.
    /// </summary>
    private static LevelNode Part(string name, float x, float y, params ShapeData[] shapes) =>
        new() { Name = name, At = new[] { x, y }, Size = new[] { 60f, 60f }, Shapes = shapes };

    /// <summary>
    /// Drawn at zero scale, so the part stays unseen until a clip scales it up. With no clip
    /// running, the face shows open eyes and the sad mouth, which are the face parts not made this
    /// way besides the brows.
    /// </summary>
    private static LevelNode Hidden(string name, float x, float y, params ShapeData[] shapes)
    {
        var part = Part(name, x, y, shapes);
        part.Scale = new[] { 0f, 0f };
        return part;
    }

    /// <summary>
    /// An open stroke without fill. Outlined limbs are made by two of these on the same points: a
    /// wide one in ink, then a narrower one in colour on top.
    /// </summary>
    private static ShapeData Line(string colour, float width, params float[] xy) =>
        new() { Kind = "polyline", Points = Pts(xy), Outline = colour, Width = width };

    private static ShapeData Circle(float x, float y, float r, string fill, bool outline = true) =>
        new() { Kind = "circle", At = new[] { x, y }, Radius = r, Fill = fill, Outline = outline ? Ink : null, Width = outline ? 5f : 0f };

    private static ShapeData Ellipse(float x, float y, float w, float h, string fill, bool outline = true, float rotation = 0f) =>
        new() { Kind = "ellipse", At = new[] { x, y }, Size = new[] { w, h }, Fill = fill, Outline = outline ? Ink : null, Width = outline ? 5f : 0f, Rotation = rotation };

    /// <summary>
    /// A width of zero drops the outline altogether instead of asking for one of no thickness;
    /// ThinPoly does the same.
    /// </summary>
    private static ShapeData Round(float x, float y, float w, float h, float r, string fill, float width = 5f) =>
        new() { Kind = "roundRect", At = new[] { x, y }, Size = new[] { w, h }, Radius = r, Fill = fill, Outline = width > 0f ? Ink : null, Width = width };

    private static ShapeData Flat(float x, float y, float w, float h, float r, string fill) =>
        new() { Kind = "roundRect", At = new[] { x, y }, Size = new[] { w, h }, Radius = r, Fill = fill };

    private static ShapeData Poly(string fill, params float[] xy) =>
        new() { Kind = "polygon", Points = Pts(xy), Fill = fill, Outline = Ink, Width = 5f };

    private static ShapeData ThinPoly(string fill, float width, params float[] xy) =>
        new() { Kind = "polygon", Points = Pts(xy), Fill = fill, Outline = width > 0f ? Ink : null, Width = width };

    /// <summary>
    /// Angles are in degrees, counter-clockwise from the right. A range such as 30 to 150 is
    /// therefore the top of the circle and reads as a frown, while 215 to 325 is the bottom and
    /// reads as a smile.
    /// </summary>
    private static ShapeData Arc(float x, float y, float r, float from, float to, float width, string colour = Ink) =>
        new() { Kind = "arc", At = new[] { x, y }, Radius = r, From = from, To = to, Outline = colour, Width = width };

    /// <summary>
    /// Reads the flat list as x, y pairs and rounds each value. Values must come in pairs; a lone
    /// last one is dropped by the integer division.
    /// </summary>
    private static float[][] Pts(float[] xy)
    {
        var pts = new float[xy.Length / 2][];
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = new[] { SceneKit.R(xy[2 * i]), SceneKit.R(xy[2 * i + 1]) };
        }

        return pts;
    }

    /// <summary>The shadow side of a round head or body: a crescent inside its right edge.</summary>
    private static ShapeData Crescent(float cx, float cy, float r, float thickness) => ShadowSide(cx, cy, r, r, thickness, -70, 70);

    /// <summary>A soft dark crescent inside an ellipse's edge between two angles, thickest halfway.</summary>
    private static ShapeData ShadowSide(float cx, float cy, float rx, float ry, float thickness, int from, int to)
    {
        // Ten steps a side: smooth at a figure's size, and a level file stays small.
        var step = (to - from) / 10;
        // The outline runs along the outer edge from the first angle to the last and returns along
        // the inner edge, which closes the polygon. The step is a whole number, so the span must
        // be at least 10, and a multiple of 10 if the last angle is to be reached: -70 to 70 gives
        // steps of 14 and 11 points each way.
        var xy = new List<float>();
        for (var a = from; a <= to; a += step)
        {
            var t = a * MathF.PI / 180f;
            xy.Add(cx + (rx - 3f) * MathF.Cos(t));
            xy.Add(cy + (ry - 3f) * MathF.Sin(t));
        }

        for (var a = to; a >= from; a -= step)
        {
            var t = a * MathF.PI / 180f;
            // The sine is 0 at both ends and 1 halfway, so the crescent tapers to points. On a
            // head of radius 56 with thickness 14.56, the outer edge lies at 53 and the inner one
            // at 38.44 in the middle. Multiplying by pi first keeps the division in floating
            // point.
            var bump = thickness * MathF.Sin(MathF.PI * (a - from) / (to - from));
            xy.Add(cx + (rx - 3f - bump) * MathF.Cos(t));
            xy.Add(cy + (ry - 3f - bump) * MathF.Sin(t));
        }

        return ThinPoly(Shade, 0f, xy.ToArray());
    }

    /// <summary>Where a face sits on its head and how big it is drawn; the brows' rest places, for lifting them.</summary>
    private sealed record FaceLayout(float EyeY, float EyeGap, float MouthY, float Size, float Look)
    {
        /// <summary>
        /// FaceTracks sets the brows' positions outright, so these three must agree with where Face
        /// places them. For an adult facing right, BrowY is 4 + 17 = 21, BrowL is 5 - 18 = -13 and
        /// BrowR is 23.
        /// </summary>
        public float BrowY => EyeY + 17 * Size;

        public float BrowL => Look - EyeGap;

        public float BrowR => Look + EyeGap;
    }

    /// <summary>
    /// Facing is shown by sliding the features 5 units sideways, not by mirroring the head. A
    /// child's features are drawn a little smaller, but their spacing stays the same.
    /// </summary>
    private static FaceLayout PersonFace(bool child, bool faceLeft) => new(4, 18, -20, child ? 0.95f : 1f, faceLeft ? -5f : 5f);

    private static FaceLayout AnimalFace(Creature kind, bool faceLeft) =>
        kind switch
        {
            Creature.Fish => new FaceLayout(8, 8, -8, 0.7f, faceLeft ? -6f : 6f),
            // The snout takes the middle of the face; the mouth goes under it.
            Creature.Pig => new FaceLayout(8, 14, -27, 0.85f, faceLeft ? -6f : 6f),
            _ => new FaceLayout(6, 14, -16, 0.85f, faceLeft ? -6f : 6f),
        };

    /// <summary>
    /// Makes every alternative eye and mouth at once, stacked in the same place; the clips then
    /// choose between them by scale. A new part here also needs its name in the matching list at
    /// the top of the class.
    /// </summary>
    private static LevelNode[] Face(FaceLayout f, bool sleeps)
    {
        var look = f.Look;
        var s = f.Size;
        var gap = f.EyeGap;
        var eyes = Part("Eyes", look, f.EyeY,
            Ellipse(-gap, 0, 11 * s, 15 * s, Ink, false), Ellipse(gap, 0, 11 * s, 15 * s, Ink, false),
            Circle(-gap + 2, 3, 2.5f * s, "#FFFFFF", false), Circle(gap + 2, 3, 2.5f * s, "#FFFFFF", false));
        // Happily shut eyes: two little upturned arcs.
        var shut = Hidden("EyesShut", look, f.EyeY, Arc(-gap, -4 * s, 7 * s, 25, 155, 4), Arc(gap, -4 * s, 7 * s, 25, 155, 4));
        var browL = Part("BrowL", look - gap, f.BrowY, Line(Ink, 4, -8 * s, 0, 8 * s, 0));
        var browR = Part("BrowR", look + gap, f.BrowY, Line(Ink, 4, -8 * s, 0, 8 * s, 0));
        var sad = Part("MouthSad", look, f.MouthY, Arc(0, -8 * s, 10 * s, 30, 150, 4));
        var happy = Hidden("MouthHappy", look, f.MouthY, Poly(Mouth, -13 * s, 2, 13 * s, 2, 9 * s, -8 * s, 0, -11 * s, -9 * s, -8 * s));
        // The small drop of 3 is part of the rest position. Mouth tracks key scale alone, so the
        // offset survives in every clip.
        var amazed = Hidden("MouthO", look, f.MouthY - 3 * s, Ellipse(0, 0, 13 * s, 17 * s, Mouth));
        var grin = Hidden("MouthGrin", look, f.MouthY, Arc(0, 8 * s, 13 * s, 215, 325, 4));
        var laugh = Hidden("MouthLaugh", look, f.MouthY,
            Poly(Mouth, -16 * s, 4, 16 * s, 4, 12 * s, -10 * s, 0, -15 * s, -12 * s, -10 * s),
            Flat(0, 0.5f, 20 * s, 5, 2, "#FFFFFF"));
        // Figures that never sleep do without the lids, and their eye list leaves out the name
        // too, so no track points at a part that is not there.
        if (!sleeps)
        {
            return new[] { eyes, shut, browL, browR, sad, happy, amazed, grin, laugh };
        }

        // Asleep: the lids droop into two little downturned arcs.
        var lids = Hidden("EyesSleep", look, f.EyeY, Arc(-gap, 3 * s, 7 * s, 200, 340, 4), Arc(gap, 3 * s, 7 * s, 200, 340, 4));
        return new[] { eyes, shut, lids, browL, browR, sad, happy, amazed, grin, laugh };
    }

    /// <summary>
    /// Draws a person about an origin near the bottom of the trunk. The sizes here are the ones
    /// ArmsOf repeats.
    /// </summary>
    private static LevelNode[] PersonParts(Look look, bool faceLeft, bool child, FaceLayout face, bool sleeps, string? pointing)
    {
        var l = faceLeft ? -5f : 5f;
        var tall = look.Build == 1;
        var round = look.Build == 2;
        // Leg length follows the hip so that adults stand on the same ground: -20 - 95 and, for
        // the tall build, -6 - 109 both give -115. Changing one without the other lifts or sinks
        // the feet. A child's legs end at -100.
        var legLen = child ? 70f : tall ? 109f : 95f;
        var hip = child ? -30f : tall ? -6f : -20f;
        var legX = round ? 20f : 16f;
        var bodyW = child ? 62f : round ? 94f : 74f;
        var bodyH = child ? 70f : tall ? 98f : 90f;
        var bottom = hip + (child ? 5f : -5f);
        var top = bottom + bodyH;
        var shoulderY = top - 13f;
        var shoe = look.Older ? "#6B5B7B" : "#5A4A52";
        // The right leg, like the right arm further down, is mixed a little towards ink because it
        // is on the side away from the light.
        var pantsShade = Palette.Mix(look.Pants, Ink, 0.2f);
        var legs = Part("Legs", 0, hip,
            Line(Ink, 24, -legX, 0, -legX - 2, -legLen), Line(look.Pants, 16, -legX, 0, -legX - 2, -legLen),
            Line(Ink, 24, legX, 0, legX + 2, -legLen), Line(pantsShade, 16, legX, 0, legX + 2, -legLen),
            Ellipse(-legX - 6, -legLen - 4, 30, 16, shoe), Ellipse(legX + 6, -legLen - 4, 30, 16, shoe));
        var body = Part("Body", 0, (bottom + top) / 2f, BodyShapes(look, bodyW, bodyH, round).ToArray());
        var armLength = child ? 48f : 62f;
        var armX = child ? 30f : bodyW / 2f - 7f;
        // With Detail 4, the dress, the lower arm is drawn in skin colour, which makes the sleeves
        // short.
        var sleeve = look.Detail == 4 ? look.Skin : look.Shirt;
        // The shirt covers the first 55 percent of the arm and the sleeve colour the rest; 6.6 is
        // 55 percent of 12, so the two strokes meet on one line. The finger goes in before the
        // hand, so the fist covers its root.
        var armL = Part("ArmL", -armX, shoulderY, new[]
            {
                Line(Ink, 20, 0, 0, -12, -armLength), Line(look.Shirt, 13, 0, 0, -12, -armLength * 0.55f), Line(sleeve, 13, -6.6f, -armLength * 0.55f, -12, -armLength),
            }.Concat(Finger(pointing == "Rig/ArmL", -12, armLength, look.Skin)).Append(Circle(-12, -armLength - 4, 9, look.Skin)).ToArray());
        var darker = Palette.Mix(look.Shirt, Ink, 0.12f);
        var armR = Part("ArmR", armX, shoulderY, new[]
            {
                Line(Ink, 20, 0, 0, 12, -armLength), Line(darker, 13, 0, 0, 12, -armLength * 0.55f), Line(Palette.Mix(sleeve, Ink, 0.12f), 13, 6.6f, -armLength * 0.55f, 12, -armLength),
            }.Concat(Finger(pointing == "Rig/ArmR", 12, armLength, look.Skin)).Append(Circle(12, -armLength - 4, 9, look.Skin)).ToArray());
        var headR = child ? 50f : 56f;
        var head = new LevelNode
        {
            Name = "Head",
            At = new[] { 0f, shoulderY + headR - 6 },
            Size = new[] { 120f, 120f },
            Shapes = HeadShapes(look, headR, faceLeft, l).ToArray(),
            Children = Face(face, sleeps),
        };
        // This is the drawing order: the left arm goes behind the body, the right arm in front of
        // it, and the head over them all.
        return new[] { legs, armL, body, armR, head };
    }

    /// <summary>A pointing hand's finger, out of the fist along the arm; none on a hand that does not point.</summary>
    private static IEnumerable<ShapeData> Finger(bool points, float handX, float armLength, string skin)
    {
        // An empty sequence lets the caller join the result in without a check.
        if (!points)
        {
            yield break;
        }

        // Follows the line from shoulder to hand, so the finger keeps pointing along the arm at
        // any turn. It starts 4 past the hand's centre and is 16 long, so it ends 20 out, 11
        // beyond the edge of a fist of radius 9.
        var d = Vector2.Normalize(new Vector2(handX, -armLength));
        var from = new Vector2(handX, -armLength - 4) + d * 4f;
        var to = from + d * 16f;
        yield return Line(Ink, 11, from.X, from.Y, to.X, to.Y);
        yield return Line(skin, 5, from.X, from.Y, to.X, to.Y);
    }

    /// <summary>
    /// Coordinates are measured from the middle of the trunk, so h / 2 is its top and -h / 2 its
    /// bottom.
    /// </summary>
    private static List<ShapeData> BodyShapes(Look look, float w, float h, bool round)
    {
        var shapes = new List<ShapeData>();
        var half = w / 2f;
        var shirt = look.Shirt;
        // The skirt is added before the trunk, whose outline then covers the skirt's upper edge.
        if (look.Detail == 4)
        {
            // A dress: the skirt flares below the top, the waist line reads as a belt.
            shapes.Add(Poly(shirt, -half + 2, -h / 2 + 14, half - 2, -h / 2 + 14, half + 13, -h / 2 - 30, -half - 13, -h / 2 - 30));
            shapes.Add(ThinPoly(Shade, 0f, half * 0.35f, -h / 2 + 10, half - 3, -h / 2 + 10, half + 9, -h / 2 - 27, half * 0.45f, -h / 2 - 27));
        }

        shapes.Add(Round(0, 0, w, h, round ? 40 : 26, shirt));
        // Details not listed here leave a plain shirt; 4 is drawn above and 6 belongs to
        // HeadShapes.
        switch (look.Detail)
        {
            case 1:
                shapes.Add(ThinPoly("#FDFBF6", 3f, -17, h / 2 - 2, -2, h / 2 - 2, -9, h / 2 - 15));
                shapes.Add(ThinPoly("#FDFBF6", 3f, 2, h / 2 - 2, 17, h / 2 - 2, 9, h / 2 - 15));
                break;
            case 2:
                var stripe = Palette.Mix(shirt, "#FFFFFF", 0.45f);
                shapes.Add(Flat(0, 6, w - 7, 10, 0, stripe));
                shapes.Add(Flat(0, -16, w - 7, 10, 0, stripe));
                break;
            case 3:
                shapes.Add(Round(-half * 0.42f, h / 2 - 30, 18, 16, 4, Palette.Mix(shirt, "#FFFFFF", 0.3f), 3f));
                break;
            case 5:
                // An apron: a bib on straps over a wider skirt, with a pocket.
                var apron = Palette.Mix(look.Extra, "#FFFFFF", 0.45f);
                shapes.Add(Line(apron, 4, -w * 0.17f, h * 0.36f, -w * 0.3f, h * 0.5f));
                shapes.Add(Line(apron, 4, w * 0.17f, h * 0.36f, w * 0.3f, h * 0.5f));
                shapes.Add(ThinPoly(apron, 3f, -w * 0.17f, h * 0.36f, w * 0.17f, h * 0.36f, w * 0.17f, h * 0.02f, w * 0.33f, 0, w * 0.33f, -h * 0.46f,
                    -w * 0.33f, -h * 0.46f, -w * 0.33f, 0, -w * 0.17f, h * 0.02f));
                shapes.Add(Round(0, -h * 0.22f, w * 0.3f, h * 0.14f, 3, Palette.Mix(apron, Ink, 0.08f), 3f));
                break;
            case 0 when look.Older:
                // An older person's cardigan: a row of buttons.
                foreach (var y in new[] { 14f, -4f, -22f })
                {
                    shapes.Add(Circle(0, y, 4, "#FDFBF6", false));
                }

                break;
        }

        // Added last, so the shade also darkens stripes, pockets and aprons. It runs from 23 to 3
        // units inside the right edge.
        shapes.Add(Flat(half - 13, -1, 20, h - 10, 10, Shade));
        return shapes;
    }

    private static List<ShapeData> HeadShapes(Look look, float headR, bool faceLeft, float l)
    {
        var shapes = new List<ShapeData>();
        var hair = look.Hair;
        // Hair that belongs behind the head is drawn here, before the skin circle covers its
        // middle. Styles 1, 2 and 5 come back to the default branch of the second switch for their
        // fringe.
        switch (look.HairStyle)
        {
            case 1:
                shapes.Add(Round(0, -14, headR * 2.2f, headR * 1.9f, 40, hair));
                break;
            case 2:
                shapes.Add(Circle(0, headR + 6, 21, hair));
                break;
            case 5:
                shapes.Add(Circle(-headR - 4, 6, 19, hair));
                shapes.Add(Circle(headR + 4, 6, 19, hair));
                break;
        }

        // Ears behind the face, so only their outer halves show.
        shapes.Add(Circle(-headR + 2, -6, 11, look.Skin));
        shapes.Add(Circle(headR - 2, -6, 11, Palette.Mix(look.Skin, Ink, 0.1f)));
        shapes.Add(Circle(0, 0, headR, look.Skin));
        shapes.Add(Crescent(0, 0, headR, headR * 0.26f));
        // The nose moves 1.6 times as far sideways as the eyes and cheeks, 8 units against 5,
        // which makes the head look turned.
        shapes.Add(Ellipse(l * 1.6f, -6, 10, 7, Palette.Mix(look.Skin, Ink, 0.22f), false));
        // The first five points run over the top of the head from side to side, a little outside
        // the skin; the last two come back lower down and form the hairline.
        var fringe = new[] { -headR - 2, 8, -headR * 0.7f, headR * 0.8f, 0, headR + 6, headR * 0.75f, headR * 0.8f, headR + 2, 8, headR * 0.3f, headR * 0.55f, -headR * 0.4f, headR * 0.5f };
        switch (look.HairStyle)
        {
            case 3:
                shapes.Add(Poly("#E86F68", -headR, 12, -headR * 0.8f, headR * 0.75f, 0, headR + 6, headR * 0.8f, headR * 0.75f, headR, 12, headR + 26 * (faceLeft ? -0.2f : 1f), 6));
                break;
            case 4:
                Curls(shapes, headR, hair);
                break;
            case 6:
                shapes.Add(Ellipse(-headR + 8, 12, 24, 38, hair, true, -12));
                shapes.Add(Ellipse(headR - 8, 12, 24, 38, hair, true, 12));
                break;
            default:
                shapes.Add(Poly(hair, fringe));
                break;
        }

        shapes.Add(Circle(-26 + l, -14, 8, "#F4A6A6", false));
        shapes.Add(Circle(26 + l, -14, 8, "#F4A6A6", false));
        if (look.Detail == 6)
        {
            // A scarf round the neck, under the chin, with one end hanging.
            shapes.Add(Round(20, -headR - 12, 16, 34, 6, look.Extra, 4f));
            shapes.Add(Round(0, -headR + 2, headR * 1.3f, 18, 9, look.Extra, 4f));
        }

        return shapes;
    }

    /// <summary>Curly hair: a ring of puffs over the top of the head with one outline round them all.</summary>
    private static void Curls(List<ShapeData> shapes, float headR, string hair)
    {
        var puffs = new List<(float X, float Y)>();
        // Steps through 10, 42, 74, 106, 138 and 170 degrees, so six puffs lie evenly over the
        // top.
        for (var a = 10; a <= 170; a += 32)
        {
            var t = a * MathF.PI / 180f;
            puffs.Add((headR * 0.82f * MathF.Cos(t), headR * 0.82f * MathF.Sin(t) + 6));
        }

        // The ink discs must all be down before the first hair disc. Drawn puff by puff, each
        // would leave its ink ring across its neighbour; this way just the outer 4.5 units of ink
        // show round the whole.
        foreach (var (x, y) in puffs)
        {
            shapes.Add(Circle(x, y, 22, Ink, false));
        }

        foreach (var (x, y) in puffs)
        {
            shapes.Add(Circle(x, y, 17.5f, hair, false));
        }

        // An unoutlined band fills the space between the puffs and the forehead.
        shapes.Add(Round(0, headR * 0.62f, headR * 1.45f, headR * 0.5f, headR * 0.25f, hair, 0f));
    }

    /// <summary>
    /// The owl has no line of its own and takes the last pair.
    /// </summary>
    private static (string Fur, string Belly) Colours(Creature kind) => kind switch
    {
        Creature.Cat => ("#F2A65A", "#FBD9B0"),
        Creature.Dog => ("#C9986A", "#EED7B8"),
        Creature.Bird => ("#F7D154", "#FCEBA0"),
        Creature.Sheep => ("#F7F4EE", "#E8E2D6"),
        Creature.Fish => ("#F2885C", "#F9C19F"),
        Creature.Snail => ("#B9D98C", "#D8EDB9"),
        Creature.Pig => ("#F4AFC0", "#F9D0DA"),
        Creature.Rabbit => ("#E9E2DA", "#FBF7F2"),
        Creature.Duck => ("#FDFBF6", "#FFF6DC"),
        Creature.Cow => ("#FDFBF6", "#F4D9D0"),
        _ => ("#A8876B", "#E6D2B8"),
    };

    /// <summary>
    /// Side views are mirrored by multiplying x by dir. Parts go in from back to front: tail, body,
    /// wing, head.
    /// </summary>
    private static LevelNode[] AnimalParts(Creature kind, bool faceLeft, bool tailMissing, FaceLayout face, bool sleeps)
    {
        var dir = faceLeft ? -1f : 1f;
        var (fur, belly) = Colours(kind);
        var furShade = Palette.Mix(fur, Ink, 0.14f);
        var birdLike = kind is Creature.Bird or Creature.Owl or Creature.Duck;
        var parts = new List<LevelNode>();
        // The clips ask the same question before they add a tail track, so a missing tail leaves
        // neither a part nor a track behind.
        if (HasTail(kind, tailMissing))
        {
            var tail = kind == Creature.Fish
                ? Part("Tail", -52 * dir, 0, Poly(fur, 0, 0, -34 * dir, 26, -34 * dir, -26), Line(furShade, 4, -10 * dir, 0, -28 * dir, 14), Line(furShade, 4, -10 * dir, 0, -28 * dir, -14))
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

                // Laid without an outline over the puffs, it hides their inner rings and leaves
                // the scalloped edge.
                bodyShapes.Add(Ellipse(0, 0, 110, 70, fur, false));
                bodyShapes.Add(Ellipse(16, -14, 70, 34, "#3A2E391A", false));
                break;
            case Creature.Fish:
                bodyShapes.Add(Ellipse(0, 0, 110, 72, fur));
                bodyShapes.Add(Ellipse(8 * dir, -10, 60, 28, belly, false));
                // An arc cannot be flipped by its centre alone, so its angles are mirrored too:
                // 130 to 230 becomes 180 - 230 = -50 to 180 - 130 = 50.
                bodyShapes.Add(Arc(-14 * dir, 0, 20, faceLeft ? -50 : 130, faceLeft ? 50 : 230, 4, furShade));
                break;
            case Creature.Snail:
                bodyShapes.Add(Round(0, -30, 140, 26, 13, fur));
                bodyShapes.Add(Flat(0, -36, 120, 8, 4, belly));
                break;
            case Creature.Bird or Creature.Owl or Creature.Duck:
                bodyShapes.Add(Ellipse(0, 0, 100, 110, fur));
                bodyShapes.Add(Ellipse(0, -12, 60, 60, belly, false));
                if (kind == Creature.Owl)
                {
                    bodyShapes.Add(Arc(0, -4, 14, 200, 340, 4, furShade));
                    bodyShapes.Add(Arc(0, -20, 14, 200, 340, 4, furShade));
                }

                bodyShapes.Add(Crescent(0, 0, 52, 12));
                bodyShapes.Add(Line("#F2A65A", 6, -14, -52, -14, -70));
                bodyShapes.Add(Line("#F2A65A", 6, 14, -52, 14, -70));
                break;
            default:
                bodyShapes.Add(Line(Ink, 18, -32, -14, -34, -58));
                bodyShapes.Add(Line(fur, 11, -32, -14, -34, -58));
                bodyShapes.Add(Line(Ink, 18, 32, -14, 34, -58));
                bodyShapes.Add(Line(furShade, 11, 32, -14, 34, -58));
                bodyShapes.Add(Ellipse(0, 0, 120, 72, fur));
                if (kind == Creature.Cow)
                {
                    bodyShapes.Add(Ellipse(-24, 10, 34, 24, "#5A4A52", false, 20));
                    bodyShapes.Add(Ellipse(26, -6, 26, 20, "#5A4A52", false, -15));
                }

                bodyShapes.Add(Ellipse(6 * dir, -12, 64, 32, belly, false));
                if (kind is Creature.Cat or Creature.Dog)
                {
                    // A few stripes or patches along the back.
                    var mark = Palette.Mix(fur, Ink, 0.22f);
                    bodyShapes.Add(Line(mark, 5, -14, 34, -10, 22));
                    bodyShapes.Add(Line(mark, 5, 4, 36, 8, 24));
                }

                // The range from -110 to 20 degrees puts the shade under the belly and up the
                // right side, for either facing.
                bodyShapes.Add(ShadowSide(0, 0, 60, 36, 12, -110, 20));
                break;
        }

        parts.Add(Part("Body", 0, 0, bodyShapes.ToArray()));
        // Start, Sleep and Result add their wing tracks for the same three kinds, so a new winged
        // kind has to be added in each place.
        if (birdLike)
        {
            parts.Add(Part("Wing", -46 * dir, 4, Ellipse(0, -14, 30, 56, fur), Arc(0, -24, 9, 200, 340, 3, furShade)));
        }

        // Birds carry the head above the body; the others carry it on the side they face.
        var headAt = kind switch
        {
            Creature.Bird or Creature.Owl or Creature.Duck => new Vector2(0, 58),
            Creature.Fish => new Vector2(30 * dir, 6),
            Creature.Snail => new Vector2(60 * dir, 0),
            _ => new Vector2(56 * dir, 38),
        };
        var r = kind is Creature.Fish ? 26f : 40f;
        var inner = "#F4A6A6";
        var head = new List<ShapeData>();
        // Ears, horns and feelers are added before the head's circle, so their roots are covered
        // by it.
        switch (kind)
        {
            case Creature.Cat:
                head.Add(Poly(fur, -34, 14, -26, 50, -6, 30));
                head.Add(Poly(fur, 34, 14, 26, 50, 6, 30));
                head.Add(ThinPoly(inner, 0f, -27, 24, -24, 41, -14, 30));
                head.Add(ThinPoly(inner, 0f, 27, 24, 24, 41, 14, 30));
                break;
            case Creature.Dog:
                head.Add(Ellipse(-36, 4, 22, 46, "#8C6447", true, -12));
                head.Add(Ellipse(36, 4, 22, 46, "#8C6447", true, 12));
                break;
            case Creature.Pig:
                head.Add(Poly(fur, -30, 22, -30, 52, -8, 34));
                head.Add(Poly(fur, 30, 22, 30, 52, 8, 34));
                head.Add(ThinPoly("#EE93A9", 0f, -26, 30, -26, 44, -14, 34));
                head.Add(ThinPoly("#EE93A9", 0f, 26, 30, 26, 44, 14, 34));
                break;
            case Creature.Owl:
                head.Add(Poly(fur, -34, 16, -30, 52, -12, 34));
                head.Add(Poly(fur, 34, 16, 30, 52, 12, 34));
                break;
            case Creature.Rabbit:
                head.Add(Ellipse(-16, 52, 22, 64, fur, true, 8));
                head.Add(Ellipse(16, 52, 22, 64, fur, true, -8));
                head.Add(Ellipse(-16, 52, 9, 44, inner, false, 8));
                head.Add(Ellipse(16, 52, 9, 44, inner, false, -8));
                break;
            case Creature.Cow:
                head.Add(Line(Ink, 12, -22, 30, -34, 48));
                head.Add(Line("#F6E3C8", 6, -22, 30, -34, 48));
                head.Add(Line(Ink, 12, 22, 30, 34, 48));
                head.Add(Line("#F6E3C8", 6, 22, 30, 34, 48));
                head.Add(Ellipse(-40, 14, 28, 16, fur, true, 20));
                head.Add(Ellipse(40, 14, 28, 16, fur, true, -20));
                break;
            case Creature.Snail:
                head.Add(Line(Ink, 5, -8, 30, -14, 58));
                head.Add(Line(Ink, 5, 8, 30, 14, 58));
                head.Add(Circle(-14, 60, 5, fur));
                head.Add(Circle(14, 60, 5, fur));
                break;
        }

        // The sheep has a long face of its own in place of the circle, with two tufts of fleece
        // added last, on top. The fish gets no circle at all: its face sits directly on its body.
        if (kind == Creature.Sheep)
        {
            head.Add(Ellipse(-30, 10, 30, 16, "#8C8C99"));
            head.Add(Ellipse(30, 10, 30, 16, "#8C8C99"));
            head.Add(Ellipse(0, -4, 62, 74, "#B7B2C4"));
            head.Add(Crescent(0, -4, 31, 8));
            head.Add(Circle(-12, 34, 14, fur));
            head.Add(Circle(8, 36, 14, fur));
        }
        else if (kind is not Creature.Fish)
        {
            head.Add(Circle(0, 0, r, fur));
            head.Add(Crescent(0, 0, r, r * 0.24f));
        }

        if (kind is Creature.Bird or Creature.Owl)
        {
            head.Add(Poly("#F2A65A", 22 * dir, -4, 40 * dir, -10, 22 * dir, -16));
        }

        if (kind == Creature.Duck)
        {
            head.Add(Round(30 * dir, -12, 34, 16, 8, "#F2A65A"));
        }

        if (kind is Creature.Dog or Creature.Cat or Creature.Rabbit)
        {
            // A light muzzle with a dark nose: the face reads from across the scene.
            head.Add(Ellipse(12 * dir, -18, 34, 22, belly, false));
            head.Add(Ellipse(18 * dir, -12, 12, 8, Ink, false));
        }

        if (kind == Creature.Pig)
        {
            head.Add(Ellipse(10 * dir, -12, 30, 20, "#EE93A9"));
            head.Add(Circle(5 * dir, -12, 3, "#B5637A", false));
            head.Add(Circle(15 * dir, -12, 3, "#B5637A", false));
        }

        if (kind == Creature.Cow)
        {
            head.Add(Ellipse(8 * dir, -20, 46, 26, "#F4B6B6"));
        }

        // The cheeks shift with the facing by 6, as the eyes do.
        if (kind is not (Creature.Fish or Creature.Snail or Creature.Sheep))
        {
            head.Add(Circle(-22 + 6 * dir, -10, 6, "#F4A6A688", false));
            head.Add(Circle(22 + 6 * dir, -10, 6, "#F4A6A688", false));
        }

        parts.Add(new LevelNode { Name = "Head", At = new[] { headAt.X, headAt.Y }, Size = new[] { 90f, 90f }, Shapes = head.ToArray(), Children = Face(face, sleeps) });
        return parts.ToArray();
    }

    /// <summary>
    /// A null argument means that this key says nothing about that channel, which differs from
    /// keying it to zero.
    /// </summary>
    private static PoseKeyData K(float t, float? rot = null, float[]? at = null, float[]? scale = null) =>
        new() { T = t, Rotation = rot, At = at, Scale = scale };

    private static PartTrackData Track(string part, params PoseKeyData[] keys) => new() { Part = part, Keys = keys };

    /// <summary>
    /// The list after "is" forms one pattern, so the missing-tail test applies to all four kinds: a
    /// dog with its tail missing gives false. For other kinds tailMissing changes nothing.
    /// </summary>
    private static bool HasTail(Creature kind, bool tailMissing) => !tailMissing && kind is Creature.Cat or Creature.Dog or Creature.Fish or Creature.Cow;

    private static float[] S(float v) => new[] { v, v };

    /// <summary>The eyes, mouth and brows of a mood; every face part is keyed, so none shows from another animation.</summary>
    private static IEnumerable<PartTrackData> FaceTracks(Mood mood, FaceLayout f, float duration, string[] eyeParts, float eyesUp = 0f)
    {
        // Picks the eyes and mouth to show, the brow's turn in degrees and its lift in face units;
        // the last arm is Amazed. Proud has a negative turn, so there the brows' inner ends point
        // down.
        var (eyes, mouth, brow, lift) = mood switch
        {
            Mood.Sad => ("Eyes", "MouthSad", 24f, -1f),
            Mood.Hopeful => ("Eyes", "MouthGrin", 12f, 7f),
            Mood.Asleep => ("EyesSleep", "MouthO", 0f, -2f),
            Mood.Worried => ("Eyes", "MouthSad", 16f, 2f),
            Mood.Waiting => ("Eyes", "MouthSad", 7f, 0f),
            Mood.Happy => ("Eyes", "MouthHappy", 6f, 3f),
            Mood.Laughing => ("EyesShut", "MouthLaugh", 8f, 4f),
            Mood.Proud => ("EyesShut", "MouthGrin", -6f, 2f),
            _ => ("Eyes", "MouthO", 10f, 8f),
        };
        // Looking up raises the brows together with the eyes. For an adult, Worried gives 21 + 2 =
        // 23, and with eyesUp at 5 it gives 28.
        var browY = f.BrowY + (lift + eyesUp) * f.Size;
        var half = duration / 2f;
        foreach (var part in eyeParts)
        {
            var big = mood == Mood.Amazed ? 1.15f : 1f;
            // Eyes raised to what the figure looks up at.
            var raised = eyesUp != 0f && part == eyes ? new[] { f.Look, f.EyeY + eyesUp } : null;
            // The chosen eyes get full size, or 1.15 when amazed, and the others zero. Sleeping
            // therefore needs the list that holds EyesSleep; with the shorter one no eyes would
            // show.
            yield return Track("Rig/Head/" + part, K(0, at: raised, scale: S(part == eyes ? big : 0f)));
        }

        // Inner ends up for worry and delight: the left brow turns counter-clockwise, the right one clockwise.
        yield return Track("Rig/Head/BrowL", K(0, brow, new[] { f.BrowL, browY }));
        yield return Track("Rig/Head/BrowR", K(0, -brow, new[] { f.BrowR, browY }));
        foreach (var part in MouthParts)
        {
            if (part != mouth)
            {
                yield return Track("Rig/Head/" + part, K(0, scale: S(0f)));
            }
            else if (mood == Mood.Asleep)
            {
                // A small round mouth, breathing slowly.
                yield return Track("Rig/Head/" + part, K(0, scale: S(0.45f)), K(half, scale: S(0.55f)), K(duration, scale: S(0.45f)));
            }
            else if (mood == Mood.Hopeful)
            {
                yield return Track("Rig/Head/" + part, K(0, scale: S(0.75f)));
            }
            else if (mood is Mood.Happy or Mood.Laughing or Mood.Amazed)
            {
                // Widths and heights grow by different amounts, so the mouth opens more than it
                // widens. It is back at 1 when the clip ends, so a repeat does not jump.
                var pulse = mood == Mood.Laughing ? new[] { 1.05f, 1.3f } : new[] { 1.1f, 1.2f };
                yield return Track("Rig/Head/" + part, K(0, scale: S(1)), K(half, scale: pulse), K(duration, scale: S(1)));
            }
            else
            {
                yield return Track("Rig/Head/" + part, K(0, scale: S(1)));
            }
        }
    }

    private static AnimationData Start(string baseName, Mood mood, Pose pose, bool person, Creature kind, bool tailMissing, float? hold, bool still, FaceLayout face,
        bool faceLeft, string[] eyeParts, (string Part, float Rotation)? pointing)
    {
        // A sleeping start shares its whole clip with a sleeping result, apart from the name.
        if (pose == Pose.Asleep)
        {
            return Sleep(baseName + "_a", person, kind, tailMissing, hold, face, faceLeft, eyeParts);
        }

        // Zero sway holds the rig and the head at a fixed angle, so something worn keeps its
        // place; arms, wing and tail still move.
        var sway = still ? 0f : 1f;
        var dir = faceLeft ? -1f : 1f;
        // Looking up tips the chin back towards the facing side; a sad head hangs the other way.
        var tilt = pose == Pose.LookUp ? 16f * dir : mood == Mood.Sad ? -9f * dir : 0f;
        var tracks = new List<PartTrackData>
        {
            Track("Rig", K(0, -2f * sway, new[] { 0f, 0f }), K(0.8f, 2f * sway, new[] { 0f, -3f * sway }), K(1.6f, -2f * sway, new[] { 0f, 0f })),
            tilt == 0f
                ? Track("Rig/Head", K(0, -5 * sway), K(0.8f, 5 * sway), K(1.6f, -5 * sway))
                : Track("Rig/Head", K(0, tilt - 3 * sway), K(0.8f, tilt + 3 * sway), K(1.6f, tilt - 3 * sway)),
        };
        // The face is given the clip's own length of 1.6; a different duration must be changed
        // here, in the key times and in the returned clip.
        tracks.AddRange(FaceTracks(mood, face, 1.6f, eyeParts, pose == Pose.LookUp ? 5f : 0f));
        if (person)
        {
            // Negative turns swing the left arm outwards and positive ones the right, so the pair
            // mirrors. A waiting figure swings from arms at rest; in the other moods both arms
            // start 12 degrees out.
            var wring = mood == Mood.Waiting ? 0f : 12f;
            var armL = Track("Rig/ArmL", K(0, -wring), K(0.8f, -wring - 10), K(1.6f, -wring));
            // A hand that holds a string stays where the string ends.
            var armR = hold is { } held ? Track("Rig/ArmR", K(0, held)) : Track("Rig/ArmR", K(0, wring), K(0.8f, wring + 10), K(1.6f, wring));
            if (pointing is { } p)
            {
                // The pointing arm stays on its line, nudging a little towards the spot.
                var point = Track(p.Part, K(0, p.Rotation), K(0.8f, p.Rotation + (p.Part == "Rig/ArmL" ? -5f : 5f)), K(1.6f, p.Rotation));
                (armL, armR) = p.Part == "Rig/ArmL" ? (point, armR) : (armL, point);
            }

            tracks.Add(armL);
            tracks.Add(armR);
        }
        else if (kind is Creature.Bird or Creature.Owl or Creature.Duck)
        {
            tracks.Add(Track("Rig/Wing", K(0, 0), K(0.8f, -8), K(1.6f, 0)));
        }

        if (HasTail(kind, tailMissing))
        {
            tracks.Add(Track("Rig/Tail", K(0, -20), K(0.8f, -26), K(1.6f, -20)));
        }

        return new AnimationData { Name = baseName + "_a", Duration = 1.6f, Tracks = tracks.ToArray() };
    }

    /// <summary>Asleep: eyes shut, the head nodded forward, arms and wings at rest, the body rising with each slow breath.</summary>
    private static AnimationData Sleep(string name, bool person, Creature kind, bool tailMissing, float? hold, FaceLayout face, bool faceLeft, string[] eyeParts)
    {
        const float d = 2.4f;
        // The sign is opposite to that of looking up, so the chin drops on either facing.
        var nod = faceLeft ? 12f : -12f;
        var tracks = new List<PartTrackData>
        {
            Track("Rig", K(0, 0f, new[] { 0f, 0f }, S(1)), K(d / 2f, 0f, new[] { 0f, 0f }, new[] { 1.01f, 1.035f }), K(d, 0f, new[] { 0f, 0f }, S(1))),
            Track("Rig/Head", K(0, nod), K(d / 2f, nod * 0.75f), K(d, nod)),
        };
        tracks.AddRange(FaceTracks(Mood.Asleep, face, d, eyeParts));
        if (person)
        {
            tracks.Add(Track("Rig/ArmL", K(0, 4)));
            // A held string keeps its angle in sleep too; without one the arm turns 4 degrees
            // inwards, like the left.
            tracks.Add(Track("Rig/ArmR", K(0, hold ?? -4)));
        }
        else if (kind is Creature.Bird or Creature.Owl or Creature.Duck)
        {
            tracks.Add(Track("Rig/Wing", K(0, 0)));
        }

        if (HasTail(kind, tailMissing))
        {
            // A sleeping tail curls in and barely stirs.
            tracks.Add(Track("Rig/Tail", K(0, -30), K(d / 2f, -34), K(d, -30)));
        }

        return new AnimationData { Name = name, Duration = d, Tracks = tracks.ToArray() };
    }

    private static AnimationData Result(string name, Mood mood, Pose pose, bool person, Creature kind, bool tailMissing, Rng rng, float? hold, bool still, FaceLayout face,
        bool faceLeft, string[] eyeParts)
    {
        // Drawn before the sleeping case returns, so choosing sleep does not change how many
        // numbers are used. A holding or still figure draws none, because the condition settles it
        // first.
        var hop = hold != null || still ? 0f : rng.Range(18f, 30f);
        if (mood == Mood.Asleep)
        {
            return Sleep(name, person, kind, tailMissing, hold, face, faceLeft, eyeParts);
        }

        var nod = still ? 0f : 6f;
        // The rig, head and arm keys below spell out these same end times, so a new duration must
        // be carried into them by hand. The face, wing and tail keys are worked out from d.
        var d = mood switch
        {
            Mood.Laughing => 0.5f,
            Mood.Proud => 1.2f,
            Mood.Amazed => 0.9f,
            _ => 0.7f,
        };
        var tracks = new List<PartTrackData>();
        // Each case must add the rig track first and the head track second, because the look-up
        // step after the switch replaces the track at index 1. Holding flattens the hop but keeps
        // the squash and the nod, while still removes all three.
        switch (mood)
        {
            case Mood.Laughing:
                // Shaking with laughter: quick small hops and a rocking head.
                tracks.Add(Track("Rig", K(0, 0f, new[] { 0f, 0f }, S(1)), K(0.25f, 0f, new[] { 0f, hop * 0.5f }, still ? S(1) : new[] { 0.97f, 1.04f }), K(0.5f, 0f, new[] { 0f, 0f }, S(1))));
                tracks.Add(Track("Rig/Head", K(0, -nod), K(0.25f, nod), K(0.5f, -nod)));
                break;
            case Mood.Proud:
                // Chest out and chin up, held; a slow breath.
                var chin = still ? 0f : faceLeft ? -7f : 7f;
                // Proud does not use the hop: the body rises 4 units at most. The head goes from 7
                // to 9.1 degrees and back.
                tracks.Add(Track("Rig", K(0, 0f, new[] { 0f, 0f }, S(1)), K(0.6f, 0f, new[] { 0f, still ? 0f : 4f }, still ? S(1) : new[] { 1.04f, 1.02f }), K(1.2f, 0f, new[] { 0f, 0f }, S(1))));
                tracks.Add(Track("Rig/Head", K(0, chin), K(0.6f, chin * 1.3f), K(1.2f, chin)));
                break;
            case Mood.Amazed:
                // One jump of surprise, then a delighted stare.
                tracks.Add(Track("Rig", K(0, 0f, new[] { 0f, 0f }, S(1)), K(0.2f, 0f, new[] { 0f, hop }, S(1)), K(0.45f, 0f, new[] { 0f, 0f }, S(1)), K(0.9f, 0f, new[] { 0f, 0f }, S(1))));
                tracks.Add(Track("Rig/Head", K(0, 0), K(0.45f, still ? 0f : -4f), K(0.9f, 0)));
                break;
            default:
                // The happy bounce: a squash at 0.18 seconds, the top of the hop at 0.4 and the
                // landing at 0.7.
                tracks.Add(Track("Rig", K(0, 0f, new[] { 0f, 0f }, S(1)), K(0.18f, 0f, new[] { 0f, 0f }, still ? S(1) : new[] { 1.06f, 0.94f }),
                    K(0.4f, 0f, new[] { 0f, hop }, S(1)), K(0.7f, 0f, new[] { 0f, 0f }, S(1))));
                tracks.Add(Track("Rig/Head", K(0, 0), K(0.35f, nod), K(0.7f, 0)));
                break;
        }

        if (pose == Pose.LookUp && !still)
        {
            // Delighted, and still gazing up at what came back.
            var up = faceLeft ? -14f : 14f;
            // Swaps out the head's nod, since two tracks for the same part would compete. Facing
            // right, the head swings from 14 to 18 degrees and back.
            tracks[1] = Track("Rig/Head", K(0, up), K(d / 2f, up + (faceLeft ? -4f : 4f)), K(d, up));
        }

        tracks.AddRange(FaceTracks(mood, face, d, eyeParts, pose == Pose.LookUp ? 4f : 0f));
        if (person)
        {
            // A pointing arm is not passed on to this clip, so it leaves its line and joins the
            // gesture. The key times match the duration of each mood.
            var (left, right) = mood switch
            {
                // One fist up in triumph, the other hand at the side.
                Mood.Proud => (Track("Rig/ArmL", K(0, -124), K(0.6f, -132), K(1.2f, -124)), Track("Rig/ArmR", K(0, 24), K(0.6f, 28), K(1.2f, 24))),
                Mood.Amazed => (Track("Rig/ArmL", K(0, -96), K(0.45f, -104), K(0.9f, -96)), Track("Rig/ArmR", K(0, 96), K(0.45f, 104), K(0.9f, 96))),
                Mood.Laughing => (Track("Rig/ArmL", K(0, -118), K(0.25f, -130), K(0.5f, -118)), Track("Rig/ArmR", K(0, 118), K(0.25f, 130), K(0.5f, 118))),
                // Arms up in a wide V, hands clear of the head.
                _ => (Track("Rig/ArmL", K(0, -112), K(0.35f, -128), K(0.7f, -112)), Track("Rig/ArmR", K(0, 112), K(0.35f, 128), K(0.7f, 112))),
            };
            tracks.Add(left);
            // The left arm still celebrates while the right one stays at the string's end.
            tracks.Add(hold is { } held ? Track("Rig/ArmR", K(0, held)) : right);
        }
        else if (kind is Creature.Bird or Creature.Owl or Creature.Duck)
        {
            tracks.Add(Track("Rig/Wing", K(0, 0), K(d * 0.3f, -60), K(d * 0.65f, 10), K(d, 0)));
        }

        if (HasTail(kind, tailMissing))
        {
            // Two full wags in each clip whatever its length: with d at 0.5 the keys fall 0.125
            // seconds apart.
            tracks.Add(Track("Rig/Tail", K(0, -25), K(d * 0.25f, 20), K(d * 0.5f, -25), K(d * 0.75f, 20), K(d, -25)));
        }

        return new AnimationData { Name = name, Duration = d, Tracks = tracks.ToArray() };
    }
}
