using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Diagnostics;

namespace Travanta.Desktop.Backend;

/// <summary>
/// The shipped TTF fonts, regular and bold, each rasterised at a few sizes: a glyph drawn near its atlas size stays
/// sharp, where one big atlas scaled down to small text goes soft.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = { 18, 36, 72 };

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool ownsFonts;
    private readonly InterfaceAtlas? atlas;

    public FontSet(string fontFolder)
    {
        var codepoints = Codepoints();
        string regularPath = Path.Combine(fontFolder, "DejaVuSans.ttf");
        string boldPath = Path.Combine(fontFolder, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regularPath))
        {
            Log.Warning($"Font '{regularPath}' is missing; using raylib's built-in font.");
            var fallback = Raylib.GetFontDefault();
            regular = bold = AtlasSizes.Select(_ => fallback).ToArray();
            return;
        }
        ownsFonts = true;
        regular = AtlasSizes.Select(s => Load(regularPath, s, codepoints)).ToArray();
        bold = File.Exists(boldPath) ? AtlasSizes.Select(s => Load(boldPath, s, codepoints)).ToArray() : regular;
        var all = AllFonts();
        atlas = InterfaceAtlas.TryBuild(all);
        if (atlas == null) return;
        // The atlas rewrote copies; the sets take the fonts that point at it.
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            regular[i] = all[i];
            if (!ReferenceEquals(bold, regular)) bold[i] = all[AtlasSizes.Length + i];
        }
    }

    private Font[] AllFonts() => ReferenceEquals(bold, regular) ? regular.ToArray() : regular.Concat(bold).ToArray();

    /// <summary>Lets shapes share the fonts' texture, so the interface batches; false when there is no shared atlas.</summary>
    public bool ShareWithShapes()
    {
        atlas?.ShareWithShapes();
        return atlas != null;
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    // Latin-1 plus the few symbols the interface uses (euro, dashes, quotes, bullets, arrows, check, star).
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2605, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public Font Pick(float size, bool isBold)
    {
        var set = isBold ? bold : regular;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= size * 0.9f) return set[i];
        }
        return set[^1];
    }

    /// <summary>Extra pixels between letters; the TTF metrics already space them well.</summary>
    public const float LetterSpacing = 0f;

    public Vector2 Measure(string text, float size, bool isBold)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return Vector2.Zero;
        return Raylib.MeasureTextEx(Pick(size, isBold), text, size, LetterSpacing);
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        if (atlas != null)
        {
            atlas.Dispose(AllFonts());
            return;
        }
        foreach (var f in regular) Raylib.UnloadFont(f);
        if (!ReferenceEquals(bold, regular)) foreach (var f in bold) Raylib.UnloadFont(f);
    }
}
