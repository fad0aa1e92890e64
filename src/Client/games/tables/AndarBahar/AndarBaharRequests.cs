namespace Arcade.Client;

/// <summary>
/// The table's event names and requests. The bet is written with Utf8JsonWriter so that no id or
/// key from outside can change the envelope's shape; the others come from the shared request builders.
/// </summary>
public static class AndarBaharRequests
{
    /// <summary>Event name prefix of every event of the table.</summary>
    public const string Prefix = "ANDAR_BAHAR_";
    /// <summary>Join reply and join request.</summary>
    public const string GameInfo = "ANDAR_BAHAR_GAME_INFO";
    /// <summary>The stakes of a round.</summary>
    public const string PlaceBet = "ANDAR_BAHAR_PLACE_BET";
    /// <summary>The round's result push.</summary>
    public const string StartSpin = "ANDAR_BAHAR_START_SPIN";
    /// <summary>The server's clock push.</summary>
    public const string TimerStart = "ANDAR_BAHAR_GAME_TIMER_START";
    /// <summary>The take of a win.</summary>
    public const string Claim = "ANDAR_BAHAR_CLAIM";
    /// <summary>The next round's state.</summary>
    public const string GameAgain = "ANDAR_BAHAR_GAME_AGAIN";
    /// <summary>Leaving the table.</summary>
    public const string CloseGame = "ANDAR_BAHAR_CLOSE_GAME";

    /// <summary>
    /// The place-bet envelope: "en", "_id", "game_id", then "data" with "card_details" (every spot but
    /// the exact-seven one, whose stake rides on the rank-seven member) and "bet_details" (all 24 spots).
    /// It carries no "AC".
    /// </summary>
    public static Envelope PlaceBetEnvelope(string memberId, string gameId, IReadOnlyList<int> stakes)
    {
        if (stakes.Count != AndarBaharSpotKeys.SpotCount) throw new ArgumentException("one stake per spot", nameof(stakes));
        return Envelope.Create(PlaceBet, w =>
        {
            w.WriteStartObject("card_details");
            for (int i = 0; i < stakes.Count; i++)
            {
                if (i == AndarBaharSpotKeys.ExactlySeven) continue;
                long v = stakes[i];
                if (i == AndarBaharSpotKeys.RankSeven) v += stakes[AndarBaharSpotKeys.ExactlySeven];
                w.WriteNumber(AndarBaharSpotKeys.Names[i], v);
            }
            w.WriteEndObject();
            w.WriteStartArray("bet_details");
            for (int i = 0; i < stakes.Count; i++)
            {
                w.WriteStartObject();
                w.WriteString("key", AndarBaharSpotKeys.Names[i]);
                w.WriteNumber("value", stakes[i]);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }, memberId, gameId, withAc: false);
    }

    /// <summary>The take request: "data" {"ticketID": ""}.</summary>
    public static Envelope ClaimEnvelope() => ServerRequests.AndarBaharClaim();

    /// <summary>The next-round request, "data" "".</summary>
    public static Envelope GameAgainEnvelope() => ServerRequests.AndarBaharGameAgain();

    /// <summary>The close request, "data" "".</summary>
    public static Envelope CloseGameEnvelope() => ServerRequests.AndarBaharCloseGame();
}
