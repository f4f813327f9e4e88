using Pimbaldo.Core;
using Pimbaldo.Economy;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    /// <summary>What the bonuses cost in the bonus screen, in coins.</summary>
    private const int PrecoBonusEstrelas = 40;
    private const int PrecoBonusTempo = 25;

    /// <summary>What the videos of the two timed offers grant: 3 diamonds, and experience.</summary>
    private const int PremioOferta2 = 5;
    private const int PremioOferta3 = 8;

    /// <summary>
    /// The level bar of the main menu, the shop's packs, and the wiring of rewards, bonuses,
    /// offers and chapter pages to the screens that use them.
    /// </summary>
    private void Economia()
    {
        BarraLevel();
        PacotesLoja();

        // The draw shows the third and fourth entries only; the first offer window fills the
        // first two places.
        cena.Ofertas.oferta = [jan.janelaOferta1, jan.janelaOferta1, jan.janelaOferta2, jan.janelaOferta3];
        cena.Ofertas.idPremioOferta = [-1, -1, PremioOferta2, PremioOferta3];

        // A bonus is for the next chapter played: it is used up when that round ends, won, lost
        // on time or left from the pause (the leave does that itself), and the question screen
        // shows which bonuses are on.
        cena.Adicionar(new AoMostrar(jan.janelaSucesso, cj.ResetarBonus));
        cena.Adicionar(new AoMostrar(jan.janelaPerdeu, cj.ResetarBonus));
        cena.Adicionar(new AoMostrar(jan.quadro, cj.ResetarBonus));
        cena.Adicionar(new AoMostrar(jan.janelaPergunta, cj.AtivaDesativaHudBonus));

        // The level may have risen since the chapter pages were last on show.
        var paginas = cena.Componentes.OfType<PaginasTemas>().Single();
        cena.Adicionar(new AoMostrar(jan.janelaTemas, () => cj.VerificaELiberaPaginaTemas(paginas.pagina)));

        // Every team match starts with the right to one medal.
        cena.Adicionar(new AoMostrar(jan.janelaCriandoConexao, () =>
        {
            if (jogo.Estado.Jogo.modo == MODO.X3)
            {
                cj.SetPodeDarMedalha(true);
            }
        }));
    }

    /// <summary>The level number and the experience bar, under the main menu's counters.</summary>
    private void BarraLevel()
    {
        var sl = cena.SistemaLevel;
        var linha = jan.janelaMenuPrincipal.Add(new Element("linhaLevel") { X = 20, Y = 278, Width = W - 40, Height = 34 });
        // The caption ends where the number begins, so a bigger text keeps them apart.
        Legenda(linha, "legendaLevel", 0, 0, 96, 34, 15, 24, Cores.Titulo).Align = TextAlign.Left;
        sl.labelLavel = Texto(linha, "labelLavel", 96, 0, 70, 34, "0", 26, Cores.TextoClaro, TextAlign.Left);
        var fundo = linha.Add(new Element("fundoBarraLevel") { X = 170, Y = 6, Width = W - 210, Height = 22, Fill = Cores.BarraFundo, CornerRadius = 11 });
        sl.imagem = fundo.Add(new Image("imagemBarraLevel") { Width = W - 210, Height = 22, Picture = "barra", Tint = Cores.Verde, FillAmount = 0f });
    }

    private string Moedas(int preco) => N(preco) + " " + Diverso(13);

    /// <summary>How wide a pack's row is, and how far its panel keeps it from the panel's edges and the next row.</summary>
    private const float LinhaPacoteL = W - 112, LinhaPacoteA = 76, MargemPacotes = 16, EntrePacotes = 10;

    /// <summary>Where the shop's packs start down their panel, under its counter and its caption.</summary>
    private const float TopoPacotes = 116;

    /// <summary>
    /// The shop's two panels: experience and diamond packs, each bought with coins. In the wide
    /// shape the tabs stand one over the other left of the panel on show, and its packs two a row.
    /// </summary>
    private void PacotesLoja()
    {
        var loja = SobreTudo(jan.janelaLojaMoedas);
        const float colunas = 2, painelL = 2 * MargemPacotes + colunas * LinhaPacoteL + 24, abaL = 220, entre = 40;
        const float esquerda = -(abaL + entre + painelL) / 2, topo = 190;
        foreach (var (aba, k) in new[] { (loja.Find("btnAbaMoedas")!, 0), (loja.Find("btnAbaDiamantes")!, 1) })
        {
            DisporLargo(aba, new Regra { Ancora = Ponto.Topo, Origem = Ponto.TopoEsquerda, DeslocX = esquerda, DeslocY = topo + k * (aba.Height + 20) });
        }
        foreach (var (painel, pacotes) in new[] { (jan.painelMoedas, ConstrutorJogo.PacotesExperiencia.Length), (jan.painelDiamantes, ConstrutorJogo.PacotesDiamante.Length) })
        {
            var linhas = (pacotes + 1) / 2;
            DisporLargo(painel, new Regra
            {
                Ancora = Ponto.Topo,
                Origem = Ponto.TopoEsquerda,
                DeslocX = esquerda + abaL + entre,
                DeslocY = topo,
                Largura = Medida.Fixa(painelL),
                Altura = Medida.Fixa(TopoPacotes + linhas * (LinhaPacoteA + EntrePacotes) + MargemPacotes - EntrePacotes),
            });
        }

        var xp = jan.painelMoedas;
        Texto(xp, "legendaPacotesExperiencia", 20, 76, W - 120, 32, "Troque moedas por experiência", 22, Cores.TextoClaro, TextAlign.Left);
        for (var i = 0; i < ConstrutorJogo.PacotesExperiencia.Length; i++)
        {
            var (id, preco, unidades) = ConstrutorJogo.PacotesExperiencia[i];
            var linha = LinhaPacote(xp, "Experiencia", id, i, "premio-level", preco, () => cj.ComprarExperiencia(id));
            var quanto = Texto(linha, "labelPacoteExperiencia" + N(id), 66, 0, 180, 76, "", 26, Cores.TextoClaro, TextAlign.Left);
            // Units are tenths of what the current level costs: show the points they are worth now.
            vinculos.Ligar(quanto, () => "+" + N(unidades * Math.Max(1, cena.SistemaLevel.expNecessario / 10)) + " EXP");
        }

        var dia = jan.painelDiamantes;
        Figura(dia, "iconeMoedasLojaDiamantes", 250, 20, 48, 48, "moeda");
        vinculos.Ligar(Texto(dia, "labelMoedasLojaDiamantes", 306, 20, 140, 48, "0", 32, Cores.TextoClaro, TextAlign.Left),
            () => N(jogo.Estado.Jogo.moedas));
        Texto(dia, "legendaPacotesDiamante", 20, 76, W - 120, 32, "Troque moedas por diamantes", 22, Cores.TextoClaro, TextAlign.Left);
        for (var i = 0; i < ConstrutorJogo.PacotesDiamante.Length; i++)
        {
            var (id, preco, diamantes) = ConstrutorJogo.PacotesDiamante[i];
            var linha = LinhaPacote(dia, "Diamante", id, i, "diamante", preco, () => cj.ComprarDiamante(id));
            var nome = Diverso(14);
            Texto(linha, "labelPacoteDiamante" + N(id), 66, 0, 180, 76, N(diamantes) + " " + (diamantes == 1 ? nome[..^1] : nome), 20, Cores.TextoClaro, TextAlign.Left);
        }
    }

    /// <summary>One pack of a shop panel: its picture and a button with its price.</summary>
    private Element LinhaPacote(Element painel, string tipo, int id, int ordem, string figura, int preco, Action comprar)
    {
        var linha = painel.Add(new Element("pacote" + tipo + N(id))
        {
            X = MargemPacotes,
            Y = TopoPacotes + ordem * (LinhaPacoteA + EntrePacotes),
            Width = LinhaPacoteL,
            Height = LinhaPacoteA,
            Fill = new Rgba(255, 255, 255, 28),
            CornerRadius = 16,
        });
        DisporLargo(linha, Regra.Em(Ponto.TopoEsquerda, MargemPacotes + ordem % 2 * (LinhaPacoteL + 24), TopoPacotes + ordem / 2 * (LinhaPacoteA + EntrePacotes)));
        Figura(linha, "iconePacote" + tipo + N(id), 10, 14, 48, 48, figura);
        var b = Botao(linha, "btnComprar" + tipo + N(id), 250, 8, 170, 60, Moedas(preco), Cores.Laranja, comprar);
        b.FontSize = 22;
        return linha;
    }

    /// <summary>The bonus screen: the star and time bonuses, bought with coins or won with a video.</summary>
    private void TelaBonus()
    {
        // Laid out for both shapes: the two bonuses one over the other in the tall one, side by side in the wide one.
        var t = jan.janelaBonus = SobreTudo(Tela("janelaBonus"));
        TituloTela(t, 107);
        Figura(t, "iconeMoedasBonus", 200, 128, 40, 40, "moeda");
        vinculos.Ligar(Texto(t, "labelMoedasBonus", 246, 128, 160, 40, "0", 28, Cores.TextoClaro, TextAlign.Left), () => N(jogo.Estado.Jogo.moedas));
        var e = jogo.Estado.Jogo;
        CartaoBonus(t, "Estrelas", 0, "premio-estrelas", 108, "3 estrelas por resposta certa no próximo capítulo",
            PrecoBonusEstrelas, () => e.bonusEstrela3xAtivo, () => cj.ComprarBonusEstrelas(PrecoBonusEstrelas), jan.AbrirJanelaEstrelaX2);
        CartaoBonus(t, "Tempo", 1, "premio-tempo", 109, "Mais tempo para cada pergunta do próximo capítulo",
            PrecoBonusTempo, () => e.bonusTempoAtivo, () => cj.ComprarBonusTempo(PrecoBonusTempo), jan.AbrirJanelaTimeBonus,
            () => cena.RitmoTempo.CapitulosComBarra, SemUsoBonusTempo);
        Voltar(t, FecharEIr(t, Janela.MENU_PRINCIPAL));
    }

    /// <summary>What the time bonus's card says instead of its price when the profile's chapters have no time bar.</summary>
    private const string SemUsoBonusTempo = "VOCÊ JOGA\nSEM TEMPO";

    /// <summary>
    /// A bonus's card (<paramref name="ordem"/> 0 or 1): bought with coins or won with a video. Where the bonus could not act
    /// (<paramref name="serve"/> false) neither is offered, and the price gives way to
    /// <paramref name="semUso"/>, which says why.
    /// </summary>
    private void CartaoBonus(Element tela, string nome, int ordem, string figura, int titulo, string descricao, int preco,
        Func<bool> ativo, Action comprar, Action video, Func<bool>? serve = null, string semUso = "")
    {
        var c = tela.Add(new Element("cartaoBonus" + nome) { X = 30, Y = 190 + ordem * 320, Width = W - 60, Height = 300, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 22 });
        // Side by side, 40 apart, under the coins and half way down to the way back.
        var primeiro = ordem == 0;
        DisporLargo(c, new Regra
        {
            Ancora = Ponto.Topo,
            Origem = primeiro ? Ponto.TopoDireita : Ponto.TopoEsquerda,
            DeslocX = primeiro ? -20 : 20,
            DeslocY = 300,
        });
        Figura(c, "iconeBonus" + nome, 20, 20, 90, 90, figura);
        Legenda(c, "tituloBonus" + nome, 130, 20, 330, 44, titulo, 34, Cores.Titulo).Align = TextAlign.Left;
        Texto(c, "descricaoBonus" + nome, 130, 66, 330, 74, descricao, 22, Cores.TextoClaro, TextAlign.Left);
        var comprarBotao = Botao(c, "btnComprarBonus" + nome, 20, 150, 210, 80, Moedas(preco), Cores.Laranja, comprar);
        comprarBotao.FontSize = 26;
        // Short of coins, the button cannot be pressed; a bonus already on says so instead.
        cena.Adicionar(new InterativoQuando(comprarBotao, () => jogo.Estado.Jogo.moedas >= preco));
        var videoBotao = Botao(c, "btnVideoBonus" + nome, 250, 150, 210, 80, 25, Cores.Verde, video);
        videoBotao.FontSize = 22;
        if (serve is null)
        {
            cena.Adicionar(new MostrarQuando(comprarBotao, () => !ativo()));
        }
        else
        {
            cena.Adicionar(new MostrarQuando(comprarBotao, () => !ativo() && serve()));
            var semUsoBotao = Botao(c, "btnSemUsoBonus" + nome, 20, 150, 210, 80, semUso, Cores.Cinza);
            semUsoBotao.FontSize = 20;
            semUsoBotao.Interactable = false;
            cena.Adicionar(new MostrarQuando(semUsoBotao, () => !ativo() && !serve()));
            cena.Adicionar(new InterativoQuando(videoBotao, serve));
        }
        var ligado = Legenda(c, "bonusAtivo" + nome, 20, 150, 210, 80, 152, 28, Cores.VerdeClaro);
        cena.Adicionar(new MostrarQuando(ligado, ativo));
    }

    /// <summary>
    /// A window offering a reward for a video, closed by its button: its video is of the kind
    /// <paramref name="tipo"/>, whose guard fits the reward, and it reports <paramref name="evento"/>.
    /// </summary>
    private Element OfertaVideo(string nome, int titulo, string figura, string? destaque, string texto, int idPremio, int tipo, int evento, params Action[] fechar)
    {
        var (janela, painel) = Sobreposta(nome, 540);
        Legenda(painel, nome + "Titulo", 20, 24, 420, 56, titulo, 36, Cores.Laranja);
        Figura(painel, nome + "Figura", 170, 90, 120, 100, figura);
        if (destaque is not null)
        {
            Texto(painel, nome + "Destaque", 20, 196, 420, 48, destaque, 34, Cores.Azul);
        }
        Texto(painel, nome + "Texto", 20, destaque is null ? 200 : 246, 420, 90, texto, 24, Cores.Texto);
        var assistir = Botao(painel, nome + "Assistir", 80, 350, 300, 76, 25, Cores.Verde, () => cj.AssistirParaGanhar(idPremio, tipo, evento));
        assistir.Interactable = false;
        janela.BackButton = Botao(painel, nome + "Fechar", 130, 446, 200, 70, 90, Cores.Cinza, fechar);
        return janela;
    }

    private string Diverso(int indice) => cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, indice) ?? "";

    /// <summary>The two offers the timed offers can show, and the two bonus offers of the bonus screen.</summary>
    private void OfertasVideo()
    {
        var o = cena.Ofertas;
        jan.janelaOferta2 = OfertaVideo("janelaOferta2", 141, "premio-diamantes", Diverso(105), Diverso(142), PremioOferta2, 5, 33, () => o.FecharOferta(2));
        jan.janelaOferta3 = OfertaVideo("janelaOferta3", 141, "premio-level", "+ EXPERIÊNCIA",
            "Assista um vídeo e ganhe meio level de experiência!", PremioOferta3, 5, 43, () => o.FecharOferta(3));
        jan.janelaEstrelaX2 = OfertaVideo("janelaEstrelaX2", 108, "premio-estrelas", null, Diverso(132), 1, 2, 0, jan.FechaJanelaEstrelaX2);
        jan.janelaTimeBonus = OfertaVideo("janelaTimeBonus", 109, "premio-tempo", null, Diverso(136), 3, 3, 2, jan.FechaJanelaTimeBonus);
    }

    /// <summary>The diamond bonus over the wheel: two diamonds for a video, then a wait under a cover.</summary>
    private Element DiamanteBonus()
    {
        var (janela, painel) = Sobreposta("janelaDiamanteBonus", 470);
        Figura(painel, "figuraDiamanteBonus", 170, 24, 120, 100, "premio-diamantes");
        Legenda(painel, "textoDiamanteBonus", 20, 136, 420, 90, 130, 28, Cores.Texto);
        var assistir = Botao(painel, "btnBonusDiamante", 80, 246, 300, 80, 25, Cores.Verde, () => cj.AssistirParaGanhar(4, 5, 4));
        assistir.Interactable = false;
        var guarda = cena.BtnBonusDiamante;
        var capa = guarda.painelImg = painel.Add(new Element("painelAguardeBonusDiamante")
        {
            X = 60,
            Y = 236,
            Width = 340,
            Height = 100,
            Fill = new Rgba(20, 14, 50, 235),
            CornerRadius = 18,
            BlocksInput = true,
        });
        capa.SetActive(false);
        Legenda(capa, "legendaAguardeBonusDiamante", 10, 8, 320, 40, 104, 26, Cores.Titulo);
        guarda.labelAguardeTempo = Texto(capa, "labelAguardeTempo", 10, 52, 320, 40, "", 24, Cores.TextoClaro);
        janela.BackButton = Botao(painel, "btnDiamanteBonusVoltar", 130, 370, 200, 76, 7, Cores.Cinza, FecharEIr(janela, Janela.ROLETA));
        return janela;
    }
}

/// <summary>Lets a button be pressed only while a condition of the game holds.</summary>
internal sealed class InterativoQuando(Button botao, Func<bool> condicao) : Component
{
    public override void Start() => botao.Interactable = condicao();

    public override void Update() => botao.Interactable = condicao();
}
