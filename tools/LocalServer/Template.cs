using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Arcade.LocalServer;

/// <summary>What a template can read: the request, the connection's counters and variables, the rounds and the dice.</summary>
internal interface ITemplateContext
{
    JsonNode? Request { get; }
    string Sid { get; }
    int Seq { get; }
    int StepIndex { get; }
    int StepTimes { get; }
    int NextCounter(string name);
    JsonNode? GetVar(string name);
    int RoundNumber(string loop);
    int SecondsUntil(string loop, int atMs);
    int NextRandom(int minInclusive, int maxInclusive);
    /// <summary>The balance the server's ledger keeps for the connection's member.</summary>
    double Balance { get; }
}

/// <summary>Renders scenario templates: "{{expr}}" as a whole string keeps the value's JSON type, inside text it is written as text.</summary>
internal static partial class Template
{
    [GeneratedRegex(@"\{\{\s*([^{}]+?)\s*\}\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"^\{\{\s*([^{}]+?)\s*\}\}$")]
    private static partial Regex WholePlaceholder();

    /// <summary>Returns a rendered deep copy of <paramref name="node"/>.</summary>
    public static JsonNode? Render(JsonNode? node, ITemplateContext ctx)
    {
        switch (node)
        {
            case null:
                return null;
            case JsonObject o:
                var ro = new JsonObject();
                foreach (var (k, v) in o) ro[k] = Render(v, ctx);
                return ro;
            case JsonArray a:
                var ra = new JsonArray();
                foreach (var v in a) ra.Add(Render(v, ctx));
                return ra;
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                var s = v.GetValue<string>();
                var whole = WholePlaceholder().Match(s);
                if (whole.Success) return Evaluate(whole.Groups[1].Value, ctx)?.DeepClone();
                if (!s.Contains("{{", StringComparison.Ordinal)) return JsonValue.Create(s);
                return JsonValue.Create(RenderText(s, ctx));
            default:
                return node.DeepClone();
        }
    }

    /// <summary>Renders placeholders inside a text (raw frames, conditions).</summary>
    public static string RenderText(string text, ITemplateContext ctx)
        => Placeholder().Replace(text, m => AsText(Evaluate(m.Groups[1].Value, ctx)));

    /// <summary>The text form of a value: strings without quotes, everything else as JSON.</summary>
    public static string AsText(JsonNode? value) => value switch
    {
        null => "",
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        _ => value.ToJsonString(),
    };

    /// <summary>Evaluates one expression; unknown expressions and missing request fields give null.</summary>
    public static JsonNode? Evaluate(string expr, ITemplateContext ctx)
    {
        expr = expr.Trim();
        if (expr == "req") return ctx.Request;
        if (expr.StartsWith("req.", StringComparison.Ordinal)) return Path(ctx.Request, expr[4..]);
        if (expr.StartsWith("var.", StringComparison.Ordinal)) return ctx.GetVar(expr[4..]);
        switch (expr)
        {
            case "sid": return ctx.Sid;
            case "seq": return ctx.Seq;
            case "digit": return ctx.NextRandom(0, 9);
            case "now": return DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            case "balance": return ctx.Balance;
            case "step.i": return ctx.StepIndex;
            case "step.left": return ctx.StepTimes - ctx.StepIndex;
        }
        var colon = expr.IndexOf(':');
        if (colon < 0) return null;
        var head = expr[..colon];
        var arg = expr[(colon + 1)..];
        switch (head)
        {
            case "counter":
                return ctx.NextCounter(arg);
            case "round":
                return ctx.RoundNumber(arg);
            case "random":
                var dash = arg.IndexOf('-', 1);
                if (dash > 0 && int.TryParse(arg[..dash], NumberStyles.Integer, CultureInfo.InvariantCulture, out var lo)
                    && int.TryParse(arg[(dash + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var hi) && hi >= lo)
                    return ctx.NextRandom(lo, hi);
                return null;
            case "pick":
                var choices = arg.Split('|');
                return Literal(choices[ctx.NextRandom(0, choices.Length - 1)]);
            case "left":
                var parts = arg.Split(':');
                if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var at))
                    return ctx.SecondsUntil(parts[0], at);
                return null;
            case "ab_bet_details":
                return AndarBaharBets.Details(Evaluate(arg, ctx));
            case "ab_bet_total":
                return AndarBaharBets.Total(Evaluate(arg, ctx));
            case "text":
                // Forces the text form of another expression, e.g. a number that the client reads as a string.
                return AsText(Evaluate(arg, ctx));
        }
        return null;
    }

    private static JsonNode Literal(string s)
    {
        // Only canonical numbers become numbers, so "00" or "07" stay texts.
        if (long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l)
            && l.ToString(CultureInfo.InvariantCulture) == s) return l;
        return s;
    }

    private static JsonNode? Path(JsonNode? node, string path)
    {
        foreach (var part in path.Split('.'))
        {
            node = node switch
            {
                JsonObject o => o[part],
                JsonArray a when int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && i >= 0 && i < a.Count => a[i],
                _ => null,
            };
            if (node is null) return null;
        }
        return node;
    }
}
