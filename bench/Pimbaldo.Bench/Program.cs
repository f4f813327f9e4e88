using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Pimbaldo.App;
using Pimbaldo.Bench;
using Pimbaldo.Core;
using Pimbaldo.Desktop;
using Pimbaldo.Platform;

// What the published game costs next to a bare Raylib-cs window published the same way, on the
// same machine, in the same run, the two taking turns.
//   Pimbaldo.Bench [--jogo PASTA|DLL] [--vazia PASTA|DLL] [--partidas N] [--vezes N] [--sem-micro]
//   Pimbaldo.Bench --roteiro-da-sessao ARQUIVO   (writes the session's script, to watch or play it)
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (Array.IndexOf(args, "--roteiro-da-sessao") is var iRoteiro and >= 0 && iRoteiro + 1 < args.Length)
{
    File.WriteAllLines(args[iRoteiro + 1], Sessao.Roteiro());
    return 0;
}

string? Arg(string nome)
{
    var i = Array.IndexOf(args, nome);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
int Numero(string nome, int padrao) => Arg(nome) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : padrao;

var raiz = AppContext.BaseDirectory;
var partidas = Numero("--partidas", 9);
var vezes = Numero("--vezes", 3);
var pasta = Path.Combine(Path.GetTempPath(), "pimbaldo-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(pasta);
var linhas = new List<Linha>();

var temTela = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
if (!temTela)
{
    Console.WriteLine("Sem DISPLAY: as medições da janela ficam de fora (rode com xvfb-run).");
}
else
{
    var jogo = Programa.Achar(Arg("--jogo") ?? Path.Combine("artifacts", "jogo"), "Pimbaldo.Desktop");
    var vazia = Programa.Achar(Arg("--vazia") ?? Path.Combine("artifacts", "vazia"), "Pimbaldo.Bare");
    if (jogo is null || vazia is null)
    {
        Console.Error.WriteLine("""
            Publique o jogo e a janela vazia antes (veja "Medir" no README):
              dotnet publish src/Pimbaldo.Desktop -c Release -r linux-x64 -o artifacts/jogo
              dotnet publish bench/Pimbaldo.Bare -c Release -r linux-x64 -o artifacts/vazia
            """);
        return 66;
    }
    Console.WriteLine($"jogo: {jogo.Dll}");
    Console.WriteLine($"janela vazia: {vazia.Dll}");
    if (Programa.DiferencaDeConfiguracao(jogo, vazia) is { } diferenca)
    {
        Console.WriteLine($"AVISO: os dois programas não foram publicados do mesmo jeito: {diferenca}");
    }

    // 1. Start to the first frame on screen, each a new process timed from outside. A returning
    // start finds a save and the window's settings; a first start finds an empty data folder and
    // an empty settings folder. Each game start follows a start of the bare window, and each
    // ratio is the two's.
    var configVolta = Path.Combine(pasta, "config-volta");
    var dadosVolta = Path.Combine(pasta, "dados-volta");
    var voltas = new List<(double Vazia, double Jogo)>();
    var primeiros = new List<(double Vazia, double Jogo)>();
    for (var i = 0; i <= partidas; i++)
    {
        var v1 = vazia.Partida(["--medir", "--quadros", "3"], Path.Combine(pasta, "config-vazia"));
        var voltou = jogo.Partida(ArgsJogo(dadosVolta, "--medir", "--captura", Path.Combine(pasta, "p.png"), "--quadros", "3"), configVolta);
        var v2 = vazia.Partida(["--medir", "--quadros", "3"], Path.Combine(pasta, "config-vazia"));
        var novo = Path.Combine(pasta, $"primeiro{i}");
        var primeiro = jogo.Partida(ArgsJogo(Path.Combine(novo, "dados"), "--medir", "--captura", Path.Combine(pasta, "p.png"), "--quadros", "3"), Path.Combine(novo, "config"));
        if (i == 0)
        {
            // The first turn also fills the disk cache and makes the returning player's save:
            // shown, but out of the ratios.
            linhas.Add(new("primeira volta, fora das razões (nas duas o jogo começa com as pastas vazias), início até o 1º quadro (ms)",
                $"{v1:F0} / {v2:F0}", $"{voltou:F0} / {primeiro:F0}", "", ""));
            continue;
        }
        voltas.Add((v1, voltou));
        primeiros.Add((v2, primeiro));
    }
    linhas.Add(Linha.DeRazoes($"início até o 1º quadro, volta do jogador, {partidas} vezes (ms)", voltas, "F0", 1.5));
    linhas.Add(Linha.DeRazoes($"início até o 1º quadro, primeiro início (pastas vazias), {partidas} vezes (ms)", primeiros, "F0", 1.5));
    linhas.Add(new("inícios mortos por um sinal antes do 1º quadro (tomados de novo)", $"{vazia.Quedas} de {vazia.Partidas}", $"{jogo.Quedas} de {jogo.Partidas}", "",
        jogo.Quedas + vazia.Quedas == 0 ? "nenhum" : "HOUVE QUEDAS"));

    var roteiro = Path.Combine(pasta, "sessao.txt");
    var passos = Sessao.Roteiro();
    File.WriteAllLines(roteiro, passos);
    var quadrosDaSessao = int.Parse(passos[^1].Split(' ')[0], CultureInfo.InvariantCulture);

    // 2. Whole frames, uncapped, with the buffer swap: the bare window, then the session played
    // with --medir. Each screen's figure leaves out the first 30 frames of every visit (steady
    // frames); the session's figure is every frame from the third on, screen changes included.
    var vaziaQ = new List<Quadros>();
    var telas = new Dictionary<string, List<Quadros>>();
    var sessoes = new List<Quadros>();
    for (var vez = 0; vez < vezes; vez++)
    {
        var v = vazia.Medir(["--medir", "--quadros", quadrosDaSessao.ToString(CultureInfo.InvariantCulture)], Path.Combine(pasta, "config-vazia"));
        vaziaQ.Add(v["todas"]);
        var dados = Path.Combine(pasta, $"quadros{vez}");
        Sessao.PrepararSave(dados);
        var j = jogo.Medir(ArgsJogo(dados, "--medir", "--roteiro", roteiro), configVolta);
        foreach (var (tela, q) in j)
        {
            if (tela == "todas")
            {
                sessoes.Add(q);
                continue;
            }
            if (!telas.TryGetValue(tela, out var lista))
            {
                telas[tela] = lista = [];
            }
            // A screen missed in one turn has no ratio for it; the turns are paired by index.
            while (lista.Count < vez)
            {
                lista.Add(Quadros.Nenhum);
            }
            lista.Add(q);
        }
    }
    linhas.Add(new($"quadro inteiro da janela vazia, mediana / p99 (ms), mediana de {vezes} vezes",
        $"{Estat.Mediana(vaziaQ.Select(x => x.Mediana)):F3} / {Estat.Mediana(vaziaQ.Select(x => x.P99)):F3}", "", "", ""));
    linhas.Add(Linha.DeQuadros($"quadro inteiro, a sessão inteira com as trocas de tela ({Estat.Mediana(sessoes.Select(x => (double)x.N)):F0} quadros), mediana / p99 / pior (ms)",
        vaziaQ, sessoes, comPior: true));
    foreach (var (tela, lista) in telas.OrderBy(t => t.Key, StringComparer.Ordinal))
    {
        var n = Estat.Mediana(lista.Where(x => x.N > 0).Select(x => (double)x.N));
        linhas.Add(Linha.DeQuadros($"quadro inteiro, {tela} ({n:F0} quadros firmes{(n < 100 ? "; poucos: o p99 é o pior" : "")}), mediana / p99 (ms)",
            vaziaQ, lista, comPior: false));
    }

    // The main menu and a question standing in a wide window of a laptop, beside the bare
    // window at the same size: the canvas is the wide one there, and there are more pixels.
    var largo = Path.Combine(pasta, "sessao-larga.txt");
    var passosLargos = Sessao.RoteiroLargo();
    File.WriteAllLines(largo, passosLargos);
    var quadrosLargos = int.Parse(passosLargos[^1].Split(' ')[0], CultureInfo.InvariantCulture);
    var vaziaLarga = new List<Quadros>();
    var telasLargas = new Dictionary<string, List<Quadros>> { ["MENU_PRINCIPAL"] = [], ["PERGUNTA"] = [] };
    for (var vez = 0; vez < vezes; vez++)
    {
        var v = vazia.Medir(["--medir", "--janela", Sessao.Largo, "--quadros", quadrosLargos.ToString(CultureInfo.InvariantCulture)], Path.Combine(pasta, "config-vazia-larga"));
        vaziaLarga.Add(v["todas"]);
        var dados = Path.Combine(pasta, $"largo{vez}");
        Sessao.PrepararSave(dados);
        var j = jogo.Medir(ArgsJogo(dados, "--medir", "--janela", Sessao.Largo, "--roteiro", largo), Path.Combine(pasta, $"config-larga{vez}"), Sessao.MarcasLargas);
        foreach (var (tela, lista) in telasLargas)
        {
            lista.Add(j.TryGetValue(tela, out var q) ? q : Quadros.Nenhum);
        }
    }
    linhas.Add(new($"quadro inteiro da janela vazia a {Sessao.Largo}, mediana / p99 (ms), mediana de {vezes} vezes",
        $"{Estat.Mediana(vaziaLarga.Select(x => x.Mediana)):F3} / {Estat.Mediana(vaziaLarga.Select(x => x.P99)):F3}", "", "", ""));
    foreach (var (tela, lista) in telasLargas)
    {
        var n = Estat.Mediana(lista.Where(x => x.N > 0).Select(x => (double)x.N));
        linhas.Add(Linha.DeQuadros($"quadro inteiro a {Sessao.Largo}, {tela} ({n:F0} quadros firmes), mediana / p99 (ms)",
            vaziaLarga, lista, comPior: false));
    }

    // 3. The session at 60 frames a second, as a player has it, read from /proc from outside:
    // CPU over four still seconds of the start screen and of the main menu, resident memory
    // (VmRSS) at the end of those seconds on the menu and in the middle of the first round, and
    // the highest VmRSS of the whole process (VmHWM) when the session is back on the menu. The
    // bare window stands still for as long as the start and the menu.
    var cpuInicio = new List<(double Vazia, double Jogo)>();
    var cpuMenu = new List<(double Vazia, double Jogo)>();
    var rssMenu = new List<(double Vazia, double Jogo)>();
    var rssRodada = new List<(double Vazia, double Jogo)>();
    var rssPico = new List<(double Vazia, double Jogo)>();
    for (var vez = 0; vez < vezes; vez++)
    {
        var v = vazia.Parada(Path.Combine(pasta, "config-vazia"));
        var dados = Path.Combine(pasta, $"sessao{vez}");
        Sessao.PrepararSave(dados);
        var m = jogo.Marcas(ArgsJogo(dados, "--roteiro", roteiro), configVolta);
        double Cpu(string a, string b) => (m[b].Cpu - m[a].Cpu) / (m[b].Segundos - m[a].Segundos);
        cpuInicio.Add((v.Cpu * 100, Cpu("inicio-a", "inicio-b") * 100));
        cpuMenu.Add((v.Cpu * 100, Cpu("menu-a", "menu-b") * 100));
        rssMenu.Add((v.RssMb, m["menu-b"].RssMb));
        rssRodada.Add((v.RssMb, m["rodada"].RssMb));
        rssPico.Add((v.PicoMb, m["fim"].PicoMb));
    }
    linhas.Add(Linha.DeRazoes($"CPU, tela inicial parada a 60 Hz (% de um núcleo), {vezes} vezes", cpuInicio, "F0", 1.5));
    linhas.Add(Linha.DeRazoes($"CPU, menu principal parado a 60 Hz (% de um núcleo), {vezes} vezes", cpuMenu, "F0", 1.5));
    linhas.Add(Linha.DeMemoria($"memória residente (VmRSS), menu principal (MB), {vezes} vezes", rssMenu));
    linhas.Add(Linha.DeMemoria($"memória residente (VmRSS), no meio de uma rodada (MB), {vezes} vezes", rssRodada));
    linhas.Add(Linha.DeMemoria($"memória residente, pico da sessão (VmHWM: rodadas, partida, loja, roleta) (MB), {vezes} vezes", rssPico));
}

// 4. The store on disk: one write, synced; the first start's writes in one batch or one by one.
using (var s = new SqliteSettingsStore(Path.Combine(pasta, "escritas.db")))
{
    var t = new List<double>();
    for (var i = 0; i < 3000; i++)
    {
        var t0 = Stopwatch.GetTimestamp();
        s.SetInt("moedas0", i);
        if (i >= 200)
        {
            t.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }
    linhas.Add(new("uma gravação no disco, sincronizada, mediana / p99 (ms)", "", $"{Estat.Mediana(t):F3} / {Estat.P99(t):F3}", "", ""));
}
var banco = LeitorBanco.LerArquivo(Path.Combine(raiz, "data", "perguntas.json"));
foreach (var emLote in new[] { true, false })
{
    var t = new List<double>();
    for (var i = 0; i < 6; i++)
    {
        using var s = new SqliteSettingsStore(Path.Combine(pasta, $"novo-{emLote}-{i}.db"));
        var t0 = Stopwatch.GetTimestamp();
        var j = new Jogo(new Ambiente { Store = s, Random = new SeededRandom(i) }, banco);
        if (emLote)
        {
            s.Lote(j.Iniciar);
        }
        else
        {
            j.Iniciar();
        }
        if (i > 0)
        {
            t.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }
    linhas.Add(new($"primeiro início do mundo num disco novo, {(emLote ? "num lote só (o do anfitrião)" : "só com os lotes das operações do jogo")}, mediana (ms)", "", $"{Estat.Mediana(t):F1}", "", ""));
}

// 5. A whole headless round, warm: answers, screen changes, writes to a synced store.
{
    var t = new List<double>();
    for (var i = 0; i < 40; i++)
    {
        using var s = new SqliteSettingsStore(Path.Combine(pasta, $"rodada-{i}.db"));
        var t0 = Stopwatch.GetTimestamp();
        Rodada.Jogar(banco, i, s);
        if (i >= 10)
        {
            t.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }
    linhas.Add(new("rodada inteira sem tela com gravações no disco, mediana / p99 (ms)", "", $"{Estat.Mediana(t):F1} / {Estat.P99(t):F1}", "", ""));
}

// 6. The in-process micro figures, with BenchmarkDotNet.
if (!args.Contains("--sem-micro"))
{
    var config = ManualConfig.CreateMinimumViable()
        .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
        .WithOptions(ConfigOptions.DisableLogFile);
    var resumo = BenchmarkRunner.Run<Micro>(config);
    foreach (var r in resumo.Reports)
    {
        if (r.ResultStatistics is { } e)
        {
            linhas.Add(new($"{r.BenchmarkCase.Descriptor.WorkloadMethod.Name} (BenchmarkDotNet), mediana / p95 (µs)", "",
                $"{e.Median / 1000:F2} / {e.Percentiles.P95 / 1000:F2}", "", ""));
        }
    }
}

Console.WriteLine();
Console.WriteLine("Razões: jogo ÷ janela vazia de cada vez (memória: jogo − janela vazia); a meta vale na mediana das vezes,");
Console.WriteLine($"e nenhuma vez pode passar de {Linha.Teto:F1}x.");
var largura = linhas.Max(l => l.O.Length);
var lv = Math.Max(12, linhas.Max(l => l.Vazia.Length));
var lj = Math.Max(4, linhas.Max(l => l.Jogo.Length));
var lr = Math.Max(30, linhas.Max(l => l.Razao.Length));
Console.WriteLine($"{"O quê".PadRight(largura)} | {"janela vazia".PadRight(lv)} | {"jogo".PadRight(lj)} | {"razão mín / mediana / máx".PadRight(lr)} | meta");
Console.WriteLine(new string('-', largura + lv + lj + lr + 30));
foreach (var l in linhas)
{
    Console.WriteLine($"{l.O.PadRight(largura)} | {l.Vazia.PadRight(lv)} | {l.Jogo.PadRight(lj)} | {l.Razao.PadRight(lr)} | {l.Meta}");
}
Directory.Delete(pasta, recursive: true);
return 0;

static string[] ArgsJogo(string dados, params string[] mais) => ["--dados", dados, "--semente", "1", .. mais];
