/*
 * Shows a smoothed frame rate on a canvas of its own when the debug settings ask for it. Build
 * makes the canvas, the text and the component, and activating the root then lets Awake read the
 * switches. Update averages the unscaled frame time and leaves the wording to FPS.Format.
 */
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;
using IntegrationSettings;

namespace FinishingTouch.UI;

/// <summary>The frame-rate meter of debug builds: shown only with the debug and frame-rate switches on.</summary>
public sealed class FPSDisplay : Component
{
    public Text? fpsMeter;
    public bool IsShowFPS;
    private float _deltaTime;

    protected override void Awake()
    {
        // Both switches are read only here, so changing them later does not show or hide a meter
        // that is already awake.
        IsShowFPS = ISCONST.Debugging.EnableDebug && ISCONST.Debugging.EnableFPS;
        if (fpsMeter != null)
        {
            fpsMeter.Enabled = IsShowFPS;
        }
    }

    protected override void Start()
    {
        Runtime.Screen.VSync = false;
        Runtime.Screen.TargetFrameRate = 60;
    }

    protected override void Update()
    {
        if (!IsShowFPS)
        {
            return;
        }

        _deltaTime += (Runtime.Time.UnscaledDeltaTime - _deltaTime) * 0.1f;
        if (fpsMeter != null)
        {
            fpsMeter.Content = FPS.Format(_deltaTime);
        }
    }

    /// <summary>A small meter in the top-right corner of a canvas root of its own that survives scene loads.</summary>
    public static FPSDisplay Build(Runtime runtime)
    {
        runtime.MakeCurrent();
        var obj = new SceneObject("FPSDisplay", isUi: true, runtime: runtime);
        // Kept inactive until fpsMeter is set, because Awake runs once and has to find the text to
        // show or hide it.
        obj.SetActive(false);
        var canvas = obj.AddComponent<Canvas>();
        // Sorted above the popups, so an open popup does not cover the meter.
        canvas.SortOrder = PopupController.SortOrder + 100;
        canvas.Fit();
        var text = PopupArt.Label(obj, "FpsMeter", "", 40f, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(260f, 60f), Engine.Rendering.TextAlignment.Right);
        var rect = text.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(1f, 1f);
        // Measured from the top-right corner, so negative values move the text left and down into
        // the canvas.
        rect.AnchoredPosition = new System.Numerics.Vector2(-150f, -230f);
        var display = obj.AddComponent<FPSDisplay>();
        display.fpsMeter = text;
        runtime.Scenes.DontDestroyOnLoad(obj);
        obj.SetActive(true);
        return display;
    }
}
