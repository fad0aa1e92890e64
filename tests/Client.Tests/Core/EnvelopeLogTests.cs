using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Core;

public class EnvelopeLogTests
{
    [Theory]
    [InlineData("plain")]
    [InlineData("q\"uote")]
    [InlineData("back\\slash\\\"")]
    [InlineData("ctl\u0000\u0007\r\n")]
    [InlineData("\u092a\u093e\u0938")]
    public void Login_and_transfer_secrets_never_survive(string secret)
    {
        var login = ServerRequests.AppLaunchDetails("name", secret, false, new LoginInfo("d", 1.5f, 0, 0, 0, "1", "s"));
        var transfer = ServerRequests.Transfer("me", "you", "10", secret);
        foreach (Envelope env in new[] { login, transfer })
        {
            string masked = env.ToLogString();
            using JsonDocument doc = JsonDocument.Parse(masked);
            JsonElement data = doc.RootElement.GetProperty("data");
            string field = env.EventName == "TRANSFER" ? "pin" : "password";
            Assert.Equal(EnvelopeLog.MaskText, data.GetProperty(field).GetString());
            Assert.DoesNotContain(JsonSerializer.Serialize(secret).Trim('"'), masked.Replace(EnvelopeLog.MaskText, ""));
            // everything else is unchanged
            Assert.Equal(data.EnumerateObject().Count(), JsonDocument.Parse(env.Json).RootElement.GetProperty("data").EnumerateObject().Count());
        }
        Assert.Contains("\"latitude\":1.5", login.ToLogString());
    }

    [Theory]
    [InlineData("""{"a":{"b":[{"PIN":"1"},{"Password":{"x":"y"}}]}}""", """{"a":{"b":[{"PIN":"********"},{"Password":"********"}]}}""")]
    [InlineData("""["req",{"en":"x","data":{"pin":1234}}]""", """["req",{"en":"x","data":{"pin":"********"}}]""")]
    [InlineData("""{"pass\u0077ord":"s"}""", """{"password":"********"}""")]
    [InlineData("""{"en":"hb","data":null,"n":-1.5e3}""", """{"en":"hb","data":null,"n":-1.5e3}""")]
    [InlineData("not json {\"password\":\"s\"}", EnvelopeLog.Unreadable)]
    [InlineData("""{"password":"s" """, EnvelopeLog.Unreadable)]
    [InlineData("1 2", EnvelopeLog.Unreadable)]
    [InlineData("", "")]
    public void Masks_at_any_depth_and_withholds_what_it_cannot_read(string json, string expected)
    {
        Assert.Equal(expected, EnvelopeLog.Mask(json));
    }

    [Theory]
    [InlineData("""{"en":"ROULETTE_START_SPIN","data":{"win_card":"17","spin":"pin"}}""")]
    [InlineData("""{"a":{"b":[{"PIN":"1"},{"Password":{"x":"y"}}]}}""")]
    [InlineData("""{"pass\u0077ord":"s","n":-1.5e3,"t":"\u092a\"q"}""")]
    [InlineData("""["req",{"en":"x","data":{"pin":1234}}]""")]
    [InlineData("""{"en":"UPDATED_WALLET","data":{"chips":10000.5,"game_winning":20}}""")]
    public void A_node_is_masked_as_its_text_is(string json)
    {
        Assert.Equal(EnvelopeLog.Mask(System.Text.Json.Nodes.JsonNode.Parse(json)!.ToJsonString()), EnvelopeLog.Mask(System.Text.Json.Nodes.JsonNode.Parse(json)));
    }

    // The receive line is written from the element's own bytes; it must read exactly as the node's
    // masked text, whatever the server's spacing, escapes or letters, and never show a credential.
    [Theory]
    [InlineData("""{"en":"ROULETTE_START_SPIN","data":{"win_card":"17","spin":"pin"}}""")]
    [InlineData("""{"a":{"b":[{"PIN":"1"},{"Password":{"x":"y"}}]}}""")]
    [InlineData("""{"pass\u0077ord":"s","n":-1.5e3,"t":"\u092a\"q"}""")]
    [InlineData("""{"\u0070in":"4321"}""")]
    [InlineData("""{ "en" : "UPDATED_WALLET", "data": {"chips": 10000.5} }""")]
    [InlineData("""{"en":"UPDATED_WALLET","data":{"chips":10000.5,"game_winning":20,"note":"a b<c>&'+`"}}""")]
    [InlineData("""{"name":"पास","pin":{"deep":[1,2]}}""")]
    [InlineData("""{"data":{"password":"hunter2"},"en":"AppLunchDetails"}""")]
    public void A_receive_line_reads_as_the_masked_node(string json)
    {
        using var doc = JsonDocument.Parse(json);
        string line = EnvelopeLog.Line("event data -----", doc.RootElement);
        Assert.Equal("event data -----" + EnvelopeLog.Mask(System.Text.Json.Nodes.JsonNode.Parse(json)), line);
        Assert.DoesNotContain("hunter2", line);
        Assert.DoesNotContain("4321", line);
    }
}
