/*
 * Turns a picture's straight RGBA bytes into a texture of its own, which lives until the returned
 * region, spanning all of it, is passed to Free.
 */
using Raylib_cs;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>Uploads like the atlas does: premultiplied, with mipmaps and trilinear filtering, clamped at the edges.</summary>
public sealed unsafe class RaylibPictureUploader : IPictureUploader
{
    public SpriteRegion Upload(RuntimePicture picture)
    {
        var pixels = SpriteSource.Premultiply(picture.Rgba);
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Must come before the trilinear setting: this updates the texture's mipmap count through
        // the ref, and with a single level raylib falls back to bilinear.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new SpriteRegion(texture, new Rectangle(0, 0, picture.Width, picture.Height));
    }

    public void Free(SpriteRegion region) => Raylib.UnloadTexture(region.Texture);
}
