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

        /// <summary>Whether the atlas has the white square the shapes may be drawn from.</summary>
        internal bool ComBranco;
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
            SoCobertura(ref atlas);
            var comBranco = BrancoParaFiguras(atlas);
            return new FontePreparada { Glifos = glifos, Retangulos = retangulos, Atlas = atlas, Quantos = Codigos.Length, ComBranco = comBranco };
        }
    }

    /// <summary>
    /// Keeps only the atlas's coverage: raylib packs it as grey and alpha, the grey always white,
    /// and the window keeps both channels of every pixel uploaded. One channel is half the
    /// texture (1 MB of the system font's 2); <see cref="TexturaDaFonte"/> has it read as white
    /// with that alpha, so the smoothing gives the same values it gave with two.
    /// </summary>
    internal static unsafe void SoCobertura(ref Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data is null)
        {
            return;
        }
        var n = atlas.Width * atlas.Height;
        var dois = (byte*)atlas.Data;
        var um = (byte*)Raylib.MemAlloc((uint)n);
        if (um is null)
        {
            return;
        }
        for (var i = 0; i < n; i++)
        {
            um[i] = dois[2 * i + 1];
        }
        Raylib.MemFree(atlas.Data);
        atlas.Data = um;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>Side of the white square the atlas keeps in its lower right corner for the shapes.</summary>
    internal const int LadoDoBranco = 3;

    /// <summary>
    /// Fills the atlas's lower right corner with a small white square, full coverage: the shapes
    /// are drawn from it (<see cref="RetanguloDoBranco"/>), so a frame's shapes and texts share
    /// one texture and go to OpenGL in one batch instead of one per change between them. The
    /// glyphs leave that corner free: each row stops short of the right edge by twice the
    /// margin, and the smoothing of a glyph's edge reads no further than the margin. False when
    /// the atlas has no room for it or is not one channel of coverage.
    /// </summary>
    internal static unsafe bool BrancoParaFiguras(Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayscale || atlas.Data is null || atlas.Width < 2 * Margem + LadoDoBranco || atlas.Height < LadoDoBranco)
        {
            return false;
        }
        var pixels = (byte*)atlas.Data;
        for (var y = atlas.Height - LadoDoBranco; y < atlas.Height; y++)
        {
            for (var x = atlas.Width - LadoDoBranco; x < atlas.Width; x++)
            {
                pixels[y * atlas.Width + x] = 255;
            }
        }
        return true;
    }

    /// <summary>
    /// The part of the font's texture the shapes sample: the white square's inner texels, so
    /// the smoothing only ever mixes white with white.
    /// </summary>
    internal static Rectangle RetanguloDoBranco(Texture2D textura) =>
        new(textura.Width - LadoDoBranco + 1, textura.Height - LadoDoBranco + 1, LadoDoBranco - 2, LadoDoBranco - 2);

    // OpenGL's names for reading a texture's channels in another order.
    private const int GlTextura2D = 0x0DE1, GlTrocaRgba = 0x8E46, GlVermelho = 0x1903;

    /// <summary>
    /// The font's texture from its atlas of coverage (<see cref="SoCobertura"/>): white, the
    /// coverage as alpha. Where OpenGL cannot read a channel as another (before 3.3) it is
    /// uploaded as grey and alpha, as raylib made it.
    /// </summary>
    internal static unsafe Texture2D TexturaDaFonte(Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayscale)
        {
            return Raylib.LoadTextureFromImage(atlas);
        }
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43) || !TrocaDeCanais(out var ligarEndereco, out var parametrosEndereco))
        {
            return TexturaCinzaEAlfa(atlas);
        }
        var ligar = (delegate* unmanaged<int, uint, void>)ligarEndereco;
        var parametros = (delegate* unmanaged<int, int, int*, void>)parametrosEndereco;
        var textura = Raylib.LoadTextureFromImage(atlas);
        // Read as white, the one channel as alpha: what the grey and alpha of raylib's atlas gave.
        var troca = stackalloc int[] { GlUm, GlUm, GlUm, GlVermelho };
        ligar(GlTextura2D, textura.Id);
        parametros(GlTextura2D, GlTrocaRgba, troca);
        ligar(GlTextura2D, 0);
        return textura;
    }

    /// <summary>An atlas of coverage uploaded as raylib packs a font's: grey always white, the coverage as alpha.</summary>
    internal static unsafe Texture2D TexturaCinzaEAlfa(Raylib_cs.Image atlas)
    {
        var n = atlas.Width * atlas.Height;
        var dois = (byte*)Raylib.MemAlloc((uint)(2 * n));
        if (dois is null)
        {
            return default;
        }
        var um = (byte*)atlas.Data;
        for (var i = 0; i < n; i++)
        {
            dois[2 * i] = 255;
            dois[2 * i + 1] = um[i];
        }
        var textura = Raylib.LoadTextureFromImage(atlas with { Data = dois, Format = PixelFormat.UncompressedGrayAlpha });
        Raylib.MemFree(dois);
        return textura;
    }

    /// <summary>OpenGL's glBindTexture and glTexParameteriv, from the library the window uses.</summary>
    private static bool TrocaDeCanais(out nint ligar, out nint parametros)
    {
        (ligar, parametros) = (0, 0);
        return System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out var gl)
            && System.Runtime.InteropServices.NativeLibrary.TryGetExport(gl, "glBindTexture", out ligar)
            && System.Runtime.InteropServices.NativeLibrary.TryGetExport(gl, "glTexParameteriv", out parametros);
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
