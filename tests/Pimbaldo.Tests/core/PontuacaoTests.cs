/*
 * Checks the arithmetic of scores, coins, medals and star needs without playing a round. Each test
 * fills in the game state of a fresh Mesa, calls the operation under test and reads the result
 * from the state, the settings store and the labels. Difficulty has to be set before a chapter's
 * need is read, because the need is derived from it. Store keys end in the profile's number, 0
 * throughout.
 */
using Pimbaldo.Core;

namespace Pimbaldo.Tests.Core;

/// <summary>Scoring a round, the best-score labels, medals, difficulty and the locked-chapter message.</summary>
public class PontuacaoTests
{
    /// <summary>
    /// The rows sit on the edges of bands of ten: 10 answers earn 5 coins, 11 earn 10, and 30 still
    /// earn 15. Past 30 nothing is paid, while 0 answers fall in the first band.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(10, 5)]
    [InlineData(11, 10)]
    [InlineData(20, 10)]
    [InlineData(30, 15)]
    [InlineData(31, 0)]
    public void Coins_follow_the_number_of_answers(int respondidas, int moedas) =>
        Assert.Equal(moedas, ConstrutorJogo.MoedasPorRodada(respondidas));

    /// <summary>
    /// The chapter keeps the better of its old best and the round's stars: 5 against 8 becomes 8,
    /// while 10 stays 10. When the triple bonus is active and the best is beaten, the provisional
    /// stars are cleared.
    /// </summary>
    [Theory]
    [InlineData(5, false, 8, 8, 8)]
    [InlineData(10, false, 10, 8, 8)]
    [InlineData(5, true, 8, 8, 0)]
    // Equalling the best under the bonus does not beat it: the stars stay for a doubling.
    [InlineData(8, true, 8, 8, 8)]
    public void A_round_of_8_right_and_4_wrong_is_scored(int melhorAntes, bool bonus3x, int melhorDepois, int estrelasRodada, int provisoriaDepois)
    {
        var m = new Mesa();
        var e = m.Estado.Jogo;
        var c = m.Cena.ConstrutorJogo;
        e.ultimaPontuacao[4] = melhorAntes;
        // Roulette stars are added on top of the best scores. With the other chapters at zero, a
        // best of 8 gives a total of 10, and a best of 10 gives 12.
        e.estrelasRoleta = 2;
        e.bonusEstrela3xAtivo = bonus3x;
        e.estrelasProvisoria = estrelasRodada;
        e.respostasCertasProvisoria = 8;
        e.respostasErradasProvisoria = 4;
        m.Store.SetInt("respostasCertas0", 100);
        c.AtribuirPontos(4);
        Assert.Equal(melhorDepois, e.ultimaPontuacao[4]);
        Assert.Equal(provisoriaDepois, e.estrelasProvisoria);
        // 8 right and 4 wrong make 12 answers, which fall in the 11 to 20 band and pay 10 coins.
        Assert.Equal(10, e.moedas);
        // Right answers add to the stored 100, giving 108. The wrong ones start from a key that
        // was never written, which counts as zero.
        Assert.Equal((108, 4), (m.Store.GetInt("respostasCertas0"), m.Store.GetInt("respostasErradas0")));
        Assert.Equal(melhorDepois + 2, e.estrelas);
        Assert.Equal(melhorDepois + 2, m.Store.GetInt("estrelas0"));
        // The round's counters are emptied once banked, or the next round would add them again.
        Assert.Equal((0, 0), (e.respostasCertasProvisoria, e.respostasErradasProvisoria));
    }

    [Fact]
    public void Best_score_labels_cap_and_store_back_what_is_over_the_limit()
    {
        var m = new Mesa();
        var e = m.Estado.Jogo;
        (e.ultimaPontuacao[0], e.ultimaPontuacao[7], e.ultimaPontuacao[3]) = (95, 75, 12);
        m.Cena.ConstrutorJogo.AtualizaLabelNotas();
        Assert.Equal(("90/60", "60/30", "12/60", "0/30"), (m.Texto("labelNota0"), m.Texto("labelNota7"), m.Texto("labelNota3"), m.Texto("labelNota9")));
        // These keys hold the chapter followed by the profile, so chapter 7 of profile 0 is
        // "ultimaPontuacao70".
        Assert.Equal((90, 60), (m.Store.GetInt("ultimaPontuacao00"), m.Store.GetInt("ultimaPontuacao70")));
        // 75 was too much for chapter 7 but fits under chapter 0's 90, and it may exceed the 60
        // printed after the slash, which is not the cap.
        e.ultimaPontuacao[0] = 75;
        m.Cena.ConstrutorJogo.AtualizaLabelNotas();
        Assert.Equal("75/60", m.Texto("labelNota0"));
    }

    [Fact]
    public void One_medal_per_permission()
    {
        var m = new Mesa();
        var c = m.Cena.ConstrutorJogo;
        c.SetPodeDarMedalha(true);
        // A kind of medal that does not exist gives nothing and leaves the permission unused. The
        // first call with 1 then spends it, so the second adds no medal.
        c.DarMedalha(7);
        Assert.True(m.Estado.Jogo.podeDarMedalha);
        c.DarMedalha(1);
        c.DarMedalha(1);
        Assert.Equal(1, m.Estado.Jogo.medalhaOuro);
        Assert.Equal(1, m.Store.GetInt("medalhaOuro0"));
        Assert.Equal("GANHOU MEDALHA DE OURO!", m.Cena.AnimacaoJanelas.labelDescricaoPremio.Text);
    }

    /// <summary>
    /// The need is the chapter number times 5, 10 or 15 stars for difficulty 0, 1 or 2, and the
    /// message subtracts the stars held. Chapter 8 at difficulty 0 needs 40, so 30 stars leave 10
    /// missing. The result is not clamped: 45 stars read as -5.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 8, "10")]
    [InlineData(0, 40, 8, "0")]
    [InlineData(0, 45, 8, "-5")]
    [InlineData(1, 0, 10, "100")]
    [InlineData(2, 0, 10, "150")]
    // The last chapter with a star need follows the difficulty too.
    [InlineData(0, 0, 65, "325")]
    [InlineData(1, 0, 65, "650")]
    [InlineData(2, 0, 65, "975")]
    public void The_locked_chapter_message_counts_the_stars_still_missing(int dificuldade, int estrelas, int capitulo, string falta)
    {
        var m = new Mesa();
        m.Cena.Dificuldade.SetarDificuldade(dificuldade);
        Assert.Equal(dificuldade, m.Store.GetInt("dificuldade"));
        m.Estado.Jogo.estrelas = estrelas;
        m.Cena.SistemaPerguntas.IrTema(capitulo);
        m.Cena.ConstrutorJogo.AtualizaLabelTemaBloqueado();
        Assert.Equal("CAPÍTULO BLOQUEADO!\n\nPrecisa de mais " + falta + " estrelas para liberar este capítulo", m.Cena.ConstrutorJogo.labelTemaBloqueado.Text);
    }

    [Theory]
    [InlineData("pt", "CAPÍTULO BLOQUEADO!\n\nPrecisa de mais 10 estrelas para liberar este capítulo")]
    // Any other language reads the English line, the device's code taken as it comes.
    [InlineData("en", "BOOK LOCKED! \n\nNeed more 10 stars to release this book")]
    [InlineData("PT", "BOOK LOCKED! \n\nNeed more 10 stars to release this book")]
    public void The_locked_chapter_message_speaks_the_language_of_the_device(string idioma, string esperado)
    {
        var m = new Mesa(idioma: idioma);
        // At the starting difficulty chapter 8 needs 40 stars, so 30 leave the 10 that both
        // languages print.
        m.Estado.Jogo.estrelas = 30;
        m.Cena.SistemaPerguntas.IrTema(8);
        m.Cena.ConstrutorJogo.AtualizaLabelTemaBloqueado();
        Assert.Equal(esperado, m.Cena.ConstrutorJogo.labelTemaBloqueado.Text);
    }

    [Fact]
    public void An_unknown_difficulty_keeps_the_current_one_and_its_check_marks()
    {
        var m = new Mesa();
        var d = m.Cena.Dificuldade;
        d.SetarDificuldade(1);
        // 7 is refused as a whole: chapter 10 still needs 10 times 10 stars, and the check mark
        // and description remain those of difficulty 1.
        d.SetarDificuldade(7);
        Assert.Equal(1, d.dificuldade);
        Assert.Equal(100, m.Cena.ConstrutorJogo.estrelasNecessarias[10]);
        Assert.Equal([false, true, false], d.imgOk.Select(i => i.Active));
        Assert.Equal("Um novo capítulo liberado a cada 10 estrelas.", d.labelDescricao.Text);
    }
}
