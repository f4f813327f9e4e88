using System.Diagnostics;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The window at another size, driven by the X server's own mouse and keyboard (xdotool).</summary>
public class EntradaRealTests
{
    [Fact]
    public void A_wide_window_letterboxes_the_portrait_canvas()
    {
        Executavel.ExigirTela();
        var pasta = Executavel.PastaTemporaria();
        var captura = Path.Combine(pasta, "larga.png");
        var (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--janela", "1000x700", "--captura", captura, "--quadros", "15");
        Assert.True(codigo == 0, erros);
        using var img = new Imagem(captura);
        Assert.Equal((1000, 700), (img.Largura, img.Altura));
        var barra = new Color(10, 8, 24, 255);
        // 540x960 scaled by 700/960 is 394 wide, centred: bars of 303 pixels on each side.
        Assert.True(img.Parte(0, 0, 290, 700, barra, 6) > 0.99, "barra da esquerda");
        Assert.True(img.Parte(710, 0, 290, 700, barra, 6) > 0.99, "barra da direita");
        Assert.True(img.Parte(320, 0, 360, 700, barra, 6) < 0.01, "a tela do jogo ocupa o meio");
    }

    [Fact]
    public void Mouse_clicks_land_through_the_letterbox_and_typed_accents_arrive_as_typed()
    {
        Executavel.ExigirTela();
        var pasta = Executavel.PastaTemporaria();
        using var jogo = Process.Start(Executavel.Preparar("--dados", pasta, "--janela", "1000x700", "--semente", "1"))!;
        try
        {
            var janela = Xdotool("search", "--sync", "--name", "Quiz do Pimbaldo").Split('\n')[0].Trim();
            Esperar(() => Ler(pasta, s => s.HasKey("jaPegouSaveAntigo")), "o jogo não terminou de carregar");
            // The green document of profile 0 sits at canvas (455, 305): scale 700/960, left bar 303 pixels.
            Xdotool("mousemove", "--window", janela, "635", "222", "sleep", "0.3", "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.6");
            Xdotool("type", "--window", janela, "--delay", "80", "Conceição");
            Xdotool("key", "--window", janela, "Return");
            Esperar(() => Ler(pasta, s => s.GetString("NomeJogador0") == "Conceição"), "o nome digitado não foi salvo");
        }
        finally
        {
            jogo.Kill();
            jogo.WaitForExit();
        }
    }

    private static bool Ler(string pasta, Func<SqliteSettingsStore, bool> teste)
    {
        var arquivo = Path.Combine(pasta, "progresso.db");
        if (!File.Exists(arquivo))
        {
            return false;
        }
        using var s = new SqliteSettingsStore(arquivo);
        return teste(s);
    }

    /// <summary>Polls until the condition holds; the game runs in real time in another process.</summary>
    private static void Esperar(Func<bool> condicao, string falha)
    {
        var limite = DateTime.UtcNow.AddSeconds(30);
        while (!condicao())
        {
            Assert.True(DateTime.UtcNow < limite, falha);
            Thread.Sleep(100);
        }
    }

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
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
            Assert.Fail("xdotool não está instalado (veja .ci/run)");
            throw;
        }
        using (p)
        {
            var saida = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(30_000), "xdotool não respondeu");
            Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + p.StandardError.ReadToEnd());
            return saida;
        }
    }
}
