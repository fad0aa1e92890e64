namespace Arcade.Client;

/// <summary>
/// Names the single-digit table shares with its server and its stored data. Deployments must check
/// this table against their server before release: the payload keys, event prefix and stored key
/// are the server's and the device's, not the client's to choose.
/// </summary>
public static class SingleDigitKeys
{
    /// <summary>Prefix of every event of the table.</summary>
    public const string EventPrefix = "SINGLE_CHANCE_3D_ONE_";

    /// <summary>Keys of the ten digits in the bet payload's "card_details", in digit order.</summary>
    public static readonly string[] SingleBetValue0To9String = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    /// <summary>Stored-settings key of the bets kept across a trip to the background.</summary>
    public const string ReconnectionKey = "FunReconncetionBetData";

    /// <summary>Scene name, build index and the tag for re-entry after the background.</summary>
    public const string SceneName = "DizArovez";
    /// <inheritdoc cref="SceneName"/>
    public const int BuildIndex = 2;
    /// <inheritdoc cref="SceneName"/>
    public const string LastSceneTag = "DizArovez";

    /// <summary>Name prefix of the ten digit spots ("betNumber_7").</summary>
    public const string SpotPrefix = "betNumber_";

    /// <summary>The chip values offered on the table ("Coin_" + value).</summary>
    public static readonly int[] ChipValues = { 1, 5, 10, 50, 100, 500 };
}
