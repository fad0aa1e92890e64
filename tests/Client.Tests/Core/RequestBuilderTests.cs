using System.Globalization;
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Core;

public class RequestBuilderTests
{
    private static string Take(string en) => $$$"""{"en":"{{{en}}}","data":{"ticketID":""}}""";
    private static string Claim(string en) => $$$"""{"en":"{{{en}}}","data":{"ticket_id":"T9"}}""";
    private static string Dup(string en) => $$$"""{"en":"{{{en}}}","data":{"ticket_id":"T9","type":"2"}}""";
    private static string Bare(string en) => $$$"""{"en":"{{{en}}}","data":""}""";

    private static readonly Dictionary<string, Func<Envelope>> Builders = new()
    {
        ["ANDAR_BAHAR_GAME_INFO"] = ServerRequests.AndarBaharGameInfo,
        ["ANDAR_BAHAR_GAME_AGAIN"] = ServerRequests.AndarBaharGameAgain,
        ["ANDAR_BAHAR_CLAIM"] = ServerRequests.AndarBaharClaim,
        ["FUN_GAME_INFO"] = ServerRequests.FunGameInfo,
        ["FUN_CLOSE_GAME"] = ServerRequests.FunCloseGame,
        ["FUN_GAME_AGAIN"] = ServerRequests.FunGameAgain,
        ["FUN_CLAIM"] = ServerRequests.FunClaim,
        ["ROULETTE_CLOSE_GAME"] = ServerRequests.RouletteCloseGame,
        ["TRIPLE_CLAIM"] = ServerRequests.TripleClaim,
        ["SGW_GAME_INFO"] = ServerRequests.SuperGoldenWheelGameInfo,
        ["SUPER_GOLDEN_WHEEL_CLAIM"] = () => ServerRequests.SuperGoldenWheelClaim("T9"),
        ["SUPER_GOLDEN_WHEEL_ODD_EVEN"] = () => ServerRequests.SuperGoldenWheelOddEven("T9", "2"),
        ["BINGO_BIG_SMALL"] = () => ServerRequests.BingoBigSmall("T9", "2"),
        ["KENO_CLAIM"] = () => ServerRequests.KenoClaim("T9"),
        ["FEVER_J_BONUS_SMALL_BIG"] = () => ServerRequests.FeverJBonusSmallBig("T9", "2"),
        ["CP_POKER_GAME_INFO"] = ServerRequests.CpPokerGameInfo,
        ["GIANT_JECKPOT_ODD_EVEN"] = () => ServerRequests.GiantJackpotOddEven("T9", "2"),
        ["AVIATOR_GET_GAME_INFO"] = ServerRequests.AviatorGetGameInfo,
        ["AVIATOR_CLOSE_GAME"] = ServerRequests.AviatorCloseGame,
        ["TRANSACTIONS"] = () => ServerRequests.TransactionsList("ab12cd34"),
        ["approveTransfer-one"] = () => ServerRequests.ApproveTransfer(["t1"], "approve"),
        ["approveTransfer-none"] = () => ServerRequests.ApproveTransfer([], "cancel"),
        ["TRANSFER"] = () => ServerRequests.Transfer("ab12cd34", "zz99yy88", "150", "1234"),
    };

    public static TheoryData<string, string> Expected => new()
    {
        { "ANDAR_BAHAR_GAME_INFO", Bare("ANDAR_BAHAR_GAME_INFO") },
        { "ANDAR_BAHAR_GAME_AGAIN", Bare("ANDAR_BAHAR_GAME_AGAIN") },
        { "ANDAR_BAHAR_CLAIM", Take("ANDAR_BAHAR_CLAIM") },
        { "FUN_GAME_INFO", Bare("SINGLE_CHANCE_3D_ONE_GAME_INFO") },
        { "FUN_CLOSE_GAME", Bare("SINGLE_CHANCE_3D_ONE_CLOSE_GAME") },
        { "FUN_GAME_AGAIN", Bare("SINGLE_CHANCE_3D_ONE_GAME_AGAIN") },
        { "FUN_CLAIM", Take("SINGLE_CHANCE_3D_ONE_CLAIM") },
        { "ROULETTE_CLOSE_GAME", Bare("ROULETTE_CLOSE_GAME") },
        { "TRIPLE_CLAIM", Take("TRIPLE_CLAIM") },
        { "SGW_GAME_INFO", Bare("SUPER_GOLDEN_WHEEL_GAME_INFO") },
        { "SUPER_GOLDEN_WHEEL_CLAIM", Claim("SUPER_GOLDEN_WHEEL_CLAIM") },
        { "SUPER_GOLDEN_WHEEL_ODD_EVEN", Dup("SUPER_GOLDEN_WHEEL_ODD_EVEN") },
        { "BINGO_BIG_SMALL", Dup("BINGO_SMALL_BIG") },
        { "KENO_CLAIM", Claim("KENO_CLAIM") },
        { "FEVER_J_BONUS_SMALL_BIG", Dup("FEVER_J_BONUS_SMALL_BIG") },
        { "CP_POKER_GAME_INFO", Bare("CP_POKER_GAME_INFO") },
        { "GIANT_JECKPOT_ODD_EVEN", Dup("GIANT_JECKPOT_ODD_EVEN") },
        { "AVIATOR_GET_GAME_INFO", Bare("AVIATOR_GET_GAME_INFO") },
        { "AVIATOR_CLOSE_GAME", Bare("AVIATOR_CLOSE_GAME") },
        { "TRANSACTIONS", """{"en":"TRANSACTIONS","data":{"user_name":"ab12cd34"}}""" },
        { "approveTransfer-one", """{"en":"approveTransfer","data":{"_id":["t1"],"type":"approve"}}""" },
        { "approveTransfer-none", """{"en":"approveTransfer","data":{"_id":[],"type":"cancel"}}""" },
        { "TRANSFER", """{"en":"TRANSFER","data":{"sender":"ab12cd34","reciever":"zz99yy88","amount":"150","pin":"1234"}}""" },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void Builds_the_exact_envelope(string builder, string json)
    {
        Envelope env = Builders[builder]();
        Assert.Equal(json, env.Json);
        Assert.Equal(JsonDocument.Parse(json).RootElement.GetProperty("en").GetString(), env.EventName);
    }

    private static readonly LoginInfo Fix = new("dev-1", 19.0760f, 72.8777f, 14.5f, 3.25f, "1.0.0", "sid-A");

    [Fact]
    public void Login_fields_in_order_with_location_numbers()
    {
        Envelope env = ServerRequests.AppLaunchDetails("ab12cd34", "pw", false, Fix);
        Assert.Equal(
            """{"en":"AppLunchDetails","data":{"user_name":"ab12cd34","password":"pw","device_type":"android","deviceid":"dev-1","latitude":19.076,"longitude":72.8777,"altitude":14.5,"accuracy":3.25,"appVersion":"1.0.0","is_bg":false,"skt_id":"sid-A"}}""",
            env.Json);
    }

    [Fact]
    public void Login_without_a_fix_or_earlier_login_sends_zeros_and_an_empty_connection_id()
    {
        Envelope env = ServerRequests.AppLaunchDetails("u", "p", true, new LoginInfo("d", 0, 0, 0, 0, "1.0.0", ""));
        JsonElement data = JsonDocument.Parse(env.Json).RootElement.GetProperty("data");
        Assert.Equal("0", data.GetProperty("latitude").GetRawText());
        Assert.Equal("0", data.GetProperty("accuracy").GetRawText());
        Assert.True(data.GetProperty("is_bg").GetBoolean());
        Assert.Equal("", data.GetProperty("skt_id").GetString());
    }

    // A location source that has no altitude or accuracy may hand over NaN or infinity; the login
    // still leaves, with such a value sent as 0 like a missing fix.
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, float.NaN)]
    public void A_location_value_that_is_no_number_is_sent_as_zero(float altitude, float accuracy)
    {
        var info = new LoginInfo("d", 19.5f, 72.25f, altitude, accuracy, "1.0.0", "");
        JsonElement data = JsonDocument.Parse(ServerRequests.AppLaunchDetails("u", "p", false, info).Json).RootElement.GetProperty("data");
        Assert.Equal(19.5, data.GetProperty("latitude").GetDouble());
        Assert.Equal(float.IsFinite(altitude) ? altitude : 0, data.GetProperty("altitude").GetDouble());
        Assert.Equal(float.IsFinite(accuracy) ? accuracy : 0, data.GetProperty("accuracy").GetDouble());
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("hi-IN")]
    public void Numbers_are_written_with_a_point_under_any_culture(string culture)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
            string json = ServerRequests.AppLaunchDetails("u", "p", false, Fix).Json;
            Assert.Contains("\"latitude\":19.076,", json);
            Assert.Contains("\"altitude\":14.5,", json);
        }
        finally { CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = saved; }
    }

    [Theory]
    [InlineData("pa\"ss")]
    [InlineData("back\\slash")]
    [InlineData("ctl\u0001\n\t\u001f")]
    [InlineData("\",\"is_bg\":true,\"x\":\"")]
    [InlineData("पासवर्ड</script>")]
    public void Typed_text_cannot_change_the_envelope(string typed)
    {
        Envelope login = ServerRequests.AppLaunchDetails(typed, typed, false, Fix);
        using JsonDocument doc = JsonDocument.Parse(login.Json);
        JsonElement data = doc.RootElement.GetProperty("data");
        Assert.Equal(typed, data.GetProperty("user_name").GetString());
        Assert.Equal(typed, data.GetProperty("password").GetString());
        Assert.False(data.GetProperty("is_bg").GetBoolean());
        Assert.Equal(11, data.EnumerateObject().Count());

        using JsonDocument transfer = JsonDocument.Parse(ServerRequests.Transfer("me", typed, typed, typed).Json);
        Assert.Equal(typed, transfer.RootElement.GetProperty("data").GetProperty("pin").GetString());
        Assert.Equal(4, transfer.RootElement.GetProperty("data").EnumerateObject().Count());
    }

    [Fact]
    public void Bet_envelopes_put_member_round_data_and_AC_in_order()
    {
        Envelope table = Envelope.Create("ROULETTE_PLACE_BET", w => w.WriteNumber("amt", 1.5f), memberId: "m1", gameId: "g7", withAc: true);
        Assert.Equal("""{"en":"ROULETTE_PLACE_BET","_id":"m1","game_id":"g7","data":{"amt":1.5},"AC":false}""", table.Json);

        Envelope ab = Envelope.Create("ANDAR_BAHAR_PLACE_BET", new System.Text.Json.Nodes.JsonObject { ["n"] = 2 }, memberId: "m1", gameId: "g7");
        Assert.Equal("""{"en":"ANDAR_BAHAR_PLACE_BET","_id":"m1","game_id":"g7","data":{"n":2}}""", ab.Json);

        Assert.Equal("""{"en":"AVIATOR_CASHOUT","data":""}""", Envelope.Create("AVIATOR_CASHOUT").Json);
    }

    [Theory]
    [InlineData("AndarBahar", "ANDAR_BAHAR_CLOSE_GAME")]
    [InlineData("DizArovez", "SINGLE_CHANCE_3D_ONE_CLOSE_GAME")]
    [InlineData("ZarovOdiruVivud", "FEVER_J_BONUS_CLOSE_GAME")]
    [InlineData("RovedeviDariv", "CP_POKER_CLOSE_GAME")]
    [InlineData("No Hold", "NO_HOLD_CLOSE_GAME")]
    [InlineData("FN-Aviator", "AVIATOR_CLOSE_GAME")]
    [InlineData("RevEredScene", null)]
    [InlineData("7Up7Down", null)]
    public void Close_request_by_scene(string scene, string? eventName)
    {
        Assert.Equal(eventName, ServerRequests.CloseRequestForScene(scene)?.EventName);
    }
}
