/*
 * Holds a table of home scenes that each lack one part, and the code that paints them. An entry
 * names the shape to draw, gives the part's centre and size, and carries delegates that receive a
 * SceneKit: the main one paints the furniture, the Puzzle and Result ones add what belongs to the
 * unsolved or solved picture. Shapes go between Begin and End, later ones over earlier ones, with
 * y pointing up and the floor near -260. Helpers that call Begin run between groups; YarnSpiral,
 * Stocking and a Coat without a layer paint into the caller's open group.
 */
using static LevelGenerator.SceneColours;
using static LevelGenerator.ResultArt;
namespace LevelGenerator;

/// <summary>Situations set in the kitchen, the bedroom, the living room and the bathroom.</summary>
internal static class HomeSituations
{
    private const string Steel = "#C4C8D4";
    private const string Pink = "#F4A6A6";

    /// <summary>
    /// The two vectors after the number are the missing part's centre and size, in the same units
    /// the delegates paint in. Part positions are repeated as plain numbers in the scene and in the
    /// helper calls, so moving a part means changing all of them together. Building the array only
    /// stores the delegates; nothing is painted until one is called with a kit.
    /// </summary>
    public static readonly Situation[] All =
    {
        new("home-pan-handle", "The egg is sizzling in the pan but the pan has no handle to hold: draw the handle sticking out of its side.", "PatternHorizontalLine", 0,
            new(-55, -20), new(170, 40), new[] { new CastMember(Creature.Person, -250, -110, 1.2f) { Pose = Pose.Point, PointAt = new(-55, -20) } }, k =>
            {
                // The stove closes its own group before the pan's opens. Its x of 110 is also the
                // middle of the flames, the pan and the steam in Result.
                Stove(k, 110);
                k.Begin("Pan");
                // The burner is already lit under the pan, so the one thing left to want is a handle to hold it by.
                foreach (var dx in new[] { -60f, -30f, 0f, 30f, 60f })
                {
                    // Each flame stands on the hob at -60 and its tip reaches -34, ten above the
                    // pan's base at -44. The pan is painted afterwards and covers that overlap, so
                    // no gap shows between fire and pan.
                    k.Poly(Blue, false, 110 + dx - 12, -60, 110 + dx, -34, 110 + dx + 12, -60);
                    k.Poly(Yellow, false, 110 + dx - 6, -60, 110 + dx, -46, 110 + dx + 6, -60);
                }

                // The left wall slants from x 10 at the rim to 32 at the base. The handle is
                // centred on -55 and 170 wide, so it ends at x 30, past the wall's 19 at that
                // height, and joins the pan.
                k.Poly("#5A4A52", true, 10, -2, 210, -2, 188, -44, 32, -44);
                k.Ellipse(110, -2, 150, 26, White);
                k.Circle(112, 4, 17, Orange);
                k.Circle(106, 9, 5, "#FFFFFF", false);
                k.End();
            }) { PartLine = "#5A4A52", PartWidth = 20, Indoor = true, Setting = Setting.Kitchen, Night = -1, Result = k => Sizzle(k, 110, 28) },
        new("home-fridge-handle", "The freezer door has its handle but the big fridge door below has none, and the boy is hungry: draw the handle.", "PatternVerticalLine", 0,
            new(-14, 30), new(40, 160), new[] { new CastMember(Creature.Child, -230, -130, 1.2f) }, k =>
            {
                // The seam at 150 splits the fridge into two doors. The freezer handle runs from
                // 195 to 265 at x -14; the missing one has the same x, colour and width and spans
                // -50 to 110, below the seam.
                k.Begin("Fridge");
                k.Rect(100, 20, 270, 560, "#EAF2F6", 24);
                k.Thin(SceneKit.Ink, 5, -35, 150, 235, 150);
                k.Line(Grey, 12, -14, 195, -14, 265);
                k.Rect(150, 230, 40, 40, Red, 20);
                k.Circle(60, 60, 18, Yellow);
                k.Rect(180, 20, 60, 44, Blue, 6, true, 8);
                k.Rect(100, -268, 240, 16, Grey, 6);
                k.End();
            }) { PartLine = Grey, PartWidth = 12, Indoor = true, Setting = Setting.Kitchen, Night = -1, Result = k => Cold(k, 235, 40) },
        new("home-ceiling-bulb", "The power is back but the lamp cord hangs from the ceiling with an empty socket: draw the round bulb so the room lights up.", "PatternCircle", 1,
            new(60, 150), new(110, 110), new[] { new CastMember(Creature.Person, -200, -110, 1.2f) }, k =>
            {
                k.Begin("Lamp");
                // Lit is a switch on the kit that stays on for the shapes that follow. It is
                // turned off before the chair, so only the cord and socket are painted with it.
                k.Lit = true;
                // The cord ends at 238, inside the socket that spans 194 to 242. The bulb reaches
                // from 95 to 205, so its top also sits in the socket and no gap opens on either
                // side.
                k.Line(White, 8, 60, 480, 60, 238);
                k.Rect(60, 218, 50, 48, White, 6);
                k.Ellipse(60, 196, 34, 10, SceneKit.Ink, false);
                k.Lit = false;
                k.Rect(170, -190, 180, 120, Lilac, 20);
                k.Rect(170, -100, 200, 70, Lilac, 20);
                k.Rect(80, -190, 30, 150, Lilac, 12);
                k.Rect(260, -190, 30, 150, Lilac, 12);
                k.End();
            }) { PartFill = Glow, Indoor = true, Setting = Setting.Room, Night = 1, ResultLight = true, Result = k => Rays(k, 60, 150, 70) },
        new("home-pizza-slice", "Pizza night, and the pizza on its board has a gap where one slice is gone: draw the slice back in.", "PatternTriangle", 0,
            new(80, -75), new(150, 130), new[] { new CastMember(Creature.Child, -235, -130, 1.2f) }, k =>
            {
                // The table top is given as -150 because the board, a circle of radius 160 around
                // y 10, has its lowest point there and so rests on it.
                Table(k, 80, -150);
                k.Begin("Pizza");
                k.Circle(80, 10, 160, Wood);
                k.Circle(80, 10, 140, "#F4C86A");
                // These spots are picked by hand to keep clear of the gap: at y -20 the gap is
                // only 28 wide around x 80, well away from the topping at x 0.
                foreach (var (x, y) in new[] { (20f, 70f), (140f, 80f), (0f, -20f), (170f, -10f), (80f, 110f), (60f, 30f) })
                {
                    k.Circle(x, y, 16, Red);
                }

                // The gap is a dark triangle painted over the whole pizza, so it must come after
                // the circles. Its tip is the pizza's centre and its lower corners lie 141 from
                // it, against a radius of 140, so both cuts reach the edge.
                k.Poly(DarkWood, false, 80, 10, 20, -118, 140, -118);
                k.End();
            }) { PartFill = "#F4C86A", Indoor = true, Setting = Setting.Kitchen, Night = -1, Result = k => Pepperoni(k, 80, -75) },
        new("home-sofa-cushion", "The sofa has three cushions on its back and one is gone, leaving a bare hole in the middle: draw the square cushion back.", "PatternSquare", 0,
            new(60, -62), new(125, 125), new[] { new CastMember(Creature.Person, -250, -110, 1.2f) }, k =>
            {
                k.Begin("Sofa");
                k.Rect(60, -40, 440, 190, "#7F6A9E", 30);
                k.Rect(60, -190, 460, 110, "#9C86BD", 24);
                k.Rect(-170, -150, 60, 170, "#9C86BD", 24);
                k.Rect(290, -150, 60, 170, "#9C86BD", 24);
                k.Rect(-80, -262, 20, 30, DarkWood, 4);
                k.Rect(200, -262, 20, 30, DarkWood, 4);
                // The cushions are 125 wide and stand 140 apart, at -80, 60 and 200, which leaves
                // 15 between neighbours. The middle place is the part's centre and size, and
                // CushionGap darkens it once this group is closed.
                k.Rect(-80, -62, 125, 125, Yellow, 18);
                k.Rect(200, -62, 125, 125, Yellow, 18);
                k.Circle(-80, -62, 10, Orange);
                k.Circle(200, -62, 10, Orange);
                k.End();
                CushionGap(k, 60, -62);
            }) { PartFill = Yellow, Alternates = new[] { "PatternRectangle" }, Indoor = true, Setting = Setting.Room, Result = k => Button(k, 60, -62) },
        new("home-teddy-ear", "The girl's teddy bear has lost one of its two round ears: draw it back on its head.", "PatternCircle", 1,
            new(202, 126), new(76, 76), new[] { new CastMember(Creature.Child, -210, -130, 1.2f) }, k =>
            {
                Bed(k, 130);
                k.Begin("Teddy");
                k.Ellipse(120, -110, 170, 150, "#C8925E");
                k.Ellipse(120, -125, 90, 80, "#E6C29A", false);
                k.Circle(40, -170, 32, "#C8925E");
                k.Circle(200, -170, 32, "#C8925E");
                // The head is centred on x 120, so this ear at 38 and the missing one at 202 are
                // both 82 away from the middle.
                k.Circle(38, 126, 32, "#C8925E");
                k.Circle(38, 126, 15, "#E6C29A", false);
                k.End();
                // The head comes after the ear so that it hides the ear's inner edge. Result
                // paints the head once more on its own layer, which tucks the drawn ear behind it
                // in the same way.
                TeddyHead(k, Layer.Props);
            }) { PartFill = "#C8925E", Indoor = true, Setting = Setting.Bedroom, Night = -1, Result = k => { TeddyHead(k, Layer.Result); Hearts(k, 130, 230); } },
        new("home-sink-tap", "The sink has its two knobs but no tap between them, and the girl wants to wash her hands: draw the tap curving over the basin.", "PatternCane", 1,
            new(88, 12), new(90, 180), new[] { new CastMember(Creature.Child, -230, -130, 1.2f) }, k =>
            {
                k.Begin("Sink");
                k.Rect(60, 190, 210, 230, "#BFE4F7", 20);
                k.Thin(White, 8, 10, 260, 60, 300);
                k.Rect(60, -190, 70, 150, White, 14);
                k.Ellipse(60, -90, 300, 110, White);
                k.Rect(60, -60, 300, 30, White, 12);
                k.Ellipse(60, -62, 220, 22, "#DCEFF5", false);
                k.Circle(-40, -38, 18, Blue);
                k.Circle(190, -38, 18, Red);
                // The stub the tap grows from, with its opening at -12. The part spans x 43 to
                // 133, so its right side meets the stub at 124, and Water falls from x 52 under
                // its left end.
                k.Rect(124, -30, 34, 40, Steel, 8);
                k.Ellipse(124, -12, 22, 8, SceneKit.Ink, false);
                k.Circle(-40, -38, 6, White, false);
                k.Circle(190, -38, 6, White, false);
                k.End();
            }) { PartLine = Grey, PartWidth = 18, Indoor = true, Bare = true, Setting = Setting.Bathroom, Night = -1, Result = k => Water(k, 52, 30) },
        new("home-picture-frame", "The nail is in and the string hangs from it, and a pale patch shows where the picture was: draw the frame.", "PatternRectangle", 1,
            new(70, 60), new(250, 175), new[] { new CastMember(Creature.Person, -240, -110, 1.2f) }, k =>
            {
                k.Begin("Nail");
                // The string runs from the nail down to y 125 on both sides. The frame's top edge
                // is at about 147, so a finished frame covers the string's ends and seems to hang
                // from it.
                k.Thin(SceneKit.Ink, 4, -10, 125, 70, 200, 150, 125);
                k.Circle(70, 200, 8, Grey);
                k.Rect(-80, -200, 150, 110, DarkWood, 10);
                k.Rect(-80, -130, 170, 30, Wood, 8);
                k.End();
            }) { PartFill = Wood, Alternates = new[] { "PatternSquare" }, Indoor = true, Bare = true, Setting = Setting.Room, Night = -1, Puzzle = Patch, Result = k => Painting(k, 70, 60) },
        new("home-stocking", "Three hooks under the mantel, and the middle one has no stocking on the night before the holiday: draw it, boot-shaped like the others.", "PatternLetterL", 1,
            new(84, -82), new(110, 170), new[] { new CastMember(Creature.Child, -250, -130, 1.2f) }, k =>
            {
                k.Begin("Fireplace");
                k.Rect(40, -140, 440, 260, "#B5654F", 8);
                k.Rect(40, -180, 250, 170, "#2A2230", 30);
                k.Lit = true;
                k.Rect(40, 30, 500, 34, Wood, 8);
                // A fire already burning, so the empty hook is the only thing missing.
                k.Poly(Orange, true, -40, -236, -30, -170, -2, -204, 20, -130, 46, -196, 74, -150, 90, -200, 120, -236);
                k.Poly(Yellow, false, -6, -236, 8, -196, 24, -214, 44, -170, 62, -210, 80, -236);
                k.Line(DarkWood, 10, -20, -250, 100, -230);
                k.Line(DarkWood, 10, -20, -230, 100, -250);
                // All three hooks are painted but the next loop skips x 40, which leaves the
                // middle hook empty. Stocking paints into this group, so it has to run before End,
                // and while Lit is on.
                foreach (var x in new[] { -140f, 40f, 220f })
                {
                    k.Line(Yellow, 5, x, 14, x, 2, x + 8, -4);
                }

                foreach (var x in new[] { -140f, 220f })
                {
                    Stocking(k, x, 0);
                }

                k.Lit = false;
                k.End();
            }) { PartLine = Red, PartWidth = 34, Indoor = true, Bare = true, Setting = Setting.Room, Night = 1, Result = k => { ResultCuff(k, 40, 0); Sparkles(k, 80, -60); } },
        new("home-crib-mobile", "The baby cannot sleep: the mobile over the crib has three strings but a star on only two of them. Draw the missing star.", "PatternStar", 2,
            new(90, 120), new(90, 90), new[] { new CastMember(Creature.Person, -230, -110, 1.2f) }, k =>
            {
                k.Begin("Crib");
                k.Rect(90, -110, 340, 20, "#F0C9A8", 8);
                k.Rect(90, -250, 340, 20, "#F0C9A8", 8);
                // Eight bars, at -50, -10 and so on up to 230. The steps are whole numbers, which
                // a float holds exactly, so the last bar is not lost to rounding.
                for (var x = -50f; x <= 230f; x += 40f)
                {
                    k.Rect(x, -180, 12, 120, "#F0C9A8", 4, false);
                }

                // The baby and the blanket come after the bars and so lie in front of them.
                // BabyEyes places the eyes at x 150 and 170, around this centre, so moving the
                // head means moving them too.
                k.Circle(160, -84, 28, "#F6D2B5");
                k.Rect(60, -92, 170, 30, Blue, 12);
                k.Lit = true;
                // The stand rises beside the crib and carries a crossbar at 240 with strings at
                // -10, 90 and 190. The outer strings end at 170, just inside the tips of their
                // stars at 174; the one at 90 is left bare.
                k.Line(White, 6, 260, -110, 260, 280, 90, 280);
                k.Thin(White, 4, 90, 280, 90, 240);
                k.Line(White, 5, -20, 240, 200, 240);
                k.Thin(White, 7, -10, 240, -10, 170);
                k.Thin(White, 7, 90, 240, 90, 170);
                k.Thin(White, 7, 190, 240, 190, 170);
                k.Lit = false;
                k.End();
                SmallStar(k, -10, 140);
                SmallStar(k, 190, 140);
            }) { PartFill = Yellow, Indoor = true, Setting = Setting.Bedroom, Night = 1, ResultLight = true, Puzzle = k => BabyEyes(k, true), Result = k => { BabyEyes(k, false); Zzz(k, 200, -40); } },
        new("home-blanket-fort", "The blanket roof of the chair fort slid off its pegs and lies in a heap on the floor: draw the blanket roof back over the chairs.", "PatternRoofWide", 2,
            new(0, 161), new(525, 315), new[]
            {
                new CastMember(Creature.Child, -85, -130, 1.2f) { Pose = Pose.LookUp, Feeling = Feeling.Sad },
                new CastMember(Creature.Child, 95, -130, 1.2f, true) { Pose = Pose.Point, PointAt = new(-150, 250) },
            }, k =>
            {
                // The chairs mirror each other around x 0, where the roof is centred. The roof is
                // 525 wide and reaches down to about 3, so it covers the pegs that FallenBlanket
                // sets at -210 and 210, between 29 and 63.
                Chair(k, -170);
                Chair(k, 170);
                k.Begin("Pillows");
                k.Ellipse(-40, -262, 110, 34, Pink);
                k.Ellipse(60, -262, 110, 34, Blue);
                k.End();
                FallenBlanket(k);
            }) { FillOpen = true, PartFill = Red, Alternates = new[] { "PatternRoof", "PatternArch" }, Indoor = true, Setting = Setting.Room, Night = -1, Result = k => Flag(k, 0, 284), Puzzle = k => Clues.Wish(k, -110, 40, -130, 345, Clues.Fort) },
        new("home-heart-cookies", "Grandma cut three heart cookies: the tray shows two, and only flour and crumbs where the third should be. Draw the heart.", "PatternHeart", 1,
            new(190, -90), new(110, 100), new[] { new CastMember(Creature.Person, -250, -110, 1.15f), new CastMember(Creature.Child, -90, -150, 1f) }, k =>
            {
                k.Begin("Counter");
                k.Rect(110, -210, 470, 120, "#E8D2B0", 10);
                k.Rect(110, -140, 490, 24, Wood, 8);
                k.Rect(110, -95, 400, 80, Grey, 14);
                k.Rect(110, -92, 380, 64, "#A9AAB6", 10, false);
                k.End();
                // The cookies stand 80 apart, so the third place is x 190, the part's centre and
                // the spot given to FlourSmudge. Heart opens its own group and is therefore called
                // after the counter's End.
                Heart(k, "Cookie", 30, -90, 50, "#E3A865", true);
                Heart(k, "Cookie", 110, -90, 50, "#E3A865", true);
            }) { PartFill = "#E3A865", Indoor = true, Setting = Setting.Kitchen, Night = -1, Puzzle = k => FlourSmudge(k, 190, -90), Result = k => Sparkles(k, 150, -40) },
        new("home-tv-antenna", "The old television's picture is all snow: its antenna has one of its two arms. Draw the other arm, slanting up to the right.", "PatternSlope", 2,
            new(125, 62), new(110, 82), new[] { new CastMember(Creature.Person, -240, -110, 1.2f) }, k =>
            {
                k.Begin("Television");
                k.Rect(70, -210, 300, 100, DarkWood, 8);
                k.Rect(70, -80, 260, 170, Wood, 20);
                // The screen's centre (40, -80) is passed to Snow and Picture as well, so the
                // static and the show land on this 170 by 130 glass.
                k.Rect(40, -80, 170, 130, "#5A6470", 14);
                k.Circle(170, -50, 12, Grey);
                k.Circle(170, -100, 12, Grey);
                k.Ellipse(70, 14, 60, 34, "#5A4A52");
                // The arm that is left leans from the base to (-30, 91). The missing one fills x
                // 70 to 180 and y 21 to 103, starting at the base and leaning the other way with
                // the same colour and width.
                k.Line(Grey, 5, 62, 22, -30, 91);
                k.Circle(-30, 91, 8, Red);
                k.End();
            }) { PartLine = Grey, PartWidth = 5, Indoor = true, Setting = Setting.Room, Night = -1, Puzzle = k => Snow(k, 40, -80), Result = k => { Picture(k, 40, -80); AntennaTip(k, 125, 62); } },
        new("home-alarm-clock", "The alarm clock has two bells on top and one has fallen off, so it cannot ring for school: draw the round bell back on.", "PatternArch", 2,
            new(168, 2), new(90, 50), new[] { new CastMember(Creature.Child, -210, -130, 1.2f) }, k =>
            {
                k.Begin("Nightstand");
                k.Rect(120, -205, 200, 130, Wood, 10);
                k.Rect(120, -205, 120, 30, DarkWood, 8);
                k.End();
                k.Begin("Clock");
                k.Line(SceneKit.Ink, 6, 60, -130, 40, -150);
                k.Line(SceneKit.Ink, 6, 180, -130, 200, -150);
                k.Line(Grey, 6, 120, -20, 120, 22);
                // The bell goes in before the clock's body, whose top at 14 hides the bell's lower
                // edge. Its middle is x 73, 47 left of the body's 120, and the missing bell sits
                // at 168, 48 to the right.
                k.Poly(Red, true, 38, -18, 108, -18, 108, 8, 73, 22, 38, 8);
                k.Circle(120, -70, 84, Red);
                k.Circle(120, -70, 66, White);
                k.Line(SceneKit.Ink, 6, 120, -70, 120, -20);
                k.Line(SceneKit.Ink, 6, 120, -70, 150, -90);
                k.End();
            }) { FillOpen = true, PartFill = Red, Indoor = true, Setting = Setting.Bedroom, Night = -1, Result = k => Ring(k, 120, -70) },
        new("home-yarn-ball", "Grandma is knitting and her strand of yarn runs off to nothing on the floor, where the kitten waits: draw the ball of yarn at its end, wound in a spiral like the one in her basket.", "PatternSpiral", 2,
            new(150, -212), new(96, 96), new[] { new CastMember(Creature.Person, -210, -110, 1.2f) { Holding = true }, new CastMember(Creature.Cat, 275, -200, 0.9f, true) { MoveTo = new(240, -200), Feeling = Feeling.Hopeful } }, k =>
            {
                k.Begin("Knitting");
                k.Rect(-150, -170, 60, 70, Green, 6);
                k.Rect(-40, -232, 80, 60, Wood, 8);
                // The ball in the basket is wound from the same red yarn as the strand, so the strand's end asks for one.
                YarnSpiral(k, -40, -184, 30, "#C9475B");
                // The strand leaves the knitting, runs along the floor and ends at (110, -258).
                // The ball spans x 102 to 198 and y -260 to -164, so the loose end lies at its
                // lower left edge.
                k.Thin("#C9475B", 4, -150, -200, -100, -258, 96, -258, 104, -250, 110, -258);
                k.Line(Grey, 4, -180, -130, -120, -110);
                k.Line(Grey, 4, -180, -110, -120, -130);
                k.End();
            }) { PartLine = "#C9475B", PartWidth = 10, Indoor = true, Setting = Setting.Room, NoMirror = true, Night = -1, Result = k => Fluff(k, 150, -212), Puzzle = k => Clues.Wish(k, 250, -150, 160, 20, Clues.YarnBall) },
        new("home-coat-hook", "Two coats hang on their hooks but the middle hook has broken off, and the yellow raincoat lies on the floor: draw the hook.", "PatternHook", 1,
            new(38, 78), new(60, 120), new[] { new CastMember(Creature.Child, -290, -130, 1.2f) }, k =>
            {
                k.Begin("Rail");
                k.Rect(60, 150, 460, 40, Wood, 10);
                k.Circle(62, 140, 8, Grey);
                // The x values are the hooks' straight backs. The middle between -96 and 216 is
                // 60, where the screw above marks the empty place.
                foreach (var (x, colour) in new[] { (-96f, Blue), (216f, Green) })
                {
                    // The hook's lowest point is x - 24 at y 32, and the coat is hung right there.
                    // For the missing hook that gives 36, which is why Result hangs the raincoat
                    // at x 38, the part's own centre.
                    k.Line(Yellow, 8, x, 130, x, 54, x - 24, 32, x - 48, 54);
                    Coat(k, x - 24, 36, colour);
                }

                k.End();
            }) { PartLine = Yellow, PartWidth = 8, Indoor = true, Bare = true, NoMirror = true, Night = -1, Setting = Setting.Room, Puzzle = k => FloorCoat(k, 130, -250), Result = k => Coat(k, 38, 34, Yellow, Layer.Result) },
        new("home-fireplace", "It is a cold night and the logs are laid in the fireplace, but there is no fire: draw the pointy flames over the logs.", "PatternZigZag", 2,
            new(60, -180), new(210, 95), new[] { new CastMember(Creature.Person, -240, -110, 1.2f) }, k =>
            {
                k.Begin("Fireplace");
                k.Lit = true;
                // The hearth's opening spans -265 to -55 and the flames about -227 to -132, so the
                // drawn fire stays inside it while its foot touches the logs, which lie between
                // -250 and -222.
                k.Rect(60, -110, 420, 320, "#B5654F", 8);
                k.Rect(60, 60, 470, 34, Wood, 8);
                k.Rect(60, -160, 280, 210, "#2A2230", 40);
                // Pale logs so they stand out of the dark hearth under the night overlay.
                k.Line("#F0C9A8", 16, -40, -250, 160, -222);
                k.Line("#F0C9A8", 16, -40, -222, 160, -250);
                k.Rect(60, -262, 300, 14, Steel, 4);
                k.Lit = false;
                k.End();
            }) { FillOpen = true, PartFill = Orange, Indoor = true, Bare = true, Setting = Setting.Room, Night = 1, ResultLight = true, Puzzle = k => Shiver(k, -240, 40), ResultUnder = k => FireGlow(k, 60, -180) },
        new("home-bow-ties", "The twins are dressed for the wedding: one wears a bow tie and the other has only a collar. Draw the second bow tie.", "PatternFigureEight", 2,
            new(130, -103), new(110, 44), new[] { new CastMember(Creature.Child, -130, -130, 1.2f) { Still = true }, new CastMember(Creature.Child, 130, -130, 1.2f, true) { Still = true } }, k =>
            {
                k.Begin("Garland");
                k.Thin(SceneKit.Ink, 4, -330, 300, -160, 250, 0, 235, 160, 250, 330, 300);
                k.End();
                // Each heart hangs about 14 below the string: at x -250 the string is at 276 and
                // the heart at 262, at x -80 it is at 242 and the heart at 228. A change to the
                // string has to be followed here.
                foreach (var (x, y, colour) in new[] { (-250f, 262f, Pink), (-80f, 228f, Red), (80f, 228f, Pink), (250f, 262f, Red) })
                {
                    Heart(k, "GarlandHeart", x, y, 26, colour, true);
                }
            }) { PartFill = Red, PartOnTop = true, Indoor = true, Bare = true, Setting = Setting.Bedroom, Night = -1, Puzzle = k => Ties(k, Layer.Main), ResultUnder = k => Ties(k, Layer.Result), Result = k => Confetti(k) },
        new("home-toothpaste", "The toothbrush is ready on the shelf and the tube stands open beside it: draw the wavy ribbon of toothpaste along the bristles.", "PatternHorizontalWave", 2,
            new(170, 30), new(180, 50), new[] { new CastMember(Creature.Child, -240, -130, 1.2f) }, k =>
            {
                k.Begin("Shelf");
                k.Rect(80, 220, 240, 220, "#BFE4F7", 20);
                k.Rect(60, -70, 460, 26, White, 8);
                k.Rect(-120, 20, 70, 150, Green, 14);
                k.Rect(-120, 110, 40, 30, White, 6);
                k.Thin(White, 8, -140, -20, -140, 60);
                k.Rect(50, -40, 200, 24, Blue, 10);
                k.Rect(170, -30, 170, 40, Blue, 12);
                // The bristles end at y 11 and the paste spans 5 to 55 over x 80 to 260, so the
                // ribbon rests on the brush head and does not float above it.
                k.Rect(170, -2, 160, 26, White, 6);
                for (var x = 100f; x <= 240f; x += 20f)
                {
                    k.Thin(Steel, 4, x, -12, x, 8);
                }

                k.End();
            }) { PartLine = White, PartWidth = 24, Alternates = new[] { "PatternHorizontalLine" }, Indoor = true, Bare = true, NoMirror = true, Setting = Setting.Bathroom, Night = -1, Result = k => Bubbles(k, 120, 140) },
        new("home-shower-rod", "The shower rod is gone from its two wall brackets and the curtain has slumped into the bath: draw the rod from bracket to bracket.", "PatternHorizontalLine", 1,
            new(90, 200), new(170, 40), new[] { new CastMember(Creature.Child, -250, -130, 1.2f) }, k =>
            {
                k.Begin("Bath");
                k.Line(Steel, 10, 300, -150, 300, 180, 240, 180);
                k.Ellipse(228, 166, 60, 30, Steel);
                k.Rect(90, -200, 400, 120, White, 30);
                k.Rect(-60, -262, 24, 30, Steel, 6);
                k.Rect(240, -262, 24, 30, Steel, 6);
                k.End();
                // The brackets stand at both ends of the rod, which spans x 5 to 175 at y 200.
                // Their cups, at 18 and 162, lie inside that span, so a drawn rod reaches into
                // both.
                RodBracket(k, 0);
                RodBracket(k, 180);
                SlumpedCurtain(k);
            }) { PartLine = Steel, PartWidth = 14, Indoor = true, Bare = true, Setting = Setting.Bathroom, Night = -1, Result = k => Shower(k, 228, 150) },
    };

    // A dark hollow in the sofa back, so the missing cushion reads as a hole, not as bare fabric.
    private static void CushionGap(SceneKit k, float x, float y)
    {
        k.Begin("CushionGap");
        // The hollow is 118 wide and the cushion 125, so the finished cushion hides it with about
        // 3 to spare on each side.
        k.Rect(x, y, 118, 118, "#3F3254", 16);
        k.Rect(x, y + 44, 104, 18, "#2B2238", 8, false);
        k.Circle(x - 26, y - 34, 6, "#C9B27A");
        k.Circle(x + 20, y - 40, 5, "#C9B27A");
        k.End();
    }

    // Pegs left on both chair backs and the red blanket crumpled on the floor: the roof fell off.
    private static void FallenBlanket(SceneKit k)
    {
        k.Begin("FallenBlanket");
        foreach (var x in new[] { -210f, 210f })
        {
            k.Rect(x, 46, 14, 34, Yellow, 4);
        }

        // The blanket folded in a stack on the floor: checked, with a corner hanging down and a fringe, so it reads as cloth.
        foreach (var (y, w) in new[] { (-248f, 150f), (-222f, 140f), (-196f, 130f) })
        {
            // The layers are 26 high and 26 apart, so they stack without gaps from -261 to -183,
            // and each is 10 narrower than the one below.
            k.Rect(275, y, w, 26, Red, 10);
            // The margins keep the stripes off the rounded ends. At width 150 they fall at -53,
            // -23, 7 and 37, as 67 is past the limit of 65; the other two widths also get four.
            for (var dx = -w / 2f + 22f; dx < w / 2f - 10f; dx += 30f)
            {
                k.Thin(White, 5, 275 + dx, y - 11, 275 + dx, y + 11);
            }
        }

        // Painted after the stack, so this corner hangs over its left side, with a single stripe
        // on top to match the check.
        k.Poly(Red, true, 214, -184, 236, -184, 196, -236);
        k.Thin(White, 5, 222, -190, 206, -222);
        foreach (var dx in new[] { -60f, -40f, -20f, 0f, 20f, 40f, 60f })
        {
            k.Thin("#B84B45", 4, 275 + dx, -262, 275 + dx, -272);
        }

        k.End();
    }

    // An empty wall bracket with its cup open to the missing rod.
    private static void RodBracket(SceneKit k, float x)
    {
        k.Begin("RodBracket");
        k.Rect(x, 200, 26, 80, Grey, 6);
        // The cup points to the middle of the rod at x 90: the bracket at 0 gets its cup at 18,
        // the one at 180 gets it at 162.
        k.Circle(x + (x < 90 ? 18 : -18), 200, 14, Steel);
        k.Circle(x + (x < 90 ? 18 : -18), 200, 6, SceneKit.Ink, false);
        k.End();
    }

    // The curtain fallen into the bath in folds, with its rings still on its top edge.
    private static void SlumpedCurtain(SceneKit k)
    {
        k.Begin("SlumpedCurtain");
        // The straight lower edge lies at -140, level with the bath's rim, and the wavy upper edge
        // forms the folds.
        k.Poly("#9FD3F0", true, -60, -140, -40, -96, -6, -112, 30, -80, 70, -106, 110, -84, 150, -110, 180, -140);
        foreach (var x in new[] { -20f, 30f, 90f, 140f })
        {
            k.Thin("#5E9FD1", 5, x, -138, x + 10, -104);
        }

        foreach (var (x, y) in new[] { (-30f, -100f), (30f, -76f), (110f, -80f), (160f, -116f) })
        {
            // An arc of a full turn leaves the ring open, where a circle would be filled. The
            // added 10 lifts each ring onto the curtain's edge.
            k.Arc(x, y + 10, 11, 0, 360, SceneKit.Ink, 5);
        }

        k.End();
    }

    // Flour and crumbs left where a cookie was lifted: shows the place without drawing the heart.
    private static void FlourSmudge(SceneKit k, float x, float y)
    {
        k.Begin("Flour", Layer.Main);
        foreach (var (dx, dy, r) in new[] { (-18f, 10f, 22f), (16f, 12f, 20f), (0f, -14f, 20f), (-4f, 2f, 16f), (26f, -6f, 12f) })
        {
            k.Circle(x + dx, y + dy, r, "#FFFFFF99", false);
        }

        foreach (var (dx, dy) in new[] { (-30f, -18f), (22f, -26f), (34f, 20f), (-8f, 30f), (4f, -4f) })
        {
            // The crumbs come after the flour so that they lie on top of it. Both stay within 40
            // of the centre in x, inside the 110 by 100 box of the missing cookie.
            k.Circle(x + dx, y + dy, 5, "#C98F5E", false);
        }

        k.End();
    }

    // A ball of yarn seen as a spiral, so the ball at the strand's end has a model to copy.
    private static void YarnSpiral(SceneKit k, float x, float y, float r, string colour)
    {
        k.Circle(x, y, r, colour);
        var pts = new float[2 * 30];
        for (var i = 0; i < 30; i++)
        {
            // The angle runs from 0 to three full turns over 30 points. Dividing by 29 lets the
            // last point reach the end: with r 30 the line starts at the centre and stops at 25.5,
            // inside the ball's edge.
            var t = i / 29f * 3f * 2f * MathF.PI;
            var rr = r * 0.85f * i / 29f;
            pts[2 * i] = x + rr * MathF.Cos(t);
            pts[2 * i + 1] = y + rr * MathF.Sin(t);
        }

        k.Thin(SceneKit.Ink, 3, pts);
    }

    /// <summary>
    /// Only x can be moved; the heights are fixed, with the body standing on -260 and the hob's
    /// surface at -60, where the caller's flames begin.
    /// </summary>
    private static void Stove(SceneKit k, float x)
    {
        k.Begin("Stove");
        k.Rect(x, -160, 290, 200, White, 16);
        k.Rect(x, -180, 200, 110, "#3A4A5E", 14);
        k.Rect(x, -124, 90, 10, Grey, 4);
        foreach (var dx in new[] { -100f, -60f, 60f, 100f })
        {
            k.Circle(x + dx, -84, 10, Grey);
        }

        k.Rect(x, -65, 290, 10, "#5A4A52", 4);
        k.End();
    }

    /// <summary>
    /// The legs are computed to reach from the floor at -260 up to top. For top -150 they are 110
    /// high around y -205, and the slab from -175 to -149 then covers their upper ends.
    /// </summary>
    private static void Table(SceneKit k, float x, float top)
    {
        k.Begin("Table");
        k.Rect(x - 150, (top - 260) / 2f, 24, top + 260, DarkWood, 6);
        k.Rect(x + 150, (top - 260) / 2f, 24, top + 260, DarkWood, 6);
        k.Rect(x, top - 12, 380, 26, Wood, 8);
        k.End();
    }

    /// <summary>
    /// The mattress reaches up to -175 and the teddy's body down to -185, so the toy sinks in a
    /// little. The heights are fixed and only x moves the bed.
    /// </summary>
    private static void Bed(SceneKit k, float x)
    {
        k.Begin("Bed");
        k.Rect(x + 150, -110, 40, 300, Wood, 10);
        k.Rect(x, -220, 360, 90, Blue, 16);
        k.Rect(x - 150, -262, 20, 30, DarkWood, 4);
        k.Rect(x + 120, -262, 20, 30, DarkWood, 4);
        k.End();
    }

    /// <summary>
    /// The position is fixed, so the copies on the two layers match exactly. The caller picks the
    /// layer.
    /// </summary>
    private static void TeddyHead(SceneKit k, Layer layer)
    {
        k.Begin("TeddyHead", layer);
        k.Circle(120, 50, 86, "#C8925E");
        k.Ellipse(120, 24, 70, 50, "#E6C29A", false);
        k.Circle(120, 34, 10, SceneKit.Ink, false);
        k.Circle(90, 64, 8, SceneKit.Ink, false);
        k.Circle(150, 64, 8, SceneKit.Ink, false);
        k.Arc(120, 22, 14, 200, 340, SceneKit.Ink, 4);
        k.End();
    }

    /// <summary>
    /// The sign of x decides which way the chair faces: the back goes on the outer side, so chairs
    /// at -170 and 170 mirror each other with their seats toward the middle.
    /// </summary>
    private static void Chair(SceneKit k, float x)
    {
        var back = x < 0 ? x - 40 : x + 40;
        k.Begin("Chair");
        // A ladder back with rails and a padded seat, so the two chairs read as chairs and not as bare posts.
        k.Rect(back, -80, 22, 240, Wood, 6);
        k.Rect(x < 0 ? x - 8 : x + 8, -80, 16, 150, Wood, 4);
        foreach (var y in new[] { -40f, 0f, 30f })
        {
            // A rail is centred between the two posts: for x -170 they stand at -210 and -178, so
            // it sits at -194 and its 40 units span both.
            k.Rect((back + (x < 0 ? x - 8 : x + 8)) / 2f, y, 40, 12, DarkWood, 4);
        }

        k.Rect(x, -150, 130, 22, Wood, 6);
        k.Rect(x, -132, 110, 14, Green, 6);
        k.Rect(x - 48, -210, 16, 110, DarkWood, 4);
        k.Rect(x + 48, -210, 16, 110, DarkWood, 4);
        k.End();
    }

    /// <summary>
    /// Paints into the caller's open group. With x 40 and top 0 the path would span 40 to 128 and
    /// -14 to -150, whose middle (84, -82) is the missing part's centre; its line has the same
    /// colour and width 34 too.
    /// </summary>
    private static void Stocking(SceneKit k, float x, float top)
    {
        k.Line(Red, 34, x, top - 14, x, top - 150, x + 88, top - 150);
        k.Rect(x, top - 14, 56, 26, White, 8);
    }

    /// <summary>
    /// Repeats the cuff of Stocking on the result layer, since the drawn part is only a red line.
    /// The two rectangles must stay alike for the new stocking to match its neighbours.
    /// </summary>
    private static void ResultCuff(SceneKit k, float x, float top)
    {
        k.Begin("Cuff", Layer.Result);
        k.Rect(x, top - 14, 56, 26, White, 8);
        k.End();
    }

    /// <summary>
    /// The point (x, y) is the middle of the neck, and the coat hangs 180 down from it. Without a
    /// layer it paints into the group the caller has open, as for the coats on the rail; with one
    /// it opens and closes a group itself.
    /// </summary>
    private static void Coat(SceneKit k, float x, float y, string colour, Layer? layer = null)
    {
        if (layer is { } l)
        {
            k.Begin("Raincoat", l);
        }

        k.Poly(colour, true, x - 20, y, x + 20, y, x + 60, y - 40, x + 50, y - 180, x - 50, y - 180, x - 60, y - 40);
        k.Thin(SceneKit.Ink, 4, x, y - 8, x, y - 180);
        k.Circle(x + 14, y - 70, 5, SceneKit.Ink, false);
        k.Circle(x + 14, y - 120, 5, SceneKit.Ink, false);
        // Must test the same condition as the Begin above, or the caller's group would be closed
        // too early.
        if (layer != null)
        {
            k.End();
        }
    }

    private static void FloorCoat(SceneKit k, float x, float y)
    {
        // Called with y -250, so the body's lower edge at y - 10 lies on the floor at -260.
        k.Begin("FallenCoat", Layer.Main);
        // Laid flat: hood at one end, a sleeve flung out, a row of buttons, so it reads as a coat.
        k.Poly(Yellow, true, x - 70, y - 10, x + 90, y - 10, x + 80, y + 44, x - 60, y + 40);
        k.Poly(Yellow, true, x + 10, y + 40, x + 50, y + 40, x + 70, y + 80, x + 44, y + 88);
        k.Poly(Yellow, true, x - 70, y - 10, x - 104, y - 2, x - 112, y + 24, x - 96, y + 50, x - 60, y + 40);
        foreach (var bx in new[] { -30f, 10f, 50f })
        {
            k.Circle(x + bx, y + 16, 6, SceneKit.Ink, false);
        }
        k.End();
    }

    /// <summary>
    /// Traces the heart curve in 40 steps and fills it as one polygon. The point (x, y) is the
    /// curve's origin, not the middle of its height: with r 50 the heart is 85 wide, its notch is
    /// 13 above y and its tip 45 below.
    /// </summary>
    private static void Heart(SceneKit k, string name, float x, float y, float r, string fill, bool outline, Layer layer = Layer.Props)
    {
        k.Begin(name, layer);
        var pts = new float[80];
        for (var i = 0; i < 40; i++)
        {
            var t = i * 2f * MathF.PI / 40;
            var s = MathF.Sin(t);
            pts[2 * i] = x + r * 16f * s * s * s / 16f * 0.85f;
            pts[2 * i + 1] = y + r * (13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t)) / 16f * 0.85f;
        }

        k.Poly(fill, outline, pts);
        k.End();
    }

    /// <summary>
    /// Ten corners 36 degrees apart, starting straight up, with radius 34 for the tips and 14 for
    /// the notches between them. The first corner is (x, y + 34), which is where the string of the
    /// mobile ends.
    /// </summary>
    private static void SmallStar(SceneKit k, float x, float y)
    {
        k.Begin("MobileStar");
        k.Lit = true;
        var pts = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var a = (90f + 36f * i) * MathF.PI / 180f;
            var r = i % 2 == 0 ? 34f : 14f;
            pts[2 * i] = x + r * MathF.Cos(a);
            pts[2 * i + 1] = y + r * MathF.Sin(a);
        }

        k.Poly(Yellow, true, pts);
        k.Lit = false;
        k.End();
    }

    /// <summary>
    /// Both twins get a collar but only the one at -130 gets a bow tie. The missing tie is centred
    /// on (130, -103), the mirror of this knot, and at 110 by 44 it is close to the 104 by 46
    /// painted here. Puzzle and ResultUnder call this with different layers so that both pictures
    /// have the collars.
    /// </summary>
    private static void Ties(SceneKit k, Layer layer)
    {
        k.Begin("Collars", layer);
        foreach (var x in new[] { -130f, 130f })
        {
            k.Poly(White, true, x - 36, -84, x, -100, x - 12, -124);
            k.Poly(White, true, x + 36, -84, x, -100, x + 12, -124);
        }

        k.Poly(Yellow, true, -130, -103, -182, -80, -182, -126);
        k.Poly(Yellow, true, -130, -103, -78, -80, -78, -126);
        k.Circle(-130, -103, 11, Yellow);
        k.End();
    }

    /// <summary>
    /// The flag picks the group name, the layer and the eyes together: open dots go on the main
    /// layer, closed lids on the result layer, so waking and sleeping eyes are kept apart.
    /// </summary>
    private static void BabyEyes(SceneKit k, bool open)
    {
        k.Begin(open ? "BabyAwake" : "BabyAsleep", open ? Layer.Main : Layer.Result);
        if (open)
        {
            k.Circle(150, -80, 4, SceneKit.Ink, false);
            k.Circle(170, -80, 4, SceneKit.Ink, false);
        }
        else
        {
            k.Arc(150, -78, 6, 200, 340, SceneKit.Ink, 3);
            k.Arc(170, -78, 6, 200, 340, SceneKit.Ink, 3);
        }

        k.End();
    }

    private static void Patch(SceneKit k)
    {
        k.Begin("PalePatch", Layer.Main);
        // Stacked soft layers: a lighter wall patch that fades out instead of a crisp outline.
        k.Rect(70, 60, 230, 164, "#FFFFFF1C", 40, false);
        k.Rect(70, 60, 206, 140, "#FFFFFF26", 30, false);
        k.Rect(70, 60, 180, 116, "#FFFFFF33", 24, false);
        k.End();
    }

    private static void Painting(SceneKit k, float x, float y)
    {
        k.Begin("Painting", Layer.Result);
        k.Rect(x, y, 170, 104, "#BFE4F7", 4, false);
        k.Circle(x + 45, y + 22, 18, Yellow, false);
        // The outer points are half of the 170 by 104 canvas, 85 and 52, so the hills end at its
        // edges; a change to the canvas has to be made here as well.
        k.Poly(Green, false, x - 85, y - 52, x - 34, y + 6, x + 11, y - 22, x + 45, y - 6, x + 85, y - 34, x + 85, y - 52);
        k.End();
    }

    private static void Snow(SceneKit k, float x, float y)
    {
        k.Begin("Snow", Layer.Main);
        for (var i = 0; i < 6; i++)
        {
            // Six rows, from 45 below the centre to 45 above it. The remainders shift the ends by
            // fixed, uneven amounts: row 1 starts 23 and ends 17 further right than row 0. The
            // rows stay between x - 60 and x + 55, inside the glass.
            var yy = y - 45 + 18 * i;
            k.Thin("#B8C0C8", 5, x - 60 + (i * 23 % 30), yy, x + 30 + (i * 17 % 30), yy);
        }

        k.End();
    }

    /// <summary>
    /// The picture is 150 by 110, so it leaves 10 of the screen showing on each side as a border.
    /// </summary>
    private static void Picture(SceneKit k, float x, float y)
    {
        k.Begin("Show", Layer.Result);
        k.Rect(x, y, 150, 110, "#9FD3F0", 10, false);
        k.Circle(x - 20, y - 10, 24, Yellow);
        k.Circle(x - 30, y - 4, 4, SceneKit.Ink, false);
        k.Circle(x - 10, y - 4, 4, SceneKit.Ink, false);
        k.Arc(x - 20, y - 16, 9, 200, 340, SceneKit.Ink, 3);
        k.End();
    }

    private static void AntennaTip(SceneKit k, float x, float y)
    {
        k.Begin("AntennaTip", Layer.Result);
        // With the part's centre (125, 62) the ball lands at (163, 92), about level with the one
        // on the left arm at 91.
        k.Circle(x + 38, y + 30, 8, Red);
        k.End();
    }

    /// <summary>
    /// The pole starts at 284, below the roof's peak at about 318, so it seems to grow out of the
    /// blanket.
    /// </summary>
    private static void Flag(SceneKit k, float x, float y)
    {
        k.Begin("FortFlag", Layer.Result);
        k.Line(DarkWood, 4, x, y, x, y + 80);
        k.Poly(Yellow, true, x, y + 80, x + 50, y + 66, x, y + 50);
        k.End();
    }

    private static void Sizzle(SceneKit k, float x, float y)
    {
        k.Begin("Sizzle", Layer.Result);
        foreach (var dx in new[] { -50f, 0f, 50f })
        {
            // Each wisp zigzags 10 sideways for every 25 it climbs, starting above the egg and
            // ending 75 higher.
            k.Thin(White, 6, x + dx, y, x + dx + 10, y + 25, x + dx, y + 50, x + dx + 10, y + 75);
        }

        k.End();
    }

    /// <summary>
    /// The caller passes the fridge's right edge as x, so the wisps begin 4 outside the door and
    /// drift away from it.
    /// </summary>
    private static void Cold(SceneKit k, float x, float y)
    {
        k.Begin("ColdAir", Layer.Result);
        foreach (var dy in new[] { -60f, 0f, 60f })
        {
            k.Thin("#BFE4F7", 7, x + 4, y + dy, x + 30, y + dy + 10, x + 56, y + dy);
        }

        k.End();
    }

    private static void Rays(SceneKit k, float x, float y, float r)
    {
        k.Begin("Rays", Layer.Result);
        for (var i = 0; i < 8; i++)
        {
            // Eight rays 45 degrees apart, turned by half a step: they start at 22.5 degrees, so
            // none points straight up along the cord. With r 70 they begin 15 outside the bulb,
            // whose radius is 55.
            var a = i * MathF.PI / 4f + MathF.PI / 8f;
            k.Thin("#FFE08A", 10, x + r * MathF.Cos(a), y + r * MathF.Sin(a), x + (r + 40) * MathF.Cos(a), y + (r + 40) * MathF.Sin(a));
        }

        k.End();
    }

    private static void Pepperoni(SceneKit k, float x, float y)
    {
        k.Begin("SlicePepperoni", Layer.Result);
        k.Circle(x - 12, y - 18, 14, Red);
        k.Circle(x + 18, y + 12, 12, Red);
        k.End();
    }

    private static void Button(SceneKit k, float x, float y)
    {
        k.Begin("CushionButton", Layer.Result);
        // Same size and colour as the buttons on the two cushions that were there from the start.
        k.Circle(x, y, 10, Orange);
        k.End();
    }

    private static void Water(SceneKit k, float x, float y)
    {
        k.Begin("Water", Layer.Result);
        // Only the start of the stream is passed in; its end is fixed at -60, at the water in the
        // basin.
        k.Thin(Blue, 10, x, y, x, -60);
        k.Circle(x - 30, -70, 6, Blue, false);
        k.Circle(x + 34, -66, 5, Blue, false);
        k.End();
    }

    private static void Shower(SceneKit k, float x, float y)
    {
        k.Begin("ShowerWater", Layer.Result);
        foreach (var dx in new[] { -20f, 0f, 20f })
        {
            // The outer streams fan out from 20 to 50 beside the middle. With x 228 and y 150 they
            // fall from the shower head to -120 and stay over the bath, which ends at x 290.
            k.Thin(Blue, 5, x + dx, y, x + dx * 2.5f, y - 270);
        }

        k.End();
    }

    /// <summary>
    /// The arcs come in mirrored pairs, 20 to 50 degrees against 130 to 160, so the sound leaves
    /// both bells alike. The outer pair is shorter, which makes the waves seem to fade.
    /// </summary>
    private static void Ring(SceneKit k, float x, float y)
    {
        k.Begin("Ringing", Layer.Result);
        k.Arc(x, y + 10, 130, 20, 50, SceneKit.Ink, 5);
        k.Arc(x, y + 10, 130, 130, 160, SceneKit.Ink, 5);
        k.Arc(x, y + 10, 155, 25, 45, SceneKit.Ink, 5);
        k.Arc(x, y + 10, 155, 135, 155, SceneKit.Ink, 5);
        k.End();
    }

    private static void Fluff(SceneKit k, float x, float y)
    {
        k.Begin("YarnEnd", Layer.Result);
        k.Thin("#C9475B", 4, x + 40, y - 10, x + 62, y - 30, x + 84, y - 22);
        k.End();
    }

    /// <summary>
    /// The marks bend inward on both sides of x, which the caller sets to the person's own -240.
    /// Lit is on just for them and cleared before the group ends.
    /// </summary>
    private static void Shiver(SceneKit k, float x, float y)
    {
        k.Begin("Shiver", Layer.Main);
        k.Lit = true;
        k.Thin("#BFE4F7", 5, x - 90, y, x - 80, y + 12, x - 90, y + 24);
        k.Thin("#BFE4F7", 5, x + 90, y, x + 80, y + 12, x + 90, y + 24);
        k.Lit = false;
        k.End();
    }

    private static void FireGlow(SceneKit k, float x, float y)
    {
        k.Begin("FireGlow", Layer.Result);
        k.Ellipse(x, y - 10, 120, 50, Yellow, false);
        foreach (var dx in new[] { -160f, 160f })
        {
            // Each streak leans outward, from 128 beside the centre to 160, while it rises by 30.
            k.Thin("#FFE08A", 8, x + dx * 0.8f, y + 30, x + dx, y + 60);
        }

        k.End();
    }

    private static void Zzz(SceneKit k, float x, float y)
    {
        k.Begin("Sleep", Layer.Result);
        k.Thin(White, 5, x, y, x + 24, y, x, y - 24, x + 24, y - 24);
        // The second letter is smaller, 16 wide against 24, and sits higher to the right, so the
        // pair seems to drift off.
        k.Thin(White, 4, x + 34, y + 30, x + 50, y + 30, x + 34, y + 14, x + 50, y + 14);
        k.End();
    }

    private static void Bubbles(SceneKit k, float x, float y)
    {
        k.Begin("Bubbles", Layer.Result);
        foreach (var (dx, dy, r) in new[] { (-60f, 10f, 16f), (-10f, 40f, 22f), (50f, 20f, 14f), (20f, 90f, 10f) })
        {
            k.Circle(x + dx, y + dy, r, White);
        }

        k.End();
    }

    /// <summary>
    /// Opens no group here, because Heart opens one on each call.
    /// </summary>
    private static void Hearts(SceneKit k, float x, float y)
    {
        foreach (var (dx, dy, r) in new[] { (-40f, 0f, 22f), (40f, 30f, 16f) })
        {
            Heart(k, "Heart", x + dx, y + dy, r, "#F28F8F", false, Layer.Result);
        }
    }

    private static void Confetti(SceneKit k)
    {
        k.Begin("Confetti", Layer.Result);
        // The scraps have fixed places instead of random ones, so the picture comes out the same
        // on each run.
        foreach (var (x, y, c) in new[] { (-200f, 200f, Red), (-100f, 240f, Yellow), (150f, 210f, Blue), (230f, 150f, Green), (-260f, -20f, Orange), (260f, 20f, Red) })
        {
            k.Rect(x, y, 16, 10, c, 2, false, 30);
        }

        k.End();
    }
}
