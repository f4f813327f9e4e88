using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    /// <summary>The four backgrounds, under every window.</summary>
    private void Fundos()
    {
        var fundos = cena.Adicionar(new Fundos(jogo));
        (Rgba Cor, string Padrao)[] variantes =
        [
            (new Rgba(52, 38, 112), "padrao-estrelas"),
            (new Rgba(28, 70, 120), "padrao-bolhas"),
            (new Rgba(24, 92, 88), "padrao-listras"),
            (new Rgba(110, 34, 74), "padrao-confete"),
        ];
        for (var i = 0; i < variantes.Length; i++)
        {
            var f = raiz.Add(new Element("fundo" + N(i)) { Width = W, Height = H, Fill = variantes[i].Cor });
            Dispor(f, Regra.Cheia);
            Dispor(Figura(f, "fundo" + N(i) + "Padrao", 0, 0, W, H, variantes[i].Padrao), Regra.Cheia);
            fundos.fundo.Add(f);
        }
    }

    /// <summary>The prize animation, the tip window and the small touches of the screens.</summary>
    private void Efeitos()
    {
        var a = cena.AnimacaoJanelas;
        var (premio, painel) = Sobreposta("AnimacaoPremio", 560);
        a.AnimacaoPremio = premio;
        a.imagem = ["premio-diamantes", "premio-estrelas", "premio-tempo", "premio-perguntas", "premio-level",
            "medalha-ouro", "medalha-prata", "medalha-bronze", "premio-vozes"];
        var brilho = painel.Add(new ParticleEffect("particulasPremio") { X = 0, Y = 0, Width = 460, Height = 300 });
        vista.Particulas.Add(brilho);
        cena.Adicionar(new PausaParticulas(jogo, brilho) { tempo = 2.5f });
        a.imagemPremio = Figura(painel, "imagemPremio", 150, 40, 160, 160, "premio-estrelas");
        a.labelDescricaoPremio = Texto(painel, "labelDescricaoPremio", 24, 220, 412, 220, "", 30, Cores.Texto);
        premio.BackButton = Botao(painel, "btnFecharPremio", 120, 460, 220, 76, 90, Cores.Verde, () => a.MostraAnimacaoPremio(false));
        vista.Atalho(Key.Enter, () => premio.ActiveInTree ? premio.BackButton : null);

        var dicas = cena.Adicionar(new Dicas(jogo));
        var (dica, pd) = Sobreposta("janelaDica", 600);
        jan.janelaDica = dica;
        dicas.dica = dica;
        Legenda(pd, "dicaTitulo", 20, 24, 420, 60, 65, 40, Cores.Laranja);
        dicas.labelDica = Texto(pd, "labelDica", 24, 96, 412, 390, "", 26, Cores.Texto);
        dica.BackButton = Botao(pd, "btnFecharDica", 120, 500, 220, 76, 90, Cores.Cinza, jan.FechaJanelaDica);
        var btnDica = Botao(jan.janelaMenuPrincipal, "btnDica", 20, 106, 100, 48, "", Cores.Laranja, dicas.AbrirDica);
        btnDica.FontSize = 20;
        cena.Adicionar(new TradutorTextoBotao(jogo, btnDica, ASSUNTO.INTERFACE_DIVERSOS, 65));

        // A star that turns beside the title of the main menu.
        var giro = Figura(jan.janelaMenuPrincipal, "estrelaGiratoria", 484, 48, 44, 44, "estrela");
        cena.Adicionar(new Rotacionar(jogo, giro) { vel = 45f });

        // The three stars of the success screen appear one by one the first time it opens.
        var ativar = cena.Adicionar(new AtivarObjetos(jogo));
        var grupo = new AtivarObjetos.Grupo { velConstrucao = 0.35f };
        for (var i = 0; i < 3; i++)
        {
            var estrela = Figura(jan.janelaSucesso, "estrelaSucesso" + N(i), 150 + i * 90, 0, 60, 60, "estrela");
            estrela.SetActive(false);
            grupo.objeto.Add(estrela);
        }
        ativar.estruturaObjetos.Add(grupo);
        cena.Adicionar(new AoMostrar(jan.janelaSucesso, () => ativar.AtivaObjetos(0)));

        // Ten taps on the title of the about screen open the developers' panel.
        var secreto = Botao(jan.janelaSobre, "btnSecreto", 120, 40, 300, 70, "", Rgba.Transparent);
        var painelSecreto = jan.janelaSobre.Add(new Element("painelSecreto") { X = 40, Y = 560, Width = W - 80, Height = 250, Fill = new Rgba(0, 0, 0, 160), CornerRadius = 18 });
        painelSecreto.SetActive(false);
        var info = Texto(painelSecreto, "infoSecreta", 16, 16, W - 112, 218, "", 22, Cores.TextoClaro, TextAlign.Left);
        vinculos.Ligar(info, () =>
        {
            var e = jogo.Estado.Jogo;
            return "PAINEL SECRETO\n\nPartidas iniciadas: " + N(e.entrouNoJogo) + "\nTempo de jogo: " + N((int)e.minutosJogando) +
                " s\nCapítulos no banco: " + N(jogo.Estado.totalTemas) + "\nPerguntas no banco: " + N(jogo.Banco.Capitulos.Sum(c => c.pergunta.Count));
        });
        // Lets the developers look at every prize announcement in turn.
        Botao(painelSecreto, "btnTestarPremio", W - 260, 180, 160, 52, "PRÊMIO", Cores.Laranja, () =>
        {
            a.SetarIdAnimacao((a.id + 1) % 15);
            a.MostraAnimacaoPremio(true);
        });
        cena.Adicionar(new BtnSecreto(jogo, secreto) { painelSecreto = painelSecreto });
    }

    /// <summary>The mute button, over every screen.</summary>
    private void Mudo()
    {
        var btnMudo = Botao(raiz, "btnMudo", W - 66, H - 66, 56, 56, "", Cores.Cinza);
        // In the bottom-right corner of the canvas, whatever its shape.
        Dispor(btnMudo, Regra.Em(Ponto.BaseDireita, -10, -10));
        var imgMudo = btnMudo.Add(new Image("imgBtnMudo") { X = 6, Y = 6, Width = 44, Height = 44 });
        cena.Adicionar(new Pimbaldo.Audio.BtnMudo(jogo, btnMudo, imgMudo));
    }

    /// <summary>
    /// The strip that tells the player the progress is no longer being saved: over every screen,
    /// at the top, and never in the way of a click.
    /// </summary>
    private void AvisoGravacao()
    {
        var faixa = raiz.Add(new Element("avisoGravacao") { X = 10, Y = 10, Width = W - 20, Height = 130, Fill = new Rgba(150, 30, 30), CornerRadius = 16 });
        faixa.SetActive(false);
        jan.avisoGravacao = faixa;
        jan.labelAvisoGravacao = Texto(faixa, "labelAvisoGravacao", 14, 8, W - 48, 114, "", 24, Cores.TextoClaro);
    }
}
