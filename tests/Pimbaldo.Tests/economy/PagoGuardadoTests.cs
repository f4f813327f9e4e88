using Pimbaldo.Economy;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Economy;

/// <summary>
/// What the player paid for is kept: bought and won experience is in the level at once, a spin
/// that never reaches its prize gives its diamond back to the profile that paid, and a bonus
/// held for the next chapter outlasts a quit and stays with its profile.
/// </summary>
public class PagoGuardadoTests
{
    private static Mesa NoMenu(MemorySettingsStore store, IRandom? random = null) => new Mesa(store: store, random: random).AteMenu();

    private static void TrocarPara(Mesa m, int perfil)
    {
        m.Quadro();
        // A level-up message over the main menu is closed first.
        if (m.Visivel("AnimacaoPremio"))
        {
            m.Clicar("btnFecharPremio");
        }
        m.Clicar("btnMenuJOGADOR");
        m.Clicar("btnJogador" + perfil);
        m.FecharPrimeirosPassos();
        Assert.Equal(Janela.MENU_PRINCIPAL, (Janela)m.Tela);
    }

    /// <summary>Plays chapter 3 (five statements) right through; the stars the round earned.</summary>
    private static int Rodada(Mesa m)
    {
        m.Comecar(3);
        for (var i = 0; i < 5 && m.Tela == (int)Janela.PERGUNTA; i++)
        {
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            m.PassarCartao();
            m.Avancar(0.9f);
        }
        Assert.Equal(Janela.SUCESSO, (Janela)m.Tela);
        var estrelas = m.Estado.Jogo.ultimaPontuacao[3];
        m.Clicar("btnSucessoMenu");
        return estrelas;
    }

    [Fact]
    public void Bought_experience_and_the_chest_s_experience_are_in_the_level_after_a_quit()
    {
        var store = new MemorySettingsStore();
        store.SetInt("moedas0", 30);
        store.SetInt("diamantes0", 1);
        var m = NoMenu(store);
        m.Clicar("btnMenuLOJA_MOEDAS");
        m.Clicar("btnComprarExperiencia5");
        // Quit in the shop: two units of one point were paid for.
        var depois = NoMenu(store, new SorteioFixo { Inteiro = 29 });
        var sl = depois.Cena.SistemaLevel;
        Assert.Equal((0, 0, 2), (depois.Estado.Jogo.moedas, sl.level, sl.expAtual));

        // Draw 29 of the chest holds five units; the game closes on the wheel screen with the prize on show.
        depois.Clicar("btnMenuROLETA");
        depois.Clicar("BtnGirarRoleta");
        depois.Clicar("BtnGirarRoleta");
        var r = depois.Cena.Roleta;
        for (var i = 0; i < 100_000 && r.vel > 0.5f; i++)
        {
            depois.Quadro();
        }
        r.premioRoleta = PremioRoleta.PREMIO0;
        for (var i = 0; i < 600 && !depois.Visivel("AnimacaoPremioRoleta"); i++)
        {
            depois.Quadro();
        }
        Assert.True(depois.Visivel("AnimacaoPremioRoleta"));
        var outra = NoMenu(store);
        Assert.Equal((0, 7), (outra.Cena.SistemaLevel.level, outra.Cena.SistemaLevel.expAtual));
        Assert.Equal(0, outra.Estado.Jogo.diamantes);
    }

    public static TheoryData<string> Interrupcoes() => ["o jogo fecha", "a vista é reconstruída", "outro perfil entra"];

    [Theory]
    [MemberData(nameof(Interrupcoes))]
    public void A_spin_that_never_reaches_its_prize_gives_the_diamond_back_to_the_profile_that_paid(string como)
    {
        var store = new MemorySettingsStore();
        store.SetInt("diamantes0", 2);
        var m = NoMenu(store);
        m.Clicar("btnMenuROLETA");
        m.Clicar("BtnGirarRoleta");
        Assert.Equal((1, 1), (store.GetInt("diamantes0"), store.GetInt("giroPendente0")));
        // Leaving the wheel screen keeps the spin: frozen, still paid for and pending.
        m.Clicar("janelaRoletaVoltar");
        m.Avancar(1f);
        Assert.Equal((1, 1, 1), (m.Estado.Jogo.diamantes, store.GetInt("giroPendente0"), m.Cena.Roleta.idMovimentoRoleta));

        switch (como)
        {
            case "o jogo fecha":
                m = NoMenu(store);
                break;
            case "a vista é reconstruída":
                m.Jogo.PedirReconstrucao();
                m.Quadro();
                break;
            default:
                TrocarPara(m, 1);
                // The spin stopped with its owner; the new profile has nothing of it.
                Assert.Equal((0, 0), (m.Estado.Jogo.diamantes, m.Cena.Roleta.idMovimentoRoleta));
                m.Avancar(30f);
                Assert.Equal((0, 0, 0), (m.Estado.Jogo.diamantes, store.GetInt("diamantes1"), store.GetInt("moedas1")));
                TrocarPara(m, 0);
                break;
        }
        Assert.Equal((2, 2, 0), (m.Estado.Jogo.diamantes, store.GetInt("diamantes0"), store.GetInt("giroPendente0")));
        m.Clicar("btnMenuROLETA");
        Assert.Equal((0, "GIRAR"), (m.Cena.Roleta.idMovimentoRoleta, m.Texto("labelBtn")));
        // Given back once: a later start finds nothing pending.
        Assert.Equal(2, NoMenu(store).Estado.Jogo.diamantes);
    }

    [Fact]
    public void A_spin_that_reaches_its_prize_is_settled_and_given_back_nothing()
    {
        var store = new MemorySettingsStore();
        store.SetInt("diamantes0", 2);
        var m = NoMenu(store);
        m.Clicar("btnMenuROLETA");
        m.Cena.Roleta.premioRoleta = PremioRoleta.PREMIO3;
        m.Clicar("BtnGirarRoleta");
        m.Clicar("BtnGirarRoleta");
        for (var i = 0; i < 100_000 && m.Cena.Roleta.idMovimentoRoleta != 0; i++)
        {
            m.Quadro();
        }
        Assert.Equal((1, 0), (store.GetInt("diamantes0"), store.GetInt("giroPendente0")));
        Assert.Equal(1, NoMenu(store).Estado.Jogo.diamantes);
    }

    [Fact]
    public void A_bonus_held_for_the_next_chapter_outlasts_a_quit_and_stays_with_the_profile_that_paid()
    {
        var store = new MemorySettingsStore();
        store.SetInt("moedas0", 65);
        var m = NoMenu(store);
        m.Clicar("btnMenuBONUS");
        var cj = m.Cena.ConstrutorJogo;
        cj.ComprarBonusEstrelas(40);
        cj.ComprarBonusTempo(25);
        Assert.Equal((0, 3), (store.GetInt("moedas0"), store.GetInt("bonusGuardado0")));

        m = NoMenu(store);
        var e = m.Estado.Jogo;
        Assert.True(e.bonusEstrela3xAtivo && e.bonusTempoAtivo);
        Assert.True(m.Cena.ConstrutorJogo.ImagemHudEstrela.Active && m.Cena.ConstrutorJogo.ImagemHudTempo.Active);

        // Another profile plays with its own bonuses only: one star a right answer.
        TrocarPara(m, 1);
        Assert.False(e.bonusEstrela3xAtivo || e.bonusTempoAtivo);
        Assert.False(m.Cena.ConstrutorJogo.ImagemHudEstrela.Active);
        Assert.Equal(5, Rodada(m));
        Assert.Equal(3, store.GetInt("bonusGuardado0"));

        // Back with its owner, the bonus plays its chapter and is used up.
        TrocarPara(m, 0);
        Assert.True(e.bonusEstrela3xAtivo && e.bonusTempoAtivo);
        Assert.Equal(15, Rodada(m));
        Assert.False(e.bonusEstrela3xAtivo || e.bonusTempoAtivo);
        Assert.Equal(0, store.GetInt("bonusGuardado0"));
        Assert.False(NoMenu(store).Estado.Jogo.bonusEstrela3xAtivo);
    }
}
