/*
 * Draws a BannerView's advertisement on its own canvas and keeps it in step with the banner's
 * state. The banner changes on the network's thread; Update polls it each frame, so scene objects
 * are touched from here and not from load callbacks. Build creates the objects hidden, then Update
 * switches the strip on or off, reports it as seen, repaints when another creative has loaded and
 * calls Layout, which does work only when something it depends on has changed.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Services.Ads;

/// <summary>
/// The banner as drawn: a strip across the window's width at its edge, with the advertiser's mark, name and line.
/// It comes on screen or goes only while no press is in progress, so it never appears under a finger.
/// </summary>
public sealed class BannerStrip : Component
{
    /// <summary>Above the game's canvases and popups, below full-screen advertisements.</summary>
    public const int SortOrder = 20000;

    private BannerView _banner = null!;
    private SceneObject _content = null!;
    private Image _background = null!;
    private ShapeRenderer _mark = null!;
    private Text _name = null!;
    private Text _line = null!;
    /// <summary>
    /// The creative now painted; Update compares it with the loaded one to notice a refresh.
    /// </summary>
    private AdCreative? _drawn;

    public bool IsVisible => _content.ActiveSelf;

    /// <summary>
    /// The component sits on the root, not on the strip object it hides, so Update keeps running
    /// while nothing is shown. The banner must be assigned before Compose, which reads its
    /// creative, size and position.
    /// </summary>
    internal static BannerStrip Build(Runtime runtime, BannerView banner)
    {
        var root = new SceneObject("BannerAd", isUi: true, runtime: runtime);
        runtime.Scenes.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var strip = root.AddComponent<BannerStrip>();
        strip._banner = banner;
        strip.Compose();
        return strip;
    }

    protected override void Update()
    {
        var want = _banner.IsShown && _banner.IsLoaded && !_banner.IsDestroyed;
        // Hiding waits for the press to end just as showing does.
        if (want != _content.ActiveSelf && !Runtime.Input.IsDown)
        {
            _content.SetActive(want);
        }

        if (_content.ActiveSelf)
        {
            // Called on every visible frame; the banner itself pays only for the first call after
            // each load.
            _banner.Appeared();
        }

        // The loaded creative is read once into a local, because a refresh on the network's thread
        // may replace it meanwhile.
        if (_content.ActiveSelf && _banner.LoadedCreative is { } creative && creative != _drawn)
        {
            Paint(creative);
        }

        Layout();
    }

    private void Compose()
    {
        _content = new SceneObject("Strip", SceneObject, isUi: true);
        _content.SetActive(false);
        var rect = _content.RectTransform!;
        // Anchored along the whole bottom edge with the pivot on it, so a SizeDelta width of 0
        // means full width and AnchoredPosition.Y is the distance up from the bottom.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        _background = _content.AddComponent<Image>();
        _content.AddComponent<Button>().OnClick.AddListener(_banner.Clicked);

        var markObject = new SceneObject("Mark", _content, isUi: true);
        _mark = markObject.AddComponent<ShapeRenderer>();
        _name = AddText("Advertiser", TextAlignment.Left);
        _line = AddText("Tagline", TextAlignment.Left);
        var badge = new SceneObject("AdBadge", _content, isUi: true);
        badge.AddComponent<Image>().Color = Color.FromHex("#F6C453");
        var badgeText = new SceneObject("Label", badge, isUi: true);
        badgeText.RectTransform!.Stretch();
        var t = badgeText.AddComponent<Text>();
        t.Content = "Ad";
        t.Color = Color.FromHex("#2B2340");
        t.RaycastTarget = false;
        // A stand-by creative fills the hidden strip until the first load brings a real one.
        Paint(_banner.Creative);
        Layout();
    }

    private Text AddText(string name, TextAlignment alignment)
    {
        var obj = new SceneObject(name, _content, isUi: true);
        var text = obj.AddComponent<Text>();
        text.Alignment = alignment;
        // Text takes no presses, so a tap on it reaches the strip's button.
        text.RaycastTarget = false;
        return text;
    }

    private void Paint(AdCreative creative)
    {
        _drawn = creative;
        // No real scale is 0, so this forces the next Layout to run and give the mark the new
        // accent colour.
        _laidOutScale = 0f;
        _background.Color = creative.Background;
        _name.Content = creative.Advertiser;
        _name.Color = creative.TextColor;
        _line.Content = creative.Tagline + "  ·  " + creative.CallToAction;
        _line.Color = creative.TextColor;
    }

    /// <summary>Sizes the strip to the banner's pixel height on this window (the canvas works in design units).</summary>
    private void Layout()
    {
        var scale = Runtime.Screen.ScaleFactor;
        // A 540-pixel-wide banner is 25 pixels high; at a scale of 0.5 that makes 50 design units.
        var height = _banner.GetHeightInPixels() / scale;
        // The banner's size and position never change, so these two values decide the whole
        // layout.
        if (scale == _laidOutScale && Runtime.Screen.DesignHeight == _laidOutDesignHeight)
        {
            return;
        }

        _laidOutScale = scale;
        _laidOutDesignHeight = Runtime.Screen.DesignHeight;
        var rect = _content.RectTransform!;
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = _banner.Position == AdPosition.Bottom
            ? Vector2.Zero
            : new Vector2(0f, Runtime.Screen.DesignHeight - height);

        var width = Engine.Core.Screen.DesignWidth;
        var markSize = height * 0.7f;
        Place(_mark.SceneObject, -width / 2 + 20 + markSize / 2, 0, markSize, markSize);
        _mark.Shape = CachedMark(markSize);
        // 210 and 300 are half the widths of the two text boxes, so the name and the line both
        // start 40 + markSize from the left edge: 75 units for a 50-unit strip.
        Place(_name.SceneObject, -width / 2 + 40 + markSize + 210, height * 0.18f, 420, height * 0.5f);
        _name.BoxSize = new Vector2(420, height * 0.5f);
        _name.FontSize = height * 0.42f;
        Place(_line.SceneObject, -width / 2 + 40 + markSize + 300, -height * 0.24f, 600, height * 0.4f);
        _line.BoxSize = new Vector2(600, height * 0.4f);
        _line.FontSize = height * 0.3f;
        var badge = _content.FindChild("AdBadge")!;
        Place(badge, width / 2 - 20 - height * 0.5f, 0, height * 0.9f, height * 0.6f);
        // Inactive objects must be included, because Compose runs this while the strip is still
        // hidden.
        badge.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = height * 0.4f;
    }

    private float _laidOutScale;
    private float _laidOutDesignHeight;
    private Shape? _markShape;
    private float _markShapeSize;

    private Shape CachedMark(float size)
    {
        var colour = (_drawn ?? _banner.Creative).Accent;
        // A new advertisement with the same accent at the same size keeps the existing shape.
        if (_markShape == null || _markShapeSize != size || _markShape.FillColor != colour)
        {
            _markShape = Shape.RoundedRectangle(Vector2.Zero, new Vector2(size, size), size * 0.25f, colour);
            _markShapeSize = size;
        }

        return _markShape;
    }

    /// <summary>
    /// Positions count from the centre of the parent, hence the -width / 2 in the callers.
    /// </summary>
    private static void Place(SceneObject obj, float x, float y, float width, float height)
    {
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
    }
}
