namespace FinishingTouch.Engine.Diagnostics;

/// <summary>The one logger: every line goes to the console and, once a data folder is known, to game.log.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    [ThreadStatic]
    private static List<string>? _captured;

    /// <summary>When false, nothing goes to the console (tests and benchmarks).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Every line as written ("LEVEL: message"), from whichever thread wrote it (the on-screen console).</summary>
    public static event Action<string>? LineWritten;

    public static void OpenFile(string dataFolder)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(dataFolder);
            var stream = new FileStream(Path.Combine(dataFolder, "game.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Info(string message) => Write("INFO", message);

    public static void Warning(string message) => Write("WARN", message);

    public static void Error(string message) => Write("ERROR", message);

    /// <summary>Keeps the lines written on this thread from now on (tests run in parallel, one thread each).</summary>
    public static List<string> BeginCapture() => _captured = new List<string>();

    public static void EndCapture() => _captured = null;

    private static void Write(string level, string message)
    {
        var line = $"{level}: {message}";
        lock (Gate)
        {
            if (ToConsole)
            {
                Console.WriteLine(line);
            }

            _file?.WriteLine($"{DateTime.UtcNow:O} {line}");
            _captured?.Add(line);
        }

        LineWritten?.Invoke(line);
    }
}
