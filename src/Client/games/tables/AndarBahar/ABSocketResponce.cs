using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// The Andar Bahar dispatcher: takes every reply and push whose name begins with "ANDAR_BAHAR_",
/// applies the balance of the bet and close replies, closes the table on an error reply and calls
/// the open table's handlers. Holds no round data. Frame thread.
/// </summary>
public sealed class ABSocketResponce
{
    /// <summary>The re-entry tag of the table.</summary>
    public const string ReentryTag = GameScenes.TagAndarBahar;

    private readonly Func<AndarBaharTable?> _table;
    private readonly TableServices _svc;
    private readonly Action<string> _setLastScene;
    private readonly Action _loadLobby;

    /// <param name="table">The open table, or null while its scene is not loaded.</param>
    /// <param name="services">Sender, wallet, log and the kept last five cards.</param>
    /// <param name="setLastScene">Writes the re-entry tag (the last scene name the core keeps).</param>
    /// <param name="loadLobby">Loads the lobby scene.</param>
    public ABSocketResponce(Func<AndarBaharTable?> table, TableServices services, Action<string> setLastScene, Action loadLobby)
    {
        _table = table;
        _svc = services;
        _setLastScene = setLastScene;
        _loadLobby = loadLobby;
    }

    /// <summary>Handles one envelope as the router holds it.</summary>
    public void DataReceive(System.Text.Json.Nodes.JsonObject envelope) => DataReceive(JsonSerializer.SerializeToElement(envelope));

    /// <summary>Handles one envelope routed to the table. Malformed envelopes are logged and dropped.</summary>
    public void DataReceive(JsonElement envelope)
    {
        if (envelope.ValueKind != JsonValueKind.Object || !ABJson.TryText(envelope, "en", out var name))
        {
            Log("envelope without an event name dropped");
            return;
        }
        if (name != "hb")
        {
            Log("event name -----" + name);
            Log("event data -----" + envelope.GetRawText());
        }
        var table = _table();
        if (table is null) return;
        envelope.TryGetProperty("data", out var data);

        bool err = ABJson.TryBool(envelope, "err", out var e) && e;
        if (err)
        {
            table.isButtonClickExit = true;
            _svc.Sender.SendData(ABRequests.CloseGameEnvelope());
        }

        if (table.gameStates is GAME_STATES.E_Take or GAME_STATES.E_CollectingChips
            && name is not (ABRequests.CloseGame or ABRequests.Claim or ABRequests.GameAgain))
            return;

        try
        {
            switch (name)
            {
                case ABRequests.GameInfo:
                    _setLastScene(ReentryTag);
                    table.JOIN_AB_GAME(data);
                    break;
                case ABRequests.GameAgain:
                    table.JOIN_AB_GAME(data);
                    break;
                case ABRequests.PlaceBet:
                    if (ABJson.TryDouble(data, "new_balance", out var nb)) _svc.Wallet.TotalChips = nb;
                    else if (!err) { Log("bet reply without a readable \"new_balance\": dropped"); return; }
                    if (err) table.BetRefused();
                    else table.BetPlaceSucces();
                    _svc.Sender.OnResponseReceived();
                    break;
                case ABRequests.StartSpin:
                    table.SpreadMainCards(data);
                    break;
                case ABRequests.TimerStart:
                    table.StartNewRoundTimer(data);
                    break;
                case ABRequests.Claim:
                    table.TakeSuccess();
                    break;
                case ABRequests.CloseGame:
                    if (!ABJson.TryDouble(data, "Chips", out var chips)) { Log("close reply without readable \"Chips\": dropped"); return; }
                    _svc.Wallet.TotalChips = chips;
                    if (table.isButtonClickExit)
                    {
                        _setLastScene("");
                        _loadLobby();
                        _svc.LastFiveCards.Clear();
                    }
                    break;
            }
        }
        catch (Exception ex)
        {
            Log($"{name} handling failed: {ex.Message}");
        }
    }

    private void Log(string line) => _svc.Log?.Invoke(line);
}
