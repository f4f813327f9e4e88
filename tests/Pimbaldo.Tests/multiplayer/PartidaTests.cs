/*
 * Plays matches through the interface, from the connecting texts to the result board, and checks
 * placing, rewards and the ways out. A full run goes through Conectar, then Ate until
 * restamJogadores says play has begun, then Responder until no question is left, then Ate until
 * the quadro board shows. Tests of a single rule skip that path: they fill the opponents, their
 * pending times and the counters by hand and call MultiplosJogadores directly. Rewards are read
 * both from the live state and from the store, since a prize has to be saved as well as shown.
 */
using Pimbaldo.Core;
using Pimbaldo.Multiplayer;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;
using static Pimbaldo.Multiplayer.MultiplosJogadores;

namespace Pimbaldo.Tests.Multiplayer;

/// <summary>A match from the connecting texts to the result board.</summary>
public class PartidaTests
{
    private static int J(Janela j) => (int)j;

    /// <summary>
    /// Without tempos the opponent has no answers pending, which is how one who has finished looks.
    /// </summary>
    private static JogadorPropriedades Adversario(int acertos = 0, int conhecimento = 50, params float[] tempos) =>
        new() { nomeJogador = "Bible 1234", acertos = acertos, conhecimento = conhecimento, tempoAcertoJogadores = [.. tempos] };

    /// <summary>
    /// Replaces the opponents and rebuilds the merged list from their times. The two must agree,
    /// because the match takes the next due answer from the ascending list and finds its owner
    /// among the opponents.
    /// </summary>
    private static void Adversarios(MultiplosJogadores mj, params JogadorPropriedades[] adversarios)
    {
        mj.grupo = [new GrupoPropriedades { jogador = adversarios }];
        mj.proxTempoAcerto.Clear();
        mj.proxTempoAcerto.AddRange(adversarios.SelectMany(a => a.tempoAcertoJogadores).Order());
    }

    private static string Texto(Mesa m, ASSUNTO assunto, int indice) => m.Cena.Idioma.Texto(assunto, indice)!;

    /// <summary>From the main menu to the connecting screen of a match with <paramref name="jogadores"/> players.</summary>
    private static Mesa Conectar(Mesa m, MODO modo, int jogadores = 4, int diamantes = 3)
    {
        // The diamonds are set before the clicks because entering a duel costs one: the default 3
        // become 2. An X3 match takes none.
        m.Estado.Jogo.diamantes = diamantes;
        m.Clicar("btnMenuONLINE_ESCOLHA");
        m.Clicar(modo == MODO.DUELO ? "btnModoDuelo" : "btnModoX3");
        m.Clicar("btnJogadores" + jogadores);
        m.Clicar("btnJogarVersus");
        return m;
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="segundos"/> of game time.</summary>
    private static void Ate(Mesa m, Func<bool> condicao, float segundos = 40f) => m.Ate(condicao, segundos);

    /// <summary>Answers every question of the match, each <paramref name="espera"/> seconds after the one before.</summary>
    private static void Responder(Mesa m, float espera, bool ultimaErrada = false) =>
        m.Enquanto(() => m.Estado.perguntasRestantes > 0, () =>
        {
            // The wait must outlast the opening pause, when the answer buttons are locked, and
            // stay under the question's 10 seconds, after which the round is lost.
            m.Avancar(espera);
            var ultima = m.Estado.perguntasRestantes == 1;
            // The banks used here hold only true statements, so btnFalso is the wrong answer.
            m.Clicar(ultima && ultimaErrada ? "btnFalso" : "btnVerdadeiro");
        });

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_unnamed_profile_goes_by_one_name_on_the_players_bar_and_the_board(int perfil)
    {
        // The profile is picked by hand here instead of through AteMenu, so that one other than
        // the first can be tried.
        var m = new Mesa(Bancos.TodasVerdadeiras(5, alternar: false), semente: 11);
        m.Avancar(0.2f);
        m.Clicar("btnJogador" + perfil);
        m.FecharPrimeirosPassos();
        var nome = "Jogador " + perfil;
        Assert.Equal(nome, m.Texto("nomePadraoMenu"));
        Conectar(m, MODO.DUELO);
        var mj = m.Cena.MultiplosJogadores;
        Ate(m, () => mj.restamJogadores);
        m.Quadro();
        Assert.Equal(nome, m.Texto("hudJogadorNome"));
        Responder(m, 0.85f);
        Ate(m, () => m.Visivel("quadro"), 60f);
        m.Quadro();
        Assert.Equal(nome, m.Texto("jalelaQ1Nome"));
        Assert.Contains("parabéns " + nome + ",", m.Texto("labelPosJogo"));
    }

    [Fact]
    public void A_duel_runs_from_the_connecting_texts_to_the_board_and_pays_its_champion()
    {
        // The fixed seed settles the opponents and their times, which the checks made midway
        // through the match rely on.
        var m = Conectar(new Mesa(Bancos.TodasVerdadeiras(5, alternar: false), semente: 11).AteMenu(), MODO.DUELO);
        var mj = m.Cena.MultiplosJogadores;
        Assert.Equal(2, m.Estado.Jogo.diamantes);
        Assert.True(m.Visivel("janelaCriandoConexao"));
        m.Quadro();
        Assert.Equal(Texto(m, ASSUNTO.ONLINE, 21), m.Texto("labelConexoes"));
        foreach (var i in new[] { 22, 23, 24 })
        {
            // Each wait begins where the last one ended, so the texts have to appear in this
            // order.
            Ate(m, () => m.Texto("labelConexoes") == Texto(m, ASSUNTO.ONLINE, i));
        }
        Ate(m, () => mj.restamJogadores, 6f);
        Assert.Equal(J(Janela.PERGUNTA), m.Tela);
        Assert.False(m.Visivel("janelaCriandoConexao"));
        Assert.True(m.Visivel("janelaHudJogadores"));
        Assert.Equal(3, mj.Adversarios.Length);
        // These labels count the questions a player still has to answer: they start at the five of
        // the bank and reach 0 at the end.
        Assert.All(mj.labelJogadorPosicao, l => Assert.Equal("5", l.Text));
        Assert.Equal("5", mj.labelJogadorPosicaoPlayer.Text);
        Assert.True(m.Visivel("hudAdversario2"));

        // The player answers faster than any opponent can, then waits for them.
        Responder(m, 0.85f);
        Assert.Equal("0", mj.labelJogadorPosicaoPlayer.Text);
        Assert.True(m.Visivel("labelPosJogoStatico"));
        Assert.False(m.Visivel("quadro"));
        Assert.True(mj.proxTempoAcerto.Count > 0);
        // Waiting cannot be paused from under the board.
        m.Tecla(Key.Escape);
        Assert.False(m.Visivel("janelaPause"));
        // Read after the player's last answer and before the board, so the 5 coins found later can
        // only come from the scoring at the end of the match.
        var moedas = m.Estado.Jogo.moedas;
        // Three opponents with five answers each make 15 times, so fewer than 12 left means at
        // least four have been given.
        Ate(m, () => mj.proxTempoAcerto.Count < 15 - 3);
        Assert.Contains(mj.labelJogadorPosicao, l => l.Text == "4");

        Ate(m, () => m.Visivel("quadro"), 60f);
        Assert.False(mj.restamJogadores);
        Assert.False(m.Visivel("labelPosJogoStatico"));
        Assert.All(mj.labelJogadorPosicao, l => Assert.Equal("0", l.Text));
        Assert.True(m.Visivel("jalelaQ4"));
        // Row 0 of the board is the player; opponent k is on row k + 1.
        Assert.Equal(["5", "0"], [m.Texto("labelAcertos0"), m.Texto("labelErros0")]);
        for (var k = 0; k < 3; k++)
        {
            var a = mj.Adversarios[k];
            // Right answers are the share given by knowledge, rounded down by integer division: a
            // knowledge of 57 over five questions gives 285 / 100 = 2.
            Assert.Equal(5 * a.conhecimento / 100, a.acertos);
            Assert.Equal([a.acertos.ToString(), (5 - a.acertos).ToString()], [m.Texto("labelAcertos" + (k + 1)), m.Texto("labelErros" + (k + 1))]);
        }
        Assert.Equal(Texto(m, ASSUNTO.INTERFACE_DIVERSOS, 168), m.Texto("labelPosJogo"));
        // The entry took 3 down to 2 and the champion's prize adds 2, a net gain of one diamond.
        Assert.Equal(4, m.Estado.Jogo.diamantes);
        Assert.Equal(4, m.Store.GetInt(Chaves.DoJogador(Chaves.Diamantes, 0)));
        // The match was scored as a round of its chapter, once.
        var e = m.Estado.Jogo;
        Assert.Equal(5, e.ultimaPontuacao[(int)m.Estado.tema]);
        Assert.Equal(moedas + 5, e.moedas);
        // Entering the question screen with none left runs the end of the match again, which must
        // not pay a second time.
        m.Cena.Janelas.IrJanela(J(Janela.PERGUNTA));
        m.Quadro();
        Assert.Equal(moedas + 5, e.moedas);
        Assert.Equal(4, e.diamantes);

        m.Clicar("btnQuadroMenu");
        Assert.Equal(J(Janela.MENU_PRINCIPAL), m.Tela);
        // Returning to the main menu clears the flag that marks the match as counted; otherwise
        // the next match would keep old results.
        Assert.False(mj.jaCalculou);
        Assert.False(m.Visivel("janelaAnimadaMultijogadores"));
        m.Comecar(0);
        Assert.False(m.Visivel("janelaHudJogadores"));
    }

    [Fact]
    public void The_same_seed_replays_the_same_match()
    {
        (string, string, string) Partida()
        {
            var m = Conectar(new Mesa(Bancos.TodasVerdadeiras(5, alternar: false), semente: 23).AteMenu(), MODO.X3);
            // Set after connecting but before the match begins, which is when the chapter is drawn
            // from the stars.
            m.Estado.Jogo.estrelas = 40;
            var mj = m.Cena.MultiplosJogadores;
            Ate(m, () => mj.restamJogadores);
            Responder(m, 1.5f);
            Ate(m, () => m.Visivel("quadro"), 60f);
            var adversarios = string.Join(";", mj.Adversarios.Select(a => $"{a.nomeJogador} {a.conhecimento} {a.velResponder}"));
            // The finishing time is part of the result, so a difference in the course of the match
            // shows even when chapter and opponents agree.
            return (m.Estado.tema.ToString(), adversarios, m.Jogo.Relogio.Time.ToString("F4", System.Globalization.CultureInfo.InvariantCulture));
        }
        // Each call builds a fresh Mesa, so the seed is what the two runs have in common.
        Assert.Equal(Partida(), Partida());
    }

    /// <summary>
    /// Combines who finishes last, the player or the opponents, with whether the player's last
    /// answer is wrong.
    /// </summary>
    public enum Fim { JogadorPrimeiro, AdversariosPrimeiro, UltimaErrada, UltimaErradaAdversariosPrimeiro }

    [Theory]
    [InlineData(Fim.JogadorPrimeiro)]
    [InlineData(Fim.AdversariosPrimeiro)]
    [InlineData(Fim.UltimaErrada)]
    [InlineData(Fim.UltimaErradaAdversariosPrimeiro)]
    public void A_medal_match_ends_on_the_board_whoever_finishes_first(Fim fim)
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(3, alternar: false), semente: 5).AteMenu();
        // At the top levels opponents answer within 5.8 s; a player taking 9 s comes after them.
        m.Estado.level = 101;
        var lento = fim is Fim.AdversariosPrimeiro or Fim.UltimaErradaAdversariosPrimeiro;
        var errada = fim is Fim.UltimaErrada or Fim.UltimaErradaAdversariosPrimeiro;
        Conectar(m, MODO.X3, jogadores: 2);
        var mj = m.Cena.MultiplosJogadores;
        Assert.Equal(3, m.Estado.Jogo.diamantes);
        Ate(m, () => mj.restamJogadores);
        Assert.True(m.Estado.Jogo.podeDarMedalha);
        // Nine seconds is slower than the opponents but still inside the 10 seconds a question
        // allows.
        Responder(m, lento ? 9f : 0.85f, errada);
        if (errada)
        {
            Assert.Equal(J(Janela.RESPOSTA_ERRADA), m.Tela);
            // With the opponents done, the wrong last answer ends the match at once.
            Assert.Equal(lento, m.Visivel("janelaAnimadaMultijogadores"));
            // With opponents still answering, the wrong-answer screen stays until it is dismissed,
            // and only then does the waiting view open.
            if (!lento)
            {
                m.Clicar("btnContinuarErrada");
                Assert.False(m.Visivel("janelaRespostaErrada"));
                Assert.True(m.Visivel("janelaHudJogadores"));
            }
        }
        Assert.True(m.Visivel("janelaAnimadaMultijogadores"));
        // A player who finishes first sees the waiting label; one who finishes last goes straight
        // to the board.
        Assert.Equal(!lento, m.Visivel("labelPosJogoStatico"));
        Assert.Equal(lento, m.Visivel("quadro"));
        Ate(m, () => m.Visivel("quadro"), 30f);
        Assert.True(m.Visivel("jalelaQ2"));
        Assert.False(m.Visivel("jalelaQ3"));
        var certas = errada ? 2 : 3;
        Assert.Equal([certas.ToString(), (3 - certas).ToString()], [m.Texto("labelAcertos0"), m.Texto("labelErros0")]);
        var e = m.Estado.Jogo;
        // The medals are added up because the placing depends on the drawn knowledge; what matters
        // is that exactly one is given.
        Assert.Equal(1, e.medalhaOuro + e.medalhaPrata + e.medalhaBronze);
        // Giving the medal uses up the permission set at the start of the match, so the same match
        // cannot give another.
        Assert.False(e.podeDarMedalha);
        Assert.Equal(3, e.diamantes);
        Assert.True(m.Visivel("AnimacaoPremio"));
        // Scored once as a round of three answers, whoever finished first.
        Assert.Equal((5, 5), (e.moedas, m.Store.GetInt("moedas0")));

        // Playing again goes back to the player count, and the next match is counted afresh.
        m.Clicar("btnFecharPremio");
        m.Clicar("btnQuadroDeNovo");
        Assert.Equal(J(Janela.VERSUS), m.Tela);
        Assert.True(m.Visivel("janelaVersus"));
        Assert.False(m.Visivel("janelaPergunta"));
        Assert.False(m.Visivel("janelaAnimadaMultijogadores"));
        Assert.False(m.Visivel("janelaMenuPrincipal"));
        // Playing again must clear this flag too, or the second match would add neither its medal
        // nor its 5 coins.
        Assert.False(mj.jaCalculou);
        m.Clicar("btnJogarVersus");
        Ate(m, () => mj.restamJogadores);
        Responder(m, 0.85f);
        Ate(m, () => m.Visivel("quadro"), 30f);
        Assert.Equal(2, e.medalhaOuro + e.medalhaPrata + e.medalhaBronze);
        Assert.Equal(10, e.moedas);
    }

    /// <summary>
    /// Text 168 goes to the winner. Scoring 7 against 5, 7 and 9 means one rival ahead and one
    /// level, which gets 169; 8 against 5 and 9 has one ahead and no tie, which gets 170; with two
    /// ahead it is 171. A won duel adds two diamonds, 3 to 5, and no medal, while X3 gives gold,
    /// silver or bronze and leaves the diamonds alone. With no opponents, even zero right answers
    /// win.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 5, 7, 9 }, MODO.X3, 169, 3, 0, 1, 0)]
    [InlineData(7, new[] { 5, 7, 9 }, MODO.DUELO, 169, 3, 0, 0, 0)]
    [InlineData(8, new[] { 5, 9 }, MODO.X3, 170, 3, 0, 1, 0)]
    [InlineData(8, new[] { 5, 9 }, MODO.DUELO, 170, 3, 0, 0, 0)]
    [InlineData(8, new[] { 5, 7 }, MODO.DUELO, 168, 5, 0, 0, 0)]
    [InlineData(8, new[] { 5, 7 }, MODO.X3, 168, 3, 1, 0, 0)]
    [InlineData(3, new[] { 4, 6 }, MODO.X3, 171, 3, 0, 0, 1)]
    [InlineData(3, new[] { 4, 6 }, MODO.DUELO, 171, 3, 0, 0, 0)]
    [InlineData(0, new int[0], MODO.DUELO, 168, 5, 0, 0, 0)]
    public void Each_placing_has_its_text_and_reward(int certas, int[] adversarios, MODO modo, int texto, int diamantes, int ouro, int prata, int bronze)
    {
        var m = new Mesa().AteMenu();
        m.Estado.NomeJogador[0] = "Ana";
        var e = m.Estado.Jogo;
        e.diamantes = 3;
        e.modo = modo;
        // The medal depends on this permission, normally set when a match starts, a step this test
        // skips.
        e.podeDarMedalha = true;
        e.respostasCertasProvisoria = certas;
        // A result needs both sides finished: no questions left for the player and, as the
        // opponents are built without times, no answers pending.
        m.Estado.perguntasRestantes = 0;
        var mj = m.Cena.MultiplosJogadores;
        Adversarios(mj, [.. adversarios.Select(a => Adversario(a))]);
        mj.VerificaCampeaoDaPartida();
        Assert.Equal(Texto(m, ASSUNTO.INTERFACE_DIVERSOS, texto), mj.labelPosJogo.Text);
        Assert.Equal(diamantes, e.diamantes);
        // The starting 3 diamonds exist only in memory, so the store reads 0 unless a prize caused
        // a save.
        Assert.Equal(diamantes == 3 ? 0 : diamantes, m.Store.GetInt(Chaves.DoJogador(Chaves.Diamantes, 0)));
        Assert.Equal((ouro, prata, bronze), (e.medalhaOuro, e.medalhaPrata, e.medalhaBronze));
        Assert.Equal(ouro, m.Store.GetInt(Chaves.DoJogador(Chaves.MedalhaOuro, 0)));
        Assert.Equal(prata, m.Store.GetInt(Chaves.DoJogador(Chaves.MedalhaPrata, 0)));
        Assert.Equal(bronze, m.Store.GetInt(Chaves.DoJogador(Chaves.MedalhaBronze, 0)));
    }

    [Fact]
    public void Nothing_is_decided_while_anyone_still_answers()
    {
        var m = new Mesa().AteMenu();
        var e = m.Estado.Jogo;
        e.modo = MODO.DUELO;
        // Nine against one would clearly win, so an empty text can only mean that nothing was
        // decided.
        e.respostasCertasProvisoria = 9;
        var mj = m.Cena.MultiplosJogadores;
        // First the player is done and an opponent still has a time pending; then the opponents
        // are done and the player has one question left.
        Adversarios(mj, Adversario(1, 50, 3f));
        m.Estado.perguntasRestantes = 0;
        mj.VerificaCampeaoDaPartida();
        Adversarios(mj, Adversario(1));
        m.Estado.perguntasRestantes = 1;
        mj.VerificaCampeaoDaPartida();
        Assert.Equal("", mj.labelPosJogo.Text);
        Assert.Equal(0, e.diamantes);
    }

    /// <summary>
    /// Over ten questions, knowledge 57 gives 570 / 100 = 5 right and 5 wrong, 99 gives 9 and 1,
    /// and 10 gives 1 and 9.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 5 }, new[] { 5 })]
    [InlineData(2, new[] { 5, 9 }, new[] { 5, 1 })]
    [InlineData(3, new[] { 5, 9, 1 }, new[] { 5, 1, 9 })]
    public void Final_counts_follow_knowledge_and_the_board_has_a_row_per_player(int n, int[] acertos, int[] erros)
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(10)).AteMenu();
        m.Estado.Jogo.modo = MODO.X3;
        var mj = m.Cena.MultiplosJogadores;
        int[] conhecimentos = [57, 99, 10];
        Adversarios(mj, [.. conhecimentos.Take(n).Select(k => Adversario(conhecimento: k))]);
        mj.DefinirPontos();
        Assert.Equal(acertos, mj.Adversarios.Select(a => a.acertos));
        Assert.Equal(erros, mj.Adversarios.Select(a => a.erros));
        var jan = m.Cena.Janelas;
        // The board shows the player's row plus one for each opponent, so n opponents light n + 1
        // rows.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i <= n), new[] { jan.jalelaQ1, jan.jalelaQ2, jan.jalelaQ3, jan.jalelaQ4 }.Select(q => q.Active));

        // Counted once per match: until the main menu, a second end changes nothing.
        mj.MostrarPontos();
        Assert.True(mj.jaCalculou);
        // Counting again would turn this opponent's 5 right answers into 1, so an unchanged 5
        // proves the second call did nothing.
        mj.Adversarios[0].conhecimento = 10;
        mj.DefinirPontos();
        Assert.Equal(acertos[0], mj.Adversarios[0].acertos);
    }

    /// <summary>
    /// Opponents are visited in list order. With 4.0 first, its answer makes 4.5 the next time due,
    /// and the second opponent, visited afterwards, answers in that frame as well. With 4.5 first,
    /// that opponent has already been passed when 4.0 is answered, and so waits for its own time.
    /// </summary>
    [Theory]
    [InlineData(4.0f, 4.5f, true)]
    [InlineData(4.5f, 4.0f, false)]
    public void An_opponent_later_in_the_walk_may_answer_in_the_same_frame_as_the_one_due(float t0, float t1, bool juntos)
    {
        var m = new Mesa().AteMenu();
        m.Estado.Jogo.modo = MODO.DUELO;
        m.Estado.perguntasRestantes = 5;
        var mj = m.Cena.MultiplosJogadores;
        Adversarios(mj, Adversario(tempos: [t0, 9f]), Adversario(tempos: [t1, 9.5f]));
        mj.restamJogadores = true;
        // Answer times are measured from this moment, so it is set to the current clock just
        // before the frames run.
        mj.tempoInicioPartida = (float)m.Jogo.Relogio.Time;
        // Stops just short of 4.0, when all four times must still be pending.
        m.Avancar(3.95f);
        Assert.Equal(4, mj.proxTempoAcerto.Count);
        var antes = mj.labelJogadorPosicao[0].Text;
        // The window closes well before 4.5, so if that time is gone too, it went together with
        // 4.0.
        Ate(m, () => mj.proxTempoAcerto.Count < 4, 0.2f);
        string[] Contadores() => [.. mj.labelJogadorPosicao.Take(2).Select(l => l.Text)];
        if (juntos)
        {
            Assert.Equal(["1", "1"], Contadores());
            Assert.Equal([9f, 9.5f], mj.proxTempoAcerto);
        }
        else
        {
            // The first opponent has not answered yet, so its label still shows what it did
            // before.
            Assert.Equal([antes, "1"], Contadores());
            Assert.Equal([4.5f, 9f, 9.5f], mj.proxTempoAcerto);
            Ate(m, () => mj.proxTempoAcerto.Count < 3, 0.6f);
            Assert.Equal(["1", "1"], Contadores());
        }
    }

    /// <summary>
    /// Zero cancels before waiting for any text; the other values cancel half a second into the
    /// text with that index.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    public void Cancelling_the_connecting_texts_in_any_wait_leaves_no_match(int texto)
    {
        var m = new Mesa().AteMenu();
        var mj = m.Cena.MultiplosJogadores;
        Conectar(m, MODO.DUELO);
        if (texto > 0)
        {
            Ate(m, () => m.Texto("labelConexoes") == Texto(m, ASSUNTO.ONLINE, texto));
            m.Avancar(0.5f);
        }
        m.Clicar("btnCancelarConexao");
        // Long enough for the whole connecting sequence to finish, so a routine that survived the
        // cancel would have started a match by now.
        m.Avancar(40f);
        Assert.False(mj.restamJogadores);
        Assert.False(mj.ConectandoAgora);
        Assert.Equal(J(Janela.VERSUS), m.Tela);
        Assert.True(m.Visivel("janelaVersus"));
        Assert.False(m.Visivel("janelaCriandoConexao"));
        Assert.False(m.Visivel("janelaPergunta"));
        Assert.Equal(MODO.DUELO, m.Estado.Jogo.modo);
        Assert.Empty(mj.Adversarios);
        // The entry was paid; a cancelled duel keeps it.
        Assert.Equal(2, m.Estado.Jogo.diamantes);
    }

    [Fact]
    public void A_medal_match_starts_from_the_play_button_not_from_the_screen_switch()
    {
        var m = new Mesa().AteMenu();
        var mj = m.Cena.MultiplosJogadores;
        m.Cena.ConstrutorJogo.IrModo((int)MODO.X3);
        // Switching the screen directly in X3 shows the connecting window without starting its
        // routine.
        m.Cena.Janelas.IrJanela(J(Janela.CRIANDO_CONEXAO));
        Assert.True(m.Visivel("janelaCriandoConexao"));
        Assert.False(mj.ConectandoAgora);
        m.Clicar("btnCancelarConexao");
        m.Clicar("btnJogarVersus");
        Assert.True(mj.ConectandoAgora);
        // Asking again replaces the routine instead of running two.
        mj.CorrotinaConexoesTextos();
        Ate(m, () => mj.restamJogadores);
        var inicio = mj.tempoInicioPartida;
        m.Avancar(10f);
        // A second routine would start the match again and move its start time, which must still
        // be the same ten seconds later.
        Assert.Equal(inicio, mj.tempoInicioPartida);
    }

    [Theory]
    [InlineData(MODO.DUELO)]
    [InlineData(MODO.X3)]
    public void Offline_the_match_never_starts_the_duel_gives_its_diamond_back_and_the_game_goes_on(MODO modo)
    {
        var m = Conectar(new Mesa(rede: false).AteMenu(), modo);
        var mj = m.Cena.MultiplosJogadores;
        Assert.Equal(J(Janela.FALHA_CONEXAO), m.Tela);
        Assert.True(m.Visivel("janelaFalhaConexao"));
        Assert.False(m.Visivel("janelaCriandoConexao"));
        Assert.False(m.Visivel("janelaVersus"));
        // Both modes end with 3 diamonds: the duel paid one and got it back, and the medal match
        // did not pay.
        Assert.Equal(3, m.Estado.Jogo.diamantes);
        // Only the duel touches the diamonds and so saves them; the 3 set by Conectar live in
        // memory alone.
        if (modo == MODO.DUELO)
        {
            Assert.Equal(3, m.Store.GetInt(Chaves.DoJogador(Chaves.Diamantes, 0)));
        }
        m.Avancar(40f);
        Assert.False(mj.restamJogadores);
        Assert.Equal(J(Janela.FALHA_CONEXAO), m.Tela);

        m.Tecla(Key.Escape);
        Assert.Equal(J(Janela.MENU_PRINCIPAL), m.Tela);
        Assert.False(m.Visivel("janelaFalhaConexao"));
        Assert.False(m.Visivel("janelaCriandoConexao"));
        m.Comecar(0);
        Assert.Equal(J(Janela.PERGUNTA), m.Tela);
        Assert.Equal(MODO.LIVRE, m.Estado.Jogo.modo);
    }

    [Fact]
    public void A_connection_lost_while_connecting_rebuilds_the_view_and_returns_the_duels_diamond()
    {
        var m = Conectar(new Mesa().AteMenu(), MODO.DUELO);
        Assert.Equal(2, m.Estado.Jogo.diamantes);
        // Kept to notice the rebuild: losing the connection replaces the Cena, so objects taken
        // from the old one no longer belong to the game on screen and must be read again from
        // m.Cena.
        var cena = m.Cena;
        m.Avancar(5f);
        ((FixedReachability)m.Jogo.Ambiente.Rede).IsReachable = false;
        Ate(m, () => m.Cena != cena, 30f);
        m.Avancar(0.2f);
        Assert.Equal(J(Janela.JOGADOR), m.Tela);
        Assert.Equal(3, m.Estado.Jogo.diamantes);
        // The refund has to reach the store as well, since the profile is chosen again after the
        // rebuild.
        Assert.Equal(3, m.Store.GetInt(Chaves.DoJogador(Chaves.Diamantes, 0)));
        Assert.False(m.Cena.MultiplosJogadores.restamJogadores);
        ((FixedReachability)m.Jogo.Ambiente.Rede).IsReachable = true;
        m.Clicar("btnJogador0");
        m.Comecar(1);
        Assert.Equal(J(Janela.PERGUNTA), m.Tela);
        Assert.False(m.Visivel("janelaHudJogadores"));
    }

    [Theory]
    [InlineData("pausa")]
    [InlineData("tempo")]
    public void Leaving_a_match_for_the_chapters_makes_them_single_player_rounds_again(string saida)
    {
        var m = Conectar(new Mesa(Bancos.TodasVerdadeiras(3, alternar: false)).AteMenu(), MODO.DUELO);
        var mj = m.Cena.MultiplosJogadores;
        Ate(m, () => mj.restamJogadores);
        if (saida == "pausa")
        {
            m.Avancar(1f);
            m.Clicar("btnPausa");
            m.Clicar("btnSairPausa");
        }
        else
        {
            // Passes the 10 seconds of the first question, so the round is lost on time.
            m.Avancar(10.5f);
            Assert.Equal(J(Janela.PERDEU), m.Tela);
            Assert.False(m.Visivel("btnPerdeuDeNovo"));
            m.Clicar("btnPerdeuCapitulos");
        }
        Assert.Equal(J(Janela.MENU_TEMAS), m.Tela);
        Assert.Equal(MODO.LIVRE, m.Estado.Jogo.modo);
        Assert.False(m.Visivel("janelaHudJogadores"));
        Assert.False(m.Cena.MultiplosJogadores.restamJogadores);
        m.Clicar("btnCapitulo2");
        m.Clicar("btnComecar");
        Responder(m, 0.9f);
        // A normal success screen shows that the round ended as a single-player one, without
        // waiting for opponents.
        Assert.Equal(J(Janela.SUCESSO), m.Tela);
        Assert.False(m.Visivel("janelaAnimadaMultijogadores"));

        // The abandoned opponents do not finish a match of their own on the next setup.
        var e = m.Estado.Jogo;
        // Taken after the chapter's own rewards, so any later change could only come from the
        // abandoned match.
        var (diamantes, moedas) = (e.diamantes, e.moedas);
        m.Clicar("btnSucessoMenu");
        m.Clicar("btnMenuONLINE_ESCOLHA");
        m.Clicar("btnModoDuelo");
        // The duel mode is set again and no question is left, so opponents still running would
        // finish within this minute and bring up the board.
        m.Avancar(60f);
        Assert.Equal((diamantes, moedas), (e.diamantes, e.moedas));
        Assert.False(m.Visivel("janelaAnimadaMultijogadores"));
    }
}
