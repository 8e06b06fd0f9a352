/*
 * Hands the command-line arguments to GameProgram.Run and returns its result.
 */
using FinishingTouch.App;

return GameProgram.Run(args);
