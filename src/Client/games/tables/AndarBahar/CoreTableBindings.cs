namespace Arcade.Client;

/// <summary>The table's texts from the shared language table. Frame thread.</summary>
public sealed class CoreTableTexts : ITableTexts
{
    /// <inheritdoc/>
    public string Get(string key) => LanguageManager.getLanguageValues(key);
    /// <inheritdoc/>
    public string CurrentLanguage => GlobalData.strCurrLanguage;
    /// <inheritdoc/>
    public string GujaratiDigits(int number) => LanguageManager.getNumbersInGujaratiDigits(number);
}

/// <summary>The table's balance and member id from the shared member record. Frame thread.</summary>
public sealed class CoreTableWallet : ITableWallet
{
    private static UserData User => GS.Inst?._userData ?? Fallback;
    private static readonly UserData Fallback = new();

    /// <inheritdoc/>
    public double TotalChips { get => User.TotalChips; set => User.TotalChips = value; }
    /// <inheritdoc/>
    public string MemberId => User.Id;
}
