/*
 * Holds a table of drawing puzzles, each pairing a prompt and the expected template with a target
 * box, a cast and a callback that paints the scene around the gap. The scene callback runs on a
 * SceneKit, and further callbacks add art to the puzzle or to the solved picture, mostly through
 * the private helpers below. Shapes go into groups opened with Begin and closed with End, and
 * later shapes cover earlier ones. Lit is a switch on the shared kit, so callbacks that turn it on
 * turn it off again before they return. Coordinates are scene units with y pointing up, and the
 * art is placed by hand to meet the target box, so a box and its scene must be moved together.
 */
using static LevelGenerator.SceneColours;
using static LevelGenerator.ResultArt;
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>Situations set in the street, shops, the workshop, school, music, festivals and space.</summary>
internal static class TownSituations
{
    private const string LightGrey = "#C9C9D4";
    private const string Metal = "#5A4A52";

    /// <summary>Pale metal for night scenes: stands clear of the dark sky and ground.</summary>
    private const string MoonMetal = "#C9D0E6";

    /// <summary>
    /// In each entry the first pair of numbers is the centre of the target box and the second its
    /// full width and height. The props are fitted to the edges these give: centre 262 and height
    /// 140 reach from y 192 to 332.
    /// </summary>
    public static readonly Situation[] All =
    {
        new("town-lamp-post", "It is dark in the street and the lamp post has nothing on top: draw the round lamp in its holder.", "PatternCircle", 0,
            new(120, 262), new(140, 140), new[] { new CastMember(Creature.Person, -180, -110, 1.2f) }, k =>
            {
                // Rect takes a centre and full sizes, so this street band, centred on -320 and 120
                // high, has its top at -260. That is about the level where the posts and stands in
                // these scenes end, -262.
                k.Begin("Street");
                k.Rect(0, -320, 720, 120, "#A7A9B4", 0, false);
                k.Rect(0, -262, 720, 14, LightGrey, 0, false);
                k.End();
                // The far lamp shows what belongs in the empty cup; both posts are moonlit pale so they read at night.
                k.Lit = true;
                k.Begin("FarLamp");
                k.Line(MoonMetal, 10, -300, -250, -300, 106);
                k.Poly(MoonMetal, true, -330, 120, -270, 120, -286, 104, -314, 104);
                // Circle takes a radius: this lamp's lowest point is 158 - 40 = 118, just under
                // its cup's rim at 120. The missing lamp sits the same way, with its lowest point
                // at 192 and the rim at 196.
                k.Circle(-300, 158, 40, Glow);
                // The light cone starts at the cup's rim and widens to the ground. It is the only
                // hint of light in the puzzle picture, as the near post gets its own cone in
                // LampLight once solved.
                k.Poly("#FFF2A833", false, -330, 130, -270, 130, -220, -262, -380, -262);
                k.End();
                k.Begin("LampPost");
                k.Rect(120, -250, 70, 30, MoonMetal, 8);
                k.Line(MoonMetal, 16, 120, -240, 120, 176);
                k.Poly(MoonMetal, true, 70, 196, 170, 196, 146, 172, 94, 172);
                k.Rect(260, -190, 90, 130, "#8FA3D6", 10);
                k.Rect(260, -130, 90, 20, "#6A6A80", 6);
                k.End();
                k.Lit = false;
            }) { PartFill = Glow, Setting = Setting.Street, Night = 1, ResultLight = true, Result = k => LampLight(k, 120, 262) },
        new("town-traffic-light", "The girl waits at the crossing, and the traffic light has red and amber but no green: draw the green light at the bottom.", "PatternCircle", 1,
            new(140, 20), new(100, 100), new[] { new CastMember(Creature.Child, -220, -142, 1.1f) with { MoveTo = new(-30, -190) } }, k =>
            {
                // The target is a circle of radius 50 round (140, 20), so it covers x 90 to 190
                // and y -30 to 70. The housing, the frame and the pole below are all measured from
                // it.
                k.Begin("Road");
                k.Rect(0, -330, 720, 110, "#A7A9B4", 0, false);
                // Five stripes, 44 wide and 80 apart, which leaves gaps of 36 between them.
                foreach (var x in new[] { -60f, 20f, 100f, 180f, 260f })
                {
                    k.Rect(x, -330, 44, 90, White, 4, false);
                }

                k.End();
                k.Begin("TrafficLight");
                k.Line(Metal, 16, 140, -262, 140, -30);
                // Only the top two lamps have a housing; below them an empty open frame where the green one goes.
                k.Rect(140, 185, 130, 230, "#4A4A58", 22);
                // The frame starts at y 70, where the housing ends, and runs down, across and up
                // again. Its line is 12 thick, so the inner edges lie at x 87 and 193 and leave 3
                // units on either side of the green light.
                k.Line("#4A4A58", 12, 81, 70, 81, -34, 199, -34, 199, 70);
                k.Circle(140, 240, 44, "#B5584F");
                k.Circle(140, 130, 44, "#E0B54A");
                k.Circle(81, 20, 6, Metal);
                k.Circle(199, 20, 6, Metal);
                k.End();
            }) { PartFill = "#6BD67A", Setting = Setting.Street, Night = -1, Result = k => Beams(k, 140, 20, 60, "#B8F0BF") },
        new("town-rocket-nose", "The astronaut's rocket stands ready on the pad, but its top is flat and open: draw the pointed nose cone.", "PatternTriangle", 0,
            new(120, 160), new(200, 174), new[] { new CastMember(Creature.Person, -200, -110, 1.2f) }, k =>
            {
                // The nose cone's box covers x 20 to 220 and y 73 to 247. The body drawn below is
                // 160 wide and ends at y 90, so the cone overlaps it by 17 and stands out 20 on
                // each side. Without that overlap a gap would show between the two.
                k.Begin("Pad");
                k.Rect(120, -250, 300, 24, Grey, 6);
                k.Line(Metal, 10, -10, -238, -10, 60);
                k.Line(Metal, 6, -10, 20, 40, 20);
                k.Line(Metal, 6, -10, -120, 40, -120);
                k.End();
                k.Begin("Rocket");
                // The fins come before the body, so that the body covers their inner edges.
                k.Poly(Red, true, 40, -120, -10, -238, 40, -200);
                k.Poly(Red, true, 200, -120, 250, -238, 200, -200);
                k.Rect(120, -75, 160, 330, White, 14);
                k.Circle(120, 20, 36, Blue);
                k.Circle(120, 20, 20, "#BFE4F7", false);
                k.Rect(120, -200, 160, 26, Red, 6);
                // The nozzle's lower edge is at -248 - 14 = -262, which is the height passed to
                // Flame, so the fire starts right at its mouth.
                k.Rect(120, -248, 70, 28, Grey, 6);
                k.End();
            }) { PartFill = Red, Alternates = new[] { "PatternRoof" }, FillOpen = true, Setting = Setting.Space, Night = -1, Result = k => Flame(k, 120, -262) },
        new("town-moon-flag", "The astronaut has reached the moon and planted the pole, but it has no flag: draw the flag on the pole.", "PatternRectangle", 1,
            new(185, 140), new(188, 130), new[] { new CastMember(Creature.Person, -170, -110, 1.2f) }, k =>
            {
                k.Begin("MoonGround");
                // The ground reaches the frame's edges wherever the layout puts the scene, so no corner of it shows.
                var half = (360f + MathF.Abs(k.Offset.X)) / k.Scale + 2f;
                // Both values undo the layout, which scales the scene and then shifts it, for a
                // frame of 720 by 960 round zero. With scale 0.8 and offset (40, -30), half is 400
                // / 0.8 + 2 = 502 and bottom is -450 / 0.8 - 2 = -564.5. The absolute offset
                // serves whichever side needs more ground, and the extra 2 units push the edge
                // just past the frame.
                var bottom = (-480f - k.Offset.Y) / k.Scale - 2f;
                k.Poly("#C9C6D6", true, -half, -198, -200, -215, 0, -205, 200, -218, half, -204, half, bottom, -half, bottom);
                k.Ellipse(-40, -300, 110, 30, "#ACA8BE", false);
                k.Ellipse(250, -330, 80, 24, "#ACA8BE", false);
                k.Ellipse(-290, -270, 60, 18, "#ACA8BE", false);
                k.Lit = true;
                k.Circle(-230, 330, 60, "#6FB7E9");
                k.Poly(Green, false, -270, 350, -240, 370, -210, 340, -230, 310, -260, 320);
                k.Lit = false;
                k.End();
                // Lit is raised again because the ground group lowered it after the planet; the
                // pole has to be lit too.
                k.Lit = true;
                k.Begin("Pole");
                // The pole is 14 wide and covers x 103 to 117. The flag's box begins at x 91 and
                // its top is at y 205, so the flag overlaps the pole near its upper end instead of
                // floating beside it.
                k.Line(White, 14, 110, -230, 110, 200);
                k.Circle(110, 206, 10, Yellow);
                k.Ellipse(110, -232, 40, 12, "#ACA8BE", false);
                k.End();
                k.Lit = false;
            }) { PartFill = Red, Alternates = new[] { "PatternSquare" }, Setting = Setting.Space, Night = 1, Result = k => FlagStar(k, 185, 140) },
        new("town-space-helmet", "The astronaut is about to step out into space with a bare head: draw the round glass helmet over it.", "PatternCircle", 1,
            new(0, 22), new(238, 238), new[] { new CastMember(Creature.Person, 0, -110, 1.2f) { Still = true } }, k =>
            {
                // The helmet is a circle of radius 119 round (0, 22), and the figure stands at x 0
                // to be under it. The tank here is drawn as a prop, while the collar comes from
                // the Puzzle and ResultUnder callbacks.
                k.Lit = true;
                k.Begin("AirTank");
                k.Rect(0, -60, 150, 130, LightGrey, 20);
                k.Line(LightGrey, 8, -75, -40, -110, -60, -100, -100);
                k.Circle(-250, 300, 70, "#F7C873");
                // Lit can change in the middle of a group: the tank and the large planet are drawn
                // with it, the craters and the ringed planet without.
                k.Lit = false;
                k.Circle(-290, 310, 12, "#E0A850", false);
                k.Circle(-230, 270, 16, "#E0A850", false);
                k.Circle(240, 200, 40, "#E8A6C8");
                k.Line("#F5D3E4", 8, 170, 178, 240, 192, 310, 222);
                k.End();
            }) { PartFill = "#BFE4F766", PartOnTop = true, Setting = Setting.Space, Night = 1, Puzzle = k => Collar(k, Layer.Main), ResultUnder = k => Collar(k, Layer.Result), Result = k => Visor(k, 0, 22) },
        new("town-clock-hands", "The town clock has a face and all its marks, but no hands, and he does not know if he is late: draw the two hands.", "PatternLetterL", 2,
            new(132, 220), new(81, 125), new[] { new CastMember(Creature.Person, -220, -123, 1.1f) }, k =>
            {
                // The L's box has its lower left corner at (91.5, 157.5), close to the clock's
                // centre at (100, 170), so the corner of the L falls on the axle. Its top at y
                // 282.5 stays inside the face, which ends at 290.
                k.Begin("Tower");
                k.Rect(100, -20, 300, 480, "#D9A679", 8);
                k.Poly(Red, true, -60, 220, 260, 220, 100, 400);
                k.Rect(100, -180, 90, 160, DarkWood, 40);
                k.Circle(100, 170, 120, White);
                for (var i = 0; i < 12; i++)
                {
                    var a = i * MathF.PI / 6f;
                    // The marks at 0, 90, 180 and 270 degrees start further in and are thicker:
                    // they are 108 - 86 = 22 long, the other eight only 12.
                    var r0 = i % 3 == 0 ? 86f : 96f;
                    k.Thin(SceneKit.Ink, i % 3 == 0 ? 9f : 6f, 100 + r0 * MathF.Cos(a), 170 + r0 * MathF.Sin(a), 100 + 108 * MathF.Cos(a), 170 + 108 * MathF.Sin(a));
                }

                k.Circle(100, 170, 12, SceneKit.Ink, false);
                k.End();
            }) { PartLine = SceneKit.Ink, PartWidth = 10, Setting = Setting.Street, Night = -1, Result = k => Chime(k, 100, 170) },
        new("town-shop-sign", "The baker opens her new shop, and the sign's chains hang empty from the bracket: draw the signboard.", "PatternRectangle", 1,
            new(170, 130), new(225, 155), new[] { new CastMember(Creature.Person, 200, -123, 1.1f, true) }, k =>
            {
                // The sign's box covers x 57.5 to 282.5 and y 52.5 to 207.5, to the right of most
                // of the shop front and below the bracket at y 250.
                k.Begin("Shop");
                k.Rect(-160, 60, 400, 640, "#F1C9A5", 0);
                k.Rect(-160, 300, 420, 30, Red, 8);
                for (var x = -330f; x <= 10f; x += 68f)
                {
                    k.Poly(x % 136 == 0 ? White : Red, true, x, 285, x + 68, 285, x + 34, 240);
                }

                k.Rect(-90, -165, 110, 190, Blue, 10);
                k.Circle(-55, -170, 8, Yellow);
                k.Rect(-260, -60, 140, 120, "#BFE4F7", 10);
                k.Thin(SceneKit.Ink, 5, -260, -120, -260, 0);
                k.Line(Metal, 10, 40, 250, 270, 250);
                k.Circle(270, 250, 8, Metal);
                // The chains end at y 186, about 21 below the sign's top edge, so they reach into
                // the board and it looks hung. They are 70 to either side of the sign's centre at
                // x 170.
                k.Thin(SceneKit.Ink, 5, 100, 246, 100, 186);
                k.Thin(SceneKit.Ink, 5, 240, 246, 240, 186);
                k.End();
            }) { PartFill = Wood, Alternates = new[] { "PatternSquare" }, Setting = Setting.Shop, Night = -1, Result = k => Loaf(k, 170, 130) },
        new("town-hammer-head", "He has the nail on the bench and the hammer's handle in his hand, but no head on it: draw the hammer head on top.", "PatternRectangle", 1,
            new(-30, 82), new(175, 121), new[] { new CastMember(Creature.Person, -150, -110, 1.2f) { Holding = true } }, k =>
            {
                // The hammer head's box is centred over the handle's upper end at x -30 and covers
                // y 21.5 to 142.5.
                k.Begin("Bench");
                k.Rect(190, -170, 320, 36, Wood, 8);
                k.Line(DarkWood, 14, 60, -188, 60, -262);
                k.Line(DarkWood, 14, 320, -188, 320, -262);
                k.Rect(200, -138, 160, 30, "#E9C98A", 6);
                k.Line(Grey, 6, 200, -122, 200, -78);
                k.Rect(200, -76, 30, 8, Grey, 3);
                // The handle runs from the hand up to y 50, about 28 units into the head's box, so
                // the drawn head covers its end.
                k.Line(DarkWood, 14, -100, -134, -30, 50);
                // The tool wall keeps the hammer's painted outline where it hangs.
                k.Rect(150, 260, 300, 160, "#D9B48A", 10);
                k.Rect(60, 240, 20, 100, "#A8845E", 4, false);
                k.Rect(60, 300, 90, 40, "#A8845E", 6, false);
                k.Circle(60, 330, 6, Metal);
                k.Line(Grey, 10, 180, 200, 180, 300);
                k.Circle(180, 310, 20, Grey);
                k.Circle(180, 318, 8, "#D9B48A", false);
                k.Circle(180, 330, 6, Metal);
                k.Circle(250, 250, 30, Orange);
                k.Circle(250, 250, 12, "#D9B48A");
                k.End();
            }) { PartFill = Grey, Setting = Setting.Workshop, NoMirror = true, Night = -1, Result = k => Bang(k, 200, -60) },
        new("town-gear", "The workshop machine has a gear on each side but the middle axle is bare: draw the middle gear so they turn.", "PatternCircle", 1,
            new(40, 90), new(170, 170), new[] { new CastMember(Creature.Child, -240, -142, 1.1f) }, k =>
            {
                // The middle gear is a circle of radius 85 round the bare axle at (40, 90). Its
                // neighbours stand 180 to either side, and their teeth reach 62 + 6 + 14 = 82 from
                // their centres, so there is room for it between them.
                k.Begin("Machine");
                k.Rect(40, 70, 560, 330, "#9AA6B8", 18);
                k.Rect(40, -140, 120, 90, "#7A8698", 8);
                Gear(k, -140, 90, 62, Orange);
                Gear(k, 220, 90, 62, Blue);
                k.Circle(40, 90, 16, Metal);
                k.Circle(40, 90, 6, LightGrey, false);
                k.Rect(40, 270, 100, 40, Red, 8);
                k.End();
            }) { PartFill = Yellow, Setting = Setting.Workshop, Night = -1, ResultUnder = k => Teeth(k, 40, 90, 68), Result = k => Spin(k, 40, 90) },
        new("town-easel", "Art class, and her easel has an empty ledge: draw the square canvas standing on it.", "PatternSquare", 1,
            new(120, 42), new(250, 250), new[] { new CastMember(Creature.Child, -210, -137, 1.3f) { Holding = true } }, k =>
            {
                // The canvas covers x -5 to 245 and y -83 to 167. The ledge drawn below covers y
                // -78 to -58 and has the same width of 250, so the canvas appears to stand on it.
                k.Begin("Easel");
                k.Line(DarkWood, 12, 30, -280, 120, 200);
                k.Line(DarkWood, 12, 210, -280, 120, 200);
                k.Line(DarkWood, 10, 120, 100, 130, -280);
                k.Rect(120, -68, 250, 20, Wood, 6);
                k.Rect(-100, -210, 60, 70, Blue, 8);
                k.Line(DarkWood, 6, -120, -180, -110, -120);
                k.Line(DarkWood, 6, -85, -180, -75, -115);
                k.Line(DarkWood, 6, -154, -150, -124, -60);
                k.Circle(-122, -54, 10, Red);
                k.End();
            }) { PartFill = White, Alternates = new[] { "PatternRectangle" }, Indoor = true, Setting = Setting.School, NoMirror = true, Result = k => Painting(k, 120, 42) },
        new("town-shape-board", "Circle, square, triangle; circle, square, and an empty place on the board: the teacher waits for the last shape.", "PatternTriangle", 2,
            new(230, 45), new(150, 131), new[] { new CastMember(Creature.Person, -270, -143, 1.1f) }, k =>
            {
                // The board shows the pattern twice, in rows at y 210 and y 40. The gap is the
                // third place of the lower row, and its box is centred under the yellow triangle
                // at x 230.
                k.Begin("Board");
                k.Rect(50, 120, 600, 360, DarkWood, 14);
                k.Rect(50, 120, 564, 320, "#3F6B58", 8);
                k.Rect(40, -70, 300, 16, DarkWood, 4);
                k.Circle(-100, 210, 55, Red);
                k.Rect(70, 210, 110, 110, Blue, 4);
                // The finished triangle is the model for the answer: it is 120 by 104, a little
                // smaller than the target box of 150 by 131 but of almost the same proportions.
                k.Poly(Yellow, true, 170, 162, 290, 162, 230, 266);
                k.Circle(-100, 40, 55, Red);
                k.Rect(70, 40, 110, 110, Blue, 4);
                k.End();
            }) { PartFill = Yellow, Indoor = true, Setting = Setting.School, Puzzle = k => Question(k, 230, 45), Result = k => Ticks(k, 40, 120) },
        new("town-globe", "Geography class, and the globe's stand holds only its curved arm: draw the round globe in it.", "PatternCircle", 1,
            new(130, 30), new(238, 238), new[] { new CastMember(Creature.Child, -210, -137, 1.3f) }, k =>
            {
                k.Lit = true;
                k.Begin("Desk");
                k.Rect(130, -180, 360, 30, Wood, 8);
                k.Line(DarkWood, 14, -20, -196, -20, -282);
                k.Line(DarkWood, 14, 280, -196, 280, -282);
                k.Ellipse(130, -150, 130, 30, DarkWood);
                k.Line(DarkWood, 14, 130, -150, 130, -95);
                // The arm is an arc of radius 118 from 60 to 300 degrees, passing through 180, so
                // it is open to the right. The globe's circle has radius 119 and shares the
                // centre, which makes the drawn outline follow the arm.
                k.Arc(130, 30, 118, 60, 300, "#D9A63C", 14);
                // The axle pins reach in from the arm's ends, so the globe hangs on them.
                foreach (var sy in new[] { 1f, -1f })
                {
                    // These are the arc's two ends, at plus and minus 60 degrees: x is 130 + 59 =
                    // 189 and y is about 30 + 102 or 30 - 102. The pins run inwards from there to
                    // radius 80, well within the globe.
                    var (ex, ey) = (130 + 118 * MathF.Cos(MathF.PI / 3f), 30 + sy * 118 * MathF.Sin(MathF.PI / 3f));
                    k.Line(Grey, 6, ex, ey, 130 + 80 * MathF.Cos(MathF.PI / 3f), 30 + sy * 80 * MathF.Sin(MathF.PI / 3f));
                    k.Circle(ex, ey, 9, "#D9A63C");
                }
                k.End();
                k.Lit = false;
            }) { PartFill = Blue, Indoor = true, Setting = Setting.School, Result = k => Continents(k, 130, 30) },
        new("town-ferris-wheel", "The fair's big wheel has its spokes and its cabins but no rim holding them: draw the big round wheel through the cabins.", "PatternCircle", 0,
            new(80, 60), new(288, 288), new[] { new CastMember(Creature.Child, -240, -120, 1.3f) }, k =>
            {
                // The stand's legs meet at (80, 40), just below the wheel's hub at (80, 60), so
                // the hub's disc covers the joint.
                k.Begin("WheelStand");
                k.Line(Wood, 16, -40, -262, 80, 40);
                k.Line(Wood, 16, 200, -262, 80, 40);
                k.Rect(80, -262, 300, 16, Grey, 4);
                k.End();
                // Spokes opens a group of its own, so it is called only after the stand's group
                // has been closed.
                Spokes(k, Layer.Props);
            }) { PartFill = "#F6E7F2", Setting = Setting.Street, Night = -1, Result = k => Spokes(k, Layer.Result) },
        new("town-star-lanterns", "Festival night: the string of star lanterns over the street has one empty hook in the middle: draw the missing star.", "PatternStar", 1,
            new(60, 198), new(150, 142), new[] { new CastMember(Creature.Child, -120, -137, 1.3f) }, k =>
            {
                k.Lit = true;
                k.Begin("Lanterns");
                k.Rect(-330, 60, 60, 640, "#D9B48E", 6);
                k.Rect(330, 60, 60, 640, "#D9B48E", 6);
                // The string sags towards the middle. Its points at x -180, -60, 60 and 180 are
                // the places of the four lanterns, and the one at 60 is left free.
                k.Line(White, 4, -300, 330, -180, 300, -60, 285, 60, 280, 180, 285, 300, 320);
                foreach (var x in new[] { -180f, -60f, 180f })
                {
                    // The cord has to start on the string, which is at y 300 for the first lantern
                    // and 285 for the other two. It is 24 long, and the star's upper tip is at top
                    // - 80 + 56 = top - 24, exactly where the cord ends.
                    var top = x == -180f ? 300f : 285f;
                    k.Line(White, 3, x, top, x, top - 24);
                    StarAt(k, x, top - 80, 56, Yellow);
                }

                k.Line(White, 5, 60, 280, 60, 252);
                // The lower half of a small circle forms the hook. Its lowest point is y 228,
                // inside the missing star's box, which reaches up to 269.
                k.Arc(60, 242, 14, 180, 360, White, 9);
                k.End();
                k.Lit = false;
            }) { PartFill = Yellow, Setting = Setting.Street, Night = 1, ResultLight = true, Result = k => Sparkle(k, 60, 198, 110) },
        new("town-drum-stick", "The parade is starting, but the drummer has nothing to beat his drum with: draw the drumstick from his hand down to the drum.", "PatternSlope", 1,
            new(82, -72), new(175, 131), new[] { new CastMember(Creature.Person, -40, -110, 1.2f) { Holding = true } }, k =>
            {
                // The stick's box runs from its upper left, by the figure, to its lower right
                // corner at (169.5, -137.5). That corner lies at the edge of the drum skin, which
                // covers x 125 to 295 and y -140 to -100.
                k.Begin("Drum");
                k.Line(Metal, 8, 160, -262, 210, -200);
                k.Line(Metal, 8, 260, -262, 210, -200);
                k.Rect(210, -170, 170, 100, Red, 12);
                k.Ellipse(210, -120, 170, 40, White);
                k.Thin(Yellow, 6, 130, -150, 170, -210, 210, -150, 250, -210, 290, -150);

                // One stick of the pair rests on the drum; its partner belongs in the empty hand.
                k.Line(Wood, 8, 196, -112, 282, -128);
                k.Circle(286, -129, 9, Wood);
                k.End();
            }) { PartLine = Wood, PartWidth = 8, Setting = Setting.Street, NoMirror = true, Night = -1, Result = k => Notes(k, 230, 30) },
        new("town-dog-leash", "The puppy wants its walk and has its collar on, but there is no leash: draw it from the boy's hand to the collar.", "PatternHorizontalLine", 2,
            new(-13, -159), new(218, 60), new[] { new CastMember(Creature.Child, -150, -130, 1.2f) { Holding = true }, new CastMember(Creature.Dog, 120, -186, 1.2f, true) }, k =>
            {
                // The leash's box covers x -122 to 96, from the child's side to just past the
                // collar, which DogCollar draws between x 62 and 88.
                k.Begin("Pavement");
                k.Rect(0, -300, 720, 80, LightGrey, 0, false);
                for (var x = -300f; x <= 300f; x += 120f)
                {
                    // The joints slant 20 to the left on their way down, which makes the flat band
                    // look like paving seen at an angle.
                    k.Thin(Grey, 4, x, -262, x - 20, -340);
                }

                k.End();
            }) { PartLine = Red, PartWidth = 9, PartOnTop = true, NoMirror = true, Setting = Setting.Street, Night = -1, Place = (new(-13, -159), new(60, 40)), Puzzle = k => DogCollar(k, Layer.Main), ResultUnder = k => DogCollar(k, Layer.Result), Result = k => Hearts(k, 20, 40) },
        new("town-xylophone", "Music class: the xylophone's bars go from long to short, and one is missing in the middle: draw the missing bar.", "PatternVerticalLine", 1,
            new(70, -80), new(70, 190), new[] { new CastMember(Creature.Child, -250, -137, 1.2f) }, k =>
            {
                k.Lit = true;
                k.Begin("Xylophone");
                k.Line(DarkWood, 12, -60, -280, -40, -180);
                k.Line(DarkWood, 12, 260, -280, 240, -180);
                k.Rect(100, -182, 400, 24, Wood, 8);
                var colours = new[] { Red, Orange, Yellow, Green, Blue, Lilac };
                for (var i = 0; i < colours.Length; i++)
                {
                    var x = -50f + 60f * i;
                    // The peg is drawn before the check below, so the missing bar still leaves its
                    // peg visible to mark the gap.
                    k.Circle(x, -182, 6, Metal);
                    // Index 2 is the gap: its bar would be at x 70, 230 - 50 = 180 high, and
                    // centred on y -170 + 90 = -80. That is the centre of the target box, and the
                    // part's line is yellow like colours[2]. If the bar sizes or the order of
                    // colours change, the entry has to change with them.
                    if (i == 2)
                    {
                        continue;
                    }

                    var h = 230f - 25f * i;
                    // All the bars start at y -170, so the centre is raised by half the height.
                    // Each bar is 25 shorter than the one before: 230, 205, then 155 after the
                    // gap, down to 105.
                    k.Rect(x, -170 + h / 2, 42, h, colours[i], 12);
                    k.Circle(x, -170 + h - 18, 5, SceneKit.Ink, false);
                }

                k.Line(Wood, 6, -180, -90, -120, 20);
                k.Circle(-116, 28, 14, Red);
                k.End();
                k.Lit = false;
            }) { PartLine = Yellow, PartWidth = 32, Indoor = true, Setting = Setting.School, NoMirror = true, Result = k => Notes(k, 60, 150) },
        new("town-ufo-dome", "The little alien sits in its flying saucer with its head out in the open: draw the round glass dome over it before take-off.", "PatternArch", 2,
            new(90, 10), new(350, 175), new[] { new CastMember(Creature.Person, -265, -135, 1f) }, k =>
            {
                k.Lit = true;
                k.Begin("Saucer");
                // The dome's box covers x -85 to 265 and y -77.5 to 97.5, twice as wide as high
                // like a half circle. The alien's eyes end at y 76, so its whole head fits beneath
                // it.
                k.Line(Grey, 12, -20, -120, -70, -250);
                k.Line(Grey, 12, 200, -120, 250, -250);
                k.Ellipse(-70, -254, 60, 16, Grey);
                k.Ellipse(250, -254, 60, 16, Grey);
                k.Line(SceneKit.Ink, 5, 72, 20, 56, 62);
                k.Line(SceneKit.Ink, 5, 108, 20, 124, 62);
                k.Circle(56, 66, 10, Yellow);
                k.Circle(124, 66, 10, Yellow);
                k.Circle(90, -10, 50, "#9EE07A");
                k.Ellipse(70, -4, 16, 22, SceneKit.Ink, false);
                k.Ellipse(110, -4, 16, 22, SceneKit.Ink, false);
                // The saucer is drawn after the alien on purpose: its upper edge at y -30 hides
                // the lower part of the head, so the alien seems to sit inside.
                k.Ellipse(90, -90, 420, 120, LightGrey);
                k.Ellipse(90, -60, 300, 44, Grey);
                foreach (var x in new[] { -60f, 40f, 140f, 240f })
                {
                    k.Circle(x, -105, 12, Yellow);
                }

                k.End();
                k.Lit = false;
            }) { PartFill = "#BFE4F766", FillOpen = true, PartOnTop = true, Setting = Setting.Space, Result = k => Sparkle(k, 90, 10, 190) },
        new("town-candy-canes", "The sweet shop's window has a row of candy canes hooked on a rod, and one hook is empty: draw the missing cane.", "PatternCane", 2,
            new(-10, 30), new(150, 300), new[] { new CastMember(Creature.Child, -260, -141, 1.1f) }, k =>
            {
                k.Begin("ShopWindow");
                k.Rect(80, 40, 600, 600, "#F1C9A5", 0);
                k.Rect(70, 60, 560, 400, DarkWood, 14);
                k.Rect(70, 60, 520, 360, "#DDF0F7", 6);
                k.Rect(70, -150, 580, 30, Wood, 6);
                k.Rect(70, 300, 580, 70, Red, 10);
                k.End();
                // The rod and its canes are their own group, so the zoom keeps them in view: a cane either side of the
                // empty hook, short enough that the figure beside the window never pushes the last one off the frame.
                k.Begin("CaneRow");
                k.Line(Grey, 8, -200, 120, 190, 120);
                foreach (var x in new[] { -130f, 110f })
                {
                    // The canes stand 120 to either side of the empty hook at x -10. With y 30
                    // their tops are at y 150, above the rod at 120, so they appear to hang over
                    // it.
                    Cane(k, x, 30);
                }

                // The empty hook drawn as big as the canes' own, so the gap reads as a place for one more.
                k.Circle(-10, 120, 9, Metal);
                k.Thin(Metal, 6, -10, 120, -10, 92, -2, 84, 8, 90);
                k.End();
            }) { PartLine = Red, PartWidth = 16, Setting = Setting.Shop, Night = -1, Result = k => Sparkle(k, -10, 40, 100), Puzzle = k => Clues.Wish(k, -250, -10, -240, 110, Clues.Cane) },
    };

    private static void Cane(SceneKit k, float x, float y)
    {
        // The same hook the drawing makes: a stem on the right, curling over to the left at the top.
        var pts = new List<float> { x + 60, y - 120, x + 60, y + 60 };
        // The curve starts at 15 degrees because the point at 0 degrees is the stem's upper end,
        // already in the list. Twelve steps lead over the top at y + 120 to the tip at (x - 60, y
        // + 60).
        for (var deg = 15f; deg <= 180f; deg += 15f)
        {
            var a = deg * MathF.PI / 180f;
            pts.Add(x + 60 * MathF.Cos(a));
            pts.Add(y + 60 + 60 * MathF.Sin(a));
        }

        k.Line(Red, 18, pts.ToArray());
        // Five slanted stripes, at -108, -78, -48, -18 and 12; the next would be 42 and is past
        // the limit. They are 14 wide on a stem 18 wide, which keeps a red edge on both sides.
        for (var dy = -108f; dy <= 40f; dy += 30f)
        {
            k.Thin(White, 7, x + 53, y + dy, x + 67, y + dy + 11);
        }
    }

    private static void LampLight(SceneKit k, float x, float y)
    {
        k.Begin("LampLight", Layer.Result);
        // The cone leaves the lamp 100 wide and is 400 wide at the ground, the same as the pool of
        // light drawn next. The ground is fixed at -262, so only the upper end follows y.
        k.Poly("#FFF2A855", false, x - 50, y - 40, x + 50, y - 40, x + 200, -262, x - 200, -262);
        k.Ellipse(x, -262, 400, 50, "#FFF2A877", false);
        k.End();
        // Beams begins its own group, so the light's group has to be closed first.
        Beams(k, x, y, 70, "#FFE08A");
    }

    private static void Beams(SceneKit k, float x, float y, float r, string colour)
    {
        k.Begin("Beams", Layer.Result);
        for (var i = 0; i < 8; i++)
        {
            // The added eighth of pi turns the rays by half a step, to 22.5, 67.5 degrees and so
            // on, so none points straight up or sideways. With r 60 the first runs from about (55,
            // 23) to (83, 34), measured from the centre. Pass an r larger than the lamp's radius
            // to leave a gap.
            var a = i * MathF.PI / 4f + MathF.PI / 8f;
            k.Thin(colour, 8, x + r * MathF.Cos(a), y + r * MathF.Sin(a), x + (r + 30) * MathF.Cos(a), y + (r + 30) * MathF.Sin(a));
        }

        k.End();
    }

    private static void Flame(SceneKit k, float x, float ground)
    {
        k.Begin("Flame", Layer.Result);
        // The flame hangs downwards from the given height: it begins 2 above it, to close the seam
        // with the nozzle, and its tip is 100 below. The smaller yellow flame and then the smoke
        // are laid over it.
        k.Poly(Orange, true, x - 34, ground + 2, x + 34, ground + 2, x + 18, ground - 60, x, ground - 100, x - 18, ground - 60);
        k.Poly(Yellow, false, x - 16, ground, x + 16, ground, x, ground - 60);
        foreach (var (dx, r) in new[] { (-110f, 34f), (-60f, 26f), (60f, 26f), (110f, 34f) })
        {
            k.Circle(x + dx, ground - 2, r, "#E6E6EE");
        }

        k.End();
    }

    private static void FlagStar(SceneKit k, float x, float y)
    {
        k.Begin("FlagStar", Layer.Result);
        StarAt(k, x, y, 26, White);
        k.End();
    }

    /// <summary>
    /// The helmet scene uses this twice, on the main layer while the puzzle is open and on the
    /// result layer under the solved art. The position is fixed to that scene's figure, so moving
    /// the figure means changing the numbers here.
    /// </summary>
    private static void Collar(SceneKit k, Layer layer)
    {
        k.Lit = true;
        k.Begin("SuitCollar", layer);
        k.Ellipse(0, -44, 170, 40, White);
        k.Rect(-48, -100, 30, 30, Red, 6);
        k.Rect(0, -100, 30, 30, Blue, 6);
        k.Rect(48, -100, 30, 30, Yellow, 6);
        k.End();
        k.Lit = false;
    }

    private static void Visor(SceneKit k, float x, float y)
    {
        k.Begin("Visor", Layer.Result);
        // A short arc at the upper left, well inside the helmet's radius of 119, gives the glass
        // its shine.
        k.Arc(x, y, 76, 100, 160, "#FFFFFFCC", 12);
        k.Circle(x + 50, y + 56, 8, "#FFFFFFCC", false);
        k.End();
    }

    private static void Chime(SceneKit k, float x, float y)
    {
        k.Begin("Chime", Layer.Result);
        foreach (var side in new[] { -1f, 1f })
        {
            // Angles of 150 to 210 open to the left and -30 to 30 to the right, so the two sides
            // mirror each other. With the shift of 20 the arcs reach 170 and 200 from the centre,
            // clear of the clock face of radius 120.
            k.Arc(x + side * 20, y, 150, side < 0 ? 150 : -30, side < 0 ? 210 : 30, "#FFE08A", 8);
            k.Arc(x + side * 20, y, 180, side < 0 ? 155 : -25, side < 0 ? 205 : 25, "#FFE08A", 8);
        }

        k.End();
    }

    private static void Loaf(SceneKit k, float x, float y)
    {
        k.Begin("Loaf", Layer.Result);
        k.Ellipse(x, y, 110, 56, "#E0A25E");
        k.Thin(DarkWood, 5, x - 30, y + 16, x - 18, y - 14);
        k.Thin(DarkWood, 5, x, y + 18, x + 12, y - 14);
        k.Thin(DarkWood, 5, x + 30, y + 16, x + 40, y - 10);
        k.End();
    }

    private static void Bang(SceneKit k, float x, float y)
    {
        k.Begin("Bang", Layer.Result);
        // Only upward directions are used, since the burst sits just above the nail's head and the
        // bench is below it.
        foreach (var a in new[] { 30f, 70f, 110f, 150f })
        {
            var r = a * MathF.PI / 180f;
            k.Thin(Yellow, 8, x + 30 * MathF.Cos(r), y + 30 * MathF.Sin(r), x + 70 * MathF.Cos(r), y + 70 * MathF.Sin(r));
        }

        k.End();
    }

    private static void Gear(SceneKit k, float x, float y, float r, string fill)
    {
        // The teeth go first and the disc covers their inner ends. No layer is passed, so they
        // join the group the caller has open.
        Teeth(k, x, y, r, fill);
        k.Circle(x, y, r, fill);
        k.Circle(x, y, 16, Metal);
    }

    /// <summary>
    /// This form is for the solved picture: it opens its own group on the result layer. With r 68
    /// the teeth reach to 68 + 6 + 14 = 88, just beyond the drawn disc of radius 85.
    /// </summary>
    private static void Teeth(SceneKit k, float x, float y, float r) => Teeth(k, x, y, r, Yellow, Layer.Result);

    private static void Teeth(SceneKit k, float x, float y, float r, string fill, Layer? layer = null)
    {
        // With a layer the method opens and closes its own group; without one it must be called
        // between the caller's Begin and End.
        if (layer is { } l)
        {
            k.Begin("GearTeeth", l);
        }

        for (var i = 0; i < 10; i++)
        {
            var a = i * 36f;
            var rad = a * MathF.PI / 180f;
            // Ten teeth at 36 degree steps. Each is centred 6 outside the disc's edge and turned
            // by its own angle, so its 28 long side points along the radius. The rotation is
            // passed in degrees, while the position needs radians.
            k.Rect(x + (r + 6) * MathF.Cos(rad), y + (r + 6) * MathF.Sin(rad), 28, 30, fill, 5, true, a);
        }

        if (layer != null)
        {
            k.End();
        }
    }

    private static void Spin(SceneKit k, float x, float y)
    {
        k.Begin("Spin", Layer.Result);
        // The drawn gear covers the axle, so the axle is put back on top before the motion arcs.
        k.Circle(x, y, 16, Metal);
        k.Arc(x - 180, y, 100, 100, 160, White, 7);
        k.Arc(x + 180, y, 100, -80, -20, White, 7);
        k.Arc(x, y, 110, 60, 120, White, 7);
        k.End();
    }

    private static void Painting(SceneKit k, float x, float y)
    {
        k.Begin("Painting", Layer.Result);
        // The picture is 190 wide on a canvas of 250, which leaves a white margin. Sky, sun,
        // hills, house and roof are painted from back to front, so the hills hide the lower part
        // of the sky.
        k.Rect(x, y + 40, 190, 110, "#BFE4F7", 4, false);
        k.Circle(x + 50, y + 50, 24, Yellow, false);
        k.Poly(Green, false, x - 95, y - 20, x - 40, y + 30, x + 10, y - 5, x + 60, y + 20, x + 95, y - 10, x + 95, y - 95, x - 95, y - 95);
        k.Poly(Red, false, x - 50, y - 40, x - 20, y - 40, x - 20, y - 70, x - 50, y - 70);
        k.Poly(DarkWood, false, x - 58, y - 40, x - 12, y - 40, x - 35, y - 18);
        k.End();
    }

    private static void Question(SceneKit k, float x, float y)
    {
        k.Begin("EmptyPlace", Layer.Main);
        // Eight strokes, two for each corner, form brackets at 55 to either side and 45 above and
        // below the centre. Each is 30 long, so the sides stay open and do not look like a
        // finished shape.
        foreach (var (ax, ay, bx, by) in new[] { (-55f, -45f, -25f, -45f), (25f, -45f, 55f, -45f), (-55f, -45f, -55f, -15f), (55f, -45f, 55f, -15f), (-55f, 45f, -25f, 45f), (25f, 45f, 55f, 45f), (-55f, 45f, -55f, 15f), (55f, 45f, 55f, 15f) })
        {
            k.Thin(White, 5, x + ax, y + ay, x + bx, y + by);
        }

        k.End();
        // A node added directly does not go through the drawing calls, so its position and sizes
        // are converted here. At scale 0.8 the box becomes 64 by 64 and the text size 51.2.
        var at = k.Place(x, y);
        k.AddNode(new LevelNode
        {
            Name = "QuestionMark",
            At = SceneKit.Pair(at),
            Size = new[] { 80f * k.Scale, 80f * k.Scale },
            Text = new TextData { Value = "?", Size = SceneKit.R(64f * k.Scale), Color = White, Align = "Center" },
        }, Layer.Main);
    }

    private static void Ticks(SceneKit k, float x, float y)
    {
        k.Begin("Ticks", Layer.Result);
        // The offsets count from the board's centre, not from the tick. For (40, 120) this tick
        // covers x 276 to 316 and y 250 to 290, at the end of the upper row; the next one marks
        // the lower row.
        k.Thin("#9EE07A", 10, x + 236, y + 150, x + 251, y + 130, x + 276, y + 170);
        k.Thin("#9EE07A", 10, x + 236, y - 20, x + 251, y - 40, x + 276, y);
        k.End();
    }

    private static void Continents(SceneKit k, float x, float y)
    {
        k.Begin("Continents", Layer.Result);
        k.Poly(Green, false, x - 50, y + 40, x - 10, y + 70, x + 20, y + 40, x, y + 10, x - 30, y - 10, x - 60, y + 10);
        k.Poly(Green, false, x + 30, y - 20, x + 60, y - 10, x + 50, y - 60, x + 20, y - 50);
        k.Poly(Green, false, x - 40, y - 40, x - 20, y - 50, x - 30, y - 70);
        k.Line(Metal, 6, x, y + 95, x, y + 105);
        k.End();
    }

    /// <summary>The big wheel's hub, spokes and hanging cabins: drawn again over the rim once it is there.</summary>
    private static void Spokes(SceneKit k, Layer layer)
    {
        // The centre and radius repeat the ferris wheel entry's target box, (80, 60) and 288 / 2 =
        // 144. They have to change together, or the drawn rim misses the clamps and cabins.
        const float cx = 80f;
        const float cy = 60f;
        const float r = 144f;
        k.Begin("Spokes", layer);
        var colours = new[] { Red, Blue, Yellow, Green, Lilac, Orange, Red, Blue };
        for (var i = 0; i < 8; i++)
        {
            var a = (22.5f + 45f * i) * MathF.PI / 180f;
            k.Line(Grey, 6, cx, cy, cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));

            // A short clamp of the rim at each spoke end: the circle they belong to is what is missing.
            var deg = 22.5f + 45f * i;
            // The dark arc is 1 degree longer at each end and twice as thick as the grey one laid
            // over it, which leaves an outline 4 wide along both edges.
            k.Arc(cx, cy, r, deg - 7f, deg + 7f, SceneKit.Ink, 16);
            k.Arc(cx, cy, r, deg - 6f, deg + 6f, Grey, 8);
        }

        // A second loop, so that the cabins lie over all the spokes and clamps instead of being
        // crossed by a later one.
        for (var i = 0; i < 8; i++)
        {
            var a = (22.5f + 45f * i) * MathF.PI / 180f;
            var px = cx + r * MathF.Cos(a);
            var py = cy + r * MathF.Sin(a);
            // The cabin hangs straight down at any angle of its spoke: the cord is 24 long, and
            // the cabin, centred 44 below the rim and 40 high, begins where it ends.
            k.Thin(SceneKit.Ink, 4, px, py, px, py - 24);
            k.Rect(px, py - 44, 50, 40, colours[i], 12);
            k.Rect(px, py - 38, 32, 12, "#BFE4F7", 4, false);
            k.Circle(px, py, 7, Metal);
        }

        k.Circle(cx, cy, 22, Metal);
        k.End();
    }

    private static void StarAt(SceneKit k, float x, float y, float r, string fill)
    {
        var pts = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var a = (90f + 36f * i) * MathF.PI / 180f;
            // Even points use the full radius and odd ones 0.42 of it, which gives five tips with
            // the first at 90 degrees, pointing up. No group is opened here, so the caller must
            // have one open.
            var rr = i % 2 == 0 ? r : r * 0.42f;
            pts[2 * i] = x + rr * MathF.Cos(a);
            pts[2 * i + 1] = y + rr * MathF.Sin(a);
        }

        k.Poly(fill, true, pts);
    }

    private static void Sparkle(SceneKit k, float x, float y, float r)
    {
        k.Begin("Sparkle", Layer.Result);
        foreach (var (dx, dy) in new[] { (-1f, 0.6f), (1f, 0.8f), (0.9f, -0.7f), (-0.8f, -0.6f) })
        {
            // The offsets grow with r, but each sparkle keeps its own size of 16 in every
            // direction. With r 110 round (60, 198) the first is at (-50, 264).
            var cx = x + dx * r;
            var cy = y + dy * r;
            k.Poly(Glow, false, cx, cy + 16, cx + 4, cy + 4, cx + 16, cy, cx + 4, cy - 4, cx, cy - 16, cx - 4, cy - 4, cx - 16, cy, cx - 4, cy + 4);
        }

        k.End();
    }

    private static void Notes(SceneKit k, float x, float y)
    {
        k.Begin("Notes", Layer.Result);
        foreach (var (dx, dy) in new[] { (-60f, 0f), (20f, 50f), (90f, -10f) })
        {
            k.Ellipse(x + dx, y + dy, 30, 22, SceneKit.Ink, false, -20);
            // One line makes the stem and the flag: it rises 56 from the right side of the head,
            // then turns 19 to the right and 12 down.
            k.Thin(SceneKit.Ink, 5, x + dx + 13, y + dy + 4, x + dx + 13, y + dy + 60, x + dx + 32, y + dy + 48);
        }

        k.End();
    }

    private static void DogCollar(SceneKit k, Layer layer)
    {
        k.Begin("Collar", layer);
        // The strap crosses the dog's neck at a fixed place, so it takes no position. Drawing it
        // again for the result keeps the collar visible in the solved picture as well.
        k.Line(Red, 10, 88, -140, 62, -184);
        k.Circle(74, -162, 9, Yellow);
        k.End();
    }
}
