using System.Text.Json;
using System.Text.Json.Serialization;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Reads an array of numbers (a position, a size, a scale) straight into its final array, like
/// <see cref="PointListConverter"/> and with the same way out: anything but plain numbers is read again the ordinary way.
/// </summary>
public sealed class NumberArrayConverter : JsonConverter<float[]>
{
    public override float[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        PointListConverter.ReadNumbers(ref reader);

    public override void Write(Utf8JsonWriter writer, float[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var number in value)
        {
            writer.WriteNumberValue(number);
        }

        writer.WriteEndArray();
    }
}
