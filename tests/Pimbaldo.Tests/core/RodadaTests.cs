/*
 * Plays chapter rounds by clicks, keys and simulated time, and checks the screen, the question
 * counter, the time bar and the score after each kind of step. A right answer shows a card to
 * pass, a wrong one opens its own window, and running out of time ends the round as lost. Answers
 * are ignored during the short hand release that opens a question, so the tests advance 0.8 or 0.9
 * s before the next one. Stars stay provisional until the round is scored, and then go to the
 * state and the store together.
 */
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Core;

/// <summary>A chapter round clicked through as a player would.</summary>
public class RodadaTests
{
    private static int J(Janela j) => (int)j;

    [Fact]
    public void Right_answers_to_the_end_score_the_round_and_show_success_in_the_same_step()
    {
        var m = new Mesa().AteMenu().Comecar(3);
        // Collects the texts shown; five different ones at the end prove that no statement came
        // twice.
        var vistas = new HashSet<string>();
        for (var i = 1; i <= 5; i++)
        {
            Assert.Equal(J(Janela.PERGUNTA), m.Tela);
            Assert.Equal($"{i}/5", m.Texto("labelPerguntasRestantes"));
            vistas.Add(m.Texto("labelPergunta"));
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            // The fifth answer has no card to pass: its click scores the round and opens the
            // success window at once.
            if (i < 5)
            {
                // Every question gets its own full time bar and its own hand release, from
                // the moment the player goes on past the right answer's card.
                Assert.True(m.Cena.ExplicacaoAcerto.Aguardando);
                m.PassarCartao();
                Assert.Equal(10f, m.Cena.BarraTempo.tempo, 1);
                Assert.False(m.Elemento<Button>("btnVerdadeiro").Interactable);
                m.Avancar(0.9f);
            }
        }
        Assert.Equal(5, vistas.Count);
        Assert.Equal(J(Janela.SUCESSO), m.Tela);
        Assert.True(m.Visivel("janelaSucesso"));
        Assert.False(m.Visivel("janelaPergunta"));
        var e = m.Estado.Jogo;
        // Five right answers without a bonus bring one star and one coin each. The stored best is
        // keyed by chapter and profile, the count of right answers by profile alone.
        Assert.Equal(5, e.ultimaPontuacao[3]);
        Assert.Equal(5, e.estrelas);
        Assert.Equal(5, e.moedas);
        Assert.Equal(5, m.Store.GetInt("ultimaPontuacao30"));
        Assert.Equal(5, m.Store.GetInt("respostasCertas0"));
        // The labels take their new values in a frame, so one is run before reading them.
        m.Quadro();
        Assert.Equal("+5 ESTRELAS", m.Texto("labelEstrelasRodada"));
        Assert.Equal("5", m.Texto("labelEstrelas"));
    }

    [Fact]
    public void A_wrong_last_answer_shows_its_answer_text_and_continuing_scores_the_round()
    {
        var m = new Mesa().AteMenu().Comecar(0);
        for (var i = 0; i < 4; i++)
        {
            m.Responder(true);
            m.Avancar(0.9f);
        }
        var sp = m.Cena.SistemaPerguntas;
        // Taken before the answer, which removes the statement from repetidos.
        var k = sp.repetidos[sp.randProv];
        m.Clicar(m.RespostaCerta() ? "btnFalso" : "btnVerdadeiro");
        Assert.Equal(J(Janela.RESPOSTA_ERRADA), m.Tela);
        Assert.Equal($"Explicação {k} do capítulo 0.", m.Texto("labelRespostaCerta"));
        Assert.True(m.Visivel("labelRespostaCerta"));
        // No statement is left, yet the round waits here: it is scored when the player continues.
        Assert.Empty(sp.repetidos);
        Assert.Equal(0, sp.perguntasRestantes);

        m.Clicar("btnContinuarErrada");
        Assert.Equal(J(Janela.SUCESSO), m.Tela);
        Assert.Equal(4, m.Estado.Jogo.ultimaPontuacao[0]);
        Assert.Equal(1, m.Store.GetInt("respostasErradas0"));
    }

    [Fact]
    public void A_wrong_answer_with_questions_left_continues_with_a_fresh_question()
    {
        var m = new Mesa().AteMenu().Comecar(1);
        // Uses up four of the ten seconds, so that a full bar afterwards proves it was restarted.
        m.Avancar(4f);
        m.Clicar(m.RespostaCerta() ? "btnFalso" : "btnVerdadeiro");
        Assert.Equal(J(Janela.RESPOSTA_ERRADA), m.Tela);
        m.Tecla(Key.Enter);
        Assert.Equal(J(Janela.PERGUNTA), m.Tela);
        Assert.Equal("2/5", m.Texto("labelPerguntasRestantes"));
        Assert.Equal(10f, m.Cena.BarraTempo.tempo, 1);
        Assert.False(m.Visivel("janelaRespostaErrada"));
    }

    [Fact]
    public void Running_out_of_time_shows_the_lost_window_once_over_the_answer()
    {
        var m = new Mesa().AteMenu().Comecar(2);
        var entradas = 0;
        // Runs on past the 10 s limit and counts the changes into PERDEU, so a window entered
        // twice would show as 2.
        for (var i = 0; i < 60 * 12; i++)
        {
            var antes = m.Tela;
            m.Quadro();
            if (antes != m.Tela && m.Tela == J(Janela.PERDEU))
            {
                entradas++;
            }
        }
        Assert.Equal(1, entradas);
        Assert.Equal(0f, m.Cena.BarraTempo.tempo);
        Assert.True(m.Visivel("janelaPerdeu"));
        Assert.True(m.Visivel("janelaRespostaErrada"));
        // Running out of time uses up no question and records no score.
        Assert.Equal(5, m.Cena.SistemaPerguntas.perguntasRestantes);
        Assert.Equal(0, m.Estado.Jogo.ultimaPontuacao[2]);

        // Playing again starts a whole new round of the same chapter.
        m.Clicar("btnPerdeuDeNovo");
        Assert.Equal(J(Janela.PERGUNTA), m.Tela);
        Assert.False(m.Visivel("janelaPerdeu"));
        Assert.Equal("1/5", m.Texto("labelPerguntasRestantes"));
    }

    [Fact]
    public void The_time_bar_shrinks_with_the_time_left_and_snaps_to_zero_near_the_end()
    {
        var m = new Mesa().AteMenu().Comecar(4);
        var bt = m.Cena.BarraTempo;
        // Restarted because Comecar has already played past the hand release; 5 s then leave half
        // of the 10.
        bt.ReiniciarTempoPergunta();
        m.Avancar(5f);
        Assert.Equal(0.5f, m.Elemento<Image>("barraTempo").ScaleX, 2);
        // A frame takes off one Passo before the check at 0.05: this value leaves 0.06, which
        // stays, and the one below leaves 0.045, which snaps to zero.
        bt.tempo = 0.05f + Mesa.Passo + 0.01f;
        m.Quadro();
        Assert.True(bt.tempo > 0);
        bt.tempo = 0.045f + Mesa.Passo;
        m.Quadro();
        Assert.Equal(0f, bt.tempo);
    }

    [Fact]
    public void Pausing_stops_the_clock_and_continuing_resumes_it()
    {
        var m = new Mesa().AteMenu().Comecar(0);
        m.Avancar(2f);
        var antes = m.Cena.BarraTempo.tempo;
        m.Tecla(Key.Escape);
        Assert.Equal(J(Janela.PAUSE), m.Tela);
        Assert.True(m.Visivel("janelaPause"));
        Assert.True(m.Visivel("janelaPergunta"));
        // Three times the full answer time: if the clock still ran, the round would be lost.
        m.Avancar(30f);
        Assert.Equal(antes, m.Cena.BarraTempo.tempo);
        m.Clicar("btnContinuarPausa");
        Assert.Equal(J(Janela.PERGUNTA), m.Tela);
        Assert.False(m.Visivel("janelaPause"));
        m.Avancar(1f);
        Assert.Equal(antes - 1f, m.Cena.BarraTempo.tempo, 1);
    }

    [Theory]
    [InlineData(Key.V, true)]
    [InlineData(Key.Left, true)]
    [InlineData(Key.F, false)]
    [InlineData(Key.Right, false)]
    public void Keys_answer_like_the_buttons_and_respect_the_hand_release(Key tecla, bool verdadeiro)
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(5, alternar: false)).AteMenu();
        // Goes in button by button, because Comecar would leave the hand release already behind.
        m.Clicar("btnJogar");
        m.Clicar("btnCapitulo0");
        m.Clicar("btnComecar");
        // During the hand release neither the key nor a click answers.
        m.Tecla(tecla);
        m.Clicar(verdadeiro ? "btnVerdadeiro" : "btnFalso");
        Assert.Equal(5, m.Cena.SistemaPerguntas.perguntasRestantes);
        m.Avancar(0.8f);
        m.Tecla(tecla);
        Assert.Equal(4, m.Cena.SistemaPerguntas.perguntasRestantes);
        // The bank holds true statements alone, so the "true" keys are right and stay on the
        // question screen with the card, while the "false" keys lead to the wrong-answer window.
        Assert.Equal(verdadeiro ? J(Janela.PERGUNTA) : J(Janela.RESPOSTA_ERRADA), m.Tela);
        Assert.Equal(verdadeiro ? 1 : 0, m.Estado.Jogo.estrelasProvisoria);
    }

    [Fact]
    public void A_new_round_starts_with_no_stars_or_answers_from_the_last_one()
    {
        var m = new Mesa().AteMenu().Comecar(5);
        // Leaves one provisional star and one right answer behind when the round is abandoned; the
        // next round must clear both.
        m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
        m.Avancar(0.9f);
        m.Tecla(Key.Escape);
        m.Clicar("btnSairPausa");
        Assert.Equal(J(Janela.MENU_TEMAS), m.Tela);
        m.Clicar("btnCapitulo6");
        m.Clicar("btnComecar");
        Assert.Equal(0, m.Estado.Jogo.estrelasProvisoria);
        Assert.Equal(0, m.Estado.Jogo.respostasCertasProvisoria);
        Assert.Equal("1/5", m.Texto("labelPerguntasRestantes"));
    }

    [Fact]
    public void Both_star_bonuses_give_three_stars_not_five()
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(5, alternar: false)).AteMenu().Comecar(0);
        // With both flags on, the larger bonus applies by itself: 3 stars, not 2 + 3.
        m.Estado.Jogo.bonusEstrela2xAtivo = true;
        m.Estado.Jogo.bonusEstrela3xAtivo = true;
        m.Clicar("btnVerdadeiro");
        Assert.Equal(3, m.Estado.Jogo.estrelasProvisoria);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 15f)]
    public void Every_restart_of_the_time_bar_includes_the_time_bonus(bool bonus, float tempo)
    {
        var m = new Mesa().AteMenu();
        m.Estado.Jogo.bonusTempoAtivo = bonus;
        var bt = m.Cena.BarraTempo;
        m.Clicar("btnJogar");
        m.Clicar("btnCapitulo0");
        m.Clicar("btnComecar");
        Assert.Equal(tempo, bt.tempo, 1);
        // Half the time gone, half the bar left.
        m.Avancar(tempo / 2 - Mesa.Passo);
        Assert.Equal(0.5f, m.Elemento<Image>("barraTempo").ScaleX, 2);

        // The steps below refill the bar on three paths: past a right answer's card, on from a
        // wrong answer, and by playing again after a loss.
        m.Responder(true);
        Assert.Equal(tempo, bt.tempo, 1);
        m.Avancar(0.9f);
        m.Clicar(m.RespostaCerta() ? "btnFalso" : "btnVerdadeiro");
        m.Clicar("btnContinuarErrada");
        Assert.Equal(tempo, bt.tempo, 1);
        m.Avancar(tempo + 0.5f);
        Assert.Equal(J(Janela.PERDEU), m.Tela);
        // The lost round used the bonus up; one bought again goes into the next restart.
        m.Estado.Jogo.bonusTempoAtivo = bonus;
        m.Clicar("btnPerdeuDeNovo");
        Assert.Equal(tempo, bt.tempo, 1);
    }

    [Fact]
    public void The_first_question_of_a_round_is_drawn_at_random()
    {
        var primeiras = new HashSet<string>();
        var segundas = new HashSet<string>();
        // If five statements are drawn evenly, a given one is missing from 40 draws with a chance
        // of 0.8^40, about 0.0001. The seeds are fixed, so the outcome repeats from run to run.
        for (var semente = 0; semente < 40; semente++)
        {
            var m = new Mesa(semente: semente).AteMenu().Comecar(0);
            primeiras.Add(m.Texto("labelPergunta"));
            // Playing the chapter again draws its first question anew.
            m.Tecla(Key.Escape);
            m.Clicar("btnSairPausa");
            m.Clicar("btnCapitulo0");
            m.Clicar("btnComecar");
            segundas.Add(m.Texto("labelPergunta"));
        }
        // Compared as sets, so the order in which the statements first appeared does not matter.
        var todas = Enumerable.Range(0, 5).Select(k => $"Afirmação {k} do capítulo 0.").ToHashSet();
        Assert.Equal(todas, primeiras);
        Assert.Equal(todas, segundas);
    }
}
