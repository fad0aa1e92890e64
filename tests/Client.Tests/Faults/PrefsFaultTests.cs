using System.Text;
using System.Text.Json;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Faults;

/// <summary>The client starting on a preferences file that a crash, a full disk or a hand edit broke.</summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public sealed class PrefsFaultTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-faults-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public static TheoryData<string, byte[]> Broken => new()
    {
        { "cut off by a crash while writing", Encoding.UTF8.GetBytes("{\"s_stringLanguage\":\"Hindi\",\"FunRoulReconncetionBetData\":\"{\\\"game_id\\\":\\\"RL1\\\",") },
        { "zeros from a full disk", new byte[512] },
        { "not text at all", [0xFF, 0xFE, 0x00, 0x7B, 0xC3, 0x28] },
        { "a stored value turned into an object", Encoding.UTF8.GetBytes("{\"s_stringLanguage\":\"Hindi\",\"ABReconncetionBetData\":{\"bets\":[1,2]}}") },
        { "an array, not a store", Encoding.UTF8.GetBytes("[\"s_stringLanguage\",\"Hindi\"]") },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public async Task A_corrupt_file_is_set_aside_the_client_starts_clean_and_says_so(string what, byte[] content)
    {
        string path = Path.Combine(_dir, "prefs.json");
        await File.WriteAllBytesAsync(path, content);
        var server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0 });
        CapturingLogSink early = Log.Capture(); // the file is read before the client's own capture starts
        var prefs = new FilePrefs(path);
        early.Dispose();
        await using var rig = ClientRig.For(server, prefs: prefs);
        await rig.OpenAsync();

        Assert.Contains(early.Entries, e => e.Level == LogLevel.Warn && e.Message.Contains("unreadable", StringComparison.Ordinal) && e.Message.Contains("starting empty", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.Equal(LanguageManager.DefaultLanguage, GlobalData.CurrentLanguage);
        Assert.False(prefs.HasKey(PrefKeys.RouletteBets), what);
        Assert.False(prefs.HasKey(PrefKeys.AndarBaharBets), what);

        // the client goes on storing: the new file is whole and holds what was stored
        await rig.LoginAsync("ABCD1234", "pw-1");
        prefs.SetString(PrefKeys.Language, "English");
        using var saved = JsonDocument.Parse(await File.ReadAllTextAsync(path));
        Assert.Equal("English", saved.RootElement.GetProperty(PrefKeys.Language).GetString());
    }
}
