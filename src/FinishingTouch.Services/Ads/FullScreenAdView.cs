/*
 * Shows one full-screen advertisement from opening until it may be closed. Build creates the whole
 * scene tree at once, with the close button present but invisible and disabled. Update then adds
 * up unscaled time through two phases, an optional notice and the main countdown, and at the end
 * unlocks the button and tells the presenter once. Closing goes back through the presenter,
 * whether it comes from the button or from a call to Close. All times derive from Elapsed and the
 * lengths held in Show.
 */
using System.Globalization;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Services.Ads;

/// <summary>
/// A full-screen advertisement drawn over everything: the advertiser's card, a countdown, and a close button in a
/// fixed corner that becomes usable when the countdown ends. A rewarded one says what it grants and grants it only
/// when the countdown has run out; a rewarded interstitial first says that it is one.
/// </summary>
public sealed class FullScreenAdView : Component
{
    /// <summary>Drawn above every canvas of the game.</summary>
    public const int SortOrder = 30000;

    public const string CloseButtonName = "BtnCloseAd";

    /// <summary>The close button, in design units: the size of the game's own main buttons (300 x 150), never smaller.</summary>
    public static readonly Vector2 CloseButtonSize = new(300f, 150f);

    /// <summary>
    /// Prepared once so that a countdown tick needs no number formatting; SetNumber clamps to the
    /// last entry, 99.
    /// </summary>
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    private FullScreenPresenter _presenter = null!;
    private Text _countdown = null!;
    /// <summary>
    /// Null unless the show is rewarded.
    /// </summary>
    private Text? _rewardLine;
    /// <summary>
    /// Non-null only while the notice is still to be counted down; Update uses it as the phase
    /// flag.
    /// </summary>
    private SceneObject? _intro;
    private Text? _introCountdown;
    private Text? _closeLabel;
    /// <summary>
    /// -1 is outside the clamped range, so the first SetNumber call always writes its text.
    /// </summary>
    private int _shownNumber = -1;
    private int _shownIntroNumber = -1;

    public FullScreenShow Show { get; private set; } = null!;

    /// <summary>Seconds since the advertisement opened (unscaled: the game's clock is paused underneath).</summary>
    public double Elapsed { get; private set; }

    /// <summary>
    /// False from the start for a show without a notice, whose IntroSeconds is not above zero.
    /// </summary>
    public bool IntroShowing => Show.IntroSeconds > 0 && Elapsed < Show.IntroSeconds;

    /// <summary>The countdown has run out: the close button is usable and a reward was granted.</summary>
    public bool CanClose { get; private set; }

    public Button CloseButton { get; private set; } = null!;

    /// <summary>
    /// The show must be assigned before Compose, which reads its creative, kind and lengths. The
    /// root outlives scene loads, so a scene change does not take the advertisement away.
    /// </summary>
    public static FullScreenAdView Build(Runtime runtime, FullScreenShow show, FullScreenPresenter presenter)
    {
        var root = new SceneObject("FullScreenAd", isUi: true, runtime: runtime);
        runtime.Scenes.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var view = root.AddComponent<FullScreenAdView>();
        view._presenter = presenter;
        view.Show = show;
        view.Compose();
        return view;
    }

    /// <summary>Presses the close button as a player would; ignored until it may be closed.</summary>
    public void Close()
    {
        // The check is here as well as on the button, because Close can be called directly.
        if (CanClose)
        {
            _presenter.Close(this);
        }
    }

    protected override void Update()
    {
        // Elapsed stops once the countdown has ended, and the code below that reports the end
        // cannot run twice.
        if (CanClose)
        {
            return;
        }

        Elapsed += Runtime.Time.UnscaledDeltaTime;
        if (_intro != null)
        {
            var introLeft = Show.IntroSeconds - Elapsed;
            // Returning here keeps the main countdown and the reward line blank until the notice
            // is over.
            if (introLeft > 0)
            {
                SetNumber(_introCountdown!, ref _shownIntroNumber, introLeft, "Starts in ");
                return;
            }

            _intro.SetActive(false);
            // Ends the phase for good and falls through, so the main countdown gets its first
            // number in the same frame.
            _intro = null;
        }

        // With a 3-second notice and 5 seconds of advertisement, Elapsed 3.4 leaves 4.6 and shows
        // 5; the end comes at 8. One very long frame can pass both phases at once.
        var left = Show.IntroSeconds + Show.Seconds - Elapsed;
        if (left > 0)
        {
            SetNumber(_countdown, ref _shownNumber, left, "");
            if (_rewardLine != null && _shownNumber >= 0)
            {
                _rewardLine.Content = Show.Kind == FullScreenKind.RewardedInterstitial
                    ? "Your reward comes at the end"
                    : "Watch to the end for your reward";
            }

            return;
        }

        // Set before the presenter is told, so that Close already works when CountdownEnded runs.
        CanClose = true;
        // The countdown occupies the same corner as the button and has to make way for it.
        _countdown.SceneObject.SetActive(false);
        CloseButton.Interactable = true;
        // The image and its label have separate alphas, both 0 since Compose, so each must be
        // raised.
        CloseButton.SceneObject.GetComponent<Image>()!.Alpha = 1f;
        // Its one text, kept when it was built: no search (and no list) on the frame it appears.
        if (_closeLabel != null)
        {
            _closeLabel.Alpha = 1f;
        }

        if (_rewardLine != null)
        {
            _rewardLine.Content = "Reward granted!";
        }

        _presenter.CountdownEnded(this);
    }

    /// <summary>
    /// The caller keeps the last number shown for each text, so the content is rewritten about once
    /// a second rather than every frame.
    /// </summary>
    private static void SetNumber(Text text, ref int shown, double secondsLeft, string prefix)
    {
        // Rounding up means 4.2 seconds shows 5 and 0.3 shows 1, so 0 is not shown while time is
        // left. Anything above 99 seconds stays at 99.
        var n = Math.Clamp((int)Math.Ceiling(secondsLeft), 0, Numbers.Length - 1);
        if (n != shown)
        {
            shown = n;
            text.Content = prefix.Length == 0 ? Numbers[n] : prefix + Numbers[n];
        }
    }

    private void Compose()
    {
        var creative = Show.Creative;
        var width = Engine.Core.Screen.DesignWidth;
        var height = Runtime.Screen.DesignHeight;
        var rootObject = SceneObject;

        // The shade takes every press, so nothing of the game underneath can be reached.
        var shade = Box(rootObject, "Shade", width / 2, height / 2, width, height);
        // An app-open ad lets the game it opens over show faintly; the others hide the game whole.
        var shadeAlpha = Show.Kind == FullScreenKind.AppOpen ? 0.8f : 1f;
        shade.AddComponent<Image>().Color = Color.FromHex("#14121C").WithAlpha(shadeAlpha);

        // Up to the 1500 cap the card reaches from 170 units above the bottom to 250 below the
        // top. That leaves room for the line of text underneath and 60 units clear below the
        // corner button. A design height of 1920 gives exactly 1500.
        var cardHeight = MathF.Min(height - 420f, 1500f);
        var cardY = height / 2 - 40f;
        var card = Box(rootObject, "Card", width / 2, cardY, 960f, cardHeight);
        var cardImage = card.AddComponent<Image>();
        cardImage.Color = creative.Background;
        cardImage.CornerRadius = 56f;
        cardImage.OutlineWidth = 10f;
        cardImage.OutlineColor = creative.Accent;

        var art = Box(card, "Art", 0, 0, 600, 600);
        var artRect = art.RectTransform!;
        // Offsets inside the card count from its centre. For a 1500-unit card the art spans -60 to
        // 540, the name sits at -255, the tagline at -365 and the call to action at -600.
        artRect.LocalPosition = new Vector3(0, cardHeight * 0.16f, 0);
        creative.DrawArt(art);

        Label(card, "Advertiser", creative.Advertiser, 92f, -cardHeight * 0.17f, creative.TextColor);
        Label(card, "Tagline", creative.Tagline, 52f, -cardHeight * 0.17f - 110f, creative.TextColor);
        var cta = Box(card, "CallToAction", 0, 0, 560f, 150f);
        cta.RectTransform!.LocalPosition = new Vector3(0, -cardHeight * 0.5f + 150f, 0);
        var ctaImage = cta.AddComponent<Image>();
        ctaImage.Color = creative.Accent;
        ctaImage.CornerRadius = 75f;
        Label(cta, "Label", creative.CallToAction, 60f, 0, Color.White);

        var badge = Box(rootObject, "AdBadge", 110f, height - 100f, 120f, 76f);
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Color = Color.FromHex("#F6C453");
        badgeImage.CornerRadius = 20f;
        Label(badge, "Label", "Ad", 48f, 0, Color.FromHex("#2B2340"));
        if (Show.Kind == FullScreenKind.AppOpen)
        {
            var back = Label(rootObject, "ReturnLine", "Back to the game when the timer ends", 46f, 0, Color.White);
            // Label centres its text at x 0 and takes the parent's width, so a line placed
            // directly on the root needs its own position and box.
            back.SceneObject.RectTransform!.LocalPosition = new Vector3(width / 2, 110f, 0);
            back.BoxSize = new Vector2(1000f, 80f);
        }

        if (Show.IsRewarded)
        {
            // Left empty here; Update fills it when the main countdown starts and again when it
            // ends.
            _rewardLine = Label(rootObject, "RewardLine", "", 54f, 0, Color.White);
            _rewardLine.SceneObject.RectTransform!.LocalPosition = new Vector3(width / 2, 120f, 0);
            _rewardLine.BoxSize = new Vector2(1000f, 90f);
        }

        // The countdown and the close button share one fixed corner: the button never moves once it appears.
        var cornerX = width - 40f - CloseButtonSize.X / 2;
        var cornerY = height - 40f - CloseButtonSize.Y / 2;
        var countdown = Box(rootObject, "Countdown", cornerX, cornerY, CloseButtonSize.X, CloseButtonSize.Y);
        countdown.AddComponent<ShapeRenderer>().Shape =
            Shape.Circle(Vector2.Zero, CloseButtonSize.Y / 2 - 6, Color.FromHex("#2B2340")).WithOutline(8, Color.White);
        _countdown = Label(countdown, "Seconds", "", 64f, 0, Color.White);

        // Hidden by alpha rather than deactivated, and not interactable, until Update unlocks it.
        var close = Box(rootObject, CloseButtonName, cornerX, cornerY, CloseButtonSize.X, CloseButtonSize.Y);
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = Color.White;
        closeImage.CornerRadius = 40f;
        closeImage.OutlineWidth = 8f;
        closeImage.OutlineColor = Color.FromHex("#2B2340");
        closeImage.Alpha = 0f;
        CloseButton = close.AddComponent<Button>();
        CloseButton.Interactable = false;
        CloseButton.DisabledTint = Color.White;
        CloseButton.OnClick.AddListener(Close);
        var closeLabel = Label(close, "Label", Show.Kind == FullScreenKind.AppOpen ? "Continue" : "Close", 56f, 0, Color.FromHex("#2B2340"));
        closeLabel.Alpha = 0f;
        _closeLabel = closeLabel;

        // _introCountdown is created whenever _intro is, which is why Update can use it without a
        // null check.
        if (Show.IntroSeconds > 0)
        {
            _intro = Box(rootObject, "RewardedNotice", width / 2, height / 2, width, height);
            _intro.AddComponent<Image>().Color = Color.FromHex("#14121C").WithAlpha(0.97f);
            var panel = Box(_intro, "Panel", 0, 0, 900f, 700f);
            var panelImage = panel.AddComponent<Image>();
            panelImage.Color = Color.FromHex("#FFF6E6");
            panelImage.CornerRadius = 56f;
            panelImage.OutlineWidth = 10f;
            panelImage.OutlineColor = Color.FromHex("#F6C453");
            var ink = Color.FromHex("#2B2340");
            Label(panel, "Title", "Rewarded ad", 88f, 200f, ink);
            Label(panel, "Line1", "An ad is about to play.", 54f, 60f, ink);
            Label(panel, "Line2", "Watch it to the end to get your reward.", 46f, -30f, ink);
            _introCountdown = Label(panel, "StartsIn", "", 60f, -200f, Color.FromHex("#E24E5A"));
        }
    }

    /// <summary>
    /// A child of the canvas root is anchored at the bottom-left corner, so its x and y are the
    /// design coordinates of its centre. Deeper children keep the default anchors and are placed
    /// relative to their parent.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent, isUi: true);
        var rect = obj.RectTransform!;
        if (parent.GetComponent<Canvas>() != null)
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        }

        rect.SizeDelta = new Vector2(width, height);
        rect.LocalPosition = new Vector3(x, y, 0f);
        return obj;
    }

    /// <summary>
    /// The text box takes its width from the parent's SizeDelta, so the parent must be sized first.
    /// Its height is 1.6 times the font size: 96 units for size 60.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string content, float size, float y, Color color)
    {
        var box = parent.RectTransform!.SizeDelta;
        var obj = new SceneObject(name, parent, isUi: true);
        var rect = obj.RectTransform!;
        rect.SizeDelta = new Vector2(box.X, size * 1.6f);
        rect.LocalPosition = new Vector3(0, y, 0f);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.BoxSize = rect.SizeDelta;
        // Presses pass through the text to what lies behind it, such as the close button under its
        // label.
        text.RaycastTarget = false;
        return text;
    }
}
