/*
 * Plays question packs through a simulated game: each test builds a Mesa, clicks and advances time
 * on it, then reads the labels and the settings store. Jogar opens a round and Responder answers
 * one statement, asking Verdade for the truth of whatever was drawn, as the order of statements is
 * not fixed. The static pack and its entries are shared, while stores and games are built anew
 * inside each test. Button and label names end in a position on screen, which ties the tests to
 * the order of the pack list. Several tests also read the stored keys, which end in chapter and
 * profile.
 */
using Pimbaldo.Pacotes;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Pacotes;

/// <summary>A pack on the packs screen, and a round of one of its chapters played as a player would.</summary>
public class RodadaPacoteTests
{
    /// <summary>
    /// The counts in the expected texts come from this data: 4 + 1 statements give "5 afirmações",
    /// and the first chapter's four give "de 4". Adding or removing a statement breaks those texts
    /// and the loops that answer four times.
    /// </summary>
    private static readonly Pacote Geografia = new("Geografia do Brasil", "Prof.ª Ana",
    [
        new("Capitais",
        [
            new("Brasília é a capital do Brasil.", true, "Desde 1960."),
            new("Salvador é a capital de Pernambuco.", false, "É a da Bahia; a de Pernambuco é Recife."),
            new("Manaus fica no Amazonas.", true, "É a capital do estado."),
            new("Curitiba é a capital de Santa Catarina.", false, "É a do Paraná."),
        ]),
        new("Rios", [new("O rio São Francisco nasce em Minas Gerais.", true, "Na serra da Canastra.")]),
    ]);

    /// <summary>
    /// The second value is the id that goes into the stored keys, as in
    /// "pacoteMelhor.geografia-do-brasil.0.0"; it differs from the file name on purpose of the
    /// data, with hyphens and lower case.
    /// </summary>
    private static EntradaPacote Bom => new("/dados/pacotes/Geografia do Brasil.json", "geografia-do-brasil", Geografia, null);

    /// <summary>
    /// An entry that could not be read has no pack and carries an error text instead. With no title
    /// to show, the screen falls back to the file name, "quebrado.json".
    /// </summary>
    private static EntradaPacote Quebrado => new("/dados/pacotes/quebrado.json", "quebrado", null, "JSON malformado na linha 3");

    /// <summary>
    /// The default list puts the broken pack at position 0 and the good one at 1, which is why the
    /// tests click btnPacote1. A separate loja lets a test put a recording store in front of the
    /// plain one.
    /// </summary>
    private static Mesa Mesa(MemorySettingsStore? store = null, IReadOnlyList<EntradaPacote>? lista = null, ISettingsStore? loja = null) =>
        new Mesa(store: store, loja: loja, pacotes: new PacotesFixos(lista ?? [Quebrado, Bom])).AteMenu();

    /// <summary>From the main menu into a round of the pack's chapter, past the hand release.</summary>
    private static void Jogar(Mesa m, int capitulo = 0, bool soErros = false)
    {
        m.Clicar("btnMenuPacotes");
        m.Clicar("btnPacote1");
        // The chapter's position is appended to the button name: capitulo 1 without soErros clicks
        // btnJogarCapituloPacote1.
        m.Clicar((soErros ? "btnErrosCapituloPacote" : "btnJogarCapituloPacote") + capitulo);
        m.Avancar(m.Cena.ConstrutorJogo.tempoMaos + 0.05f);
    }

    /// <summary>
    /// Follows the draw to the answer: randProv is a position in repetidos, which holds the
    /// statement's index in the chapter, and that index picks the entry in respostaCorreta. It
    /// needs a pack round under way, since Rodada is dereferenced without a check.
    /// </summary>
    private static bool Verdade(Mesa m)
    {
        var sp = m.Cena.SistemaPerguntas;
        return m.Cena.Pacotes.Rodada!.Questoes.respostaCorreta[sp.repetidos[sp.randProv]];
    }

    /// <summary>Answers the statement on show, right or wrong, and goes on as the player would.</summary>
    private static void Responder(Mesa m, bool certo)
    {
        // Comparing the two booleans picks the button: a false statement to be answered wrong
        // gives false == false, hence btnVerdadeiro; the same statement answered right gives
        // btnFalso.
        m.Clicar(Verdade(m) == certo ? "btnVerdadeiro" : "btnFalso");
        m.PassarCartao();
        // A wrong answer stops on its own screen until the player continues; a right one needs no
        // further click, only the time below.
        if (m.Tela == (int)Janela.RESPOSTA_ERRADA)
        {
            m.Clicar("btnContinuarErrada");
        }
        m.Avancar(0.9f);
    }

    [Fact]
    public void The_packs_screen_lists_each_pack_with_title_author_and_size_and_a_bad_one_with_its_error()
    {
        var m = Mesa();
        m.Clicar("btnMenuPacotes");
        Assert.Equal((int)Janela.PACOTES, m.Tela);
        Assert.False(m.Visivel("janelaMenuPrincipal"));
        Assert.Equal("quebrado.json", m.Texto("labelTituloPacote0"));
        Assert.Equal("JSON malformado na linha 3", m.Texto("labelDetalhePacote0"));
        Assert.False(m.Elemento<Button>("btnPacote0").Interactable);
        Assert.Equal("Geografia do Brasil", m.Texto("labelTituloPacote1"));
        Assert.Equal("por Prof.ª Ana  ·  5 afirmações", m.Texto("labelDetalhePacote1"));
        Assert.False(m.Visivel("btnPacote2"));

        // A click on the broken pack's disabled button must leave the chapter list closed.
        m.Clicar("btnPacote0");
        Assert.False(m.Visivel("janelaPacoteCapitulos"));
        m.Clicar("btnPacote1");
        Assert.True(m.Visivel("janelaPacoteCapitulos"));
        Assert.Equal("Capitais", m.Texto("labelCapituloPacote0"));
        Assert.Equal("4 afirmações  ·  melhor: 0 de 4", m.Texto("labelDetalheCapituloPacote0"));
        Assert.Equal("Rios", m.Texto("labelCapituloPacote1"));
        Assert.False(m.Elemento<Button>("btnErrosCapituloPacote0").Interactable);

        // Escape goes back one level at a time: the first closes the chapter list, the second
        // leaves the packs for the main menu.
        m.Tecla(Key.Escape);
        Assert.False(m.Visivel("janelaPacoteCapitulos"));
        m.Tecla(Key.Escape);
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
        Assert.False(m.Visivel("janelaPacotes"));
    }

    [Fact]
    public void While_the_host_is_still_reading_the_screen_says_so_and_shows_the_packs_when_they_come()
    {
        // Lidos starts as null, which the screen takes as still reading, unlike a list that has
        // arrived.
        var fonte = new FonteAtrasada();
        var m = new Mesa(pacotes: fonte).AteMenu();
        m.Clicar("btnMenuPacotes");
        Assert.Equal("Lendo os pacotes…", m.Texto("labelPacotesVazio"));
        fonte.Lidos = [Bom];
        // One frame is enough for the open screen to notice the list; no click or reopening is
        // needed. The good pack is alone in it, hence position 0.
        m.Quadro();
        Assert.False(m.Visivel("labelPacotesVazio"));
        Assert.Equal("Geografia do Brasil", m.Texto("labelTituloPacote0"));
    }

    private sealed class FonteAtrasada : IFontePacotes
    {
        public IReadOnlyList<EntradaPacote>? Lidos { get; set; }
    }

    [Fact]
    public void A_pack_round_plays_like_a_chapter_and_touches_none_of_the_games_stored_values()
    {
        // The game writes through Lotes, which records the keys of each batch and those written
        // outside one, while the values are checked in the plain store beneath.
        var store = new MemorySettingsStore();
        var lotes = new Lotes(store);
        var m = Mesa(store, loja: lotes);
        // Copied once the menu is reached, so that what the game writes while starting does not
        // count as a change made by the round.
        var antes = store.Values.ToDictionary(kv => kv.Key, kv => kv.Value);
        var e = m.Estado.Jogo;
        var (estrelas, moedas, level) = (e.estrelas, e.moedas, m.Estado.level);
        Jogar(m);
        Assert.Equal((int)Janela.PERGUNTA, m.Tela);
        Assert.Equal("1/4", m.Texto("labelPerguntasRestantes"));
        // The first statement is drawn, so the test asks only that it belongs to the chapter.
        Assert.Contains(m.Texto("labelPergunta"), Geografia.Capitulos[0].Afirmacoes.Select(a => a.Texto));
        Assert.True(m.Visivel("labelPacotePergunta"));
        Assert.False(m.Visivel("labelTituloPergunta"));

        // The time bar runs as in any chapter.
        var tempo = m.Estado.tempo;
        m.Avancar(1f);
        Assert.InRange(m.Estado.tempo, tempo - 1.05f, tempo - 0.95f);

        // A right answer: the green card with the statement's explanation, and no star to gain.
        var sp = m.Cena.SistemaPerguntas;
        // Taken before the click, because once the card has passed the draw points at another
        // statement.
        var k = sp.repetidos[sp.randProv];
        m.Clicar(Verdade(m) ? "btnVerdadeiro" : "btnFalso");
        Assert.True(m.Visivel("respostaCertaCartao"));
        Assert.Equal(Geografia.Capitulos[0].Afirmacoes[k].Resposta(), m.Texto("respostaCertaExplicacao"));
        Assert.False(m.Visivel("respostaCertaEstrelas"));
        Assert.False(m.Visivel("respostaCertaEstrela"));
        m.PassarCartao();
        m.Avancar(0.9f);
        // With the answer above, these two make three right out of four, the result expected on
        // the final screen.
        Responder(m, certo: true);
        Responder(m, certo: true);

        // The last one wrong: the wrong-answer screen with the statement and its explanation,
        // and the round ends from there.
        k = sp.repetidos[sp.randProv];
        // The buttons are swapped here to miss on purpose.
        m.Clicar(Verdade(m) ? "btnFalso" : "btnVerdadeiro");
        Assert.Equal((int)Janela.RESPOSTA_ERRADA, m.Tela);
        Assert.Equal(Geografia.Capitulos[0].Afirmacoes[k].Texto, m.Texto("labelEnunciadoErrada"));
        // The explanation is free text: the verdict comes before it.
        var a = Geografia.Capitulos[0].Afirmacoes[k];
        // For statement 1, which is false, the label reads "Falso! É a da Bahia; a de Pernambuco é
        // Recife."
        Assert.Equal((a.Verdadeira ? "Verdadeiro! " : "Falso! ") + a.Explicacao, m.Texto("labelRespostaCerta"));
        m.Clicar("btnContinuarErrada");

        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        Assert.True(m.Visivel("janelaSucessoPacote"));
        Assert.False(m.Visivel("janelaSucesso"));
        Assert.Equal("3 de 4", m.Texto("labelAcertosPacote"));
        // The record line appears because 3 beats the 0 that stood before the round.
        Assert.Equal("Melhor do capítulo: 3 de 4\nNOVO RECORDE!", m.Texto("labelMelhorPacote"));
        Assert.Equal("Capitais", m.Texto("labelCapituloSucessoPacote"));

        // Only the pack's own keys changed, written together in one batch.
        var mudadas = store.Values.Where(kv => !antes.TryGetValue(kv.Key, out var v) || !Equals(v, kv.Value)).Select(kv => kv.Key).Order().ToList();
        // A key counts as changed if it is new or holds another value. The two numbers at its end
        // are the chapter and the profile, both 0 here.
        Assert.Equal(["pacoteErros.geografia-do-brasil.0.0", "pacoteMelhor.geografia-do-brasil.0.0"], mudadas);
        // One batch must hold exactly these two keys, and no pack key may be written outside a
        // batch; otherwise a stop between the writes could keep the best without the mistakes.
        Assert.Contains(lotes.Feitos, l => l.Order().SequenceEqual(mudadas));
        Assert.DoesNotContain(lotes.Soltas, k => k.StartsWith("pacote", StringComparison.Ordinal));
        Assert.Equal(3, store.GetInt("pacoteMelhor.geografia-do-brasil.0.0"));
        Assert.Equal((estrelas, moedas, level), (e.estrelas, e.moedas, m.Estado.level));
        Assert.Equal(0, e.estrelasProvisoria);

        // Back to the pack's chapters, with the best and the mistake there.
        m.Clicar("btnSucessoPacoteCapitulos");
        Assert.Equal((int)Janela.PACOTES, m.Tela);
        Assert.False(m.Cena.Pacotes.EmRodada);
        Assert.Equal("4 afirmações  ·  melhor: 3 de 4", m.Texto("labelDetalheCapituloPacote0"));
        Assert.Equal("REVISAR 1 ERRO", m.Elemento<Button>("btnErrosCapituloPacote0").Caption);
    }

    [Fact]
    public void A_worse_round_keeps_the_best_and_the_review_plays_only_the_mistakes_until_they_are_gone()
    {
        var store = new MemorySettingsStore();
        var m = Mesa(store);
        Jogar(m);
        for (var i = 0; i < 4; i++)
        {
            // The first three right and the fourth wrong: best 3, one mistake kept.
            Responder(m, certo: i < 3);
        }
        m.Clicar("btnSucessoPacoteDeNovo");
        Assert.Equal((int)Janela.PERGUNTA, m.Tela);
        m.Avancar(0.9f);
        for (var i = 0; i < 4; i++)
        {
            // Only the first answer is right, so this round scores 1 and must not replace the best
            // of 3.
            Responder(m, certo: i == 0);
        }
        Assert.Equal("1 de 4", m.Texto("labelAcertosPacote"));
        Assert.Equal("Melhor do capítulo: 3 de 4", m.Texto("labelMelhorPacote"));
        Assert.Equal(3, store.GetInt("pacoteMelhor.geografia-do-brasil.0.0"));
        var erros = Revisao(store);
        // Three, whichever statement was answered right. If it was the one missed in the first
        // round, it leaves the list and the other three enter; if it was another, the old mistake
        // stays and two join it.
        Assert.Equal(3, erros.Count);

        m.Clicar("btnSucessoPacoteCapitulos");
        Assert.Equal("REVISAR 3 ERROS", m.Elemento<Button>("btnErrosCapituloPacote0").Caption);
        m.Clicar("btnErrosCapituloPacote0");
        m.Avancar(0.9f);
        Assert.Equal("1/3", m.Texto("labelPerguntasRestantes"));
        var vistas = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var sp = m.Cena.SistemaPerguntas;
            // The index is noted before answering, to compare what the review played with what was
            // stored.
            vistas.Add(sp.repetidos[sp.randProv]);
            Responder(m, certo: i != 1);
        }
        // Only the played indices are sorted here, so the stored list must already be in ascending
        // order.
        Assert.Equal(erros, vistas.Order());
        Assert.Equal("REVISÃO CONCLUÍDA!", m.Texto("sucessoPacoteTitulo"));
        Assert.Equal("Erros que ainda esperam por você: 1", m.Texto("labelMelhorPacote"));
        Assert.Equal(3, store.GetInt("pacoteMelhor.geografia-do-brasil.0.0"));
        // Of the three reviewed, just the second was missed again, so it alone stays; the two
        // answered right are removed.
        Assert.Equal([vistas[1]], Revisao(store));

        // The last one answered right: nothing left to play again.
        m.Clicar("btnSucessoPacoteDeNovo");
        m.Avancar(0.9f);
        Responder(m, certo: true);
        Assert.Empty(Revisao(store));
        // With no mistake left there is nothing to review again, so the button goes away.
        Assert.False(m.Visivel("btnSucessoPacoteDeNovo"));
    }

    /// <summary>
    /// Reads the mistakes of chapter 0 for profile 0, stored as indices parted by spaces. Empty
    /// pieces are dropped, so no mistakes gives an empty list; any piece that is not a number makes
    /// int.Parse throw and the test fail.
    /// </summary>
    private static List<int> Revisao(MemorySettingsStore store) =>
        [.. store.GetString("pacoteErros.geografia-do-brasil.0.0").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];

    [Fact]
    public void A_time_out_keeps_the_mistakes_and_the_way_back_leads_to_the_pack_not_to_the_series()
    {
        var store = new MemorySettingsStore();
        var m = Mesa(store);
        Jogar(m);
        Responder(m, certo: false);
        // Half a second beyond the time for one statement makes sure the clock has run out.
        m.Avancar(m.Cena.SistemaPerguntas.tempoCadaPergunta + 0.5f);
        Assert.Equal((int)Janela.PERDEU, m.Tela);
        Assert.Single(Revisao(store));
        // The mistake was stored although the round never finished, while the best still reads 0.
        Assert.Equal(0, store.GetInt("pacoteMelhor.geografia-do-brasil.0.0"));

        m.Clicar("btnPerdeuCapitulos");
        Assert.Equal((int)Janela.PACOTES, m.Tela);
        Assert.True(m.Visivel("janelaPacoteCapitulos"));
        Assert.False(m.Visivel("janelaPerdeu"));
        Assert.False(m.Cena.Pacotes.EmRodada);

        // The series' chapters play their own statements again.
        m.Tecla(Key.Escape);
        m.Tecla(Key.Escape);
        m.Comecar(3);
        // The default bank's statements begin with this word, so seeing it shows that the pack's
        // questions no longer stand in for the series' own.
        Assert.StartsWith("Afirmação", m.Texto("labelPergunta"));
        Assert.Equal("1/5", m.Texto("labelPerguntasRestantes"));
        Assert.True(m.Visivel("labelTituloPergunta"));
    }

    [Fact]
    public void Leaving_a_pack_round_from_the_pause_ends_it_and_keeps_what_was_missed()
    {
        var store = new MemorySettingsStore();
        var m = Mesa(store);
        Jogar(m);
        Responder(m, certo: false);
        m.Clicar("btnPausa");
        m.Clicar("btnSairPausa");
        Assert.Equal((int)Janela.PACOTES, m.Tela);
        Assert.False(m.Cena.Pacotes.EmRodada);
        // The mistake survives leaving halfway, and the chapter list shows it at once.
        Assert.Single(Revisao(store));
        Assert.Equal("REVISAR 1 ERRO", m.Elemento<Button>("btnErrosCapituloPacote0").Caption);
    }

    [Fact]
    public void Each_profile_keeps_its_own_best_and_mistakes_per_pack_chapter()
    {
        var store = new MemorySettingsStore();
        var m = Mesa(store);
        // Chapter 1 has a single statement, so one right answer ends the round with a best of 1.
        Jogar(m, capitulo: 1);
        Responder(m, certo: true);
        Assert.Equal(1, store.GetInt("pacoteMelhor.geografia-do-brasil.1.0"));
        m.Clicar("btnSucessoPacoteMenu");
        m.Clicar("btnMenuJOGADOR");
        m.Clicar("btnJogador2");
        m.Clicar("btnMenuPacotes");
        m.Clicar("btnPacote1");
        // Profile 2 sees 0 where profile 0 has 1. The single statement also brings the singular
        // "afirmação".
        Assert.Equal("1 afirmação  ·  melhor: 0 de 1", m.Texto("labelDetalheCapituloPacote1"));
    }

    [Fact]
    public void Pack_keys_are_rows_of_the_key_table_and_stored_values_are_checked_as_they_are_read()
    {
        // The table finds a row from the full key, whatever the pack id, chapter and profile after
        // the base; the next key has a two-digit chapter. A base that is not a pack's, such as
        // "moedas", gets no row with such an ending.
        Assert.Equal(Chaves.PacoteMelhor, Chaves.Linha("pacoteMelhor.geografia-do-brasil.0.2")!.Base);
        Assert.Equal(Chaves.PacoteErros, Chaves.Linha("pacoteErros.x-1.12.0")!.Base);
        Assert.Null(Chaves.Linha("moedas.x.0.0"));
        var store = new MemorySettingsStore();
        store.SetInt("pacoteMelhor.geografia-do-brasil.0.0", 999_999);
        // The chapter has indices 0 to 3, so only 2 and 3 count: "x" is no number, 77 is too high,
        // -1 is negative and 9999999999 does not fit an int.
        store.SetString("pacoteErros.geografia-do-brasil.0.0", "2 x 3 77 -1 9999999999");
        var m = Mesa(store);
        m.Clicar("btnMenuPacotes");
        m.Clicar("btnPacote1");
        // A best above the key's cap reads as the cap, and never above the chapter's size; only
        // real statement indices are mistakes.
        Assert.Equal("4 afirmações  ·  melhor: 4 de 4", m.Texto("labelDetalheCapituloPacote0"));
        Assert.Equal("REVISAR 2 ERROS", m.Elemento<Button>("btnErrosCapituloPacote0").Caption);
    }
}
