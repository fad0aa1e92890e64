using System.Globalization;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>The last bet carried by the join data ("lastbet").</summary>
/// <param name="last_game_id">The round the bet was placed in; null when absent.</param>
/// <param name="total_bet_amount">The bet's total; null when absent or unreadable.</param>
/// <param name="amounts">The 159 amounts by spot, from "bet_details".</param>
/// <param name="result_card">That round's result (37 for 00); null when absent or unreadable.</param>
public sealed record RouletteLastBet(string? last_game_id, float? total_bet_amount, int[] amounts, int? result_card);

/// <summary>The fields of a roulette join reply, read defensively.</summary>
public sealed record RouletteJoinData(
    string game_id,
    int timer,
    double? total_wallet,
    int? win_card,
    bool? take,
    IReadOnlyList<string> last_win_cards,
    RouletteLastBet? lastbet)
{
    /// <summary>
    /// Reads join data. Values may come as JSON strings or scalars; each is read as text trimmed
    /// of double quotes. Without a readable "game_id" and "timer" the join is unusable and false
    /// is returned; any other field that is missing or malformed is left null (or empty) and noted
    /// through <paramref name="warn"/>. Never throws.
    /// </summary>
    public static bool TryRead(JsonElement data, Action<string> warn, out RouletteJoinData join)
    {
        join = null!;
        if (data.ValueKind != JsonValueKind.Object) { warn("join data is not an object"); return false; }

        var gameId = Text(data, "game_id");
        if (string.IsNullOrEmpty(gameId)) { warn("join data without \"game_id\""); return false; }
        if (!TryInt(Text(data, "timer"), out var timer)) { warn("join data without a readable \"timer\""); return false; }

        double? wallet = TryDouble(Text(data, "total_wallet"), out var w) ? w : null;
        if (wallet is null) warn("join data without a readable \"total_wallet\"");

        int? winCard = null;
        if (Text(data, "win_card") is { } wc)
        {
            if (RouletteNumbers.TryParse(wc, out var n)) winCard = n;
            else warn($"join data \"win_card\" unreadable: {wc}");
        }

        bool? take = bool.TryParse(Text(data, "take"), out var t) ? t : null;

        var cards = new List<string>();
        if (data.TryGetProperty("last_win_cards", out var list) && list.ValueKind == JsonValueKind.Array)
            foreach (var item in list.EnumerateArray())
                if (ScalarText(item) is { } s) cards.Add(s);

        RouletteLastBet? lastBet = null;
        if (data.TryGetProperty("lastbet", out var lb) && lb.ValueKind == JsonValueKind.Object)
            lastBet = ReadLastBet(lb, warn);

        join = new RouletteJoinData(gameId, timer, wallet, winCard, take, cards, lastBet);
        return true;
    }

    private static RouletteLastBet ReadLastBet(JsonElement lb, Action<string> warn)
    {
        float? total = TryFloat(Text(lb, "total_bet_amount"), out var f) ? f : null;
        int? result = RouletteNumbers.TryParse(Text(lb, "result_card"), out var r) ? r : null;
        var amounts = new int[RouletteBoard.SpotCount];
        if (lb.TryGetProperty("bet_details", out var details) && details.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in details.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) { warn("lastbet item is not an object"); continue; }
                var key = Text(item, "key");
                var spot = RouletteSpotKeys.IndexOf(key);
                if (spot < 0) { warn($"lastbet key names no spot: {key}"); continue; }
                if (!TryInt(Text(item, "value"), out var v) || v < 0 || v > RouletteBoard.MaxStake)
                { warn($"lastbet value unreadable for {key}"); continue; }
                amounts[spot] = v;
            }
        }
        return new RouletteLastBet(Text(lb, "last_game_id"), total, amounts, result);
    }

    /// <summary>A member's value as text trimmed of double quotes; null when absent or not a scalar.</summary>
    internal static string? Text(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) ? ScalarText(v) : null;

    private static string? ScalarText(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString()!.Trim('"'),
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        _ => null,
    };

    internal static bool TryInt(string? s, out int v) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out v);

    private static bool TryDouble(string? s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    private static bool TryFloat(string? s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}

/// <summary>What a join puts back on the board, the first that applies.</summary>
public enum JoinRestore
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>An earlier round's win still to be taken: its bet and result are restored and evaluated.</summary>
    PendingWin,
    /// <summary>This round's bets the server already accepted are shown.</summary>
    ThisRoundBets,
    /// <summary>Unsent bets stored before a trip to the background are put back.</summary>
    ReconnectionBets,
    /// <summary>Stored bets are put back if any; otherwise the last bet, from another round, is offered as the previous bet.</summary>
    ReconnectionThenPreviousOffer,
}

/// <summary>Chooses what a roulette join restores.</summary>
public static class RouletteJoinPlan
{
    /// <summary>
    /// A pending take restores the last bet and its result. A last bet with stakes counts as this
    /// round's accepted bets only when its round id is the current one; a last bet of another round
    /// is never shown as if the server held it for this round, but offered as the previous bet while
    /// bets are open. With the clock above 10 stored bets of this round come back.
    /// </summary>
    public static JoinRestore Decide(bool take, RouletteLastBet? lastBet, string gameId, int clock)
    {
        if (take && lastBet is { result_card: not null }) return JoinRestore.PendingWin;
        var staked = lastBet is not null && ((lastBet.total_bet_amount ?? 0f) > 0f || lastBet.amounts.Any(a => a > 0));
        if (staked && lastBet!.last_game_id == gameId) return JoinRestore.ThisRoundBets;
        if (clock <= 10) return JoinRestore.None;
        return staked ? JoinRestore.ReconnectionThenPreviousOffer : JoinRestore.ReconnectionBets;
    }
}
