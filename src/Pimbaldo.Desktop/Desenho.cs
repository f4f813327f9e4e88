using System.Numerics;
using Pimbaldo.Platform;
using Raylib_cs;
using Image = Pimbaldo.Platform.Image;

namespace Pimbaldo.Desktop;

/// <summary>Draws the element tree of the view with Raylib, in canvas units.</summary>
public sealed partial class Desenho : IDisposable
{
    private readonly Font fonte;

    /// <summary>The font texts are drawn and measured with.</summary>
    public Font Fonte => fonte;
    private readonly bool fontePropria;

    // What the shapes were drawn from before they were given the font's white square.
    private readonly bool figurasDaFonte;
    private readonly Texture2D texturaDasFiguras;
    private readonly Rectangle retanguloDasFiguras;
    private readonly Telefone.FigurasRecebidas recebidas = new();
    private readonly Dictionary<(string Texto, float W, float H, float Tamanho, float Escala), (string[] Linhas, float Tamanho)> cache = [];

    public Desenho(string? arquivoFonte)
        : this(PrepararFonte(arquivoFonte))
    {
    }

    /// <summary>Draws with a font prepared off the window's thread; only its texture is made here.</summary>
    public unsafe Desenho(FontePreparada? preparada)
    {
        if (preparada is not null)
        {
            fonte = new Font
            {
                BaseSize = TamanhoFonte,
                GlyphCount = preparada.Quantos,
                GlyphPadding = Margem,
                Texture = TexturaDaFonte(preparada.Atlas),
                Recs = preparada.Retangulos,
                Glyphs = preparada.Glifos,
            };
            Raylib.UnloadImage(preparada.Atlas);
            Raylib.SetTextureFilter(fonte.Texture, TextureFilter.Bilinear);
            fontePropria = true;
            if (fonte.Texture.Id != 0 && preparada.ComBranco)
            {
                // The shapes are drawn from the font's white square, so texts and shapes batch together.
                (texturaDasFiguras, retanguloDasFiguras) = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
                Raylib.SetShapesTexture(fonte.Texture, RetanguloDoBranco(fonte.Texture));
                figurasDaFonte = true;
            }
        }
        else
        {
            fonte = Raylib.GetFontDefault();
        }
    }

    /// <summary>The button under the pointer and the one held down, for hover and pressed looks.</summary>
    public Button? Sobre { get; set; }
    public Button? Pressionado { get; set; }

    public void Desenhar(Element raiz) => DesenharFaixa(raiz, 0, int.MaxValue);

    private static Color C(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        SoltarGirados();
        recebidas.Dispose();
        if (figurasDaFonte)
        {
            Raylib.SetShapesTexture(texturaDasFiguras, retanguloDasFiguras);
        }
        if (fontePropria)
        {
            Raylib.UnloadFont(fonte);
        }
    }
}
