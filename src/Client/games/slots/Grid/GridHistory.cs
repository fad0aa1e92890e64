using System.Text;

namespace Arcade.Client;

/// <summary>
/// The grid machine's two history strips: the last five main results (row over column) and the
/// last five double-up digits, their texts and their restore from the join. Pure.
/// </summary>
public sealed class GridHistory
{
    /// <summary>Entries each strip keeps.</summary>
    public const int Size = 5;

    private readonly List<char> _rows = [];
    private readonly List<char> _columns = [];
    private readonly List<char> _digits = [];

    /// <summary>The rows of the main strip, oldest first ('0' marks a filler that is not shown).</summary>
    public IReadOnlyList<char> Rows => _rows;
    /// <summary>The columns of the main strip.</summary>
    public IReadOnlyList<char> Columns => _columns;
    /// <summary>The double-up digits, oldest first.</summary>
    public IReadOnlyList<char> Digits => _digits;

    /// <summary>Adds a round's row and column, dropping the oldest pair when five are held.</summary>
    public void AddMain(char row, char column)
    {
        if (_columns.Count >= Size)
        {
            _rows.RemoveAt(0);
            _columns.RemoveAt(0);
        }
        _rows.Add(row);
        _columns.Add(column);
    }

    /// <summary>Adds a double-up digit, dropping the oldest when five are held.</summary>
    public void AddDigit(char digit)
    {
        if (_digits.Count >= Size) _digits.RemoveAt(0);
        _digits.Add(digit);
    }

    /// <summary>
    /// Restores the main strip from a join's "result_card" (digit pairs row, column, oldest first):
    /// 2 to 10 characters of even length pad the front with fillers to five; any other length adds nothing.
    /// </summary>
    public void RestoreMain(string? resultCard)
    {
        if (resultCard is null || resultCard.Length is < 2 or > 10 || resultCard.Length % 2 != 0) return;
        for (int i = 0; i < Size - resultCard.Length / 2; i++) AddMain('0', '0');
        for (int i = 0; i < resultCard.Length; i += 2) AddMain(resultCard[i], resultCard[i + 1]);
    }

    /// <summary>Restores the double-up strip from a join's "dupresult" of 1 to 5 characters; any other length adds nothing.</summary>
    public void RestoreDigits(string? dupResult)
    {
        if (dupResult is null || dupResult.Length is < 1 or > Size) return;
        foreach (char d in dupResult) AddDigit(d);
    }

    /// <summary>
    /// The main strip's text: a row line, a dash line and a column line; fillers skipped; each of the
    /// first four places followed by a blank; the row and dash lines end with a line break after the last place.
    /// </summary>
    public string MainText()
    {
        var rows = new StringBuilder();
        var dashes = new StringBuilder();
        var columns = new StringBuilder();
        for (int i = 0; i < _columns.Count; i++)
        {
            if (_rows[i] == '0' && _columns[i] == '0') continue;
            rows.Append(_rows[i]);
            dashes.Append("- ");
            columns.Append(_columns[i]);
            if (i < Size - 1)
            {
                rows.Append(' ');
                dashes.Append(' ');
                columns.Append(' ');
            }
            if (i == _columns.Count - 1)
            {
                rows.Append('\n');
                dashes.Append('\n');
            }
        }
        return rows.ToString() + dashes + columns;
    }

    /// <summary>The double-up strip's text: the digits oldest first, each of the first four places followed by a blank.</summary>
    public string DigitText()
    {
        var text = new StringBuilder();
        for (int i = 0; i < _digits.Count; i++)
        {
            text.Append(_digits[i]);
            if (i < Size - 1) text.Append(' ');
        }
        return text.ToString();
    }
}
