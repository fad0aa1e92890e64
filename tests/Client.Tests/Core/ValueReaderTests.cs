/*
 * Checks how ValueReader and GameJson turn loose text and JSON values into int, float, double,
 * bool and string. Tables of inputs run through the Try forms first, where a null expectation
 * means that the read must return false. One shared payload is then read both as a JsonNode and as
 * a JsonElement, so that the two JSON models are held to the same answers. Further tests cover the
 * forms that throw, the forms that fall back to a default, and a culture with a decimal comma.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.Client.Tests.Core;

public class ValueReaderTests
{
    // text as it arrives → int / float / bool (null = must fail)
    public static TheoryData<string?, int?, float?, bool?> Texts => new()
    {
        { "\"12\"", 12, 12f, null },
        { "12", 12, 12f, null },
        { "-7", -7, -7f, null },
        { "1.5", null, 1.5f, null },
        { "5.0", 5, 5f, null },
        { "\"true\"", null, null, true },
        { "TRUE", null, null, true },
        { "False", null, null, false },
        { "1,5", null, null, null },
        { "12abc", null, null, null },
        { "", null, null, null },
        { "\"\"", null, null, null },
        { "NaN", null, null, null },
        { "Infinity", null, null, null },
        { "99999999999", null, 1e11f, null },
        { null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Parses_text_after_trimming_quotes(string? text, int? asInt, float? asFloat, bool? asBool)
    {
        // Whether the expectation has a value is itself the expected return value. "5.0" must give
        // int 5 while "1.5" is only a float, and 99999999999 is too large for an int but still
        // reads as 1e11f.
        Assert.Equal(asInt.HasValue, ValueReader.TryParseInt(text, out int i));
        if (asInt.HasValue) Assert.Equal(asInt.Value, i);

        Assert.Equal(asFloat.HasValue, ValueReader.TryParseFloat(text, out float f));
        if (asFloat.HasValue) Assert.Equal(asFloat.Value, f);

        Assert.Equal(asBool.HasValue, ValueReader.TryParseBool(text, out bool b));
        if (asBool.HasValue) Assert.Equal(asBool.Value, b);
    }

    [Fact]
    public void Numbers_ignore_a_comma_culture()
    {
        // The finally block puts this back even when an assertion throws, so later code on the
        // same thread does not inherit the German culture.
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German swaps the separators: a comma marks decimals and a dot marks groups. A parser
            // that followed the current culture would accept "1234,56", so both assertions are
            // needed to show that it is ignored.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.True(ValueReader.TryParseDouble("1234.56", out double d));
            Assert.Equal(1234.56, d);
            Assert.False(ValueReader.TryParseDouble("1234,56", out _));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// In this raw literal the backslashes belong to the JSON, so the value of count is the digit 3
    /// inside its own pair of quotes.
    /// </summary>
    private const string Payload =
        """{"chips":"100.5","game_winning":25,"is_block":"True","err":true,"count":"\"3\"","none":null,"obj":{"a":1},"text":"abc"}""";

    // field → expected double (null = fails)
    [Theory]
    [InlineData("chips", 100.5)]
    [InlineData("game_winning", 25.0)]
    [InlineData("count", 3.0)]
    [InlineData("none", null)]
    [InlineData("missing", null)]
    [InlineData("obj", null)]
    [InlineData("text", null)]
    public void Reads_a_field_as_scalar_or_string_from_nodes_and_elements(string field, double? expected)
    {
        JsonNode node = JsonNode.Parse(Payload)!;
        using JsonDocument doc = JsonDocument.Parse(Payload);

        Assert.Equal(expected.HasValue, ValueReader.TryGetDouble(node, field, out double n));
        Assert.Equal(expected.HasValue, ValueReader.TryGetDouble(doc.RootElement, field, out double e));
        // A failed read must also leave 0 in its out value.
        Assert.Equal(expected ?? 0, n);
        Assert.Equal(expected ?? 0, e);
        // The fallback is -1, not 0, so a returned default cannot be mistaken for the 0 of a
        // failed read. For "none" the Try forms give false and 0, and this form gives -1.
        Assert.Equal(expected ?? -1, ValueReader.GetDoubleOr(node, field, -1));
    }

    [Fact]
    public void Get_forms_throw_naming_the_field_and_boolean_tests_read_text()
    {
        JsonNode node = JsonNode.Parse(Payload)!;
        using JsonDocument doc = JsonDocument.Parse(Payload);

        // The exception must carry the field name both when the field is absent and, on the next
        // line, when its text is no number.
        Assert.Equal("missing", Assert.Throws<EventDataException>(() => ValueReader.GetInt(node, "missing")).Field);
        Assert.Equal("text", Assert.Throws<EventDataException>(() => ValueReader.GetDouble(doc.RootElement, "text")).Field);
        Assert.Throws<EventDataException>(() => ValueReader.GetText(node, "none"));
        Assert.Equal(3, ValueReader.GetInt(doc.RootElement, "count"));
        Assert.Equal("abc", ValueReader.GetText(node, "text"));

        Assert.True(ValueReader.GetBool(node, "is_block"));
        Assert.True(ValueReader.IsTrue(doc.RootElement, "err"));
        Assert.False(ValueReader.IsTrue(node, "missing"));
        // An array root has no named fields, and the test must then answer false instead of
        // throwing.
        Assert.False(ValueReader.IsTrue(JsonNode.Parse("[1]"), "err"));
    }

    [Fact]
    public void Text_of_a_quoted_string_value_is_trimmed_of_its_quotes()
    {
        JsonNode node = JsonNode.Parse("""{"msg":"\"ID Expire!\"","n":7}""")!;
        Assert.Equal("ID Expire!", ValueReader.GetText(node, "msg"));
        Assert.Equal("7", ValueReader.GetText(node, "n"));
    }

    // a single table value as JSON → its text, int, double, bool (null = must fail)
    [Theory]
    [InlineData("12", "12", 12, 12.0, null)]
    [InlineData("\"\\\"12\\\"\"", "12", 12, 12.0, null)]
    [InlineData("\" 7 \"", "7", 7, 7.0, null)]
    [InlineData("\"12.0\"", "12.0", 12, 12.0, null)]
    [InlineData("\"12.5\"", "12.5", null, 12.5, null)]
    [InlineData("\"1,5\"", "1,5", null, null, null)]
    [InlineData("\"NaN\"", "NaN", null, null, null)]
    [InlineData("\"-Infinity\"", "-Infinity", null, null, null)]
    [InlineData("1e400", "1e400", null, null, null)]
    [InlineData("\"TRUE\"", "TRUE", null, null, true)]
    [InlineData("false", "false", null, null, false)]
    [InlineData("\"k-4\"", "k-4", null, null, null)]
    [InlineData("null", null, null, null, null)]
    [InlineData("{\"a\":1}", null, null, null, null)]
    [InlineData("[1]", null, null, null, null)]
    public void Reads_a_single_table_value_and_its_member_alike(string json, string? text, int? asInt, double? asDouble, bool? asBool)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        using JsonDocument wrapped = JsonDocument.Parse("{\"v\":" + json + "}");
        // The flag picks the overload: the bare value is read directly, the wrapped one through
        // its member "v". Both passes share the same expectations, so the two routes cannot drift
        // apart.
        foreach (var (value, member) in new[] { (doc.RootElement, false), (wrapped.RootElement, true) })
        {
            Assert.Equal(text is not null, member ? GameJson.TryText(value, "v", out string t) : GameJson.TryText(value, out t));
            Assert.Equal(text ?? "", t);
            // "12.0" is whole and gives 12, "12.5" fails as an int, and 1e400 keeps its text but
            // fails as an int and as a double.
            Assert.Equal(asInt.HasValue, member ? GameJson.TryInt(value, "v", out int i) : GameJson.TryInt(value, out i));
            Assert.Equal(asInt ?? 0, i);
            Assert.Equal(asDouble.HasValue, member ? GameJson.TryDouble(value, "v", out double d) : GameJson.TryDouble(value, out d));
            Assert.Equal(asDouble ?? 0, d);
            Assert.Equal(asBool.HasValue, member ? GameJson.TryBool(value, "v", out bool b) : GameJson.TryBool(value, out b));
            Assert.Equal(asBool ?? false, b);
        }
        // Only a JSON null counts as absent here. An object or array is found, although the typed
        // reads above all refuse it.
        Assert.Equal(json != "null", GameJson.TryGet(wrapped.RootElement, "v", out _));
        // The bare value has no member "v", whether it is a scalar, an array or an object holding
        // only "a", so the lookup must return false without throwing.
        Assert.False(GameJson.TryGet(doc.RootElement, "v", out _));
    }
}
