/*
 * Turns the argument array into a settings object whose defaults stand for options not given.
 * Parse is the way in: it returns either a complete object or null with an error text, and
 * TryCount vets the numeric values. The column count is checked here so that a bad grid ends in a
 * message before SheetLayout would throw.
 */
using System.Globalization;

namespace ContactSheet;

/// <summary>The command line: where the sheets go, the grid, which levels, and (for the per-sheet run) which sheet.</summary>
public sealed class SheetOptions
{
    public const string Usage =
        "usage: dotnet run --project tools/ContactSheet -- [--out sheets] [--columns 4] [--rows 5] [--only Level1,Level7_b] [--marks] [--sheet N]";

    public string OutFolder { get; private set; } = "sheets";

    public int Columns { get; private set; } = 4;

    public int Rows { get; private set; } = 5;

    /// <summary>
    /// Null means every level in the levels folder; otherwise these names are used in the order
    /// given.
    /// </summary>
    public IReadOnlyList<string>? Only { get; private set; }

    /// <summary>Outline the target rectangle and the hint path on the puzzle copies.</summary>
    public bool Marks { get; private set; }

    /// <summary>Render only this sheet (1-based) in this process; without it the tool starts one process per sheet.</summary>
    public int? Sheet { get; private set; }

    public static SheetOptions? Parse(string[] args, out string error)
    {
        var options = new SheetOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            // Null after the last argument, which makes the guards below fail for an option that
            // lacks its value.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--out" when value != null:
                    options.OutFolder = value;
                    i++;
                    break;
                case "--columns" when TryCount(value, out var columns):
                    options.Columns = columns;
                    i++;
                    break;
                case "--rows" when TryCount(value, out var rows):
                    options.Rows = rows;
                    i++;
                    break;
                // A repeated option overwrites the earlier value, so the last one wins.
                case "--sheet" when TryCount(value, out var sheet):
                    options.Sheet = sheet;
                    i++;
                    break;
                case "--only" when value != null:
                    options.Only = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    i++;
                    break;
                case "--marks":
                    options.Marks = true;
                    break;
                default:
                    // A rejected value also lands here and is reported under its option: "--rows
                    // 0" names '--rows'.
                    error = $"unknown or incomplete option '{args[i]}'";
                    return null;
            }
        }

        // Checked after the loop, when the final column count is known.
        if (options.Columns % 2 != 0)
        {
            error = "--columns must be even: each level takes a puzzle cell and a result cell";
            return null;
        }

        return options;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "-4", "+4" and " 4" fail, as do null and numbers
    /// too large for int; "0" parses but is refused by the last test.
    /// </summary>
    private static bool TryCount(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
