using System.Numerics;

namespace ContactSheet;

/// <summary>
/// The grid of a sheet on the 1080 x 1920 design screen: rows of cells, each pair of cells one level's puzzle and
/// result. The gutters are wide enough to hide what a level draws past its own rectangle.
/// </summary>
public sealed class SheetLayout
{
    public const float ScreenWidth = 1080f;
    public const float ScreenHeight = 1920f;
    public const float LabelHeight = 30f;
    public static readonly Vector2 LevelSize = new(720f, 960f);

    public SheetLayout(int columns, int rows)
    {
        Columns = columns % 2 == 0 && columns > 0 ? columns : throw new ArgumentOutOfRangeException(nameof(columns), "puzzle and result come in pairs");
        Rows = rows > 0 ? rows : throw new ArgumentOutOfRangeException(nameof(rows));
        CellSize = new Vector2(ScreenWidth / columns, ScreenHeight / rows);
        var gutter = 0.2f * CellSize.X;
        Scale = MathF.Min((CellSize.X - gutter) / LevelSize.X, (CellSize.Y - LabelHeight - gutter) / LevelSize.Y);
    }

    public int Columns { get; }

    public int Rows { get; }

    public int LevelsPerSheet => Columns / 2 * Rows;

    public Vector2 CellSize { get; }

    /// <summary>Level units to design units.</summary>
    public float Scale { get; }

    public Vector2 ShownLevelSize => LevelSize * Scale;

    /// <summary>The centre of the level in a cell, in design units, y up; the label sits above it.</summary>
    public Vector2 LevelCentre(int cell)
    {
        var column = cell % Columns;
        var row = cell / Columns;
        var x = (column + 0.5f) * CellSize.X;
        var top = ScreenHeight - row * CellSize.Y;
        var y = top - LabelHeight - (CellSize.Y - LabelHeight) / 2f;
        return new Vector2(x, y);
    }

    public Vector2 LabelCentre(int cell)
    {
        var centre = LevelCentre(cell);
        return new Vector2(centre.X, centre.Y + ShownLevelSize.Y / 2f + LabelHeight / 2f + 2f);
    }
}
