/*
 * Checks how rewarded videos are asked for, shown, rewarded and renewed, using a Mesa whose
 * primary and fallback networks only record what the game asks of them. A test raises a network's
 * notification by hand on m.Principal.Atual or m.Reserva and then runs a frame, because the game
 * acts on notifications at the next frame and not inside the call. Two pieces of shared state
 * steer a reward: idPremio says which reward is due, and podeMostrarVideoRecompensa marks an open
 * more-questions request. Renewals are counted through m.Principal.Anuncios, which starts with the
 * one ad made at set up and grows by one with each renewal.
 */
using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Ads;

/// <summary>Rewarded video: the guards, both networks' notifications, the renewals and the offer buttons.</summary>
public class AnunciosTests
{
    /// <summary>A bank whose chapter 66 has 20 statements of which 10 are open at first.</summary>
    private static Mesa ComPerguntasBloqueadas()
    {
        // The other chapters have 5 statements and all 5 open, so chapter 66 is the one with
        // something left to unlock: 10 open of 20, which a reward takes to 20. IrTema makes it the
        // current chapter before the test starts.
        var contagens = Enumerable.Repeat(5, 71).ToArray();
        contagens[66] = 20;
        var liberadas = Enumerable.Repeat(5, 71).ToArray();
        liberadas[66] = 10;
        var m = new Mesa(Bancos.ComContagens(contagens, liberadas)).AteMenu();
        m.Cena.SistemaPerguntas.IrTema(66);
        return m;
    }

    /// <summary>What the cascade did: the primary shown, or the fallback asked.</summary>
    private static (int Principal, int Reserva) Exibicoes(Mesa m) => (m.Principal.Anuncios.Sum(a => a.Exibicoes), m.Reserva.Exibicoes.Count);

    /// <summary>
    /// Each row is the kind of video, the situation and whether a video is asked for. Kind 1 is
    /// refused when the chapter has nothing locked, kind 2 under the 3x star bonus, kinds 3 and 4
    /// under the time bonus; kind 5 goes through with all of these at once, and 0, 6 and -1 ask for
    /// nothing.
    /// </summary>
    public static TheoryData<int, string, bool> Guardas => new()
    {
        { 1, "", true },
        { 1, "tudo liberado", false },
        { 2, "", true },
        { 2, "3x", false },
        { 3, "", true },
        { 3, "tempo", false },
        { 4, "", true },
        { 4, "tempo", false },
        { 5, "3x tempo tudo liberado", true },
        { 0, "", false },
        { 6, "", false },
        { -1, "", false },
    };

    /// <summary>
    /// Asks twice for the same kind, first with no primary video loaded and then with one. The
    /// situation is matched by substring, so one row can combine several conditions.
    /// </summary>
    [Theory]
    [MemberData(nameof(Guardas))]
    public void The_guard_of_each_kind_decides_whether_a_video_is_asked_for(int tipo, string situacao, bool pede)
    {
        var m = ComPerguntasBloqueadas();
        var e = m.Estado.Jogo;
        e.bonusEstrela3xAtivo = situacao.Contains("3x");
        e.bonusTempoAtivo = situacao.Contains("tempo");
        if (situacao.Contains("tudo liberado"))
        {
            // Chapter 3 has 5 statements and 5 open, so moving there leaves nothing to unlock.
            m.Cena.SistemaPerguntas.IrTema(3);
        }
        m.Cena.RewardedAdsButton.MostrarVideoRecompensa(tipo);
        // The counts are running totals: (0, 1) is the fallback asked once, and the (1, 1)
        // expected after the second request still includes that first one.
        Assert.Equal(pede ? (0, 1) : (0, 0), Exibicoes(m));

        // With a loaded video the primary shows it instead of asking the fallback.
        m.Principal.Atual.Carregado = true;
        m.Cena.RewardedAdsButton.MostrarVideoRecompensa(tipo);
        Assert.Equal(pede ? (1, 1) : (0, 0), Exibicoes(m));
    }

    /// <summary>
    /// The Mesa constructor already starts the game, so the first ad exists before the test does
    /// anything. Manipuladores holds one count per notification, in a fixed order: all six have a
    /// handler at set up, while a renewed ad has just the first and the last two.
    /// </summary>
    [Fact]
    public void Set_up_attaches_six_handlers_and_a_renewal_three_with_two_load_requests()
    {
        var m = new Mesa();
        var primeiro = Assert.Single(m.Principal.Anuncios);
        Assert.Equal([1, 1, 1, 1, 1, 1], primeiro.Manipuladores);
        Assert.Equal(1, primeiro.Carregamentos);
        Assert.Equal("pimbaldo/premiado", primeiro.AdUnitId);
        Assert.Equal(["pimbaldo~principal"], m.Principal.Inicializacoes);
        // The calls are compared in order, so the listener has to be added before the fallback is
        // initialised.
        Assert.Equal(["AddListener", "Initialize"], m.Reserva.Chamadas);
        Assert.Equal(("pimbaldo-reserva", false), m.Reserva.Inicializacoes[0]);

        m.Cena.RewardedAdsButton.TentarReconectarAnunciosRecompensa();
        var renovado = m.Principal.Atual;
        Assert.NotSame(primeiro, renovado);
        Assert.Equal([1, 0, 0, 0, 1, 1], renovado.Manipuladores);
        Assert.Equal(2, renovado.Carregamentos);

        // With a video available the retry renews nothing.
        renovado.Carregado = true;
        m.Cena.RewardedAdsButton.TentarReconectarAnunciosRecompensa();
        Assert.Equal(2, m.Principal.Anuncios.Count);
    }

    /// <summary>
    /// The first ad was made before modoTeste was set, so the test identifiers are looked for in
    /// the ad that Renovar makes and in the latest initialisation.
    /// </summary>
    [Fact]
    public void Test_mode_uses_the_test_identifiers_at_both_networks()
    {
        var m = new Mesa();
        m.Cena.Anuncio.modoTeste = true;
        m.Cena.RewardedAdsButton.Renovar();
        Assert.Equal("teste/premiado", m.Principal.Atual.AdUnitId);
        Assert.Equal("teste~principal", m.Principal.Inicializacoes[^1]);
    }

    /// <summary>
    /// Being offline adds a log line but does not stop the retry: one ad from set up plus one
    /// renewal makes 2.
    /// </summary>
    [Fact]
    public void Offline_the_retry_logs_the_connection_line_and_still_renews_once()
    {
        var m = new Mesa(rede: false);
        m.Cena.RewardedAdsButton.TentarReconectarAnunciosRecompensa();
        Assert.Equal(2, m.Principal.Anuncios.Count);
        Assert.Contains("Erro. Cheque sua conexão!", m.Log.Lines);
    }

    /// <summary>
    /// Needs both idPremio 0 and the flag that SetMostrarAnuncioRecompensa raises; the reward then
    /// opens ten more questions, saves the new total and lowers the flag.
    /// </summary>
    [Fact]
    public void A_primary_video_watched_to_the_end_grants_between_frames_and_renews_twice()
    {
        var m = ComPerguntasBloqueadas();
        m.Estado.Jogo.idPremio = 0;
        m.Cena.Anuncio.SetMostrarAnuncioRecompensa();
        var anuncio = m.Principal.Atual;
        anuncio.Recompensou();
        anuncio.Fechou();
        // Nothing happens where the network speaks: the world delivers at the next frame.
        Assert.Equal(10, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[66]);
        // Still the ad from set up alone: neither the reward nor the close has renewed yet.
        Assert.Single(m.Principal.Anuncios);

        m.Quadro();
        Assert.Equal(20, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[66]);
        Assert.Equal(20, m.Store.GetInt("totalPerguntasLiberadas66"));
        Assert.False(m.Cena.Anuncio.podeMostrarVideoRecompensa);
        Assert.True(m.Visivel("AnimacaoPremio"));
        // One ad from set up, one renewal for the reward and one for the close make 3. Skip(1)
        // leaves out the first, which asked to load once instead of twice.
        Assert.Equal(3, m.Principal.Anuncios.Count);
        Assert.All(m.Principal.Anuncios.Skip(1), a => Assert.Equal(2, a.Carregamentos));
    }

    /// <summary>
    /// A close without a reward renews once, so there are 2 ads instead of the 3 of a watched
    /// video. The request stays open, which is what later lets the fallback play unprompted.
    /// </summary>
    [Fact]
    public void A_primary_video_closed_early_grants_nothing_and_keeps_the_more_questions_flag()
    {
        var m = ComPerguntasBloqueadas();
        m.Cena.Anuncio.SetMostrarAnuncioRecompensa();
        m.Principal.Atual.Fechou();
        m.Quadro();
        Assert.Equal(10, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[66]);
        Assert.True(m.Cena.Anuncio.podeMostrarVideoRecompensa);
        Assert.Equal(2, m.Principal.Anuncios.Count);

        // The next ready notification of the rewarded placement shows the fallback's video without a tap.
        m.Reserva.Pronto("video");
        m.Reserva.Pronto("Rewarded_Android");
        m.Quadro();
        // Comparing the whole list also shows that the ready notification of the "video" placement
        // started nothing.
        Assert.Equal(["Rewarded_Android"], m.Reserva.Exibicoes);
    }

    /// <summary>
    /// Sets the flag directly, without a tap or a primary video, to show that the open request
    /// alone decides whether a ready fallback plays.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_ready_fallback_plays_by_itself_only_for_a_more_questions_video_asked_for(bool pedido, int exibicoes)
    {
        var m = new Mesa().AteMenu();
        m.Cena.Anuncio.podeMostrarVideoRecompensa = pedido;
        m.Reserva.Pronto("Rewarded_Android");
        m.Quadro();
        Assert.Equal(exibicoes, m.Reserva.Exibicoes.Count);
    }

    /// <summary>
    /// Raises one notification per row on the ad from set up. A failed load refreshes the labels
    /// without renewing, and a failed show does both.
    /// </summary>
    [Theory]
    [InlineData("falhou carregar", 1, 0)]
    [InlineData("falhou exibir", 1, 1)]
    [InlineData("carregou", 0, 0)]
    [InlineData("abriu", 0, 0)]
    public void Failures_refresh_the_labels_and_only_a_failed_show_renews(string notificacao, int atualizacoes, int renovacoes)
    {
        var m = new Mesa().AteMenu();
        var a = m.Principal.Atual;
        var nota = m.Cena.ConstrutorJogo.labelNota[0];
        // The "?" is a marker: if it is gone after the frame, the labels were written again.
        nota.Text = "?";
        switch (notificacao)
        {
            case "falhou carregar": a.FalhouCarregar("sem vídeo"); break;
            case "falhou exibir": a.FalhouExibir("erro"); break;
            case "carregou": a.Carregou(); break;
            default: a.Abriu(); break;
        }
        m.Quadro();
        Assert.Equal(atualizacoes == 1, nota.Text != "?");
        Assert.Equal(1 + renovacoes, m.Principal.Anuncios.Count);
    }

    /// <summary>
    /// The result arrives under a placement name that is not the rewarded one and still counts,
    /// unlike a ready notification, which is filtered by placement. A fallback result renews once,
    /// so 1 + 1 makes 2 ads, whether or not it grants.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Every_fallback_result_renews_and_lowers_the_flag_and_only_finished_grants(int resultado, bool concede)
    {
        var m = ComPerguntasBloqueadas();
        m.Estado.Jogo.idPremio = 0;
        m.Cena.Anuncio.SetMostrarAnuncioRecompensa();
        m.Reserva.Terminou("outra posição", resultado);
        m.Quadro();
        Assert.Equal(concede ? 20 : 10, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[66]);
        Assert.False(m.Cena.Anuncio.podeMostrarVideoRecompensa);
        Assert.Equal(2, m.Principal.Anuncios.Count);
    }

    /// <summary>
    /// A result of 3 leaves everything as it was: the request stays open and no ad is renewed,
    /// where 0, 1 and 2 would do both.
    /// </summary>
    [Fact]
    public void A_fallback_result_above_finished_is_ignored()
    {
        var m = ComPerguntasBloqueadas();
        m.Cena.Anuncio.SetMostrarAnuncioRecompensa();
        m.Reserva.Terminou("Rewarded_Android", 3);
        m.Quadro();
        Assert.True(m.Cena.Anuncio.podeMostrarVideoRecompensa);
        Assert.Single(m.Principal.Anuncios);
    }

    /// <summary>
    /// Calls Premiar directly, without a network or a frame. The first call has the right context
    /// but no raised flag, so it grants nothing and shows no prize animation.
    /// </summary>
    [Fact]
    public void The_more_questions_grant_needs_context_zero_and_the_raised_flag()
    {
        var m = ComPerguntasBloqueadas();
        m.Estado.Jogo.idPremio = 0;
        m.Cena.RewardedAdsButton.Premiar();
        Assert.Equal(10, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[66]);
        Assert.False(m.Visivel("AnimacaoPremio"));

        // Another context with the flag raised: its own reward, and the flag stays for a later
        // more-questions video.
        m.Estado.Jogo.idPremio = 3;
        m.Cena.Anuncio.SetMostrarAnuncioRecompensa();
        m.Cena.RewardedAdsButton.Premiar();
        Assert.True(m.Estado.Jogo.bonusTempoAtivo);
        Assert.Equal(10, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[66]);
        Assert.True(m.Cena.Anuncio.podeMostrarVideoRecompensa);
    }

    /// <summary>
    /// The round's 7 stars double to 14. Against a best of 10 the 14 becomes the new best; against
    /// 15 the old best stays. The round's stars and the 2x bonus are cleared either way.
    /// </summary>
    [Theory]
    [InlineData(10, 14)]
    [InlineData(15, 15)]
    public void A_watched_doubling_video_doubles_the_round_stars_against_the_chapter_best(int melhor, int depois)
    {
        var m = new Mesa().AteMenu();
        var e = m.Estado.Jogo;
        m.Cena.SistemaPerguntas.IrTema(4);
        e.ultimaPontuacao[4] = melhor;
        e.estrelasProvisoria = 7;
        m.Cena.ConstrutorJogo.SetIdPremio(2);
        m.Reserva.Terminou("Rewarded_Android", (int)ShowResult.Finished);
        m.Quadro();
        Assert.Equal(depois, e.ultimaPontuacao[4]);
        Assert.Equal(depois, m.Store.GetInt("ultimaPontuacao40"));
        Assert.Equal(depois, e.estrelas);
        Assert.Equal(0, e.estrelasProvisoria);
        Assert.False(e.bonusEstrela2xAtivo);
        Assert.True(m.Visivel("AnimacaoPremio"));
    }

    [Fact]
    public void The_success_screen_offer_asks_for_a_doubling_video_only_without_a_star_bonus()
    {
        var m = new Mesa().AteMenu();
        m.Cena.Janelas.IrJanela((int)Pimbaldo.Screens.Janela.SUCESSO);
        m.Principal.Atual.Carregado = true;
        // Gives the offer button time to notice the loaded video and become clickable.
        m.Avancar(1.2f);
        m.Clicar("btnDobrarEstrelas");
        Assert.Equal(2, m.Estado.Jogo.idPremio);
        Assert.Equal(1, m.Principal.Atual.Exibicoes);
        // The 3x bonus blocks the second request, so the show count stays at 1 even though a video
        // is still marked as loaded.
        m.Estado.Jogo.bonusEstrela3xAtivo = true;
        m.Clicar("btnDobrarEstrelas");
        Assert.Equal(1, m.Principal.Atual.Exibicoes);
    }

    /// <summary>
    /// Guards against a double reward after a view rebuild. Were both listeners to act on the one
    /// result, the ad count would show a second renewal, 3 instead of 2.
    /// </summary>
    [Fact]
    public void A_listener_of_a_rebuilt_view_no_longer_grants()
    {
        var m = ComPerguntasBloqueadas();
        m.Jogo.PedirReconstrucao();
        m.Quadro();
        m.Cena.SistemaPerguntas.IrTema(66);
        // The old scene's listener stays registered next to the new one, so both hear the result
        // raised below.
        Assert.Equal(2, m.Reserva.Ouvintes.Count);
        m.Estado.Jogo.idPremio = 0;
        m.Cena.Anuncio.SetMostrarAnuncioRecompensa();
        m.Reserva.Terminou("Rewarded_Android", 2);
        m.Quadro();
        // One grant, one renewal: the old scene's listener stays silent (and the rebuilt view
        // took over the world's ad instead of making one).
        Assert.Equal(20, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[66]);
        Assert.Equal(2, m.Principal.Anuncios.Count);
    }

    /// <summary>
    /// The notifications are raised on the ad object that was shown before the rebuild, so the new
    /// view must have taken that ad over to receive them.
    /// </summary>
    [Fact]
    public void A_primary_video_watched_across_a_rebuild_grants_its_reward_once_to_the_new_view()
    {
        var m = ComPerguntasBloqueadas();
        m.Principal.Atual.Carregado = true;
        m.Cena.Janelas.IrJanela((int)Pimbaldo.Screens.Janela.ESCOLHA);
        m.Avancar(0.2f);
        m.Clicar("btnMaisPerguntas");
        var anuncio = m.Principal.Atual;
        Assert.Equal(1, anuncio.Exibicoes);
        // The view is rebuilt while the video plays.
        m.Jogo.PedirReconstrucao();
        m.Quadro();
        anuncio.Recompensou();
        anuncio.Fechou();
        m.Quadro();
        // A further frame would bring out a reward delivered twice; the total of 20 and the single
        // log line show there is none.
        m.Quadro();
        Assert.Equal(20, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[66]);
        Assert.Equal(20, m.Store.GetInt("totalPerguntasLiberadas66"));
        Assert.Equal(1, m.Log.Lines.Count(l => l == "Anúncio premiado assistido até o fim"));
        Assert.True(m.Visivel("AnimacaoPremio"));
        // One renewal on the reward and one on the close, as without the rebuild.
        Assert.Equal(3, m.Principal.Anuncios.Count);
        Assert.Same(m.Principal.Atual, m.Cena.RewardedAdsButton.rewardedAd);
    }

    /// <summary>
    /// Starting a round withdraws an open more-questions request, so a fallback that becomes ready
    /// afterwards has nothing to play for. The 0.2 s wait is there because the button cannot be
    /// used until a tenth of a second after it appears.
    /// </summary>
    [Fact]
    public void A_fallback_video_ready_during_a_round_never_starts_over_the_question()
    {
        var m = ComPerguntasBloqueadas();
        m.Principal.Atual.Carregado = true;
        m.Cena.Janelas.IrJanela((int)Pimbaldo.Screens.Janela.ESCOLHA);
        m.Avancar(0.2f);
        m.Clicar("btnMaisPerguntas");
        // The primary's video closed early: the more-questions request stays open.
        m.Principal.Atual.Fechou();
        m.Quadro();
        Assert.True(m.Cena.Anuncio.podeMostrarVideoRecompensa);

        m.Clicar("btnComecar");
        Assert.Equal((int)Pimbaldo.Screens.Janela.PERGUNTA, m.Tela);
        Assert.False(m.Cena.Anuncio.podeMostrarVideoRecompensa);
        m.Reserva.Pronto("Rewarded_Android");
        m.Avancar(2f);
        Assert.Empty(m.Reserva.Exibicoes);
        Assert.Equal((int)Pimbaldo.Screens.Janela.PERGUNTA, m.Tela);
    }

    /// <summary>
    /// Here the request survives, unlike when a round starts. The ready video is held back while
    /// the connection screen is up and shows on the first frame after leaving it, with no second
    /// ready notification.
    /// </summary>
    [Fact]
    public void A_fallback_video_ready_while_a_match_connects_waits_for_the_player_to_leave_it()
    {
        var m = ComPerguntasBloqueadas();
        m.Cena.Anuncio.SetMostrarAnuncioRecompensa();
        m.Cena.Janelas.IrJanela((int)Pimbaldo.Screens.Janela.CRIANDO_CONEXAO);
        m.Reserva.Pronto("Rewarded_Android");
        m.Avancar(1f);
        Assert.Empty(m.Reserva.Exibicoes);

        // Back out of the connection, the request still open: the waiting video shows.
        m.Cena.Janelas.IrJanela((int)Pimbaldo.Screens.Janela.VERSUS);
        m.Quadro();
        Assert.Equal(["Rewarded_Android"], m.Reserva.Exibicoes);
    }

    /// <summary>
    /// With no primary video loaded, the click goes on to the fallback. It also sets the reward
    /// context to 0 and raises the flag, the pair that the more-questions grant needs.
    /// </summary>
    [Fact]
    public void A_more_questions_button_turns_interactive_a_tenth_of_a_second_after_it_is_shown()
    {
        var m = ComPerguntasBloqueadas();
        m.Cena.Janelas.IrJanela((int)Pimbaldo.Screens.Janela.ESCOLHA);
        var mais = m.Elemento<Button>("btnMaisPerguntas");
        m.Quadro();
        Assert.False(mais.Interactable);
        m.Avancar(0.1f);
        Assert.True(mais.Interactable);

        m.Clicar("btnMaisPerguntas");
        Assert.Equal(0, m.Estado.Jogo.idPremio);
        Assert.True(m.Cena.Anuncio.podeMostrarVideoRecompensa);
        Assert.Equal(["Rewarded_Android"], m.Reserva.Exibicoes);
        Assert.Contains(m.Analytics.Eventos, e => e.Nome == "Btn_liberou_perguntas");
    }

    /// <summary>
    /// The button stays off while no video is loaded, turns on within a second of one loading, and
    /// then stays on even after 3 s without a video. Only being shown again starts the check
    /// afresh.
    /// </summary>
    [Fact]
    public void Another_offer_button_follows_video_availability_and_then_stays_interactive()
    {
        var m = new Mesa().AteMenu();
        var pacote = m.Elemento<Button>("btnPacoteSons");
        m.Avancar(3f);
        Assert.False(pacote.Interactable);
        m.Principal.Atual.Carregado = true;
        m.Avancar(1f);
        Assert.True(pacote.Interactable);
        m.Principal.Atual.Carregado = false;
        m.Avancar(3f);
        Assert.True(pacote.Interactable);

        // Shown again, it checks again.
        m.Cena.Janelas.janelaPacoteSons.SetActive(false);
        // This frame lets the game see the window hidden before it is shown again.
        m.Quadro();
        m.Cena.Janelas.janelaPacoteSons.SetActive(true);
        m.Avancar(0.2f);
        Assert.False(pacote.Interactable);
    }

    /// <summary>
    /// Plays a 3 s video for 1 s, then takes the focus away for 10 s, far longer than the time
    /// left. Elapsed must not move and the end callback must not run.
    /// </summary>
    [Fact]
    public void A_video_holds_its_countdown_while_the_window_has_lost_the_focus()
    {
        var m = new Mesa().AteMenu();
        var video = m.Jogo.Ambiente.Video;
        var terminou = 0;
        video.Play("VÍDEO", 3f, () => terminou++, _ => { });
        m.Avancar(1f);
        var visto = video.Elapsed;
        m.Jogo.InformarFoco(false);
        m.Jogo.PerdeuFoco();
        m.Avancar(10f);
        Assert.Equal(visto, video.Elapsed);
        Assert.Equal(0, terminou);

        m.Jogo.InformarFoco(true);
        // 1 s before the loss plus 2.1 s after it makes 3.1 s, just past the end, so the callback
        // runs once.
        m.Avancar(2.1f);
        Assert.Equal(1, terminou);
        Assert.True(video.Finished);
    }

    /// <summary>
    /// The primary has no loaded video here, so a request made by the key shows up as one at the
    /// fallback; outside developer mode the key asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_P_key_asks_the_fallback_only_in_developer_mode(bool desenvolvedor, int pedidos)
    {
        var m = new Mesa(desenvolvedor: desenvolvedor).AteMenu();
        m.Tecla(Key.P);
        Assert.Equal(pedidos, m.Reserva.Exibicoes.Count);
    }
}
