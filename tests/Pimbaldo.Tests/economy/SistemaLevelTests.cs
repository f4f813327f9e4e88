/*
 * Checks how experience becomes levels and how the main menu shows it. Grants collect in
 * Estado.expGanho; CalcularExperienciaGanhos spends them on whole levels, stores level, remainder
 * and next cost under the profile's number, and sets the bar's target. The bar and the level-up
 * message then follow frame by frame, but not until the main menu is open. Tests therefore grant,
 * settle and advance frames in that order, starting from a store filled before the game is
 * created.
 */
using Pimbaldo.Economy;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Economy;

/// <summary>The level curve, settlement of pending experience, the bar and the level-up message.</summary>
public class SistemaLevelTests
{
    /// <summary>A game on the main menu of profile <paramref name="perfil"/> at the given level and experience.</summary>
    private static Mesa NoMenu(int level = 0, int expAtual = 0, int expNecessario = 10, int perfil = 0)
    {
        // Fills all three profiles with the same values, so a test can play one of them and use
        // another to prove that it was left alone.
        var store = new MemorySettingsStore();
        for (var p = 0; p < 3; p++)
        {
            store.SetInt("level" + p, level);
            store.SetInt("expAtual" + p, expAtual);
            store.SetInt("expNecessario" + p, expNecessario);
        }
        var m = new Mesa(store: store);
        m.Avancar(0.2f);
        m.Clicar("btnJogador" + perfil);
        m.FecharPrimeirosPassos();
        return m;
    }

    [Fact]
    public void The_curve_grows_a_fifth_rounded_down_and_flattens_before_leaving_32_bits()
    {
        // Each cost adds its own fifth in whole numbers: 10 + 2 = 12, 12 + 2 = 14, 16 + 3 = 19.
        int[] inicio = [10, 12, 14, 16, 19, 22, 26, 31, 37, 44, 52, 62, 74, 88, 105];
        var n = SistemaLevel.NecessarioInicial;
        var curva = new List<int>();
        for (var l = 0; l < 400; l++)
        {
            // Added before the step to the next cost, so curva[l] is the price of leaving level l.
            curva.Add(n);
            n = SistemaLevel.ProximoNecessario(n);
        }
        Assert.Equal(inicio, curva.Take(15));
        // The last cost on the free curve. A fifth more would be 25,109,162, past 21,474,836,
        // which is a hundredth of int.MaxValue.
        Assert.Equal(20_924_302, curva[81]);
        // From level 82 on, where the free curve would pass a hundredth of the 32-bit range, every level costs the same.
        Assert.All(curva.Skip(82), v => Assert.Equal(SistemaLevel.TetoNecessario, v));
        // Compares each cost with the next one, so the step onto the flat part may not lower the
        // price either.
        Assert.True(curva.Zip(curva.Skip(1)).All(p => p.Second >= p.First));
    }

    /// <summary>
    /// For 25 pending points at level 0, 10 pay the first level and 12 the second, leaving 3 of 14,
    /// and 300 / 14 rounds down to 21 hundredths. With 20 pending, the 10 left after the first
    /// level do not reach 12, so the level stays at 1.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int, float> Liquidacoes => new()
    {
        // level, expAtual, expNecessario, pending -> level, expAtual, expNecessario, bar target
        { 0, 0, 10, 9, 0, 9, 10, 0.9f },
        { 0, 9, 10, 3, 1, 2, 12, 0.16f },
        { 0, 0, 10, 25, 2, 3, 14, 0.21f },
        { 0, 0, 10, 20, 1, 10, 12, 0.83f },
        { 2, 5, 14, 0, 2, 5, 14, 0.35f },
        { 4, 18, 19, 1, 5, 0, 22, 0f },
        { 0, 0, 10, 0, 0, 0, 10, 0f },
        // A stored bar exactly full is a level up, with nothing pending.
        { 3, 16, 16, 0, 4, 0, 19, 0f },
    };

    [Theory]
    [MemberData(nameof(Liquidacoes))]
    public void Settlement_pays_whole_levels_from_pending_points_first_and_stores_the_profile(
        int level, int expAtual, int expNecessario, int pendente, int levelDepois, int atualDepois, int necessarioDepois, float alvo)
    {
        // Plays profile 1, so that writing to a fixed profile 0 would be caught by the check on
        // the level0 and expAtual0 keys.
        var m = NoMenu(level, expAtual, expNecessario, perfil: 1);
        var sl = m.Cena.SistemaLevel;
        m.Estado.expGanho = pendente;
        sl.CalcularExperienciaGanhos();
        Assert.Equal((levelDepois, atualDepois, necessarioDepois, 0), (sl.level, sl.expAtual, sl.expNecessario, sl.expGanho));
        // Compared without a tolerance: the target must be the exact float for a whole number of
        // hundredths, not the raw quotient.
        Assert.Equal(alvo, sl.valorAlvo);
        // The bar is set moving even in the rows where nothing was pending.
        Assert.True(sl.MoverBarraExp);
        Assert.Equal((levelDepois, atualDepois, necessarioDepois), (m.Store.GetInt("level1"), m.Store.GetInt("expAtual1"), m.Store.GetInt("expNecessario1")));
        Assert.Equal((level, expAtual), (m.Store.GetInt("level0"), m.Store.GetInt("expAtual0")));
        Assert.Equal(levelDepois.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Texto("labelLavel"));
    }

    /// <summary>
    /// Right answers and stars count alike, one unit each. At a cost of 19 the unit is 1, so 3 + 4
    /// gives 7; at 22 it is 2, which gives 14; at 260 it is 26, and five answers give 130.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 10, 20)]
    [InlineData(19, 3, 4, 7)]
    [InlineData(22, 3, 4, 14)]
    [InlineData(260, 5, 0, 130)]
    public void A_grant_unit_is_a_tenth_of_the_current_cost_rounded_down(int necessario, int certas, int estrelas, int pendente)
    {
        var m = NoMenu(expNecessario: necessario);
        m.Cena.SistemaLevel.DarPontosLevel(certas, estrelas);
        Assert.Equal(pendente, m.Estado.expGanho);
        // A purchase adds to the points already pending. Nothing is settled between the two
        // grants, so both use the same unit.
        m.Cena.SistemaLevel.DarPontosLevelComprado(2);
        Assert.Equal(pendente + 2 * (necessario / 10), m.Estado.expGanho);
    }

    /// <summary>
    /// Rounding down keeps an unfinished level below 100: one point short of the highest cost gives
    /// 99. The cap on the cost leaves room to multiply by 100, as 20,000,000 becomes 2,000,000,000,
    /// still under int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(5, 14, 35)]
    [InlineData(2, 12, 16)]
    [InlineData(20_000_000, 20_924_302, 95)]
    [InlineData(SistemaLevel.TetoNecessario - 1, SistemaLevel.TetoNecessario, 99)]
    public void The_bar_moves_in_whole_hundredths_without_overflow(int atual, int necessario, int centesimos) =>
        Assert.Equal(centesimos, SistemaLevel.Centesimos(atual, necessario));

    [Fact]
    public void Far_past_level_81_grants_saturate_and_every_round_still_raises_the_level()
    {
        var m = NoMenu(level: 81, expAtual: 20_000_000, expNecessario: 20_924_302);
        var sl = m.Cena.SistemaLevel;
        // The largest possible counts would wrap to a wrong or negative number in plain 32-bit
        // arithmetic; the grant must stop at int.MaxValue.
        sl.DarPontosLevel(int.MaxValue, int.MaxValue);
        Assert.Equal(int.MaxValue, m.Estado.expGanho);
        sl.CalcularExperienciaGanhos();
        var level = sl.level;
        // At the flat cost, close to a hundredth of int.MaxValue, a full grant buys about 100
        // levels beyond 82. The range allows ten either way.
        Assert.InRange(level, 82 + 90, 82 + 110);
        Assert.Equal(SistemaLevel.TetoNecessario, sl.expNecessario);
        Assert.InRange(sl.expAtual, 0, sl.expNecessario - 1);
        Assert.InRange(sl.valorAlvo, 0f, 0.99f);
        // Twenty units of a tenth are worth about two full levels, so each round must raise the
        // level whatever remainder it starts with.
        for (var rodada = 0; rodada < 3; rodada++)
        {
            sl.DarPontosLevel(10, 10);
            sl.CalcularExperienciaGanhos();
            Assert.True(sl.level > level, "a round at the flat cost must still raise the level");
            Assert.InRange(sl.expAtual, 0, sl.expNecessario - 1);
            level = sl.level;
        }
    }

    /// <summary>
    /// The cost of 5 reads as 10, and the 60 points then pay 10, 12, 14 and 16, which lifts level 3
    /// to 7 and leaves 8 of 19. The test never calls the settlement, so opening the profile has to
    /// do it.
    /// </summary>
    [Fact]
    public void A_damaged_save_cannot_freeze_or_overfill_the_bar()
    {
        var store = new MemorySettingsStore();
        store.SetInt("level0", 3);
        store.SetInt("expNecessario0", 5);
        store.SetInt("expAtual0", 60);
        var m = new Mesa(store: store);
        m.Avancar(0.2f);
        m.Clicar("btnJogador0");
        m.FecharPrimeirosPassos();
        var sl = m.Cena.SistemaLevel;
        // A cost below 10 would make every grant worth nothing: it reads as the starting cost,
        // and the experience past it is paid out as levels.
        Assert.Equal((7, 8, 19), (sl.level, sl.expAtual, sl.expNecessario));
        // 800 / 19 rounds down to 42 hundredths.
        Assert.Equal(0.42f, sl.valorAlvo);
    }

    [Fact]
    public void The_bar_glides_on_the_main_menu_only_and_several_levels_show_one_message()
    {
        var m = NoMenu();
        var sl = m.Cena.SistemaLevel;
        var barra = m.Elemento<Image>("imagemBarraLevel");
        // Leaves the main menu before the grant, so the settlement happens while neither the bar
        // nor the message may react.
        m.Cena.Janelas.IrJanela((int)Janela.LOJA_MOEDAS);
        // At the starting cost of 10 a unit is one point, so 25 points pay two levels and leave 3
        // of 14.
        sl.DarPontosLevel(10, 15);
        sl.CalcularExperienciaGanhos();
        Assert.Equal((2, 3), (sl.level, sl.expAtual));
        m.Avancar(2f);
        Assert.Equal(0f, barra.FillAmount);
        Assert.False(m.Visivel("AnimacaoPremio"));

        m.Cena.Janelas.IrJanela((int)Janela.MENU_PRINCIPAL);
        m.Quadro();
        Assert.True(m.Visivel("AnimacaoPremio"));
        Assert.StartsWith("SUBIU DE LEVEL!", m.Texto("labelDescricaoPremio"));
        // After a single frame the bar has covered one frame's share of 0.5 per second, so time
        // spent in the shop was not saved up.
        Assert.Equal(0.5f * Mesa.Passo, barra.FillAmount, 4);
        m.Clicar("btnFecharPremio");
        // At 0.5 per second the way to 0.21 takes 0.42 seconds, so the bar is still short of it
        // here and arrives during the next step.
        m.Avancar(0.3f);
        Assert.True(barra.FillAmount < 0.21f);
        m.Avancar(0.1f);
        // The bar must land exactly on its target and clear MoverBarraExp; an overshoot or a
        // leftover fraction would fail.
        Assert.Equal(0.21f, barra.FillAmount);
        Assert.False(sl.MoverBarraExp);
        Assert.False(m.Visivel("AnimacaoPremio"));

        // After the next level up the bar runs back down to the new, smaller share.
        sl.DarPontosLevelComprado(12);
        // Twelve units of one point join the 3 left over: 15 - 14 leaves 1 of 16, a target of 0.06
        // that lies below the bar's current 0.21.
        sl.CalcularExperienciaGanhos();
        Assert.Equal((3, 1, 16), (sl.level, sl.expAtual, sl.expNecessario));
        m.Quadro();
        Assert.True(barra.FillAmount < 0.21f);
        m.Avancar(1f);
        Assert.Equal(0.06f, barra.FillAmount);
    }

    /// <summary>
    /// Opening profile 1 brings up level 9 without any experience being earned. The bar's message
    /// must come from a settled gain, not from a loaded level that is higher than the one held
    /// before.
    /// </summary>
    [Fact]
    public void Switching_profiles_never_shows_a_level_up_message()
    {
        var store = new MemorySettingsStore();
        store.SetInt("level0", 0);
        store.SetInt("level1", 9);
        store.SetInt("expNecessario0", 10);
        store.SetInt("expNecessario1", 44);
        var m = new Mesa(store: store);
        m.Avancar(0.2f);
        m.Clicar("btnJogador1");
        m.FecharPrimeirosPassos();
        m.Avancar(1f);
        Assert.Equal(9, m.Cena.SistemaLevel.level);
        Assert.Equal("9", m.Texto("labelLavel"));
        Assert.False(m.Visivel("AnimacaoPremio"));
    }

    [Fact]
    public void A_round_raises_the_level_the_main_menu_announces_it_and_page_2_opens_at_level_20()
    {
        var m = NoMenu(level: 19, expAtual: 100, expNecessario: 260);
        m.Clicar("btnJogar");
        m.Clicar("btnPaginaSeguinte");
        // Level 19 is one short, so page 2 opens under a cover that names the level needed. Going
        // back to page 1 must remove the cover.
        Assert.True(m.Visivel("estampaProxLevelTemas"));
        Assert.Equal("20", m.Texto("labelLevelNecessario"));
        m.Clicar("btnPaginaAnterior");
        Assert.False(m.Visivel("estampaProxLevelTemas"));
        m.Clicar("janelaTemasVoltar");

        // Five right answers and five stars: ten units of 26, exactly the 260 that level 19 costs.
        m.Comecar(0);
        for (var i = 0; i < 5; i++)
        {
            // Looks up the right answer for the current card, so all five count whatever order the
            // cards come in.
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            m.PassarCartao();
            m.Avancar(0.9f);
        }
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        var sl = m.Cena.SistemaLevel;
        // The round's 260 points join the 100 already there, 260 pay for level 19 and 100 remain.
        // The next cost is 260 + 52 = 312.
        Assert.Equal((20, 100, 312), (sl.level, sl.expAtual, sl.expNecessario));
        Assert.Equal(20, m.Store.GetInt("level0"));
        // The level is already raised and stored on the success screen, but its message waits for
        // the main menu.
        Assert.False(m.Visivel("AnimacaoPremio"));

        m.Clicar("btnSucessoMenu");
        m.Quadro();
        Assert.True(m.Visivel("AnimacaoPremio"));
        Assert.StartsWith("SUBIU DE LEVEL!", m.Texto("labelDescricaoPremio"));
        Assert.Equal("20", m.Texto("labelLavel"));
        m.Clicar("btnFecharPremio");
        m.Avancar(2f);
        // 100 of 312 is 32 whole hundredths, and two seconds are ample for the bar to get there.
        Assert.Equal(0.32f, m.Elemento<Image>("imagemBarraLevel").FillAmount);
        Assert.False(m.Visivel("AnimacaoPremio"));

        m.Clicar("btnJogar");
        m.Clicar("btnPaginaSeguinte");
        Assert.True(m.Visivel("paginaTemas2"));
        Assert.False(m.Visivel("estampaProxLevelTemas"));
        // Page 3 is covered in turn, so reaching level 20 opens one page and not the rest.
        m.Clicar("btnPaginaSeguinte");
        Assert.True(m.Visivel("estampaProxLevelTemas"));
        Assert.Equal("30", m.Texto("labelLevelNecessario"));
    }

    /// <summary>
    /// A page asks for ten times its number, and the exact level is enough: page 4 is covered at 39
    /// and open at 40.
    /// </summary>
    [Theory]
    [InlineData(4, 39, true)]
    [InlineData(4, 40, false)]
    [InlineData(5, 49, true)]
    [InlineData(5, 50, false)]
    public void Pages_4_and_5_are_covered_below_levels_40_and_50(int pagina, int level, bool coberta)
    {
        var m = NoMenu(level: level, expNecessario: 1000);
        m.Clicar("btnJogar");
        // The list starts on page 1, so page 4 takes three clicks. Covered pages on the way do not
        // stop the browsing.
        for (var p = 1; p < pagina; p++)
        {
            m.Clicar("btnPaginaSeguinte");
        }
        Assert.True(m.Visivel("paginaTemas" + pagina));
        Assert.Equal(coberta, m.Visivel("estampaProxLevelTemas"));
        // The level label is checked just where the cover is shown.
        if (coberta)
        {
            Assert.Equal((pagina * 10).ToString(System.Globalization.CultureInfo.InvariantCulture), m.Texto("labelLevelNecessario"));
        }
    }
}
