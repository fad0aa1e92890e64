namespace Arcade.Client;

/// <summary>
/// Keys of the stored settings, spelled exactly as stored data and earlier installs have them.
/// </summary>
public static class PrefKeys
{
    /// <summary>Login name slot; only ever cleared at start-up.</summary>
    public const string UserName = "username";
    /// <summary>Password slot; only ever cleared at start-up, never given a value.</summary>
    public const string UserPass = "userpass";
    /// <summary>The chosen language.</summary>
    public const string Language = "s_stringLanguage";
    /// <summary>Andar Bahar's unsent bets.</summary>
    public const string AndarBaharBets = "ABReconncetionBetData";
    /// <summary>Roulette's unsent bets.</summary>
    public const string RouletteBets = "FunRoulReconncetionBetData";
    /// <summary>The single-digit wheel's unsent bets.</summary>
    public const string SingleWheelBets = "FunReconncetionBetData";
    /// <summary>The three-digit wheels' unsent bets.</summary>
    public const string TripleBets = "TripleReconncetionBetData";
    /// <summary>Crash game, first panel: game id of the open bet.</summary>
    public const string CrashSide1Gid = "Side1stPlaceBetGID";
    /// <summary>Crash game, first panel: the open bet.</summary>
    public const string CrashSide1Data = "Side1stPlaceBetData";
    /// <summary>Crash game, second panel: game id of the open bet.</summary>
    public const string CrashSide2Gid = "Side2ndPlaceBetGID";
    /// <summary>Crash game, second panel: the open bet.</summary>
    public const string CrashSide2Data = "Side2ndPlaceBetData";
}
