using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// The triple board's ten pages of 100 cells: the page shown with its lit page button, the labels
/// of its cells and the history strip's colour that follows it. Frame thread only.
/// </summary>
public sealed class TriplePages
{
    /// <summary>The triple page shown (0-9).</summary>
    public int CurrentHundredValue { get; private set; }
    /// <summary>The lit page button.</summary>
    public int CurrentSelectedHundred { get; private set; }

    /// <summary>Shows triple page <paramref name="page"/>: its labels, page light and strip colour follow.</summary>
    public void ChangeTextValue(int page)
    {
        if (page is < 0 or > 9) return;
        CurrentHundredValue = page;
        CurrentSelectedHundred = page;
    }

    /// <summary>The strip's colour is blue on an odd page and pink on an even one.</summary>
    public bool StripBlue => CurrentHundredValue % 2 == 1;

    /// <summary>Label <paramref name="index"/> of the shown page ("407").</summary>
    public string TripleLabel(int index) =>
        (CurrentHundredValue * 100 + index).ToString("000", CultureInfo.InvariantCulture);
}
