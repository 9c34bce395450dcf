/*
 * Checks the registry that holds pictures added while the program runs. Add hands back a key,
 * which TryGet, Replace and Remove then take; the tests follow TotalBytes, Count and Revision
 * through these calls to see that they stay in step with what is held. Refused calls must leave
 * the registry as it was, so failures are checked for their state as well as their result.
 */
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Engine.Tests;

public sealed class RuntimePicturesTests
{
    /// <summary>
    /// Four bytes for each pixel, the length Add expects for w by h. The content stays zero, as the
    /// tests look at sizes and counts only.
    /// </summary>
    private static byte[] Pixels(int w, int h) => new byte[w * h * 4];

    [Fact]
    public void Add_replace_and_remove_keep_the_keys_the_sizes_and_the_count_of_bytes()
    {
        var pictures = new RuntimePictures();
        var a = pictures.Add(2, 3, Pixels(2, 3), "icon", out _)!;
        var b = pictures.Add(4, 4, Pixels(4, 4), null, out _)!;
        Assert.True(RuntimePictures.IsPictureKey(a));
        Assert.NotEqual(a, b);
        Assert.Equal(2 * 3 * 4 + 4 * 4 * 4, pictures.TotalBytes);
        Assert.True(pictures.TryGet(a, out var first));
        Assert.Equal((2, 3), (first.Width, first.Height));

        var revision = pictures.Revision;
        Assert.True(pictures.Replace(a, 5, 1, Pixels(5, 1), out _));
        Assert.True(pictures.TryGet(a, out var replaced));
        Assert.NotEqual(first.Version, replaced.Version);
        Assert.Equal((5, 1), (replaced.Width, replaced.Height));
        Assert.Equal(5 * 4 + 4 * 4 * 4, pictures.TotalBytes);
        Assert.True(pictures.Revision > revision);

        Assert.True(pictures.Remove(a));
        Assert.False(pictures.Remove(a));
        Assert.False(pictures.TryGet(a, out _));
        Assert.False(pictures.Replace(a, 1, 1, Pixels(1, 1), out var problem));
        Assert.NotNull(problem);
        Assert.Equal(1, pictures.Count);
        Assert.Equal(4 * 4 * 4, pictures.TotalBytes);

        // A key is never handed out twice, even after its picture went.
        Assert.NotEqual(a, pictures.Add(2, 3, Pixels(2, 3), "icon", out _));
    }

    /// <summary>
    /// In the first and last cases the buffer length agrees with the sides (0 * 4 * 4 = 0), so only
    /// the side itself can be the reason for refusal. The middle case has good sides but 10 bytes
    /// where 4 * 4 * 4 = 64 are needed.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(4, 4, 10)]
    [InlineData(RuntimePictures.MaxSide + 1, 1, (RuntimePictures.MaxSide + 1) * 4)]
    public void Malformed_and_oversized_pictures_are_refused_with_a_reason(int w, int h, int bytes)
    {
        var pictures = new RuntimePictures();
        Assert.Null(pictures.Add(w, h, new byte[bytes], null, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.Equal(0, pictures.Count);
        Assert.Equal(0, pictures.Revision);
    }

    [Fact]
    public void The_pictures_together_stay_within_the_budget_and_a_refused_replacement_keeps_the_old_picture()
    {
        var pictures = new RuntimePictures();
        var side = RuntimePictures.MaxSide;
        var keys = new List<string>();
        while (pictures.Add(side, side, Pixels(side, side), null, out _) is { } key) keys.Add(key);
        // Whole-number division: a remainder too small for one more full-size picture stays
        // unused.
        Assert.Equal(RuntimePictures.MaxTotalBytes / ((long)side * side * 4), keys.Count);
        Assert.True(pictures.TotalBytes <= RuntimePictures.MaxTotalBytes);

        // Replacing a picture frees its own bytes first, so one of the same size fits.
        Assert.True(pictures.Replace(keys[0], side, side, Pixels(side, side), out _));
        // A 1 by 1 picture needs 4 bytes, so 3 are refused, and the width read below must still be
        // the old one.
        Assert.False(pictures.Replace(keys[0], 1, 1, new byte[3], out _));
        Assert.True(pictures.TryGet(keys[0], out var kept));
        Assert.Equal(side, kept.Width);
    }

    [Fact]
    public void Every_runtime_has_its_own_registry() =>
        Assert.NotSame(TestKit.NewRuntime().Pictures, TestKit.NewRuntime().Pictures);
}
