using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pimbaldo.Desktop.Tests;

/// <summary>How the game's start-up treats the X server it opens its window on.</summary>
public partial class InicioNaTelaTests
{
    /// <summary>
    /// An X server left without a client resets itself (Xvfb does unless told -noreset), and a
    /// connection asked for during the reset fails: the window library then crashes inside
    /// InitWindow, a few starts in a hundred on a busy machine. The reset itself happens every
    /// time the server is left alone, so the test looks for it: a private Xvfb that resets and
    /// logs every connection, where the game's own connections must never all be closed before
    /// the game ends.
    /// </summary>
    [Fact]
    public async Task The_game_never_leaves_the_X_server_without_a_client_while_it_starts()
    {
        using var pasta = Executavel.PastaTemporaria();
        var servidor = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-audit", "4", "-nolisten", "tcp" })
        {
            servidor.ArgumentList.Add(a);
        }
        using var xvfb = Process.Start(servidor)!;
        var auditoria = xvfb.StandardError.ReadToEndAsync();
        int codigo;
        string erros;
        try
        {
            // Bounded: a server that never says its display fails the test with a TimeoutException.
            var tela = (await xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)))?.Trim();
            Assert.False(string.IsNullOrEmpty(tela), "o Xvfb não abriu uma tela");
            var jogo = Executavel.Preparar("--dados", pasta, "--captura", Path.Combine(pasta, "x.png"), "--quadros", "3");
            jogo.Environment["DISPLAY"] = ":" + tela;
            (codigo, _, erros) = Executavel.Rodar(jogo);
        }
        finally
        {
            xvfb.Kill();
            xvfb.WaitForExit(30_000);
        }
        Assert.True(codigo == 0, erros);

        var registro = await auditoria.WaitAsync(TimeSpan.FromSeconds(30));
        var linhas = registro.Split('\n').Select(l => Conexao().Match(l)).Where(m => m.Success).ToList();
        Assert.True(linhas.Count >= 2, "nenhuma conexão registrada:\n" + registro);
        var abertas = 0;
        for (var i = 0; i < linhas.Count; i++)
        {
            abertas += linhas[i].Groups[1].Value == "connected" ? 1 : -1;
            Assert.True(abertas > 0 || i == linhas.Count - 1,
                $"o servidor X ficou sem cliente no meio do início (e se reiniciou) depois da linha {i + 1}:\n" + registro);
        }
    }

    [GeneratedRegex(@"client \d+ (connected|disconnected)")]
    private static partial Regex Conexao();
}
