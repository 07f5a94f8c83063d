/*
 * Plays the music button of a running game end to end: the level screen is opened, the game is
 * entered from it, and two presses must flip the stored setting and swap the button's background
 * picture each time.
 */
using Tembrix.Engine;
using Tembrix.Tests.Screens.Level;

namespace Tembrix.Tests.Screens.Game;

public class GameMusicTests
{
    [Fact]
    public void The_music_switch_of_the_game_view_flips_the_setting_and_shows_it()
    {
        using var f = new LevelFixture();
        Common.SetBool(AppString.STR_KEY_BACKGROUND_MUSIC, true);
        f.Open(GuankaViewController.main);
        Korvel.Game.GameManager.main.GotoGame(GuankaViewController.main);
        f.Host.StepSeconds(0.5f);
        var view = Assert.IsType<UIGameTembrix>(GameViewController.liveGameBase);
        var bg = HomeSound.Of(view.btnMusic)!.imageBg!.image!;
        // Assert.Same compares references, so the check needs the cache to give the very texture
        // object the button got for that picture.
        Texture? Picture(string key) => TextureCache.main.Load(ImageRes.main.GetImage(key), true);
        Assert.Same(Picture("BtnBg"), bg.Sprite?.Texture);
        view.OnClickBtnMusic();
        Assert.False(Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC));
        Assert.Same(Picture("BtnBgGrey"), bg.Sprite?.Texture);
        view.OnClickBtnMusic();
        Assert.True(Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC));
        Assert.Same(Picture("BtnBg"), bg.Sprite?.Texture);
    }
}
