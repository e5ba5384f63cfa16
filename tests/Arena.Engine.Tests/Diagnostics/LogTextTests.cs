/*
 * Pins down which rich text tags the log removes and which lookalikes it must leave alone. Each
 * sample goes through both the string form of StripTags and, by way of StrippedSpan, the form that
 * writes into a buffer, so the two cannot drift apart.
 */
namespace Arena.Engine.Tests.Diagnostics;

public sealed class LogTextTests
{
    /// <summary>
    /// Tags are dropped one by one, not as pairs: an opening tag that is never closed still goes.
    /// Letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>Ad loaded</color>", "Ad loaded")]
    [InlineData("<color=red>a</color> and <color=\"#00ff00\">b</color>", "a and b")]
    [InlineData("<b>bold</b> <i>slanted</i>", "bold slanted")]
    [InlineData("<COLOR=Yellow><B>shout</B></COLOR>", "shout")]
    [InlineData("<color=red>never closed", "never closed")]
    [InlineData("nested <color=red><b>x</b></color>!", "nested x!")]
    public void Rich_text_tags_are_removed(string message, string plain)
    {
        Assert.Equal(plain, LogText.StripTags(message));
        Assert.Equal(plain, StrippedSpan(message));
    }

    // The characters form the sinks use, into a buffer as long as the message.
    private static string StrippedSpan(string message)
    {
        var into = new char[message.Length];
        // The call returns how many characters it wrote, and only that part of the buffer is the
        // result. Stripping never lengthens text, so the message's own length is room enough, even
        // when it is zero.
        return new string(into, 0, LogText.StripTags(message.AsSpan(), into));
    }

    /// <summary>
    /// A color tag needs a value on the same line to count as one, and an unlisted tag such as size
    /// is left in place.
    /// </summary>
    [Theory]
    [InlineData("List<int> is not a tag")]
    [InlineData("a < b and c > d")]
    [InlineData("<color> has no value")]
    [InlineData("<color=\nred> spans lines")]
    [InlineData("<size=20>other tags stay</size>")]
    [InlineData("dangling <")]
    [InlineData("")]
    public void Text_that_only_looks_like_a_tag_stays(string message)
    {
        Assert.Equal(message, LogText.StripTags(message));
        Assert.Equal(message, StrippedSpan(message));
    }
}
