using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>The draw machines' count of rounds in a visit, kept in the table's free room, so a visit's first round can be made a win.</summary>
internal static class DrawRounds
{
    /// <summary>The rounds drawn on <paramref name="table"/> before this one (counted under <paramref name="key"/>); counts this one.</summary>
    public static int Next(MachineTable table, string key)
    {
        int rounds = table.Extra.TryGetValue(key, out var n) && n is JsonValue v ? v.GetValue<int>() : 0;
        table.Extra[key] = rounds + 1;
        return rounds;
    }
}
