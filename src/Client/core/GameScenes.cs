namespace Arcade.Client;

/// <summary>
/// Scene names and build indexes, and the re-entry tags kept in <see cref="GS.LastScene_name"/>.
/// </summary>
public static class GameScenes
{
    /// <summary>The first scene: splash, login and lobby (build index 0).</summary>
    public const string RevEredScene = "RevEredScene";
    public const string AndarBahar = "AndarBahar";
    public const string DizArovez = "DizArovez";
    public const string ZodAvozuved = "ZodAvozuved";
    public const string ZoduriDor = "ZoduriDor";
    public const string Bingo = "Bingo";
    public const string DizuvErudurEdude = "DizuvErudurEdude";
    public const string NoHold = "No Hold";
    public const string Keno = "Keno";
    public const string Ruvov8Edid = "Ruvov8Edid";
    public const string ZudezOvare = "ZudezOvare";
    public const string ZarazEruzida = "ZarazEruzida";
    public const string ZarovOdiruVivud = "ZarovOdiruVivud";
    public const string RovedeviDariv = "RovedeviDariv";
    public const string Checker = "Checker";
    public const string Aviator = "FN-Aviator";
    /// <summary>Opened by name from the lobby; it joins no game.</summary>
    public const string SevenUpSevenDown = "7Up7Down";

    /// <summary>Scene names by build index (index 0 to 15).</summary>
    public static readonly IReadOnlyList<string> ByBuildIndex =
    [
        RevEredScene, AndarBahar, DizArovez, ZodAvozuved, ZoduriDor, Bingo, DizuvErudurEdude, NoHold,
        Keno, Ruvov8Edid, ZudezOvare, ZarazEruzida, ZarovOdiruVivud, RovedeviDariv, Checker, Aviator,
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
    public const string TagDizArovez = "DizArovez";
    /// <summary>Re-entry tag of roulette.</summary>
    public const string TagRoulette = "Roulate_00";
    /// <summary>Re-entry tag of the three-digit wheels.</summary>
    public const string TagZoduriDor = "ZoduriDor";
    /// <summary>Re-entry tag of the crash game.</summary>
    public const string TagAviator = "Aviator";

    /// <summary>The scene a re-entry tag reopens after a return from the background, or null for an unknown tag.</summary>
    public static string? SceneOfTag(string tag) => tag switch
    {
        TagAndarBahar => AndarBahar,
        TagDizArovez => DizArovez,
        TagRoulette => ZodAvozuved,
        TagZoduriDor => ZoduriDor,
        TagAviator => Aviator,
        _ => null,
    };
}
