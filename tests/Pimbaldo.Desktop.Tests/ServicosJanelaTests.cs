using System.Diagnostics;

namespace Pimbaldo.Desktop.Tests;

/// <summary>
/// What the real window says about the services that reach outside the game: the problem
/// report with a mail program that opens and with one that cannot, and the invitation on the
/// clipboard, read back from the screen and from the X clipboard as another program pastes it.
/// </summary>
public class ServicosJanelaTests
{
    private const string Caixa = "contato@quizdopimbaldo.com.br";
    private const string LinkLoja = "https://play.google.com/store/apps/details?id=br.com.pimbaldo.quiz";

    /// <summary>A folder with a stand-in xdg-open that records the address it got and ends with <paramref name="codigo"/>.</summary>
    private static string AbridorFalso(string pasta, int codigo)
    {
        var bin = Path.Combine(pasta, "bin");
        Directory.CreateDirectory(bin);
        var script = Path.Combine(bin, "xdg-open");
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$1\" >> \"" + Path.Combine(pasta, "aberto.txt") + "\"\nexit " + codigo + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return bin;
    }

    /// <summary>
    /// Plays the script in the real window with the stand-in handler first on the PATH; once the
    /// last capture is on disk, and while the game still runs and owns the clipboard, reads the
    /// clipboard as another program would. The script's own exit ends the game.
    /// </summary>
    private static string? Jogar(string pasta, string bin, string[] roteiro, string ultimaCaptura)
    {
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"), roteiro);
        var psi = Executavel.Preparar("--dados", pasta, "--semente", "3", "--roteiro", Path.Combine(pasta, "roteiro.txt"));
        psi.Environment["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        using var p = Process.Start(psi)!;
        var erros = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        string? area = null;
        try
        {
            Assert.True(SpinWait.SpinUntil(() => File.Exists(ultimaCaptura) || p.HasExited, TimeSpan.FromSeconds(90)), "a captura não chegou");
            Assert.False(p.HasExited, "o jogo terminou antes da captura");
            area = LerAreaTransferencia();
        }
        finally
        {
            if (!p.WaitForExit(60_000))
            {
                p.Kill(entireProcessTree: true);
            }
        }
        Assert.True(p.ExitCode == 0, erros.Result);
        return area;
    }

    /// <summary>The X clipboard's text, or null when nobody holds one.</summary>
    private static string? LerAreaTransferencia()
    {
        var psi = new ProcessStartInfo("xclip", ["-o", "-selection", "clipboard"]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        Process x;
        try
        {
            x = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("xclip não está instalado (veja tools/testar.sh)");
            throw;
        }
        using (x)
        {
            var saida = x.StandardOutput.ReadToEndAsync();
            _ = x.StandardError.ReadToEndAsync();
            Assert.True(x.WaitForExit(20_000), "xclip não respondeu");
            return x.ExitCode == 0 ? saida.Result : null;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_report_window_says_whether_the_mail_program_opened_with_the_message(bool abre)
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        // A handler that cannot open mail links ends with an error, as xdg-open does without a mail program.
        var bin = AbridorFalso(pasta, abre ? 0 : 4);
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        var area = Jogar(pasta, bin,
        [
            "20 clicar btnJogador0",
            "30 clicar btnMenuOPCOES",
            "40 clicar btnReportar",
            "50 digitar A tela congela no 6-9",
            "60 clicar btnEnviarReporte",
            "200 captura " + F("reporte"),
            "210 captura " + F("fim"),
            "900 sair",
        ], F("fim"));

        Assert.Equal(["mailto:" + Caixa + "?subject=Erro+App+Trovalia&body=A+tela+congela+no+6-9"], File.ReadAllLines(Path.Combine(pasta, "aberto.txt")));
        // What the window says under the send button, and the message left to copy below it.
        var resultado = TelasTests.LerRegiao(F("reporte"), 30, 460, 480, 210);
        var copia = TelasTests.LerRegiao(F("reporte"), 40, 672, 460, 146);
        Assert.DoesNotContain(" OBRIGADO ", resultado);
        Assert.DoesNotContain(" ENVIADA ", resultado);
        if (abre)
        {
            Assert.Contains(" E MAIL ABERTO ", resultado);
            Assert.Contains(" PROGRAMA DE E MAIL ABRIU ", resultado);
            Assert.DoesNotContain(" COPIADOS ", resultado);
            Assert.DoesNotContain(" CONGELA ", copia);
            Assert.Null(area);
        }
        else
        {
            Assert.Contains(" NAO FOI POSSIVEL ABRIR O E MAIL ", resultado);
            Assert.Contains(" COPIADOS ", resultado);
            Assert.Contains(" A TELA CONGELA NO 6 9 ", copia);
            Assert.Equal(Caixa + "\nErro App Trovalia\n\nA tela congela no 6-9", area);
        }
    }

    [Fact]
    public void On_a_desktop_the_invitation_goes_on_the_clipboard_and_the_ranking_says_so()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        var bin = AbridorFalso(pasta, 0);
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        var area = Jogar(pasta, bin,
        [
            "20 clicar btnJogador0",
            "30 clicar btnMenuRANK",
            "40 clicar btnConvidar",
            "60 captura " + F("convite"),
            "70 captura " + F("fim"),
            "800 sair",
        ], F("fim"));

        Assert.Equal("Duvido você fazer mais estrelas que eu no Quiz do Pimbaldo! Baixe e jogue:\n" + LinkLoja, area);
        Assert.Contains(" CONVITE COPIADO ", TelasTests.Ler(F("convite")));
        Assert.Contains("Btn_convidou", File.ReadAllText(Path.Combine(pasta, "analytics.log")));
        Assert.False(File.Exists(Path.Combine(pasta, "aberto.txt")), "o convite não abre nada");
    }
}
