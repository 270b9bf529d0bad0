/*
 * Checks the Json type by writing nodes to text, parsing them back and reading values through the
 * typed getters. Scalars are written as text, so the getters do the parsing and give 0 or false
 * where they can't.
 */
using System.Globalization;
using CsCheck;

namespace Merlon.Engine.Tests.Storage;

public sealed class JsonTests
{
    [Fact]
    public void Scalars_are_written_as_text_in_the_order_set_under_any_locale()
    {
        var culture = CultureInfo.CurrentCulture;
        // A comma for the decimal point and a tilde for the minus would show up in the text if
        // writing followed the current culture.
        CultureInfo.CurrentCulture = new("") { NumberFormat = { NumberDecimalSeparator = ",", NegativeSign = "~" } };
        try
        {
            var node = Json.Object()
                .With("z", -3)
                .With("gone", Json.Absent)
                .With("a", Json.Array().Add(123.456789f).Add(-0.00001f).Add(true));
            Assert.Equal("""{"z":"-3", "a":[ "123.4568", "-1E-05", "true" ]}""", node.ToString());
            Assert.Equal(123.4568f, Json.Parse(node.ToString())["a"][0].AsFloat);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// As a flag "0" and "NaN" read as true and "FALSE" as false; as a whole number "2.5" gives 0,
    /// not 2.
    /// </summary>
    [Theory]
    [InlineData("""{"v": 7}""", 7, 7, true)]
    [InlineData("""{"v": "0"}""", 0, 0, true)]
    [InlineData("""{"v": "FALSE"}""", 0, 0, false)]
    [InlineData("""{"v": "2.5"}""", 0, 2.5f, true)]
    [InlineData("""{"v": "NaN"}""", 0, 0, true)]
    [InlineData("""{"v": [1]}""", 0, 0, false)]
    [InlineData("[]", 0, 0, false)]
    public void What_is_absent_or_does_not_parse_reads_as_nothing(string text, int whole, float real, bool flag)
    {
        var value = Json.Parse(text)["v"];
        Assert.Equal((whole, real, flag), (value.AsInt, value.AsFloat, value.AsBool));
        Assert.Empty(value["deeper"][3].Items);
    }

    [Fact]
    public void Any_text_survives_as_a_key_and_as_a_value() =>
        Gen.String[Gen.Char['\0', '\u06ff']]
            .Sample(text => Json.Parse(Json.Object().With(text, text).ToString())[text].Text == text);
}
