namespace LevelGenerator;

/// <summary>The scene behind every level: a room or the outdoors, by day or by night.</summary>
internal static class Backdrops
{
    /// <summary>Room (2 with its window, 1 bare) or outdoors (0).</summary>
    public static void Draw(SceneKit k, int room, bool night)
    {
        var indoor = room > 0;
        var p = k.Palette;
        k.Begin("Backdrop");
        if (indoor)
        {
            k.Rect(0, 100, 720, 760, p.Wall[0], 0, false);
            k.Rect(0, -160, 720, 240, p.Wall[1], 0, false);
            k.Rect(0, -380, 720, 200, p.Floor, 0, false);
            k.Rect(0, -282, 720, 14, "#00000022", 0, false);
            if (room == 2)
            {
                k.Rect(-250, 260, 120, 150, night ? "#1E2A4A" : p.Sky[1], 10);
                k.Thin(SceneKit.Ink, 5, -250, 185, -250, 335);
            }
        }
        else
        {
            k.Rect(0, 320, 720, 320, p.Sky[0], 0, false);
            k.Rect(0, 60, 720, 200, p.Sky[1], 0, false);
            // The lowest band reaches the ground, so nothing shows through where the two hills meet.
            k.Rect(0, -150, 720, 260, p.Sky[2], 0, false);
            k.Ellipse(-220, -230, 520, 160, p.GroundLight, false);
            k.Ellipse(260, -240, 480, 130, p.GroundLight, false);
            // The hills' feet, so the sky never shows where they meet.
            k.Rect(0, -254, 720, 16, p.GroundLight, 0, false);
            k.Rect(0, -370, 720, 220, p.Ground, 0, false);
            if (night)
            {
                foreach (var (x, y) in new[] { (-300f, 420f), (-150f, 380f), (-40f, 440f), (230f, 400f), (320f, 340f), (-260f, 300f), (40f, 330f) })
                {
                    k.Circle(x, y, 4, "#FFF6C8", false);
                }
            }
        }

        k.End();
    }
}
