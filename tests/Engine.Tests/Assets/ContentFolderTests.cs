/*
 * Pins which content folders and relative paths are accepted. A valid folder comes back unchanged
 * from Validate, and a refused one throws an ArgumentException whose message names the reason.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public class ContentFolderTests
{
    [Theory]
    [InlineData("1.4.0")]
    [InlineData("custom/1.4.0")]
    [InlineData("catalog")]
    public void SafeFoldersPass(string folder) => Assert.Equal(folder, ContentFolder.Validate(folder));

    /// <summary>
    /// Depth is limited for folders: "custom/1.4.0" has two segments and passes, "a/b/c" has three
    /// and is refused.
    /// </summary>
    [Theory]
    [InlineData("..", "'..'")]
    [InlineData("../secrets", "'..'")]
    [InlineData("a/../b", "'..'")]
    [InlineData("./a", "'.'")]
    [InlineData("/etc", "rooted")]
    [InlineData("~/x", "rooted")]
    [InlineData("a/b/c", "levels")]
    [InlineData("a\\b", "back slash")]
    [InlineData("C:x", "':'")]
    [InlineData("a//b", "empty segment")]
    [InlineData("a/", "empty segment")]
    [InlineData("", "empty")]
    [InlineData(" a", "blank")]
    public void UnsafeFoldersAreRefusedWithTheReason(string folder, string reason)
    {
        var ex = Assert.Throws<ArgumentException>(() => ContentFolder.Validate(folder));
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void RelativePathsMayBeDeepButNeverClimb()
    {
        // Three segments are fine here, unlike in a content folder name.
        Assert.Equal("sprites/ui/button.png", ContentFolder.ValidateRelativePath("sprites/ui/button.png"));
        // One step down and two up ends above the root, so a harmless first segment does not help.
        Assert.Throws<ArgumentException>(() => ContentFolder.ValidateRelativePath("sprites/../../etc/passwd"));
        Assert.Throws<ArgumentException>(() => LocalContent.PathOf("/etc/passwd"));
    }
}
