/*
 * Writes values with CompactJson.WriteObject and reads the text back with System.Text.Json, so the
 * writer is judged by an independent reader. RoundTrip carries a single named value there and back
 * for the text and number tests. The last test compares the raw text instead, because a parsed
 * value cannot show member order or white space.
 */
using System.Text.Json;
using Kelvastrom.Protocol;

namespace Kelvastrom.DevServer.Tests;

/// <summary>The request body writer: whatever a text or number holds, a standard JSON reader reads back the same value.</summary>
public class CompactJsonTests
{
    static JsonElement RoundTrip(string name, object? value)
    {
        var json = CompactJson.WriteObject(new[] { new KeyValuePair<string, object?>(name, value) });
        using var doc = JsonDocument.Parse(json);
        // Clone detaches the element from the document, which is disposed on return; without it
        // the caller would read a disposed document.
        return doc.RootElement.GetProperty(name).Clone();
    }

    public static TheoryData<string, string> Texts()
    {
        var data = new TheoryData<string, string>();
        // JSON forbids raw control characters inside strings, so each of the 32 codes from 0x00 to
        // 0x1f must leave the writer escaped.
        for (int c = 0; c < 0x20; c++) data.Add($"control 0x{c:x2}", "a" + (char)c + "b");
        data.Add("quote", "say \"hi\"");
        data.Add("backslash", "C:\\path\\");
        data.Add("slash and delete", "a/b\u007f");
        data.Add("non-ASCII and a surrogate pair", "Ünïcødé 名前 \U0001F600");
        data.Add("line and paragraph separators", "a\u2028b\u2029c");
        data.Add("empty", "");
        return data;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_as_value_and_as_member_name_reads_back_unchanged(string _, string text)
    {
        Assert.Equal(text, RoundTrip("k", text).GetString());
        // Names need the same escaping as values. The text serves as the name here, so the empty
        // text also checks an empty member name.
        var json = CompactJson.WriteObject(new[] { new KeyValuePair<string, object?>(text, 1) });
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(text, Assert.Single(doc.RootElement.EnumerateObject()).Name);
    }

    [Fact]
    public void Numbers_read_back_as_the_same_numbers_and_a_number_without_a_JSON_form_as_null()
    {
        Assert.Equal(long.MaxValue, RoundTrip("n", long.MaxValue).GetInt64());
        Assert.Equal(long.MinValue, RoundTrip("n", long.MinValue).GetInt64());
        Assert.Equal(int.MinValue, RoundTrip("n", int.MinValue).GetInt32());
        Assert.Equal(ulong.MaxValue, RoundTrip("n", ulong.MaxValue).GetUInt64());
        Assert.Equal(0.1, RoundTrip("n", 0.1).GetDouble());
        Assert.Equal(-1e-300, RoundTrip("n", -1e-300).GetDouble());
        Assert.Equal(1.5f, RoundTrip("n", 1.5f).GetSingle());
        // This number has 29 digits, more than a double can hold, so it survives only if the
        // decimal is written digit for digit.
        Assert.Equal(79228162514264337593543950335m, RoundTrip("n", decimal.MaxValue).GetDecimal());
        Assert.Equal(-0.001m, RoundTrip("n", -0.001m).GetDecimal());
        // JSON has no literal for NaN or the infinities; writing them as bare words would make the
        // whole body unparsable.
        foreach (var v in new object[] { double.NaN, double.PositiveInfinity, double.NegativeInfinity, float.NaN, float.NegativeInfinity })
            Assert.Equal(JsonValueKind.Null, RoundTrip("n", v).ValueKind);
        Assert.Equal(JsonValueKind.True, RoundTrip("b", true).ValueKind);
        Assert.Equal(JsonValueKind.Null, RoundTrip("x", null).ValueKind);
    }

    [Fact]
    public void Members_keep_their_order_with_no_white_space()
    {
        var json = CompactJson.WriteObject(new KeyValuePair<string, object?>[] { new("z", 1), new("a", "x y"), new("m", false) });
        Assert.Equal("{\"z\":1,\"a\":\"x y\",\"m\":false}", json);
    }
}
