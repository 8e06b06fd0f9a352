using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.UI;
using FinishingTouch.Services.Analytics;
using FinishingTouch.Tests.Analytics;
using FinishingTouch.Tests.App;
using FinishingTouch.Tests.Window;
using FinishingTouch.UI;

namespace FinishingTouch.Tests.Popups;

/// <summary>
/// The root controller of a start and the popups on their persistent canvas, as the "Game" scene builds them, on a
/// 540 x 960 screen (half a pixel per canvas unit) with a manual clock. Analytics events go to a file in a fresh
/// folder and are read back.
/// </summary>
internal sealed class PopupFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TempFolder _folder = new("ft-popups-");

    public PopupFixture(Action? configure = null)
    {
        Start = new StartFixture(configure: configure);
        Main = Start.BuildMain();
        Analytics = new AnalyticsService(_folder.Path);
        Attribution = new AttributionService(_folder.Path);
        Main.AnalyticController!.Analytics = Analytics;
        Main.AnalyticController.Attribution = Attribution;
        Main.AnalyticController.DevelopmentLog = _ => { };
        // The start-up sequence ends with the first-open gift, which sets the balance: wait for it.
        Start.StepUntil(() => !DataManager.Instance.UserData.IsFirstOpen);
        Main.IsServicesInitialized = true;
        Popups = PopupController.Build(Runtime);
        Start.Step();
    }

    public StartFixture Start { get; }

    public MainController Main { get; }

    public PopupController Popups { get; }

    public Runtime Runtime => Start.Runtime;

    public AnalyticsService Analytics { get; }

    public AttributionService Attribution { get; }

    /// <summary>The analytics events sent so far, start-up events left out.</summary>
    public IReadOnlyList<LoggedEvent> Events(string? name = null)
    {
        Analytics.Flush();
        return EventFiles.ReadAnalytics(Analytics.Path).Where(e => name == null ? !StartupEvents.Contains(e.Name) : e.Name == name).ToList();
    }

    private static readonly string[] StartupEvents = ["loading_start", "campaign_first_open", "economy_earn"];

    public List<string> Lines => Start.Lines;

    public void Step(int frames = 1) => Start.Step(frames, Frame);

    public void Wait(double seconds) => Start.Step((int)Math.Round(seconds / Frame), Frame);

    /// <summary>Shows the popup and runs the frame its wiring happens in.</summary>
    public T Open<T>(T popup) where T : PopupBase
    {
        popup.Show();
        Step();
        return popup;
    }

    /// <summary>The screen point at the middle of an element.</summary>
    public static Vector2 Centre(Component element)
    {
        var rect = element.SceneObject.RectTransform!;
        var world = rect.TransformPoint(new Vector3(rect.LocalRect.Center, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Presses and releases the pointer on the element, one frame each.</summary>
    public void Tap(Component element)
    {
        var at = Centre(element);
        Runtime.Input.SetPointer(at, true);
        Step();
        Runtime.Input.SetPointer(at, false);
        Step();
    }

    public void Press(Key key)
    {
        Runtime.Keyboard.PushKey(key);
        Step();
    }

    public void Type(string text)
    {
        Runtime.Keyboard.PushText(text);
        Step();
    }

    public void Dispose()
    {
        Analytics.Dispose();
        Attribution.Dispose();
        Start.Dispose();
        _folder.Dispose();
    }
}
