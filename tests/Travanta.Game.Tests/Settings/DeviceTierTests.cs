/*
 * Runs hosts with a set amount of memory and checks what the device tiers do to a player's stored
 * display settings. The helpers keep one order: preferences are written, GameSettings.Attach
 * applies them, and DeviceTiers.Install then lays the tier's limits on top. Quality limits are
 * checked straight after installing, while the window size is checked after one frame. The last
 * test reopens the same data folder without tiers, to see what was really stored.
 */
using Travanta.Engine.Core;
using Travanta.Game.Platform;
using Travanta.Game.Platform.Desktop;
using Travanta.Game.Platform.Tiers;

namespace Travanta.Game.Tests.Settings;

public class DeviceTierTests
{
    // A player who asked for smoothed edges, a long view and full screen.
    private static void StorePlayersChoice(GameHost host)
    {
        // Draw distance is stored as a percentage, so 130 comes back as 1.3 on the display. No
        // frame cap is stored, which is why an untouched host shows a cap of 0 further down.
        var prefs = host.Preferences;
        prefs.SetInt(SettingsPrefKeys.Multisampling, 1);
        prefs.SetInt(SettingsPrefKeys.DrawDistance, 130);
        prefs.SetInt(SettingsPrefKeys.Fullscreen, 1);
        prefs.SetInt(SettingsPrefKeys.WindowWidth, 1280);
        prefs.SetInt(SettingsPrefKeys.WindowHeight, 720);
        prefs.SetInt(SettingsPrefKeys.VSync, 1);
    }

    private static GameTestHost Start(int memoryMb, (int, int)? screen = null)
    {
        var t = new GameTestHost(memoryMb: memoryMb);
        Tiered(t.Host, screen);
        return t;
    }

    /// <summary>
    /// The preferences must be in place before Attach, which reads them. A null screen leaves the
    /// host's own resolution reader as it is.
    /// </summary>
    private static void Tiered(GameHost host, (int, int)? screen)
    {
        StorePlayersChoice(host);
        GameSettings.Attach(host);
        if (screen != null) SystemServices.For(host).ScreenResolutionReader = () => screen;
        DeviceTiers.Install(host);
    }

    /// <summary>
    /// The rows pair the last megabyte below a border with the first one on it: 2500, 3700 and 5700
    /// each begin a new level. Below 2500 no level is applied and the stored 1.3 and smoothing
    /// stand. Level 1 cuts the view to 0.75 and turns smoothing off, level 2 cuts it to 1, and
    /// level 3 leaves 1.3 alone.
    /// </summary>
    [Theory]
    [InlineData(2499, null, true, 1.3f)]
    [InlineData(2500, 1, false, 0.75f)]
    [InlineData(3699, 1, false, 0.75f)]
    [InlineData(3700, 2, true, 1f)]
    [InlineData(5699, 2, true, 1f)]
    [InlineData(5700, 3, true, 1.3f)]
    public void The_quality_level_follows_memory_as_the_tiers_wake(int memoryMb, int? level, bool multisampling, float drawDistance)
    {
        using var t = Start(memoryMb);
        // Awake, before any frame: the window opens with it.
        var quality = t.Host.FindObjectOfType<QualitySettingScript>()!;
        Assert.Equal(level, quality.AppliedLevel);
        var d = t.Host.Render.Display;
        Assert.Equal(multisampling, d.Multisampling);
        Assert.Equal(drawDistance, d.DrawDistance, 3);
    }

    /// <summary>
    /// A tier is a ceiling and not a target. 3700 MB gives level 2, which would allow a view of 1
    /// and smoothing, yet the stored 60 stays 0.6 and smoothing stays off.
    /// </summary>
    [Fact]
    public void A_player_who_asked_for_less_than_the_tier_allows_keeps_it()
    {
        using var t = new GameTestHost(memoryMb: 3700);
        t.Host.Preferences.SetInt(SettingsPrefKeys.DrawDistance, 60);
        t.Host.Preferences.SetInt(SettingsPrefKeys.Multisampling, 0);
        GameSettings.Attach(t.Host);
        DeviceTiers.Install(t.Host);
        Assert.Equal(0.6f, t.Host.Render.Display.DrawDistance, 3);
        Assert.False(t.Host.Render.Display.Multisampling);
    }

    /// <summary>
    /// Both sides are multiplied by three quarters and cut to whole pixels: 1366 gives 1024.5 and
    /// so 1024, and 1281 x 721 gives 960.75 x 540.75 and so 960 x 540. 3074 MB is the last amount
    /// that is limited; at 3075 the null sizes mean the window is not touched.
    /// </summary>
    [Theory]
    [InlineData(3074, 1920, 1080, 1440, 810)]
    [InlineData(1024, 1366, 768, 1024, 576)]
    [InlineData(3074, 1281, 721, 960, 540)]
    [InlineData(3075, 1920, 1080, null, null)]
    public void Little_memory_gives_a_window_three_quarters_of_the_screen_at_50_frames(int memoryMb, int screenW, int screenH, int? w, int? h)
    {
        using var t = Start(memoryMb, (screenW, screenH));
        t.Frames(1);
        var manager = t.Host.FindObjectOfType<GameResolutionManager>()!;
        Assert.Equal((screenW, screenH), manager.cc);
        var d = t.Host.Render.Display;
        if (w == null)
        {
            // The screen was still read, as cc shows, but no size was applied, so the player's
            // full screen, window size and VSync all stand.
            Assert.Null(manager.AppliedSize);
            Assert.Equal((true, 1280, 720, true, 0), (d.Fullscreen, d.WindowWidth, d.WindowHeight, d.VSync, d.FrameCap));
            return;
        }
        Assert.Equal((w.Value, h!.Value), manager.AppliedSize);
        Assert.Equal((false, w.Value, h.Value, false, 50), (d.Fullscreen, d.WindowWidth, d.WindowHeight, d.VSync, d.FrameCap));
    }

    [Fact]
    public void Without_a_screen_to_read_the_window_is_left_alone()
    {
        // 2000 MB is well under the window limit, so only the failed reading can hold the change
        // back. The reader is replaced before the first frame, and its exception must not escape
        // from that frame.
        using var t = Start(2000);
        SystemServices.For(t.Host).ScreenResolutionReader = () => throw new InvalidOperationException("no monitor");
        t.Frames(1);
        var manager = t.Host.FindObjectOfType<GameResolutionManager>()!;
        Assert.Null(manager.cc);
        Assert.Null(manager.AppliedSize);
        Assert.True(t.Host.Render.Display.Fullscreen);
    }

    [Fact]
    public void The_tiers_hold_for_one_run_and_a_later_choice_of_the_player_is_stored_without_them()
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-tiers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // 2600 MB falls under both limits, so the window shrinks to 1440 (1920 x 0.75) and the
            // view to 0.75. The text scale is then changed while those values are showing, which
            // is when they could leak into the stored settings.
            using (var low = new GameHost(new HostOptions { DataFolder = folder, MemoryOverrideMb = 2600 }))
            {
                Tiered(low, (1920, 1080));
                low.Frame(1f / 60f);
                var shown = low.Render.Display;
                Assert.Equal((false, 1440, 0.75f), (shown.Fullscreen, shown.WindowWidth, shown.DrawDistance));
                // The player changes one thing; only that is kept, not the tier's window or view.
                shown.TextScale = 1.2f;
            }
            using (var next = new GameHost(new HostOptions { DataFolder = folder }))
            {
                // No tiers are installed on this host, so its display shows what the folder holds:
                // the player's first choices plus the new text scale.
                GameSettings.Attach(next);
                var d = next.Render.Display;
                Assert.Equal((true, 1280, 720, true, 0, true), (d.Fullscreen, d.WindowWidth, d.WindowHeight, d.VSync, d.FrameCap, d.Multisampling));
                Assert.Equal((1.3f, 1.2f), (d.DrawDistance, d.TextScale));
            }
        }
        finally
        {
            // A folder that can't be deleted must not hide the result of the test, so an
            // IOException is dropped here.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
