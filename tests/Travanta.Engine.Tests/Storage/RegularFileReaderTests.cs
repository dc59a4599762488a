/*
 * Checks RegularFileReader.ReadText against real files, folders and symbolic links, built in a
 * fresh temporary folder that is removed when the test ends. The contract has three outcomes: the
 * text of a file within the cap, an InvalidDataException with a message for something unusable at
 * the path, and null when nothing is there. A switch on the kind string prepares each theory case,
 * so inline data and case labels must match word for word.
 */
using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

public class RegularFileReaderTests
{
    private const long Cap = 1024;

    [Theory]
    [InlineData("a plain file", "{\"a\": 1}")]
    [InlineData("a file with a byte order mark", "{\"a\": 1}")]
    [InlineData("a file exactly at the cap", null)]
    [InlineData("a link to a plain file", "linked")]
    public void A_plain_file_of_sensible_size_is_read(string kind, string? expected)
    {
        using var temp = new TempFolder();
        string path = temp.Combine("file.json");
        switch (kind)
        {
            case "a plain file": File.WriteAllText(path, expected); break;
            // The three leading bytes are the UTF-8 byte order mark. The expected text lacks it,
            // so the reader has to strip it.
            case "a file with a byte order mark": File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(expected!)]); break;
            // Attribute arguments must be constants, so the row passes null and the text is built
            // here: 1024 ASCII characters, one byte each, which shows that the cap is inclusive.
            case "a file exactly at the cap": expected = new string('x', (int)Cap); File.WriteAllText(path, expected); break;
            case "a link to a plain file":
                File.WriteAllText(temp.Combine("elsewhere.json"), expected);
                File.CreateSymbolicLink(path, temp.Combine("elsewhere.json"));
                break;
        }
        Assert.Equal(expected, RegularFileReader.ReadText(path, Cap));
    }

    [Theory]
    [InlineData("an empty file")]
    [InlineData("a file one byte over the cap")]
    [InlineData("a folder")]
    [InlineData("a link to nothing")]
    [InlineData("a link to a file over the cap")]
    public void Anything_else_is_refused_with_a_reason(string kind)
    {
        using var temp = new TempFolder();
        string path = temp.Combine("file.json");
        switch (kind)
        {
            case "an empty file": File.WriteAllText(path, ""); break;
            case "a file one byte over the cap": File.WriteAllText(path, new string('x', (int)Cap + 1)); break;
            case "a folder": Directory.CreateDirectory(path); break;
            // The link exists although its target doesn't, so this has to throw and not read as
            // null.
            case "a link to nothing": File.CreateSymbolicLink(path, temp.Combine("gone.json")); break;
            case "a link to a file over the cap":
                // The link's own length is tiny; the file it leads to is what must be measured.
                File.WriteAllText(temp.Combine("big.json"), new string('x', (int)Cap * 4));
                File.CreateSymbolicLink(path, temp.Combine("big.json"));
                break;
        }
        var refused = Assert.Throws<InvalidDataException>(() => RegularFileReader.ReadText(path, Cap));
        Assert.False(string.IsNullOrWhiteSpace(refused.Message));
    }

    [Fact]
    public void Nothing_at_the_path_reads_as_null()
    {
        using var temp = new TempFolder();
        Assert.Null(RegularFileReader.ReadText(temp.Combine("missing.json"), Cap));
    }
}
