/*
 * Checks the renderer in two ways: by the pixels it leaves and by the fingerprint it computes for
 * an element tree. The pixel test draws a small tree into an off-screen texture inside a hidden
 * window, exports it as a PNG, and measures how much of chosen squares has a given colour. The
 * fingerprint test opens no window: it reads the value twice on an unchanged tree, alters one
 * thing, and expects a different value.
 */
using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The renderer draws a turned or scaled element with its whole subtree, as one picture.</summary>
public class RenderizacaoTests
{
    /// <summary>
    /// These two must keep the same RGB values as the fills set in Arvore, since the pixel checks
    /// look for them in the exported picture.
    /// </summary>
    private static readonly Color Vermelho = new(200, 40, 40, 255);
    private static readonly Color Azul = new(40, 80, 220, 255);

    /// <summary>A 200×200 red disc-like panel at (100, 100) with a blue 40×40 child in its top-right corner.</summary>
    private static (Element Raiz, Element Pai) Arvore(float rotacao, float escala)
    {
        var raiz = new Element("raiz") { Width = 400, Height = 400 };
        var pai = raiz.Add(new Element("pai") { X = 100, Y = 100, Width = 200, Height = 200, Fill = new Rgba(200, 40, 40), Rotation = rotacao, ScaleX = escala, ScaleY = escala });
        // Positions are relative to the parent, so the child's centre is (170, 30) inside the
        // panel and (270, 130) on screen. At scale 0.5 that offset halves to (85, 15), which gives
        // (185, 115).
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
        using (Executavel.JanelaOculta(400, 400))
        {
            var alvo = Raylib.LoadRenderTexture(400, 400);
            // The renderer and the texture are released while the window is still open, because
            // they depend on its graphics context.
            using (var desenho = new Desenho((string?)null))
            {
                Raylib.BeginTextureMode(alvo);
                Raylib.ClearBackground(Color.White);
                desenho.Desenhar(Arvore(rotacao, escala).Raiz);
                Raylib.EndTextureMode();
            }
            var imagem = Raylib.LoadImageFromTexture(alvo.Texture);
            // OpenGL stores a render texture bottom row first. Without the flip, a child drawn at
            // y = 130 would be read at y = 270.
            Raylib.ImageFlipVertical(ref imagem);
            Raylib.ExportImage(imagem, arquivo);
            Raylib.UnloadImage(imagem);
            Raylib.UnloadRenderTexture(alvo);
        }
        using var img = new Imagem(arquivo);
        // The 12 by 12 sample stays inside the child even at half scale, where it is 20 by 20, so
        // blended edges do not count.
        Assert.True(img.Parte(cx - 6, cy - 6, 12, 12, Azul) > 0.95, $"o filho não está em ({cx}, {cy})");
        Assert.True(img.Parte(vazioX - 6, vazioY - 6, 12, 12, Azul) < 0.05, $"o filho ficou em ({vazioX}, {vazioY})");
        // The panel itself is drawn with it: its centre is red.
        var centro = (int)(100 + 100 * escala);
        // The centre is (200, 200) at full size and (150, 150) at half size; the child covers
        // neither sample.
        Assert.True(img.Parte(centro - 10, centro - 10, 20, 20, Vermelho) > 0.95, "o painel sumiu do centro");
    }
}

/// <summary>A still screen is left as it is only while nothing drawn has changed.</summary>
public class ImpressaoTests
{
    /// <summary>
    /// Each name needs a matching case in the switch below. An unmatched one changes nothing, so
    /// its test fails at the last assertion.
    /// </summary>
    public static TheoryData<string> Mudancas => ["texto", "cor", "posicao", "escondido", "giro", "escala", "preenchimento", "figura", "particula", "deslizante", "sobre", "tamanho do texto", "tamanho da legenda"];

    [Theory]
    [MemberData(nameof(Mudancas))]
    public void Any_change_that_shows_changes_the_fingerprint(string mudanca)
    {
        var raiz = new Element("raiz") { Width = 540, Height = 960 };
        var painel = raiz.Add(new Element("painel") { Width = 300, Height = 200, Fill = new Rgba(10, 20, 30) });
        var rotulo = painel.Add(new Label("rotulo") { Text = "12", Width = 100, Height = 40 });
        var botao = painel.Add(new Button("botao") { Caption = "OK", Width = 100, Height = 40, Y = 50 });
        var figura = painel.Add(new Pimbaldo.Platform.Image("figura") { Picture = "moeda", Width = 40, Height = 40 });
        var efeito = painel.Add(new ParticleEffect("efeito") { Width = 100, Height = 100 });
        var deslizante = painel.Add(new Slider("deslizante") { Width = 200, Height = 30 });
        // Started before the first reading, so the particle case differs by Age alone.
        efeito.Play();
        using var desenho = new Desenho((string?)null);
        var antes = desenho.Impressao(raiz);
        // An unchanged tree must repeat its value, or the final inequality would prove nothing.
        Assert.Equal(antes, desenho.Impressao(raiz));
        switch (mudanca)
        {
            case "texto": rotulo.Text = "13"; break;
            case "cor": rotulo.Color = new Rgba(1, 2, 3); break;
            case "posicao": painel.X += 1; break;
            case "escondido": botao.SetActive(false); break;
            case "giro": figura.Rotation = 10; break;
            case "escala": painel.ScaleX = 0.5f; break;
            case "preenchimento": figura.FillAmount = 0.5f; break;
            case "figura": figura.Picture = "diamante"; break;
            case "particula": efeito.Age += 1f / 60f; break;
            case "deslizante": deslizante.Value = 0.5f; break;
            // This changes the renderer and not the tree, so the fingerprint has to cover both.
            case "sobre": desenho.Sobre = botao; break;
            case "tamanho do texto": rotulo.TextScale = 1.5f; break;
            case "tamanho da legenda": botao.TextScale = 1.25f; break;
        }
        Assert.NotEqual(antes, desenho.Impressao(raiz));
    }
}
