using System.Globalization;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// The requests of one machine game. The place bet and the first bet are the games' own:
/// {"en", "_id", "data": {"card_details": {"0": stake, ...}, extra keys}, "AC": false}, one entry per
/// spot in spot order, stakes as decimal text; a bet without entries is never built. The claim,
/// double-up and close come from the session's request builders, so their shapes stay in one place.
/// Stateless; frame thread.
/// </summary>
public sealed class MachineRequests
{
    private readonly MachineGame _game;

    /// <summary>Creates the requests of <paramref name="game"/>.</summary>
    public MachineRequests(MachineGame game) => _game = game;

    /// <summary>
    /// The place-bet request ("PLACE_BET"), or null when <paramref name="stakes"/> is empty.
    /// <paramref name="extra"/> writes further keys of "data" after "card_details".
    /// </summary>
    public Envelope? PlaceBet(string memberId, IReadOnlyList<int> stakes, Action<Utf8JsonWriter>? extra = null) =>
        Bet("PLACE_BET", memberId, stakes, extra);

    /// <summary>The first-bet request of a draw-poker machine ("FIRST_BET"), or null when there is no stake.</summary>
    public Envelope? FirstBet(string memberId, IReadOnlyList<int> stakes) => Bet("FIRST_BET", memberId, stakes, null);

    /// <summary>
    /// A bet envelope with data of the game's own making (the draw of a poker machine: "cards" and
    /// "ticket_id"), in the same field order as the place bet.
    /// </summary>
    public Envelope Custom(string step, string memberId, Action<Utf8JsonWriter> writeData) =>
        Envelope.Create(_game.Event(step), writeData, memberId: memberId ?? "", withAc: true);

    private Envelope? Bet(string step, string memberId, IReadOnlyList<int> stakes, Action<Utf8JsonWriter>? extra)
    {
        if (stakes.Count == 0) return null;
        return Envelope.Create(_game.Event(step), w =>
        {
            w.WritePropertyName("card_details");
            w.WriteStartObject();
            for (int i = 0; i < stakes.Count; i++)
                w.WriteString(i.ToString(CultureInfo.InvariantCulture), stakes[i].ToString(CultureInfo.InvariantCulture));
            w.WriteEndObject();
            extra?.Invoke(w);
        }, memberId: memberId ?? "", withAc: true);
    }

    /// <summary>The claim request with the round's ticket.</summary>
    public Envelope Claim(string ticket) => _game.Prefix switch
    {
        "SUPER_GOLDEN_WHEEL_" => SocketEventManager.SUPER_GOLDEN_WHEEL_CLAIM(ticket),
        "CHECKER_" => SocketEventManager.CHECKER_CLAIM(ticket),
        "BINGO_" => SocketEventManager.BINGO_CLAIM(ticket),
        "GIANT_JECKPOT_" => SocketEventManager.GIANT_JECKPOT_CLAIM(ticket),
        "LUCKY_8_LINE_" => SocketEventManager.LUCKY_8_LINE_CLAIM(ticket),
        "NO_HOLD_" => SocketEventManager.NO_HOLD_CLAIM(ticket),
        "JOKER_BONUS_" => SocketEventManager.JOKER_BONUS_CLAIM(ticket),
        "KENO_" => SocketEventManager.KENO_CLAIM(ticket),
        "FEVER_J_BONUS_" => SocketEventManager.FEVER_J_BONUS_CLAIM(ticket),
        "CP_POKER_" => SocketEventManager.CP_POKER_CLAIM(ticket),
        _ => Envelope.Create(_game.Event("CLAIM"), w => w.WriteString("ticket_id", ticket ?? "")),
    };

    /// <summary>The double-up request with the round's ticket and the choice's type.</summary>
    public Envelope DoubleUp(string ticket, DoubleUpChoice choice)
    {
        string type = DoubleUpChoices.TypeText(choice);
        return _game.Prefix switch
        {
            "SUPER_GOLDEN_WHEEL_" => SocketEventManager.SUPER_GOLDEN_WHEEL_ODD_EVEN(ticket, type),
            "CHECKER_" => SocketEventManager.CHECKER_ODD_EVEN(ticket, type),
            "GIANT_JECKPOT_" => SocketEventManager.GIANT_JECKPOT_ODD_EVEN(ticket, type),
            "BINGO_" => SocketEventManager.BINGO_BIG_SMALL(ticket, type),
            "LUCKY_8_LINE_" => SocketEventManager.LUCKY_8_LINE_SMALL_BIG(ticket, type),
            "NO_HOLD_" => SocketEventManager.NO_HOLD_SMALL_BIG(ticket, type),
            "JOKER_BONUS_" => SocketEventManager.JOKER_BONUS_SMALL_BIG(ticket, type),
            "KENO_" => SocketEventManager.KENO_SMALL_BIG(ticket, type),
            "FEVER_J_BONUS_" => SocketEventManager.FEVER_J_BONUS_SMALL_BIG(ticket, type),
            "CP_POKER_" => SocketEventManager.CP_POKER_SMALL_BIG(ticket, type),
            _ => Envelope.Create(_game.Event(_game.DoubleUpEvent), w =>
            {
                w.WriteString("ticket_id", ticket ?? "");
                w.WriteString("type", type);
            }),
        };
    }

    /// <summary>The close request: the session's builder for the game's scene.</summary>
    public Envelope Close() => SocketEventManager.CloseRequestForScene(_game.SceneName) ?? Envelope.Create(_game.Event("CLOSE_GAME"));
}
