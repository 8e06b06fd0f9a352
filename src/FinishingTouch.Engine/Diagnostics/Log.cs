using System.Globalization;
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

    private const string Separator = ": ";

    private static readonly object Gate = new();
    private static char[] _lineBuffer = new char[256];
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

    /// <summary>An interpolated line, formatted into a reused buffer: no garbage unless someone takes it as a string.</summary>
    public static void Info(ref LogLineHandler message) => Write("INFO", ref message);

    public static void Warning(ref LogLineHandler message) => Write("WARN", ref message);

    public static void Error(ref LogLineHandler message) => Write("ERROR", ref message);

    /// <summary>Keeps the lines written on this thread from now on (tests run in parallel, one thread each).</summary>
    public static List<string> BeginCapture() => _captured = new List<string>();

    public static void EndCapture() => _captured = null;

    private static void Write(string level, ref LogLineHandler message)
    {
        try
        {
            if (!Quiet(level))
            {
                Write(level, message.Text.ToString());
                return;
            }

            WriteText(level, message.Text);
        }
        finally
        {
            message.Release();
        }
    }

    private static void Write(string level, string message)
    {
        if (Quiet(level))
        {
            WriteText(level, message);
            return;
        }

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

    // Nobody takes this line as a string: no capture, no listener, not an error (the runtime notes those).
    private static bool Quiet(string level) => _captured == null && LineWritten == null && level != "ERROR";

    // The same line without a string of its own, when nobody takes it as one.
    private static void WriteText(string level, ReadOnlySpan<char> text)
    {
        lock (Gate)
        {
            var line = LineOf(level, text);
            if (ToConsole)
            {
                Console.Out.WriteLine(line);
            }

            WriteFileLocked(line);
        }
    }

    // "LEVEL: message" in a buffer kept for the next line; called under the gate.
    private static ReadOnlySpan<char> LineOf(string level, ReadOnlySpan<char> text)
    {
        var length = level.Length + Separator.Length + text.Length;
        if (_lineBuffer.Length < length)
        {
            _lineBuffer = new char[Math.Max(length, _lineBuffer.Length * 2)];
        }

        level.CopyTo(_lineBuffer);
        Separator.CopyTo(_lineBuffer.AsSpan(level.Length));
        text.CopyTo(_lineBuffer.AsSpan(level.Length + Separator.Length));
        return _lineBuffer.AsSpan(0, length);
    }

    private static void WriteFileLocked(ReadOnlySpan<char> line)
    {
        if (_file == null)
        {
            return;
        }

        try
        {
            // As "{DateTime.UtcNow:O} {line}", written in parts.
            Span<char> stamp = stackalloc char[40];
            DateTime.UtcNow.TryFormat(stamp, out var written, "O", CultureInfo.InvariantCulture);
            _file.Write(stamp[..written]);
            _file.Write(' ');
            _file.WriteLine(line);
            _written += written + 1 + line.Length + 1;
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
