/*
 * Takes pictures of the login screen in two languages and of the splash, and checks that none is
 * blank. The theory method loads the language first, because Shoot builds the screen afterwards,
 * and resets that static language when Shoot returns or throws.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Window.Tests.Screens;

/// <summary>The splash and the login screen in the real window.</summary>
[Collection(NativeCollection.Name)]
public class LoginScreenShots
{
    [WindowTheory]
    [InlineData(false, "screen-login.png", "English")]
    [InlineData(false, "screen-login-gujarati.png", "Gujarati")]
    [InlineData(true, "screen-splash.png", "English")]
    public void The_login_screen_and_the_splash_draw_in_full(bool splash, string file, string language)
    {
        LanguageManager.ReadResourceOnce();
        GlobalData.CurrentLanguage = language;
        LanguageManager.GetXmlLanguageData(language);
        try { Shoot(splash, file); }
        finally
        {
            GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
            LanguageManager.GetXmlLanguageData(LanguageManager.DefaultLanguage);
        }
    }

    private static void Shoot(bool splash, string file)
    {
        var game = ScreenShots.NewGame();
        LoginScreen? login = null;
        // The builder's result is caught in login, which stays null until the scene is built;
        // hence the step before its first use.
        game.Scenes.Register("LoginShot", 90, _ => login = LoginScreenBuilder.Build(new GameObject("Scene")));
        game.Scenes.LoadScene("LoginShot");
        game.Step(1 / 60.0);
        login!.ShowLoginScreen();
        login.LoginIdField!.Text = "12345678";
        login.PasswordField!.Text = "secret";
        login.MessageLine!.Text = LoginScreen.MsgPleaseLogin;
        // The splash is switched on last, with the login screen already shown and filled in.
        if (splash) login.SplashPanel!.SetActive(true);

        using var frame = ScreenShots.Capture(game, file, frames: 6);
        Assert.True(ScreenShots.IsNotBlank(frame), "the screen drew nothing");
    }
}
