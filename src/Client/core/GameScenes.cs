namespace Arcade.Client;

/// <summary>
/// Scene names and build indexes, and the re-entry tags kept in <see cref="ClientState.LastGameTag"/>.
/// </summary>
public static class GameScenes
{
    /// <summary>The first scene: splash, login and lobby (build index 0).</summary>
    public const string Start = "RevEredScene";
    public const string AndarBahar = "AndarBahar";
    public const string SingleDigit = "DizArovez";
    public const string Roulette = "ZodAvozuved";
    public const string Triple = "ZoduriDor";
    public const string Bingo = "Bingo";
    public const string TwoWheel = "DizuvErudurEdude";
    public const string SingleDealPoker = "No Hold";
    public const string Keno = "Keno";
    public const string EightLine = "Ruvov8Edid";
    public const string JokerBonusPoker = "ZudezOvare";
    public const string FourReel = "ZarazEruzida";
    public const string FeverPoker = "ZarovOdiruVivud";
    public const string JokerDrawPoker = "RovedeviDariv";
    public const string Grid = "Checker";
    public const string Crash = "FN-Aviator";
    /// <summary>Opened by name from the lobby; it joins no game.</summary>
    public const string SevenUpSevenDown = "7Up7Down";

    /// <summary>Scene names by build index (index 0 to 15).</summary>
    public static readonly IReadOnlyList<string> ByBuildIndex =
    [
        Start, AndarBahar, SingleDigit, Roulette, Triple, Bingo, TwoWheel, SingleDealPoker,
        Keno, EightLine, JokerBonusPoker, FourReel, FeverPoker, JokerDrawPoker, Grid, Crash,
    ];

    /// <summary>The build index of a scene name, or -1 when the name has none.</summary>
    public static int BuildIndexOf(string sceneName)
    {
        for (int i = 0; i < ByBuildIndex.Count; i++)
            if (ByBuildIndex[i] == sceneName) return i;
        return -1;
    }

    /// <summary>Re-entry tag of Andar Bahar.</summary>
    public const string TagAndarBahar = "AndeBahar";
    /// <summary>Re-entry tag of the single-digit wheel.</summary>
    public const string TagSingleDigit = "DizArovez";
    /// <summary>Re-entry tag of roulette.</summary>
    public const string TagRoulette = "Roulate_00";
    /// <summary>Re-entry tag of the three-digit wheels.</summary>
    public const string TagTriple = "ZoduriDor";
    /// <summary>Re-entry tag of the crash game.</summary>
    public const string TagCrash = "Aviator";

    /// <summary>The scene a re-entry tag reopens after a return from the background, or null for an unknown tag.</summary>
    public static string? SceneOfTag(string tag) => tag switch
    {
        TagAndarBahar => AndarBahar,
        TagSingleDigit => SingleDigit,
        TagRoulette => Roulette,
        TagTriple => Triple,
        TagCrash => Crash,
        _ => null,
    };
}
