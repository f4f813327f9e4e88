using System.Diagnostics;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The window at another size, driven by the X server's own mouse and keyboard (xdotool).</summary>
public class EntradaRealTests
{
    [Fact]
    public void A_wide_window_shows_the_wide_canvas_letterboxed_with_a_tall_screen_in_its_middle()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var captura = Path.Combine(pasta, "larga.png");
        Executavel.Jogar("--dados", pasta, "--janela", "1000x700", "--captura", captura, "--quadros", "15");
        using var img = new Imagem(captura);
        Assert.Equal((1000, 700), (img.Largura, img.Altura));
        var barra = new Color(10, 8, 24, 255);
        // The 16:9 canvas scaled by 1000/1706.7 is 562 high, centred: bars of 68 pixels above and below.
        Assert.True(img.Parte(0, 0, 1000, 66, barra, 6) > 0.99, "barra de cima");
        Assert.True(img.Parte(0, 634, 1000, 66, barra, 6) > 0.99, "barra de baixo");
        Assert.True(img.Parte(0, 72, 1000, 556, barra, 6) < 0.01, "o fundo do jogo ocupa toda a largura");
        // The profile screen laid out for it: the three profiles side by side across the width,
        // under the title and its hint.
        var azul = new Color(32, 76, 160, 255);
        Assert.True(img.Parte(80, 290, 60, 40, azul, 60) > 0.5, "cartão do jogador 1 à esquerda");
        Assert.True(img.Parte(690, 290, 60, 40, azul, 60) > 0.5, "cartão do jogador 3 à direita");
        Assert.True(img.Parte(0, 72, 1000, 150, azul, 30) < 0.01, "só o título e a dica em cima");
    }

    [Fact]
    public void Mouse_clicks_land_through_the_letterbox_and_typed_accents_arrive_as_typed()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        using var jogo = Process.Start(Executavel.Preparar("--dados", pasta, "--janela", "1000x700", "--semente", "1", "--medir"))!;
        try
        {
            // The game says when its first frame is on screen; input sent before that could be lost.
            while (jogo.StandardOutput.ReadLine() is { } linha && !linha.StartsWith("primeiro-quadro-ms", StringComparison.Ordinal))
            {
            }
            // This game's own window: another test's game may still be closing on the same display.
            var janela = Xdotool("search", "--pid", jogo.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Quiz do Pimbaldo").Split('\n')[0].Trim();
            // Typed letters go to the focused window, which need not be this one when another
            // test's game opened later on the same display.
            Xdotool("windowfocus", "--sync", janela);
            // Presses are held over several frames, as a person's are: the window reads button and
            // key states once per frame.
            // The green document of profile 0 has its centre at (518, 435) on the wide canvas:
            // scale 1000/1706.7, a bar of 69 pixels on top.
            // Held for 0.4 s, after the start-up collection of the third frame: a press and its
            // release read in the same frame would not count, and a frame on a loaded machine can
            // take a good part of that.
            Xdotool("sleep", "1", "mousemove", "--window", janela, "304", "324", "mousedown", "1", "sleep", "0.4", "mouseup", "1", "sleep", "0.5");
            Xdotool("type", "--delay", "80", "Conceição");
            Xdotool("keydown", "Return", "sleep", "0.4", "keyup", "Return");
            Esperar(() => Ler(pasta, s => s.GetString("NomeJogador0") == "Conceição"), "o nome digitado não foi salvo");
        }
        finally
        {
            jogo.Kill();
            jogo.WaitForExit();
        }
    }

    [Fact]
    public void Tab_shift_tab_and_enter_from_the_real_keyboard_open_the_name_field_and_space_types_in_it()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        using var jogo = Process.Start(Executavel.Preparar("--dados", pasta, "--janela", "540x960", "--semente", "1", "--medir"))!;
        try
        {
            while (jogo.StandardOutput.ReadLine() is { } linha && !linha.StartsWith("primeiro-quadro-ms", StringComparison.Ordinal))
            {
            }
            var janela = Xdotool("search", "--pid", jogo.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Quiz do Pimbaldo").Split('\n')[0].Trim();
            Xdotool("windowfocus", "--sync", janela);
            // Tab shows the ring on profile 0, Tab moves it to its green document, Shift+Tab back
            // and Tab forth again; Enter opens the name field.
            foreach (var tecla in new[] { "Tab", "Tab", "shift+Tab", "Tab", "Return" })
            {
                Xdotool("keydown", "--window", janela, tecla, "sleep", "0.15", "keyup", "--window", janela, tecla, "sleep", "0.15");
            }
            Xdotool("type", "--window", janela, "--delay", "80", "Tecla do");
            Xdotool("keydown", "--window", janela, "Return", "sleep", "0.15", "keyup", "--window", janela, "Return");
            Esperar(() => Ler(pasta, s => s.GetString("NomeJogador0") == "Tecla do"), "o nome digitado pelo teclado não foi salvo");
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

    private static string Xdotool(params string[] args) => Executavel.Ferramenta("xdotool", args);
}
