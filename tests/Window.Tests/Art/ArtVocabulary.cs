/*
 * Builds the list of art keys that the painter tests walk, partly by reflection over ArtKeys and
 * partly by calling its key methods with known or sampled arguments. The keys are yielded lazily,
 * so each enumeration builds the sequence again.
 */
using Arcade.Engine;

namespace Arcade.Window.Tests.Art;

/// <summary>Every art key the vocabulary promises, for tests that walk all of them.</summary>
internal static class ArtVocabulary
{
    public static IEnumerable<string> All()
    {
        // IsLiteral selects constants, so a new public string constant in ArtKeys is tested
        // without a change here, and fails until the painter knows it.
        foreach (var f in typeof(ArtKeys).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)))
            yield return (string)f.GetRawConstantValue()!;
        foreach (var s in ArtKeys.CardSuits)
        foreach (var r in ArtKeys.CardRanks)
            yield return ArtKeys.Card(r, s);
        foreach (var v in ArtKeys.ChipValues) { yield return ArtKeys.Chip(v); yield return ArtKeys.ChipEdge(v); }
        yield return ArtKeys.Chip(25);
        yield return ArtKeys.Chip(250000);
        foreach (var c in ArtKeys.LampColors) { yield return ArtKeys.Lamp(c, true); yield return ArtKeys.Lamp(c, false); }
        foreach (var n in ArtKeys.SymbolNames) yield return ArtKeys.Symbol(n);
        // Ball numbers are sampled, with one and two digits, instead of walking the whole range.
        foreach (var n in new[] { 1, 9, 10, 42, 80, 90 }) yield return ArtKeys.Ball(n);
        for (int n = 1; n <= ArtKeys.BingoCardColors; n++) yield return ArtKeys.BingoCard(n);
        foreach (var l in "BINGO") yield return ArtKeys.BingoLetterBall(l);
        foreach (var e in new[] { "Roulette", "Andar Bahar", "Triple Wheel", "Single Digit", "Fruit Slot", "Keno", "Bingo", "Aviator", "7Up7Down", "No Hold", "Checker" })
            yield return ArtKeys.Emblem(e);
    }
}
