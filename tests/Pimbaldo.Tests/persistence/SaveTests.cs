/*
 * Checks what the game stores when it starts, when the profile changes and when a name is typed. A
 * MemorySettingsStore plays the disk: tests fill it before building a Mesa, and a second Mesa on
 * the same store is a restart. Most progress keys end in the profile, 0 to 2, and chapter keys put
 * the chapter before it with nothing between, so "ultimaPontuacao120" is chapter 12 of profile 0.
 * The old save used the same names without the profile, which makes some old and new keys
 * coincide. The question allowances carry only the chapter, being common to the profiles.
 */
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Persistence;

/// <summary>The load pass, the profiles and the one-time copy of the single-profile save.</summary>
public class SaveTests
{
    [Fact]
    public void A_fresh_store_is_laid_out_on_the_first_start()
    {
        var m = new Mesa();
        var s = m.Store;
        Assert.Equal(1, s.GetInt("entrouNoJogo"));
        Assert.Equal(1, s.GetInt("jaPegouSaveAntigo"));
        Assert.All(new[] { "expNecessario0", "expNecessario1", "expNecessario2" }, k => Assert.Equal(10, s.GetInt(k)));
        var cartas = s.Values.Keys.Where(k => k.StartsWith("carta", StringComparison.Ordinal)).ToList();
        Assert.Equal(198, cartas.Count);
        // A default of -1 tells a stored 0 from a missing key; the "x" and the other -1 below
        // serve the same end.
        Assert.All(cartas, k => Assert.Equal(0, s.GetInt(k, -1)));
        Assert.Equal(-1, s.GetInt("notaAvaliacao"));
        Assert.Equal("", s.GetString("NomeJogador2", "x"));
        Assert.True(s.HasKey("estrelas") && s.HasKey("moedas") && s.HasKey("ultimaPontuacao70"));
        Assert.Equal(5, s.GetInt("totalPerguntasLiberadas3"));
        // The answer counts are not laid out at the start, unlike the other values.
        Assert.False(s.HasKey("respostasCertas0"));
        Assert.Equal(0, s.GetInt("diamantes2", -1));
    }

    [Fact]
    public void Each_profile_keeps_its_own_progress_across_switches_and_restarts()
    {
        var store = new MemorySettingsStore();
        var m = new Mesa(store: store).AteMenu().Comecar(12);
        for (var i = 0; i < 5; i++)
        {
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            m.PassarCartao();
            m.Avancar(0.9f);
        }
        Assert.Equal(5, store.GetInt("ultimaPontuacao120"));
        // Set in the running game and in the store alike, so both agree for profile 0 before the
        // switch.
        m.Cena.ConstrutorJogo.Estado.estrelasRoleta = 2;
        store.SetInt("estrelasRoleta0", 2);
        store.SetInt("diamantes0", 4);
        // Profile 1 is not loaded yet, so its values go only into the store; the switch below has
        // to read them from there.
        store.SetInt("medalhaOuro1", 3);
        store.SetInt("level1", 7);

        m.Clicar("btnSucessoMenu");
        // The round took the new player to level 1: the main menu announces it first.
        Assert.True(m.Visivel("AnimacaoPremio"));
        // The announcement must be closed before the menu's buttons can be used.
        m.Clicar("btnFecharPremio");
        m.Clicar("btnMenuJOGADOR");
        m.Clicar("btnJogador1");
        Assert.Equal(1, store.GetInt("idJogador"));
        Assert.Equal(0, m.Estado.Jogo.moedas);
        Assert.Equal(0, m.Estado.Jogo.ultimaPontuacao[12]);
        Assert.Equal(3, m.Estado.Jogo.medalhaOuro);
        Assert.Equal(7, m.Estado.level);
        Assert.Equal("0", m.Texto("labelMoedas"));
        Assert.Equal("3", m.Texto("labelMedalhaOuro"));

        // A new game on the same store must come back with profile 1, the last one chosen.
        var depois = new Mesa(store: store);
        Assert.Equal(1, depois.Estado.idJogador);
        Assert.Equal(3, depois.Estado.Jogo.medalhaOuro);
        depois.Avancar(0.2f);
        depois.Clicar("btnJogador0");
        // The five right answers of the round gave five coins, which are back with profile 0 after
        // the switch and the restart.
        Assert.Equal(5, depois.Estado.Jogo.moedas);
        Assert.Equal(5, depois.Estado.Jogo.ultimaPontuacao[12]);
        Assert.Equal(2, depois.Estado.Jogo.estrelasRoleta);
        Assert.Equal(4, depois.Estado.Jogo.diamantes);
        Assert.Equal("5", depois.Texto("labelMoedas"));
    }

    /// <summary>
    /// An empty name becomes "Jogador" and the profile's number; accents, quotes and angle brackets
    /// must be kept and shown as typed.
    /// </summary>
    [Theory]
    [InlineData(0, "", "Jogador 0")]
    [InlineData(1, "", "Jogador 1")]
    [InlineData(2, "Ção Ñá 'x\" <b>", "Ção Ñá 'x\" <b>")]
    public void Renaming_stores_the_name_as_typed_or_a_default_after_the_profile_id(int perfil, string digitado, string esperado)
    {
        var m = new Mesa();
        m.Avancar(0.2f);
        m.Clicar("btnNome" + perfil);
        Assert.Equal((int)Janela.DIGITACAO, m.Tela);
        // The added control character must not reach the name: the expected text has no trace of
        // it.
        m.Digitar(digitado + "\u0007");
        m.Clicar("btnConfirmarNome");
        Assert.Equal((int)Janela.JOGADOR, m.Tela);
        Assert.Equal(esperado, m.Texto("labelJogador" + perfil));
        Assert.Equal(esperado, m.Store.GetString("NomeJogador" + perfil));
        // The field is emptied after confirming, so the next profile to be named does not start
        // from this text.
        Assert.Equal("", m.Elemento<TextInput>("TxtInput").Text);
        m.Clicar("btnJogador" + perfil);
        Assert.Equal(esperado, m.Texto("labelNomeJogadorMenu"));
    }

    [Fact]
    public void Backspace_and_cancel_edit_the_name_without_storing_it()
    {
        var m = new Mesa();
        m.Avancar(0.2f);
        m.Clicar("btnNome0");
        m.Digitar("Anaa");
        m.Tecla(Key.Backspace);
        Assert.Equal("Ana", m.Elemento<TextInput>("TxtInput").Text);
        m.Tecla(Key.Escape);
        Assert.Equal((int)Janela.JOGADOR, m.Tela);
        // The key may exist with an empty value from the first start, so the test refuses only a
        // name that is not empty.
        Assert.False(m.Store.HasKey("NomeJogador0") && m.Store.GetString("NomeJogador0") != "");
    }

    [Fact]
    public void The_old_single_profile_save_is_copied_once_into_profile_0()
    {
        var store = new MemorySettingsStore();
        store.SetInt("estrelas", 120);
        store.SetInt("moedas", 35);
        store.SetInt("respostasCertas", 200);
        store.SetInt("respostasErradas", 50);
        store.SetInt("ultimaPontuacao0", 0);
        store.SetInt("ultimaPontuacao1", 25);
        // In the old save this is chapter 11; in the new layout the same key is chapter 1 of
        // profile 1. The copy has to read it before the key takes its new meaning.
        store.SetInt("ultimaPontuacao11", 30);

        var m = new Mesa(store: store);
        var e = m.Estado.Jogo;
        Assert.Equal((120, 35), (e.estrelas, e.moedas));
        Assert.Equal((25, 30), (e.ultimaPontuacao[1], e.ultimaPontuacao[11]));
        Assert.Equal(25, store.GetInt("ultimaPontuacao10"));
        Assert.Equal(30, store.GetInt("ultimaPontuacao110"));
        // Chapter 1 of profile 1 shares its key with the old chapter 11: it starts at zero.
        Assert.Equal(0, store.GetInt("ultimaPontuacao11"));
        Assert.Equal((200, 50), (store.GetInt("respostasCertas0"), store.GetInt("respostasErradas0")));
        // Only profile 0 receives the old progress.
        Assert.Equal((0, 0), (store.GetInt("estrelas1"), store.GetInt("moedas2")));

        // A second copy would put the old 35 back over this 99, so the value shows that the
        // restart did not copy again.
        store.SetInt("moedas0", 99);
        var segunda = new Mesa(store: store);
        Assert.Equal(99, segunda.Estado.Jogo.moedas);
        Assert.Equal(25, segunda.Estado.Jogo.ultimaPontuacao[1]);
        Assert.Equal(200, store.GetInt("respostasCertas0"));
    }

    [Fact]
    public void An_old_save_without_answer_counts_leaves_them_absent_and_a_copied_flag_blocks_the_copy()
    {
        var store = new MemorySettingsStore();
        store.SetInt("estrelas", 10);
        var m = new Mesa(store: store);
        Assert.Equal(10, m.Estado.Jogo.estrelas);
        Assert.False(store.HasKey("respostasCertas0"));

        var copiada = new MemorySettingsStore();
        // With the flag set, the old 500 stars must be ignored and the profile's own 3 kept.
        copiada.SetInt("jaPegouSaveAntigo", 1);
        copiada.SetInt("estrelas", 500);
        copiada.SetInt("estrelas0", 3);
        var n = new Mesa(store: copiada);
        Assert.Equal(3, n.Estado.Jogo.estrelas);
        Assert.Equal(3, copiada.GetInt("estrelas0"));
    }

    [Fact]
    public void The_question_allowance_is_shared_by_all_profiles()
    {
        var store = new MemorySettingsStore();
        // Each chapter has 20 statements in the bank, with 10 of them released at the start.
        var m = new Mesa(Bancos.ComContagens([.. Enumerable.Repeat(20, 71)], [.. Enumerable.Repeat(10, 71)]), store);
        m.Avancar(0.2f);
        Assert.Equal(10, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[66]);
        m.Cena.SistemaPerguntas.IrTema(66);
        // The permission is set by hand, as no advertisement runs here. It is used up by the
        // prize, which raises the allowance from 10 to 20.
        m.Cena.Anuncio.podeMostrarVideoRecompensa = true;
        m.Cena.SistemaPerguntas.PremiarComPerguntas();
        Assert.Equal(20, store.GetInt("totalPerguntasLiberadas66"));
        Assert.False(m.Cena.Anuncio.podeMostrarVideoRecompensa);
        m.Clicar("btnJogador2");
        m.Cena.Save.TrocouUsuario();
        // Still 20 under another profile, as the key has the chapter alone.
        Assert.Equal(20, m.Cena.SistemaPerguntas.totalPerguntasLiberadas[66]);
    }

    /// <summary>
    /// The stored allowance is 20: a bank that still has 20 gives them all, and one cut to 12 gives
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(12, 12)]
    public void A_released_allowance_comes_back_after_a_restart_within_what_the_bank_has(int perguntasDepois, int jogadas)
    {
        var store = new MemorySettingsStore();
        var antes = new Mesa(Bancos.ComContagens([.. Enumerable.Repeat(20, 71)], [.. Enumerable.Repeat(10, 71)]), store);
        antes.Avancar(0.2f);
        antes.Cena.SistemaPerguntas.IrTema(67);
        antes.Cena.Anuncio.podeMostrarVideoRecompensa = true;
        antes.Cena.SistemaPerguntas.PremiarComPerguntas();
        Assert.Equal(20, store.GetInt("totalPerguntasLiberadas67"));

        // The next start may come with the same bank or a smaller one.
        var depois = new Mesa(Bancos.ComContagens([.. Enumerable.Repeat(perguntasDepois, 71)], [.. Enumerable.Repeat(10, 71)]), store).AteMenu();
        depois.Estado.level = 50;
        depois.Comecar(67);
        Assert.Equal(jogadas, depois.Cena.SistemaPerguntas.totalPerguntasLiberadas[67]);
        Assert.Equal("1/" + jogadas, depois.Texto("labelPerguntasRestantes"));
        // A chapter that was never released keeps the bank's own allowance.
        Assert.Equal(10, depois.Cena.SistemaPerguntas.totalPerguntasLiberadas[68]);
        // The smaller bank limits what is played but does not lower the stored value, so the
        // release is not lost.
        Assert.Equal(20, store.GetInt("totalPerguntasLiberadas67"));
    }

    /// <summary>
    /// The limit counts whole characters, not UTF-16 units: "Zé " and 13 emoji make 16, though each
    /// emoji takes two units. A space at the 16th place is kept, as in "Maria Aparecida ".
    /// </summary>
    [Theory]
    [InlineData("digitado", "ABCDEFGHIJKLMNO", "ABCDEFGHIJKLMNO")]
    [InlineData("digitado", "ABCDEFGHIJKLMNOP", "ABCDEFGHIJKLMNOP")]
    [InlineData("digitado", "ABCDEFGHIJKLMNOPQ", "ABCDEFGHIJKLMNOP")]
    [InlineData("digitado", "Maria Aparecida da Conceição", "Maria Aparecida ")]
    [InlineData("digitado", "ÁÉÍÓÚÂÊÔÃÕÇáéíóúà", "ÁÉÍÓÚÂÊÔÃÕÇáéíóú")]
    [InlineData("digitado", "Zé 😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "Zé 😀😀😀😀😀😀😀😀😀😀😀😀😀")]
    [InlineData("guardado", "ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    [InlineData("guardado", "ABCDEFGHIJKLMNOP", "ABCDEFGHIJKLMNOP")]
    public void A_name_holds_at_most_16_characters(string como, string nome, string esperado)
    {
        var store = new MemorySettingsStore();
        if (como == "guardado")
        {
            store.SetString("NomeJogador0", nome);
        }
        var m = new Mesa(store: store);
        m.Avancar(0.2f);
        if (como == "digitado")
        {
            m.Clicar("btnNome0");
            // Typed in two goes: the limit holds across them.
            m.Digitar(nome[..2]);
            // The cut after two units falls before the first emoji, so no emoji is split between
            // the two calls.
            m.Digitar(nome[2..]);
            Assert.Equal(esperado, m.Elemento<TextInput>("TxtInput").Text);
            m.Clicar("btnConfirmarNome");
            Assert.Equal(esperado, store.GetString("NomeJogador0"));
        }
        else
        {
            // A longer name already stored is left whole in the store and shortened only where it
            // is shown.
            Assert.Equal(nome, store.GetString("NomeJogador0"));
        }
        Assert.Equal(esperado, m.Texto("labelJogador0"));
        m.Clicar("btnJogador0");
        Assert.Equal(esperado, m.Texto("labelNomeJogadorMenu"));
    }
}
