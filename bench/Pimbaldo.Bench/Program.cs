using System.Diagnostics;
using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Desktop;
using Pimbaldo.Platform;

// Measures what the game costs: start-up, frames, store writes, the first load pass, memory.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var raiz = AppContext.BaseDirectory;
var banco = LeitorBanco.LerArquivo(Path.Combine(raiz, "data", "perguntas.json"));
var pasta = Path.Combine(Path.GetTempPath(), "pimbaldo-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(pasta);

static string Estat(List<double> v)
{
    var o = v.Order().ToArray();
    return $"mediana {o[o.Length / 2]:F4} ms, p99 {o[(int)(o.Length * 0.99)]:F4} ms ({o.Length} amostras)";
}

// 1. The first load pass on a fresh store on disk (the whole start-up of a world).
var partidas = new List<double>();
for (var i = 0; i < 5; i++)
{
    using var s = new SqliteSettingsStore(Path.Combine(pasta, $"novo{i}.db"));
    var sw = Stopwatch.StartNew();
    var j = new Jogo(new Servicos { Store = s, Random = new SeededRandom(i) }, banco);
    j.Iniciar();
    partidas.Add(sw.Elapsed.TotalMilliseconds);
}
Console.WriteLine("início do mundo com armazenamento novo em disco: " + Estat(partidas));

// 2. One store write.
using (var s = new SqliteSettingsStore(Path.Combine(pasta, "escritas.db")))
{
    var escritas = new List<double>();
    for (var i = 0; i < 2000; i++)
    {
        var sw = Stopwatch.StartNew();
        s.SetInt("moedas0", i);
        escritas.Add(sw.Elapsed.TotalMilliseconds);
    }
    Console.WriteLine("uma gravação no armazenamento: " + Estat(escritas));
}

// 3. Headless frames during rounds (the game's own work per frame, no drawing).
{
    var jogo = new Jogo(new Servicos { Store = new MemorySettingsStore(), Random = new SeededRandom(3) }, banco);
    jogo.Iniciar();
    var quadros = new List<double>();
    var sp = jogo.Cena.SistemaPerguntas;
    for (var f = 0; f < 20000; f++)
    {
        if (f % 120 == 30)
        {
            // Start or answer as a quick player would.
            if (jogo.Estado.janela == 2 && sp.repetidos.Count > 0)
            {
                jogo.Cena.ConstrutorJogo.btnVerdadeiro.Click();
            }
            else
            {
                sp.IrTema(f / 120 % 66);
                sp.GerarRandomico();
                jogo.Cena.Janelas.IrJanela(2);
                jogo.Cena.BarraTempo.ReiniciarTempoPergunta();
            }
        }
        var sw = Stopwatch.StartNew();
        jogo.QuadroCompleto(1f / 60f);
        quadros.Add(sw.Elapsed.TotalMilliseconds);
    }
    Console.WriteLine("quadro sem tela: " + Estat(quadros));
}

// 4. The window: time to the first drawn frame, the cost of a frame and memory, from the executable.
if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    var dll = Path.Combine(raiz, "Pimbaldo.Desktop.dll");
    var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
    foreach (var a in new[] { dll, "--dados", Path.Combine(pasta, "janela"), "--medir", "--captura", Path.Combine(pasta, "j.png"), "--quadros", "600" })
    {
        psi.ArgumentList.Add(a);
    }
    using var p = Process.Start(psi)!;
    Console.WriteLine("janela: " + p.StandardOutput.ReadToEnd().Replace('\n', ' ').Trim());
    p.WaitForExit();
}

// 5. The cost of a frame on two screens, from the executable: a question being answered, and the
// prize wheel while it turns and brakes (its disc, nine sector pictures and the pointer).
if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    var dll = Path.Combine(raiz, "Pimbaldo.Desktop.dll");
    (string Nome, string[] Passos)[] telas =
    [
        ("pergunta", ["20 clicar btnJogador0", "30 clicar btnJogar", "40 clicar btnCapitulo0", "50 clicar btnComecar", "560 sair"]),
        ("roleta girando", ["20 clicar btnJogador0", "30 clicar btnMenuROLETA", "40 clicar BtnGirarRoleta", "240 clicar BtnGirarRoleta", "560 sair"]),
    ];
    foreach (var (nome, passos) in telas)
    {
        var dados = Path.Combine(pasta, "tela-" + nome.Replace(' ', '-'));
        Directory.CreateDirectory(dados);
        using (var s = new SqliteSettingsStore(Path.Combine(dados, "progresso.db")))
        {
            s.SetInt("entrouNoJogo", 1);
            s.SetInt("diamantes0", 5);
        }
        var roteiro = Path.Combine(dados, "roteiro.txt");
        File.WriteAllLines(roteiro, passos);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--dados", dados, "--medir", "--roteiro", roteiro })
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var linhas = p.StandardOutput.ReadToEnd().Split('\n').Where(l => l.StartsWith("quadros", StringComparison.Ordinal));
        Console.WriteLine($"janela, {nome} (quadros 1 a 560, quase todos nesta tela): " + string.Join(' ', linhas));
        p.WaitForExit();
    }
}
else
{
    Console.WriteLine("janela: sem DISPLAY, medição da janela pulada (rode com xvfb-run)");
}
Directory.Delete(pasta, recursive: true);
