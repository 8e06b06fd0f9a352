/*
 * Takes exactly `--out FOLDER`, writes the sounds beneath it and prints each path; other arguments
 * exit with 2.
 */
using SoundSynth;

var outIndex = Array.IndexOf(args, "--out");
if (outIndex < 0 || outIndex + 1 >= args.Length || args.Length != 2)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/SoundSynth -- --out assets");
    return 2;
}

foreach (var file in SoundWriter.WriteAll(args[outIndex + 1]))
{
    Console.WriteLine($"wrote {file}");
}

return 0;
