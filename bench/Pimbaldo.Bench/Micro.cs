using BenchmarkDotNet.Attributes;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Desktop;
using Pimbaldo.Platform;

namespace Pimbaldo.Bench;

/// <summary>The in-process figures: a headless frame, a whole headless round, a store write.</summary>
[MemoryDiagnoser]
public class Micro
{
    private BancoPerguntas banco = null!;
    private Jogo parado = null!;
    private SqliteSettingsStore store = null!;
    private string pasta = "";
    private int n;

    [GlobalSetup]
    public void Preparar()
    {
        banco = LeitorBanco.LerArquivo(Path.Combine(AppContext.BaseDirectory, "data", "perguntas.json"));
        parado = new Jogo(new Ambiente { Store = new MemorySettingsStore(), Random = new SeededRandom(1) }, banco);
        parado.Iniciar();
        pasta = Path.Combine(Path.GetTempPath(), "pimbaldo-micro-" + Guid.NewGuid().ToString("N"));
        store = new SqliteSettingsStore(Path.Combine(pasta, "p.db"));
    }

    [GlobalCleanup]
    public void Limpar()
    {
        store.Dispose();
        Directory.Delete(pasta, recursive: true);
    }

    /// <summary>One frame of the game on the profile screen, with nothing drawn.</summary>
    [Benchmark]
    public void QuadroSemTela() => parado.QuadroCompleto(1f / 60f);

    /// <summary>One write to the store on disk, synced before it returns.</summary>
    [Benchmark]
    public void GravacaoNoDisco() => store.SetInt("moedas0", n++);

    /// <summary>A world from start to the success screen of chapter 0: every answer, screen change and write.</summary>
    [Benchmark]
    public int RodadaSemTela() => Rodada.Jogar(banco, 1);
}

/// <summary>A whole round played headless, as a quick player would, through the input router.</summary>
public static class Rodada
{
    public static int Jogar(BancoPerguntas banco, int semente, ISettingsStore? store = null)
    {
        var jogo = new Jogo(new Ambiente { Store = store ?? new MemorySettingsStore(), Random = new SeededRandom(semente) }, banco);
        jogo.Iniciar();
        Avancar(jogo, 0.2f);
        Clicar(jogo, "btnJogador0");
        Clicar(jogo, "btnJogar");
        Clicar(jogo, "btnCapitulo0");
        Clicar(jogo, "btnComecar");
        var sp = jogo.Cena.SistemaPerguntas;
        var quadros = 0;
        while (jogo.Estado.janela == (int)Pimbaldo.Screens.Janela.PERGUNTA && quadros++ < 20000)
        {
            Avancar(jogo, jogo.Cena.ConstrutorJogo.tempoMaos + 0.05f);
            var certa = sp.linhaPerguntas[(int)sp.tema].respostaCorreta[sp.repetidos[sp.randProv]];
            Clicar(jogo, certa ? "btnVerdadeiro" : "btnFalso");
        }
        return jogo.Estado.janela;
    }

    private static void Avancar(Jogo jogo, float segundos) => new Condutor(jogo).Avancar(segundos);

    private static void Clicar(Jogo jogo, string nome) => new Condutor(jogo).Clicar(nome);
}
