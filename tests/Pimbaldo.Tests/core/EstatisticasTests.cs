/*
 * Plays rounds through Mesa, which clicks buttons and moves time forward, then checks the figures
 * kept about them. Finishing a round scores it through AtribuirPontos, which feeds the summary,
 * the chapter counters and the chart of recent rounds. The ranking screen reads these back from
 * the settings store, taking the active profile from the running game. Some tests skip the screens
 * and call the scoring directly or write the store themselves. Each test makes its own Mesa and
 * store, so nothing carries over between them.
 */
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Core;

/// <summary>The round summary, the figures of each chapter and profile, and the ranking by stars.</summary>
public class EstatisticasTests
{
    /// <summary>Plays the round on show to its end: right answers first, then wrong ones.</summary>
    private static void Jogar(Mesa m, int certas)
    {
        // Taken once before the first answer, so the loop's bound stays fixed while the round
        // advances.
        var total = m.Cena.SistemaPerguntas.perguntasRestantes;
        for (var i = 0; i < total; i++)
        {
            // With certas 8 in a round of 12, questions 0 to 7 are answered right and 8 to 11
            // wrong. A value at or above the total makes the whole round right.
            var acerta = i < certas;
            // Picks the button from the truth and the wish together. To miss a true statement,
            // true == false gives "btnFalso"; to miss a false one, false == false gives
            // "btnVerdadeiro".
            m.Clicar(m.RespostaCerta() == acerta ? "btnVerdadeiro" : "btnFalso");
            m.PassarCartao();
            if (!acerta)
            {
                // A wrong answer needs this extra click before the round goes on.
                m.Clicar("btnContinuarErrada");
            }
            m.Avancar(0.9f);
        }
    }

    [Fact]
    public void The_success_window_sums_up_a_known_round()
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(12)).AteMenu();
        var e = m.Estado.Jogo;
        e.ultimaPontuacao[3] = 5;
        // The total of stars is set along with the chapter's best, so the two agree before the
        // round begins.
        e.estrelas = 5;
        // The summary counts the round's coins, not the purse.
        e.moedas = 37;
        m.Comecar(3);
        Jogar(m, 8);
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        m.Quadro();

        var r = m.Estado.Estatisticas.resumo!;
        // In order: chapter 3, 8 right, 12 questions, 8 stars, 10 coins, 16 experience and the
        // earlier best of 5. The best before the round is kept because the record is judged
        // against it.
        Assert.Equal(new ResumoRodada(3, 8, 12, 8, 10, 16, 5), r);
        // 37 coins before the round plus the 10 it earned; the summary shows only the 10.
        Assert.Equal(47, e.moedas);
        Assert.True(m.Visivel("resumoRodada"));
        Assert.Equal("Acertos: 8 de 12   ·   Estrelas: 8\nMoedas: +10   ·   Experiência: +16\nMelhor nota do capítulo: 8 — NOVO RECORDE!",
            m.Texto("labelResumoRodada"));
        // What the window showed before is all still there.
        Assert.Equal("+8 ESTRELAS", m.Texto("labelEstrelasRodada"));
        Assert.Equal("MELHOR NOTA: 8", m.Texto("labelMelhorRodada"));

        // The chapter's figures and the chart of the last rounds, kept for profile 0.
        Assert.Equal(8, m.Store.GetInt("acertosCapitulo30"));
        Assert.Equal(4, m.Store.GetInt("errosCapitulo30"));
        // The chart stores a rounded percentage and not the count: 8 of 12 is 66.7, kept as 67.
        Assert.Equal(67, m.Store.GetInt("historicoAcertos00"));
        Assert.Equal(1, m.Store.GetInt("rodadasPontuadas0"));
    }

    [Fact]
    public void The_headline_keeps_the_stars_of_a_round_scored_under_the_wheels_3x_bonus()
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(10)).AteMenu();
        var roleta = m.Cena.Roleta;
        m.Estado.premioRoleta = Pimbaldo.Economy.PremioRoleta.PREMIO6;
        // Showing and then hiding the prize is what the wheel does in play, and the bonus is
        // checked to be active after the pair.
        roleta.MostraAnimacaoPremio(true);
        roleta.MostraAnimacaoPremio(false);
        Assert.True(m.Estado.Jogo.bonusEstrela3xAtivo);
        m.Comecar(5);
        Jogar(m, 10);
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        m.Quadro();
        // The scoring cleared the provisional stars of a new best under the bonus; the round scored 30.
        Assert.Equal(0, m.Estado.Jogo.estrelasProvisoria);
        // Ten right answers at three stars each.
        Assert.Equal(30, m.Estado.Jogo.ultimaPontuacao[5]);
        // The provisional stars are 0 by now, so a headline taken from them would read +0.
        Assert.Equal("+30 ESTRELAS", m.Texto("labelEstrelasRodada"));
        Assert.StartsWith("Acertos: 10 de 10   ·   Estrelas: 30\n", m.Texto("labelResumoRodada"));
    }

    [Fact]
    public void A_round_below_the_best_says_so_and_the_window_before_any_round_shows_no_summary()
    {
        var m = new Mesa().AteMenu();
        m.Estado.Jogo.ultimaPontuacao[1] = 9;
        m.Estado.Jogo.estrelas = 9;
        // Opens the window directly, with no round played, so there is no summary to show.
        m.Cena.Janelas.IrJanela((int)Janela.SUCESSO);
        m.Quadro();
        Assert.False(m.Visivel("resumoRodada"));

        m.Clicar("btnSucessoMenu");
        m.Comecar(1);
        Jogar(m, 5);
        m.Quadro();
        // The best stays at 9 and the line ends without the record text, because 5 is below it.
        Assert.Equal("Acertos: 5 de 5   ·   Estrelas: 5\nMoedas: +5   ·   Experiência: +10\nMelhor nota do capítulo: 9", m.Texto("labelResumoRodada"));
    }

    /// <summary>
    /// The round always scores 5, so the cases put the earlier best just below, at and just above
    /// it. A tie is not a record.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    public void Only_a_round_above_the_best_is_a_new_record(int melhor, bool recorde)
    {
        var m = new Mesa().AteMenu();
        m.Estado.Jogo.ultimaPontuacao[1] = melhor;
        m.Estado.Jogo.estrelas = melhor;
        m.Comecar(1);
        Jogar(m, 5);
        m.Quadro();
        Assert.Equal(recorde, m.Estado.Estatisticas.resumo!.Recorde);
        // The window's text is checked along with the summary's flag, since either could go wrong
        // alone.
        Assert.Equal(recorde, m.Texto("labelResumoRodada").EndsWith(" — NOVO RECORDE!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_round_of_only_wrong_answers_is_in_the_chapter_list_and_on_the_chart_at_0_percent()
    {
        var m = new Mesa().AteMenu();
        m.Comecar(6);
        Jogar(m, 0);
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        // Chapter 6 with best 0, 0 right and 5 wrong. A best of 0 therefore cannot be used to mean
        // that a chapter was never played.
        Assert.Equal([new CapituloEstatistica(6, 0, 0, 5)], m.Cena.Estatisticas.CapitulosJogados());
        // One round at 0 percent is an entry of its own, different from the empty list of a
        // profile that has not played.
        Assert.Equal([0], m.Cena.Estatisticas.Historico());

        m.Clicar("btnSucessoMenu");
        m.Clicar("btnMenuRANK");
        Assert.False(m.Visivel("labelCapitulosVazio"));
        Assert.Equal("Melhor 0", m.Texto("capMelhor0"));
        Assert.Equal("0% de 5", m.Texto("capAcerto0"));
        Assert.False(m.Visivel("graficoVazio"));
        Assert.True(m.Visivel("valorAcertos0"));
        // A bar of 0 percent has no height, so its number is what shows that the round took place.
        Assert.Equal("0", m.Texto("valorAcertos0"));
    }

    [Fact]
    public void The_chart_keeps_the_last_ten_rounds_in_order()
    {
        var m = new Mesa().AteMenu();
        var e = m.Estado.Jogo;
        // Thirteen rounds, with 0 to 12 right out of 12, are scored without going through the
        // screens. That is three more than the chart holds.
        for (var i = 0; i <= 12; i++)
        {
            e.respostasCertasProvisoria = i;
            e.respostasErradasProvisoria = 12 - i;
            m.Cena.ConstrutorJogo.AtribuirPontos(2);
        }
        // The first three rounds drop out, leaving 3 to 12 right: 25, 33, 42, 50, 58, 67, 75, 83,
        // 92 and 100 percent.
        int[] esperado = [.. Enumerable.Range(3, 10).Select(i => (int)Math.Round(i * 100 / 12.0, MidpointRounding.AwayFromZero))];
        Assert.Equal(esperado, m.Cena.Estatisticas.Historico());
        // The counter keeps the true number of rounds and does not stop at the ten the chart
        // holds.
        Assert.Equal(13, m.Store.GetInt("rodadasPontuadas0"));

        m.Clicar("btnMenuRANK");
        // Ten bars, each as tall as its share: the tallest is the last round, all right.
        Assert.True(m.Visivel("barraAcertos9"));
        Assert.Equal("100", m.Texto("valorAcertos9"));
        // Each percent is 0.84 units high, so 100 gives 84 and the oldest bar, at 25, gives 21.
        // The last argument is the number of decimals compared.
        Assert.Equal(0.84f * 100, m.Elemento<Element>("barraAcertos9").Height, 2);
        Assert.Equal(0.84f * esperado[0], m.Elemento<Element>("barraAcertos0").Height, 2);
        Assert.False(m.Visivel("graficoVazio"));
    }

    /// <summary>
    /// A negative number of rounds, a percentage above 100 and one below 0. Each is ignored, not
    /// pulled into range, so no false bar appears.
    /// </summary>
    [Theory]
    [InlineData(-3, 50)]
    [InlineData(1, 500)]
    [InlineData(1, -1)]
    public void A_damaged_stored_chart_shows_no_bar(int rodadas, int percentual)
    {
        var store = new MemorySettingsStore();
        // Written before the game is built on this store, as values left by an earlier session
        // would be.
        store.SetInt("rodadasPontuadas0", rodadas);
        store.SetInt("historicoAcertos00", percentual);
        var m = new Mesa(store: store).AteMenu();
        Assert.Empty(m.Cena.Estatisticas.Historico());
        m.Clicar("btnMenuRANK");
        Assert.True(m.Visivel("graficoVazio"));
        Assert.False(m.Visivel("barraAcertos0"));
    }

    /// <summary>
    /// Only the id and the stars vary; the other figures are 0 so that they cannot influence the
    /// order.
    /// </summary>
    private static PerfilEstatistica P(int id, int estrelas) => new(id, "J" + id, estrelas, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>
    /// Equal stars share a place and the next place is skipped: 10, 10 and 5 give 1, 1 and 3.
    /// Within a tie the lower profile id comes first.
    /// </summary>
    public static TheoryData<int[], int[], int[]> Ordens() => new()
    {
        // Stars of profiles 0, 1, 2 → profiles in ranking order, and their places.
        { [10, 20, 30], [2, 1, 0], [1, 2, 3] },
        { [10, 10, 5], [0, 1, 2], [1, 1, 3] },
        { [5, 10, 10], [1, 2, 0], [1, 1, 3] },
        { [3, 9, 3], [1, 0, 2], [1, 2, 2] },
        { [7, 7, 7], [0, 1, 2], [1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Ordens))]
    public void Profiles_rank_by_stars_and_equal_stars_share_a_place(int[] estrelas, int[] ordem, int[] lugares)
    {
        // The position in the array becomes the profile's id, so the expected order can be read as
        // indices into the stars.
        var linhas = Estatisticas.Ordenar(estrelas.Select((s, id) => P(id, s)));
        Assert.Equal(ordem, linhas.Select(l => l.Perfil.Id));
        Assert.Equal(lugares, linhas.Select(l => l.Lugar));
    }

    [Fact]
    public void The_ranking_screen_shows_every_profile_from_the_store_and_the_active_one_from_the_game()
    {
        var store = new MemorySettingsStore();
        var m = new Mesa(store: store).AteMenu();
        // Profile 1 is written to the store after the game has started, so the screen has to read
        // the store when it opens, not at startup.
        store.SetInt("estrelas1", 30);
        store.SetInt("level1", 4);
        store.SetInt("medalhaOuro1", 2);
        store.SetInt("medalhaBronze1", 1);
        store.SetInt("respostasCertas1", 9);
        store.SetInt("respostasErradas1", 3);
        store.SetFloat("tempoJogado1", 125f);
        store.SetString("NomeJogador1", "Cremilda");
        // A damaged value reads as nothing rather than as a negative score.
        store.SetInt("estrelas2", -5);
        store.SetFloat("tempoJogado2", float.NaN);
        m.Estado.NomeJogador[1] = "Cremilda";
        // Profile 0 is the active one. Its 12 stars and level 2 are set only in the running game,
        // and the screen must show them from there.
        m.Estado.Jogo.estrelas = 12;
        m.Estado.level = 2;

        m.Clicar("btnMenuRANK");
        Assert.Equal((int)Janela.RANK, m.Tela);
        Assert.Equal(("1º", "Cremilda", "30"), (m.Texto("lugarRanking0"), m.Texto("nomeRanking0"), m.Texto("estrelasRanking0")));
        Assert.Equal(("2", "0", "1"), (m.Texto("medalhasRanking00"), m.Texto("medalhasRanking01"), m.Texto("medalhasRanking02")));
        // 9 right of 9 + 3 = 12 answers is 75%, and 125 seconds count as 2 whole minutes.
        Assert.Equal("Level 4  ·  75% de acerto  ·  12 respostas  ·  2 min", m.Texto("detalheRanking0"));
        Assert.Equal(("2º", "Jogador 0", "12"), (m.Texto("lugarRanking1"), m.Texto("nomeRanking1"), m.Texto("estrelasRanking1")));
        Assert.Equal("Level 2  ·  nenhuma resposta  ·  0 min", m.Texto("detalheRanking1"));
        // The stored -5 is shown as 0, which puts this profile last, after 30 and 12.
        Assert.Equal(("3º", "Jogador 2", "0"), (m.Texto("lugarRanking2"), m.Texto("nomeRanking2"), m.Texto("estrelasRanking2")));
        // The active profile's row stands out.
        Assert.NotEqual(m.Elemento<Element>("linhaRanking0").Border, m.Elemento<Element>("linhaRanking1").Border);
        Assert.True(m.Visivel("graficoVazio"));
        Assert.True(m.Visivel("labelCapitulosVazio"));
        // Correcting the value for display leaves the store as it was.
        Assert.Equal(-5, store.GetInt("estrelas2"));
    }

    [Fact]
    public void The_ranking_screen_lists_the_chapters_played_with_their_best_and_accuracy_in_pages()
    {
        var m = new Mesa().AteMenu();
        var e = m.Estado.Jogo;
        // Seven chapters, one more than a page of the list holds, so the last one stands alone on
        // page two.
        int[] capitulos = [0, 2, 5, 7, 9, 11, 40];
        foreach (var t in capitulos)
        {
            // The provisional figures are set again for each chapter, since scoring a round can
            // clear them. Three right and one wrong give the 75% of 4 expected below.
            e.respostasCertasProvisoria = 3;
            e.respostasErradasProvisoria = 1;
            e.estrelasProvisoria = 3;
            m.Cena.ConstrutorJogo.AtribuirPontos(t);
        }
        m.Clicar("btnMenuRANK");
        Assert.Equal("Capítulos de Jogador 0", m.Texto("labelCapitulosTitulo"));
        Assert.StartsWith("1-1  ", m.Texto("capNome0"));
        Assert.Equal("Melhor 3", m.Texto("capMelhor0"));
        Assert.Equal("75% de 4", m.Texto("capAcerto0"));
        Assert.Equal("1/2", m.Texto("labelPaginaCapitulos"));
        m.Clicar("btnCapitulosSeguinte");
        Assert.StartsWith(Pimbaldo.Texts.Titulos.Titulo(40)! + "  ", m.Texto("capNome0"));
        Assert.False(m.Visivel("linhaCapitulo1"));
        // Pressing next on the last page stays there; it does not wrap round to the first.
        m.Clicar("btnCapitulosSeguinte");
        Assert.Equal("2/2", m.Texto("labelPaginaCapitulos"));
    }

    [Fact]
    public void Each_profile_counts_its_own_play_time()
    {
        var m = new Mesa().AteMenu();
        m.Avancar(25f);
        // Of the 25 seconds played, 20 have reached the store so far, so the stored time can lag
        // behind the real one.
        Assert.Equal(20f, m.Store.GetFloat("tempoJogado0"));
        m.Clicar("btnMenuJOGADOR");
        m.Clicar("btnJogador1");
        m.Avancar(10f);
        // Profile 0 stays at 20 after the switch: later time goes to the profile then active.
        Assert.Equal(20f, m.Store.GetFloat("tempoJogado0"));
        Assert.Equal(10f, m.Store.GetFloat("tempoJogado1"));
        // The game's own counter is left as it was: one for the machine.
        Assert.Equal(30f, m.Store.GetFloat("minutosJogando"));
    }
}
