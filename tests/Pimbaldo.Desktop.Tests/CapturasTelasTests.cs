using System.Globalization;
using System.Numerics;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.View;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>
/// Pictures of every screen (every <see cref="Janela"/>) and every window with a way back, drawn
/// by the game's renderer in a real window of the size asked, the canvas fitted to it as the
/// game's window fits it. To look at them all:
/// <c>PIMBALDO_CAPTURAS=/tmp/telas PIMBALDO_CAPTURAS_JANELA=1920x1080 tools/testar.sh --filter CapturasTelas</c>;
/// without the folder they go to a temporary one and are checked there. Sheets of nine pictures
/// (<c>folha-NN.png</c>) show them side by side.
/// </summary>
public class CapturasTelasTests
{
    /// <summary>What the pictures were drawn from: a file name and whether that screen was on show.</summary>
    private sealed record Captura(string Nome, bool Mostrada);

    [Fact]
    public void Every_screen_and_every_window_with_a_way_back_is_drawn_into_its_own_picture()
    {
        Executavel.ExigirTela();
        var pedida = Environment.GetEnvironmentVariable("PIMBALDO_CAPTURAS");
        using var temporaria = Executavel.PastaTemporaria();
        var pasta = string.IsNullOrEmpty(pedida) ? (string)temporaria : pedida;
        Directory.CreateDirectory(pasta);
        var (largura, altura) = Opcoes.Tamanho(Environment.GetEnvironmentVariable("PIMBALDO_CAPTURAS_JANELA") ?? "1920x1080")
            ?? throw new ArgumentException("PIMBALDO_CAPTURAS_JANELA precisa de LARGURAxALTURA");
        var feitas = Capturar(pasta, largura, altura);

        Assert.True(feitas.Count > Enum.GetValues<Janela>().Length + 10, $"só {feitas.Count} capturas");
        Assert.All(feitas, c => Assert.True(c.Mostrada, $"{c.Nome} não estava à vista quando foi desenhada"));
        foreach (var c in feitas)
        {
            Assert.True(new FileInfo(Path.Combine(pasta, c.Nome + ".png")).Length > 0, c.Nome + " sem imagem");
        }
    }

    private static List<Captura> Capturar(string pasta, int largura, int altura)
    {
        var banco = LeitorBanco.LerArquivo(Path.Combine(AppContext.BaseDirectory, "data", "perguntas.json"));
        var feitas = new List<Captura>();
        var vistas = new HashSet<string>();
        using (Executavel.JanelaOculta(64, 64))
        {
            var alvo = Raylib.LoadRenderTexture(largura, altura);
            using var desenho = new Desenho(Fontes.Encontrar());
            var nomes = Montar(banco, largura, altura).Cena.Vista.Raiz.DrawOrder().Where(e => e.BackButton is not null).Select(e => e.Name).ToList();
            foreach (var janela in Enum.GetValues<Janela>())
            {
                var jogo = Montar(banco, largura, altura);
                jogo.Cena.Janelas.IrJanela((int)janela);
                jogo.QuadroCompleto(1f / 60f);
                var nome = ((int)janela).ToString("00", CultureInfo.InvariantCulture) + "-" + janela;
                Gravar(jogo, desenho, alvo, largura, altura, Path.Combine(pasta, nome + ".png"));
                vistas.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(pasta, nome + ".png")))));
                feitas.Add(new Captura(nome, true));
            }
            foreach (var nome in nomes)
            {
                var jogo = Montar(banco, largura, altura);
                var janela = jogo.Cena.Vista.Buscar<Element>(nome);
                for (Element? e = janela.BackButton; e is not null; e = e.Parent)
                {
                    e.SetActive(true);
                }
                jogo.QuadroCompleto(1f / 60f);
                if (!janela.ActiveInTree)
                {
                    // Its screen closed it again at once: it is only seen on that screen, pictured above.
                    continue;
                }
                var arquivo = Path.Combine(pasta, "volta-" + nome + ".png");
                Gravar(jogo, desenho, alvo, largura, altura, arquivo);
                // A screen's own way back shows that screen, pictured above.
                if (vistas.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(arquivo)))))
                {
                    feitas.Add(new Captura("volta-" + nome, janela.ActiveInTree));
                }
                else
                {
                    File.Delete(arquivo);
                }
            }
            // The gallery with every card won, face up with their titles.
            var cheia = Montar(banco, largura, altura);
            for (var i = 0; i < Persistence.Chaves.Cartas; i++)
            {
                cheia.Cena.Save.SalvarInt(Persistence.Chaves.DoJogador(Persistence.Chaves.Carta, i, 0), 1);
            }
            cheia.Cena.Janelas.IrJanela((int)Janela.GALERIA);
            cheia.QuadroCompleto(1f / 60f);
            Gravar(cheia, desenho, alvo, largura, altura, Path.Combine(pasta, "cartas-ganhas.png"));
            feitas.Add(new Captura("cartas-ganhas", cheia.Cena.Vista.Buscar<Element>("cartaRevelado0").ActiveInTree));
            Raylib.UnloadRenderTexture(alvo);
            Folhas(pasta, feitas);
        }
        return feitas;
    }

    /// <summary>Sheets of nine pictures each, named, to look at many screens at once.</summary>
    private static void Folhas(string pasta, List<Captura> feitas)
    {
        const int lado = 3, w = 640, h = 360, legenda = 24;
        for (var f = 0; f * lado * lado < feitas.Count; f++)
        {
            var folha = Raylib.GenImageColor(lado * w, lado * (h + legenda), Color.Black);
            foreach (var (c, k) in feitas.Skip(f * lado * lado).Take(lado * lado).Select((c, k) => (c, k)))
            {
                var imagem = Raylib.LoadImage(Path.Combine(pasta, c.Nome + ".png"));
                var escala = Math.Min((float)w / imagem.Width, (float)h / imagem.Height);
                var (iw, ih) = ((int)(imagem.Width * escala), (int)(imagem.Height * escala));
                Raylib.ImageResize(ref imagem, iw, ih);
                var (x, y) = (k % lado * w, k / lado * (h + legenda));
                Raylib.ImageDraw(ref folha, imagem, new Rectangle(0, 0, iw, ih), new Rectangle(x + (w - iw) / 2, y + legenda, iw, ih), Color.White);
                Raylib.ImageDrawText(ref folha, c.Nome, x + 4, y + 2, 20, Color.White);
                Raylib.UnloadImage(imagem);
            }
            Raylib.ExportImage(folha, Path.Combine(pasta, "folha-" + (f + 1).ToString("00", CultureInfo.InvariantCulture) + ".png"));
            Raylib.UnloadImage(folha);
        }
    }

    /// <summary>A taught profile on its main menu, in the shape of the window, with only the backgrounds shown.</summary>
    private static Jogo Montar(BancoPerguntas banco, int largura, int altura)
    {
        var loja = new MemorySettingsStore();
        var jogo = new Jogo(new Ambiente { Store = loja }, banco);
        jogo.Iniciar();
        jogo.MudarFormato(Vista.FormatoPara(largura, altura));
        jogo.QuadroCompleto(1f / 60f);
        jogo.Cena.PrimeirosPassos.Mostrar();
        for (var i = 0; i < PrimeirosPassos.Passos.Length; i++)
        {
            jogo.Cena.PrimeirosPassos.Avancar();
        }
        jogo.Cena.Janelas.IrJanela((int)Janela.MENU_PRINCIPAL);
        jogo.QuadroCompleto(1f / 60f);
        foreach (var c in jogo.Cena.Vista.Raiz.Children.Where(c => !c.Name.StartsWith("fundo", StringComparison.Ordinal) && c.Name != "btnMudo"))
        {
            c.SetActive(false);
        }
        return jogo;
    }

    /// <summary>Draws the view as the game's window of that size shows it: the canvas as big as fits, centred.</summary>
    private static void Gravar(Jogo jogo, Desenho desenho, RenderTexture2D alvo, int largura, int altura, string arquivo)
    {
        var (cw, ch) = Vista.Canvas(jogo.Cena.Vista.Formato);
        var escala = Math.Min(largura / cw, altura / ch);
        var camera = new Camera2D { Offset = new Vector2((largura - cw * escala) / 2, (altura - ch * escala) / 2), Zoom = escala };
        var raiz = jogo.Cena.Vista.Raiz;
        Raylib.BeginTextureMode(alvo);
        Raylib.ClearBackground(desenho.Limpeza(raiz, false));
        Raylib.BeginMode2D(camera);
        desenho.Desenhar(raiz);
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        var imagem = Raylib.LoadImageFromTexture(alvo.Texture);
        Raylib.ImageFlipVertical(ref imagem);
        Raylib.ExportImage(imagem, arquivo);
        Raylib.UnloadImage(imagem);
    }
}
