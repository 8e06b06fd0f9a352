using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Diagnostics;

/// <summary>
/// The one logger: every line goes to the console and, once a data folder is known, to game.log. game.log is rotated
/// at <see cref="RotateBytes"/> (game.log.1 is the newest old one, <see cref="KeptFiles"/> are kept). A log that cannot
/// be written (a full disk, a removed folder) never stops the game: it says so once and the console carries on.
/// </summary>
public static class Log
{
    public const string FileName = "game.log";
    public const int KeptFiles = 3;

    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _path;
    private static long _written;

    [ThreadStatic]
    private static List<string>? _captured;

    /// <summary>When false, nothing goes to the console (tests and benchmarks).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Size at which game.log is moved to game.log.1 and begun anew.</summary>
    public static long RotateBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Every line as written ("LEVEL: message"), from whichever thread wrote it (the on-screen console).</summary>
    public static event Action<string>? LineWritten;

    /// <summary>Opens game.log in the folder; false (and a console line) when it cannot be written.</summary>
    public static bool OpenFile(string dataFolder)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _path = Path.Combine(dataFolder, FileName);
            try
            {
                Directory.CreateDirectory(dataFolder);
                OpenLocked();
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUpFileLocked(e);
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
            }

            _file = null;
            _path = null;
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

            _captured?.Add(line);
            WriteFileLocked(line);
        }

        if (level == "ERROR")
        {
            Runtime.Current?.NoteErrorLine(line);
        }

        LineWritten?.Invoke(line);
    }

    private static void WriteFileLocked(string line)
    {
        if (_file == null)
        {
            return;
        }

        try
        {
            var stamped = $"{DateTime.UtcNow:O} {line}";
            _file.WriteLine(stamped);
            _written += stamped.Length + 1;
            if (_written >= RotateBytes)
            {
                RotateLocked();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpFileLocked(e);
        }
    }

    private static void OpenLocked()
    {
        var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _written = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    private static void RotateLocked()
    {
        _file!.Dispose();
        _file = null;
        var oldest = $"{_path}.{KeptFiles}";
        if (File.Exists(oldest))
        {
            File.Delete(oldest);
        }

        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            if (File.Exists($"{_path}.{n}"))
            {
                File.Move($"{_path}.{n}", $"{_path}.{n + 1}");
            }
        }

        File.Move(_path!, _path + ".1");
        OpenLocked();
    }

    private static void GiveUpFileLocked(Exception e)
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // The buffer could not be written either.
        }

        _file = null;
        var line = $"WARN: {_path} cannot be written ({e.Message}); the log goes to the console only.";
        if (ToConsole)
        {
            Console.Error.WriteLine(line);
        }

        _captured?.Add(line);
    }
}
