/*
 * Holds a table of level situations, each pairing a target rectangle and a template with the code
 * that draws its props, result and puzzle art. The drawing lambdas are stored when the table is
 * built and run later on a SceneKit, which mirrors, scales and moves their coordinates. The kit
 * keeps one open node at a time: shapes go between Begin and End, and a second Begin drops shapes
 * not yet ended. So Cloud, Zed and Swirl, which just add shapes, need an open node, while helpers
 * such as Rain, Heart and SleepingPuppy open their own and must be called between nodes.
 */
using System.Numerics;
using static LevelGenerator.SceneColours;
using static LevelGenerator.ResultArt;

namespace LevelGenerator;

/// <summary>The situations the levels are made of. Ground is at y = -260 outdoors, the floor at -280 indoors.</summary>
internal static class Situations
{
    /// <summary>
    /// Built once, when the class is first used, with the entries of First in front and the other
    /// lists after them in the order written. Reading those lists runs their own static
    /// initialisers, so none of them may read this field while it is being built: it would still be
    /// null.
    /// </summary>
    public static readonly Situation[] All = First()
        .Concat(MoreSituations.All)
        .Concat(ThirdSituations.All)
        .Concat(HomeSituations.All)
        .Concat(ParkSituations.All)
        .Concat(FarmSituations.All)
        .Concat(TownSituations.All)
        .ToArray();

    /// <summary>
    /// Rect and Ellipse take a centre and a full size, with y growing upwards, so a box at y -120
    /// that is 90 high spans -165 to -75. Most props are placed by such sums against the target,
    /// and moving a target means moving the props that meet it. The id is also the key by which
    /// Situation.Distant finds its reason, so renaming one changes that lookup.
    /// </summary>
    private static Situation[] First() => new Situation[]
    {
        new("cart-wheel", "The cart lost a wheel: draw a round wheel under it so the farmer can take the apples to market.", "PatternCircle", 0,
            new(80, -200), new(130, 130), new[] { new CastMember(Creature.Person, -200, -135) with { TurnInResult = true } }, k =>
            {
                // The wheel already on the cart is at y -200 with radius 60, so it touches the
                // ground at -260. The target has the same y, which keeps the drawn wheel level
                // with it and lets it overlap the cart's underside at -165.
                k.Begin("Cart");
                k.Rect(40, -120, 260, 90, Wood, 10);
                k.Line(DarkWood, 10, -90, -110, -170, -150);
                k.Circle(-40, -70, 22, "#F28F8F");
                k.Circle(0, -66, 22, "#F28F8F");
                k.Circle(40, -70, 22, "#8FCB7A");
                k.Circle(-50, -200, 60, Wood);
                k.Circle(-50, -200, 14, DarkWood);
                k.End();
            }) { PartFill = Wood },
        new("ladder-rung", "A rung is missing from the ladder and the girl on top cannot climb down: draw the rung across the gap.", "PatternHorizontalLine", 0,
            new(40, -95), new(150, 54), new[] { new CastMember(Creature.Child, 40, 89, 0.95f) }, k =>
            {
                // The target is 150 wide round x 40, from -35 to 115, so the drawn rung passes
                // both rails at -20 and 100 and looks fastened to them.
                k.Begin("TreeAndLadder");
                k.Rect(260, -20, 70, 480, DarkWood, 20);
                k.Circle(240, 230, 130, Green);
                k.Rect(40, -30, 300, 30, DarkWood, 10);
                k.Line(Wood, 12, -20, -260, -20, -30);
                k.Line(Wood, 12, 100, -260, 100, -30);
                // The rungs are 55 apart, so the next one would be at -95, the centre of the
                // target. A change to this step has to move the target with it.
                foreach (var y in new[] { -205f, -150f })
                {
                    k.Line(Wood, 10, -20, y, 100, y);
                }

                k.End();
            }) { PartFill = Wood, PartLine = Wood, PartWidth = 10 },
        new("roof-rain", "The little house has no roof and it is starting to rain: draw the roof over the walls.", "PatternRoofWide", 0,
            new(20, 100), new(370, 230), new[] { new CastMember(Creature.Person, -245, -122, 1f) }, k =>
            {
                // The woman waits dry under a leafy tree, so the only thing the rain wants is the house's roof.
                k.Begin("Shelter");
                // Trunk first, crown after: shapes in a node are painted in the order they are
                // added, so the leaves cover the top of the trunk at y 25.
                k.Rect(-295, -120, 36, 290, Wood, 10);
                k.Circle(-300, 60, 64, Green);
                k.Circle(-210, 80, 74, Green);
                k.Circle(-260, 130, 72, Green);
                k.End();
                k.Begin("House");
                // The walls span x -110 to 150 and end at y 15. The target reaches down to -15 and
                // from -165 to 205, so a roof drawn in it overlaps the wall tops by 30 and juts
                // out 55 on either side. RainIntoHouse uses the same wall, window and door
                // positions as plain numbers, so it has to be changed along with them.
                k.Rect(20, -120, 260, 270, "#F6E3C8");
                k.Rect(20, -190, 60, 130, DarkWood, 8);
                k.Rect(-60, -60, 50, 50, "#244A7A", 4);
                k.Rect(100, -60, 50, 50, "#244A7A", 4);
                k.End();
            }) { PartFill = Red, PartLine = Red, PartWidth = 16, FillOpen = true, Alternates = new[] { "PatternRoof", "PatternRoofEaves" },
                Puzzle = RainIntoHouse, Result = k => Sparkles(k, -250, 40) },
        new("cup-handle", "Grandpa's cocoa is too hot to hold: draw a handle on the side of the cup.", "PatternHandle", 1,
            new(95, -128), new(60, 110), new[] { new CastMember(Creature.Person, -200, -155, 1f) }, k =>
            {
                // The cup's right side is at x 75 and the target starts at 65, so the handle bites
                // 10 units into the cup instead of floating beside it. The saucer is added last
                // and therefore covers the cup's foot at -213.
                k.Begin("Table");
                k.Rect(60, -230, 300, 24, Wood, 8);
                k.Rect(60, -255, 24, 60, DarkWood);
                k.Rect(20, -148, 110, 130, "#F28F8F", 14);
                k.Ellipse(20, -86, 110, 22, "#8C5A3C");
                k.Thin("#FFFFFF", 5, 0, -58, 10, -28, 0, 2);
                k.Thin("#FFFFFF", 5, 40, -58, 50, -28, 40, 2);
                k.Ellipse(20, -212, 170, 20, White);
                k.End();
            }) { Indoor = true, PartFill = "#F28F8F", PartLine = "#F28F8F", PartWidth = 14 },
        new("kite-string", "The kite is drifting away: draw its string down to the boy's hand.", "PatternVerticalWave", 1,
            new(12, 12), new(200, 415), new[] { new CastMember(Creature.Child, -75, -155, 1f) { Holding = true, HoldTurn = 60, Pose = Pose.LookUp } }, k =>
            {
                // The spars and the tail reuse the corners of the red polygon: (12, 280) to (12,
                // 150), and (-46, 200) to (70, 200). Moving a corner without its spar would leave
                // the line sticking out or ending short. The yellow bow starts at (30, 120), a
                // bend of the tail, for the same reason.
                k.Begin("Kite");
                k.Poly(Red, true, 12, 280, 70, 200, 12, 150, -46, 200);
                k.Thin(SceneKit.Ink, 3, 12, 280, 12, 150);
                k.Thin(SceneKit.Ink, 3, -46, 200, 70, 200);
                k.Thin(SceneKit.Ink, 3, 12, 150, 30, 120, 10, 100, 30, 80);
                k.Poly(Yellow, true, 30, 120, 44, 110, 30, 100);
                k.End();
            }) { PartLine = White, PartWidth = 5, Night = -1, NoMirror = true },
        new("bridge-gap", "The bridge over the river has fallen in: draw an arch from bank to bank so the friends can meet.", "PatternArch", 0,
            new(0, -170), new(280, 140), new[] { new CastMember(Creature.Person, -210, -76, 0.95f) with { MoveTo = new(-40, -56) }, new CastMember(Creature.Person, 210, -76, 0.95f, true) with { MoveTo = new(40, -56) } }, k =>
            {
                // The water is added first and ends at y -180, and the banks rise to -160, so they
                // stand 20 above it. The target is 280 wide, from -140 to 140, which matches the
                // open stretch between the banks, and the two MoveTo points lie 40 either side of
                // its middle.
                k.Begin("River");
                k.Rect(0, -330, 300, 300, "#7FB8E6", 0, false);
                k.Thin("#B9E0F4", 6, -100, -300, -60, -300);
                k.Thin("#B9E0F4", 6, 40, -360, 90, -360);
                k.Rect(-260, -320, 200, 320, "#A9DA8F");
                k.Rect(260, -320, 200, 320, "#A9DA8F");
                k.End();
            }) { PartFill = Stone, PartLine = Stone, PartWidth = 20, Result = k => Heart(k, 0, 120, 30) },
        new("cat-tail", "The cat has lost its tail and cannot keep its balance: draw a tail curling up from its back.", "PatternCane", 1,
            new(-69, -112), new(94, 188), new[] { new CastMember(Creature.Cat, 30, -200, 1.2f) { TailMissing = true } }, k =>
            {
                // Just the cushion is drawn here. The cat comes from the cast entry, whose
                // TailMissing flag goes with a target placed at its left side; the part's colour
                // is set separately in PartFill and PartLine.
                k.Begin("Cushion");
                k.Ellipse(30, -262, 260, 40, "#B59CE0");
                k.End();
            }) { Indoor = true, PartFill = "#F2A65A", PartLine = "#F2A65A", PartWidth = 14 },
        new("snowman-smile", "The snowman looks so sad: draw him a big smile.", "PatternSmile", 0,
            new(20, 86), new(95, 46), new[] { new CastMember(Creature.Child, -220, -155, 0.9f) }, k =>
            {
                k.Begin("Snowman");
                // Stick arms and coal buttons first: with them there, the mouth is the one thing he lacks.
                k.Line(DarkWood, 7, -45, 40, -135, 95);
                k.Line(DarkWood, 5, -108, 78, -118, 112);
                k.Line(DarkWood, 7, 85, 40, 175, 95);
                k.Line(DarkWood, 5, 148, 78, 158, 112);
                // The balls overlap so that the body holds together: the lowest reaches up to -50
                // and the middle one down to -60, while the head starts at 60, well under the
                // middle's top at 100. They come after the arms and so hide the arms' inner ends.
                k.Circle(20, -160, 110, White);
                k.Circle(20, 20, 80, White);
                k.Circle(20, 120, 60, White);
                // Eyes at y 135 and a nose that ends at 104 leave the lower half of the head to
                // the mouth, whose target spans y 63 to 109.
                k.Circle(0, 135, 7, SceneKit.Ink, false);
                k.Circle(40, 135, 7, SceneKit.Ink, false);
                k.Poly("#F2A65A", true, 20, 118, 60, 110, 20, 104);
                // The top button ends at y 53, 10 units below the mouth's target, so the row of
                // dots is not taken for a mouth.
                foreach (var y in new[] { 45f, 10f, -25f })
                {
                    k.Circle(20, y, 8, SceneKit.Ink, false);
                }

                k.End();
                // The hat on its own, so the frame never takes it off his head.
                k.Begin("Hat");
                // The brim spans y 188 to 204 and the crown starts at 201, so the two overlap by 3
                // and read as one hat.
                k.Rect(20, 196, 100, 16, SceneKit.Ink, 4);
                k.Rect(20, 224, 64, 46, SceneKit.Ink, 6);
                k.End();
            }) { PartLine = SceneKit.Ink, PartWidth = 6 },
        new("sun-sky", "A grey sky and the children want to play outside: draw the sun.", "PatternCircle", 0,
            new(140, 210), new(150, 150), new[] { new CastMember(Creature.Child, -120, -149, 1.05f) }, k =>
            {
                // Cloud does not open a node, hence the Begin and End round it. Place lets the
                // middle of the drawing lie anywhere from x -220 to 260 and y 160 to 300, but the
                // rays are drawn round the target's centre (140, 210) with fixed numbers.
                k.Begin("Clouds");
                Cloud(k, -160, 240, 1f, "#DCE3EA");
                k.End();
            }) { Place = (new(20, 230), new(480, 140)), PartFill = Yellow, PartLine = Yellow, Night = -1, Result = k => Rays(k, 140, 210, 95),
                Puzzle = k => Clues.Wish(k, -125, -20, -165, 75, Clues.Sun) },
        new("balloon-string", "The balloon has no string and will fly away: draw a wavy string down to the girl's hand.", "PatternVerticalWave", 1,
            new(-83, -27), new(120, 310), new[] { new CastMember(Creature.Child, -164, -155, 1f) { Holding = true, HoldTurn = 60 } }, k =>
            {
                // The balloon, the top corner of its knot and the target share x -83. The target
                // reaches up to y 128, past the knot at 80 to 92 and into the balloon, so the
                // string can meet it without a gap.
                k.Begin("Balloon");
                k.Ellipse(-83, 160, 120, 140, Red);
                k.Ellipse(-108, 190, 22, 40, "#F4A6A6", false, -20);
                k.Poly(Red, true, -83, 92, -93, 80, -73, 80);
                k.End();
            }) { Alternates = new[] { "PatternVerticalLine" }, PartLine = White, PartWidth = 5, NoMirror = true },
        new("robot-bolt", "The robot's battery is empty: draw a lightning bolt on it to charge him up.", "PatternBolt", 1,
            new(60, -40), new(70, 130), new[] { new CastMember(Creature.Child, -220, -155, 0.9f) }, k =>
            {
                // Antenna, neck and arms first, so the body and head cover their ends: nothing of him floats. Each is
                // a prop of its own, so the frame keeps the whole of him.
                k.Begin("Antenna");
                // The antenna starts at y 205, exactly the top edge of the head, which is added
                // later in the Robot node.
                k.Line(Stone, 8, 60, 205, 60, 228);
                k.Circle(60, 234, 11, Red);
                k.End();
                // The arms stand 102 units to either side of the body's middle at x 60. The tilt
                // is used twice, as the turn of the arm in degrees and as the sideways shift of
                // the hand in units, so a larger tilt moves both.
                foreach (var (x, tilt) in new[] { (-42f, -8f), (162f, 8f) })
                {
                    // Both passes ask for the same name. The kit keeps names unique by adding a
                    // number, so the second node becomes Arm2.
                    k.Begin("Arm");
                    k.Rect(x, -20, 28, 130, Stone, 10, true, tilt);
                    k.Circle(x + tilt, -88, 17, "#8F8AA0");
                    k.End();
                }

                k.Begin("Robot");
                k.Rect(60, 80, 54, 40, "#8F8AA0", 8);
                k.Rect(60, -40, 190, 210, Stone, 20);
                k.Rect(60, 150, 140, 110, "#D2DCE8", 24);
                // Tired half-shut eyes: he has run down.
                k.Circle(30, 150, 16, "#9AD0F0");
                k.Circle(90, 150, 16, "#9AD0F0");
                // The lids are boxes without outline in the head's own colour, laid over the top
                // of the eyes: an eye reaches y 166 and the lid covers 153 to 167. Recolour the
                // head and the lids must follow, or they show as patches.
                k.Rect(30, 160, 34, 14, "#D2DCE8", 4, false);
                k.Rect(90, 160, 34, 14, "#D2DCE8", 4, false);
                k.Rect(10, -200, 40, 110, Stone, 8);
                k.Rect(110, -200, 40, 110, Stone, 8);
                // The chest is a battery: its cap on top, one red bar of charge left at the bottom.
                k.Rect(60, 46, 44, 18, "#1E2232", 5);
                k.Rect(60, -40, 110, 160, "#1E2232", 14);
                // Lit keeps the charge bar bright in a night scene. It belongs to the kit, not to
                // the node, and End does not clear it, so without the reset two lines on, later
                // props would keep their day colours as well.
                k.Lit = true;
                k.Rect(60, -104, 84, 18, "#FFA596", 5, false);
                k.Lit = false;
                // The faint mark of the bolt that belongs on it.
                k.Thin("#4E5672", 4, 80, 28, 38, -44, 64, -44, 44, -92, 86, -26, 60, -26, 80, 28);
                k.End();
            }) { PartFill = Yellow, PartLine = Yellow, PartWidth = 12, Indoor = true, Result = k => Sparkles(k, 60, 150), Puzzle = k => Clues.Wish(k, -220, -50, -180, 90, Clues.Bolt) },
        new("heart-card", "He wants to give her a card but it is blank: draw a heart on it.", "PatternHeart", 1,
            new(-100, -62), new(130, 120), new[] { new CastMember(Creature.Person, -200, -135, 1f) { Holding = true }, new CastMember(Creature.Person, 210, -135, 1f, true) }, k =>
            {
                // The card has the target's centre and is 170 by 150 against 130 by 120, which
                // leaves a margin of 20 at the sides and 15 above and below the heart. NoMirror is
                // set because a figure holds the card.
                k.Begin("Card");
                k.Rect(-100, -62, 170, 150, White, 12, true, -4);
                k.End();
            }) { PartFill = Red, NoMirror = true, Result = k => Heart(k, 60, 140, 24), Puzzle = k => Clues.Wish(k, -200, 30, -150, 175, Clues.Heart) },
        new("tree-star", "The holiday tree has no star on top: draw a star so the family can light it.", "PatternStar", 1,
            new(20, 190), new(120, 120), new[] { new CastMember(Creature.Child, -220, -144, 1f) }, k =>
            {
                // The upper green tier is added before the lower one, whose tip then covers the
                // middle of its base. The tree's top is at y 140 and the target starts at 130, so
                // the star sits 10 units over the tip instead of hovering above it.
                k.Begin("Tree");
                k.Rect(20, -230, 50, 60, DarkWood, 6);
                k.Poly("#5BAE8C", true, 20, 140, 150, -60, -110, -60);
                k.Poly("#5BAE8C", true, 20, 70, 180, -200, -140, -200);
                k.Circle(-30, -100, 12, Red);
                k.Circle(70, -150, 12, Yellow);
                k.Circle(30, 0, 12, Blue);
                k.End();
            }) { PartFill = Yellow, Indoor = true, Result = k => Rays(k, 20, 190, 80) },
        new("wish-star", "It is night and the girl has a wish, but there is no star: draw one in the sky.", "PatternStar", 1,
            new(120, 190), new(120, 120), new[] { new CastMember(Creature.Child, -120, -149, 1.05f) { Pose = Pose.LookUp, ResultPose = Pose.LookUp } }, k =>
            {
                // The hill is the whole scenery, so the sky stays free: Place accepts a star whose
                // middle is anywhere from x -210 to 250 and y 179 to 305.
                k.Begin("Hill");
                k.Ellipse(-120, -270, 420, 80, "#3A6650", false);
                k.End();
            }) { Place = (new(20, 242), new(460, 126)), PartFill = Yellow, Night = 1, ResultLight = true, Result = k => Sparkles(k, 120, 190), Puzzle = k => Clues.Wish(k, -120, -30, -170, 68, Clues.Star) },
        new("snail-shell", "The snail has no shell and feels cold: draw a spiral shell on its back.", "PatternSpiral", 2,
            new(-10, -160), new(120, 120), new[] { new CastMember(Creature.Snail, 0, -220, 1.2f) }, k =>
            {
                k.Begin("Leaf");
                k.Ellipse(180, -245, 160, 50, Green, true, 10);
                k.End();
            }) { PartFill = "#F4C15D", PartLine = "#C98F5E", PartWidth = 12, PartOnTop = true },
        new("lollipop", "The lollipop stick has lost its sweet: draw a swirl of candy on top.", "PatternSpiral", 2,
            new(-25, 110), new(140, 140), new[] { new CastMember(Creature.Child, -140, -155, 1f) { Holding = true } }, k =>
            {
                // The bare stick rises from the child's hand; the stand beside shows what sits on a stick.
                k.Begin("Stick");
                // The stick ends at y 40, the bottom edge of the target, so a sweet drawn there
                // sits on its tip. Its lower end is fixed near the child's hand, which is why the
                // scene must not be mirrored.
                k.Line(White, 8, -96, -202, -40, 40);
                k.End();
                k.Begin("SweetStand");
                // The stand, its box and the two short sticks come before the sweets. The sticks
                // start at y -90, just inside the box, whose top is at -85.
                k.Line(Wood, 8, 200, -260, 200, -150);
                k.Rect(200, -120, 150, 70, Blue, 12);
                k.Rect(200, -92, 150, 14, White, 6, false);
                k.Line(White, 6, 165, -90, 152, 10);
                k.Line(White, 6, 235, -90, 244, 30);
                // Each sweet hides the end of its stick: the first disc reaches down to y 4 and
                // the stick ends at 10, the second reaches 26 and its stick ends at 30. Swirl only
                // adds shapes, so it has to stay before End.
                Swirl(k, 152, 40, 36, "#F7D154");
                Swirl(k, 244, 62, 36, "#8FCB7A");
                k.End();
            }) { PartFill = "#F28FB0", PartLine = "#F28FB0", PartWidth = 16, NoMirror = true },
        new("fence-gap", "A post is missing from the fence and the sheep keeps escaping: draw the post.", "PatternVerticalLine", 0,
            new(20, -170), new(60, 170), new[] { new CastMember(Creature.Sheep, 190, -200, 0.9f, true), new CastMember(Creature.Person, -215, -122, 1f) }, k =>
            {
                k.Begin("Fence");
                k.Line(Wood, 10, -170, -160, 260, -160);
                k.Line(Wood, 10, -170, -210, 260, -210);
                // The posts are 80 apart with one step left out: after -60 comes 20, the x of the
                // target, then 100. Adding 20 to the list would fill in the answer.
                foreach (var x in new[] { -140f, -60f, 100f, 180f })
                {
                    k.Rect(x, -180, 26, 150, Wood, 6);
                }

                k.End();
            }) { PartLine = Wood, PartWidth = 20 },
        new("flag-pole", "The climbers reached the top but their flag has no pole: draw the pole.", "PatternVerticalLine", 0,
            new(110, 16), new(60, 190), new[] { new CastMember(Creature.Person, -20, 52, 0.9f) }, k =>
            {
                k.Begin("Mountain");
                // The summit is flat at y -60 from x -70 to 190, which gives the climber and the
                // pole level ground.
                k.Poly("#B7B2C4", true, -360, -480, -70, -60, 190, -60, 360, -480);
                k.Poly(White, true, -110, -120, -70, -60, 190, -60, 230, -120, 150, -100, 90, -125, 20, -100, -40, -125);
                // The flag's straight side lies on x 110, the target's centre line. The target
                // spans y -79 to 111, so the pole can start 19 below the summit and end 19 above
                // the flag's top corner at 92.
                k.Poly(Red, true, 110, 92, 210, 67, 110, 42);
                k.End();
            }) { PartLine = DarkWood, PartWidth = 10, Night = -1 },
        new("window-peek", "The cat wants to see the birds but the wall has no window: draw a square window.", "PatternSquare", 1,
            new(60, 80), new(170, 170), new[] { new CastMember(Creature.Cat, 60, -140, 1f) }, k =>
            {
                // The cabinet is 70 high round y -245, so it stands on the floor at -280. Bare
                // removes the room's usual window, as this wall has to be empty until one is
                // drawn.
                k.Begin("Cabinet");
                k.Rect(60, -245, 260, 70, Wood, 8);
                k.Circle(20, -245, 6, DarkWood, false);
                k.Circle(100, -245, 6, DarkWood, false);
                k.Line(DarkWood, 6, -70, 175, 190, 175);
                // The curtains frame the target, which spans x -25 to 145 and has its top at y
                // 165. Their inner upper corners at -20 and 140 cover 5 units of it on each side,
                // and the rail runs 10 above it at 175.
                k.Poly("#E86F68", true, -60, 175, -20, 175, -35, 40, -55, 20);
                k.Poly("#E86F68", true, 140, 175, 180, 175, 175, 20, 155, 40);
                k.Rect(-230, -200, 70, 90, "#D9825B", 8);
                k.Line(Green, 8, -230, -155, -230, -80);
                k.Ellipse(-250, -100, 46, 24, Green, true, 30);
                k.Ellipse(-210, -80, 46, 24, Green, true, -30);
                k.End();
            }) { Alternates = new[] { "PatternRectangle" }, Indoor = true, Bare = true, PartFill = "#BFE4F7", PartLine = White, Result = k => Bird(k, 60, 80) },
        new("gift-box", "The present has a bow but no box: draw the box under the ribbon.", "PatternSquare", 1,
            new(60, -214), new(150, 150), new[] { new CastMember(Creature.Child, -180, -155, 0.9f) }, k => GiftBow(k, Layer.Main))
        {
            Alternates = new[] { "PatternRectangle" }, PartFill = "#B59CE0", Indoor = true,
            // The ribbon and the bow tie round the drawn box, over it, as they would on a present.
            Result = k =>
            {
                // The ribbon has the target's centre and its height of 150, so it runs from the
                // top to the bottom of the box. It goes into the Result layer because it has to
                // lie over a box that is not there before the win.
                k.Begin("Ribbon", Layer.Result);
                k.Rect(60, -214, 22, 150, Red, 0, false);
                k.End();
                // The bow is drawn once more, now in the Result layer, after the ribbon so that
                // its knot covers the ribbon's upper end. GiftBow opens its own node, so the
                // ribbon has to be ended first; on a kit that already has a Bow this one is named
                // Bow2.
                GiftBow(k, Layer.Result);
                Sparkles(k, 60, -60);
            },
        },
        new("boat-sail", "The sailor's boat has no sail and no wind can push it: draw a triangle sail on the mast.", "PatternTriangle", 0,
            new(30, 20), new(190, 170), new[] { new CastMember(Creature.Person, -30, -160, 0.7f) }, k =>
            {
                // The sea comes first and ends at y -180, the same height as the hull's upper
                // edge, so the hull is painted over the water and looks sunk into it. The mast
                // stands at x 30, the target's centre, and Place allows a sail's middle 80 to
                // either side of it.
                k.Begin("Boat");
                k.Rect(0, -330, 720, 300, "#7FB8E6", 0, false);
                k.Poly(Wood, true, -150, -180, 150, -180, 110, -250, -110, -250);
                k.Line(DarkWood, 8, 30, -180, 30, 110);
                k.End();
            }) { Place = (new(30, 20), new(160, 60)), PartFill = White, Alternates = new[] { "PatternRoof" }, Night = -1 },
        new("tent-camp", "Night is falling and the campers have no tent: draw the tent over their sleeping bags.", "PatternTriangle", 1,
            new(40, -182), new(230, 200), new[]
            {
                new CastMember(Creature.Person, -205, -122, 1f),
                new CastMember(Creature.Child, 230, -149, 0.9f, true) { Pose = Pose.Point, PointAt = new(40, -150), ResultPose = Pose.Asleep },
            }, k =>
            {
                k.Begin("Camp");
                // Two sleeping bags side by side, each with its pillow and its open flap: beds with no cover.
                foreach (var (x, bag) in new[] { (-20f, Blue), (100f, Yellow) })
                {
                    // At x -20 and 100, the bags, each 112 wide, cover -76 to 36 and 44 to 156.
                    // Together they are as wide as the tent's target, -75 to 155, so the drawn
                    // tent covers both.
                    k.Rect(x, -240, 112, 40, bag, 18);
                    k.Ellipse(x - 38, -226, 34, 18, White);
                    k.Thin(SceneKit.Ink, 5, x - 14, -226, x + 50, -226);
                }

                // The pegs are in, the corners waiting for the tent.
                foreach (var x in new[] { -92f, 172f })
                {
                    // The pegs stand 17 units outside the target on either side, so they still
                    // show beside the finished tent.
                    k.Line(Stone, 6, x, -264, x, -236);
                }

                k.End();

                // A lantern on the ground lights the camp, so the night is not too dark to read.
                k.Begin("Lantern");
                // Night is 1 here, so the lantern's yellow would otherwise be mixed towards
                // moonlight. Lit is switched off again before End, because the flag outlives the
                // node.
                k.Lit = true;
                k.Arc(-125, -220, 14, 0, 180, SceneKit.Ink, 4);
                k.Rect(-125, -240, 26, 36, Yellow, 8);
                k.Lit = false;
                k.End();
            }) { PartFill = "#F2A65A", Alternates = new[] { "PatternRoof" }, Night = 1, ResultLight = true, Puzzle = k => Clues.Wish(k, -205, 85, -120, 205, Clues.Tent) },
        new("stairs-up", "The door is high up and there are no steps: draw the stairs.", "PatternSteps", 2,
            new(70, -150), new(220, 220), new[] { new CastMember(Creature.Person, -200, -122, 1f) with { MoveTo = new(210, 62), Pose = Pose.LookUp } }, k =>
            {
                k.Begin("Porch");
                // A tall house with its roof and windows: the door is up on its first floor, nothing but wall under it.
                k.Rect(245, -40, 150, 440, "#F6E3C8");
                // The roof starts at the wall's top, y 180, and juts 15 past the wall on both
                // sides, which spans x 170 to 320.
                k.Poly(Red, true, 155, 180, 335, 180, 245, 270);
                k.Circle(245, 214, 16, "#244A7A");
                k.Rect(292, 60, 34, 50, "#244A7A", 4);
                k.Rect(280, -170, 40, 50, "#244A7A", 4);
                // Door and porch in deep wood: they show on the pale wall by night too.
                k.Rect(222, 18, 76, 160, "#4A3224", 8);
                k.Circle(244, 14, 6, Yellow);
                // The porch floor's top is at y -62, where the door begins. The target spans x -40
                // to 180 and y -260 to -40, so stairs drawn in it rise from the ground and run 35
                // units past the porch's left end at 145. The figure's MoveTo point lies in front
                // of the door.
                k.Rect(200, -72, 110, 20, "#5E4130", 6);
                k.Line("#5E4130", 8, 160, -80, 190, -130);
                k.End();
            }) { PartFill = Stone, PartLine = Stone, PartWidth = 18, Puzzle = k => Clues.Wish(k, -200, 30, -170, 120, Clues.Steps) },
        new("crown-points", "The king's crown is just a flat band: draw its pointy top.", "PatternZigZag", 1,
            new(20, 138), new(200, 100), new[] { new CastMember(Creature.Person, 20, -100, 1.2f) { Still = true } }, k =>
            {
                // The band covers y 81 to 107 and the target starts at 88, so the points grow out
                // of the gold instead of standing above it. PartOnTop is needed as the crown is
                // worn in front of a figure.
                k.Begin("Band");
                k.Rect(20, 94, 170, 26, Yellow, 6);
                k.Circle(-20, 94, 7, Red, false);
                k.Circle(60, 94, 7, Blue, false);
                k.End();
            }) { PartFill = Yellow, PartLine = Yellow, PartWidth = 14, Indoor = true, PartOnTop = true, Result = k => Sparkles(k, 20, 240) },
        new("egg-crack", "The chick is knocking inside its egg: draw the crack so it can hatch.", "PatternZigZag", 1,
            new(30, -120), new(170, 110), new[] { new CastMember(Creature.Bird, 30, -100, 0.8f), new CastMember(Creature.Person, -240, -135, 0.9f) }, k =>
            {
                // The egg is put in the Main layer and the nest, by Begin's default, in Props, so
                // the two land in different lists whatever order they are drawn in here. The
                // target is 170 wide against the egg's 180, which keeps the crack inside the
                // shell.
                k.Begin("Egg", Layer.Main);
                k.Ellipse(30, -140, 180, 230, White);
                k.End();
                k.Begin("Nest");
                k.Ellipse(30, -240, 240, 60, DarkWood);
                k.End();
            }) { PartLine = SceneKit.Ink, PartWidth = 6, PartOnTop = true, Result = k => EggHalves(k, 30) },
        // In the result she rides the wave's second crest, not its trough.
        new("surf-wave", "The surfer waits and waits, but the sea is flat: draw a wave.", "PatternWave", 1,
            new(0, -180), new(300, 160), new[] { new CastMember(Creature.Person, 220, -135, 0.85f, true) with { MoveTo = new(82, 4) } }, k =>
            {
                // The flat water ends at y -240 and the target reaches from -260 to -100, so a
                // drawn wave starts a little under the surface. The result board at y -100 lies on
                // the target's upper edge, below the surfer's MoveTo point; these numbers belong
                // together.
                k.Begin("Sea");
                k.Rect(0, -360, 720, 240, "#7FB8E6", 0, false);
                k.End();
                k.Begin("Board", Layer.Main);
                k.Ellipse(250, -230, 180, 30, Yellow);
                k.End();
            }) { PartFill = "#7FB8E6", PartLine = White, PartWidth = 14, Night = -1, Result = k => Board(k, 82, -100), Puzzle = k => Clues.Wish(k, 210, 0, 150, 130, Clues.Wave) },
        new("bird-worm", "The hungry chick stares at the worm hole with its bowl ready: draw the wiggly worm coming out.", "PatternWave", 1,
            new(110, -230), new(170, 90), new[] { new CastMember(Creature.Bird, -110, -180, 1f) }, k =>
            {
                // The grass is one zigzag polygon without outline, its feet on y -300 and its tips
                // at -250 and -240.
                k.Begin("Grass");
                k.Poly(Green, false, -360, -300, -300, -250, -280, -300, -220, -240, -200, -300);
                // A mound of earth round the hole, so the hole shows on dark grass too.
                k.Ellipse(200, -256, 100, 34, "#C98F5E", false);
                // The hole spans x 165 to 235 and the target ends at 195, so one end of the drawn
                // worm lies in the hole. It comes after the mound so that a rim of earth stays
                // visible round it.
                k.Ellipse(200, -258, 70, 22, "#1E1418");
                k.Ellipse(-10, -250, 70, 24, Blue);
                k.Thin(SceneKit.Ink, 4, 60, -200, 70, -185);
                k.Thin(SceneKit.Ink, 4, 40, -190, 48, -172);
                k.End();
            }) { PartLine = "#F4A6A6", PartWidth = 14, Puzzle = k => Clues.Wish(k, -100, -110, -20, -20, Clues.Worm) },
        new("flock-friend", "The little bird flies alone: draw a friend in the sky, two curved wings.", "PatternBird", 2,
            new(140, 200), new(120, 120), new[] { new CastMember(Creature.Bird, -130, 120, 0.8f) }, k =>
            {
                // The cloud is kept at the far left and high up, out of the way of Place, which
                // lets the middle of the drawn bird lie from x -100 to 260 and y 160 to 360.
                k.Begin("Clouds");
                Cloud(k, -230, 400, 0.8f, White);
                k.End();
            }) { Alternates = new[] { "PatternLetterM" }, Place = (new(80, 260), new(360, 200)), PartLine = SceneKit.Ink, PartWidth = 8, Night = -1, Result = k => Heart(k, 0, 250, 20),
                Puzzle = k => Clues.Wish(k, -130, 150, -230, 250, Clues.Bird) },
        new("sleepy-z", "The puppy cannot fall asleep: draw a big sleepy Z above it.", "PatternLetterZ", 2,
            new(160, 80), new(120, 120), new[] { new CastMember(Creature.Child, -215, -164, 1f) { Pose = Pose.Point, PointAt = new(160, 80), ResultPose = Pose.Asleep } }, k =>
            {
                k.Begin("Basket");
                k.Ellipse(40, -250, 280, 70, "#C98F5E");
                // The basket has to be ended here, because SleepingPuppy begins a node of its own
                // and an unfinished one would lose its shapes.
                k.End();
                // Drawn here rather than as a figure: a figure waits with open eyes, this puppy is curled up asleep while
                // the child watches over it.
                SleepingPuppy(k, 40, -210);
                // Small z's grow as they rise from the puppy: the next, big one is missing.
                k.Begin("SmallZs");
                k.Lit = true;
                // The sizes grow from 20 to 30 to 44 while each letter rises and shifts right,
                // which leads the eye to the target of 120 at (160, 80). Pen widths grow along,
                // from 4 to 8.8, as Zed derives them from the size.
                Zed(k, 10, -130, 20);
                Zed(k, 52, -80, 30);
                Zed(k, 100, -18, 44);
                k.Lit = false;
                k.End();
            }) { PartLine = "#9AD0F0", PartWidth = 14, Indoor = true, Night = 1, Puzzle = k => Clues.Wish(k, -230, -40, -180, 170, Clues.Sleep) },
        new("chair-back", "Grandma wants to sit but the chair is only four legs: draw the seat and its back.", "PatternLetterL", 2,
            new(60, -110), new(130, 200), new[] { new CastMember(Creature.Person, -200, -155, 1f) with { MoveTo = new(215, -155), TurnInResult = true } }, k =>
            {
                // The legs run from the floor at y -280 up to -200. The target's lower edge is at
                // -210, so a seat drawn along it overlaps the tops of the legs by 10.
                k.Begin("Legs");
                k.Line(DarkWood, 10, 30, -200, 30, -280);
                k.Line(DarkWood, 10, 120, -200, 120, -280);
                k.End();
            }) { PartFill = Wood, PartLine = Wood, PartWidth = 18, Indoor = true, Puzzle = k => Clues.Wish(k, -200, 0, -140, 130, Clues.Chair) },
        new("checklist", "The boy finished all his homework: tick it off on the board.", "PatternCheck", 1,
            new(120, -10), new(90, 90), new[] { new CastMember(Creature.Child, -215, -175, 1f) }, k =>
            {
                // A list of three with a box each: two ticked, the last box still empty. At home, so no
                // classroom cards hang on the wall to be read as bunting.
                k.Begin("Board");
                k.Rect(40, 70, 344, 270, "#E9D8B4", 18);
                k.Rect(40, 70, 320, 246, "#1F4A44", 16);
                // The rows are 80 apart and the last one, at y -10, has its box on the target's
                // centre. Move the rows and the target and the two ready ticks must move too.
                foreach (var y in new[] { 150f, 70f, -10f })
                {
                    k.Thin(White, 6, -100, y, 40, y);
                    k.Rect(120, y, 56, 56, "#1F4A44", 6);
                    // Rect can only outline in ink, which would vanish on the dark board, so the
                    // white frame is a line of its own. It goes round the box's edge, 28 units
                    // from the centre, and returns to its first point because Thin does not close
                    // a path.
                    k.Thin(White, 4, 92, y + 28, 148, y + 28, 148, y - 28, 92, y - 28, 92, y + 28);
                }

                // The tick starts on the row's y, dips 20 and rises to 28 above it: 150, 130, 178
                // in the first row, then the same shape 80 lower in the second. The third row gets
                // none, as that is the answer.
                k.Thin(White, 8, 98, 150, 114, 130, 150, 178);
                k.Thin(White, 8, 98, 70, 114, 50, 150, 98);
                k.End();
            }) { PartLine = White, PartWidth = 10, Indoor = true, Setting = Setting.Room },
        new("signpost", "The traveller is lost and the signpost has no arrow: draw an arrow pointing the way.", "PatternArrow", 2,
            new(70, 90), new(180, 90), new[] { new CastMember(Creature.Person, -220, -135, 0.9f) }, k =>
            {
                // The post spans y -260 to 120, so it stands on the ground, and the small cap
                // overlaps its top by 2.
                k.Begin("Post");
                k.Rect(40, -70, 24, 380, DarkWood, 6);
                k.Rect(40, 124, 34, 12, DarkWood, 4);
                // One way is signed already; above it the two empty brackets where the other arrow hangs.
                k.Poly(Wood, true, 52, 34, -40, 34, -78, 8, -40, -18, 52, -18);
                // The brackets are 20 above and 20 below y 90, the target's centre, so the drawn
                // arrow covers them both. They start at x 51, against the post's right edge at 52.
                k.Rect(62, 110, 22, 10, "#8C8C99", 3);
                k.Rect(62, 70, 22, 10, "#8C8C99", 3);
                k.End();
            }) { Alternates = new[] { "PatternArrowLeft" }, PartFill = Wood, PartLine = Wood, PartWidth = 16 },
        new("ring-gem", "He is kneeling with a ring that has no stone: draw a sparkling diamond on it.", "PatternDiamond", 2,
            new(10, 40), new(80, 120), new[] { new CastMember(Creature.Person, -130, -155, 1f), new CastMember(Creature.Person, 170, -135, 1f, true) }, k =>
            {
                k.Begin("Ring");
                // The ring stands in its open box on a little garden table, not in mid-air between them.
                k.Line(DarkWood, 8, 10, -106, 10, -276);
                // The foot of the table lies across the lower end of its leg, whose line stops at
                // y -276.
                k.Rect(10, -278, 70, 10, DarkWood, 4);
                // From here the pieces are stacked upwards: the table top ends at y -93, where the
                // box begins; the box ends at -67 and the ring starts at -66. Shifting one piece
                // means shifting those above it, and the target as well, since its lower edge at
                // -20 dips between the claws.
                k.Rect(10, -100, 130, 14, Wood, 5);
                k.Rect(10, -80, 64, 26, "#F4AFC0", 6);
                k.Circle(10, -40, 26, Yellow);
                // The ring is a yellow disc with a smaller pale disc on it. The middle is painted,
                // not open, so what lies behind the ring does not show through.
                k.Circle(10, -40, 14, "#FDFBF6", false);
                // The empty setting: two claws waiting for a stone.
                k.Thin(SceneKit.Ink, 5, -6, -16, -12, 2);
                k.Thin(SceneKit.Ink, 5, 26, -16, 32, 2);
                k.End();
            }) { PartFill = "#9AD0F0", Result = k => Sparkles(k, 10, 40), Puzzle = k => Clues.Wish(k, 170, 20, 200, 160, Clues.Diamond) },
        new("grandpa-glasses", "Grandpa cannot read the letter: draw his glasses.", "PatternFigureEight", 2,
            new(8, 99), new(150, 60), new[] { new CastMember(Creature.Person, 0, -60, 1.5f) { Still = true } }, k =>
            {
                k.Begin("Letter");
                // A side table, so the letter leans on something instead of hanging beside him.
                k.Line(DarkWood, 8, 140, -150, 140, -247);
                k.Line(DarkWood, 8, 270, -150, 270, -247);
                // The table top covers y -154 to -138 and the letter's lower edge is near -143. As
                // the letter is added later, it stands in front of the table's edge.
                k.Rect(205, -146, 170, 16, Wood, 4);
                k.Rect(210, -82, 96, 122, White, 6, true, 8);
                // Four lines of writing, 22 apart, each falling 8 units from left to right so that
                // they do not look ruled straight across the tilted paper.
                foreach (var y in new[] { -50f, -72f, -94f, -116f })
                {
                    k.Thin("#8C8C99", 5, 180, y + 5, 236, y - 3);
                }

                k.End();
            }) { PartFill = "#BFE4F766", PartLine = SceneKit.Ink, PartWidth = 7, Indoor = true, PartOnTop = true, Puzzle = k => Clues.Wish(k, -70, 175, -215, 265, Clues.Glasses) },
        new("pig-tail", "The piglet is missing its curly tail: draw a loop behind it.", "PatternLoop", 2,
            new(-62, -172), new(150, 70), new[] { new CastMember(Creature.Pig, 40, -200, 1.2f) }, k =>
            {
                // A flat patch without outline under the piglet; the tail's target lies to the
                // left of the figure, above the mud.
                k.Begin("Mud");
                k.Ellipse(40, -262, 280, 40, "#8C6447", false);
                k.End();
            }) { PartLine = "#F4AFC0", PartWidth = 12 },
        new("pumpkin-grin", "The pumpkin lantern has no face for the party: draw its grin.", "PatternSmile", 1,
            new(40, -150), new(140, 70), new[] { new CastMember(Creature.Child, -220, -155, 0.9f) }, k =>
            {
                // The body spans y -245 to -55 and the stalk starts exactly at -55. Being added
                // after the body, the eyes lie on top of it.
                k.Begin("Pumpkin");
                k.Ellipse(40, -150, 240, 190, "#F2A65A");
                k.Line(Green, 10, 40, -55, 50, -20);
                // The two eyes mirror each other round x 40, the pumpkin's middle: 0 pairs with
                // 80, -30 with 110 and 10 with 70. Ink is left unchanged by the night mixing, so
                // they stay dark on the moonlit pumpkin.
                k.Poly(SceneKit.Ink, false, 0, -110, -30, -130, 10, -130);
                k.Poly(SceneKit.Ink, false, 80, -110, 70, -130, 110, -130);
                k.End();
            }) { PartFill = Yellow, PartLine = Yellow, PartWidth = 12, Night = 1, ResultLight = true },
        new("rainbow", "The rain has stopped but the sky is still dull: draw a rainbow.", "PatternArch", 0,
            new(0, 140), new(340, 170), new[] { new CastMember(Creature.Child, -150, -144, 1f), new CastMember(Creature.Child, 150, -144, 1f, true) }, k =>
            {
                k.Begin("Puddles");
                k.Ellipse(0, -270, 200, 30, "#9AD0F0");
                k.End();
                // The last rain clouds, one at each foot of where the rainbow will stand.
                k.Begin("RainClouds");
                // The clouds stand 40 units outside the ends of the target, which spans x -170 to
                // 170, so at size 0.6 their inner puffs just cover the rainbow's feet.
                Cloud(k, -210, 60, 0.6f, "#D8DCE6");
                Cloud(k, 210, 60, 0.6f, "#D8DCE6");
                k.End();
            }) { Place = (new(0, 160), new(160, 120)), PartLine = "#F28F8F", PartWidth = 28, Night = -1, Result = k => RainbowBands(k), Puzzle = k => Clues.Wish(k, -150, -34, -232, 0, Clues.Rainbow) },
        new("dog-ball", "The puppy is waiting to play fetch but there is no ball: draw it.", "PatternCircle", 0,
            new(140, -214), new(110, 110), new[] { new CastMember(Creature.Dog, -40, -213, 1f), new CastMember(Creature.Child, -200, -126, 1.05f) }, k =>
            {
                k.Begin("Bone");
                // The bar runs from x 200 to 240 and the knobs sit on its two ends, 6 above and 6
                // below its middle line.
                k.Rect(220, -260, 40, 12, White, 6);
                k.Circle(200, -254, 8, White);
                k.Circle(200, -266, 8, White);
                k.Circle(240, -254, 8, White);
                k.Circle(240, -266, 8, White);
                k.End();
            }) { PartFill = "#F28F8F", Puzzle = k => Clues.Wish(k, 15, -135, 70, 0, Clues.Ball) },
        new("owl-moon", "The owl cannot see in the dark night: draw the full moon.", "PatternCircle", 1,
            new(150, 250), new(140, 140), new[] { new CastMember(Creature.Owl, -120, -30, 1f) { Pose = Pose.LookUp, ResultPose = Pose.LookUp } }, k =>
            {
                // The owl's branch grows out of a bare old tree standing on the ground.
                k.Begin("Tree");
                // The trunk reaches from y -270 to 110 and the root ellipse covers its foot.
                k.Rect(-300, -80, 70, 380, DarkWood, 18);
                k.Ellipse(-300, -262, 130, 24, DarkWood);
                // The branch starts at x -270, inside the trunk's right edge at -265, so no gap
                // shows where they meet. It passes under the owl at x -120. Place leaves the moon
                // free to lie anywhere from x -270 to 270 and y 210 to 390, far above the branch.
                k.Line(DarkWood, 16, -270, -100, 0, -90);
                k.Line(DarkWood, 10, -310, 100, -360, 170);
                k.Line(DarkWood, 10, -285, 90, -220, 160);
                k.Line(DarkWood, 8, -60, -93, -20, -50);
                k.End();
            }) { Place = (new(0, 300), new(540, 180)), PartFill = "#FCF3C8", Night = 1, ResultLight = true, Puzzle = k => Clues.Wish(k, -100, 60, -5, 88, Clues.FullMoon) },
        new("wolf-moon", "The wolf pup wants to howl but there is no moon: draw a crescent moon.", "PatternMoon", 2,
            new(140, 240), new(130, 150), new[] { new CastMember(Creature.Dog, -80, -180, 1.1f) { Pose = Pose.LookUp, ResultPose = Pose.LookUp } }, k =>
            {
                // The rock is low, from y -290 to -210, and lifts the pup without reaching into
                // the sky where Place expects the moon, y 200 to 380.
                k.Begin("Rock");
                k.Ellipse(-80, -250, 260, 80, "#8C8C99");
                k.End();
            }) { Place = (new(0, 290), new(540, 180)), PartFill = "#FCF3C8", Night = 1, ResultLight = true },
        new("swing-seat", "The swing has ropes but no seat: draw the seat between them.", "PatternHorizontalLine", 0,
            new(40, -120), new(160, 54), new[] { new CastMember(Creature.Child, -215, -144, 1f) with { MoveTo = new(40, -19) } }, k =>
            {
                k.Begin("Swing");
                // One unbroken line makes the frame: up the left leg, across the beam at y 200 and
                // down the right leg, so the outline has no seams at the corners.
                k.Line(DarkWood, 14, -160, -260, -100, 200, 180, 200, 240, -260);
                // The ropes hang from the beam at x -30 and 110 and end at y -120, the target's
                // centre. The target spans -40 to 120, so a drawn seat sticks out 10 past each
                // rope.
                k.Thin(SceneKit.Ink, 4, -30, 200, -30, -120);
                k.Thin(SceneKit.Ink, 4, 110, 200, 110, -120);
                k.End();
            }) { PartLine = Red, PartWidth = 16 },
        new("birthday-candle", "The birthday cake has no candle to blow out: draw one on top.", "PatternVerticalLine", 0,
            new(40, 20), new(60, 150), new[] { new CastMember(Creature.Child, -220, -155, 0.9f), new CastMember(Creature.Person, 250, -135, 0.9f, true) }, k =>
            {
                k.Begin("Cake");
                // The legs go from the floor at y -280 to -162, which is the underside of the
                // table top.
                k.Rect(-100, -221, 20, 118, DarkWood, 4);
                k.Rect(180, -221, 20, 118, DarkWood, 4);
                k.Rect(40, -150, 340, 24, Wood, 8);
                // The cake starts at y -140, a little below the table's upper edge at -138, and
                // ends at -40, where the icing covers its rim. The target begins at -55, so the
                // candle's foot is set in the icing. Its top is at 95 and the result's flame
                // reaches down to 87, so the flame sits on the wick end.
                k.Rect(40, -90, 200, 100, "#F4AFC0", 14);
                // Chocolate icing: it shows on the pink cake by night as by day.
                k.Rect(40, -40, 200, 22, "#5C3428", 10);
                k.End();
            }) { PartLine = Blue, PartWidth = 18, Indoor = true, Result = k => Flame(k, 40, 110) },
        new("fishing-hook", "The fisher's line has no hook and the fish is waiting: draw the hook.", "PatternHook", 1,
            new(80, -190), new(70, 120), new[] { new CastMember(Creature.Person, -220, 50, 0.9f) { Holding = true }, new CastMember(Creature.Fish, 200, -300, 0.9f, true) }, k =>
            {
                k.Begin("Pier");
                // The water ends at y -135 and the pier starts at -105, so the pier stands clear
                // of the surface.
                k.Rect(0, -300, 720, 330, "#7FB8E6", 0, false);
                k.Rect(-240, -90, 260, 30, Wood, 6);
                // The rod's tip is at x 80, straight above the target. The line that hangs from it
                // ends at y -140, 10 units inside the target, whose top is at -130; moving the tip
                // means moving the line and the target too.
                k.Line(DarkWood, 6, -190, 40, 80, 170);
                // The line runs down to where the hook's eye will be, so the drawn hook hangs from it.
                k.Thin(White, 3, 80, 170, 80, -140);
                k.End();
            }) { PartLine = "#8C8C99", PartWidth = 7 },
        new("jack-spring", "The clown of the jack-in-the-box hangs in the air over its open box: draw the zigzag spring that holds him up.", "PatternVerticalZigZag", 2,
            new(40, -16), new(116, 171), new[] { new CastMember(Creature.Child, -220, -144, 1f) }, k =>
            {
                k.Begin("Box");
                // The box reaches up to y -85 and the target starts at -101.5, so the spring's
                // lower end is inside the box.
                k.Rect(40, -160, 180, 150, Red, 10);
                k.Poly(Yellow, true, 130, -85, 150, -85, 230, 20, 210, 30);
                // A small gold stud: the big yellow badge this box had vanished into the red by night.
                k.Circle(40, -160, 10, Yellow);
                k.End();
                // The clown low enough over the box that a spring fitted to the target reaches from the lid to his chin.
                k.Begin("Clown");
                // The head spans y 52 to 148 and the target ends at 69.5, which lets the spring
                // reach about 17 units into the chin. Raise the clown and he floats off his
                // spring.
                k.Circle(40, 100, 48, White);
                k.Circle(22, 110, 6, SceneKit.Ink, false);
                k.Circle(58, 110, 6, SceneKit.Ink, false);
                k.Circle(40, 94, 10, "#B83232", false);
                k.Poly(Blue, true, 6, 138, 74, 138, 40, 210);
                k.Circle(40, 214, 10, Yellow);
                k.Thin(SceneKit.Ink, 4, 24, 78, 40, 70, 56, 78);
                k.End();
            }) { PartLine = "#8C8C99", PartWidth = 10, Indoor = true },
        new("fish-tank", "The goldfish's tank is empty: draw the water line across it.", "PatternHorizontalWave", 1,
            new(60, 20), new(260, 60), new[] { new CastMember(Creature.Fish, 60, -80, 0.9f), new CastMember(Creature.Cat, -230, -200, 0.8f) }, k =>
            {
                k.Begin("Tank");
                // The short legs run from the floor at y -280 up to the shelf board, which is
                // added last and covers both their tops and the bottom edge of the glass.
                k.Rect(-80, -246, 20, 68, DarkWood, 4);
                k.Rect(200, -246, 20, 68, DarkWood, 4);
                k.Rect(60, -60, 300, 260, "#E5F6FA", 18);
                k.Rect(60, -200, 340, 24, Wood, 8);
                k.End();
            })
        {
            Alternates = new[] { "PatternHorizontalLine" }, PartLine = "#6FB7E9", PartWidth = 12, Indoor = true,
            // Under the drawn line the tank fills, so the result reads as water and not as a ribbon on the glass;
            // at night the water keeps a night blue, as the moonlit room around it does.
            ResultUnder = k =>
            {
                k.Begin("Water", Layer.Result);
                // The water is 4 units inside the glass at the sides and the bottom, and its top
                // at y 18 is just under the target's centre at 20, where the line is drawn. Shapes
                // in the Result layer are not mixed towards night by the kit, so the night colour
                // has to be picked here.
                k.Rect(60, -84, 292, 204, k.Moonlit ? "#86AFCF" : "#BFE4F7", 14, false);
                k.End();
            },
        },
        new("ramp-ball", "The ball is stuck on the shelf: draw a ramp so it rolls down to the boy.", "PatternSlope", 1,
            new(20, -130), new(240, 180), new[] { new CastMember(Creature.Child, -200, -127, 1.15f) }, k =>
            {
                k.Begin("Shelf");
                // The shelf spans x 125 to 275 and the target ends at 140, so the top of a ramp
                // drawn there overlaps the shelf by 15.
                k.Rect(200, -60, 150, 24, Wood, 6);
                k.End();
                k.Begin("BallOnShelf", Layer.Main);
                // With radius 26 round y -20 the ball's lowest point is at -46, on the shelf's top
                // at -48. After the win a second ball of the same size is drawn at (-110, -254):
                // its lowest point is the floor at -280, and it lies just past the ramp's foot at
                // x -100.
                k.Circle(205, -20, 26, Blue);
                k.End();
            }) { PartLine = Wood, PartWidth = 16, Indoor = true, Result = k => Ball(k, -110, -254), Puzzle = k => Clues.Wish(k, -195, -12, -165, 113, Clues.Ramp) },
        new("flower-pot", "The flower has no pot and is wilting: draw a square pot under it.", "PatternSquare", 1,
            new(20, -226), new(130, 130), new[] { new CastMember(Creature.Person, -220, -155, 1f) }, k =>
            {
                k.Begin("Flower");
                // The stem starts at y -172, 11 units below the target's top edge at -161, so a
                // drawn pot covers its end and the flower seems planted in it.
                k.Line(Green, 8, 20, -172, 30, 40);
                k.Circle(30, 60, 30, Red);
                k.Circle(30, 60, 12, Yellow);
                k.Ellipse(0, -30, 40, 20, Green);
                k.End();
            }) { Alternates = new[] { "PatternRectangle" }, PartFill = "#D9825B", Indoor = true },
    };

    /// <summary>Rain from a cloud right over the open walls, splashing on their tops and running out under the door.</summary>
    private static void RainIntoHouse(SceneKit k)
    {
        // Rain opens and ends its own node, so it comes before Splashes is begun. It adds drops at
        // x -90, -30, 30, 90 and 150, over the whole width of the walls.
        Rain(k, -90, 150, 210);
        k.Begin("Splashes", Layer.Main);
        // These drops are at x -70, -10, 50 and 110, each 20 to the right of one of Rain's, so the
        // two sets do not cover each other.
        for (var x = -70f; x <= 150f; x += 60f)
        {
            // The remainder staggers the drops without random numbers, so the picture is the same
            // on each run. It keeps the sign of x: -70 * 7 = -490 leaves -10 and starts at y 200,
            // while 50 * 7 = 350 leaves 50 and starts at 140.
            var y = 190f - (x * 7 % 60);
            k.Thin(Blue, 5, x, y, x - 10, y - 36);
        }

        // The splashes lie just over the wall tops at y 15, at the middle of the house and 10
        // units in from each side.
        foreach (var x in new[] { -100f, 20f, 140f })
        {
            k.Thin(Blue, 4, x - 14, 28, x - 6, 20);
            k.Thin(Blue, 4, x + 14, 28, x + 6, 20);
        }

        // The rain fills the rooms: water halfway up both windows, and a puddle out under the door.
        k.Rect(-60, -72, 44, 22, "#BFE4F7", 0, false);
        // A window is 50 by 50 round y -60, from -85 to -35. The water, 44 by 22 round -72, fills
        // -83 to -61: up to the middle, with a narrow edge left at the sides and the bottom for
        // the frame.
        k.Rect(100, -72, 44, 22, "#BFE4F7", 0, false);
        // The puddle's centre is the door's x of 20 and it lies across the door's lower edge at y
        // -255. The two short lines after it start inside the door, which spans x -10 to 50, so
        // the water seems to run out.
        k.Ellipse(20, -258, 170, 20, Blue, false);
        k.Thin(Blue, 6, 0, -250, 4, -258);
        k.Thin(Blue, 6, 40, -250, 36, -258);
        // Cloud adds its shapes to the open Splashes node, so this call has to stay before End.
        Cloud(k, 60, 335, 0.9f, "#B7C4D0");
        k.End();
    }

    /// <summary>
    /// Adds slanted drops from fromX up to and including toX, 60 apart, with a cloud above them, as
    /// a Main node of its own. If toX is below fromX no drops are made, but the cloud still is. The
    /// cloud's x is fixed at -120 and does not follow the range; only its height depends on top.
    /// </summary>
    private static void Rain(SceneKit k, float fromX, float toX, float top)
    {
        k.Begin("Rain", Layer.Main);
        for (var x = fromX; x <= toX; x += 60f)
        {
            // Drops start at uneven heights that depend only on x. With top 210, x -30 gives -210
            // % 90 = -30 and y 240, x 30 gives y 180 and x 150 gives y 150, so a negative x can
            // start above top.
            var y = top - (x * 7 % 90);
            k.Thin("#6FB7E9", 5, x, y, x - 12, y - 40);
        }

        Cloud(k, -120, top + 140, 0.9f, "#B7C4D0");
        k.End();
    }

    /// <summary>
    /// Adds a cloud to the node that is open; without one the kit throws. The size scales the puffs
    /// and their distances from (x, y), but not the edge, so small and large clouds have the same
    /// dark rim of 5 units before the kit's own scale.
    /// </summary>
    private static void Cloud(SceneKit k, float x, float y, float size, string colour)
    {
        // The outline first, a little larger, then the puffs over it: one dark rounded edge round the whole cloud.
        var edge = 5f;
        // The kit's own outline is switched off here, as it would draw a ring round each puff and
        // leave lines across the cloud. At size 0.6 this puff has radius 24 and its dark disc 29.
        k.Circle(x - 50 * size, y, 40 * size + edge, SceneKit.Ink, false);
        k.Circle(x, y + 20 * size, 55 * size + edge, SceneKit.Ink, false);
        k.Circle(x + 55 * size, y, 42 * size + edge, SceneKit.Ink, false);
        // The box fills the hollows between the puffs and flattens the base: at size 1 it runs
        // from y - 40 to y, level with the bottom of the left puff. Its corner radius is half its
        // height, which rounds the ends fully.
        k.Rect(x, y - 20 * size, 190 * size + 2 * edge, 40 * size + 2 * edge, SceneKit.Ink, 20 * size + edge, false);
        // The coloured shapes may start only after the last dark one. If each puff were finished
        // in turn, the next one's dark disc would cut into it.
        k.Circle(x - 50 * size, y, 40 * size, colour, false);
        k.Circle(x, y + 20 * size, 55 * size, colour, false);
        k.Circle(x + 55 * size, y, 42 * size, colour, false);
        k.Rect(x, y - 20 * size, 190 * size, 40 * size, colour, 20 * size, false);
    }

    /// <summary>The surfboard under the surfer's result spot (the one on the beach is puzzle art).</summary>
    private static void Board(SceneKit k, float x, float y)
    {
        k.Begin("RideBoard", Layer.Result);
        // Same size and colour as the board in the puzzle, 180 by 30, so it is seen as the same
        // board in a new place.
        k.Ellipse(x, y, 180, 30, Yellow);
        k.End();
    }

    /// <summary>The ball after it rolled down the ramp.</summary>
    private static void GiftBow(SceneKit k, Layer layer)
    {
        // Draws the present's bow round the fixed point (60, -150), in the layer the caller names,
        // so that the puzzle and the result show the same bow.
        k.Begin("Bow", layer);
        k.Poly(Red, true, 60, -150, 4, -104, -4, -166);
        // The second loop mirrors the first round x 60: 4 becomes 116 and -4 becomes 124. The knot
        // is added after both and hides the point where they meet.
        k.Poly(Red, true, 60, -150, 116, -104, 124, -166);
        k.Circle(60, -150, 14, Red);
        k.End();
    }

    /// <summary>
    /// Radius and colour repeat those of the ball on the shelf, so the two read as one ball that
    /// has moved; change them together. The caller picks y so that y - 26 is the floor.
    /// </summary>
    private static void Ball(SceneKit k, float x, float y)
    {
        k.Begin("BallRolledDown", Layer.Result);
        k.Circle(x, y, 26, Blue);
        k.End();
    }

    /// <summary>A sleepy z of side s, in the open line people draw it with.</summary>
    private static void Zed(SceneKit k, float x, float y, float s)
    {
        // The letter is a square of side s round (x, y): along the top, down the slant to the
        // lower left, then along the bottom. Line puts an ink stroke 8 wider under the colour, so
        // at s 20 the pen is 4 wide and the ink 12. It needs an open node.
        var h = s / 2f;
        k.Line("#9AD0F0", s / 5f, x - h, y + h, x + h, y + h, x - h, y - h, x + h, y - h);
    }

    /// <summary>
    /// Two discs and a triangle, in one colour and without outline, so that the joins do not show.
    /// With s 30 at (0, 120) the discs have radius 18 at x -15 and 15, and the triangle goes from
    /// (-31.5, 114) and (31.5, 114) down to its tip at (0, 81). So s is a scale, not the width,
    /// which is 2.2 times s.
    /// </summary>
    private static void Heart(SceneKit k, float x, float y, float s)
    {
        k.Begin("LoveHeart", Layer.Result);
        k.Circle(x - s * 0.5f, y, s * 0.6f, "#F28F8F", false);
        k.Circle(x + s * 0.5f, y, s * 0.6f, "#F28F8F", false);
        k.Poly("#F28F8F", false, x - s * 1.05f, y - s * 0.2f, x + s * 1.05f, y - s * 0.2f, x, y - s * 1.3f);
        k.End();
    }

    /// <summary>
    /// Draws eight rays of length 30, one each 45 degrees, starting at distance r from the centre.
    /// The r has to be larger than the drawn part: the sun's target has a half width of 75 and r
    /// 95, which leaves a gap of 20. Its first ray goes from (235, 210) to (265, 210).
    /// </summary>
    private static void Rays(SceneKit k, float x, float y, float r)
    {
        k.Begin("Rays", Layer.Result);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            k.Thin("#FFE08A", 8, x + r * MathF.Cos(a), y + r * MathF.Sin(a), x + (r + 30) * MathF.Cos(a), y + (r + 30) * MathF.Sin(a));
        }

        k.End();
    }

    /// <summary>
    /// A bird far off, as one line with two humps: it touches y + 20 at the wing tops and y + 10 at
    /// the tips and the middle. It is 60 wide, so at the centre of the 170 wide window it has room
    /// on all sides.
    /// </summary>
    private static void Bird(SceneKit k, float x, float y)
    {
        k.Begin("BirdOutside", Layer.Result);
        k.Thin(SceneKit.Ink, 5, x - 30, y + 10, x - 15, y + 20, x, y + 10, x + 15, y + 20, x + 30, y + 10);
        k.End();
    }

    /// <summary>
    /// The inner flame is added second and sits 6 lower, so more yellow shows above it than below.
    /// The outer one reaches 23 below y, which the caller uses to let it overlap the candle.
    /// </summary>
    private static void Flame(SceneKit k, float x, float y)
    {
        k.Begin("Flame", Layer.Result);
        k.Ellipse(x, y, 28, 46, "#F7D154");
        k.Ellipse(x, y - 6, 12, 20, "#F2A65A", false);
        k.End();
    }

    /// <summary>
    /// Draws the lower part of the broken shell. Just x can be chosen; the heights are fixed to the
    /// egg of the puzzle.
    /// </summary>
    private static void EggHalves(SceneKit k, float x)
    {
        k.Begin("Shell", Layer.Result);
        // The first five points go round the bottom from (x - 90, -140) to (x + 90, -140), the
        // egg's full width at its middle height, with the lowest point at -252. The other four run
        // back to the left, switching between -115 and -140, and make the jagged rim.
        k.Poly(White, true, x - 90, -140, x - 80, -210, x, -252, x + 80, -210, x + 90, -140, x + 50, -115, x + 20, -140, x - 20, -115, x - 50, -140);
        k.End();
    }

    /// <summary>
    /// Adds three bands to the result, inside the arch the player draws. The radii 120, 102 and 84
    /// differ by 18, which is also the line width, so the bands touch with neither gap nor overlap.
    /// Changing the width means changing the radii.
    /// </summary>
    private static void RainbowBands(SceneKit k)
    {
        k.Begin("Bands", Layer.Result);
        k.Arc(0, 72, 120, 0, 180, "#F7D154", 18);
        k.Arc(0, 72, 102, 0, 180, "#8FCB7A", 18);
        k.Arc(0, 72, 84, 0, 180, "#6FB7E9", 18);
        k.End();
    }

    /// <summary>
    /// Draws a sweet: a white disc with a spiral line on it. It adds to the open node, so a caller
    /// can put several in one prop.
    /// </summary>
    private static void Swirl(SceneKit k, float x, float y, float r, string colour)
    {
        k.Circle(x, y, r, White);
        var xy = new float[2 * 28];
        for (var i = 0; i < 28; i++)
        {
            // Dividing by 27 for 28 points makes t run from 0 to exactly 1, so the spiral starts
            // in the centre and reaches its full radius.
            var t = i / 27f;
            // The line makes 2.6 turns, about 35 degrees from point to point, while its distance
            // from the centre grows evenly. With r 36 it ends 30.6 from the centre; half the pen,
            // 3.5, brings that to 34.1, still inside the disc.
            var a = t * 2.6f * MathF.Tau;
            xy[2 * i] = x + r * 0.85f * t * MathF.Cos(a);
            xy[2 * i + 1] = y + r * 0.85f * t * MathF.Sin(a);
        }

        k.Thin(colour, 7, xy);
    }

    /// <summary>
    /// Draws the puppy as one prop, lying with its head to the left and its tail to the right of
    /// (x, y). It opens and ends its own node, so it must be called between nodes. Called at (40,
    /// -210), its body reaches down to y -249 and so lies in the basket, whose top is at -215.
    /// </summary>
    private static void SleepingPuppy(SceneKit k, float x, float y)
    {
        const string Fur = "#C9986A";
        const string Light = "#EED7B8";
        k.Begin("Puppy");
        // The tail comes before the body, which covers the end where it is attached. Its shade,
        // like the ear's, is mixed from Fur, so a new fur colour carries over to them.
        k.Thin(Palette.Mix(Fur, SceneKit.Ink, 0.2f), 12, x + 90, y - 10, x + 112, y + 8, x + 104, y + 30);
        k.Ellipse(x + 10, y, 200, 78, Fur);
        k.Ellipse(x + 40, y + 6, 70, 40, Light, false);
        k.Ellipse(x - 92, y - 30, 50, 22, Light);
        k.Ellipse(x - 120, y - 30, 30, 20, Light);
        // The head follows the body and the paws so that it rests on them; the ear, the muzzle and
        // the nose come after it, as they lie on the head and would be hidden otherwise.
        k.Circle(x - 78, y + 16, 44, Fur);
        k.Ellipse(x - 56, y + 14, 26, 60, Palette.Mix(Fur, SceneKit.Ink, 0.25f), true, 20);
        k.Ellipse(x - 108, y + 2, 44, 30, Light);
        k.Circle(x - 128, y + 8, 8, SceneKit.Ink, false);
        // Shut eyes: the puppy is asleep, not waiting.
        k.Arc(x - 92, y + 26, 10, 200, 340, SceneKit.Ink, 5);
        k.End();
    }
}
