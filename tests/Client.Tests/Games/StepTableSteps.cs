using Arcade.Client;

namespace Arcade.Client.Tests.Games;

/// <summary>Every step a step table takes to count an amount down to 0, for table tests.</summary>
internal static class StepTableSteps
{
    public static IEnumerable<int> Steps(this TakeStepTable table, int amount)
    {
        while (amount > 0)
        {
            int step = table.Tick(amount);
            if (step <= 0) yield break;
            amount -= step;
            yield return step;
        }
    }
}
