/*
 * Drives the economy rules through a simulated game, Mesa, whose clock moves only when a test
 * advances it. Where chance matters, SorteioFixo pins the draw: Fracao places the wait within its
 * range and Inteiro picks the offer window. Offers run in a cycle of wait, window and close, and
 * the close counts the offer and starts the next wait. The later tests set a level, diamond count
 * or reward directly, then read the result from the screen or the game state.
 */
using Pimbaldo.Economy;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.Tests.Economy;

/// <summary>The timed offers, the diamond bonus's wait, and the wiring of medals and chapter pages.</summary>
public class OfertasTests
{
    [Theory]
    [InlineData(0, 70f, 80f)]
    [InlineData(1, 150f, 200f)]
    [InlineData(2, 250f, 300f)]
    [InlineData(3, 300f, 500f)]
    [InlineData(9, 300f, 500f)]
    public void The_delay_grows_with_the_offers_already_counted(int vezes, float de, float ate)
    {
        // Both ends and the middle of the range: with one offer counted, 150, 175 and 200 seconds.
        foreach (var fracao in new[] { 0f, 0.5f, 1f })
        {
            var m = new Mesa(random: new SorteioFixo { Fracao = fracao });
            m.Avancar(3f);
            var o = m.Cena.Ofertas;
            o.quantasVezesMostrou = vezes;
            o.DefinirTempoProximaOferta();
            // tempoMostrarOferta is a moment on the game clock, not a length, so the current time
            // is taken off. The clock was first moved 3 seconds so that the two would differ.
            Assert.Equal(de + fracao * (ate - de), o.tempoMostrarOferta - (float)m.Jogo.Relogio.Time, 2);
        }
        // The seeded draw replaces the fixed one here, to check that varied draws stay inside the
        // range, ends included.
        var seeded = new Mesa(semente: 3);
        var ofertas = seeded.Cena.Ofertas;
        ofertas.quantasVezesMostrou = vezes;
        for (var i = 0; i < 200; i++)
        {
            ofertas.DefinirTempoProximaOferta();
            Assert.InRange(ofertas.tempoMostrarOferta, de, ate);
        }
    }

    [Fact]
    public void A_negative_count_keeps_the_previous_time()
    {
        var m = new Mesa();
        var o = m.Cena.Ofertas;
        var antes = o.tempoMostrarOferta;
        o.quantasVezesMostrou = -1;
        // Moving the clock makes a freshly computed time unlikely to match the old one by chance.
        m.Avancar(1f);
        o.DefinirTempoProximaOferta();
        Assert.Equal(antes, o.tempoMostrarOferta);
    }

    [Fact]
    public void The_first_offer_waits_at_least_70_seconds_and_for_a_menu()
    {
        var sorteio = new SorteioFixo { Fracao = 0f, Inteiro = 2 };
        var m = new Mesa(random: sorteio);
        // The profile screen is not a menu: the offer waits there as long as the player does.
        m.Avancar(100f);
        Assert.Equal((int)Janela.JOGADOR, m.Tela);
        Assert.False(m.Visivel("janelaOferta2"));
        // The 70 seconds are over, yet the wait is still scheduled, so the offer is held back and
        // not lost.
        Assert.True(m.Jogo.Agenda.IsRunning(nameof(Ofertas.MostrarOferta)));
        m.Clicar("btnJogador0");
        // A new profile's first steps come first; the offer waits for them to close.
        Assert.False(m.Visivel("janelaOferta2"));
        m.FecharPrimeirosPassos();
        Assert.True(m.Visivel("janelaOferta2"));
        Assert.False(m.Jogo.Agenda.IsRunning(nameof(Ofertas.MostrarOferta)));

        // Closing it counts it and starts the next, longer wait.
        m.Clicar("janelaOferta2Fechar");
        Assert.False(m.Visivel("janelaOferta2"));
        Assert.Equal(1, m.Cena.Ofertas.quantasVezesMostrou);
        // Changed after the close has started the new wait, yet window 3 appears: the window is
        // drawn later than that.
        sorteio.Inteiro = 3;
        m.Avancar(149.5f);
        Assert.False(m.Visivel("janelaOferta3"));
        m.Avancar(0.6f);
        Assert.True(m.Visivel("janelaOferta3"));
    }

    [Fact]
    public void On_the_menu_from_the_start_the_offer_comes_at_70_seconds_on_the_dot()
    {
        var m = new Mesa(random: new SorteioFixo { Fracao = 0f, Inteiro = 3 }).AteMenu();
        m.Clicar("btnJogar");
        // Reaching the menu already used some clock time, and the first wait counts from the
        // start, so only the remainder up to 69.5 is advanced.
        m.Avancar(69.5f - (float)m.Jogo.Relogio.Time);
        Assert.False(m.Visivel("janelaOferta3"));
        m.Avancar(0.6f);
        Assert.True(m.Visivel("janelaOferta3"));
        Assert.Equal((int)Janela.MENU_TEMAS, m.Tela);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_draw_of_0_or_1_shows_nothing_and_leaves_no_wait(int sorteio)
    {
        var m = new Mesa(random: new SorteioFixo { Fracao = 0f, Inteiro = sorteio }).AteMenu();
        m.Avancar(75f);
        Assert.False(m.Visivel("janelaOferta1") || m.Visivel("janelaOferta2") || m.Visivel("janelaOferta3"));
        // With no window there is nothing to close, and so no next wait begins.
        Assert.False(m.Jogo.Agenda.IsRunning(nameof(Ofertas.MostrarOferta)));
    }

    [Fact]
    public void A_diamond_reward_covers_the_diamond_bonus_for_25_seconds_with_a_countdown()
    {
        // The catalogue text has the number written in it, so it must change together with
        // TempoEspera.
        Assert.Equal("AGUARDE " + BtnBonusDiamante.TempoEspera + " SEGUNDOS", Catalogo.Texto(ASSUNTO.INTERFACE_DIVERSOS, 104, default));
        var m = new Mesa().AteMenu();
        m.Cena.Janelas.IrJanela((int)Janela.DIAMANTE_BONUS);
        Assert.False(m.Visivel("painelAguardeBonusDiamante"));
        var c = m.Cena.ConstrutorJogo;
        c.SetIdPremio(4);
        c.RecompensaDoVideo();
        m.Clicar("btnFecharPremio");
        m.Avancar(0.1f);
        Assert.True(m.Visivel("painelAguardeBonusDiamante"));
        Assert.Equal("AGUARDE 25 SEGUNDOS", m.Texto("legendaAguardeBonusDiamante"));
        Assert.Equal("Aguarde 25 segundos", m.Texto("labelAguardeTempo"));
        m.Avancar(10f);
        Assert.Equal("Aguarde 15 segundos", m.Texto("labelAguardeTempo"));

        // A reward during the wait starts the 25 seconds again, also when it comes on another screen.
        m.Cena.Janelas.IrJanela((int)Janela.MENU_PRINCIPAL);
        c.SetIdPremio(5);
        c.RecompensaDoVideo();
        // Without a restart the first 25 seconds would have run out by now; 5 left shows the count
        // began again.
        m.Avancar(20f);
        // Context 4 gave 2 diamonds and context 5 gave 3.
        Assert.Equal(5, m.Estado.Jogo.diamantes);
        // Reads the panel's own flag, because the main menu is on show and not the bonus screen.
        Assert.True(m.Elemento<Element>("painelAguardeBonusDiamante").Active);
        Assert.Equal("Aguarde 5 segundos", m.Texto("labelAguardeTempo"));
        m.Avancar(5.3f);
        Assert.False(m.Elemento<Element>("painelAguardeBonusDiamante").Active);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_team_match_starts_with_the_right_to_one_medal(int modo, bool pode)
    {
        var m = new Mesa().AteMenu();
        // Both cases hold one diamond, so only the mode decides the result.
        m.Estado.Jogo.diamantes = 1;
        m.Cena.ConstrutorJogo.IrModo(modo);
        m.Cena.Janelas.IrJanela((int)Janela.CRIANDO_CONEXAO);
        m.Quadro();
        Assert.Equal(pode, m.Estado.Jogo.podeDarMedalha);
    }

    [Fact]
    public void A_chapter_page_left_covered_opens_when_the_pages_come_back_at_the_new_level()
    {
        var m = new Mesa().AteMenu();
        m.Estado.level = 19;
        m.Cena.SistemaLevel.SetUltimoLevel();
        m.Clicar("btnJogar");
        m.Clicar("btnPaginaSeguinte");
        Assert.True(m.Visivel("estampaProxLevelTemas"));
        m.Clicar("janelaTemasVoltar");
        // The level rises while the pages are closed, so the cover over page 2 has to be judged
        // again on return: 19 keeps it, 20 lifts it.
        m.Estado.level = 20;
        m.Cena.SistemaLevel.SetUltimoLevel();
        m.Clicar("btnJogar");
        Assert.True(m.Visivel("paginaTemas2"));
        Assert.False(m.Visivel("estampaProxLevelTemas"));
    }
}
