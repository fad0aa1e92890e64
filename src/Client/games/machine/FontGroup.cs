namespace Arcade.Client;

/// <summary>
/// A kind of text the machine screens' font switch sizes: the game's size offset for it, the local
/// height it may be given and how far it may rise (both in world units), read from the language's
/// <see cref="FontOffsets"/>.
/// </summary>
public sealed record FontGroup(Func<FontOffsets, int> Offset, Func<FontOffsets, float?>? Height = null, Func<FontOffsets, float>? Rise = null)
{
    /// <summary>Button labels; they move to the game's label height when it sets one.</summary>
    public static readonly FontGroup Labels = new(o => o.Labels, o => o.LabelHeight);
    /// <summary>The exit label; it moves to the game's label height when it sets one.</summary>
    public static readonly FontGroup Exit = new(o => o.Exit, o => o.LabelHeight);
    /// <summary>The message line; it rises by the game's message rise.</summary>
    public static readonly FontGroup Message = new(o => o.Message, Rise: o => o.MessageRise);
    /// <summary>The poker pay-row titles.</summary>
    public static readonly FontGroup PayRows = new(o => o.PayRows);
    /// <summary>The poker hold marker labels; they move to the game's hold height when it sets one.</summary>
    public static readonly FontGroup Hold = new(o => o.Hold, o => o.HoldHeight);
    /// <summary>The poker double-up texts.</summary>
    public static readonly FontGroup DoubleUp = new(o => o.DoubleUp);
}
