/*
 * Builds a fixed table of drawing puzzles: each scene lacks one object, and the template named in
 * its entry fills the gap at a given centre and size. Building the table draws nothing; entries
 * store lambdas that draw on the SceneKit they are handed. The main lambda draws the scene in
 * named groups between Begin and End, while Puzzle, ResultUnder and Result add extras, often
 * through the private helpers. Positions are absolute, with y up, and later shapes cover earlier
 * ones. So drawing order matters, and a gap, the shapes around it and the coordinates passed to
 * its helpers must move together.
 */
using static LevelGenerator.SceneColours;
using static LevelGenerator.ResultArt;
namespace LevelGenerator;

/// <summary>Situations of the third batch: the street, the farm, the living room, the workshop and the night.</summary>
internal static class ThirdSituations
{
    /// <summary>
    /// The two vectors in an entry are the centre and the size of the gap: the car's wheel is
    /// centred on 150, -220 and 100 across, and its Hub is drawn at that same point. Alternates
    /// names further templates beside the main one. The field being readonly protects the array
    /// reference, not its elements, so callers must not write to them.
    /// </summary>
    public static readonly Situation[] All =
    {
        new("car-wheel", "The family car is ready for the trip but a front wheel is missing: draw it.", "PatternCircle", 0,
            new(150, -220), new(100, 100), new[] { new CastMember(Creature.Person, -250, -135, 1f) }, k =>
            {
                k.Begin("Street");
                k.Rect(0, -320, 720, 120, "#A7A9B4", 0, false);
                // Dashes 70 wide with centres 160 apart leave gaps of 90. They share the road's
                // centre height of -320 and come after it, or the road would cover them.
                foreach (var x in new[] { -280f, -120f, 40f, 200f })
                {
                    k.Rect(x, -320, 70, 10, White, 4, false);
                }

                k.End();
                k.Begin("Car");
                k.Rect(40, -120, 180, 80, Blue, 24);
                k.Rect(-10, -118, 60, 50, "#BFE4F7", 10);
                k.Rect(80, -118, 60, 50, "#BFE4F7", 10);
                // The body comes after the cabin and hides its lower edge: the cabin reaches down
                // to -160 and the body up to -145. The windows end at -143, so they stay just
                // clear of it.
                k.Rect(40, -190, 320, 90, Blue, 26);
                k.Circle(185, -180, 12, Yellow);
                k.Rect(40, -185, 20, 8, SceneKit.Ink, 3, false);
                // The wheel that is present sits 110 left of the car's centre at x = 40, and the
                // gap at x = 150 sits 110 right of it at the same height. Shifting the car means
                // shifting both, and the Hub call too.
                k.Circle(-70, -220, 40, "#5A4A52");
                k.Circle(-70, -220, 14, Grey);
                k.End();
            }) { PartFill = "#5A4A52", Night = -1, Result = k => Hub(k, 150, -220) },
        new("wheelbarrow", "The farmer's wheelbarrow is full of pumpkins but has no wheel: draw it at the front.", "PatternCircle", 0,
            new(170, -215), new(112, 112), new[] { new CastMember(Creature.Person, -260, -135, 1f) }, k =>
            {
                k.Begin("Barrow");
                // The shaft ends at 170, -190, inside the wheel's box, which is 112 across around
                // 170, -215. The drawn wheel therefore meets the barrow instead of floating in
                // front of it.
                k.Line(DarkWood, 10, -160, -150, 170, -190);
                k.Line(DarkWood, 8, -40, -170, -40, -258);
                k.Poly(Red, true, -90, -110, 190, -110, 150, -190, -50, -190);
                k.Circle(0, -80, 34, Orange);
                k.Circle(80, -76, 38, Orange);
                k.Line(Green, 6, 80, -40, 88, -24);
                k.Circle(140, -90, 26, "#F7C873");
                k.End();
            }) { PartFill = "#5A4A52", Night = -1, Result = k => Hub(k, 170, -215) },
        new("train-tunnel", "The little train is coming and the mountain has no tunnel: draw the tunnel's round opening on the tracks.", "PatternArch", 1,
            new(100, -210), new(250, 125), new[] { new CastMember(Creature.Child, -240, -130, 1.1f) }, k =>
            {
                k.Begin("Mountain");
                k.Poly("#9BC48A", true, -90, -262, 100, 320, 200, 200, 380, 100, 380, -262);
                // The snow shares the mountain's peak at 100, 320 and has to stay inside its
                // slopes. At height 200 the left slope is at about x = 60.8, so the cap's corner
                // at 60 lies practically on the edge.
                k.Poly(White, true, 60, 200, 100, 320, 150, 250, 120, 230, 90, 250);
                k.End();
                k.Begin("Train");
                k.Line(Grey, 8, -360, -262, 360, -262);
                k.Rect(-90, -215, 130, 70, Red, 10);
                k.Rect(-130, -160, 60, 70, Red, 8);
                k.Rect(-45, -165, 26, 40, SceneKit.Ink, 4);
                k.Circle(-120, -250, 14, SceneKit.Ink);
                k.Circle(-60, -250, 14, SceneKit.Ink);
                k.Circle(-30, -134, 12, "#DCE3EA", false);
                k.Circle(-20, -104, 18, "#DCE3EA", false);
                k.End();
            }) { FillOpen = true, PartFill = "#3A2E39", Night = -1 },
        new("sun-smile", "The sun is up but it looks so glum: draw it a big smile.", "PatternSmile", 1,
            new(60, 104), new(140, 70), new[] { new CastMember(Creature.Child, -200, -152, 1f) }, k =>
            {
                k.Begin("Sun");
                // The face is laid out around x = 60: eyes 37 to either side, cheeks 65. The
                // smile's box is 140 wide, from -10 to 130, so its ends arrive at the cheeks. The
                // radius of 112 also leaves a gap of 14 before the Rays, which start at 126.
                k.Circle(60, 130, 112, Yellow);
                k.Circle(23, 160, 10, SceneKit.Ink, false);
                k.Circle(97, 160, 10, SceneKit.Ink, false);
                k.Circle(-5, 121, 13, "#F4A6A6", false);
                k.Circle(125, 121, 13, "#F4A6A6", false);
                k.End();
            }) { PartLine = SceneKit.Ink, PartWidth = 8, Night = -1, Result = k => Rays(k, 60, 130, 126) },
        new("wizard-star", "The wizard's wand has lost its star and his magic will not work: draw the star at the tip of his wand.", "PatternStar", 1,
            new(215, 15), new(110, 110), new[] { new CastMember(Creature.Person, 20, -135, 1.2f) { Holding = true, Still = true } }, k =>
            {
                k.Begin("Wand");
                // Held in the right hand and pointing up and out, its bare tip where the star belongs.
                k.Line("#D9A56F", 9, 66, -160, 195, -20);
                // The tip lies inside the star's box, which runs from 160 to 270 across and from
                // -40 to 70 in height, so the drawn star covers it and looks fixed to the wand.
                k.Circle(195, -20, 6, "#D9A56F", false);
                k.End();
            }) { PartFill = Yellow, PartOnTop = true, Puzzle = k => { Hat(k, Layer.Main); Twinkles(k); }, ResultUnder = k => Hat(k, Layer.Result), Result = k => Sparkles(k, 215, 15) },
        new("kite-sail", "The kite has its sticks and its string but no sail: draw the diamond around the cross.", "PatternDiamond", 1,
            new(92, 140), new(165, 250), new[] { new CastMember(Creature.Child, -50, -155, 1f) { Holding = true } }, k =>
            {
                k.Begin("Frame");
                // The sticks cross at 92, 140, the centre of the sail, and measure 200 by 130
                // against the sail's 165 by 250. The sail's corners thus reach 25 past the upright
                // at each end and 17.5 past the crosspiece at each side.
                k.Line(DarkWood, 5, 92, 40, 92, 240);
                k.Line(DarkWood, 5, 27, 140, 157, 140);
                // Both the string and the tail start at 92, 40, the foot of the upright stick, so
                // they must follow if the frame moves.
                k.Thin(White, 4, 92, 40, -8, -172);
                k.Thin(SceneKit.Ink, 3, 92, 40, 120, 10, 96, -20, 120, -50);
                k.Poly(Yellow, true, 120, 10, 136, -2, 120, -12);
                k.End();
            }) { PartFill = Red, NoMirror = true, Night = -1 },
        new("bedroom-moon", "The boy cannot sleep: the night sky in his window has no moon. Draw a crescent moon in the window.", "PatternMoon", 2,
            new(60, 160), new(120, 140), new[] { new CastMember(Creature.Child, -220, -172, 1f) }, k =>
            {
                k.Begin("Window");
                // A light frame round the night sky: the window must show on the dark wall.
                k.Rect(60, 150, 310, 270, "#E9D8B4", 16);
                // The sky is painted over the larger frame and leaves a border of 15 on each side.
                // In the other order the frame would hide it.
                k.Rect(60, 150, 280, 240, "#1E2A4A", 12);
                // The three stars keep out of the moon's box, which spans 0 to 120 across and 90
                // to 230 in height: they stand at x = -20, 150 and 160. A star inside that box
                // could end up under the drawn moon.
                k.Circle(-20, 220, 4, "#FFF6C8", false);
                k.Circle(150, 100, 4, "#FFF6C8", false);
                k.Circle(160, 230, 4, "#FFF6C8", false);
                k.Rect(60, 4, 320, 20, Wood, 6);
                k.Rect(-150, -240, 180, 60, Blue, 12);
                k.Rect(-230, -215, 26, 110, Wood, 6);
                k.End();
            }) { Indoor = true, Bare = true, Night = 1, ResultLight = true, PartFill = "#FCF3C8", Puzzle = k => Clues.Wish(k, -212, -50, -180, 78, Clues.Crescent) },
        new("archery", "The archer aims at the target but has no arrow: draw the arrow flying into the target.", "PatternArrow", 2,
            new(40, 0), new(275, 140), new[] { new CastMember(Creature.Person, -250, -135, 1f) }, k =>
            {
                k.Begin("Target");
                // The legs come before the target so that the disc hides their upper ends, which
                // reach -80 and -70 while the disc extends down to -100.
                k.Line(DarkWood, 8, 205, -262, 205, -80);
                k.Line(DarkWood, 8, 145, -262, 195, -70);
                // The rings must go from largest to smallest, since each disc covers the middle of
                // the one before. The arrow's box ends at x = 177.5, within the inner white ring
                // and just short of the red centre, whose left edge is at 187.
                k.Circle(205, 0, 100, White);
                k.Circle(205, 0, 72, Red, false);
                k.Circle(205, 0, 44, White, false);
                k.Circle(205, 0, 18, Red, false);
                k.End();
                // The bow and quiver apart from the target, so the frame keeps the whole target in sight.
                k.Begin("Bow");
                // A string as dark and nearly as thick as the stave: a thin one went unseen, and the bow read as unstrung.
                k.Arc(-190, -60, 70, -70, 70, DarkWood, 8);
                // The string joins the two ends of the arc. With centre -190, -60, radius 70 and
                // angles of -70 and 70 degrees, they fall at x = -190 + 70 cos 70 = -166 and y =
                // -60 ± 66, that is -126 and 6. Change the arc and these numbers have to be worked
                // out again.
                k.Thin(SceneKit.Ink, 6, -166, -126, -166, 6);
                // A quiver by his feet: two arrows in it, the third one he should be shooting.
                k.Rect(-120, -225, 34, 80, "#B5553C", 8, true, -8);
                foreach (var x in new[] { -128f, -112f })
                {
                    // Each shaft starts at -190, just below the quiver's upper edge at about -185,
                    // so the arrows seem to stand in it.
                    k.Line(DarkWood, 4, x, -190, x + 4, -150);
                    k.Poly(Red, true, x + 4, -150, x - 6, -136, x + 4, -140, x + 14, -136);
                }

                k.End();
            }) { PartLine = Wood, PartWidth = 10, NoMirror = true, Night = -1, Puzzle = k => Clues.Wish(k, -250, 20, -200, 175, Clues.Arrow) },
        new("crane-hook", "The crane must lift the crate but its cable has no hook: draw the hook at the end.", "PatternHook", 1,
            new(126, -75), new(70, 120), new[] { new CastMember(Creature.Person, -60, -135, 1f) }, k =>
            {
                k.Begin("Crane");
                k.Line(Yellow, 16, -250, -262, -250, 330);
                k.Line(Yellow, 14, -300, 300, 220, 300);
                k.Line(Yellow, 6, -250, 380, 200, 300);
                k.Rect(-300, 280, 60, 60, Grey, 6);
                // The cable stops at 150, -27, inside the hook's box, which runs from 91 to 161
                // across and from -135 to -15 in height. The crate's top is at -140, so the hook
                // ends 5 above it.
                k.Thin(SceneKit.Ink, 4, 150, 300, 150, -27);
                k.Rect(150, -200, 150, 120, Wood, 6);
                k.Thin(DarkWood, 5, 80, -200, 220, -200);
                k.End();
            }) { PartLine = Grey, PartWidth = 9, NoMirror = true, Night = -1 },
        new("witch-hat", "The witch is ready to fly but her hat is only a brim: draw the pointed top.", "PatternTriangle", 1,
            new(20, 124), new(162, 142), new[] { new CastMember(Creature.Person, 20, -135, 1.2f) { Still = true } }, k =>
            {
                k.Begin("Broom");
                k.Line(DarkWood, 8, 150, -250, 240, 20);
                k.Poly(Yellow, true, 140, -262, 180, -262, 160, -200, 130, -210);
                // Lit is a setting on the kit, not an argument of the shape, so it is switched on
                // for the moon alone and off again before anything else is drawn.
                k.Lit = true;
                k.Circle(-220, 260, 50, "#FCF3C8", false);
                k.Lit = false;
                k.End();
            }) { PartFill = "#9C7FD0", Alternates = new[] { "PatternRoof" }, Night = 1, PartOnTop = true, Puzzle = k => Brim(k, Layer.Main), ResultUnder = k => Brim(k, Layer.Result), Result = k => Sparkles(k, 20, 220) },
        new("tv-screen", "Movie night, but the television has an empty hole where its screen should be: draw the screen in the frame.", "PatternRectangle", 1,
            new(60, -85), new(250, 175), new[] { new CastMember(Creature.Person, -200, -155, 1f) { Holding = true } }, k =>
            {
                k.Begin("Sofa");
                // The sofa faces the set: movie night is about to start.
                k.Rect(-290, -200, 150, 110, Red, 20);
                k.Rect(-290, -238, 170, 44, "#C95A55", 12);
                k.End();
                k.Begin("Stand");
                k.Rect(60, -230, 260, 100, Wood, 8);
                k.Rect(10, -230, 90, 60, DarkWood, 6);
                k.Rect(110, -230, 90, 60, DarkWood, 6);
                k.End();
                k.Begin("Frame");
                // A dark frame with nothing inside, on two short feet: the set is here, its screen is not.
                k.Rect(0, -182, 18, 8, "#2E2A33", 2, false);
                k.Rect(120, -182, 18, 8, "#2E2A33", 2, false);
                // The first point is repeated at the end to close the frame. Its centre line
                // measures 272 by 186 around 60, -85, which is also the centre of the gap and the
                // point given to Screen. With a stroke of 16 the opening is 256 by 170, close to
                // the screen's 250 by 175.
                k.Line("#4A4552", 16, -76, -178, 196, -178, 196, 8, -76, 8, -76, -178);
                k.Circle(150, -178, 4, Red, false);
                // The four clips that held the screen, empty in the corners of the hole.
                foreach (var (x, y) in new[] { (-60f, -162f), (180f, -162f), (-60f, -8f), (180f, -8f) })
                {
                    k.Rect(x, y, 14, 14, "#8C8C99", 3);
                }

                k.End();
                k.Begin("Remote");
                k.Rect(-150, -172, 16, 34, "#4A4552", 4, true, -20);
                k.Circle(-151, -162, 3, Red, false);
                k.End();
            }) { PartFill = "#3A4A5E", Alternates = new[] { "PatternSquare" }, Indoor = true, Night = -1, Result = k => Screen(k, 60, -85), Puzzle = k => Clues.Wish(k, -190, 60, -60, 240, Clues.Television) },
        new("teapot-handle", "Tea is ready but the teapot has no handle to pour with: draw it on the side.", "PatternHandle", 1,
            new(170, -140), new(70, 120), new[] { new CastMember(Creature.Person, -230, -155, 1f) }, k =>
            {
                k.Begin("Kitchen");
                k.Rect(-80, -246, 20, 68, Wood, 4);
                k.Rect(220, -246, 20, 68, Wood, 4);
                k.Rect(70, -200, 360, 24, Wood, 8);
                k.Poly("#5DBFB0", true, -40, -130, -100, -80, -90, -70, -30, -110);
                // The body spans x from -30 to 170, so the handle's centre at x = 170 lies on its
                // right edge. The handle is also stroked in the body's colour; change one colour
                // and the other has to follow.
                k.Ellipse(70, -145, 200, 130, "#5DBFB0");
                k.Rect(70, -78, 90, 20, "#5DBFB0", 8);
                k.Circle(70, -62, 12, Yellow);
                k.Thin(White, 5, 50, -20, 60, 10, 50, 40);
                k.Thin(White, 5, 90, -20, 100, 10, 90, 40);
                k.End();
            }) { PartLine = "#5DBFB0", PartWidth = 16, Indoor = true, NoMirror = true },
        new("bathtub", "Bath time: the bubbles and the duck are ready and the tap is running, but there is no tub: draw the round tub under them.", "PatternSmile", 1,
            new(60, -185), new(360, 184), new[] { new CastMember(Creature.Child, -225, -166, 1.05f) }, k =>
            {
                k.Begin("Bathroom");
                k.Rect(-200, 200, 110, 130, "#BFE4F7", 14);
                // The tap on the wall runs straight down to the floor: nothing is there to catch it.
                k.Line(Grey, 10, 250, 80, 250, 20, 200, 20, 200, 2);
                // The water falls at x = 200, within the tub's span of -120 to 240, so the drawn
                // tub catches it.
                k.Thin(Blue, 5, 200, -6, 200, -120);
                k.Thin(Blue, 4, 194, -140, 192, -200);
                k.Thin(Blue, 4, 206, -150, 208, -230);
                k.Ellipse(200, -272, 80, 14, "#BFE4F7", false);
                // The tub's two feet are left on the floor.
                k.Circle(-70, -266, 12, Grey);
                k.Circle(190, -266, 12, Grey);
                k.End();
                k.Begin("Duck");
                k.Ellipse(60, -110, 60, 40, Yellow);
                k.Circle(84, -82, 18, Yellow);
                k.Poly(Orange, true, 100, -80, 118, -86, 100, -92);
                k.Circle(88, -78, 3, SceneKit.Ink, false);
                k.End();
            }) { FillOpen = true, PartFill = White, Indoor = true, Bare = true, Night = -1, Puzzle = k => Bubbles(k, 60, -120, Layer.Main), Result = k => Splash(k, 60, -60) },
        new("lamp-shade", "Bedtime story, but the reading lamp has no shade: draw the shade over the bulb.", "PatternTriangle", 1,
            new(100, 0), new(188, 163), new[] { new CastMember(Creature.Person, -200, -155, 1f) }, k =>
            {
                k.Begin("Lamp");
                k.Rect(100, -235, 150, 90, Wood, 8);
                k.Ellipse(100, -184, 80, 22, Grey);
                // The pole ends at the centre of the bulb, at height -40. The shade's box runs
                // from -81.5 to 81.5, so the whole bulb, from -56 to -24, fits within it.
                k.Line(Grey, 6, 100, -184, 100, -40);
                k.Lit = true;
                k.Circle(100, -40, 16, "#FFF2A8");
                k.Lit = false;
                k.Rect(-200, -30, 60, 44, Red, 4, true, -10);
                k.End();
            }) { PartFill = "#F4C15D", Alternates = new[] { "PatternRoof" }, Indoor = true, Night = 1, ResultLight = true, Result = k => Glow(k, 100, -120) },
        new("kennel-roof", "It is raining on the puppy's kennel, which has no roof: draw the roof over it.", "PatternRoofWide", 1,
            new(60, -26), new(325, 200), new[] { new CastMember(Creature.Dog, -200, -198, 1f) with { MoveTo = new(60, -198) } }, k =>
            {
                k.Begin("Kennel");
                k.Rect(60, -180, 220, 160, Wood, 6);
                k.Ellipse(60, -220, 90, 110, "#1A1418");
                // This strip covers the ellipse between -274 and -250 and gives the doorway a flat
                // sill. It is 100 wide against the ellipse's 90, so no dark edge shows beside it,
                // and it must be drawn after the ellipse.
                k.Rect(60, -262, 100, 24, "#5A4A52", 0, false);
                k.Ellipse(200, -252, 70, 20, Red);
                k.End();
            }) { FillOpen = true, PartFill = Red, Alternates = new[] { "PatternRoof", "PatternRoofEaves" }, Puzzle = k => Rain(k, -330, 330, 260) },
        new("book-shelf", "The books are standing on nothing: draw the shelf under them.", "PatternHorizontalLine", 1,
            new(0, 0), new(250, 60), new[] { new CastMember(Creature.Person, -230, -155, 1f) }, k =>
            {
                // Low and near the middle of the wall, clear of the window on either side.
                k.Begin("Books");
                var colours = new[] { Red, Blue, Yellow, Green, "#B59CE0", Orange };
                for (var i = 0; i < colours.Length; i++)
                {
                    // The remainder gives uneven but repeatable heights: for i from 0 to 5 it is
                    // 0, 7, 14, 21, 28 and 5, so the books are 90, 97, 104, 111, 118 and 95 tall.
                    var h = 90f + (i * 37 % 30);
                    // Rect takes a centre, so adding half the height puts the foot of each book at
                    // 8 whatever its size. The shelf's line is 18 thick around 0 and its top is at
                    // 9, so the books rest on it. Books 24 wide placed 28 apart leave gaps of 4.
                    k.Rect(-80 + 28 * i, 8 + h / 2, 24, h, colours[i], 4);
                }

                k.Rect(100, 50, 36, 90, "#8FCB7A", 4, true, -18);
                k.End();
            }) { PartLine = Wood, PartWidth = 18, Indoor = true, Result = k => Brackets(k, 0, 0) },
        new("party-hat", "It is his birthday party and he is the only one without a hat: draw a pointy party hat on his head.", "PatternTriangle", 1,
            new(26, 68), new(138, 120), new[]
            {
                new CastMember(Creature.Child, 20, -152, 1.3f) { Still = true },
                new CastMember(Creature.Child, -200, -172, 1f) { Still = true },
                new CastMember(Creature.Child, 200, -172, 1f, true) { Still = true },
            }, k =>
            {
                k.Begin("Party");
                // The balloons are tied to the back of a chair, not left on the floor.
                k.Rect(-318, -200, 60, 12, Wood, 3);
                k.Line(DarkWood, 7, -340, -262, -340, -120);
                k.Line(DarkWood, 7, -296, -262, -296, -200);
                k.Thin(SceneKit.Ink, 3, -340, -120, -330, 90);
                k.Thin(SceneKit.Ink, 3, -340, -120, -280, 120);
                k.Ellipse(-330, 130, 64, 78, Red);
                k.Ellipse(-280, 160, 64, 78, Blue);
                k.Thin(SceneKit.Ink, 3, -330, 300, 330, 300);
                foreach (var x in new[] { -260f, -160f, -60f, 40f, 140f, 240f })
                {
                    k.Poly(x % 200 == 0 ? Yellow : Green, true, x, 300, x + 50, 300, x + 25, 250);
                }

                k.End();
                // Every other guest wears a pointy hat: his head is the one bare head.
                PartyHat(k, -200, -54, Yellow);
                PartyHat(k, 200, -54, Green);
            }) { PartFill = "#B59CE0", Alternates = new[] { "PatternRoof" }, PartOnTop = true, Indoor = true, Bare = true, Result = k => Confetti(k) },
        new("tire-swing", "A rope hangs from the big tree and the girl wants to swing: draw the tyre at its end.", "PatternCircle", 0,
            new(80, -124), new(160, 160), new[] { new CastMember(Creature.Child, -220, -152, 1f) }, k =>
            {
                k.Begin("Tree");
                k.Rect(-300, 0, 70, 520, DarkWood, 20);
                k.Line(DarkWood, 20, -290, 200, 200, 230);
                k.Circle(-250, 330, 150, Green);
                k.Circle(-40, 330, 120, Green);
                k.Circle(150, 300, 100, Green);
                // The rope begins at 215, within the thickness of the branch, which passes x = 80
                // at about 223. It ends at -60, which is 16 below the top of the tyre's box at
                // -44, so the tyre hangs from it without a gap.
                k.Thin(SceneKit.Ink, 5, 80, 215, 80, -60);
                k.End();
            }) { PartFill = "#5A4A52", Night = -1, Result = k => Hole(k, 80, -124) },
        new("walking-cane", "Grandpa is tired of the long walk and has nothing to lean on: draw his walking cane.", "PatternCane", 1,
            new(-5, -188), new(90, 180), new[] { new CastMember(Creature.Person, -60, -98, 1.3f) { Holding = true, Still = true } }, k =>
            {
                k.Begin("Path");
                k.Poly("#E9C98A", false, -360, -262, 360, -262, 360, -300, -360, -300);
                // The bench he is heading for, far down the path.
                k.Rect(260, -218, 170, 18, Wood, 6);
                k.Rect(260, -170, 170, 16, Wood, 6);
                k.Rect(195, -240, 12, 44, DarkWood, 4);
                k.Rect(325, -240, 12, 44, DarkWood, 4);
                k.End();
            }) { PartLine = DarkWood, PartWidth = 12, NoMirror = true, Puzzle = k => Clues.Wish(k, -80, 110, -215, 235, Clues.Cane) },
        new("pet-bed", "The kitten and the puppy are sleepy and want to nap together but have no bed: draw a round basket under them.", "PatternSmile", 1,
            new(0, -226), new(400, 200), new[] { new CastMember(Creature.Cat, -95, -218, 1f) { ResultPose = Pose.Asleep }, new CastMember(Creature.Dog, 95, -218, 1f, true) { ResultPose = Pose.Asleep } }, k =>
            {
                k.Begin("Rug");
                k.Ellipse(0, -290, 420, 40, "#B59CE0", false);
                k.End();
                k.Begin("Pillow");
                k.Rect(-300, -255, 80, 44, White, 16, true, -8);
                k.End();
                // Called after End because Sleepy opens a group of its own, as the pillow's group
                // must be closed first.
                Sleepy(k, -150, -80);
                Sleepy(k, 150, -80);
            }) { FillOpen = true, PartFill = Wood, Indoor = true, Result = k => Hearts(k, 0, 20), Puzzle = k => Clues.Wish(k, 0, -150, 0, 30, CushionBed) },
        new("birdhouse-hole", "The little bird wants to go home but its birdhouse has no door: draw the round hole.", "PatternCircle", 1,
            new(80, 70), new(90, 90), new[] { new CastMember(Creature.Bird, -160, -190, 1f) with { MoveTo = new(80, 234) }, new CastMember(Creature.Cat, 250, -200, 0.9f, true) }, k =>
            {
                k.Begin("Birdhouse");
                k.Line(DarkWood, 14, 80, -262, 80, -20);
                k.Rect(80, 60, 170, 170, Red, 8);
                // The roof's peak at 80, 234 is the very point the bird's MoveTo names, so raising
                // or shifting the roof means changing the bird's target as well.
                k.Poly(Wood, true, -20, 145, 180, 145, 80, 234);
                k.Line(DarkWood, 6, 80, 10, 80, -10);
                k.End();
            }) { PartFill = "#3A2E39", Night = -1 },
    };

    private static void Bubbles(SceneKit k, float x, float y, Layer layer)
    {
        k.Begin("Bubbles", layer);
        // The offsets leave the middle free for the duck: between -50 and 110 there is only the
        // small bubble at 30, 140, well above its head. The caller's anchor of 60, -120 has to
        // stay near the duck for this to hold.
        foreach (var (dx, dy, r) in new[] { (-150f, 20f, 30f), (-100f, 40f, 36f), (-50f, 18f, 26f), (110f, 40f, 20f), (150f, 20f, 30f), (-90f, 120f, 14f), (30f, 140f, 10f) })
        {
            k.Circle(x + dx, y + dy, r, White);
        }

        k.End();
    }

    /// <summary>
    /// The point x, y is the middle of the hat's base, not its centre. The cone is 80 wide and 96
    /// high, and the ball sits 4 above the tip with a radius of 9, so it covers the point. At
    /// height 30 the cone is still 27.5 wide to either side, so the band of 24 stays inside.
    /// </summary>
    private static void PartyHat(SceneKit k, float x, float y, string fill)
    {
        k.Begin("GuestHat");
        k.Poly(fill, true, x - 40, y, x + 40, y, x, y + 96);
        k.Circle(x, y + 100, 9, Red);
        k.Thin(White, 5, x - 24, y + 30, x + 24, y + 30);
        k.End();
    }

    // A small "z z" rising over a sleepy animal.
    private static void Sleepy(SceneKit k, float x, float y)
    {
        k.Begin("Zz");
        // Four points make one z in a single stroke: across the top, down the diagonal, across the
        // bottom. The second z is 16 wide instead of 24 and sits up and to the right of the first.
        k.Thin(SceneKit.Ink, 4, x - 12, y + 12, x + 12, y + 12, x - 12, y - 12, x + 12, y - 12);
        k.Thin(SceneKit.Ink, 3, x + 18, y + 40, x + 34, y + 40, x + 18, y + 24, x + 34, y + 24);
        k.End();
    }

    // The picture in the pets' thought bubble: a round bed with a soft cushion in it, curled up in, asleep.
    private static void CushionBed(SceneKit k, float x, float y)
    {
        // Unlike most helpers here, this one calls neither Begin nor End, because it is handed to
        // Clues.Wish as a delegate and relies on its caller for the group. The cushion goes first
        // so that the basket covers its lower part and leaves it showing in the dip between the
        // raised sides.
        k.Ellipse(x, y + 4, 66, 22, "#B59CE0");
        k.Poly(Wood, true, x - 44, y + 6, x - 36, y - 14, x - 16, y - 24, x + 16, y - 24, x + 36, y - 14, x + 44, y + 6, x + 30, y + 6, x + 20, y - 8, x - 20, y - 8, x - 30, y + 6);
        k.Thin(SceneKit.Ink, 3, x + 30, y + 34, x + 42, y + 34, x + 30, y + 22, x + 42, y + 22);
    }

    private static void Splash(SceneKit k, float x, float y)
    {
        k.Begin("Splash", Layer.Result);
        foreach (var (dx, dy) in new[] { (-150f, 20f), (-120f, 60f), (150f, 40f), (180f, 10f) })
        {
            k.Circle(x + dx, y + dy, 8, Blue, false);
        }

        k.End();
    }

    private static void Glow(SceneKit k, float x, float y)
    {
        k.Begin("Glow", Layer.Result);
        foreach (var dx in new[] { -90f, -45f, 0f, 45f, 90f })
        {
            // Each ray leaves at half its offset and ends at 1.3 times it, 90 lower, which spreads
            // the light downwards. For dx = 90 it runs from x + 45 to x + 117, and for dx = 0 it
            // falls straight.
            k.Thin("#FFE08A", 8, x + dx * 0.5f, y + 60, x + dx * 1.3f, y - 30);
        }

        k.End();
    }

    private static void Rain(SceneKit k, float fromX, float toX, float top)
    {
        k.Begin("Rain", Layer.Main);
        // Both ends are included: from -330 to 330 in steps of 60 makes 12 streaks. A toX below
        // fromX draws none.
        for (var x = fromX; x <= toX; x += 60f)
        {
            // The remainder staggers the streaks without randomness, so the rain is the same on
            // every run. In C# it keeps the sign of x, so streaks left of the middle may start
            // above top: with top = 260, x = -330 gives -60 and a start of 320, while x = 30 gives
            // 30 and a start of 230.
            var y = top - (x * 7 % 90);
            k.Thin("#6FB7E9", 5, x, y, x - 12, y - 40);
        }

        k.End();
    }

    private static void Brackets(SceneKit k, float x, float y)
    {
        k.Begin("Brackets", Layer.Result);
        k.Poly(DarkWood, true, x - 80, y - 8, x - 50, y - 8, x - 80, y - 44);
        k.Poly(DarkWood, true, x + 80, y - 8, x + 50, y - 8, x + 80, y - 44);
        k.End();
    }

    private static void Confetti(SceneKit k)
    {
        k.Begin("Confetti", Layer.Result);
        foreach (var (x, y, c) in new[] { (-200f, 200f, Red), (-100f, 240f, Yellow), (150f, 210f, Blue), (230f, 150f, Green), (-260f, -20f, Orange), (200f, 20f, Red) })
        {
            k.Rect(x, y, 16, 10, c, 2, false, 30);
        }

        k.End();
    }

    private static void Hole(SceneKit k, float x, float y)
    {
        k.Begin("TyreHole", Layer.Result);
        // The hole is a disc in a sky colour painted on the tyre, not a real opening, so it
        // matches only where sky lies behind. Palette.Sky needs at least three entries, or the
        // index throws.
        k.Circle(x, y, 26, k.Palette.Sky[2]);
        k.End();
    }

    /// <summary>
    /// The wizard needs the same hat before and after the star is drawn, so Puzzle calls this for
    /// the Main layer and ResultUnder for the Result layer. The coordinates are fixed around x =
    /// 20, where the wizard stands; move him and the hat stays behind.
    /// </summary>
    private static void Hat(SceneKit k, Layer layer)
    {
        k.Begin("Hat", layer);
        k.Ellipse(20, 62, 220, 30, "#6A7FC4");
        k.Poly("#6A7FC4", true, -60, 66, 100, 66, 40, 250, 10, 260);
        // Stars on the hat show what kind of thing the wand's tip wants.
        foreach (var (x, y, r) in new[] { (-10f, 110f, 14f), (45f, 150f, 11f), (15f, 200f, 9f) })
        {
            SmallStar(k, x, y, r);
        }

        k.End();
    }

    /// <summary>
    /// Opens no group, so it has to be called between Begin and End, as Hat does.
    /// </summary>
    private static void SmallStar(SceneKit k, float x, float y, float r)
    {
        var xy = new float[20];
        for (var i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting straight up, alternate between the full
            // radius and 0.42 of it. With r = 14 the first corner is at x, y + 14 and the next
            // lies 5.88 from the centre. They are stored as x, y pairs, hence the 20 floats.
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var d = i % 2 == 0 ? r : r * 0.42f;
            xy[2 * i] = x + d * MathF.Cos(a);
            xy[2 * i + 1] = y + d * MathF.Sin(a);
        }

        k.Poly(Yellow, false, xy);
    }

    // A few faint sparkles trailing off the bare tip: the magic is waiting for its star.
    private static void Twinkles(SceneKit k)
    {
        k.Begin("Twinkles", Layer.Main);
        foreach (var (x, y) in new[] { (150f, -110f), (120f, -60f), (255f, -70f) })
        {
            // Eight corners form a four-pointed star: the tips lie 9 from the centre along the
            // axes, and the corners between them only 2 away in each direction.
            k.Poly(Yellow, false, x, y + 9, x + 2, y + 2, x + 9, y, x + 2, y - 2, x, y - 9, x - 2, y - 2, x - 9, y, x - 2, y + 2);
        }

        k.End();
    }

    /// <summary>
    /// Takes the layer for the same reason as Hat: the brim belongs to the puzzle and to the result
    /// alike. It lies around height 60, and the box of the pointed top starts at 53, so the two
    /// overlap without a seam.
    /// </summary>
    private static void Brim(SceneKit k, Layer layer)
    {
        k.Begin("HatBrim", layer);
        k.Ellipse(20, 60, 230, 30, "#9C7FD0");
        k.End();
    }

    private static void Hub(SceneKit k, float x, float y)
    {
        k.Begin("Hub", Layer.Result);
        // The radius of 14 equals that of the hub on the car's other wheel, so the drawn wheel
        // matches it.
        k.Circle(x, y, 14, Grey);
        k.End();
    }

    private static void Screen(SceneKit k, float x, float y)
    {
        k.Begin("Picture", Layer.Result);
        // The sun goes before the hills so that they hide its lower edge: it reaches down to y -
        // 16, while the slope at the same x is at about y - 8.
        k.Circle(x - 30, y + 10, 26, Yellow, false);
        k.Poly(Green, false, x - 80, y - 50, x - 20, y + 0, x + 30, y - 30, x + 80, y + 10, x + 80, y - 50);
        k.End();
    }

    private static void Rays(SceneKit k, float x, float y, float r)
    {
        k.Begin("Rays", Layer.Result);
        for (var i = 0; i < 8; i++)
        {
            // Eight rays stand 45 degrees apart, each 40 long and starting r from the centre. For
            // the sun at 60, 130 with r = 126, the first runs from 186, 130 to 226, 130.
            var a = i * MathF.PI / 4f;
            k.Thin("#FFE08A", 10, x + r * MathF.Cos(a), y + r * MathF.Sin(a), x + (r + 40) * MathF.Cos(a), y + (r + 40) * MathF.Sin(a));
        }

        k.End();
    }
}
