/*
 * Follows runtime pictures from first draw to release. RuntimePictures owns the pixels,
 * PictureTextures the uploaded copies, and the uploader stands between them and the GPU. TryGet
 * uploads on demand, while Sync compares with the pictures and frees what has been replaced or
 * removed, so a change takes effect only after the next Sync.
 */
using Raylib_cs;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Desktop.Tests.Rendering;

public sealed class PictureTexturesTests
{
    /// <summary>Hands out numbered textures and remembers what it uploaded and freed, without a GPU.</summary>
    private sealed class CountingUploader : IPictureUploader
    {
        /// <summary>
        /// Ids start at 1 and are not reused, so a second upload of the same picture would show as
        /// a different id.
        /// </summary>
        private uint _next;
        public List<string> Uploaded { get; } = new();
        public List<uint> Freed { get; } = new();

        public SpriteRegion Upload(RuntimePicture picture)
        {
            Uploaded.Add(picture.Key);
            return new SpriteRegion(new Texture2D { Id = ++_next, Width = picture.Width, Height = picture.Height }, new Rectangle(0, 0, picture.Width, picture.Height));
        }

        public void Free(SpriteRegion region) => Freed.Add(region.Texture.Id);
    }

    [Fact]
    public void A_picture_is_uploaded_once_on_first_draw_and_freed_when_replaced_removed_or_the_renderer_goes()
    {
        var pictures = new RuntimePictures();
        var uploader = new CountingUploader();
        var textures = new PictureTextures(uploader);
        var a = pictures.Add(8, 8, new byte[8 * 8 * 4], "a", out _)!;
        var b = pictures.Add(4, 2, new byte[4 * 2 * 4], "b", out _)!;

        textures.Sync(pictures);
        Assert.Empty(uploader.Uploaded); // nothing drawn yet
        Assert.True(textures.TryGet(a, out var first));
        Assert.True(textures.TryGet(a, out _));
        textures.Sync(pictures);
        Assert.True(textures.TryGet(a, out var again));
        // Three lookups and a Sync in between still make one upload.
        Assert.Equal([a], uploader.Uploaded);
        Assert.Equal(first.Texture.Id, again.Texture.Id);
        Assert.Equal(8, first.Source.Width);

        Assert.True(pictures.Replace(a, 2, 2, new byte[2 * 2 * 4], out _));
        textures.Sync(pictures);
        // Sync only frees the old texture; the new pixels go up at the next TryGet.
        Assert.Equal([first.Texture.Id], uploader.Freed);
        Assert.True(textures.TryGet(a, out var replaced));
        Assert.Equal(2, replaced.Source.Width);

        Assert.True(textures.TryGet(b, out var other));
        pictures.Remove(b);
        textures.Sync(pictures);
        Assert.Contains(other.Texture.Id, uploader.Freed);
        Assert.False(textures.TryGet(b, out _));
        Assert.False(textures.TryGet("picture:unknown", out _));
        // Only the replaced picture is left: the removed one is gone, and the unknown key left no
        // entry.
        Assert.Equal(1, textures.Count);

        textures.Dispose();
        // Dispose must free what is still held, here the second texture of the replaced picture.
        Assert.Contains(replaced.Texture.Id, uploader.Freed);
        Assert.Equal(0, textures.Count);
    }
}
