namespace Arcade.Client;

/// <summary>When each card of a deal turns face up, in seconds after the reply.</summary>
public readonly record struct RevealStep(int Position, float At);

/// <summary>The reveal timings of the poker machines' deals.</summary>
public static class PokerReveal
{
    /// <summary>Seconds between two cards of a draw machine.</summary>
    public const float Step = 0.2f;

    /// <summary>The joker draw poker's first deal: position 0 at once, the others 0.2 s apart.</summary>
    public static IReadOnlyList<RevealStep> FirstDealAtOnce() =>
        Enumerable.Range(0, 5).Select(i => new RevealStep(i, i * Step)).ToArray();

    /// <summary>The fever and joker-bonus first deal: positions 0 to 4 at 0.2 to 1.0 s.</summary>
    public static IReadOnlyList<RevealStep> FirstDealAfterStep() =>
        Enumerable.Range(0, 5).Select(i => new RevealStep(i, (i + 1) * Step)).ToArray();

    /// <summary>
    /// A draw: the replaced positions among 0 to 3 in order, 0.2 s apart from 0.2 s on, then position 4
    /// 0.2 s after the last of them, whether it was replaced or not (it carries the result).
    /// </summary>
    public static IReadOnlyList<RevealStep> Draw(IReadOnlyList<bool> replace)
    {
        var steps = new List<RevealStep>();
        float t = 0;
        for (int i = 0; i < 4; i++)
            if (replace[i]) { t += Step; steps.Add(new RevealStep(i, t)); }
        steps.Add(new RevealStep(4, t + Step));
        return steps;
    }

    /// <summary>The single-deal machine: the five cards 0.1 s apart from 0.1 s on.</summary>
    public static IReadOnlyList<RevealStep> SingleDeal() =>
        Enumerable.Range(0, 5).Select(i => new RevealStep(i, (i + 1) * 0.1f)).ToArray();
}
