using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// What the slot and wheel machines' screens share on top of the frame's screen: the open screen
/// as a static instance, the scene builder, outlined texts sized for two lines, labels that fall
/// back to a default while the language table has none, and figures written only when they change
/// (so a steady frame makes no strings). Frame thread only.
/// </summary>
public abstract class SlotMachineScreen<TSelf> : MachineScreen where TSelf : SlotMachineScreen<TSelf>, new()
{
    /// <summary>The open screen, or null.</summary>
    public static TSelf? Instance { get; private set; }

    /// <summary>Creates the scene's root named <paramref name="sceneName"/>, the screen over <paramref name="host"/> and its objects.</summary>
    protected static void BuildScene(string sceneName, IGameHost host) => BuildScene<TSelf>(sceneName, host);

    /// <inheritdoc/>
    protected abstract override void BuildObjects(GameObject root);

    /// <summary>The label shown while the language table has no text for <paramref name="key"/>.</summary>
    protected abstract string DefaultLabel(string key);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Instance = (TSelf)this;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }

    /// <summary>The language table's text of <paramref name="key"/>, else its default label.</summary>
    protected string LabelText(string key)
    {
        string text = Host.Text(key);
        return text.Length > 0 ? text : DefaultLabel(key);
    }

    /// <summary>An outlined text whose box holds about two lines of its size.</summary>
    protected static TextRenderer Text(GameObject parent, string name, string text, Vec2 pos, float size, Color color, int layer)
    {
        var t = GameSceneParts.Text(parent, name, text, pos, size, color, layer);
        t.Size = new Vec2(Math.Max(80, size * 8), size * 2.4f);
        return t;
    }

    /// <summary>Writes <paramref name="value"/> with two decimals when it differs from <paramref name="last"/>.</summary>
    protected static void ShowMoney(TextRenderer text, ref double last, double value)
    {
        if (value == last) return;
        last = value;
        text.Text = value.ToString("F2", CultureInfo.InvariantCulture);
    }

    /// <summary>Writes <paramref name="value"/> as a whole number when it differs from <paramref name="last"/>; true when it did.</summary>
    protected static bool ShowNumber(TextRenderer text, ref int last, int value, bool blankAtZero = false)
    {
        if (value == last) return false;
        last = value;
        text.Text = blankAtZero && value <= 0 ? "" : value.ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
