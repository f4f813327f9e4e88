using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

public class AtlasDaFonteTests
{
    public static TheoryData<float[], int, int> Atlas => new()
    {
        // Glyph bottoms (y + height, each 10 tall) and margin, in an atlas of 1024 rows -> rows
        // kept: down to the margin below the lowest glyph, rounded up to a power of two.
        { [10f, 82f, 153.5f], 4, 256 },
        { [10f, 250f], 6, 256 },
        { [10f, 250f], 7, 512 },
        { [16f], 0, 16 },
        // Glyphs near the last row keep the atlas whole; with no glyph, the margin.
        { [1019f, 500f], 4, 1024 },
        { [1024f], 4, 1024 },
        { [], 4, 4 },
    };

    [Theory]
    [MemberData(nameof(Atlas))]
    public void The_atlas_keeps_the_rows_down_to_its_lowest_glyph_and_margin(float[] fundos, int margem, int esperada)
    {
        var retangulos = fundos.Select((f, i) => new Rectangle(i * 20, f - 10, 16, 10)).ToArray();
        Assert.Equal(esperada, Desenho.AlturaDoAtlas(retangulos, margem, 1024));
    }

    [Fact]
    public unsafe void The_system_font_s_atlas_holds_every_glyph_and_no_empty_rows_below_them()
    {
        var arquivo = Fontes.Encontrar() ?? throw new InvalidOperationException("nenhuma fonte do sistema (veja tools/testar.sh)");
        var fonte = Desenho.PrepararFonte(arquivo);
        Assert.NotNull(fonte);
        try
        {
            var fundo = 0f;
            for (var i = 0; i < fonte.Quantos; i++)
            {
                var r = fonte.Retangulos[i];
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= fonte.Atlas.Width && r.Y + r.Height <= fonte.Atlas.Height, $"glifo {i} fora do atlas: {r}");
                fundo = Math.Max(fundo, r.Y + r.Height);
            }
            // The square the glyphs are packed into is much taller than they need: the empty
            // half would stay resident in the window as texture.
            var usada = (int)MathF.Ceiling(fundo) + 4;
            // One channel of coverage: empty around the glyphs, full inside them, smooth at their edges.
            Assert.Equal(PixelFormat.UncompressedGrayscale, fonte.Atlas.Format);
            var cobertura = new ReadOnlySpan<byte>(fonte.Atlas.Data, fonte.Atlas.Width * fonte.Atlas.Height);
            Assert.True(cobertura.Count((byte)0) > cobertura.Length / 3 && cobertura.Contains((byte)255) && cobertura.IndexOfAnyExcept((byte)0, (byte)255) >= 0,
                "o atlas não guarda a cobertura dos glifos");
            Assert.True(System.Numerics.BitOperations.IsPow2(fonte.Atlas.Height), $"atlas {fonte.Atlas.Width}x{fonte.Atlas.Height}");
            Assert.InRange(fonte.Atlas.Height, usada, 2 * usada - 1);
            Assert.True(fonte.Atlas.Height < fonte.Atlas.Width, $"atlas {fonte.Atlas.Width}x{fonte.Atlas.Height}");
        }
        finally
        {
            Raylib.UnloadImage(fonte.Atlas);
            Raylib.MemFree(fonte.Retangulos);
            Raylib.UnloadFontData(fonte.Glifos, fonte.Quantos);
        }
    }

    /// <summary>
    /// The atlas keeps only the coverage, read back as white with it as alpha: texts over every
    /// kind of background, smoothed at sizes between texels, come out exactly as they did from
    /// raylib's grey and alpha.
    /// </summary>
    [Fact]
    public unsafe void Text_from_the_one_channel_atlas_is_the_text_of_the_grey_and_alpha_one()
    {
        Executavel.ExigirTela();
        using (Executavel.JanelaOculta(540, 300))
        {
            var arquivo = Fontes.Encontrar() ?? throw new InvalidOperationException("nenhuma fonte do sistema (veja tools/testar.sh)");
            var preparada = Desenho.PrepararFonte(arquivo) ?? throw new InvalidOperationException("a fonte do sistema não foi preparada");
            var umCanal = Desenho.TexturaDaFonte(preparada.Atlas);
            var doisCanais = Desenho.TexturaCinzaEAlfa(preparada.Atlas);
            Raylib.UnloadImage(preparada.Atlas);
            try
            {
                Raylib.SetTextureFilter(umCanal, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(doisCanais, TextureFilter.Bilinear);
                Font Com(Texture2D t) => new()
                {
                    BaseSize = 64,
                    GlyphCount = preparada.Quantos,
                    GlyphPadding = 4,
                    Texture = t,
                    Recs = preparada.Retangulos,
                    Glyphs = preparada.Glifos,
                };
                var (antes, agora) = (Quadro(Com(doisCanais)), Quadro(Com(umCanal)));
                var fundo = Quadro(default);
                Assert.True(Enumerable.Range(0, antes.Length).Count(i => antes[i] != fundo[i]) > 20000, "os textos não apareceram");
                var diferentes = Enumerable.Range(0, antes.Length).Count(i => antes[i] != agora[i]);
                Assert.True(diferentes == 0, $"{diferentes} bytes do quadro mudaram");
            }
            finally
            {
                Raylib.UnloadTexture(umCanal);
                Raylib.UnloadTexture(doisCanais);
                Raylib.MemFree(preparada.Retangulos);
                Raylib.UnloadFontData(preparada.Glifos, preparada.Quantos);
            }
        }
    }

    /// <summary>
    /// With the game's font, the shapes are drawn from the white square in a corner of its atlas,
    /// so that texts and shapes batch together: every shape, blended or not, comes out exactly
    /// as from raylib's own white texel, the glyphs keep clear of the square, and the shapes go
    /// back to raylib's texel when the drawing is let go.
    /// </summary>
    [Fact]
    public unsafe void Shapes_from_the_font_s_white_square_are_the_shapes_from_raylib_s_white_texel()
    {
        Executavel.ExigirTela();
        using (Executavel.JanelaOculta(540, 300))
        {
            var arquivo = Fontes.Encontrar() ?? throw new InvalidOperationException("nenhuma fonte do sistema (veja tools/testar.sh)");
            var propria = Raylib.GetShapesTexture();
            var preparada = Desenho.PrepararFonte(arquivo) ?? throw new InvalidOperationException("a fonte do sistema não foi preparada");
            Assert.True(preparada.ComBranco, "o atlas não guardou o quadrado branco");
            var (largura, altura) = (preparada.Atlas.Width, preparada.Atlas.Height);
            for (var i = 0; i < preparada.Quantos; i++)
            {
                var r = preparada.Retangulos[i];
                Assert.True(r.X + r.Width + 4 <= largura - Desenho.LadoDoBranco || r.Y + r.Height + 4 <= altura - Desenho.LadoDoBranco,
                    $"o glifo {i} ({r}) chega ao quadrado branco");
            }
            var retanguloProprio = Raylib.GetShapesTextureRectangle();
            byte[] comFonte, semFonte;
            using (var desenho = new Desenho(preparada))
            {
                var textura = desenho.Fonte.Texture;
                Assert.Equal(textura.Id, Raylib.GetShapesTexture().Id);
                comFonte = Figuras(desenho.Fonte);
                // The same frame, its texts from the same font, its shapes from raylib's texel.
                Raylib.SetShapesTexture(propria, retanguloProprio);
                semFonte = Figuras(desenho.Fonte);
                Raylib.SetShapesTexture(textura, Desenho.RetanguloDoBranco(textura));
            }
            Assert.Equal(propria.Id, Raylib.GetShapesTexture().Id);
            var fundo = Quadro(default);
            Assert.True(Enumerable.Range(0, semFonte.Length).Count(i => semFonte[i] != fundo[i]) > 50000, "as figuras não apareceram");
            var diferentes = Enumerable.Range(0, semFonte.Length).Count(i => semFonte[i] != comFonte[i]);
            Assert.True(diferentes == 0, $"{diferentes} bytes das figuras mudaram");
        }
    }

    /// <summary>Shapes of every kind the game draws, opaque and blended, over two backgrounds.</summary>
    private static byte[] Figuras(Font fonte) => Tela(() =>
    {
        var cores = new[] { new Color(30, 200, 90, 255), new Color(255, 255, 255, 70), new Color(0, 0, 0, 128), new Color(240, 80, 40, 200) };
        for (var i = 0; i < 4; i++)
        {
            var c = cores[i];
            Raylib.DrawRectangleRounded(new Rectangle(10 + i * 131.5f, 10, 120, 70), 0.4f, 8, c);
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(10 + i * 131.5f, 90, 120, 60), 0.5f, 8, 3, c);
            Raylib.DrawRectangleRec(new Rectangle(12 + i * 131.5f, 160, 117.3f, 40.6f), c);
            Raylib.DrawCircleV(new System.Numerics.Vector2(70 + i * 131.5f, 245), 38.5f, c);
            Raylib.DrawTriangle(new(20 + i * 131.5f, 290), new(120 + i * 131.5f, 290), new(70 + i * 131.5f, 215), c);
            {
                // A text between shapes: the batch changes texture or keeps it.
                Raylib.DrawTextEx(fonte, "Ação", new System.Numerics.Vector2(20 + i * 131.5f, 30), 22, 1, Color.White);
            }
        }
    });

    private static byte[] Quadro(Font fonte) => Tela(() =>
    {
        var cores = new[] { Color.White, new Color(255, 200, 30, 255), new Color(40, 30, 60, 200) };
        for (var i = 0; fonte.Texture.Id != 0 && i < 6; i++)
        {
            Raylib.DrawTextEx(fonte, "Roleta ÇÃÉ 0123 ◀▶ “ok”", new System.Numerics.Vector2(4 + i * 37.3f, 6 + i * 47.7f), 13 + i * 7.5f, 1, cores[i % cores.Length]);
        }
    });

    /// <summary>A frame over two backgrounds, with what <paramref name="desenhar"/> draws on them, as its bytes.</summary>
    private static byte[] Tela(Action desenhar)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(38, 28, 86, 255));
        Raylib.DrawRectangle(270, 0, 270, 300, new Color(250, 190, 60, 255));
        desenhar();
        try
        {
            return Imagem.DaTela();
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }
}
