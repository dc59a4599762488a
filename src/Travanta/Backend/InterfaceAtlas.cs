using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Diagnostics;

namespace Travanta.Desktop.Backend;

/// <summary>
/// One texture for the whole interface: every font's glyphs stacked in a column, and a white patch that shapes
/// sample. raylib batches consecutive draws that share a texture, so a HUD of panels and labels goes out as a handful
/// of draws instead of one per change between a panel and a text (each draw costs a software rasteriser tens of
/// microseconds).
/// </summary>
internal sealed unsafe class InterfaceAtlas : IDisposable
{
    // Pixels between the stacked atlases, so filtering at one's edge never reaches into the next.
    private const int Gap = 4;
    private const int WhiteSize = 8;

    private Texture2D texture;

    private InterfaceAtlas(Texture2D texture, Rectangle white)
    {
        this.texture = texture;
        White = white;
    }

    /// <summary>The inside of the white patch: far enough from its edge that filtered samples are pure white.</summary>
    public Rectangle White { get; }

    /// <summary>
    /// Copies the fonts' atlases into one texture and points the fonts at it (their own textures are unloaded). Returns
    /// null and leaves the fonts as they were when an atlas cannot be read back in the expected format.
    /// </summary>
    public static InterfaceAtlas? TryBuild(Font[] fonts)
    {
        var images = new List<Image>();
        try
        {
            foreach (var f in fonts)
            {
                var image = Raylib.LoadImageFromTexture(f.Texture);
                images.Add(image);
                if (image.Data == null || image.Format != PixelFormat.UncompressedGrayAlpha) return null;
            }
            // Powers of two, like the fonts' own atlases: glyph corners then land on the same exact texture
            // coordinates as before, and text looks the same to the pixel.
            int width = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(WhiteSize, images.Max(i => i.Width)));
            int height = (int)BitOperations.RoundUpToPowerOf2((uint)(images.Sum(i => i.Height + Gap) + WhiteSize));
            if (width > 8192 || height > 8192) return null;

            // Grey-and-alpha like the fonts' own atlases: white everywhere, coverage in the alpha, so a filtered
            // glyph edge blends towards white as before, not towards black.
            var combined = new byte[width * height * 2];
            for (int i = 0; i < combined.Length; i += 2) combined[i] = 255;
            var offsets = new int[fonts.Length];
            int y = 0;
            for (int k = 0; k < images.Count; k++)
            {
                var image = images[k];
                offsets[k] = y;
                byte* source = (byte*)image.Data;
                for (int row = 0; row < image.Height; row++)
                    new ReadOnlySpan<byte>(source + row * image.Width * 2, image.Width * 2).CopyTo(combined.AsSpan(((y + row) * width) * 2));
                y += image.Height + Gap;
            }
            for (int row = 0; row < WhiteSize; row++)
                for (int col = 0; col < WhiteSize; col++)
                    combined[((y + row) * width + col) * 2 + 1] = 255;

            Texture2D tex;
            fixed (byte* data = combined)
            {
                var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                tex = Raylib.LoadTextureFromImage(image);
            }
            if (!Raylib.IsTextureValid(tex)) return null;
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);

            for (int k = 0; k < fonts.Length; k++)
            {
                Raylib.UnloadTexture(fonts[k].Texture);
                fonts[k].Texture = tex;
                for (int g = 0; g < fonts[k].GlyphCount; g++) fonts[k].Recs[g].Y += offsets[k];
            }
            return new InterfaceAtlas(tex, new Rectangle(2, y + 2, WhiteSize - 4, WhiteSize - 4));
        }
        catch (Exception e) when (e is InvalidOperationException or OverflowException)
        {
            Log.Warning($"The interface atlas could not be built ({e.Message}); drawing with one texture per font.");
            return null;
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }

    /// <summary>Makes raylib's shapes sample the white patch, so they batch with text.</summary>
    public void ShareWithShapes() => Raylib.SetShapesTexture(texture, White);

    /// <summary>Frees the fonts that point at this atlas (their glyph data), then the atlas itself.</summary>
    public void Dispose(Font[] fonts)
    {
        foreach (var f in fonts)
        {
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib.MemFree(f.Recs);
        }
        Dispose();
    }

    public void Dispose()
    {
        if (texture.Id == 0) return;
        // Shapes go back to raylib's own white texture before the atlas goes.
        if (Raylib.GetShapesTexture().Id == texture.Id) Raylib.SetShapesTexture(new Texture2D(), new Rectangle());
        Raylib.UnloadTexture(texture);
        texture = default;
    }
}
