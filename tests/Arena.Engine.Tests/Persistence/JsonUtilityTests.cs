/*
 * Checks how JsonUtility turns records with public fields into JSON text and back. One group of
 * tests fixes the exact text written, another the leniency when reading (missing members, unknown
 * members, blank text), and the last the error for malformed text. The two nested records serve as
 * sample data, and no test depends on another.
 */
namespace Arena.Engine.Tests.Persistence;

public sealed class JsonUtilityTests
{
    public sealed class InventoryRecord
    {
        public List<string> ids = new();
    }

    public sealed class MixedRecord
    {
        public string zeta = "";
        public int alpha;
        public float ratio;
        public bool flag;
        public InventoryRecord? inner;
    }

    [Fact]
    public void Records_are_written_compact_with_fields_in_declared_order()
    {
        var record = new MixedRecord { zeta = "z", alpha = 3, ratio = 0.5f, flag = true, inner = new InventoryRecord { ids = { "A" } } };

        // 0.5 is exact in binary, so the expected text does not hinge on how a float is rounded
        // when printed.
        Assert.Equal("{\"zeta\":\"z\",\"alpha\":3,\"ratio\":0.5,\"flag\":true,\"inner\":{\"ids\":[\"A\"]}}", JsonUtility.ToJson(record));
    }

    [Fact]
    public void A_list_record_writes_the_saved_file_form_and_reads_back()
    {
        Assert.Equal("{\"ids\":[]}", JsonUtility.ToJson(new InventoryRecord()));

        string text = JsonUtility.ToJson(new InventoryRecord { ids = { "A", "B", "A" } });
        Assert.Equal("{\"ids\":[\"A\",\"B\",\"A\"]}", text);
        Assert.Equal(new[] { "A", "B", "A" }, JsonUtility.FromJson<InventoryRecord>(text)!.ids);
    }

    [Fact]
    public void Members_missing_from_the_text_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        // MixedRecord has no "later" field, so the reader has to step over its whole array value.
        var record = JsonUtility.FromJson<MixedRecord>("{\"alpha\":7,\"later\":[1,2]}")!;

        Assert.Equal(7, record.alpha);
        Assert.Equal("", record.zeta);
        Assert.Null(record.inner);
    }

    [Fact]
    public void A_NaN_field_does_not_stop_the_record_being_saved()
    {
        string text = JsonUtility.ToJson(new MixedRecord { ratio = float.NaN });
        Assert.True(float.IsNaN(JsonUtility.FromJson<MixedRecord>(text)!.ratio));
    }

    /// <summary>
    /// Blank text and the JSON literal null both give a null record, while broken text throws.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\r\n\t")]
    [InlineData("null")]
    public void Empty_text_reads_as_no_record(string? text)
    {
        Assert.Null(JsonUtility.FromJson<InventoryRecord>(text));
    }

    /// <summary>
    /// The "$.ids" row is well-formed JSON with a wrong value type, so the message gives a member
    /// path.
    /// </summary>
    [Theory]
    [InlineData("{\"ids\":[\"A\",", "line 1")]
    [InlineData("not json at all", "line 1")]
    [InlineData("{\"ids\":[\"A\",]}", "line 1")]
    [InlineData("{\n\"ids\": 5\n}", "$.ids")]
    [InlineData("{\"ids\":[\"A\"]} trailing", "line 1")]
    public void Malformed_text_throws_a_format_exception_that_says_where(string text, string where)
    {
        var e = Assert.Throws<JsonFormatException>(() => JsonUtility.FromJson<InventoryRecord>(text));

        Assert.Contains(nameof(InventoryRecord), e.Message);
        Assert.Contains(where, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
