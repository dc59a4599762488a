/*
 * Exercises saving through EG_SaveLoad when the disk write happens later, on SaveFileQueue. A save
 * takes a snapshot of SaveData.Instance, requests within one frame merge into one text at the
 * frame's end, and Flush waits for the newest text to be dealt with. Tests usually save and flush
 * once for a known file, call HoldWritesUntilFlush to keep the next write pending, and then
 * trigger the event under test. They read the disk directly, because flushing first would hide a
 * write that the event failed to finish.
 */
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Scenes;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Persistence;

/// <summary>The save file is written off the frame; these check nothing is lost, torn, reordered or left behind.</summary>
public class SaveFileBackgroundWriteTests
{
    // Straight from the disk, without flushing: what a crash at this moment would leave.
    private static string OnDisk() => File.ReadAllText(EG_SaveLoad.GetSavePath());

    /// <summary>
    /// Reads into a new SaveData rather than SaveData.Instance, so inspecting the file cannot alter
    /// the profile under test.
    /// </summary>
    private static SaveData Parse(string text)
    {
        var d = new SaveData();
        SaveFileFormat.ReadInto(text, d);
        return d;
    }

    /// <summary>
    /// Rebuilds the digest from the parsed fields. The ten-argument constructor leaves name, digest
    /// and level list empty, which is the form the digest is taken over, so a torn or mixed file
    /// would not match its stored hash.
    /// </summary>
    private static void AssertWholeAndSigned(string text)
    {
        var d = Parse(text);
        var digestCopy = new SaveData(d.Level, d.TotalCash, d.Music, d.GDPR, d.PlayerAvatar, d.FirstStart,
            d.GameVolume, d.GameSounds, d.OpenMultiMode, d.ControlSelected);
        Assert.Equal(EG_SaveLoad.HashGenerator(SaveFileFormat.Write(digestCopy)), d.hashOfSaveData);
    }

    private sealed class SavesTenTimesPerFrame : Component
    {
        protected override void Update()
        {
            for (int i = 0; i < 10; i++)
            {
                SaveData.Instance.TotalCash = 1000 + i;
                EG_SaveLoad.SaveProgress();
            }
        }
    }

    [Fact]
    public void Ten_saves_in_a_frame_before_the_write_starts_become_one_write_of_the_last()
    {
        using var t = new GameTestHost();
        // Puts a default profile with 200 cash on disk, so there is a file to read while the later
        // write is held, and the attempt count starts with nothing pending.
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();
        t.Host.CreateObject("Saver").AddComponent<SavesTenTimesPerFrame>();
        long before = SaveFileQueue.Current.WritesAttempted;

        SaveFileQueue.Current.HoldWritesUntilFlush();
        t.Frames(1);
        // The frame has asked for ten saves, yet the held writer leaves the old 200 in place until
        // Flush.
        Assert.Equal(200, Parse(OnDisk()).TotalCash);
        EG_SaveLoad.Flush();

        // Ten requests cost one attempt, and the value is that of the last loop step, 1000 + 9 =
        // 1009.
        Assert.Equal(1, SaveFileQueue.Current.WritesAttempted - before);
        Assert.Equal(1009, Parse(OnDisk()).TotalCash);
        AssertWholeAndSigned(OnDisk());
    }

    private sealed class SavesTwiceThenChecks : Component
    {
        /// <summary>
        /// Starts at -1, which no queue count can equal, so the test fails if LateUpdate never ran.
        /// </summary>
        public long QueuedDuringTheFrame = -1;

        protected override void Update()
        {
            SaveData.Instance.TotalCash = 610;
            EG_SaveLoad.SaveProgress();
            SaveData.Instance.TotalCash = 620;
            EG_SaveLoad.SaveProgress();
        }

        /// <summary>
        /// LateUpdate comes after Update in the same frame, so it sees the count once both saves
        /// are requested but before the frame hands anything over.
        /// </summary>
        protected override void LateUpdate() => QueuedDuringTheFrame = SaveFileQueue.Current.TextsQueued;
    }

    [Fact]
    public void Two_saves_asked_for_in_one_frame_are_written_once_when_the_frame_ends()
    {
        using var t = new GameTestHost();
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();
        var saver = t.Host.CreateObject("Saver").AddComponent<SavesTwiceThenChecks>();
        t.Frames(1);
        // Drains what the first frame saved, so both counts below are taken at rest and the second
        // frame alone accounts for the differences.
        EG_SaveLoad.Flush();
        long queuedBefore = SaveFileQueue.Current.TextsQueued;
        long writesBefore = SaveFileQueue.Current.WritesAttempted;

        t.Frames(1);
        // Nothing reaches the writer while the frame still runs, and the frame hands over one text.
        Assert.Equal(queuedBefore, saver.QueuedDuringTheFrame);
        Assert.Equal(queuedBefore + 1, SaveFileQueue.Current.TextsQueued);
        saver.Enabled = false;
        EG_SaveLoad.Flush();
        Assert.Equal(1, SaveFileQueue.Current.WritesAttempted - writesBefore);
        Assert.Equal(620, Parse(OnDisk()).TotalCash);
        AssertWholeAndSigned(OnDisk());
    }

    [Fact]
    public void A_burst_of_saves_lands_in_order_and_the_newest_always_reaches_the_disk()
    {
        using var t = new GameTestHost();
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();
        int seen = 200;
        for (int cash = 201; cash <= 600; cash++)
        {
            SaveData.Instance.TotalCash = cash;
            EG_SaveLoad.SaveProgress();
            // Reading at multiples of 7 only, from 203 to 595, gives 57 samples while leaving the
            // writer room to fall behind between them.
            if (cash % 7 != 0) continue;
            // Whatever the writer is doing, the file is a whole signed profile no older than the last one seen.
            string text = OnDisk();
            AssertWholeAndSigned(text);
            int onDisk = Parse(text).TotalCash;
            // The lower bound rises with each sample. If 203 was seen before, then at cash 210
            // anything from 203 to 210 passes, while 202 would mean an older text overwrote a
            // newer one.
            Assert.InRange(onDisk, seen, cash);
            seen = onDisk;
        }
        EG_SaveLoad.Flush();
        Assert.Equal(600, Parse(OnDisk()).TotalCash);
        Assert.False(EG_SaveLoad.LastSaveFailed);
    }

    [Fact]
    public void The_save_is_a_snapshot_so_later_changes_wait_for_their_own_save()
    {
        using var t = new GameTestHost();
        // With the write held until Flush, a writer that read the live SaveData would store 900
        // and "Changed" instead of the values at the time of the save.
        SaveFileQueue.Current.HoldWritesUntilFlush();
        SaveData.Instance.TotalCash = 500;
        SaveData.Instance.PlayerName = "Mira";
        EG_SaveLoad.SaveProgress();
        SaveData.Instance.TotalCash = 900;
        SaveData.Instance.PlayerName = "Changed";
        EG_SaveLoad.Flush();

        var saved = Parse(OnDisk());
        Assert.Equal((500, "Mira"), (saved.TotalCash, saved.PlayerName));
        AssertWholeAndSigned(OnDisk());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_finishes_the_pending_write(bool firstSaveDuringASceneBuild)
    {
        using var t = new GameTestHost();
        if (firstSaveDuringASceneBuild)
        {
            // As a profile load in a scene's first object does: no quit hook can wake while the scene is half made.
            t.Host.Scenes.Register(new SceneDefinition { Name = "Start", BuildIndex = 40, Build = (_, _) => EG_SaveLoad.SaveProgress() });
            t.Host.Scenes.LoadSceneImmediate("Start");
        }
        else
        {
            EG_SaveLoad.SaveProgress();
        }
        EG_SaveLoad.Flush();

        // Holding the write leaves Quit as the only thing that can land 4321, since no Flush
        // follows it here.
        SaveFileQueue.Current.HoldWritesUntilFlush();
        SaveData.Instance.TotalCash = 4321;
        EG_SaveLoad.SaveProgress();
        t.Host.Quit();

        Assert.Equal(4321, Parse(OnDisk()).TotalCash);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loading_a_scene_finishes_the_pending_write(bool inTheBackground)
    {
        using var t = new GameTestHost();
        t.Host.Scenes.Register(new SceneDefinition { Name = "Next", BuildIndex = 41, Build = (_, _) => { } });
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();

        SaveFileQueue.Current.HoldWritesUntilFlush();
        SaveData.Instance.TotalCash = 777;
        EG_SaveLoad.SaveProgress();
        if (inTheBackground)
        {
            var load = t.Host.Scenes.LoadSceneAsync("Next");
            // The load is given at most 30 frames, so one that never completes fails the assertion
            // below instead of hanging the run.
            for (int i = 0; i < 30 && !load.IsDone; i++) t.Frames(1);
            Assert.True(load.IsDone);
        }
        else
        {
            t.Host.Scenes.LoadScene("Next");
            t.Frames(1);
        }

        // Read without a Flush: 777 is on disk only if the scene load itself finished the held
        // write.
        Assert.Equal(777, Parse(OnDisk()).TotalCash);
    }

    [Fact]
    public void Loading_the_profile_first_lands_a_save_still_on_its_way()
    {
        using var t = new GameTestHost();
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();
        SaveFileQueue.Current.HoldWritesUntilFlush();
        SaveData.Instance.TotalCash = 3030;
        EG_SaveLoad.SaveProgress();

        // The in-memory profile goes back to defaults, so 3030 can come only from the file, and
        // only if LoadProgress lands the held save before reading.
        SaveData.Instance = new SaveData();
        EG_SaveLoad.LoadProgress();

        Assert.Equal(3030, SaveData.Instance.TotalCash);
        Assert.DoesNotContain(t.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Deleting_the_profile_is_not_undone_by_a_write_still_queued()
    {
        using var t = new GameTestHost();
        SaveFileQueue.Current.HoldWritesUntilFlush();
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.DeleteProgress();
        // Flush would release any text still queued and bring the file back, so deleting must also
        // drop the pending save.
        EG_SaveLoad.Flush();
        Assert.False(File.Exists(EG_SaveLoad.GetSavePath()));
    }

    [Fact]
    public void Repeated_failed_writes_never_throw_warn_once_and_recover_with_the_newest_profile()
    {
        using var t = new GameTestHost();
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();
        string path = EG_SaveLoad.GetSavePath();
        // A folder where the file should be: every replace fails the same way, as a full disk would.
        File.Delete(path);
        Directory.CreateDirectory(path);

        for (int cash = 1; cash <= 3; cash++)
        {
            SaveData.Instance.TotalCash = cash;
            EG_SaveLoad.SaveProgress();
            // Flushing on each pass makes three separate failures; without it the saves could
            // merge into one attempt and the single-warning check would prove nothing.
            EG_SaveLoad.Flush();
            Assert.True(EG_SaveLoad.LastSaveFailed);
        }
        Assert.Single(t.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(path) && l.Text.Contains("next save"));

        // With the folder gone the next replace can succeed, which must clear LastSaveFailed and
        // log one recovery message at Info level.
        Directory.Delete(path);
        SaveData.Instance.TotalCash = 4;
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();
        Assert.False(EG_SaveLoad.LastSaveFailed);
        Assert.Equal(4, Parse(OnDisk()).TotalCash);
        Assert.Contains(t.Lines, l => l.Level == LogLevel.Info && l.Text.Contains(path) && l.Text.Contains("written again"));
    }
}
