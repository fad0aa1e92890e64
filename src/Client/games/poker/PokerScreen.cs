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

    // The cabinet's font offsets are in its original point sizes; this layout draws about a quarter of that.
    // Its size groups carry heights and rises as well, so they stand in for the machine screen's plain ones.
    private const float FontUnit = 0.25f;
    // Its heights are in world units, about a hundred of this layout's pixels each.
    private const float PixelsPerUnit = 100f;

    /// <summary>The button labels' size group.</summary>
    protected static new readonly FontGroup LabelGroup = new(o => o.Labels, o => o.LabelHeight);
    /// <summary>The exit label's size group.</summary>
    protected static new readonly FontGroup ExitGroup = new(o => o.Exit, o => o.LabelHeight);
    /// <summary>The message line's size group.</summary>
    protected static new readonly FontGroup MessageGroup = new(o => o.Message, Rise: o => o.MessageRise);
    /// <summary>The pay-row titles' size group.</summary>
    protected static readonly FontGroup PayRowGroup = new(o => o.PayRows);
    /// <summary>The hold marker labels' size group.</summary>
    protected static readonly FontGroup HoldGroup = new(o => o.Hold, o => o.HoldHeight);
    /// <summary>The double-up texts' size group.</summary>
    protected static readonly FontGroup DoubleUpGroup = new(o => o.DoubleUp);

    /// <summary>A kind of text the font switch sizes: its offset, the local height it may be given and how far it may rise.</summary>
    protected sealed record FontGroup(Func<FontOffsets, int> Offset, Func<FontOffsets, float?>? Height = null, Func<FontOffsets, float>? Rise = null);

    private readonly List<(TextRenderer Text, float Size, Vec2 Home, FontGroup Group)> _sized = new();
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

    /// <summary>Puts <paramref name="text"/> in <paramref name="group"/>: in Hindi, Marathi and Gujarati it grows by the game's offset of that group.</summary>
    protected TextRenderer Sized(TextRenderer text, FontGroup group)
    {
        _sized.Add((text, text.FontSize, text.GameObject.Transform.LocalPosition, group));
        return text;
    }

    // the script's font comes with the shaping; sizes and places start from the laid ones so a second switch does not add up
    private void ApplyFonts()
    {
        var offsets = MachineFonts.OffsetsOf(Round.Game, Host.Language);
        foreach (var (text, size, home, group) in _sized)
        {
            var place = home;
            if (offsets is { } o)
            {
                if (group.Height?.Invoke(o) is { } h) place = new Vec2(place.X, h * PixelsPerUnit);
                if (group.Rise is { } rise) place -= new Vec2(0, rise(o) * PixelsPerUnit);
            }
            text.FontSize = size + (offsets is { } g ? group.Offset(g) * FontUnit : 0);
            text.GameObject.Transform.LocalPosition = place;
        }
    }

    /// <summary>Shows the meters, the message, the rows (<paramref name="litRow"/> lit) and the glows of <paramref name="r"/>.</summary>
    protected void RefreshCabinet(DrawPokerRound r, int litRow)
    {
        if (_language != Host.Language)
        {
            _language = Host.Language;
            ApplyFonts();
            Relabel();
        }
        // the frame's shown balance: a wallet push does not redraw it
        Cabinet.Credit.SetNumber(r.ShownBalance, "f2");
        Cabinet.Bet.SetNumber(r.Stake);
        Cabinet.Win.SetNumber(r.WinMeter);
        Cabinet.Message.Text = r.Message.Text;
        for (int i = 0; i < Rows.Length; i++)
            PokerCabinet.ShowRow(Rows[i], r.RowAmounts[i], r.RowVisible[i], i == litRow);
        foreach (var (name, button) in Buttons) button.SetGlow(r.IsGlowing(name));
    }

    /// <summary>Writes the texts of the current language into the labels.</summary>
    protected abstract void Relabel();
}
