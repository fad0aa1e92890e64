using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// The fields of a wheel table's join data ("GAME_INFO", "GAME_AGAIN" or the stored join), read
/// once before anything of the round changes. Only a readable "timer" makes join data.
/// <see cref="LastBet"/> is "lastbet" as it came (default when absent); <see cref="HasLastBet"/>
/// tells whether it is an object.
/// </summary>
public readonly record struct WheelJoinData(
    int Clock,
    string? GameId,
    bool HasWallet,
    double Wallet,
    bool HasLastBet,
    JsonElement LastBet,
    string? LastBetRoundId,
    bool? Take)
{
    /// <summary>
    /// Reads <paramref name="data"/>; false when it has no readable "timer". The last bet's round
    /// id is read from its member <paramref name="lastBetRoundIdKey"/>.
    /// </summary>
    public static bool TryRead(JsonElement data, string lastBetRoundIdKey, out WheelJoinData join)
    {
        join = default;
        if (!GameJson.TryInt(data, "timer", out int clock)) return false;
        string? gameId = GameJson.TryText(data, "game_id", out var id) ? id : null;
        bool hasWallet = GameJson.TryDouble(data, "total_wallet", out var wallet);
        bool hasLastBet = GameJson.TryGet(data, "lastbet", out var lastbet) && lastbet.ValueKind == JsonValueKind.Object;
        string? lastId = hasLastBet && GameJson.TryText(lastbet, lastBetRoundIdKey, out var l) ? l : null;
        bool? take = GameJson.TryBool(data, "take", out var t) ? t : null;
        join = new WheelJoinData(clock, gameId, hasWallet, wallet, hasLastBet, lastbet, lastId, take);
        return true;
    }

    /// <summary>
    /// The take flag this join sets in round <paramref name="gameId"/>, or null when it sets none:
    /// only a last bet of another round with a readable "take" says whether a win waits.
    /// </summary>
    public bool? TakeFor(string gameId) => LastBetRoundId is { } last && last != gameId ? Take : null;
}

/// <summary>Readers of a join's last bet ("lastbet"): the stakes it lists, in the two shapes the tables use.</summary>
public static class WheelLastBet
{
    /// <summary>The last bet's "total_bet_amount" rounded to whole points, or 0 when it is missing or not above 0.</summary>
    public static int TotalBetAmount(JsonElement data) =>
        GameJson.TryGet(data, "lastbet", out var lastbet) && GameJson.TryDouble(lastbet, "total_bet_amount", out var t) && t > 0
            ? (int)Math.Min(Math.Round(t), int.MaxValue)
            : 0;

    /// <summary>The join's "last_win_cards" as texts, oldest first (null for an entry that is no text), or null without a list.</summary>
    public static List<string?>? WinCards(JsonElement data)
    {
        if (!GameJson.TryGet(data, "last_win_cards", out var list) || list.ValueKind != JsonValueKind.Array) return null;
        var cards = new List<string?>();
        foreach (var item in list.EnumerateArray()) cards.Add(GameJson.TryText(item, out var s) ? s : null);
        return cards;
    }

    /// <summary>
    /// Reads "card_details" (an object of spot key to amount) into <paramref name="amounts"/>, which
    /// are cleared first; amounts above 0 and within the spot's limit are taken. Gives their total.
    /// </summary>
    public static int ReadCardDetails(JsonElement lastbet, int[] amounts, Func<int, string> key, Func<int, int> limit)
    {
        Array.Clear(amounts);
        if (!GameJson.TryGet(lastbet, "card_details", out var details)) return 0;
        int total = 0;
        for (int i = 0; i < amounts.Length; i++)
        {
            if (GameJson.TryInt(details, key(i), out int a) && a > 0 && a <= limit(i))
            {
                amounts[i] = a;
                total += a;
            }
        }
        return total;
    }

    /// <summary>
    /// Reads "bet_details" (a list of {"key", "value"}) into <paramref name="amounts"/>, which are
    /// cleared first: an entry whose key names a spot and whose value is an amount from 0 to the
    /// spot's limit is set. Each entry left out is reported to <paramref name="skipped"/> with its
    /// key (null when it has none) and whether that key named a spot. False when there is no list.
    /// </summary>
    public static bool ReadBetDetails(JsonElement lastbet, int[] amounts, Func<string, int> spotOfKey, Func<int, int> limit,
        Action<string?, bool> skipped)
    {
        Array.Clear(amounts);
        if (!GameJson.TryGet(lastbet, "bet_details", out var details) || details.ValueKind != JsonValueKind.Array) return false;
        foreach (var item in details.EnumerateArray())
        {
            if (!GameJson.TryText(item, "key", out var key)) { skipped(null, false); continue; }
            int spot = spotOfKey(key);
            if (spot < 0) { skipped(key, false); continue; }
            if (!GameJson.TryInt(item, "value", out int v) || v < 0 || v > limit(spot)) { skipped(key, true); continue; }
            amounts[spot] = v;
        }
        return true;
    }
}
