using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// The font: its glyphs rasterised into an atlas, off the window's thread where it may.
/// </summary>
public sealed partial class Desenho
{
    private const int TamanhoFonte = 64, Margem = 4;

    /// <summary>The glyphs the game's texts use: Latin-1 and the few signs of the interface.</summary>
    private static readonly int[] Codigos = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 224),
        0x2190, 0x2192, 0x25B6, 0x25C0, 0x2022, 0x2026, 0x201C, 0x201D, 0x2018, 0x2019, 0x2013, 0x2014];

    /// <summary>A font rasterised into its atlas image, waiting for the window to make it a texture.</summary>
    public sealed unsafe class FontePreparada
    {
        internal GlyphInfo* Glifos;
        internal Rectangle* Retangulos;
        internal Raylib_cs.Image Atlas;
        internal int Quantos;
    }

    /// <summary>
    /// Rasterises the font file's glyphs and packs them into one atlas: CPU work only, so it may run
    /// on any thread while the window opens. Null without a usable file (the built-in font is used).
    /// </summary>
    public static unsafe FontePreparada? PrepararFonte(string? arquivo)
    {
        if (arquivo is null || !File.Exists(arquivo))
        {
            return null;
        }
        byte[] dados;
        try
        {
            dados = Pimbaldo.Platform.ArquivoLimitado.Ler(arquivo, ArquivoDeFonte.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // The rasteriser reads wherever the file's offsets point: only a whole font reaches it.
        if (ArquivoDeFonte.Problema(dados) is not null)
        {
            return null;
        }
        fixed (byte* d = dados)
        fixed (int* c = Codigos)
        {
            var glifos = Raylib.LoadFontData(d, dados.Length, TamanhoFonte, c, Codigos.Length, FontType.Default);
            if (glifos is null)
            {
                return null;
            }
            Rectangle* retangulos;
            var atlas = Raylib.GenImageFontAtlas(glifos, &retangulos, Codigos.Length, TamanhoFonte, Margem, 0);
            for (var i = 0; i < Codigos.Length; i++)
            {
                // Each glyph's own picture is in the atlas now; the game never draws text into images.
                Raylib.UnloadImage(glifos[i].Image);
                glifos[i].Image = default;
            }
            // The atlas is packed row by row from the top of a power-of-two square: the rows
            // below the last glyph are left out before it becomes a texture (a glyph's place in
            // pixels stays where it was, and the window keeps a copy of every pixel uploaded;
            // for the 64-pixel glyphs of the system font, 2 MB of its 4).
            var altura = AlturaDoAtlas(new ReadOnlySpan<Rectangle>(retangulos, Codigos.Length), Margem, atlas.Height);
            if (altura < atlas.Height)
            {
                Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, altura));
            }
            return new FontePreparada { Glifos = glifos, Retangulos = retangulos, Atlas = atlas, Quantos = Codigos.Length };
        }
    }

    /// <summary>
    /// The rows to keep of an atlas of <paramref name="altura"/> rows (a power of two): down to
    /// the lowest glyph and its margin below, rounded up to a power of two. A glyph's texture
    /// coordinates then divide by a power of two as before, so the smoothing samples exactly the
    /// same texels and every text looks the same to the pixel.
    /// </summary>
    internal static int AlturaDoAtlas(ReadOnlySpan<Rectangle> retangulos, int margem, int altura)
    {
        var fundo = 0f;
        foreach (var r in retangulos)
        {
            fundo = Math.Max(fundo, r.Y + r.Height);
        }
        var usada = (int)MathF.Ceiling(fundo) + margem;
        return usada >= altura ? altura : (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(usada, 1));
    }
}
