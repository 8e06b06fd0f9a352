/*
 * Builds one contact sheet in which each level is loaded twice, once as it is played and once to
 * be shown solved. Build comes first: it makes the runtime current, sets up camera and backdrop,
 * has AddCopy place two scaled copies per level, and then lays a canvas of mats and labels over
 * them. AddCopy collects the result copies in a list, which ShowResults later walks to switch
 * them, so before Build it has nothing to do. Cell numbers tie a copy to its label, as both ask
 * the SheetLayout for their place by that number.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using FinishingTouch.Puzzle;

namespace ContactSheet;

/// <summary>
/// One sheet as a scene: for each level a copy in its puzzle state and a copy in its result state, side by side,
/// each under a world holder scaled into its cell, with the night overlay where the game would show it.
/// </summary>
public sealed class SheetScene
{
    /// <summary>
    /// Shared by backdrop and mats, so a grid cell without a level looks the same as the surround.
    /// </summary>
    private static readonly Color Mat = Color.FromHex("#E9E4D8");
    private readonly SheetLayout _layout;
    private readonly LevelLibrary _library;
    /// <summary>
    /// Filled by AddCopy in level order. Nothing removes entries, so a second Build on the same
    /// instance would append to them.
    /// </summary>
    private readonly List<PuzzleObject> _results = new();

    public SheetScene(SheetLayout layout, LevelLibrary library)
    {
        _layout = layout;
        _library = library;
    }

    /// <summary>The result copies; <see cref="ShowResults"/> switches them once their figures have started.</summary>
    public IReadOnlyList<PuzzleObject> Results => _results;

    public void Build(Runtime runtime, IReadOnlyList<string> levels)
    {
        // Must precede the first SceneObject, because none of the constructors below is handed the
        // runtime.
        runtime.MakeCurrent();
        new SceneObject("Main Camera").AddComponent<Camera>();
        var backdrop = new SceneObject("Backdrop", isUi: true);
        backdrop.RectTransform!.SizeDelta = new Vector2(SheetLayout.ScreenWidth, SheetLayout.ScreenHeight);
        backdrop.Transform.Position = new Vector3(SheetLayout.ScreenWidth / 2f, SheetLayout.ScreenHeight / 2f, 0f);
        backdrop.AddComponent<ShapeRenderer>().Shape = Shape.Rectangle(Vector2.Zero, new Vector2(SheetLayout.ScreenWidth, SheetLayout.ScreenHeight), Mat);

        var labels = new List<(int Cell, string Text)>();
        for (var i = 0; i < levels.Count; i++)
        {
            var about = _library.ReadLevelFile(levels[i])?.About ?? "";
            // The situation is the text before the first colon: "Beach: find the ball" gives
            // "Beach". Without a colon, or without a readable level file, it stays empty.
            var situation = about.Contains(':', StringComparison.Ordinal) ? about[..about.IndexOf(':', StringComparison.Ordinal)] : "";
            // Level i takes cells 2i and 2i + 1, so index 3 fills cells 6 and 7. The pair shares a
            // row only while the layout has an even number of columns.
            AddCopy(levels[i], 2 * i, result: false);
            AddCopy(levels[i], 2 * i + 1, result: true);
            // Numbered levels carry their situation; other pages are named by their file alone.
            var numbered = levels[i].Length > 5 && char.IsAsciiDigit(levels[i][5]);
            // The digit is looked for at index 5, right after a five-letter prefix: "Level12"
            // counts as numbered, while a name of five characters or fewer does not.
            labels.Add((2 * i, numbered ? $"{levels[i]} {situation}" : levels[i]));
            labels.Add((2 * i + 1, "result"));
        }

        var canvas = new SceneObject("Frames", isUi: true);
        // The mats can hide a level's overflow only if this canvas is drawn above the copies,
        // hence the raised sort order.
        canvas.AddComponent<Canvas>().SortOrder = 10;
        AddMats(canvas);
        foreach (var (cell, text) in labels)
        {
            AddLabel(canvas, cell, text);
        }
    }

    public void ShowResults()
    {
        foreach (var puzzle in _results)
        {
            puzzle.ShowResult();
        }
    }

    /// <summary>
    /// Throws if the level cannot be loaded or has no PuzzleObject, which stops the whole Build
    /// instead of leaving a blank cell.
    /// </summary>
    private void AddCopy(string level, int cell, bool result)
    {
        var holder = new SceneObject($"Cell{cell} {level}");
        holder.Transform.Position = new Vector3(_layout.LevelCentre(cell), 0f);
        holder.Transform.LocalScale = new Vector3(_layout.Scale, _layout.Scale, 1f);
        var template = _library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + level)
            ?? throw new InvalidOperationException($"level {level} could not be loaded");
        var copy = template.Instantiate(holder);
        var puzzle = copy.GetComponent<PuzzleObject>()
            ?? throw new InvalidOperationException($"level {level} has no level object");
        if (result)
        {
            _results.Add(puzzle);
        }

        // The game darkens a night level while playing, and keeps it dark after the win unless it brightens.
        if (puzzle.IsEnNight && (!result || !puzzle.IsEnResultBright))
        {
            // Parented to the holder, so it shrinks with the copy; its size is therefore the
            // unscaled level size.
            var night = new SceneObject("NightOverlay", holder, isUi: true);
            night.RectTransform!.SizeDelta = SheetLayout.LevelSize;
            var image = night.AddComponent<Image>();
            image.Color = Color.White;
            image.Shape = Shape.Rectangle(Vector2.Zero, SheetLayout.LevelSize, ShellArt.Night);
            image.RaycastTarget = false;
        }
    }

    /// <summary>Covers everything outside the level rectangles, so that no level draws into its neighbour.</summary>
    private void AddMats(SceneObject canvas)
    {
        var shown = _layout.ShownLevelSize;
        for (var row = 0; row < _layout.Rows; row++)
        {
            // Y grows upwards here: row 0 starts at the full screen height and each further row
            // lies one cell height lower.
            var top = SheetLayout.ScreenHeight - row * _layout.CellSize.Y;
            var bottom = top - _layout.CellSize.Y;
            var centre = _layout.LevelCentre(row * _layout.Columns);
            var bandTop = centre.Y + shown.Y / 2f;
            var bandBottom = centre.Y - shown.Y / 2f;
            // Two full-width bands close the row above and below its levels. The loop then only
            // has to fill the gaps between bandBottom and bandTop.
            AddMat(canvas, 0f, bandTop, SheetLayout.ScreenWidth, top);
            AddMat(canvas, 0f, bottom, SheetLayout.ScreenWidth, bandBottom);
            // Left holds the right edge of the last level passed. Each column covers the gap up to
            // its own level, and the call after the loop covers the rest up to the screen edge.
            var left = 0f;
            for (var column = 0; column < _layout.Columns; column++)
            {
                var x = _layout.LevelCentre(row * _layout.Columns + column).X;
                AddMat(canvas, left, bandBottom, x - shown.X / 2f, bandTop);
                left = x + shown.X / 2f;
            }

            AddMat(canvas, left, bandBottom, SheetLayout.ScreenWidth, bandTop);
        }
    }

    /// <summary>
    /// Takes opposite corners, lower left first. An empty or inverted area gets no object, which
    /// happens where levels touch each other or the screen edge.
    /// </summary>
    private static void AddMat(SceneObject canvas, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var mat = new SceneObject("Mat", canvas, isUi: true);
        var rect = mat.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var size = new Vector2(x1 - x0, y1 - y0);
        rect.SizeDelta = size;
        // The shape is centred on its object, so the position is the midpoint: corners at x 0 and
        // 100 give 50.
        rect.LocalPosition = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
        var image = mat.AddComponent<Image>();
        image.Color = Color.White;
        image.Shape = Shape.Rectangle(Vector2.Zero, size, Mat);
        image.RaycastTarget = false;
    }

    private void AddLabel(SceneObject canvas, int cell, string content)
    {
        var box = new Vector2(_layout.CellSize.X - 4f, SheetLayout.LabelHeight);
        var obj = new SceneObject("Label", canvas, isUi: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = box;
        rect.LocalPosition = new Vector3(_layout.LabelCentre(cell), 0f);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 21f;
        text.Color = ShellArt.Ink;
        text.BoxSize = box;
        text.RaycastTarget = false;
    }
}
