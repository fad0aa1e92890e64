namespace Arcade.Client;

/// <summary>
/// An open bet as kept in stored settings: the bet reply's "ticket_id", "amount" and "auto_cashout"
/// texts joined by "-". It is read from the right, so a ticket id that itself holds "-" comes back whole.
/// </summary>
/// <param name="TicketId">The ticket, as the server sent it.</param>
/// <param name="Amount">The amount text, as sent.</param>
/// <param name="AutoCashOut">The auto cash-out text, as sent ("0" when it was off).</param>
public readonly record struct SavedBetRecord(string TicketId, string Amount, string AutoCashOut)
{
    /// <summary>The stored text.</summary>
    public string Encode() => TicketId + "-" + Amount + "-" + AutoCashOut;

    /// <summary>Reads a stored text; false when it lacks the two separators the last fields need.</summary>
    public static bool TryDecode(string? text, out SavedBetRecord record)
    {
        record = default;
        if (string.IsNullOrEmpty(text)) return false;
        int last = text.LastIndexOf('-');
        if (last <= 0) return false;
        int middle = text.LastIndexOf('-', last - 1);
        if (middle < 0) return false;
        record = new SavedBetRecord(text[..middle], text[(middle + 1)..last], text[(last + 1)..]);
        return true;
    }
}
