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
}
