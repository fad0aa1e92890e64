namespace Arcade.Client;

/// <summary>
/// The crash game's own requests. They carry only "en" and "data"; amounts and multipliers are JSON
/// numbers in the shortest form that reads back the same single float (10.5, never 10.5000002).
/// </summary>
public static class CrashRequests
{
    /// <summary>{"en":"AVIATOR_PLACE_BET","data":{"amount":10,"auto_cashout":0,"side":1}}.</summary>
    public static Envelope PlaceBet(float amount, float autoCashOut, int side) => Envelope.Create(CrashWire.PlaceBet, w =>
    {
        w.WriteNumber("amount", amount);
        w.WriteNumber("auto_cashout", autoCashOut);
        w.WriteNumber("side", side);
    });

    /// <summary>{"en":"AVIATOR_CASHOUT","data":{"ticket_id":"T1","side":1,"multiplier":2}}.</summary>
    public static Envelope CashOut(string ticketId, int side, float multiplier) => Envelope.Create(CrashWire.CashOut, w =>
    {
        w.WriteString("ticket_id", ticketId);
        w.WriteNumber("side", side);
        w.WriteNumber("multiplier", multiplier);
    });
}
