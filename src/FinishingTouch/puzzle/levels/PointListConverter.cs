using System.Text.Json;
using System.Text.Json.Serialization;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Reads a list of points (arrays of numbers) straight into their final arrays, through scratch buffers kept per
/// thread, instead of growing a list for every point. It only reads the plain form: on anything else (a null point,
/// a value that is not a number) it gives up, and <see cref="LevelFormat"/> reads the file again the ordinary way,
/// so a broken file fails with exactly the error it always had.
/// </summary>
public sealed class PointListConverter : JsonConverter<float[][]>
{
    [ThreadStatic]
    private static List<float[]>? t_points;

    [ThreadStatic]
    private static float[]? t_numbers;

    public override float[][] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new NotPlainException();
        }

        var points = t_points ??= new List<float[]>(256);
        points.Clear();
        try
        {
            while (Next(ref reader) != JsonTokenType.EndArray)
            {
                points.Add(ReadNumbers(ref reader));
            }

            return points.Count == 0 ? [] : points.ToArray();
        }
        finally
        {
            points.Clear();
        }
    }

    public override void Write(Utf8JsonWriter writer, float[][] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var point in value)
        {
            writer.WriteStartArray();
            foreach (var number in point)
            {
                writer.WriteNumberValue(number);
            }

            writer.WriteEndArray();
        }

        writer.WriteEndArray();
    }

    internal static float[] ReadNumbers(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new NotPlainException();
        }

        var numbers = t_numbers ??= new float[8];
        var count = 0;
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var number))
            {
                throw new NotPlainException();
            }

            if (count == numbers.Length)
            {
                Array.Resize(ref numbers, numbers.Length * 2);
                t_numbers = numbers;
            }

            numbers[count++] = number;
        }

        return count == 0 ? [] : numbers.AsSpan(0, count).ToArray();
    }

    internal static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new NotPlainException();
        }

        return reader.TokenType;
    }

    /// <summary>The points are not in the plain form: the file is read again without this converter.</summary>
    internal sealed class NotPlainException : Exception
    {
    }
}
