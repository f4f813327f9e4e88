using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>
/// A picture of every screen, drawn by the renderer in the tall shape: each screen of the switch
/// and each window with a way back, alone over the backgrounds of a game on its main menu.
/// With RETRATOS_PASTA set (tools/retratos.sh) the pictures are written to its folder telas/,
/// so two builds of the game can be compared picture by picture.
/// </summary>
public class RetratosTelasTests
{
    private const float Passo = 1f / 60f;

    private static readonly BancoPerguntas Banco =
        LeitorBanco.LerArquivo(Path.Combine(AppContext.BaseDirectory, "data", "perguntas.json"));

    private static void Clicar(Jogo jogo, string nome) => new Condutor(jogo).Clicar(nome);

    private static bool Fundo(Element e) => e.Name.StartsWith("fundo", StringComparison.Ordinal) || e.Name == "btnMudo";

    /// <summary>A new game on its main menu with profile 0, past the first steps, with only the backgrounds shown.</summary>
    private static Jogo SoFundos()
    {
        var jogo = new Jogo(new Ambiente { Store = new MemorySettingsStore() }, Banco);
        jogo.Iniciar();
        for (var i = 0; i < 12; i++)
        {
            jogo.QuadroCompleto(Passo);
        }
        Clicar(jogo, "btnJogador0");
        for (var i = 0; i < 3 && jogo.Cena.PrimeirosPassos.Abertos; i++)
        {
            Clicar(jogo, "btnPrimeirosPassos");
        }
        Assert.False(jogo.Cena.PrimeirosPassos.Abertos, "os primeiros passos não fecharam");
        foreach (var c in jogo.Cena.Vista.Raiz.Children.Where(c => !Fundo(c)))
        {
            c.SetActive(false);
        }
        return jogo;
    }

    /// <summary>Each screen and window by its name, with what brings it up over the backgrounds.</summary>
    private static IEnumerable<(string Nome, Action<Jogo> Abrir, string? Janela)> Telas()
    {
        foreach (var janela in Enum.GetValues<Janela>())
        {
            yield return ("janela-" + janela, j => j.Cena.Janelas.IrJanela((int)janela), null);
        }
        var comVolta = new Jogo(new Ambiente { Store = new MemorySettingsStore() }, Banco);
        comVolta.Iniciar();
        foreach (var nome in comVolta.Cena.Vista.Raiz.DrawOrder().Where(e => e.BackButton is not null).Select(e => e.Name).ToList())
        {
            yield return ("volta-" + nome, j =>
            {
                for (Element? e = j.Cena.Vista.Buscar<Element>(nome).BackButton; e is not null; e = e.Parent)
                {
                    e.SetActive(true);
                }
            }, nome);
        }
    }

    private static byte[] Retrato(Desenho desenho, RenderTexture2D alvo, Jogo jogo, string arquivo)
    {
        var raiz = jogo.Cena.Vista.Raiz;
        desenho.Impressao(raiz, 0);
        Raylib.BeginTextureMode(alvo);
        Raylib.ClearBackground(desenho.Limpeza(raiz, canvasCobreJanela: true));
        desenho.Desenhar(raiz);
        Raylib.EndTextureMode();
        var imagem = Raylib.LoadImageFromTexture(alvo.Texture);
        Raylib.ImageFlipVertical(ref imagem);
        Assert.True(Raylib.ExportImage(imagem, arquivo), "a imagem não foi salva: " + arquivo);
        Raylib.UnloadImage(imagem);
        return File.ReadAllBytes(arquivo);
    }

    [Fact]
    public void Every_screen_and_every_window_with_a_way_back_draws_more_than_the_backgrounds()
    {
        Executavel.ExigirTela();
        var pedida = Environment.GetEnvironmentVariable("RETRATOS_PASTA");
        using var temporaria = Executavel.PastaTemporaria();
        var pasta = Path.Combine(string.IsNullOrEmpty(pedida) ? temporaria : pedida, "telas");
        Directory.CreateDirectory(pasta);
        var iguais = new List<string>();
        using (Executavel.JanelaOculta(540, 960))
        {
            var alvo = Raylib.LoadRenderTexture(540, 960);
            using (var desenho = new Desenho(Fontes.Encontrar()))
            {
                var fundos = Retrato(desenho, alvo, SoFundos(), Path.Combine(pasta, "fundos.png"));
                var telas = Telas().ToList();
                Assert.True(telas.Count > 60, $"só {telas.Count} telas");
                foreach (var (nome, abrir, janela) in telas)
                {
                    var jogo = SoFundos();
                    abrir(jogo);
                    jogo.QuadroCompleto(Passo);
                    // A window its screen closes again at once (a rule hides it outside its screen)
                    // shows the backgrounds, and so does a screen whose switch shows no window.
                    var aberta = janela is null ? jogo.Cena.Vista.Raiz.Children.Any(c => c.Active && !Fundo(c)) : jogo.Cena.Vista.Buscar<Element>(janela).ActiveInTree;
                    if (Retrato(desenho, alvo, jogo, Path.Combine(pasta, nome + ".png")).AsSpan().SequenceEqual(fundos) && aberta)
                    {
                        iguais.Add(nome);
                    }
                }
            }
            Raylib.UnloadRenderTexture(alvo);
        }
        Assert.True(iguais.Count == 0, "só os fundos em: " + string.Join(", ", iguais));
    }
}
