/*
 * Checks path lookup on a Bus, Body, Door, Handle chain. Each path segment must match a direct
 * child, so "Door" alone is not found from the root, and an empty path or a trailing slash gives
 * null.
 */
namespace Travanta.Engine.Tests.Core;

public class TransformFindTests
{
    [Theory]
    [InlineData("Body", "Body")]
    [InlineData("Body/Door", "Door")]
    [InlineData("Body/Door/Handle", "Handle")]
    [InlineData("Body/Nothing", null)]
    [InlineData("Door", null)]
    [InlineData("", null)]
    [InlineData("Body/", null)]
    public void Find_follows_a_slash_separated_path_of_child_names(string path, string? expected)
    {
        using var t = new TestHost();
        var root = t.Host.CreateObject("Bus");
        var body = root.CreateChild("Body");
        var door = body.CreateChild("Door");
        door.CreateChild("Handle");
        door.SetActive(false); // inactive children are found too
        // A failed lookup becomes a null name, matching the null cases.
        Assert.Equal(expected, root.Transform.Find(path)?.Name);
    }
}
