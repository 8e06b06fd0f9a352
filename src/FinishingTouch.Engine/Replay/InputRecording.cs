/*
 * Holds a recording in memory and turns it to and from its line-based text form. The writing side
 * is split: WriteHeader puts out the opening lines, and Format builds one input line at a time in
 * a caller's buffer. Read goes the other way in one pass, sorting each line into a header word or
 * a numbered frame, and throws at the first line it can't accept. Both sides spell out the same
 * words and number forms separately, so a change to one needs the same change in the other.
 * InputReplayer then walks Inputs with one forward index, which relies on the frame order Read
 * enforces.
 */
using System.Globalization;
using FinishingTouch.Engine.Input;

namespace FinishingTouch.Engine.Replay;

/// <summary>
/// A recorded session (docs/input-recording.md): the seed, the local clock at the start, whether the data folder was
/// fresh, the game's arguments, then the input lines by frame number in frame order.
/// </summary>
public sealed class InputRecording
{
    /// <summary>
    /// Read compares this with the whole first line, so changing it makes Read refuse existing
    /// recordings.
    /// </summary>
    public const string FirstLine = "finishing-touch-recording 1";

    public int Seed { get; set; }

    /// <summary>The local date-time at the first frame; the game's clock moves from here with the game time.</summary>
    public DateTime Clock { get; set; }

    /// <summary>True when the data folder had no saves when recording began.</summary>
    public bool FreshData { get; set; }

    /// <summary>
    /// Set by a hand-written recording ("posted free"): work from other threads runs as it arrives instead of on the
    /// recorded frames, so a few lines (a clock, an end) can start the real game; such a replay is not frame-exact.
    /// </summary>
    public bool PostedFree { get; set; }

    /// <summary>The options that shape play (levels, services), replayed with the recording.</summary>
    public List<string> Arguments { get; } = new();

    /// <summary>
    /// Read leaves the end line out of this list and keeps it in EndFrame only.
    /// </summary>
    public List<RecordedInput> Inputs { get; } = new();

    /// <summary>The frame after which the game closed, or null when the recording stops short (a killed game).</summary>
    public long? EndFrame { get; set; }

    /// <summary>
    /// With an end at frame 90 and a last input at 75 this gives 90; without the end line it gives
    /// 75. With neither it is 0, so a replay finishes at its first AfterInput call.
    /// </summary>
    public long LastFrame => EndFrame ?? (Inputs.Count == 0 ? 0 : Inputs[^1].Frame);

    public void WriteHeader(TextWriter writer)
    {
        writer.WriteLine(FirstLine);
        writer.WriteLine($"seed {Seed.ToString(CultureInfo.InvariantCulture)}");
        // Seven fraction digits keep the clock to the full 100 ns tick, so it reads back
        // unchanged.
        writer.WriteLine($"clock {Clock.ToString("yyyy-MM-ddTHH:mm:ss.fffffff", CultureInfo.InvariantCulture)}");
        writer.WriteLine($"fresh {(FreshData ? "yes" : "no")}");
        if (PostedFree)
        {
            writer.WriteLine("posted free");
        }

        foreach (var argument in Arguments)
        {
            // Inner spaces survive, because Read takes everything after the first space as the
            // argument.
            writer.WriteLine($"arg {argument}");
        }
    }

    /// <summary>Formats one input line into the buffer without allocating; returns its length (the buffer must hold the name).</summary>
    public static int Format(in RecordedInput input, Span<char> buffer)
    {
        // n is both the write position and the length so far. For character 65 on frame 12, "12 "
        // brings it to 3, "char " to 8 and "65" to 10, which is returned. No line break is added.
        var n = 0;
        Append(buffer, ref n, input.Frame);
        buffer[n++] = ' ';
        switch (input.Kind)
        {
            case RecordedKind.Duration:
                Word(buffer, ref n, "dt ");
                Append(buffer, ref n, input.X);
                break;
            case RecordedKind.Screen:
                Word(buffer, ref n, "screen ");
                // The cast keeps the size in plain digits, since Read parses it as a whole number
                // and would refuse an exponent or a decimal point.
                Append(buffer, ref n, (long)input.X);
                buffer[n++] = ' ';
                Append(buffer, ref n, (long)input.Y);
                break;
            case RecordedKind.Pointer:
                Word(buffer, ref n, "pointer ");
                Append(buffer, ref n, input.X);
                buffer[n++] = ' ';
                Append(buffer, ref n, input.Y);
                Word(buffer, ref n, input.Down ? " down" : " up");
                break;
            case RecordedKind.Character:
                Word(buffer, ref n, "char ");
                // The code is written as a number, so a typed space or control character can't
                // split the line.
                Append(buffer, ref n, input.Value);
                break;
            case RecordedKind.Key:
                Word(buffer, ref n, "key ");
                Word(buffer, ref n, ((Key)input.Value).ToString());
                break;
            case RecordedKind.Posted:
                Word(buffer, ref n, "posted ");
                Word(buffer, ref n, input.Name ?? "");
                break;
            case RecordedKind.Flag:
                Word(buffer, ref n, "flag ");
                Word(buffer, ref n, input.Name ?? "");
                buffer[n++] = ' ';
                Append(buffer, ref n, (long)input.Value);
                break;
            case RecordedKind.Pause:
                Word(buffer, ref n, input.Down ? "pause yes" : "pause no");
                break;
            case RecordedKind.End:
                Word(buffer, ref n, "end");
                break;
        }

        return n;
    }

    public static InputRecording Read(string path)
    {
        using var reader = new StreamReader(path);
        return Read(reader, Path.GetFileName(path));
    }

    /// <summary>Parses a recording; a malformed line throws <see cref="FormatException"/> naming the line.</summary>
    public static InputRecording Read(TextReader reader, string name)
    {
        var recording = new InputRecording();
        // Blank and comment lines are counted too, so the number in an error matches the line in a
        // text editor.
        var number = 0;
        string? line;
        var sawClock = false;
        var lastFrame = 0L;
        while ((line = reader.ReadLine()) != null)
        {
            number++;
            if (number == 1)
            {
                if (line != FirstLine)
                {
                    throw Bad(name, number, $"not a recording (the first line must be '{FirstLine}')");
                }

                continue;
            }

            // This comes before the end check, so blank lines and comments may still follow the
            // end line.
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (recording.EndFrame != null)
            {
                throw Bad(name, number, "nothing may follow the end line");
            }

            // "12 pointer 3 4 down" gives the word "12" and the rest "pointer 3 4 down".
            var space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..];
            switch (word)
            {
                case "seed":
                    recording.Seed = Int(rest, name, number);
                    continue;
                case "clock":
                    // The F digits are optional, so a hand-written time may leave out the
                    // fraction.
                    if (!DateTime.TryParseExact(rest, "yyyy-MM-ddTHH:mm:ss.FFFFFFF", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var clock))
                    {
                        throw Bad(name, number, $"'{rest}' is not a local date-time such as 2026-12-24T09:30:00");
                    }

                    recording.Clock = clock;
                    sawClock = true;
                    continue;
                case "fresh":
                    recording.FreshData = rest switch
                    {
                        "yes" => true,
                        "no" => false,
                        _ => throw Bad(name, number, "fresh takes yes or no"),
                    };
                    continue;
                case "arg":
                    recording.Arguments.Add(rest);
                    continue;
                // Without the guard's "free", the word goes on to the frame parse below and is
                // refused there as an unknown line.
                case "posted" when rest == "free":
                    recording.PostedFree = true;
                    continue;
            }

            // NumberStyles.None takes digits only, with no sign or spaces. Frame 0 is refused as
            // well, so frames count from 1.
            if (!long.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame <= 0)
            {
                throw Bad(name, number, $"unknown line '{line}'");
            }

            // Equal frames pass, because one frame may hold several inputs: 12 after 12 is fine,
            // 11 after 12 throws.
            if (frame < lastFrame)
            {
                throw Bad(name, number, $"frame {frame} comes after frame {lastFrame}");
            }

            lastFrame = frame;
            // "posted " is 7 characters, so a longer rest has a name. A missing name or one with a
            // space falls through to the switch, which has no posted arm and throws.
            if (rest.StartsWith("posted ", StringComparison.Ordinal) && rest.Length > 7 && !rest[7..].Contains(' ', StringComparison.Ordinal))
            {
                recording.Inputs.Add(new RecordedInput(frame, RecordedKind.Posted, Name: rest[7..]));
                continue;
            }

            // Split keeps empty parts, so a doubled space adds a part: "dt  0.5" becomes three
            // parts and matches no arm.
            var parts = rest.Split(' ');
            var input = parts switch
            {
                ["dt", var s] => new RecordedInput(frame, RecordedKind.Duration, Float(s, name, number)),
                ["screen", var w, var h] => new RecordedInput(frame, RecordedKind.Screen, PositiveInt(w, name, number), PositiveInt(h, name, number)),
                ["pointer", var x, var y, "down"] => new RecordedInput(frame, RecordedKind.Pointer, Float(x, name, number), Float(y, name, number), 1),
                ["pointer", var x, var y, "up"] => new RecordedInput(frame, RecordedKind.Pointer, Float(x, name, number), Float(y, name, number), 0),
                ["char", var c] => new RecordedInput(frame, RecordedKind.Character, Value: Int(c, name, number)),
                ["key", var k] => new RecordedInput(frame, RecordedKind.Key, Value: (int)KeyName(k, name, number)),
                ["flag", var f, var r] when f.Length > 0 => new RecordedInput(frame, RecordedKind.Flag, Value: PositiveInt(r, name, number), Name: f),
                ["pause", "yes"] => new RecordedInput(frame, RecordedKind.Pause, Value: 1),
                ["pause", "no"] => new RecordedInput(frame, RecordedKind.Pause, Value: 0),
                ["end"] => new RecordedInput(frame, RecordedKind.End),
                _ => throw Bad(name, number, $"unknown input '{rest}'"),
            };
            if (input.Kind == RecordedKind.End)
            {
                // Setting this also makes the check above refuse later content lines.
                recording.EndFrame = frame;
            }
            else
            {
                recording.Inputs.Add(input);
            }
        }

        if (number == 0)
        {
            throw Bad(name, 1, "the file is empty");
        }

        // The clock is the one required header line; without the others, the seed stays 0 and the
        // flags stay false.
        if (!sawClock)
        {
            throw Bad(name, number, "no clock line");
        }

        return recording;
    }

    /// <summary>
    /// Enum.TryParse also accepts numeric text, so the digit test refuses "13" even where a key has
    /// that value. It runs last, after a successful parse, so text[0] is never read from an empty
    /// string.
    /// </summary>
    private static Key KeyName(string text, string name, int line) =>
        Enum.TryParse<Key>(text, ignoreCase: false, out var key) && Enum.IsDefined(key) && !char.IsDigit(text[0])
            ? key
            : throw Bad(name, line, $"'{text}' is not a key ({string.Join(", ", Enum.GetNames<Key>())})");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// inside switches and conditionals.
    /// </summary>
    private static FormatException Bad(string name, int line, string what) => new($"{name}:{line}: {what}");

    private static int Int(string text, string name, int line) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw Bad(name, line, $"'{text}' is not a whole number");

    /// <summary>
    /// The replayer depends on this bound: it divides by the recorded screen size, and it uses 0
    /// raises to mark a flag entry as already taken.
    /// </summary>
    private static int PositiveInt(string text, string name, int line) =>
        Int(text, name, line) is var v and > 0 ? v : throw Bad(name, line, $"'{text}' must be above 0");

    /// <summary>
    /// The Float style admits exponents, which the "R" format can produce, such as 1E-05. IsFinite
    /// turns away NaN and infinity, which TryParse accepts.
    /// </summary>
    private static float Float(string text, string name, int line) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw Bad(name, line, $"'{text}' is not a number");

    /// <summary>
    /// CopyTo throws when the word doesn't fit in what is left of the buffer.
    /// </summary>
    private static void Word(Span<char> buffer, ref int n, string word)
    {
        word.AsSpan().CopyTo(buffer[n..]);
        n += word.Length;
    }

    /// <summary>
    /// An int argument binds to this overload rather than the float one, so character codes are
    /// written as whole numbers.
    /// </summary>
    private static void Append(Span<char> buffer, ref int n, long value)
    {
        value.TryFormat(buffer[n..], out var written, default, CultureInfo.InvariantCulture);
        n += written;
    }

    // "R": the shortest text that reads back to the same float, so a replay sees the very same values.
    private static void Append(Span<char> buffer, ref int n, float value)
    {
        value.TryFormat(buffer[n..], out var written, "R", CultureInfo.InvariantCulture);
        n += written;
    }
}
