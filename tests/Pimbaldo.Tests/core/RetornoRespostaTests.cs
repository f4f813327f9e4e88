/*
 * Checks what the player reads after an answer or a time-out: the right answer's card, the wrong
 * answer window and the lost panel. Each test starts a chapter through Mesa, notes which statement
 * is up, answers or lets the time run out, and compares texts, visibility and positions. The wrong
 * and lost cases share the same statement, answer and title elements, so the tests also check that
 * one case leaves nothing behind for the other. Waits of 0.9 s let the hand release pass before
 * the next answer.
 */
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Core;

/// <summary>What the question card and the wrong and lost windows say about each answer.</summary>
public class RetornoRespostaTests
{
    /// <summary>
    /// Presses the button opposite to the right answer, which fails the statement whichever way it
    /// was drawn.
    /// </summary>
    private static void Errar(Mesa m) => m.Clicar(m.RespostaCerta() ? "btnFalso" : "btnVerdadeiro");

    private static void Acertar(Mesa m) => m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");

    [Theory]
    [InlineData(false, false, "+1")]
    [InlineData(true, false, "+2")]
    [InlineData(false, true, "+3")]
    public void A_right_answer_shows_its_card_until_the_player_goes_on(bool dobro, bool triplo, string estrelas)
    {
        var m = new Mesa().AteMenu();
        // The bonuses are set before the round begins, so the answer is paid with them: one star
        // plain, two with the double, three with the triple.
        m.Estado.Jogo.bonusEstrela2xAtivo = dobro;
        m.Estado.Jogo.bonusEstrela3xAtivo = triplo;
        m.Comecar(3);
        var sp = m.Cena.SistemaPerguntas;
        // The statement's number within its chapter, which the test bank writes into its texts. It
        // has to be read now, because going on puts another statement up.
        var k = sp.repetidos[sp.randProv];
        Assert.False(m.Visivel("respostaCertaCartao"));

        Acertar(m);
        Assert.True(m.Visivel("respostaCertaCartao"));
        Assert.Equal(estrelas, m.Texto("respostaCertaEstrelas"));
        Assert.Equal($"Explicação {k} do capítulo 3.", m.Texto("respostaCertaExplicacao"));
        Assert.Equal("Certo", m.Texto("respostaCertaTitulo"));
        Assert.True(m.Visivel("respostaCertaContinuar"));

        // However long the player reads, the card stays and the next statement's time waits.
        m.Avancar(30f);
        Assert.True(m.Visivel("respostaCertaCartao"));
        Assert.Equal((int)Janela.PERGUNTA, m.Tela);
        Assert.Equal(10f, m.Cena.BarraTempo.tempo);
        Assert.Equal(1f, m.Elemento<Image>("barraTempo").ScaleX, 3);

        m.Tecla(Key.Enter);
        Assert.False(m.Visivel("respostaCertaCartao"));
        Assert.NotEqual($"Afirmação {k} do capítulo 3.", m.Texto("labelPergunta"));
        Assert.Equal("2/5", m.Texto("labelPerguntasRestantes"));
        // From here on the statement has the time and the hand release every question has.
        var botao = m.Elemento<Button>("btnVerdadeiro");
        var quadros = 0;
        // Counts the frames until the buttons unlock; the 5 s limit stops the loop if they never
        // do.
        m.Enquanto(() => !botao.Interactable, () =>
        {
            m.Quadro();
            quadros++;
        }, 5f);
        // The hand release lasts about 48 frames, with one frame of leeway either way for
        // rounding.
        Assert.InRange(quadros, 47, 49);
        // It runs from the frame of the Enter on, as a round's first statement does from its start.
        Assert.Equal(10f - (quadros + 1) * Mesa.Passo, m.Cena.BarraTempo.tempo, 3);
        // Being unlocked is not enough: nothing of the closed card may still lie over the button
        // and take its clicks.
        Assert.True(m.Cena.Roteador.Reachable(botao));
    }

    [Fact]
    public void A_wrong_answer_and_the_last_right_one_show_no_right_answer_card()
    {
        var m = new Mesa().AteMenu().Comecar(0);
        Errar(m);
        Assert.False(m.Visivel("respostaCertaCartao"));
        m.Clicar("btnContinuarErrada");
        m.Avancar(0.9f);
        // The wrong answer used one of the five questions, so four are left. The first three right
        // answers bring the card up, and the fourth ends the round in the success window without
        // it.
        for (var i = 0; i < 4; i++)
        {
            Acertar(m);
            Assert.Equal(i < 3, m.Visivel("respostaCertaCartao"));
            m.PassarCartao();
            m.Avancar(0.9f);
        }
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        // Playing again starts on a clean card.
        m.Clicar("btnSucessoDeNovo");
        Assert.Equal((int)Janela.PERGUNTA, m.Tela);
        Assert.False(m.Visivel("respostaCertaCartao"));
    }

    [Fact]
    public void Leaving_through_the_pause_during_the_card_takes_it_away_before_the_next_round()
    {
        var m = new Mesa().AteMenu().Comecar(2);
        Acertar(m);
        m.Tecla(Key.Escape);
        // The pause covers the card without closing it, so it is still up when the player leaves
        // and has to be cleared on the way to the next round.
        Assert.True(m.Visivel("respostaCertaCartao"));
        m.Clicar("btnSairPausa");
        m.Clicar("btnCapitulo2");
        m.Clicar("btnComecar");
        Assert.False(m.Visivel("respostaCertaCartao"));
    }

    [Fact]
    public void The_wrong_answer_window_keeps_the_statement_above_its_right_answer()
    {
        var m = new Mesa().AteMenu().Comecar(1);
        var sp = m.Cena.SistemaPerguntas;
        var k = sp.repetidos[sp.randProv];
        Errar(m);
        m.Quadro();
        Assert.Equal((int)Janela.RESPOSTA_ERRADA, m.Tela);
        Assert.True(m.Visivel("labelEnunciadoErrada"));
        Assert.Equal($"Afirmação {k} do capítulo 1.", m.Texto("labelEnunciadoErrada"));
        Assert.Equal("A resposta certa é:", m.Texto("erradaExplica"));
        Assert.Equal($"Explicação {k} do capítulo 1.", m.Texto("labelRespostaCerta"));
        var (_, yEnunciado) = m.Elemento<Label>("labelEnunciadoErrada").WorldPosition;
        var (_, yResposta) = m.Elemento<Label>("labelRespostaCerta").WorldPosition;
        // Y grows downwards, so the statement's top plus its height is its lower edge, which may
        // touch the answer's top but not pass it. World positions make the two comparable whatever
        // their parents are.
        Assert.True(yEnunciado + m.Elemento<Label>("labelEnunciadoErrada").Height <= yResposta);
    }

    [Fact]
    public void The_lost_panel_leaves_the_statement_and_its_right_answer_uncovered()
    {
        var m = new Mesa().AteMenu().Comecar(2);
        var sp = m.Cena.SistemaPerguntas;
        var k = sp.repetidos[sp.randProv];
        // One second more than the statement's 10 s, so the round is lost by time with no answer
        // given.
        m.Avancar(11f);
        Assert.Equal((int)Janela.PERDEU, m.Tela);
        Assert.Equal($"Afirmação {k} do capítulo 2.", m.Texto("labelEnunciadoErrada"));
        Assert.Equal($"Explicação {k} do capítulo 2.", m.Texto("labelRespostaCerta"));

        var cartao = m.Elemento<Element>("cartaoRespostaErrada");
        var painel = m.Elemento<Element>("janelaPerdeuPainel");
        // The card's lower edge must end at or above the panel's top, or the panel would hide the
        // right answer it is meant to leave readable.
        Assert.True(cartao.WorldPosition.Y + cartao.Height <= painel.WorldPosition.Y, "o painel cobre a resposta");
        // The backdrop only dims what it lies over, lightly, and every control of the panel answers.
        Assert.True(m.Elemento<Element>("janelaPerdeu").Fill.A <= 80);
        foreach (var nome in new[] { "perdeuTitulo", "perdeuTempo", "perdeuTexto", "perdeuDica", "btnPerdeuDeNovo", "btnPerdeuCapitulos" })
        {
            var e = m.Elemento<Element>(nome);
            // These positions are relative to the panel, so they are checked against its height
            // and width and not in world coordinates.
            Assert.True(e.Y >= 0 && e.Y + e.Height <= painel.Height && e.X + e.Width <= painel.Width, nome + " sai do painel");
        }
        Assert.True(m.Cena.Roteador.Reachable(m.Elemento<Button>("btnPerdeuDeNovo")));
        Assert.True(m.Cena.Roteador.Reachable(m.Elemento<Button>("btnPerdeuCapitulos")));
    }

    [Fact]
    public void Every_time_out_is_titled_as_one_and_says_what_it_cost_and_where_more_time_is()
    {
        var m = new Mesa().AteMenu().Comecar(2);
        // The second time-out comes after a restart from the lost panel, so title and hint must be
        // right again and not just the first time.
        for (var vez = 0; vez < 2; vez++)
        {
            m.Avancar(11f);
            Assert.Equal((int)Janela.PERDEU, m.Tela);
            Assert.Equal("Tempo esgotado", m.Texto("erradaTitulo"));
            Assert.True(m.Visivel("perdeuDica"));
            Assert.Equal("Quando o tempo acaba, a rodada é perdida. Mais tempo em Opções → Dificuldade.", m.Texto("perdeuDica"));
            m.Clicar("btnPerdeuDeNovo");
        }
        // A wrong answer keeps the wrong answer's title.
        m.Avancar(0.9f);
        // The title element is the one the two time-outs wrote to, so this answer must replace its
        // text and also take the hint about more time away.
        Errar(m);
        m.Quadro();
        Assert.Equal((int)Janela.RESPOSTA_ERRADA, m.Tela);
        Assert.Equal("Resposta errada", m.Texto("erradaTitulo"));
        Assert.False(m.Visivel("perdeuDica"));
    }
}
