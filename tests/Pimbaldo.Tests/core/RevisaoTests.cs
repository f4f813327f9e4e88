/*
 * Plays chapters through the simulated game, Mesa, and checks how missed statements enter and
 * leave a profile's review list. Rodada fills the list by answering a chapter wrong, or empties it
 * by answering right; the tests then read it from Cena.Revisao, the review screen or the settings
 * store. A stored key is "revisao" plus chapter plus profile, so revisao30 is chapter 3 of profile
 * 0, and its value holds statement numbers separated by spaces. A second Mesa on the same store
 * acts as a restart.
 */
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Core;

/// <summary>The statements each profile missed, the review screen and the review round.</summary>
public class RevisaoTests
{
    // Every statement is true: "false" is always the wrong answer.
    private static BancoPerguntas Banco() => Bancos.TodasVerdadeiras(5, alternar: false);

    private static Afirmacao A(int t, int k) => new(t, k);

    /// <summary>Plays a whole round of the chapter, answering every statement true or false.</summary>
    private static void Rodada(Mesa m, int capitulo, bool verdadeiro, Action<Mesa>? depoisDeCada = null)
    {
        // Needs the main menu open, and the last click below returns there, so rounds can follow
        // one another. Five turns match the bank's five statements a chapter.
        m.Comecar(capitulo);
        for (var i = 0; i < 5; i++)
        {
            m.Clicar(verdadeiro ? "btnVerdadeiro" : "btnFalso");
            // Runs right after the answer, before the card is passed, so the callback sees the
            // list as that one answer left it.
            depoisDeCada?.Invoke(m);
            m.PassarCartao();
            if (!verdadeiro)
            {
                m.Clicar("btnContinuarErrada");
            }
            // Outlasts the hand release, during which a click on the answer buttons would be
            // ignored.
            m.Avancar(0.9f);
        }
        m.Clicar("btnSucessoMenu");
    }

    [Fact]
    public void The_list_grows_with_wrong_answers_and_shrinks_with_later_right_ones_per_profile_and_across_a_restart()
    {
        var store = new MemorySettingsStore();
        var m = new Mesa(Banco(), store).AteMenu();
        var vistas = new List<int>();
        Rodada(m, 3, verdadeiro: false, x => vistas.Add(x.Cena.Revisao.Lista().Count));
        Assert.Equal([1, 2, 3, 4, 5], vistas);
        // The list is in ascending order, whatever order the round drew the statements in.
        Assert.Equal([A(3, 0), A(3, 1), A(3, 2), A(3, 3), A(3, 4)], m.Cena.Revisao.Lista());
        Assert.Equal("0 1 2 3 4", store.GetString("revisao30"));

        // Another profile has a list of its own.
        m.Clicar("btnMenuJOGADOR");
        m.Clicar("btnJogador1");
        m.FecharPrimeirosPassos();
        Assert.Empty(m.Cena.Revisao.Lista());
        m.Comecar(0);
        var sp = m.Cena.SistemaPerguntas;
        // Read before the click, because answering takes the statement out of repetidos.
        var k = sp.repetidos[sp.randProv];
        m.Clicar("btnFalso");
        Assert.Equal([A(0, k)], m.Cena.Revisao.Lista());
        Assert.Equal("0 1 2 3 4", store.GetString("revisao30"));

        // A new launch on the same store, back on profile 0.
        var n = new Mesa(Banco(), store).AteMenu();
        Assert.Equal(5, n.Cena.Revisao.Lista().Count);
        vistas.Clear();
        Rodada(n, 3, verdadeiro: true, x => vistas.Add(x.Cena.Revisao.Lista().Count));
        Assert.Equal([4, 3, 2, 1, 0], vistas);
        Assert.Equal("", store.GetString("revisao30"));
        // Key 01 is chapter 0 of profile 1: the right answers of profile 0 left the other list
        // alone.
        Assert.Equal(k.ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString("revisao01"));
    }

    [Fact]
    public void The_review_screen_lists_each_missed_statement_with_its_answer_text()
    {
        var m = new Mesa(Banco()).AteMenu();
        Rodada(m, 2, verdadeiro: false);
        m.Clicar("btnMenuRANK");
        Assert.Equal("REVISAR ERROS (5)", m.Elemento<Button>("btnRevisar").Caption);
        m.Clicar("btnRevisar");
        // The review is a layer over the ranking, so the current screen stays RANK while it is
        // open.
        Assert.Equal((int)Janela.RANK, m.Tela);
        Assert.True(m.Visivel("janelaRevisao"));
        Assert.Equal("5 afirmações para revisar", m.Texto("labelContagemRevisao"));
        Assert.Equal("Capítulo 1-3 · Episódio de teste 2", m.Texto("revisaoCapitulo0"));
        Assert.Equal("Afirmação 0 do capítulo 2.", m.Texto("revisaoEnunciado0"));
        Assert.Equal("VERDADEIRO: Explicação 0 do capítulo 2.", m.Texto("revisaoExplicacao0"));
        Assert.Equal("1/2", m.Texto("labelPaginaRevisao"));
        // A page holds three cards: five statements make two pages, and the second shows
        // statements 3 and 4 with its third card hidden.
        m.Clicar("btnRevisaoSeguinte");
        Assert.Equal("Afirmação 3 do capítulo 2.", m.Texto("revisaoEnunciado0"));
        Assert.Equal("Afirmação 4 do capítulo 2.", m.Texto("revisaoEnunciado1"));
        Assert.False(m.Visivel("cartaoRevisao2"));
        m.Tecla(Key.Escape);
        Assert.False(m.Visivel("janelaRevisao"));
        Assert.True(m.Visivel("janelaRank"));
    }

    [Fact]
    public void A_review_round_has_no_timer_and_changes_no_stored_value_of_the_game()
    {
        var m = new Mesa(Banco()).AteMenu();
        Rodada(m, 4, verdadeiro: false);
        m.Clicar("btnMenuRANK");
        // Between two ticks of the play-time counters, which run on their own clock.
        m.Avancar(10f - (float)(m.Jogo.Relogio.Time % 10.0) + 0.2f);
        // The review keys are left out because the round is meant to change them; the other keys
        // must come back identical.
        var antes = m.Store.Values.Where(kv => !kv.Key.StartsWith("revisao", StringComparison.Ordinal)).ToDictionary();
        var e = m.Estado.Jogo;
        // ultimaPontuacao goes in as a sum because a tuple compares arrays by reference, and the
        // same array would look equal even after its contents changed.
        var memoria = (e.estrelas, e.moedas, e.diamantes, e.estrelasProvisoria, e.respostasCertasProvisoria, e.respostasErradasProvisoria,
            e.respostasCertas, e.respostasErradas, m.Estado.expGanho, m.Estado.level, m.Cena.SistemaLevel.expAtual, e.ultimaPontuacao.Sum(), m.Estado.tempo);

        m.Clicar("btnRevisar");
        m.Clicar("btnJogarRevisao");
        Assert.True(m.Visivel("janelaRevisaoRodada"));
        Assert.Equal((int)Janela.RANK, m.Tela);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal($"{i + 1}/5", m.Texto("labelProgressoRevisao"));
            Assert.Equal($"Afirmação {i} do capítulo 4.", m.Texto("labelEnunciadoRevisao"));
            // No time bar runs: a long look at the statement loses nothing.
            m.Avancar(1.5f);
            // Statements 0, 2 and 4 are answered right and 1 and 3 wrong, which gives the 3 of 5
            // and the stored "1 3" below.
            var certa = i % 2 == 0;
            m.Tecla(certa ? Key.V : Key.F);
            Assert.True(m.Visivel("vereditoRevisao"));
            Assert.Equal(certa ? "Certo" : "Resposta errada", m.Texto("labelVereditoRevisao"));
            Assert.Equal(!certa, m.Visivel("explicaRevisao"));
            Assert.Equal($"Explicação {i} do capítulo 4.", m.Texto("labelExplicacaoRevisao"));
            Assert.False(m.Visivel("btnVerdadeiroRevisao"));
            m.Tecla(Key.Enter);
        }
        Assert.True(m.Visivel("fimRevisao"));
        Assert.StartsWith("Você acertou 3 de 5.", m.Texto("labelFimRevisao"));

        Assert.Equal(antes, m.Store.Values.Where(kv => !kv.Key.StartsWith("revisao", StringComparison.Ordinal)).ToDictionary());
        Assert.Equal(memoria, (e.estrelas, e.moedas, e.diamantes, e.estrelasProvisoria, e.respostasCertasProvisoria, e.respostasErradasProvisoria,
            e.respostasCertas, e.respostasErradas, m.Estado.expGanho, m.Estado.level, m.Cena.SistemaLevel.expAtual, e.ultimaPontuacao.Sum(), m.Estado.tempo));
        // Only the statements answered right left the list.
        Assert.Equal("1 3", m.Store.GetString("revisao40"));

        m.Clicar("btnFimRevisao");
        Assert.True(m.Visivel("janelaRevisao"));
        Assert.Equal("2 afirmações para revisar", m.Texto("labelContagemRevisao"));
    }

    [Fact]
    public void Both_answer_keys_in_one_frame_judge_the_statement_once()
    {
        var m = new Mesa(Banco()).AteMenu();
        Rodada(m, 4, verdadeiro: false);
        m.Clicar("btnMenuRANK");
        m.Clicar("btnRevisar");
        m.Clicar("btnJogarRevisao");
        var entrada = m.Jogo.Entrada;
        // Both presses are made before the single Quadro, so they reach the game in the same
        // frame.
        entrada.PressKey(Key.V);
        entrada.PressKey(Key.F);
        m.Quadro();
        entrada.ReleaseKey(Key.V);
        entrada.ReleaseKey(Key.F);
        // The true key came first: the statement (true) is right, and stays judged so.
        Assert.Equal("Certo", m.Texto("labelVereditoRevisao"));
        Assert.Equal(1, m.Cena.Revisao.Acertos);
        Assert.Equal("1 2 3 4", m.Store.GetString("revisao40"));
    }

    [Fact]
    public void Leaving_the_ranking_screen_closes_the_review_and_an_empty_list_offers_no_round()
    {
        var m = new Mesa(Banco()).AteMenu();
        m.Clicar("btnMenuRANK");
        m.Clicar("btnRevisar");
        Assert.Equal("Nenhum erro para revisar. Continue jogando!", m.Texto("labelContagemRevisao"));
        Assert.False(m.Elemento<Button>("btnJogarRevisao").Interactable);
        // Changes screen directly, with the review still open, so the review has to close by
        // itself.
        m.Cena.Janelas.IrJanela((int)Janela.MENU_PRINCIPAL);
        m.Quadro();
        Assert.False(m.Visivel("janelaRevisao"));
        Assert.True(m.Cena.Roteador.Reachable(m.Elemento<Button>("btnJogar")));
    }

    [Fact]
    public void A_damaged_stored_list_keeps_only_the_statements_the_bank_has()
    {
        var store = new MemorySettingsStore();
        // Here x and 1e2 do not count as numbers, -1 and 99999 are out of range, and the second 3
        // is a repeat. That leaves 2, 3, 5 and 7, of which the five-statement bank has 2 and 3.
        store.SetString("revisao30", "x 3 -1 99999 3 2 7 5 1e2");
        store.SetInt("revisao50", 12);
        var m = new Mesa(Banco(), store).AteMenu();
        Assert.Equal([A(3, 2), A(3, 3)], m.Cena.Revisao.Lista());
        // Answering one of them right writes the list back clean.
        m.Cena.Revisao.Respondida(3, 2, true);
        // Numbers 5 and 7 stay out of the list but are kept in the store; the write drops the
        // statement just answered and sorts the rest.
        Assert.Equal("3 5 7", store.GetString("revisao30"));
    }
}
