using System.Text;
using System.Text.Json.Nodes;

namespace Arcade.Client.Tests.Faults;

/// <summary>What the transport must do with a generated frame.</summary>
internal enum Expect
{
    /// <summary>Raise one socket event (the content may still be nonsense to the client).</summary>
    Event,
    /// <summary>No event (dropped, or a packet that is handled inside the transport).</summary>
    Drop,
    /// <summary>Random input: anything but a crash or a closed session.</summary>
    Any,
}

/// <summary>One generated server frame. <see cref="Bytes"/> frames go out unchecked (binary or text that need not be UTF-8).</summary>
internal sealed record FuzzFrame(string Kind, string? Text, byte[]? Bytes, bool Binary, Expect Expect)
{
    /// <summary>For a well-formed event carrying a balance field: true when no sane client may take the value as a balance.</summary>
    public bool BadBalance { get; init; }

    public override string ToString() => $"{Kind}: {(Text is null ? $"{Bytes!.Length} bytes" : Text.Length > 120 ? Text[..120] + "..." : Text)}";
}

/// <summary>
/// Generates hostile server frames from a seed, so a failing run can be repeated exactly. Frames
/// that would legitimately end the session ("1", "41", "44") are never produced: the point is that
/// nothing else may end it.
/// </summary>
internal static class FrameFuzzer
{
    public static readonly string[] AccountEvents = ["AppLunchDetails", "TRANSACTIONS", "TRANSFER", "approveTransfer", "UPDATED_WALLET", "USER_BLOCK", "OSR"];

    public static readonly string[] TableEvents =
    [
        "ANDAR_BAHAR_GAME_TIMER_START", "ANDAR_BAHAR_START_SPIN", "ANDAR_BAHAR_PLACE_BET", "ANDAR_BAHAR_CLAIM",
        "ROULETTE_START_SPIN", "ROULETTE_PLACE_BET", "ROULETTE_CLAIM", "ROULETTE_GAME_AGAIN",
        "SINGLE_CHANCE_3D_ONE_START_SPIN", "SINGLE_CHANCE_3D_ONE_PLACE_BET", "TRIPLE_START_SPIN", "TRIPLE_PLACE_BET",
    ];

    // Fields the account and table handlers read, including the balance ones.
    private static readonly string[] Fields =
    [
        "chips", "game_winning", "new_balance", "timer", "win_card", "deal_card", "user_name", "username", "_id",
        "skt_id", "sending", "receiving", "point", "p_status", "receiver_id", "sender_id", "game_id", "win", "msg",
    ];

    public static readonly string[] BalanceFields = ["chips", "game_winning", "new_balance"];

    // Values of the wrong type or out of range; the flag says whether the value could be a balance.
    private static readonly (string Json, bool Number)[] Values =
    [
        ("null", false), ("true", false), ("false", false), ("\"\"", false), ("\"abc\"", false), ("{}", false), ("[]", false),
        ("[1,2]", false), ("{\"chips\":5}", false), ("\"NaN\"", false), ("\"Infinity\"", false), ("\"-Infinity\"", false),
        ("\"1e400\"", false), ("1e400", false), ("-1e309", false), ("\"1,5\"", false), ("\"0x10\"", false), ("\"\\\"\\\"\"", false),
        ("\"12abc\"", false), ("\"\\u0000\"", false),
        ("99999999999999999999999999999", true), ("1e300", true), ("-5", true), ("0", true), ("\"17\"", true), ("12.5", true),
        ("1.7976931348623157e308", true), ("5e-324", true),
    ];

    private const int MaxClientFrame = 1_000_000;

    public static List<FuzzFrame> Generate(int seed, int count, bool includeOversized = true)
    {
        var rng = new Random(seed);
        var frames = new List<FuzzFrame>(count + 2);
        if (includeOversized)
        {
            frames.Add(new FuzzFrame("oversized", "42[\"res\",{\"en\":\"UPDATED_WALLET\",\"data\":{\"pad\":\"" + new string('x', MaxClientFrame) + "\"}}]", null, false, Expect.Drop));
            frames.Add(new FuzzFrame("oversized-binary", null, new byte[MaxClientFrame + 10], true, Expect.Drop));
        }
        while (frames.Count < count)
        {
            FuzzFrame f = rng.Next(10) switch
            {
                0 => RandomText(rng),
                1 => RandomBytes(rng),
                2 => PacketTypes[rng.Next(PacketTypes.Length)],
                3 => Truncated(rng),
                4 => OverDeep(rng),
                5 => WrongArrays[rng.Next(WrongArrays.Length)],
                6 or 7 => WrongTypes(rng),
                _ => BadBalanceEvent(rng),
            };
            frames.Add(f);
        }
        return frames;
    }

    /// <summary>True for the frames a server may use to end the session.</summary>
    public static bool EndsSession(ReadOnlySpan<char> text) =>
        text.Length > 0 && (text[0] == '1' || (text[0] == '4' && text.Length > 1 && text[1] is '1' or '4'));

    private static FuzzFrame RandomText(Random rng)
    {
        const string Alphabet = "0123456789[]{}\",:42 \\/nulltrefasNaI\t\n\u00e9\u0a97\u0928\ud83c\udfb2";
        var sb = new StringBuilder();
        int n = rng.Next(0, 200);
        for (int i = 0; i < n; i++)
        {
            int pick = rng.Next(10);
            if (pick < 7) sb.Append(Alphabet[rng.Next(Alphabet.Length)]);
            else if (pick < 9) sb.Append((char)rng.Next(0x20, 0x7f));
            else sb.Append((char)rng.Next(0, 0x20));
        }
        if (rng.Next(3) == 0) sb.Insert(0, "42[");
        string s = sb.ToString();
        // a lone half of a surrogate pair would be replaced on the way out; keep the text as sent
        s = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));
        if (EndsSession(s)) s = "9" + s;
        return new FuzzFrame("random-text", s, null, false, Expect.Any);
    }

    private static FuzzFrame RandomBytes(Random rng)
    {
        var bytes = new byte[rng.Next(1, 300)];
        rng.NextBytes(bytes);
        bool binary = rng.Next(2) == 0;
        if (!binary)
        {
            // a text frame that is not UTF-8 fails the WebSocket itself, as the protocol demands
            // (see the connection tests), so text bytes stay 7-bit: controls, NULs and all
            for (int i = 0; i < bytes.Length; i++) bytes[i] &= 0x7f;
            if (rng.Next(2) == 0) { bytes[0] = (byte)'4'; if (bytes.Length > 1) bytes[1] = (byte)'2'; }
            if (bytes[0] == (byte)'1' || (bytes[0] == (byte)'4' && bytes.Length > 1 && bytes[1] is (byte)'1' or (byte)'4')) bytes[0] = (byte)'9';
        }
        // binary frames are never read
        return new FuzzFrame(binary ? "random-binary" : "random-bytes", null, bytes, binary, binary ? Expect.Drop : Expect.Any);
    }

    // Unknown and unsupported packets, pings, pongs, noops, repeated or broken opens: none is an event.
    private static readonly FuzzFrame[] PacketTypes =
    [
        .. new[]
        {
            "5", "7", "8", "9", "a", "x", "{", "[", "\"", " 42[\"res\",{}]", "4", "45", "46", "47", "48", "4a", "42",
            "2", "2probe", "3", "3probe", "6", "43", "431[]", "0", "0{}", "0[]", "0{\"sid\":5}", "0{\"sid\":null}", "0not json",
            "0{\"sid\":\"x\",\"pingInterval\":\"a\"}",
        }.Select(t => new FuzzFrame("packet-type", t, null, false, Expect.Drop)),
    ];

    private static readonly FuzzFrame[] WrongArrays =
    [
        .. new[]
        {
            "42[]", "42{}", "42\"res\"", "42null", "421", "42[1,{}]", "42[null]", "42[{\"en\":\"x\"}]", "42[[\"res\"],{}]",
            "42[true,false]", "42[\"res\",{},{}]", "42[\"res\",1,2,3]", "42[\"res\"}", "42[\"res\",]", "42[\"res\",{}]]",
            "42[\"res\",{}] x", "42[\"res\" {}]", "42['res',{}]", "42[\"res\",{\"en\":\"OSR\",}]", "42[\"res\",NaN]",
            "42[\"res\",Infinity]", "42[\"res\",-Infinity]", "42[\"res\",{\"chips\":NaN}]", "42[\"res\",{\"a\":01}]",
            "42[\"res\",\"\\ud800\"", "42/,[\"res\",{}", "42/other", "42/other,",
        }.Select(t => new FuzzFrame("wrong-array", t, null, false, Expect.Drop)),
        // well-formed arrays that are still events: a name alone, odd names, an ack id, a namespace prefix
        .. new[]
        {
            "42[\"res\"]", "42[\"\"]", "42[\"unknown_event\",{}]", "42[\"res\",null]", "42[\"res\",\"\"]", "42[\"res\",[]]",
            "42[\"res\",123]", "42[\"res\",\"text\"]", "42[\"hb\",{\"x\":1}]", "421[\"res\",{}]", "4299999999999999999999[\"res\",{}]",
            "42[\"res\",{\"en\":null}]", "42[\"res\",{\"en\":5,\"data\":{}}]", "42[\"res\",{\"en\":[],\"data\":[]}]",
            "42[\"res\",{\"en\":\"UPDATED_WALLET\"}]", "42[\"res\",{\"en\":\"UPDATED_WALLET\",\"data\":\"\"}]",
            "42[\"res\",{\"en\":\"\\u0000\",\"data\":{}}]", "42[\"res\",{\"data\":{\"chips\":5}}]",
        }.Select(t => new FuzzFrame("odd-array", t, null, false, Expect.Event)),
    ];

    private static FuzzFrame Truncated(Random rng)
    {
        string full = EventText(rng, includeBalance: rng.Next(2) == 0, out _);
        int cut = rng.Next(1, full.Length - 1);
        string text = full[..cut];
        if (EndsSession(text)) text = "9" + text;
        return new FuzzFrame("truncated", text, null, false, Expect.Drop);
    }

    private static FuzzFrame OverDeep(Random rng)
    {
        // the reader stops at 64 levels, so anything deeper is dropped whatever it holds
        int depth = rng.Next(65, 5000);
        bool arrays = rng.Next(2) == 0;
        var sb = new StringBuilder("42[\"res\",{\"en\":\"UPDATED_WALLET\",\"data\":");
        for (int i = 0; i < depth; i++) sb.Append(arrays ? "[" : "{\"a\":");
        sb.Append('1');
        for (int i = 0; i < depth; i++) sb.Append(arrays ? ']' : '}');
        sb.Append("}]");
        return new FuzzFrame("over-deep", sb.ToString(), null, false, Expect.Drop);
    }

    private static FuzzFrame WrongTypes(Random rng)
    {
        string text = EventText(rng, includeBalance: false, out _);
        return new FuzzFrame("wrong-types", text, null, false, Expect.Event);
    }

    private static FuzzFrame BadBalanceEvent(Random rng)
    {
        string text = EventText(rng, includeBalance: true, out bool bad);
        return new FuzzFrame("balance-values", text, null, false, Expect.Event) { BadBalance = bad };
    }

    // An event envelope with a real name and fields of random (mostly wrong) types. With a
    // balance, every balance field holds one of the generated values; bad is true when none of
    // them is a finite number.
    private static string EventText(Random rng, bool includeBalance, out bool bad)
    {
        var names = rng.Next(2) == 0 ? AccountEvents : TableEvents;
        string en = names[rng.Next(names.Length)];
        var data = new StringBuilder("{");
        int fields = rng.Next(0, 6);
        bad = true;
        var used = new HashSet<string>();
        for (int i = 0; i < fields; i++)
        {
            string f = Fields[rng.Next(Fields.Length)];
            if (BalanceFields.Contains(f) || !used.Add(f)) continue;
            Append(data, f, Values[rng.Next(Values.Length)].Json);
        }
        if (includeBalance)
        {
            var value = Values[rng.Next(Values.Length)];
            bad = !value.Number;
            foreach (var f in BalanceFields) Append(data, f, value.Json);
        }
        data.Append('}');
        string dataJson = rng.Next(8) switch
        {
            0 when !includeBalance => Values[rng.Next(Values.Length)].Json,
            _ => data.ToString(),
        };
        var envelope = new StringBuilder("{\"en\":").Append(JsonValue.Create(en)!.ToJsonString()).Append(",\"data\":").Append(dataJson);
        if (rng.Next(4) == 0) envelope.Append(",\"err\":").Append(rng.Next(2) == 0 ? "\"true\"" : Values[rng.Next(Values.Length)].Json);
        if (rng.Next(4) == 0) envelope.Append(",\"msg\":").Append(Values[rng.Next(Values.Length)].Json);
        if (rng.Next(6) == 0) envelope.Append(",\"flag\":").Append(Values[rng.Next(Values.Length)].Json);
        envelope.Append('}');
        return "42[\"res\"," + envelope + "]";
    }

    private static void Append(StringBuilder obj, string field, string json)
    {
        if (obj.Length > 1) obj.Append(',');
        obj.Append('"').Append(field).Append("\":").Append(json);
    }
}
