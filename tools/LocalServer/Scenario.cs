using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>One thing the server sends: a templated envelope on a socket event, or a raw frame.</summary>
internal sealed class ScenarioOutput
{
    /// <summary>Socket event the envelope goes out on ("res" unless the file says otherwise).</summary>
    public string Event { get; init; } = "res";

    /// <summary>The envelope template, or null when <see cref="Raw"/> is used.</summary>
    public JsonNode? Envelope { get; init; }

    /// <summary>A frame sent exactly as written (to script malformed frames).</summary>
    public string? Raw { get; init; }

    public int DelayMs { get; init; }

    /// <summary>Connection variables to draw before the envelope is rendered.</summary>
    public JsonObject? Set { get; init; }

    /// <summary>Template expression -> expected text; all must hold for the output to be sent.</summary>
    public JsonObject? When { get; init; }

    /// <summary>Template expression -> text; the output is skipped when any holds.</summary>
    public JsonObject? Unless { get; init; }

    /// <summary>Close the connection abruptly after this output (a scripted drop).</summary>
    public bool Drop { get; init; }
}

/// <summary>A timed step of a round loop.</summary>
internal sealed class RoundStep
{
    public int AtMs { get; init; }
    public int EveryMs { get; init; }
    public int Times { get; init; } = 1;
    public required ScenarioOutput Output { get; init; }
}

/// <summary>A repeating round (a table game's clock and result) started and stopped by requests.</summary>
internal sealed class RoundLoop
{
    public required string Name { get; init; }
    public IReadOnlyList<string> StartOn { get; init; } = Array.Empty<string>();
    public IReadOnlyList<string> StopOn { get; init; } = Array.Empty<string>();
    public int PeriodMs { get; init; }
    public JsonObject? Vars { get; init; }
    public IReadOnlyList<RoundStep> Steps { get; init; } = Array.Empty<RoundStep>();
}

/// <summary>Faults a scenario switches on from the start.</summary>
internal sealed class ScenarioFaults
{
    public int? DropAfterMessages { get; init; }
    public bool StopAnsweringHeartbeat { get; init; }
    public Dictionary<string, int> DelayMs { get; init; } = new();
}

/// <summary>A parsed scenario file: replies by request name, round loops, heartbeat answer and faults.</summary>
internal sealed class Scenario
{
    public static readonly JsonNode DefaultHeartbeat = new JsonObject { ["en"] = "hb", ["data"] = "" };

    public string Name { get; init; } = "";
    public Dictionary<string, IReadOnlyList<ScenarioOutput>> Replies { get; init; } = new(StringComparer.Ordinal);
    public IReadOnlyList<RoundLoop> Rounds { get; init; } = Array.Empty<RoundLoop>();
    public JsonNode? Heartbeat { get; init; } = DefaultHeartbeat;
    public ScenarioFaults Faults { get; init; } = new();
    /// <summary>Settings of the machine-game mode ("machine": balance, chosen join cases), or null.</summary>
    public JsonObject? Machine { get; init; }

    /// <summary>A scenario that answers nothing beyond the protocol and the heartbeat.</summary>
    public static Scenario Empty { get; } = new() { Name = "(none)" };

    /// <summary>
    /// The names of the scenarios <see cref="Load"/> can find: the files of the given folder and of
    /// "Scenarios" beside the binary, and the embedded copies; sorted, each once.
    /// </summary>
    public static IReadOnlyList<string> KnownNames(string? directory = null)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var dir in new[] { directory, Path.Combine(AppContext.BaseDirectory, "Scenarios") })
        {
            if (dir is null || !Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.json"))
                names.Add(Path.GetFileNameWithoutExtension(file));
        }
        foreach (var resource in typeof(Scenario).Assembly.GetManifestResourceNames())
            if (resource.StartsWith("Scenarios.", StringComparison.Ordinal) && resource.EndsWith(".json", StringComparison.Ordinal))
                names.Add(resource["Scenarios.".Length..^".json".Length]);
        return names.ToArray();
    }

    /// <summary>Loads a scenario by name: the given folder, then "Scenarios" beside the binary, then the embedded copy.</summary>
    public static Scenario Load(string name, string? directory)
    {
        if (name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException($"Scenario name '{name}' must be a plain file name.", nameof(name));
        foreach (var dir in new[] { directory, Path.Combine(AppContext.BaseDirectory, "Scenarios") })
        {
            if (dir is null) continue;
            var path = Path.Combine(dir, name + ".json");
            if (File.Exists(path)) return Parse(File.ReadAllText(path), name);
        }
        using var stream = typeof(Scenario).Assembly.GetManifestResourceStream("Scenarios." + name + ".json")
            ?? throw new FileNotFoundException($"No scenario named '{name}'.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), name);
    }

    /// <summary>Parses scenario JSON; throws <see cref="FormatException"/> naming the faulty part.</summary>
    public static Scenario Parse(string json, string name = "(inline)")
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"Scenario '{name}' is not valid JSON: {e.Message}", e);
        }
        if (root is not JsonObject obj) throw new FormatException($"Scenario '{name}' must be a JSON object.");

        var replies = new Dictionary<string, IReadOnlyList<ScenarioOutput>>(StringComparer.Ordinal);
        if (obj["replies"] is JsonObject r)
        {
            foreach (var (en, value) in r)
                replies[en] = ParseOutputs(value, $"replies.{en}");
        }

        var rounds = new List<RoundLoop>();
        if (obj["rounds"] is JsonArray ra)
        {
            int i = 0;
            foreach (var item in ra)
            {
                if (item is not JsonObject ro) throw new FormatException($"rounds[{i}] must be an object.");
                var loopName = Text(ro["name"]) ?? $"round{i}";
                var steps = new List<RoundStep>();
                if (ro["steps"] is JsonArray sa)
                {
                    int j = 0;
                    foreach (var s in sa)
                    {
                        if (s is not JsonObject so) throw new FormatException($"rounds[{i}].steps[{j}] must be an object.");
                        steps.Add(new RoundStep
                        {
                            AtMs = Int(so["atMs"]) ?? 0,
                            EveryMs = Int(so["everyMs"]) ?? 0,
                            Times = Math.Max(1, Int(so["times"]) ?? 1),
                            Output = ParseOutput(so["push"] is { } p ? WithFields(so, p) : so, $"rounds[{i}].steps[{j}]"),
                        });
                        j++;
                    }
                }
                int period = Int(ro["periodMs"]) ?? 0;
                int lastStep = steps.Count == 0 ? 0 : steps.Max(s => s.AtMs + s.EveryMs * (s.Times - 1));
                if (period <= lastStep) period = lastStep + 1000;
                rounds.Add(new RoundLoop
                {
                    Name = loopName,
                    StartOn = Names(ro["startOn"]),
                    StopOn = Names(ro["stopOn"]),
                    PeriodMs = period,
                    Vars = ro["vars"] as JsonObject,
                    Steps = steps,
                });
                i++;
            }
        }

        var faults = new ScenarioFaults();
        if (obj["faults"] is JsonObject fo)
        {
            var delays = new Dictionary<string, int>(StringComparer.Ordinal);
            if (fo["delayMs"] is JsonObject d)
                foreach (var (en, ms) in d) delays[en] = Int(ms) ?? 0;
            faults = new ScenarioFaults
            {
                DropAfterMessages = Int(fo["dropAfterMessages"]),
                StopAnsweringHeartbeat = fo["stopAnsweringHeartbeat"]?.GetValueKind() == JsonValueKind.True,
                DelayMs = delays,
            };
        }

        return new Scenario
        {
            Name = name,
            Replies = replies,
            Rounds = rounds,
            Heartbeat = obj.ContainsKey("heartbeat") ? obj["heartbeat"]?.DeepClone() : DefaultHeartbeat,
            Faults = faults,
            Machine = obj["machine"]?.DeepClone() as JsonObject,
        };
    }

    // A push step may wrap its envelope in "push" beside the step's own fields.
    private static JsonObject WithFields(JsonObject step, JsonNode push)
    {
        var o = new JsonObject { ["reply"] = push.DeepClone() };
        foreach (var key in new[] { "event", "set", "when", "unless", "drop" })
            if (step[key] is { } v) o[key] = v.DeepClone();
        return o;
    }

    internal static IReadOnlyList<ScenarioOutput> ParseOutputs(JsonNode? value, string where)
    {
        if (value is JsonArray a)
            return a.Select((v, i) => ParseOutput(v, $"{where}[{i}]")).ToArray();
        return new[] { ParseOutput(value, where) };
    }

    internal static ScenarioOutput ParseOutput(JsonNode? value, string where)
    {
        if (value is not JsonObject o) throw new FormatException($"{where} must be an object.");
        bool isEntry = o.ContainsKey("reply") || o.ContainsKey("raw");
        if (!isEntry) return new ScenarioOutput { Envelope = o.DeepClone() };
        return new ScenarioOutput
        {
            Event = Text(o["event"]) ?? "res",
            Envelope = o["reply"]?.DeepClone(),
            Raw = Text(o["raw"]),
            DelayMs = Int(o["delayMs"]) ?? 0,
            Set = o["set"]?.DeepClone() as JsonObject,
            When = o["when"]?.DeepClone() as JsonObject,
            Unless = o["unless"]?.DeepClone() as JsonObject,
            Drop = o["drop"]?.GetValueKind() == JsonValueKind.True,
        };
    }

    private static string? Text(JsonNode? n) => n is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    private static int? Int(JsonNode? n)
    {
        if (n is not JsonValue v) return null;
        if (v.TryGetValue(out int i)) return i;
        if (v.TryGetValue(out double d)) return (int)d;
        if (v.TryGetValue(out string? s) && int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out i)) return i;
        return null;
    }

    private static IReadOnlyList<string> Names(JsonNode? n) => n switch
    {
        JsonArray a => a.Select(Text).OfType<string>().ToArray(),
        JsonValue => Text(n) is { } s ? new[] { s } : Array.Empty<string>(),
        _ => Array.Empty<string>(),
    };
}
