using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The thin screen the draw-poker machines share: the cabinet with its pay table, card row and button
/// row, and the refresh of the meters, the message line, the rows and the glows from the round.
/// Each machine adds its own pieces. Texts change only when their figure does, so a frame allocates nothing. Frame thread.
/// </summary>
public abstract class PokerScreen : MachineScreen
{
    /// <summary>The cabinet pieces.</summary>
    protected PokerCabinet Cabinet { get; private set; } = null!;
    /// <summary>The pay table's rows.</summary>
    protected PokerCabinet.PayRow[] Rows { get; private set; } = [];
    /// <summary>The five card places.</summary>
    protected PokerCabinet.CardPlace[] CardPlaces { get; private set; } = [];
    /// <summary>The buttons by collider name.</summary>
    protected Dictionary<string, GameButton> Buttons { get; private set; } = new();
    /// <summary>The button row: collider name, label key, face.</summary>
    protected IReadOnlyList<(string Name, string Key, string Face)> ButtonRow { get; private set; } = [];

    /// <summary>The cabinet's font offsets are in its original point sizes; this layout draws about a quarter of that.</summary>
    protected override float FontUnit => 0.25f;

    /// <summary>The pay-row titles' size group.</summary>
    protected static readonly FontGroup PayRowGroup = FontGroup.PayRows;
    /// <summary>The hold marker labels' size group.</summary>
    protected static readonly FontGroup HoldGroup = FontGroup.Hold;
    /// <summary>The double-up texts' size group.</summary>
    protected static readonly FontGroup DoubleUpGroup = FontGroup.DoubleUp;

    private string _language = "";

    /// <summary>The draw-poker button row with <paramref name="doubleUp"/> as the double-up button's name.</summary>
    protected static (string Name, string Key, string Face)[] PokerButtons(string doubleUp) =>
    [
        (PokerControls.Bet, "strBet", ArtKeys.ButtonBlue),
        (PokerControls.Deal, "strDeal", ArtKeys.ButtonBlue),
        (PokerControls.Cancel, "strCancel", ArtKeys.ButtonBlue),
        (doubleUp, "strDup", ArtKeys.ButtonBlue),
        (PokerControls.Big, "strBig", ArtKeys.ButtonBlue),
        (PokerControls.Small, "strSmall", ArtKeys.ButtonBlue),
        (PokerControls.Take, "strTake", ArtKeys.ButtonBlue),
        (PokerControls.Exit, "strExit", ArtKeys.ButtonRed),
    ];

    /// <summary>Builds the shared cabinet under <paramref name="root"/>.</summary>
    protected void LayCabinet(GameObject root, int rows, Func<int, string> cardCollider, IReadOnlyList<(string Name, string Key, string Face)> buttons)
    {
        Cabinet = new PokerCabinet(root);
        Rows = Cabinet.PayTable(rows);
        CardPlaces = Cabinet.CardRow(cardCollider);
        ButtonRow = buttons;
        Buttons = Cabinet.Buttons(buttons);
    }

    /// <summary>Puts the cabinet's labels (<paramref name="exit"/> names the exit button), message line, pay-row titles and hold labels in their size groups.</summary>
    protected void SizeCabinetTexts(string exit = PokerControls.Exit)
    {
        foreach (var (name, _, _) in ButtonRow) Sized(Buttons[name].Label, name == exit ? ExitGroup : LabelGroup);
        Sized(Cabinet.Message, MessageGroup);
        foreach (var row in Rows) Sized(row.Title, PayRowGroup);
        foreach (var c in CardPlaces) Sized(c.HoldLabel, HoldGroup);
    }

    /// <summary>Shows the meters, the message, the rows (<paramref name="litRow"/> lit) and the glows of <paramref name="r"/>.</summary>
    protected void RefreshCabinet(DrawPokerRound r, int litRow)
    {
        RefreshMeters(r);
        for (int i = 0; i < Rows.Length; i++)
            PokerCabinet.ShowRow(Rows[i], r.RowAmounts[i], r.RowVisible[i], i == litRow);
        foreach (var (name, button) in Buttons) button.SetGlow(r.IsGlowing(name));
    }

    /// <summary>Switches fonts and labels when the language changed; shows the meters and the message of <paramref name="r"/>.</summary>
    protected void RefreshMeters(MachineRound r)
    {
        if (_language != Host.Language)
        {
            _language = Host.Language;
            ApplyFonts();
            Relabel();
        }
        // the frame's shown balance: a wallet push does not redraw it
        Cabinet.Credit.SetNumber(r.ShownBalance, "f2");
        Cabinet.Bet.SetNumber(r.Bets.Total);
        Cabinet.Win.SetNumber(r.WinMeter);
        Cabinet.Message.Text = r.Message.Text;
    }

    /// <summary>Writes the texts of the current language into the labels.</summary>
    protected abstract void Relabel();
}
