using Pimbaldo.Core;
using Pimbaldo.Economy;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Economy;

/// <summary>A reward is granted once for what earned it, and a bonus is used up only where it could act.</summary>
public class PremioUmaVezTests
{
    /// <summary>Watches the video on show to its end at the network <paramref name="rede"/>, delivered at the next frame.</summary>
    private static void AssistirAteOFim(Mesa m, string rede)
    {
        if (rede == "principal")
        {
            m.Principal.Atual.Recompensou();
            m.Principal.Atual.Fechou();
        }
        else
        {
            m.Reserva.Terminou("Rewarded_Android", (int)ShowResult.Finished);
        }
        m.Quadro();
    }

    /// <summary>Makes a video available at <paramref name="rede"/>.</summary>
    private static void VideoPronto(Mesa m, string rede)
    {
        if (rede == "principal")
        {
            m.Principal.Atual.Carregado = true;
        }
        else
        {
            m.Reserva.Prontos.Add("Rewarded_Android");
        }
    }

    private static (int Diamantes, int Level, int Exp) Ganhos(Mesa m) =>
        (m.Estado.Jogo.diamantes, m.Estado.level, m.Cena.SistemaLevel.expAtual);

    [Theory]
    // offer window, network, what its video grants at level 0 (diamonds, level, experience)
    [InlineData(2, "principal", 3, 0, 0)]
    [InlineData(2, "reserva", 3, 0, 0)]
    [InlineData(3, "principal", 0, 0, 5)]
    [InlineData(3, "reserva", 0, 0, 5)]
    public void An_offer_window_pays_its_video_once_then_closes_and_the_offers_go_on(int janela, string rede, int diamantes, int level, int exp)
    {
        var m = new Mesa(random: new SorteioFixo { Fracao = 0f, Inteiro = janela }).AteMenu();
        var nome = "janelaOferta" + janela;
        var assistir = m.Elemento<Button>(nome + "Assistir");
        m.Ate(() => m.Visivel(nome), 75f);
        VideoPronto(m, rede);
        m.Ate(() => assistir.Interactable, 1.5f);

        m.Clicar(nome + "Assistir");
        Assert.Equal(1, rede == "principal" ? m.Principal.Atual.Exibicoes : m.Reserva.Exibicoes.Count);
        AssistirAteOFim(m, rede);
        Assert.Equal((diamantes, level, exp), Ganhos(m));
        Assert.True(m.Visivel("AnimacaoPremio"));
        // Taken, the offer closes as its close button would close it: counted, and the next wait begins.
        Assert.False(m.Visivel(nome));
        Assert.False(m.Cena.Roteador.Reachable(assistir));
        Assert.Equal(1, m.Cena.Ofertas.quantasVezesMostrou);
        Assert.True(m.Jogo.Agenda.IsRunning(nameof(Ofertas.MostrarOferta)));
        m.Clicar("btnFecharPremio");

        // The next offer, 150 s on, is a new one and pays again, once.
        VideoPronto(m, rede);
        m.Ate(() => m.Visivel(nome), 151f);
        m.Ate(() => assistir.Interactable, 1.5f);
        m.Clicar(nome + "Assistir");
        AssistirAteOFim(m, rede);
        Assert.Equal(2 * diamantes, m.Estado.Jogo.diamantes);
        Assert.Equal(2 * diamantes, m.Store.GetInt("diamantes0"));
        Assert.False(m.Visivel(nome));
        Assert.Equal(2, m.Cena.Ofertas.quantasVezesMostrou);
    }

    [Fact]
    public void A_reward_granted_with_no_offer_window_on_show_counts_no_offer()
    {
        var m = new Mesa().AteMenu();
        m.Cena.ConstrutorJogo.SetIdPremio(5);
        m.Cena.ConstrutorJogo.RecompensaDoVideo();
        Assert.Equal(3, m.Estado.Jogo.diamantes);
        Assert.Equal(0, m.Cena.Ofertas.quantasVezesMostrou);
    }

    [Theory]
    // context, network → diamonds, level, experience after one video watched to the end
    [InlineData(4, "principal", 2, 0, 0)]
    [InlineData(4, "reserva", 2, 0, 0)]
    [InlineData(5, "principal", 3, 0, 0)]
    [InlineData(8, "principal", 0, 0, 5)]
    [InlineData(9, "reserva", 0, 0, 4)]
    public void A_video_watched_to_the_end_grants_its_context_once_through_the_networks_own_notifications(
        int idPremio, string rede, int diamantes, int level, int exp)
    {
        var m = new Mesa().AteMenu();
        m.Cena.ConstrutorJogo.SetIdPremio(idPremio);
        AssistirAteOFim(m, rede);
        Assert.Equal((diamantes, level, exp), Ganhos(m));
        Assert.Equal(diamantes, m.Store.GetInt("diamantes0"));
        Assert.Equal(exp, m.Store.GetInt("expAtual0"));
    }

    /// <summary>A profile whose chapter rounds run with no time bar, with 100 coins, on the main menu.</summary>
    private static Mesa SemTempo()
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(5)).AteMenu();
        m.Estado.Jogo.moedas = 100;
        m.Cena.RitmoTempo.SetRitmo(RitmoTempo.SemTempo);
        return m;
    }

    [Fact]
    public void With_no_time_bar_the_time_bonus_is_not_sold_and_its_button_says_why()
    {
        var m = SemTempo();
        var e = m.Estado.Jogo;
        m.Principal.Atual.Carregado = true;
        m.Clicar("btnMenuBONUS");
        Assert.False(m.Visivel("btnComprarBonusTempo"));
        var semUso = m.Elemento<Button>("btnSemUsoBonusTempo");
        Assert.True(m.Visivel("btnSemUsoBonusTempo"));
        Assert.Equal("VOCÊ JOGA\nSEM TEMPO", semUso.Caption);
        Assert.False(semUso.Interactable);
        Assert.False(m.Elemento<Button>("btnVideoBonusTempo").Interactable);
        // The star bonus is sold as ever.
        Assert.True(m.Visivel("btnComprarBonusEstrelas"));
        Assert.True(m.Elemento<Button>("btnVideoBonusEstrelas").Interactable);

        // Nor by the rules: the purchase and the video ask change nothing.
        m.Cena.ConstrutorJogo.ComprarBonusTempo(25);
        m.Cena.RewardedAdsButton.MostrarVideoRecompensa(3);
        m.Cena.RewardedAdsButton.MostrarVideoRecompensa(4);
        Assert.Equal((100, false, 0), (e.moedas, e.bonusTempoAtivo, m.Principal.Atual.Exibicoes));
        Assert.Equal(0, m.Store.GetInt("moedas0"));

        // With a time bar again, it is for sale.
        m.Cena.RitmoTempo.SetRitmo(RitmoTempo.Dobro);
        m.Quadro();
        Assert.False(m.Visivel("btnSemUsoBonusTempo"));
        m.Clicar("btnComprarBonusTempo");
        Assert.Equal((75, true), (e.moedas, e.bonusTempoAtivo));
    }

    [Theory]
    [InlineData("roleta")]
    [InlineData("video")]
    [InlineData("comprado antes")]
    public void A_time_bonus_got_for_a_round_with_no_bar_waits_for_the_profiles_next_timed_round(string origem)
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(5)).AteMenu();
        var e = m.Estado.Jogo;
        var c = m.Cena.ConstrutorJogo;
        switch (origem)
        {
            case "roleta":
                m.Cena.RitmoTempo.SetRitmo(RitmoTempo.SemTempo);
                m.Estado.premioRoleta = PremioRoleta.PREMIO8;
                m.Cena.Roleta.MostraAnimacaoPremio(true);
                m.Cena.Roleta.MostraAnimacaoPremio(false);
                break;
            case "video":
                m.Cena.RitmoTempo.SetRitmo(RitmoTempo.SemTempo);
                c.SetIdPremio(3);
                c.RecompensaDoVideo();
                m.Clicar("btnFecharPremio");
                break;
            default:
                e.moedas = 25;
                c.ComprarBonusTempo(25);
                m.Clicar("btnFecharPremio");
                m.Cena.RitmoTempo.SetRitmo(RitmoTempo.SemTempo);
                break;
        }
        Assert.True(e.bonusTempoAtivo);

        // A round played to its end with no bar, and one left from the pause, keep it; its
        // mark does not claim it on the question screen.
        m.Comecar(3);
        Assert.False(m.Visivel("ImagemHudTempo"));
        m.Enquanto(() => m.Tela == (int)Janela.PERGUNTA, () =>
        {
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            m.Avancar(0.9f);
        });
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        m.Quadro();
        Assert.True(e.bonusTempoAtivo);
        // Still held in the store, so it outlasts a quit as well.
        Assert.Equal(2, m.Store.GetInt("bonusGuardado0"));
        // A perfect chapter wins its card, and may bring a new level: their windows sit over the result.
        foreach (var fechar in (string[])["btnFecharCartaGanha", "btnFecharPremio"])
        {
            if (m.Visivel(fechar))
            {
                m.Clicar(fechar);
            }
        }
        m.Clicar("btnSucessoCapitulos");
        m.Clicar("btnCapitulo4");
        m.Clicar("btnComecar");
        m.Avancar(1f);
        m.Clicar("btnPausa");
        m.Clicar("btnSairPausa");
        m.Quadro();
        Assert.True(e.bonusTempoAtivo);
        Assert.Equal(2, m.Store.GetInt("bonusGuardado0"));

        // The next timed round has the extra time, and uses the bonus up.
        m.Cena.RitmoTempo.SetRitmo(RitmoTempo.Normal);
        m.Clicar("btnCapitulo4");
        m.Clicar("btnComecar");
        Assert.Equal(15f, m.Cena.BarraTempo.tempo, 1);
        m.Avancar(1f);
        Assert.True(m.Visivel("ImagemHudTempo"));
        m.Clicar("btnPausa");
        m.Clicar("btnSairPausa");
        m.Quadro();
        Assert.False(e.bonusTempoAtivo);
    }

    [Fact]
    public void The_score_of_a_round_with_no_bar_stores_the_waiting_time_bonus_as_still_held()
    {
        // Killed between the score and the result screen, the bonus must still be there.
        var m = new Mesa(Bancos.TodasVerdadeiras(5)).AteMenu();
        m.Estado.Jogo.moedas = 25;
        m.Cena.ConstrutorJogo.ComprarBonusTempo(25);
        m.Clicar("btnFecharPremio");
        m.Cena.RitmoTempo.SetRitmo(RitmoTempo.SemTempo);
        Assert.Equal(2, m.Store.GetInt("bonusGuardado0"));
        m.Comecar(3);
        m.Enquanto(() => m.Estado.perguntasRestantes > 1, () =>
        {
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            m.Avancar(0.9f);
        });
        // The last answer scores the round; no frame has shown the result screen yet.
        m.Cena.SistemaPerguntas.ConfereResposta(m.RespostaCerta());
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        Assert.Equal(2, m.Store.GetInt("bonusGuardado0"));
    }

    [Fact]
    public void A_match_runs_on_time_for_a_profile_without_a_bar_and_uses_the_waiting_time_bonus_up()
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(3, alternar: false)).AteMenu();
        m.Cena.RitmoTempo.SetRitmo(RitmoTempo.SemTempo);
        m.Estado.Jogo.bonusTempoAtivo = true;
        m.Clicar("btnMenuONLINE_ESCOLHA");
        m.Clicar("btnModoX3");
        m.Clicar("btnJogadores2");
        m.Clicar("btnJogarVersus");
        m.Ate(() => m.Cena.MultiplosJogadores.restamJogadores);
        Assert.InRange(m.Cena.BarraTempo.tempo, 14.5f, 15f);
        m.Avancar(1f);
        Assert.True(m.Visivel("ImagemHudTempo"));
        // Left from the pause, the match was a timed round all the same.
        m.Clicar("btnPausa");
        m.Clicar("btnSairPausa");
        m.Quadro();
        Assert.False(m.Estado.Jogo.bonusTempoAtivo);
    }
}
