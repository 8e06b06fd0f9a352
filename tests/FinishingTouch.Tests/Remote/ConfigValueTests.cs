/*
 * Sets out which texts a ConfigValue accepts as a whole number, a double or a boolean, and which
 * make it throw. Conversion happens when a typed property is read, so the failing cases read the
 * property inside the lambda. In all three readings an empty text gives zero or false instead of
 * an error.
 */
using FinishingTouch.Services.RemoteConfig;

namespace FinishingTouch.Tests.Remote;

public sealed class ConfigValueTests
{
    /// <summary>
    /// 4294967321 is 2^32 + 25, so a value cut to 32 bits would show up as 25. Blanks around the
    /// digits are accepted.
    /// </summary>
    [Theory]
    [InlineData("42", 42L)]
    [InlineData(" -7 ", -7L)]
    [InlineData("", 0L)]
    [InlineData("4294967321", 4294967321L)]
    public void Whole_numbers_read_as_64_bit_integers(string text, long expected) =>
        Assert.Equal(expected, new ConfigValue(text, ValueSource.RemoteValue).LongValue);

    /// <summary>
    /// Assert.Throws wants exactly FormatException, so the last case, too large for 64 bits, may
    /// not surface as an OverflowException.
    /// </summary>
    [Theory]
    [InlineData("12.5")]
    [InlineData("1e3")]
    [InlineData("lots")]
    [InlineData("1,000")]
    [InlineData("99999999999999999999")]
    public void Texts_that_are_not_whole_numbers_throw(string text) =>
        Assert.Throws<FormatException>(() => new ConfigValue(text, ValueSource.RemoteValue).LongValue);

    [Theory]
    [InlineData("1.5", 1.5)]
    [InlineData("2", 2.0)]
    [InlineData("", 0.0)]
    [InlineData("-0.25", -0.25)]
    public void Numbers_read_as_doubles_in_invariant_form(string text, double expected) =>
        Assert.Equal(expected, new ConfigValue(text, ValueSource.RemoteValue).DoubleValue);

    /// <summary>
    /// A parser that allows group separators would read "1,5" as 15, and double.Parse accepts "NaN"
    /// and "Infinity"; all three must be refused.
    /// </summary>
    [Theory]
    [InlineData("1,5")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("fast")]
    public void Texts_that_are_not_finite_numbers_throw(string text) =>
        Assert.Throws<FormatException>(() => new ConfigValue(text, ValueSource.RemoteValue).DoubleValue);

    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("1", true)]
    [InlineData("yes", true)]
    [InlineData("on", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("No", false)]
    [InlineData("off", false)]
    [InlineData("", false)]
    public void Boolean_texts(string text, bool expected) =>
        Assert.Equal(expected, new ConfigValue(text, ValueSource.RemoteValue).BooleanValue);

    /// <summary>
    /// A number other than 0 or 1 is no boolean, and neither is a word that merely resembles one.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("maybe")]
    [InlineData("truthy")]
    public void Texts_that_are_not_booleans_throw(string text) =>
        Assert.Throws<FormatException>(() => new ConfigValue(text, ValueSource.RemoteValue).BooleanValue);

    [Fact]
    public void An_unknown_key_reads_as_the_empty_static_value()
    {
        // Nothing is registered or fetched here, so the key has neither a default nor a remote
        // value. The second argument runs continuations on the spot.
        var service = new RemoteConfigService(new NoRemoteConfigSource(), a => a());
        var value = service.GetValue("nobody");

        Assert.Equal(ValueSource.StaticValue, value.Source);
        Assert.Equal("", value.StringValue);
        Assert.Equal(0L, value.LongValue);
        Assert.False(value.BooleanValue);
    }
}
