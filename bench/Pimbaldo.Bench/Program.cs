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

// What the game costs next to a bare Raylib-cs window on the same machine, in the same run.
//   Pimbaldo.Bench [--jogo Pimbaldo.Desktop.dll] [--partidas N] [--sem-micro]
//   Pimbaldo.Bench janela-vazia [--medir] [--quadros N] [--msaa]
if (args.Length > 0 && args[0] == "janela-vazia")
{
    var q = Array.IndexOf(args, "--quadros");
    return JanelaVazia.Rodar(args.Contains("--medir"), q > 0 ? int.Parse(args[q + 1], CultureInfo.InvariantCulture) : 600, args.Contains("--msaa"));
}
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var raiz = AppContext.BaseDirectory;
var iJogo = Array.IndexOf(args, "--jogo");
var dllJogo = Path.GetFullPath(iJogo >= 0 ? args[iJogo + 1] : Path.Combine(raiz, "Pimbaldo.Desktop.dll"));
var iPartidas = Array.IndexOf(args, "--partidas");
var partidas = iPartidas >= 0 ? int.Parse(args[iPartidas + 1], CultureInfo.InvariantCulture) : 9;
var dllVazia = Path.Combine(raiz, "Pimbaldo.Bench.dll");
var pasta = Path.Combine(Path.GetTempPath(), "pimbaldo-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(pasta);
var linhas = new List<(string O, string Vazia, string Jogo, string Razao)>();

static double Mediana(IEnumerable<double> v)
{
    var o = v.Order().ToArray();
    return o[o.Length / 2];
}

static double P99(IEnumerable<double> v)
{
    var o = v.Order().ToArray();
    return o[Math.Min(o.Length - 1, (int)(o.Length * 0.99))];
}

ProcessStartInfo Comando(string dll, IEnumerable<string> argumentos, string dados)
{
    var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    psi.ArgumentList.Add(dll);
    foreach (var a in argumentos)
    {
        psi.ArgumentList.Add(a);
    }
    psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(dados, "config");
    return psi;
}

string[] ArgsJogo(string dados, params string[] mais) => ["--dados", dados, "--semente", "1", .. mais];

var temTela = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
if (!temTela)
{
    Console.WriteLine("Sem DISPLAY: as medições da janela ficam de fora (rode com xvfb-run).");
}

else
{
    Console.WriteLine($"jogo: {dllJogo}");

    // 1. Start-up to the first presented frame, each a new process; the first run of each only warms the disk cache.
    double Partida(string dll, string[] argumentos, string dados)
    {
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(Comando(dll, argumentos, dados))!;
        var erros = p.StandardError.ReadToEndAsync();
        string? linha;
        while ((linha = p.StandardOutput.ReadLine()) is not null && !linha.StartsWith("primeiro-quadro-ms", StringComparison.Ordinal))
        {
        }
        var ms = sw.Elapsed.TotalMilliseconds;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (linha is null)
        {
            throw new InvalidOperationException("o programa não mostrou o primeiro quadro: " + erros.Result);
        }
        return ms;
    }
    var vazias = new List<double>();
    var jogos = new List<double>();
    for (var i = 0; i <= partidas; i++)
    {
        var v = Partida(dllVazia, ["janela-vazia", "--medir", "--quadros", "3"], Path.Combine(pasta, "vazia"));
        // Each start of the game on a data folder that already has a save, as a returning player's.
        var dadosPartida = Path.Combine(pasta, "partidas");
        var j = Partida(dllJogo, ArgsJogo(dadosPartida, "--medir", "--captura", Path.Combine(pasta, "p.png"), "--quadros", "3"), dadosPartida);
        if (i > 0)
        {
            vazias.Add(v);
            jogos.Add(j);
        }
    }
    linhas.Add(("início até o primeiro quadro, mediana (ms)", $"{Mediana(vazias):F0}", $"{Mediana(jogos):F0}", $"{Mediana(jogos) / Mediana(vazias):F2}x (meta ≤ 1,5x)"));
    linhas.Add(("início até o primeiro quadro, pior de " + partidas + " (ms)", $"{vazias.Max():F0}", $"{jogos.Max():F0}", $"{jogos.Max() / vazias.Max():F2}x"));

    // 2. Whole frames, uncapped, including the buffer swap, warmed up, screen by screen.
    Dictionary<string, (double Mediana, double P99, int N)> Quadros(string dll, string[] argumentos, string dados)
    {
        using var p = Process.Start(Comando(dll, argumentos, dados))!;
        var erros = p.StandardError.ReadToEndAsync();
        var saida = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var telas = new Dictionary<string, (double, double, int)>();
        foreach (var l in saida.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var partes = l.Split(' ');
            double Campo(string nome) => double.Parse(partes[Array.IndexOf(partes, nome) + 1], CultureInfo.InvariantCulture);
            // A build without whole-frame figures (an older one) leaves its frames out of the table.
            if ((l.StartsWith("tela ", StringComparison.Ordinal) || l.StartsWith("quadros ", StringComparison.Ordinal))
                && partes.Contains("quadro-inteiro-mediana-ms"))
            {
                var chave = l.StartsWith("tela ", StringComparison.Ordinal) ? partes[1] : "todas";
                telas[chave] = (Campo("quadro-inteiro-mediana-ms"), Campo("quadro-inteiro-p99-ms"), (int)Campo("quadros"));
            }
        }
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"saída {p.ExitCode}: {erros.Result}");
        }
        return telas;
    }
    var roteiro = Path.Combine(pasta, "roteiro.txt");
    var passos = new List<string>
    {
        "1000 clicar btnJogador0",
        "1600 clicar btnJogar",
        "1620 clicar btnCapitulo0",
        "1640 clicar btnComecar",
        // The question with its time bar running (ten seconds is 600 frames): leave it before it ends.
        "2180 tecla Escape",
        "2200 clicar btnSairPausa",
        "2220 tecla Escape",
        "2240 clicar btnMenuOPCOES",
        "2260 clicar btnSobre",
    };
    // The about screen stays up for ten seconds before its secret button is tapped ten times,
    // so that its figures come from as many frames as the others'.
    for (var i = 0; i < 10; i++)
    {
        passos.Add($"{2860 + 2 * i} clicar btnSecreto");
    }
    passos.AddRange(["2890 clicar btnTestarPremio", "3980 sair"]);
    File.WriteAllLines(roteiro, passos);
    // The prize wheel while it turns and brakes (its disc, nine sector pictures and the pointer),
    // on a save with diamonds to spend.
    var roteiroRoleta = Path.Combine(pasta, "roleta.txt");
    File.WriteAllLines(roteiroRoleta, ["20 clicar btnJogador0", "30 clicar btnMenuROLETA", "40 clicar BtnGirarRoleta", "240 clicar BtnGirarRoleta", "560 sair"]);
    // A p99 of a thousand frames is the tenth worst, so one busy moment of the machine moves
    // it: the bare window and the game take turns three times, and each figure is the median
    // of the three.
    const int Vezes = 3;
    var vaziaVezes = new List<(double Mediana, double P99, int N)>();
    var jogoVezes = new Dictionary<string, List<(double Mediana, double P99, int N)>>();
    for (var vez = 0; vez < Vezes; vez++)
    {
        vaziaVezes.Add(Quadros(dllVazia, ["janela-vazia", "--medir", "--quadros", "3980"], Path.Combine(pasta, "vazia"))["todas"]);
        var jogoQ = Quadros(dllJogo, ArgsJogo(Path.Combine(pasta, $"quadros{vez}"), "--medir", "--roteiro", roteiro), Path.Combine(pasta, $"quadros{vez}"));
        var dadosRoleta = Path.Combine(pasta, $"roleta{vez}");
        Directory.CreateDirectory(dadosRoleta);
        using (var s = new SqliteSettingsStore(Path.Combine(dadosRoleta, "progresso.db")))
        {
            s.SetInt("entrouNoJogo", 1);
            s.SetInt("diamantes0", 5);
        }
        foreach (var (tela, q) in Quadros(dllJogo, ArgsJogo(dadosRoleta, "--medir", "--roteiro", roteiroRoleta), dadosRoleta))
        {
            if (tela.StartsWith("ROLETA", StringComparison.Ordinal))
            {
                jogoQ[tela + " (girando)"] = q;
            }
        }
        foreach (var (tela, q) in jogoQ.Where(t => t.Key != "todas"))
        {
            if (!jogoVezes.TryGetValue(tela, out var lista))
            {
                jogoVezes[tela] = lista = [];
            }
            lista.Add(q);
        }
    }
    (double Mediana, double P99, int N) DasVezes(List<(double Mediana, double P99, int N)> v) =>
        (Mediana(v.Select(x => x.Mediana)), Mediana(v.Select(x => x.P99)), (int)Mediana(v.Select(x => (double)x.N)));
    var baseQ = DasVezes(vaziaVezes);
    linhas.Add(($"quadro inteiro da janela vazia, mediana / p99 (ms), mediana de {Vezes} vezes", $"{baseQ.Mediana:F3} / {baseQ.P99:F3}", "", ""));
    foreach (var (tela, vezes) in jogoVezes)
    {
        var q = DasVezes(vezes);
        linhas.Add(($"quadro inteiro, {tela} ({q.N} quadros), mediana / p99 (ms)", $"{baseQ.Mediana:F3} / {baseQ.P99:F3}",
            $"{q.Mediana:F3} / {q.P99:F3}", $"p99 {q.P99 / baseQ.P99:F2}x (meta ≤ 2x)"));
    }

    // 3. A still screen at 60 Hz: CPU per second and resident memory, read from /proc from outside.
    (double CpuPorSegundo, double RssMb) Parado(string dll, string[] argumentos, string dados)
    {
        using var p = Process.Start(Comando(dll, argumentos, dados))!;
        var erros = p.StandardError.ReadToEndAsync();
        var saida = p.StandardOutput.ReadToEndAsync();
        Thread.Sleep(4000);
        var (c0, t0) = (Cpu(p.Id), Stopwatch.GetTimestamp());
        Thread.Sleep(4000);
        var (c1, t1) = (Cpu(p.Id), Stopwatch.GetTimestamp());
        var rss = Rss(p.Id);
        p.Kill();
        p.WaitForExit();
        return ((c1 - c0) / Stopwatch.GetElapsedTime(t0, t1).TotalSeconds, rss);
    }
    var vaziaParada = Parado(dllVazia, ["janela-vazia", "--quadros", "100000"], Path.Combine(pasta, "vazia"));
    var jogoParado = Parado(dllJogo, ArgsJogo(Path.Combine(pasta, "parado")), Path.Combine(pasta, "parado"));
    linhas.Add(("CPU numa tela parada a 60 Hz (% de um núcleo)", $"{vaziaParada.CpuPorSegundo * 100:F0}", $"{jogoParado.CpuPorSegundo * 100:F0}",
        $"{jogoParado.CpuPorSegundo / vaziaParada.CpuPorSegundo:F2}x (meta ≤ 1,5x)"));
    linhas.Add(("memória residente depois de 8 s (MB)", $"{vaziaParada.RssMb:F0}", $"{jogoParado.RssMb:F0}",
        $"+{jogoParado.RssMb - vaziaParada.RssMb:F0} MB (meta ≤ +25 MB)"));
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
    linhas.Add(("uma gravação no disco, sincronizada, mediana / p99 (ms)", "", $"{Mediana(t):F3} / {P99(t):F3}", ""));
}
var banco = LeitorBanco.LerArquivo(Path.Combine(raiz, "data", "perguntas.json"));
foreach (var emLote in new[] { true, false })
{
    var t = new List<double>();
    for (var i = 0; i < 6; i++)
    {
        using var s = new SqliteSettingsStore(Path.Combine(pasta, $"novo-{emLote}-{i}.db"));
        var t0 = Stopwatch.GetTimestamp();
        var j = new Jogo(new Servicos { Store = s, Random = new SeededRandom(i) }, banco);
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
    linhas.Add(($"primeiro início num disco novo, {(emLote ? "num lote só (o do anfitrião)" : "só com os lotes das operações do jogo")}, mediana (ms)", "", $"{Mediana(t):F1}", ""));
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
    linhas.Add(("rodada inteira sem tela com gravações no disco, mediana / p99 (ms)", "", $"{Mediana(t):F1} / {P99(t):F1}", ""));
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
            linhas.Add(($"{r.BenchmarkCase.Descriptor.WorkloadMethod.Name} (BenchmarkDotNet), mediana / p95 (µs)", "",
                $"{e.Median / 1000:F2} / {e.Percentiles.P95 / 1000:F2}", ""));
        }
    }
}

Console.WriteLine();
var largura = linhas.Max(l => l.O.Length);
Console.WriteLine($"{"O quê".PadRight(largura)} | {"janela vazia",-18} | {"jogo",-18} | razão");
Console.WriteLine(new string('-', largura + 60));
foreach (var (o, v, j, r) in linhas)
{
    Console.WriteLine($"{o.PadRight(largura)} | {v,-18} | {j,-18} | {r}");
}
Directory.Delete(pasta, recursive: true);
return 0;

static double Cpu(int pid)
{
    // Fields 14 and 15 of /proc/PID/stat: user and system time in clock ticks (100 a second).
    var stat = File.ReadAllText($"/proc/{pid}/stat");
    var campos = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
    return (long.Parse(campos[11], CultureInfo.InvariantCulture) + long.Parse(campos[12], CultureInfo.InvariantCulture)) / 100.0;
}

static double Rss(int pid)
{
    var linha = File.ReadAllLines($"/proc/{pid}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
    return long.Parse(linha.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
}
