/*
 * Checks what coins and video rewards buy and how long it lasts, by clicking through Mesa or
 * calling ConstrutorJogo directly. A purchase takes its price from Estado.Jogo.moedas and writes
 * the result to the store under keys ending in the profile number. Bonuses are flags in
 * Estado.Jogo, read while a chapter is played and cleared when it ends, whether won, lost or left.
 * A video reward depends on its context: SetIdPremio records it, and DarPremioBonus or
 * RecompensaDoVideo then grants what belongs to it.
 */
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Economy;

/// <summary>The coin shop, the round bonuses, the rewards of video contexts and the doubling of a round's stars.</summary>
public class LojaTests
{
    /// <summary>
    /// Sets the coins in memory alone, after start-up; the tests look for the balance in the store
    /// once a purchase has written it.
    /// </summary>
    private static Mesa ComMoedas(int moedas)
    {
        var m = new Mesa().AteMenu();
        m.Estado.Jogo.moedas = moedas;
        return m;
    }

    /// <summary>
    /// The id is also the number of diamonds. The rows fix the prices: 10 coins buy pack 1 and 9 do
    /// not; 1000 coins leave 200 after pack 100, so it costs 800; 349 are too few for pack 50. Ids
    /// 2 and -10 name no pack and are refused even with 100,000 coins, through the same
    /// empty-pocket window.
    /// </summary>
    [Theory]
    [InlineData(10, 1, true, 0, 1)]
    [InlineData(9, 1, false, 9, 0)]
    [InlineData(70, 10, true, 0, 10)]
    [InlineData(349, 50, false, 349, 0)]
    [InlineData(1000, 100, true, 200, 100)]
    [InlineData(2500, 500, true, 0, 500)]
    [InlineData(100_000, 2, false, 100_000, 0)]
    [InlineData(100_000, -10, false, 100_000, 0)]
    public void Diamond_packs_charge_their_price_or_show_the_empty_pocket(int moedas, int id, bool compra, int moedasDepois, int diamantesDepois)
    {
        var m = ComMoedas(moedas);
        m.Clicar("btnMenuLOJA_MOEDAS");
        // Called directly, so that ids without a pack can be tried too.
        m.Cena.ConstrutorJogo.ComprarDiamante(id);
        var e = m.Estado.Jogo;
        Assert.Equal((moedasDepois, diamantesDepois), (e.moedas, e.diamantes));
        Assert.Equal(compra ? Janela.LOJA_MOEDAS : Janela.SEM_MOEDAS, (Janela)m.Tela);
        Assert.Equal(!compra, m.Visivel("janelaSemMoedas"));
        if (compra)
        {
            Assert.Equal((moedasDepois, diamantesDepois), (m.Store.GetInt("moedas0"), m.Store.GetInt("diamantes0")));
            Assert.Equal(diamantesDepois.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Texto("labelDiamantesLoja"));
        }
    }

    /// <summary>
    /// From 7 of 22 points, pack 5 gives 2 units of 2 points: 7 + 4 = 11. Pack 50 gives 20 points:
    /// 27 fills the 22 of level 5, so the level becomes 6 with 5 left over.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 1, 5, 9)]
    [InlineData(5, 30, 2, 5, 11)]
    [InlineData(10, 50, 3, 5, 13)]
    [InlineData(30, 150, 5, 5, 17)]
    [InlineData(50, 250, 10, 6, 5)]
    public void Experience_packs_are_settled_and_stored_with_the_payment_and_the_bar_shows_them_on_the_main_menu(int id, int preco, int unidades, int level, int expAtual)
    {
        // Level 5 costs 22: a unit is worth 2 points.
        var store = new MemorySettingsStore();
        // Written before the Mesa is built, so that the game starts at this level.
        for (var p = 0; p < 3; p++)
        {
            store.SetInt("level" + p, 5);
            store.SetInt("expAtual" + p, 7);
            store.SetInt("expNecessario" + p, 22);
        }
        var m = new Mesa(store: store).AteMenu();
        // Pays for one pack with a coin over, so the second click below has to be refused.
        m.Estado.Jogo.moedas = preco + 1;
        m.Clicar("btnMenuLOJA_MOEDAS");
        var barra = m.Cena.SistemaLevel.imagem.FillAmount;
        Assert.Equal("+" + (2 * unidades) + " EXP", m.Texto("labelPacoteExperiencia" + id));
        m.Clicar("btnComprarExperiencia" + id);
        var sl = m.Cena.SistemaLevel;
        Assert.Equal(1, m.Estado.Jogo.moedas);
        Assert.Equal("1", m.Texto("labelMoedasLoja"));
        // Nothing bought waits in memory: quitting in the shop keeps it.
        Assert.Equal((0, level, expAtual), (m.Estado.expGanho, sl.level, sl.expAtual));
        Assert.Equal((1, level, expAtual), (m.Store.GetInt("moedas0"), m.Store.GetInt("level0"), m.Store.GetInt("expAtual0")));
        // The target fill is cut to a whole percent by integer division: 9 of 22 is 900 / 22 = 40,
        // so 0.40.
        Assert.Equal(expAtual * 100 / sl.expNecessario / 100f, sl.valorAlvo);

        m.Clicar("btnComprarExperiencia" + id);
        Assert.Equal((int)Janela.SEM_MOEDAS, m.Tela);
        Assert.Equal((level, expAtual), (sl.level, sl.expAtual));
        // The bar keeps its fill off the main menu and moves there.
        Assert.Equal(barra, sl.imagem.FillAmount);

        m.Clicar("janelaSemMoedasOk");
        m.Clicar("janelaLojaMoedasVoltar");
        // Gives the bar time to finish moving on the main menu, as its fill must then equal the
        // target exactly.
        m.Avancar(2.5f);
        Assert.Equal(sl.valorAlvo, sl.imagem.FillAmount);
    }

    [Fact]
    public void A_bonus_is_bought_once_silently_refused_when_short_and_shown_on_the_question_screen()
    {
        var m = ComMoedas(39);
        var c = m.Cena.ConstrutorJogo;
        var e = m.Estado.Jogo;
        m.Clicar("btnMenuBONUS");
        Assert.False(m.Elemento<Button>("btnComprarBonusEstrelas").Interactable);
        // Both calls bypass the buttons to test the methods' own checks: 39 coins miss the price
        // by one, and a negative price buys nothing and adds no coins. The screen stays on BONUS,
        // while the diamond shop would open SEM_MOEDAS.
        c.ComprarBonusEstrelas(40);
        c.ComprarBonusTempo(-100);
        Assert.Equal((39, false, false, Janela.BONUS), (e.moedas, e.bonusEstrela3xAtivo, e.bonusTempoAtivo, (Janela)m.Tela));
        Assert.False(m.Visivel("AnimacaoPremio"));

        e.moedas = 100;
        // The button follows the new balance after a frame, so one is run before the click.
        m.Quadro();
        m.Clicar("btnComprarBonusEstrelas");
        Assert.Equal((60, true), (e.moedas, e.bonusEstrela3xAtivo));
        Assert.Equal(60, m.Store.GetInt("moedas0"));
        Assert.StartsWith("COMPROU BÔNUS!", m.Texto("labelDescricaoPremio"));
        m.Clicar("btnFecharPremio");
        Assert.False(m.Visivel("btnComprarBonusEstrelas"));
        Assert.True(m.Visivel("bonusAtivoEstrelas"));
        // The 60 coins left would cover the price, but a bonus already active is not sold again.
        c.ComprarBonusEstrelas(40);
        Assert.Equal(60, e.moedas);

        m.Clicar("btnComprarBonusTempo");
        Assert.Equal((35, true), (e.moedas, e.bonusTempoAtivo));
        Assert.Equal("COMPROU BÔNUS! \n\nNo próximo capítulo você tem mais tempo para responder cada pergunta!", m.Texto("labelDescricaoPremio"));
        // Active is read instead of Visivel, as the question screen that shows these icons is not
        // open here.
        Assert.True(m.Elemento<Element>("ImagemHudEstrela").Active && m.Elemento<Element>("ImagemHudTempo").Active);

        c.ResetarBonus();
        Assert.False(e.bonusEstrela3xAtivo || e.bonusEstrela2xAtivo || e.bonusTempoAtivo);
        Assert.False(m.Elemento<Element>("ImagemHudEstrela").Active || m.Elemento<Element>("ImagemHudTempo").Active);
    }

    [Fact]
    public void The_bonuses_last_for_the_next_chapter_played_and_are_used_up_when_it_ends()
    {
        var m = ComMoedas(200);
        m.Clicar("btnMenuBONUS");
        m.Clicar("btnComprarBonusEstrelas");
        m.Clicar("btnFecharPremio");
        m.Clicar("btnComprarBonusTempo");
        m.Clicar("btnFecharPremio");
        m.Clicar("janelaBonusVoltar");
        m.Comecar(3);
        Assert.True(m.Visivel("ImagemHudEstrela") && m.Visivel("ImagemHudTempo"));
        for (var i = 0; i < 5; i++)
        {
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            m.PassarCartao();
            if (i == 0)
            {
                Assert.Equal(15f, m.Cena.BarraTempo.tempo, 1);
            }
            m.Avancar(0.9f);
        }
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        // Five right answers at three stars each.
        Assert.Equal(15, m.Estado.Jogo.ultimaPontuacao[3]);
        // A new best under the bonus leaves nothing to double, and the offer to double is not shown.
        Assert.Equal(0, m.Estado.Jogo.estrelasProvisoria);
        Assert.False(m.Visivel("ofertaDobrarEstrelas"));
        Assert.False(m.Estado.Jogo.bonusEstrela3xAtivo || m.Estado.Jogo.bonusTempoAtivo);

        // A perfect chapter also won its card; its window sits over the result.
        m.Clicar("btnFecharCartaGanha");
        m.Clicar("btnSucessoDeNovo");
        // Lets the hand release of the new round pass, so that the click below counts as an
        // answer.
        m.Avancar(0.9f);
        Assert.False(m.Visivel("ImagemHudEstrela") || m.Visivel("ImagemHudTempo"));
        m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
        Assert.Equal(1, m.Estado.Jogo.estrelasProvisoria);
        Assert.Equal(10f, m.Cena.BarraTempo.tempo, 1);
    }

    [Theory]
    [InlineData("lost")]
    [InlineData("left")]
    public void A_round_lost_on_time_or_left_from_the_pause_uses_the_bonus_up_too(string fim)
    {
        var m = ComMoedas(100);
        m.Cena.ConstrutorJogo.ComprarBonusTempo(25);
        m.Clicar("btnFecharPremio");
        m.Comecar(3);
        Assert.True(m.Estado.Jogo.bonusTempoAtivo);
        if (fim == "lost")
        {
            // One second more than the 15 s that the bonus gives.
            m.Avancar(16f);
            Assert.Equal((int)Janela.PERDEU, m.Tela);
        }
        else
        {
            m.Clicar("btnPausa");
            m.Clicar("btnSairPausa");
            Assert.Equal((int)Janela.MENU_TEMAS, m.Tela);
        }
        // The flag is read after one more frame, so this test also accepts a bonus cleared in the
        // frame after the screen changes.
        m.Quadro();
        Assert.False(m.Estado.Jogo.bonusTempoAtivo);
    }

    /// <summary>
    /// Contexts 1 and 6 share a reward, as do 2 and 7. Contexts 8 and 9 show the same text but
    /// bring 5 and 4 points at level 0, which the test checks apart from this table. Contexts 0 and
    /// 11 open no prize window here.
    /// </summary>
    public static TheoryData<int, string?, int, bool, bool, bool> Recompensas => new()
    {
        // context, prize text, diamonds, 3x, 2x, time
        { 0, null, 0, false, false, false },
        { 1, "ASSISTIU O VIDEO! \n\nVocê receberá 3 estrelas por cada resposta correta quando jogar o próximo capítulo!", 0, true, false, false },
        { 6, "ASSISTIU O VIDEO! \n\nVocê receberá 3 estrelas por cada resposta correta quando jogar o próximo capítulo!", 0, true, false, false },
        { 2, "ASSISTIU O VIDEO! \n\nVocê dobrou sua pontuação!", 0, false, true, false },
        { 7, "ASSISTIU O VIDEO! \n\nVocê dobrou sua pontuação!", 0, false, true, false },
        { 3, "ASSISTIU O VIDEO! \n\nNo próximo capítulo você tem mais tempo para responder cada pergunta!", 0, false, false, true },
        { 4, "ASSISTIU O VIDEO! \n\nVocê ganhou 2 diamantes!", 2, false, false, false },
        { 5, "ASSISTIU O VIDEO DA OFERTA! \n\nVocê ganhou 3 diamantes!", 3, false, false, false },
        { 8, "ASSISTIU O VIDEO DA OFERTA! \n\nVocê ganhou 10 pontos de experiência!", 0, false, false, false },
        { 9, "ASSISTIU O VIDEO DA OFERTA! \n\nVocê ganhou 10 pontos de experiência!", 0, false, false, false },
        { 10, "RECEBEU 15 NOVAS VOZES!", 0, false, false, false },
        { 11, null, 0, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Recompensas))]
    public void Each_context_grants_its_own_reward(int idPremio, string? texto, int diamantes, bool x3, bool x2, bool tempo)
    {
        var m = ComMoedas(0);
        var c = m.Cena.ConstrutorJogo;
        var e = m.Estado.Jogo;
        // The context has to be set first, because it decides which reward DarPremioBonus gives.
        c.SetIdPremio(idPremio);
        c.DarPremioBonus();
        Assert.Equal(texto is not null, m.Visivel("AnimacaoPremio"));
        if (texto is not null)
        {
            Assert.Equal(texto, m.Texto("labelDescricaoPremio"));
        }
        Assert.Equal((diamantes, x3, x2, tempo), (e.diamantes, e.bonusEstrela3xAtivo, e.bonusEstrela2xAtivo, e.bonusTempoAtivo));
        Assert.Equal(diamantes, m.Store.GetInt("diamantes0"));
        Assert.Equal(diamantes > 0, m.Estado.viuVideoBonusDiamante);
        // The star icon goes with the 3x bonus; the doubling of contexts 2 and 7 does not light
        // it.
        Assert.Equal(x3, m.Elemento<Element>("ImagemHudEstrela").Active);
        Assert.Equal(tempo, m.Elemento<Element>("ImagemHudTempo").Active);
        Assert.Equal(idPremio == 10, m.Store.GetInt("pacoteSonsA0") == 1);
        Assert.Equal(idPremio != 10, m.Elemento<Element>("janelaPacoteSons").Active);
        // The experience rewards are settled at once: 5 or 4 points at level 0.
        var sl = m.Cena.SistemaLevel;
        Assert.Equal(idPremio switch { 8 => 5, 9 => 4, _ => 0 }, sl.expAtual);
        // Level 0 needs 10 points, so the 5 points of context 8 put the target at 0.5.
        Assert.Equal(sl.expAtual / 10f, sl.valorAlvo);
        Assert.Equal(0, m.Estado.expGanho);
        Assert.Equal(idPremio, e.idPremio);
    }

    /// <summary>
    /// The round's stars are doubled and compared with the earlier best. Four right against 10 make
    /// 8, so 10 stays; against 7, 8 becomes the best. Five right from 0 score 5, then 10. Under the
    /// 3x bonus the round has already scored 15 and left nothing to double, so the video adds
    /// nothing.
    /// </summary>
    [Theory]
    // best before, stars of the round, 3x bonus on during the round -> best after the doubling
    [InlineData(10, 4, false, 10)]
    [InlineData(7, 4, false, 8)]
    [InlineData(0, 5, false, 10)]
    [InlineData(0, 5, true, 15)]
    public void The_doubling_video_doubles_the_stars_left_by_the_scoring(int melhor, int certas, bool bonus3x, int melhorDepois)
    {
        var m = ComMoedas(100);
        var c = m.Cena.ConstrutorJogo;
        var e = m.Estado.Jogo;
        e.ultimaPontuacao[3] = melhor;
        // One star from outside the chapters, to show that the recomputed total still includes it:
        // hence melhorDepois + 1 below.
        e.estrelasRoleta = 1;
        if (bonus3x)
        {
            c.ComprarBonusEstrelas(40);
            m.Clicar("btnFecharPremio");
        }
        m.Comecar(3);
        for (var i = 0; i < 5; i++)
        {
            var certa = m.RespostaCerta();
            // The comparison binds first: (i < certas) == certa. The first certas turns press the
            // right button and the later ones the wrong button. When a wrong answer is due on a
            // false statement, false == false gives true and presses btnVerdadeiro.
            m.Clicar(i < certas == certa ? "btnVerdadeiro" : "btnFalso");
            m.PassarCartao();
            if (m.Tela == (int)Janela.RESPOSTA_ERRADA)
            {
                m.Clicar("btnContinuarErrada");
            }
            m.Avancar(0.9f);
        }
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        Assert.Equal(!bonus3x, m.Visivel("ofertaDobrarEstrelas"));
        // The headline says what the round scored, whatever the scoring left to double.
        var daRodada = certas * (bonus3x ? 3 : 1);
        m.Quadro();
        Assert.Equal("+" + daRodada + " ESTRELAS", m.Texto("labelEstrelasRodada"));

        c.SetIdPremio(2);
        c.RecompensaDoVideo();
        m.Quadro();
        Assert.Equal("+" + (bonus3x ? daRodada : 2 * daRodada) + " ESTRELAS", m.Texto("labelEstrelasRodada"));
        Assert.Contains("Estrelas: " + (bonus3x ? daRodada : 2 * daRodada) + "\n", m.Texto("labelResumoRodada"));
        Assert.Equal(melhorDepois, e.ultimaPontuacao[3]);
        Assert.Equal(melhorDepois + 1, e.estrelas);
        Assert.Equal((melhorDepois + 1, melhorDepois), (m.Store.GetInt("estrelas0"), m.Store.GetInt("ultimaPontuacao30")));
        // The video's 2x bonus is spent on this round at once and does not carry over to the next
        // chapter.
        Assert.Equal((0, false), (e.estrelasProvisoria, e.bonusEstrela2xAtivo));
        Assert.Equal(melhorDepois + "/60", m.Texto("labelNota3"));
        // Nothing is left to double: the offer is gone.
        Assert.False(m.Visivel("ofertaDobrarEstrelas"));
    }

    [Fact]
    public void The_video_grant_runs_the_three_rewards_in_order_each_in_its_own_context()
    {
        // Twenty statements a chapter with ten released, which leaves the reward something to
        // release.
        var m = new Mesa(Bancos.ComContagens([.. Enumerable.Repeat(20, 71)], [.. Enumerable.Repeat(10, 71)])).AteMenu();
        var c = m.Cena.ConstrutorJogo;
        // Chapters from 66 on keep their configured allowance at start-up.
        m.Cena.SistemaPerguntas.IrTema(67);
        m.Cena.Anuncio.podeMostrarVideoRecompensa = true;

        // Extra time is granted; the more-questions reward needs context 0 and leaves the flag raised.
        c.SetIdPremio(3);
        c.RecompensaDoVideo();
        Assert.True(m.Estado.Jogo.bonusTempoAtivo);
        Assert.True(m.Cena.Anuncio.podeMostrarVideoRecompensa);
        Assert.Equal(10, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[67]);

        c.SetIdPremio(0);
        // In context 0 the same call raises the allowance from 10 to 20 and lowers the flag.
        c.RecompensaDoVideo();
        Assert.Equal(20, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[67]);
        Assert.False(m.Cena.Anuncio.podeMostrarVideoRecompensa);
        Assert.StartsWith("PERGUNTAS LIBERADAS!", m.Texto("labelDescricaoPremio"));
    }

    [Fact]
    public void The_offer_buttons_set_their_context_and_wait_for_the_video()
    {
        (string Botao, int Contexto)[] ofertas =
        [
            ("btnDobrarEstrelas", 2), ("btnBonusDiamante", 4), ("janelaOferta2Assistir", 5), ("janelaOferta3Assistir", 8),
            ("janelaEstrelaX2Assistir", 1), ("janelaTimeBonusAssistir", 3), ("btnPacoteSons", 10),
        ];
        var m = ComMoedas(0);
        foreach (var (botao, contexto) in ofertas)
        {
            var b = m.Elemento<Button>(botao);
            Assert.False(b.Interactable, botao);
            // Wipes the context left by the previous button, so that a handler that sets nothing
            // cannot pass.
            m.Cena.ConstrutorJogo.SetIdPremio(-1);
            Assert.True(b.Handlers.Count > 0, botao);
            // The buttons are disabled, so their handlers are run directly instead of through a
            // click.
            foreach (var h in b.Handlers)
            {
                h();
            }
            Assert.Equal(contexto, m.Estado.Jogo.idPremio);
        }
    }
}
