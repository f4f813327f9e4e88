using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The renderer draws a turned or scaled element with its whole subtree, as one picture.</summary>
public class RenderizacaoTests
{
    private static readonly Color Vermelho = new(200, 40, 40, 255);
    private static readonly Color Azul = new(40, 80, 220, 255);

    /// <summary>A 200×200 red disc-like panel at (100, 100) with a blue 40×40 child in its top-right corner.</summary>
    private static (Element Raiz, Element Pai) Arvore(float rotacao, float escala)
    {
        var raiz = new Element("raiz") { Width = 400, Height = 400 };
        var pai = raiz.Add(new Element("pai") { X = 100, Y = 100, Width = 200, Height = 200, Fill = new Rgba(200, 40, 40), Rotation = rotacao, ScaleX = escala, ScaleY = escala });
        pai.Add(new Element("filho") { X = 150, Y = 10, Width = 40, Height = 40, Fill = new Rgba(40, 80, 220) });
        return (raiz, pai);
    }

    [Theory]
    // Unturned: the child's centre is at (270, 130).
    [InlineData(0f, 1f, 270, 130, 130, 130)]
    // A quarter turn counter-clockwise about the panel's centre (200, 200) carries it to (130, 130).
    [InlineData(90f, 1f, 130, 130, 270, 130)]
    // Half a turn: to (130, 270).
    [InlineData(180f, 1f, 130, 270, 270, 130)]
    // Half the size from the panel's corner: the child's centre moves to (185, 115).
    [InlineData(0f, 0.5f, 185, 115, 270, 130)]
    public void A_turned_or_scaled_parent_carries_its_child_with_it(float rotacao, float escala, int cx, int cy, int vazioX, int vazioY)
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, $"girado-{rotacao}-{escala}.png");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(400, 400, "girar");
        try
        {
            var alvo = Raylib.LoadRenderTexture(400, 400);
            using (var desenho = new Desenho((string?)null))
            {
                Raylib.BeginTextureMode(alvo);
                Raylib.ClearBackground(Color.White);
                desenho.Desenhar(Arvore(rotacao, escala).Raiz);
                Raylib.EndTextureMode();
            }
            var imagem = Raylib.LoadImageFromTexture(alvo.Texture);
            Raylib.ImageFlipVertical(ref imagem);
            Raylib.ExportImage(imagem, arquivo);
            Raylib.UnloadImage(imagem);
            Raylib.UnloadRenderTexture(alvo);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        using var img = new Imagem(arquivo);
        Assert.True(img.Parte(cx - 6, cy - 6, 12, 12, Azul) > 0.95, $"o filho não está em ({cx}, {cy})");
        Assert.True(img.Parte(vazioX - 6, vazioY - 6, 12, 12, Azul) < 0.05, $"o filho ficou em ({vazioX}, {vazioY})");
        // The panel itself is drawn with it: its centre is red.
        var centro = (int)(100 + 100 * escala);
        Assert.True(img.Parte(centro - 10, centro - 10, 20, 20, Vermelho) > 0.95, "o painel sumiu do centro");
    }
}
