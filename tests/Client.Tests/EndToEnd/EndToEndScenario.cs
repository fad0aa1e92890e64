using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>
/// The local server's default scenario with table rounds fit for a test: each table's round starts
/// at the join as usual (45 s of bets on its clock), but its spin comes a moment after the bet
/// request instead of at the end of the round, and the result is fixed so the test knows the win.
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

    public static readonly string Json = Build();

    private static string Build()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Scenarios", "default.json");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: options)!.AsObject();
        JsonNode[][] tables =
        [
            Table("andar_bahar", "ANDAR_BAHAR",
                new JsonObject { ["ab_game_id"] = "AB{{round:andar_bahar}}{{random:1000-9999}}" },
                new JsonObject
                {
                    ["en"] = "ANDAR_BAHAR_START_SPIN",
                    ["data"] = new JsonObject
                    {
                        ["win_card"] = AndarBaharMainCard,
                        ["deal_card"] = new JsonArray("f-2", "k-9", "c-5"),
                        ["game_id"] = "{{var.ab_game_id}}",
                    },
                },
                timerPush: new JsonObject
                {
                    ["en"] = "ANDAR_BAHAR_GAME_TIMER_START",
                    ["data"] = new JsonObject { ["timer"] = 45, ["game_id"] = "{{var.ab_game_id}}" },
                }),
            Table("single_digit", "SINGLE_CHANCE_3D_ONE",
                new JsonObject { ["sd_game_id"] = "SD{{round:single_digit}}{{random:1000-9999}}" },
                new JsonObject
                {
                    ["en"] = "SINGLE_CHANCE_3D_ONE_START_SPIN",
                    ["data"] = new JsonObject { ["win_card"] = SingleDigit, ["reward"] = "0", ["game_id"] = "{{var.sd_game_id}}" },
                }),
            Table("roulette", "ROULETTE",
                new JsonObject { ["rl_game_id"] = "RL{{round:roulette}}{{random:1000-9999}}" },
                new JsonObject
                {
                    ["en"] = "ROULETTE_START_SPIN",
                    ["data"] = new JsonObject { ["win_card"] = RouletteNumber, ["game_id"] = "{{var.rl_game_id}}" },
                }),
            Table("triple", "TRIPLE",
                new JsonObject { ["tr_game_id"] = "TR{{round:triple}}{{random:1000-9999}}" },
                new JsonObject
                {
                    ["en"] = "TRIPLE_START_SPIN",
                    ["data"] = new JsonObject { ["win_card"] = TripleResult, ["game_id"] = "{{var.tr_game_id}}" },
                }),
        ];
        root["rounds"] = new JsonArray(tables.SelectMany(t => t).ToArray());
        return root.ToJsonString();
    }

    /// <summary>The round loop of a table (started by its join) and the spin loop started by its bet.</summary>
    private static JsonNode[] Table(string loop, string prefix, JsonObject vars, JsonObject spin, JsonObject? timerPush = null)
    {
        var steps = new JsonArray();
        if (timerPush is not null) steps.Add(new JsonObject { ["atMs"] = 0, ["push"] = timerPush });
        var round = new JsonObject
        {
            ["name"] = loop,
            ["startOn"] = new JsonArray(prefix + "_GAME_INFO"),
            ["stopOn"] = new JsonArray(prefix + "_CLOSE_GAME"),
            ["periodMs"] = 600000,
            ["vars"] = vars,
            ["steps"] = steps,
        };
        var spinLoop = new JsonObject
        {
            ["name"] = loop + "_spin",
            ["startOn"] = new JsonArray(prefix + "_PLACE_BET"),
            ["stopOn"] = new JsonArray(prefix + "_CLOSE_GAME"),
            ["periodMs"] = 600000,
            ["steps"] = new JsonArray(new JsonObject { ["atMs"] = SpinAfterBetMs, ["push"] = spin }),
        };
        return [round, spinLoop];
    }
}
