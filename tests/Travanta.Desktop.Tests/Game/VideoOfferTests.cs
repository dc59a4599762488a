/*
 * Plays scripts through the headless game, one per offer and outcome, and then compares the cash
 * in memory with what the outcome should leave. The scripts are joined from shared pieces: a line
 * that sets up the video service, a way to the right screen, the press, and the checks. Offers
 * holds the rows watched to the end, OffersWithoutVideo the rows where none is available, and
 * VideosClosedEarly the rows given up half way; each feeds its own theory. The watched rows also
 * read the saved profile back from disk. The theories share the static SaveData.Instance, which
 * they read after the run has finished.
 */
using System.Text.Json;
using Travanta.Game.Persistence;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// Every rewarded-video offer of the game, pressed by its real button on its real screen, watched to its end through
/// the in-house service (short videos), with what the reward changed and the profile on disk afterwards.
/// </summary>
public class VideoOfferTests
{
    /// <summary>
    /// Goes ahead of the first load or level command, so the video service is set up before any
    /// scene asks for a video. The theories for watched and missing videos add their line
    /// themselves, while the rows of VideosClosedEarly carry it in their own script.
    /// </summary>
    private const string FilledVideos = "ads-start always 2 0.5";
    private const string NoVideos = "ads-start never 2 0.5";

    // The menu as a returning player sees it: the profile creator skipped, the daily reward left for later.
    private const string Menu = """
        load MainMenu
        wait-frames 2
        press SkipButton
        wait-frames 2
        press DailyLaterBtn
        """;

    /// <summary>
    /// The explicit line break is needed wherever pieces are joined: a raw string has none after
    /// its last line, so without it the last press of Menu and the first press here would become
    /// one broken command. The closing check makes a failure to reach the garage show up here and
    /// not in the offer's own steps.
    /// </summary>
    private const string Garage = Menu + "\n" + """
        press PlayBtn
        press ClassicModeBtn
        wait 1.7
        press 1
        expect active StorePanel == true
        """;

    // The tutorial is settled by a first level, so the level under test starts at its engine button.
    private static string Level(int level) => $"""
        level classic 1 0
        press OkBtn
        level classic {level} 0
        press OkBtn
        press EngineStartButton
        wait 1
        """;

    /// <summary>
    /// Goes straight after the press that starts a video. The first check fails at once if the
    /// press opened nothing; without it the wait would succeed immediately and the row would fail
    /// later for a less clear reason. The two frames let the game react to the end of the video
    /// before the row checks its reward.
    /// </summary>
    private const string WatchToTheEnd = """
        expect ads.showing == true
        wait-until ads.showing == false 5
        wait-frames 2
        """;

    /// <summary>
    /// Each row gives the offer's name, its script and the cash the video must add. A 0 is checked
    /// too: the balance must then be unchanged. The revive row reads the clock twice, above 88
    /// right after the video and below 88 three seconds later, which shows that it was refilled and
    /// that it is running again.
    /// </summary>
    public static TheoryData<string, string, int> Offers => new()
    {
        { "revive", Level(3) + "\n" + """
            leveltime 3
            wait-until active TapToWatch == true 6
            wait-until ads.available == true 3
            press ReviveWatchBtn
            expect timescale < 0.001
            """ + "\n" + WatchToTheEnd + "\n" + """
            expect active TapToWatch == false
            expect active UIGrp == true
            expect active MinimaPCanvasCity == true
            expect leveltime > 88
            expect timescale == 1
            wait 3
            expect active levelFailedPanel == false
            expect leveltime < 88
            """, 0 },
        { "skip level", Level(2) + "\n" + """
            fail-level
            wait-until active levelFailedPanel == true 5
            expect pref.int ClassicLevel_3 == 0
            wait-until ads.available == true 3
            press skipBtn
            """ + "\n" + WatchToTheEnd + "\n" + """
            wait-until scene == MainMenu 30
            expect pref.int ClassicLevel_3 == 1
            wait-frames 3
            expect active LevelSelectionPremiumPanel == true
            """, 5000 },
        { "refuel from the gauge", Level(2) + "\n" + """
            fuel 0.2
            wait-until active watchVideoBtn == true 2
            wait-until ads.available == true 3
            press watchVideoBtn
            expect timescale < 0.001
            """ + "\n" + WatchToTheEnd + "\n" + """
            expect fuel == 1
            expect active watchVideoBtn == false
            expect active RefuelText == false
            expect timescale == 1
            """, 0 },
        { "refuel at a station", Level(2) + "\n" + """
            place -158.25 -150 0
            fuel 0.35
            refuel-point-ahead 30
            hold throttle
            wait-until active RefillCashPanel == true 15
            release throttle
            hold handbrake
            wait-until ads.available == true 3
            press WatchVideoRefuelBtn
            """ + "\n" + WatchToTheEnd + "\n" + """
            expect fuel == 1
            wait 2
            expect active RefillCashPanel == false
            """, 0 },
        { "extra cash on completion", Level(2) + "\n" + """
            finish-level
            wait-until active levelCompletePanel == true 15
            wait 4
            echo cash before the video
            print save TotalCash
            wait-until ads.available == true 3
            press CashVideoBtn
            """ + "\n" + WatchToTheEnd + "\n" + """
            expect active loadingTextComplete1 == true
            """, 1000 },
        { "menu free cash", Menu + "\n" + """
            wait-until ads.available == true 3
            press FreeCashBtn
            # The menu keeps its own time under a video (its notices are timed in it).
            expect timescale == 1
            """ + "\n" + WatchToTheEnd + "\n" + """
            expect text CurrentCash == "1,200"
            """, 1000 },
        { "garage cash", Garage + "\n" + """
            wait-until ads.available == true 3
            press StoreCashBtn
            """ + "\n" + WatchToTheEnd + "\n" + """
            expect text TotalCash == "5,200"
            expect text CurrentCash == "5,200"
            """, 5000 },
        { "garage bus trial", Garage + "\n" + """
            press RightNav
            wait 0.5
            expect active BuyButton == true
            wait-until ads.available == true 3
            press TrialBtn
            """ + "\n" + WatchToTheEnd + "\n" + """
            expect pref.int TempTruck == 1
            expect pref.int Selectindex == 1
            wait-until scene == Classic 30
            """, 0 },
        { "locked level unlock", Menu + "\n" + """
            press PlayBtn
            press ClassicModeBtn
            wait 1.7
            expect pref.int ClassicLevel_2 == 0
            expect interactable 2 == false
            wait-until ads.available == true 3
            press VideoUnlock
            """ + "\n" + WatchToTheEnd + "\n" + """
            expect pref.int ClassicLevel_2 == 1
            expect interactable 2 == true
            # The keyboard is on the level just unlocked, with its mission shown; Enter takes it to the garage.
            expect text Mission == "LEVEL 2:  Collect the coins along the route: every coin adds to your reward. Roadworks line the kerb, and every crash or knock drains the bus's health, so drive with care."
            key Enter
            wait-frames 2
            expect active StorePanel == true
            """, 0 },
    };

    // No video is there: every offer says so on its own screen, and nothing is granted.
    public static TheoryData<string, string> OffersWithoutVideo => new()
    {
        { "revive", Level(3) + "\n" + """
            leveltime 3
            wait-until active TapToWatch == true 6
            press ReviveWatchBtn
            expect ads.showing == false
            wait-until text revivetext == "Video Not Found!" 3
            expect leveltime <= 0
            wait-until active levelFailedPanel == true 20
            """ },
        { "skip level", Level(2) + "\n" + """
            fail-level
            wait-until active levelFailedPanel == true 5
            press skipBtn
            expect ads.showing == false
            expect active notAvailText == true
            wait-real 3
            expect pref.int ClassicLevel_3 == 0
            expect scene == Classic
            """ },
        { "refuel from the gauge", Level(2) + "\n" + """
            fuel 0.2
            wait-until active watchVideoBtn == true 2
            press watchVideoBtn
            expect ads.showing == false
            expect active notAvailConsolbox == true
            expect fuel < 0.21
            expect active watchVideoBtn == true
            """ },
        { "refuel at a station", Level(2) + "\n" + """
            place -158.25 -150 0
            fuel 0.35
            refuel-point-ahead 30
            hold throttle
            wait-until active RefillCashPanel == true 15
            release throttle
            hold handbrake
            press WatchVideoRefuelBtn
            expect ads.showing == false
            expect active notAvailforFuel == true
            expect fuel < 0.36
            """ },
        { "extra cash on completion", Level(2) + "\n" + """
            finish-level
            wait-until active levelCompletePanel == true 15
            wait 4
            echo cash before the video
            print save TotalCash
            press CashVideoBtn
            expect ads.showing == false
            expect active notAvailLevelCom == true
            expect active loadingTextComplete1 == false
            """ },
        { "menu free cash", Menu + "\n" + """
            press FreeCashBtn
            expect ads.showing == false
            expect text ToastText == "No video is available right now"
            expect text CurrentCash == "200"
            """ },
        { "garage cash", Garage + "\n" + """
            press StoreCashBtn
            expect ads.showing == false
            expect active notAvailforStore == true
            """ },
        { "garage bus trial", Garage + "\n" + """
            press RightNav
            wait 0.5
            press TrialBtn
            expect ads.showing == false
            wait-until text LoadingTextForStore == "Video Not Found!" 2
            wait 1
            expect pref.int TempTruck == 0
            expect active BuyButton == true
            expect scene == MainMenu
            """ },
        { "locked level unlock", Menu + "\n" + """
            press PlayBtn
            press ClassicModeBtn
            wait 1.7
            press VideoUnlock
            expect ads.showing == false
            wait-until text Status == "Video Not Found!" 2
            wait 1
            # Still up a second later: long enough to read.
            expect text Status == "Video Not Found!"
            wait 2
            expect pref.int ClassicLevel_2 == 0
            expect interactable 2 == false
            expect interactable VideoUnlock == true
            """ },
    };

    // Closing before the count ends (the close button, or Escape) gives up the reward.
    public static TheoryData<string, string> VideosClosedEarly => new()
    {
        { "menu free cash", FilledVideos + "\n" + Menu + "\n" + """
            wait-until ads.available == true 3
            press FreeCashBtn
            expect ads.showing == true
            wait-real 1
            press CloseVideo
            expect ads.showing == false
            wait 3
            expect text CurrentCash == "200"
            wait-until ads.available == true 3
            """ },
        { "revive", FilledVideos + "\n" + Level(3) + "\n" + """
            leveltime 3
            wait-until active TapToWatch == true 6
            wait-until ads.available == true 3
            press ReviveWatchBtn
            wait-real 1
            key Escape
            wait-frames 2
            expect ads.showing == false
            expect timescale == 1
            expect leveltime <= 0
            wait-until active levelFailedPanel == true 20
            """ },
    };

    /// <summary>
    /// The rows hold no video set-up of their own, so a row that sets up the service again would
    /// undo the point of this theory.
    /// </summary>
    [Theory]
    [MemberData(nameof(OffersWithoutVideo))]
    public void An_offer_without_a_video_says_so_and_grants_nothing(string offer, string script)
    {
        var (code, output) = HeadlessGame.Run(NoVideos + "\n" + script, offer + "-no-video.txt");
        Assert.True(code == 0, offer + ":\n" + output);
        // For most rows this is a new profile's balance. The completion row is compared with the
        // balance it printed after the level had paid, so the level's own reward is not mistaken
        // for a grant.
        Assert.Equal(CashBeforeTheVideo(output), SaveData.Instance.TotalCash);
    }

    /// <summary>
    /// The script runs exactly as the row gives it, so a new row must begin with FilledVideos.
    /// </summary>
    [Theory]
    [MemberData(nameof(VideosClosedEarly))]
    public void A_video_closed_before_its_end_grants_nothing(string offer, string script)
    {
        var (code, output) = HeadlessGame.Run(script, offer + "-closed.txt");
        Assert.True(code == 0, offer + ":\n" + output);
        // No row here earns cash on the way, so a new profile's default is the right balance to
        // expect. A row that finishes a level would need CashBeforeTheVideo instead.
        Assert.Equal(new SaveData().TotalCash, SaveData.Instance.TotalCash);
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void An_offer_watched_to_its_end_grants_its_reward_and_saves_the_profile(string offer, string script, int cashAdded)
    {
        // Stays null if the callback does not run or finds no save file, and the last assertion
        // then fails, since null never equals a balance.
        int? savedCash = null;
        // The callback is handed the run's data folder, which this test does not otherwise know,
        // so the disk has to be read inside it.
        var (code, output) = HeadlessGame.Run(FilledVideos + "\n" + script, offer + ".txt", folder => savedCash = SavedCash(folder));
        Assert.True(code == 0, offer + ":\n" + output);
        // A new profile has 200, so the garage cash row with 5000 must end at 5200. For the
        // completion row the sum starts from the printed balance: had it printed 700, the result
        // would have to be 1700.
        Assert.Equal(CashBeforeTheVideo(output) + cashAdded, SaveData.Instance.TotalCash);
        // Together with the line above, this proves that the reward itself reached the disk and
        // not just an older balance.
        Assert.Equal(SaveData.Instance.TotalCash, savedCash);
    }

    /// <summary>
    /// Finds the balance a script had just before its video by searching the run's output for the
    /// text of its echo command. That text must stay the same here and in the rows, and the print
    /// of TotalCash must follow the echo directly.
    /// </summary>
    private static int CashBeforeTheVideo(string output)
    {
        // The completion row pays its level reward first, so it states its own starting balance.
        int marker = output.IndexOf("cash before the video", StringComparison.Ordinal);
        // Scripts without the echo are taken to start, and stay, at a new profile's balance until
        // the video.
        if (marker < 0) return new SaveData().TotalCash;
        // Element 0 is the rest of the marker's own line, so element 1 is the line printed next.
        var line = output[marker..].Split('\n')[1];
        // Takes what follows the first equals sign: a line ending in "= 700" gives 700. Trim also
        // drops a carriage return left by the split, and the invariant culture keeps the result
        // independent of the machine's settings.
        return int.Parse(line[(line.IndexOf('=') + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the balance from the save file itself and not through the game's loading code, so a
    /// fault shared by saving and loading cannot hide a wrong value.
    /// </summary>
    private static int? SavedCash(string folder)
    {
        // Has to come before the file is looked for, or a save still waiting to be written would
        // be missed.
        EG_SaveLoad.Flush();
        string path = Path.Combine(folder, EG_SaveLoad.FileName);
        // A missing file is returned as null, so the test fails on its comparison and not with a
        // file exception.
        if (!File.Exists(path)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // The balance must be a whole number named TotalCash at the top level of the JSON.
        // Renaming or nesting it makes GetProperty throw.
        return doc.RootElement.GetProperty("TotalCash").GetInt32();
    }
}
