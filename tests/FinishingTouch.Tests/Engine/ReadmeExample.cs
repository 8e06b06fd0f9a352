using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Hosts;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Tests.Engine;

/// <summary>The example of the engine's README, word for word (a test checks the two are the same).</summary>
public static class ReadmeExample
{
    // README example begins
    public static void OpenHello(Runtime runtime, Action onPressed)
    {
        runtime.Scenes.Register("Hello", scene =>
        {
            // World objects are in design units, (0, 0) at the bottom-left, y up.
            var sun = new SceneObject("Sun");
            sun.AddComponent<ShapeRenderer>().Shape = Shape.Circle(new Vector2(540f, 1400f), 120f, Color.FromHex("#FFD166"));
            sun.Transform.ScaleTo(1.2f, 0.6f, Ease.InOutSine).SetLoops(-1);

            var canvas = new SceneObject("Canvas", isUi: true);
            canvas.AddComponent<Canvas>();
            var button = new SceneObject("Button", canvas, isUi: true);
            button.RectTransform!.SizeDelta = new Vector2(360f, 130f);
            button.AddComponent<Image>().Color = Color.FromHex("#F28C7D");
            button.AddComponent<Button>().OnClick.AddListener(onPressed);
        });
        runtime.Scenes.LoadSceneNow("Hello");
    }

    public static int Run(IHost host) // new WindowHost() or new HeadlessHost()
    {
        var runtime = new Runtime();
        OpenHello(runtime, () => Log.Info("Pressed"));
        return host.Run(runtime, new HostSettings { Frames = 300 });
    }

    // README example ends
}
