using System.Collections.Concurrent;
using System.Text;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Services.Analytics;

/// <summary>
/// Appends one JSON line per queued item to a file from a background thread, in arrival order. Adding returns at once;
/// the writer wakes a few times a second, writes what has arrived and flushes, and drains everything on close.
/// A file that cannot be written is reported once; its lines are dropped until it can be written again.
/// </summary>
internal sealed class JsonLinesFile<T> : IDisposable
{
    /// <summary>How long the writer sleeps between batches; well under the one second a line may wait.</summary>
    public static readonly TimeSpan WritePeriod = TimeSpan.FromMilliseconds(200);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly ConcurrentQueue<T> _queue = new();
    private readonly Action<T, StringBuilder> _format;
    private readonly Action<T>? _handled;
    private readonly Action<string>? _report;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly Thread _thread;
    private readonly object _closeGate = new();
    private readonly StringBuilder _line = new(256);
    private FileStream? _stream;
    private StreamWriter? _writer;
    private volatile bool _closing;
    private bool _closed;
    private bool _failing;
    private int _flushRequests;
    private int _flushDone;
    private int _droppedAfterClose;
    private long _written;

    /// <param name="format">Writes one item as JSON (without the line end).</param>
    /// <param name="handled">Runs on the writer thread after each item was written or dropped.</param>
    /// <param name="report">Takes the file's problem reports instead of the game log (tests).</param>
    public JsonLinesFile(string path, Action<T, StringBuilder> format, Action<T>? handled = null, Action<string>? report = null)
    {
        _report = report;
        Path = System.IO.Path.GetFullPath(path);
        _format = format;
        _handled = handled;
        _thread = new Thread(Run) { IsBackground = true, Name = System.IO.Path.GetFileName(Path) + " writer" };
        _thread.Start();
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public string Path { get; }

    /// <summary>Lines written to the file so far.</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>Queues one item; never blocks and never throws for a file problem.</summary>
    public void Add(T item)
    {
        if (_closing)
        {
            if (Interlocked.Increment(ref _droppedAfterClose) == 1)
            {
                Report(Log.Warning, $"{System.IO.Path.GetFileName(Path)}: an event arrived after the file was closed and is dropped");
            }

            return;
        }

        _queue.Enqueue(item);
    }

    /// <summary>Waits until everything queued before this call is in the file (tests and tools).</summary>
    public void Flush()
    {
        if (_closing)
        {
            return;
        }

        var target = Interlocked.Increment(ref _flushRequests);
        _wake.Release();
        SpinWait.SpinUntil(() => Volatile.Read(ref _flushDone) >= target || !_thread.IsAlive, TimeSpan.FromSeconds(10));
    }

    /// <summary>Writes what is queued, closes the file and stops the writer. Safe to call more than once.</summary>
    public void Dispose()
    {
        lock (_closeGate)
        {
            if (_closed)
            {
                return;
            }

            _closed = true;
            _closing = true;
        }

        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _wake.Release();
        if (!_thread.Join(TimeSpan.FromSeconds(10)))
        {
            Report(Log.Error, $"{System.IO.Path.GetFileName(Path)}: the writer did not finish in time; some events may be missing");
        }
    }

    private void Report(Action<string> level, string message) => (_report ?? level)(message);

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    private void Run()
    {
        while (true)
        {
            _wake.Wait(WritePeriod);
            var requested = Volatile.Read(ref _flushRequests);
            var closing = _closing;
            WriteQueued();
            Volatile.Write(ref _flushDone, requested);
            if (closing)
            {
                WriteQueued();
                CloseFile();
                return;
            }
        }
    }

    private void WriteQueued()
    {
        if (_queue.IsEmpty)
        {
            return;
        }

        var writer = OpenFile();
        var count = 0;
        while (_queue.TryDequeue(out var item))
        {
            if (writer != null)
            {
                try
                {
                    _line.Clear();
                    _format(item, _line);
                    _line.Append('\n');
                    writer.Write(_line);
                    count++;
                }
                catch (IOException e)
                {
                    Fail(e);
                    writer = null;
                }
                catch (UnauthorizedAccessException e)
                {
                    Fail(e);
                    writer = null;
                }
            }

            Handled(item);
        }

        if (writer != null)
        {
            try
            {
                writer.Flush();
                Interlocked.Add(ref _written, count);
                if (_failing && count > 0)
                {
                    _failing = false;
                    Report(Log.Info, $"{System.IO.Path.GetFileName(Path)}: writing again");
                }
            }
            catch (IOException e)
            {
                Fail(e);
            }
        }
    }

    private void Handled(T item)
    {
        if (_handled == null)
        {
            return;
        }

        try
        {
            _handled(item);
        }
        catch (Exception e)
        {
            Report(Log.Error, $"{System.IO.Path.GetFileName(Path)}: {e.Message}");
        }
    }

    private StreamWriter? OpenFile()
    {
        if (_writer != null)
        {
            return _writer;
        }

        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            _stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 64 * 1024);
            DropUnfinishedLine(_stream);
            _stream.Seek(0, SeekOrigin.End);
            _writer = new StreamWriter(_stream, Utf8, 64 * 1024);
            return _writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Fail(e);
            return null;
        }
    }

    /// <summary>A run that was killed mid-line leaves half a line; cut it so the next line starts clean.</summary>
    private void DropUnfinishedLine(FileStream stream)
    {
        var length = stream.Length;
        if (length == 0)
        {
            return;
        }

        var buffer = new byte[4096];
        var end = length;
        while (end > 0)
        {
            var start = Math.Max(0, end - buffer.Length);
            var size = (int)(end - start);
            stream.Seek(start, SeekOrigin.Begin);
            stream.ReadExactly(buffer, 0, size);
            var newline = Array.LastIndexOf(buffer, (byte)'\n', size - 1, size);
            if (newline >= 0)
            {
                var keep = start + newline + 1;
                if (keep != length)
                {
                    stream.SetLength(keep);
                    Report(Log.Warning, $"{System.IO.Path.GetFileName(Path)}: dropped an unfinished last line ({length - keep} bytes)");
                }

                return;
            }

            end = start;
        }

        stream.SetLength(0);
        Report(Log.Warning, $"{System.IO.Path.GetFileName(Path)}: dropped an unfinished last line ({length} bytes)");
    }

    private void Fail(Exception e)
    {
        if (!_failing)
        {
            _failing = true;
            Report(Log.Error, $"{System.IO.Path.GetFileName(Path)}: cannot write ({e.Message}); events are dropped until it can be written again");
        }

        CloseFile();
    }

    private void CloseFile()
    {
        // A failure here was reported already (or will be by the next write); the handles are let go either way.
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
        }

        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
        }

        _writer = null;
        _stream = null;
    }
}
