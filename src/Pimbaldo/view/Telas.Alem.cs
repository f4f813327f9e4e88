/*
 * Adds answer feedback, round figures, statistics, the review of missed statements and the choice
 * of answer time to the game's windows. Alem calls one building method per topic: each finds or
 * creates elements, lays them out, and binds labels or registers components with cena. Those
 * components then read the state held by cena and write it into the elements, while button clicks
 * call back into cena's services or the panels. PainelEstatisticas and PainelRevisao receive their
 * labels and buttons through public fields after construction, so these must be filled before
 * either panel refreshes. TextosAlem turns figures into the wording shown.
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
    /// <summary>
    /// What the round says about each answer and about itself, the statistics of the ranking
    /// screen, the review of missed statements and the answer time of the settings.
    /// </summary>
    private void Alem()
    {
        RespostaCertaNoCartao();
        RespostaErradaComEnunciado();
        PerdeuSobAResposta();
        ResumoDaRodada();
        // Has to run before Revisao: it creates painelEstatisticas, which Revisao hands to its own
        // panel and on which it sets AbrirRevisao. In the other order the field would still be
        // null.
        Estatisticas();
        Revisao();
        RitmoDoTempo();
    }

    /// <summary>
    /// A right answer turns the card green with a tick, the stars it gained and its explanation;
    /// the rules say how long it stays. While it waits for the player, a click on it, Enter or
    /// either answer key goes on.
    /// </summary>
    private void RespostaCertaNoCartao()
    {
        var cartao = jan.janelaPergunta.Find("cartaoPergunta")!;
        // A child of the question card with the card's own size and no position given, so it
        // covers the card from its top-left corner. It starts hidden, and RespostaCertaVisivel
        // alone turns it on and off here.
        var v = cartao.Add(new Element("respostaCertaCartao") { Width = cartao.Width, Height = cartao.Height, Fill = Cores.Verde, Border = Cores.TextoClaro, CornerRadius = 28 });
        v.SetActive(false);
        var circulo = v.Add(new Element("respostaCertaCirculo") { X = 190, Y = 22, Width = 100, Height = 100, Fill = Cores.TextoClaro, CornerRadius = 50 });
        Figura(circulo, "respostaCertaVisto", 12, 12, 76, 76, "ok");
        Legenda(v, "respostaCertaTitulo", 20, 128, 440, 56, 34, 44, Cores.TextoClaro);
        Figura(v, "respostaCertaEstrela", 182, 190, 48, 48, "estrela");
        var estrelas = Texto(v, "respostaCertaEstrelas", 238, 190, 120, 48, "+1", 40, Cores.Titulo, TextAlign.Left);
        var explicacao = Texto(v, "respostaCertaExplicacao", 24, 246, 432, 170, "", 26, Cores.TextoClaro);
        var ea = cena.ExplicacaoAcerto;
        // A transparent, captionless button over the whole card, so a click anywhere on it calls
        // ea.Continuar. The line that says how to go on is its child and therefore disappears with
        // it when the card does not wait.
        var continuar = Botao(v, "btnContinuarAcerto", 0, 0, v.Width, v.Height, "", Rgba.Transparent, ea.Continuar);
        var linhaContinuar = Texto(continuar, "respostaCertaContinuar", 24, 422, 432, 34, TextosAlem.ContinuarAcerto, 20, Cores.TextoClaro);
        // The green card is the question card's, whatever its size: its contents stay centred
        // at the top and the line that says how to go on at its foot.
        foreach (var e in v.Children)
        {
            // The button is the exception because it must stretch with the card to keep all of it
            // clickable. Its own line of text is not a direct child of v, so this loop skips it
            // and it gets its rule below.
            Dispor(e, e == continuar ? Regra.Cheia : Centrada(e, cartao.Width));
        }
        Dispor(v, Regra.Cheia);
        // Joins the middle of the text's bottom edge to the middle of the button's bottom edge and
        // lifts it 14. In a card 480 tall, the 34-tall line starts at 480 - 34 - 14 = 432.
        Dispor(linhaContinuar, Regra.Em(Ponto.Base, 0, -14));
        // Looks at the button each time the shortcut is asked for, and offers it only while it is
        // on show. The review round registers Enter too, with the same kind of test, so the two do
        // not compete.
        vista.Atalho(Key.Enter, () => continuar.ActiveInTree ? continuar : null);
        cena.Adicionar(new RespostaCertaVisivel(cena, v, continuar, estrelas, explicacao));
        // A chapter round without a time bar does not show one.
        var barra = jan.janelaPergunta.Find("fundoBarraTempo")!;
        // The condition is a function, not a value read once, so the bar follows a change of
        // answer time made after the screens were built.
        cena.Adicionar(new MostrarQuando(barra, () => !cena.RitmoTempo.SemBarra));
    }

    /// <summary>The wrong-answer window keeps the statement in view above its right answer.</summary>
    private void RespostaErradaComEnunciado()
    {
        var cartao = jan.janelaRespostaErrada.Find("cartaoRespostaErrada")!;
        // The heights below add up to this one: statement box 16 to 146, explanation heading 156
        // to 192, right answer 196 to 388, which leaves 8 at the foot. Changing one means moving
        // those under it.
        cartao.Height = 396;
        var caixa = cartao.Add(new Element("enunciadoErrada") { X = 16, Y = 16, Width = 448, Height = 130, Fill = new Rgba(236, 226, 204), CornerRadius = 16 });
        var enunciado = Texto(caixa, "labelEnunciadoErrada", 12, 6, 424, 118, "", 24, Cores.Texto);
        // Bound to the question window's own label, so the statement here is the text the player
        // has just read and needs no second source.
        vinculos.Ligar(enunciado, () => sp.labelPergunta.Text);
        var explica = cartao.Find("erradaExplica")!;
        explica.Y = 156;
        explica.Height = 36;
        var resposta = sp.labelRespostaCerta;
        resposta.Y = 196;
        resposta.Height = 192;
    }

    /// <summary>
    /// The lost panel sits below the answer card and dims it only lightly, so the right answer
    /// reads through. No answer was given: the window above it says the time ran out, and the
    /// panel says what that costs and where more time is found.
    /// </summary>
    private void PerdeuSobAResposta()
    {
        var titulo = jan.janelaRespostaErrada.Find("erradaTitulo")!;
        // One window serves two endings, so its title depends on the current screen: PERDEU means
        // the time ran out, anything else shows the usual text 36. A missing text becomes an empty
        // title instead of null.
        vinculos.Ligar((Label)titulo, () => jogo.Estado.janela == (int)Janela.PERDEU
            ? TextosAlem.TempoEsgotado
            : cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, 36) ?? "");
        var perdeu = jan.janelaPerdeu;
        perdeu.Fill = new Rgba(0, 0, 0, 60);
        var painel = perdeu.Find("janelaPerdeuPainel")!;
        // Top 576 and height 324 put the panel's foot at 900. The pieces placed inside it run down
        // to 316, leaving 8 below the buttons.
        painel.Y = 576;
        painel.Height = 324;
        // Moves a named piece of the panel. The name must exist, since the result of Find is used
        // without a test. The font size changes only when one is given and the piece is a Label,
        // so the buttons keep theirs.
        void Pos(string nome, float x, float y, float w, float h, float? fonte = null)
        {
            var e = painel.Find(nome)!;
            (e.X, e.Y, e.Width, e.Height) = (x, y, w, h);
            if (fonte is { } f && e is Label l)
            {
                l.FontSize = f;
            }
        }
        Pos("perdeuTitulo", 20, 8, 420, 52, 44);
        Pos("perdeuTempo", 20, 60, 420, 30, 24);
        Pos("perdeuTexto", 20, 92, 420, 96, 20);
        // Fills the gap the moves around it leave: perdeuTexto ends at 92 + 96 = 188, this ends at
        // 238, and the buttons start at 244.
        Texto(painel, "perdeuDica", 20, 188, 420, 50, TextosAlem.DicaTempo, 18, Cores.Vermelho);
        Pos("btnPerdeuDeNovo", 20, 244, 205, 72);
        Pos("btnPerdeuCapitulos", 235, 244, 205, 72);
    }

    /// <summary>The figures of the round on the success window.</summary>
    private void ResumoDaRodada()
    {
        var s = jan.janelaSucesso;
        // The text is squeezed to end at 140 + 96 = 236, which makes room for the figures' panel
        // that starts at 240.
        var texto = s.Find("sucessoTexto")!;
        (texto.Y, texto.Height) = (140, 96);
        ((Label)texto).FontSize = 22;
        var painel = s.Add(new Element("resumoRodada") { X = 30, Y = 240, Width = W - 60, Height = 88, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 16 });
        var resumo = Texto(painel, "labelResumoRodada", 12, 2, W - 84, 84, "", 24, Cores.TextoClaro);
        // The panel depends on the same resumo that the label's binding formats, so a success
        // window without a summary shows no empty box.
        cena.Adicionar(new MostrarQuando(painel, () => jogo.Estado.Alem.resumo is not null));
        vinculos.Ligar(resumo, () => TextosAlem.Resumo(jogo.Estado.Alem.resumo!, jogo.Estado.Jogo.ultimaPontuacao));
    }

    /// <summary>The ranking screen: the three profiles by stars, the chart of the last rounds and the chapters played.</summary>
    private void Estatisticas()
    {
        var r = jan.janelaRank;
        var painel = painelEstatisticas = new PainelEstatisticas(cena);
        // AbrirRevisao is still null here, because Revisao sets it afterwards. The lambda reads it
        // at the click rather than now, and does nothing while it is unset. Without an invitation
        // button this one stays centred.
        var revisar = Botao(r, "btnRevisar", (W - 245) / 2, 130, 245, 60, "REVISAR ERROS", Cores.Laranja, () => painel.AbrirRevisao?.Invoke());
        revisar.FontSize = 22;
        painel.btnRevisar = revisar;
        if (r.Find("btnConvidar") is Button convidar)
        {
            // The invitation shares the row with the review.
            (convidar.X, convidar.Y, convidar.Width, convidar.Height) = (20, 130, 245, 60);
            // Two buttons 245 wide with 10 between them: the invitation covers 20 to 265 and the
            // review 275 to 520, the same span as the ranking rows below.
            revisar.X = 275;
        }
        // One row for each profile in the ranking, at 202, 268 and 334, with 6 between them.
        // PainelEstatisticas.Atualizar indexes these rows by place in the ranking, so there must
        // be at least as many rows as profiles.
        for (var i = 0; i < 3; i++)
        {
            var y = 202f + i * 66f;
            var linha = r.Add(new Element("linhaRanking" + N(i)) { X = 20, Y = y, Width = 500, Height = 60, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 14 });
            var l = new PainelEstatisticas.Linha
            {
                Fundo = linha,
                Lugar = Texto(linha, "lugarRanking" + N(i), 4, 0, 54, 60, "", 28, Cores.Titulo),
                Nome = Texto(linha, "nomeRanking" + N(i), 60, 4, 190, 28, "", 22, Cores.TextoClaro, TextAlign.Left),
                Estrelas = Texto(linha, "estrelasRanking" + N(i), 432, 4, 64, 28, "", 22, Cores.TextoClaro, TextAlign.Left),
                Detalhe = Texto(linha, "detalheRanking" + N(i), 60, 32, 432, 24, "", 17, Cores.TextoClaro, TextAlign.Left),
            };
            // Gold, silver, bronze: the order has to match the one in which Atualizar fills
            // Medalhas, or the counts would stand beside the wrong pictures. Each pair takes 52
            // across, with the number 24 to the right of its picture's left edge.
            string[] medalhas = ["medalha-ouro", "medalha-prata", "medalha-bronze"];
            for (var m = 0; m < 3; m++)
            {
                Figura(linha, "medalhaRanking" + N(i) + N(m), 240 + m * 52, 6, 22, 22, medalhas[m]);
                l.Medalhas[m] = Texto(linha, "medalhasRanking" + N(i) + N(m), 264 + m * 52, 4, 28, 28, "", 18, Cores.TextoClaro, TextAlign.Left);
            }
            Figura(linha, "estrelaRanking" + N(i), 404, 6, 24, 24, "estrela");
            painel.linhas.Add(l);
        }

        Texto(r, "labelGraficoTitulo", 20, 402, W - 40, 26, TextosAlem.GraficoTitulo, 20, Cores.TextoClaro);
        var grafico = r.Add(new Element("graficoAcertos") { X = 60, Y = 432, Width = 440, Height = 100, Fill = new Rgba(255, 255, 255, 20), CornerRadius = 6 });
        Texto(r, "graficoCem", 6, 426, 50, 16, "100%", 14, Cores.TextoClaro, TextAlign.Right);
        Texto(r, "graficoZero", 6, 516, 50, 16, "0%", 14, Cores.TextoClaro, TextAlign.Right);
        grafico.Add(new Element("graficoMeio") { X = 0, Y = 50, Width = 440, Height = 1, Fill = new Rgba(255, 255, 255, 32) });
        // The type is written with Core in front because, inside this class, the plain name
        // Estatisticas means the method. The bars get no height or vertical position here, as
        // Atualizar works both out from each round's result.
        for (var i = 0; i < Core.Estatisticas.RodadasNoHistorico; i++)
        {
            var barra = grafico.Add(new Element("barraAcertos" + N(i)) { X = 6 + i * 43.4f, Width = 34, Fill = Cores.Verde, CornerRadius = 4 });
            // The label is 42 wide over a bar of 34, so starting 4 further left centres the number
            // on its bar.
            var valor = Texto(grafico, "valorAcertos" + N(i), 6 + i * 43.4f - 4, 0, 42, 16, "", 13, Cores.TextoClaro);
            painel.barras.Add((barra, valor));
        }
        painel.graficoVazio = Texto(grafico, "graficoVazio", 10, 20, 420, 60, TextosAlem.GraficoVazio, 20, Cores.TextoClaro);

        painel.tituloCapitulos = Texto(r, "labelCapitulosTitulo", 20, 542, W - 40, 26, "", 20, Cores.Titulo);
        // Six rows, 36 apart, end at 572 + 5 * 36 + 32 = 784, just above the page buttons at 792.
        // Raising PorPagina without moving the buttons would make them overlap.
        for (var i = 0; i < PainelEstatisticas.PorPagina; i++)
        {
            var linha = r.Add(new Element("linhaCapitulo" + N(i)) { X = 20, Y = 572 + i * 36, Width = 500, Height = 32, Fill = new Rgba(255, 255, 255, 14), CornerRadius = 8 });
            painel.capitulos.Add((linha,
                Texto(linha, "capNome" + N(i), 8, 0, 262, 32, "", 18, Cores.TextoClaro, TextAlign.Left),
                Texto(linha, "capMelhor" + N(i), 272, 0, 100, 32, "", 18, Cores.Titulo, TextAlign.Left),
                Texto(linha, "capAcerto" + N(i), 372, 0, 120, 32, "", 18, Cores.TextoClaro, TextAlign.Right)));
        }
        painel.capitulosVazio = Texto(r, "labelCapitulosVazio", 20, 580, W - 40, 60, TextosAlem.CapitulosVazio, 20, Cores.TextoClaro);
        painel.anterior = Botao(r, "btnCapitulosAnterior", 20, 792, 70, 40, "◀", Cores.Laranja, () => painel.Pagina(-1));
        painel.pagina = Texto(r, "labelPaginaCapitulos", 100, 792, 340, 40, "", 20, Cores.TextoClaro);
        painel.seguinte = Botao(r, "btnCapitulosSeguinte", 450, 792, 70, 40, "▶", Cores.Laranja, () => painel.Pagina(1));
        cena.Adicionar(painel);
        // The panel does not override Update, so its figures change only through calls: this one
        // when the screen appears, and PainelRevisao.Fechar when the review list closes. A page
        // turn redraws just the chapters.
        cena.Adicionar(new AoMostrar(r, painel.Atualizar));
    }

    /// <summary>
    /// Set by Estatisticas and read by Revisao; null until the first has run.
    /// </summary>
    private PainelEstatisticas painelEstatisticas = null!;

    /// <summary>The list of missed statements and the review round that plays them.</summary>
    private void Revisao()
    {
        var rv = cena.Revisao;
        var lista = Tela("janelaRevisao");
        lista.Fill = Cores.FundoTela;
        var rodada = Tela("janelaRevisaoRodada");
        rodada.Fill = Cores.FundoTela;
        // The two panels know each other: this one refreshes the statistics when its list closes,
        // and the statistics' review button opens this one through the action set on the next
        // line.
        var painel = new PainelRevisao(cena, lista, rodada, painelEstatisticas);
        painelEstatisticas.AbrirRevisao = painel.Abrir;

        Texto(lista, "revisaoTitulo", 20, 36, W - 40, 84, TextosAlem.RevisaoTitulo, 46, Cores.Titulo);
        painel.contagem = Texto(lista, "labelContagemRevisao", 20, 116, W - 40, 40, "", 24, Cores.TextoClaro);
        painel.jogar = Botao(lista, "btnJogarRevisao", 120, 160, 300, 70, "JOGAR REVISÃO", Cores.Verde, painel.Jogar);
        // Three cards, 184 apart, end at 244 + 2 * 184 + 178 = 790, above the page buttons at 796.
        for (var i = 0; i < PainelRevisao.PorPagina; i++)
        {
            var cartao = lista.Add(new Element("cartaoRevisao" + N(i)) { X = 20, Y = 244 + i * 184, Width = 500, Height = 178, Fill = Cores.Painel, CornerRadius = 18 });
            painel.cartoes.Add((cartao,
                Texto(cartao, "revisaoCapitulo" + N(i), 14, 4, 472, 24, "", 16, Cores.Cinza, TextAlign.Left),
                Texto(cartao, "revisaoEnunciado" + N(i), 14, 28, 472, 74, "", 20, Cores.Texto, TextAlign.Left),
                Texto(cartao, "revisaoExplicacao" + N(i), 14, 104, 472, 70, "", 18, new Rgba(30, 100, 60), TextAlign.Left)));
        }
        painel.anterior = Botao(lista, "btnRevisaoAnterior", 20, 796, 70, 40, "◀", Cores.Laranja, () => painel.Pagina(-1));
        painel.pagina = Texto(lista, "labelPaginaRevisao", 100, 796, 340, 40, "", 20, Cores.TextoClaro);
        painel.seguinte = Botao(lista, "btnRevisaoSeguinte", 450, 796, 70, 40, "▶", Cores.Laranja, () => painel.Pagina(1));
        Voltar(lista, painel.Fechar);

        var sair = Botao(rodada, "btnSairRevisao", 20, 24, 150, 64, 99, Cores.Cinza, painel.SairDaRodada);
        // Going back from the round takes the same path as the button, SairDaRodada, so the round
        // is ended and the list shown again instead of the screen just being hidden.
        rodada.BackButton = sair;
        Texto(rodada, "revisaoRodadaTitulo", 180, 24, 200, 64, TextosAlem.RevisaoRodada, 34, Cores.Titulo);
        painel.progresso = Texto(rodada, "labelProgressoRevisao", 380, 24, 140, 64, "", 34, Cores.TextoClaro, TextAlign.Right);
        Texto(rodada, "revisaoSemTempo", 30, 104, W - 60, 56, TextosAlem.RevisaoSemTempo, 22, Cores.TextoClaro);
        var cartaoR = rodada.Add(new Element("cartaoRevisaoRodada") { X = 30, Y = 170, Width = 480, Height = 480, Fill = Cores.Painel, Border = Cores.Borda, CornerRadius = 28 });
        painel.enunciado = Texto(cartaoR, "labelEnunciadoRevisao", 24, 24, 432, 432, "", 34, Cores.Texto);
        // Exactly as large as the statement's card and placed at its corner, so the verdict takes
        // the statement's place until the next one comes.
        var veredito = painel.veredito = cartaoR.Add(new Element("vereditoRevisao") { Width = 480, Height = 480, Fill = Cores.Verde, CornerRadius = 28 });
        var circulo = veredito.Add(new Element("vereditoCirculo") { X = 190, Y = 20, Width = 100, Height = 100, Fill = Cores.TextoClaro, CornerRadius = 50 });
        painel.visto = Figura(circulo, "vereditoVisto", 12, 12, 76, 76, "ok");
        painel.xis = Texto(circulo, "vereditoXis", 0, 0, 100, 100, "X", 72, Cores.Vermelho);
        painel.tituloVeredito = Texto(veredito, "labelVereditoRevisao", 20, 126, 440, 50, "", 40, Cores.TextoClaro);
        painel.explica = Legenda(veredito, "explicaRevisao", 20, 180, 440, 34, 87, 24, Cores.TextoClaro);
        painel.explicacao = Texto(veredito, "labelExplicacaoRevisao", 24, 218, 432, 244, "", 30, Cores.TextoClaro);
        painel.verdadeiro = Botao(rodada, "btnVerdadeiroRevisao", 30, 690, 230, 150, 16, Cores.Verde, () => rv.Responder(true));
        painel.falso = Botao(rodada, "btnFalsoRevisao", 280, 690, 230, 150, 17, Cores.Vermelho, () => rv.Responder(false));
        // Overlaps the area of the two answer buttons on purpose: PainelRevisao.Update shows
        // either the answers or this one, never both.
        painel.continuar = Botao(rodada, "btnContinuarRevisao", 120, 700, 300, 96, 18, Cores.Laranja, rv.Proxima);
        // Takes the same rectangle as the statement's card, which it replaces once the round has
        // ended.
        var fim = painel.fim = rodada.Add(new Element("fimRevisao") { X = 30, Y = 170, Width = 480, Height = 480, Fill = Cores.Painel, Border = Cores.Borda, CornerRadius = 28 });
        Texto(fim, "fimRevisaoTitulo", 20, 40, 440, 70, TextosAlem.RevisaoConcluida, 40, Cores.Laranja);
        painel.textoFim = Texto(fim, "labelFimRevisao", 24, 130, 432, 210, "", 30, Cores.Texto);
        painel.voltarFim = Botao(fim, "btnFimRevisao", 90, 366, 300, 84, 7, Cores.Verde, painel.SairDaRodada);

        vista.Atalho(Key.V, () => painel.verdadeiro);
        vista.Atalho(Key.Left, () => painel.verdadeiro);
        vista.Atalho(Key.F, () => painel.falso);
        vista.Atalho(Key.Right, () => painel.falso);
        // Enter means "go on" in both later stages of the round: the next statement after a
        // verdict, or back to the list at the end. While an answer is still awaited neither button
        // is on show and the result is null, so Enter cannot answer by accident.
        vista.Atalho(Key.Enter, () => painel.continuar.ActiveInTree ? painel.continuar : painel.voltarFim.ActiveInTree ? painel.voltarFim : null);
        cena.Adicionar(painel);
    }

    /// <summary>The answer time of the profile's chapter rounds, under the difficulty.</summary>
    private void RitmoDoTempo()
    {
        var conf = jan.janelaConfiguracao;
        var ritmo = cena.RitmoTempo;
        Texto(conf, "labelRitmoTempo", 40, 704, W - 80, 32, TextosAlem.RitmoTitulo, 22, Cores.TextoClaro);
        var botoes = new List<Button>();
        for (var i = 0; i < TextosAlem.Ritmos.Length; i++)
        {
            // A copy for each turn of the loop. The lambda runs at the click, and a for loop has a
            // single i, so capturing i would make each button set the value reached after the last
            // turn.
            var valor = i;
            // Buttons 107 wide, 117 apart, start at 40, 157, 274 and 391. The index is at once the
            // text's place in Ritmos and the value given to SetRitmo.
            var b = Botao(conf, "btnRitmo" + N(i), 40 + i * 117, 740, 107, 56, TextosAlem.Ritmos[i], Cores.Azul, () => ritmo.SetRitmo(valor));
            b.FontSize = 20;
            botoes.Add(b);
        }
        Texto(conf, "labelRitmoPartidas", 40, 800, W - 80, 30, TextosAlem.RitmoPartidas, 17, Cores.TextoClaro);
        // Compares the chosen value with each button's place in the list, so the buttons must be
        // added in the order of their values.
        cena.Adicionar(new Marcador(conf, botoes, () => ritmo.Ritmo));
    }
}

/// <summary>The texts of the round's feedback, the statistics and the review.</summary>
internal static class TextosAlem
{
    public const string GraficoTitulo = "Acertos nas últimas rodadas";
    public const string GraficoVazio = "Termine um capítulo para ver aqui como foi.";
    public const string CapitulosVazio = "Nenhum capítulo terminado ainda.";
    public const string RevisaoTitulo = "REVISAR ERROS";
    public const string RevisaoRodada = "REVISÃO";
    public const string RevisaoSemTempo = "Sem tempo e sem pontos: só para aprender.";
    public const string RevisaoConcluida = "REVISÃO CONCLUÍDA!";
    public const string RitmoTitulo = "Tempo para responder nos capítulos";
    public const string RitmoPartidas = "As partidas usam sempre o tempo normal.";
    public const string ContinuarAcerto = "Clique ou aperte Enter para continuar";
    public const string ExplicacaoTitulo = "Explicação depois do acerto";
    public const string TempoEsgotado = "Tempo esgotado";
    public const string DicaTempo = "Quando o tempo acaba, a rodada é perdida. Mais tempo em Opções → Dificuldade.";
    /// <summary>
    /// The position is the value stored through SetRitmo, so reordering these texts changes what
    /// each button sets.
    /// </summary>
    public static readonly string[] Ritmos = ["NORMAL", "1,5×", "2×", "SEM TEMPO"];

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A missing percentage shows as a dash, which keeps "nothing answered" apart from a real 0%.
    /// </summary>
    private static string P(int? p) => p is { } v ? N(v) + "%" : "—";

    public static string Resumo(ResumoRodada r, int[] melhores)
    {
        // A chapter outside the table of best scores counts as 0 instead of failing on the index.
        var melhor = r.Capitulo >= 0 && r.Capitulo < melhores.Length ? melhores[r.Capitulo] : 0;
        return "Acertos: " + N(r.Certas) + " de " + N(r.Respondidas) + "   ·   Estrelas: " + N(r.Estrelas) + "\n"
            + "Moedas: +" + N(r.Moedas) + "   ·   Experiência: +" + N(r.Experiencia) + "\n"
            + "Melhor nota do capítulo: " + N(melhor) + (r.Recorde ? " — NOVO RECORDE!" : "");
    }

    public static string Lugar(int lugar) => N(lugar) + "º";

    /// <summary>
    /// Accuracy may be null, and then the number of answers is left out too and "nenhuma resposta"
    /// stands for both. A single answer takes the singular word.
    /// </summary>
    public static string Detalhe(PerfilEstatistica p) =>
        "Level " + N(p.Level) + "  ·  "
        + (p.Precisao is { } a ? N(a) + "% de acerto  ·  " + N(p.Respostas) + (p.Respostas == 1 ? " resposta" : " respostas") : "nenhuma resposta")
        + "  ·  " + N(p.Minutos) + " min";

    public static string TituloCapitulos(string nome) => "Capítulos de " + nome;

    /// <summary>
    /// The total is right plus wrong answers: 7 right and 3 wrong with an accuracy of 70 read "70%
    /// de 10".
    /// </summary>
    public static string Acerto(CapituloEstatistica c) => P(c.Precisao) + " de " + N(c.Certas + c.Erradas);

    public static string Melhor(CapituloEstatistica c) => "Melhor " + N(c.Melhor);

    public static string Contagem(int n) => n switch
    {
        0 => "Nenhum erro para revisar. Continue jogando!",
        1 => "1 afirmação para revisar",
        _ => N(n) + " afirmações para revisar",
    };

    /// <summary>
    /// Falls back to the plain number for a chapter without a title, and drops the separator
    /// together with an empty subtitle.
    /// </summary>
    public static string Capitulo(int t, BancoPerguntas banco)
    {
        var titulo = Titulos.Subtitulo(banco, t);
        return "Capítulo " + (Titulos.Titulo(t) ?? N(t)) + (titulo.Length > 0 ? " · " + titulo : "");
    }

    public static string Explicacao(bool verdadeira, string explicacao) => (verdadeira ? "VERDADEIRO: " : "FALSO: ") + explicacao;

    /// <summary>
    /// Expects a page counted from 1; callers that count from 0 add 1 first. The review round uses
    /// it for its progress as well.
    /// </summary>
    public static string Pagina(int pagina, int paginas) => N(pagina) + "/" + N(paginas);

    public static string Fim(int acertos, int total) =>
        "Você acertou " + N(acertos) + " de " + N(total) + ".\n\n"
        + (acertos == total ? "Todas saíram da sua lista de erros!" : "As que acertou saíram da lista; as outras continuam esperando por você.");
}

/// <summary>Shows the right-answer card over the question while the rules hold it there.</summary>
internal sealed class RespostaCertaVisivel : Component
{
    private readonly Cena cena;
    private readonly Element cartao;
    private readonly Button continuar;
    private readonly Label estrelas;
    private readonly Label explicacao;

    /// <summary>
    /// Subscribes to the answers, which fill in the texts, and to Mudou, which shows the card. Pack
    /// rounds pass null for the stars because they award none.
    /// </summary>
    public RespostaCertaVisivel(Cena cena, Element cartao, Button continuar, Label estrelas, Label explicacao)
    {
        this.cena = cena;
        this.cartao = cartao;
        this.continuar = continuar;
        this.estrelas = estrelas;
        this.explicacao = explicacao;
        cena.Revisao.Respondeu += Respondeu;
        // A pack round shows the same card with the statement's answer, and no stars to gain.
        cena.Pacotes.Respondeu += (resposta, certa) => Textos(certa, resposta, null);
        cena.ExplicacaoAcerto.Mudou += Mostrar;
    }

    private void Respondeu(Afirmacao a, bool certa)
    {
        var e = cena.Jogo.Estado.Jogo;
        // The stars gained follow the active bonus, with the triple tested first: with both active
        // the card says +3, with only the double +2, with neither +1. The explanation is looked up
        // only for a right answer, as Textos ignores the rest.
        Textos(certa, certa ? cena.Revisao.Explicacao(a) : "", e.bonusEstrela3xAtivo ? 3 : e.bonusEstrela2xAtivo ? 2 : 1);
    }

    private void Textos(bool certa, string texto, int? ganhas)
    {
        // A wrong answer has its own window, so this card keeps its old texts and stays as it was.
        if (!certa)
        {
            return;
        }
        // Null means the round has no stars to give: the number and its picture are hidden
        // together. The "+0" then written to the label is not seen.
        estrelas.SetActive(ganhas is not null);
        cartao.Find("respostaCertaEstrela")?.SetActive(ganhas is not null);
        estrelas.Text = "+" + (ganhas ?? 0).ToString(CultureInfo.InvariantCulture);
        explicacao.Text = texto;
    }

    /// <summary>
    /// Both states come from ExplicacaoAcerto and none is kept here. It runs on Mudou, so the card
    /// reacts at once, and again on each Update, so it cannot drift from the rules.
    /// </summary>
    private void Mostrar()
    {
        var ea = cena.ExplicacaoAcerto;
        cartao.SetActive(ea.Mostrando);
        // Only a card that waits for the player can be clicked on; a match's goes by itself.
        continuar.SetActive(ea.Aguardando);
    }

    public override void Update() => Mostrar();
}

/// <summary>Marks the chosen one of a row of buttons.</summary>
internal sealed class Marcador(Element tela, List<Button> botoes, Func<int> escolhido) : Component
{
    public override void Update()
    {
        // Nothing is repainted while the screen is hidden; the colours catch up on the first
        // update after it appears.
        if (!tela.ActiveInTree)
        {
            return;
        }
        var e = escolhido();
        for (var i = 0; i < botoes.Count; i++)
        {
            // Each button is painted on each pass, so the former choice loses its mark without
            // being remembered. A value outside the list marks none.
            botoes[i].Fill = i == e ? Cores.Laranja : Cores.Azul;
        }
    }
}

/// <summary>The statistics of the ranking screen, refreshed each time it comes into view.</summary>
internal sealed class PainelEstatisticas(Cena cena) : Component
{
    /// <summary>
    /// Sets both the number of rows Construtor builds and the step between pages. MostrarCapitulos
    /// relies on the two being equal, or chapters would be skipped or repeated.
    /// </summary>
    public const int PorPagina = 6;

    public sealed class Linha
    {
        public Element Fundo = null!;
        public Label Lugar = null!, Nome = null!, Estrelas = null!, Detalhe = null!;
        public Label[] Medalhas = new Label[3];
    }

    public readonly List<Linha> linhas = [];
    public readonly List<(Element Barra, Label Valor)> barras = [];
    public readonly List<(Element Linha, Label Nome, Label Melhor, Label Acerto)> capitulos = [];
    public Label graficoVazio = null!, tituloCapitulos = null!, capitulosVazio = null!, pagina = null!;
    public Button anterior = null!, seguinte = null!, btnRevisar = null!;
    public Action? AbrirRevisao;
    /// <summary>
    /// Counted from 0. It is kept between visits to the screen, and MostrarCapitulos pulls it back
    /// into range if the list has become shorter.
    /// </summary>
    private int paginaAtual;
    /// <summary>
    /// The chapters read by the last Atualizar. Turning a page works on this list and does not ask
    /// for the statistics again.
    /// </summary>
    private List<CapituloEstatistica> jogados = [];

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a step, -1 or 1 from the buttons, and may leave the range for a moment:
    /// MostrarCapitulos clamps it, so stepping back from the first page stays there.
    /// </summary>
    public void Pagina(int passo)
    {
        paginaAtual += passo;
        MostrarCapitulos();
    }

    public void Atualizar()
    {
        var est = cena.Estatisticas;
        var g = cena.Jogo.Estado;
        foreach (var (r, i) in est.Ranking().Select((r, i) => (r, i)))
        {
            // The row follows the order of the ranking, while the place shown comes from r.Lugar
            // and need not equal i + 1.
            var l = linhas[i];
            var p = r.Perfil;
            l.Lugar.Text = TextosAlem.Lugar(r.Lugar);
            l.Nome.Text = p.Nome;
            l.Estrelas.Text = N(p.Estrelas);
            l.Medalhas[0].Text = N(p.Ouro);
            l.Medalhas[1].Text = N(p.Prata);
            l.Medalhas[2].Text = N(p.Bronze);
            l.Detalhe.Text = TextosAlem.Detalhe(p);
            var ativo = p.Id == g.idJogador;
            l.Fundo.Fill = ativo ? new Rgba(255, 255, 255, 44) : new Rgba(255, 255, 255, 24);
            l.Fundo.Border = ativo ? Cores.Titulo : Rgba.Transparent;
        }

        var historico = est.Historico();
        graficoVazio.SetActive(historico.Count == 0);
        for (var i = 0; i < barras.Count; i++)
        {
            var (barra, valor) = barras[i];
            // With fewer rounds than bars, the first bars are used and the others hidden together
            // with their numbers.
            var tem = i < historico.Count;
            barra.SetActive(tem);
            valor.SetActive(tem);
            if (!tem)
            {
                continue;
            }
            var p = historico[i];
            // 0.84 leaves room for the number inside a chart 100 tall: at 100% the bar is 84 and
            // its 16-tall label just fits above. At 50% the bar is 42, its top at 58 and the label
            // at 42. A result of 0 still gets a bar 2 tall, so the round can be seen.
            barra.Height = Math.Max(2f, p * 0.84f);
            barra.Y = 100f - barra.Height;
            // The limits belong to the better colour: 70 is already green and 40 already orange,
            // while 39 is red.
            barra.Fill = p >= 70 ? Cores.Verde : p >= 40 ? Cores.Laranja : Cores.Vermelho;
            valor.Y = barra.Y - 16f;
            valor.Text = N(p);
        }

        var id = g.idJogador;
        // A profile without a name of its own is called by the default name for its number.
        tituloCapitulos.Text = TextosAlem.TituloCapitulos(g.NomeJogador[id].Length > 0 ? g.NomeJogador[id] : Persistence.SelecionarJogador.NomePadrao(id));
        jogados = est.CapitulosJogados();
        btnRevisar.Caption = "REVISAR ERROS (" + N(cena.Revisao.Lista().Count) + ")";
        MostrarCapitulos();
    }

    /// <summary>
    /// Division rounded up: 13 chapters give (13 + 5) / 6 = 3 pages. An empty list still counts as
    /// one page, which keeps the upper limit of the clamp from falling below 0.
    /// </summary>
    private int Paginas => Math.Max(1, (jogados.Count + PorPagina - 1) / PorPagina);

    private void MostrarCapitulos()
    {
        paginaAtual = Math.Clamp(paginaAtual, 0, Paginas - 1);
        capitulosVazio.SetActive(jogados.Count == 0);
        for (var i = 0; i < capitulos.Count; i++)
        {
            var (linha, nome, melhor, acerto) = capitulos[i];
            // Place in the whole list: row 2 of page 1, both counted from 0, is 1 * 6 + 2 = 8.
            // Rows past the end of the list are hidden.
            var k = paginaAtual * PorPagina + i;
            linha.SetActive(k < jogados.Count);
            if (k >= jogados.Count)
            {
                continue;
            }
            var c = jogados[k];
            nome.Text = (Titulos.Titulo(c.Capitulo) ?? N(c.Capitulo)) + "  " + Titulos.Subtitulo(cena.Jogo.Banco, c.Capitulo);
            melhor.Text = TextosAlem.Melhor(c);
            acerto.Text = TextosAlem.Acerto(c);
        }
        var varias = Paginas > 1;
        anterior.SetActive(varias);
        seguinte.SetActive(varias);
        pagina.SetActive(varias);
        pagina.Text = TextosAlem.Pagina(paginaAtual + 1, Paginas);
    }
}

/// <summary>
/// The review list and the review round, both over the ranking screen: the current screen
/// stays RANK, so no time bar runs and no screen of the game changes under them.
/// </summary>
internal sealed class PainelRevisao(Cena cena, Element lista, Element rodada, PainelEstatisticas estatisticas) : Component
{
    public const int PorPagina = 3;

    public readonly List<(Element Cartao, Label Capitulo, Label Enunciado, Label Explicacao)> cartoes = [];
    public Label contagem = null!, pagina = null!, progresso = null!, enunciado = null!, tituloVeredito = null!, explica = null!, explicacao = null!, textoFim = null!, xis = null!;
    public Button jogar = null!, anterior = null!, seguinte = null!, verdadeiro = null!, falso = null!, continuar = null!, voltarFim = null!;
    public Element veredito = null!, visto = null!, fim = null!;
    private int paginaAtual;
    /// <summary>
    /// The statements read by the last Atualizar, which reads them again on each page turn because
    /// an answer may have removed some.
    /// </summary>
    private List<Afirmacao> itens = [];

    private Revisao Rv => cena.Revisao;

    /// <summary>
    /// Starts at the first page on each opening, also when coming back from a round, since the list
    /// may have changed in between.
    /// </summary>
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

    public void Jogar()
    {
        // When no round can start, the list stays as it is.
        if (!Rv.IniciarRodada())
        {
            return;
        }
        lista.SetActive(false);
        rodada.SetActive(true);
        // Called at once so that the buttons and texts left from an earlier round are replaced
        // before the screen is next updated.
        Update();
    }

    public void SairDaRodada()
    {
        // The round is ended before the list opens again, so Abrir reads the statements as the
        // round left them.
        Rv.EncerrarRodada();
        rodada.SetActive(false);
        Abrir();
    }

    private void Atualizar()
    {
        itens = Rv.Lista();
        var paginas = Math.Max(1, (itens.Count + PorPagina - 1) / PorPagina);
        paginaAtual = Math.Clamp(paginaAtual, 0, paginas - 1);
        contagem.Text = TextosAlem.Contagem(itens.Count);
        // An empty list leaves the play button visible but inert, with the count above it saying
        // there is nothing to review.
        jogar.Interactable = itens.Count > 0;
        for (var i = 0; i < cartoes.Count; i++)
        {
            var (cartao, capitulo, texto, resposta) = cartoes[i];
            var k = paginaAtual * PorPagina + i;
            cartao.SetActive(k < itens.Count);
            if (k >= itens.Count)
            {
                continue;
            }
            var a = itens[k];
            capitulo.Text = TextosAlem.Capitulo(a.Capitulo, cena.Jogo.Banco);
            texto.Text = Rv.Enunciado(a);
            resposta.Text = TextosAlem.Explicacao(Rv.Verdadeira(a), Rv.Explicacao(a));
        }
        var varias = paginas > 1;
        anterior.SetActive(varias);
        seguinte.SetActive(varias);
        pagina.SetActive(varias);
        pagina.Text = TextosAlem.Pagina(paginaAtual + 1, paginas);
    }

    public override void Update()
    {
        var g = cena.Jogo.Estado;
        // Both belong to the ranking screen: leaving it by any way closes them.
        if ((lista.Active || rodada.Active) && g.janela != (int)Janela.RANK)
        {
            // Runs before the early return below, and also when only the list is open. Hiding both
            // screens here covers exits that do not pass through Fechar or SairDaRodada.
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
        // Null while the answer is awaited, then whether it was right. With Terminou it gives
        // three exclusive stages: the two answer buttons, the verdict with its button to go on, or
        // the final panel.
        var julgada = Rv.Julgada;
        verdadeiro.SetActive(!terminou && julgada is null);
        falso.SetActive(!terminou && julgada is null);
        continuar.SetActive(!terminou && julgada is not null);
        veredito.SetActive(!terminou && julgada is not null);
        // Posicao counts from 0, so 1 is added. The minimum holds the display at "10/10" when the
        // position has moved past the last of ten statements.
        progresso.Text = TextosAlem.Pagina(Math.Min(Rv.Posicao + 1, Rv.Total), Rv.Total);
        if (terminou)
        {
            textoFim.Text = TextosAlem.Fim(Rv.Acertos, Rv.Total);
            return;
        }
        if (Rv.Atual is not { } a)
        {
            return;
        }
        enunciado.Text = Rv.Enunciado(a);
        if (julgada is { } certa)
        {
            veredito.Fill = certa ? Cores.Verde : Cores.Vermelho;
            visto.SetActive(certa);
            xis.SetActive(!certa);
            tituloVeredito.Text = cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, certa ? 34 : 36) ?? "";
            // The heading over the explanation appears only after a wrong answer; the explanation
            // itself is shown in both cases.
            explica.SetActive(!certa);
            explicacao.Text = Rv.Explicacao(a);
        }
    }
}
