/*
 * Holds a fixed set of made-up advertisement cards and hands one out at random. Each entry of All
 * pairs its wording and colours with a static drawing method, kept in DrawArt. Pick takes an index
 * from the network's random source; running the card's DrawArt on a scene object then hangs one
 * renderer per shape on it through Add. Nothing here removes earlier renderers, so a second run on
 * the same object piles its shapes on top of the first.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Services.Ads;

/// <summary>One fictitious advertiser's card: its name, line, colours and a picture drawn from shapes.</summary>
public sealed class AdCreative
{
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, so further down the entries
    /// with TextColor = Ink would get the default colour.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#2B2340");

    public required string Advertiser { get; init; }

    public required string Tagline { get; init; }

    public required string CallToAction { get; init; }

    public required Color Background { get; init; }

    public required Color Accent { get; init; }

    public required Color TextColor { get; init; }

    /// <summary>Draws the picture around the object's centre, about 600 units across.</summary>
    public required Action<SceneObject> DrawArt { get; init; }

    /// <summary>
    /// Pick indexes this list, so adding or reordering entries can change which card a given seed
    /// yields.
    /// </summary>
    public static IReadOnlyList<AdCreative> All { get; } =
    [
        new()
        {
            Advertiser = "Moonbeam Tea",
            Tagline = "Brewed for slow evenings",
            CallToAction = "Order now",
            Background = Color.FromHex("#3D3470"),
            Accent = Color.FromHex("#F6C453"),
            TextColor = Color.FromHex("#FFF4DA"),
            DrawArt = Teacup,
        },
        new()
        {
            Advertiser = "Pebble Bikes",
            Tagline = "Ride the long way home",
            CallToAction = "Find a shop",
            Background = Color.FromHex("#CDEBC0"),
            Accent = Color.FromHex("#2F8F5B"),
            TextColor = Ink,
            DrawArt = Bicycle,
        },
        new()
        {
            Advertiser = "Sunny Socks",
            Tagline = "Happy feet, every single day",
            CallToAction = "Shop socks",
            Background = Color.FromHex("#FFE3B3"),
            Accent = Color.FromHex("#F07B3F"),
            TextColor = Ink,
            DrawArt = Sock,
        },
        new()
        {
            Advertiser = "Cloudnine Pillows",
            Tagline = "Sleep like you mean it",
            CallToAction = "Try 100 nights",
            Background = Color.FromHex("#BFE3FF"),
            Accent = Color.FromHex("#4A7BD0"),
            TextColor = Ink,
            DrawArt = Cloud,
        },
        new()
        {
            Advertiser = "Rocket Radish",
            Tagline = "The crunchiest snack in orbit",
            CallToAction = "Get a bag",
            Background = Color.FromHex("#1F2A48"),
            Accent = Color.FromHex("#FF5C8A"),
            TextColor = Color.FromHex("#F4F1FF"),
            DrawArt = Radish,
        },
        new()
        {
            Advertiser = "Paper Kite Club",
            Tagline = "Build one. Fly it on Sunday.",
            CallToAction = "Join free",
            Background = Color.FromHex("#BDEFE6"),
            Accent = Color.FromHex("#E24E5A"),
            TextColor = Ink,
            DrawArt = Kite,
        },
    ];

    /// <summary>A creative drawn from the network's random source.</summary>
    public static AdCreative Pick(AdNetwork network) => All[network.Pick(All.Count)];

    /// <summary>
    /// Each shape gets its own component on the same object. The drawings count on later shapes
    /// covering earlier ones, so the order of the Add calls is part of the picture.
    /// </summary>
    private static void Add(SceneObject obj, Shape shape)
    {
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Teacup(SceneObject art)
    {
        var cream = Color.FromHex("#FFF4DA");
        Add(art, Shape.Circle(V(200, 230), 90, Color.FromHex("#F6C453")));
        // Repeats the card's Background colour to cut a crescent out of the gold disc: the centres
        // are 50 apart, so at most 50 + 90 - 80 = 60 units of gold stay visible. A new Background
        // needs the same colour here.
        Add(art, Shape.Circle(V(240, 260), 80, Color.FromHex("#3D3470")));
        for (var i = 0; i < 3; i++)
        {
            var x = -90 + i * 90f;
            Add(art, Shape.Polyline([V(x, 90), V(x + 25, 140), V(x - 10, 190), V(x + 20, 240)], 16, cream.WithAlpha(0.7f)));
        }

        // Saucer and handle come before the cup so that its body lies over them; the band comes
        // last to lie on the body.
        Add(art, Shape.Ellipse(V(0, -200), V(560, 90), Color.FromHex("#E9DCC0")).WithOutline(10, Ink));
        Add(art, Shape.Arc(V(200, -40), 70, -80f, 80f, 26, cream).WithOutline(8, Ink));
        Add(art, Shape.Polygon([V(-220, 60), V(220, 60), V(150, -170), V(-150, -170)], cream).WithOutline(10, Ink));
        Add(art, Shape.Rectangle(V(0, 0), V(360, 40), Color.FromHex("#F6C453")));
    }

    private static void Bicycle(SceneObject art)
    {
        var green = Color.FromHex("#2F8F5B");
        Add(art, Shape.Arc(V(-170, -80), 130, 0f, 360f, 22, Ink));
        Add(art, Shape.Arc(V(170, -80), 130, 0f, 360f, 22, Ink));
        // One stroke from the rear wheel's centre that passes (-40, -80) twice to form the
        // triangle; the next line joins its corner (60, 90) to the front wheel's centre. Moving a
        // wheel means moving these points too.
        Add(art, Shape.Polyline([V(-170, -80), V(-40, -80), V(60, 90), V(-90, 90), V(-40, -80)], 20, green, closed: false));
        Add(art, Shape.Polyline([V(60, 90), V(170, -80)], 20, green));
        Add(art, Shape.Polyline([V(-90, 90), V(-110, 140)], 16, Ink));
        Add(art, Shape.RoundedRectangle(V(-120, 150), V(110, 34), 16, Ink));
        Add(art, Shape.Polyline([V(60, 90), V(80, 170), V(140, 180)], 16, Ink));
        Add(art, Shape.Circle(V(-40, -80), 22, Ink));
        Add(art, Shape.Circle(V(230, 230), 60, Color.FromHex("#FFD966")));
    }

    private static void Sock(SceneObject art)
    {
        var orange = Color.FromHex("#F07B3F");
        var yellow = Color.FromHex("#FFD23F");
        Add(art, Shape.Polygon([V(-80, 260), V(80, 260), V(80, -60), V(230, -120), V(230, -230), V(-20, -230), V(-80, -150)], orange)
            .WithOutline(10, Ink));
        for (var i = 0; i < 3; i++)
        {
            // The stripes sit at y = 200, 110 and 20, and at 150 wide they stay inside the leg,
            // which runs from x = -80 to 80.
            Add(art, Shape.Rectangle(V(0, 200 - i * 90f), V(150, 36), yellow));
        }

        Add(art, Shape.Ellipse(V(170, -175), V(80, 70), yellow));
        Add(art, Shape.Circle(V(-220, 150), 40, yellow));
        Add(art, Shape.Circle(V(-260, 40), 24, orange));
    }

    private static void Cloud(SceneObject art)
    {
        var white = Color.White;
        // The four white shapes have no outline, so they merge into one silhouette.
        Add(art, Shape.Circle(V(-150, -20), 120, white));
        Add(art, Shape.Circle(V(0, 60), 160, white));
        Add(art, Shape.Circle(V(160, -10), 120, white));
        Add(art, Shape.RoundedRectangle(V(0, -80), V(520, 140), 70, white));
        var star = Color.FromHex("#FFD966");
        Add(art, Shape.Polygon(Star(V(-220, 220), 50, 22), star));
        Add(art, Shape.Polygon(Star(V(230, 230), 36, 16), star));
        Add(art, Shape.Arc(V(0, -60), 60, 200f, 340f, 14, Color.FromHex("#4A7BD0")));
    }

    private static void Radish(SceneObject art)
    {
        var pink = Color.FromHex("#FF5C8A");
        var leaf = Color.FromHex("#5CC38A");
        for (var i = 0; i < 12; i++)
        {
            // The remainders scatter the dots without a random draw, so the sky is the same every
            // time: i = 6 gives 582 % 520 = 62 and 1086 % 480 = 126, hence (-198, -114). Dots that
            // land within the body, such as i = 9 at (93, -51), are covered by it later.
            Add(art, Shape.Circle(V(-260 + (i * 97 % 520), -240 + (i * 181 % 480)), 6, Color.White));
        }

        // The flame's upper corners lie about 158 from the centre, inside the body's radius of
        // 170, so the body hides its flat edge.
        Add(art, Shape.Polygon([V(-50, -150), V(50, -150), V(0, -280)], Color.FromHex("#FFB23F")));
        Add(art, Shape.Ellipse(V(-60, 200), V(90, 200), leaf).WithOutline(8, Ink));
        Add(art, Shape.Ellipse(V(60, 200), V(90, 200), leaf).WithOutline(8, Ink));
        Add(art, Shape.Circle(V(0, 0), 170, pink).WithOutline(10, Ink));
        Add(art, Shape.Circle(V(-60, 30), 18, Ink));
        Add(art, Shape.Circle(V(60, 30), 18, Ink));
        Add(art, Shape.Arc(V(0, -10), 60, 210f, 330f, 12, Ink));
    }

    private static void Kite(SceneObject art)
    {
        var red = Color.FromHex("#E24E5A");
        var cream = Color.FromHex("#FFF4DA");
        // The tail starts at the kite's bottom corner and goes in first, so the kite covers the
        // joint.
        Add(art, Shape.Polyline([V(0, -120), V(60, -180), V(-20, -240), V(50, -300)], 10, Ink));
        Add(art, Shape.Polygon([V(0, 270), V(180, 60), V(0, -120), V(-180, 60)], red).WithOutline(10, Ink));
        // The two spars run between opposite corners of the polygon above and must follow any
        // change to them.
        Add(art, Shape.Polyline([V(0, 270), V(0, -120)], 8, cream));
        Add(art, Shape.Polyline([V(-180, 60), V(180, 60)], 8, cream));
        Add(art, Shape.Polygon([V(30, -170), V(80, -150), V(60, -200)], Color.FromHex("#F6C453")));
        Add(art, Shape.Polygon([V(-10, -260), V(40, -250), V(10, -290)], Color.FromHex("#F6C453")));
    }

    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees a step, with even points on the outer radius
            // and odd ones on the inner, which makes five spikes. For centre (-220, 220) and radii
            // 50 and 22 the first point is (-220, 270) and the second about (-232.9, 237.8).
            var angle = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return points;
    }
}
