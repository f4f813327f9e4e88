/*
 * Plays whole parties headless: `Mesa` clicks buttons, types text and feeds keys and pads, and the
 * tests read labels, party state and stored values back. A party goes from setup through a
 * statement and its reveal, over and over, to the podium, so most tests open with `Preparo` and
 * then start it with "btnComecarFesta". Input is only seen when a frame runs, so each press is
 * followed by `Quadro` or `Avancar` before anything is checked. The last class walks the same
 * steps in two canvas shapes and gathers layout problems instead of checking rules.
 */
using Pimbaldo.Festas;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Festas;

/// <summary>
/// A party of two to four players on one screen, played headless through the platform's input:
/// keyboard zones pressed and pads' buttons, frame by frame.
/// </summary>
public class FestaTests
{
    /// <summary>A game on the party setup with <paramref name="jogadores"/> seats, on a bank of <paramref name="n"/> statements a chapter.</summary>
    private static Mesa Preparo(int jogadores = 2, int n = 12, MemorySettingsStore? store = null, Action<Mesa>? noMenu = null)
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(n), store: store).AteMenu();
        // The hook runs at the main menu, before the party window opens, so that what it writes to
        // the store is already there when the setup works out its choices.
        noMenu?.Invoke(m);
        m.Clicar("btnMenuFesta");
        Assert.Equal((int)Janela.FESTA, m.Tela);
        m.Clicar("btnQuantFesta" + jogadores);
        return m;
    }

    private static Festa F(Mesa m) => m.Cena.Festa;

    private static EstadoFesta E(Mesa m) => m.Estado.Festa;

    /// <summary>The keys go down together in one frame and come up after it.</summary>
    private static void Apertar(Mesa m, params Key[] teclas)
    {
        // All the presses come before the one frame, so the game meets them together; a frame
        // inside this loop would turn a tie into a first and a second answer. The releases get no
        // frame of their own and are seen in the next one that runs.
        foreach (var k in teclas)
        {
            m.Jogo.Entrada.PressKey(k);
        }
        m.Quadro();
        foreach (var k in teclas)
        {
            m.Jogo.Entrada.ReleaseKey(k);
        }
    }

    /// <summary>
    /// Taps a pad's button for one frame. Pads count from 0 here and from 1 on screen, so pad 3 is
    /// "CONTROLE 4".
    /// </summary>
    private static void Controle(Mesa m, int pad, Key tecla)
    {
        m.Jogo.Entrada.PressPad(pad, tecla);
        m.Quadro();
        m.Jogo.Entrada.ReleasePad(pad, tecla);
    }

    /// <summary>The key of keyboard zone <paramref name="zona"/> that answers the statement on show right, or wrong.</summary>
    private static Key Tecla(Mesa m, int zona, bool certa)
    {
        // A zone is a pair, the key for true and then the key for false. With a false statement
        // and `certa` false the two sides are equal and the true key comes back, which is the
        // wrong answer wanted. The result holds for the statement on show only, so ask again after
        // each one.
        var (v, f) = EntradaFesta.Zonas[zona];
        return F(m).Verdadeira == certa ? v : f;
    }

    [Fact]
    public void Four_players_on_gamepads_play_from_the_setup_to_the_podium_and_the_party_goes_into_the_history()
    {
        var m = Preparo(4);
        for (var pad = 0; pad < 4; pad++)
        {
            m.Jogo.Entrada.LigarControle(pad, true);
            // From keyboard zone i, four steps on is pad i.
            for (var k = 0; k < 4; k++)
            {
                m.Clicar("btnEntradaDepoisFesta" + pad);
            }
        }
        m.Clicar("campoConvidadoFesta1");
        m.Digitar("Bia");
        m.Clicar("campoConvidadoFesta2");
        m.Digitar("Caio");
        m.Clicar("btnTamanhoFesta10");
        // An empty refusal line means the party may start. With a refusal the start button leaves
        // the phase at `Preparo`.
        Assert.Equal("", m.Texto("labelImpedimentoFesta"));
        Assert.Equal("CONTROLE 4", m.Texto("labelEntradaFesta3"));
        m.Clicar("btnComecarFesta");
        Assert.Equal(FaseFesta.Afirmacao, E(m).fase);
        // Seat 0 plays as profile 0, the two typed names replace the guests' own, and the
        // untouched seat 3 keeps its default, numbered from 1.
        Assert.Equal(["Jogador 0", "Bia", "Caio", "Convidado 4"], E(m).jogadores.Select(j => j.Nome));

        for (var q = 0; q < 10; q++)
        {
            Assert.Equal((q + 1) + "/10", m.Texto("labelPosicaoFesta"));
            var v = F(m).Verdadeira;
            // Pad 0 answers right at once, pad 1 wrong, pad 2 right two seconds later; pad 3 never.
            Controle(m, 0, v ? Key.PadA : Key.PadB);
            Assert.Equal("respondeu", m.Texto("labelEstadoChipFesta0"));
            // The scoreboard keeps the answer secret until the reveal.
            Assert.Equal(TextosPontos(m, 0, q), m.Texto("labelTotalChipFesta0"));
            Assert.Equal("…", m.Texto("labelEstadoChipFesta2"));
            Controle(m, 1, v ? Key.PadB : Key.PadA);
            m.Avancar(2f);
            Controle(m, 2, v ? Key.PadA : Key.PadB);
            // Three answers are in, but pad 3 is still owed one, so the statement stays open until
            // its time is up. About 8 of the 10 seconds are left, well within the 15 allowed
            // below.
            Assert.Equal(FaseFesta.Afirmacao, E(m).fase);
            m.Ate(() => E(m).fase == FaseFesta.Revelacao, 15f);
            Assert.Equal(v ? "VERDADEIRO" : "FALSO", m.Texto("labelRespostaFesta"));
            Assert.Equal("sem resposta  +0", m.Texto("labelEstadoChipFesta3"));
            // An answer in the first frame loses a few hundredths of a second: with 0.02 s gone it
            // earns 500 + 500 × 9.98 / 10 = 999. Hence the check on a leading 9 and not on an
            // exact score.
            Assert.StartsWith(v ? "VERDADEIRO  +9" : "FALSO  +9", m.Texto("labelEstadoChipFesta0"));
            // Any player's A goes on.
            Controle(m, 3, Key.PadA);
        }

        Assert.Equal(FaseFesta.Podio, E(m).fase);
        Assert.True(m.Visivel("podioFesta"));
        var podio = E(m).podio;
        // Player 1 was always wrong and player 3 never answered, so both end on 0. They share
        // third place and stand in seat order.
        Assert.Equal([0, 2, 1, 3], podio.Select(p => p.Jogador));
        Assert.Equal([1, 2, 3, 3], podio.Select(p => p.Lugar));
        Assert.Equal(0, podio[2].Pontos);
        Assert.Equal(10, podio[0].Acertos);
        // The fastest time counts seconds from the statement's appearance to a right answer. Pad 2
        // waited two seconds each time, and the extra tenth leaves room for the frames around the
        // presses.
        Assert.InRange(podio[1].MaisRapida!.Value, 2f, 2.1f);
        Assert.Equal("1º", m.Texto("labelLugarPodioFesta0"));
        Assert.Equal("3º", m.Texto("labelLugarPodioFesta3"));
        Assert.StartsWith("10 acertos · mais rápido: 0,0", m.Texto("labelDetalhePodioFesta0"));
        // With no right answer there is no fastest time, and the line leaves that part out.
        Assert.Equal("0 acertos", m.Texto("labelDetalhePodioFesta3"));

        var historico = HistoricoFestas.Ler(m.Cena.Save);
        var r = Assert.Single(historico);
        // The history keeps the date to the minute, so the seconds are left out of the comparison.
        Assert.Equal(m.RelogioLocal.Now.ToString("yyyy-MM-dd HH:mm"), r.Data.ToString("yyyy-MM-dd HH:mm"));
        Assert.Equal(E(m).capitulo, r.Capitulo);
        Assert.Equal(["Jogador 0", "Bia", "Caio", "Convidado 4"], r.Jogadores.Select(j => j.Nome));
        // The history lists players in seat order with their totals, not in podium order.
        Assert.Equal(Enumerable.Range(0, 4).Select(F(m).Total), r.Jogadores.Select(j => j.Pontos));

        // Again: the same players, a fresh party; then the menu.
        Apertar(m, Key.Enter);
        // Enter on the podium skips the setup and goes straight to a new first statement, with the
        // totals back at 0.
        Assert.Equal(FaseFesta.Afirmacao, E(m).fase);
        Assert.Equal(0, F(m).Total(0));
        Apertar(m, Key.Escape);
        m.Clicar("btnSairFesta");
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
        Assert.False(m.Visivel("janelaFesta"));
    }

    /// <summary>The scoreboard of a player before statement <paramref name="q"/>.</summary>
    private static string TextosPontos(Mesa m, int jogador, int q) =>
        global::Pimbaldo.Texts.TextosFesta.PontosTexto(E(m).respostas.Take(q).Sum(r => r[jogador].Pontos));

    [Fact]
    public void Two_players_pressing_in_one_frame_both_count_and_score_the_same()
    {
        var m = Preparo(2);
        m.Clicar("btnComecarFesta");
        m.Avancar(3f);
        // Seat 1's key goes down first on purpose: order within a frame must give no advantage.
        Apertar(m, Tecla(m, 1, certa: true), Tecla(m, 0, certa: true));
        var r = F(m).RespostasAtuais;
        Assert.All(r, x => Assert.True(x.Certa));
        Assert.Equal(r[0].Pontos, r[1].Pontos);
        // Three of ten seconds gone gives 500 + 500 × 7 / 10 = 850. Ten points either way is 0.2
        // seconds, enough for the frames.
        Assert.InRange(r[0].Pontos, 840, 860);
        // The clock still shows the time of the answers, because the last answer ends the
        // statement in that same frame.
        Assert.Equal(Festa.Pontos(true, E(m).restante, E(m).tempo), r[0].Pontos);
        Assert.Equal(FaseFesta.Revelacao, E(m).fase);
    }

    [Fact]
    public void A_held_key_does_not_repeat_and_a_second_press_changes_nothing()
    {
        var m = Preparo(2);
        m.Clicar("btnComecarFesta");
        var certa = Tecla(m, 0, certa: true);
        m.Jogo.Entrada.PressKey(certa);
        m.Quadro();
        var primeira = F(m).RespostasAtuais[0];
        var pontos = primeira.Pontos;
        // Held for two seconds, then the other key: the first answer stands as it was.
        m.Avancar(2f);
        Apertar(m, Tecla(m, 0, certa: false));
        Assert.True(primeira.Certa);
        Assert.Equal(pontos, primeira.Pontos);
        // Player 1's answer is the last one owed and brings the reveal; Enter then moves on while
        // player 0's key is still down.
        Apertar(m, Tecla(m, 1, certa: true));
        Apertar(m, Key.Enter);
        // Still held into the next statement: it does not answer it.
        Assert.Equal(2, E(m).respostas.Count);
        m.Avancar(1f);
        Assert.Null(F(m).RespostasAtuais[0].Escolha);
        // The key has to be seen up for a frame before it counts as a new press. Letting go is no
        // answer either.
        m.Jogo.Entrada.ReleaseKey(certa);
        m.Quadro();
        Assert.Null(F(m).RespostasAtuais[0].Escolha);
        // `certa` was right for the first statement and may be wrong for this one, so the check is
        // only that an answer was taken.
        Apertar(m, certa);
        Assert.NotNull(F(m).RespostasAtuais[0].Escolha);
    }

    [Fact]
    public void While_a_statement_is_live_the_zones_keys_are_the_players_before_any_other_use_of_them()
    {
        // P is also a developer key (a video of the fallback network).
        var m = new Mesa(Bancos.TodasVerdadeiras(12), desenvolvedor: true).AteMenu();
        m.Clicar("btnMenuFesta");
        m.Clicar("btnComecarFesta");
        Apertar(m, Key.P);
        // P is the false key of zone 1. The assertion fails on null as well as on true, so it
        // proves that the press was taken as an answer.
        Assert.False(F(m).RespostasAtuais[1].Escolha);
        Assert.Empty(m.Reserva.Exibicoes);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_player_who_presses_both_keys_keeps_the_first(bool mesmoQuadro, bool primeiroVerdadeiro)
    {
        var m = Preparo(2);
        m.Clicar("btnComecarFesta");
        var (v, f) = EntradaFesta.Zonas[0];
        Key a = primeiroVerdadeiro ? v : f, b = primeiroVerdadeiro ? f : v;
        if (mesmoQuadro)
        {
            // Within one frame, the order in which the presses were fed decides which came first.
            // Player 1 stays silent in every case, so the statement is still open for the second
            // key.
            Apertar(m, a, b);
        }
        else
        {
            Apertar(m, a);
            Apertar(m, b);
        }
        Assert.Equal(primeiroVerdadeiro, F(m).RespostasAtuais[0].Escolha);
    }

    [Fact]
    public void A_player_who_never_answers_scores_0_and_the_party_goes_on()
    {
        var m = Preparo(2, n: 4);
        m.Clicar("btnComecarFesta");
        // The chapter has only four statements, so the party is cut to four.
        Assert.Equal(4, E(m).afirmacoes.Count);
        for (var q = 0; q < 4; q++)
        {
            Apertar(m, Tecla(m, 0, certa: true));
            Assert.Equal(FaseFesta.Afirmacao, E(m).fase);
            // The time runs out for the one who never answers.
            m.Avancar(E(m).tempo);
            // The frame of the key press has already used some of the time, so a full `tempo` more
            // surely passes the end.
            Assert.Equal(FaseFesta.Revelacao, E(m).fase);
            Assert.Equal(0, F(m).RespostasAtuais[1].Pontos);
            Assert.Equal("sem resposta  +0", m.Texto("labelEstadoChipFesta1"));
            Apertar(m, Key.Enter);
        }
        Assert.Equal(FaseFesta.Podio, E(m).fase);
        Assert.Equal(0, E(m).podio[1].Pontos);
        Assert.Null(E(m).podio[1].MaisRapida);
        Assert.Equal("0 pts", m.Texto("labelPontosPodioFesta1"));
    }

    [Theory]
    [InlineData(new[] { 300, 200, 100, 0 }, new[] { 1, 2, 3, 4 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 100, 200, 200, 50 }, new[] { 1, 1, 3, 4 }, new[] { 1, 2, 0, 3 })]
    [InlineData(new[] { 5, 5, 5, 1 }, new[] { 1, 1, 1, 4 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0, 0 }, new[] { 1, 1 }, new[] { 0, 1 })]
    [InlineData(new[] { 10, 900, 10 }, new[] { 1, 2, 2 }, new[] { 1, 0, 2 })]
    public void Places_go_by_points_and_equal_points_share_a_place(int[] pontos, int[] lugares, int[] ordem)
    {
        // Both expected arrays run in podium order, and `ordem` gives the seat in each row. Points
        // 100, 200, 200, 50 put seats 1 and 2 on place 1 in seat order, then seat 0 on place 3,
        // since a shared place uses up the next one. The other fields are the same for everyone,
        // so points alone decide.
        var podio = Festa.Lugares([.. pontos.Select((p, i) => ("J" + i, p, 0, (float?)null))]);
        Assert.Equal(lugares, podio.Select(p => p.Lugar));
        Assert.Equal(ordem, podio.Select(p => p.Jogador));
    }

    /// <summary>
    /// One second of six left gives 500 + 83.33, rounded to 583. A share above the whole is held at
    /// 1, so 12 of 10 seconds still earns 1000. A wrong answer earns 0 whatever the time, and so
    /// does a total time of 0, which cannot be divided by.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 10f, 1000)]
    [InlineData(true, 0f, 10f, 500)]
    [InlineData(true, 5f, 10f, 750)]
    [InlineData(true, 10f / 3, 10f, 667)]
    [InlineData(true, 0.02f, 10f, 501)]
    [InlineData(true, 1f, 6f, 583)]
    [InlineData(true, 7.5f, 15f, 750)]
    [InlineData(false, 10f, 10f, 0)]
    [InlineData(true, 12f, 10f, 1000)]
    [InlineData(true, 5f, 0f, 0)]
    public void Points_are_500_and_500_times_the_share_of_time_left_rounded(bool certa, float restante, float tempo, int pontos) =>
        Assert.Equal(pontos, Festa.Pontos(certa, restante, tempo));

    [Fact]
    public void The_game_values_stay_as_they_were_and_the_profiles_get_their_answers_in_statistics_and_review_in_one_batch()
    {
        var store = new MemorySettingsStore();
        var m = Preparo(2, store: store);
        // Seat 2 plays as profile 1.
        m.Clicar("btnPerfilDepoisFesta1");
        m.Clicar("btnPerfilDepoisFesta1");
        // The snapshot is taken after the setup clicks and before the start, so the differences
        // found later come from playing the party.
        var antes = store.Values.ToDictionary(p => p.Key, p => p.Value);
        m.Clicar("btnComecarFesta");
        var c = E(m).capitulo;
        var certas1 = 0;
        for (var q = 0; q < 10; q++)
        {
            // Profile 0 always right, profile 1 right on every other statement.
            Apertar(m, Tecla(m, 0, certa: true), Tecla(m, 1, certa: q % 2 == 0));
            certas1 += q % 2 == 0 ? 1 : 0;
            if (q == 9)
            {
                // The last Enter leads to the podium, and all the results must be written in the
                // single batch counted here.
                var lotes = store.Lotes;
                Apertar(m, Key.Enter);
                Assert.Equal(lotes + 1, store.Lotes);
            }
            else
            {
                Apertar(m, Key.Enter);
            }
        }
        Assert.Equal(FaseFesta.Podio, E(m).fase);
        // What counts play time keeps counting in any screen; the rest is the party's own.
        string[] dela = [Chaves.Festa, Chaves.FestasJogadas, Chaves.AcertosCapitulo, Chaves.ErrosCapitulo, Chaves.Revisao,
            Chaves.HistoricoAcertos, Chaves.RodadasPontuadas, Chaves.TempoJogado, Chaves.MinutosJogando];
        // Keys that are new or hold another value. `Base` then strips chapter and profile from
        // each, so one entry in `dela` covers a whole family of keys.
        var mudadas = store.Values.Where(p => !antes.TryGetValue(p.Key, out var v) || !Equals(v, p.Value)).Select(p => p.Key).ToList();
        Assert.All(mudadas, k => Assert.Contains(Chaves.Linha(k)!.Base, dela));
        // A party may add or change keys, but must not delete one.
        Assert.All(antes.Keys, k => Assert.True(store.Values.ContainsKey(k), k));
        Assert.Equal(10, store.GetInt(Chaves.DoJogador(Chaves.AcertosCapitulo, c, 0)));
        // Profile 0 made no mistakes, and no count of zero is written for it.
        Assert.False(store.HasKey(Chaves.DoJogador(Chaves.ErrosCapitulo, c, 0)));
        Assert.Equal(certas1, store.GetInt(Chaves.DoJogador(Chaves.AcertosCapitulo, c, 1)));
        Assert.Equal(10 - certas1, store.GetInt(Chaves.DoJogador(Chaves.ErrosCapitulo, c, 1)));
        Assert.Equal(5, Revisao(store, c, 1).Count);
        Assert.Empty(Revisao(store, c, 0));
        // Profile 1 was right on statements 0, 2, 4, 6 and 8: 5 of 10, kept as 50.
        Assert.Equal(50, store.GetInt(Chaves.DoJogador(Chaves.HistoricoAcertos, 0, 1)));
        Assert.Equal(1, store.GetInt(Chaves.FestasJogadas));
    }

    private static SortedSet<int> Revisao(MemorySettingsStore store, int capitulo, int perfil) =>
        global::Pimbaldo.Core.Revisao.LerIndices(store.GetString(Chaves.DoJogador(Chaves.Revisao, capitulo, perfil), ""));

    [Fact]
    public void Esc_and_start_pause_everyone_losing_focus_pauses_and_an_unplugged_pad_is_asked_back()
    {
        var m = Preparo(2);
        m.Jogo.Entrada.LigarControle(2, true);
        // The inputs run through four keyboard zones and then the pads. Five steps on from zone 1
        // is pad 2, shown as controller 3.
        for (var k = 0; k < 5; k++)
        {
            m.Clicar("btnEntradaDepoisFesta1");
        }
        Assert.Equal("CONTROLE 3", m.Texto("labelEntradaFesta1"));
        m.Clicar("btnComecarFesta");
        Apertar(m, Key.Escape);
        Assert.True(E(m).pausada);
        var restante = E(m).restante;
        m.Avancar(3f);
        Assert.Equal(restante, E(m).restante);
        // Paused, nobody answers.
        Apertar(m, Tecla(m, 0, certa: true));
        Assert.Null(F(m).RespostasAtuais[0].Escolha);
        Controle(m, 2, Key.PadStart);
        Assert.False(E(m).pausada);

        // The loss of focus is only reported here; the pause shows once a frame has run.
        m.Jogo.PerdeuFoco();
        m.Quadro();
        Assert.True(m.Visivel("janelaPausaFesta"));
        Apertar(m, Key.Enter);
        Assert.False(E(m).pausada);

        m.Jogo.Entrada.LigarControle(2, false);
        m.Quadro();
        Assert.True(E(m).pausada);
        Assert.Equal("O controle 3 foi desligado. Ligue-o de novo para continuar.", m.Texto("avisoPausaFesta"));
        // Resuming is refused for as long as a pad that a seat plays on is unplugged. Plugging it
        // in clears the warning but leaves the party paused, so the players choose when to go on.
        m.Clicar("btnRetomarFesta");
        Assert.True(E(m).pausada);
        m.Jogo.Entrada.LigarControle(2, true);
        m.Quadro();
        Assert.Equal("", m.Texto("avisoPausaFesta"));
        m.Clicar("btnRetomarFesta");
        Assert.False(E(m).pausada);
        Controle(m, 2, Key.PadA);
        // `Escolha` is what the player chose, not whether it was right: A means true whatever the
        // statement says.
        Assert.True(F(m).RespostasAtuais[1].Escolha);
    }

    [Fact]
    public void The_setup_refuses_a_profile_or_an_input_twice_and_a_pad_not_plugged_in()
    {
        var m = Preparo(3);
        string Impedimento() => m.Texto("labelImpedimentoFesta");
        Assert.Equal("", Impedimento());
        // Seat 3 on the zone of seat 1.
        m.Clicar("btnEntradaAntesFesta2");
        m.Clicar("btnEntradaAntesFesta2");
        m.Quadro();
        Assert.Equal("Dois jogadores com TECLAS Q  W: cada um precisa do seu.", Impedimento());
        m.Clicar("btnComecarFesta");
        Assert.Equal(FaseFesta.Preparo, E(m).fase);
        // Then on pad 1, not plugged in.
        for (var k = 0; k < 4; k++)
        {
            // Four steps on from zone 0 is pad 0, shown as controller 1.
            m.Clicar("btnEntradaDepoisFesta2");
        }
        Assert.Equal("Ligue o controle 1 para começar.", Impedimento());
        m.Jogo.Entrada.LigarControle(0, true);
        m.Quadro();
        Assert.Equal("", Impedimento());
        // Seat 2 as profile 0, already in seat 1.
        m.Clicar("btnPerfilDepoisFesta1");
        Assert.Equal("Jogador 0 está em dois lugares: cada perfil joga uma vez.", Impedimento());
        m.Clicar("btnComecarFesta");
        Assert.Equal(FaseFesta.Preparo, E(m).fase);
    }

    [Fact]
    public void A_rebuilt_view_keeps_the_setup_and_the_guests_names()
    {
        var m = Preparo(3);
        m.Clicar("campoConvidadoFesta1");
        // The typed control character must not reach the name.
        m.Digitar("Bia\u0007");
        m.Clicar("btnRitmoFesta2");
        // This only asks for the rebuild; the frames carry it out. The field is then looked up
        // afresh, so the text read is that of the new view.
        m.Jogo.PedirReconstrucao();
        m.Quadro();
        m.Quadro();
        Assert.Equal("Bia", m.Elemento<TextInput>("campoConvidadoFesta1").Text);
        Assert.Equal(3, E(m).quantJogadores);
        Assert.Equal(global::Pimbaldo.Core.RitmoTempo.Dobro, E(m).ritmo);
        m.Clicar("btnComecarFesta");
        Assert.Equal(["Jogador 0", "Bia", "Convidado 3"], E(m).jogadores.Select(j => j.Nome));
    }

    [Fact]
    public void The_chapters_are_those_open_on_the_first_players_pages_and_the_length_is_capped_at_what_is_open()
    {
        var m = Preparo(2, n: 7, noMenu: m => m.Store.SetInt(Chaves.DoJogador(Chaves.Level, 1), 20));
        Assert.Equal(Enumerable.Range(0, 15), F(m).Capitulos());
        // Profile 1 first: level 20 opens the second page.
        m.Clicar("btnPerfilDepoisFesta0");
        Assert.Equal(Enumerable.Range(0, 30), F(m).Capitulos());
        // Stepping back from chapter 0 wraps round to the last open one, 29.
        m.Clicar("btnCapituloAntesFesta");
        Assert.Equal(29, E(m).capitulo);
        Assert.StartsWith(Pimbaldo.Texts.Titulos.Titulo(29)!, m.Texto("labelCapituloEscolhidoFesta"));
        Assert.Equal("10 (só 7)", m.Elemento<Button>("btnTamanhoFesta10").Caption);
        m.Clicar("btnTamanhoFesta20");
        m.Clicar("btnComecarFesta");
        Assert.Equal(7, E(m).afirmacoes.Count);
        // A capped party uses each statement once instead of repeating some to reach the length
        // asked for.
        Assert.Equal(7, E(m).afirmacoes.Distinct().Count());
        Assert.Equal("1/7", m.Texto("labelPosicaoFesta"));
        // A guest first has the first page only.
        Apertar(m, Key.Escape);
        m.Clicar("btnSairFesta");
        m.Clicar("btnMenuFesta");
        m.Clicar("btnPerfilDepoisFesta0");
        m.Clicar("btnPerfilDepoisFesta0");
        // -1 stands for a guest. Chapter 29 is not open to one, so the choice has to be back at 0.
        Assert.Equal(-1, E(m).perfil[0]);
        Assert.Equal(Enumerable.Range(0, 15), F(m).Capitulos());
        Assert.Equal(0, E(m).capitulo);
    }

    [Theory]
    [InlineData(global::Pimbaldo.Core.RitmoTempo.Normal, 10f)]
    [InlineData(global::Pimbaldo.Core.RitmoTempo.UmEMeio, 15f)]
    [InlineData(global::Pimbaldo.Core.RitmoTempo.Dobro, 20f)]
    public void The_pace_sets_the_answer_time_of_every_statement(int ritmo, float tempo)
    {
        var m = Preparo(2);
        m.Clicar("btnRitmoFesta" + ritmo);
        m.Clicar("btnComecarFesta");
        Assert.Equal(tempo, E(m).tempo);
        // A tenth of a second before the end the statement is live, and a tenth after it the
        // reveal is on.
        m.Avancar(tempo - 0.1f);
        Assert.Equal(FaseFesta.Afirmacao, E(m).fase);
        m.Avancar(0.2f);
        Assert.Equal(FaseFesta.Revelacao, E(m).fase);
    }

    [Fact]
    public void The_history_keeps_the_last_50_newest_first_and_a_damaged_one_is_left_out_on_the_ranking()
    {
        var store = new MemorySettingsStore();
        var m = new Mesa(store: store).AteMenu();
        var save = m.Cena.Save;
        for (var i = 0; i < 53; i++)
        {
            store.Lote(() => HistoricoFestas.Acrescentar(save, new RegistroFesta(new DateTime(2026, 1, 1, 10, 0, 0).AddDays(i), i % 10,
                [new PontosFesta("Ana", i), new PontosFesta("Bia", 1000 + i)])));
        }
        var lidas = HistoricoFestas.Ler(save);
        // Of parties 0 to 52 the last 50 stay, so 52 is the newest and 3 the oldest. The slots are
        // reused in a ring: parties 50, 51 and 52 sit in slots 0, 1 and 2.
        Assert.Equal(50, lidas.Count);
        Assert.Equal(52, lidas[0].Jogadores[0].Pontos);
        Assert.Equal(3, lidas[^1].Jogadores[0].Pontos);

        // Damaged in every way the store may hold: not JSON, a wrong field, another kind, a name too long.
        store.SetString(Chaves.Indexada(Chaves.Festa, 2), "{nada");
        store.SetString(Chaves.Indexada(Chaves.Festa, 1), "{\"data\":\"2026-01-01 10:00\",\"capitulo\":99,\"jogadores\":[]}");
        store.SetInt(Chaves.Indexada(Chaves.Festa, 0), 7);
        // Slot 48 is sound JSON, but a player with an empty name is enough to drop the whole
        // party.
        store.SetString(Chaves.Indexada(Chaves.Festa, 48), "{\"data\":\"2026-01-01 10:00\",\"capitulo\":1,\"jogadores\":[{\"nome\":\"\",\"pontos\":1},{\"nome\":\"Bia\",\"pontos\":2}]}");
        // A name longer than a profile's reads cut to a profile's length, as a stored profile name does.
        store.SetString(Chaves.Indexada(Chaves.Festa, 49), HistoricoFestas.Escrever(new RegistroFesta(new DateTime(2026, 1, 1), 1,
            [new PontosFesta(new string('x', 40), 1), new PontosFesta("Bia", 2)])));
        // Four slots are dropped, 2, 1, 0 and 48, and the long name in slot 49 is still read: 50 -
        // 4 = 46.
        Assert.Equal(46, HistoricoFestas.Ler(save).Count);

        m.Clicar("btnMenuRANK");
        m.Clicar("btnFestas");
        Assert.True(m.Visivel("janelaFestas"));
        // The newest three were damaged: the one of the long name comes first, then party 47.
        Assert.Equal("01/01/2026 00:00 · " + Pimbaldo.Texts.Titulos.Titulo(1), m.Texto("labelFestasData0"));
        Assert.Equal("Bia: 2 · xxxxxxxxxxxxxxxx: 1", m.Texto("labelFestasJogadores0"));
        // Party 47 is 47 days after 1 January, so 17 February, and its chapter is 47 % 10 = 7. Its
        // players show highest score first, not in stored order.
        Assert.Equal("17/02/2026 10:00 · " + Pimbaldo.Texts.Titulos.Titulo(7), m.Texto("labelFestasData1"));
        Assert.Equal("Bia: 1.047 · Ana: 47", m.Texto("labelFestasJogadores1"));
        // 46 parties at six a page make eight pages.
        Assert.Equal("1/8", m.Texto("labelPaginaFestas"));
        Assert.Contains(m.Log.Lines, l => l.Contains("\"festa2\""));

        // A counter that is no number reads as no parties at all.
        store.SetString(Chaves.FestasJogadas, "muitas");
        // The list is closed and opened again so that it reads the changed counter.
        Apertar(m, Key.Escape);
        m.Clicar("btnFestas");
        Assert.True(m.Visivel("labelFestasVazio"));
    }
}

/// <summary>Every step of a party of four in both shapes: nothing off the canvas, no text over another, every button in reach.</summary>
public class FestaFormatosTests
{
    [Theory]
    [InlineData(Pimbaldo.View.Formato.Alto)]
    [InlineData(Pimbaldo.View.Formato.Largo)]
    public void Every_step_of_a_party_of_four_fits_the_canvas(Pimbaldo.View.Formato formato)
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(12)).AteMenu();
        m.Jogo.MudarFormato(formato);
        var ruins = new List<string>();
        // Draws a frame and collects the problems under the step's name. Nothing is asserted until
        // the end, so one run reports the faults of every step.
        void Olhar(string onde)
        {
            m.Quadro();
            ruins.AddRange(Pimbaldo.Tests.View.FormatosTests.Problemas(m, onde));
        }
        m.Clicar("btnMenuFesta");
        m.Clicar("btnQuantFesta4");
        m.Clicar("btnPerfilDepoisFesta3");
        m.Clicar("campoConvidadoFesta1");
        m.Digitar("Conceição Aparecida");
        Olhar("preparo");
        // A refusal shows its line too.
        m.Clicar("btnEntradaAntesFesta1");
        Olhar("preparo recusado");
        m.Clicar("btnEntradaDepoisFesta1");
        m.Clicar("btnComecarFesta");
        // The key stays down during the look, so the screen is checked with one player answered
        // and the others still waiting.
        m.Jogo.Entrada.PressKey(Key.Q);
        Olhar("afirmação");
        m.Jogo.Entrada.ReleaseKey(Key.Q);
        m.Avancar(m.Estado.Festa.tempo);
        Olhar("revelação");
        m.Tecla(Key.Escape);
        Olhar("pausa");
        m.Tecla(Key.Escape);
        // The first turn finds the first statement already revealed, and its Enter moves on; each
        // later turn runs out one statement and leaves its reveal. Ten turns cover ten statements,
        // and the count keeps a stuck party from looping forever.
        for (var q = 0; q < 10 && m.Estado.Festa.fase != FaseFesta.Podio; q++)
        {
            m.Avancar(m.Estado.Festa.tempo);
            m.Tecla(Key.Enter);
        }
        Olhar("pódio");
        m.Clicar("btnMenuPodioFesta");
        m.Clicar("btnMenuRANK");
        m.Clicar("btnFestas");
        Olhar("festas");
        Assert.True(ruins.Count == 0, ruins.Count + " problemas:\n" + string.Join('\n', ruins));
    }
}
