/*
 * Builds the list of missed statements and the review round, and switches between them. The
 * ranking's review button calls PainelRevisao.Abrir, Jogar swaps the list for the round,
 * SairDaRodada returns to a freshly read list, and Fechar goes back to the ranking. During a round
 * the answer and continue buttons change nothing on screen themselves: they call the scene's
 * Revisao object, and Update turns its state into what is visible. Ranking() must have run before,
 * as its statistics panel is used here.
 */
using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    /// <summary>The list of missed statements and the review round that plays them.</summary>
    private void Revisao()
    {
        var rv = cena.Revisao;
        // Both take the whole canvas: in the wide shape the list shows its cards side by side, and
        // the round its card and answer buttons side by side as the question screen does.
        var lista = SobreTudo(Tela("janelaRevisao"));
        lista.Fill = Cores.FundoTela;
        var rodada = SobreTudo(Tela("janelaRevisaoRodada"));
        rodada.Fill = Cores.FundoTela;
        var painel = new PainelRevisao(cena, lista, rodada, painelEstatisticas);
        // Completes the ranking's review button, which was built before this panel existed.
        painelEstatisticas.AbrirRevisao = painel.Abrir;

        Texto(lista, "revisaoTitulo", 20, 36, W - 40, 84, Catalogo.Revisao.Titulo, 46, Cores.Titulo);
        painel.contagem = Texto(lista, "labelContagemRevisao", 20, 116, W - 40, 40, "", 24, Cores.TextoClaro);
        painel.jogar = Botao(lista, "btnJogarRevisao", 120, 160, 300, 70, Catalogo.Revisao.Jogar, Cores.Verde, painel.Jogar);
        // Tall cards start at 244, 428 and 612; the last ends at 790, just above the page buttons
        // at 796.
        for (var i = 0; i < PainelRevisao.PorPagina; i++)
        {
            var cartao = lista.Add(new Element("cartaoRevisao" + N(i)) { X = 20, Y = 244 + i * 184, Width = 500, Height = 178, Fill = Cores.Painel, CornerRadius = 18 });
            var capitulo = Texto(cartao, "revisaoCapitulo" + N(i), 14, 4, 472, 24, "", 16, Cores.Cinza, TextAlign.Left);
            var enunciado = Texto(cartao, "revisaoEnunciado" + N(i), 14, 28, 472, 74, "", 20, Cores.Texto, TextAlign.Left);
            var explicacao = Texto(cartao, "revisaoExplicacao" + N(i), 14, 104, 472, 70, "", 18, new Rgba(30, 100, 60), TextAlign.Left);
            painel.cartoes.Add((cartao, capitulo, enunciado, explicacao));
            // Three cards of 500 with gaps of 40, from -790 to 790, so the row is centred on the
            // canvas.
            DisporLargo(cartao, DoCentro(-790 + i * 540, 250, 500, 430));
            DisporLargo(enunciado, Caixa(14, 34, 472, 200));
            DisporLargo(explicacao, Caixa(14, 246, 472, 176));
            // The wide card gives the statement a height of 200 instead of 74 and the explanation
            // 176 instead of 70, hence the larger type.
            vista.AoAjustar(f => (enunciado.FontSize, explicacao.FontSize) = f == Formato.Largo ? (24, 21) : (20, 18));
        }
        painel.anterior = Botao(lista, "btnRevisaoAnterior", 20, 796, 70, 40, "◀", Cores.Laranja, () => painel.Pagina(-1));
        painel.pagina = Texto(lista, "labelPaginaRevisao", 100, 796, 340, 40, "", 20, Cores.TextoClaro);
        painel.seguinte = Botao(lista, "btnRevisaoSeguinte", 450, 796, 70, 40, "▶", Cores.Laranja, () => painel.Pagina(1));
        foreach (var e in new Element[] { painel.anterior, painel.pagina, painel.seguinte })
        {
            // Subtracting half the tall width turns an X counted from the left edge into an offset
            // from the middle.
            DisporLargo(e, DoCentro(e.X - W / 2, 710));
        }
        // Going back runs Fechar, which also refreshes the ranking, rather than merely hiding the
        // list.
        Voltar(lista, painel.Fechar);

        var sair = Botao(rodada, "btnSairRevisao", 20, 24, 150, 64, 99, Cores.Cinza, painel.SairDaRodada);
        // Going back from the round thus ends it and returns to the list, as the button does.
        rodada.BackButton = sair;
        var tituloRodada = Texto(rodada, "revisaoRodadaTitulo", 180, 24, 200, 64, Catalogo.Revisao.Rodada, 34, Cores.Titulo);
        painel.progresso = Texto(rodada, "labelProgressoRevisao", 380, 24, 140, 64, "", 34, Cores.TextoClaro, TextAlign.Right);
        var semTempo = Texto(rodada, "revisaoSemTempo", 30, 104, W - 60, 56, Catalogo.Revisao.SemTempo, 22, Cores.TextoClaro);
        var cartaoR = rodada.Add(new Element("cartaoRevisaoRodada") { X = 30, Y = 170, Width = 480, Height = 480, Fill = Cores.Painel, Border = Cores.Borda, CornerRadius = 28 });
        painel.enunciado = Texto(cartaoR, "labelEnunciadoRevisao", 24, 24, 432, 432, "", 34, Cores.Texto);
        // As large as the statement's card and added after its text, so it covers the statement
        // once Update shows it.
        var veredito = painel.veredito = cartaoR.Add(new Element("vereditoRevisao") { Width = 480, Height = 480, Fill = Cores.Verde, CornerRadius = 28 });
        var circulo = veredito.Add(new Element("vereditoCirculo") { X = 190, Y = 20, Width = 100, Height = 100, Fill = Cores.TextoClaro, CornerRadius = 50 });
        // The tick and the X share the circle; Update shows one and hides the other.
        painel.visto = Figura(circulo, "vereditoVisto", 12, 12, 76, 76, "ok");
        painel.xis = Texto(circulo, "vereditoXis", 0, 0, 100, 100, "X", 72, Cores.Vermelho);
        painel.tituloVeredito = Texto(veredito, "labelVereditoRevisao", 20, 126, 440, 50, "", 40, Cores.TextoClaro);
        painel.explica = Legenda(veredito, "explicaRevisao", 20, 180, 440, 34, 87, 24, Cores.TextoClaro);
        painel.explicacao = Texto(veredito, "labelExplicacaoRevisao", 24, 218, 432, 244, "", 30, Cores.TextoClaro);
        painel.verdadeiro = Botao(rodada, "btnVerdadeiroRevisao", 30, 690, 230, 150, 16, Cores.Verde, () => rv.Responder(true));
        painel.falso = Botao(rodada, "btnFalsoRevisao", 280, 690, 230, 150, 17, Cores.Vermelho, () => rv.Responder(false));
        // Takes the place of the two answer buttons; Update never shows it together with them.
        painel.continuar = Botao(rodada, "btnContinuarRevisao", 120, 700, 300, 96, 18, Cores.Laranja, rv.Proxima);
        // Has the same bounds as the statement's card, which stays active beneath it when the
        // round ends.
        var fim = painel.fim = rodada.Add(new Element("fimRevisao") { X = 30, Y = 170, Width = 480, Height = 480, Fill = Cores.Painel, Border = Cores.Borda, CornerRadius = 28 });
        Texto(fim, "fimRevisaoTitulo", 20, 40, 440, 70, Catalogo.Revisao.Concluida, 40, Cores.Laranja);
        painel.textoFim = Texto(fim, "labelFimRevisao", 24, 130, 432, 210, "", 30, Cores.Texto);
        painel.voltarFim = Botao(fim, "btnFimRevisao", 90, 366, 300, 84, 7, Cores.Verde, painel.SairDaRodada);

        // The round's wide shape: the way out at the top-left corner and the count at the
        // top-right one, the card on the left under them, the answers on the right.
        Dispor(sair, Fixo(sair));
        Dispor(painel.progresso, Regra.Em(Ponto.TopoDireita, -20, 24));
        DisporLargo(tituloRodada, NoCentro(24));
        DisporLargo(semTempo, NoCentro(100, 1000, 56));
        // The width is the canvas less 200: 40 to the left of the card, 60 between card and
        // answers, 540 for the answers and 60 at the right edge. The last two repeat the numbers
        // in Direita and must change with them.
        var cartaoLargo = new Regra { DeslocX = 40, DeslocY = 170, Largura = Medida.Relativa(1, 40 + 60 + 540 + 60), Altura = Medida.Fixa(680) };
        // Fills the parent from topo down, with margem at both sides and at the foot. Cheia(24,
        // 218) in the 680-high card leaves a text 438 high.
        Regra Cheia(float margem, float topo) => Regra.Em(Ponto.TopoEsquerda, margem, topo) with { Largura = Medida.Relativa(1, 2 * margem), Altura = Medida.Relativa(1, topo + margem) };
        DisporLargo(cartaoR, cartaoLargo);
        DisporLargo(fim, cartaoLargo);
        DisporLargo(painel.enunciado, Cheia(24, 24));
        Dispor(veredito, Regra.Cheia);
        // Gives the direct children of both cards a centred rule, worked out from their tall width
        // of 480. The wide rules for explicacao, textoFim and voltarFim come after this loop
        // because they replace what it sets.
        foreach (var e in veredito.Children.Concat(fim.Children))
        {
            Dispor(e, Centrada(e, 480));
        }
        DisporLargo(painel.explicacao, Cheia(24, 218));
        // Leaves 130 free at the foot, enough for the button's 84 plus the 30 it is raised.
        DisporLargo(painel.textoFim, Cheia(24, 130) with { Altura = Medida.Relativa(1, 130 + 130) });
        DisporLargo(painel.voltarFim, Regra.Em(Ponto.Base, 0, -30));
        vista.AoAjustar(f => (painel.enunciado.FontSize, painel.explicacao.FontSize) = f == Formato.Largo ? (46, 34) : (34, 30));
        // Answer column at the right: the two answers span 190 to 470 and 540 to 820, beside a
        // card that runs from 170 to 850.
        Regra Direita(float y, float h) => Regra.Em(Ponto.TopoDireita, -60, y) with { Largura = Medida.Fixa(540), Altura = Medida.Fixa(h) };
        DisporLargo(painel.verdadeiro, Direita(190, 280));
        DisporLargo(painel.falso, Direita(540, 280));
        DisporLargo(painel.continuar, Direita(440, 120));

        vista.Atalho(Key.V, () => painel.verdadeiro);
        vista.Atalho(Key.Left, () => painel.verdadeiro);
        vista.Atalho(Key.F, () => painel.falso);
        vista.Atalho(Key.Right, () => painel.falso);
        // Update shows continuar before the end and fim after it, so at most one qualifies. While
        // an answer is awaited neither does, and Enter gets null.
        vista.Atalho(Key.Enter, () => painel.continuar.ActiveInTree ? painel.continuar : painel.voltarFim.ActiveInTree ? painel.voltarFim : null);
        cena.Adicionar(painel);
    }
}

/// <summary>
/// The review list and the review round, both over the ranking screen: the current screen
/// stays RANK, so no time bar runs and no screen of the game changes under them.
/// </summary>
internal sealed class PainelRevisao(Cena cena, Element lista, Element rodada, PainelEstatisticas estatisticas) : Component
{
    /// <summary>
    /// Both the number of cards built and the page size in Atualizar; the card positions in both
    /// shapes are worked out for three.
    /// </summary>
    public const int PorPagina = 3;

    public readonly List<(Element Cartao, Label Capitulo, Label Enunciado, Label Explicacao)> cartoes = [];
    public Label contagem = null!, pagina = null!, progresso = null!, enunciado = null!, tituloVeredito = null!, explica = null!, explicacao = null!, textoFim = null!, xis = null!;
    public Button jogar = null!, anterior = null!, seguinte = null!, verdadeiro = null!, falso = null!, continuar = null!, voltarFim = null!;
    public Element veredito = null!, visto = null!, fim = null!;
    /// <summary>
    /// Counted from zero; Abrir resets it, so the list opens on its first page.
    /// </summary>
    private int paginaAtual;
    private List<Afirmacao> itens = [];

    private Revisao Rv => cena.Revisao;

    public void Abrir()
    {
        paginaAtual = 0;
        lista.SetActive(true);
        Atualizar();
    }

    public void Fechar()
    {
        lista.SetActive(false);
        // The ranking's count of statements to review follows what the review changed.
        estatisticas.Atualizar();
    }

    public void Pagina(int passo)
    {
        paginaAtual += passo;
        Atualizar();
    }

    /// <summary>
    /// When no round can start, the list stays as it is. Otherwise Update is called directly, so
    /// the round doesn't appear with what the previous one left on screen.
    /// </summary>
    public void Jogar()
    {
        if (!Rv.IniciarRodada())
        {
            return;
        }
        lista.SetActive(false);
        rodada.SetActive(true);
        Update();
    }

    /// <summary>
    /// The round is ended first, and Abrir then reads the list again, so the list reflects the
    /// answers just given.
    /// </summary>
    public void SairDaRodada()
    {
        Rv.EncerrarRodada();
        rodada.SetActive(false);
        Abrir();
    }

    /// <summary>
    /// Reads the list anew at each opening and page turn, unlike the chapter list of the ranking.
    /// </summary>
    private void Atualizar()
    {
        itens = Rv.Lista();
        // Rounded up and never below one: 0 or 3 statements make 1 page, 4 make 2. The clamp below
        // relies on that minimum.
        var paginas = Math.Max(1, (itens.Count + PorPagina - 1) / PorPagina);
        paginaAtual = Math.Clamp(paginaAtual, 0, paginas - 1);
        contagem.Text = Catalogo.Revisao.Contagem(itens.Count);
        jogar.Interactable = itens.Count > 0;
        for (var i = 0; i < cartoes.Count; i++)
        {
            var (cartao, capitulo, texto, resposta) = cartoes[i];
            // Position in the whole list: the first card of the second page shows item 3. Cards
            // past the end are hidden and keep their old text.
            var k = paginaAtual * PorPagina + i;
            cartao.SetActive(k < itens.Count);
            if (k >= itens.Count)
            {
                continue;
            }
            var a = itens[k];
            capitulo.Text = Catalogo.Revisao.Capitulo(a.Capitulo, cena.Jogo.Banco);
            texto.Text = Rv.Enunciado(a);
            resposta.Text = Catalogo.Revisao.Explicacao(Rv.Verdadeira(a), Rv.Explicacao(a));
        }
        var varias = paginas > 1;
        anterior.SetActive(varias);
        seguinte.SetActive(varias);
        pagina.SetActive(varias);
        pagina.Text = Catalogo.Ranking.Pagina(paginaAtual + 1, paginas);
    }

    public override void Update()
    {
        var g = cena.Jogo.Estado;
        // Both belong to the ranking screen: leaving it by any way closes them.
        if ((lista.Active || rodada.Active) && g.janela != (int)Janela.RANK)
        {
            Rv.EncerrarRodada();
            lista.SetActive(false);
            rodada.SetActive(false);
        }
        if (!rodada.Active)
        {
            return;
        }
        var terminou = Rv.Terminou;
        fim.SetActive(terminou);
        // Null while the statement awaits an answer, then whether the answer was right. With
        // terminou it gives three states: answer buttons, verdict with continue, or the closing
        // card.
        var julgada = Rv.Julgada;
        verdadeiro.SetActive(!terminou && julgada is null);
        falso.SetActive(!terminou && julgada is null);
        continuar.SetActive(!terminou && julgada is not null);
        veredito.SetActive(!terminou && julgada is not null);
        // Posicao counts from zero. The cap matters if it reaches Total: after 5 statements the
        // count stays at 5 of 5 instead of showing 6.
        progresso.Text = Catalogo.Ranking.Pagina(Math.Min(Rv.Posicao + 1, Rv.Total), Rv.Total);
        if (terminou)
        {
            textoFim.Text = Catalogo.Revisao.Fim(Rv.Acertos, Rv.Total);
            return;
        }
        // With no current statement the texts are left as they are.
        if (Rv.Atual is not { } a)
        {
            return;
        }
        enunciado.Text = Rv.Enunciado(a);
        // Filled in after any answer: the explanation appears for right ones too, while the X and
        // the explica caption are kept for wrong ones.
        if (julgada is { } certa)
        {
            veredito.Fill = certa ? Cores.Verde : Cores.Vermelho;
            visto.SetActive(certa);
            xis.SetActive(!certa);
            tituloVeredito.Text = cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, certa ? 34 : 36) ?? "";
            explica.SetActive(!certa);
            explicacao.Text = Rv.Explicacao(a);
        }
    }
}
