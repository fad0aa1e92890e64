/*
 * Pins down how GameJson reads fields from server JSON whose types vary: numbers may come as text,
 * and a missing or wrongly typed field gives false or the caller's fallback, not an exception.
 * Each test parses a small literal with Obj and reads it through the Try and Or forms.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Common;

public class GameJsonTests
{
    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays readable without anyone
    /// holding on to the document.
    /// </summary>
    private static JsonElement Obj(string json) => JsonDocument.Parse(json).RootElement.Clone();

    /// <summary>
    /// The value decides, not the spelling: "12.0" is whole and passes, 12.5 does not, and 1e400 is
    /// outside the range of an int. A root that is no object counts as a missing field.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":12}", true, 12)]
    [InlineData("{\"v\":\"12\"}", true, 12)]
    [InlineData("{\"v\":\"12.0\"}", true, 12)]
    [InlineData("{\"v\":12.5}", false, 0)]
    [InlineData("{\"v\":1e400}", false, 0)]
    [InlineData("{\"v\":null}", false, 0)]
    [InlineData("{\"v\":[1]}", false, 0)]
    [InlineData("{}", false, 0)]
    [InlineData("[1,2]", false, 0)]
    [InlineData("\"text\"", false, 0)]
    public void Whole_numbers_are_read_from_numbers_or_their_text_and_nothing_else(string json, bool ok, int value)
    {
        Assert.Equal(ok, GameJson.TryInt(Obj(json), "v", out int v));
        Assert.Equal(value, v);
        // The fallback is -1 because a failed TryInt leaves 0, so the two results cannot be
        // confused.
        Assert.Equal(ok ? value : -1, GameJson.IntOr(Obj(json), "v", -1));
    }

    [Theory]
    [InlineData("{\"v\":\"12,5\"}", false, 0)]
    [InlineData("{\"v\":\"12.5\"}", true, 12.5)]
    [InlineData("{\"v\":-3}", true, -3)]
    [InlineData("{\"v\":true}", false, 0)]
    public void Numbers_use_the_point_and_must_be_finite(string json, bool ok, double value)
    {
        Assert.Equal(ok, GameJson.TryDouble(Obj(json), "v", out double v));
        Assert.Equal(value, v);
    }

    [Fact]
    public void Texts_bools_arrays_and_objects_are_read_by_kind()
    {
        // The value of s carries quote marks inside the string itself; TryText is expected to
        // strip them and give G1.
        var o = Obj("{\"s\":\"\\\"G1\\\"\",\"n\":7,\"b\":\"TRUE\",\"a\":[1,2],\"o\":{\"x\":1},\"z\":null}");
        Assert.True(GameJson.TryText(o, "s", out var s));
        Assert.Equal("G1", s);
        Assert.Equal("7", GameJson.TextOr(o, "n", ""));
        Assert.True(GameJson.BoolOr(o, "b", false));
        Assert.True(GameJson.TryArray(o, "a", out var a));
        Assert.Equal(2, a.GetArrayLength());
        Assert.False(GameJson.TryArray(o, "o", out _));
        Assert.True(GameJson.TryObject(o, "o", out var inner));
        Assert.Equal(1, GameJson.IntOr(inner, "x", 0));
        Assert.False(GameJson.TryText(o, "a", out _));
        Assert.False(GameJson.TryObject(o, "z", out _));
        // A default JsonElement has no document behind it, and reading a property from it directly
        // would throw; TryGet must answer false.
        Assert.False(GameJson.TryGet(default, "s", out _));
        Assert.Equal(2.5, GameJson.DoubleOr(o, "missing", 2.5));
    }
}
