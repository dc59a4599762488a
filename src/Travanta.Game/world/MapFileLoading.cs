using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.World;

/// <summary>Loading a world's map file so that a broken one becomes a notice for the player, never a crash.</summary>
public static class MapFileLoading
{
    /// <summary>
    /// The map at <paramref name="path"/>, or null when the file is unusable; then the notice under
    /// <paramref name="noticeKey"/> names the file and the field, and a later good load withdraws it.
    /// </summary>
    public static T? LoadOrReport<T>(PlayerNotices notices, string noticeKey, string path, Func<string, T> load, Func<string, string> unloadable)
        where T : class
    {
        try
        {
            var map = load(path);
            notices.Withdraw(noticeKey);
            return map;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            string detail = ex is ContentException ? ex.Message : $"{Path.GetFileName(path)}: (file): {ex.Message}";
            notices.Report(noticeKey, unloadable(detail));
            return null;
        }
    }
}
