/*
 * Holds a table of puzzle scenes, each a story with one missing part, the template that part must
 * match, its target place and size, a cast and callbacks that draw on a SceneKit. The scene
 * callback draws the props around the gap, while the optional Puzzle and Result callbacks add
 * extras such as rain or sparkles through the helpers at the end. Coordinates are level units with
 * the origin in the middle and y upward, and many props stand at about y -262. Target and props
 * are separate literals that have to agree, so moving one usually means moving the other, and
 * often the Result centre too.
 */
using static LevelGenerator.SceneColours;
namespace LevelGenerator;

/// <summary>Situations of the second batch: the park, the beach, the farm, the kitchen and the sky.</summary>
internal static class MoreSituations
{
    private const string Sand = "#F2DDA4";
    private const string Sea = "#7FB8E6";

    /// <summary>
    /// The number after the template is the tier: LevelPlanner takes tier 2 only from the 21st
    /// level on, and a cast of two is also held back until then. Once an entry is in Situations.All
    /// its id is a dictionary key in LevelPlanner.Plan, so a repeated id would throw. Targets under
    /// 10000 square units are put later during the first sixty rounds; the skateboard's 200 by 50
    /// is exactly 10000 and so escapes that.
    /// </summary>
    public static readonly Situation[] All =
    {
        new("bike-wheel", "The bike has lost its front wheel and the girl wants to ride: draw the wheel under the fork.", "PatternCircle", 0,
            new(170, -200), new(145, 145), new[] { new CastMember(Creature.Child, -215, -152, 1f) }, k =>
            {
                // The fork's line ends at (170, -200), which is both the target's centre and the
                // point given to Hub, so the three must move together. The back wheel at x -40 has
                // the same height and the tyre colour that PartFill gives the drawn wheel.
                k.Begin("Bike");
                k.Line(Red, 10, -40, -200, 40, -200, 150, -110, 10, -110, 40, -200);
                k.Line(Red, 10, -40, -200, 10, -110);
                k.Line("#B4B6C4", 8, 150, -110, 170, -200);
                k.Line("#B4B6C4", 8, 10, -110, 0, -86);
                k.Rect(0, -80, 56, 16, SceneKit.Ink, 6, false);
                k.Line("#B4B6C4", 8, 150, -110, 140, -66, 176, -62);
                k.Circle(-40, -200, 58, "#5A4A52");
                k.Circle(-40, -200, 42, "#DCE3EA");
                k.Circle(-40, -200, 10, "#B4B6C4");
                k.Circle(40, -200, 14, "#B4B6C4");
                k.End();
            }) { PartFill = "#5A4A52", Result = k => Hub(k, 170, -200) },
        new("ice-cream", "The ice cream cone is empty and the boy is waiting: draw a round scoop on top.", "PatternCircle", 0,
            new(60, -8), new(115, 115), new[] { new CastMember(Creature.Child, -220, -152, 1f) }, k =>
            {
                // The cone's rim is at y -40 and the scoop's target reaches down to -65.5 (-8 less
                // half of 115), so the scoop sinks into the cone instead of floating above it.
                k.Begin("Stand");
                k.Rect(60, -200, 280, 120, Blue, 10);
                k.Rect(60, -200, 280, 30, White, 0, false);
                k.Line(DarkWood, 8, -70, -140, -70, 210);
                k.Line(DarkWood, 8, 190, -140, 190, 210);
                k.Poly(Red, true, -90, 200, 210, 200, 230, 150, -110, 150);
                k.Rect(60, -132, 60, 18, "#8C8C99", 4);
                k.Poly("#E8B86B", true, 30, -40, 90, -40, 60, -128);
                k.Thin(DarkWood, 3, 40, -60, 70, -100);
                k.Thin(DarkWood, 3, 80, -60, 55, -100);
                k.End();
            }) { PartFill = "#F4AFC0", Night = -1, Result = k => Sparkles(k, 60, 0) },
        new("balloon-ride", "The basket is ready but there is no balloon to lift it: draw the big round balloon over the ropes.", "PatternCircle", 0,
            new(60, 130), new(350, 350), new[] { new CastMember(Creature.Person, -240, -135, 1f) }, k =>
            {
                // The four ropes end about 140 units from the target's centre, inside the
                // balloon's radius of 175, so a balloon of the target's size covers their loose
                // ends. For the outer right rope the offset is (90, -107), which is 139.8 long.
                k.Begin("Basket");
                k.Thin(SceneKit.Ink, 4, 10, -195, -30, 23);
                k.Thin(SceneKit.Ink, 4, 110, -195, 150, 23);
                k.Thin(SceneKit.Ink, 4, 45, -195, 45, -10);
                k.Thin(SceneKit.Ink, 4, 75, -195, 75, -10);
                k.Rect(60, -225, 130, 70, Wood, 10);
                k.Thin(DarkWood, 4, 0, -210, 120, -210);
                k.Thin(DarkWood, 4, 0, -235, 120, -235);
                k.End();
            }) { PartFill = "#F28F8F", Night = -1, Result = k => Sparkles(k, 60, 130) },
        new("umbrella", "It is pouring and he holds only the umbrella's stick: draw the canopy over his head.", "PatternArch", 0,
            new(-18, 165), new(375, 190), new[] { new CastMember(Creature.Person, -60, -135, 1f) { Holding = true } }, k =>
            {
                // The stick shares x -18 with the canopy's target and rises to y 92, while the
                // target's lower edge is at 70, so the stick's top ends 22 units inside the
                // canopy.
                k.Begin("Stick");
                k.Line(DarkWood, 7, -18, -149, -18, 92);
                k.End();
            }) { FillOpen = true, PartFill = Blue, NoMirror = true, Night = -1, Puzzle = k => Rain(k, -330, 330, 320), Result = k => Sparkles(k, 200, 40) },
        new("mushroom-cap", "Rain is coming and the snail has nowhere to hide: draw the mushroom's cap on its stem.", "PatternArch", 1,
            new(40, -62), new(350, 175), new[] { new CastMember(Creature.Snail, -200, -220, 1f) with { MoveTo = new(40, -220) } }, k =>
            {
                // The stem's top is at y -113 and the cap's target starts at -149.5, so they
                // overlap by about 36 units. The snail's MoveTo has the stem's x of 40, which puts
                // it under the cap.
                k.Begin("Stem");
                k.Rect(40, -188, 80, 150, "#F6E3C8", 24);
                k.Poly(Green, false, -360, -262, -330, -225, -310, -262, -290, -230, -270, -262);
                k.End();
            }) { FillOpen = true, PartFill = Red, Result = k => Spots(k, 40, -62),
                Puzzle = k =>
                {
                    Rain(k, -330, 330, 250);
                    // The snail wishes for a roof: a shell-less reading of it came first without the wish.
                    Clues.Wish(k, -180, -175, -262, -45, Clues.Mushroom);
                } },
        new("bucket-handle", "The girl wants to carry sand to her castle but the bucket has no handle: draw it over the bucket.", "PatternArch", 1,
            new(0, -96), new(175, 90), new[] { new CastMember(Creature.Child, -230, -152, 1f) }, k =>
            {
                // Later shapes cover earlier ones: the sea overlaps the sand's top edge, and the
                // thin foam strip at y -263 then hides the seam. The handle's target ends at y
                // -141, within the bucket's rim (-146 to -130), so its feet touch the rim.
                k.Begin("Beach");
                k.Rect(0, -370, 720, 230, Sand, 0, false);
                k.Rect(0, -240, 720, 50, Sea, 0, false);
                k.Rect(0, -263, 720, 6, "#E5F6FA", 0, false);
                k.Poly(Red, true, -70, -130, 70, -130, 50, -255, -50, -255);
                k.Rect(0, -138, 150, 16, "#F4AFC0", 6);
                k.Rect(220, -220, 150, 80, "#E9C98A", 4);
                k.Rect(170, -160, 40, 60, "#E9C98A", 4);
                k.Rect(270, -160, 40, 60, "#E9C98A", 4);
                k.End();
            }) { PartLine = "#8C8C99", PartWidth = 10, Night = -1 },
        new("table-leg", "The table stands on one leg and the vase is about to fall: draw the missing leg.", "PatternVerticalLine", 0,
            new(180, -212), new(60, 172), new[] { new CastMember(Creature.Person, -240, -155, 1f) }, k =>
            {
                // The tabletop is centred on x 40; the standing leg at -100 and the target at 180
                // are both 140 from it, so the finished table is even.
                k.Begin("Table");
                k.Rect(-100, -212, 22, 137, DarkWood, 4);
                k.Rect(40, -130, 320, 26, Wood, 8);
                k.Poly("#B59CE0", true, 20, -117, 60, -117, 70, -60, 50, -20, 30, -20, 10, -60);
                k.Line(Green, 6, 40, -20, 30, 40);
                k.Line(Green, 6, 40, -20, 60, 30);
                k.Circle(30, 48, 16, Red);
                k.Circle(62, 38, 16, Yellow);
                k.End();
            }) { Indoor = true, PartLine = DarkWood, PartWidth = 20, Result = k => Sparkles(k, 40, 0) },
        new("slide", "The boy is at the top of the playground tower and there is no slide: draw it down to the sand.", "PatternSlope", 1,
            new(-20, -137), new(330, 294), new[] { new CastMember(Creature.Child, 175, 87, 1f, true) with { MoveTo = new(-155, -141) } }, k =>
            {
                // The slide's target runs from x -185 to 145 and up to y 10, so its upper end
                // overlaps the platform, whose left edge is x 115. The boy's MoveTo of (-155,
                // -141) lies near the low end on the left.
                k.Begin("Tower");
                k.Line(DarkWood, 10, 130, -262, 130, -20);
                k.Line(DarkWood, 10, 220, -262, 220, -20);
                // Rungs 60 units apart, between the two posts at x 130 and 220.
                foreach (var y in new[] { -210f, -150f, -90f })
                {
                    k.Line(Wood, 8, 130, y, 220, y);
                }

                k.Rect(175, -20, 120, 22, Wood, 6);
                k.Line(DarkWood, 8, 120, -10, 120, 190, 230, 190, 230, -10);
                k.Poly(Red, true, 110, 200, 175, 260, 240, 200);
                k.End();
            }) { PartLine = Red, PartWidth = 18, Night = -1 },
        new("seesaw", "Two friends want to play on the seesaw but the plank is gone: draw it across the middle.", "PatternHorizontalLine", 1,
            new(0, -196), new(200, 56), new[]
            {
                new CastMember(Creature.Child, -175, -141, 1f) with { MoveTo = new(-80, -92) },
                new CastMember(Creature.Child, 175, -141, 1f, true) with { MoveTo = new(80, -92) },
            }, k =>
            {
                // The pivot's tip is exactly the target's centre, (0, -196), so the plank balances
                // on it. The friends' MoveTo points at x -80 and 80 stay within the plank's 200
                // units of width.
                k.Begin("Pivot");
                k.Poly(Red, true, 0, -196, -44, -262, 44, -262);
                k.Circle(0, -200, 10, "#8C8C99");
                k.End();
            }) { PartLine = Wood, PartWidth = 18, Night = -1, Result = k => Heart(k, 0, 120, 26) },
        new("hammock", "A lazy afternoon between two palm trees, but no hammock: draw it hanging between them.", "PatternSmile", 1,
            new(0, -100), new(400, 200), new[] { new CastMember(Creature.Person, 250, -143, 0.9f, true) with { MoveTo = new(0, -70) } }, k =>
            {
                // The trunks lean inward and stand at about x -165 and 165 where the hammock's top
                // edge passes (y 0); the 400-wide target reaches 200 each way, so its ends overlap
                // both trunks.
                k.Begin("Palms");
                k.Rect(0, -370, 720, 230, Sand, 0, false);
                k.Line(Wood, 22, -175, -262, -160, 150);
                k.Line(Wood, 22, 175, -262, 160, 150);
                // Each crown is two fronds tilted opposite ways and one upright, set around the
                // trunk's top at (x, 150).
                foreach (var x in new[] { -160f, 160f })
                {
                    k.Ellipse(x - 60, 160, 140, 40, Green, true, 20);
                    k.Ellipse(x + 60, 160, 140, 40, Green, true, -20);
                    k.Ellipse(x, 180, 40, 120, Green);
                }

                k.End();
            }) { PartLine = "#F2A65A", PartWidth = 16, Night = -1 },
        new("bird-nest", "The mother bird's eggs lie on the bare branch: draw a round nest under them.", "PatternSmile", 1,
            new(40, -22), new(210, 105), new[] { new CastMember(Creature.Bird, -210, 30, 1f) }, k =>
            {
                // The branch's upper edge is near y -24 under the eggs, whose undersides are at
                // -29, so they rest on it. The eggs at x 10 and 70 are centred on the target's x
                // of 40 and lie within its width of 210.
                k.Begin("Branch");
                k.Line(DarkWood, 18, -360, -40, 200, -30);
                k.Line(DarkWood, 10, 120, -32, 220, 40);
                k.Ellipse(250, 60, 70, 36, Green, true, 30);
                k.End();
                k.Begin("Eggs");
                k.Ellipse(10, 0, 44, 58, "#E5F6FA");
                k.Ellipse(70, 0, 44, 58, "#E5F6FA");
                k.End();
            }) { PartLine = Wood, PartWidth = 18, PartOnTop = true, Night = -1, Result = k => Heart(k, -210, 190, 22) },
        new("parachute", "The skydiver jumped and nothing opened: draw the parachute's canopy over the strings.", "PatternArch", 1,
            new(0, 232), new(375, 188), new[] { new CastMember(Creature.Person, 0, -30, 0.9f) }, k =>
            {
                // The strings run from the jumper's shoulders up to y 140, just above the canopy
                // target's lower edge at 138. Raising the target without them would leave a gap.
                k.Begin("Strings");
                k.Thin(SceneKit.Ink, 4, -150, 140, -27, 17);
                k.Thin(SceneKit.Ink, 4, 150, 140, 27, 17);
                k.Thin(SceneKit.Ink, 4, -50, 140, -20, 20);
                k.Thin(SceneKit.Ink, 4, 50, 140, 20, 20);
                Cloud(k, -210, -40, 0.7f, White);
                Cloud(k, 220, 60, 0.6f, White);
                k.End();
            }) { FillOpen = true, PartFill = "#F28F8F", Night = -1, Place = (new(0, 236), new(80, 40)) },
        new("skateboard", "The skateboard has its wheels but no board: draw the board on them.", "PatternHorizontalLine", 1,
            new(30, -222), new(200, 50), new[] { new CastMember(Creature.Child, -220, -152, 1f) with { MoveTo = new(30, -114) } }, k =>
            {
                // The wheels at x -30 and 90 are centred on the target's x of 30. Their tops are
                // at y -229, so a board 16 thick at y -222 has its underside at -230 and touches
                // them.
                k.Begin("Wheels");
                k.Circle(-30, -244, 15, "#5A4A52");
                k.Circle(90, -244, 15, "#5A4A52");
                k.Rect(220, -232, 90, 60, "#B7B2C4", 6);
                k.End();
            }) { PartLine = Red, PartWidth = 16, Night = -1 },
        new("snake-basket", "The charmer plays his flute and the snake's head pops out, but it has no body: draw its S body from the basket.", "PatternLetterS", 2,
            new(40, -42), new(175, 350), new[] { new CastMember(Creature.Person, -230, -135, 0.9f) }, k =>
            {
                // The S target spans y -217 to 133: its low end falls inside the basket, whose rim
                // is at -150, and the head at (112, 100) sits by its upper right end, where the
                // body must arrive.
                k.Begin("Basket");
                k.Poly(Wood, true, -60, -150, 100, -150, 80, -262, -40, -262);
                k.Thin(DarkWood, 4, -50, -190, 90, -190);
                k.Thin(DarkWood, 4, -45, -225, 85, -225);
                k.Ellipse(20, -150, 170, 26, DarkWood);
                k.Line(DarkWood, 8, -180, -80, -120, -60);
                k.End();
                k.Begin("SnakeHead");
                k.Ellipse(112, 100, 64, 44, Green);
                k.Circle(118, 108, 6, SceneKit.Ink, false);
                k.Thin(Red, 4, 142, 96, 162, 96, 170, 104);
                k.End();
            }) { PartLine = Green, PartWidth = 24, Night = -1 },
        new("rocket-window", "The astronaut's rocket has no window to look at the stars: draw a round porthole on it.", "PatternCircle", 1,
            new(90, 90), new(120, 120), new[] { new CastMember(Creature.Child, -220, -152, 1f) }, k =>
            {
                // Night is 1 here, which LevelPlanner reads as night in each layout: the scene is
                // kept out of the first ten rounds, and it is dropped from the plan if all its
                // layouts fail the contrast check. The porthole's centre (90, 90) is repeated in
                // the target, the bolts and the sparkles.
                k.Begin("Rocket");
                k.Poly("#B7B2C4", true, 90, 330, 170, 200, 170, -200, 10, -200, 10, 200);
                k.Poly(Red, true, 90, 330, 150, 240, 30, 240);
                k.Poly(Red, true, 10, -80, -50, -200, 10, -200);
                k.Poly(Red, true, 170, -80, 230, -200, 170, -200);
                k.Rect(90, -60, 60, 90, "#8C8C99", 8);
                k.Poly(Yellow, true, 40, -200, 140, -200, 90, -262);
                // The porthole's bolts in a ring, with nothing inside them yet.
                for (var i = 0; i < 10; i++)
                {
                    // Ten bolts at steps of 36 degrees, the first at (148, 90). The ring's radius
                    // of 58 is just under the porthole's 60, so the bolts mark its edge.
                    var a = i * MathF.PI / 5f;
                    k.Circle(90 + 58 * MathF.Cos(a), 90 + 58 * MathF.Sin(a), 5, "#8C8C99");
                }

                k.End();
            }) { PartFill = "#9AD0F0", Night = 1, ResultLight = true, Result = k => Sparkles(k, 90, 90) },
    };

    /// <summary>
    /// Lays a pale disc of radius 40 on the finished wheel, leaving its dark rim visible as a tyre,
    /// like the back wheel's. Pass the wheel's target centre.
    /// </summary>
    private static void Hub(SceneKit k, float x, float y)
    {
        k.Begin("Hub", Layer.Result);
        k.Circle(x, y, 40, "#DCE3EA", false);
        k.Circle(x, y, 10, "#8C8C99");
        k.End();
    }

    /// <summary>
    /// The offsets are fixed and fit the 350 by 175 cap around its target centre; a smaller cap
    /// would leave the outer spots, 70 and 80 units to the sides, near or over its edge.
    /// </summary>
    private static void Spots(SceneKit k, float x, float y)
    {
        k.Begin("Spots", Layer.Result);
        k.Circle(x - 70, y - 10, 14, White, false);
        k.Circle(x + 10, y + 30, 16, White, false);
        k.Circle(x + 80, y - 14, 12, White, false);
        k.End();
    }

    /// <summary>
    /// Draws slanted streaks from fromX to toX inclusive, 60 units apart: -330 to 330 gives twelve.
    /// </summary>
    private static void Rain(SceneKit k, float fromX, float toX, float top)
    {
        k.Begin("Rain", Layer.Main);
        for (var x = fromX; x <= toX; x += 60f)
        {
            // Staggers the streaks without a random number, so the rain is the same each time. The
            // remainder keeps the sign of x, so streaks on the left start above top and those on
            // the right below it: with top 320, x -330 gives -60 and y 380, while x 330 gives 60
            // and y 260.
            var y = top - (x * 7 % 90);
            k.Thin("#6FB7E9", 5, x, y, x - 12, y - 40);
        }

        k.End();
    }

    /// <summary>
    /// Opens no group of its own, unlike the other helpers here, so call it between Begin and End
    /// as the parachute scene does.
    /// </summary>
    private static void Cloud(SceneKit k, float x, float y, float size, string colour)
    {
        // The three ink discs come first, each 5 units larger than its coloured one; the coloured
        // discs then hide the inner ink, leaving one outline around the whole cloud. The 5 is not
        // scaled, so the outline keeps its width at any size.
        k.Circle(x - 50 * size, y, 40 * size + 5, SceneKit.Ink, false);
        k.Circle(x, y + 20 * size, 55 * size + 5, SceneKit.Ink, false);
        k.Circle(x + 55 * size, y, 42 * size + 5, SceneKit.Ink, false);
        k.Circle(x - 50 * size, y, 40 * size, colour, false);
        k.Circle(x, y + 20 * size, 55 * size, colour, false);
        k.Circle(x + 55 * size, y, 42 * size, colour, false);
    }

    /// <summary>
    /// The four offsets do not grow with the part: around the 115-wide scoop the stars stand clear
    /// of it, but on the balloon, with its radius of 175, they lie on its surface.
    /// </summary>
    private static void Sparkles(SceneKit k, float x, float y)
    {
        k.Begin("Sparkles", Layer.Result);
        foreach (var (dx, dy) in new[] { (-110f, 50f), (100f, 80f), (120f, -40f), (-90f, -60f) })
        {
            var cx = x + dx;
            var cy = y + dy;
            // Eight corners, alternating between tips 16 units out and notches at 4 by 4, make a
            // four-pointed star.
            k.Poly("#FFF2A8", false, cx, cy + 16, cx + 4, cy + 4, cx + 16, cy, cx + 4, cy - 4, cx, cy - 16, cx - 4, cy - 4, cx - 16, cy, cx - 4, cy + 4);
        }

        k.End();
    }

    /// <summary>
    /// Two overlapping discs form the lobes and a triangle the point, scaled by s around (x, y).
    /// With s 26 the heart reaches about 16 units above y and 34 below it, so it hangs lower than
    /// its given centre.
    /// </summary>
    private static void Heart(SceneKit k, float x, float y, float s)
    {
        k.Begin("LoveHeart", Layer.Result);
        k.Circle(x - s * 0.5f, y, s * 0.6f, "#F28F8F", false);
        k.Circle(x + s * 0.5f, y, s * 0.6f, "#F28F8F", false);
        k.Poly("#F28F8F", false, x - s * 1.05f, y - s * 0.2f, x + s * 1.05f, y - s * 0.2f, x, y - s * 1.3f);
        k.End();
    }
}
