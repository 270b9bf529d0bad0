/*
 * Checks the codec that writes an object's marked members as a flat record of numbers and values
 * between "&" signs, and reads it back. The small private classes each isolate one rule of
 * numbering or of supported kinds. Tests either write an object and compare the text, read a text
 * into a fresh object, or convert between records and JSON. Numbers can be written plainly or
 * packed into characters, which the flag isCompressNumber selects.
 */
namespace Merlon.Game.Tests.Core;

public class CompressDataTests
{
    sealed class Pair
    {
        [CompreesJson]
        public int a;

        [CompreesJson]
        public int b;
    }

    sealed class Mixed
    {
        [CompreesJson]
        public int first;
#pragma warning disable CS0169, IDE0044 // members that the codec counts but does not write
        int second;
        string? third;
#pragma warning restore CS0169, IDE0044

        [CompreesJson]
        public int Late
        {
            get => first;
            set => first = value;
        }
    }

    sealed class Every
    {
        [CompreesJson]
        public string name = "";

        [CompreesJson]
        public bool flag;

        /// <summary>
        /// Carries a number of its own instead of one counted from its place.
        /// </summary>
        [CompreesJson(7)]
        public float ratio;

        [CompreesJson]
        public double exact;

        [CompreesJson]
        public byte small;

        [CompreesJson]
        public byte[] bytes = [];

        [CompreesJson]
        public int count;

        /// <summary>
        /// Marked like the others, but a list is not a kind that the codec writes.
        /// </summary>
        [CompreesJson]
        public List<int> skipped = [];
    }

#pragma warning disable CS0649 // filled only by the codec's JSON side, which reads no object
    sealed class Outer
    {
        public int a;
        public int[] b = [];
        public Pair? inner;
        public Pair[] pairs = [];
        public string label = "";
    }
#pragma warning restore CS0649

    [Fact]
    public void A_pair_of_ints_is_written_as_numbered_members_and_read_back()
    {
        var text = CompressData.Compressing(new Pair { a = 5, b = 7 }, isCompressNumber: false);
        Assert.Equal("&0&5&1&7&", text);
        var back = new Pair();
        CompressData.UnCompressing(text, back, isCompressNumber: false);
        Assert.Equal((5, 7), (back.a, back.b));
    }

    /// <summary>
    /// Digits are grouped in fours from the right, lowest group first: 123456789 gives 6789, 2345,
    /// 1. The limit is just above 10000, which still fits one character, while 10001 becomes 1 and
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(123456789, new[] { 6789, 2345, 1 })]
    [InlineData(10000, new[] { 10000 })]
    [InlineData(10001, new[] { 1, 1 })]
    [InlineData(0, new[] { 0 })]
    public void Packed_ints_take_a_character_for_every_four_digits(int number, int[] codes)
    {
        var packed = CompressData.GetIntToString(number);
        Assert.Equal(codes, packed.Select(c => (int)c));
        Assert.Equal(number, CompressData.GetStringToInt(packed));
    }

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.5)]
    [InlineData(-0.25)]
    [InlineData(-12345.0625)]
    [InlineData(1e-7)]
    [InlineData(3.14159265358979)]
    public void Packed_fractions_keep_their_leading_zeros_and_their_sign(double number)
    {
        var packed = CompressData.GetOptimaizeString(number, isCompressNumber: true);
        // Compared to 12 decimal places. Without its leading zero, 0.05 would come back as 0.5.
        Assert.Equal(number, CompressData.GetOptimaizeDouble(packed, isCompressNumber: true), 12);
    }

    [Fact]
    public void A_property_without_a_number_is_counted_after_all_the_fields()
    {
        var text = CompressData.Compressing(new Mixed { first = 3 }, isCompressNumber: false);
        // The three fields take 0 to 2, even those that are not written, and the property is
        // written as 4. Its value is 3 because it returns the first field.
        Assert.Equal("&0&3&4&3&", text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_plain_kind_comes_back_as_it_was_and_other_kinds_are_left_out(bool packed)
    {
        // The values sit at awkward places: letters outside ASCII, a byte above 127, both ends of
        // the byte range, and a negative int too long for one packed character.
        var sent = new Every
        {
            name = "علی",
            flag = true,
            ratio = 0.1f,
            exact = -2.5,
            small = 200,
            bytes = [1, 0, 255],
            count = -40000,
            skipped = [9],
        };
        var text = CompressData.Compressing(sent, packed);
        var back = new Every();
        CompressData.UnCompressing(text, back, packed);
        Assert.Equal(
            (sent.flag, sent.ratio, sent.exact, sent.small, sent.count),
            (back.flag, back.ratio, back.exact, back.small, back.count)
        );
        // Compared apart from the tuple, which would compare the arrays by reference and fail.
        Assert.Equal(sent.bytes, back.bytes);
        Assert.Equal(("علی", 0), (back.name, back.skipped.Count));
    }

    [Fact]
    public void A_record_without_its_last_separator_loses_its_last_plain_value()
    {
        var back = new Pair();
        CompressData.UnCompressing("&0&5&1&7", back, isCompressNumber: false);
        // The 7 has no "&" after it and is not stored, so b keeps its default of 0.
        Assert.Equal((5, 0), (back.a, back.b));
    }

    [Fact]
    public void Json_becomes_a_record_and_a_record_becomes_json()
    {
        // An array is nested in brackets with separators of its own, and members absent from the
        // JSON are left out of the record.
        Assert.Equal("&0&5&1&[1&2]&", CompressData.CompressingJson<Outer>("""{"a":5,"b":[1,2]}""", false));

        const string json = """{"a":5,"b":[1,2],"inner":{"a":3,"b":4},"pairs":[{"a":1},{"b":2}],"label":"x"}""";
        var record = CompressData.CompressingJson<Outer>(json, false);
        var back = CompressData.UnCompressToJson<Outer>(record, false);
        // The text is compared exactly: a space follows the comma between members, but not the
        // comma between array items.
        Assert.Equal("""{"a":5, "b":[1,2], "inner":{"a":3, "b":4}, "pairs":[{"a":1},{"b":2}], "label":"x"}""", back);
    }

    [Fact]
    public void A_record_read_into_json_skips_what_names_no_member()
    {
        // Neither "x" nor 99 is the number of a member, so each is skipped together with its value
        // and reading goes on.
        Assert.Equal("""{"a":1}""", CompressData.UnCompressToJson<Outer>("&0&1&x&2&99&3&", false));
    }
}
