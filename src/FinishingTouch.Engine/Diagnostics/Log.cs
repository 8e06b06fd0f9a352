using System.Globalization;

namespace FinishingTouch.Engine.Diagnostics;

/// <summary>The one logger: every line goes to the console and, once a data folder is known, to game.log.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private const string Separator = ": ";
    private static StreamWriter? _file;
    private static char[] _lineBuffer = new char[256];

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
            if (_captured != null || LineWritten != null)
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

    // The line without a string of its own, when nobody takes it as one.
    private static void WriteText(string level, ReadOnlySpan<char> text)
    {
        Span<char> stamp = stackalloc char[40];
        lock (Gate)
        {
            var line = LineOf(level, text);
            if (ToConsole)
            {
                Console.Out.WriteLine(line);
            }

            if (_file != null && DateTime.UtcNow.TryFormat(stamp, out var written, "O", CultureInfo.InvariantCulture))
            {
                _file.Write(stamp[..written]);
                _file.Write(' ');
                _file.WriteLine(line);
            }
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

    private static void Write(string level, string message)
    {
        if (_captured == null && LineWritten == null)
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

            _file?.WriteLine($"{DateTime.UtcNow:O} {line}");
            _captured?.Add(line);
        }

        LineWritten?.Invoke(line);
    }
}
