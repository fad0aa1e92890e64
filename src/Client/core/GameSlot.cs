using System.Runtime.CompilerServices;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Holds one process-wide instance per running <see cref="Game"/>: the core's singletons are
/// "static" to their users, yet headless tests that run several games side by side each see
/// their own. Without a game (plain unit tests) the slot is a single shared value.
/// Read and written on the frame thread of the current game.
/// </summary>
public sealed class GameSlot<T> where T : class
{
    private readonly ConditionalWeakTable<Game, T> _perGame = new();
    private T? _noGame;

    /// <summary>The instance of the current game, or null.</summary>
    public T? Value
    {
        get
        {
            Game? game = Game.CurrentOrNull;
            if (game is null) return _noGame;
            return _perGame.TryGetValue(game, out T? v) ? v : null;
        }
        set
        {
            Game? game = Game.CurrentOrNull;
            if (game is null) { _noGame = value; return; }
            if (value is null) _perGame.Remove(game);
            else _perGame.AddOrUpdate(game, value);
        }
    }

    /// <summary>Clears the slot only when it still holds <paramref name="instance"/> (a destroyed duplicate leaves the first alone).</summary>
    public void ClearIf(T instance)
    {
        if (ReferenceEquals(Value, instance)) Value = null;
    }
}
