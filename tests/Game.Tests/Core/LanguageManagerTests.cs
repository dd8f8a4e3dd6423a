/*
 * Checks how the device language picks Chinese or English and how that choice reaches texts and
 * pictures, and also the manager's developer key. Each test makes a GameWorld with a device
 * language and gets a LanguageManager into it, directly or through a scene. Language components
 * then fill the UiText or UiImage on their own object, either when the object becomes active or
 * when a scene loads.
 */
using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Core;

namespace Tundra.Game.Tests.Core;

public sealed class LanguageManagerTests
{
    /// <summary>
    /// The part before "-" or "_" must be "zh" in any letter case. "ZH_hk" therefore matches, but
    /// "zha" does not, although it begins with the same letters. Everything else, the empty string
    /// included, reads as English.
    /// </summary>
    [Theory]
    [InlineData("zh", Language.Chinese)]
    [InlineData("zh-CN", Language.Chinese)]
    [InlineData("zh-Hant-TW", Language.Chinese)]
    [InlineData("ZH_hk", Language.Chinese)]
    [InlineData("ja", Language.English)]
    [InlineData("en", Language.English)]
    [InlineData("zu", Language.English)]
    [InlineData("zha", Language.English)]
    [InlineData("", Language.English)]
    public void The_language_follows_the_device_language(string device, Language expected)
    {
        using var game = new GameWorld(language: device);

        var manager = game.Place<LanguageManager>("Language");

        Assert.Equal(expected, manager.RunLanguage);
        Assert.Equal(expected, LanguageManager.Current(game.World));
    }

    /// <summary>
    /// Wordings are replaced only when the whole text matches: "加载" becomes "加载中", while "加载中" and
    /// "对不起" stay as they are. Both "*" and a written backslash-n become line breaks. An empty
    /// English text shows as empty and does not fall back to the Chinese one.
    /// </summary>
    [Theory]
    [InlineData("加载", "Loading", "zh", "加载中")]
    [InlineData("加载", "Loading", "en", "Loading")]
    [InlineData("对", "OK", "zh", "确定")]
    [InlineData("不", "No", "zh", "取消")]
    [InlineData("范围", "Range", "zh", "开始射击")]
    [InlineData("加载中", "Loading", "zh", "加载中")]
    [InlineData("对不起", "Sorry", "zh", "对不起")]
    [InlineData("", "Two*lines", "en", "Two\nlines")]
    [InlineData("", "Two\\nlines", "en", "Two\nlines")]
    [InlineData("甲\\n乙*丙", "", "zh", "甲\n乙\n丙")]
    [InlineData("中文", "", "en", "")]
    public void A_text_shows_its_version_for_the_language_with_wordings_replaced_and_line_marks_broken(string chinese, string english, string device, string shown)
    {
        using var game = new GameWorld(language: device);
        game.Place<LanguageManager>("Language");
        // Created inactive so that both texts are set before the component first runs; activating
        // it below is what fills the widget.
        var obj = game.World.CreateObject("Label", null, active: false);
        var widget = obj.Attach<UiText>();
        var text = obj.Attach<LanguageTextComponent>();
        text.ChineseText = chinese;
        text.EnglishText = english;

        obj.Active = true;

        Assert.Equal(shown, widget.Text);
    }

    [Fact]
    public void Every_scene_load_switches_texts_and_pictures_that_exist_active_or_not()
    {
        using var game = new GameWorld(language: "zh");
        game.Place<LanguageManager>("Language");
        UiText? label = null;
        UiImage? picture = null;
        new CodeScenes().Add("Menu", world =>
        {
            var hidden = world.CreateObject("Hidden", null, active: false);
            label = hidden.Attach<UiText>();
            var text = hidden.Attach<LanguageTextComponent>();
            text.ChineseText = "开始";
            text.EnglishText = "Start";
            var sign = world.CreateObject("Sign", hidden);
            picture = sign.Attach<UiImage>();
            var image = sign.Attach<LanguageImageComponent>();
            image.ChineseSprite = "Icons/Star";
            image.EnglishSprite = "Icons/Coin";
        }).Load(game, "Menu");

        Assert.Equal("开始", label!.Text);
        Assert.Equal("Icons/Star", picture!.Sprite);
        // The label never went live, so its text came from the scene load and not from activation.
        Assert.False(label.Owner.IsLive);
    }

    [Fact]
    public void The_first_scene_loaded_again_brings_a_second_manager_that_removes_itself()
    {
        using var game = new GameWorld(language: "zh");
        new CodeScenes().Add("First", world => world.CreateObject("Language").Attach<LanguageManager>()).Load(game, "First");
        var first = LanguageManager.Of(game.World);

        game.World.Scenes.Load("First");
        // Gives the second manager frames in which to remove itself before the count.
        game.Frames(2);

        var managers = new List<LanguageManager>();
        game.World.FindAllAttached(managers, TreeReach.All);
        Assert.Same(first, Assert.Single(managers));
        Assert.True(first!.Owner.KeptAcrossScenes);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void The_R_key_erases_the_store_only_in_a_developer_run(bool developer, int keysLeft)
    {
        using var game = new GameWorld(developer: developer);
        game.Place<LanguageManager>("Language");
        game.Store.WriteInt("TundraCoins", 900);
        game.Store.WriteInt("TundraBrawns", 4);
        game.Store.Flush();
        // One frame passes with the key up, so the press below is a change the manager can see.
        game.Frames(1);

        game.World.Input.SetKey(Key.R, true);
        game.Frames(1);

        Assert.Equal(keysLeft, game.Store.Count);
        // The reopened store shows that the erase also reached the saved data, or that both
        // entries survived in a normal run.
        Assert.Equal(keysLeft, game.Reopened().Count);
    }
}
