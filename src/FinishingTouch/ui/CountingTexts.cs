using FinishingTouch.Puzzle;

namespace FinishingTouch.UI;

/// <summary>
/// The texts a counter shows while it counts from one value to another, made when the count starts: the count's
/// steps then only pick one, so the frames of a count make no garbage. A count across more values than
/// <see cref="MaxValues"/> skips most of them, and those few steps format their text as they come.
/// </summary>
public sealed class CountingTexts
{
    /// <summary>The longest count whose texts are made ahead.</summary>
    public const int MaxValues = 1024;

    private readonly Func<int, string> _format;
    private string[] _texts = [];
    private int _first;
    private int _count;

    public CountingTexts(Func<int, string> format)
    {
        _format = format;
    }

    /// <summary>The gem counter's: the amount as money, with the player's digit grouping.</summary>
    public static CountingTexts Money() => new(MyFunc.FormatMoney);

    /// <summary>How many texts are ready now.</summary>
    public int Prepared => _count;

    /// <summary>Makes the texts of every value between from and to (either order, both included).</summary>
    public void Prepare(int from, int to)
    {
        var first = Math.Min(from, to);
        var span = (long)Math.Max(from, to) - first + 1;
        if (span > MaxValues)
        {
            _count = 0;
            return;
        }

        var count = (int)span;
        if (_texts.Length < count)
        {
            _texts = new string[Math.Max(count, _texts.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            _texts[i] = _format(first + i);
        }

        Array.Clear(_texts, count, _texts.Length - count);
        _first = first;
        _count = count;
    }

    /// <summary>True when the texts of every value between from and to (either order) are ready.</summary>
    public bool Covers(int from, int to) =>
        _count > 0 && Math.Min(from, to) >= _first && (long)Math.Max(from, to) - _first < _count;

    /// <summary>The text of a value: the one made ahead when it is in the prepared count, else a new one.</summary>
    public string For(int value)
    {
        var index = (long)value - _first;
        return index >= 0 && index < _count ? _texts[index] : _format(value);
    }
}
