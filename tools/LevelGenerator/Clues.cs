namespace LevelGenerator;

/// <summary>
/// Puzzle-only art that points at the missing part: a thought bubble with a small picture of what the figure wants
/// (it goes when the part is drawn), and the little pictures themselves.
/// </summary>
internal static class Clues
{
    private const string Bubble = "#FDFBF6";
    private const string Wood = "#C98F5E";
    private const string DarkWood = "#8C6447";

    /// <summary>A thought bubble at (x, y) rising from a head at (fromX, fromY), with a picture drawn at its middle.</summary>
    public static void Wish(SceneKit k, float fromX, float fromY, float x, float y, Action<SceneKit, float, float> picture)
    {
        k.Begin("Wish", Layer.Main);
        // Kept bright at night, like a light: the bubble is what the viewer must read first.
        k.Lit = true;
        var dx = x - fromX;
        var dy = y - fromY;
        k.Circle(fromX + dx * 0.22f, fromY + dy * 0.22f, 8, Bubble);
        k.Circle(fromX + dx * 0.45f, fromY + dy * 0.45f, 13, Bubble);
        k.Ellipse(x, y, 130, 104, Bubble);
        picture(k, x, y);
        k.Lit = false;
        k.End();
    }

    public static void Heart(SceneKit k, float x, float y)
    {
        k.Circle(x - 11, y + 6, 14, "#E86F68", false);
        k.Circle(x + 11, y + 6, 14, "#E86F68", false);
        k.Poly("#E86F68", false, x - 24, y + 2, x + 24, y + 2, x, y - 26);
    }

    public static void Star(SceneKit k, float x, float y)
    {
        var xy = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 32f : 13f;
            xy[2 * i] = x + r * MathF.Cos(a);
            xy[2 * i + 1] = y + r * MathF.Sin(a);
        }

        k.Poly("#F7D154", true, xy);
    }

    public static void Chair(SceneKit k, float x, float y)
    {
        k.Thin(DarkWood, 7, x - 14, y + 34, x - 14, y - 30);
        k.Thin(DarkWood, 7, x - 14, y - 2, x + 20, y - 2, x + 20, y - 30);
        k.Thin(Wood, 9, x - 14, y + 34, x - 14, y - 2, x + 22, y - 2);
    }

    public static void Glasses(SceneKit k, float x, float y)
    {
        k.Circle(x - 20, y, 16, "#BFE4F7");
        k.Circle(x + 20, y, 16, "#BFE4F7");
        k.Thin(SceneKit.Ink, 5, x - 5, y + 4, x + 5, y + 4);
    }

    public static void Wave(SceneKit k, float x, float y)
    {
        k.Thin("#6FB7E9", 9, x - 40, y - 10, x - 22, y + 14, x - 4, y - 10, x + 14, y + 14, x + 32, y - 10, x + 42, y);
    }

    /// <summary>Two birds flying together, a big one and a small one: one alone read as a mountain ridge.</summary>
    public static void Bird(SceneKit k, float x, float y)
    {
        k.Thin(SceneKit.Ink, 6, x - 40, y - 2, x - 26, y + 10, x - 10, y - 8, x + 6, y + 10, x + 20, y - 2);
        k.Thin(SceneKit.Ink, 5, x + 14, y + 24, x + 22, y + 31, x + 31, y + 21, x + 40, y + 31, x + 48, y + 24);
    }

    public static void Steps(SceneKit k, float x, float y) =>
        k.Thin("#8E96A3", 8, x - 40, y - 26, x - 20, y - 26, x - 20, y - 8, x, y - 8, x, y + 10, x + 20, y + 10, x + 20, y + 28, x + 40, y + 28);

    public static void Egg(SceneKit k, float x, float y) => k.Ellipse(x, y, 44, 56, "#F6E7C8");

    public static void Worm(SceneKit k, float x, float y)
    {
        k.Thin("#E98C9A", 11, x - 34, y - 6, x - 17, y + 8, x, y - 6, x + 17, y + 8, x + 30, y - 2);
        k.Circle(x + 30, y - 2, 8, "#E98C9A");
    }

    public static void Mushroom(SceneKit k, float x, float y)
    {
        // Darker than the real mushroom, to stand out in the white bubble by night.
        k.Rect(x, y - 14, 16, 28, "#A8825C");
        k.Poly("#D2524C", true, x - 38, y, x - 30, y + 18, x - 12, y + 28, x + 12, y + 28, x + 30, y + 18, x + 38, y);
    }

    public static void Bolt(SceneKit k, float x, float y) =>
        k.Poly("#F7D154", true, x - 4, y + 32, x + 16, y + 2, x + 3, y + 2, x + 10, y - 32, x - 16, y - 2, x - 3, y - 2);

    public static void Ramp(SceneKit k, float x, float y)
    {
        k.Thin(Wood, 8, x - 36, y - 24, x + 36, y + 14);
        k.Circle(x - 18, y - 2, 9, "#6FB7E9");
    }

    public static void Rainbow(SceneKit k, float x, float y)
    {
        k.Arc(x, y - 18, 40, 0, 180, "#F28F8F", 8);
        k.Arc(x, y - 18, 32, 0, 180, "#F7D154", 8);
        k.Arc(x, y - 18, 24, 0, 180, "#6FB7E9", 8);
    }

    public static void Diamond(SceneKit k, float x, float y)
    {
        k.Poly("#9AD0F0", true, x, y + 30, x + 22, y, x, y - 30, x - 22, y);
    }

    public static void FullMoon(SceneKit k, float x, float y)
    {
        // The star's gold rather than the moon's own pale yellow, which fades into the white bubble.
        k.Circle(x, y, 30, "#F7D154");
        k.Circle(x - 9, y + 8, 6, "#E3B93F", false);
        k.Circle(x + 10, y - 6, 4, "#E3B93F", false);
    }

    public static void Crescent(SceneKit k, float x, float y)
    {
        k.Circle(x, y, 28, "#F7D154");
        k.Circle(x + 14, y + 8, 24, Bubble, false);
    }

    public static void Sun(SceneKit k, float x, float y)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            k.Thin("#F2B33D", 5, x + 26 * MathF.Cos(a), y + 26 * MathF.Sin(a), x + 38 * MathF.Cos(a), y + 38 * MathF.Sin(a));
        }

        k.Circle(x, y, 19, "#F7D154");
    }

    public static void Ball(SceneKit k, float x, float y)
    {
        k.Circle(x, y, 24, "#F28F8F");
        k.Thin("#FDFBF6", 4, x - 12, y + 10, x - 4, y + 16);
    }

    public static void Basket(SceneKit k, float x, float y)
    {
        k.Poly(Wood, true, x - 40, y + 6, x + 40, y + 6, x + 28, y - 20, x - 28, y - 20);
        k.Circle(x - 12, y + 14, 10, "#F2A65A", false);
        k.Circle(x + 12, y + 14, 10, "#C9986A", false);
    }

    public static void Cane(SceneKit k, float x, float y)
    {
        k.Thin(DarkWood, 8, x + 6, y - 32, x + 6, y + 18, x - 2, y + 28, x - 14, y + 26, x - 18, y + 16);
    }

    public static void Arrow(SceneKit k, float x, float y)
    {
        k.Thin(DarkWood, 6, x - 38, y, x + 34, y);
        k.Thin(DarkWood, 6, x + 20, y + 12, x + 36, y, x + 20, y - 12);
        k.Thin("#E86F68", 6, x - 40, y + 10, x - 30, y, x - 40, y - 10);
    }

    /// <summary>Two chair backs with a blanket pitched over them like a roof.</summary>
    public static void Fort(SceneKit k, float x, float y)
    {
        k.Thin(Wood, 8, x - 36, y - 30, x - 36, y + 6);
        k.Thin(Wood, 8, x + 36, y - 30, x + 36, y + 6);
        k.Poly("#E86F68", true, x - 50, y - 6, x + 50, y - 6, x, y + 34);
        k.Thin("#FDFBF6", 4, x - 14, y + 4, x - 6, y + 20);
        k.Thin("#FDFBF6", 4, x + 14, y + 4, x + 6, y + 20);
    }

    /// <summary>A pitched tent with its door flap open.</summary>
    public static void Tent(SceneKit k, float x, float y)
    {
        k.Poly("#F2A65A", true, x - 44, y - 28, x + 44, y - 28, x, y + 34);
        k.Poly("#8C6447", true, x - 12, y - 28, x + 12, y - 28, x, y + 4);
    }

    /// <summary>A ball of red yarn wound in a spiral, its loose end trailing.</summary>
    public static void YarnBall(SceneKit k, float x, float y)
    {
        k.Thin("#C9475B", 4, x + 22, y - 16, x + 40, y - 26, x + 50, y - 18);
        k.Circle(x, y, 28, "#C9475B");
        var pts = new float[2 * 24];
        for (var i = 0; i < 24; i++)
        {
            var t = i / 23f * 5f * MathF.PI;
            var r = 24f * i / 23f;
            pts[2 * i] = x + r * MathF.Cos(t);
            pts[2 * i + 1] = y + r * MathF.Sin(t);
        }

        k.Thin(SceneKit.Ink, 3, pts);
    }

    /// <summary>A television showing a picture: a blue screen with a hill and a sun in its frame.</summary>
    public static void Television(SceneKit k, float x, float y)
    {
        k.Rect(x, y + 2, 88, 62, "#4A4552", 6);
        k.Rect(x, y + 2, 72, 46, "#7FB8E6", 2, false);
        k.Ellipse(x - 8, y - 14, 70, 24, "#8FCB7A", false);
        k.Circle(x + 20, y + 14, 8, "#F7D154", false);
        k.Thin("#4A4552", 6, x - 14, y - 30, x - 20, y - 40);
        k.Thin("#4A4552", 6, x + 14, y - 30, x + 20, y - 40);
    }

    /// <summary>A big Z, the sign of sleep.</summary>
    public static void Sleep(SceneKit k, float x, float y)
    {
        k.Thin("#6FB7E9", 9, x - 24, y + 26, x + 24, y + 26, x - 24, y - 26, x + 24, y - 26);
    }
}
