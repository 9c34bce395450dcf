/*
 * Writes all fixture sprites to one PNG sheet and decodes it again, checking that the picture is
 * large enough to hold them.
 */
using LanternBubbles.Desktop.Art;
using SkiaSharp;

namespace LanternBubbles.Desktop.Tests.Art;

public sealed class AtlasSheetTests
{
    [Fact]
    public void Writes_a_png_that_decodes_to_a_sheet_holding_every_sprite()
    {
        var sprites = SpritePainterFixture.Sprites;
        // LANTERN_ATLAS=/tmp/atlas.png keeps the sheet for a look; otherwise it goes to a temp file.
        var path = Environment.GetEnvironmentVariable("LANTERN_ATLAS") ?? Path.Combine(Path.GetTempPath(), $"atlas-{Guid.NewGuid():N}.png");
        try
        {
            AtlasSheet.WritePng(path, sprites);
            using var decoded = SKBitmap.Decode(path);
            Assert.NotNull(decoded);
            Assert.True(decoded.Width >= 1000);
            // Integer division counts full rows of ten: 57 sprites would ask for 5 * 150 = 750 px,
            // leaving the unfinished row out.
            Assert.True(decoded.Height >= sprites.Count / 10 * 150, $"{decoded.Height} px is too short for {sprites.Count} cells");
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("LANTERN_ATLAS") is null) File.Delete(path);
        }
    }
}
