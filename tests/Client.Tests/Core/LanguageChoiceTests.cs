using Arcade.Client;
using Arcade.Client.Tests.Lobby;

namespace Arcade.Client.Tests.Core;

/// <summary>The language table as the lobby's dropdown drives it, with the shipped resource.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LanguageChoiceTests : IDisposable
{
    public void Dispose()
    {
        GlobalData.LanguageNotRead = true;
        GlobalData.LanguageXml = "";
        GlobalData.LanguageTexts.Clear();
        GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
    }

    private static Dictionary<string, string> ShippedTexts(string language)
    {
        string path = Path.Combine(AppContext.BaseDirectory, LanguageManager.ResourceRelativePath);
        var doc = LanguageTable.TryParse(File.ReadAllText(path), out _)!;
        var table = new Dictionary<string, string>();
        Assert.True(LanguageTable.Fill(doc, language, table));
        return table;
    }

    [Fact]
    public async Task Without_a_stored_choice_the_lobby_is_in_English_and_choosing_Hindi_stores_it_and_loads_its_texts()
    {
        await using var s = await LobbyScene.StartAsync();
        var lobby = s.Lobby;
        Assert.False(s.Game.Prefs.HasKey(PrefKeys.Language));
        Assert.Equal("English", GlobalData.CurrentLanguage);
        Assert.Equal(ShippedTexts("English")["strTake"], LanguageManager.GetLanguageValues("strTake"));

        s.Game.MainThread.Post(() => lobby.LanguageDropdown!.Value = lobby.LanguageDropdown.Options.IndexOf("Hindi"));
        s.Game.StepFrames(1);

        Assert.Equal("Hindi", GlobalData.CurrentLanguage);
        Assert.Equal("Hindi", s.Game.Prefs.GetString(PrefKeys.Language));
        var hindi = ShippedTexts("Hindi");
        Assert.NotEqual(ShippedTexts("English")["strTake"], hindi["strTake"]);
        Assert.Equal(hindi.OrderBy(p => p.Key), GlobalData.LanguageTexts.OrderBy(p => p.Key));
    }

    [Fact]
    public async Task A_language_list_without_element_children_leaves_the_dropdown_as_the_scene_made_it()
    {
        await using var s = await LobbyScene.StartAsync();
        var lobby = s.Lobby;
        var dd = lobby.LanguageDropdown!;
        s.Game.MainThread.Post(() =>
        {
            dd.SetOptions(["Choose"]);
            dd.SetValueWithoutNotify(0);
            GlobalData.LanguageXml = "<R><LangList> <!-- none yet --> </LangList><English><strTake>Take</strTake></English></R>";
            lobby.LoadLanguageList();
        });
        s.Game.StepFrames(1);

        Assert.Equal(["Choose"], dd.Options);
        Assert.Equal(0, dd.Value);
        Assert.Empty(lobby.Languages);
        Assert.Equal("English", GlobalData.CurrentLanguage);
    }
}
