using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>
/// The local server's default scenario with table rounds fit for a test: each table's round starts
/// at the join as usual (45 s of bets on its clock), but its spin push comes a moment after the bet
/// request instead of at the end of the round, and the drawn result is fixed so the test knows the win.
/// </summary>
internal static class EndToEndScenario
{
    /// <summary>Delay between the bet request and the spin push.</summary>
    public const int SpinAfterBetMs = 300;

    /// <summary>Results the tables receive.</summary>
    public const string RouletteNumber = "17";
    public const string SingleDigit = "3";
    public const string TripleResult = "1-2-3";
    public const string AndarBaharMainCard = "l-5";
    /// <summary>The deal: the matching five falls on the third card, on Andar.</summary>
    public static readonly string[] AndarBaharDeal = ["f-2", "k-9", "c-5"];

    public static readonly string Json = Build();

    private static string Build()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Scenarios", "default.json");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: options)!.AsObject();
        var rounds = new JsonArray();
        foreach (var node in root["rounds"]!.AsArray())
        {
            var loop = node!.DeepClone().AsObject();
            string name = loop["name"]!.GetValue<string>();
            string join = loop["startOn"]![0]!.GetValue<string>();
            string prefix = join[..^"GAME_INFO".Length];
            var steps = loop["steps"]!.AsArray();
            var spin = steps.Single(st => st!["push"]?["en"]?.GetValue<string>() == prefix + "START_SPIN")!;
            steps.Remove(spin);
            loop["periodMs"] = 600000;
            FixResult(name, loop["vars"]!.AsObject(), spin["push"]!["data"]!.AsObject());
            rounds.Add(loop);
            rounds.Add(new JsonObject
            {
                ["name"] = name + "_spin",
                ["startOn"] = new JsonArray(prefix + "PLACE_BET"),
                ["stopOn"] = loop["stopOn"]!.DeepClone(),
                ["periodMs"] = 600000,
                ["steps"] = new JsonArray(new JsonObject { ["atMs"] = SpinAfterBetMs, ["push"] = spin["push"]!.DeepClone() }),
            });
        }
        root["rounds"] = rounds;
        return root.ToJsonString();
    }

    // The drawn parts of each table's result become the fixed results above.
    private static void FixResult(string loop, JsonObject vars, JsonObject spin)
    {
        switch (loop)
        {
            case "andar_bahar":
                vars["ab_suit"] = AndarBaharMainCard[..1];
                vars["ab_rank"] = AndarBaharMainCard[2..];
                spin["deal_card"] = new JsonArray(AndarBaharDeal.Select(c => (JsonNode?)JsonValue.Create(c)).ToArray());
                break;
            case "single_digit":
                vars["sd_digit"] = SingleDigit;
                vars["sd_reward"] = "0";
                break;
            case "roulette":
                vars["rl_number"] = RouletteNumber;
                break;
            case "triple":
                spin["win_card"] = TripleResult;
                break;
            default:
                throw new InvalidOperationException("No fixed result for the table round " + loop);
        }
    }
}
