/*
 * Parses the command line, then renders one sheet or all of them; bad options print the usage and
 * return 2.
 */
using ContactSheet;

FinishingTouch.Engine.Diagnostics.Log.ToConsole = false;
var options = SheetOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"ContactSheet: {error}");
    Console.Error.WriteLine(SheetOptions.Usage);
    return 2;
}

return options.Sheet is { } sheet ? SheetRun.RenderOne(options, sheet) : SheetRun.RenderAll(options, args);
