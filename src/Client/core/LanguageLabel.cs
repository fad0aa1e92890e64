using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Keeps a screen label in the current language: the text of <see cref="Key"/> from the language
/// table, or <see cref="Fallback"/> while the table has none (no resource, a language without the key).
/// Looked up every frame, so a language chosen in the lobby shows at once. Frame thread only.
/// </summary>
public sealed class LanguageLabel : Component
{
    /// <summary>The language key of the label.</summary>
    public string Key = "";
    /// <summary>The text shown when the table has no text for the key.</summary>
    public string Fallback = "";
    /// <summary>The text the label writes to; the text renderer on this object when not set.</summary>
    public TextRenderer? Target;
    /// <summary>An input field whose placeholder the label writes instead of a text.</summary>
    public InputField? PlaceholderOf;

    /// <summary>The text of <paramref name="key"/> in the current language, or <paramref name="fallback"/> when the table lacks it.</summary>
    public static string TextOf(string key, string fallback)
    {
        string text = LanguageManager.GetLanguageValues(key);
        return text.Length > 0 ? text : fallback;
    }

    /// <summary>Puts a label on <paramref name="text"/> and shows its text now.</summary>
    public static LanguageLabel Attach(TextRenderer text, LabelText label) =>
        Made(text.GameObject.AddComponent<LanguageLabel>(l => { l.Key = label.Key; l.Fallback = label.English; l.Target = text; }));

    /// <summary>Keeps the placeholder of <paramref name="field"/> in the current language.</summary>
    public static LanguageLabel AttachPlaceholder(InputField field, LabelText label) =>
        Made(field.GameObject.AddComponent<LanguageLabel>(l => { l.Key = label.Key; l.Fallback = label.English; l.PlaceholderOf = field; }));

    /// <summary>Puts a label on the caption of <paramref name="button"/>.</summary>
    public static LanguageLabel Attach(Button button, LabelText label) =>
        Attach(button.GameObject.GetComponentInChildren<TextRenderer>(true)!, label);

    private static LanguageLabel Made(LanguageLabel label)
    {
        label.Refresh();
        return label;
    }

    /// <summary>Writes the current text to the target.</summary>
    public void Refresh()
    {
        string text = TextOf(Key, Fallback);
        if (PlaceholderOf is not null)
        {
            if (PlaceholderOf.Placeholder != text) PlaceholderOf.Placeholder = text;
            return;
        }
        Target ??= GetComponent<TextRenderer>();
        if (Target is not null) Target.Text = text;
    }

    /// <inheritdoc/>
    protected override void Update() => Refresh();
}

/// <summary>A screen label's language key and its English text, shown while the table has none.</summary>
/// <param name="Key">The language key.</param>
/// <param name="English">The text without a table.</param>
public sealed record LabelText(string Key, string English)
{
    /// <summary>The label's text in the current language.</summary>
    public string Text => OrEnglish(LanguageManager.GetLanguageValues(Key));

    /// <summary><paramref name="looked"/>, the text a language table gave for the key, or the English text when it gave none.</summary>
    public string OrEnglish(string? looked) => string.IsNullOrEmpty(looked) ? English : looked;
}
