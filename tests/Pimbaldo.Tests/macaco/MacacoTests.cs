/*
 * Drives seeded random runs of the game and proves that the rule checker behind them notices
 * faults. Sementes feeds the theory, Jogar plays one Corrida and hands back a Jogada that carries
 * any fault as a value, and Relatar prints the figures before the theory throws that fault. Runs
 * of the default length go through the static Padrao cache, so the rules theory and the milestone
 * test share them. The remaining tests plant a fault in a Mesa or a Corrida; those using
 * Invariantes directly depend on call order, since Verificar and AntesDoPasso leave behind the
 * values that later checks compare with.
 */
using System.Diagnostics;
using System.Globalization;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.View;
using Xunit.Abstractions;

namespace Pimbaldo.Tests.Macaco;

/// <summary>
/// The monkey plays seeded runs through the real view and every rule must hold after every
/// step. CI plays a few short runs; on demand, MACACO_SEMENTES picks the seeds ("7", "1-200"
/// or "3,17,40") and MACACO_MINUTOS the minutes of game time each one plays.
/// </summary>
public class MacacoTests(ITestOutputHelper saida)
{
    /// <summary>Game minutes per seed when nothing is asked: three simulated hours take seconds.</summary>
    private const double MinutosPadrao = 60;

    /// <summary>
    /// An unset or blank MACACO_SEMENTES gives seeds 1, 2 and 3, the same numbers as
    /// SementesPadrao; keeping the two lists equal is what lets the milestone test reuse these
    /// runs.
    /// </summary>
    public static TheoryData<int> Sementes()
    {
        var pedido = Environment.GetEnvironmentVariable("MACACO_SEMENTES");
        var dados = new TheoryData<int>();
        foreach (var s in string.IsNullOrWhiteSpace(pedido) ? [1, 2, 3] : LerSementes(pedido))
        {
            dados.Add(s);
        }
        return dados;
    }

    /// <summary>
    /// Expands "3,17,40" or "1-200" into single seeds, both ends of a range included. Empty parts
    /// are dropped, a backward range such as "5-3" yields nothing, and text that is not a number
    /// throws FormatException once Sementes enumerates the result.
    /// </summary>
    private static IEnumerable<int> LerSementes(string pedido)
    {
        foreach (var parte in pedido.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // At most two pieces: "1-200" gives "1" and "200", while "7" gives one piece and so a
            // range from 7 to 7. A leading minus leaves an empty first piece, which int.Parse
            // rejects, so seeds cannot be negative here.
            var faixa = parte.Split('-', 2);
            var de = int.Parse(faixa[0], CultureInfo.InvariantCulture);
            var ate = faixa.Length == 2 ? int.Parse(faixa[1], CultureInfo.InvariantCulture) : de;
            for (var s = de; s <= ate; s++)
            {
                yield return s;
            }
        }
    }

    /// <summary>
    /// Missing, unreadable, zero or negative values fall back to MinutosPadrao. The decimal mark is
    /// a point whatever the machine's culture: "2.5" is read, "2,5" is not and gives the default.
    /// </summary>
    private static double Minutos() =>
        double.TryParse(Environment.GetEnvironmentVariable("MACACO_MINUTOS"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0
            ? m
            : MinutosPadrao;

    /// <summary>
    /// Climbs from the test binaries' folder towards the root until one folder holds both the
    /// solution file and data/perguntas.json. Asking for both keeps a data folder copied elsewhere
    /// on the way up from being taken for the repository's.
    /// </summary>
    internal static BancoPerguntas BancoDoJogo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var arquivo = Path.Combine(d.FullName, "data", "perguntas.json");
            if (File.Exists(Path.Combine(d.FullName, "QuizDoPimbaldo.slnx")) && File.Exists(arquivo))
            {
                return LeitorBanco.LerArquivo(arquivo);
            }
        }
        throw new DirectoryNotFoundException("pasta data/ do repositório não encontrada");
    }

    /// <summary>
    /// Fixed on purpose of the milestone test: MACACO_SEMENTES changes the theory's seeds but not
    /// these.
    /// </summary>
    private static readonly int[] SementesPadrao = [1, 2, 3];

    /// <summary>A run played to its end or to its fault, with the real time it took.</summary>
    private sealed record Jogada(Corrida Corrida, TimeSpan Real, Exception? Falha);

    /// <summary>The default seeds' runs, played once for the rules and the milestones alike.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<Jogada>> Padrao = new();

    /// <summary>
    /// Plays one seed in a fresh world. A FalhaDoMacaco is returned inside the Jogada, so the
    /// caller can still report the steps, screens and milestones reached before it; any other
    /// exception goes through to the caller.
    /// </summary>
    private static Jogada Jogar(int semente, double minutos)
    {
        var corrida = new Corrida(semente, BancoDoJogo());
        var pasta = Environment.GetEnvironmentVariable("MACACO_RASTRO");
        if (!string.IsNullOrWhiteSpace(pasta))
        {
            // Requested before the run starts, because GuardarRastro reads the trace after play
            // has ended.
            corrida.ManterRastro();
        }
        var relogio = Stopwatch.StartNew();
        try
        {
            // Corrida counts in seconds of game time, so 60 minutes become 3600.
            corrida.Jogar(minutos * 60);
            return new Jogada(corrida, relogio.Elapsed, null);
        }
        catch (FalhaDoMacaco e)
        {
            return new Jogada(corrida, relogio.Elapsed, e);
        }
        finally
        {
            // Runs after the return value is built, so the trace is written for sound and faulty
            // runs alike and its writing is not counted in the measured time.
            if (!string.IsNullOrWhiteSpace(pasta))
            {
                GuardarRastro(pasta, corrida, minutos);
            }
        }
    }

    /// <summary>Writes the run's whole trace and its final store, one file per seed and length.</summary>
    private static void GuardarRastro(string pasta, Corrida c, double minutos)
    {
        var ci = CultureInfo.InvariantCulture;
        Directory.CreateDirectory(pasta);
        var texto = new System.Text.StringBuilder(c.Rastro);
        texto.Append("guardado no fim:\n");
        // Ordinal key order makes the traces of two runs comparable line by line.
        foreach (var (k, v) in c.Store.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            texto.Append("  ").Append(k).Append('=').Append(Convert.ToString(v, ci)).Append('\n');
        }
        // Seed 7 played for 2.5 minutes goes to "semente-7-2.5min.txt"; a repeat with the same
        // seed and length overwrites it.
        File.WriteAllText(Path.Combine(pasta, string.Create(ci, $"semente-{c.Semente}-{minutos:0.###}min.txt")), texto.ToString());
    }

    /// <summary>
    /// GetOrAdd may build a spare Lazy when two threads race, but only the stored one has its Value
    /// read, so a seed is played once and other callers wait for that result.
    /// </summary>
    private static Jogada JogadaPadrao(int semente) =>
        Padrao.GetOrAdd(semente, s => new Lazy<Jogada>(() => Jogar(s, MinutosPadrao))).Value;

    [Theory]
    [MemberData(nameof(Sementes))]
    public void The_monkey_breaks_no_rule(int semente)
    {
        // The exact comparison of doubles works because Minutos returns the constant itself as its
        // default; MACACO_MINUTOS=60 also lands on the cache. Any other length plays a run of its
        // own.
        var j = Minutos() == MinutosPadrao ? JogadaPadrao(semente) : Jogar(semente, Minutos());
        // Reported before the throw, so a failing seed still shows its figures in the test output.
        Relatar(j.Corrida, j.Real);
        if (j.Falha is not null)
        {
            throw j.Falha;
        }
    }

    /// <summary>
    /// The rules about a round's end, a match's result, the wheel, the shop and the levels say
    /// nothing unless the monkey gets there: the default seeds together reach every milestone.
    /// </summary>
    [Fact]
    public void The_default_seeds_together_reach_every_milestone()
    {
        // Seeds run in parallel, while AsOrdered keeps the results in seed order for the report. A
        // run that stopped on a fault still contributes the milestones it had reached.
        var jogadas = SementesPadrao.AsParallel().AsOrdered().Select(JogadaPadrao).ToList();
        var ci = CultureInfo.InvariantCulture;
        var pressionados = jogadas.SelectMany(j => j.Corrida.BotoesPressionados.Keys).ToHashSet(StringComparer.Ordinal);
        var vistos = jogadas.SelectMany(j => j.Corrida.BotoesVistos).ToHashSet(StringComparer.Ordinal);
        saida.WriteLine(string.Create(ci, $"as sementes {string.Join(", ", SementesPadrao)} juntas pressionaram {pressionados.Count} de {vistos.Count} botões"));
        foreach (var m in Corrida.TodosOsMarcos)
        {
            saida.WriteLine(m + ": " + string.Join(", ", jogadas.Select(j => "semente " + j.Corrida.Semente.ToString(ci) + " " + j.Corrida.Marcos.GetValueOrDefault(m).ToString(ci))));
        }
        // A milestone is missing when no run has it; one seed reaching it is enough.
        var faltam = Corrida.TodosOsMarcos.Where(m => jogadas.All(j => !j.Corrida.Marcos.ContainsKey(m))).ToList();
        Assert.True(faltam.Count == 0, "as sementes padrão não chegaram a: " + string.Join(", ", faltam));
    }

    private void Relatar(Corrida c, TimeSpan real)
    {
        var ci = CultureInfo.InvariantCulture;
        saida.WriteLine(string.Create(ci, $"semente {c.Semente}: {c.Segundos / 60:0.0} min de jogo, {c.Quadros} quadros, {c.Passos} passos em {real.TotalSeconds:0.00} s, dos quais {c.TempoVerificando.TotalSeconds:0.00} s a verificar as regras"));
        saida.WriteLine("telas: " + string.Join(", ", c.Telas.Select(t => t.Key + " " + t.Value.ToString(ci))));
        saida.WriteLine("ações: " + string.Join(", ", c.Acoes.Select(t => t.Key + " " + t.Value.ToString(ci))));
        saida.WriteLine("marcos: " + string.Join(", ", Corrida.TodosOsMarcos.Select(m => m + " " + c.Marcos.GetValueOrDefault(m).ToString(ci))));
        // Buttons that came into view and were not pressed, which shows where the monkey's
        // coverage is thin.
        var nunca = c.BotoesAVista.Where(b => !c.BotoesPressionados.ContainsKey(b)).ToList();
        saida.WriteLine(string.Create(ci, $"botões pressionados: {c.BotoesPressionados.Count} de {c.BotoesVistos.Count}; à vista e nunca pressionados: {string.Join(", ", nunca)}"));
        if (c.Invariantes.NaoConferidas.Count > 0)
        {
            saida.WriteLine("chaves guardadas sem cópia em memória com o seu nome: " + string.Join(", ", c.Invariantes.NaoConferidas));
        }
        // Printed with each report so that switched-off rules stay visible even when the tests
        // pass.
        foreach (var (regra, motivo) in Invariantes.Ignoradas)
        {
            saida.WriteLine("regra desligada \"" + regra + "\": " + motivo);
        }
    }

    /// <summary>
    /// Replaying a reported seed is useful only if the seed decides the whole run. The stores are
    /// sorted before comparing, so the order in which keys were written does not matter.
    /// </summary>
    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var banco = BancoDoJogo();
        var a = new Corrida(11, banco);
        var b = new Corrida(11, banco);
        a.Jogar(120);
        b.Jogar(120);
        Assert.Equal(a.Passos, b.Passos);
        Assert.Equal(a.Store.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal), b.Store.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal));
        Assert.Equal(a.Telas, b.Telas);
    }

    /// <summary>Each rule of the checker catches its fault when one is planted in a sound world.</summary>
    [Theory]
    [MemberData(nameof(Plantadas))]
    public void Every_rule_catches_a_planted_fault(string regra, Action<Mesa> plantar)
    {
        var m = new Mesa().AteMenu();
        var inv = new Invariantes();
        // The world must be clean first, otherwise the later finding could not be put down to the
        // planted fault.
        Assert.Empty(inv.Verificar(m.Jogo, m.Store, false));
        // Takes the baseline for rules that compare two moments: "rodada/atalho" needs the answer
        // count from before the plant.
        inv.AntesDoPasso(m.Jogo);
        plantar(m);
        // Switched-off rules are included because "rodada/maos" is among those planted and would
        // otherwise be filtered out.
        var achadas = inv.Verificar(m.Jogo, m.Store, false, todas: true);
        Assert.Contains(achadas, v => v.Nome.StartsWith(regra, StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs the prefix of a rule's name with the action that breaks it. Some rows need a
    /// particular state: the planted question index 5 and allowance 6 break their rules only while
    /// those chapters hold at most five questions, and "rodada/maos" starts a second pause while
    /// the one from btnComecar still runs. The storage rows alter one side, memory or store, so
    /// that the two disagree.
    /// </summary>
    public static TheoryData<string, Action<Mesa>> Plantadas() => new()
    {
        { "tela", m => m.Estado.janela = 12 },
        { "receita/MENU_PRINCIPAL", m => m.Cena.Janelas.janelaPergunta.SetActive(true) },
        { "receita/MENU_TEMAS", m => { m.Clicar("btnJogar"); m.Cena.Janelas.janelaTemas.SetActive(false); } },
        { "saldos/moedas", m => m.Estado.Jogo.moedas = -1 },
        { "saldos/ultimaPontuacao", m => m.Estado.Jogo.ultimaPontuacao[3] = -2 },
        { "estrelas", m => m.Estado.Jogo.ultimaPontuacao[3] = 2 },
        { "experiencia", m => m.Cena.SistemaLevel.expAtual = m.Cena.SistemaLevel.expNecessario },
        { "banco/indice", m => { m.Comecar(1); m.Cena.SistemaPerguntas.repetidos[0] = 5; } },
        { "banco/liberadas", m => m.Cena.SistemaPerguntas.totalPerguntasLiberadas[4] = 6 },
        { "rodada/maos", m => { m.Clicar("btnJogar"); m.Clicar("btnCapitulo1"); m.Clicar("btnComecar"); m.Cena.ConstrutorJogo.ChamarContagemLiberaMaos(); } },
        { "rodada/enunciado", m => { m.Comecar(1); m.Cena.SistemaPerguntas.labelPergunta.Text = "outra"; } },
        { "rodada/sorteio", m => { m.Comecar(1); m.Estado.perguntasRestantes = 9; } },
        { "rodada/coberta", m => { m.Comecar(1); m.Cena.Janelas.janelaPerdeu.SetActive(true); } },
        { "rodada/atalho", m => m.Estado.Jogo.respostasCertasProvisoria++ },
        { "rodada/tempo", m => { m.Comecar(1); m.Estado.tempo = -0.5f; } },
        { "rodada/telas", m => { m.Comecar(1); m.Cena.Janelas.janelaPerguntaVersus.SetActive(true); } },
        { "banco/repetida", m => { m.Comecar(1); m.Cena.SistemaPerguntas.repetidos[1] = m.Cena.SistemaPerguntas.repetidos[0]; } },
        { "banco/capitulo", m => { m.Comecar(1); m.Estado.tema = (Tema)Capitulos.Total; } },
        { "rodada/cartao/vista", m => { m.Comecar(1); m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso"); m.Elemento<Element>("respostaCertaCartao").SetActive(false); } },
        { "rodada/cartao/tempo", m => { m.Comecar(1); m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso"); m.Cena.BarraTempo.tempo -= 1f; } },
        { "armazenamento/medalhaOuro", m => m.Estado.Jogo.medalhaOuro = 7 },
        { "armazenamento/dificuldade", m => m.Store.SetInt("dificuldade", 2) },
        { "armazenamento/NomeJogador", m => m.Store.SetString("NomeJogador0", "Outro") },
        { "armazenamento/chave", m => m.Store.SetInt("moedas-1", 3) },
        { "armazenamento/tipo", m => m.Store.SetString("diamantes0", "3") },
        { "armazenamento/intervalo", m => m.Store.SetInt("ultimaPontuacao50", 500) },
    };

    /// <summary>
    /// An answer is judged only through a button the player reaches where it is drawn: a cover
    /// drawn over the answers that the router's hit test misses (its box taken without the scale
    /// of the panel it sits in) lets a click through, and the rule sees it by the drawn boxes.
    /// </summary>
    [Fact]
    public void An_answer_through_a_cover_the_router_misses_is_caught()
    {
        var m = new Mesa().AteMenu().Comecar(1);
        // Half the view's size at scale 2 is drawn over the whole view; a box taken without the
        // scale would span just half of each side.
        var painel = m.Cena.Janelas.janelaPergunta.Add(new Element("painelAmpliado") { Width = Vista.Largura / 2, Height = Vista.Altura / 2, ScaleX = 2, ScaleY = 2 });
        painel.Add(new Element("capa") { Width = Vista.Largura / 2, Height = Vista.Altura / 2, BlocksInput = true, Fill = new Rgba(0, 0, 0, 200) });
        var inv = new Invariantes();
        // Still clean although the answers are covered, because "rodada/coberta" asks the router,
        // which misses this cover.
        Assert.Empty(inv.Verificar(m.Jogo, m.Store, false));
        // Must follow the adding of the cover: this call records, from the drawn boxes, that no
        // answer button is within reach.
        inv.AntesDoPasso(m.Jogo);
        m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
        // Confirms that the click did get through and was judged; without that the rule would have
        // nothing to catch.
        Assert.Equal(1, m.Estado.Jogo.respostasCertasProvisoria);
        Assert.Contains(inv.Verificar(m.Jogo, m.Store, false), v => v.Nome == "rodada/atalho");
    }

    [Fact]
    public void Experience_left_pending_after_the_main_menu_settles_is_caught()
    {
        var m = new Mesa().AteMenu();
        var inv = new Invariantes();
        m.Clicar("btnMenuOPCOES");
        Assert.Empty(inv.Verificar(m.Jogo, m.Store, false));
        inv.AntesDoPasso(m.Jogo);
        m.Tecla(Key.Escape);
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
        Assert.Empty(inv.Verificar(m.Jogo, m.Store, false));
        // Planted without another AntesDoPasso, so the checker still holds the options screen as
        // the previous one and treats the menu as just entered. A new call would note the menu
        // itself, and the pending check would be skipped.
        m.Estado.expGanho = 3;
        Assert.Contains(inv.Verificar(m.Jogo, m.Store, false), v => v.Nome == "experiencia/pendente");
    }

    [Fact]
    public void Another_profile_changing_while_one_plays_is_caught()
    {
        var m = new Mesa().AteMenu();
        var inv = new Invariantes();
        // Also records the stored values of the idle profiles, which the second check compares
        // with; a key absent at this point would not be reported when it appears.
        Assert.Empty(inv.Verificar(m.Jogo, m.Store, false));
        m.Store.SetInt("diamantes2", 40);
        Assert.Contains(inv.Verificar(m.Jogo, m.Store, false), v => v.Nome == "perfis/diamantes");
    }

    [Fact]
    public void A_broken_rule_reports_the_seed_the_last_steps_and_how_to_replay()
    {
        var c = new Corrida(5, BancoDoJogo());
        // A few seconds of play first, so the message has steps to list.
        c.Jogar(3);
        c.Jogo.Estado.Jogo.diamantes = -4;
        // The step itself runs the rules, so the negative balance planted between steps surfaces
        // as this exception.
        var falha = Assert.Throws<FalhaDoMacaco>(c.Dar1Passo);
        Assert.Contains("semente 5", falha.Message);
        Assert.Contains("saldos/diamantes: diamantes = -4", falha.Message);
        Assert.Contains("Últimos passos:", falha.Message);
        Assert.Contains("MACACO_SEMENTES=5", falha.Message);
    }

    [Fact]
    public void An_exception_out_of_a_frame_is_reported_as_a_fault()
    {
        var c = new Corrida(6, BancoDoJogo());
        c.Jogar(1);
        // A delay of zero makes the callback due in the next step's frame, where it throws.
        // Assert.Throws wants the exact type, so the exception must arrive wrapped as a
        // FalhaDoMacaco and not as itself.
        c.Jogo.Agenda.After(0f, () => throw new InvalidOperationException("plantada"));
        var falha = Assert.Throws<FalhaDoMacaco>(c.Dar1Passo);
        Assert.Contains("InvalidOperationException: plantada", falha.Message);
        Assert.Contains("a exceção saiu daqui", falha.Message);
    }
}
