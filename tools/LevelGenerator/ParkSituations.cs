/*
 * Builds a table of outdoor drawing puzzles, where each Situation pairs a story sentence with a
 * named pattern, the place and size of the missing part, the cast and callbacks that paint onto a
 * SceneKit. The callback in the constructor paints the scene itself; Puzzle paints extras on
 * Layer.Main, while ResultUnder and Result paint on Layer.Result. Shapes go between Begin and End,
 * so helpers come in two kinds: some open a group of their own and must run outside an open one,
 * others just add shapes to the caller's group. Later shapes cover earlier ones, y grows upwards,
 * and many literals repeat a part's position, so moving a part means changing its callbacks and
 * helpers too.
 */
using static LevelGenerator.SceneColours;
using static LevelGenerator.ResultArt;
namespace LevelGenerator;

/// <summary>Situations set in the park, the playground, the beach, the sea and sports.</summary>
internal static class ParkSituations
{
    /// <summary>
    /// Doubles as the PartFill of the sandcastle puzzle and the colour of its wall and turrets, so
    /// the tower the player draws matches the standing one. The beach and sea floor scenes use it
    /// for their ground as well.
    /// </summary>
    private const string Sand = "#F2D59B";
    private const string DarkSand = "#D9B377";
    private const string Sea = "#5FA8D3";
    private const string NightSea = "#2B4A7A";
    /// <summary>
    /// Shared by the wand's stick and by the ring that Rim lays over the player's circle, so the
    /// two read as one object.
    /// </summary>
    private const string Pink = "#F28FB5";

    /// <summary>
    /// Entries run in constructor order: identifier, story sentence, pattern name, a number, centre
    /// and size of the missing part, cast, scene callback. The array is built once, but the
    /// callbacks merely get stored then; they draw when invoked, on whatever kit they are handed.
    /// The field is readonly, yet its elements can still be replaced, so treat it as fixed data.
    /// </summary>
    public static readonly Situation[] All =
    {
        new("park-sandcastle-tower", "The sandcastle has its left tower, but the right end of its wall is bare: draw the second square tower.", "PatternSquare", 0,
            new(100, -195), new(165, 165), new[] { new CastMember(Creature.Child, 290, -130, 1.2f, true) }, k =>
            {
                k.Begin("Sandcastle");
                // The tower's square footprint pressed in the sand at the bare end of the wall, seen a little from above.
                k.Poly(DarkSand, true, 8, -266, 192, -266, 172, -232, 28, -232);
                k.Poly("#C7A066", false, 30, -260, 170, -260, 156, -240, 44, -240);
                // Rect takes a centre and a size, so the wall spans x -120 to 50 and its top is at
                // -215 + 46 = -169. Coming after the footprint it hides the footprint's left end,
                // and coming before the left tower it lets that tower cover the wall's own left
                // end.
                k.Rect(-35, -215, 170, 92, Sand, 4);
                foreach (var x in new[] { -80f, -27f, 26f })
                {
                    // The battlements reach from -173 to -147, four units below the wall's top at
                    // -169, so no gap shows where they stand on it.
                    k.Rect(x, -160, 30, 26, Sand, 4);
                }

                k.Ellipse(-35, -236, 50, 64, DarkSand);
                k.Rect(-170, -195, 132, 132, Sand, 6);
                // These are the tower's centre x, -170, with offsets of 44 either way, and -116 is
                // 79 above its centre y, -195. Turrets uses the same offsets for the new tower, so
                // the two match as long as both places are changed together.
                foreach (var x in new[] { -214f, -170f, -126f })
                {
                    k.Rect(x, -116, 30, 28, Sand, 4);
                }

                k.Ellipse(-170, -190, 34, 48, DarkSand);
                k.Thin(SceneKit.Ink, 4, -170, -102, -170, -36);
                k.Poly(Red, true, -170, -36, -126, -50, -170, -64);
                // The child stands at the bare end with the bucket turned upside down, full of sand, to make the tower.
                k.Poly(Red, true, 194, -262, 244, -262, 236, -212, 202, -212);
                k.Thin("#B8504B", 4, 198, -248, 240, -248);
                k.End();
            }) { Setting = Setting.Beach, PartFill = Sand, Night = -1, Alternates = new[] { "PatternRectangle" }, Puzzle = LyingFlag, Result = k => Turrets(k, 100, -195) },
        new("park-rowboat", "The fisherman stands on the open sea with his rod and is sinking: draw the boat under his feet.", "PatternSmile", 0,
            new(0, -130), new(400, 200), new[] { new CastMember(Creature.Person, -10, 27, 1.1f) { Holding = true, Still = true } }, k =>
            {
                k.Begin("Sea");
                // Centred at -290 and 500 high, the water has its surface at -40. The float at y
                // -80 further down therefore lies in the water.
                k.Rect(0, -290, 1000, 500, Sea, 0, false);
                foreach (var (x, y) in new[] { (-260f, -90f), (170f, -140f), (-200f, -250f), (240f, -330f), (-60f, -400f) })
                {
                    k.Thin(White, 5, x - 30, y, x - 10, y + 8, x + 10, y, x + 30, y + 8);
                }

                // The rod runs from the fisherman's hand to its tip at (220, 200), and the line
                // drops straight from there to the float at (220, -80). The Result callback passes
                // that same point to Catch, so the fish hangs exactly where the float was.
                k.Line(DarkWood, 6, 36, 12, 220, 200);
                k.Thin(SceneKit.Ink, 3, 220, 200, 220, -80);
                k.Circle(220, -80, 10, Red);
                k.End();
            }) { Setting = Setting.Sea, FillOpen = true, PartFill = Wood, PartOnTop = true, NoMirror = true, Puzzle = Sinking, Result = k => Catch(k, 220, -80) },
        new("park-goal-crossbar", "The boy is ready to shoot, but the goal has two posts and no bar across the top: draw the crossbar.", "PatternHorizontalLine", 0,
            new(70, 0), new(250, 60), new[] { new CastMember(Creature.Child, -245, -130, 1.2f) }, k =>
            {
                k.Begin("Goal");
                k.Thin(White, 6, -500, -300, 500, -300);
                // Five strands, at x 2, 36, 70, 104 and 138, each leaning four units so the net
                // does not look like a rigid grid.
                for (var x = 2f; x <= 145f; x += 34f)
                {
                    k.Thin("#D8DCE4", 3, x, -258, x + 4, -22);
                }

                // Six strands, from y -225 up to -50 in steps of 35. They stop four units inside
                // the posts' centre lines at -30 and 170, where the posts drawn next cover their
                // ends.
                for (var y = -225f; y <= -30f; y += 35f)
                {
                    k.Thin("#D8DCE4", 3, -26, y, 166, y);
                }

                // The posts stand at -30 and 170, so their middle is 70, the centre x of the
                // missing crossbar, and they end at y 0, its centre y. Their width of 14 equals
                // PartWidth, which makes the drawn bar look like part of the same frame.
                k.Line(White, 14, -30, -262, -30, 0);
                k.Line(White, 14, 170, -262, 170, 0);
                k.End();
            }) { Setting = Setting.Park, PartLine = White, PartWidth = 14, Puzzle = k => Ball(k, "Ball", Layer.Main, -172, -234, 28), Result = Scored },
        new("park-slalom-cone", "The girl dribbles between the cones, but the middle cone is gone and only its base is left: draw the cone.", "PatternTriangle", 0,
            new(95, -208), new(150, 130), new[] { new CastMember(Creature.Child, -245, -130, 1.2f) }, k =>
            {
                k.Begin("Cones");
                // Three dark rubber feet, wider than the cones so each shows under its cone; the middle one waits bare.
                foreach (var x in new[] { -80f, 95f, 270f })
                {
                    k.Rect(x, -258, 150, 20, "#4A4450", 4);
                    k.Ellipse(x, -248, 70, 8, "#2E2A33", false);
                }

                // The position 95 is left out because that is where the player's cone goes. Cone
                // adds to the group already open here, so it has to be called before End.
                foreach (var x in new[] { -80f, 270f })
                {
                    Cone(k, x);
                }

                // Layer.Props tells Ball to draw into the open group instead of starting its own,
                // so the name passed here has no effect.
                Ball(k, "Ball", Layer.Props, -168, -238, 24);
                k.End();
            }) { Setting = Setting.Park, PartFill = Orange, Night = -1, Alternates = new[] { "PatternRoof" }, Result = k => { ConeStripe(k, 95); Sparkles(k, 95, -150); } },
        new("park-medal", "She won the race and stands on the top step, but the ribbon round her neck has no medal: draw it.", "PatternCircle", 0,
            new(0, -10), new(100, 100), new[] { new CastMember(Creature.Person, 0, 17, 1.1f) { Still = true } }, k =>
            {
                k.Begin("Podium");
                // All three steps stand on y -262, since centre minus half the height gives -216 -
                // 46, -231 - 31 and -191 - 71. Their tops differ: -170 on the left, -200 on the
                // right and -120 in the middle, so a change of height needs a matching change of
                // centre to keep a step on the ground.
                k.Rect(-200, -216, 200, 92, "#DCE3EA", 8);
                k.Rect(200, -231, 200, 62, "#E8C39E", 8);
                k.Rect(0, -191, 200, 142, "#F7E7A8", 8);
                k.Line(Yellow, 10, -16, -148, 4, -134, 4, -206);
                k.Line(Grey, 8, -212, -196, -190, -196);
                k.Line(DarkWood, 8, 190, -216, 212, -216);
                k.End();
            }) { Setting = Setting.Park, PartFill = "#F7C948", PartOnTop = true, Puzzle = k => Ribbon(k, Layer.Main), ResultUnder = k => Ribbon(k, Layer.Result), Result = k => { Sparkles(k, 0, -10); Confetti(k); } },
        new("park-pool-water", "The boy in his swimsuit is ready to jump, but the pool is empty down to its tiles: draw the water line across it.", "PatternHorizontalLine", 1,
            new(40, -250), new(260, 60), new[] { new CastMember(Creature.Child, -250, -60, 1.2f) }, k =>
            {
                k.Begin("Pool");
                k.Rect(0, -210, 1000, 40, "#E9E4DA", 0, false);
                // The basin spans x -100 to 180 and y -440 to -190. The tile lines below, the toys
                // and the rectangle in Water are all fitted inside these edges.
                k.Rect(40, -315, 280, 250, "#CFEAF2", 6);
                for (var x = -80f; x <= 160f; x += 60f)
                {
                    k.Thin("#A9D5E3", 3, x, -436, x, -194);
                }

                // Rows at -400, -340, -280 and -220. The steps are whole numbers that a float
                // holds exactly, so the last row is reliably reached by the <= test.
                for (var y = -400f; y <= -220f; y += 60f)
                {
                    k.Thin("#A9D5E3", 3, -96, y, 176, y);
                }

                k.Rect(40, -188, 300, 14, White, 6);
                k.Line(Grey, 6, 136, -140, 136, -380);
                k.Line(Grey, 6, 164, -140, 164, -380);
                foreach (var y in new[] { -220f, -280f, -340f })
                {
                    k.Line(Grey, 4, 136, y, 164, y);
                }

                // The pool's group has to be closed first, because PoolToys opens one of its own.
                k.End();
                // The ring and the duck lie on the dry floor, and float up to the water line once it is drawn.
                PoolToys(k, Layer.Main, -422, "#CFEAF2");
            }) { Setting = Setting.Park, PartLine = "#3F8FCF", PartWidth = 10, Alternates = new[] { "PatternHorizontalWave" }, Place = (new(40, -255), new(60, 40)), ResultUnder = Water,
                Result = k => PoolToys(k, Layer.Result, -250, "#9CCDEB") },
        new("park-tennis-racket", "The ball is coming over the net, and his racket is only a handle: draw the round head of the racket.", "PatternCircle", 1,
            new(20, 20), new(150, 150), new[] { new CastMember(Creature.Person, -150, -122, 1.1f) { Holding = true, Still = true } }, k =>
            {
                k.Begin("Court");
                k.Thin(White, 6, -500, -300, 500, -300);
                k.Line(Grey, 8, 320, -262, 320, -110);
                for (var x = 330f; x <= 360f; x += 15f)
                {
                    k.Thin("#D8DCE4", 3, x, -250, x, -120);
                }

                k.Thin(White, 6, 320, -116, 360, -116);
                // The handle points at (20, 20), the centre of the missing head, and stops at
                // (-17, -27). That is about 60 units short of the centre, the radius Strings gets,
                // so handle and rim meet. The red grip is laid over its lower end.
                k.Line(DarkWood, 9, -104, -138, -17, -27);
                k.Line(Red, 10, -104, -138, -76, -102);
                k.End();
            }) { Setting = Setting.Park, PartFill = "#FFFFFF44", NoMirror = true, Puzzle = k => TennisBall(k, Layer.Main, 220, 90, 1f), Result = k => { Strings(k, 20, 20, 60); TennisBall(k, Layer.Result, 250, 230, -1f); } },
        new("park-hockey-stick", "On the frozen pond the puck is waiting, but her hands hold no stick: draw the hockey stick down to the ice.", "PatternLetterL", 2,
            new(-60, -187), new(110, 169), new[] { new CastMember(Creature.Person, -150, -122, 1.1f) { Holding = true, Still = true } }, k =>
            {
                k.Begin("Pond");
                k.Ellipse(10, -296, 760, 110, "#DCEFF5", false);
                k.Thin(White, 4, -300, -300, -220, -292);
                k.Thin(White, 4, 120, -320, 200, -314);
                // Two skate blades, centred at x -173 and -127, which is 23 either side of the
                // player standing at -150.
                k.Thin(Grey, 4, -188, -267, -158, -267);
                k.Thin(Grey, 4, -142, -267, -112, -267);
                // The goal well inside the frame, so the zoomed scene still shows the puck landing in it.
                k.Line(Red, 8, 170, -262, 170, -170, 260, -170, 260, -262);
                // Four strands, at x 188, 206, 224 and 242, inside the goal frame that runs from
                // 170 to 260. Puck is later drawn at x 215, the middle of that frame.
                for (var x = 188f; x <= 243f; x += 18f)
                {
                    k.Thin("#D8DCE4", 3, x, -176, x, -258);
                }

                k.End();
            }) { Setting = Setting.Park, PartLine = DarkWood, PartWidth = 12, NoMirror = true, Puzzle = k => Puck(k, Layer.Main, 22, -252), Result = k => { Puck(k, Layer.Result, 215, -236); Sparkles(k, 215, -150); } },
        new("park-beach-moon", "A night on the beach: the moonlight shines on the sea, but there is no moon in the sky above it. Draw the crescent moon.", "PatternMoon", 2,
            new(110, 250), new(140, 170), new[] { new CastMember(Creature.Child, -220, -130, 1.2f) }, k =>
            {
                k.Begin("NightBeach");
                k.Rect(0, -150, 1000, 230, NightSea, 0, false);
                // The sand reaches up to -260 and the sea down to -265, so the five units of
                // overlap keep the background from showing between them. Coming second, the sand
                // forms the shoreline.
                k.Rect(0, -400, 1000, 280, Sand, 0, false);
                k.Thin(DarkSand, 5, -120, -330, -60, -326);
                k.Thin(DarkSand, 5, 200, -400, 260, -396);
                // Waves across the sea and a glittering path under the moon's empty place: it is a reflection.
                foreach (var (x, y) in new[] { (-300f, -70f), (-140f, -110f), (-320f, -200f), (300f, -90f), (290f, -230f), (-120f, -240f) })
                {
                    k.Thin("#4A6A9A", 5, x - 40, y, x - 14, y + 8, x + 14, y, x + 40, y + 8);
                }

                // Lit is a setting on the kit that stays as it was left, not an argument of one
                // shape. It is turned on for the moonlight and off again before End, otherwise it
                // would still be set for whatever is drawn next.
                k.Lit = true;
                Reflection(k, 110, -150, 68, 1f);
                // The second value is half a width, so (-50, 30) gives a dash 60 units long
                // centred under the moon at x 110. The rows lie above -70 and below -230 because
                // Reflection fills about -98 to -202 between them.
                foreach (var (y, w) in new[] { (-50f, 30f), (-66f, 44f), (-236f, 60f), (-254f, 40f) })
                {
                    k.Thin("#FCF3C8AA", 6, 110 - w, y, 110 + w, y);
                }

                k.Lit = false;
                k.End();
            }) { Setting = Setting.Beach, Night = 1, ResultLight = true, PartFill = "#FCF3C8", Place = (new(110, 260), new(220, 120)), Result = k => { Sparkles(k, 110, 250); Reflection(k, 110, -150, 68, 0.5f, Layer.Result); } },
        new("park-lighthouse-lamp", "A boat is sailing in the dark and the lighthouse's glass room is empty: draw its round lamp.", "PatternCircle", 1,
            new(60, 225), new(100, 100), new[] { new CastMember(Creature.Person, -250, -135, 1f) }, k =>
            {
                k.Begin("Lighthouse");
                k.Rect(0, -160, 1000, 200, NightSea, 0, false);
                k.Poly(Stone, true, -60, -262, 200, -262, 170, -200, -30, -200);
                k.Poly(White, true, -20, -200, 140, -200, 120, 160, 0, 160);
                k.Poly(Red, true, -14, -120, 134, -120, 130, -40, -10, -40);
                k.Poly(Red, true, -5, 40, 125, 40, 122, 110, -2, 110);
                k.Rect(60, -160, 34, 60, DarkWood, 8);
                k.Rect(60, 168, 170, 18, Grey, 6);
                // The glass room shares its centre, (60, 225), with the missing lamp and with the
                // point that Beams shines from. It comes before the cup and the window bars so
                // they show in front of the glass.
                k.Rect(60, 225, 120, 100, "#7D8FB8", 8);
                // The empty round cup the lamp sits in.
                k.Rect(60, 186, 24, 16, Grey, 3);
                // An arc has no outline of its own here, so the same curve is stroked twice: ink
                // 10 wide, then grey 5 wide on top, which leaves 2.5 units of ink on either side.
                // Angles 200 to 340 cover the lower part of the circle, which makes it a cup.
                k.Arc(60, 222, 34, 200, 340, SceneKit.Ink, 10);
                k.Arc(60, 222, 34, 200, 340, Grey, 5);
                k.Thin(Grey, 4, 20, 178, 20, 272);
                k.Thin(Grey, 4, 100, 178, 100, 272);
                k.Poly(Red, true, -6, 276, 126, 276, 60, 340);
                k.Circle(60, 348, 10, Grey);
                k.Poly(Wood, true, 210, -130, 330, -130, 310, -160, 230, -160);
                k.Line(DarkWood, 5, 270, -130, 270, -60);
                k.Poly(White, true, 272, -66, 272, -126, 312, -126);
                k.End();
                // Called after End because it opens two groups of its own. Its base at y -70 sits
                // just below the sea's upper edge at -60.
                FarLighthouse(k, -130, -70);
            }) { Setting = Setting.Sea, Night = 1, ResultLight = true, PartFill = Glow, Result = k => Beams(k, 60, 225) },
        new("park-cricket-stumps", "The batter is ready, but of the three stumps behind him the middle one is missing and the bails have fallen: draw the middle stump.", "PatternVerticalLine", 1,
            new(130, -186), new(60, 190), new[] { new CastMember(Creature.Person, -150, -122, 1.1f) { Holding = true, Still = true } }, k =>
            {
                k.Begin("Wicket");
                k.Poly("#C9D98F", false, -500, -330, 500, -330, 330, -262, 250, -230, 170, -262, -500, -262);
                // The small wicket is the far one at 0.4 scale, complete with its middle stump and
                // bails, and gives the player the model to copy. The full-size one at x 130 is
                // drawn without the middle stump, which is the part to be drawn.
                Stumps(k, 290, -232, 0.4f, true);
                Stumps(k, 130, -262, 1f, false);
                k.Line(Wood, 18, -100, -150, -60, -240);
                k.Line(DarkWood, 10, -104, -140, -92, -166);
                k.End();
            }) { Setting = Setting.Park, PartLine = Wood, PartWidth = 16, NoMirror = true, Place = (new(130, -186), new(30, 50)), Puzzle = k => Bails(k, Layer.Main, false), Result = k => { Bails(k, Layer.Result, true); Sparkles(k, 130, -80); Ball(k, "Hit", Layer.Result, 260, 160, 20, Red); } },
        new("park-fountain", "It is hot in the park and the fountain is dry: draw the arch of water from its spout down into the basin.", "PatternArch", 2,
            new(60, -115), new(375, 188), new[] { new CastMember(Creature.Child, -260, -130, 1.2f) }, k =>
            {
                k.Begin("Fountain");
                k.Poly(Stone, true, -110, -200, 230, -200, 200, -262, -80, -262);
                // Two ellipses on one centre make the basin: the darker 320 by 26 one inside the
                // 360 by 44 one leaves a stone rim 20 units wide at the sides and 9 at front and
                // back. Splash later lays water 300 by 20 within the dark area.
                k.Ellipse(60, -200, 360, 44, Stone);
                k.Ellipse(60, -200, 320, 26, "#9E98B0", false);
                k.Rect(60, -130, 40, 120, Stone, 6);
                k.Poly(Stone, true, 0, -74, 120, -74, 90, -100, 30, -100);
                k.Ellipse(60, -74, 130, 22, Stone);
                k.Rect(60, -60, 16, 16, Grey, 4);
                // Only a last drop at the spout, and cracks in the dry basin.
                k.Circle(60, -40, 6, "#8FD3F0");
                k.Thin("#8A84A0", 4, -40, -202, -10, -196, 10, -204);
                k.Thin("#8A84A0", 4, 120, -198, 150, -204, 170, -196);
                k.End();
            }) { Setting = Setting.Park, PartLine = "#8FD3F0", PartWidth = 14, Puzzle = k => Heat(k, -260, 130), Result = k => Splash(k, 60, -196) },
        new("park-carved-heart", "Two sweethearts carved their names and an arrow in the old tree, but forgot the heart: draw it round the names.", "PatternHeart", 2,
            new(0, 20), new(170, 153), new[] { new CastMember(Creature.Person, -250, -135, 1f), new CastMember(Creature.Person, 250, -135, 1f, true) }, k =>
            {
                k.Begin("Tree");
                // The crown low enough to stay on the frame: the old tree is the story.
                k.Circle(-120, 270, 130, Green);
                k.Circle(120, 280, 130, Green);
                k.Circle(0, 345, 120, Green);
                // Roots spreading into the grass, drawn first so the trunk covers where they join it.
                k.Poly("#A8764E", true, -140, -150, -165, -232, -225, -268, -80, -268);
                k.Poly("#A8764E", true, 140, -150, 165, -232, 225, -268, 80, -268);
                k.Poly("#A8764E", true, -40, -230, 40, -230, 20, -274, -20, -274);
                // The trunk spans y -250 to 170, while the crown circles reach down to 140 and 150
                // at the sides, so the two overlap and the trunk is seen in front.
                k.Rect(0, -40, 300, 420, "#A8764E", 40);
                k.Thin("#7A5238", 4, -110, 120, -100, 170);
                k.Thin("#7A5238", 4, 100, -150, 110, -100);
                // Carve must stay before End, since with Layer.Props it draws into this open
                // group, and after the trunk, which would otherwise hide it.
                Carve(k, "#6B4A33", Layer.Props);
                k.End();
            }) { Setting = Setting.Park, PartFill = Red, NoMirror = true, Result = k => { Carve(k, White, Layer.Result, lettersOnly: true); Hearts(k, 0, 220); } },
        new("park-badminton-net", "Two friends hold their rackets on either side of the court, but there is no net between the posts: draw it.", "PatternRectangle", 2,
            new(0, -146), new(240, 216), new[] { new CastMember(Creature.Person, -200, -135, 1f) { Holding = true, Still = true }, new CastMember(Creature.Person, 200, -135, 1f, true) { Holding = true, Still = true } }, k =>
            {
                k.Begin("Court");
                k.Thin(White, 6, -500, -300, 500, -300);
                // The posts stand 210 apart and centred on 0, the width and centre x that the
                // Result callback passes to Mesh, so the finished net hangs exactly between them.
                k.Line(Grey, 8, -105, -262, -105, -56);
                k.Line(Grey, 8, 105, -262, 105, -56);
                Racket(k, -158, -149, -127, -58);
                Racket(k, 242, -149, 273, -58);
                k.End();
            }) { Setting = Setting.Park, PartFill = "#FDFBF666", Alternates = new[] { "PatternSquare" }, NoMirror = true, Puzzle = k => Shuttle(k, Layer.Main, -70, -252), Result = k => { Mesh(k, 0, -146, 210, 172); Shuttle(k, Layer.Result, 20, 150); } },
        new("park-bubble-wand", "Bubbles float by and she holds the wand up, but the ring at its end is missing: draw the ring to blow through.", "PatternCircle", 1,
            new(-10, 60), new(130, 130), new[] { new CastMember(Creature.Child, -180, -120, 1.3f) { Holding = true, Still = true } }, k =>
            {
                k.Begin("Wand");
                // The stick ends at (-35, 15), about 51.5 units from (-10, 60). Rim draws its ring
                // round that point with radius 52, so the ring closes right on the stick's end.
                k.Line(Pink, 7, -125, -146, -35, 15);
                k.Rect(-260, -240, 44, 60, Pink, 10);
                k.Rect(-260, -200, 24, 16, "#B59CE0", 4);
                k.End();
            }) { Setting = Setting.Park, PartFill = "#CFEFFF66", NoMirror = true, Puzzle = k => Bubbles(k, Layer.Main, false), Result = k => { Rim(k, -10, 60, 52, Pink, 8); Bubbles(k, Layer.Result, true); } },
        new("park-rowing-oar", "The rower's boat only turns in circles: the right oar dips in the lake, the left one is gone. Draw the left oar from the rowlock down to the water.", "PatternSlope", 1,
            new(-148, -110), new(266, 201), new[] { new CastMember(Creature.Person, 0, -15, 1f) { Still = true } }, k =>
            {
                k.Begin("Lake");
                k.Rect(0, -315, 1000, 330, Sea, 0, false);
                k.Thin(White, 5, -300, -250, -260, -244);
                k.Thin(White, 5, 200, -300, 250, -294);
                // This oar is the mirror image of the missing one: its middle is near (148, -110)
                // and the part's centre is (-148, -110).
                k.Line(Wood, 10, 42, -29, 255, -190);
                // The blade is taller than wide, so unturned its long axis is upright. The shaft
                // drops 161 over 213, about 37 degrees below level, and 90 - 37 gives the turn of
                // 53. The Result callback uses -53 for the left blade.
                k.Ellipse(262, -196, 36, 74, Wood, true, 53);
                k.End();
            }) { Setting = Setting.Park, PartLine = Wood, PartWidth = 10, NoMirror = true, PartOnTop = true, Puzzle = k => { Hull(k, Layer.Main); Circles(k); }, ResultUnder = k => Hull(k, Layer.Result), Result = k => { k.Begin("Blade", Layer.Result); k.Ellipse(-262, -196, 36, 74, Wood, true, -53); k.Thin(White, 5, -60, -215, 60, -215); k.End(); Sparkles(k, 0, 210); } },
        new("park-starfish", "The little starfish left a wet star-shaped mark on its rock: draw the starfish back in its place.", "PatternStar", 1,
            new(90, -120), new(150, 150), new[] { new CastMember(Creature.Child, -230, -120, 1.3f) }, k =>
            {
                k.Begin("RockPool");
                k.Rect(0, -400, 1000, 280, Sand, 0, false);
                k.Poly(Stone, true, -60, -262, 240, -262, 250, -150, 190, -40, 0, -40, -70, -140);
                k.Thin("#9E98B0", 5, 200, -100, 220, -180);
                var star = TemplateLibrary.Star();
                // Poly takes one flat list of numbers, so point i of the star goes to slots 2i and
                // 2i + 1. The points are scaled by 72 and moved to (90, -126), the same centre
                // that Dots and Sparkles get in the Result callback.
                var xy = new float[star.Length * 2];
                for (var i = 0; i < star.Length; i++)
                {
                    xy[2 * i] = 90 + star[i].X * 72;
                    xy[2 * i + 1] = -126 + star[i].Y * 72;
                }

                // The wet star left where one starfish was; its brothers still lie on the rock and the sand.
                k.Poly("#8F89A8", false, xy);
                k.Poly(Red, true, -180, -262, -130, -262, -122, -206, -188, -206);
                k.Thin(SceneKit.Ink, 4, -186, -208, -155, -180, -124, -208);
                Starfish(k, 205, -215, 30);
                Starfish(k, 330, -305, 30);
                Starfish(k, -40, -320, 28);
                Starfish(k, -155, -202, 20);
                k.End();
            }) { Setting = Setting.Beach, PartFill = "#F29B6B", Night = -1, Result = k => { Dots(k, 90, -126); Sparkles(k, 90, -126); } },
        new("park-jellyfish", "Under the sea the jellyfish hangs four tentacles, but the third one is missing: draw the wavy tentacle in the gap.", "PatternVerticalWave", 2,
            new(70, -38), new(77, 275), new[] { new CastMember(Creature.Fish, -230, -230, 1.2f) }, k =>
            {
                k.Begin("Underwater");
                k.Rect(0, 100, 1000, 1400, "#4F9ED0", 0, false);
                // The light shafts end at y -300, below the sand's upper edge at -280. The sand is
                // painted after them and hides their feet.
                k.Poly("#6FB7E966", false, -200, 480, -100, 480, 40, -300, -120, -300);
                k.Poly("#6FB7E966", false, 150, 480, 230, 480, 330, -300, 200, -300);
                k.Rect(0, -400, 1000, 240, Sand, 0, false);
                k.Line(Green, 10, 260, -282, 240, -200, 270, -120, 250, -40);
                k.Line(Green, 10, 335, -282, 315, -210, 340, -140);
                // Tentacles hang 60 units apart, and the missing one belongs at x 70, between 10
                // and 130. They are drawn before the dome so that its lower rim covers their top
                // ends.
                foreach (var x in new[] { -50f, 10f, 130f })
                {
                    Tentacle(k, x);
                }

                var dome = new List<float>();
                // Seventeen points trace the upper half of an ellipse from (170, 86) over the top
                // at (40, 206) to (-90, 86). The flat lower edge this leaves is covered by the
                // wide ellipse drawn next.
                for (var i = 0; i <= 16; i++)
                {
                    var a = MathF.PI * i / 16f;
                    dome.Add(40 + 130 * MathF.Cos(a));
                    dome.Add(86 + 120 * MathF.Sin(a));
                }

                k.Poly("#F4A6C8", true, dome.ToArray());
                k.Ellipse(40, 86, 270, 30, "#F4A6C8");
                k.Ellipse(-10, 160, 40, 24, "#FBD3E3", false, 20);
                k.Circle(5, 120, 9, SceneKit.Ink, false);
                k.Circle(75, 120, 9, SceneKit.Ink, false);
                foreach (var (x, y, r) in new[] { (-150f, 260f, 14f), (-120f, 330f, 10f), (200f, 300f, 12f) })
                {
                    k.Circle(x, y, r, "#CFEFFF66");
                }

                k.End();
            }) { Setting = Setting.Sea, PartLine = "#F4A6C8", PartWidth = 10, Night = -1, Puzzle = k => JellyMouth(k, Layer.Main, false), Result = k => { JellyMouth(k, Layer.Result, true); Sparkles(k, 40, 140); } },
        new("park-watermelon", "A picnic for two: her plate has a slice of watermelon, his plate is empty. Draw him a slice too.", "PatternTriangle", 2,
            new(95, -188), new(138, 120), new[] { new CastMember(Creature.Child, -200, -142, 1.1f) { Feeling = Feeling.Hopeful }, new CastMember(Creature.Child, 200, -142, 1.1f, true) { Feeling = Feeling.Sad } }, k =>
            {
                k.Begin("Picnic");
                k.Poly("#F4A6A6", true, -290, -300, 290, -300, 245, -226, -245, -226);
                // Seven stripes, each running in towards the middle as it goes back: the one at x
                // 240 ends at 240 * 0.86 = 206.4. This follows the cloth, which narrows from 290
                // to 245 either side and so looks laid out on the ground.
                for (var x = -240f; x <= 240f; x += 80f)
                {
                    k.Thin("#FDFBF6AA", 10, x, -296, x * 0.86f, -230);
                }

                k.Thin("#FDFBF6AA", 10, -265, -263, 265, -263);
                k.Ellipse(-95, -240, 150, 34, White);
                k.Ellipse(95, -240, 150, 34, White);
                // Drawn after the plates so the slice lies on top of its own; the other plate, at
                // x 95, stays empty for the player's triangle.
                Slice(k, -95);
                k.Rect(0, -210, 44, 64, "#B59CE0", 10);
                k.End();
            }) { Setting = Setting.Park, PartFill = "#F2777A", Night = -1, Result = k => { k.Begin("Rind", Layer.Result); Rind(k, 95); k.End(); Sparkles(k, 95, -140); } },
    };

    /// <summary>A coloured ring over a part whose inside stays seen (a wand's ring).</summary>
    private static void Rim(SceneKit k, float x, float y, float r, string colour, float width)
    {
        k.Begin("Rim", Layer.Result);
        // Ink eight units wider than the ring goes down first, so four units of it stay visible on
        // either side of the coloured stroke. Swapping the two calls would bury the colour.
        k.Arc(x, y, r, 0, 360, SceneKit.Ink, width + 8);
        k.Arc(x, y, r, 0, 360, colour, width);
        k.End();
    }

    /// <summary>The second tower's flag waits on the sand beside its base.</summary>
    private static void LyingFlag(SceneKit k)
    {
        // The tower's flag, the twin of the standing one, fallen and leaning on its footprint with no tower to stand on.
        k.Begin("LyingFlag", Layer.Main);
        k.Thin(SceneKit.Ink, 5, 30, -252, 90, -170);
        // The pennant is the standing tower's flag turned round the top of the pole, with sides of
        // about 45, 46 and 27 units against 46, 46 and 28 there. A change to that flag's shape
        // should be carried over here.
        k.Poly(Red, true, 90, -170, 119, -205, 75, -193);
        k.End();
    }

    /// <summary>
    /// Scales the template star by r and moves it to (x, y), packing the points as x, y pairs for
    /// Poly. It opens no group, so the caller must have one open.
    /// </summary>
    private static void Starfish(SceneKit k, float x, float y, float r)
    {
        var star = TemplateLibrary.Star();
        var xy = new float[star.Length * 2];
        for (var i = 0; i < star.Length; i++)
        {
            xy[2 * i] = x + star[i].X * r;
            xy[2 * i + 1] = y + star[i].Y * r;
        }

        k.Poly("#F29B6B", true, xy);
    }

    /// <summary>
    /// Dresses the player's tower like the left one, taking x and y as the tower's centre. At (100,
    /// -195) the battlements land at y -116 and the pole starts at -102, the heights used on the
    /// standing tower. Sparkles comes after End, outside the group.
    /// </summary>
    private static void Turrets(SceneKit k, float x, float y)
    {
        k.Begin("Turrets", Layer.Result);
        foreach (var dx in new[] { -44f, 0f, 44f })
        {
            k.Rect(x + dx, y + 79, 30, 28, Sand, 4);
        }

        k.Ellipse(x, y + 5, 34, 48, DarkSand);
        k.Thin(SceneKit.Ink, 4, x, y + 93, x, y + 160);
        k.Poly(Red, true, x, y + 160, x + 44, y + 146, x, y + 132);
        k.End();
        Sparkles(k, x, y + 40);
    }

    /// <summary>A wicket of three stumps (the middle one left out when it is the missing part), bails on top when whole.</summary>
    private static void Stumps(SceneKit k, float x, float ground, float size, bool whole)
    {
        // Measures scale with size: at 1 the stumps are 152 high with 44 between them, at 0.4
        // about 61 and 18. For the near wicket, standing on -262 at x 130, the middle is at y
        // -186, which is the centre given for the missing stump.
        var h = 152f * size;
        var gap = 44f * size;
        foreach (var dx in whole ? new[] { -gap, 0f, gap } : new[] { -gap, gap })
        {
            k.Line(Wood, 16 * size, x + dx, ground, x + dx, ground + h);
        }

        if (whole)
        {
            // Two bails lie 8 * size above the stump tops and leave a gap of 4 * size over the
            // middle stump, so they read as separate pieces.
            k.Line(Wood, 6 * size, x - gap, ground + h + 8 * size, x - 2 * size, ground + h + 8 * size);
            k.Line(Wood, 6 * size, x + 2 * size, ground + h + 8 * size, x + gap, ground + h + 8 * size);
        }
    }

    /// <summary>
    /// Coordinates are fixed to the full-size wicket at x 130 and do not follow Stumps. On top, the
    /// bails run from 88 to 128 and 132 to 172, meeting over the middle stump; otherwise they lie
    /// on the ground either side of the wicket.
    /// </summary>
    private static void Bails(SceneKit k, Layer layer, bool onTop)
    {
        k.Begin("Bails", layer);
        if (onTop)
        {
            k.Line(Wood, 6, 88, -100, 128, -100);
            k.Line(Wood, 6, 132, -100, 172, -100);
        }
        else
        {
            k.Line(Wood, 6, 200, -268, 236, -262);
            k.Line(Wood, 6, 40, -272, 76, -276);
        }

        k.End();
    }

    /// <summary>The rowing boat seen from behind, in front of the rower's legs.</summary>
    private static void Hull(SceneKit k, Layer layer)
    {
        k.Begin("Hull", layer);
        var xy = new List<float>();
        for (var i = 0; i <= 16; i++)
        {
            // The angle runs from pi to two pi, the lower half of an ellipse: from (-175, -105)
            // down to (0, -205) and up to (175, -105). Closing the shape gives the hull a straight
            // upper edge.
            var a = MathF.PI * (1f + i / 16f);
            xy.Add(175 * MathF.Cos(a));
            xy.Add(-105 + 100 * MathF.Sin(a));
        }

        k.Poly(Red, true, xy.ToArray());
        k.Thin(White, 6, -150, -135, 150, -135);
        k.Circle(-150, -108, 9, Grey);
        k.Circle(150, -108, 9, Grey);
        k.End();
    }

    /// <summary>
    /// Two arcs that mirror each other about x 0, with an arrowhead near the left one's end at 200
    /// degrees, show the boat turning on the spot. They belong to the puzzle alone, since the
    /// solved picture draws the hull without them.
    /// </summary>
    private static void Circles(SceneKit k)
    {
        k.Begin("Spin", Layer.Main);
        k.Arc(0, -150, 240, 200, 250, White, 5);
        k.Arc(0, -150, 240, -70, -20, White, 5);
        k.Poly(White, false, -234, -224, -206, -206, -238, -196);
        k.End();
    }

    private static void Dots(SceneKit k, float x, float y)
    {
        k.Begin("StarDots", Layer.Result);
        foreach (var (dx, dy) in new[] { (0f, 0f), (0f, 30f), (28f, 10f), (-28f, 10f), (18f, -24f), (-18f, -24f) })
        {
            k.Circle(x + dx, y + dy, 5, "#FBD3B0", false);
        }

        k.End();
    }

    /// <summary>
    /// Samples 41 points from y 72 down to -148, swinging 220 * 0.14 = 30.8 units to each side. At
    /// i = 5, t is 0.125 and the sine is 1, which gives (x + 30.8, 44.5). The middle height, -38,
    /// equals the missing tentacle's centre y, so a drawn one lines up with these.
    /// </summary>
    private static void Tentacle(SceneKit k, float x)
    {
        // The same wave a player draws: two periods down from the dome.
        var xy = new float[2 * 41];
        for (var i = 0; i <= 40; i++)
        {
            var t = i / 40f;
            xy[2 * i] = x + 220 * 0.14f * MathF.Sin(t * 4f * MathF.PI);
            xy[2 * i + 1] = 72 - 220 * t;
        }

        k.Line("#F4A6C8", 10, xy);
    }

    /// <summary>
    /// Angles decide the mood: 200 to 340 is the lower part of a circle and so a smile, 40 to 140
    /// the upper part and so a frown. The centre moves from 110 to 88 to keep both mouths at about
    /// the same height on the face.
    /// </summary>
    private static void JellyMouth(SceneKit k, Layer layer, bool happy)
    {
        k.Begin("JellyMouth", layer);
        if (happy)
        {
            k.Arc(40, 110, 18, 200, 340, SceneKit.Ink, 5);
        }
        else
        {
            k.Arc(40, 88, 16, 40, 140, SceneKit.Ink, 5);
        }

        k.End();
    }

    private static void Slice(SceneKit k, float x)
    {
        k.Poly("#F2777A", true, x - 55, -236, x + 55, -236, x, -140);
        Rind(k, x);
    }

    /// <summary>
    /// The offsets are mixed: dx is relative to x, but dy is an absolute height, so the seeds move
    /// sideways with the slice and not up or down. No group is opened here, which is why Slice can
    /// call this inside the picnic scene and the Result callback wraps it in Begin and End.
    /// </summary>
    private static void Rind(SceneKit k, float x)
    {
        k.Line(Green, 8, x - 52, -232, x + 52, -232);
        foreach (var (dx, dy) in new[] { (-18f, -200f), (14f, -196f), (0f, -170f), (-30f, -218f), (30f, -216f) })
        {
            k.Ellipse(x + dx, dy, 6, 10, SceneKit.Ink, false);
        }
    }

    private static void Sinking(SceneKit k)
    {
        k.Begin("Splash", Layer.Main);
        // Rings round his ankles: he is going under.
        foreach (var (w, h) in new[] { (70f, 10f), (110f, 18f) })
        {
            var xy = new float[2 * 25];
            // There are 25 points for 24 steps, so the last one falls back on the first and the
            // ring is closed. The centre x, -10, is where the fisherman stands.
            for (var i = 0; i <= 24; i++)
            {
                var a = MathF.PI * 2f * i / 24f;
                xy[2 * i] = -10 + w * MathF.Cos(a);
                xy[2 * i + 1] = -112 + h * MathF.Sin(a);
            }

            k.Thin(White, 4, xy);
        }

        k.Thin(White, 5, -130, -96, -150, -80);
        k.Thin(White, 5, 110, -96, 130, -80);
        k.Circle(-90, 200, 9, Blue);
        k.Circle(-104, 176, 7, Blue);
        k.End();
    }

    /// <summary>
    /// x and y are the end of the fishing line, where the scene draws the float. The fish is built
    /// round that point with its tail to the left and its eye to the right.
    /// </summary>
    private static void Catch(SceneKit k, float x, float y)
    {
        k.Begin("Catch", Layer.Result);
        k.Thin(White, 5, -150, -70, 150, -70);
        k.Ellipse(x, y + 6, 64, 34, Orange);
        k.Poly(Orange, true, x - 30, y + 6, x - 54, y + 22, x - 54, y - 10);
        k.Circle(x + 16, y + 12, 4, SceneKit.Ink, false);
        k.End();
        Sparkles(k, x, y + 60);
    }

    /// <summary>
    /// Two choices shape the ball. Any layer but Layer.Props gets a group of its own, so such calls
    /// must stand outside an open one. Without a colour it is white with a football's markings,
    /// sized from r so they fit any ball; with a colour, as for the red cricket ball, it is left
    /// plain.
    /// </summary>
    private static void Ball(SceneKit k, string name, Layer layer, float x, float y, float r, string? colour = null)
    {
        var own = layer != Layer.Props;
        if (own)
        {
            k.Begin(name, layer);
        }

        k.Circle(x, y, r, colour ?? White);
        if (colour == null)
        {
            k.Circle(x, y, r * 0.35f, SceneKit.Ink, false);
            k.Thin(SceneKit.Ink, 3, x - r * 0.35f, y, x - r * 0.9f, y + r * 0.3f);
            k.Thin(SceneKit.Ink, 3, x + r * 0.35f, y, x + r * 0.9f, y + r * 0.3f);
            k.Thin(SceneKit.Ink, 3, x, y - r * 0.35f, x, y - r * 0.9f);
        }

        if (own)
        {
            k.End();
        }
    }

    /// <summary>
    /// The ball at x 110 lies between the posts at -30 and 170, and the streaks trail to its left,
    /// the side the boy shoots from. Ball closes its own group before the next Begin.
    /// </summary>
    private static void Scored(SceneKit k)
    {
        Ball(k, "Scored", Layer.Result, 110, -190, 28);
        k.Begin("Swoosh", Layer.Result);
        k.Thin(White, 5, -10, -150, 80, -175);
        k.Thin(White, 5, -10, -200, 80, -195);
        k.End();
        Sparkles(k, 70, 80);
    }

    /// <summary>
    /// Base and tip heights are fixed, so x alone places the cone. The stripe's corners follow the
    /// slanted sides: at y -218 the half width is 60 * 62 / 104, about 36, and at -199 it is about
    /// 25.
    /// </summary>
    private static void Cone(SceneKit k, float x)
    {
        k.Poly(Orange, true, x - 60, -260, x + 60, -260, x, -156);
        k.Poly(White, false, x - 36, -218, x + 36, -218, x + 25, -199, x - 25, -199);
    }

    /// <summary>
    /// Repeats the stripe of Cone, corner for corner, on the result layer, so the player's cone
    /// ends up looking like its neighbours. Change both together.
    /// </summary>
    private static void ConeStripe(SceneKit k, float x)
    {
        k.Begin("Stripe", Layer.Result);
        k.Poly(White, false, x - 36, -218, x + 36, -218, x + 25, -199, x - 25, -199);
        k.End();
    }

    /// <summary>
    /// Drawn on Layer.Main for the puzzle and again, through ResultUnder, for the result. The V's
    /// tip at y 28 lies inside the medal, whose place reaches up to 40, so no gap appears between
    /// them.
    /// </summary>
    private static void Ribbon(SceneKit k, Layer layer)
    {
        k.Begin("Ribbon", layer);
        k.Line(Blue, 14, -28, 62, 0, 28, 28, 62);
        k.End();
    }

    /// <summary>
    /// y is the height at which the toys rest: -422 puts them on the dry floor, -250 at the water
    /// line. The ring's hole is not cut out but painted over with the colour behind it, so under
    /// has to match the tiles in the one case and the water in the other.
    /// </summary>
    private static void PoolToys(SceneKit k, Layer layer, float y, string under)
    {
        k.Begin("Toys", layer);
        k.Ellipse(60, y, 90, 28, Red);
        k.Ellipse(60, y, 40, 10, under, false);
        k.Ellipse(-40, y - 2, 44, 26, Yellow);
        k.Circle(-26, y + 20, 14, Yellow);
        k.Poly(Orange, true, -14, y + 22, 0, y + 18, -14, y + 14);
        k.End();
    }

    private static void Water(SceneKit k)
    {
        // Fills the basin from -438 up to -252, just inside its tiled walls and level with the
        // line the player draws at about -250. The colour carries an alpha, so the tiles remain
        // visible through the water.
        k.Begin("Water", Layer.Result);
        k.Rect(40, -345, 276, 186, "#6FB7E9AA", 0, false);
        k.End();
    }

    /// <summary>
    /// dir sets the side on which the speed streaks trail: 1 puts them on the right, so the ball
    /// comes in leftwards to the player, and -1 on the left, so it flies back over the net.
    /// </summary>
    private static void TennisBall(SceneKit k, Layer layer, float x, float y, float dir)
    {
        k.Begin("TennisBall", layer);
        k.Thin(White, 5, x + 26 * dir, y + 4, x + 80 * dir, y + 14);
        k.Thin(White, 5, x + 26 * dir, y - 10, x + 70 * dir, y - 6);
        k.Circle(x, y, 18, "#D7E85A");
        k.Arc(x - 14, y, 14, -50, 50, White, 3);
        k.End();
    }

    private static void Strings(SceneKit k, float x, float y, float r)
    {
        k.Begin("Strings", Layer.Result);
        foreach (var d in new[] { -36f, -12f, 12f, 36f })
        {
            // Half the length of a string d units from the centre, by Pythagoras, less 6 to keep
            // its end under the rim. With r 60 and d 36 that is 48 - 6 = 42. The same h serves
            // both directions as the head is round. r must be larger than 36, or the root is taken
            // of a negative number.
            var h = MathF.Sqrt(r * r - d * d) - 6;
            k.Thin(White, 3, x + d, y - h, x + d, y + h);
            k.Thin(White, 3, x - h, y + d, x + h, y + d);
        }

        // The rim goes on after the strings to cover their ends: its ink reaches 9 units inward,
        // to radius 51, and the strings end at about 54 to 55.
        k.Arc(x, y, r, 0, 360, SceneKit.Ink, 18);
        k.Arc(x, y, r, 0, 360, Blue, 10);
        k.End();
    }

    private static void Puck(SceneKit k, Layer layer, float x, float y)
    {
        k.Begin("Puck", layer);
        k.Ellipse(x, y, 46, 18, "#3A2E39");
        // The streaks behind the puck are drawn for the result alone, since in the puzzle it lies
        // still on the ice.
        if (layer == Layer.Result)
        {
            k.Thin(White, 4, x - 40, y + 4, x - 90, y + 2);
            k.Thin(White, 4, x - 40, y - 6, x - 80, y - 10);
        }

        k.End();
    }

    /// <summary>The moon's light on the sea: dashes shaped like the crescent above, squashed as water shows it.</summary>
    private static void Reflection(SceneKit k, float x, float y, float r, float brightness, Layer? layer = null)
    {
        // Without a layer the dashes join the caller's open group, as in the beach scene, where
        // Lit is already on. With one, a group is opened here and closed at the end under the same
        // condition.
        if (layer is { } l)
        {
            k.Begin("Shine", l);
        }

        // Brightness is a switch rather than a scale: from 1 upwards gives the yellowish colour
        // and dashes 12 thick, anything lower the paler colour and 5. The result uses 0.5 to lay
        // thin glints over the broad dashes.
        var colour = brightness >= 1f ? "#FCF3C8" : "#FFFBE6";
        // Ten rows, from -0.9 to 0.9 of the radius. The limit is 0.91 because adding 0.2
        // repeatedly in floats may land slightly above 0.9 and would otherwise lose the last row.
        for (var v = -0.9f; v <= 0.91f; v += 0.2f)
        {
            var left = -MathF.Sqrt(1 - v * v);
            // The crescent is a unit circle with a circle of radius 0.78 centred at 0.5 taken out
            // of it; 0.6084 is 0.78 squared. At v = 0.1 the dash runs from -0.995 to about -0.274.
            // Rows beyond 0.779 miss the inner circle, so they take the full chord, and the test
            // also keeps the root from going negative.
            var right = MathF.Abs(v) < 0.779f ? 0.5f - MathF.Sqrt(0.6084f - v * v) : -left;
            if (right - left < 0.05f)
            {
                continue;
            }

            var w = brightness >= 1f ? 12f : 5f;
            // Heights are multiplied by 0.85 while widths are not, so with r 68 the outermost rows
            // lie 52 units from y and the crescent looks flattened on the water.
            k.Thin(colour, w, x + left * r, y + v * r * 0.85f, x + right * r, y + v * r * 0.85f);
        }

        if (layer != null)
        {
            k.End();
        }
    }

    /// <summary>Another lighthouse far off on the horizon, its round lamp lit: the one thing the near one lacks.</summary>
    private static void FarLighthouse(SceneKit k, float x, float y)
    {
        k.Begin("FarLighthouse");
        k.Poly(White, true, x - 30, y, x + 30, y, x + 19, y + 150, x - 19, y + 150);
        k.Poly(Red, true, x - 26, y + 40, x + 26, y + 40, x + 23, y + 80, x - 23, y + 80);
        k.Rect(x, y + 180, 56, 56, "#7D8FB8", 6);
        k.Poly(Red, true, x - 34, y + 208, x + 34, y + 208, x, y + 246);
        k.End();
        // The lamp has its own group, drawn with Lit on, so the setting does not touch the tower.
        // The see-through halo of radius 40 goes down before the lamp of radius 20, which would
        // otherwise be tinted by it.
        k.Begin("FarLamp");
        k.Lit = true;
        k.Circle(x, y + 180, 40, "#FFF2A866", false);
        k.Circle(x, y + 180, 20, Glow);
        k.Lit = false;
        k.End();
    }

    /// <summary>
    /// The beams start 50 units either side of the centre, half the lamp's width of 100, so they
    /// leave the lamp itself uncovered. They widen from 28 units there to 160 on the left and 180
    /// on the right.
    /// </summary>
    private static void Beams(SceneKit k, float x, float y)
    {
        k.Begin("Beams", Layer.Result);
        k.Poly("#FFF2A877", false, x - 50, y + 14, x - 360, y + 90, x - 360, y - 70, x - 50, y - 14);
        k.Poly("#FFF2A877", false, x + 50, y + 14, x + 300, y + 100, x + 300, y - 80, x + 50, y - 14);
        k.End();
        Sparkles(k, x, y);
    }

    private static void Heat(SceneKit k, float x, float y)
    {
        k.Begin("Heat", Layer.Main);
        k.Circle(x + 70, y + 40, 8, Blue);
        k.Circle(x + 84, y + 14, 6, Blue);
        k.End();
    }

    /// <summary>
    /// x and y are the middle of the basin's water. The drops are offsets from it: four near the
    /// ends, where the arch comes down, and two about 150 higher, near its top.
    /// </summary>
    private static void Splash(SceneKit k, float x, float y)
    {
        k.Begin("Splash", Layer.Result);
        k.Ellipse(x, y, 300, 20, "#8FD3F0", false);
        foreach (var (dx, dy) in new[] { (-170f, 20f), (-140f, 40f), (150f, 30f), (175f, 14f), (-10f, 160f), (20f, 150f) })
        {
            k.Circle(x + dx, y + dy, 7, "#8FD3F0");
        }

        k.End();
    }

    /// <summary>The carving: the arrow in and out of the heart's place, and the two initials in it.</summary>
    private static void Carve(SceneKit k, string colour, Layer layer, bool lettersOnly = false)
    {
        // On Layer.Props the carving joins the tree's open group, so it lies on the bark. Any
        // other layer gets a group of its own.
        var own = layer != Layer.Props;
        if (own)
        {
            k.Begin("Initials", layer);
        }

        if (!lettersOnly)
        {
            // The shaft breaks off at (-78, -26) and resumes at (78, 66). The middle of that gap
            // is (0, 20), the heart's centre, so the arrow seems to pass behind the heart once it
            // is drawn.
            k.Thin(colour, 7, -140, -66, -78, -26);
            k.Thin(colour, 7, 78, 66, 140, 106);
            k.Poly(colour, false, 150, 113, 122, 110, 138, 88);
            k.Thin(colour, 5, -140, -66, -160, -60);
            k.Thin(colour, 5, -140, -66, -138, -88);
            k.Thin(colour, 5, -128, -58, -148, -52);
            k.Thin(colour, 5, -128, -58, -126, -80);
        }

        // The letters are drawn in both modes. The result repeats them in white with lettersOnly
        // set, because the red filling of the heart lies over the ones cut in the bark.
        k.Thin(colour, 6, -52, 0, -38, 42, -24, 0);
        k.Thin(colour, 6, -46, 16, -30, 16);
        k.Thin(colour, 5, -8, 20, 8, 20);
        k.Thin(colour, 5, 0, 12, 0, 28);
        k.Thin(colour, 6, 24, 0, 24, 42, 40, 42, 46, 34, 40, 22, 24, 22, 42, 22, 48, 12, 42, 0, 24, 0);
        if (own)
        {
            k.End();
        }
    }

    private static void Hearts(SceneKit k, float x, float y)
    {
        k.Begin("Hearts", Layer.Result);
        foreach (var (dx, dy, r) in new[] { (-150f, 0f, 18f), (150f, 30f, 14f), (-60f, 80f, 12f) })
        {
            // Each heart is two circles over a triangle. With r 18 the circles have radius 10.8
            // and sit 9 either side of the middle, and the triangle's tip is 23.4 below. None has
            // an outline, so the seams between the three shapes do not show.
            k.Circle(x + dx - r * 0.5f, y + dy, r * 0.6f, "#F28F8F", false);
            k.Circle(x + dx + r * 0.5f, y + dy, r * 0.6f, "#F28F8F", false);
            k.Poly("#F28F8F", false, x + dx - r * 1.05f, y + dy - r * 0.2f, x + dx + r * 1.05f, y + dy - r * 0.2f, x + dx, y + dy - r * 1.3f);
        }

        k.End();
    }

    /// <summary>
    /// The shaft runs from the hand towards the head's centre and stops 30 units short, just inside
    /// the head, which is 62 high. From (-158, -149) to (-127, -58) the length is about 96 and the
    /// shaft ends near (-137, -86). Hand and head must be different points, or the division by len
    /// has no usable result.
    /// </summary>
    private static void Racket(SceneKit k, float handX, float handY, float x, float y)
    {
        var dx = x - handX;
        var dy = y - handY;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        k.Line(DarkWood, 7, handX, handY, x - dx / len * 30, y - dy / len * 30);
        k.Ellipse(x, y, 52, 62, "#FFFFFF55");
        k.Thin(White, 2, x, y - 26, x, y + 26);
        k.Thin(White, 2, x - 22, y, x + 22, y);
    }

    private static void Shuttle(SceneKit k, Layer layer, float x, float y)
    {
        k.Begin("Shuttle", layer);
        k.Poly(White, true, x - 8, y, x - 36, y + 30, x - 4, y + 36);
        k.Circle(x, y, 10, Red);
        // The curved flight trail appears in the result alone; in the puzzle the shuttle lies on
        // the ground near y -252.
        if (layer == Layer.Result)
        {
            k.Arc(x + 60, y - 20, 70, 100, 170, White, 4);
        }

        k.End();
    }

    private static void Mesh(SceneKit k, float x, float y, float w, float h)
    {
        k.Begin("Mesh", Layer.Result);
        // Strands start 25 units in from the edge, so none doubles up with a post: a width of 210
        // gives eight, from -80 to 95. The rows work the same way, six for a height of 172. The
        // white tape is centred on the top edge and drawn last to cover the strands' ends.
        for (var dx = -w / 2 + 25; dx < w / 2; dx += 25)
        {
            k.Thin(Grey, 2, x + dx, y - h / 2 + 4, x + dx, y + h / 2 - 4);
        }

        for (var dy = -h / 2 + 25; dy < h / 2; dy += 25)
        {
            k.Thin(Grey, 2, x - w / 2 + 4, y + dy, x + w / 2 - 4, y + dy);
        }

        k.Rect(x, y + h / 2, w, 12, White, 4);
        k.End();
    }

    private static void Bubbles(SceneKit k, Layer layer, bool many)
    {
        k.Begin("Bubbles", layer);
        // Positions are fixed rather than taken from the wand, and the two lists are separate: the
        // result shows seven new bubbles in place of the puzzle's three.
        var list = many
            ? new[] { (80f, 100f, 30f), (170f, 170f, 22f), (240f, 80f, 36f), (120f, 250f, 18f), (280f, 260f, 26f), (200f, 340f, 14f), (60f, 200f, 12f) }
            : new[] { (230f, 250f, 26f), (290f, 160f, 18f), (170f, 340f, 14f) };
        foreach (var (x, y, r) in list)
        {
            k.Circle(x, y, r, "#CFEFFF66");
            // The gleam scales with the bubble: at r 30 it is an arc of radius 13.5 whose centre
            // lies 9 left of and 9 above the middle, so it stays inside at any size.
            k.Arc(x - r * 0.3f, y + r * 0.3f, r * 0.45f, 100, 170, White, 4);
        }

        k.End();
    }

    /// <summary>
    /// Six scraps at fixed spots round the winner, all turned by the same 30 and drawn without an
    /// outline, so a new one needs just one more entry with its position and colour.
    /// </summary>
    private static void Confetti(SceneKit k)
    {
        k.Begin("Confetti", Layer.Result);
        foreach (var (x, y, c) in new[] { (-200f, 260f, Red), (-120f, 320f, Yellow), (140f, 300f, Blue), (230f, 220f, Green), (-260f, 120f, Orange), (220f, 80f, Red) })
        {
            k.Rect(x, y, 16, 10, c, 2, false, 30);
        }

        k.End();
    }
}
