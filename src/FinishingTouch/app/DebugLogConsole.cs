using System.Collections.Concurrent;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.App;

/// <summary>The on-screen log console: the last lines of the log over the top of the screen, for debugging on a device.</summary>
public sealed class DebugLogConsole : Component
{
    public const int MaxLines = 14;
    public const int SortOrder = 900;

    private readonly ConcurrentQueue<string> _incoming = new();
    private readonly Queue<string> _lines = new();
    private Text? _text;

    /// <summary>An inactive console under the parent; the root controller shows it when the debug switches ask.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("DebugLogConsole", parent, isUi: true);
        obj.SetActive(false);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        // Built inactive, so the canvas has not sized itself yet: the panel is placed on its real rectangle.
        canvas.Fit();
        var panel = new SceneObject("Panel", obj, isUi: true);
        var rect = panel.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(1040f, 620f);
        rect.LocalPosition = new Vector3(540f, 1560f, 0f);
        var image = panel.AddComponent<Image>();
        image.Color = Color.FromHex("#1B214599");
        image.CornerRadius = 24f;
        image.RaycastTarget = false;
        var label = new SceneObject("Lines", panel, isUi: true);
        label.RectTransform!.SizeDelta = new Vector2(1000f, 580f);
        var text = label.AddComponent<Text>();
        text.FontSize = 26f;
        text.Alignment = TextAlignment.TopLeft;
        text.Color = Color.FromHex("#FFFDF6");
        text.BoxSize = label.RectTransform.SizeDelta;
        obj.AddComponent<DebugLogConsole>()._text = text;
        return obj;
    }

    protected override void OnEnable() => Log.LineWritten += OnLine;

    protected override void OnDisable() => Log.LineWritten -= OnLine;

    protected override void Update()
    {
        var changed = false;
        while (_incoming.TryDequeue(out var line))
        {
            _lines.Enqueue(line.Length > 90 ? line[..90] : line);
            if (_lines.Count > MaxLines)
            {
                _lines.Dequeue();
            }

            changed = true;
        }

        if (changed && _text != null)
        {
            _text.Content = string.Join('\n', _lines);
        }
    }

    private void OnLine(string line) => _incoming.Enqueue(line);
}
