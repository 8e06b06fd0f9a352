/*
 * Holds a table of puzzle scenes, each painted without one part that the player must draw. An
 * entry gives the pattern, the part's centre and size, the cast, and callbacks that paint nothing
 * until they are handed a SceneKit. The main callback paints the lasting scenery, Puzzle paints
 * clues on Layer.Main, and Result paints on Layer.Result what appears once the part is there. Many
 * helpers open and close a named group themselves and so are called between groups, while Pine,
 * RowPine and Sail only add shapes to the group already open. Coordinates are scene units with y
 * pointing up, and later shapes cover earlier ones.
 */
using System.Numerics;
using static LevelGenerator.SceneColours;

namespace LevelGenerator;

/// <summary>Situations set in the farm, the garden, the forest, the mountains and among animals. Ground is at y = -260.</summary>
internal static class FarmSituations
{
    private const string Leaf = "#5FA35A";
    private const string Straw = "#E9C98A";
    private const string Pink = "#F28FB0";

    /// <summary>
    /// A part's centre and size are repeated as plain numbers in its scenery and its Result
    /// callback, with nothing linking them, so moving a part means changing them together. Figures
    /// are placed by their origin: a person of size 1 at y -135 has its feet 125 lower, at -260,
    /// which is the ground.
    /// </summary>
    public static readonly Situation[] All =
    {
        new("farm-tree-crown", "The apple tree is only a bare trunk and the girl's basket stays empty: draw the round leafy top on the branches.", "PatternCircle", 0,
            new(90, 150), new(300, 300), new[] { new CastMember(Creature.Child, -200, -152, 1.1f) }, k =>
            {
                k.Begin("Trunk");
                // The branches come before the trunk so that it hides their joints. Their tips at
                // (20, 70) and (160, 95) lie about 106 and 89 from the crown's centre (90, 150),
                // well inside its radius of 150, so a finished crown swallows them.
                k.Line(DarkWood, 16, 90, 10, 20, 70);
                k.Line(DarkWood, 16, 90, 30, 160, 95);
                k.Rect(90, -100, 56, 330, DarkWood, 18);
                k.End();
                k.Begin("Basket");
                k.Rect(-80, -232, 100, 56, Wood, 12);
                k.Thin(DarkWood, 4, -124, -220, -36, -220);
                k.Thin(DarkWood, 4, -124, -242, -36, -242);
                // The handle is the upper half of a circle centred on the basket's rim: the basket
                // is 56 high around y -232, which puts the rim at -204.
                k.Arc(-80, -204, 40, 0, 180, DarkWood, 7);
                k.End();
            }) { Setting = Setting.Garden, PartFill = Green, Night = -1, Result = k => Apples(k, 90, 150) },
        new("farm-scarecrow-head", "The scarecrow has a hat and a coat but no head, and the crow is not afraid: draw the round head on the pole under the hat.", "PatternCircle", 0,
            new(40, 150), new(150, 150), new[] { new CastMember(Creature.Bird, 150, 89, 0.7f, true) with { MoveTo = new(270, 330) } }, k =>
            {
                k.Begin("Corn");
                foreach (var x in new[] { -300f, -230f, 260f, 320f })
                {
                    k.Line(Green, 8, x, -262, x, -70);
                    k.Ellipse(x + 14, -130, 22, 60, Yellow, true, -15);
                    k.Ellipse(x - 18, -190, 40, 14, Green, true, 30);
                }

                k.End();
                k.Begin("Scarecrow");
                k.Line(DarkWood, 14, 40, -262, 40, 250);
                k.Line(DarkWood, 12, -110, 40, 190, 40);
                k.Poly(Straw, true, -130, 30, -112, 50, -112, 30, -116, 18);
                k.Poly(Straw, true, 210, 30, 192, 50, 192, 30, 196, 18);
                k.Rect(-80, 40, 70, 44, Blue, 10);
                k.Rect(160, 40, 70, 44, Blue, 10);
                k.Poly(Blue, true, -60, 70, 140, 70, 110, -90, -30, -90);
                k.Rect(10, -20, 26, 26, Yellow, 4);
                k.Poly(Straw, true, -26, -90, 10, -90, -8, -120);
                k.Poly(Straw, true, 70, -90, 106, -90, 88, -120);
                // The brim spans y 210 to 238 and the coat's top edge is at 70. The head, 150 high
                // around y 150, spans 75 to 225, so it fills that gap and just meets the brim.
                // Changing the hat, the coat or the head size breaks the fit.
                k.Ellipse(40, 224, 200, 28, DarkWood);
                k.Rect(40, 262, 110, 70, DarkWood, 12);
                k.Rect(40, 240, 112, 14, Red, 0, false);
                k.End();
            }) { Setting = Setting.Farm, PartFill = Straw, Night = -1, Result = k => ScarecrowFace(k, 40, 150) },
        new("farm-pine-tree", "Two pine trees stand tall, but the one in front is only a stump of trunk: draw its big green triangle on top.", "PatternTriangle", 0,
            new(90, -48), new(360, 320), new[] { new CastMember(Creature.Child, -170, -152, 1.1f) }, k =>
            {
                // A row of the same pine, trunk and crown alike, so the bare trunk in it reads as a tree without its top.
                k.Begin("Pines");
                RowPine(k, -295, 170);
                RowPine(k, 320, 170);
                k.End();
                k.Begin("Stump");
                // The same trunk as in RowPine, 46 by 100 around y -214. The missing crown is 320
                // high around y -48, so its base falls at -208, exactly where RowPine starts its
                // crowns, and the finished tree matches its neighbours.
                k.Rect(90, -214, 46, 100, DarkWood, 8);
                k.Thin(Leaf, 6, 60, -262, 40, -250);
                k.Thin(Leaf, 6, 130, -262, 150, -252);
                k.End();
            }) { Setting = Setting.Forest, PartFill = Leaf, Night = -1, Alternates = new[] { "PatternRoof" }, Result = k => Cones(k, 90, -48) },
        new("farm-sunrise", "Morning on the farm: the rooster is up on the fence to crow, but there is no sun: draw the sun rising over the hill.", "PatternArch", 0,
            new(60, 34), new(330, 165), new[] { new CastMember(Creature.Bird, -230, -107, 0.9f) }, k => FarmYard(k, Layer.Props))
        {
            // The arch is an open outline, so FillOpen goes with the fill colour. Place gives a
            // centre and a size for where the drawing may be centred: x from -60 to 180 and y from
            // 5 to 75.
            Setting = Setting.Farm, FillOpen = true, PartFill = Yellow, PartLine = "#F2A65A", Night = -1,
            Place = (new(60, 40), new(240, 70)),
            Puzzle = k => DawnGlow(k, 60, -30, 150),
            Result = k =>
            {
                // The yard is painted again first, so the hill, whose crest is at y -25, covers
                // the foot of the sun, which reaches down to about -48. The rays follow and
                // therefore lie over the hill.
                FarmYard(k, Layer.Result);
                SunRays(k, 60, -30, 150);
            },
        },
        new("farm-windmill-sail", "The windmill has three sails but the top one is gone, so it cannot turn: draw the sail pointing up.", "PatternVerticalLine", 0,
            new(80, 267), new(60, 210), new[] { new CastMember(Creature.Person, -230, -135, 1f) }, k =>
            {
                k.Begin("Mill");
                // The cap peaks at y 230, above the hub at (80, 175), and the sails are a later
                // group so that they pass in front of both the cap and the tower.
                k.Poly(Straw, true, -20, -262, 180, -262, 140, 150, 20, 150);
                k.Poly(Red, true, 0, 146, 160, 146, 80, 230);
                k.Rect(80, -222, 54, 80, DarkWood, 10);
                k.Rect(80, -110, 40, 40, Blue, 6);
                k.End();
                k.Begin("Sails");
                // Each of the three spars ends 175 from the hub, at x -95, x 255 and y 0. The
                // missing one is 210 long around y 267, so its lower end at 162 lands on the hub
                // and joins the others.
                Sail(k, 80, 175, -95, 175, -15, 203, 150, 46);
                Sail(k, 80, 175, 255, 175, 175, 147, 150, 46);
                Sail(k, 80, 175, 80, 0, 105, 95, 46, 150);
                // The hub comes last so that it covers the inner ends of the spars.
                k.Circle(80, 175, 20, Grey);
                k.End();
                k.Begin("Sack");
                k.Ellipse(-130, -225, 70, 80, Straw);
                k.Thin(DarkWood, 4, -150, -190, -110, -190);
                k.End();
            }) { Setting = Setting.Farm, PartLine = DarkWood, PartWidth = 10, Night = -1, Result = k => TopSail(k, 80, 267) },
        new("farm-watering-can", "The flowers are drooping and the watering can has no spout to pour with: draw the spout slanting up from its side.", "PatternSlope", 1,
            new(197, -131), new(230, 173), new[] { new CastMember(Creature.Person, -250, -135, 1.1f) }, k =>
            {
                k.Begin("Can");
                // The handle loops off the back and the lid sits on top, so the can does not read as a lock;
                // the wide socket on the front is where a spout goes.
                k.Arc(-108, -160, 56, 90, 270, SceneKit.Ink, 22);
                // The same arc again but narrower: 12 over 22 leaves 5 of ink showing on either
                // side as an outline. The arc is the left half of a circle centred on the can's
                // back edge at x -108, so it opens towards the body.
                k.Arc(-108, -160, 56, 90, 270, Grey, 12);
                k.Rect(-10, -185, 196, 154, Blue, 20);
                k.Rect(-10, -178, 196, 20, "#9AD0F0", 0, false);
                k.Ellipse(-40, -106, 80, 22, "#9AD0F0");
                // The socket spans x 85 to 119 and y -222 to -170. The spout is 230 by 173 around
                // (197, -131), so its low end at about (82, -217) meets the socket and its high
                // end is near (312, -44), where the drops start in the result.
                k.Rect(102, -196, 34, 52, Blue, 6);
                k.Circle(116, -196, 12, "#4A7FA8");
                k.End();
            })
        {
            Setting = Setting.Garden, PartLine = Blue, PartWidth = 18, NoMirror = true, Night = -1,
            Puzzle = k => Flowers(k, Layer.Main, drooping: true),
            Result = k =>
            {
                Flowers(k, Layer.Result, drooping: false);
                Drops(k, 289, -62);
            },
        },
        new("farm-cable-car", "The cable runs up the mountain and its hanger waits at the middle, but there is no cabin: draw the square cabin under the hanger.", "PatternSquare", 1,
            new(40, 95), new(190, 190), new[] { new CastMember(Creature.Person, -150, -135, 1f) }, k =>
            {
                k.Begin("Mountain");
                // Frame turns the level's edges into scene units, so the mountain's right side
                // reaches the edge at any scale or shift. At scale 0.8 with a sideways offset of
                // 40, half is (360 + 40) / 0.8 + 2 = 502. Taking the absolute offset covers the
                // farther side, whichever way the scene is moved.
                var (half, _, _) = Frame(k);
                // No snow cap: the peak falls at the frame's corner, where a scrap of white behind the cabin would not read.
                k.Poly(Stone, true, -60, -262, 250, 380, half, 300, half, -262);
                k.End();
                k.Begin("Station");
                k.Rect(-270, -110, 50, 300, Grey, 6);
                k.Rect(-270, 50, 90, 40, Red, 8);
                k.End();
                // The cable runs on up off the frame towards the top: a station cut by the corner would not read.
                k.Begin("Cable");
                // The pulleys must lie on this line, which climbs 584 over 970, about 0.602 a
                // unit. At x 40 that gives y 236.6 and at x 232 it gives 352.2, hence the circles
                // at 236 and 352. Moving either end of the cable means working out both again.
                k.Thin(SceneKit.Ink, 5, -270, 50, 700, 634);
                k.Circle(40, 236, 12, Grey);
                k.Line(Grey, 6, 40, 236, 40, 178);
                k.Line(Grey, 6, 14, 168, 66, 168);
                k.End();

                // The cabin coming down the same cable shows what the empty hanger is for.
                k.Begin("OtherCabin");
                k.Circle(232, 352, 10, Grey);
                k.Line(Grey, 6, 232, 352, 232, 312);
                k.Line(Grey, 6, 212, 304, 252, 304);
                k.Rect(232, 246, 116, 116, Red, 10);
                k.Rect(210, 262, 34, 30, "#BFE4F7", 5);
                k.Rect(254, 262, 34, 30, "#BFE4F7", 5);
                k.Thin(SceneKit.Ink, 4, 174, 226, 290, 226);
                k.End();
            }) { Setting = Setting.Mountain, PartFill = Red, Alternates = new[] { "PatternRectangle" }, Night = -1, Result = k => CabinWindows(k, 40, 95) },
        new("farm-butterfly-wing", "The butterfly on the flower has only one wing and cannot fly: draw the other round wing on its right.", "PatternCircle", 1,
            new(125, 110), new(200, 200), new[] { new CastMember(Creature.Child, -200, -152, 1f) }, k =>
            {
                k.Begin("Flower");
                k.Line(Green, 10, 40, -262, 40, -20);
                k.Ellipse(0, -160, 60, 22, Green, true, 30);
                // Four petals around (40, -10), painted before the yellow middle so that it covers
                // the place where they meet.
                foreach (var (dx, dy) in new[] { (-26f, 0f), (26f, 0f), (0f, 22f), (0f, -22f) })
                {
                    k.Circle(40 + dx, -10 + dy, 20, Pink);
                }

                k.Circle(40, -10, 16, Yellow);
                k.End();
                k.Begin("Butterfly");
                k.Circle(-45, 110, 80, "#F2A65A");
                k.Circle(-62, 134, 20, Yellow);
                k.Circle(-38, 72, 13, Yellow);
                // The body spans x 25 to 55 and is painted after the left wing, hiding that wing's
                // inner edge at x 35. The missing wing is 200 wide around x 125, so it starts at
                // 25 and also joins at the body.
                k.Ellipse(40, 98, 30, 140, "#5A4A52");
                k.Circle(40, 178, 19, "#5A4A52");
                k.Thin(SceneKit.Ink, 4, 33, 193, 18, 235);
                k.Thin(SceneKit.Ink, 4, 47, 193, 62, 235);
                k.Circle(18, 237, 6, SceneKit.Ink, false);
                k.Circle(62, 237, 6, SceneKit.Ink, false);
                k.End();
            }) { Setting = Setting.Garden, PartFill = "#F2A65A", Night = -1, Result = k => WingSpots(k, 125, 110) },
        new("farm-turtle-shell", "The little turtle has lost its shell and shivers: draw the round shell over its back.", "PatternArch", 1,
            new(15, -170), new(304, 160), new[] { new CastMember(Creature.Child, -225, -141, 1.1f) }, k =>
            {
                k.Begin("Turtle");
                // The legs are 32 high around y -246, so the feet end at -262, just under the
                // ground line. The belly is painted after them and covers their tops.
                foreach (var x in new[] { -76f, -25f, 66f, 116f })
                {
                    k.Ellipse(x, -246, 40, 32, "#9BC48A");
                }

                k.Poly("#9BC48A", true, -106, -230, -147, -241, -106, -249);
                // The neck spans x 131 to 187, overlapping the belly, which ends at 152, and the
                // head, which begins at 157. The head can therefore be a separate group without a
                // gap showing.
                k.Rect(159, -206, 56, 32, "#9BC48A", 10);
                k.Ellipse(15, -232, 274, 40, "#D8EDB9");
                k.End();
                // The head on its own, so the frame's edge may trim the turtle's feet but never its face.
                k.Begin("TurtleHead");
                k.Circle(197, -190, 40, "#9BC48A");
                k.Circle(209, -179, 8, SceneKit.Ink, false);
                k.End();
            })
        {
            Setting = Setting.Forest, FillOpen = true, PartFill = "#8FB86A", Night = -1,
            Puzzle = k => Shiver(k, 15, -185, 135),
            Result = k => ShellPattern(k, 15, -232),
        },
        new("farm-hen-egg", "The hen has sat on her straw nest all morning, but it is still empty: draw the egg in the nest.", "PatternCircle", 0,
            new(60, -185), new(125, 150), new[] { new CastMember(Creature.Bird, -140, -190, 1.2f) }, k =>
            {
                k.Begin("Coop");
                k.Rect(260, -160, 170, 160, Red, 6);
                k.Poly(DarkWood, true, 160, -80, 360, -80, 260, 10);
                k.Ellipse(260, -190, 60, 70, "#5A4A52");
                k.Line(Wood, 8, 200, -262, 240, -220);
                k.End();
                // Called after End because Nest opens its own group. The x of 60 matches the egg's
                // centre and must be the same in the Result call, or the front of the nest would
                // shift when the egg appears.
                Nest(k, Layer.Props, 60);
            }) { Setting = Setting.Farm, PartFill = White, Night = -1, Result = k => Nest(k, Layer.Result, 60), Puzzle = k => Clues.Wish(k, -130, -120, -90, -10, Clues.Egg) },
        new("farm-rope-bridge", "Two friends wave across the gorge but the bridge between them is gone: draw the rope bridge hanging from post to post.", "PatternSmile", 1,
            new(0, -110), new(350, 175), new[] { new CastMember(Creature.Person, -205, 85, 1f) with { MoveTo = new(160, 85) }, new CastMember(Creature.Person, 235, 85, 1f, true) }, k =>
            {
                k.Begin("River");
                k.Rect(0, -380, 420, 240, Blue, 0, false);
                k.Thin(White, 5, -60, -330, 20, -330);
                k.Thin(White, 5, 30, -400, 110, -400);
                k.End();
                // The cliffs need the side and bottom edges, so that stone fills the picture down
                // to the frame however the scene is placed. The cliff tops are at y -40, which is
                // where the feet of a person of size 1 at y 85 stand.
                var (half, _, bottom) = Frame(k);
                k.Begin("Cliffs");
                k.Poly(Stone, true, -half, bottom, -half, -40, -140, -40, -160, -200, -210, bottom);
                k.Poly(Stone, true, half, bottom, half, -40, 140, -40, 160, -200, 210, bottom);
                // The grass runs from the frame to the cliff's edge at 140, so its centre is the
                // mean of the two and its width their difference. With half at 362 the strip is
                // centred at -251 and 222 wide, covering -362 to -140.
                k.Rect(-(half + 140) / 2, -46, half - 140, 16, Green, 6);
                k.Rect((half + 140) / 2, -46, half - 140, 16, Green, 6);
                k.Line(DarkWood, 12, -140, -40, -140, 20);
                k.Line(DarkWood, 12, 140, -40, 140, 20);
                k.End();
            }) { Setting = Setting.Mountain, PartLine = Wood, PartWidth = 14, Night = -1, Result = k => Planks(k, 0, -40, 140) },
        new("farm-well-bucket", "The rope hangs from the well's crank and the girl is thirsty, but there is no bucket: draw the bucket on the end of the rope.", "PatternSquare", 1,
            new(60, -20), new(130, 130), new[] { new CastMember(Creature.Child, -230, -152, 1f) }, k =>
            {
                k.Begin("Well");
                k.Line(DarkWood, 12, -40, -140, -40, 170);
                k.Line(DarkWood, 12, 160, -140, 160, 170);
                k.Poly(Red, true, -90, 160, 210, 160, 60, 250);
                k.Line(DarkWood, 10, -40, 110, 200, 110, 200, 70);
                k.Rect(60, 110, 70, 30, Wood, 8);
                // The rope ends at y 30. The bucket is 130 high around y -20, so its top is at 45
                // and the rope reaches 15 inside it. Its bottom at -85 still hangs clear of the
                // well's rim, whose top is at -125.
                k.Thin(SceneKit.Ink, 5, 60, 110, 60, 30);
                k.Rect(60, -200, 220, 120, Stone, 6);
                k.Thin(Grey, 4, -50, -180, 170, -180);
                k.Thin(Grey, 4, -50, -220, 170, -220);
                k.Thin(Grey, 4, 0, -140, 0, -180);
                k.Thin(Grey, 4, 110, -180, 110, -220);
                k.Rect(60, -136, 240, 22, Grey, 8);
                k.End();
                k.Begin("Cup");
                k.Rect(-140, -225, 36, 44, White, 6);
                k.End();
            }) { Setting = Setting.Farm, PartFill = Wood, Alternates = new[] { "PatternRectangle" }, Night = -1, Result = k => Water(k, 60, -20) },
        new("farm-frog-tongue", "The frog on the lily pad has its mouth wide open for the fly: draw its long tongue straight out to the fly.", "PatternHorizontalLine", 2,
            new(150, -126), new(256, 40), new[] { new CastMember(Creature.Child, -325, -175, 0.8f) }, k =>
            {
                k.Begin("Pond");
                k.Ellipse(20, -320, 700, 140, Blue, true);
                k.Ellipse(-100, -248, 348, 72, Green);
                k.Ellipse(-173, -239, 72, 29, "#8FCB7A");
                k.Ellipse(-13, -239, 72, 29, "#8FCB7A");
                k.Ellipse(-100, -158, 261, 174, "#8FCB7A");
                k.Ellipse(-86, -187, 160, 87, "#D8EDB9", false);
                k.Circle(-165, -68, 35, "#8FCB7A");
                k.Circle(-59, -68, 35, "#8FCB7A");
                k.Circle(-158, -65, 14, SceneKit.Ink, false);
                k.Circle(-52, -65, 14, SceneKit.Ink, false);
                // The open mouth spans x 16 to 56 around y -126. The tongue is 256 wide around
                // (150, -126), so it runs from 22, inside the mouth, to 278, close to the waiting
                // fly.
                k.Ellipse(36, -126, 40, 46, "#7A3B4B");
                k.Ellipse(40, -140, 20, 12, "#C9475B", false);
                k.End();
            })
        {
            Setting = Setting.Forest, PartLine = Pink, PartWidth = 16, Night = -1,
            Puzzle = k => Fly(k, Layer.Main, 274, -106, buzzing: true),
            Result = k => Fly(k, Layer.Result, 258, -126, buzzing: false),
        },
        new("farm-spider-web", "The spider has spun the spokes of her web between the trees but not the round thread: draw the spiral of her web.", "PatternSpiral", 2,
            new(20, 80), new(380, 380), new[] { new CastMember(Creature.Owl, -190, -150, 0.85f) }, k =>
            {
                // Lit is a switch on the kit that stays set until it is changed, so it goes back
                // to false after the moon. Left on, it would also apply to the trees.
                k.Lit = true;
                k.Begin("Moon");
                k.Circle(-200, 400, 44, "#FCF3C8");
                k.End();
                k.Lit = false;
                k.Begin("Trees");
                k.Rect(-310, 0, 70, 540, DarkWood, 18);
                k.Rect(320, 0, 60, 540, DarkWood, 18);
                k.Line(DarkWood, 16, -300, 290, 320, 300);
                k.Line(DarkWood, 16, -300, -150, 320, -140);
                k.Rect(-190, -235, 90, 50, Wood, 8);
                k.End();

                // Moonlit silk: the spokes keep their light so they stand out against the night.
                k.Lit = true;
                k.Begin("Spokes");
                // The spokes run from the web's centre (20, 80) to the wood around it: x -275 and
                // 290 are the inner faces of the trunks, and the other ends lie on the slanting
                // branches. At x 20 the upper branch is at 290 + 10 * 320 / 620, about 295. Moving
                // a tree or a branch means moving these ends.
                foreach (var (x, y) in new[] { (20f, 295f), (-275f, 240f), (-275f, 80f), (-275f, -80f), (60f, -145f), (200f, -143f), (290f, -60f), (290f, 120f), (290f, 270f) })
                {
                    k.Thin("#F4F1FF", 6, 20, 80, x, y);
                }

                k.End();
                k.Lit = false;
            })
        {
            Setting = Setting.Forest, PartLine = White, PartWidth = 6, Night = 1,
            Puzzle = k => Spider(k, Layer.Main, 150, 240, hanging: true),
            Result = k => Spider(k, Layer.Result, 20, 80, hanging: false),
        },
        new("farm-campfire", "Night in the forest: the friends have their marshmallows ready and the logs are laid, but there is no fire: draw the flame on the logs.", "PatternTriangle", 2,
            new(0, -150), new(190, 200), new[] { new CastMember(Creature.Child, -180, -143, 1.05f), new CastMember(Creature.Child, 180, -143, 1.05f, true) }, k =>
            {
                k.Begin("Pines");
                Pine(k, -300, 40, 120);
                Pine(k, 290, 60, 130);
                k.End();
                k.Begin("Camp");
                foreach (var x in new[] { -100f, -60f, 60f, 100f })
                {
                    k.Ellipse(x, -256, 44, 30, "#D6D6E0");
                }

                k.Line("#E0B07C", 18, -80, -250, 70, -214);
                k.Line("#E0B07C", 18, 80, -250, -70, -214);
                // The marshmallows sit beside the flame instead of behind it. The flame is 190 by
                // 200 around (0, -150), so at y -136 it is 114 above its base and about 95 * 0.43
                // = 41 wide on either side of the middle, while the marshmallows are centred at
                // 72.
                k.Line(Straw, 5, -160, -262, -75, -140);
                k.Rect(-72, -136, 20, 16, White, 5, true, 30);
                k.Line(Straw, 5, 160, -262, 75, -140);
                k.Rect(72, -136, 20, 16, White, 5, true, -30);
                k.End();
            })
        {
            Setting = Setting.Forest, PartFill = "#F7A04A", Alternates = new[] { "PatternRoof" }, Night = 1, ResultLight = true,
            Puzzle = k =>
            {
                // One call for each child, centred on its x of -180 or 180, so the marks fall 84
                // to either side of that child.
                Shiver(k, -180, -110, 84);
                Shiver(k, 180, -110, 84);
            },
            Result = k => Fire(k, 0, -150),
        },
        new("farm-hedgehog-spikes", "The hedgehog has spikes only by its nose and its back is bare: draw the rest of its spikes along its back.", "PatternZigZag", 2,
            new(-115, -58), new(325, 146), new[] { new CastMember(Creature.Bird, -305, -190, 0.75f) }, k =>
            {
                // Drawn a little left of the middle, so the frame keeps its nose.
                k.Begin("Hedgehog");
                k.Ellipse(-167, -254, 52, 26, "#C9A37A");
                k.Ellipse(67, -254, 52, 26, "#C9A37A");
                // A round ear behind the spikes, and a snout that bends down to a button nose: an animal's face,
                // where a straight cone read as the tip of a pencil.
                k.Circle(164, -120, 16, "#C9A37A");
                k.Rect(-50, -188, 390, 143, "#E6C4A0", 65);
                // Four ready spikes rise from the body's top edge at about y -116. The missing row
                // is 325 wide around x -115 and ends at 47.5, where the first ready spike ends, so
                // the two rows run on into each other.
                k.Poly(DarkWood, true, 15, -116, 31, -10, 47, -116, 63, -10, 80, -116, 96, -10, 112, -116, 128, -10, 145, -116);
                k.Poly("#EED7B8", true, 130, -128, 170, -146, 208, -172, 232, -196, 238, -214, 222, -226, 180, -236, 130, -246);
                k.Circle(238, -210, 13, SceneKit.Ink, false);
                k.Circle(158, -166, 9, SceneKit.Ink, false);
                k.End();
                k.Begin("Leaves");
                k.Ellipse(290, -258, 70, 22, "#E8A15C", true, 10);
                k.Thin(DarkWood, 3, 260, -263, 320, -253);
                k.Ellipse(-250, -262, 60, 20, "#E86F68", true, -10);
                k.Thin(DarkWood, 3, -276, -257, -224, -267);
                k.End();
            }) { Setting = Setting.Forest, FillOpen = true, PartFill = DarkWood, PartLine = DarkWood, Night = -1, Result = k => StuckApple(k, -130, 8) },
        new("farm-waterfall", "The mountain stream runs to the edge of the cliff and stops, and the fish below lies in a dry pool: draw the waterfall down the cliff.", "PatternVerticalWave", 1,
            new(-20, -58), new(120, 420), new[] { new CastMember(Creature.Fish, 90, -228, 0.7f, true) }, k =>
            {
                var (half, _, _) = Frame(k);
                k.Begin("Cliff");
                k.Poly(Stone, true, -half, -262, -half, 130, -30, 130, -50, 40, -30, -60, -50, -262);
                k.Poly(Blue, true, -half, 112, -30, 112, -30, 132, -half, 140);
                // The grass is laid out like the strips on the bridge's cliffs: its centre and
                // width come from the frame's edge and the lip at x -30, so it reaches the lip at
                // any scale.
                k.Rect(-(half + 30) / 2, 146, half - 30, 16, Green, 6);
                k.Thin(Grey, 4, -250, 40, -180, 40);
                k.Thin(Grey, 4, -150, -100, -90, -100);
                k.Rect(-280, 200, 30, 90, DarkWood, 6);
                k.Circle(-280, 270, 60, Leaf);
                k.End();
                k.Begin("DryPool");
                // Pool paints an ellipse of the same centre and size in the result, which hides
                // the cracks. Change the two together, or the dry ground will show around the
                // water.
                k.Ellipse(60, -254, 330, 46, "#C9A66B");
                k.Thin(DarkWood, 3, -40, -250, -10, -258, 20, -248);
                k.Thin(DarkWood, 3, 130, -246, 160, -256, 190, -250);
                k.End();
            })
        {
            Setting = Setting.Mountain, PartLine = "#9AD0F0", PartWidth = 18, Night = -1, Alternates = new[] { "PatternVerticalLine" },
            Result = k => Pool(k, 60, -254),
        },
        new("farm-mouse-hole", "The little mouse has found its cheese but the barn wall has no door to take it home: draw the round mouse hole at the foot of the wall.", "PatternArch", 2,
            new(110, -196), new(280, 140), new[] { new CastMember(Creature.Child, -250, -152, 1.1f) }, k =>
            {
                var (half, top, _) = Frame(k);
                k.Begin("BarnWall");
                // The wall fills everything from y -240 up to the frame, so its centre is the mean
                // of the two and its height their difference. With top at 480 it is centred at 120
                // and 720 high.
                k.Rect(0, (top - 240) / 2, 2 * half, top + 240, "#C96F5E", 0, false);
                foreach (var x in new[] { -270f, -180f, -90f, 0f, 90f, 180f, 270f })
                {
                    k.Thin("#A85A4C", 5, x, -240, x, top);
                }

                k.Rect(0, -250, 2 * half, 24, DarkWood, 0, false);
                k.End();
            })
        {
            // The region for the drawing's centre is wide but only 24 high, y -208 to -184,
            // because the hole has to stand at the foot of the wall, while it may slide along it
            // from x 10 to 250.
            Setting = Setting.Farm, FillOpen = true, PartFill = SceneKit.Ink, Night = -1, Place = (new(130, -196), new(240, 24)),
            Puzzle = k =>
            {
                Mouse(k, Layer.Main, -70, -236, 1.7f);
                k.Begin("Steps", Layer.Main);
                foreach (var x in new[] { 30f, 60f, 90f, 120f, 150f })
                {
                    // The remainder test staggers the footprints: 60 and 120 divide by 60 and go
                    // up by 4, while 30, 90 and 150 go down by 4. A changed spacing needs a new
                    // test to keep them alternating.
                    k.Ellipse(x, -256 + (x % 60 == 0 ? 4 : -4), 12, 8, "#5A4A52", false);
                }

                k.End();
            },
            Result = k => Mouse(k, Layer.Result, 100, -238, 1.3f),
        },
        new("farm-coop-ramp", "The hen and her chick want to go to bed but the coop door is high up on its legs: draw the ramp from the grass up to the door.", "PatternSlope", 1,
            new(-90, -164), new(325, 244), new[] { new CastMember(Creature.Bird, -285, -190, 0.9f) with { MoveTo = new(80, -2) }, new CastMember(Creature.Bird, -180, -224, 0.55f) with { MoveTo = new(-90, -126) } }, k =>
            {
                k.Begin("Coop");
                k.Line(DarkWood, 12, 60, -262, 60, -65);
                k.Line(DarkWood, 12, 240, -262, 240, -65);
                k.Rect(150, 20, 220, 170, Red, 8);
                k.Poly(DarkWood, true, 20, 100, 280, 100, 150, 190);
                // The door's sill is at y -62, close to the floor of the coop at -65. The ramp is
                // 244 high around y -164 and ends at -42 near x 72, so its upper end arrives in
                // the doorway.
                k.Rect(80, -20, 64, 84, "#5A4A52", 8);
                k.Rect(200, 30, 50, 44, Straw, 6);
                k.End();
            }) { Setting = Setting.Farm, PartLine = Wood, PartWidth = 18, Night = -1, Result = k => Slats(k, -220, -262, 40, -67) },
        new("farm-weathervane", "The farmer and his girl wonder where the wind blows, but the weather vane on the barn has only its rod: draw the arrow on top that shows the way.", "PatternArrow", 2,
            new(20, 250), new(260, 130), new[] { new CastMember(Creature.Person, -255, -135, 1f), new CastMember(Creature.Child, -155, -152, 0.85f) }, k =>
            {
                k.Begin("Barn");
                k.Rect(40, -160, 300, 200, Red, 6);
                k.Poly(DarkWood, true, -130, -60, 210, -60, 40, 70);
                k.Rect(40, -200, 110, 120, White, 6);
                k.Thin(Red, 6, -10, -255, 90, -145);
                k.Thin(Red, 6, 90, -255, -10, -145);
                // The rod starts at y 40, below the roof's slope, which is at about 55 there, so
                // no gap shows. It ends at (20, 250), the arrow's centre, so the arrow balances on
                // it.
                k.Line(Grey, 6, 20, 40, 20, 250);
                k.Line(Grey, 5, -30, 170, 70, 170);
                k.Circle(-30, 170, 9, Grey);
                k.Circle(70, 170, 9, Grey);
                k.End();
                // The letters are text nodes and not shapes of the group, so they are added after
                // it is closed. They stand 78 to either side of the rod at x 20.
                Letter(k, "W", -58, 172);
                Letter(k, "E", 98, 172);
            })
        {
            Setting = Setting.Farm, PartLine = Grey, PartWidth = 9, NoMirror = true, Night = -1,
            Alternates = new[] { "PatternArrowLeft" },
            Puzzle = k => Wind(k, Layer.Main),
            Result = k => Wind(k, Layer.Result),
        },
    };

    /// <summary>The level's edges in scene units (half width, top, bottom), so a wall or a cliff reaches them however the scene is placed.</summary>
    private static (float Half, float Top, float Bottom) Frame(SceneKit k) =>
        ((360f + MathF.Abs(k.Offset.X)) / k.Scale + 2f, (480f - k.Offset.Y) / k.Scale, (-480f - k.Offset.Y) / k.Scale - 2f);

    /// <summary>A compass letter of the weather vane, placed and scaled with the scene.</summary>
    private static void Letter(SceneKit k, string letter, float x, float y)
    {
        // A text node is given in level units, so the position goes through Place and the size is
        // multiplied by the scale here. Without that the letters would stay put while the barn
        // moved or shrank. At scale 0.8 the starting size is 27.2.
        var at = k.Place(x, y);
        var size = SceneKit.R(34f * k.Scale);
        k.AddNode(
            new FinishingTouch.Puzzle.LevelNode
            {
                Name = "Letter" + letter,
                At = SceneKit.Pair(at),
                Size = new[] { size * 1.2f, size * 1.2f },
                Text = new FinishingTouch.Puzzle.TextData { Value = letter, Size = size, Color = SceneKit.Ink, Align = "Center" },
            },
            Layer.Props);
    }

    private static void Pine(SceneKit k, float x, float baseY, float w)
    {
        // The trunk reaches from 50 below baseY to 10 above it, and the crown painted next hides
        // that overlap. The factor 0.87 is close to half the square root of three, so the crown is
        // nearly equilateral: a width of 120 gives a height of about 104.
        k.Rect(x, baseY - 20, w * 0.2f, 60, DarkWood, 6);
        k.Poly(Leaf, true, x - w / 2, baseY, x + w / 2, baseY, x, baseY + w * 0.87f);
    }

    /// <summary>A pine standing on the ground: the trunk as tall as the bare one, its crown from the top of it.</summary>
    private static void RowPine(SceneKit k, float x, float w)
    {
        k.Rect(x, -214, 46, 100, DarkWood, 8);
        // The base is fixed at the puzzle crown's own base height, and only the width varies. A
        // width of 170 gives a height of 153 and a tip at y -55, lower than the tip at 112 of the
        // tree the player finishes.
        k.Poly(Leaf, true, x - w / 2, -208, x + w / 2, -208, x, -208 + w * 0.9f);
    }

    private static void Apples(SceneKit k, float x, float y)
    {
        k.Begin("Apples", Layer.Result);
        // The offsets keep the apples within about 90 of the centre, fruit included, while the
        // crown's radius is 150. A crown drawn somewhat off its target still has them on its
        // leaves.
        foreach (var (dx, dy) in new[] { (-60f, 30f), (40f, 60f), (10f, -50f), (70f, -20f) })
        {
            k.Circle(x + dx, y + dy, 17, Red);
        }

        k.End();
    }

    private static void ScarecrowFace(SceneKit k, float x, float y)
    {
        k.Begin("Face", Layer.Result);
        k.Circle(x - 22, y + 12, 8, SceneKit.Ink, false);
        k.Circle(x + 22, y + 12, 8, SceneKit.Ink, false);
        // Angles run anticlockwise from the right, so 200 to 340 degrees is the lower part of the
        // circle and the mouth smiles.
        k.Arc(x, y + 2, 28, 200, 340, SceneKit.Ink, 5);
        k.End();
    }

    private static void Cones(SceneKit k, float x, float y)
    {
        k.Begin("Cones", Layer.Result);
        foreach (var (dx, dy) in new[] { (-60f, -50f), (50f, -30f), (0f, 30f) })
        {
            k.Ellipse(x + dx, y + dy, 18, 28, DarkWood);
        }

        k.End();
    }

    /// <summary>The far hill with the fence and the barn; drawn again over the sun in the result, so it rises behind them.</summary>
    private static void FarmYard(SceneKit k, Layer layer)
    {
        k.Begin("FarHill", layer);
        k.Ellipse(60, -165, 980, 280, "#9BC48A", false);
        k.End();
        k.Begin("Fence", layer);
        foreach (var x in new[] { -300f, -230f, -160f })
        {
            k.Rect(x, -216, 20, 92, Wood, 5);
        }

        k.Line(Wood, 8, -340, -200, -120, -200);
        k.End();
        k.Begin("Barn", layer);
        k.Rect(250, -200, 150, 120, Red, 6);
        k.Poly(DarkWood, true, 165, -140, 335, -140, 250, -80);
        k.Rect(250, -225, 56, 70, White, 4);
        k.End();
    }

    /// <summary>Rays already fanning over the hill round an empty place: the sun they come from is what is missing.</summary>
    private static void DawnGlow(SceneKit k, float x, float y, float r)
    {
        k.Begin("DawnRays", Layer.Main);
        // Leaving out 0 and 8 drops the two level rays, so the fan runs from 22.5 to 157.5
        // degrees. The rays begin 10 outside r, which leaves the middle clear for the drawing.
        for (var i = 1; i < 8; i++)
        {
            var a = i * MathF.PI / 8f;
            k.Line("#FFE08A", 8, x + (r + 10) * MathF.Cos(a), y + (r + 10) * MathF.Sin(a), x + (r + 50) * MathF.Cos(a), y + (r + 50) * MathF.Sin(a));
        }

        k.End();
    }

    private static void SunRays(SceneKit k, float x, float y, float r)
    {
        k.Begin("Rays", Layer.Result);
        for (var i = 1; i < 8; i++)
        {
            var a = i * MathF.PI / 8f;
            // With r at 150 around y -30, the upright ray starts at 120, just above the target
            // arch's top at 116.5.
            k.Thin("#FFE08A", 10, x + r * MathF.Cos(a), y + r * MathF.Sin(a), x + (r + 40) * MathF.Cos(a), y + (r + 40) * MathF.Sin(a));
        }

        k.End();
    }

    /// <summary>A sail: its spar from the hub, and the lattice panel beside it.</summary>
    private static void Sail(SceneKit k, float hx, float hy, float ex, float ey, float px, float py, float pw, float ph)
    {
        k.Rect(px, py, pw, ph, White, 4);
        // The lattice's middle bar follows the panel's longer side: 150 by 46 gets a level bar and
        // 46 by 150 an upright one. The spar comes afterwards, so it lies over the panel's edge.
        if (pw > ph)
        {
            k.Thin(Grey, 3, px - pw / 2, py, px + pw / 2, py);
        }
        else
        {
            k.Thin(Grey, 3, px, py - ph / 2, px, py + ph / 2);
        }

        k.Line(DarkWood, 10, hx, hy, ex, ey);
    }

    private static void TopSail(SceneKit k, float x, float y)
    {
        k.Begin("TopSailPanel", Layer.Result);
        // Only the panel is added, since the player's line serves as the spar and has the same
        // colour and width as the others. The panel spans 49 to 3 left of x, so it lies beside
        // that line without covering it.
        k.Rect(x - 26, y, 46, 150, White, 4);
        k.Thin(Grey, 3, x - 26, y - 75, x - 26, y + 75);
        foreach (var (wx, wy) in new[] { (-300f, 260f), (250f, 330f) })
        {
            k.Thin(White, 5, wx, wy, wx + 70, wy);
            k.Thin(White, 5, wx + 20, wy - 24, wx + 90, wy - 24);
        }

        k.End();
    }

    private static void Flowers(SceneKit k, Layer layer, bool drooping)
    {
        k.Begin(drooping ? "Drooping" : "Upright", layer);
        // The stems stand at the same places in both states, so the same two flowers seem to
        // straighten: the head goes from y -196, hanging beside a bent stem, to -140 on top of a
        // straight one.
        foreach (var x in new[] { 270f, 330f })
        {
            if (drooping)
            {
                k.Line(Green, 6, x, -262, x, -190, x + 26, -170);
                k.Circle(x + 32, -196, 18, Pink);
                k.Circle(x + 32, -196, 7, Yellow, false);
            }
            else
            {
                k.Line(Green, 6, x, -262, x, -150);
                k.Circle(x, -140, 22, Pink);
                k.Circle(x, -140, 9, Yellow, false);
            }
        }

        k.End();
    }

    private static void Drops(SceneKit k, float x, float y)
    {
        k.Begin("Drops", Layer.Result);
        // The y offsets are negative because the point passed in is the mouth of the spout. From
        // (289, -62) the drops fall to y -158 between x 285 and 319, over the flowers at 270 and
        // 330.
        foreach (var (dx, dy) in new[] { (6f, -22f), (22f, -46f), (-4f, -62f), (30f, -78f), (12f, -96f) })
        {
            k.Ellipse(x + dx, y + dy, 10, 16, "#9AD0F0");
        }

        k.End();
    }

    private static void CabinWindows(SceneKit k, float x, float y)
    {
        k.Begin("CabinWindows", Layer.Result);
        k.Rect(x - 34, y + 20, 48, 40, "#BFE4F7", 6);
        k.Rect(x + 34, y + 20, 48, 40, "#BFE4F7", 6);
        k.End();
    }

    private static void WingSpots(SceneKit k, float x, float y)
    {
        k.Begin("WingSpots", Layer.Result);
        k.Circle(x + 16, y + 24, 20, Yellow);
        k.Circle(x - 8, y - 36, 13, Yellow);
        // Three flutter lines begin 100 right of the centre, which is the outer edge of a wing 200
        // wide. A different wing size needs a different start.
        foreach (var dy in new[] { -32f, 0f, 32f })
        {
            k.Thin(White, 5, x + 100, y + dy, x + 132, y + dy + 7);
        }

        k.End();
    }

    private static void Shiver(SceneKit k, float x, float y, float gap)
    {
        k.Begin("Shiver", Layer.Main);
        // side is -1 or 1 and mirrors the marks. gap is the distance from x to the nearest mark,
        // and the outer ones reach 26 farther, so with x 15 and gap 135 the right-hand marks span
        // 150 to 176.
        foreach (var side in new[] { -1f, 1f })
        {
            var sx = x + side * gap;
            k.Thin(Blue, 5, sx, y + 20, sx + side * 8, y + 10, sx, y, sx + side * 8, y - 10);
            k.Thin(Blue, 5, sx + side * 18, y + 14, sx + side * 26, y + 4, sx + side * 18, y - 6);
        }

        k.End();
    }

    private static void ShellPattern(SceneKit k, float x, float y)
    {
        k.Begin("ShellPattern", Layer.Result);
        k.Thin(SceneKit.Ink, 5, x - 60, y + 6, x - 38, y + 60, x + 38, y + 60, x + 60, y + 6);
        k.Thin(SceneKit.Ink, 5, x - 38, y + 60, x - 15, y + 102);
        k.Thin(SceneKit.Ink, 5, x + 38, y + 60, x + 15, y + 102);
        // This last arc is the turtle's smile, not part of the shell. With x 15 and y -232 it is
        // centred at (201, -200), on the head, so it depends on where the head is painted.
        k.Arc(x + 186, y + 32, 16, 200, 340, SceneKit.Ink, 5);
        k.End();
    }

    /// <summary>The straw nest; drawn again over the egg in the result, so the egg sits in it.</summary>
    private static void Nest(SceneKit k, Layer layer, float x)
    {
        k.Begin("Nest", layer);
        // The back rim belongs to the scenery alone. Painted again in the result it would cover
        // the egg, while the front painted below in both cases hides only the egg's lower part.
        if (layer == Layer.Props)
        {
            k.Ellipse(x, -212, 180, 30, "#C9A66B");
        }

        k.Poly(Straw, true, x - 100, -212, x + 100, -212, x + 70, -258, x - 70, -258);
        foreach (var dx in new[] { -60f, -20f, 20f, 60f })
        {
            k.Thin(DarkWood, 3, x + dx - 14, -222, x + dx + 14, -246);
        }

        k.End();
    }

    private static void Planks(SceneKit k, float x, float y, float r)
    {
        k.Begin("Planks", Layer.Result);
        for (var i = 1; i < 10; i++)
        {
            // Nine planks, 18 degrees apart from 198 to 342, hang along the lower half of a
            // circle. The ends at 180 and 360 are left out because the posts stand there. Each
            // plank crosses the curve by 12 on either side: the middle one, at 270 degrees, runs
            // from y -168 to -192.
            var a = (180f + 18f * i) * MathF.PI / 180f;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            k.Thin(DarkWood, 7, x + (r - 12) * c, y + (r - 12) * s, x + (r + 12) * c, y + (r + 12) * s);
        }

        k.End();
    }

    private static void Water(SceneKit k, float x, float y)
    {
        k.Begin("Water", Layer.Result);
        k.Ellipse(x, y + 40, 90, 16, Blue, false);
        k.Ellipse(x - 56, y + 30, 10, 16, "#9AD0F0", false);
        k.Ellipse(x + 60, y + 20, 10, 16, "#9AD0F0", false);
        k.End();
    }

    private static void Fly(SceneKit k, Layer layer, float x, float y, bool buzzing)
    {
        k.Begin(buzzing ? "Fly" : "CaughtFly", layer);
        k.Ellipse(x - 4, y + 14, 22, 16, "#DCEFFB");
        k.Ellipse(x + 8, y + 14, 22, 16, "#DCEFFB");
        k.Ellipse(x, y, 28, 18, "#5A4A52");
        if (buzzing)
        {
            k.Thin(SceneKit.Ink, 3, x + 24, y + 20, x + 36, y + 26);
            k.Thin(SceneKit.Ink, 3, x + 26, y, x + 40, y);
            k.Thin(SceneKit.Ink, 3, x + 24, y - 20, x + 36, y - 26);
        }

        k.End();
    }

    private static void Spider(SceneKit k, Layer layer, float x, float y, bool hanging)
    {
        k.Begin(hanging ? "SpiderWaiting" : "SpiderHome", layer);
        if (hanging)
        {
            // The thread's upper end is fixed at y 296, where the branch passes above x 150. A
            // spider hung at another x would need another height.
            k.Thin(White, 3, x, y + 20, x, 296);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            // Four legs on each side, all starting at the body's centre. The body is painted after
            // them and hides where they meet.
            foreach (var dy in new[] { 10f, 0f, -10f, -20f })
            {
                k.Thin(SceneKit.Ink, 4, x, y, x + side * 26, y + dy + 8, x + side * 34, y + dy - 8);
            }
        }

        k.Circle(x, y, 24, "#A8876B");
        k.Circle(x - 7, y + 4, 4, White, false);
        k.Circle(x + 7, y + 4, 4, White, false);
        if (!hanging)
        {
            foreach (var (dx, dy) in new[] { (-90f, 60f), (100f, -70f), (60f, 110f), (-110f, -60f) })
            {
                k.Circle(x + dx, y + dy, 6, "#DCEFFB");
            }
        }

        k.End();
    }

    private static void Fire(SceneKit k, float x, float y)
    {
        k.Begin("Fire", Layer.Result);
        // The inner flame goes from y -206 to -130 when the fire is centred at -150, so it stays
        // inside a drawn flame that spans -250 to -50. The sparks, at -60, -40 and 0, start around
        // that flame's tip.
        k.Poly(Yellow, false, x - 34, y - 56, x + 34, y - 56, x, y + 20);
        foreach (var (dx, dy) in new[] { (-60f, 90f), (40f, 110f), (10f, 150f) })
        {
            k.Circle(x + dx, y + dy, 6, "#FFE08A", false);
        }

        foreach (var dx in new[] { -130f, 130f })
        {
            k.Thin("#FFE08A", 8, x + dx * 0.7f, y + 10, x + dx, y + 30);
            k.Thin("#FFE08A", 8, x + dx * 0.7f, y - 40, x + dx, y - 50);
        }

        k.End();
    }

    private static void StuckApple(SceneKit k, float x, float y)
    {
        k.Begin("StuckApple", Layer.Result);
        // With y at 8 the apple reaches down to -18, while the tips of the drawn spikes reach 15,
        // so it looks speared and not balanced on top.
        k.Circle(x, y, 26, Red);
        k.Line(DarkWood, 4, x, y + 24, x + 4, y + 40);
        k.Ellipse(x + 16, y + 36, 22, 12, Green);
        k.End();
    }

    private static void Wind(SceneKit k, Layer layer)
    {
        // The layer picks both the group's name and whether leaves are added. The streaks are the
        // same on both layers, so the wind seems to go on blowing after the arrow is drawn.
        k.Begin(layer == Layer.Main ? "Wind" : "WindAndLeaves", layer);
        foreach (var (x, y) in new[] { (-320f, 330f), (-240f, 170f), (150f, 390f) })
        {
            k.Thin(White, 6, x, y, x + 110, y, x + 130, y + 16, x + 116, y + 30);
        }

        if (layer == Layer.Result)
        {
            k.Ellipse(250, 330, 30, 16, "#E8A15C", true, 30);
            k.Ellipse(300, 250, 30, 16, Green, true, -20);
        }

        k.End();
    }

    private static void Pool(SceneKit k, float x, float y)
    {
        k.Begin("Pool", Layer.Result);
        k.Ellipse(x, y, 330, 46, Blue);
        k.Thin(White, 5, x - 40, y, x + 20, y);
        // The froth lies at x -50, 0 and 30 when the pool is centred at 60, within the foot of the
        // waterfall, which spans -80 to 40.
        foreach (var (dx, dy) in new[] { (-110f, 34f), (-60f, 44f), (-30f, 30f) })
        {
            k.Circle(x + dx, y + dy, 8, "#DCEFFB");
        }

        k.End();
    }

    private static void Mouse(SceneKit k, Layer layer, float x, float y, float s)
    {
        k.Begin(layer == Layer.Main ? "Mouse" : "MouseHome", layer);
        // Offsets are multiplied by s, so the mouse grows around its body's centre, but the tail's
        // width stays at 4. The cheese reaches 84 * s to the right, about 143 at scale 1.7, which
        // matters when placing it near the hole.
        k.Thin(SceneKit.Ink, 4, x - 34 * s, y - 8 * s, x - 60 * s, y + 4 * s, x - 74 * s, y - 10 * s);
        k.Ellipse(x, y, 76 * s, 46 * s, Grey);
        k.Circle(x + 18 * s, y + 26 * s, 14 * s, Grey);
        k.Circle(x + 28 * s, y + 4 * s, 7 * s, SceneKit.Ink, false);
        k.Circle(x + 30 * s, y + 7 * s, 2.5f * s, White, false);
        k.Circle(x + 40 * s, y - 6 * s, 5 * s, Pink, false);
        k.Poly(Yellow, true, x + 44 * s, y - 22 * s, x + 84 * s, y - 22 * s, x + 84 * s, y + 4 * s);
        k.End();
    }

    private static void Slats(SceneKit k, float x0, float y0, float x1, float y1)
    {
        k.Begin("Slats", Layer.Result);
        for (var i = 1; i < 6; i++)
        {
            var t = i / 6f;
            var (x, y) = (x0 + (x1 - x0) * t, y0 + (y1 - y0) * t);
            // Each slat is square to the ramp: its direction (18, -24) and the ramp's (260, 195)
            // give 18 * 260 - 24 * 195 = 0. That holds for this slope only. Five slats divide the
            // ramp in six, and the first is at about (-177, -229.5).
            k.Thin(DarkWood, 6, x - 9, y + 12, x + 9, y - 12);
        }

        k.End();
    }
}
