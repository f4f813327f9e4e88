using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Pimbaldo.Bench;

/// <summary>Whole frames of one run: the median, the 99th percentile and the worst, in ms.</summary>
public readonly record struct Quadros(double Mediana, double P99, double Pior, int N)
{
    public static readonly Quadros Nenhum = new(0, 0, 0, 0);
}

/// <summary>What /proc said of the game when the script printed one of its marks.</summary>
public readonly record struct Marca(double Cpu, double Segundos, double RssMb, double PicoMb);

/// <summary>A still bare window: CPU per second over four seconds, VmRSS and VmHWM after eight.</summary>
public readonly record struct Parada(double Cpu, double RssMb, double PicoMb);

/// <summary>A published program (the game or the bare window), started as a player starts it.</summary>
public sealed class Programa
{
    private Programa(string dll) => Dll = dll;

    public string Dll { get; }

    /// <summary>The program's .dll in a publish folder, or the .dll given; null when it is not there.</summary>
    public static Programa? Achar(string caminho, string nome)
    {
        var dll = Directory.Exists(caminho) ? Path.Combine(caminho, nome + ".dll") : caminho;
        return File.Exists(dll) ? new Programa(Path.GetFullPath(dll)) : null;
    }

    /// <summary>
    /// Where the runtime settings the two programs were published with differ, or null; and
    /// whether each was compiled ahead of time (a ReadyToRun image is much bigger than its IL).
    /// </summary>
    public static string? DiferencaDeConfiguracao(Programa a, Programa b)
    {
        static string Config(Programa p)
        {
            var arquivo = Path.ChangeExtension(p.Dll, ".runtimeconfig.json");
            if (!File.Exists(arquivo))
            {
                return "(sem " + Path.GetFileName(arquivo) + ")";
            }
            var props = JsonNode.Parse(File.ReadAllText(arquivo))?["runtimeOptions"]?["configProperties"]?.AsObject();
            return props is null ? "" : string.Join(", ", props.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
        }
        var (ca, cb) = (Config(a), Config(b));
        return ca == cb ? null : $"{Path.GetFileName(a.Dll)}: {ca}; {Path.GetFileName(b.Dll)}: {cb}";
    }

    private ProcessStartInfo Comando(IEnumerable<string> argumentos, string config)
    {
        // The apphost next to the .dll is what a player runs; without one, the dotnet host.
        var apphost = Path.ChangeExtension(Dll, null);
        var psi = File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet") { ArgumentList = { Dll } };
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        foreach (var a in argumentos)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["XDG_CONFIG_HOME"] = config;
        return psi;
    }

    /// <summary>Starts the program and kills it if it is still running after <paramref name="limite"/>.</summary>
    private Process Iniciar(IEnumerable<string> argumentos, string config, TimeSpan limite)
    {
        var p = Process.Start(Comando(argumentos, config))!;
        _ = Task.Delay(limite).ContinueWith(_ =>
        {
            try
            {
                p.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It had ended.
            }
        }, TaskScheduler.Default);
        return p;
    }

    /// <summary>Starts that died by a signal before their first frame (retried, and shown in the table).</summary>
    public int Quedas { get; private set; }

    /// <summary>Starts timed, the ones that died included.</summary>
    public int Partidas { get; private set; }

    /// <summary>
    /// Milliseconds from the process's start to its first frame on screen, timed from outside. A
    /// start killed by a signal before its first frame is counted in <see cref="Quedas"/> and
    /// taken again (up to three times), so one crash does not throw the whole run away.
    /// </summary>
    public double Partida(string[] argumentos, string config)
    {
        for (var tentativa = 1; ; tentativa++)
        {
            Partidas++;
            var (ms, codigo, erros) = UmaPartida(argumentos, config);
            if (ms is { } tempo)
            {
                return tempo;
            }
            // The host's shell reports a death by signal N as 128 + N.
            if (codigo > 128 && tentativa < 3)
            {
                Quedas++;
                continue;
            }
            throw new InvalidOperationException($"{Path.GetFileName(Dll)} não mostrou o primeiro quadro (saiu com {codigo}): {erros}");
        }
    }

    private (double? Ms, int Codigo, string Erros) UmaPartida(string[] argumentos, string config)
    {
        var sw = Stopwatch.StartNew();
        using var p = Iniciar(argumentos, config, TimeSpan.FromMinutes(1));
        var erros = p.StandardError.ReadToEndAsync();
        string? linha;
        while ((linha = p.StandardOutput.ReadLine()) is not null && !linha.StartsWith("primeiro-quadro-ms", StringComparison.Ordinal))
        {
        }
        var ms = sw.Elapsed.TotalMilliseconds;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (linha is null ? null : ms, p.ExitCode, erros.Result);
    }

    /// <summary>
    /// A run with --medir: each screen's steady frames by its name, and every frame of the run
    /// under "todas". The script's marks are checked against the screens they expect
    /// (<paramref name="esperadas"/>, the main session's by default).
    /// </summary>
    public Dictionary<string, Quadros> Medir(string[] argumentos, string config, IReadOnlyDictionary<string, string>? esperadas = null)
    {
        esperadas ??= Sessao.Marcas;
        using var p = Iniciar(argumentos, config, TimeSpan.FromMinutes(10));
        var erros = p.StandardError.ReadToEndAsync();
        var saida = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(Dll)} saiu com {p.ExitCode}: {erros.Result}");
        }
        // The game opens a smaller window than asked on a screen too small for it.
        if (erros.Result.Contains("não cabe na tela", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"a tela é pequena demais para a janela pedida (rode o Xvfb com -screen 0 1920x1080x24): {erros.Result}");
        }
        var telas = new Dictionary<string, Quadros>(StringComparer.Ordinal);
        var marcas = new HashSet<string>(StringComparer.Ordinal);
        foreach (var l in saida.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var partes = l.Split(' ');
            double Campo(string nome)
            {
                var i = Array.IndexOf(partes, nome);
                return i >= 0 && i + 1 < partes.Length ? double.Parse(partes[i + 1], CultureInfo.InvariantCulture) : double.NaN;
            }
            if (partes[0] == "marca")
            {
                marcas.Add(Conferir(partes, esperadas));
            }
            else if ((partes[0] == "tela" || partes[0] == "quadros") && partes.Contains("quadro-inteiro-p99-ms"))
            {
                telas[partes[0] == "tela" ? partes[1] : "todas"] =
                    new(Campo("quadro-inteiro-mediana-ms"), Campo("quadro-inteiro-p99-ms"), Campo("quadro-inteiro-max-ms"), (int)Campo("quadros"));
            }
        }
        if (marcas.Count > 0)
        {
            Faltam(marcas, esperadas);
        }
        return telas;
    }

    /// <summary>The bare window standing still at 60 frames a second for eight seconds.</summary>
    public Parada Parada(string config)
    {
        using var p = Iniciar(["--quadros", "100000"], config, TimeSpan.FromMinutes(1));
        var erros = p.StandardError.ReadToEndAsync();
        if (p.StandardOutput.ReadLine() is null)
        {
            throw new InvalidOperationException($"{Path.GetFileName(Dll)} não mostrou o primeiro quadro: {erros.Result}");
        }
        var resto = p.StandardOutput.ReadToEndAsync();
        Thread.Sleep(4000);
        var (c0, t0) = (Proc.Cpu(p.Id), Stopwatch.GetTimestamp());
        Thread.Sleep(4000);
        var (c1, t1) = (Proc.Cpu(p.Id), Stopwatch.GetTimestamp());
        var (rss, pico) = (Proc.Campo(p.Id, "VmRSS"), Proc.Campo(p.Id, "VmHWM"));
        p.Kill();
        p.WaitForExit();
        _ = resto.Result;
        return new((c1 - c0) / Stopwatch.GetElapsedTime(t0, t1).TotalSeconds, rss, pico);
    }

    /// <summary>The session played at 60 frames a second, /proc read at each of the script's marks.</summary>
    public Dictionary<string, Marca> Marcas(string[] argumentos, string config)
    {
        var sw = Stopwatch.StartNew();
        using var p = Iniciar(argumentos, config, TimeSpan.FromMinutes(10));
        var erros = p.StandardError.ReadToEndAsync();
        var marcas = new Dictionary<string, Marca>(StringComparer.Ordinal);
        while (p.StandardOutput.ReadLine() is { } linha)
        {
            var partes = linha.Trim().Split(' ');
            if (partes[0] == "marca")
            {
                // Read at once: the game goes on drawing while the line travels.
                var m = new Marca(Proc.Cpu(p.Id), sw.Elapsed.TotalSeconds, Proc.Campo(p.Id, "VmRSS"), Proc.Campo(p.Id, "VmHWM"));
                marcas[Conferir(partes, Sessao.Marcas)] = m;
            }
        }
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(Dll)} saiu com {p.ExitCode}: {erros.Result}");
        }
        Faltam(marcas.Keys, Sessao.Marcas);
        return marcas;
    }

    /// <summary>A mark's name, once its screen is the one the session expects there.</summary>
    private static string Conferir(string[] partes, IReadOnlyDictionary<string, string> esperadas)
    {
        var (nome, tela) = (partes.Length > 1 ? partes[1] : "", partes.Length > 2 ? partes[2] : "");
        if (!esperadas.TryGetValue(nome, out var esperada) || esperada != tela)
        {
            throw new InvalidOperationException(
                $"a sessão roteirizada saiu do caminho: a marca {nome} veio na tela {tela}, esperada {esperada ?? "(nenhuma)"} (mudou o fluxo do jogo? ajuste bench/Pimbaldo.Bench/Sessao.cs)");
        }
        return nome;
    }

    private static void Faltam(IEnumerable<string> vistas, IReadOnlyDictionary<string, string> esperadas)
    {
        var faltam = esperadas.Keys.Except(vistas).ToList();
        if (faltam.Count > 0)
        {
            throw new InvalidOperationException("a sessão roteirizada não chegou às marcas " + string.Join(", ", faltam));
        }
    }
}

/// <summary>Figures of a running process read from /proc.</summary>
public static class Proc
{
    /// <summary>User and system time in seconds: fields 14 and 15 of /proc/PID/stat, in clock ticks (100 a second).</summary>
    public static double Cpu(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var campos = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(campos[11], CultureInfo.InvariantCulture) + long.Parse(campos[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>A line of /proc/PID/status in kB (VmRSS, VmHWM), as MB.</summary>
    public static double Campo(int pid, string nome)
    {
        var linha = File.ReadAllLines($"/proc/{pid}/status").First(l => l.StartsWith(nome + ":", StringComparison.Ordinal));
        return long.Parse(linha.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
    }
}

public static class Estat
{
    public static double Mediana(IEnumerable<double> v)
    {
        var o = v.Order().ToArray();
        return o.Length == 0 ? double.NaN : o.Length % 2 == 1 ? o[o.Length / 2] : (o[o.Length / 2 - 1] + o[o.Length / 2]) / 2;
    }

    public static double P99(IEnumerable<double> v)
    {
        var o = v.Order().ToArray();
        return o[Math.Min(o.Length - 1, (int)(o.Length * 0.99))];
    }

    /// <summary>"median (min–max)".</summary>
    public static string Faixa(IEnumerable<double> v, string formato)
    {
        var o = v.ToArray();
        return $"{Mediana(o).ToString(formato, CultureInfo.InvariantCulture)} ({o.Min().ToString(formato, CultureInfo.InvariantCulture)}–{o.Max().ToString(formato, CultureInfo.InvariantCulture)})";
    }
}

/// <summary>A line of the table: what, the bare window, the game, the ratio over the turns, the goal.</summary>
public sealed record Linha(string O, string Vazia, string Jogo, string Razao, string Meta)
{
    /// <summary>No single turn's ratio may pass this, whatever its median.</summary>
    public const double Teto = 2.5;

    private static string Veredito(bool cumprida) => cumprida ? "cumprida" : "NÃO cumprida";

    /// <summary>A figure where lower is better, judged as the game's over the bare window's, turn by turn.</summary>
    public static Linha DeRazoes(string o, IReadOnlyList<(double Vazia, double Jogo)> vezes, string formato, double meta)
    {
        if (vezes.Count == 0)
        {
            return new(o, "", "", "nenhuma vez medida", "");
        }
        var r = vezes.Select(v => v.Jogo / v.Vazia).ToArray();
        var med = Estat.Mediana(r);
        return new(o, Estat.Faixa(vezes.Select(v => v.Vazia), formato), Estat.Faixa(vezes.Select(v => v.Jogo), formato),
            $"{r.Min():F2}x / {med:F2}x / {r.Max():F2}x", $"≤ {meta:0.0#}x: {Veredito(med <= meta && r.Max() <= Teto)}");
    }

    /// <summary>Memory in MB, judged as what the game needs above the bare window.</summary>
    public static Linha DeMemoria(string o, IReadOnlyList<(double Vazia, double Jogo)> vezes, double meta = 25)
    {
        if (vezes.Count == 0)
        {
            return new(o, "", "", "nenhuma vez medida", "");
        }
        var d = vezes.Select(v => v.Jogo - v.Vazia).ToArray();
        var med = Estat.Mediana(d);
        return new(o, Estat.Faixa(vezes.Select(v => v.Vazia), "F0"), Estat.Faixa(vezes.Select(v => v.Jogo), "F0"),
            $"{d.Min():+0;-0} / {med:+0;-0} / {d.Max():+0;-0} MB",
            $"≤ +{meta:F0} MB: {Veredito(med <= meta && vezes.All(v => v.Jogo / v.Vazia <= Teto))}");
    }

    /// <summary>Whole frames, judged by the p99 of each turn's game run over that turn's bare window.</summary>
    public static Linha DeQuadros(string o, IReadOnlyList<Quadros> vazia, IReadOnlyList<Quadros> jogo, bool comPior, double meta = 2)
    {
        var pares = Enumerable.Range(0, Math.Min(vazia.Count, jogo.Count)).Where(i => jogo[i].N > 0).Select(i => (V: vazia[i], J: jogo[i])).ToArray();
        if (pares.Length == 0)
        {
            return new(o, "", "", "nenhuma vez medida", "");
        }
        var r = pares.Select(x => x.J.P99 / x.V.P99).ToArray();
        var med = Estat.Mediana(r);
        var v = $"{Estat.Mediana(pares.Select(x => x.V.Mediana)):F2} / {Estat.Mediana(pares.Select(x => x.V.P99)):F2}"
            + (comPior ? $" / {Estat.Mediana(pares.Select(x => x.V.Pior)):F1}" : "");
        var j = $"{Estat.Mediana(pares.Select(x => x.J.Mediana)):F2} / {Estat.Mediana(pares.Select(x => x.J.P99)):F2}"
            + (comPior ? $" / {Estat.Mediana(pares.Select(x => x.J.Pior)):F1}" : "");
        var falta = pares.Length < jogo.Count ? $" ({jogo.Count - pares.Length} vez(es) sem esta tela)" : "";
        return new(o, v, j, $"p99 {r.Min():F2}x / {med:F2}x / {r.Max():F2}x{falta}", $"p99 ≤ {meta:F0}x: {Veredito(med <= meta && r.Max() <= Teto)}");
    }
}
