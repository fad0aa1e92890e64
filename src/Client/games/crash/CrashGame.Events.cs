/*
 * Routes each server event of the crash game to the panels, the plane, the texts and the stored
 * bets. DataReceive unwraps the envelope, Handle picks the work by event name, and SetUserDetails
 * then refreshes the live bets from the same payload. A round runs from betting start through
 * betting end and flight start to the crash, and SetGameStatus passes each change of flight state
 * to both panels. A bet reply saves the bet's game id and record under its side, which SetJoinData
 * reads back to restore a bet still open in the same round. Strict field reads end an event by
 * exception, so the order of reads and writes decides what stays applied.
 */
using System.Text.Json.Nodes;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class CrashGame
{
    /// <summary>
    /// Every event of the crash game, as the whole envelope. A field that its handling needs and
    /// cannot read ends the event's handling there (logged); what it applied before stays.
    /// </summary>
    public void DataReceive(JsonObject envelope)
    {
        // Leave sets this flag, so an event that arrives after the exit changes nothing.
        if (_left) return;
        string name = ValueReader.Trim(ValueReader.RawText(ValueReader.Field(envelope, "en")));
        JsonNode? payload = ValueReader.Field(envelope, "data");
        // The error flag is acted on before the event itself, so a close reply that carries it
        // already finds IsButtonClickExit set and leaves the screen.
        if (ValueReader.IsTrue(envelope, "err")) CloseOnError();
        if (name != CrashWire.Multiplier)
        {
            Host.Log("event name -----" + name);
            Host.Log("event data -----" + envelope.ToJsonString());
        }
        try
        {
            Handle(name, payload);
            // Runs after every handled event, even one whose name Handle doesn't know, but is
            // skipped when Handle throws.
            SetUserDetails(payload);
        }
        catch (EventDataException ex)
        {
            Host.Warn(name + ": " + ex.Message + "; the rest of the event is dropped");
        }
    }

    // An error reply closes the game once, whatever else arrives before the close reply; after
    // the player's own exit the close is already on its way.
    private void CloseOnError()
    {
        // CloseGame sets the same flag, so an error after the player's exit sends no second
        // request.
        if (_closeSent) return;
        _closeSent = true;
        IsButtonClickExit = true;
        Host.Send(ServerRequests.AviatorCloseGame());
    }

    private void Handle(string name, JsonNode? data)
    {
        switch (name)
        {
            case CrashWire.Join:
                SetReentryTag(GameScenes.TagCrash);
                SetJoinData(data);
                break;
            case CrashWire.BettingStart:
                StartTimer(ValueReader.GetInt(data, "timer"));
                UpdateLast10Data(data);
                ShowMessage(BetAmountRules.MinimumMessage(MinBet));
                // Place routines poll this flag once a frame, so queued bets move on from the next
                // frame rather than inside this call.
                foreach (var p in Panels) p.IsBettingStart = true;
                break;
            case CrashWire.BettingEnd:
                // A count-in still running adds the rest of the round win at once; it is the player's.
                FinishCountIn();
                foreach (var p in Panels) p.IsBettingStart = false;
                break;
            case CrashWire.FlightStart:
                TakeOff();
                // The countdown routine doesn't hide its own text when it runs out, so the timer
                // is hidden here, and cancelling it stops any ticks still to come.
                Display.TimerShown = false;
                Scheduler.Cancel(CountdownName);
                Host.Log("⏰ Timer Finished!");
                SetGameStatus(true);
                Plane.StartAnimation();
                StartCounting(1f);
                break;
            case CrashWire.Multiplier:
                // Only corrects the counter's base: the counting routine steps on from this value
                // at its next interval, and the text and both panels follow then.
                CurrentValue = ValueReader.GetFloat(data, "multiplier");
                break;
            case CrashWire.Crash:
                OnCrash(data);
                break;
            case CrashWire.PlaceBet:
                OnBetReply(data);
                break;
            case CrashWire.CashOut:
                OnCashOutReply(data);
                break;
            case CrashWire.Close:
                // A tolerant read, because a strict one would throw on missing chips and the
                // screen would never reach Leave below.
                if (ValueReader.TryGetDouble(data, "chips", out double chips)) SetServerBalance(chips);
                else Host.Warn(CrashWire.Close + " without a readable \"chips\"; the balance stays");
                // Without a close asked for by the player or by an error, the reply only updates
                // the balance.
                if (IsButtonClickExit) Leave();
                break;
        }
    }

    private void Leave()
    {
        _left = true;
        SetReentryTag("");
        Host.LoadScene(GameScenes.Start);
    }

    private void TakeOff()
    {
        Vibrate();
        Host.Audio.Play(TakeOffClip);
        FlyingBgSoundPlay();
    }

    private void OnCrash(JsonNode? data)
    {
        Host.Audio.Play(FlyAwayClip);
        FlyingBgSoundStop();
        Plane.FlyAway(Plane.Reset);
        // A crash without a readable point still ends the flight, at the value reached.
        if (!ValueReader.TryGetFloat(data, "crash_point", out float point))
        {
            Host.Warn(CrashWire.Crash + " without a readable \"crash_point\"");
            point = CurrentValue;
        }
        // Cancels the counter before the panels' multipliers are zeroed, so no later step writes a
        // running value back.
        StopCounting(point);
        foreach (var p in Panels)
        {
            // Must precede SetGameStatus(false): a panel still holding a bet would take the locked
            // layout there, and auto bet would not queue its next bet.
            p.IsBetPlaced = false;
            p.IsTimeToPlaceBet = false;
            p.CurrentCashOutMultiplier = 0f;
        }
        // Starts from what an earlier count-in has left plus this flight's wins: 12 left and 30
        // won count in 42.
        RestartCountIn();
        SetGameStatus(false);
    }

    private void OnBetReply(JsonNode? data)
    {
        Vibrate();
        string side = ValueReader.GetTextOr(data, "side", "");
        if (PanelOf(side) is { } panel)
        {
            // All the reply's texts are read before anything is stored, so an unreadable one
            // leaves the ticket and both saved settings as they were.
            string ticket = ValueReader.GetText(data, "ticket_id");
            string gameId = ValueReader.GetText(data, "game_id");
            var record = new SavedBetRecord(ticket, ValueReader.GetText(data, "amount"), ValueReader.GetText(data, "auto_cashout"));
            panel.TicketId = ticket;
            Host.Prefs.SetString(CrashWire.GameKey(panel.Side), gameId);
            Host.Prefs.SetString(CrashWire.RecordKey(panel.Side), record.Encode());
        }
        SetServerBalance(ValueReader.GetDouble(data, "new_balance"));
    }

    private void OnCashOutReply(JsonNode? data)
    {
        if (!ValueReader.IsTrue(data, "success")) return;
        float m = ValueReader.GetFloat(data, "multiplier");
        float w = ValueReader.GetFloat(data, "win_amount");
        // Wins only add up here, and the balance waits for the count-in at the crash: cash-outs of
        // 20 and 35 make a round win of 55.
        _roundWin += w;
        UpdateTxts();
        SetToastPopup(m, w);
        if (PanelOf(ValueReader.GetTextOr(data, "side", "")) is { } panel)
        {
            panel.CashOutConfirmed();
            // Without this, a re-join in the same round would restore a bet that is already paid.
            ClearSide(panel.Side);
        }
        Host.Audio.Play(WinClip);
    }

    // ---------------------------------------------------------------- join data

    /// <summary>Applies join data: balance, history, the restore of open bets, the limits and the round's phase.</summary>
    public void SetJoinData(JsonNode? data)
    {
        Host.Log(data?.ToJsonString() ?? "null");
        SetServerBalance(ValueReader.GetDouble(data, "wallet"));
        UpdateLast10Data(data);
        string state = ValueReader.GetText(data, "game_state");
        if (state is "betting" or "flying")
        {
            string gameId = ValueReader.GetText(data, "game_id");
            float current = ValueReader.GetFloat(data, "current_multiplier");
            foreach (var p in Panels)
            {
                // A stored bet belongs to one round, so it is restored only when its saved game id
                // equals the joined one.
                if (Host.Prefs.GetString(CrashWire.GameKey(p.Side)) == gameId) RestoreSide(p, current);
                else ClearSide(p.Side);
            }
        }
        else
        {
            ClearSide(1);
            ClearSide(2);
        }
        MinBet = ValueReader.GetInt(data, "min_bet");
        MaxBet = ValueReader.GetInt(data, "max_bet");
        // Comes after the restore and the limits, since SetWaitingState picks each panel's layout
        // from IsBetPlaced and a place routine checks MinBet.
        SetGameState(state, data);
        ShowMessage(BetAmountRules.MinimumMessage(MinBet));
    }

    private void RestoreSide(CrashBetPanel panel, float currentMultiplier)
    {
        if (!SavedBetRecord.TryDecode(Host.Prefs.GetString(CrashWire.RecordKey(panel.Side)), out var record)
            || !ValueReader.TryParseFloat(record.Amount, out float amount))
        {
            Host.Warn("an unreadable stored bet of side " + panel.Side + " was cleared");
            ClearSide(panel.Side);
            return;
        }
        // A target of 0 is what PlaceBet sends with auto cash-out off. With a target of 2.5, a
        // join at 3.1 clears the side before any bet is marked open, while a join at 1.8 restores
        // it.
        if (ValueReader.TryParseFloat(record.AutoCashOut, out float target) && target != 0f)
        {
            panel.SetTargetText(record.AutoCashOut);
            // Reached already: the server has cashed it out.
            if (currentMultiplier >= target) { ClearSide(panel.Side); return; }
        }
        panel.TicketId = record.TicketId;
        panel.IsBetPlaced = true;
        panel.CurrentBetAmount = amount;
        panel.UpdateBetDisplay();
    }

    private void ClearSide(int side)
    {
        Host.Prefs.SetString(CrashWire.GameKey(side), "");
        Host.Prefs.SetString(CrashWire.RecordKey(side), "");
    }

    /// <summary>
    /// Brings a fresh screen into the round's current phase; a state not listed here leaves the
    /// panels' flight state untouched.
    /// </summary>
    private void SetGameState(string state, JsonNode? data)
    {
        switch (state)
        {
            case "betting":
                StartTimer(ValueReader.GetInt(data, "timer_remaining"));
                SetGameStatus(false);
                foreach (var p in Panels) p.IsBettingStart = true;
                break;
            case "flying":
                TakeOff();
                Plane.StartAnimation();
                SetGameStatus(true);
                // Counts on from the multiplier the flight has reached, where a flight start event
                // begins at 1.
                StartCounting(ValueReader.GetFloat(data, "current_multiplier"));
                break;
            case "crashed":
                Host.Audio.Play(FlyAwayClip);
                FlyingBgSoundStop();
                foreach (var p in Panels) p.IsBetPlaced = false;
                SetGameStatus(false);
                break;
            case "":
                SetGameStatus(false);
                break;
        }
    }

    // ---------------------------------------------------------------- lists

    /// <summary>The history strip from "last_results" (unchanged when the data has none).</summary>
    public void UpdateLast10Data(JsonNode? data)
    {
        if (CrashLists.History(data) is not { } texts) return;
        Display.History.Clear();
        Display.History.AddRange(texts);
    }

    /// <summary>The live bet rows from "live_bets"; without it the rows keep what they show.</summary>
    public void SetUserDetails(JsonNode? data)
    {
        if (CrashLists.LiveBets(data) is not { } bets) return;
        var rows = Display.LiveRows;
        // With three bets, rows 0 to 2 are shown and the others hidden, keeping their old texts;
        // bets beyond the last row are left out.
        for (int i = 0; i < rows.Length; i++)
            rows[i] = i < bets.Count ? (true, bets[i]) : (false, rows[i].Row);
    }
}
