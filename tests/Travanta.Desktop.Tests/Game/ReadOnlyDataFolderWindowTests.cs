using Travanta.Engine.Storage;
using Travanta.Engine.Tests.Storage;

namespace Travanta.Desktop.Tests.Game;

/// <summary>A player whose data folder turned read-only keeps their profile on screen and is told it will not be kept.</summary>
public class ReadOnlyDataFolderWindowTests
{
    [SkippableFact]
    public void The_menu_shows_the_existing_profile_and_a_notice_saying_where_it_cannot_write()
    {
        var program = SmokeProcess.FindProgram();
        Skip.If(program == null, "The built Travanta.dll (with its runtime config) was not found.");
        string firstScript = Path.Combine(Path.GetTempPath(), $"travanta-first-{Guid.NewGuid():N}.txt");
        File.WriteAllText(firstScript, "load MainMenu\nwait 1\npress SkipButton\nwait 1\nexpect save FirstStart == false\n");
        try
        {
            // A first, ordinary run leaves a profile; then the folder goes read-only under it.
            using var folder = new ReadOnlyFolder(path =>
            {
                var (code, output) = SmokeProcess.Run(program!, TimeSpan.FromSeconds(120), "--headless", "--script", firstScript, "--data-dir", path);
                Assert.True(code == 0, output);
            });
            Skip.If(folder.Reason != null, folder.Reason);

            var image = ScriptedWindow.Run(png => $"""
                load MainMenu
                wait 1
                expect save FirstStart == false
                press DailyLaterBtn
                wait 1
                expect active PlayBtn == true
                expect active NoticeBox == true
                screenshot "{png}"
                wait-frames 3
                """, dataDir: folder.Path);

            Assert.True(ScriptedWindow.CountColours(image, 4) > 40, "The menu frame looks blank.");
        }
        finally
        {
            File.Delete(firstScript);
        }
    }
}
