/*
 * Checks how the placeholders in scripted replies are filled in. Template.Render walks a JSON
 * template and Template.Evaluate works out one expression, both taking their values from an
 * ITemplateContext. FakeContext supplies fixed values, so each template has one known result. The
 * last test covers the expressions that tidy a requested Andar Bahar bet.
 */
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer.Tests;

public class TemplateTests
{
    private sealed class FakeContext : ITemplateContext
    {
        private readonly Dictionary<string, int> _counters = new();
        public JsonNode? Request { get; init; } = JsonNode.Parse("""{"en":"X","game_id":"G7","data":{"user_name":"ABCD1234","amount":12.5,"ids":["a","b"]}}""");
        public string Sid => "SID";
        public int Seq => 3;
        /// <summary>
        /// With 5 as the number of times, step.left comes out as 5 - 1 = 4.
        /// </summary>
        public int StepIndex => 1;
        public int StepTimes => 5;
        /// <summary>
        /// TryGetValue leaves n at 0 for a new name, so a counter starts at 1. Each name counts
        /// separately.
        /// </summary>
        public int NextCounter(string name) { _counters.TryGetValue(name, out var n); return _counters[name] = n + 1; }
        public JsonNode? GetVar(string name) => name == "win" ? JsonValue.Create(17) : null;
        public int RoundNumber(string loop) => loop == "r" ? 4 : 0;
        public int SecondsUntil(string loop, int atMs) => atMs / 1000;
        public int NextRandom(int min, int max) => max; // the top of the range, so results are known
        public double Balance => 2500.5;
    }

    [Theory]
    [InlineData("\"{{req.data.user_name}}\"", "\"ABCD1234\"")]
    [InlineData("\"{{req.data.amount}}\"", "12.5")]
    [InlineData("\"{{req.data.ids.1}}\"", "\"b\"")]
    [InlineData("\"{{req.game_id}}\"", "\"G7\"")]
    [InlineData("\"{{req.data.missing}}\"", "null")]
    [InlineData("\"{{sid}}\"", "\"SID\"")]
    [InlineData("\"{{seq}}\"", "3")]
    [InlineData("\"{{balance}}\"", "2500.5")]
    [InlineData("\"{{text:balance}}\"", "\"2500.5\"")]
    [InlineData("\"{{var.win}}\"", "17")]
    [InlineData("\"{{text:var.win}}\"", "\"17\"")]
    [InlineData("\"{{round:r}}\"", "4")]
    [InlineData("\"{{left:r:45000}}\"", "45")]
    [InlineData("\"{{step.i}}/{{step.left}}\"", "\"1/4\"")]
    [InlineData("\"{{digit}}\"", "9")]
    [InlineData("\"{{random:1-13}}\"", "13")]
    [InlineData("\"{{pick:7|00}}\"", "\"00\"")]
    [InlineData("\"{{pick:00|7}}\"", "7")]
    [InlineData("\"MV{{req.data.user_name}}-{{seq}}\"", "\"MVABCD1234-3\"")]
    [InlineData("\"{{no.such.thing}}\"", "null")]
    [InlineData("\"plain\"", "\"plain\"")]
    [InlineData("[\"{{seq}}\",{\"a\":\"{{req.en}}\"}]", "[3,{\"a\":\"X\"}]")]
    public void Placeholders_render_to_the_expected_json(string template, string expected)
    {
        // A string that is nothing but one placeholder takes the value's own type, while one with
        // text around it stays a string. Unknown names and missing fields give null. A picked "7"
        // turns into a number, but "00" stays text, as a number would lose its zero. Render
        // returns a C# null for JSON null, so it is written out here for the comparison.
        var rendered = Template.Render(JsonNode.Parse(template), new FakeContext());
        Assert.Equal(expected, rendered?.ToJsonString() ?? "null");
    }

    [Fact]
    public void Counters_advance_on_each_use()
    {
        var ctx = new FakeContext();
        // The elements are rendered from left to right, which is why the same counter gives T1 and
        // then T2 within one reply.
        var rendered = Template.Render(JsonNode.Parse("""["T{{counter:t}}","T{{counter:t}}","{{counter:other}}"]"""), ctx);
        Assert.Equal("""["T1","T2",1]""", rendered!.ToJsonString());
    }

    [Fact]
    public void Request_text_cannot_change_the_reply_structure()
    {
        // The name holds quotes and what looks like further JSON members. Values are put in as
        // nodes, not pasted into JSON text, so the result keeps its two members and the name
        // arrives unchanged.
        var ctx = new FakeContext { Request = JsonNode.Parse("""{"data":{"user_name":"x\",\"err\":true,\"y\":\""}}""") };
        var rendered = Template.Render(JsonNode.Parse("""{"name":"MV{{req.data.user_name}}","err":false}"""), ctx)!.AsObject();
        Assert.Equal(2, rendered.Count);
        Assert.False(rendered["err"]!.GetValue<bool>());
        Assert.Equal("MVx\",\"err\":true,\"y\":\"", rendered["name"]!.GetValue<string>());
    }

    // requested "bet_details" → the kept amounts of andar, bahar and rank_1, and the total
    [Theory]
    [InlineData("""[{"key":"bahar","value":50},{"key":"andar","value":"20"}]""", 20, 50, 0, 70)]
    [InlineData("""[{"key":"no_such_spot","value":50},{"key":"rank_1","value":5}]""", 0, 0, 5, 5)]
    [InlineData("""[{"key":"andar","value":-5},{"key":"bahar","value":1.5},{"key":"rank_1","value":"x"}]""", 0, 0, 0, 0)]
    [InlineData("""[{"key":"andar","value":10},{"key":"andar","value":99},{"key":7,"value":3}]""", 10, 0, 0, 10)]
    [InlineData("""{"andar":10}""", 0, 0, 0, 0)]
    public void An_andar_bahar_bet_is_kept_in_the_shared_spot_order_under_the_shared_keys(string requested, long andar, long bahar, long ace, long total)
    {
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces of the JSON can stand as they are.
        var ctx = new FakeContext { Request = JsonNode.Parse($$$"""{"en":"ANDAR_BAHAR_PLACE_BET","data":{"bet_details":{{{requested}}}}}""") };

        var details = Assert.IsType<JsonArray>(Template.Evaluate("ab_bet_details:req.data.bet_details", ctx));

        Assert.Equal(AndarBaharSpotKeys.Names, details.Select(d => (string)d!["key"]!));
        // The first three shared spots are andar, bahar and rank_1. Whole amounts count even when
        // sent as text, such as "20". Negative, fractional and non-numeric ones become 0, and of
        // two entries for one spot the first is kept.
        Assert.Equal([andar, bahar, ace], details.Take(3).Select(d => (long)d!["value"]!));
        // The total is taken over the kept amounts, not the requested ones: 50 on an unknown spot
        // and 5 on rank_1 give 5.
        Assert.Equal(total, (long)Template.Evaluate("ab_bet_total:req.data.bet_details", ctx)!);
    }
}
