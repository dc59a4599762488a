/*
 * Feeds damaged city maps to the menu and to a classic level and checks that the player ends up on
 * a working menu with a notice naming the file and the field at fault. The damaged texts are made
 * from the shipped map, written into the test host's folder and handed to the scene definition as
 * a path. The loader's error then travels through the host's notices to the notice board that the
 * menu shows. The shipped map serves as the counter-check, and one test calls the loader directly.
 */
using Travanta.Engine.Content;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.World.City;

namespace Travanta.Game.Tests.Menus;

/// <summary>A city map broken by hand must leave the game on its menu, saying what is wrong, never stopped before it.</summary>
public class BrokenCityMapTests
{
    private static readonly string shipped = File.ReadAllText(CityMapLoader.ClassicPath());

    /// <summary>
    /// Each row holds a case name, the file text and the field the notice must name. The
    /// replacements depend on the exact spelling and spacing in the shipped map: if that changes,
    /// the text stays whole and the case fails for lack of a notice. Text that cannot be parsed is
    /// reported at the root, "$", and one over the size cap at "(file)", since no field has been
    /// read by then.
    /// </summary>
    public static TheoryData<string, string, string> BrokenMaps => new()
    {
        { "pitch 0", shipped.Replace("\"pitch\": 80", "\"pitch\": 0"), "$.grid.pitch" },
        { "truncated", shipped[..(shipped.Length / 2)], "$" },
        { "100000 roads", shipped.Replace("\"roads\": 7", "\"roads\": 100000"), "$.grid.roads" },
        { "roads as text", shipped.Replace("\"roads\": 7", "\"roads\": \"seven\""), "$.grid.roads" },
        { "grid as a list", shipped.Replace("\"grid\": {", "\"grid\": [ {").Replace("\"kerbHeight\": 0.15\n  }", "\"kerbHeight\": 0.15\n  } ]"), "$.grid" },
        { "pitch beyond the cap", shipped.Replace("\"pitch\": 80", "\"pitch\": 1e30"), "$.grid.pitch" },
        { "an empty file", "", "$" },
        { "a huge file", shipped + new string(' ', (int)CityMapLoader.MaxFileBytes), "(file)" },
    };

    // The menu's own screen shows, not the driver creator of a first start.
    private static void ReturningPlayer()
    {
        GameManager.Instance.Initialized = true;
        SaveData.Instance.FirstStart = false;
    }

    /// <summary>
    /// The file keeps the shipped map's name because the notice is checked for that name.
    /// </summary>
    private static string WriteMap(string folder, string text)
    {
        string path = Path.Combine(folder, CityMapLoader.ClassicFile);
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void The_menu_opens_on_a_plain_backdrop_with_a_notice_naming_file_and_field(string what, string text, string field)
    {
        using var t = new GameTestHost();
        string path = WriteMap(t.Folder, text);
        // The player state has to be set before the scene loads, as it decides which screen the
        // menu opens on.
        ReturningPlayer();
        t.Host.Scenes.Register(MainMenuScene.Create(backdrop: true, cityMapPath: path));

        t.Host.Scenes.LoadSceneImmediate(MainMenuScene.Name);
        t.Frames(2);

        Assert.NotNull(MenuManager.instance);
        // No half-built town may remain; the plain backdrop's camera takes its place.
        Assert.Null(t.Host.Find("City"));
        Assert.NotNull(t.Host.Find(MenuBackdrop.CameraName));
        var board = t.Host.FindObjectOfType<MenuNoticeBoard>()!;
        var notice = Assert.Single(board.Shown);
        Assert.Equal(CityMapLoader.NoticeKey, notice.Key);
        Assert.Contains("The city could not be loaded", notice.Message);
        Assert.Contains($"{CityMapLoader.ClassicFile}: {field}", notice.Message);
        // The case name is passed as the failure message so that a broken row can be told apart.
        Assert.True(t.Host.Find(MenuNoticeBoard.BoxName)!.ActiveInHierarchy, what);
        Assert.True(t.Host.Find("PlayBtn")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_shipped_map_builds_the_town_and_raises_no_notice()
    {
        using var t = new GameTestHost();
        ReturningPlayer();
        t.Host.Scenes.Register(MainMenuScene.Create(backdrop: true));

        t.Host.Scenes.LoadSceneImmediate(MainMenuScene.Name);
        t.Frames(1);

        Assert.NotNull(t.Host.Find("City"));
        Assert.Empty(t.Host.Notices.All);
        // The box exists even without a notice but is switched off, so it has to be looked up
        // among inactive objects too.
        Assert.False(t.Host.FindIncludingInactive(MenuNoticeBoard.BoxName)!.ActiveInHierarchy);
    }

    [Fact]
    public void A_classic_level_on_a_broken_map_says_so_and_goes_back_to_the_menu()
    {
        using var t = new GameTestHost();
        string path = WriteMap(t.Folder, shipped.Replace("\"pitch\": 80", "\"pitch\": 0"));
        // The menu is registered as well, because the level that cannot start has to have a scene
        // to return to.
        t.Host.Scenes.Register(MainMenuScene.Create(backdrop: false));
        t.Host.Scenes.Register(ClassicScene.Definition(cityMapPath: path));
        ReturningPlayer();

        // As the direct start and the loading screen do: the scene's content is read, then the scene is built.
        t.Host.Scenes.LoadSceneImmediate(ClassicScene.Name);
        t.Frames(2);

        Assert.Equal(MainMenuScene.Name, t.Host.Scenes.Active.Name);
        Assert.Equal(ClassicScene.CannotStartMessage, Toast.LastMessage);
        Assert.True(t.Host.Notices.Has(CityMapLoader.NoticeKey));
        Assert.Contains("$.grid.pitch", t.Host.FindObjectOfType<MenuNoticeBoard>()!.Shown.Single().Message);
    }

    [Fact]
    public void The_loader_refuses_a_file_past_its_size_cap_without_reading_it_all()
    {
        using var t = new GameTestHost();
        // Spaces take one byte each, so the file is exactly one byte over the cap. Had the text
        // been parsed, the error would name "$", so "(file)" shows that the size was checked
        // first.
        string path = WriteMap(t.Folder, new string(' ', (int)CityMapLoader.MaxFileBytes + 1));

        var ex = Assert.Throws<ContentException>(() => CityMapLoader.Load(path));
        Assert.Equal("(file)", ex.Field);
        Assert.Contains("larger than", ex.Problem);
    }
}
