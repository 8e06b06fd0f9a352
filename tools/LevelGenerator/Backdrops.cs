/*
 * Paints the layer behind a level's scene as one group of shapes on a SceneKit. The public Draw
 * turns a Situation into a setting and a room kind; the private one then paints wall and floor and
 * calls Indoor, or leaves all to Outdoor, which ends with Near for the details on the ground.
 * Rectangles and ellipses are placed by their centre, with y growing upwards, on a field from -360
 * to 360 across and -480 to 480 up. Later shapes cover earlier ones, so the calls run from far to
 * near.
 */
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>
/// The scene behind every level: a room or the outdoors, by day or by night, with a few quiet details that set the
/// place. Details stay low in contrast, mostly near the edges and the horizon, and never take the shape a level asks
/// for (no frame beside a missing square, no far fence beside a missing post, never a sun, a moon or a star).
/// </summary>
internal static class Backdrops
{
    private const string Wood = "#C98F5E";
    private const string Faint = "#3A2E3940";
    private const string NightTone = "#2A3666";

    /// <summary>The backdrop of a situation: its setting (or the one its id was drawn for) picks the details.</summary>
    public static void Draw(SceneKit k, Situation s, bool night)
    {
        var setting = OlderSettings.Of(s);
        // Either source is enough: a situation marked Indoor gets a room even when its setting is
        // an outdoor one, and Indoor then finds no matching case and leaves plain wall and floor.
        // The room number is 0 for outdoors, 1 for a bare room and 2 for a room with a window.
        var indoor = s.Indoor || IsIndoor(setting);
        Draw(k, indoor ? (s.Bare ? 1 : 2) : 0, night, setting, s.Template);
    }

    public static bool IsIndoor(Setting setting) =>
        setting is Setting.Room or Setting.Kitchen or Setting.Bedroom or Setting.Bathroom or Setting.School or Setting.Workshop or Setting.Shop;

    private static void Draw(SceneKit k, int room, bool night, Setting setting, string template)
    {
        var p = k.Palette;
        var d = new Detail(k, night);
        k.Begin("Backdrop");
        if (room > 0)
        {
            // The wall runs from -280 up to 480; the second band then covers it from -280 to -40,
            // and the floor takes -480 to -280.
            k.Rect(0, 100, 720, 760, p.Wall[0], 0, false);
            k.Rect(0, -160, 720, 240, p.Wall[1], 0, false);
            k.Rect(0, -380, 720, 200, p.Floor, 0, false);
            // Floor boards, barely there.
            foreach (var y in new[] { -330f, -395f, -450f })
            {
                k.Thin("#00000012", 3, -360, y, 360, y);
            }

            // A strip from -289 to -275, laid across the line at -280 where wall and floor meet.
            k.Rect(0, -282, 720, 14, "#00000022", 0, false);
            if (room == 2)
            {
                // The window takes x -310 to -190 and y 185 to 335, so wall details for a room
                // that is not bare have to stay clear of that area.
                k.Rect(-250, 260, 120, 150, night ? "#1E2A4A" : p.Sky[1], 10);
                k.Thin(SceneKit.Ink, 5, -250, 185, -250, 335);
            }

            Indoor(d, setting, room == 1, template);
        }
        else
        {
            Outdoor(d, setting, night, template);
        }

        k.End();
    }

    private static bool Boxy(string template) => template is "PatternSquare" or "PatternRectangle";

    private static void Indoor(Detail d, Setting setting, bool bare, string template)
    {
        var p = d.Kit.Palette;
        var wall = p.Wall[0];
        var lower = p.Wall[1];
        switch (setting)
        {
            case Setting.Room:
                if (!bare && !Boxy(template))
                {
                    d.Frame(255, 255, 100, 78);
                }

                d.Kit.Ellipse(0, -410, 460, 60, Palette.Mix(p.Floor, d.Tone("#E88F8F"), 0.25f), false);
                break;
            case Setting.Kitchen:
                Tiles(d, lower, -70, -150);
                // A wall cupboard: two doors and their knobs.
                d.Soft(250, 300, 180, 130, Palette.Mix(d.Tone(Wood), wall, 0.4f), 8);
                d.Kit.Thin(Faint, 3, 250, 240, 250, 360);
                d.Kit.Circle(236, 290, 5, d.Tone("#8C6447"), false);
                d.Kit.Circle(264, 290, 5, d.Tone("#8C6447"), false);
                break;
            case Setting.Bedroom:
                if (!bare && !Boxy(template))
                {
                    d.Frame(255, 255, 100, 78);
                }

                d.Kit.Ellipse(-40, -410, 360, 56, Palette.Mix(p.Floor, d.Tone("#9C8FD9"), 0.3f), false);
                break;
            case Setting.Bathroom:
                // Bathroom scenes tile their own walls; the backdrop only hangs a towel.
                d.Kit.Thin(d.Tone("#8C8C99"), 6, 260, 80, 350, 80);
                // The towel hangs just under its rail, from 75 down to -15. The stripe is 5
                // shorter on both sides and has to come after the towel, which would cover it.
                d.Soft(305, 30, 60, 90, Palette.Mix(wall, p.Accent2, 0.45f), 6);
                d.Kit.Thin(Palette.Mix(wall, "#FFFFFF", 0.4f), 5, 280, 0, 330, 0);
                break;
            case Setting.School:
                // A row of letter cards high on the wall, and a map at the side.
                var cards = new[] { p.Accent, p.Accent2, "#8FCB7A", "#B59CE0" };
                // Eleven cards, 60 apart, run from -300 to 300 and so stay centred. The four
                // colours repeat, which gives card 4 the colour of card 0.
                for (var i = 0; i < 11; i++)
                {
                    var x = -300f + 60f * i;
                    d.Soft(x, 425, 42, 46, Palette.Mix(wall, cards[i % cards.Length], 0.45f), 5);
                    d.Kit.Thin(Palette.Mix(wall, SceneKit.Ink, 0.3f), 4, x - 8, 418, x, 434, x + 8, 418);
                }

                d.Soft(292, 282, 100, 76, Palette.Mix(wall, "#9AD0F0", 0.6f), 4);
                d.Kit.Ellipse(276, 290, 40, 26, Palette.Mix(wall, "#8FCB7A", 0.6f), false, 20);
                d.Kit.Ellipse(312, 272, 26, 20, Palette.Mix(wall, "#8FCB7A", 0.6f), false);
                break;
            case Setting.Workshop:
                ToolWall(d, wall);
                break;
            case Setting.Shop:
                Shelves(d, 270, wall);
                // The left shelf is only for a bare shop: its upper goods reach y 210 and would
                // run into the window, which starts at 185.
                if (bare)
                {
                    Shelves(d, -270, wall);
                }

                break;
        }
    }

    private static void Tiles(Detail d, string colour, float top, float bottom)
    {
        // Light tiles on a dark night wall would glow: at night they stay close to the wall.
        var tile = Palette.Mix(colour, "#FFFFFF", d.Night ? 0.1f : 0.3f);
        // In the kitchen y takes -70 and -120 and stops, since -170 is below the limit of -150,
        // and x gives 14 tiles from -336 to 340. Steps of 50 and 52 around tiles 44 high and 46
        // wide leave joints of 6 both ways.
        for (var y = top; y >= bottom; y -= 50f)
        {
            for (var x = -336f; x <= 340f; x += 52f)
            {
                d.Soft(x, y, 46, 44, tile, 5);
            }
        }
    }

    /// <summary>
    /// A rail of tools high along the wall, above where a scene puts its own workbench or tool board; no hammer among
    /// them, since a hammer is a part a workshop level may ask for.
    /// </summary>
    private static void ToolWall(Detail d, string wall)
    {
        var k = d.Kit;
        var metal = Palette.Mix(wall, d.Tone("#8C8C99"), 0.6f);
        var handle = Palette.Mix(wall, d.Tone("#C98F5E"), 0.6f);
        k.Thin(Palette.Mix(wall, SceneKit.Ink, 0.25f), 5, -340, 452, 340, 452);
        // Eight tools hang 86 apart, from -300 to 302, and the remainder picks the kind, which
        // gives three wrenches, three saws and two screwdrivers.
        for (var i = 0; i < 8; i++)
        {
            var x = -300f + 86f * i;
            k.Circle(x, 452, 4, Palette.Mix(wall, SceneKit.Ink, 0.35f), false);
            switch (i % 3)
            {
                case 0:
                    // A wrench.
                    k.Thin(metal, 9, x, 444, x, 384);
                    k.Ellipse(x, 380, 22, 18, metal, false);
                    // The jaw is a notch painted in the wall colour over the head, so it must
                    // follow the ellipse and match the wall behind it.
                    k.Rect(x, 374, 8, 10, wall, 2, false);
                    break;
                case 1:
                    // A saw.
                    k.Rect(x, 432, 16, 26, handle, 5, false);
                    k.Poly(metal, false, x - 8, 420, x + 8, 420, x + 8, 366, x - 8, 380);
                    break;
                default:
                    // A screwdriver.
                    k.Rect(x, 428, 14, 30, handle, 6, false);
                    k.Thin(metal, 5, x, 412, x, 372);
                    break;
            }
        }
    }

    private static void Shelves(Detail d, float x, string wall)
    {
        var board = Palette.Mix(d.Tone(Wood), wall, 0.35f);
        var goods = new[] { "#F28F8F", "#F7D154", "#8FCB7A", "#6FB7E9", "#B59CE0" };
        for (var row = 0; row < 2; row++)
        {
            // Low enough that a shopfront drawn in front hides them whole rather than leaving goods above its roof.
            var y = 60f + 95f * row;
            for (var i = 0; i < 4; i++)
            {
                // Heights cycle through 34, 42 and 50, shifted by one on the upper row so that the
                // two rows differ. Adding 5 and half the height to y gives the centre, which puts
                // the foot of an item on the top edge of the 10-high board.
                var h = 34f + (i + row) % 3 * 8f;
                d.Soft(x - 54 + 36 * i, y + 5 + h / 2, 28, h, Palette.Mix(wall, goods[(i + 2 * row) % goods.Length], 0.55f), 5);
            }

            d.Soft(x, y, 170, 10, board, 3);
        }
    }

    private static void Outdoor(Detail d, Setting setting, bool night, string template)
    {
        var k = d.Kit;
        var p = k.Palette;
        // Space uses its own three bands by day and by night instead of the palette's. Whichever
        // array is chosen is read at 0, 1 and 2, from the top band to the lowest.
        var sky = setting == Setting.Space ? SpaceSky : p.Sky;
        k.Rect(0, 320, 720, 320, sky[0], 0, false);
        k.Rect(0, 60, 720, 200, sky[1], 0, false);
        // The lowest band reaches the ground, so nothing shows through where the two hills meet.
        k.Rect(0, -150, 720, 260, sky[2], 0, false);
        if (night || setting == Setting.Space)
        {
            // Stars go in before the setting's far scenery, so that towers and peaks cover them
            // instead of being dotted with them.
            foreach (var (x, y) in new[] { (-300f, 420f), (-150f, 380f), (-40f, 440f), (230f, 400f), (320f, 340f), (-260f, 300f), (40f, 330f) })
            {
                k.Circle(x, y, 4, "#FFF6C8", false);
            }
        }

        var ground = p.Ground;
        var hill = p.GroundLight;
        switch (setting)
        {
            case Setting.Beach or Setting.Sea:
                // The water fills everything from its horizon to the bottom edge. On a beach the
                // sand painted later covers it up to -260, which leaves a strip of sea from -260
                // to -120.
                Water(d, setting == Setting.Sea ? -40f : -120f);
                // A sea scene's foreground is water too: a scene drawn smaller leaves no strip of grass at its edges.
                ground = d.Tone(setting == Setting.Beach ? "#F2DDA4" : "#7FB8E6");
                hill = ground;
                break;
            case Setting.Street:
                Skyline(d, night);
                ground = d.Tone("#D8D2C8");
                hill = Palette.Mix(p.GroundLight, ground, 0.5f);
                break;
            case Setting.Mountain:
                Mountains(d);
                break;
            case Setting.Snow:
                ground = d.Tone("#E6EEF6");
                hill = d.Tone("#F4F8FB");
                break;
            case Setting.Space:
                SpaceFar(d);
                ground = d.Tone("#7D7F99");
                hill = d.Tone("#9597AE");
                break;
        }

        // Sky scenes push the land down by 90. The ground moves its centre by half of that and
        // loses the full 90 in height, so its top falls from -260 to -350 while its foot stays at
        // -480.
        var low = setting == Setting.Sky ? -90f : 0f;
        // Hills reach up to -150 and would cover much of the water, whose surface is at -120 or
        // -40.
        if (setting is not (Setting.Beach or Setting.Sea))
        {
            k.Ellipse(-220, -230 + low, 520, 160, hill, false);
            k.Ellipse(260, -240 + low, 480, 130, hill, false);
            // The hills' feet, so the sky never shows where they meet.
            k.Rect(0, -254 + low, 720, 16, hill, 0, false);
        }

        k.Rect(0, -370 + low / 2f, 720, 220 + low, ground, 0, false);
        Near(d, setting, template, ground);
    }

    private static readonly string[] SpaceSky = { "#141A33", "#1C2546", "#283258" };

    private static void Near(Detail d, Setting setting, string template, string ground)
    {
        var k = d.Kit;
        switch (setting)
        {
            case Setting.Park or Setting.Playground:
                Tree(d, -305, -156, 1f);
                Tree(d, 300, -178, 0.8f);
                // A path winding off towards the back.
                k.Poly(Palette.Mix(ground, d.Tone("#F2DDA4"), d.Night ? 0.25f : 0.5f), false, -150, -480, -10, -480, 120, -262, 165, -262);
                if (setting == Setting.Playground)
                {
                    k.Ellipse(-250, -420, 240, 70, Palette.Mix(ground, d.Tone("#F2DDA4"), 0.75f), false);
                }

                break;
            case Setting.Garden:
                Hedge(d, -360, -150);
                Hedge(d, 150, 360);
                break;
            case Setting.Forest:
                foreach (var (x, y, s) in new[] { (-330f, -180f, 1.1f), (-240f, -170f, 0.85f), (250f, -190f, 0.9f), (335f, -190f, 1.15f) })
                {
                    Tree(d, x, y, s, tall: true);
                }

                break;
            case Setting.Farm:
                Barn(d, -290, -152);
                if (template is not ("PatternVerticalLine" or "PatternVerticalZigZag"))
                {
                    Fence(d, 170, 360, -184);
                }

                break;
            case Setting.Street:
                // The kerb, and the road beyond it.
                k.Rect(0, -318, 720, 10, d.Tone("#C4BEC9"), 0, false);
                // The road spans -485 to -323: it meets the lower edge of the kerb and runs a
                // little past the bottom of the field. Between -313 and -260 the ground colour
                // stays visible as pavement.
                k.Rect(0, -404, 720, 162, Palette.Mix(ground, d.Tone("#A7A9B4"), 0.55f), 0, false);
                break;
            case Setting.Snow:
                Fir(d, -320, -190, 0.9f);
                Fir(d, 320, -200, 0.75f);
                foreach (var (x, y) in new[] { (-280f, 360f), (-200f, 200f), (260f, 280f), (310f, 120f), (-320f, 60f), (200f, 420f) })
                {
                    k.Circle(x, y, 5, "#FFFFFFAA", false);
                }

                break;
            case Setting.Sky:
                foreach (var (x, y, s) in new[] { (300f, 430f, 0.8f), (-320f, 150f, 0.6f), (320f, -150f, 0.7f) })
                {
                    Puff(d, x, y, s);
                }

                break;
            case Setting.Space:
                // The third number sets the size of a flat, darker patch, 2.4 times as wide and
                // 0.8 times as high, so 40 becomes 96 by 32.
                foreach (var (x, y, r) in new[] { (-290f, -420f, 40f), (250f, -330f, 26f), (120f, -440f, 18f) })
                {
                    k.Ellipse(x, y, r * 2.4f, r * 0.8f, Palette.Mix(ground, SceneKit.Ink, 0.18f), false);
                }

                break;
        }
    }

    private static void Water(Detail d, float horizon)
    {
        var k = d.Kit;
        var sea = d.Tone("#7FB8E6");
        var top = horizon;
        // Centre and height are derived so that the bottom stays at -480 whatever the horizon: -40
        // gives centre -260 and height 440.
        k.Rect(0, (top - 480f) / 2f, 720, top + 480f, sea, 0, false);
        k.Rect(0, top - 3, 720, 6, Palette.Mix(sea, SceneKit.Ink, 0.12f), 0, false);
        var foam = Palette.Mix(sea, "#FFFFFF", 0.45f);
        foreach (var (x, y) in new[] { (-300f, top - 30f), (-200f, top - 60f), (260f, top - 40f), (320f, top - 80f) })
        {
            k.Thin(foam, 4, x - 18, y, x + 18, y);
        }

        // True for the sea, whose horizon is -40, and false for the beach at -120. The island is
        // centred at 330 and 170 wide, so it runs out past the right edge at 360.
        if (horizon > -100f)
        {
            // A far island at the edge.
            k.Ellipse(330, top + 6, 170, 46, Palette.Mix(sea, d.Tone("#8FCB7A"), 0.55f), false);
        }
    }

    private static void Skyline(Detail d, bool night)
    {
        var k = d.Kit;
        var p = k.Palette;
        var glass = night ? "#F6D36577" : Palette.Mix(p.Sky[1], "#FFFFFF", 0.3f);
        // The last number picks the tint: 0 takes the second wall colour, 1 takes Accent2. The
        // towers keep to the sides, with none between -170 and 167, which leaves the middle to the
        // scene.
        foreach (var (x, w, h, c) in new[] { (-310f, 110f, 190f, 0), (-215f, 90f, 130f, 1), (215f, 96f, 150f, 1), (312f, 110f, 210f, 0) })
        {
            var colour = Palette.Mix(p.Sky[2], c == 0 ? p.Wall[1] : p.Accent2, night ? 0.3f : 0.4f);
            // Adding half the height stands every tower on -250, a line that the hills' feet,
            // painted later, cover.
            k.Rect(x, -250 + h / 2f, w, h, colour, 6, false);
            // Window rows start 34 below the roof, go down in steps of 42 and must stay above
            // -220. A tower of 190 gets rows at -94, -136 and -178; the next would be -220 itself,
            // which fails the test.
            for (var wy = -250f + h - 34f; wy > -220f; wy -= 42f)
            {
                k.Rect(x - w / 4f, wy, 16, 20, glass, 3, false);
                k.Rect(x + w / 4f, wy, 16, 20, glass, 3, false);
            }
        }
    }

    private static void Mountains(Detail d)
    {
        var k = d.Kit;
        var p = k.Palette;
        var rock = Palette.Mix(p.Sky[2], d.Tone("#8C8CA8"), 0.35f);
        var snow = Palette.Mix(p.Sky[2], "#FFFFFF", 0.5f);
        foreach (var (x, h, w) in new[] { (-250f, 230f, 200f), (-80f, 130f, 150f), (230f, 270f, 210f) })
        {
            // Here w is half the base, so the first mountain runs from -450 to -50 and peaks at
            // 30.
            k.Poly(rock, false, x - w, -200, x, -200 + h, x + w, -200);
            // At 78 % of the height a slope has 22 % of its half-width left, so the outer corners
            // of the snow lie exactly on the rock's edges. The two factors must add up to 1 if
            // either is changed. The points at 0.72 and 0.74 make the lower edge uneven.
            k.Poly(snow, false, x - w * 0.22f, -200 + h * 0.78f, x, -200 + h, x + w * 0.22f, -200 + h * 0.78f, x + w * 0.08f, -200 + h * 0.72f, x - w * 0.08f, -200 + h * 0.74f);
        }
    }

    private static void SpaceFar(Detail d)
    {
        var k = d.Kit;
        foreach (var (x, y) in new[] { (-330f, 150f), (-200f, 250f), (-100f, 120f), (150f, 180f), (280f, 230f), (330f, 80f), (-60f, 290f), (90f, 420f), (200f, 320f) })
        {
            k.Circle(x, y, 2.5f, "#FFF6C8CC", false);
        }

        // A ringed planet peeping in at the top corner.
        k.Circle(-330, 410, 70, Palette.Mix(SpaceSky[0], "#B59CE0", 0.55f), false);
        // The ring is a tilted outline without a fill, so it is built through Raw. At 200 wide it
        // stands out well beyond the planet's 140, and it crosses in front because it is drawn
        // second.
        k.Raw(new ShapeData { Kind = "ellipse", At = new[] { -330f, 410f }, Size = new[] { 200f, 34f }, Outline = Palette.Mix(SpaceSky[0], "#F7D154", 0.45f), Width = 5f, Rotation = -18f });
    }

    /// <summary>
    /// The point given is the foot of the trunk, and s scales every length: a round tree is 140
    /// high at scale 1, a tall one 215. The trunk is drawn first so that the leaves hide its upper
    /// end.
    /// </summary>
    private static void Tree(Detail d, float x, float y, float s, bool tall = false)
    {
        var k = d.Kit;
        var leaves = Palette.Mix(k.Palette.GroundLight, SceneKit.Ink, tall ? 0.2f : 0.12f);
        var trunk = Palette.Mix(d.Tone("#8C6447"), k.Palette.Sky[2], 0.25f);
        k.Rect(x, y + 30 * s, 18 * s, 60 * s, trunk, 5 * s, false);
        if (tall)
        {
            k.Ellipse(x, y + 130 * s, 96 * s, 170 * s, leaves, false);
        }
        else
        {
            k.Circle(x, y + 90 * s, 50 * s, leaves, false);
            k.Circle(x - 34 * s, y + 66 * s, 34 * s, leaves, false);
            k.Circle(x + 34 * s, y + 70 * s, 36 * s, leaves, false);
        }
    }

    private static void Fir(Detail d, float x, float y, float s)
    {
        var k = d.Kit;
        var green = Palette.Mix(d.Tone("#5BAE8C"), "#FFFFFF", 0.15f);
        k.Rect(x, y + 12 * s, 16 * s, 30 * s, d.Tone("#8C6447"), 4, false);
        k.Poly(green, false, x - 60 * s, y + 24 * s, x, y + 180 * s, x + 60 * s, y + 24 * s);
        // The snow starts at 128, a third of the way from the tip at 180 to the crown's foot at
        // 24. Its half-width is therefore a third of 60, which is 20, and its sides follow the
        // slopes.
        k.Poly("#FFFFFFCC", false, x - 20 * s, y + 128 * s, x, y + 180 * s, x + 20 * s, y + 128 * s);
    }

    private static void Hedge(Detail d, float from, float to)
    {
        var k = d.Kit;
        var green = Palette.Mix(k.Palette.GroundLight, SceneKit.Ink, 0.13f);
        // From -360 to -150 this gives five round tops, the last at -184, as -228 plus two steps
        // is past the end. The rectangle drawn next fills the gaps between them down to -252.
        for (var x = from; x <= to; x += 44f)
        {
            k.Circle(x, -206, 32, green, false);
        }

        k.Rect((from + to) / 2f, -232, to - from, 40, green, 0, false);
        var flowers = new[] { k.Palette.Accent, "#FDFBF6", k.Palette.Accent2 };
        var i = 0;
        // Flowers start 20 in and stop at least 10 short of the end, so the left hedge has three,
        // at -340, -274 and -208. They go through the three colours once and alternate between two
        // heights.
        for (var x = from + 20f; x <= to - 10f; x += 66f)
        {
            k.Circle(x, -200 + (i % 2) * 14f, 6, d.Tone(flowers[i % flowers.Length]), false);
            i++;
        }
    }

    private static void Barn(Detail d, float x, float y)
    {
        var k = d.Kit;
        var red = Palette.Mix(d.Tone("#D9776B"), k.Palette.Sky[2], 0.3f);
        var roof = Palette.Mix(red, SceneKit.Ink, 0.25f);
        k.Rect(x, y + 40, 110, 80, red, 3, false);
        // The eaves sit 4 below the top of the wall, so no gap shows between them, and stick out 9
        // beyond it on both sides.
        k.Poly(roof, false, x - 64, y + 76, x - 30, y + 112, x + 30, y + 112, x + 64, y + 76);
        k.Rect(x + 10, y + 24, 34, 48, Palette.Mix(red, "#FFFFFF", 0.35f), 2, false);
    }

    private static void Fence(Detail d, float from, float to, float y)
    {
        var k = d.Kit;
        var wood = Palette.Mix(d.Tone(Wood), k.Palette.GroundLight, 0.35f);
        k.Thin(wood, 5, from, y + 18, to, y + 18);
        k.Thin(wood, 5, from, y + 4, to, y + 4);
        // Between 170 and 360 the posts stand at 180, 218, 256, 294 and 332. They come after the
        // rails in order to cover them.
        for (var x = from + 10f; x <= to; x += 38f)
        {
            k.Rect(x, y + 12, 8, 34, wood, 2, false);
        }
    }

    private static void Puff(Detail d, float x, float y, float s)
    {
        var k = d.Kit;
        var white = "#FFFFFF99";
        // Offsets and radii both scale with s, so a puff keeps its shape; it reaches 74 to the
        // left of x and 82 to the right at scale 1.
        k.Circle(x - 40 * s, y, 34 * s, white, false);
        k.Circle(x + 10 * s, y + 16 * s, 44 * s, white, false);
        k.Circle(x + 52 * s, y, 30 * s, white, false);
    }

    /// <summary>Drawing helpers for quiet details: night tones and a faint outline instead of the ink one.</summary>
    private sealed class Detail
    {
        public Detail(SceneKit kit, bool night)
        {
            Kit = kit;
            Night = night;
        }

        public SceneKit Kit { get; }

        public bool Night { get; }

        /// <summary>A day colour as the night shows it: mixed as the moonlit props are, so the two match.</summary>
        public string Tone(string colour) => Night ? Palette.Mix(colour, NightTone, 0.38f) : colour;

        /// <summary>
        /// Raw lets the shape carry the Faint outline at width 3, so this is the helper for a
        /// detail that needs a visible but quiet edge.
        /// </summary>
        public void Soft(float x, float y, float w, float h, string fill, float radius) =>
            Kit.Raw(new ShapeData
            {
                Kind = "roundRect",
                At = new[] { x, y },
                Size = new[] { w, h },
                Radius = radius,
                Fill = fill,
                Outline = Faint,
                Width = 3f,
            });

        /// <summary>A framed picture: a far hill under a plain sky.</summary>
        public void Frame(float x, float y, float w, float h)
        {
            var p = Kit.Palette;
            Soft(x, y, w, h, Palette.Mix(Tone(Wood), p.Wall[0], 0.3f), 6);
            // These are half the width and height of the picture inside a border of 9 all round: a
            // frame of 100 by 78 leaves 82 by 60, so 41 and 30. The hill peaks 26 above the
            // picture's foot, so a frame lower than 44 would let it pass the top edge.
            var iw = (w - 18) / 2f;
            var ih = (h - 18) / 2f;
            Kit.Rect(x, y, w - 18, h - 18, Palette.Mix(Tone("#B9E0F4"), p.Wall[0], 0.35f), 2, false);
            Kit.Poly(Palette.Mix(Tone("#A9DA8F"), p.Wall[0], 0.3f), false, x - iw, y - ih, x - iw, y - ih + 12, x - iw * 0.3f, y - ih + 26, x + iw * 0.5f, y - ih + 16, x + iw, y - ih + 20, x + iw, y - ih);
        }
    }
}
