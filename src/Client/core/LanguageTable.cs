using System.Xml;
using System.Xml.Linq;

namespace Arcade.Client;

/// <summary>
/// Parses the language resource: a "LangList" element naming the languages, and one element
/// per language whose children are the keys. The text "null" stands for an empty text.
/// Pure functions over the document text; safe on any thread.
/// </summary>
public static class LanguageTable
{
    /// <summary>The value that the resource writes for a key without text.</summary>
    public const string NullText = "null";

    /// <summary>
    /// Parses the document, or returns null (with <paramref name="error"/>) when it is empty or
    /// not well-formed. Document type declarations are refused: the resource never needs one.
    /// </summary>
    public static XDocument? TryParse(string xml, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(xml)) { error = "empty language resource"; return null; }
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            return XDocument.Load(reader, LoadOptions.PreserveWhitespace);
        }
        catch (XmlException ex)
        {
            error = "language resource is not well-formed XML: " + ex.Message;
            return null;
        }
    }

    /// <summary>The language names of the first "LangList" element, in document order; empty when there is none.</summary>
    public static List<string> Languages(XDocument doc)
    {
        var list = new List<string>();
        XElement? langList = doc.Descendants("LangList").FirstOrDefault();
        if (langList is null) return list;
        foreach (XElement child in langList.Elements())
            list.Add(child.Value);
        return list;
    }

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the texts of the first element named
    /// <paramref name="language"/>. Returns false (leaving it empty) when the document has no such element.
    /// A key that occurs twice keeps its first text.
    /// </summary>
    public static bool Fill(XDocument doc, string language, IDictionary<string, string> into)
    {
        into.Clear();
        XElement? lang = IsXmlName(language) ? doc.Descendants(language).FirstOrDefault() : null;
        if (lang is null) return false;
        foreach (XElement key in lang.Elements())
        {
            string name = key.Name.LocalName;
            if (!into.ContainsKey(name))
                into[name] = TextOf(key);
        }
        return true;
    }

    // The key's text is its first child node's text, exactly as written; an empty element,
    // or one that starts with markup, has none.
    private static string TextOf(XElement key)
    {
        string text = key.FirstNode is XText t ? t.Value : "";
        return text == NullText ? "" : text;
    }

    private static bool IsXmlName(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        // A language element has a plain name: a prefix ("x:English") would make the lookup throw.
        try { XmlConvert.VerifyNCName(name); return true; }
        catch (XmlException) { return false; }
    }
}
