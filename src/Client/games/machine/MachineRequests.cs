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
        "SUPER_GOLDEN_WHEEL_" => ServerRequests.SuperGoldenWheelClaim(ticket),
        "CHECKER_" => ServerRequests.CheckerClaim(ticket),
        "BINGO_" => ServerRequests.BingoClaim(ticket),
        "GIANT_JECKPOT_" => ServerRequests.GiantJackpotClaim(ticket),
        "LUCKY_8_LINE_" => ServerRequests.Lucky8LineClaim(ticket),
        "NO_HOLD_" => ServerRequests.NoHoldClaim(ticket),
        "JOKER_BONUS_" => ServerRequests.JokerBonusClaim(ticket),
        "KENO_" => ServerRequests.KenoClaim(ticket),
        "FEVER_J_BONUS_" => ServerRequests.FeverJBonusClaim(ticket),
        "CP_POKER_" => ServerRequests.CpPokerClaim(ticket),
        _ => Envelope.Create(_game.Event("CLAIM"), w => w.WriteString("ticket_id", ticket ?? "")),
    };

    /// <summary>The double-up request with the round's ticket and the choice's type.</summary>
    public Envelope DoubleUp(string ticket, DoubleUpChoice choice)
    {
        string type = DoubleUpChoices.TypeText(choice);
        return _game.Prefix switch
        {
            "SUPER_GOLDEN_WHEEL_" => ServerRequests.SuperGoldenWheelOddEven(ticket, type),
            "CHECKER_" => ServerRequests.CheckerOddEven(ticket, type),
            "GIANT_JECKPOT_" => ServerRequests.GiantJackpotOddEven(ticket, type),
            "BINGO_" => ServerRequests.BingoBigSmall(ticket, type),
            "LUCKY_8_LINE_" => ServerRequests.Lucky8LineSmallBig(ticket, type),
            "NO_HOLD_" => ServerRequests.NoHoldSmallBig(ticket, type),
            "JOKER_BONUS_" => ServerRequests.JokerBonusSmallBig(ticket, type),
            "KENO_" => ServerRequests.KenoSmallBig(ticket, type),
            "FEVER_J_BONUS_" => ServerRequests.FeverJBonusSmallBig(ticket, type),
            "CP_POKER_" => ServerRequests.CpPokerSmallBig(ticket, type),
            _ => Envelope.Create(_game.Event(_game.DoubleUpEvent), w =>
            {
                w.WriteString("ticket_id", ticket ?? "");
                w.WriteString("type", type);
            }),
        };
    }

    /// <summary>The close request: the session's builder for the game's scene.</summary>
    public Envelope Close() => ServerRequests.CloseRequestForScene(_game.SceneName) ?? Envelope.Create(_game.Event("CLOSE_GAME"));
}
