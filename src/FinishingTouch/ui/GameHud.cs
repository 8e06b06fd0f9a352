/*
 * Build assembles the whole HUD as one object tree and fills the references of a UIGameController
 * with the buttons, texts and icons it makes. The root stays inactive while BannerStrip, BuildTop,
 * BuildBottom and BuildRewardBox run, and is switched on last. HudArt draws nearly all the pieces,
 * while this class decides their places, sizes and starting visibility. The animation states of
 * the advertisement hint button are also built here, and they find their targets by the child
 * names that HudArt gives them.
 */
using System.Numerics;
using FinishingTouch.Engine.Animation;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;
using FinishingTouch.Puzzle;

namespace FinishingTouch.UI;

/// <summary>
/// Builds the HUD over every level on the 1080-wide portrait canvas: title, gem box and settings at the top, the hint
/// buttons, the win buttons and the banner strip at the bottom, the reward box in the middle.
/// </summary>
public static class GameHud
{
    // Over the level's own canvases, its fade panel included: the HUD stays put while levels change below it.
    public const int SortOrder = LevelShell.FadeOrder + 20;
    /// <summary>
    /// Height of the banner strip in canvas units.
    /// </summary>
    public const float BannerReserve = 150f;
    /// <summary>
    /// Height of the bottom button row above the lower edge of the safe area, which keeps it clear
    /// of the banner strip.
    /// </summary>
    public const float ButtonRowY = 330f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static UIGameController Build(Runtime runtime)
    {
        runtime.MakeCurrent();
        var root = new SceneObject("HUD", isUi: true, runtime: runtime);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        // Wired while inactive, so the controller wakes up with every reference in place.
        root.SetActive(false);
        // The title, buttons and reward box hang on this object, so they move together with the
        // safe area. The banner strip is a child of the root instead and reaches the canvas edge.
        var safe = new SceneObject("SafeArea", root, isUi: true);
        safe.RectTransform!.Stretch();
        safe.AddComponent<SafeArea>();
        // Added before the pieces exist because each builder below writes its references straight
        // into it. Nothing may activate the root before the last of them is done.
        var ui = root.AddComponent<UIGameController>();

        ui.PanelBannerAd = BannerStrip(root);
        BuildTop(safe, ui);
        BuildBottom(safe, ui);
        BuildRewardBox(safe, ui);
        // The template for the flying gems is not part of the HUD tree, yet it too must be handed
        // over before the controller wakes.
        ui.IconGemTemplate = HudArt.GemTemplate(runtime, 90f);
        root.SetActive(true);
        return ui;
    }

    private static SceneObject BannerStrip(SceneObject root)
    {
        var strip = new SceneObject("PanelBannerAd", root, isUi: true);
        var rect = strip.RectTransform!;
        // The anchors span the full width along the bottom edge, so the zero width in SizeDelta
        // means exactly as wide as the canvas. With the pivot on the bottom edge, the height of
        // BannerReserve grows upwards.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, BannerReserve);
        var image = strip.AddComponent<Image>();
        image.Color = HudArt.Strip;
        strip.SetActive(false);
        return strip;
    }

    private static void BuildTop(SceneObject safe, UIGameController ui)
    {
        // Offsets are measured from the anchor: from a top corner a negative y goes down, and x is
        // positive from the left edge but negative from the right one.
        ui.BtnSetting = HudArt.Button(safe, "BtnSetting", TopLeft, new Vector2(110f, -120f), new Vector2(140f, 140f), HudArt.Sky);
        HudArt.Gear(ui.BtnSetting.SceneObject, 44f);

        var ribbon = HudArt.Element(safe, "LevelTitle", Top, new Vector2(-10f, -120f), new Vector2(400f, 120f));
        // The title is only for reading, so its card must not catch pointer presses. The cards of
        // buttons keep their raycast target, since that is what gets pressed.
        HudArt.Card(ribbon, HudArt.Paper, 50f).RaycastTarget = false;
        ui.LevelTitle = HudArt.TextOn(ribbon, "LEVEL 1", 70f);

        ui.BtnGemBox = HudArt.Button(safe, "BtnGemBox", TopRight, new Vector2(-170f, -120f), new Vector2(270f, 120f), HudArt.Paper);
        var box = ui.BtnGemBox.SceneObject;
        ui.IconGemInBoxGetGem = HudArt.Gem(box, "IconGemInBoxGetGem", new Vector2(-85f, 0f), 80f).Transform;
        ui.GemText = HudArt.Label(box, "GemText", "0", 56f, new Vector2(25f, 0f), new Vector2(140f, 100f));
        HudArt.Plus(box, new Vector2(125f, -40f), 28f);

        ui.BtnDebug = HudArt.Button(safe, "BtnDebug", TopLeft, new Vector2(110f, -290f), new Vector2(140f, 100f), HudArt.Sun);
        HudArt.Label(ui.BtnDebug.SceneObject, "Label", "DBG", 40f, Vector2.Zero, new Vector2(130f, 90f));
        ui.BtnReplay = HudArt.Button(safe, "BtnReplay", TopLeft, new Vector2(110f, -420f), new Vector2(140f, 100f), HudArt.Sun);
        HudArt.Label(ui.BtnReplay.SceneObject, "Label", "BACK", 40f, Vector2.Zero, new Vector2(130f, 90f));
    }

    private static void BuildBottom(SceneObject safe, UIGameController ui)
    {
        // The gem hint button, the advertisement hint button and the description all sit on this
        // one spot, so showing two of them at once would make them overlap. The claim and next
        // buttons share the height but stand left and right of the middle.
        var row = new Vector2(0f, ButtonRowY);
        ui.BtnHint = HudArt.Button(safe, "BtnHint", Bottom, row, new Vector2(300f, 150f), HudArt.Sun);
        var hint = ui.BtnHint.SceneObject;
        HudArt.Bulb(hint, new Vector2(-80f, 6f), 40f);
        ui.HintGemText = HudArt.Label(hint, "HintGemText", "100", 56f, new Vector2(30f, 0f), new Vector2(120f, 100f));
        HudArt.Gem(hint, "Gem", new Vector2(108f, 0f), 50f);

        ui.BtnHintAds = HudArt.Button(safe, "BtnHintAds", Bottom, row, new Vector2(300f, 150f), HudArt.Sun);
        var hintAd = ui.BtnHintAds.SceneObject;
        HudArt.Bulb(hintAd, new Vector2(-70f, 6f), 40f);
        // Badge and spinner take the same place on the button. The loading state shrinks the badge
        // to nothing while it shows the spinner.
        HudArt.AdBadge(hintAd, new Vector2(60f, 0f), 40f);
        HudArt.Spinner(hintAd, new Vector2(60f, 0f), 40f);
        // The animation tracks look for children called "AdBadge" and "Spinner", so renaming
        // either one in HudArt breaks the states.
        AddLoadingStates(hintAd);
        hintAd.AddComponent<ButtonHintAd>();

        ui.BtnClaimMore = HudArt.Button(safe, "BtnClaimMore", Bottom, new Vector2(-190f, ButtonRowY), new Vector2(420f, 150f), HudArt.Leaf);
        var claim = ui.BtnClaimMore.SceneObject;
        HudArt.AdBadge(claim, new Vector2(-150f, 0f), 34f);
        ui.GemClaimMoreText = HudArt.Label(claim, "GemClaimMoreText", "100", 58f, new Vector2(-20f, 0f), new Vector2(140f, 100f));
        HudArt.Gem(claim, "Gem", new Vector2(70f, 0f), 56f);
        var bonus = HudArt.Element(claim, "Bonus", Middle, new Vector2(160f, 40f), new Vector2(110f, 76f));
        HudArt.Card(bonus, HudArt.Coral, 30f).RaycastTarget = false;
        ui.BonusGemText = HudArt.TextOn(bonus, "X4", 46f);

        ui.BtnNext = HudArt.Button(safe, "BtnNext", Bottom, new Vector2(240f, ButtonRowY), new Vector2(300f, 150f), HudArt.Sky);
        var next = ui.BtnNext.SceneObject;
        HudArt.Label(next, "Label", "NEXT", 60f, new Vector2(-30f, 0f), new Vector2(200f, 100f));
        HudArt.Arrow(next, new Vector2(95f, 0f), 50f);

        var desc = HudArt.Element(safe, "DescText", Bottom, row, new Vector2(960f, 150f));
        HudArt.Card(desc, HudArt.Paper, 50f).RaycastTarget = false;
        ui.DescText = HudArt.TextOn(desc, "Follow the hand: draw the missing part!", 50f);

        // A small anchor point 85 units above the button row, at y = 415, from which the hand
        // hangs. The half turn goes on the innermost object, which leaves the axes of "Hand"
        // upright for whatever moves it.
        var pointer = HudArt.Element(safe, "HandPointHint", Bottom, row + new Vector2(0f, 85f), new Vector2(10f, 10f));
        var hand = new SceneObject("Hand", pointer, isUi: true);
        // The hand points down at the hint button; the bob moves it in its parent's space.
        var drawn = new SceneObject("Drawn", hand, isUi: true);
        drawn.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        ShellArt.Hand(drawn);
        ui.HandPointHint = pointer.AddComponent<HandPointHint>();

        // These four, like the description below, start hidden. The title, gem box, settings,
        // debug and back buttons are left active by this builder.
        foreach (var button in new[] { ui.BtnHint, ui.BtnHintAds, ui.BtnClaimMore, ui.BtnNext })
        {
            button.SceneObject.SetActive(false);
        }

        desc.SetActive(false);
    }

    private static void BuildRewardBox(SceneObject safe, UIGameController ui)
    {
        // Sits 380 units above the centre of the safe area and starts hidden; its text is only a
        // first value.
        var box = HudArt.Element(safe, "BoxGemWin", Middle, new Vector2(0f, 380f), new Vector2(420f, 170f));
        HudArt.Card(box, HudArt.Paper, 60f).RaycastTarget = false;
        ui.IconGemInBoxWin = HudArt.Gem(box, "IconGemInBoxWin", new Vector2(-110f, 0f), 110f).Transform;
        ui.BoxGemWinText = HudArt.Label(box, "BoxGemWinText", " +25", 96f, new Vector2(60f, 0f), new Vector2(240f, 140f));
        ui.BoxGemWin = box;
        box.SetActive(false);
    }

    /// <summary>Normal at rest, a turning spinner while the advertisement loads, a little pop when it is done.</summary>
    private static void AddLoadingStates(SceneObject button)
    {
        var machine = button.AddComponent<AnimationStateMachine>();
        machine.BoolParameters.Add(ButtonHintAd.ParameterLoading);
        machine.DefaultState = ButtonHintAd.StateNormal;
        // The resting state has no animation, so nothing is keyed while the button is idle.
        machine.States.Add(new AnimatorState { Name = ButtonHintAd.StateNormal });
        // One full turn in 0.9 s ends at the angle it began with, so the loop shows no jump. The
        // scale keys of 1 matter as much as the rotation: the spinner is built at scale 0 and
        // would stay invisible without them.
        var spin = new FigureAnimation { Name = ButtonHintAd.StateLoading, Duration = 0.9f };
        spin.Parts.Add(new PartTrack
        {
            Path = "Spinner",
            Keys =
            {
                new PoseKey { Time = 0f, Rotation = 0f, Scale = new PoseVector(1f, 1f) },
                new PoseKey { Time = 0.9f, Rotation = -360f, Scale = new PoseVector(1f, 1f) },
            },
        });
        // Two equal keys hold the badge at scale 0 for the whole loop, with the same length as the
        // spinner's track.
        spin.Parts.Add(new PartTrack
        {
            Path = "AdBadge",
            Keys = { new PoseKey { Time = 0f, Scale = new PoseVector(0f, 0f) }, new PoseKey { Time = 0.9f, Scale = new PoseVector(0f, 0f) } },
        });
        machine.States.Add(new AnimatorState { Name = ButtonHintAd.StateLoading, Animation = spin, Loop = true });
        // Plays once: the badge grows from 0.6 to 1.2 at 0.15 s and settles at 1 by 0.3 s, its
        // normal size, so the end leaves it ready for use.
        var done = new FigureAnimation { Name = ButtonHintAd.StateLoadDone, Duration = 0.3f };
        done.Parts.Add(new PartTrack
        {
            Path = "AdBadge",
            Keys =
            {
                new PoseKey { Time = 0f, Scale = new PoseVector(0.6f, 0.6f) },
                new PoseKey { Time = 0.15f, Scale = new PoseVector(1.2f, 1.2f) },
                new PoseKey { Time = 0.3f, Scale = new PoseVector(1f, 1f) },
            },
        });
        machine.States.Add(new AnimatorState { Name = ButtonHintAd.StateLoadDone, Animation = done, Loop = false });
    }
}
