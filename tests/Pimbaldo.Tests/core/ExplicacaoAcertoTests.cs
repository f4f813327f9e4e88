/*
 * Plays the game through Mesa, with clicks, keys and stepped frames, to pin down how the card
 * after a right answer appears, holds and goes. In a solo round the card waits for the player and
 * ignores presses until its minimum time has passed; in a match it goes by itself with the hand
 * release. The choice to skip it is kept per profile in the settings store, so tests that need a
 * relaunch build a second Mesa over the same store. Time is the game's own clock, which moves as
 * the tests step frames, so the order of presses and waits matters in every test.
 */
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Core;

/// <summary>How a right answer's card goes, and the profile's choice to do without it.</summary>
public class ExplicacaoAcertoTests
{
    /// <summary>
    /// Asks the world which answer is right and presses that button, so the tests hold whatever
    /// statement is drawn. The statement's hand release must be over first, since the buttons are
    /// locked until then.
    /// </summary>
    private static void Acertar(Mesa m) => m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");

    private static bool Cartao(Mesa m) => m.Visivel("respostaCertaCartao");

    /// <summary>From the main menu, the Opções button of the choice, and back to the menu.</summary>
    private static void Escolher(Mesa m, string botao)
    {
        m.Clicar("btnMenuOPCOES");
        m.Clicar(botao);
        m.Clicar("janelaOpcoesVoltar");
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("clique")]
    [InlineData("V")]
    [InlineData("F")]
    [InlineData("Left")]
    [InlineData("Right")]
    [InlineData("btnVerdadeiro")]
    [InlineData("btnFalso")]
    public void Each_way_on_only_continues_and_not_before_the_card_was_up_for_its_minimum(string jeito)
    {
        // Turns the row's text into a press: "clique" hits the card itself, a name starting with
        // "btn" clicks that button, and anything else must be the name of a Key, so "V" becomes
        // Key.V. Enum.Parse throws on a name it does not know, so a mistyped row fails instead of
        // passing.
        void Seguir(Mesa m)
        {
            switch (jeito)
            {
                case "clique":
                    m.Clicar("respostaCertaCartao");
                    break;
                case var b when b.StartsWith("btn", StringComparison.Ordinal):
                    m.Clicar(b);
                    break;
                default:
                    m.Tecla(Enum.Parse<Key>(jeito));
                    break;
            }
        }

        var m = new Mesa().AteMenu().Comecar(2);
        Acertar(m);
        Assert.True(Cartao(m));
        // Taken after the answer has paid its stars, so the later comparison sees only what going
        // on might add.
        var estrelas = m.Estado.Jogo.estrelasProvisoria;
        var inicio = m.Jogo.Relogio.Time;
        // A second press right after the answer, and one just before the minimum, leave it up.
        Seguir(m);
        Assert.True(Cartao(m), "um toque duplo pulou o cartão");
        // Waits for what is left of the minimum, counted from the answer, so time already run
        // since then is not counted twice. Stopping two frames short keeps the next press inside
        // the minimum despite frame rounding.
        m.Avancar((float)(inicio + ExplicacaoAcerto.MinimoNaTela - m.Jogo.Relogio.Time) - 2 * Mesa.Passo);
        Seguir(m);
        Assert.True(Cartao(m), "o cartão saiu antes de 0,3 s");

        m.Quadro();
        Seguir(m);
        Assert.False(Cartao(m));
        // Going on judged nothing: the same questions left, the same stars, no wrong answer.
        Assert.Equal(4, m.Cena.SistemaPerguntas.perguntasRestantes);
        Assert.Equal(estrelas, m.Estado.Jogo.estrelasProvisoria);
        Assert.Equal((int)Janela.PERGUNTA, m.Tela);
        // The next statement opens with its buttons locked, so a press that also means an answer,
        // such as V or btnVerdadeiro, closes the card without answering what comes after it.
        Assert.False(m.Elemento<Button>("btnVerdadeiro").Interactable);
    }

    [Fact]
    public void The_card_waits_through_the_pause_and_leaving_the_round_takes_it_away()
    {
        var m = new Mesa().AteMenu().Comecar(1);
        Acertar(m);
        m.Tecla(Key.Escape);
        Assert.Equal((int)Janela.PAUSE, m.Tela);
        // Twenty seconds is far beyond the card's minimum, so when the Enter below does nothing it
        // is the pause that stops it, not the minimum.
        m.Avancar(20f);
        // Under the pause the card cannot be gone past.
        m.Tecla(Key.Enter);
        m.Clicar("btnContinuarPausa");
        Assert.True(Cartao(m));
        Assert.True(m.Cena.ExplicacaoAcerto.Aguardando);
        m.Tecla(Key.Enter);
        Assert.False(Cartao(m));

        Acertar(m);
        m.Clicar("btnPausa");
        m.Clicar("btnSairPausa");
        Assert.False(m.Cena.ExplicacaoAcerto.Mostrando);
        // The next round starts on its first statement, answerable after its hand release.
        m.Clicar("btnCapitulo1");
        m.Clicar("btnComecar");
        Assert.False(Cartao(m));
        // Just longer than the hand release. Pressed sooner, the answer would meet a locked button
        // and five questions would remain instead of four.
        m.Avancar(0.85f);
        Acertar(m);
        Assert.Equal(4, m.Cena.SistemaPerguntas.perguntasRestantes);
    }

    [Fact]
    public void With_the_explanation_off_the_next_statement_follows_at_once_for_that_profile_only()
    {
        var store = new MemorySettingsStore();
        var m = new Mesa(store: store).AteMenu();
        Assert.Equal(ExplicacaoAcerto.Sim, m.Cena.ExplicacaoAcerto.Explicacao);
        Escolher(m, "btnExplicacaoNao");
        // The digit ending the key is the profile, here 0. The value is 0 for no and 1 for yes, as
        // the end of the test shows.
        Assert.Equal(0, store.GetInt("explicacaoAcerto0"));

        m.Comecar(0);
        Acertar(m);
        Assert.False(Cartao(m));
        // The label gives the number of the question on screen, so 2/5 straight after one answer
        // means that no press was needed to move on.
        Assert.Equal("2/5", m.Texto("labelPerguntasRestantes"));
        Assert.False(m.Elemento<Button>("btnVerdadeiro").Interactable);
        // The new statement's time runs from the answer on, hand release included.
        m.Avancar(0.5f);
        // Half a second off the full 10 s leaves 9.5 although the buttons were locked meanwhile.
        // In a match with the card, the time stays at 10 until the release ends.
        Assert.Equal(9.5f, m.Cena.BarraTempo.tempo, 1);
        Assert.False(Cartao(m));

        // Another profile keeps its own choice, and a new launch reads the stored one.
        m.Clicar("btnPausa");
        m.Clicar("btnSairPausa");
        m.Clicar("janelaTemasVoltar");
        m.Clicar("btnMenuJOGADOR");
        m.Clicar("btnJogador1");
        Assert.Equal(ExplicacaoAcerto.Sim, m.Cena.ExplicacaoAcerto.Explicacao);
        // Sharing the store makes this a relaunch: the new world knows only what the first one
        // saved, and it enters with profile 0, whose choice was no.
        var n = new Mesa(store: store).AteMenu();
        Assert.Equal(ExplicacaoAcerto.Nao, n.Cena.ExplicacaoAcerto.Explicacao);
        n.Clicar("btnMenuOPCOES");
        n.Quadro();
        Assert.Equal(new Rgba(180, 76, 0), n.Elemento<Button>("btnExplicacaoNao").Fill);
        // The fill marks the choice in force, so the two buttons must differ as well as the chosen
        // one having its colour.
        Assert.NotEqual(n.Elemento<Button>("btnExplicacaoNao").Fill, n.Elemento<Button>("btnExplicacaoSim").Fill);
        n.Clicar("btnExplicacaoSim");
        Assert.Equal(1, store.GetInt("explicacaoAcerto0"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_stored_choice_out_of_range_reads_as_yes(int guardado)
    {
        var store = new MemorySettingsStore();
        // Written before the world is built, so it is there when the profile's choice is read. The
        // rows lie on either side of the valid 0 and 1.
        store.SetInt("explicacaoAcerto0", guardado);
        var m = new Mesa(store: store).AteMenu().Comecar(0);
        Acertar(m);
        Assert.True(m.Cena.ExplicacaoAcerto.Aguardando);
        // Falling back to yes happens on reading only: a stored 5 is still 5 afterwards.
        Assert.Equal(guardado, store.GetInt("explicacaoAcerto0"));
    }

    [Fact]
    public void In_a_match_the_card_shows_for_the_hand_release_and_the_next_time_starts_as_it_goes()
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(5, alternar: false), semente: 11).AteMenu();
        m.Estado.Jogo.diamantes = 3;
        m.Clicar("btnMenuONLINE_ESCOLHA");
        m.Clicar("btnModoDuelo");
        m.Clicar("btnJogadores2");
        m.Clicar("btnJogarVersus");
        // The limit is in game time and makes a match that never starts fail with a message
        // instead of looping forever.
        var fim = m.Jogo.Relogio.Time + 40;
        while (!m.Cena.MultiplosJogadores.restamJogadores)
        {
            Assert.True(m.Jogo.Relogio.Time < fim, "a partida não começou");
            m.Quadro();
        }
        m.Avancar(0.9f);
        m.Clicar("btnVerdadeiro");
        Assert.True(Cartao(m));
        Assert.False(m.Visivel("respostaCertaContinuar"));
        // Nothing the player presses holds the opponents up: the card goes with the hand release.
        m.Avancar(0.4f);
        m.Tecla(Key.Enter);
        m.Clicar("btnVerdadeiro");
        Assert.Equal(4, m.Cena.SistemaPerguntas.perguntasRestantes);
        var botao = m.Elemento<Button>("btnVerdadeiro");
        // Ties three things to the same frame: while the buttons are locked the card is up and the
        // time is full, and on the frame that unlocks them the card is gone with the time still at
        // 10.
        while (!botao.Interactable)
        {
            Assert.True(Cartao(m));
            Assert.Equal(10f, m.Cena.BarraTempo.tempo);
            m.Quadro();
        }
        Assert.False(Cartao(m));
        Assert.Equal(10f, m.Cena.BarraTempo.tempo);
        m.Avancar(1f);
        Assert.Equal(9f, m.Cena.BarraTempo.tempo, 1);
    }
}
