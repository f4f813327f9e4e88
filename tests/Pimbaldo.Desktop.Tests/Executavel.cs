using System.Diagnostics;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>A temporary folder that is deleted with everything in it when disposed.</summary>
public sealed class Temporaria : IDisposable
{
    public Temporaria()
    {
        Caminho = Path.Combine(Path.GetTempPath(), "pimbaldo-teste-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Caminho);
    }

    public string Caminho { get; }

    public static implicit operator string(Temporaria t) => t.Caminho;

    public override string ToString() => Caminho;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Caminho, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}

/// <summary>Runs the game's executable as a child process, as a player's shell would.</summary>
public static class Executavel
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Pimbaldo.Desktop.dll");

    /// <summary>A fresh folder for one test, deleted when the test disposes it.</summary>
    public static Temporaria PastaTemporaria() => new();

    /// <summary>
    /// Marks the three profiles of the progress in <paramref name="pasta"/> as already taught, so a
    /// script that is about something else goes straight from the profile screen to the menu.
    /// </summary>
    public static void PrimeirosPassosVistos(string pasta)
    {
        Directory.CreateDirectory(pasta);
        using var s = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        for (var p = 0; p < Persistence.Chaves.Jogadores; p++)
        {
            s.SetInt(Persistence.Chaves.DoJogador(Persistence.Chaves.PrimeirosPassos, p), 1);
        }
    }

    /// <summary>
    /// The game of <paramref name="jogo"/> run inside a mount namespace of the test's own:
    /// <paramref name="montar"/> is a shell line run there first, with the folder
    /// <paramref name="pasta"/> as <c>$0</c>, before the game takes its place.
    /// </summary>
    public static ProcessStartInfo NumaMontagem(string montar, string pasta, ProcessStartInfo jogo)
    {
        var comando = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-rm", "sh", "-c", montar + " && exec \"$@\"", pasta, "dotnet" })
        {
            comando.ArgumentList.Add(a);
        }
        foreach (var a in jogo.ArgumentList)
        {
            comando.ArgumentList.Add(a);
        }
        foreach (var (k, v) in jogo.Environment)
        {
            comando.Environment[k] = v;
        }
        return comando;
    }

    /// <summary>
    /// The game with these arguments. Its window settings go to the data folder's "config"
    /// (the player's own ~/.config is never touched), or nowhere useful without --dados.
    /// </summary>
    public static ProcessStartInfo Preparar(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        var dados = Array.IndexOf(args, "--dados");
        psi.Environment["XDG_CONFIG_HOME"] = dados >= 0 && dados + 1 < args.Length
            ? Path.Combine(args[dados + 1], "config")
            : Path.Combine(Path.GetTempPath(), "pimbaldo-teste-sem-config");
        return psi;
    }

    /// <summary>Runs to the end and returns the exit code with everything printed.</summary>
    public static (int Codigo, string Saida, string Erros) Rodar(params string[] args) => Rodar(Preparar(args));

    /// <summary>Runs a prepared command to the end and returns the exit code with everything printed.</summary>
    public static (int Codigo, string Saida, string Erros) Rodar(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        var saida = p.StandardOutput.ReadToEndAsync();
        var erros = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("o jogo não terminou em 120 s: " + string.Join(' ', psi.ArgumentList));
        }
        return (p.ExitCode, saida.Result, erros.Result);
    }

    /// <summary>Plays the game to its end (a capture or a scripted exit), which must succeed.</summary>
    public static void Jogar(params string[] args)
    {
        var (codigo, _, erros) = Rodar(args);
        Assert.True(codigo == 0, erros);
    }

    /// <summary>Runs a helper program the tests rely on (tesseract, xdotool) and returns what it printed.</summary>
    public static string Ferramenta(string programa, params string[] args)
    {
        var psi = new ProcessStartInfo(programa) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail(programa + " não está instalado (veja .ci/run)");
            throw;
        }
        using (p)
        {
            var saida = p.StandardOutput.ReadToEndAsync();
            var erros = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(60_000), programa + " não respondeu");
            Assert.True(p.ExitCode == 0, programa + " " + string.Join(' ', args) + ": " + erros.Result);
            return saida.Result;
        }
    }

    /// <summary>
    /// A hidden window of the size given, to draw in and read back; disposing it closes it. A
    /// window that does not open fails the test that asked for it, saying so, instead of letting
    /// it draw without a GL context (which takes the whole test run down).
    /// </summary>
    public static IDisposable JanelaOculta(int largura, int altura)
    {
        // Without a display the window library takes the process down: ask the X server first.
        if (Tela.ProcurarProblema() is { } semTela)
        {
            Assert.Fail(NaoAbriu(semTela));
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(largura, altura, "teste");
        if (!Raylib.IsWindowReady())
        {
            Assert.Fail(NaoAbriu("a biblioteca da janela não conseguiu abri-la"));
        }
        return new Fechar();
    }

    private static string NaoAbriu(string motivo) =>
        $"A janela de teste não abriu ({motivo}; DISPLAY={Environment.GetEnvironmentVariable("DISPLAY") ?? "(nenhum)"}). "
        + "Os testes da janela precisam de uma tela que fique de pé o tempo todo: rode-os com tools/testar.sh.";

    private sealed class Fechar : IDisposable
    {
        public void Dispose() => Raylib.CloseWindow();
    }

    /// <summary>The window tests need a display; under CI it comes from Xvfb.</summary>
    public static void ExigirTela() => Assert.False(
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
        "Os testes da janela precisam de uma tela: rode-os com xvfb-run (veja o README).");
}
