using Arcade.Engine;

namespace Arcade.Client;

/// <summary>A pressable button of a game screen: its face (named for the ray cast) and its label.</summary>
/// <param name="Face">The sprite whose object carries the collider and the name.</param>
/// <param name="Label">The label text.</param>
/// <param name="LabelKey">The language key of the label.</param>
/// <param name="Normal">The art key of the face at rest.</param>
/// <param name="Glow">The art key of the glowing face.</param>
public sealed record GameButton(SpriteRenderer Face, TextRenderer Label, string LabelKey, string Normal, string Glow)
{
    /// <summary>Shows the glowing or the resting face.</summary>
    public void SetGlow(bool on) => Face.Sprite = on ? Glow : Normal;
}

/// <summary>
/// The scene objects every game screen builds the same way: sprites, outlined texts, pressable
/// buttons found by name through the ray cast, and the short pop of a changing figure. Frame thread.
/// </summary>
public static class GameSceneParts
{
    /// <summary>A sprite object under <paramref name="parent"/>.</summary>
    public static SpriteRenderer Sprite(GameObject parent, string name, Vec2 pos, Vec2 size, string key, int layer)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        return go.AddComponent<SpriteRenderer>(r => { r.Sprite = key; r.Size = size; r.Layer = layer; });
    }

    /// <summary>An outlined text object under <paramref name="parent"/>, its box sized to the font.</summary>
    public static TextRenderer Text(GameObject parent, string name, string text, Vec2 pos, float size, Color color, int layer)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        return go.AddComponent<TextRenderer>(t =>
        {
            t.Text = text; t.FontSize = size; t.Color = color; t.Layer = layer;
            t.Size = new Vec2(Math.Max(80, size * 6), size * 1.6f);
            t.Outline = new Color(0, 0, 0, 160);
        });
    }

    /// <summary>A button: a face with a box collider named <paramref name="name"/> and its label.</summary>
    public static GameButton Button(GameObject root, string name, string labelKey, string labelText, Vec2 pos, Vec2 size,
        string normal, string glow, float labelSize, Color labelColor, int layer = 3)
    {
        var face = Sprite(root, name, pos, size, normal, layer);
        face.GameObject.AddComponent<BoxCollider>(b => b.Size = size);
        var label = Text(face.GameObject, "label", labelText, Vec2.Zero, labelSize, labelColor, layer + 1);
        label.Size = size;
        return new GameButton(face, label, labelKey, normal, glow);
    }

    /// <summary>A short scale pop of an object (a figure that just changed).</summary>
    public static void Pulse(GameObject go)
    {
        go.Transform.LocalScale = new Vec2(1.3f, 1.3f);
        Tween.Scale(go.Transform, Vec2.One, 0.12f, Ease.OutQuad);
    }

    /// <summary>The name of the object under the pointer of <paramref name="game"/>, or null.</summary>
    public static string? HitName(Game game, Vec2 point) => Physics2D.Raycast(game, point)?.Name;
}

/// <summary>The engine's keys as the game rounds read them. Frame thread.</summary>
public sealed class EngineKeyFrame : IKeyFrame
{
    /// <summary>The input of the frame; set before each read.</summary>
    public InputState Input { get; set; } = null!;
    /// <inheritdoc/>
    public bool Down(Key key) => Input.GetKeyDown(key);
    /// <inheritdoc/>
    public bool Up(Key key) => Input.GetKeyUp(key);
    /// <inheritdoc/>
    public bool Held(Key key) => Input.GetKey(key);
}
